/*
 * Defines the triggers and receivers that battle event data can name; BattleEventListener uses a
 * TriggerType's number both to pick the messenger event and as a bit position in its 64-bit mask,
 * so the numbers must stay distinct and within 0 to 63.
 */
namespace Vexmoor.Game.Battle;

public partial class BattleEventTriggerData
{
    /// <summary>The battle events that data can name as a trigger, by name in the files.</summary>
    public enum TriggerType
    {
        /// <summary>
        /// Has bit 0 in that mask, but the listener joins no event for it.
        /// </summary>
        None = 0,
        OnPreAttack = 1,
        OnPostAttack = 2,
        OnPreDamageDone = 3,
        OnPostDamageDone = 4,
        OnKillTarget = 5,
        OnPreDamageTaken = 6,
        OnPostDamageTaken = 7,
        OnHealthChanged = 8,
        OnPower = 9,
        OnCombo = 10,
        OnDeathStarted = 11,
        OnDeath = 12,
        OnDeathCompleted = 13,
        OnSpawnCompleted = 14,
        OnSpawnBegin = 15,
        OnSpawnCharacterAction = 16,
        OnCriticalHit = 17,
        OnCardPlayed = 18,
        OnCardEnterHand = 19,
        OnCardCreated = 20,
        OnCardInactive = 21,
        OnAbilityBegin = 22,
        OnAbilityEnd = 23,
        OnLocalVictory = 24,
        OnLocalMatchOver = 25,
        OnNavigationStart = 26,
        OnNavigationEnd = 27,
    }

    /// <summary>Who receives what a trigger applies.</summary>
    public enum TargetType
    {
        TARGET = 0,
        SELF = 1,
        TEAM = 2,
        LEADER = 3,
    }
}
