/*
 * Passes each battle event on to Handle with the entity that must own this collection, the trigger
 * type, one target for the removal check, one for the application, and the damage payload if the
 * event carries one. Handle ignores the event unless the first argument is this collection's
 * owner. The overrides thus differ only in which side of the event must be the owner and which
 * side becomes the target.
 */
using Vexmoor.Game.Battle;
using TriggerType = Vexmoor.Game.Battle.BattleEventTriggerData.TriggerType;

namespace Vexmoor.Game.Combat;

public partial class AttributeCollection
{
    public override void OnSpawnBeginEvent(BattleInstance u) => Handle(u, TriggerType.OnSpawnBegin, u, u, null);

    public override void OnSpawnCompletedEvent(BattleInstance u) => Handle(u, TriggerType.OnSpawnCompleted, u, u, null);

    /// <summary>
    /// The owner must be the payload's source here, so the attribute of the attacking side reacts
    /// and u, the other party, is its target.
    /// </summary>
    public override void OnPreAttackEvent(BattleInstance u, ref DamagePayload d) =>
        Handle(d.source, TriggerType.OnPreAttack, u, u, d);

    public override void OnPostAttackEvent(BattleInstance u, ref DamagePayload d) =>
        Handle(d.source, TriggerType.OnPostAttack, u, u, d);

    public override void OnPreDamageDoneEvent(BattleInstance u, ref DamagePayload d) =>
        Handle(d.source, TriggerType.OnPreDamageDone, u, u, d);

    public override void OnCriticalEvent(BattleInstance u, ref DamagePayload d) =>
        Handle(d.source, TriggerType.OnCriticalHit, u, u, d);

    public override void OnPostDamageDoneEvent(BattleInstance u, ref DamagePayload d) =>
        Handle(d.source, TriggerType.OnPostDamageDone, u, u, d);

    /// <summary>
    /// The roles are swapped against the damage-done events: u holds the attribute and the source
    /// of the damage becomes the target.
    /// </summary>
    public override void OnPreDamageTakenEvent(BattleInstance u, ref DamagePayload d) =>
        Handle(u, TriggerType.OnPreDamageTaken, d.source, d.source, d);

    public override void OnPostDamageTakenEvent(BattleInstance u, ref DamagePayload d) =>
        Handle(u, TriggerType.OnPostDamageTaken, d.source, d.source, d);

    /// <summary>
    /// The source may be null, and a TARGET attribute is then applied to null.
    /// </summary>
    public override void OnHealthChangedEvent(BattleInstance u, int amount, BattleInstance? source) =>
        Handle(u, TriggerType.OnHealthChanged, source, source, null);

    public override void OnKillTargetEvent(BattleInstance u, ref DamagePayload d) =>
        Handle(d.source, TriggerType.OnKillTarget, u, u, d);

    /// <summary>
    /// The two targets differ only here: a removal acts on the dying u, an application on the
    /// source of the death.
    /// </summary>
    public override void OnDeathEvent(BattleInstance u, BattleInstance? source) =>
        Handle(u, TriggerType.OnDeath, u, source, null);

    public override void OnCardPlayedEvent(CardInstance c) => Handle(c, TriggerType.OnCardPlayed, c, c, null);

    public override void OnCardEnterHandEvent(CardInstance c) => Handle(c, TriggerType.OnCardEnterHand, c, c, null);

    public override void OnCardCreatedEvent(CardInstance c) => Handle(c, TriggerType.OnCardCreated, c, c, null);

    public override void OnAbilityBeginEvent(BattleInstance u) => Handle(u, TriggerType.OnAbilityBegin, u, u, null);

    public override void OnAbilityEndEvent(BattleInstance u) => Handle(u, TriggerType.OnAbilityEnd, u, u, null);

    public override void OnNavigationStartEvent(BattleInstance u) =>
        Handle(u, TriggerType.OnNavigationStart, u, u, null);

    public override void OnNavigationEndEvent(BattleInstance u) => Handle(u, TriggerType.OnNavigationEnd, u, u, null);
}
