using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Profile;

/// <summary>
/// What an account level does to the towers: health and damage grow by the Common rarity's health multiplier for
/// each level above the first.
/// </summary>
public static class AccountLevelStats
{
    /// <summary>base + trunc(base x (level - 1) x multiplier), the product of the first two taken as a whole number.</summary>
    public static int GetModifiedTraitValue(int baseValue, int level, float multiplier) =>
        baseValue + (int)(baseValue * (level - 1) * multiplier);

    public static float Multiplier => GameDataManager.GetHealthLevelMultiplierForRarity(RarityType.Common);

    /// <summary>A tower's or turret's trait at an account level; 0 for a unit the data lacks.</summary>
    public static int ValueAt(CharacterData? unit, TraitType trait, int level) =>
        GetModifiedTraitValue(unit?.traitCollectionData?.GetTraitValue(trait) ?? 0, level, Multiplier);

    /// <summary>The span of experience within an account level; none at the top level, which has no next.</summary>
    public static int LevelSpan(int level) =>
        GameDataManager.IsMaxAccountLevel(level)
            ? 0
            : Math.Max(
                0,
                GameDataManager.GetXpRequiredForAccountLevel(level + 1)
                    - GameDataManager.GetXpRequiredForAccountLevel(level)
            );
}
