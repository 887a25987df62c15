using Dapper;
using Microsoft.Data.Sqlite;

namespace Vexmoor.Server.Storage;

/// <summary>
/// Replays: an info record and a data record per replay, each kept as JSON text, with the game version that played
/// it. A replay of another version would play its inputs on changed data, so only the running version's are served.
/// Each account keeps its last <see cref="KeptPerAccount"/>; a new one beyond that pushes out the oldest.
/// </summary>
public sealed class ReplayStore
{
    /// <summary>An info record: names, decks and scores, a few kilobytes at most.</summary>
    public const int MaxInfoLength = 16 * 1024;

    /// <summary>A data record: both sides' inputs of one match, far below this even for a long match.</summary>
    public const int MaxDataLength = 256 * 1024;

    public const int KeptPerAccount = 20;
    private const int ListLength = 20;

    private readonly Database _db;
    private readonly TimeProvider _clock;

    public ReplayStore(Database db, TimeProvider clock)
    {
        _db = db;
        _clock = clock;
        using var c = db.Open();
        var columns = c.Query<string>("SELECT name FROM pragma_table_info('replays')").ToList();
        if (!columns.Contains("version"))
        {
            c.Execute(
                """
                ALTER TABLE replays ADD COLUMN version TEXT;
                UPDATE replays SET version = json_extract(info, '$.matchResults.versionNumber')
                WHERE json_valid(info);
                """
            );
        }
    }

    public Task<string> AddAsync(long ownerId, string info, string data, string? roomId) =>
        _db.WriteAsync((c, tx) => AddIn(c, tx, ownerId, info, data, roomId));

    public string AddIn(
        SqliteConnection c,
        SqliteTransaction tx,
        long ownerId,
        string info,
        string data,
        string? roomId
    )
    {
        var id = Guid.NewGuid().ToString("N");
        c.Execute(
            """
            INSERT INTO replays (id, owner_id, info, data, room_id, created, version)
            VALUES (@id, @ownerId, @info, @data, @roomId, @created, json_extract(@info, '$.matchResults.versionNumber'))
            """,
            new
            {
                id,
                ownerId,
                info,
                data,
                roomId,
                created = _clock.GetUtcNow().ToUnixTimeMilliseconds(),
            },
            tx
        );
        c.Execute(
            """
            DELETE FROM replays WHERE owner_id = @ownerId AND id NOT IN (
                SELECT id FROM replays WHERE owner_id = @ownerId ORDER BY created DESC, rowid DESC LIMIT @kept)
            """,
            new { ownerId, kept = KeptPerAccount },
            tx
        );
        return id;
    }

    public IReadOnlyList<ReplayInfoRow> ListOwn(long ownerId, string version) =>
        _db.Read(c =>
            c.Query<ReplayInfoRow>(
                    """
                    SELECT id AS Id, info AS Info FROM replays WHERE owner_id = @ownerId AND version = @version
                    ORDER BY created DESC, rowid DESC LIMIT @n
                    """,
                    new
                    {
                        ownerId,
                        version,
                        n = ListLength,
                    }
                )
                .AsList()
        );

    /// <summary>
    /// The latest replays of the version that the server built itself from matches it refereed, as their info records
    /// only: the data stays until one is watched. A client's upload (no room of the server's) is its owner's alone.
    /// </summary>
    public IReadOnlyList<ReplayInfoRow> ListRecent(string version) =>
        _db.Read(c =>
            c.Query<ReplayInfoRow>(
                    """
                    SELECT id AS Id, info AS Info FROM replays WHERE version = @version AND room_id IS NOT NULL
                    ORDER BY created DESC, rowid DESC LIMIT @n
                    """,
                    new { version, n = ListLength }
                )
                .AsList()
        );

    public string? Data(string id, string version) =>
        _db.Read(c =>
            c.QuerySingleOrDefault<string>(
                "SELECT data FROM replays WHERE id = @id AND version = @version",
                new { id, version }
            )
        );

    /// <summary>The info record of one of the owner's replays of the version, or null when the owner has none of that id.</summary>
    public static string? OwnInfoIn(
        SqliteConnection c,
        SqliteTransaction tx,
        long ownerId,
        string id,
        string version
    ) =>
        c.QuerySingleOrDefault<string>(
            "SELECT info FROM replays WHERE id = @id AND owner_id = @ownerId AND version = @version",
            new
            {
                id,
                ownerId,
                version,
            },
            tx
        );

    /// <summary>Deletes a replay of its owner; false when the owner has no replay of that id.</summary>
    public Task<bool> DeleteAsync(long ownerId, string id) =>
        _db.WriteAsync(
            (c, tx) =>
                c.Execute("DELETE FROM replays WHERE id = @id AND owner_id = @ownerId", new { id, ownerId }, tx) > 0
        );
}
