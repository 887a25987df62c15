/*
 * Watches a running script for a situation and then plays a reaction or hands over to another
 * script. The data class reads the frames and conditions, and Init scales the frames to the
 * script's speed. Update then works in two steps: TestConditions arms the branch through
 * StartBranch, and an armed branch goes off once the script ranks it highest and its frame has
 * come. _readyToExecute carries the result from the first step to the second, so StartAction has
 * to clear it for each run. Both steps can happen in the same update.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>BRANCH: during a window, watch for a situation and then play a reaction or switch to another script.</summary>
[BattleActionTag("BRANCH", 6)]
public sealed class BattleActionBranchData : BattleActionData
{
    /// <summary>
    /// INSTANT goes off as soon as the branch is armed and ranked highest; BUFFER also waits for
    /// the execute frame.
    /// </summary>
    public enum EXECUTE_TYPE
    {
        BUFFER = 0,
        INSTANT = 1,
    }

    /// <summary>
    /// Length in unscaled frames from the start of the action; a value below 1 means the total
    /// frames of the ability.
    /// </summary>
    public readonly int window;
    public readonly int executeFrame;
    public readonly string branchScript;
    public readonly string branchToAttackScript;
    public readonly string branchToPowerScript;
    public readonly CharacterData.REACTION_TYPE reactionType;
    public readonly string specialScriptName;
    public readonly int priority;
    public readonly BattleActionBranchConditions conditions;

    public BattleActionBranchData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.BRANCH, js)
    {
        var p = Params(js);
        window = p.ToInt("window", 0);
        executeFrame = p.ToInt("executeFrame", 0);
        branchScript = p.ToString("branchScript", "");
        branchToAttackScript = p.ToString("branchToAttackScript", "");
        branchToPowerScript = p.ToString("branchToPowerScript", "");
        reactionType = CharacterData.GetReactionType(p.ToString("reactionType", ""));
        specialScriptName = p.ToString("specialScriptBranch", "");
        priority = p.ToInt("priority", 0);
        // The conditions sit beside the parameters, not inside them. Without any, a default object
        // is made, so later code can read them without a null check.
        conditions = js.ToJSON("conditions") is { } c ? new BattleActionBranchConditions(c) : new();
    }
}

public sealed class BattleActionBranch : BattleAction
{
    int _window;
    readonly int _windowUnscaled;
    int _executeFrame;
    readonly int _executeFrameUnscaled;
    readonly int _priority;
    readonly string _branchScript;
    readonly CharacterData.REACTION_TYPE _reactionType;
    readonly bool _onHitByMelee;
    readonly bool _hasTarget;
    readonly BattleActionBranchData.EXECUTE_TYPE _executeType;
    readonly BattleActionBranchData _data;
    bool _comboWindowDone;
    bool _readyToExecute;

    // Edge distances of targets keep half a unit of slack, so a target at the very edge of the range counts.
    static readonly Fixed RangeSlack = Fixed.Half;

    public BattleActionBranch(BattleActionScript script, BattleActionBranchData data)
        : base(script, data)
    {
        _data = data;
        _windowUnscaled = data.window;
        _executeFrameUnscaled = data.executeFrame;
        _priority = data.priority;
        _branchScript = data.branchScript;
        _reactionType = data.reactionType;
        _executeType = data.conditions.executeType;
        _onHitByMelee = data.conditions.onHitByMelee;
        _hasTarget = data.conditions.hasTarget;
    }

    public int Priority => _priority;

    public override void Init(BattleActionScript battleActionScript)
    {
        base.Init(battleActionScript);
        Fixed scale = battleActionScript.GetTimeScale();
        // Scaled frames are rounded down: a window of 5 at a scale of 1.5 is 7.5 and becomes 7.
        // The ability's total is taken as it comes, with no scaling here.
        _window =
            _windowUnscaled < 1
                ? battleActionScript.GetAbilityTotalFrames()
                : Mathx.FloorToInt(new Fixed(_windowUnscaled) * scale);
        _executeFrame = Mathx.FloorToInt(new Fixed(_executeFrameUnscaled) * scale);
    }

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        _comboWindowDone = false;
        _readyToExecute = false;
    }

    /// <summary>
    /// Arms the branch and tells the script, which then weighs it against others in
    /// IsHighestPriorityBranch. Nothing plays until Update finds it due.
    /// </summary>
    public void StartBranch()
    {
        script.StartBranch(this);
        _readyToExecute = true;
    }

    /// <summary>
    /// True when nothing has to be waited for, in which case TestConditions arms the branch on its
    /// first call. A gameplay state counts as a condition here although Update is what compares it.
    /// </summary>
    public bool AreConditionsEmpty()
    {
        var c = _data.conditions;
        return !c.hasNoTarget
            && !c.onHitByMelee
            && !c.hasTarget
            && c.canExecuteAbility.Length == 0
            && c.gameplayState.Length == 0;
    }

    public void SkipToReactionScript()
    {
        script.PlayReactionScript(_reactionType);
        EndAction();
    }

    public void SkipToActionBranch()
    {
        script.BranchToScript(_branchScript);
        EndAction();
    }

    public override void Update()
    {
        base.Update();
        var unit = aiInstance;
        // Once the script is set to branch, this action neither tests nor fires again.
        if (script.IsSetToBranch() || unit == null)
            return;
        // An armed branch is not tested again, so it stays armed even if the situation passes
        // before its execute frame.
        if (!_comboWindowDone && !_readyToExecute)
        {
            var c = _data.conditions;
            if (c.gameplayState.Length > 0 && c.gameplayState != unit.GetCustomGameplayState())
                return;
            TestConditions(unit, c);
        }
        if (_readyToExecute && script.IsHighestPriorityBranch(this))
        {
            // The execute frame is compared with the script's own frame, not with the time since
            // this action started. If the branch is armed after that frame, it is due at once.
            bool due =
                _executeType == BattleActionBranchData.EXECUTE_TYPE.INSTANT || script.CurrentFrame >= _executeFrame;
            if (due)
            {
                // A reaction wins over a branch script when both are given.
                if (_reactionType != CharacterData.REACTION_TYPE.NONE)
                {
                    SkipToReactionScript();
                    return;
                }
                if (_branchScript.Length > 0)
                {
                    SkipToActionBranch();
                    return;
                }
            }
        }
        if (_comboWindowDone)
            return;
        // The comparison is strict: started on frame 4 with a window of 15, the branch is still
        // open on frame 19 and closes on frame 20.
        if (script.CurrentFrame - _startFrame > _window)
        {
            _comboWindowDone = true;
            script.EndBranch(this);
            EndAction();
        }
    }

    /// <summary>
    /// The kinds of condition are tried in a fixed order: target, no target, melee hit, ability.
    /// The first one that is set decides alone, because its block returns whether or not it armed
    /// the branch.
    /// </summary>
    void TestConditions(AIInstance unit, BattleActionBranchConditions c)
    {
        if (AreConditionsEmpty())
        {
            StartBranch();
            return;
        }
        if (_hasTarget)
        {
            foreach (var target in unit.GetCurrentTargetList())
            {
                if (target == null || target.IsDead() || target.currentTeam == unit.currentTeam)
                    continue;
                // Measured to the target's edge: centres 5 apart, a radius of 1 and the slack of
                // 0.5 give 3.5.
                Fixed d = HorizontalDistance(unit, target) - target.GetRadius() - RangeSlack;
                if (!script.container.IsWithinRange(script, d))
                    continue;
                if (!c.isTargetBuilding || target.GetCharacterData()?.IsBuilding() == true)
                    StartBranch();
                // The first living enemy in range settles the test for this update; targets after
                // it are not looked at.
                return;
            }
            return;
        }
        if (c.hasNoTarget)
        {
            if (!unit.HasATarget())
                StartBranch();
            return;
        }
        if (_onHitByMelee)
        {
            if (!unit.WasHitThisFrame() || unit.GetPrevAttacker() is not { } attacker)
                return;
            if (
                unit.GetPrevAttackerDamage() is not { } lastHit
                || BattleCalculationManager.DetermineDamageType(lastHit) != DAMAGE_TYPE.MELEE
            )
                return;
            // Height is removed before the angle is taken, so an attacker on higher ground counts
            // by its heading alone.
            Vector3x toAttacker = attacker.logicalPosition - unit.logicalPosition;
            toAttacker.y = Fixed.Zero;
            Vector3x toAttackerDirection = toAttacker.normalized;
            Fixed angle = Mathx.Abs(Vector3x.SignedAngle(unit.logicalForward, toAttackerDirection, Vector3x.up));
            // The signed angle is 0 for opposite vectors; a hit from exactly behind is 180 degrees away.
            if (angle == Fixed.Zero && Vector3x.Dot(unit.logicalForward, toAttackerDirection) < Fixed.Zero)
                angle = Vector3x.Angle(unit.logicalForward, toAttackerDirection);
            // The angle has lost its sign, so the limit holds to both sides of forward: with 45,
            // hits from 30 degrees left or right pass and one from 60 does not.
            if (angle <= c.onHitAngle)
                StartBranch();
            return;
        }
        // Reached when the gameplay state is the only condition, and Update has already matched
        // that.
        if (c.canExecuteAbility.Length == 0)
        {
            StartBranch();
            return;
        }
        // The ability test needs a target to measure to; without one the branch stays unarmed and
        // is tried again on a later update.
        if (unit.GetFirstTarget() is not { } first)
            return;
        Fixed distance = HorizontalDistance(unit, first) - first.GetRadius();
        var container = script.container;
        if (
            !container.IsAbilityInCooldown(c.canExecuteAbility)
            && container.IsAbilityWithinRange(c.canExecuteAbility, distance)
        )
            StartBranch();
    }

    static Fixed HorizontalDistance(CharacterInstance a, CharacterInstance b)
    {
        Vector3x d = b.logicalPosition - a.logicalPosition;
        d.y = Fixed.Zero;
        return d.magnitude;
    }
}
