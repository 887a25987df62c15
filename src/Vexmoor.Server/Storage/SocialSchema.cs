/*
 * Builds the social tables on an open SQLite connection and brings an older guilds table up to the
 * current columns. Ensure is the entry point: it runs the creation script, then compares the
 * columns that guilds really has with a fixed list and adds those that are absent. Both halves
 * check what exists first, so a repeated call changes nothing. The script refers to an accounts
 * table that it does not create.
 */
using Dapper;
using Microsoft.Data.Sqlite;

namespace Vexmoor.Server.Storage;

/// <summary>
/// The tables of guilds, friends and notifications. A player is in one guild at most, which the members table's key
/// guarantees; chat lines, join requests and invitations are notifications kept with their guild or their addressee.
/// </summary>
public static class SocialSchema
{
    /// <summary>The guild statistics counted from settled matches, added to guild tables made before them.</summary>
    private static readonly string[] GuildStatisticColumns = ["xp", "win_count", "loss_count", "match_count"];

    /// <summary>
    /// The column names are read into a list before the loop, so the query is finished when the
    /// table is altered. A guilds table that has only xp of the four gets the other three; a newly
    /// created one gets none.
    /// </summary>
    public static void Ensure(SqliteConnection c)
    {
        // Must come first: without a guilds table the column query returns no rows, and the ALTER
        // below would fail.
        Create(c);
        var columns = c.Query<string>("SELECT name FROM pragma_table_info('guilds')").ToList();
        foreach (var column in GuildStatisticColumns.Where(name => !columns.Contains(name)))
        {
            // SQLite adds a NOT NULL column only with a non-null default, so existing guilds start
            // at 0. A column name cannot be a parameter; it comes from the constant list.
            c.Execute($"ALTER TABLE guilds ADD COLUMN {column} INTEGER NOT NULL DEFAULT 0;");
        }
    }

    /// <summary>
    /// IF NOT EXISTS leaves an existing table as it is, so a column added only here never reaches
    /// older databases. Friends are keyed by ordered pair: (1, 2) and (2, 1) are separate rows.
    /// </summary>
    private static void Create(SqliteConnection c) =>
        c.Execute(
            """
            CREATE TABLE IF NOT EXISTS guilds (
                id INTEGER PRIMARY KEY,
                tag TEXT NOT NULL UNIQUE,
                name TEXT NOT NULL,
                description TEXT NOT NULL,
                icon TEXT NOT NULL,
                private INTEGER NOT NULL,
                arena_points INTEGER NOT NULL DEFAULT 0,
                level INTEGER NOT NULL DEFAULT 1,
                created INTEGER NOT NULL,
                xp INTEGER NOT NULL DEFAULT 0,
                win_count INTEGER NOT NULL DEFAULT 0,
                loss_count INTEGER NOT NULL DEFAULT 0,
                match_count INTEGER NOT NULL DEFAULT 0
            );
            CREATE TABLE IF NOT EXISTS guild_members (
                account_id INTEGER PRIMARY KEY REFERENCES accounts(id),
                guild_id INTEGER NOT NULL REFERENCES guilds(id),
                role INTEGER NOT NULL,
                joined INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS guild_members_by_guild ON guild_members(guild_id);
            CREATE TABLE IF NOT EXISTS guild_contributions (
                guild_id INTEGER NOT NULL REFERENCES guilds(id),
                account_id INTEGER NOT NULL,
                points INTEGER NOT NULL,
                PRIMARY KEY (guild_id, account_id)
            );
            CREATE TABLE IF NOT EXISTS notifications (
                id TEXT PRIMARY KEY,
                guild_id INTEGER,
                addressee_id INTEGER,
                sender_id INTEGER NOT NULL,
                type TEXT NOT NULL,
                sender_name TEXT NOT NULL,
                message TEXT NOT NULL,
                data TEXT NOT NULL,
                actions TEXT NOT NULL,
                open INTEGER NOT NULL,
                created INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS notifications_by_guild ON notifications(guild_id, created);
            CREATE INDEX IF NOT EXISTS notifications_by_addressee ON notifications(addressee_id, created);
            CREATE TABLE IF NOT EXISTS friends (
                account_id INTEGER NOT NULL REFERENCES accounts(id),
                friend_id INTEGER NOT NULL REFERENCES accounts(id),
                PRIMARY KEY (account_id, friend_id)
            );
            CREATE TABLE IF NOT EXISTS presence (
                account_id INTEGER PRIMARY KEY,
                last_seen INTEGER NOT NULL
            );
            """
        );
}
