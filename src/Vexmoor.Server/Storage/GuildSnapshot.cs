using System.Text.Json;
using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;
using Vexmoor.Rules.Guilds;
using Vexmoor.Server.Accounts;

namespace Vexmoor.Server.Storage;

/// <summary>
/// Reads a player's guild into the form the client reads: names and descriptions as arrays of UTF-16 code units,
/// members with their standing, the tome contributions inside the guild, and last-online times as elapsed ticks.
/// </summary>
public static class GuildSnapshot
{
    private static readonly JsonSerializerOptions ProfileJson = new(JsonSerializerDefaults.Web);

    private const string LastSeenKey = "lastSeenUnixMs";

    public static GuildView? Read(SqliteConnection c, SqliteTransaction? tx, long accountId)
    {
        var member = c.QuerySingleOrDefault<MemberRow>(
            "SELECT account_id AS AccountId, guild_id AS GuildId, role AS Role, joined AS Joined FROM guild_members WHERE account_id = @accountId",
            new { accountId },
            tx
        );
        if (member is null)
        {
            return null;
        }
        var guild = FindGuild(c, tx, member.GuildId);
        if (guild is null)
        {
            return null;
        }
        return new GuildView(
            guild.Id,
            guild.Tag,
            Write(c, tx, guild, withMembers: true),
            (GuildMemberRole)member.Role,
            guild.Level
        );
    }

    public static GuildRow? FindGuild(SqliteConnection c, SqliteTransaction? tx, long guildId) =>
        c.QuerySingleOrDefault<GuildRow>(
            "SELECT id AS Id, tag AS Tag, name AS Name, description AS Description, icon AS Icon, private AS Private, arena_points AS ArenaPoints, level AS Level, xp AS Xp, win_count AS WinCount, loss_count AS LossCount, match_count AS MatchCount FROM guilds WHERE id = @guildId",
            new { guildId },
            tx
        );

    public static List<MemberRow> Members(SqliteConnection c, SqliteTransaction? tx, long guildId) =>
        c.Query<MemberRow>(
                "SELECT account_id AS AccountId, guild_id AS GuildId, role AS Role, joined AS Joined FROM guild_members WHERE guild_id = @guildId ORDER BY joined, account_id",
                new { guildId },
                tx
            )
            .ToList();

    /// <summary>The guild object; a search result carries its members too, so that its list shows their ranks.</summary>
    public static JsonObject Write(SqliteConnection c, SqliteTransaction? tx, GuildRow guild, bool withMembers)
    {
        var members = new JsonArray();
        var rows = Members(c, tx, guild.Id);
        if (withMembers)
        {
            foreach (var row in rows)
            {
                members.Add(MemberJson(c, tx, row));
            }
        }
        // Every member has a line, 0 for one who has brought no points yet; one who left has none.
        var contributions = new JsonArray();
        foreach (
            var (tag, points) in c.Query<(string, int)>(
                """
                SELECT a.tag, COALESCE(gc.points, 0) FROM guild_members gm JOIN accounts a ON a.id = gm.account_id
                LEFT JOIN guild_contributions gc ON gc.guild_id = gm.guild_id AND gc.account_id = gm.account_id
                WHERE gm.guild_id = @id ORDER BY COALESCE(gc.points, 0) DESC, gm.joined, gm.account_id
                """,
                new { id = guild.Id },
                tx
            )
        )
        {
            contributions.Add(new JsonObject { ["tag"] = tag, ["contribution"] = points });
        }
        return new JsonObject
        {
            ["name"] = CodeUnits(guild.Name),
            ["tag"] = guild.Tag,
            ["icon"] = guild.Icon,
            ["description"] = CodeUnits(guild.Description),
            ["private"] = guild.Private,
            ["xp"] = guild.Xp,
            ["rating"] = AverageRating(c, tx, guild.Id),
            ["winCount"] = guild.WinCount,
            ["lossCount"] = guild.LossCount,
            ["matchCount"] = guild.MatchCount,
            ["arenaPointTotal"] = guild.ArenaPoints,
            ["memberCount"] = rows.Count,
            ["members"] = members,
            ["guildTomeContributions"] = contributions,
        };
    }

    /// <summary>The guild's rating: its members' ratings on average, rounded down; 0 for a guild with none.</summary>
    public static int AverageRating(SqliteConnection c, SqliteTransaction? tx, long guildId) =>
        (int)(
            c.ExecuteScalar<double?>(
                """
                SELECT avg(coalesce(json_extract(a.profile, '$.rating'), 0)) FROM guild_members gm
                JOIN accounts a ON a.id = gm.account_id WHERE gm.guild_id = @guildId
                """,
                new { guildId },
                tx
            ) ?? 0
        );

