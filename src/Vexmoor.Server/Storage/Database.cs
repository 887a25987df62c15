using Dapper;
using Microsoft.Data.Sqlite;

namespace Vexmoor.Server.Storage;

/// <summary>The server's SQLite file: opens connections, creates the tables and runs write transactions one at a time.</summary>
public sealed class Database
{
    private readonly string _connectionString;
    private readonly SemaphoreSlim _writeGate = new(1, 1);

    public Database(string path)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
    }

    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var pragma = connection.CreateCommand();
        pragma.CommandText = "PRAGMA foreign_keys = ON; PRAGMA busy_timeout = 5000;";
        pragma.ExecuteNonQuery();
        return connection;
    }

    /// <summary>Creates the tables when missing; fails with a clear message when the file is not a database.</summary>
    public void EnsureSchema()
    {
        using var c = Open();
        c.Execute("PRAGMA journal_mode = WAL;");
        c.Execute(
            """
            CREATE TABLE IF NOT EXISTS accounts (
                id INTEGER PRIMARY KEY,
                tag TEXT NOT NULL UNIQUE,
                device_hash TEXT UNIQUE,
                profile TEXT NOT NULL,
                created INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS tokens (
                hash TEXT PRIMARY KEY,
                account_id INTEGER NOT NULL REFERENCES accounts(id),
                expires INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS tokens_by_account ON tokens(account_id);
            CREATE TABLE IF NOT EXISTS social_links (
                network TEXT NOT NULL,
                credential_hash TEXT NOT NULL,
                account_id INTEGER NOT NULL REFERENCES accounts(id),
                credential_sealed TEXT,
                PRIMARY KEY (network, credential_hash)
            );
            CREATE TABLE IF NOT EXISTS matches (
                room_id TEXT PRIMARY KEY,
                type INTEGER NOT NULL,
                arena TEXT NOT NULL,
                left_id INTEGER NOT NULL,
                right_id INTEGER,
                created INTEGER NOT NULL,
                settled INTEGER,
                outcome INTEGER
            );
            CREATE TABLE IF NOT EXISTS replays (
                id TEXT PRIMARY KEY,
                owner_id INTEGER NOT NULL REFERENCES accounts(id),
                info TEXT NOT NULL,
                data TEXT NOT NULL,
                room_id TEXT,
                created INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS replays_by_owner ON replays(owner_id, created);
            CREATE TABLE IF NOT EXISTS tracking (
                id INTEGER PRIMARY KEY,
                account_id INTEGER NOT NULL,
                name TEXT NOT NULL,
                created INTEGER NOT NULL
            );
            """
        );
        SocialSchema.Ensure(c);
        // Links made before the sealed id was kept have none: their accounts read as not linked until linked again.
        var linkColumns = c.Query<string>("SELECT name FROM pragma_table_info('social_links')").ToList();
        if (!linkColumns.Contains("credential_sealed"))
        {
            c.Execute("ALTER TABLE social_links ADD COLUMN credential_sealed TEXT;");
        }
        // Links made before the sign-in secret was kept have none: they sign nobody in until linked again.
        if (!linkColumns.Contains("token_hash"))
        {
            c.Execute("ALTER TABLE social_links ADD COLUMN token_hash TEXT;");
        }
    }

    /// <summary>
    /// Runs one change as one transaction, committed before the caller answers; writes wait for each other so that
    /// no read-modify-write loses another's change.
    /// </summary>
    public async Task<T> WriteAsync<T>(Func<SqliteConnection, SqliteTransaction, T> change)
    {
        await _writeGate.WaitAsync().ConfigureAwait(false);
        try
        {
            using var c = Open();
            using var tx = c.BeginTransaction();
            var result = change(c, tx);
            tx.Commit();
            return result;
        }
        finally
        {
            _writeGate.Release();
        }
    }

    public bool HasAccounts() => Read(c => c.ExecuteScalar<long>("SELECT COUNT(*) FROM accounts") > 0);

    public T Read<T>(Func<SqliteConnection, T> query)
    {
        using var c = Open();
        return query(c);
    }
}
