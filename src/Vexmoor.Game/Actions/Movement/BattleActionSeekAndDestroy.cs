/*
 * Speeds the acting unit up and steers it on each update, towards its first target if it has one
 * and otherwise towards a point fixed at the start. Coming close enough to the target, or running
 * out of time, leads to Branch, which starts the follow-up script and ends the action. The speed
 * trait is added in StartAction and taken off by RemoveSpeedModifier, either from Branch when
 * resetOnEnd is set or from ResetAction.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>SEEK_AND_DESTROY: run at the first target, faster, until close enough or out of time, then branch.</summary>
[BattleActionTag("SEEK_AND_DESTROY", 44)]
public sealed class BattleActionSeekAndDestroyData : BattleActionData
{
    public readonly Fixed moveSpeedMult;
    public readonly Fixed branchRadius;
    public readonly Fixed duration;
    public readonly string branchScript;
    public readonly Fixed noTargetDistance;

    public BattleActionSeekAndDestroyData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SEEK_AND_DESTROY, js)
    {
        var p = Params(js);
        moveSpeedMult = p.ToFixed("moveSpeedMult", Fixed.One);
        branchRadius = p.ToFixed("branchRadius", Fixed.Zero);
        branchScript = p.ToString("branchScript", "");
        // Without a duration the limit is the largest Fixed value, so in practice only the
        // distance to the target leads to the branch.
        duration = p.ToFixed("duration", Fixed.MaxValue);
        noTargetDistance = p.ToFixed("noTargetDistance", Fixed.Zero);
    }
}

public sealed class BattleActionSeekAndDestroy : BattleAction
{
    readonly BattleActionSeekAndDestroyData data;
    UnitLife? _targetInstance;
    Fixed timeSpent;
    /// <summary>
    /// One instance serves both for adding and for removing the trait, so it is built once in the
    /// constructor.
    /// </summary>
    readonly TraitModifier moveSpeedMultiplierTrait;
    Vector3x _futureForwardPos;
    /// <summary>
    /// True while the trait is on the unit, so that it is removed only once even if both Branch and
    /// ResetAction ask for it.
    /// </summary>
    bool _speedModifierApplied;

    public BattleActionSeekAndDestroy(BattleActionScript script, BattleActionSeekAndDestroyData data)
        : base(script, data)
    {
        this.data = data;
        moveSpeedMultiplierTrait = new TraitModifier(
            TraitType.MovementSpeedMultiplier,
            0,
            data.moveSpeedMult,
            Fixed.Zero,
            Fixed.Zero,
            0,
            0,
            Fixed.Zero,
            Fixed.Zero
        );
    }

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        var unit = aiInstance!;
        timeSpent = Fixed.Zero;
        var target = unit.GetFirstTarget();
        _targetInstance = target?.life;
        unit.AddTraitModifier(moveSpeedMultiplierTrait, true);
        _speedModifierApplied = true;
        // Started without a target and with no distance to run, the unit holds its own place.
        _futureForwardPos = unit.logicalPosition + unit.logicalForward * data.noTargetDistance;
    }

    public override void Update()
    {
        var unit = aiInstance;
        if (unit == null)
            return;
        // Looked up again on each update, so the unit follows a change of target and falls back to
        // the fixed point when it has none.
        var target = unit.GetFirstTarget();
        _targetInstance = target?.life;
        if (target != null)
        {
            Vector3x toTarget = target.logicalPosition - unit.logicalPosition;
            // Height is left out, so only the distance on the ground decides.
            toTarget.y = Fixed.Zero;
            unit.MoveWithDestination(target.logicalPosition, Fixed.One, Fixed.One);
            // The target's radius is added to reach its edge: a branch radius of 1.5 and a target
            // radius of 0.5 branch below 2, not at exactly 2.
            if (toTarget.magnitude < data.branchRadius + target.GetRadius())
                Branch();
        }
        else
        {
            unit.MoveWithDestination(_futureForwardPos, Fixed.One, Fixed.One);
        }
        // Tested before this update's time is added. With a duration of 1 and updates of 0.25, the
        // fifth update branches; a duration of 0 branches on the first.
        if (timeSpent >= data.duration)
            Branch();
        timeSpent += new Fixed(deltaTime);
    }

    // A windowed end must take the speed back as well, or the unit keeps running fast.
    void Branch()
    {
        script.BranchToScript(data.branchScript);
        if (baseData.resetOnEnd)
            RemoveSpeedModifier();
        EndAction();
    }

    public override void ResetAction()
    {
        base.ResetAction();
        RemoveSpeedModifier();
        EndAction();
    }

    void RemoveSpeedModifier()
    {
        if (!_speedModifierApplied)
            return;
        _speedModifierApplied = false;
        aiInstance?.RemoveTraitModifier(moveSpeedMultiplierTrait, true);
    }
}