    /// <summary>A member as read; its last-online time is made relative when the guild goes out (<see cref="Finish"/>).</summary>
    public static JsonObject MemberJson(SqliteConnection c, SqliteTransaction? tx, MemberRow row)
    {
        var p = Profile(c, tx, row.AccountId);
        var lastSeen = LastSeen(c, tx, row.AccountId);
        return new JsonObject
        {
            ["name"] = p.Name,
            ["tag"] = p.Tag,
            ["rankPoints"] = p.RankPoints,
            ["rating"] = p.Rating,
            ["seasonIteration"] = p.SeasonIterationSeen,
            ["guildRole"] = ((GuildMemberRole)row.Role).ToString(),
            ["online"] = lastSeen == 0,
            [LastSeenKey] = lastSeen,
        };
    }

    /// <summary>When the player's last socket closed, in Unix milliseconds; 0 while one is open, -1 when never seen.</summary>
    public static long LastSeen(SqliteConnection c, SqliteTransaction? tx, long accountId) =>
        c.QuerySingleOrDefault<long?>(
            "SELECT last_seen FROM presence WHERE account_id = @accountId",
            new { accountId },
            tx
        ) ?? -1;

    /// <summary>
    /// A copy of a guild object for the wire: each member's "lastOnline" is the time since it was last online, in
    /// ticks of 100 ns (0 while online, and for a player never seen).
    /// </summary>
    public static JsonObject Finish(JsonObject guild, DateTimeOffset now)
    {
        var copy = guild.DeepClone().AsObject();
        foreach (var member in copy["members"]?.AsArray() ?? [])
        {
            if (member is not JsonObject m)
            {
                continue;
            }
            var seen = m[LastSeenKey]?.GetValue<long>() ?? -1;
            m.Remove(LastSeenKey);
            m["lastOnline"] =
                seen <= 0 ? 0L : TimeSpan.FromMilliseconds(Math.Max(0, now.ToUnixTimeMilliseconds() - seen)).Ticks;
        }
        return copy;
    }

    /// <summary>A chat line's sender as the line shows them.</summary>
    public sealed class SenderRow
    {
        public string Name { get; set; } = "";
        public string Tag { get; set; } = "";
        public int RankPoints { get; set; }
        public int Rating { get; set; }
    }

    /// <summary>
    /// Only the four fields a chat line shows, taken out of the stored profile by the database: reading the whole
    /// profile for every line cost more than the rest of the line's writing.
    /// </summary>
    public static SenderRow Sender(SqliteConnection c, SqliteTransaction? tx, long accountId) =>
        c.QuerySingle<SenderRow>(
            """
            SELECT coalesce(json_extract(profile, '$.name'), '') AS Name, coalesce(json_extract(profile, '$.tag'), '') AS Tag,
                coalesce(json_extract(profile, '$.rankPoints'), 0) AS RankPoints, coalesce(json_extract(profile, '$.rating'), 0) AS Rating
            FROM accounts WHERE id = @accountId
            """,
            new { accountId },
            tx
        );

    public static PlayerProfile Profile(SqliteConnection c, SqliteTransaction? tx, long accountId) =>
        JsonSerializer.Deserialize<PlayerProfile>(
            c.QuerySingle<string>("SELECT profile FROM accounts WHERE id = @accountId", new { accountId }, tx),
            ProfileJson
        ) ?? new PlayerProfile();

    public static JsonArray CodeUnits(string text)
    {
        var array = new JsonArray();
        foreach (var unit in text)
        {
            array.Add((int)unit);
        }
        return array;
    }

    public sealed class MemberRow
    {
        public long AccountId { get; set; }
        public long GuildId { get; set; }
        public int Role { get; set; }
        public long Joined { get; set; }
    }

    public sealed class GuildRow
    {
        public long Id { get; set; }
        public string Tag { get; set; } = "";
        public string Name { get; set; } = "";
        public string Description { get; set; } = "";
        public string Icon { get; set; } = "";
        public bool Private { get; set; }
        public int ArenaPoints { get; set; }
        public int Level { get; set; } = 1;
        public int Xp { get; set; }
        public int WinCount { get; set; }
        public int LossCount { get; set; }
        public int MatchCount { get; set; }
    }
}
