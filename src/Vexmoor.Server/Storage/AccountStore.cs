using System.Text.Json;
using Dapper;
using Microsoft.Data.Sqlite;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Data;

namespace Vexmoor.Server.Storage;

/// <summary>Accounts, their tokens and their social links. Each change is one committed transaction.</summary>
public sealed partial class AccountStore
{
    private static readonly JsonSerializerOptions ProfileJson = new(JsonSerializerDefaults.Web);

    private readonly Database _db;
    private readonly Secrets _secrets;
    private readonly GameCatalog _catalog;
    private readonly bool _trainedAccounts;
    private readonly TimeProvider _clock;
    private readonly Hosting.ServerTimings _timings;

    public AccountStore(
        Database db,
        Secrets secrets,
        GameCatalog catalog,
        TimeProvider clock,
        Hosting.ServerTimings timings,
        bool trainedAccounts = false
    )
    {
        _trainedAccounts = trainedAccounts;
        _db = db;
        _secrets = secrets;
        _catalog = catalog;
        _clock = clock;
        _timings = timings;
    }

    private long NowMs => _clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The account of a device, made with the starting profile when the device is new; with a fresh token.</summary>
    public Task<SignIn> SignInDeviceAsync(string deviceId) =>
        _db.WriteAsync(
            (c, tx) =>
            {
                var deviceHash = _secrets.Hash("device", deviceId);
                var id = c.QuerySingleOrDefault<long?>(
                    "SELECT id FROM accounts WHERE device_hash = @deviceHash",
                    new { deviceHash },
                    tx
                );
                var created = false;
                if (id is null)
                {
                    id = CreateAccount(c, tx, deviceHash);
                    created = true;
                }
                return new SignIn(id.Value, IssueToken(c, tx, id.Value), created);
            }
        );

    /// <summary>The account with a public tag, or null; only a development server signs in this way.</summary>
    public Task<SignIn?> SignInTagAsync(string tag) =>
        _db.WriteAsync(
            (c, tx) =>
            {
                var id = c.QuerySingleOrDefault<long?>("SELECT id FROM accounts WHERE tag = @tag", new { tag }, tx);
                return id is null ? null : new SignIn(id.Value, IssueToken(c, tx, id.Value), false);
            }
        );

    /// <summary>
    /// The account linked to a social identity, when the sign-in secret that the social service issued for it at the
    /// link comes with it; null for an identity linked to nobody and for a wrong or missing secret alike.
    /// </summary>
    public Task<SignIn?> SignInSocialAsync(string network, string credential, string socialToken) =>
        _db.WriteAsync(
            (c, tx) =>
            {
                var link = FindLink(c, tx, network, credential);
                return link is null || !TokenMatches(link, network, credential, socialToken)
                    ? null
                    : new SignIn(link.AccountId, IssueToken(c, tx, link.AccountId), false);
            }
        );

