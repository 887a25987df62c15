using Dapper;
using Microsoft.Data.Sqlite;

namespace Vexmoor.Server.Storage;

/// <summary>Replays: an info record and a data record per replay, each kept as JSON text.</summary>
public sealed class ReplayStore
{
    public const int MaxRecordLength = 512 * 1024;
    private const int ListLength = 20;

    private readonly Database _db;
    private readonly TimeProvider _clock;

    public ReplayStore(Database db, TimeProvider clock)
    {
        _db = db;
        _clock = clock;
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
            INSERT INTO replays (id, owner_id, info, data, room_id, created)
            VALUES (@id, @ownerId, @info, @data, @roomId, @created)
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
        return id;
    }

    public IReadOnlyList<ReplayInfoRow> ListOwn(long ownerId) =>
        _db.Read(c =>
            c.Query<ReplayInfoRow>(
                    "SELECT id AS Id, info AS Info FROM replays WHERE owner_id = @ownerId ORDER BY created DESC LIMIT @n",
                    new { ownerId, n = ListLength }
                )
                .AsList()
        );

    public IReadOnlyList<ReplayInfoRow> ListRecent() =>
        _db.Read(c =>
            c.Query<ReplayInfoRow>(
                    "SELECT id AS Id, info AS Info FROM replays ORDER BY created DESC LIMIT @n",
                    new { n = ListLength }
                )
                .AsList()
        );

    public string? Data(string id) =>
        _db.Read(c => c.QuerySingleOrDefault<string>("SELECT data FROM replays WHERE id = @id", new { id }));

    /// <summary>Deletes a replay of its owner; false when the owner has no replay of that id.</summary>
    public Task<bool> DeleteAsync(long ownerId, string id) =>
        _db.WriteAsync(
            (c, tx) =>
                c.Execute("DELETE FROM replays WHERE id = @id AND owner_id = @ownerId", new { id, ownerId }, tx) > 0
        );
}
