using Dapper;
using Microsoft.Data.Sqlite;
using Vexmoor.Rules.Social;
using Vexmoor.Rules.Tournaments;

namespace Vexmoor.Dev.Crash;

// The guild, its chat and the tournament's prizes: what the accounts share, prepared once and checked after each kill.
internal static partial class CrashServerCommand
{
    const int SetUpWins = 16;

    // A card of the starting deck with a skin for sale.
    const string SkinCard = "CARD_DOCK_HANDS";

    /// <summary>
    /// Before any work: gems, experience, gold, copies and some won matches for every account; the first founds the guild and makes a
    /// tournament that the others join.
    /// </summary>
    static async Task PrepareAsync(
        HttpClient http,
        Uri server,
        List<CrashPlayer> players,
        List<WireSocket> sockets,
        string database
    )
    {
        var cards = CrashPlayer.catalog.Crafting.CardIds.OrderBy(c => c, StringComparer.Ordinal).ToList();
        var random = new Random(7);
        for (var i = 0; i < players.Count; i++)
        {
            await players[i].GrantGemsAsync(http, server, CancellationToken.None);
            await players[i].PrepareAsync(http, server, cards, CancellationToken.None);
            // Wins enough for the skins that ask for wins in the deck and as leader: most with the starting deck,
            // the rest led by one of its cards.
            for (var win = 0; win < SetUpWins; win++)
            {
                if (win == SetUpWins * 3 / 4)
                    await players[i].LeadWithAsync(http, server, SkinCard, CancellationToken.None);
                await players[i].PlayMatchAsync(sockets[i], random, CancellationToken.None, outcome: 1);
            }
        }
        await players[0].FoundGuildAsync(http, server, CancellationToken.None);
        await players[0].EnterTournamentAsync(sockets[0], null, CancellationToken.None);
        using (var c = Open(database))
        {
            CrashPlayer.guildTag = c.QuerySingle<string>("SELECT tag FROM guilds");
            var arena = c.QuerySingle<string>("SELECT id FROM tournaments");
            for (var i = 1; i < players.Count; i++)
                await players[i].EnterTournamentAsync(sockets[i], arena, CancellationToken.None);
        }
    }