    /// <summary>The account of a token; an expired token is reported as such, an unknown one as null.</summary>
    public TokenCheck? CheckToken(string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 128)
        {
            return null;
        }
        var hash = _secrets.Hash("token", token);
        var row = _db.Read(c =>
            c.QuerySingleOrDefault<TokenRow>(
                "SELECT account_id AS AccountId, expires AS Expires FROM tokens WHERE hash = @hash",
                new { hash }
            )
        );
        if (row is null)
        {
            return null;
        }
        var now = NowMs;
        var expired = row.Expires <= now;
        var renewable = row.Expires + (long)_timings.TokenRenewalWindow.TotalMilliseconds > now;
        return new TokenCheck(row.AccountId, expired, renewable);
    }

    /// <summary>Swaps a token, expired or not but still renewable, for a fresh one; null when it cannot be renewed.</summary>
    public Task<string?> RenewAsync(string token) =>
        _db.WriteAsync(
            (c, tx) =>
            {
                var hash = _secrets.Hash("token", token);
                var row = c.QuerySingleOrDefault<TokenRow>(
                    "SELECT account_id AS AccountId, expires AS Expires FROM tokens WHERE hash = @hash",
                    new { hash },
                    tx
                );
                if (row is null || row.Expires + (long)_timings.TokenRenewalWindow.TotalMilliseconds <= NowMs)
                {
                    return null;
                }
                c.Execute("DELETE FROM tokens WHERE hash = @hash", new { hash }, tx);
                return IssueToken(c, tx, row.AccountId);
            }
        );

    public PlayerProfile Load(long accountId) =>
        _db.Read(c =>
            WithGuild(
                c,
                null,
                accountId,
                Deserialize(
                    c.QuerySingle<string>("SELECT profile FROM accounts WHERE id = @accountId", new { accountId })
                )
            )
        );

    /// <summary>Reads the player's guild beside the profile, for the Guild and Tomes parts of the player data.</summary>
    private static PlayerProfile WithGuild(SqliteConnection c, SqliteTransaction? tx, long accountId, PlayerProfile p)
    {
        p.Guild = GuildSnapshot.Read(c, tx, accountId);
        return p;
    }

    public long? FindByTag(string tag) =>
        _db.Read(c => c.QuerySingleOrDefault<long?>("SELECT id FROM accounts WHERE tag = @tag", new { tag }));

    /// <summary>Changes one profile in one transaction; the change returns its result, or throws to change nothing.</summary>
    public Task<T> UpdateAsync<T>(long accountId, Func<PlayerProfile, T> change) =>
        _db.WriteAsync((c, tx) => UpdateIn(c, tx, accountId, change));

    /// <summary>The profile as the caller's transaction sees it, changes made earlier in it included.</summary>
    public static PlayerProfile LoadIn(SqliteConnection c, SqliteTransaction tx, long accountId) =>
        WithGuild(
            c,
            tx,
            accountId,
            Deserialize(
                c.QuerySingle<string>("SELECT profile FROM accounts WHERE id = @accountId", new { accountId }, tx)
            )
        );

    /// <summary>A profile change inside a transaction that the caller holds, so that several accounts change together.</summary>
    public static T UpdateIn<T>(SqliteConnection c, SqliteTransaction tx, long accountId, Func<PlayerProfile, T> change)
    {
        var profile = LoadIn(c, tx, accountId);
        var result = change(profile);
        c.Execute(
            "UPDATE accounts SET profile = @profile WHERE id = @accountId",
            new { profile = JsonSerializer.Serialize(profile, ProfileJson), accountId },
            tx
        );
        return result;
    }

    private long CreateAccount(SqliteConnection c, SqliteTransaction tx, string? deviceHash)
    {
        var now = _clock.GetUtcNow();
        string tag;
        do
        {
            tag = Secrets.NewTag();
        } while (c.ExecuteScalar<long>("SELECT COUNT(*) FROM accounts WHERE tag = @tag", new { tag }, tx) > 0);
        var profile = ProfileFactory.Create(_catalog, tag, now, _trainedAccounts);
        return c.ExecuteScalar<long>(
            """
            INSERT INTO accounts (tag, device_hash, profile, created) VALUES (@tag, @deviceHash, @json, @created);
            SELECT last_insert_rowid();
            """,
            new
            {
                tag,
                deviceHash,
                json = JsonSerializer.Serialize(profile, ProfileJson),
                created = now.ToUnixTimeMilliseconds(),
            },
            tx
        );
    }

    private string IssueToken(SqliteConnection c, SqliteTransaction tx, long accountId)
    {
        var token = Secrets.NewToken();
        var now = NowMs;
        c.Execute(
            "DELETE FROM tokens WHERE account_id = @accountId AND expires + @window <= @now",
            new
            {
                accountId,
                window = (long)_timings.TokenRenewalWindow.TotalMilliseconds,
                now,
            },
            tx
        );
        c.Execute(
            "INSERT INTO tokens (hash, account_id, expires) VALUES (@hash, @accountId, @expires)",
            new
            {
                hash = _secrets.Hash("token", token),
                accountId,
                expires = now + (long)_timings.TokenLifetime.TotalMilliseconds,
            },
            tx
        );
        return token;
    }

    private static PlayerProfile Deserialize(string json) =>
        JsonSerializer.Deserialize<PlayerProfile>(json, ProfileJson)
        ?? throw new InvalidDataException("An account's profile is empty.");
}
