/*
 * Gives a unit its combat-flag interface: queries pass the flag manager and the unit's state to
 * BattleCalculationManager, while changes add or remove stacks on that manager. The two switchable
 * states, untargetable and immune to stun, each pair a bool with the stack id needed to undo them.
 * The look and sound shown for refused hits are kept beside the flags and cleared with them.
 */
using Vexmoor.Engine;
using REACTION_TYPE = Vexmoor.Game.Data.CharacterData.REACTION_TYPE;

namespace Vexmoor.Game.Combat;

public partial class AIInstance
{
    public CombatFlagManager GetCombatFlagManager() => _combatFlagManager;

    public bool IsUntargettable() => BattleCalculationManager.IsUntargetable(_combatFlagManager);

    public bool IsUntargettableByUnits() => BattleCalculationManager.IsUntargetableByUnits(_combatFlagManager);

    public bool IsCurrentlyImmuneToAllReactions() =>
        BattleCalculationManager.IsImmuneToAllReactions(_combatFlagManager, _pauseQueue);

    public bool IsCurrentlyImmuneToReaction(REACTION_TYPE reactionType) =>
        BattleCalculationManager.IsImmuneToReaction(_combatFlagManager, _pauseQueue, reactionType);

    /// <summary>
    /// Stun counts as the FLOORED reaction here, so whatever blocks that reaction also blocks stun.
    /// </summary>
    public bool IsCurrentlyImmuneToStun() => IsCurrentlyImmuneToReaction(REACTION_TYPE.FLOORED);

    /// <summary>
    /// Position and facing go into the test, so the answer for one hit can change as the unit moves
    /// or turns.
    /// </summary>
    public bool IsImmuneToThisRangedDamage(DamagePayload damage) =>
        BattleCalculationManager.IsImmuneToRangedDamage(damage, _combatFlagManager, logicalPosition, logicalForward);

    /// <summary>
    /// Repeated calls with the same value do nothing. Without the bool, a second true would
    /// overwrite the stored id, and the first stack could no longer be removed through it.
    /// </summary>
    public void SetZeroHPUntargetable(bool value)
    {
        if (value && !_isZeroHPUntagetableSet)
        {
            _combatFlagManager.AddCombatFlagStack(
                CombatFlagManager.UNTARGETABLE_STACK,
                out _untargetableCombatFlagStackID
            );
            _isZeroHPUntagetableSet = true;
        }
        else if (!value && _isZeroHPUntagetableSet)
        {
            _combatFlagManager.RemoveCombatFlagStack(_untargetableCombatFlagStackID);
            _isZeroHPUntagetableSet = false;
        }
    }

    public void SetImmuneToStunFlags(bool value)
    {
        if (value && !_isImmuneToStunSet)
        {
            AddCombatFlagStack(CombatFlagManager.IMMUNE_TO_STUN_STACK, out _immuneToStunCombatFlagStackID);
            _isImmuneToStunSet = true;
        }
        else if (!value && _isImmuneToStunSet)
        {
            // Goes through this class's own removal, so ending stun immunity also clears the
            // refused-hit look; SetZeroHPUntargetable calls the manager directly and leaves it
            // alone.
            RemoveCombatFlagStack(_immuneToStunCombatFlagStackID);
            _isImmuneToStunSet = false;
        }
    }

    public void AddCombatFlagStack(CombatFlagStack stack, out int id)
    {
        id = -1;
        _combatFlagManager.AddCombatFlagStack(stack, out id);
    }

    /// <summary>Also clears the look of refused hits that the stack's action may have set.</summary>
    public void RemoveCombatFlagStack(int id)
    {
        _combatFlagManager.RemoveCombatFlagStack(id);
        ClearDamageImmunityEffects();
    }

    public void StoreCombatFlagStackID(int id) => _combatFlagManager.RegisterStoredStack(id);

    public void RemoveStoredCombatFlagStack() => _combatFlagManager.RemoveStoredStack();

    public void OverrideImmunityToDamage(bool value) => _combatFlagManager.OverrideImmunityToDamage(value);

    /// <summary>
    /// Holds one look at a time, so a later call replaces the earlier one; ShowDamageImmunity reads
    /// it when a hit is refused.
    /// </summary>
    public void SetDamageImmunityEffects(string effectPath, string jointName, Vector3 offset, string sound)
    {
        _damageImmunityEffect = effectPath;
        _damageImmunityJointName = jointName;
        _damageImmunityOffset = offset;
        _damageImmunitySound = sound;
    }

    public void ResetCombatFlags()
    {
        // Both switches go off through their setters so that their bools return to false; a bool
        // left true would make the next switch-on do nothing after the manager's reset.
        SetZeroHPUntargetable(false);
        SetImmuneToStunFlags(false);
        _combatFlagManager.Reset();
        ClearDamageImmunityEffects();
    }

    void ClearDamageImmunityEffects()
    {
        _damageImmunityEffect = "";
        _damageImmunityJointName = "";
        _damageImmunitySound = "";
        _damageImmunityOffset = Vector3.zero;
    }
}
