/*
 * Pins down how the messenger's static events behave when handlers are added, removed or given a
 * payload by reference. Each test subscribes small handlers, raises events through the matching
 * methods and counts the calls. The events are shared by the whole process, so subscriptions and
 * their order matter beyond a single object.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Tests.Fixtures;
using M = Vexmoor.Game.Battle.BattleEventMessenger;

namespace Vexmoor.Tests.Game.Battle;

public sealed class BattleEventMessengerTests : EngineFixture
{
    /// <summary>
    /// Offers instance methods as handlers, since removal has to match on both target and method.
    /// </summary>
    sealed class Probe : BattleInstance
    {
        public readonly List<string> calls = [];

        public void Spawned(BattleInstance b) => calls.Add("spawned");

        public void Other(BattleInstance b) => calls.Add("other");
    }

    static Probe NewProbe() => new SceneObject("probe").AddComponent<Probe>();

    [Fact]
    public void A_handler_made_anew_from_the_same_method_removes_one_of_two_subscriptions()
    {
        var probe = NewProbe();
        M.OnSpawnBegin += probe.Spawned;
        M.OnSpawnBegin += probe.Spawned;
        M.OnSpawnBeginEvent(probe);
        // Delegates compare by target and method, so a new one matches. One of the two
        // subscriptions goes, giving 2 calls and then 1, three in all.
        M.OnSpawnBegin -= new M.OnSpawnBeginDelegate(probe.Spawned);
        M.OnSpawnBeginEvent(probe);
        Assert.Equal(["spawned", "spawned", "spawned"], probe.calls);
    }

    [Fact]
    public void Changes_made_during_a_raise_take_effect_from_the_next_raise()
    {
        var probe = NewProbe();
        // It is subscribed ahead of Other, so it removes Other while the first raise is under way.
        // Other still runs in that raise and is gone in the second, which leaves one call.
        void RemoveOther(BattleInstance b) => M.OnDeathCompleted -= probe.Other;
        M.OnDeathCompleted += RemoveOther;
        M.OnDeathCompleted += probe.Other;
        M.OnDeathCompletedEvent(probe);
        M.OnDeathCompletedEvent(probe);
        Assert.Equal(["other"], probe.calls);
        // The event is static and would go on holding this handler after the test.
        M.OnDeathCompleted -= RemoveOther;
    }

    [Fact]
    public void A_handler_that_replaces_the_payload_hands_the_new_one_to_later_handlers_and_the_raiser()
    {
        var probe = NewProbe();
        var replacement = new DamagePayload();
        DamagePayload? seen = null;
        void Replace(BattleInstance b, ref DamagePayload d) => d = replacement;
        void Look(BattleInstance b, ref DamagePayload d) => seen = d;
        // Replace has to be subscribed before Look, because handlers run in order and Look must
        // see the payload that was swapped in.
        M.OnPreAttack += Replace;
        M.OnPreAttack += Look;
        var payload = new DamagePayload();
        M.OnPreAttackEvent(probe, ref payload);
        Assert.Same(replacement, seen);
        // The payload travels by reference, so the raiser's own variable now holds the replacement
        // too.
        Assert.Same(replacement, payload);
    }

    [Fact]
    public void InitBattle_forgets_only_the_card_played_listeners()
    {
        int played = 0,
            created = 0;
        var card = new SceneObject("card").AddComponent<CardInstance>();
        M.OnCardPlayed += _ => played++;
        M.OnCardCreated += _ => created++;
        // Clears the listeners for played cards but keeps those for created cards, so code that
        // listens for played cards must subscribe after this call.
        M.InitBattle();
        M.OnCardPlayedEvent(card);
        M.OnCardCreatedEvent(card);
        Assert.Equal((0, 1), (played, created));
    }
}
