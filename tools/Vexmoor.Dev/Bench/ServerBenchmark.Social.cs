using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Dev.Bench;

/// <summary>Signed-in players beside the matches, and guild chat among some of them.</summary>
internal readonly record struct SocialLoad(int players, int guilds, int chatters);

internal static partial class ServerBenchmark
{
    const double ChatBudgetMs = 100;

    /// <summary>Signs every player in and opens their backend socket, a few dozen at a time.</summary>
    static async Task SignInAllAsync(Uri server, HttpClient http, List<Player> everyone)
    {
        using var gate = new SemaphoreSlim(32);
        await Task.WhenAll(
                everyone.Select(async player =>
                {
                    await gate.WaitAsync().ConfigureAwait(false);
                    try
                    {
                        player.token = (await GetAsync(http, "login?uuid=" + player.uuid).ConfigureAwait(false))[
                            "token"
                        ]!.GetValue<string>();
                        player.backend = await BenchSocket
                            .OpenAsync(server, "socket/connect", player)
                            .ConfigureAwait(false);
                        var data = await player.backend.WaitForAsync("PlayerDataSend").ConfigureAwait(false);
                        player.tag = data["playerData"]?["tag"]?.GetValue<string>() ?? "";
                        await player.backend.SendPacketAsync(BackendPackets.ClientReady, null).ConfigureAwait(false);
                    }
                    finally
                    {
                        gate.Release();
                    }
                })
            )
            .ConfigureAwait(false);
    }

    /// <summary>
    /// Chatters in public guilds of equal size, each sending a numbered line a second to its guild over its backend
    /// socket. Every member must hear every line of the guild, each sender's in the order sent, within the budget
    /// of its sending.
    /// </summary>
    internal sealed class ChatLoad
    {
        /// <summary>A line as one client heard it: who sent it, its number, when it came.</summary>
        public readonly record struct Heard(int sender, int number, long at);

        const string Prefix = "bench line ";

        readonly List<Player> chatters;

        /// <summary>Each chatter's number among all chatters of the run, which its lines carry.</summary>
        readonly int[] globalIndex;
        readonly Dictionary<int, int> localOf = [];
        readonly int[] guildOf;
        readonly List<long>[] sentAt;
        public readonly int guildCount;

        ChatLoad(List<Player> chatters, List<int> indices, int guilds)
        {
            this.chatters = chatters;
            globalIndex = [.. indices];
            guildOf = new int[chatters.Count];
            sentAt = new List<long>[chatters.Count];
            for (int i = 0; i < chatters.Count; i++)
            {
                localOf[globalIndex[i]] = i;
                guildOf[i] = globalIndex[i] % Math.Max(1, guilds);
                sentAt[i] = [];
            }
            guildCount = guildOf.Distinct().Count();
        }

        /// <summary>
        /// Raises the chatters to the guild level, founds their guilds (the chatter numbered as the guild founds it)
        /// and lets the rest join them. Every member of a guild must be among <paramref name="chatters"/>.
        /// </summary>
        public static async Task<ChatLoad> SetUpAsync(
            HttpClient http,
            List<Player> chatters,
            List<int> indices,
            int guilds
        )
        {
            var load = new ChatLoad(chatters, indices, guilds);
            if (guilds == 0 || chatters.Count == 0)
                return load;
            using var gate = new SemaphoreSlim(16);
            async Task Limited(Func<Task> work)
            {
                await gate.WaitAsync().ConfigureAwait(false);
                try
                {
                    await work().ConfigureAwait(false);
                }
                finally
                {
                    gate.Release();
                }
            }
            await Task.WhenAll(
                    chatters.Select(c =>
                        Limited(() => GetAsync(http, "debug/addXp?amount=1000&token=" + Uri.EscapeDataString(c.token)))
                    )
                )
                .ConfigureAwait(false);
            var tags = new Dictionary<int, string>();
            var founders = Enumerable.Range(0, chatters.Count).Where(i => load.globalIndex[i] < guilds).ToList();
            await Task.WhenAll(
                    founders.Select(i =>
                        Limited(async () =>
                        {
                            var token = Uri.EscapeDataString(chatters[i].token);
                            var reply = await ReplyAsync(
                                    http,
                                    $"guild/create?name=Bench{load.guildOf[i]}&iconId=&description=&private=False&token={token}"
                                )
                                .ConfigureAwait(false);
                            // A later round of the same players (bench sockets) finds the guild founded already.
                            if (reply["data"]?["playerData"]?["guild"]?["tag"] is null)
                                reply = await GetAsync(http, "guild/getGuildData?token=" + token).ConfigureAwait(false);
                            lock (tags)
                                tags[load.guildOf[i]] = reply["data"]!["playerData"]!["guild"]![
                                    "tag"
                                ]!.GetValue<string>();
                        })
                    )
                )
                .ConfigureAwait(false);
            await Task.WhenAll(
                    Enumerable
                        .Range(0, chatters.Count)
                        .Where(i => load.globalIndex[i] >= guilds)
                        .Select(i =>
                            Limited(() =>
                                // Taken, or refused to a member who joined in an earlier round.
                                ReplyAsync(
                                    http,
                                    $"guild/addMember?guildTag={Uri.EscapeDataString(tags[load.guildOf[i]])}&playerTag=&token={Uri.EscapeDataString(chatters[i].token)}"
                                )
                            )
                        )
                )
                .ConfigureAwait(false);
            return load;
        }

