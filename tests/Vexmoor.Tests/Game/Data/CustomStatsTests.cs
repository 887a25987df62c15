/*
 * Checks the values shown in a unit's stat rows. A test stages a unit with known speeds, damage
 * and target priority, wraps a JSON row and that unit in a UIStatContext, and compares the
 * formatted text. Some tests call CustomStatParser directly, to see the plain value or the
 * upgraded one. The texts and their language are shared through LocaleManager, so they are set up
 * for each test and disposed after it.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.Data;

public sealed class CustomStatsTests : BattleFixture
{
    readonly AllTexts texts;

    /// <summary>
    /// Created in the constructor body, so it runs after the BattleFixture constructor; a field
    /// initializer would run before it. Dispose takes the two down in the reverse order.
    /// </summary>
    public CustomStatsTests() => texts = new AllTexts();

    protected override void Dispose(bool disposing)
    {
        texts.Dispose();
        base.Dispose(disposing);
    }

    static UIStatData Row(string json) => new(JSON.Parse(json));

    static string Shown(UIStatContext context) => CustomStats.GetCustomStatValue(context, false).GetFormattedText();

    /// <summary>
    /// Damage 101 is odd, so multiplying by 1.5 leaves a fraction and the rounding can be seen. A
    /// duration multiplier of 100 is a percentage that changes nothing.
    /// </summary>
    ProbeUnit Unit(Fixed attackSpeed, Fixed moveSpeed, int troopPriority, DAMAGE_TYPE damageType)
    {
        var unit = Spawn();
        var data = unit.GetCharacterData()!;
        data.attackSpeed = attackSpeed;
        data.movementSpeed = moveSpeed;
        data.troopPriority = troopPriority;
        data.damageType = damageType;
        unit.SetTrait(TraitType.Damage, 101);
        unit.SetTrait(TraitType.StatusEffectDurationMultiplier, 100);
        return unit;
    }

    /// <summary>
    /// A dataValue takes the place of the unit's own attack speed: DPS is 101 x 2 = 202, and the
    /// interval is 1 / 0.75 = 1.33 seconds. A radius stays text, so the range "2-4" passes through
    /// and "0" still shows as "0 m". A row with no value, or one naming an unknown effect, shows
    /// "n/a".
    /// </summary>
    [Theory]
    [InlineData("""{"customTrait": "DPS"}""", "151")] // 101 x 1.5 = 151.5, rounded down
    [InlineData("""{"customTrait": "DPS", "dataValue": 2}""", "202")]
    [InlineData("""{"customTrait": "AttackSpeed", "dataValue": 0.75}""", "1.33 sec")]
    [InlineData("""{"customTrait": "Targetting"}""", "Towers")]
    [InlineData("""{"customTrait": "Range", "data": "BITE"}""", "Melee")]
    [InlineData("""{"customTrait": "MoveSpeed"}""", "Fast")] // 2.0 with the default thresholds
    [InlineData("""{"customTrait": "Radius", "data": "3", "customUnitSuffix": "Distance"}""", "3 m")]
    [InlineData("""{"customTrait": "Radius", "data": "2-4", "customUnitSuffix": "Distance"}""", "2-4 m")]
    [InlineData("""{"customTrait": "Radius", "data": "0", "customUnitSuffix": "Distance"}""", "0 m")]
    [InlineData("""{"customTrait": "Custom", "dataValue": 3}""", "3")]
    [InlineData("""{"customTrait": "Custom", "dataValue": 2.5}""", "2.5")]
    [InlineData("""{"customTrait": "Custom", "data": "Always"}""", "Always")]
    [InlineData("""{"customTrait": "Custom"}""", "n/a")]
    [InlineData("""{"customTrait": "StatusEffectDuration", "data": "NO_SUCH_EFFECT"}""", "n/a")]
    public void A_custom_row_computes_its_value_from_the_staged_unit(string row, string shown)
    {
        var unit = Unit(new Fixed(1.5f), new Fixed(2), 0, DAMAGE_TYPE.MELEE);
        Assert.Equal(shown, Shown(new UIStatContext(Row(row), null, unit)));
    }

    [Theory]
    [InlineData("en", 0, "Towers")]
    [InlineData("de", 0, "Türme")]
    [InlineData("de", 1, "Alle")]
    [InlineData("fr", 1, "Toutes")]
    public void What_a_unit_targets_reads_in_the_language_played(string locale, int troopPriority, string shown)
    {
        // The language has to be set before the value is computed, because the word is looked up
        // at that moment. Priority 0 means towers and 1 means everything.
        LocaleManager.instance.locale = locale;
        var unit = Unit(new Fixed(1.5f), new Fixed(2), troopPriority, DAMAGE_TYPE.MELEE);
        Assert.Equal(shown, Shown(new UIStatContext(Row("""{"customTrait": "Targetting"}"""), null, unit)));
    }

    [Fact]
    public void The_upgraded_value_reads_the_rows_upgraded_arguments()
    {
        var unit = Unit(new Fixed(0.75f), Fixed.Zero, 3, DAMAGE_TYPE.RANGED);
        var parser = new CustomStatParser(unit, null);
        var row = Row("""{"customTrait": "AttackSpeed", "upgradedDataValue": 1}""");
        // The row has no dataValue, so the normal value uses the unit's 0.75 and gives 1.33, while
        // the upgraded one uses the row's 1. Plain text leaves out the "sec" that the formatted
        // text adds.
        Assert.Equal("1.33", parser.FAttackSpeed(row, false).GetPlainText());
        Assert.Equal("1.00", parser.FAttackSpeed(row, true).GetPlainText());
        Assert.Equal("All", parser.STargetting(row).GetPlainText());
        // Without a staged unit there is no attack speed to divide by.
        Assert.Equal("n/a", new CustomStatParser(null, null).FAttackSpeed(row, false).GetPlainText());
        // A radius is the row's own data, whatever the flag.
        Assert.Equal("5", parser.IRadius(Row("""{"data": "5", "upgradedData": "9"}"""), true).GetPlainText());
    }

    [Fact]
    public void An_effect_without_a_duration_lasts_its_iterations_scaled_by_the_multiplier()
    {
        // The effect has to be registered first, since the row refers to it only by id. With
        // duration 0 its length is 4 x 0.5 = 2.0 seconds, and a multiplier of 150 makes that 3.0.
        StatusEffectManager.AddStatusEffect(
            new StatusEffectData(
                JSON.Parse("""{"id": "STAT_SOAK", "duration": 0, "iterations": 4, "iterationLength": 0.5}"""),
                null
            )
        );
        var unit = Unit(Fixed.One, Fixed.Zero, 0, DAMAGE_TYPE.MELEE);
        var row = Row("""{"customTrait": "StatusEffectDuration", "data": "STAT_SOAK"}""");
        Assert.Equal("2.0 sec", Shown(new UIStatContext(row, null, unit)));
        unit.SetTrait(TraitType.StatusEffectDurationMultiplier, 150);
        Assert.Equal("3.0 sec", Shown(new UIStatContext(row, null, unit)));
    }
}
