/*
 * Holds the battle totals of one card: InstanceBattleStats.Incorporate adds a unit's figures to
 * them, and GetDict lays them out as a flat record of named values.
 */
namespace Vexmoor.Game.Services;

/// <summary>What one card of a side did in a battle, summed over its units.</summary>
public sealed class CardBattleStats(string id, string battleId)
{
    public string cardId = id;
    public string userBattleId = battleId;
    public long timeId;
    public int level;
    public int manaCost;
    public bool isLeader;
    public int numUses;
    public float characterDamage;
    public int characterKills;
    public float towerDamage;
    public int towerKills;
    public float damageManaValue;
    /// <summary>
    /// Sum of the units' lifetimes, not an average: two units that lived 10 and 5 give 15 here and
    /// 2 in totalUnits.
    /// </summary>
    public float totalUnitTime;
    public int totalUnits;
    public float totalHealth;
    public Dictionary<string, float> damageToCard = new(StringComparer.Ordinal);

    /// <summary>
    /// Builds a new dictionary with the values of that moment; damageToCard and totalHealth are not
    /// in it.
    /// </summary>
    public Dictionary<string, object?> GetDict() =>
        new()
        {
            ["cardId"] = cardId,
            ["userBattleId"] = userBattleId,
            ["time"] = timeId,
            ["level"] = level,
            ["isLeader"] = isLeader,
            ["manaCost"] = manaCost,
            ["numUses"] = numUses,
            ["characterDamage"] = characterDamage,
            ["characterKills"] = characterKills,
            ["damageManaValue"] = damageManaValue,
            ["towerDamage"] = towerDamage,
            ["towerKills"] = towerKills,
            ["totalUnitTime"] = totalUnitTime,
            ["totalUnits"] = totalUnits,
        };
}
