using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Dev.Fuzz;

/// <summary>
/// One of the server's two sockets, fed mutated frames: the backend socket of a signed-in player, or the match socket
/// of a player seated in a match against another. The server may close a socket over a frame (the fuzzer then opens
/// it again); a socket cut without a close, a close for a server error, an exception in its log, or a backend socket
/// that stops answering is a fault.
/// </summary>
public sealed class SocketFramesTarget(int port, bool match) : IFuzzTarget
{
    static readonly TimeSpan Answer = TimeSpan.FromSeconds(5);

    FuzzServer? server;
    readonly (string uuid, string token)[] players = new (string, string)[2];
    readonly FuzzSocket?[] backends = new FuzzSocket?[2];
    FuzzSocket? socket;
    int runs;
    int probes;
    int protocolCuts;

    public string name => match ? "match-socket" : "backend-socket";

    public bool isJson => true;

    public IReadOnlyList<byte[]> Start()
    {
        server = FuzzServer.Start(port);
        for (int i = 0; i < 2; i++)
        {
            var uuid = "fuzz-socket-" + i;
            players[i] = (uuid, server.Login(uuid));
        }
        OpenAsync().GetAwaiter().GetResult();
        static byte[] Frame(int id, JsonObject? properties) =>
            Encoding.UTF8.GetBytes(
                new JsonObject
                {
                    ["m"] = "",
                    ["d"] = new JsonObject { ["id"] = id, ["properties"] = properties ?? new JsonObject() },
                }.ToJsonString()
            );
        if (!match)
            return
            [
                Frame(BackendPackets.ClientReady, null),
                Frame(BackendPackets.SeenEventPopup, new JsonObject { ["eventId"] = "E1", ["response"] = "K1" }),
                Frame(BackendPackets.InboxGet, new JsonObject { ["response"] = "K2" }),
                Frame(BackendPackets.NewsGet, new JsonObject { ["response"] = "K3" }),
                Frame(BackendPackets.SeasonData, new JsonObject { ["response"] = "K4" }),
                Frame(BackendPackets.MatchPracticeResults, new JsonObject { ["outcome"] = 1, ["response"] = "K5" }),
                Frame(
                    BackendPackets.MatchResults,
                    new JsonObject
                    {
                        ["outcome"] = 1,
                        ["score"] = "3:1",
                        ["roomId"] = "R",
                        ["response"] = "K6",
                    }
                ),
                Frame(
                    BackendPackets.MatchFind,
                    new JsonObject
                    {
                        ["type"] = "RankedPvP",
                        ["regions"] = "{\"local\":1}",
                        ["response"] = "K7",
                    }
                ),
                Frame(BackendPackets.MatchFind, new JsonObject { ["rejoin"] = true, ["response"] = "K8" }),
                Frame(BackendPackets.MatchClear, new JsonObject { ["response"] = "K9" }),
                Frame(BackendPackets.MatchFail, new JsonObject { ["response"] = "K10" }),
                Frame(BackendPackets.TournamentJoin, new JsonObject { ["tournamentId"] = "T1", ["response"] = "K11" }),
                Frame(BackendPackets.TournamentList, new JsonObject { ["response"] = "K12" }),
                Frame(BackendPackets.TournamentLeave, new JsonObject { ["response"] = "K13" }),
                Frame(999, new JsonObject { ["response"] = "K14" }),
            ];
        JsonObject Content(JsonNode content) => new() { ["content"] = content };
        var play = new JsonObject
        {
            ["ti"] = 0,
            ["cid"] = "CARD_DOCK_HANDS",
            ["di"] = 0,
            ["pos"] = new JsonObject
            {
                ["x"] = -6442450944L,
                ["y"] = 0,
                ["z"] = 15032385536L,
            },
            ["fwd"] = new JsonObject
            {
                ["x"] = 4294967296L,
                ["y"] = 0,
                ["z"] = 0,
            },
        };
        return
        [
            Frame(MatchPackets.EnterRoom, null),
            Frame(MatchPackets.StartLockstep, null),
            Frame(MatchPackets.PendingAction, Content(play)),
            Frame(MatchPackets.ResyncState, Content(new JsonObject { ["from"] = 0 })),
            Frame(MatchPackets.StateSynced, null),
            Frame(MatchPackets.ScoreUpdate, Content(new JsonObject { ["team0"] = 1, ["team1"] = 0 })),
            Frame(MatchPackets.MatchEnd, Content(new JsonObject { ["outcome"] = 1, ["score"] = "1:0" })),
            Frame(MatchPackets.ShowEmoticon, Content(new JsonObject { ["emote"] = "EMOTE_HELLO" })),
            Frame(MatchPackets.ActivityMessage, Content(new JsonObject { ["active"] = true })),
            Frame(MatchPackets.DebugLockstep, Content(new JsonObject { ["tn"] = 3, ["digest"] = "abc" })),
        ];
    }

