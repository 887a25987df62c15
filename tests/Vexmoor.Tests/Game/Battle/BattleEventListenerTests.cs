/*
 * Tests how a listener turns the messenger's static battle events into one callback with an entity
 * and a trigger type, and how trigger data is read from JSON. The listener tests register trigger
 * types, raise events through the messenger and compare what was recorded in a shared list. The
 * data test stands apart and checks defaults and inheritance from a base record.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Fixtures;
using M = Vexmoor.Game.Battle.BattleEventMessenger;
using TriggerType = Vexmoor.Game.Battle.BattleEventTriggerData.TriggerType;

namespace Vexmoor.Tests.Game.Battle;

public sealed class BattleEventListenerTests : EngineFixture
{
    /// <summary>
    /// Keeps the order and the number of callbacks, so a duplicate subscription shows up as an
    /// extra entry.
    /// </summary>
    readonly List<(BattleInstance entity, TriggerType type)> heard = [];

    /// <summary>
    /// The recording handler is attached before any type is registered, so nothing that is raised
    /// can be missed.
    /// </summary>
    BattleEventListener NewListener()
    {
        var listener = new BattleEventListener();
        listener.OnAnyEventTriggered += (entity, type) => heard.Add((entity, type));
        return listener;
    }

    [Fact]
    public void Registering_twice_leaves_one_subscription_and_unregistering_all_silences_the_listener()
    {
        var unit = new SceneObject("unit").AddComponent<BattleInstance>();
        var listener = NewListener();
        listener.RegisterListener(TriggerType.OnSpawnBegin);
        listener.RegisterListener(TriggerType.OnSpawnBegin);
        M.OnSpawnBeginEvent(unit);
        listener.UnregisterListeners();
        M.OnSpawnBeginEvent(unit);
        // One entry proves both claims: a double subscription would have added a second at the
        // first raise, and a surviving one would have added another after unregistering.
        Assert.Equal([(unit, TriggerType.OnSpawnBegin)], heard);
    }

    [Theory]
    [InlineData(TriggerType.None)]
    [InlineData(TriggerType.OnPower)]
    [InlineData(TriggerType.OnCombo)]
    [InlineData(TriggerType.OnCardInactive)]
    [InlineData((TriggerType)99)]
    public void Trigger_types_without_an_event_subscribe_nothing(TriggerType type)
    {
        var listener = NewListener();
        listener.RegisterListener(type);
        var unit = new SceneObject("unit").AddComponent<BattleInstance>();
        // Spawn and death are raised as samples, to catch a type that wrongly falls through to
        // another event's subscription.
        M.OnSpawnBeginEvent(unit);
        M.OnDeathEvent(unit, null);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_card_event_passes_the_card_itself_and_the_victory_events_pass_nothing()
    {
        var card = new SceneObject("card").AddComponent<CardInstance>();
        var listener = NewListener();
        listener.RegisterListener(TriggerType.OnCardPlayed);
        listener.RegisterListener(TriggerType.OnLocalVictory);
        listener.RegisterListener(TriggerType.OnLocalMatchOver);
        M.OnCardPlayedEvent(card);
        // The victory and match-over events are raised without an entity. Both types are
        // registered, yet neither may reach the callback.
        M.OnLocalVictoryEvent(null);
        M.OnLocalMatchOverEvent(null);
        Assert.Equal([(card, TriggerType.OnCardPlayed)], heard);
    }

    [Fact]
    public void Trigger_data_takes_the_base_record_for_every_key_it_lacks()
    {
        var bare = new BattleEventTriggerData(JSON.Parse("{}"), null);
        // With neither a key nor a base record, the built-in defaults apply: a chance of 100, the
        // target TARGET, and -1 for the maximum.
        Assert.Equal(
            (TriggerType.None, TriggerType.None, 100f, BattleEventTriggerData.TargetType.TARGET, -1, 0),
            (
                bare.triggerCondition,
                bare.endTriggerCondition,
                bare.triggerChance,
                bare.targetType,
                bare.maxTriggerProperty,
                bare.triggerCountNeededProperty
            )
        );
        var based = new BattleEventTriggerData(
            JSON.Parse("""{"triggerCondition": "OnDeath", "target": "SELF", "maxTriggerProperty": 2}"""),
            null
        );
        // This record has just the chance, so OnDeath, SELF and 2 come from the base while 25
        // replaces the inherited 100.
        var over = new BattleEventTriggerData(JSON.Parse("""{"triggerChance": 25}"""), based);
        Assert.Equal(
            (TriggerType.OnDeath, BattleEventTriggerData.TargetType.SELF, 2, 25f),
            (over.triggerCondition, over.targetType, over.maxTriggerProperty, over.triggerChance)
        );
    }
}
