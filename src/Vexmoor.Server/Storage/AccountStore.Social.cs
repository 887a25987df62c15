using Dapper;
using Microsoft.Data.Sqlite;

namespace Vexmoor.Server.Storage;

public sealed partial class AccountStore
{
    /// <summary>Whether a social identity is linked to any account.</summary>
    public bool SocialExists(string network, string credential) =>
        _db.Read(c =>
            c.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM social_links WHERE network = @network AND credential_hash = @hash",
                new { network, hash = _secrets.Hash("social", credential) }
            ) > 0
        );

    /// <summary>Links a social identity to the account; false when it belongs to another account already.</summary>
    public Task<bool> LinkSocialAsync(long accountId, string network, string credential) =>
        _db.WriteAsync(
            (c, tx) =>
            {
                var link = FindLink(c, tx, network, credential);
                if (link is not null)
                {
                    return link.AccountId == accountId;
                }
                c.Execute(
                    "DELETE FROM social_links WHERE network = @network AND account_id = @accountId",
                    new { network, accountId },
                    tx
                );
                InsertLink(c, tx, network, credential, accountId);
                return true;
            }
        );

    /// <summary>Removes the account's link to a social network; false when it had none.</summary>
    public Task<bool> UnlinkSocialAsync(long accountId, string network) =>
        _db.WriteAsync(
            (c, tx) =>
                c.Execute(
                    "DELETE FROM social_links WHERE network = @network AND account_id = @accountId",
                    new { network, accountId },
                    tx
                ) > 0
        );

    /// <summary>The social ids linked to the account, by network; links whose id cannot be read are left out.</summary>
    public IReadOnlyDictionary<string, string> LinkedIds(long accountId)
    {
        var rows = _db.Read(c =>
            c.Query<(string Network, string? Sealed)>(
                    "SELECT network, credential_sealed FROM social_links WHERE account_id = @accountId",
                    new { accountId }
                )
                .ToList()
        );
        var ids = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (network, sealedId) in rows)
        {
            if (_secrets.Unseal("social", sealedId) is { Length: > 0 } id)
            {
                ids[network] = id;
            }
        }
        return ids;
    }

    /// <summary>Whether the account was made on this device.</summary>
    public bool IsOriginDevice(long accountId, string deviceId) =>
        !string.IsNullOrEmpty(deviceId)
        && _db.Read(c =>
            c.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM accounts WHERE id = @accountId AND device_hash = @deviceHash",
                new { accountId, deviceHash = _secrets.Hash("device", deviceId) }
            ) > 0
        );

    private LinkRow? FindLink(SqliteConnection c, SqliteTransaction tx, string network, string credential) =>
        c.QuerySingleOrDefault<LinkRow>(
            """
            SELECT account_id AS AccountId FROM social_links
            WHERE network = @network AND credential_hash = @hash
            """,
            new { network, hash = _secrets.Hash("social", credential) },
            tx
        );

    private void InsertLink(
        SqliteConnection c,
        SqliteTransaction tx,
        string network,
        string credential,
        long accountId
    ) =>
        c.Execute(
            """
            INSERT INTO social_links (network, credential_hash, account_id, credential_sealed)
            VALUES (@network, @hash, @accountId, @sealedCredential)
            """,
            new
            {
                network,
                hash = _secrets.Hash("social", credential),
                accountId,
                sealedCredential = _secrets.Seal("social", credential),
            },
            tx
        );
}
