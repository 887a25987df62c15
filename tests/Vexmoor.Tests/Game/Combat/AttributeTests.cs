/*
 * Checks how attributes answer battle events: how they count and limit triggers, draw chances, get
 * replaced or removed, wait for an end event, ride on a hit and compare health. A typical test
 * spawns a unit, adds an attribute parsed from inline JSON to its collection, raises an event
 * through BattleEventMessenger, and reads the outcome as MARK stacks or as health. A few tests
 * call the attribute directly, with no event between. The effects they name sit in a static
 * manager, filled by the constructor and reset in Dispose.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Combat;

public sealed class AttributeTests : UnitFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this load runs before each one. MARK
    /// carries no heal and serves as a counter. MEND heals 5, which itself changes health and so
    /// raises the very event the heal tests listen to.
    /// </summary>
    public AttributeTests()
    {
        StatusEffectManager.LoadData(
            JSON.Parse(
                """{"StatusEffects": [{"id": "MARK", "stacks": 0}, {"id": "MEND", "stacks": 0, "healAmount": 5}]}"""
            )
        );
    }

    protected override void Dispose(bool disposing)
    {
        // The effect data is static and would otherwise outlive this instance, including the MARK7
        // that one test adds.
        StatusEffectManager.Reset();
        base.Dispose(disposing);
    }

    static AttributeData Attribute(string json) => new(AttributeData.ATTRIBUTES_PATH, JSON.Parse(json), null);

    /// <summary>
    /// A unit without a MARK stack reads as 0, so an effect taken off and one not yet given look
    /// the same here.
    /// </summary>
    static int Marks(CharacterInstance unit) =>
        unit.statusEffects!.GetStatusEffectStackCollection().TryGetValue("MARK", out var s) ? s.CurrentStacks : 0;

    /// <summary>
    /// Events 3 and 6 apply the effect, which uses up the maximum of 2. Event 9 would complete a
    /// third group of three, but the attribute is disabled by then, so the count stays at 2.
    /// </summary>
    [Fact]
    public void A_count_needed_applies_on_every_third_event_and_a_maximum_disables_it()
    {
        var unit = Spawn();
        unit.attributeCollection!.AddAttribute(
            Attribute(
                """{"id": "A", "triggerCondition": "OnAbilityEnd", "target": "SELF", "statusEffectId": "MARK", "triggerCountNeededProperty": 3, "maxTriggerProperty": 2}"""
            ),
            false
        );
        var counts = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            BattleEventMessenger.OnAbilityEndEvent(unit);
            counts.Add(Marks(unit));
        }
        Assert.Equal([0, 0, 1, 1, 1, 2, 2, 2, 2], counts);
        Assert.Equal(AttributeCollection.AttributeState.Disabled, unit.attributeCollection.attributes[0].state);
    }

    [Fact]
    public void Chances_draw_from_the_match_generator_once_for_every_event()
    {
        var always = Attribute("""{"id": "A", "triggerChance": 100, "statusEffectId": "MARK"}""");
        var never = Attribute("""{"id": "N", "triggerChance": 0, "statusEffectId": "MARK"}""");
        var half = Attribute("""{"id": "H", "triggerChance": 50, "statusEffectId": "MARK"}""");
        // The draw counter is static and may already have moved, so the test compares with its
        // value at the start.
        long before = MatchRandom.drawCount;
        int halfPassed = 0;
        for (int i = 0; i < 200; i++)
        {
            Assert.True(always.EvaluateTriggerChance());
            Assert.False(never.EvaluateTriggerChance());
            if (half.EvaluateTriggerChance())
                halfPassed++;
        }
        // Three attributes over 200 rounds make 600 draws. The certain and the impossible chance
        // must draw too: skipping them would leave 200 and shift the later results of the shared
        // generator.
        Assert.Equal(before + 600, MatchRandom.drawCount);
        // A chance of 50 should pass about 100 times in 200; the wide band leaves room for
        // ordinary spread.
        Assert.InRange(halfPassed, 60, 140);
    }

    [Fact]
    public void Replacing_an_attribute_keeps_the_events_that_another_still_uses()
    {
        var unit = Spawn();
        var collection = unit.attributeCollection!;
        collection.AddAttribute(
            Attribute(
                """{"id": "A", "triggerCondition": "OnAbilityEnd", "target": "SELF", "statusEffectId": "MARK"}"""
            ),
            false
        );
        collection.AddAttribute(
            Attribute(
                """{"id": "B", "triggerCondition": "OnAbilityEnd", "target": "SELF", "statusEffectId": "MARK"}"""
            ),
            false
        );
        // The true flag makes this A replace the first one, which moves it from OnAbilityEnd to
        // OnAbilityBegin while B stays on OnAbilityEnd.
        collection.AddAttribute(
            Attribute(
                """{"id": "A", "triggerCondition": "OnAbilityBegin", "target": "SELF", "statusEffectId": "MARK"}"""
            ),
            true
        );
        // One mark can only come from B. Two would mean the replaced A is still heard, and none
        // would mean that its removal also cut off B.
        BattleEventMessenger.OnAbilityEndEvent(unit);
        Assert.Equal(1, Marks(unit));
    }

    [Fact]
    public void A_heal_on_health_changes_does_not_fire_itself_again()
    {
        var unit = Spawn();
        unit.attributeCollection!.AddAttribute(
            Attribute(
                """{"id": "H", "triggerCondition": "OnHealthChanged", "target": "SELF", "statusEffectId": "MEND"}"""
            ),
            false
        );
        // From 100 the hit leaves 80 and one heal brings 85. The heal raises OnHealthChanged
        // again, so an attribute that answered its own change would heal past 85.
        unit.ModifyHealth(-20, null);
        Assert.Equal(85, unit.GetHealth());
    }

    [Fact]
    public void Another_attribute_still_hears_the_event_raised_inside_an_application()
    {
        var unit = Spawn();
        var collection = unit.attributeCollection!;
        collection.AddAttribute(
            Attribute(
                """{"id": "H", "triggerCondition": "OnHealthChanged", "target": "SELF", "statusEffectId": "MEND"}"""
            ),
            false
        );
        collection.AddAttribute(
            Attribute(
                """{"id": "M", "triggerCondition": "OnHealthChanged", "target": "SELF", "statusEffectId": "MARK"}"""
            ),
            false
        );
        unit.ModifyHealth(-20, null);
        // The mark fires for the hit and again for the heal that the first attribute's application made.
        Assert.Equal(2, Marks(unit));
        Assert.Equal(85, unit.GetHealth());
    }

    [Fact]
    public void Removal_takes_off_an_override_by_its_family()
    {
        var unit = Spawn();
        // MARK7 is built over MARK's data, so it has its own id but belongs to the MARK family. It
        // must be registered before the attribute can apply it by that id.
        var own = new StatusEffectData(JSON.Parse("""{"stacks": 0}"""), StatusEffectManager.GetStatusEffectData("MARK"))
        {
            id = "MARK7",
        };
        StatusEffectManager.AddStatusEffect(own);
        var attribute = Attribute("""{"id": "R", "statusEffectId": "MARK7"}""");
        Assert.True(attribute.Apply(unit));
        Assert.True(attribute.Remove(unit));
        // Remove only marks the effect; LateUpdate ends it, so the check has to come after.
        unit.statusEffects!.LateUpdate();
        Assert.False(unit.HasBaseStatusEffect("MARK"));
    }

    [Fact]
    public void An_applied_attribute_waits_for_its_end_event_which_takes_the_effect_off_and_readies_it()
    {
        var unit = Spawn();
        unit.attributeCollection!.AddAttribute(
            Attribute(
                """{"id": "A", "triggerCondition": "OnAbilityBegin", "endTriggerCondition": "OnAbilityEnd", "target": "SELF", "statusEffectId": "MARK"}"""
            ),
            false
        );
        var held = unit.attributeCollection.attributes[0];
        var marks = new List<int>();
        void Raise(bool begin)
        {
            if (begin)
                BattleEventMessenger.OnAbilityBeginEvent(unit);
            else
                BattleEventMessenger.OnAbilityEndEvent(unit);
            // Ending an effect takes effect in LateUpdate. Without this call the reading after the
            // end event would still show the mark, and the third number would be 1 instead of 0.
            unit.statusEffects!.LateUpdate();
            marks.Add(Marks(unit));
        }
        Raise(true);
        Assert.Equal(AttributeCollection.AttributeState.Waiting, held.state);
        Raise(true); // ignored while waiting
        Raise(false);
        Assert.Equal(AttributeCollection.AttributeState.Ready, held.state);
        Raise(true);
        Assert.Equal([1, 1, 0, 1], marks);
    }

    [Fact]
    public void A_pre_attack_effect_rides_on_the_hit_and_not_on_the_attacker()
    {
        var attacker = Spawn();
        attacker.attributeCollection!.AddAttribute(
            Attribute(
                """{"id": "A", "triggerCondition": "OnPreAttack", "target": "TARGET", "statusEffectId": "MARK"}"""
            ),
            false
        );
        // The payload goes by reference, so the effect that the attribute adds to it, with its
        // chance of 100, can be read back from this variable after the event.
        var hit = new DamagePayload(null, attacker);
        BattleEventMessenger.OnPreAttackEvent(attacker, ref hit);
        Assert.Equal(["MARK"], hit.statusEffects);
        Assert.Equal([100], hit.statusEffectChances);
        Assert.Equal(0, Marks(attacker));
    }

    /// <summary>
    /// A negative share asks for health strictly below it, a positive one for health at or above
    /// it. With a maximum of 100, -30 accepts 29 and refuses 30, while 50 accepts 50 and refuses
    /// 49.
    /// </summary>
    [Theory]
    [InlineData(-30, 29, true)]
    [InlineData(-30, 30, false)] // below the share only
    [InlineData(50, 50, true)]
    [InlineData(50, 49, false)]
    public void A_health_condition_compares_with_a_share_of_the_maximum(float share, int health, bool applies)
    {
        var unit = Spawn();
        unit.SetHealth(health);
        var attribute = Attribute($$"""{"id": "A", "healthProperty": {{share}}, "statusEffectId": "MARK"}""");
        Assert.Equal(applies, attribute.Apply(unit));
        Assert.Equal(applies ? 1 : 0, Marks(unit));
    }
}
