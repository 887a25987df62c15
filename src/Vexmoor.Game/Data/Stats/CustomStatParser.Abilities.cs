using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;
using Unit = Vexmoor.Game.Combat.TraitData.UnitSuffix;

namespace Vexmoor.Game.Data;

// The abilities' numbers, the range and the plain values a row writes itself.
public partial class CustomStatParser
{
    /// <summary>Ability scripts run at 60 frames a second on the stat screens.</summary>
    const int FramesPerSecond = 60;

    public UIStatValue FAbilityDamage(UIStatData uiStatData, bool getUpgradedValue)
    {
        var ability = Text(uiStatData, getUpgradedValue);
        var multiplier = aiInstance?.GetAbilityDoHitDamageMultiplier(ability) ?? Fixed.Zero;
        var factor = Number(uiStatData, getUpgradedValue);
        if (factor <= Fixed.Zero)
            factor = Fixed.One;
        return uiStatData.metaData switch
        {
            "useHealthDamage" => new(
                (int)(new Fixed(Roll(TraitType.Health)) * multiplier * factor),
                0,
                Unit.Number,
                CustomStats.NumberFormat.Undefined
            ),
            "showDamagePercent" => new(
                (int)(multiplier * new Fixed(100)),
                0,
                Unit.Percent,
                CustomStats.NumberFormat.Undefined
            ),
            _ => new(
                (int)(new Fixed(Roll(TraitType.Damage)) * multiplier * factor),
                0,
                Unit.Number,
                CustomStats.NumberFormat.Undefined
            ),
        };
    }

    /// <summary>
    /// Uses of an ability per second, with two truncating integer divisions. An attack speed below 100 in size has
    /// no whole hundreds to divide by, and then the row reads "n/a".
    /// </summary>
    public UIStatValue FAbilitySpeed(UIStatData uiStatData, bool getUpgradedValue)
    {
        int speed = Roll(TraitType.AttackSpeed);
        int frames = aiInstance?.GetAbilityTotalFrames(Text(uiStatData, getUpgradedValue)) ?? 0;
        if (speed / 100 == 0)
            return NoValue(CustomStats.NumberFormat.TwoDecimal);
        int perUse = frames / (speed / 100);
        return new(Round(FramesPerSecond / (float)perUse), 0f, Unit.Number, CustomStats.NumberFormat.TwoDecimal);
    }

    public UIStatValue FKnockbackDistance(UIStatData uiStatData, bool getUpgradedValue)
    {
        var ability = Text(uiStatData, getUpgradedValue);
        var hundred = new Fixed(100);
        Fixed Scale() => new Fixed(Roll(TraitType.KnockbackDistanceMultiplier)) / hundred;
        var knockback = (aiInstance?.GetAbilityDoHitKnockback(ability) ?? Fixed.Zero) * Scale();
        var min = (aiInstance?.GetAbilityDoHitKnockbackMin(ability) ?? Fixed.Zero) * Scale();
        var max = (aiInstance?.GetAbilityDoHitKnockbackMax(ability) ?? Fixed.Zero) * Scale();
        return uiStatData.metaData switch
        {
            "min" => new((float)min, 0f, Unit.Distance, CustomStats.NumberFormat.Undefined),
            "max" => new((float)max, 0f, Unit.Distance, CustomStats.NumberFormat.Undefined),
            "min-max" => new((float)min, (float)max, Unit.Distance, CustomStats.NumberFormat.Undefined),
            _ => new(Round((float)knockback), 0f, Unit.Distance, CustomStats.NumberFormat.Undefined),
        };
    }

    /// <summary>Seconds an ability's script runs, read on a copy of the traits so the unit's own stay as they are.</summary>
    public UIStatValue FTimelineScript(UIStatData uiStatData, bool getUpgradedValue)
    {
        if (aiInstance == null)
            return NoValue();
        var traits = new TraitCollection(aiInstance.traitCollection);
        var multiplier = new Fixed(traits.RollValue(TraitType.TotalFramesMultiplier)) / new Fixed(100);
        var frames = new Fixed(aiInstance.GetAbilityTotalFrames(Text(uiStatData, getUpgradedValue)));
        return new(
            (float)(frames / new Fixed(FramesPerSecond) * multiplier),
            0f,
            Unit.Time,
            CustomStats.NumberFormat.Undefined
        );
    }

    public UIStatValue HRange(UIStatData uiStatData) =>
        unitData?.damageType == DAMAGE_TYPE.MELEE
            ? new("Melee", "", Unit.Custom, CustomStats.NumberFormat.Undefined)
            : GetAbilityRange(uiStatData.data, CustomStats.GetNumberFormat(uiStatData.decimalDigits, true));

    /// <summary>The plain value a row writes: its number as an integer or float, or else its text.</summary>
    public UIStatValue HCustomStat(UIStatData uiStatData, bool getUpgradedValue)
    {
        var number = Number(uiStatData, getUpgradedValue);
        var kind = uiStatData.forceDataType != StatType.Unknown ? uiStatData.forceDataType : InferType(number);
        var format = CustomStats.GetNumberFormat(uiStatData.decimalDigits, kind == StatType.Float);
        return kind switch
        {
            StatType.Integer => new((int)number, 0, Unit.Custom, format),
            StatType.Float => new((float)number, 0f, Unit.Custom, format),
            _ => new(Text(uiStatData, getUpgradedValue), "", Unit.Custom, format),
        };
    }

    UIStatValue GetAbilityRange(string abilityName, CustomStats.NumberFormat format)
    {
        var min = aiInstance?.GetAbilityMinRange(abilityName) ?? Fixed.Zero;
        var max = aiInstance?.GetAbilityMaxRange(abilityName) ?? Fixed.Zero;
        if (min == max)
            return new((float)min, 0f, Unit.Distance, format);
        return min != Fixed.Zero
            ? new((float)min, (float)max, Unit.Distance, format)
            : new((float)max, 0f, Unit.Distance, format);
    }

    static StatType InferType(Fixed dataValue)
    {
        if (dataValue == Fixed.Zero)
            return StatType.String;
        return (float)(int)dataValue == (float)dataValue ? StatType.Integer : StatType.Float;
    }

    /// <summary>Two decimals in single precision, halves to the even neighbour.</summary>
    static float Round(float val) => MathF.Round(val * 100f, MidpointRounding.ToEven) / 100f;
}
