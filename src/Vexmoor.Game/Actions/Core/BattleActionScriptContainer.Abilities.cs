/*
 * Answers range, cooldown, unlock and hit questions by looking up the script with GetScript, then
 * reading its values or its data record. Owner traits adjust only maximum range and cooldown, and
 * both adjustments are skipped when there is no battle instance. The cooldown test compares
 * against the container's own clock, so Update must have run for the current frame before it is
 * asked. The three preload methods walk the scripts' data records instead and append to lists the
 * caller owns.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>The unit's questions about its abilities, answered by script id; an id the set lacks answers no.</summary>
public partial class BattleActionScriptContainer
{
    /// <summary>The range test of one script against a distance to the target's edge; bounds inclusive.</summary>
    public bool IsWithinRange(BattleActionScript script, Fixed distance)
    {
        // Zero for both bounds means no range limit. The raw maximum is tested, so a range trait
        // cannot turn an unlimited script into a limited one.
        if (script.GetMinRange() == Fixed.Zero && script.GetMaxRange() == Fixed.Zero)
            return true;
        Fixed max = EffectiveMaxRange(script);
        // A negative distance skips the minimum. With bounds 2 and 5, distances -1, 2 and 5 pass,
        // while 1 and 6 fail.
        return distance < Fixed.Zero ? distance <= max : script.GetMinRange() <= distance && distance <= max;
    }

    /// <summary>
    /// The trait is added to the maximum only if the script allows it; the sum is not clamped, so a
    /// negative trait can bring it below zero.
    /// </summary>
    Fixed EffectiveMaxRange(BattleActionScript script)
    {
        Fixed max = script.GetMaxRange();
        if (script.data.canRangeModify && battleInstance != null)
            max += new Fixed(battleInstance.GetTrait(TraitType.MaxRangeModifier));
        return max;
    }

    /// <summary>
    /// The trait is an added amount, not a percentage, and the result stops at zero: a cooldown of
    /// 5 gives 3 with a trait of -2, and 0 with -7.
    /// </summary>
    public Fixed ModifiedCooldown(BattleActionScript script)
    {
        Fixed cooldown = script.cooldown;
        if (battleInstance != null)
            cooldown += new Fixed(battleInstance.GetTrait(TraitType.AbilityCooldown));
        return cooldown < Fixed.Zero ? Fixed.Zero : cooldown;
    }

    public bool IsAbilityWithinRange(string scriptId, Fixed distance) =>
        GetScript(scriptId) is { } s && IsWithinRange(s, distance);

    public bool DoesActiveAbilityRetarget(string scriptId) => GetScript(scriptId)?.DoesActiveAbilityRetarget() ?? false;

    public bool DoesActiveAbilityRetargetEveryFrame(string scriptId) =>
        GetScript(scriptId)?.DoesActiveAbilityRetargetEveryFrame() ?? false;

    public bool DoesActiveAbilityClearTargetsIfOutOfRange(string scriptId) =>
        GetScript(scriptId)?.DoesActiveAbilityClearTargetsIfOutOfRange() ?? false;

    public void ResetAbilityCooldown(string scriptId)
    {
        if (GetScript(scriptId) is not { } script)
            return;
        // Zero marks that no cooldown is running, so IsAbilityInCooldown answers no whatever the
        // clock says.
        script.cooldownTimer = Fixed.Zero;
        characterInstance?.GetHealthBar()?.StopCooldown();
    }

    public bool IsAbilityInCooldown(string scriptId)
    {
        if (GetScript(scriptId) is not { } script)
            return false;
        Fixed cooldown = ModifiedCooldown(script);
        // Asking also stores the result on the script. It is worked out anew each time, so a trait
        // change affects a cooldown already running.
        script.cooldownWithTraitModifier = cooldown;
        // The timer holds the start time, not the time left. Started at 10 with a cooldown of 3,
        // the ability is still cooling at 12 and ready at exactly 13.
        return cooldown > Fixed.Zero && script.cooldownTimer > Fixed.Zero && time - script.cooldownTimer < cooldown;
    }

    public bool IsAbilityUnlocked(string scriptId)
    {
        if (GetScript(scriptId) is not { } script)
            return false;
        // A script naming neither skill is open to all owners; one naming either is locked when
        // the owner is no character.
        bool unlocked = true;
        var unit = characterInstance;
        if (script.data.onSkillLock.Length > 0)
            unlocked = unit != null && !unit.HasUnlockedSkillUpgrade(script.data.onSkillLock);
        // When both skills are named, this result replaces that of the lock test.
        if (script.data.onSkillUnlock.Length > 0)
            unlocked = unit != null && unit.HasUnlockedSkillUpgrade(script.data.onSkillUnlock);
        return unlocked;
    }

    public bool HasAllStatusEffectConditions(string scriptId)
    {
        if (GetScript(scriptId) is not { } script)
            return false;
        // Every listed effect must be present; an empty list passes even without a battle
        // instance.
        foreach (var effect in script.data.conditionsHasStatusEffect)
        {
            if (battleInstance == null || !battleInstance.HasStatusEffect(effect))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Zero is also the answer for an unknown id; ContainsScript tells the two apart.
    /// </summary>
    public Fixed GetAbilityMinRange(string scriptId) => GetScript(scriptId)?.GetMinRange() ?? Fixed.Zero;

    public Fixed GetAbilityMaxRange(string scriptId) =>
        GetScript(scriptId) is { } s ? EffectiveMaxRange(s) : Fixed.Zero;

    public Fixed GetAbilityDoHitDamageMultiplier(string scriptId) =>
        FirstRunnableHit(scriptId)?.GetDamageMultiplier() ?? Fixed.Zero;

    public Fixed GetAbilityDoHitKnockback(string scriptId) => FirstRunnableHit(scriptId)?.GetKnockback() ?? Fixed.Zero;

    public Fixed GetAbilityDoHitKnockbackMin(string scriptId) =>
        FirstRunnableHit(scriptId)?.GetKnockbackMin() ?? Fixed.Zero;

    public Fixed GetAbilityDoHitKnockbackMax(string scriptId) =>
        FirstRunnableHit(scriptId)?.GetKnockbackMax() ?? Fixed.Zero;

    /// <summary>
    /// Takes the first hit in action order that this character can execute, checked afresh at each
    /// call; the damage and knockback getters turn null into zero.
    /// </summary>
    BattleActionDoHit? FirstRunnableHit(string scriptId)
    {
        if (GetScript(scriptId) is not { } script)
            return null;
        foreach (var action in script.actions)
        {
            if (action is BattleActionDoHit hit && hit.CanExecute(characterInstance))
                return hit;
        }
        return null;
    }

    public int GetAbilityTotalFrames(string scriptId) => GetScript(scriptId)?.GetAbilityTotalFrames() ?? 0;

    public Fixed GetAbilityCooldown(string scriptId) => GetScript(scriptId) is { } s ? ModifiedCooldown(s) : Fixed.Zero;

    public Fixed GetDetectionAngle(string scriptId) => GetScript(scriptId)?.GetDetectionAngle() ?? Fixed.Zero;

    public bool GetAbilityOnlyTargetSameLane(string scriptId) => GetScript(scriptId)?.GetOnlyAttackSameLane() ?? false;

    /// <summary>Appends, script by script, the effect paths that the actions will need.</summary>
    public void UpdateListForEffectsToPreload(List<string> listOfEffects)
    {
        // No CanExecute check applies here, so actions this character could not run are listed
        // too. Nothing is cleared first.
        foreach (var script in _listOfBattleActionScripts)
        {
            foreach (var action in script.data.listOfActionData)
                action.GetPayloadEffects(listOfEffects);
        }
    }

    /// <summary>Appends, script by script, the units that the actions will spawn (once per spawning action).</summary>
    public void UpdateListForUnitsToPreload(List<string> listOfUnits)
    {
        foreach (var script in _listOfBattleActionScripts)
        {
            foreach (var action in script.data.listOfActionData)
                action.CollectSpawnedUnits(listOfUnits);
        }
    }

    /// <summary>Appends, script by script, the sound names that the actions will need.</summary>
    public void UpdateListForSoundsToPreload(List<string> listOfSounds)
    {
        foreach (var script in _listOfBattleActionScripts)
        {
            foreach (var action in script.data.listOfActionData)
                action.GetPayloadSounds(listOfSounds);
        }
    }
}
