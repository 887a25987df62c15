using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;
using Unit = Vexmoor.Game.Combat.TraitData.UnitSuffix;

namespace Vexmoor.Game.Data;

/// <summary>
/// The computations behind the custom statistics rows, for one staged unit and its card. They read the unit, its
/// definition, its abilities and status effects afresh each time and change nothing but the rolled traits.
/// </summary>
public partial class CustomStatParser
{
    public readonly AIInstance? aiInstance;
    public readonly CardInstance? cardInstance;

    public CustomStatParser(AIInstance? aiInstance, CardInstance? cardInstance)
    {
        this.aiInstance = aiInstance;
        this.cardInstance = cardInstance;
    }

    CharacterData? unitData => aiInstance?.GetCharacterData();

    static string Text(UIStatData row, bool upgraded) => upgraded ? row.upgradedData : row.data;

    static Fixed Number(UIStatData row, bool upgraded) => upgraded ? row.upgradedDataValue : row.dataValue;

    int Roll(TraitType type) => aiInstance?.RollTrait(type) ?? 0;

    /// <summary>A text that reads "n/a": what a row shows when its data names nothing the game knows.</summary>
    static UIStatValue NoValue(CustomStats.NumberFormat format = CustomStats.NumberFormat.Undefined) =>
        new("", "", Unit.Number, format);

    public UIStatValue STargetting(UIStatData uiStatData)
    {
        _ = uiStatData;
        // All or Towers, in the language played.
        var key = (unitData?.troopPriority ?? 0) != 0 ? "STAT_TARGETS_ALL" : "STAT_TARGETS_TOWERS";
        return new(LocaleManager.Localize(key), "", Unit.Number, default);
    }

    /// <summary>The spawned unit's name, with the count from two up. The unit is always the row's own data.</summary>
    public UIStatValue SSpawnUnits(UIStatData uiStatData, bool getUpgradedValue)
    {
        if (!GameDataManager.dictOfCharacters.TryGetValue(uiStatData.data, out var spawned))
            return NoValue();
        int count = Number(uiStatData, getUpgradedValue);
        var name = spawned.GetName();
        return new(count >= 2 ? name + " (" + count + ")" : name, "", Unit.Number, CustomStats.NumberFormat.Undefined);
    }

    public UIStatValue IDPS(UIStatData uiStatData, bool getUpgradedValue)
    {
        var multiplier = unitData?.attackSpeed ?? Fixed.Zero;
        if (uiStatData.dataValue > Fixed.Zero || uiStatData.upgradedDataValue > Fixed.Zero)
            multiplier = getUpgradedValue ? uiStatData.upgradedDataValue : uiStatData.dataValue;
        var dps = (int)MathF.Floor((float)(new Fixed(Roll(TraitType.Damage)) * multiplier));
        return new(dps, 0, Unit.PerUnitTime, CustomStats.NumberFormat.Undefined);
    }

    /// <summary>A radius written in the row: a whole number, or else the row's text as it stands.</summary>
    public UIStatValue IRadius(UIStatData uiStatData, bool getUpgradedValue)
    {
        _ = getUpgradedValue;
        var data = uiStatData.data;
        return
            int.TryParse(
                data,
                System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture,
                out var radius
            )
            && radius != 0
            ? new(radius, 0, Unit.Distance, CustomStats.NumberFormat.Undefined)
            : new(data, "", Unit.Distance, CustomStats.NumberFormat.Undefined);
    }

    public UIStatValue ITotalCount(UIStatData uiStatData)
    {
        _ = uiStatData;
        return new(
            cardInstance?.RollTrait(TraitType.NumUnits) ?? 0,
            0,
            Unit.Number,
            CustomStats.NumberFormat.Undefined
        );
    }

    public UIStatValue IStatusEffectDamage(UIStatData uiStatData, bool getUpgradedValue)
    {
        var effect = StatusEffectManager.GetStatusEffectData(Text(uiStatData, getUpgradedValue));
        if (effect == null)
            return NoValue();
        var hundred = new Fixed(100);
        var total = uiStatData.metaData switch
        {
            "heal" => effect.healAmountPercent / hundred * new Fixed(Roll(TraitType.Health)),
            "structure" => effect.damagePercent / hundred * new Fixed(Roll(TraitType.StructureDamage)),
            _ => effect.damagePercent / hundred * new Fixed(Roll(TraitType.Damage)),
        };
        return new(
            Mathx.FloorToInt(total * new Fixed(effect.iterations)),
            0,
            Unit.Number,
            CustomStats.NumberFormat.Undefined
        );
    }

    /// <summary>Seconds between attacks; "n/a" without an attack speed to divide by.</summary>
    public UIStatValue FAttackSpeed(UIStatData uiStatData, bool getUpgradedValue)
    {
        var multiplier = unitData?.attackSpeed ?? Fixed.Zero;
        if (uiStatData.dataValue > Fixed.Zero)
            multiplier = uiStatData.dataValue;
        if (getUpgradedValue && uiStatData.upgradedDataValue > Fixed.Zero)
            multiplier = uiStatData.upgradedDataValue;
        // No attacks a second, as for a screen whose unit has not been staged, has no time between them.
        if (multiplier <= Fixed.Zero)
            return NoValue(CustomStats.NumberFormat.TwoDecimal);
        return new(Round((float)(Fixed.One / multiplier)), 0f, Unit.Time, CustomStats.NumberFormat.TwoDecimal);
    }

    public UIStatValue FMoveSpeed(UIStatData uiStatData)
    {
        _ = uiStatData;
        return new((float)(unitData?.movementSpeed ?? Fixed.Zero), 0f, Unit.Speed, CustomStats.NumberFormat.Undefined);
    }

    public UIStatValue FStatusEffectDuration(UIStatData uiStatData, bool getUpgradedValue)
    {
        var effect = StatusEffectManager.GetStatusEffectData(Text(uiStatData, getUpgradedValue));
        if (effect == null)
            return NoValue();
        var hundred = new Fixed(100);
        var duration = effect.duration * (new Fixed(Roll(TraitType.StatusEffectDurationMultiplier)) / hundred);
        if (duration == Fixed.Zero)
            duration =
                new Fixed(effect.iterations)
                * effect.iterationLength
                * (new Fixed(Roll(TraitType.StatusEffectDurationMultiplier)) / hundred);
        return new((float)duration, 0f, Unit.Time, CustomStats.NumberFormat.Undefined);
    }

    public UIStatValue FDistance(UIStatData uiStatData, bool getUpgradedValue) =>
        GetAbilityRange(
            Text(uiStatData, getUpgradedValue),
            CustomStats.GetNumberFormat(uiStatData.decimalDigits, true)
        );

    public UIStatValue FAbilityRange(UIStatData uiStatData, bool getUpgradedValue) =>
        FDistance(uiStatData, getUpgradedValue);
}
