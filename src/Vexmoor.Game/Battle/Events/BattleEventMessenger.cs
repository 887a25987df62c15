/*
 * Holds a static event for each kind of battle happening, paired with a static method, named after
 * it with "Event" added, that raises it. The methods are needed because C# lets only the declaring
 * class invoke an event. A raise runs the subscribers one after another on the caller's thread, in
 * the order they joined. Handlers join directly or through BattleEventListener, which picks the
 * event by trigger type. InitBattle empties the card-played list alone, while ClearAll, run as an
 * engine reset handler, empties all of them.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Battle;

/// <summary>
/// The battle's event hub. Units, their scripts, the cards, the player controllers and the match end announce what
/// happens here; attributes, card skills, statistics and status effects listen. Raisers never know their
/// listeners. The lists are process-wide: whoever subscribes again at every battle removes its handler first.
/// A raise calls the list as it stood when the raise began, so a handler that subscribes or unsubscribes changes
/// only later raises, and a payload event hands every handler the raiser's own variable.
/// </summary>
public class BattleEventMessenger : SingletonComponent<BattleEventMessenger>
{
    // The lists outlive battles; only a full game reset (as tests do) empties them all.
    static BattleEventMessenger() => Vexmoor.Engine.Engine.AddResetHandler(ClearAll);

    /// <summary>
    /// The source is nullable, so a handler must cope with a change that names no source entity.
    /// The amount is passed through as given; nothing here fixes its sign or range.
    /// </summary>
    public delegate void OnHealthChangedDelegate(BattleInstance battleInstance, int amount, BattleInstance? source);

    /// <summary>
    /// A delegate type of its own is needed because Action cannot take a ref parameter, and a
    /// handler must declare the parameter as ref too. The other damage delegates have the same
    /// shape but are separate types: one method fits them all, yet a delegate object made for one
    /// cannot be added to another's event.
    /// </summary>
    public delegate void OnPreAttackDelegate(BattleInstance battleInstance, ref DamagePayload damage);

    public delegate void OnPostAttackDelegate(BattleInstance battleInstance, ref DamagePayload damage);

    public delegate void OnPreDamageTakenDelegate(BattleInstance battleInstance, ref DamagePayload damage);

    public delegate void OnPostDamageTakenDelegate(BattleInstance battleInstance, ref DamagePayload damage);

    public delegate void OnPreDamageDoneDelegate(BattleInstance battleInstance, ref DamagePayload damage);

    public delegate void OnPostDamageDoneDelegate(BattleInstance battleInstance, ref DamagePayload damage);

    public delegate void OnCriticalHitDelegate(BattleInstance battleInstance, ref DamagePayload damage);

    public delegate void OnKillTargetDelegate(BattleInstance battleInstance, ref DamagePayload damage);

    /// <summary>
    /// The pose uses Vector3 and Quaternion, the types of BattleInstance's scene pose, not the
    /// fixed-point Vector3x and Quaternionx of its logical one.
    /// </summary>
    public delegate void OnPowerDelegate(BattleInstance battleInstance, Vector3 pos, Quaternion rot, int powerId);

    public delegate void OnComboDelegate(BattleInstance battleInstance, string comboScriptId);

    public delegate void OnStatusEffectAddedDelegate(BattleInstance battleInstance, StatusEffect statusEffect);

    public delegate void OnDeathStartedDelegate(BattleInstance battleInstance, BattleInstance? source);

    public delegate void OnDeathDelegate(BattleInstance battleInstance, BattleInstance? source);

    /// <summary>
    /// Carries no source, unlike the two death delegates above, so a handler that needs it here
    /// must have kept it from one of those events.
    /// </summary>
    public delegate void OnDeathCompletedDelegate(BattleInstance battleInstance);

    public delegate void OnSpawnBeginDelegate(BattleInstance battleInstance);

    public delegate void OnSpawnCompletedDelegate(BattleInstance battleInstance);

    public delegate void OnSpawnCharacterActionDelegate(BattleInstance battleInstance);

    /// <summary>
    /// Shared by OnNavigationStart and OnNavigationEnd, so one method can serve both, but it is not
    /// told which of them was raised.
    /// </summary>
    public delegate void OnNavigationActionDelegate(BattleInstance battleInstance);

    public static event OnHealthChangedDelegate? OnHealthChanged;

    /// <summary>
    /// Join order matters for the payload events: a handler sees the changes made by those before
    /// it. RegisterListener on a BattleEventListener moves it to the end, so it then runs after the
    /// handlers already present.
    /// </summary>
    public static event OnPreAttackDelegate? OnPreAttack;

    public static event OnPostAttackDelegate? OnPostAttack;

    public static event OnPreDamageTakenDelegate? OnPreDamageTaken;

    public static event OnPostDamageTakenDelegate? OnPostDamageTaken;

    public static event OnPreDamageDoneDelegate? OnPreDamageDone;

    public static event OnPostDamageDoneDelegate? OnPostDamageDone;

    public static event OnCriticalHitDelegate? OnCriticalHit;

    public static event OnKillTargetDelegate? OnKillTarget;

    public static event OnPowerDelegate? OnPower;

    public static event OnComboDelegate? OnCombo;

    /// <summary>
    /// TriggerType has no value for this event, so BattleEventListener cannot join it; handlers
    /// subscribe here directly.
    /// </summary>
    public static event OnStatusEffectAddedDelegate? OnStatusEffectAdded;

    public static event OnDeathStartedDelegate? OnDeathStarted;

    public static event OnDeathDelegate? OnDeath;

    public static event OnDeathCompletedDelegate? OnDeathCompleted;

    public static event OnSpawnBeginDelegate? OnSpawnBegin;

    public static event OnSpawnCompletedDelegate? OnSpawnCompleted;

    public static event OnSpawnCharacterActionDelegate? OnSpawnCharacterAction;

    public static event OnNavigationActionDelegate? OnNavigationEnd;

    public static event OnNavigationActionDelegate? OnNavigationStart;

    public static event Action<CardInstance>? OnCardEnterHand;

    public static event Action<CardInstance>? OnCardCreated;

    /// <summary>
    /// InitBattle empties this list, so a handler added before that call hears no card played after
    /// it. A BattleEventListener is not told and keeps its bit; registering it again puts it back
    /// on the list.
    /// </summary>
    public static event Action<CardInstance>? OnCardPlayed;

    public static event Action<BattleInstance>? OnAbilityBegin;

    public static event Action<BattleInstance>? OnAbilityEnd;

    public static event Action<CardInstanceData?>? OnLocalVictory;

    public static event Action<CardInstance?>? OnLocalMatchOver;

    /// <summary>
    /// Any new event needs a line here, or its handlers outlive the reset and keep their objects
    /// reachable. Listeners are not told: a BattleEventListener keeps its bits, and taking it off
    /// an empty list later does nothing.
    /// </summary>
    static void ClearAll()
    {
        OnHealthChanged = null;
        OnPreAttack = null;
        OnPostAttack = null;
        OnPreDamageTaken = null;
        OnPostDamageTaken = null;
        OnPreDamageDone = null;
        OnPostDamageDone = null;
        OnCriticalHit = null;
        OnKillTarget = null;
        OnPower = null;
        OnCombo = null;
        OnStatusEffectAdded = null;
        OnDeathStarted = null;
        OnDeath = null;
        OnDeathCompleted = null;
        OnSpawnBegin = null;
        OnSpawnCompleted = null;
        OnSpawnCharacterAction = null;
        OnNavigationEnd = null;
        OnNavigationStart = null;
        OnCardEnterHand = null;
        OnCardCreated = null;
        OnCardPlayed = null;
        OnAbilityBegin = null;
        OnAbilityEnd = null;
        OnLocalVictory = null;
        OnLocalMatchOver = null;
    }

    /// <summary>Forgets every card-played listener; the other lists are kept.</summary>
    public static void InitBattle() => OnCardPlayed = null;

    /// <summary>
    /// An event without subscribers is null, and ?. then skips the call, so raisers need no check
    /// of their own. An exception from one handler skips the rest and reaches the raiser.
    /// </summary>
    public static void OnHealthChangedEvent(BattleInstance battleInstance, int amount, BattleInstance? source) =>
        OnHealthChanged?.Invoke(battleInstance, amount, source);

    /// <summary>
    /// The payload goes by ref through both calls, so the raiser can read the handlers' changes as
    /// soon as this returns; passing it by value at either step would lose changes to a struct.
    /// </summary>
    public static void OnPreAttackEvent(BattleInstance battleInstance, ref DamagePayload damage) =>
        OnPreAttack?.Invoke(battleInstance, ref damage);

    public static void OnPostAttackEvent(BattleInstance battleInstance, ref DamagePayload damage) =>
        OnPostAttack?.Invoke(battleInstance, ref damage);

    public static void OnPreDamageTakenEvent(BattleInstance battleInstance, ref DamagePayload damage) =>
        OnPreDamageTaken?.Invoke(battleInstance, ref damage);

    public static void OnPostDamageTakenEvent(BattleInstance battleInstance, ref DamagePayload damage) =>
        OnPostDamageTaken?.Invoke(battleInstance, ref damage);

    public static void OnPreDamageDoneEvent(BattleInstance battleInstance, ref DamagePayload damage) =>
        OnPreDamageDone?.Invoke(battleInstance, ref damage);

    public static void OnPostDamageDoneEvent(BattleInstance battleInstance, ref DamagePayload damage) =>
        OnPostDamageDone?.Invoke(battleInstance, ref damage);

    public static void OnCriticalHitEvent(BattleInstance battleInstance, ref DamagePayload damage) =>
        OnCriticalHit?.Invoke(battleInstance, ref damage);

    public static void OnKillTargetEvent(BattleInstance battleInstance, ref DamagePayload damage) =>
        OnKillTarget?.Invoke(battleInstance, ref damage);

    public static void OnPowerEvent(BattleInstance battleInstance, Vector3 pos, Quaternion rot, int powerId) =>
        OnPower?.Invoke(battleInstance, pos, rot, powerId);

    public static void OnComboEvent(BattleInstance battleInstance, string comboScriptId) =>
        OnCombo?.Invoke(battleInstance, comboScriptId);

    public static void OnStatusEffectAddedEvent(BattleInstance battleInstance, StatusEffect statusEffect) =>
        OnStatusEffectAdded?.Invoke(battleInstance, statusEffect);

    public static void OnDeathStartedEvent(BattleInstance battleInstance, BattleInstance? source) =>
        OnDeathStarted?.Invoke(battleInstance, source);

    public static void OnDeathEvent(BattleInstance battleInstance, BattleInstance? source) =>
        OnDeath?.Invoke(battleInstance, source);

    public static void OnDeathCompletedEvent(BattleInstance battleInstance) => OnDeathCompleted?.Invoke(battleInstance);

    public static void OnSpawnBeginEvent(BattleInstance battleInstance) => OnSpawnBegin?.Invoke(battleInstance);

    public static void OnSpawnCompletedEvent(BattleInstance battleInstance) => OnSpawnCompleted?.Invoke(battleInstance);

    public static void OnSpawnCharacterActionEvent(BattleInstance battleInstance) =>
        OnSpawnCharacterAction?.Invoke(battleInstance);

    public static void OnNavigationEndEvent(BattleInstance battleInstance) => OnNavigationEnd?.Invoke(battleInstance);

    public static void OnNavigationStartEvent(BattleInstance battleInstance) =>
        OnNavigationStart?.Invoke(battleInstance);

    /// <summary>
    /// Direct subscribers get the card as a CardInstance; through BattleEventListener the same card
    /// arrives typed as BattleInstance.
    /// </summary>
    public static void OnCardEnterHandEvent(CardInstance cardInstance) => OnCardEnterHand?.Invoke(cardInstance);

    public static void OnCardCreatedEvent(CardInstance cardInstance) => OnCardCreated?.Invoke(cardInstance);

    public static void OnCardPlayedEvent(CardInstance cardInstance) => OnCardPlayed?.Invoke(cardInstance);

    public static void OnAbilityBeginEvent(BattleInstance battleInstance) => OnAbilityBegin?.Invoke(battleInstance);

    public static void OnAbilityEndEvent(BattleInstance battleInstance) => OnAbilityEnd?.Invoke(battleInstance);

    /// <summary>
    /// The ?. guards only against an empty list. A null record is still passed on, so each handler
    /// checks it.
    /// </summary>
    public static void OnLocalVictoryEvent(CardInstanceData? cardInstanceData) =>
        OnLocalVictory?.Invoke(cardInstanceData);

    public static void OnLocalMatchOverEvent(CardInstance? cardInstance) => OnLocalMatchOver?.Invoke(cardInstance);
}
