/*
 * Simulates one share of a game server's players and measures what the server gives back under
 * load. RunClientsAsync signs its players in, pairs them into matches and sets up the guild chat,
 * then prints a ready line and blocks until it reads "go". Card plays, chat and late arrivals then
 * run side by side for the measured seconds, after which the counts go out as one JSON result
 * line. Each BenchSocket runs its own receive loop, which files frames into lists that the other
 * tasks read under locks. Frames must be kept while anything still waits for one by name.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Dev.Bench;

internal static partial class ServerBenchmark
{
    /// <summary>
    /// <c>bench server-clients</c>: one client process of the server benchmark. Part k of n takes every n-th match's
    /// two players, the chatters of every n-th guild (a guild's members are all in one process, so that its lines can
    /// be checked in one place), every n-th of the other players and every n-th player arriving past the setup.
    /// </summary>
    public static int RunClients(Uri server, int part, int parts, int matches, int seconds, SocialLoad social, int over)
    {
        // Blocks on the async run and turns any exception into one line on standard error and exit
        // code 2. Standard output stays reserved for the "ready" and "result" lines.
        try
        {
            return RunClientsAsync(server, part, parts, matches, seconds, social, over).GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{e.GetType().Name}: {e.Message}");
            return 2;
        }
    }

    static async Task<int> RunClientsAsync(
        Uri server,
        int part,
        int parts,
        int matches,
        int seconds,
        SocialLoad social,
        int over
    )
    {
        using var http = new HttpClient { BaseAddress = server, Timeout = TimeSpan.FromSeconds(30) };
        var players = new List<Player>();
        // Match i belongs to players 2i and 2i+1, so both sides of a pair sit next to each other
        // in the list. With part 1 of 3 and 5 matches, i is 1 and 4, giving bench-2, bench-3,
        // bench-8 and bench-9.
        for (int i = part; i < matches; i += parts)
        {
            players.Add(new Player("bench-" + (2 * i).ToString(CultureInfo.InvariantCulture)));
            players.Add(new Player("bench-" + (2 * i + 1).ToString(CultureInfo.InvariantCulture)));
        }
        // Capped so that there are never more guilds than chatters. With no guilds the chatter
        // count drops to zero as well, and the social players are then merely signed in and
        // connected.
        int guilds = social.guilds > 0 ? Math.Min(social.guilds, social.chatters) : 0;
        int chatters = guilds > 0 ? social.chatters : 0;
        var others = new List<Player>();
        var chatterIndices = new List<int>();
        for (int j = 0; j < social.players; j++)
        {
            bool chatter = j < chatters;
            // A chatter follows its guild, not its own index. With 5 guilds and 2 parts, chatter 7
            // is in guild 2 and so goes to part 0, although 7 % 2 would give part 1.
            int owner = chatter ? j % guilds % parts : j % parts;
            if (owner != part)
                continue;
            // Chatters have the lowest indices, so they fill the front of this list in the same
            // order as chatterIndices. The chat setup relies on that when it takes the first
            // chatterIndices.Count entries.
            others.Add(new Player("bench-social-" + j.ToString(CultureInfo.InvariantCulture)));
            if (chatter)
                chatterIndices.Add(j);
        }
        // The steps below dereference each player's backend socket, so it has to be open once this
        // returns.
        await SignInAllAsync(server, http, [.. players, .. others]).ConfigureAwait(false);
        // Two at a time: a pair may meet players of another process, and each waits for its own match.
        for (int i = 0; i < players.Count; i += 2)
        {
            // Both searches are sent before either answer is awaited. Waiting after the first one
            // could stall until the timeout, since its opponent might be the player who has not
            // searched yet.
            foreach (var player in players.Skip(i).Take(2))
                await player
                    .backend!.SendPacketAsync(
                        BackendPackets.MatchFind,
                        new JsonObject { ["type"] = "RankedPvP", ["regions"] = "{\"local\":1}" }
                    )
                    .ConfigureAwait(false);
            foreach (var player in players.Skip(i).Take(2))
                player.room =
                    (await player.backend!.WaitForAsync("MatchFound").ConfigureAwait(false))["match"]
                        ?["roomId"]?.GetValue<string>()
                    ?? "";
        }
        foreach (var player in players)
        {
            player.match = await BenchSocket.OpenAsync(server, "socket/authconnect", player).ConfigureAwait(false);
            await player.match.SendPacketAsync(MatchPackets.EnterRoom, null).ConfigureAwait(false);
            await player.match.SendPacketAsync(MatchPackets.StartLockstep, null).ConfigureAwait(false);
        }
        var chat = await ChatLoad
            .SetUpAsync(http, others.Take(chatterIndices.Count).ToList(), chatterIndices, guilds)
            .ConfigureAwait(false);
        // From here on no frame can be awaited by name on these sockets, so every setup step that
        // waits for one must come before this. Turns and chat lines are still recorded.
        foreach (var player in players.Concat(others))
        {
            player.backend!.keepFrames = false;
            player.match?.SetKeepFrames(false);
        }
        // The parent process reads this line to learn that setup is done. Any answer but "go",
        // including the end of input, gives up with exit code 2 before any load is sent.
        Console.WriteLine($"ready {players.Count + others.Count}");
        if (Console.ReadLine() != "go")
            return 2;

        // Card plays: each player one every two seconds, spread over the interval.
        var playing = Stopwatch.StartNew();
        var plays = Task.WhenAll(
            players.Select(
                async (player, index) =>
                {
                    // Staggers the first plays evenly over the two-second interval: with 40
                    // players, index 10 starts after 500 ms.
                    await Task.Delay(index * 2000 / players.Count).ConfigureAwait(false);
                    // Sending stops two seconds early, which gives the last plays time to come
                    // back in a turn before the results are read.
                    while (playing.Elapsed.TotalSeconds < seconds - 2)
                    {
                        // Raised before Play reads it, so play ids start at 1 and sentPlays is
                        // also the number of the last id sent. The check after the run rebuilds
                        // the expected ids from it.
                        player.sentPlays++;
                        await player
                            .match!.SendPacketAsync(MatchPackets.PendingAction, Play(player))
                            .ConfigureAwait(false);
                        await Task.Delay(2000).ConfigureAwait(false);
                    }
                }
            )
        );
        var chatting = chat.RunAsync(seconds);
        var arriving = new Arrivals(server);
        var arrivals = arriving.RunAsync(part, parts, over, seconds);
        await plays.ConfigureAwait(false);
        await chatting.ConfigureAwait(false);
        await arrivals.ConfigureAwait(false);
        // Waits out the rest of the measured time, as the three loads may end sooner. The lower
        // bound of zero matters because Task.Delay rejects most negative values.
        await Task.Delay(Math.Max(0, seconds * 1000 - (int)playing.ElapsedMilliseconds)).ConfigureAwait(false);

        var arrival = new Histogram();
        var result = new ClientResult();
        var failures = new JsonArray();
        foreach (var player in players)
        {
            var received = player.match!.Turns();
            // A closed socket is counted once per player, whichever of the two it was, and the
            // turns received before that are still evaluated below.
            if (!player.match.IsOpen || !player.backend!.IsOpen)
            {
                result.socketsClosed++;
                failures.Add($"{player.uuid}: a socket closed during the run");
            }
            // A player who got no turn at all counts as one lost turn. It is left out of the
            // socket count, and its plays are not checked.
            if (received.Count == 0)
            {
                result.lost++;
                continue;
            }
            result.sockets++;
            var first = received[0];
            for (int i = 1; i < received.Count; i++)
            {
                var turn = received[i];
                // A repeated number counts as out of order, just like a lower one. A jump counts
                // the numbers skipped: 7 straight after 4 adds two lost turns.
                if (turn.number <= received[i - 1].number)
                    result.outOfOrder++;
                else if (turn.number != received[i - 1].number + 1)
                    result.lost += turn.number - received[i - 1].number - 1;
                // Lateness is measured against the player's own first turn, not against a server
                // clock. The turn numbered 20 above the first is due 20 * TurnMs after it, and one
                // that comes sooner gives a negative value.
                double expected = (turn.number - first.number) * TurnMs;
                arrival.Add(Stopwatch.GetElapsedTime(first.at, turn.at).TotalMilliseconds - expected);
            }
            result.turns += received.Count;
            // The plays come back in the turns in the order sent; only the last may still be on its way.
            var back = received
                .SelectMany(t => t.plays)
                .Where(id => id.StartsWith(player.uuid + "/", StringComparison.Ordinal))
                .ToList();
            // A turn carries the plays of both opponents, hence the filter by id above. Its slash
            // keeps bench-1 from also matching bench-10/3.
            var sent = Enumerable
                .Range(1, player.sentPlays)
                .Select(n => player.uuid + "/" + n.ToString(CultureInfo.InvariantCulture))
                .ToList();
            // The plays that came back must be an unbroken run from the first one sent. Of 5 sent,
            // 1 to 4 passes, while 1 to 3 or 1, 2, 4, 5 fails. Extra ids fail too, as the
            // sequences then differ in length. A player adds at most one here.
            if (back.Count < sent.Count - 1 || !back.SequenceEqual(sent.Take(back.Count)))
                result.playsMissing++;
        }
        foreach (var player in others)
        {
            if (!player.backend!.IsOpen)
            {
                result.socketsClosed++;
                failures.Add($"{player.uuid}: the backend socket closed during the run");
            }
        }
        var chatResult = chat.Check();
        // Chat and arrivals keep their own counts during the run. They are merged once both tasks
        // have been awaited, so no lock is needed here.
        result.Add(chatResult.counts);
        result.Add(arriving.counts);
        foreach (var failure in arriving.failures)
            failures.Add(failure);
        var json = result.ToJson();
        json["arrival"] = arrival.ToJson();
        json["chatLate"] = chatResult.late.ToJson();
        json["refusalMs"] = arriving.refusalMs.ToJson();
        json["failures"] = failures;
        // Printed before the sockets are closed, because each close may wait up to two seconds for
        // the server. The JSON is not indented, so the whole result stays on one line.
        Console.WriteLine("result " + json.ToJsonString());
        await arriving.DisposeAsync().ConfigureAwait(false);
        foreach (var player in players)
        {
            await player.match!.DisposeAsync().ConfigureAwait(false);
            await player.backend!.DisposeAsync().ConfigureAwait(false);
        }
        foreach (var player in others)
            await player.backend!.DisposeAsync().ConfigureAwait(false);
        // Zero means that the run finished and reported. Lost turns, closed sockets and other
        // failures show up in the result line, not in the exit code.
        return 0;
    }

    /// <summary>
    /// Builds the play numbered by the current sentPlays, so the caller must raise that count
    /// first. The third play of bench-4 gets the id "bench-4/3", which is looked for again under
    /// "cid" in the turns received. The deck index cycles through 0 to 7, so play 9 uses index 1.
    /// </summary>
    static JsonObject Play(Player player) =>
        new()
        {
            ["content"] = new JsonObject
            {
                ["deckIndex"] = player.sentPlays % 8,
                ["cardInstanceId"] = player.uuid + "/" + player.sentPlays.ToString(CultureInfo.InvariantCulture),
                ["position"] = new JsonObject
                {
                    ["x"] = 1L << 32,
                    ["y"] = 0L,
                    ["z"] = 3L << 32,
                },
                ["forward"] = new JsonObject
                {
                    ["x"] = 1L << 32,
                    ["y"] = 0L,
                    ["z"] = 0L,
                },
            },
        };

    /// <summary>
    /// Players arriving past the setup, spread over the first half of the measured seconds, each on connections of
    /// its own as a new device would be: the version check, the sign-in, the backend socket and a match search. Each
    /// ends refused as full (at whichever step the server said so), admitted through all four, or failed otherwise.
    /// </summary>
    sealed class Arrivals(Uri server) : IAsyncDisposable
    {
        /// <summary>
        /// The arrivals run concurrently, and a lock on this object guards the counts together with
        /// refusalMs and failures. Read them without the lock only after RunAsync has completed.
        /// </summary>
        public readonly ClientResult counts = new();
        public readonly Histogram refusalMs = new();
        public readonly List<string> failures = [];
        /// <summary>
        /// Sockets stay here, open, until DisposeAsync, so an admitted arrival goes on taking up
        /// its place on the server for the rest of the run. The list is its own lock.
        /// </summary>
        readonly List<IAsyncDisposable> held = [];

        public Task RunAsync(int part, int parts, int over, int seconds)
        {
            var mine = Enumerable.Range(0, over).Where(k => k % parts == part).ToList();
            double spreadMs = seconds * 500.0;
            return Task.WhenAll(
                mine.Select(async k =>
                {
                    // Arrivals start one second in and are spaced by their index among all parts,
                    // so that the processes interleave. With 60 seconds and 100 arrivals, number
                    // 50 starts after 1000 + 30000 * 50 / 100 = 16000 ms.
                    await Task.Delay(TimeSpan.FromMilliseconds(1000 + spreadMs * k / Math.Max(1, over)))
                        .ConfigureAwait(false);
                    await ArriveAsync("bench-over-" + k.ToString(CultureInfo.InvariantCulture)).ConfigureAwait(false);
                })
            );
        }

        async Task ArriveAsync(string uuid)
        {
            // Started before the first request, so a refusal's time covers every step the arrival
            // took up to it.
            var clock = Stopwatch.StartNew();
            // A handler of its own: the arrival's requests do not ride on the connections the setup left open.
            var http = new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.Zero })
            {
                BaseAddress = server,
                Timeout = TimeSpan.FromSeconds(15),
            };
            try
            {
                var connect = await ReplyAsync(
                        http,
                        "connect?version=" + Uri.EscapeDataString(Rules.Versioning.GameVersion.Current)
                    )
                    .ConfigureAwait(false);
                // True means that the arrival has already been recorded, as refused or as failed,
                // and has to stop. The version check and the sign-in share one counter.
                if (Refused(connect, clock, ref counts.overRefusedAtSignIn))
                    return;
                var login = await ReplyAsync(http, "login?uuid=" + uuid).ConfigureAwait(false);
                if (Refused(login, clock, ref counts.overRefusedAtSignIn))
                    return;
                if (login["success"]?.GetValue<bool>() != true)
                {
                    Fail(uuid + ": sign-in " + login.ToJsonString());
                    return;
                }
                var player = new Player(uuid) { token = login["token"]!.GetValue<string>() };
                var (socket, status) = await BenchSocket
                    .TryOpenAsync(server, "socket/connect", player)
                    .ConfigureAwait(false);
                if (socket is null)
                {
                    // At the door the server answers a socket it has no room for with 503 and its words.
                    if (status == HttpStatusCode.ServiceUnavailable)
                        RefusedAt(ref counts.overRefusedAtSocket, clock);
                    else
                        Fail($"{uuid}: the backend socket failed with {(int)status}");
                    return;
                }
                player.backend = socket;
                // Registered before the wait below, so that the socket is disposed of at the end
                // even if the server closes it or refuses the search.
                lock (held)
                    held.Add(socket);
                // The server may also accept the socket and then close it with the reason. That
                // counts as the same step as a 503 at the opening.
                if (await socket.WaitForOrCloseAsync("PlayerDataSend").ConfigureAwait(false) is null)
                {
                    if (ServerFull.Is(socket.ClosedWith))
                        RefusedAt(ref counts.overRefusedAtSocket, clock);
                    else
                        Fail($"{uuid}: the backend socket closed with \"{socket.ClosedWith}\"");
                    return;
                }
                // The search goes out only after PlayerDataSend has arrived and ClientReady has
                // been sent in answer.
                await socket.SendPacketAsync(BackendPackets.ClientReady, null).ConfigureAwait(false);
                var find = await socket
                    .RequestAsync(
                        BackendPackets.MatchFind,
                        new JsonObject { ["type"] = "RankedPvP", ["regions"] = "{\"local\":1}" }
                    )
                    .ConfigureAwait(false);
                if (find["error"]?.GetValue<string>() is { } error)
                {
                    if (ServerFull.Is(error))
                        RefusedAt(ref counts.overRefusedAtMatch, clock);
                    else
                        Fail($"{uuid}: the match search was refused: {error}");
                    return;
                }
                lock (counts)
                    counts.overAdmitted++;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or WebSocketException)
            {
                Fail($"{uuid}: {e.GetType().Name}: {e.Message}");
            }
            finally
            {
                http.Dispose();
            }
        }

        /// <summary>
        /// Returns false when the arrival may go on: the reply succeeded, or it has no messages
        /// array and the caller has to judge it. Otherwise the outcome is recorded and true
        /// returned. A message that says the server is full raises the counter passed by reference,
        /// and any other message counts as a failure.
        /// </summary>
        bool Refused(JsonObject reply, Stopwatch clock, ref int at)
        {
            var messages = reply["messages"] as JsonArray;
            if (reply["success"]?.GetValue<bool>() == true || messages is null)
                return false;
            if (!messages.Any(m => ServerFull.Is(m?.GetValue<string>())))
            {
                Fail("refused otherwise: " + reply.ToJsonString());
                return true;
            }
            RefusedAt(ref at, clock);
            return true;
        }

        void RefusedAt(ref int at, Stopwatch clock)
        {
            // The step's counter and the total rise together under one lock, which keeps
            // overRefused equal to the sum of the per-step refusals. The reference must point into
            // counts for the lock to cover it.
            lock (counts)
            {
                at++;
                counts.overRefused++;
                refusalMs.Add(clock.Elapsed.TotalMilliseconds);
            }
        }

        void Fail(string why)
        {
            lock (counts)
            {
                counts.overFailed++;
                failures.Add(why);
            }
        }

        /// <summary>
        /// Hides the outer method of the same name within this class. It asks once and does not
        /// repeat on "Too many requests", so no retry pauses enter the refusal times.
        /// </summary>
        static async Task<JsonObject> ReplyAsync(HttpClient http, string pathAndQuery) =>
            JsonNode.Parse(await http.GetStringAsync(pathAndQuery).ConfigureAwait(false))!.AsObject();

        public async ValueTask DisposeAsync()
        {
            // Expects RunAsync to have completed, since the list is walked without its lock.
            foreach (var socket in held)
                await socket.DisposeAsync().ConfigureAwait(false);
        }
    }

    /// <summary>The reply, taken or refused, but for "Too many requests", which is asked again.</summary>
    internal static async Task<JsonObject> ReplyAsync(HttpClient http, string pathAndQuery)
    {
        while (true)
        {
            var reply = JsonNode.Parse(await http.GetStringAsync(pathAndQuery).ConfigureAwait(false))!.AsObject();
            // Searches the whole serialized reply, so the words are found wherever the server puts
            // them. The number of tries is not limited.
            if (!reply.ToJsonString().Contains("Too many requests", StringComparison.Ordinal))
                return reply;
            await Task.Delay(100).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Returns nothing but successful replies. A reply that names the request rate is asked again
    /// after 100 ms, and any other one throws with the path and the reply in the message. Use
    /// ReplyAsync where a refusal is an expected outcome.
    /// </summary>
    internal static async Task<JsonObject> GetAsync(HttpClient http, string pathAndQuery)
    {
        while (true)
        {
            var reply = JsonNode.Parse(await http.GetStringAsync(pathAndQuery).ConfigureAwait(false))!.AsObject();
            if (reply["success"]?.GetValue<bool>() == true)
                return reply;
            if (reply.ToJsonString().Contains("Too many requests", StringComparison.Ordinal))
            {
                await Task.Delay(100).ConfigureAwait(false);
                continue;
            }
            throw new InvalidOperationException(pathAndQuery + ": " + reply.ToJsonString());
        }
    }

    /// <summary>
    /// The state of one simulated player, filled in as setup proceeds. The token must be set before
    /// a socket is opened, as it goes into the socket's address. The match socket stays null for
    /// players who are not in a match.
    /// </summary>
    internal sealed class Player(string uuid)
    {
        public readonly string uuid = uuid;
        public string token = "";
        public string tag = "";
        public string room = "";
        public int sentPlays;
        public BenchSocket? backend;
        public BenchSocket? match;
    }

    /// <summary>
    /// The time is a raw Stopwatch timestamp, not milliseconds, so compare two of them through
    /// Stopwatch.GetElapsedTime. The list of plays may be the shared empty one and must not be
    /// changed.
    /// </summary>
    internal readonly record struct Turn(int number, long at, List<string> plays);

    /// <summary>A client socket that times every turn it receives and keeps the other frames for waiting.</summary>
    internal sealed class BenchSocket : IAsyncDisposable
    {
        readonly ClientWebSocket socket = new();
        /// <summary>
        /// The receive loop adds to this list and the two below while other tasks read them. Each
        /// list is its own lock, and Turns and Heard hand out copies.
        /// </summary>
        readonly List<Turn> turns = [];
        readonly List<JsonObject> frames = [];
        readonly List<ChatLoad.Heard> heard = [];
        readonly Player player;

        /// <summary>Other frames are kept for the setting up only; after it the clients keep just what they count.</summary>
        public bool keepFrames = true;

        /// <summary>
        /// The method form of the field, which lets the caller use ?. on players without a match
        /// socket.
        /// </summary>
        public void SetKeepFrames(bool keep) => keepFrames = keep;

        public bool IsOpen => socket.State == WebSocketState.Open;

        public List<ChatLoad.Heard> Heard()
        {
            lock (heard)
                return [.. heard];
        }

        /// <summary>
        /// Set once the connection is open. Its completion is what ClosedWith takes as the sign
        /// that the socket has closed.
        /// </summary>
        Task? receiving;

        /// <summary>
        /// Private, so that instances come from OpenAsync or TryOpenAsync, which also start the
        /// receive loop.
        /// </summary>
        BenchSocket(Player player) => this.player = player;

        static Uri SocketUri(Uri server, string path, Player player) =>
            new UriBuilder(server)
            {
                Scheme = "ws",
                Path = path,
                Query = $"uuid={Uri.EscapeDataString(player.uuid)}&token={Uri.EscapeDataString(player.token)}",
            }.Uri;

        public static async Task<BenchSocket> OpenAsync(Uri server, string path, Player player)
        {
            while (true)
            {
                // A ClientWebSocket can be connected just once, so each try needs a new one. Tries
                // go on without limit, which suits setup. TryOpenAsync is the one to use where
                // being turned away is a result.
                var open = new BenchSocket(player);
                try
                {
                    await open
                        .socket.ConnectAsync(SocketUri(server, path, player), CancellationToken.None)
                        .ConfigureAwait(false);
                    open.receiving = open.ReceiveAsync();
                    return open;
                }
                catch (WebSocketException)
                {
                    // Turned away for the request rate: again in a moment.
                    open.socket.Dispose();
                    await Task.Delay(100).ConfigureAwait(false);
                }
            }
        }

        /// <summary>One try: the open socket, or null with the status the server answered its opening with.</summary>
        public static async Task<(BenchSocket? socket, HttpStatusCode status)> TryOpenAsync(
            Uri server,
            string path,
            Player player
        )
        {
            var open = new BenchSocket(player);
            // Has to be set before connecting, otherwise the status of a rejected opening is not
            // kept and could not be read in the catch below.
            open.socket.Options.CollectHttpResponseDetails = true;
            try
            {
                await open
                    .socket.ConnectAsync(SocketUri(server, path, player), CancellationToken.None)
                    .ConfigureAwait(false);
                open.receiving = open.ReceiveAsync();
                return (open, HttpStatusCode.SwitchingProtocols);
            }
            catch (WebSocketException)
            {
                // Read before the socket is disposed of. It is zero if the server gave no HTTP
                // answer at all.
                var status = open.socket.HttpStatusCode;
                open.socket.Dispose();
                return (null, status);
            }
        }

        /// <summary>The words of the server's close, once the socket has closed; null while it is open.</summary>
        public string? ClosedWith => receiving is { IsCompleted: true } ? socket.CloseStatusDescription ?? "" : null;

        /// <summary>The frame named <paramref name="message"/>, or null once the socket has closed without it.</summary>
        public async Task<JsonObject?> WaitForOrCloseAsync(string message)
        {
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(60))
            {
                lock (frames)
                {
                    // Takes the oldest frame of that name and removes it, so one frame answers one
                    // wait and a second wait needs a second frame.
                    int index = frames.FindIndex(f => f["m"]?.GetValue<string>() == message);
                    if (index >= 0)
                    {
                        // A frame without an object under "d" yields an empty object, so that null
                        // can mean nothing but a closed socket.
                        var found = frames[index]["d"] as JsonObject ?? new JsonObject();
                        frames.RemoveAt(index);
                        return found;
                    }
                }
                if (ClosedWith is not null)
                    return null;
                await Task.Delay(5).ConfigureAwait(false);
            }
            throw new TimeoutException(player.uuid + " never received " + message);
        }

        public List<Turn> Turns()
        {
            lock (turns)
                return [.. turns];
        }

        /// <summary>
        /// Wraps the packet as {"m":"","d":{"id":…,"properties":…}}, with an empty object for null
        /// properties. A JsonObject can have just one parent, so callers must build new properties
        /// for each packet. Await each send before the next on the same socket, as a WebSocket
        /// allows one outstanding send at a time.
        /// </summary>
        public Task SendPacketAsync(int id, JsonObject? properties) =>
            socket.SendAsync(
                Encoding.UTF8.GetBytes(
                    new JsonObject
                    {
                        ["m"] = "",
                        ["d"] = new JsonObject { ["id"] = id, ["properties"] = properties ?? new JsonObject() },
                    }.ToJsonString()
                ),
                WebSocketMessageType.Text,
                true,
                CancellationToken.None
            );

        /// <summary>A request under a reply key of its own, and the answer sent under it.</summary>
        public async Task<JsonObject> RequestAsync(int id, JsonObject properties)
        {
            // The server sends its answer in a frame named by this key, so concurrent requests do
            // not take each other's answers. The key is written into the caller's object, and
            // keepFrames must be on for the answer to be found.
            var key = "r" + Guid.NewGuid().ToString("N")[..12];
            properties["response"] = key;
            await SendPacketAsync(id, properties).ConfigureAwait(false);
            return await WaitForAsync(key).ConfigureAwait(false);
        }

        public async Task<JsonObject> WaitForAsync(string message)
        {
            // Unlike WaitForOrCloseAsync this does not watch for a close. A frame that does not
            // come ends in a TimeoutException after 60 seconds.
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(60))
            {
                lock (frames)
                {
                    int index = frames.FindIndex(f => f["m"]?.GetValue<string>() == message);
                    if (index >= 0)
                    {
                        var found = frames[index]["d"] as JsonObject ?? new JsonObject();
                        frames.RemoveAt(index);
                        return found;
                    }
                }
                await Task.Delay(5).ConfigureAwait(false);
            }
            throw new TimeoutException(player.uuid + " never received " + message);
        }

        async Task ReceiveAsync()
        {
            // Turns are read straight from the received bytes, so that the clients add as little as they can to their
            // collections; other frames are parsed whole.
            var buffer = new byte[1 << 16];
            int length = 0;
            // A connection that breaks ends the loop quietly. The receiving task still completes,
            // and the loss shows through IsOpen and ClosedWith.
            try
            {
                while (socket.State == WebSocketState.Open)
                {
                    // A message may arrive in several pieces, which are gathered here until the
                    // last one. The buffer doubles once full, as there would be no room left to
                    // receive into.
                    if (length == buffer.Length)
                        Array.Resize(ref buffer, buffer.Length * 2);
                    var result = await socket
                        .ReceiveAsync(buffer.AsMemory(length), CancellationToken.None)
                        .ConfigureAwait(false);
                    // Taken before any parsing, so the client's own work does not count as
                    // lateness. For a message in pieces, the time of the last piece is the one
                    // kept.
                    long at = Stopwatch.GetTimestamp();
                    if (result.MessageType == WebSocketMessageType.Close)
                        return;
                    length += result.Count;
                    if (!result.EndOfMessage)
                        continue;
                    var bytes = buffer.AsSpan(0, length);
                    // The next receive overwrites these bytes, so whatever is kept from them must
                    // be copied out within this round.
                    length = 0;
                    if (ReadTurn(bytes) is var (number, plays) && number >= 0)
                    {
                        lock (turns)
                            turns.Add(new Turn(number, at, plays));
                        continue;
                    }
                    // ReadLine sees just the bytes, so the arrival time is filled in here.
                    if (ChatLoad.ReadLine(bytes) is { } line)
                    {
                        lock (heard)
                            heard.Add(line with { at = at });
                        continue;
                    }
                    if (!keepFrames)
                        continue;
                    // Parsed outside the lock, so a waiting task is not held up by a large frame.
                    var frame = JsonNode.Parse(bytes)!.AsObject();
                    lock (frames)
                        frames.Add(frame);
                }
            }
            catch (WebSocketException) { }
        }

        static readonly byte[] LockstepTurn = Encoding.UTF8.GetBytes("LockstepTurn");
        /// <summary>
        /// Shared by all frames without plays to save a list for each turn. Nothing may ever be
        /// added to it.
        /// </summary>
        static readonly List<string> NoPlays = [];

        /// <summary>A turn frame's number and card plays; number -1 for any other frame.</summary>
        static (int number, List<string> plays) ReadTurn(ReadOnlySpan<byte> frame)
        {
            var reader = new System.Text.Json.Utf8JsonReader(frame);
            int number = -1;
            bool isTurn = false;
            List<string>? plays = null;
            while (reader.Read())
            {
                if (reader.TokenType != System.Text.Json.JsonTokenType.PropertyName)
                    continue;
                // Only the outermost "m" names the frame, and a nested property of that name is
                // passed over. Any other frame is given up as soon as its name is read, without
                // going through the rest.
                if (reader.CurrentDepth == 1 && reader.ValueTextEquals("m"u8))
                {
                    reader.Read();
                    if (!reader.ValueTextEquals(LockstepTurn))
                        return (-1, NoPlays);
                    isTurn = true;
                }
                else if (reader.ValueTextEquals("tn"u8))
                {
                    // "tn" and "cid" are accepted at any depth. A turn with "tn" 12 and one "cid"
                    // of "bench-4/3" gives 12 and a list of that one id.
                    reader.Read();
                    number = reader.GetInt32();
                }
                else if (reader.ValueTextEquals("cid"u8))
                {
                    reader.Read();
                    (plays ??= []).Add(reader.GetString()!);
                }
            }
            return isTurn ? (number, plays ?? NoPlays) : (-1, NoPlays);
        }

        public async ValueTask DisposeAsync()
        {
            try
            {
                // The limit keeps a server that does not answer the close from holding up the end
                // of the run. A failed or timed-out close is ignored, and the socket is then
                // disposed of all the same.
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "", timeout.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException) { }
            socket.Dispose();
        }
    }
}