    /// <summary>With the server down, the tournament's end is moved to now: the next start settles it.</summary>
    static void EndTournament(string database)
    {
        using var c = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString()
        );
        c.Open();
        c.Execute(
            "UPDATE tournaments SET ends = @now WHERE settled = 0",
            new { now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() }
        );
    }

    /// <summary>The account is in the guild as its last answered join or leave left it, or as the open one made it.</summary>
    static string? CheckGuild(string database, CrashPlayer player)
    {
        if (CrashPlayer.guildTag.Length == 0)
            return null;
        using var c = Open(database);
        var tags = c.Query<string>(
                """
                SELECT g.tag FROM guild_members m JOIN guilds g ON g.id = m.guild_id
                JOIN accounts a ON a.id = m.account_id WHERE a.tag = @tag
                """,
                new { player.tag }
            )
            .ToList();
        if (tags.Any(t => t != CrashPlayer.guildTag))
            return player.uuid + ": is in a guild it never joined: " + string.Join(", ", tags);
        var member = tags.Count == 1;
        if (member != player.inGuild)
        {
            if (player.openMembership != member)
                return player.uuid
                    + (member ? ": is in the guild it left" : ": is not in the guild it joined")
                    + (player.founder ? " (its founder)" : "");
            player.inGuild = member;
        }
        var count = c.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM guild_members m JOIN guilds g ON g.id = m.guild_id WHERE g.tag = @tag",
            new { tag = CrashPlayer.guildTag }
        );
        if (count > Vexmoor.Rules.Guilds.GuildRules.MemberLimit)
            return "the guild has " + count + " members, beyond its limit";
        return null;
    }

    /// <summary>
    /// The guild's stored chat: no line twice, none that was never sent, and every line answered in this run there
    /// (the history keeps the latest lines only, so this run's are all there when they are fewer than it keeps).
    /// </summary>
    static string? CheckChat(string database, List<CrashPlayer> players)
    {
        using var c = Open(database);
        var stored = c.Query<string>(
                """
                SELECT n.message FROM notifications n JOIN guilds g ON g.id = n.guild_id
                WHERE g.tag = @tag AND n.type = @type
                """,
                new { tag = CrashPlayer.guildTag, type = Vexmoor.Rules.Wire.SocialPushes.GuildChat }
            )
            .ToList();
        var twice = stored.GroupBy(l => l).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (twice.Count > 0)
            return "chat lines stored twice: " + string.Join(", ", twice);
        var sent = players.SelectMany(p => p.sentLines.Concat(p.openLine is { } l ? [l] : [])).ToHashSet();
        var unsent = stored.Where(l => l.StartsWith("line ", StringComparison.Ordinal) && !sent.Contains(l)).ToList();
        if (unsent.Count > 0)
            return "chat lines stored that were never sent: " + string.Join(", ", unsent);
        foreach (var player in players)
            if (player.openLine is { } open && stored.Contains(open))
                player.sentLines.Add(open);
        var thisRun = players.Sum(p => p.answeredLines.Count + (p.openLine is null ? 0 : 1));
        if (thisRun > ChatRules.HistoryLength)
            return null;
        var lost = players.SelectMany(p => p.answeredLines).Where(l => !stored.Contains(l)).ToList();
        return lost.Count > 0 ? "answered chat lines not stored: " + string.Join(", ", lost) : null;
    }

    /// <summary>
    /// The tournament is settled whole or not at all: standings for every member and one prize message for each paid
    /// place, in the inbox or claimed from it, or neither. Paid once its prizes are out.
    /// </summary>
    static string? CheckTournament(string database, List<CrashPlayer> players, out bool paid)
    {
        paid = false;
        using var c = Open(database);
        var row = c.QuerySingleOrDefault<(string id, long settled, string pool)>(
            "SELECT id, settled, prize_pool_id FROM tournaments WHERE name = @name",
            new { name = CrashPlayer.TournamentName }
        );
        if (row.id is null)
            return null;
        var members = c.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM tournament_members WHERE tournament_id = @id",
            new { row.id }
        );
        var standings = c.Query<(long position, string account)>(
                "SELECT position, tag FROM tournament_standings WHERE tournament_id = @id",
                new { row.id }
            )
            .ToList();
        var letters = c.Query<(string account, string reward)>(
                "SELECT a.tag, i.reward FROM inbox i JOIN accounts a ON a.id = i.account_id WHERE i.body LIKE @name",
                new { name = "%" + CrashPlayer.TournamentName + "%" }
            )
            .ToList();
        var claimed = players.Sum(p => p.claimedLetters.Count(p.prizeLetters.Contains));
        if (row.settled == 0)
            return standings.Count > 0 || letters.Count > 0 || claimed > 0
                ? "the tournament is not settled but has "
                    + standings.Count
                    + " standings and "
                    + (letters.Count + claimed)
                    + " prizes"
                : null;
        if (standings.Count != members)
            return "the settled tournament has " + standings.Count + " standings for " + members + " members";
        if (CrashPlayer.catalog.Tournaments.Pool(row.pool) is not { } pool)
            return "the tournament's prize pool is unknown";
        var schedule = pool.Schedule;
        foreach (var (position, account) in standings)
        {
            var gold = PrizeRules.PaidStandardPrize(schedule, (int)position);
            var wool = PrizeRules.PaidContentPrize(schedule, (int)position);
            var want = gold > 0 || wool > 0 ? 1 : 0;
            var player = players.FirstOrDefault(p => p.tag == account);
            var have =
                letters.Count(l => l.account == account)
                + (player?.claimedLetters.Count(player.prizeLetters.Contains) ?? 0);
            if (have != want)
                return "place " + position + " of the tournament was paid " + have + " times, not " + want;
            foreach (var (_, reward) in letters.Where(l => l.account == account))
            {
                var grant = CrashPlayer.Grant.Of(System.Text.Json.Nodes.JsonNode.Parse(reward));
                if (grant.gold != gold || grant.wool != wool)
                    return "place "
                        + position
                        + "'s prize is "
                        + grant
                        + ", not "
                        + gold
                        + " gold and "
                        + wool
                        + " wool";
            }
        }
        paid = true;
        return null;
    }
}
