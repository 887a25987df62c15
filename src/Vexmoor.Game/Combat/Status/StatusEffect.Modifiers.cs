/*
 * Applies an effect's lasting changes to its target on activation and takes them back at its end.
 * Activate calls AddModifiers before the first visuals and the first iteration, and Deactivate
 * calls RemoveModifiers before the closing visuals. Both halves test the same definition fields,
 * so a new change added in one needs its counterpart in the other. The effect's own trait modifier
 * copies and the combat flag stack ID tie the two calls together.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;
using REACTION_TYPE = Vexmoor.Game.Data.CharacterData.REACTION_TYPE;

namespace Vexmoor.Game.Combat;

public partial class StatusEffect
{
    void AddModifiers()
    {
        var t = target;
        if (t == null)
            return;
        foreach (var modifier in _traitModifiers)
            t.AddTraitModifier(modifier, true);
        // A target that is no AIInstance takes trait modifiers only, but the activation mana is
        // still paid, because it goes to the source's side and not to the target.
        if (t is not AIInstance unit)
        {
            AddActivationMana();
            return;
        }
        if (data.movementPercent != Fixed.One)
            unit.SetMovementModifier(data.movementPercent);
        if (data.timelineSpeedPercent != Fixed.One)
            unit.SetTimelineSpeedMultiplier(data.timelineSpeedPercent, Fixed.Zero);
        if (data.statusEffectNavigationForward != Fixed.Zero)
            unit.SetOverrideNavigationForward(data.statusEffectNavigationForward, data.navigationEffectBlendFactor);
        if (data.causesInterrupt && !unit.IsCurrentlyImmuneToAllReactions() && !unit.IsCurrentlyImmuneToStun())
        {
            unit.PlayScript(data.enterScript);
            unit.SetToReactionState(REACTION_TYPE.FLOORED);
        }
        if (data.freezeActions)
            unit.PauseAllScripts();
        if (data.removeImmunityToDamage)
            unit.OverrideImmunityToDamage(true);
        if (data.switchTeams && sourceLife != null)
        {
            var sourceTeam = sourceLife.currentTeam;
            // True when the source wins back a unit of its own side: spawned on team 1, now on
            // team 2, source on team 1. The switch then only returns the unit home, so this effect
            // marks itself to end in the stack's next late pass.
            if (unit.spawnedTeam == sourceTeam && unit.currentTeam != sourceTeam)
            {
                unit.RemoveAllRemovableStatusEffects(false);
                flaggedForDeactivate = true;
            }
            unit.SwitchToTeam(sourceTeam);
            unit.ClearTargets();
        }
        if (data.combatFlagEffects != null)
            unit.AddCombatFlagStack(data.combatFlagEffects, out _combatFlagStackID);
        AddActivationMana();
    }

    void AddActivationMana()
    {
        if (data.addManaAmount >= 1)
            AddMana(new Fixed(data.addManaAmount));
    }

    void RemoveModifiers()
    {
        var t = target;
        if (t == null)
            return;
        foreach (var modifier in _traitModifiers)
            t.RemoveTraitModifier(modifier, true);
        if (t is not AIInstance unit)
            return;
        // Goes back to the neutral value, not to what was set before this effect, so no earlier
        // modifier is remembered here.
        if (data.movementPercent != Fixed.One)
            unit.SetMovementModifier(Fixed.One);
        if (data.timelineSpeedPercent != Fixed.One)
            unit.SetTimelineSpeedMultiplier(Fixed.One, Fixed.Zero);
        if (data.statusEffectNavigationForward != Fixed.Zero)
            unit.SetOverrideNavigationForward(Fixed.Zero, Fixed.One);
        // A dead unit skips the scripts, the team switch and the end damage. Killing the source
        // and removing the combat flags stay outside this test and happen either way.
        if (!unit.IsDead())
        {
            PlayExitScript(unit);
            if (data.freezeActions)
                unit.ResumeAllScripts(false);
            if (data.removeImmunityToDamage)
                unit.OverrideImmunityToDamage(false);
            if (data.switchTeams)
            {
                unit.SwitchToOriginalTeam();
                unit.ClearTargets();
            }
            // Comes after the return to the original team, so the blow lands on the unit as a
            // member of that side.
            DealEndDamage(unit);
        }
        if (data.killSourceUnitOnEffectEnd && sourceLife?.unit is { } s && !s.IsDead())
            s.Kill();
        if (data.combatFlagEffects != null)
            unit.RemoveCombatFlagStack(_combatFlagStackID);
    }

    void PlayExitScript(AIInstance unit)
    {
        bool knockDown =
            data.causesInterrupt && !unit.IsCurrentlyImmuneToAllReactions() && !unit.IsCurrentlyImmuneToStun();
        bool considered = (data.useExitScript && !taggedToNotUseExitScriptWhenUseExitScriptIsTrue) || knockDown;
        if (!considered)
            return;
        // False in just one case: the effect interrupts, both scripts are named, and the unit is
        // no longer in a reaction.
        bool plays =
            data.enterScript.Length == 0 || !data.causesInterrupt || data.exitScript.Length == 0 || unit.IsInReaction();
        if (!plays)
            return;
        unit.SetCharacterState(CharacterInstance.CHARACTER_STATES.ABILITY);
        unit.PlayOrQueueScript(data.exitScript, unit.forceNavigationIfAlive);
    }

    /// <summary>The last blow comes from the source unit; a source that is no unit (or gone) deals none.</summary>
    void DealEndDamage(AIInstance unit)
    {
        if (_sourceCharacter is not { } dealer)
            return;
        if (data.onEndPercentCurrentHPDamage > Fixed.Zero)
        {
            var blow = _onEndDamagePayload ??= new DamagePayload();
            // A share of the health left: 200 health at 10 percent gives 20 damage and 10
            // structure damage.
            blow.damage = new Fixed(unit.GetHealth()) * data.onEndPercentCurrentHPDamage / new Fixed(100);
            blow.structureDamage = blow.damage / new Fixed(2);
            if (data.onEndDamageHitEffect.Length > 0)
                blow.hitEffect = data.onEndDamageHitEffect;
            dealer.DoDamageToCharacter(unit, blow);
        }
        if (data.onEndPercentMaxHPDamage > Fixed.Zero)
        {
            // Reuses the record of the blow above when both are set, overwriting its amounts. Here
            // 400 maximum health at 10 percent gives 40 damage, but a quarter of it, 10, as
            // structure damage.
            var blow = _onEndDamagePayload ??= new DamagePayload();
            blow.damage = new Fixed(unit.GetMaxHealth()) * data.onEndPercentMaxHPDamage / new Fixed(100);
            blow.structureDamage = blow.damage / new Fixed(4);
            if (data.onEndDamageHitEffect.Length > 0)
                blow.hitEffect = data.onEndDamageHitEffect;
            dealer.DoDamageToCharacter(unit, blow);
        }
    }
}
