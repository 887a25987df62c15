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
    int reopened;
    int reentered;
    int matchesFound;

    public string name => match ? "match-socket" : "backend-socket";

    public bool isJson => true;

    public IReadOnlyList<byte[]> Start()
    {
        // Development only to set the players up: levels for guilds, gems to spend, a won tome to open.
        server = FuzzServer.Start(port, development: !match);
        for (int i = 0; i < 2; i++)
        {
            var uuid = "fuzz-socket-" + i;
            players[i] = (uuid, server.Login(uuid));
        }
        if (!match)
            SetUpAccounts(server, players);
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
        {
            JsonObject Keyed(string key, JsonObject? properties = null)
            {
                properties ??= new JsonObject();
                properties["response"] = key;
                return properties;
            }
            byte[][] backend =
            [
                Frame(BackendPackets.ClientReady, null),
                Frame(BackendPackets.SeenEventPopup, Keyed("K1", new() { ["eventId"] = "E1" })),
                Frame(BackendPackets.UnlockTome, Keyed("K15", new() { ["tomeId"] = "0" })),
                Frame(BackendPackets.OpenTome, Keyed("K16")),
                Frame(BackendPackets.RushTome, Keyed("K17", new() { ["tomeId"] = "active" })),
                Frame(BackendPackets.FreeTome, Keyed("K18")),
                Frame(BackendPackets.ArenaTome, Keyed("K19")),
                Frame(BackendPackets.GuildTome, Keyed("K20")),
                Frame(BackendPackets.CardUpgrade, Keyed("K21", new() { ["cardId"] = "CARD_DOCK_HANDS" })),
                Frame(BackendPackets.CardViewed, Keyed("K22", new() { ["cardId"] = "CARD_DOCK_HANDS" })),
                Frame(BackendPackets.CardRevealed, Keyed("K23", new() { ["cardId"] = "CARD_PEA_SLINGER" })),
                Frame(
                    BackendPackets.CardUnlockSkin,
                    Keyed("K24", new() { ["cardId"] = "CARD_DOCK_HANDS", ["skinId"] = "STEVEDORE" })
                ),
                Frame(
                    BackendPackets.CardEquipSkin,
                    Keyed("K25", new() { ["cardId"] = "CARD_DOCK_HANDS", ["skinId"] = "DEFAULT" })
                ),
                Frame(
                    BackendPackets.CardConvert,
                    Keyed("K26", new() { ["cardId"] = "CARD_DOCK_HANDS", ["count"] = 1 })
                ),
                Frame(BackendPackets.InboxGet, Keyed("K2")),
                Frame(
                    BackendPackets.InboxClaim,
                    Keyed("K27", new() { ["inboxId"] = "0123456789abcdef0123456789abcdef" })
                ),
                Frame(BackendPackets.NewsGet, Keyed("K3", new() { ["page"] = 1, ["count"] = 10 })),
                Frame(BackendPackets.SeasonData, Keyed("K4")),
                Frame(BackendPackets.MatchPracticeResults, Keyed("K5", new() { ["outcome"] = 1 })),
                Frame(BackendPackets.MatchGuildResults, Keyed("K28", new() { ["outcome"] = 1 })),
                Frame(
                    BackendPackets.MatchResults,
                    Keyed(
                        "K6",
                        new()
                        {
                            ["outcome"] = 1,
                            ["playerScore"] = 3,
                            ["opponentScore"] = 1,
                            ["opponentId"] = "AI_DEFAULT",
                            ["roomId"] = "R",
                        }
                    )
                ),
                Frame(
                    BackendPackets.MatchFind,
                    Keyed("K7", new() { ["type"] = "RankedPvP", ["regions"] = "{\"local\":1}" })
                ),
                Frame(BackendPackets.MatchFind, Keyed("K8", new() { ["rejoin"] = true })),
                Frame(
                    BackendPackets.MatchFind,
                    Keyed("K29", new() { ["type"] = "Tournament", ["rankedAIRequested"] = true })
                ),
                Frame(BackendPackets.MatchClear, Keyed("K9")),
                Frame(BackendPackets.MatchFail, Keyed("K10")),
                Frame(BackendPackets.MatchPingRegions, Keyed("K30")),
                Frame(BackendPackets.NotificationsGet, Keyed("K31", new() { ["types"] = "GuildChat,FriendRequest" })),
                Frame(BackendPackets.NotificationsView, Keyed("K32", new() { ["id"] = "N1" })),
                Frame(
                    BackendPackets.NotificationsRespond,
                    Keyed("K33", new() { ["id"] = "N1", ["action"] = "accept" })
                ),
                Frame(BackendPackets.GuildChat, Keyed("K34", new() { ["message"] = "Well met" })),
                Frame(
                    BackendPackets.TournamentCreate,
                    Keyed(
                        "K35",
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
                    )
                ),
                Frame(
                    BackendPackets.TournamentCreate,
                    Keyed(
                        "K36",
                        new()
                        {
                            ["name"] = "Open Fair",
                            ["isPrivate"] = false,
                            ["currencyType"] = 3,
                        }
                    )
                ),
                Frame(BackendPackets.TournamentJoin, Keyed("K11", new() { ["arenaId"] = "T1", ["currencyType"] = 3 })),
                Frame(
                    BackendPackets.TournamentJoin,
                    Keyed(
                        "K37",
                        new()
                        {
                            ["isPrivate"] = true,
                            ["password"] = "gorse",
                            ["currencyType"] = 1,
                        }
                    )
                ),
                Frame(BackendPackets.TournamentList, Keyed("K12", new() { ["arenaName"] = "fair" })),
                Frame(BackendPackets.TournamentLeave, Keyed("K13")),
                Frame(BackendPackets.TournamentTome, Keyed("K38")),
                Frame(BackendPackets.TournamentIsPrivate, Keyed("K39", new() { ["password"] = "gorse" })),
                Frame(999, Keyed("K14")),
            ];
            RequireEveryPacket(backend, typeof(BackendPackets));
            return backend;
        }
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
        byte[][] frames =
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
            Frame(MatchPackets.LockstepTurn, Content(new JsonObject { ["tn"] = 4, ["ax"] = new JsonArray() })),
            Frame(MatchPackets.MatchSurrender, Content(new JsonObject())),
            Frame(MatchPackets.Echo, Content(638_000_000_000_000_000L)),
        ];
        RequireEveryPacket(frames, typeof(MatchPackets));
        return frames;
    }

    /// <summary>A packet the server knows but no seed carries would only be reached by chance.</summary>
    static void RequireEveryPacket(byte[][] seeds, Type packets)
    {
        var seeded = seeds.Select(s => JsonNode.Parse(s)?["d"]?["id"]?.GetValue<int>() ?? -1).ToHashSet();
        var missing = packets
            .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int) && f.Name is not ("First" or "Last"))
            .Where(f => !seeded.Contains((int)f.GetRawConstantValue()!))
            .Select(f => f.Name)
            .ToList();
        if (missing.Count > 0)
            throw new InvalidOperationException("the socket seeds miss these packets: " + string.Join(", ", missing));
    }

    /// <summary>The first player leads a guild the second is in, has gems, wool and a won tome; both are levelled.</summary>
    static void SetUpAccounts(FuzzServer server, (string uuid, string token)[] players)
    {
        var (first, second) = (players[0].token, players[1].token);
        foreach (
            var grant in new[]
            {
                "addXp?amount=1000",
                "addPremiumCurrency?amount=5000",
                "addContentCurrency?amount=500",
            }
        )
            server.Get($"debug/{grant}&token={first}");
        server.Get("debug/addXp?amount=1000&token=" + second);
        server.Get("debug/addTome?tomeId=TOME_VICTORY_GOLD&token=" + first);
        var guild = server.Get($"guild/create?name=Fuzzers&iconId=1&description=Ours&private=False&token={first}");
        var tag = guild["data"]?["playerData"]?["guild"]?["tag"]?.GetValue<string>();
        if (tag != null)
            server.Get($"guild/addMember?guildTag={tag}&token={second}");
    }

    async Task OpenAsync()
    {
        var server = this.server!;
        for (int i = 0; i < 2; i++)
        {
            if (backends[i] is { isOpen: true })
                continue;
            if (backends[i] is { } old)
            {
                Retire(old);
                reopened++;
            }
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
        {
            Retire(socket);
            reopened++;
        }
        socket = await FuzzSocket
            .OpenAsync(server, "socket/authconnect", players[0].uuid, players[0].token)
            .ConfigureAwait(false);
        await socket.SendPacketAsync(MatchPackets.EnterRoom, null).ConfigureAwait(false);
        // Back in a room both players have entered, the server sends the player list again; with no match to enter
        // it closes the socket. A room that has neither (it ended before both came) only keeps the socket open.
        bool listed =
            await socket.WaitForAsync(PushNames.OnPlayerConnected, TimeSpan.FromSeconds(1)).ConfigureAwait(false)
            is not null;
        if (socket.isOpen)
        {
            if (listed)
                reentered++;
            return;
        }
        // No match to enter any more (a fuzzed frame ended it): both players find a new one.
        Retire(socket);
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
        matchesFound++;
        var other = await FuzzSocket
            .OpenAsync(server, "socket/authconnect", players[1].uuid, players[1].token)
            .ConfigureAwait(false);
        await other.SendPacketAsync(MatchPackets.EnterRoom, null).ConfigureAwait(false);
        await other.SendPacketAsync(MatchPackets.StartLockstep, null).ConfigureAwait(false);
        // The other side only has to stay in the room; it reads nothing. The one of the ended match goes.
        if (opponent is not null)
            Retire(opponent);
        opponent = other;
        socket = await FuzzSocket
            .OpenAsync(server, "socket/authconnect", players[0].uuid, players[0].token)
            .ConfigureAwait(false);
        await socket.SendPacketAsync(MatchPackets.EnterRoom, null).ConfigureAwait(false);
        await socket.SendPacketAsync(MatchPackets.StartLockstep, null).ConfigureAwait(false);
    }

    FuzzSocket? opponent;

    // Sockets the server has ended, or that were replaced, finishing their close handshake while the round goes on:
    // the server may hold a connection for a while after its close frame, and the next input need not wait for that.
    readonly List<Task> retiring = [];

    void Retire(FuzzSocket old)
    {
        retiring.RemoveAll(task => task.IsCompleted);
        retiring.Add(old.DisposeAsync().AsTask());
    }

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
        Console.Error.WriteLine(
            match
                ? $"fuzz: {reopened} sockets opened again, {reentered} of them back in their room; {matchesFound} matches found"
                : $"fuzz: {reopened} sockets opened again"
        );
        if (protocolCuts > 0)
            Console.Error.WriteLine(
                $"fuzz: {protocolCuts} sockets that had carried a text frame that is not UTF-8 ended without a close frame"
            );
        foreach (var open in new[] { socket, opponent, backends[0], backends[1] })
            open?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Task.WhenAll(retiring).GetAwaiter().GetResult();
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
