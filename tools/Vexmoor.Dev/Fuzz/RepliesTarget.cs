using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;

namespace Vexmoor.Dev.Fuzz;

/// <summary>
/// The server's replies as the client reads them: the envelope, its data with the compressed fields unpacked, and
/// the player data it carries applied to a player's record. The seeds are real replies of a server on a free port.
/// Reading the player data may refuse it as malformed, which the client logs and skips; the rest refuses nothing.
/// </summary>
public sealed class RepliesTarget(bool bootEngine, int port) : IFuzzTarget
{
    ClientGame? game;

    // One record, as the client applies every reply to the signed-in player's.
    PlayerData? player;

    public string name => "replies";

    public bool isJson => true;

    public IReadOnlyList<byte[]> Start()
    {
        game = new ClientGame(bootEngine);
        var replies = new List<string>();
        var server = FuzzServer.Start(port);
        try
        {
            var token = server.Login("fuzz-replies");
            foreach (
                var request in new[]
                {
                    "connect?version=" + server.options.GameVersion,
                    "login?uuid=fuzz-replies",
                    "player/view?token=" + token,
                    "deck/setCard?cardId=CARD_PEA_SLINGER&index=1&token=" + token,
                    "deck/switch?currentDeck=2&token=" + token,
                    "replay/list?token=" + token,
                    "store/offers?token=" + token,
                    "player/name?name=1&token=" + token,
                    "guild/list?token=" + token,
                }
            )
                replies.Add(server.GetText(request));
            // The account as the backend socket pushes it on opening.
            using var socket = server.OpenSocketAsync("socket/connect", "fuzz-replies", token).GetAwaiter().GetResult();
            var buffer = new byte[1 << 20];
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            var text = new StringBuilder();
            while (true)
            {
                var received = socket.ReceiveAsync(buffer, timeout.Token).GetAwaiter().GetResult();
                text.Append(Encoding.UTF8.GetString(buffer, 0, received.Count));
                if (!received.EndOfMessage)
                    continue;
                var frame = JsonNode.Parse(text.ToString());
                text.Clear();
                if (frame?["m"]?.GetValue<string>() == "PlayerDataSend")
                {
                    replies.Add(
                        new JsonObject { ["success"] = true, ["data"] = frame["d"]!.DeepClone() }.ToJsonString()
                    );
                    break;
                }
            }
            socket
                .CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", CancellationToken.None)
                .GetAwaiter()
                .GetResult();
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return [.. replies.Select(Encoding.UTF8.GetBytes)];
    }

    public void Run(byte[] input)
    {
        if (!JSON.TryParse(Encoding.UTF8.GetString(input), out var reply))
            return;
        var packet = new NetworkPacket(1, "http://127.0.0.1/", false);
        packet.ParseResponse(reply);
        var data = packet.data;
        packet.GetErrorString();
        if (data?.ToJSON("playerData") is { } playerData)
        {
            try
            {
                (player ??= new PlayerData([], 0)).Deserialize(playerData, PlayerData.DataMask.All, false);
            }
            catch (Exception e) when (e is FormatException or InvalidDataException or JSONException)
            {
                // As the client does with a reply's player data: logged, and the record left as it was.
            }
        }
        game!.ThrowLoggedException();
    }

    public bool IsRefusal(Exception e) => false;

    public void Dispose() => game?.Dispose();
}
