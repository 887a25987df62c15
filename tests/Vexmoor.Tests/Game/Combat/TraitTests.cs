/*
 * Checks how unit traits get their values: base values, level growth, modifiers, ranges and change
 * announcements in TraitCollection, and the parsing of definitions and modifier sets that feed it.
 * Most tests build a collection at some level, set base values, add modifiers and read the floored
 * result back through GetValue. Tests that need trait definitions first load them into the static
 * TraitManager, which is shared state and is therefore reset after each test. The boolean that
 * ends many calls chooses between announcing a change at once and queueing it for
 * BroadcastUpdated.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Combat;

public sealed class TraitTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case and disposes it afterwards, so
    /// definitions loaded by one test can't change the defaults another one sees.
    /// </summary>
    public void Dispose() => TraitManager.Reset();

    /// <summary>
    /// The remaining constructor arguments are zero, so an expected value depends on the increase
    /// and the multiplier alone.
    /// </summary>
    static TraitModifier Modifier(TraitType type, int increase, Fixed multiplier) =>
        new(type, increase, multiplier, Fixed.Zero, Fixed.Zero, 0, 0, Fixed.Zero, Fixed.Zero);

    /// <summary>
    /// Growth is linear and counts from level 1: level 3 gives 100 x (1 + 0.25 x 2) = 150, where
    /// compounding would give 156.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 150)]
    public void A_trait_grows_with_level_by_its_multiplier(int level, int expected)
    {
        var traits = new TraitCollection(level);
        traits.SetBaseValue(TraitType.Health, 100, true);
        traits.SetHealthLevelMultiplier((Fixed)0.25m);
        // The multiplier changes after the base value was set, so the trait is marked dirty to
        // have the next read work from the new multiplier.
        traits.GetTrait(TraitType.Health).SetDirty();
        Assert.Equal(expected, traits.GetValue(TraitType.Health));
    }

    [Fact]
    public void Modifiers_add_their_increases_then_scale_by_one_plus_their_multipliers()
    {
        var traits = new TraitCollection(1);
        traits.SetBaseValue(TraitType.Damage, 100, true);
        traits.AddModifier(Modifier(TraitType.Damage, 10, (Fixed)0.25m), true);
        // The multipliers are summed, 0.25 - 0.125 = 0.125. Applying them one after the other
        // would give 115 x 1.25 x 0.875, or 125 when floored.
        traits.AddModifier(Modifier(TraitType.Damage, 5, (Fixed)(-0.125m)), true);
        // (100 + 15) x 1.125 = 129.375, floored.
        Assert.Equal(129, traits.GetValue(TraitType.Damage));
    }

    [Fact]
    public void The_same_modifier_added_twice_counts_twice_and_one_removal_leaves_one()
    {
        var traits = new TraitCollection(1);
        traits.SetBaseValue(TraitType.Defense, 10, true);
        // One instance is added twice on purpose: a store that dropped duplicates would read 15
        // and not 20, and a removal that took out every match would leave 10.
        var plusFive = Modifier(TraitType.Defense, 5, Fixed.Zero);
        traits.AddModifier(plusFive, true);
        traits.AddModifier(plusFive, true);
        Assert.Equal(20, traits.GetValue(TraitType.Defense));
        traits.RemoveModifier(plusFive, true);
        Assert.Equal(15, traits.GetValue(TraitType.Defense));
    }

    [Fact]
    public void A_negative_plain_base_value_is_no_range_and_never_rolls()
    {
        var traits = new TraitCollection(1);
        // Setting a single value must not be taken for a range even below zero, so the roll and
        // the average both give exactly -5.
        traits.SetBaseValue(TraitType.MaxRangeModifier, -5, true);
        Assert.False(traits.IsRange(TraitType.MaxRangeModifier));
        Assert.Equal(-5, traits.RollValue(TraitType.MaxRangeModifier));
        Assert.Equal(-5, traits.GetAverageValue(TraitType.MaxRangeModifier));
    }

    [Fact]
    public void A_true_range_averages_to_its_middle()
    {
        var traits = new TraitCollection(1);
        traits.SetBaseValue(TraitType.Damage, 10, 20, true);
        Assert.True(traits.IsRange(TraitType.Damage));
        Assert.Equal(15, traits.GetAverageValue(TraitType.Damage));
        // The roll is random, so only its bounds can be checked. The upper end is exclusive: a
        // roll of 20 would fail.
        int rolled = traits.RollValue(TraitType.Damage);
        Assert.InRange(rolled, 10, 19);
    }

    [Fact]
    public void Changes_are_announced_at_once_or_queued_once_per_type()
    {
        var traits = new TraitCollection(1);
        var heard = new List<TraitType>();
        traits.onTraitUpdated = heard.Add;

        Assert.True(traits.SetBaseValue(TraitType.Health, 50, true));
        // Setting the value it already has returns false and announces nothing, so listeners hear
        // real changes only.
        Assert.False(traits.SetBaseValue(TraitType.Health, 50, true));
        Assert.Equal([TraitType.Health], heard);

        // Damage changes twice while queued but is heard once, in the place of its first change,
        // ahead of Defense.
        traits.SetBaseValue(TraitType.Damage, 1, false);
        traits.SetBaseValue(TraitType.Damage, 2, false);
        traits.SetBaseValue(TraitType.Defense, 3, false);
        Assert.Single(heard);
        traits.BroadcastUpdated();
        Assert.Equal([TraitType.Health, TraitType.Damage, TraitType.Defense], heard);
        // The first broadcast emptied the queue, so a second one adds nothing to the three already
        // heard.
        traits.BroadcastUpdated();
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void Queries_on_an_absent_type_answer_zero_without_creating_it()
    {
        var traits = new TraitCollection(1);
        Assert.Equal(0, traits.GetValue(TraitType.NumTargets));
        Assert.Equal((Fixed)7, traits.ModifyValue(TraitType.NumTargets, (Fixed)7));
        // Checked last, because it proves that the two reads above left no entry behind.
        Assert.False(traits.HasTrait(TraitType.NumTargets));
    }

    [Fact]
    public void Base_values_come_from_the_record_else_from_the_trait_definitions()
    {
        // Definitions have to be loaded before SetBaseValues, which falls back on their defaults
        // for types the record lacks.
        TraitManager.LoadData(
            JSON.Parse("""{"Traits": [{"traitType": "AttackSpeed", "defaultValue": 100}, {"traitType": "Health"}]}"""),
            JSON.Parse("""{"CustomTraits": [{"traitType": "DPS", "name": "Damage per second"}]}""")
        );
        // The lower-case "health" and the unknown "Colour" must neither override the 300 nor stop
        // the record from loading.
        var record = new TraitCollectionData(JSON.Parse("""{"Health": 300, "health": 1, "Colour": 4}"""));
        var traits = new TraitCollection(1);
        traits.SetBaseValues(record);

        Assert.Equal(300, traits.GetValue(TraitType.Health));
        Assert.Equal(100, traits.GetValue(TraitType.AttackSpeed));
        Assert.Equal(0, traits.GetValue(TraitType.Defense));
        // ScaleModifier is in neither the record nor the definitions, yet it exists afterwards, so
        // HasTrait can't tell whether a record named a type.
        Assert.True(traits.HasTrait(TraitType.ScaleModifier));
        Assert.Equal(TraitData.UnitSuffix.Number, TraitManager.GetCustomTrait(CustomTraitType.DPS)!.unitSuffix);
    }

    [Fact]
    public void A_second_definition_row_for_one_type_stops_the_load_and_keeps_the_old_maps()
    {
        // A good load comes first, so that the 7 read at the end shows the failed load replaced
        // nothing.
        TraitManager.LoadData(JSON.Parse("""{"Traits": [{"traitType": "Health", "defaultValue": 7}]}"""), null);
        var twice = JSON.Parse("""{"Traits": [{"traitType": "Damage"}, {"traitType": "Damage"}]}""");
        var error = Assert.Throws<SerializableDataException>(() => TraitManager.LoadData(twice, null));
        Assert.Contains("GameData/ExcelConverted/Traits", error.Message);
        Assert.Contains("Damage", error.Message);
        Assert.Equal(7, TraitManager.GetTraitDefaultValue(TraitType.Health));
    }

    /// <summary>
    /// A sign before a bracket applies to both ends, so "-[1,2]" gives min -1 and max -2, with min
    /// the larger number. Percents stay whole numbers here: -10, not -0.1.
    /// </summary>
    [Theory]
    [InlineData("15", false, 15, 15)]
    [InlineData("-10%", true, -10, -10)]
    [InlineData(" +[5,10]% ", true, 5, 10)]
    [InlineData("-[1,2]", false, -1, -2)]
    public void Modifier_set_entries_read_signs_percents_and_ranges(string text, bool percent, int min, int max)
    {
        var js = new JSON().Set("structureDamage", text);
        var data = new TraitModifierData("skills.json", js);
        // The slots are indexed by the numeric value of TraitType, and the camel-case key finds
        // its member despite the different first letter.
        var entry = data.ranges[(int)TraitType.StructureDamage]!;
        Assert.Equal(percent, entry.percent);
        Assert.Equal((Fixed)min, entry.min);
        Assert.Equal((Fixed)max, entry.max);
    }

    [Theory]
    [InlineData("[1]")]
    [InlineData("[1,2")]
    [InlineData("lots")]
    public void A_modifier_set_entry_that_does_not_parse_leaves_its_slot_empty(string text)
    {
        // The valid damage entry shows that a bad neighbour is skipped by itself, without an
        // exception or the loss of the rest.
        var data = new TraitModifierData("skills.json", new JSON().Set("health", text).Set("damage", "3"));
        Assert.Null(data.ranges[(int)TraitType.Health]);
        Assert.NotNull(data.ranges[(int)TraitType.Damage]);
    }

    [Fact]
    public void A_modifier_set_scales_percents_and_ceils_flat_values_by_the_bonus()
    {
        var data = new TraitModifierData("", JSON.Parse("""{"damage": "50%", "health": "7.9"}"""));
        var traits = new TraitCollection(1);
        var heard = new List<TraitType>();
        traits.onTraitUpdated = heard.Add;

        // A bonus of 2 turns 50% into 100%, held as a multiplier of 1. The record lists damage
        // first but Health is heard first, so the order doesn't come from the JSON.
        var doubled = traits.AddModifiers(data, (Fixed)2, true);
        Assert.Equal(Fixed.One, doubled.Single(m => m.traitType == TraitType.Damage).multiplier);
        Assert.Equal([TraitType.Health, TraitType.Damage], heard);

        var scaled = traits.AddModifiers(data, (Fixed)1.5m, false);
        // The 11 fits 7.9 cut to 7 and then 7 x 1.5 = 10.5 rounded up; rounding up 7.9 x 1.5 =
        // 11.85 directly would give 12.
        Assert.Equal(11, scaled.Single(m => m.traitType == TraitType.Health).increase);
    }

    [Fact]
    public void A_modifier_set_describes_itself_one_line_per_entry()
    {
        var data = new TraitModifierData("", JSON.Parse("""{"health": "[5,10]", "movementSpeedMultiplier": "-20%"}"""));
        // With true both ends are printed even when they are equal, hence "-20--20%"; with false
        // only the first end appears.
        Assert.Equal("+5-10 Health\n-20--20% MovementSpeedMultiplier", data.GetInfo(true));
        Assert.Equal("+5 Health\n-20% MovementSpeedMultiplier", data.GetInfo(false));
    }

    [Fact]
    public void An_inline_modifier_reads_every_key_and_prints_its_form()
    {
        // Missing keys read as zero and drop their part of the text, except that a modifier with
        // neither still prints "+ 0".
        var modifier = TraitModifier.Parse(JSON.Parse("""{"type": "Damage", "increase": 4, "multiplier": 0.5}"""));
        Assert.Equal("[(Damage + 4) x 0.5]", modifier.ToString());
        Assert.Equal("[Health + 0]", TraitModifier.Parse(JSON.Parse("""{"type": "Health"}""")).ToString());
        Assert.Equal(
            "[Defense x 0.25]",
            TraitModifier.Parse(JSON.Parse("""{"type": "Defense", "multiplier": 0.25}""")).ToString()
        );
    }

    [Fact]
    public void Sync_copies_base_values_but_no_modifiers()
    {
        var source = new TraitCollection(1);
        source.SetBaseValue(TraitType.Health, 80, true);
        source.AddModifier(Modifier(TraitType.Health, 20, Fixed.Zero), true);
        var copy = new TraitCollection(1);
        copy.SetBaseValue(TraitType.Defense, 5, true);
        copy.Sync(source);
        // The source itself reads 100 with its modifier, so 80 shows that only the base was taken.
        // Defense is gone because Sync replaces what the copy held.
        Assert.Equal(80, copy.GetValue(TraitType.Health));
        Assert.False(copy.HasTrait(TraitType.Defense));
    }

    [Fact]
    public void A_copy_holds_traits_of_its_own_and_a_type_past_the_named_ones_is_found_as_well()
    {
        // C# lets any number be cast to an enum, so this makes a type without a named member to
        // test lookup beyond the named range.
        var beyond = (TraitType)40;
        var source = new TraitCollection(1);
        source.SetBaseValue(TraitType.Damage, 30, true);
        source.SetBaseValue(beyond, 7, true);
        var copy = new TraitCollection(source);
        // Both types are changed in the copy only; if the two collections shared trait objects,
        // the source would read 50 and 9.
        copy.SetBaseValue(TraitType.Damage, 50, true);
        copy.SetBaseValue(beyond, 9, true);
        Assert.Equal(
            (30, 50, 7, 9),
            (
                source.GetValue(TraitType.Damage),
                copy.GetValue(TraitType.Damage),
                source.GetValue(beyond),
                copy.GetValue(beyond)
            )
        );
        Assert.Equal([TraitType.Damage, beyond], copy.GetTraitTypes());
        Assert.False(copy.HasTrait(TraitType.Health));
    }
}
