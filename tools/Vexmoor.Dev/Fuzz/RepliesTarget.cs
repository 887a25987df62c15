using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Competitive;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Inbox;
using Vexmoor.Game.Screens.News;
using Vexmoor.Game.Screens.Replays;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Dev.Fuzz;

/// <summary>
/// The server's replies as the client reads them: the envelope, its data with the compressed fields unpacked, the
/// player data it carries applied to a player's record, and each part a screen or manager reads (tome, quest and
/// crafting rewards, store items, tournaments and their leaderboard, inbox, news, friends, notifications and chat,
/// guild lists and profiles, replay lists) read by that reader. The seeds are real HTTP replies and socket answers
/// and pushes of a server on a free port. Reading the player data may refuse it as malformed, which the client logs
/// and skips; the rest refuses nothing.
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
        var server = FuzzServer.Start(port, development: true);
        try
        {
            return [.. Replies(server).Select(Encoding.UTF8.GetBytes)];
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// Real replies of every area the client reads: the HTTP ones as they come, and the socket's answers and pushes
    /// in the same envelope, as the client reads their data alike.
    /// </summary>
    static List<string> Replies(FuzzServer server)
    {
        var token = server.Login("fuzz-replies");
        var otherToken = server.Login("fuzz-replies-friend");
        foreach (
            var grant in new[]
            {
                "addXp?amount=1000",
                "addPremiumCurrency?amount=5000",
                "addStandardCurrency?amount=50000",
            }
        )
            server.Get($"debug/{grant}&token={token}");
        server.Get("debug/addXp?amount=1000&token=" + otherToken);
        var otherTag = server.TagOf(otherToken);
        var t = "token=" + token;
        var replies = new List<string>();
        foreach (
            var request in new[]
            {
                "connect?version=" + server.options.GameVersion,
                "login?uuid=fuzz-replies",
                "deck/setCard?cardId=CARD_PEA_SLINGER&index=1&" + t,
                "deck/switch?currentDeck=2&" + t,
                "store/offers?" + t,
                "purchase?id=OFFER_WEEKLY_WOOL&bulk=False&purchaseKey=K1&" + t,
                "purchase/card?id=CARD_DOCK_HANDS&" + t,
                "card/craft?rarity=1&cards=%7B%22CARD_DOCK_HANDS%22%3A4%7D&" + t,
                "quests/refresh?" + t,
                "quests/complete?index=0&collectKey=C1&" + t,
                "tutorial/claimReward?name=TutorialIntroBattle&" + t,
                "guild/create?name=Fuzzers&iconId=1&description=Ours&private=False&" + t,
                "guild/getGuilds?name=Fuzz&" + t,
                "guild/getGuildData?" + t,
                "friends/add?tag=" + otherTag + "&" + t,
                "replay/set?info=" + FuzzServer.ReplayInfo(server.options.GameVersion) + "&data=%7B%7D&" + t,
                "replay/list?" + t,
                "replay/getTopReplays?" + t,
                "player/name?name=1&" + t,
                "guild/list?" + t,
            }
        )
            replies.Add(server.GetText(request));
        replies.AddRange(SocketReplies(server, token, otherToken, otherTag).GetAwaiter().GetResult());
        replies.Add(server.GetText("friends/get?" + t));
        replies.Add(server.GetText($"player/view?tag={server.TagOf(token)}&{t}"));
        return replies;
    }

    static async Task<List<string>> SocketReplies(FuzzServer server, string token, string otherToken, string otherTag)
    {
        static string Envelope(JsonObject? data) =>
            new JsonObject { ["success"] = data != null, ["data"] = data?.DeepClone() }.ToJsonString();
        var replies = new List<string>();
        await using var socket = await FuzzSocket.OpenAsync(server, "socket/connect", "fuzz-replies", token);
        await using var other = await FuzzSocket.OpenAsync(server, "socket/connect", "fuzz-replies-friend", otherToken);
        // The account as the backend socket pushes it on opening.
        replies.Add(Envelope(await socket.WaitForAsync("PlayerDataSend", TimeSpan.FromSeconds(10))));
        var key = 0;
        async Task Ask(int id, JsonObject? properties = null)
        {
            var reply = "R" + ++key;
            properties ??= new JsonObject();
            properties["response"] = reply;
            await socket.SendPacketAsync(id, properties);
            replies.Add(Envelope(await socket.WaitForAsync(reply, TimeSpan.FromSeconds(10))));
        }
        await socket.SendPacketAsync(BackendPackets.ClientReady, null);
        await Ask(BackendPackets.FreeTome);
        await Ask(BackendPackets.UnlockTome, new() { ["tomeId"] = "0" });
        await Ask(BackendPackets.RushTome, new() { ["tomeId"] = "active" });
        await Ask(BackendPackets.InboxGet);
        await Ask(BackendPackets.NewsGet, new() { ["page"] = 1, ["count"] = 10 });
        await Ask(BackendPackets.SeasonData);
        await Ask(BackendPackets.GuildChat, new() { ["message"] = "Well met" });
        await Ask(BackendPackets.NotificationsGet, new() { ["types"] = "GuildChat" });
        await Ask(
            BackendPackets.TournamentCreate,
            new()
            {
                ["name"] = "Fuzz Cup",
                ["isPrivate"] = true,
                ["password"] = "gorse",
                ["prizePoolId"] = "PRIZEPOOL_VILLAGE",
                ["currencyType"] = 1,
                ["prepTimeDuration"] = 60,
                ["arenaDuration"] = 600,
                ["maxPlayers"] = 8,
            }
        );
        await Ask(BackendPackets.TournamentList, new() { ["arenaName"] = "" });
        await Ask(BackendPackets.TournamentTome);
        // What the server pushes of guilds, chat, tournaments and friends.
        foreach (var push in new[] { "GuildChat", "ArenaLeaderboardUpdate", "TickerUpdate", "RewardData" })
            if (await socket.WaitForAsync(push, TimeSpan.FromSeconds(2)) is { } pushed)
                replies.Add(Envelope(pushed));
        var friendRequest = await other.WaitForAsync("FriendRequest", TimeSpan.FromSeconds(2));
        if (friendRequest != null)
        {
            replies.Add(Envelope(friendRequest));
            var id = friendRequest["notification"]?["id"]?.GetValue<string>() ?? "";
            await other.SendPacketAsync(
                BackendPackets.NotificationsGet,
                new() { ["types"] = "FriendRequest", ["response"] = "F1" }
            );
            replies.Add(Envelope(await other.WaitForAsync("F1", TimeSpan.FromSeconds(10))));
            await other.SendPacketAsync(
                BackendPackets.NotificationsRespond,
                new()
                {
                    ["id"] = id,
                    ["action"] = "accept",
                    ["response"] = "F2",
                }
            );
            await other.WaitForAsync("F2", TimeSpan.FromSeconds(10));
        }
        return replies;
    }

    public void Run(byte[] input)
    {
        if (!JSON.TryParse(Encoding.UTF8.GetString(input), out var reply))
            return;
        var packet = new NetworkPacket(1, "http://127.0.0.1/", false);
        packet.ParseResponse(reply);
        var data = packet.data;
        packet.GetErrorString();
        player ??= new PlayerData([], 0);
        if (data?.ToJSON("playerData") is { } playerData)
        {
            try
            {
                player.Deserialize(playerData, PlayerData.DataMask.All, false);
            }
            catch (Exception e) when (e is FormatException or InvalidDataException or JSONException)
            {
                // As the client does with a reply's player data: logged, and the record left as it was.
            }
        }
        if (data != null)
            ReadParts(packet, data, player);
        game!.ThrowLoggedException();
    }

    /// <summary>What the client's screens and managers read of a reply, each part by the reader that takes it.</summary>
    static void ReadParts(NetworkPacket packet, JSON data, PlayerData player)
    {
        // Tomes, crafting, the guild tome and the tournament tome: one reward; a quest collect: a list of them.
        if (data.ToJSON("reward") is { } reward)
            TomeOpenUI.DealtCardCount(Reward(reward));
        foreach (var granted in (data.ToList("reward") ?? []).OfType<JSON>())
            TomeOpenUI.DealtCardCount(Reward(granted));
        foreach (var item in (data.ToJSON("storeItems")?.ToList("storeItemsList") ?? []).OfType<JSON>())
            new StoreItemData(item).Expires();
        if (data.ToJSON("arena") is { } arena)
            _ = new ArenaData(arena);
        foreach (var listed in (data.ToList("arenas") ?? []).OfType<JSON>())
            _ = new ArenaData(listed);
        var rank = 0;
        foreach (var row in (data.ToList("PlayerList") ?? []).OfType<JSON>())
            _ = new LeaderboardEntry(row, ++rank);
        foreach (var message in (data.ToJSON("inbox")?.ToList("inboxList") ?? []).OfType<JSON>())
            _ = new InboxData(message);
        foreach (var news in (data.ToJSON("news")?.ToList("newsList") ?? []).OfType<JSON>())
            _ = new NewsData(news);
        if (data.ToList("friends") is { } friends)
            player.ParseFriends(friends);
        NotificationData.ParseNotifications(data.ToList("notifications"));
        if (data.ToJSON("notification") is { } notification)
            new NotificationData().Deserialize(notification);
        new GuildData().ParseGuilds(VNNetworkLayer.GuildRows(packet));
        if (data.ToJSON("player") is { } brief)
            new PlayerBrief().Deserialize(brief);
        if (data.ToJSON("guild") is { } guild)
            new GuildData().Deserialize(new JSON { ["guild"] = guild });
        ReplayRecords.ReadList(packet);
    }

    static RewardInstanceData Reward(JSON json)
    {
        var reward = new RewardInstanceData();
        reward.Deserialize(json);
        return reward;
    }

    public bool IsRefusal(Exception e) => false;

    public void Dispose() => game?.Dispose();
}
