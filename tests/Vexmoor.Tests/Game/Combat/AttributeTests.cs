using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Combat;

public sealed class AttributeTests : UnitFixture
{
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
        StatusEffectManager.Reset();
        base.Dispose(disposing);
    }

    static AttributeData Attribute(string json) => new(AttributeData.ATTRIBUTES_PATH, JSON.Parse(json), null);

    static int Marks(CharacterInstance unit) =>
        unit.statusEffects!.GetStatusEffectStackCollection().TryGetValue("MARK", out var s) ? s.CurrentStacks : 0;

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
        long before = MatchRandom.drawCount;
        int halfPassed = 0;
        for (int i = 0; i < 200; i++)
        {
            Assert.True(always.EvaluateTriggerChance());
            Assert.False(never.EvaluateTriggerChance());
            if (half.EvaluateTriggerChance())
                halfPassed++;
        }
        Assert.Equal(before + 600, MatchRandom.drawCount);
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
        collection.AddAttribute(
            Attribute(
                """{"id": "A", "triggerCondition": "OnAbilityBegin", "target": "SELF", "statusEffectId": "MARK"}"""
            ),
            true
        );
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
        var own = new StatusEffectData(JSON.Parse("""{"stacks": 0}"""), StatusEffectManager.GetStatusEffectData("MARK"))
        {
            id = "MARK7",
        };
        StatusEffectManager.AddStatusEffect(own);
        var attribute = Attribute("""{"id": "R", "statusEffectId": "MARK7"}""");
        Assert.True(attribute.Apply(unit));
        Assert.True(attribute.Remove(unit));
        unit.statusEffects!.LateUpdate();
        Assert.False(unit.HasBaseStatusEffect("MARK"));
    }
}
