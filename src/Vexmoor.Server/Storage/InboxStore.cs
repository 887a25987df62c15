using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Vexmoor.Server.Storage;

/// <summary>
/// Each account's inbox: messages that may carry a reward, which waits there until claimed. Prizes are added inside
/// the transaction that decides them, so a prize is never granted without its message nor twice.
/// </summary>
public sealed class InboxStore
{
    private readonly Database _db;
    private readonly TimeProvider _clock;

    public InboxStore(Database db, TimeProvider clock)
    {
        _db = db;
        _clock = clock;
        using var c = db.Open();
        c.Execute(
            """
            CREATE TABLE IF NOT EXISTS inbox (
                id TEXT PRIMARY KEY,
                account_id INTEGER NOT NULL REFERENCES accounts(id),
                body TEXT NOT NULL,
                reward TEXT NOT NULL,
                created INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS inbox_by_account ON inbox(account_id, created);
            """
        );
    }

    /// <summary>Adds a message inside the caller's transaction. The reward is in the wire's reward form.</summary>
    public string AddIn(SqliteConnection c, SqliteTransaction tx, long accountId, string body, JsonObject reward)
    {
        var id = Guid.NewGuid().ToString("N");
        c.Execute(
            "INSERT INTO inbox (id, account_id, body, reward, created) VALUES (@id, @accountId, @body, @reward, @created)",
            new
            {
                id,
                accountId,
                body,
                reward = Web.WireJson.Write(reward),
                created = _clock.GetUtcNow().ToUnixTimeMilliseconds(),
            },
            tx
        );
        return id;
    }

    /// <summary>The account's messages, newest first, in the inbox list's form.</summary>
    public JsonArray List(long accountId)
    {
        var rows = _db.Read(c =>
            c.Query<(string Id, string Body, string Reward)>(
                    "SELECT id, body, reward FROM inbox WHERE account_id = @accountId ORDER BY created DESC, id",
                    new { accountId }
                )
                .AsList()
        );
        var list = new JsonArray();
        foreach (var (id, body, reward) in rows)
        {
            list.Add(
                new JsonObject
                {
                    ["id"] = id,
                    ["bodyText"] = body,
                    ["image"] = "",
                    ["reward"] = JsonNode.Parse(reward),
                }
            );
        }
        return list;
    }

    /// <summary>
    /// Takes the message out and credits its currency to the account in one transaction. A message that is gone, also
    /// one claimed by a repeat of the same request, gives null and pays nothing.
    /// </summary>
    public Task<Accounts.PlayerProfile?> ClaimAsync(long accountId, string id) =>
        _db.WriteAsync(
            (c, tx) =>
            {
                var reward = c.QuerySingleOrDefault<string>(
                    "SELECT reward FROM inbox WHERE id = @id AND account_id = @accountId",
                    new { id, accountId },
                    tx
                );
                if (reward is null)
                {
                    return null;
                }
                c.Execute("DELETE FROM inbox WHERE id = @id", new { id }, tx);
                var granted = JsonNode.Parse(reward) as JsonObject ?? new JsonObject();
                if (granted["itemId"] is JsonValue item && item.TryGetValue(out string? tome) && tome.Length > 0)
                {
                    throw new Web.RefusalException("Tome rewards cannot be claimed on this server yet.");
                }
                return AccountStore.UpdateIn<Accounts.PlayerProfile?>(
                    c,
                    tx,
                    accountId,
                    p =>
                    {
                        p.StandardCurrency += Amount(granted, "standardCurrency");
                        p.PremiumCurrency += Amount(granted, "premiumCurrency");
                        p.ContentCurrency += Amount(granted, "contentCurrency");
                        p.ArenaCurrency += Amount(granted, "arenaCurrency");
                        return p;
                    }
                );
            }
        );

    private static int Amount(JsonObject reward, string key) =>
        reward[key] is JsonValue v && v.TryGetValue(out int amount) ? Math.Max(0, amount) : 0;
}
