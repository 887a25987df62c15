namespace Vexmoor.Game.Services;

/// <summary>What one unit on the field did, folded into its card's record when it dies or the battle ends.</summary>
public sealed class InstanceBattleStats(float currentTime)
{
    public CardBattleStats? cardStats;
    public float spawnTime = currentTime;
    public float characterDamage;
    public int characterKills;
    public float towerDamage;
    public int towerKills;
    public Dictionary<string, float> damageToCard = new(StringComparer.Ordinal);

    /// <summary>Adds this unit's figures to its card once; a unit without a card adds nothing.</summary>
    public void Incorporate(float currentTime)
    {
        if (cardStats == null)
            return;
        cardStats.characterDamage += characterDamage;
        cardStats.characterKills += characterKills;
        cardStats.towerDamage += towerDamage;
        cardStats.towerKills += towerKills;
        cardStats.totalUnits++;
        cardStats.totalUnitTime += currentTime - spawnTime;
        foreach (var (card, damage) in damageToCard)
            cardStats.damageToCard[card] = cardStats.damageToCard.GetValueOrDefault(card) + damage;
        cardStats = null;
        damageToCard.Clear();
    }
}
