/*
 * Evaluates a custom statistics row by trying two groups of trait types in turn, then Range, then
 * a general parser call for whatever is left. The groups differ in what happens to the parser's
 * result: the first has its unit replaced by the context's, while the second keeps a unit and
 * decimal format the parser chose and only fills gaps. Moving a trait type between groups can
 * therefore change the text shown.
 */
using Vexmoor.Game.Combat;

namespace Vexmoor.Game.Data;

public static partial class CustomStats
{
    /// <summary>
    /// The value of a custom statistics row for the staged unit and card. With the flag, a row whose skill kind the
    /// card's next level unlocks reads its upgraded arguments.
    /// </summary>
    public static UIStatValue GetCustomStatValue(UIStatContext context, bool getUpgradedCustomStat)
    {
        var parser = new CustomStatParser(context.aiInstance, context.cardInstance);
        var row = context.statData;
        var upgraded = getUpgradedCustomStat && context.IsNextUpgradedStat();
        UIStatValue? value = row.customTrait switch
        {
            CustomTraitType.Targetting => parser.STargetting(row),
            CustomTraitType.SpawnUnits => parser.SSpawnUnits(row, upgraded),
            CustomTraitType.DPS => parser.IDPS(row, upgraded),
            CustomTraitType.Radius => parser.IRadius(row, false),
            CustomTraitType.TotalCount => parser.ITotalCount(row),
            CustomTraitType.StatusEffectDamage => parser.IStatusEffectDamage(row, upgraded),
            _ => null,
        };
        if (value is { } textOrInteger)
            return WithUnit(textOrInteger, context.GetUnitSuffix());

        value = row.customTrait switch
        {
            CustomTraitType.AttackSpeed => parser.FAttackSpeed(row, upgraded),
            CustomTraitType.MoveSpeed => parser.FMoveSpeed(row),
            CustomTraitType.StatusEffectDuration => parser.FStatusEffectDuration(row, upgraded),
            CustomTraitType.Distance => parser.FDistance(row, upgraded),
            CustomTraitType.AbilityDamage => parser.FAbilityDamage(row, upgraded),
            CustomTraitType.AbilitySpeed => parser.FAbilitySpeed(row, upgraded),
            CustomTraitType.AbilityRange => parser.FAbilityRange(row, upgraded),
            CustomTraitType.KnockbackDistance => parser.FKnockbackDistance(row, upgraded),
            CustomTraitType.TimelineScript => parser.FTimelineScript(row, upgraded),
            _ => null,
        };
        if (value is { } number)
        {
            if (number.unit == TraitData.UnitSuffix.Invalid)
                number.unit = context.GetUnitSuffix();
            // Integer counts as unset here, so these values show at least one decimal unless the
            // row gives a negative count: decimalDigits 0 turns 1.5 into "1.5" rather than "2",
            // and decimalDigits 2 gives "1.50".
            if (number.floatFormat is NumberFormat.Undefined or NumberFormat.Integer)
                number.floatFormat = row.decimalDigits == 0 ? NumberFormat.OneDecimal : (NumberFormat)row.decimalDigits;
            return number;
        }

        if (row.customTrait == CustomTraitType.Range)
            return parser.HRange(row);
        // This fallback receives the caller's raw flag, not the one narrowed by the skill check.
        return WithUnit(parser.HCustomStat(row, getUpgradedCustomStat), context.GetUnitSuffix());
    }

    /// <summary>
    /// The struct arrives as a copy, so callers must use the returned value.
    /// </summary>
    static UIStatValue WithUnit(UIStatValue value, TraitData.UnitSuffix unit)
    {
        value.unit = unit;
        return value;
    }
}