        /// <summary>A line a second from every chatter, spread over the second, for the seconds less two.</summary>
        public Task RunAsync(int seconds)
        {
            var clock = Stopwatch.StartNew();
            return Task.WhenAll(
                chatters.Select(
                    async (chatter, index) =>
                    {
                        await Task.Delay(index * 1000 / Math.Max(1, chatters.Count)).ConfigureAwait(false);
                        int number = 0;
                        while (clock.Elapsed.TotalSeconds < seconds - 2)
                        {
                            long at = Stopwatch.GetTimestamp();
                            lock (sentAt[index])
                                sentAt[index].Add(at);
                            await chatter
                                .backend!.SendPacketAsync(
                                    SocialPackets.GuildChat,
                                    new JsonObject
                                    {
                                        ["message"] =
                                            Prefix
                                            + globalIndex[index].ToString(CultureInfo.InvariantCulture)
                                            + " "
                                            + number.ToString(CultureInfo.InvariantCulture),
                                    }
                                )
                                .ConfigureAwait(false);
                            number++;
                            await Task.Delay(1000).ConfigureAwait(false);
                        }
                    }
                )
            );
        }

        /// <summary>A guild chat push's sender and number, for a line this load sent; null for any other frame.</summary>
        public static Heard? ReadLine(ReadOnlySpan<byte> frame)
        {
            if (frame.IndexOf("\"GuildChat\""u8) < 0)
                return null;
            var reader = new Utf8JsonReader(frame);
            while (reader.Read())
            {
                if (reader.TokenType != JsonTokenType.PropertyName || !reader.ValueTextEquals("message"u8))
                    continue;
                reader.Read();
                if (reader.TokenType != JsonTokenType.String)
                    continue;
                var text = reader.GetString()!;
                if (!text.StartsWith(Prefix, StringComparison.Ordinal))
                    return null;
                var parts = text[Prefix.Length..].Split(' ');
                if (
                    parts.Length == 2
                    && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int sender)
                    && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int number)
                )
                    return new Heard(sender, number, 0);
                return null;
            }
            return null;
        }

        public readonly record struct Result(ClientResult counts, Histogram late);

        /// <summary>
        /// Every member's lines against what was sent: late is the hearing against the sending, lost a line sent
        /// more than a second before the end that a member never heard, out of order a sender's line heard after a
        /// later one, stray a line from outside the member's guild.
        /// </summary>
        public Result Check()
        {
            var late = new Histogram();
            var counts = new ClientResult { chatters = chatters.Count, guilds = guildCount };
            var members = new Dictionary<int, List<int>>();
            for (int i = 0; i < chatters.Count; i++)
            {
                if (!members.TryGetValue(guildOf[i], out var list))
                    members[guildOf[i]] = list = [];
                list.Add(i);
            }
            foreach (var list in sentAt)
                counts.chatLinesSent += list.Count;
            long cutoff = Stopwatch.GetTimestamp() - Stopwatch.Frequency;
            for (int receiver = 0; receiver < chatters.Count; receiver++)
            {
                var heard = chatters[receiver].backend!.Heard();
                var lastNumber = new Dictionary<int, int>();
                var heardSet = new HashSet<(int, int)>();
                foreach (var line in heard)
                {
                    if (!localOf.TryGetValue(line.sender, out int sender) || guildOf[sender] != guildOf[receiver])
                    {
                        counts.chatStray++;
                        continue;
                    }
                    if (lastNumber.TryGetValue(sender, out int last) && line.number <= last)
                        counts.chatOutOfOrder++;
                    lastNumber[sender] = line.number;
                    heardSet.Add((sender, line.number));
                    var times = sentAt[sender];
                    if (line.number < times.Count)
                        late.Add(Stopwatch.GetElapsedTime(times[line.number], line.at).TotalMilliseconds);
                }
                foreach (int sender in members[guildOf[receiver]])
                {
                    var times = sentAt[sender];
                    for (int n = 0; n < times.Count; n++)
                    {
                        if (times[n] < cutoff && !heardSet.Contains((sender, n)))
                            counts.chatLost++;
                    }
                }
            }
            return new Result(counts, late);
        }
    }
}
