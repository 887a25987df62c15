/*
 * Adapts the static events of BattleEventMessenger to one instance event. A caller names a trigger
 * type in RegisterListener; Subscribe then puts the handler method for that type on the
 * messenger's list and records the type as a bit in _subscribed. When the messenger raises the
 * event, the handler runs inside that raise and, except for the two local match-end handlers,
 * calls Forward, which invokes OnAnyEventTriggered. UnregisterListeners walks the bits and undoes
 * each subscription. The messenger's static lists hold this object through its delegates, so it
 * stays reachable and keeps hearing events until it is unregistered or the list is emptied.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using M = Vexmoor.Game.Battle.BattleEventMessenger;
using TriggerType = Vexmoor.Game.Battle.BattleEventTriggerData.TriggerType;

namespace Vexmoor.Game.Battle;

/// <summary>
/// Connects an object to the battle's events one trigger type at a time and funnels them into
/// <see cref="OnAnyEventTriggered"/> with the entity concerned. The base filters nothing: telling the events apart
/// is the subclass's work. Registering again moves the listener to the end of that event's list, never twice in it.
/// </summary>
public class BattleEventListener
{
    /// <summary>
    /// Invoked synchronously from the handler, so its subscribers finish before the messenger's
    /// raise returns, and an exception from one of them leaves through that raise and keeps later
    /// handlers from running. It carries no payload, amount or source; code that needs those
    /// overrides the matching handler method.
    /// </summary>
    public event Action<BattleInstance, TriggerType>? OnAnyEventTriggered;

    public void RegisterListener(TriggerType triggerType)
    {
        // Remove first so that a listener is never in a list twice.
        Subscribe(triggerType, subscribe: false);
        // Sets the bit that the removal above has just cleared, so mask and list agree again.
        Subscribe(triggerType, subscribe: true);
    }

    /// <summary>
    /// Harmless for a type that was not registered: removing an absent delegate leaves the event's
    /// list as it was, and clearing a clear bit changes nothing.
    /// </summary>
    public void UnRegisterListener(TriggerType triggerType) => Subscribe(triggerType, subscribe: false);

    /// <summary>
    /// Leaves the subscribers of OnAnyEventTriggered in place, so a listener that registers again
    /// later still reaches them.
    /// </summary>
    public void UnregisterListeners()
    {
        // Only the types it is on: taking it off the others changed nothing but made a delegate each.
        var on = _subscribed;
        // Registered for OnPreAttack (1) and OnDeath (12), the mask is 2 + 4096 = 4098: the first
        // pass finds 1 and leaves 4096, the second finds 12 and leaves 0. An empty mask skips the
        // loop.
        while (on != 0)
        {
            int type = System.Numerics.BitOperations.TrailingZeroCount(on);
            // Clears the lowest set bit of the local copy, which is what ends the loop; Subscribe
            // clears the same bit in the field.
            on &= on - 1;
            Subscribe((TriggerType)type, subscribe: false);
        }
    }

    /// <summary>One bit a trigger type this listener is on.</summary>
    ulong _subscribed;

    /// <summary>
    /// Changes the mask and the messenger's list together. Each += or -= names the method afresh,
    /// and removal still works because delegates are equal when target and method are equal. The
    /// handlers are virtual, so the delegate calls a subclass's override where there is one.
    /// </summary>
    void Subscribe(TriggerType triggerType, bool subscribe)
    {
        // The cast turns a negative value into a very large one, so one comparison checks both
        // ends of the range. Without the check a type of 64 would shift by 0, since C# uses only
        // the low six bits of the count for a ulong, and would share the bit of None.
        if ((uint)triggerType < 64)
        {
            var bit = 1UL << (int)triggerType;
            // With OnPreAttack (1) and OnPostAttack (2) registered the mask is 2 | 4 = 6; taking
            // off OnPostAttack gives 6 & ~4 = 2.
            _subscribed = subscribe ? _subscribed | bit : _subscribed & ~bit;
        }
        // A type without a case, such as None, OnPower or OnCombo, changes its bit but joins no
        // list, and taking it off again only clears the bit. A new case must name the same event
        // and the same handler in both branches, or the listener could not be removed.
        switch (triggerType)
        {
            case TriggerType.OnPreAttack:
                if (subscribe)
                    M.OnPreAttack += OnPreAttackEvent;
                else
                    M.OnPreAttack -= OnPreAttackEvent;
                break;
            case TriggerType.OnPostAttack:
                if (subscribe)
                    M.OnPostAttack += OnPostAttackEvent;
                else
                    M.OnPostAttack -= OnPostAttackEvent;
                break;
            case TriggerType.OnPreDamageDone:
                if (subscribe)
                    M.OnPreDamageDone += OnPreDamageDoneEvent;
                else
                    M.OnPreDamageDone -= OnPreDamageDoneEvent;
                break;
            case TriggerType.OnPostDamageDone:
                if (subscribe)
                    M.OnPostDamageDone += OnPostDamageDoneEvent;
                else
                    M.OnPostDamageDone -= OnPostDamageDoneEvent;
                break;
            case TriggerType.OnKillTarget:
                if (subscribe)
                    M.OnKillTarget += OnKillTargetEvent;
                else
                    M.OnKillTarget -= OnKillTargetEvent;
                break;
            case TriggerType.OnPreDamageTaken:
                if (subscribe)
                    M.OnPreDamageTaken += OnPreDamageTakenEvent;
                else
                    M.OnPreDamageTaken -= OnPreDamageTakenEvent;
                break;
            case TriggerType.OnPostDamageTaken:
                if (subscribe)
                    M.OnPostDamageTaken += OnPostDamageTakenEvent;
                else
                    M.OnPostDamageTaken -= OnPostDamageTakenEvent;
                break;
            case TriggerType.OnHealthChanged:
                if (subscribe)
                    M.OnHealthChanged += OnHealthChangedEvent;
                else
                    M.OnHealthChanged -= OnHealthChangedEvent;
                break;
            case TriggerType.OnDeathStarted:
                if (subscribe)
                    M.OnDeathStarted += OnDeathStartedEvent;
                else
                    M.OnDeathStarted -= OnDeathStartedEvent;
                break;
            case TriggerType.OnDeath:
                if (subscribe)
                    M.OnDeath += OnDeathEvent;
                else
                    M.OnDeath -= OnDeathEvent;
                break;
            case TriggerType.OnDeathCompleted:
                if (subscribe)
                    M.OnDeathCompleted += OnDeathCompletedEvent;
                else
                    M.OnDeathCompleted -= OnDeathCompletedEvent;
                break;
            case TriggerType.OnSpawnCompleted:
                if (subscribe)
                    M.OnSpawnCompleted += OnSpawnCompletedEvent;
                else
                    M.OnSpawnCompleted -= OnSpawnCompletedEvent;
                break;
            case TriggerType.OnSpawnBegin:
                if (subscribe)
                    M.OnSpawnBegin += OnSpawnBeginEvent;
                else
                    M.OnSpawnBegin -= OnSpawnBeginEvent;
                break;
            case TriggerType.OnSpawnCharacterAction:
                if (subscribe)
                    M.OnSpawnCharacterAction += OnSpawnCharacterActionEvent;
                else
                    M.OnSpawnCharacterAction -= OnSpawnCharacterActionEvent;
                break;
            // The handler for this type is OnCriticalEvent, without the "Hit" that the event and
            // the trigger type carry.
            case TriggerType.OnCriticalHit:
                if (subscribe)
                    M.OnCriticalHit += OnCriticalEvent;
                else
                    M.OnCriticalHit -= OnCriticalEvent;
                break;
            case TriggerType.OnCardPlayed:
                if (subscribe)
                    M.OnCardPlayed += OnCardPlayedEvent;
                else
                    M.OnCardPlayed -= OnCardPlayedEvent;
                break;
            case TriggerType.OnCardEnterHand:
                if (subscribe)
                    M.OnCardEnterHand += OnCardEnterHandEvent;
                else
                    M.OnCardEnterHand -= OnCardEnterHandEvent;
                break;
            case TriggerType.OnCardCreated:
                if (subscribe)
                    M.OnCardCreated += OnCardCreatedEvent;
                else
                    M.OnCardCreated -= OnCardCreatedEvent;
                break;
            case TriggerType.OnAbilityBegin:
                if (subscribe)
                    M.OnAbilityBegin += OnAbilityBeginEvent;
                else
                    M.OnAbilityBegin -= OnAbilityBeginEvent;
                break;
            case TriggerType.OnAbilityEnd:
                if (subscribe)
                    M.OnAbilityEnd += OnAbilityEndEvent;
                else
                    M.OnAbilityEnd -= OnAbilityEndEvent;
                break;
            case TriggerType.OnLocalVictory:
                if (subscribe)
                    M.OnLocalVictory += OnLocalVictoryEvent;
                else
                    M.OnLocalVictory -= OnLocalVictoryEvent;
                break;
            case TriggerType.OnLocalMatchOver:
                if (subscribe)
                    M.OnLocalMatchOver += OnLocalMatchOverEvent;
                else
                    M.OnLocalMatchOver -= OnLocalMatchOverEvent;
                break;
            case TriggerType.OnNavigationStart:
                if (subscribe)
                    M.OnNavigationStart += OnNavigationStartEvent;
                else
                    M.OnNavigationStart -= OnNavigationStartEvent;
                break;
            case TriggerType.OnNavigationEnd:
                if (subscribe)
                    M.OnNavigationEnd += OnNavigationEndEvent;
                else
                    M.OnNavigationEnd -= OnNavigationEndEvent;
                break;
        }
    }

    /// <summary>Passes the entity on with the trigger type; the other arguments stay with the event.</summary>
    protected void Forward(BattleInstance entity, TriggerType type) => OnAnyEventTriggered?.Invoke(entity, type);

    public virtual void OnSpawnBeginEvent(BattleInstance battleInstance) =>
        Forward(battleInstance, TriggerType.OnSpawnBegin);

    public virtual void OnSpawnCompletedEvent(BattleInstance battleInstance) =>
        Forward(battleInstance, TriggerType.OnSpawnCompleted);

    public virtual void OnSpawnCharacterActionEvent(BattleInstance battleInstance) =>
        Forward(battleInstance, TriggerType.OnSpawnCharacterAction);

    /// <summary>
    /// Forward takes no payload, so subscribers of OnAnyEventTriggered neither see nor change the
    /// damage. An override can write to it, and through the ref the change reaches later handlers
    /// and the raiser. An override that leaves out the base call also silences OnAnyEventTriggered
    /// for this event.
    /// </summary>
    public virtual void OnPreAttackEvent(BattleInstance battleInstance, ref DamagePayload damage) =>
        Forward(battleInstance, TriggerType.OnPreAttack);

    public virtual void OnPostAttackEvent(BattleInstance battleInstance, ref DamagePayload damage) =>
        Forward(battleInstance, TriggerType.OnPostAttack);

    public virtual void OnPreDamageDoneEvent(BattleInstance battleInstance, ref DamagePayload damage) =>
        Forward(battleInstance, TriggerType.OnPreDamageDone);

    public virtual void OnCriticalEvent(BattleInstance battleInstance, ref DamagePayload damage) =>
        Forward(battleInstance, TriggerType.OnCriticalHit);

    public virtual void OnPostDamageDoneEvent(BattleInstance battleInstance, ref DamagePayload damage) =>
        Forward(battleInstance, TriggerType.OnPostDamageDone);

    public virtual void OnPreDamageTakenEvent(BattleInstance battleInstance, ref DamagePayload damage) =>
        Forward(battleInstance, TriggerType.OnPreDamageTaken);

    public virtual void OnPostDamageTakenEvent(BattleInstance battleInstance, ref DamagePayload damage) =>
        Forward(battleInstance, TriggerType.OnPostDamageTaken);

    /// <summary>
    /// The amount and the source are dropped here. An override that reads the source must allow for
    /// null.
    /// </summary>
    public virtual void OnHealthChangedEvent(BattleInstance battleInstance, int amount, BattleInstance? source) =>
        Forward(battleInstance, TriggerType.OnHealthChanged);

    public virtual void OnKillTargetEvent(BattleInstance battleInstance, ref DamagePayload damage) =>
        Forward(battleInstance, TriggerType.OnKillTarget);

    public virtual void OnDeathStartedEvent(BattleInstance battleInstance, BattleInstance? source) =>
        Forward(battleInstance, TriggerType.OnDeathStarted);

    public virtual void OnDeathEvent(BattleInstance battleInstance, BattleInstance? source) =>
        Forward(battleInstance, TriggerType.OnDeath);

    public virtual void OnDeathCompletedEvent(BattleInstance battleInstance) =>
        Forward(battleInstance, TriggerType.OnDeathCompleted);

    /// <summary>
    /// A CardInstance is a BattleInstance, so card events reach the same subscribers as unit
    /// events; one that needs the card casts the entity back.
    /// </summary>
    public virtual void OnCardPlayedEvent(CardInstance cardInstance) => Forward(cardInstance, TriggerType.OnCardPlayed);

    public virtual void OnCardEnterHandEvent(CardInstance cardInstance) =>
        Forward(cardInstance, TriggerType.OnCardEnterHand);

    public virtual void OnCardCreatedEvent(CardInstance cardInstance) =>
        Forward(cardInstance, TriggerType.OnCardCreated);

    public virtual void OnAbilityBeginEvent(BattleInstance battleInstance) =>
        Forward(battleInstance, TriggerType.OnAbilityBegin);

    public virtual void OnAbilityEndEvent(BattleInstance battleInstance) =>
        Forward(battleInstance, TriggerType.OnAbilityEnd);

    /// <summary>Subscribed like the others, but the victory record concerns no entity.</summary>
    public virtual void OnLocalVictoryEvent(CardInstanceData? cardInstanceData) { }

    /// <summary>
    /// The card may be null, while Forward takes an entity that may not, so the base passes nothing
    /// on. A subclass that needs the end of the match overrides this method.
    /// </summary>
    public virtual void OnLocalMatchOverEvent(CardInstance? cardInstance) { }

    public virtual void OnNavigationStartEvent(BattleInstance battleInstance) =>
        Forward(battleInstance, TriggerType.OnNavigationStart);

    public virtual void OnNavigationEndEvent(BattleInstance battleInstance) =>
        Forward(battleInstance, TriggerType.OnNavigationEnd);
}
