using System.Security.Cryptography;
using System.Text;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Vexmoor.Server.Storage;

public sealed partial class AccountStore
{
    /// <summary>
    /// Whether a social identity is linked to an account and the secret issued for it comes with it: a wrong or missing
    /// secret reads as no link at all, so the look-up tells a stranger nothing about an identity they do not hold.
    /// </summary>
    public bool SocialExists(string network, string credential, string socialToken) =>
        _db.Read(c =>
            c.QuerySingleOrDefault<LinkRow>(
                """
                SELECT account_id AS AccountId, token_hash AS TokenHash FROM social_links
                WHERE network = @network AND credential_hash = @hash
                """,
                new { network, hash = _secrets.Hash("social", credential) }
            )
        )
            is { } link
        && TokenMatches(link, network, credential, socialToken);

    /// <summary>
    /// Links a social identity to the account, keeping the secret its service issued for the link, which every later
    /// sign-in with the identity must bring; false when the identity belongs to another account already. The account's
    /// own link takes the new secret.
    /// </summary>
    public Task<bool> LinkSocialAsync(long accountId, string network, string credential, string socialToken) =>
        _db.WriteAsync(
            (c, tx) =>
            {
                var link = FindLink(c, tx, network, credential);
                if (link is not null)
                {
                    if (link.AccountId != accountId)
                    {
                        return false;
                    }
                    c.Execute(
                        """
                        UPDATE social_links SET token_hash = @tokenHash
                        WHERE network = @network AND credential_hash = @hash
                        """,
                        new
                        {
                            network,
                            hash = _secrets.Hash("social", credential),
                            tokenHash = TokenHash(network, credential, socialToken),
                        },
                        tx
                    );
                    return true;
                }
                c.Execute(
                    "DELETE FROM social_links WHERE network = @network AND account_id = @accountId",
                    new { network, accountId },
                    tx
                );
                InsertLink(c, tx, network, credential, socialToken, accountId);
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
            SELECT account_id AS AccountId, token_hash AS TokenHash FROM social_links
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
        string socialToken,
        long accountId
    ) =>
        c.Execute(
            """
            INSERT INTO social_links (network, credential_hash, account_id, credential_sealed, token_hash)
            VALUES (@network, @hash, @accountId, @sealedCredential, @tokenHash)
            """,
            new
            {
                network,
                hash = _secrets.Hash("social", credential),
                accountId,
                sealedCredential = _secrets.Seal("social", credential),
                tokenHash = TokenHash(network, credential, socialToken),
            },
            tx
        );

    /// <summary>The keyed hash of a link's sign-in secret, bound to its identity so that it opens no other link.</summary>
    private string TokenHash(string network, string credential, string socialToken) =>
        _secrets.Hash("social-token", network + "\n" + credential + "\n" + socialToken);

    /// <summary>Whether the secret is the one kept for the link; a link kept without one is opened by none.</summary>
    private bool TokenMatches(LinkRow link, string network, string credential, string socialToken) =>
        link.TokenHash is { Length: > 0 } kept
        && !string.IsNullOrEmpty(socialToken)
        && CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(kept),
            Encoding.ASCII.GetBytes(TokenHash(network, credential, socialToken))
        );
}