    async Task OpenAsync()
    {
        var server = this.server!;
        for (int i = 0; i < 2; i++)
        {
            if (backends[i] is { isOpen: true })
                continue;
            if (backends[i] is { } old)
                await old.DisposeAsync().ConfigureAwait(false);
            // A fresh sign-in each time: a long round outlives the tokens on the stepped clock.
            if (runs > 0)
                players[i] = (players[i].uuid, server.Login(players[i].uuid));
            backends[i] = await FuzzSocket
                .OpenAsync(server, "socket/connect", players[i].uuid, players[i].token)
                .ConfigureAwait(false);
            await backends[i]!.WaitForAsync("PlayerDataSend", Answer).ConfigureAwait(false);
            await backends[i]!.SendPacketAsync(BackendPackets.ClientReady, null).ConfigureAwait(false);
        }
        if (!match)
        {
            socket = backends[0];
            return;
        }
        if (socket is not null)
            await socket.DisposeAsync().ConfigureAwait(false);
        socket = await FuzzSocket
            .OpenAsync(server, "socket/authconnect", players[0].uuid, players[0].token)
            .ConfigureAwait(false);
        await socket.SendPacketAsync(MatchPackets.EnterRoom, null).ConfigureAwait(false);
        if (await socket.SettleAsync(TimeSpan.FromMilliseconds(50)).ConfigureAwait(false))
            return;
        // No match to enter any more (a fuzzed frame ended it): both players find a new one.
        await socket.DisposeAsync().ConfigureAwait(false);
        foreach (var backend in backends)
            await backend!
                .SendPacketAsync(
                    BackendPackets.MatchFind,
                    new JsonObject { ["type"] = "RankedPvP", ["regions"] = "{\"local\":1}" }
                )
                .ConfigureAwait(false);
        foreach (var backend in backends)
            if (await backend!.WaitForAsync("MatchFound", TimeSpan.FromSeconds(20)).ConfigureAwait(false) is null)
                throw new ServerFault("two players looking for a match were never matched");
        var other = await FuzzSocket
            .OpenAsync(server, "socket/authconnect", players[1].uuid, players[1].token)
            .ConfigureAwait(false);
        await other.SendPacketAsync(MatchPackets.EnterRoom, null).ConfigureAwait(false);
        await other.SendPacketAsync(MatchPackets.StartLockstep, null).ConfigureAwait(false);
        // The other side only has to stay in the room; it reads nothing. The one of the ended match goes.
        if (opponent is not null)
            await opponent.DisposeAsync().ConfigureAwait(false);
        opponent = other;
        socket = await FuzzSocket
            .OpenAsync(server, "socket/authconnect", players[0].uuid, players[0].token)
            .ConfigureAwait(false);
        await socket.SendPacketAsync(MatchPackets.EnterRoom, null).ConfigureAwait(false);
        await socket.SendPacketAsync(MatchPackets.StartLockstep, null).ConfigureAwait(false);
    }

    FuzzSocket? opponent;

    public void Run(byte[] input) => RunAsync(input).GetAwaiter().GetResult();

    async Task RunAsync(byte[] input)
    {
        var server = this.server!;
        // A socket takes 40 frames a second of the server's clock, the HTTP side 50 requests.
        if (++runs % 10 == 0)
            server.clock.Advance(TimeSpan.FromSeconds(1));
        if (socket is not { isOpen: true })
            await OpenAsync().ConfigureAwait(false);
        var sent = socket!;
        try
        {
            await sent.SendAsync(input).ConfigureAwait(false);
            if (!match)
            {
                // Each frame is followed by a request that must be answered, unless the frame closed the socket.
                var key = "P" + ++probes;
                await sent.SendPacketAsync(BackendPackets.NewsGet, new JsonObject { ["response"] = key })
                    .ConfigureAwait(false);
                var answer = await sent.WaitForAsync(key, Answer).ConfigureAwait(false);
                if (answer is null && sent.isOpen)
                    throw new ServerFault("the backend socket stopped answering after the frame");
            }
            else
            {
                await sent.SettleAsync(TimeSpan.FromMilliseconds(2)).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            // The send failed because the server ended the socket: how it ended is checked below.
        }
        await CheckAsync(sent).ConfigureAwait(false);
    }

    async Task CheckAsync(FuzzSocket sent)
    {
        if (!sent.isOpen)
        {
            // A close has a moment to arrive before a missing one counts as a cut.
            await sent.SettleAsync(TimeSpan.FromMilliseconds(200)).ConfigureAwait(false);
            // A text frame that is not UTF-8 fails the connection at the protocol level, before the server sees it,
            // and the cut may only show at a later input: a socket that carried one is refused, not cut.
            if (sent.cut is { } cut)
            {
                if (sent.sentNonUtf8)
                    protocolCuts++;
                else
                    throw new ServerFault("the server cut the socket: " + cut);
            }
            if (sent.closeStatus is WebSocketCloseStatus.InternalServerError)
                throw new ServerFault("the server closed the socket for an error of its own");
        }
        if (server!.TakeLoggedException() is { } logged)
            throw new ServerFault("logged: " + logged);
        if (runs % 500 == 0 && server.GetText("ping") != "pong")
            throw new ServerFault("the server stopped answering ping");
    }

    public bool IsRefusal(Exception e) => false;

    public void Dispose()
    {
        if (protocolCuts > 0)
            Console.Error.WriteLine(
                $"fuzz: {protocolCuts} sockets that had carried a text frame that is not UTF-8 ended without a close frame"
            );
        foreach (var open in new[] { socket, opponent, backends[0], backends[1] })
            open?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
