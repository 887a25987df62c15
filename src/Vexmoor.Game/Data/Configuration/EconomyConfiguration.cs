/*
 * Supplies the compiled defaults of the economy group, which Configuration.Load overwrites in
 * place for the keys a text names.
 */
namespace Vexmoor.Game.Data;

/// <summary>Starting purses and the experience curves of the economy.</summary>
public sealed class EconomyConfiguration
{
    public List<int> fusionStarXp = [100, 300, 500, 800, 1200];
    public int maxSpirit = 10;
    public float spiritRegenRate = 0.833f;
    public float questHeroXpMultiplier = 10;
    public float questHeroXpDivider = 5;
    public float questSummonXpMultiplier = 10;
    public float questSummonXpDivider = 5;
    public int startingStandardCurrency = 500;
    public int startingPremiumCurrency = 10;
    /// <summary>
    /// Zero unless a configuration text sets it, unlike the other two purses.
    /// </summary>
    public int startingContentCurrency;
}
