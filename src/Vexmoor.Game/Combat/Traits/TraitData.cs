using Vexmoor.Game.Data;

namespace Vexmoor.Game.Combat;

/// <summary>
/// The definition of one statistic: its label, icon, default value and how stat screens format it. A row of the
/// trait file sets <see cref="traitType"/>, a row of the custom-trait file <see cref="customTraitType"/>.
/// </summary>
public class TraitData
{
    public enum UnitSuffix
    {
        Invalid = 0,
        Number = 1,
        Time = 2,
        PerUnitTime = 3,
        Speed = 4,
        Distance = 5,
        Percent = 6,
        Custom = 7,
    }

    public TraitType traitType;
    public CustomTraitType customTraitType;
    public int defaultValue;
    public string icon = "";
    public string name = "";
    public UnitSuffix unitSuffix = UnitSuffix.Number;

    public TraitData(JSON row, bool isCustomTrait)
    {
        if (isCustomTrait)
            customTraitType = row.ToEnum("traitType", CustomTraitType.Invalid);
        else
            traitType = row.ToEnum("traitType", TraitType.Invalid);
        defaultValue = row.ToInt("defaultValue", 0);
        icon = row.ToString("icon", "");
        name = row.ToString("name", "");
        unitSuffix = row.ToEnum("formatType", UnitSuffix.Number);
    }

    public bool IsCustomTrait => customTraitType != CustomTraitType.Invalid;
}
