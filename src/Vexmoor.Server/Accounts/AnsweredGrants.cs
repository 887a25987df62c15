using System.Text.Json.Nodes;

namespace Vexmoor.Server.Accounts;

/// <summary>The grants a profile remembers by request key, written inside the same transaction as the grant.</summary>
public static class AnsweredGrants
{
    /// <summary>A repeat comes within seconds of its first sending, not after dozens of other grants.</summary>
    public const int Remembered = 32;

    public const int MaxKeyLength = 64;

    /// <summary>What the grant under this key gave, when it was made before; none for an empty key.</summary>
    public static JsonNode? Repeated(PlayerProfile p, string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }
        var record = p.AnsweredGrants.Find(r => r.Key == key);
        return record is null ? null : JsonNode.Parse(record.Reward);
    }

    public static void Remember(PlayerProfile p, string? key, JsonNode reward, int gemsSpent, int arenaPointsSpent)
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }
        p.AnsweredGrants.Add(
            new AnsweredGrant
            {
                Key = key,
                Reward = reward.ToJsonString(),
                GemsSpent = gemsSpent,
                ArenaPointsSpent = arenaPointsSpent,
            }
        );
        if (p.AnsweredGrants.Count > Remembered)
        {
            p.AnsweredGrants.RemoveRange(0, p.AnsweredGrants.Count - Remembered);
        }
    }
}
