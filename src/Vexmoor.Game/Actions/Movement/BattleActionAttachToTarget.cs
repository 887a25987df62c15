/*
 * Parents the acting unit to the first entry of its current target list, then ends in the same
 * call. The data class supplies the height offset and a switch that leaves it out. With an empty
 * target list the action ends without parenting anything.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>ATTACH_TO_TARGET: ride on the first target, at its health-bar height plus an offset.</summary>
[BattleActionTag("ATTACH_TO_TARGET", 5)]
public sealed class BattleActionAttachToTargetData : BattleActionData
{
    public readonly float offsetFromHealthBar;
    public readonly bool dontUseOffset;

    public BattleActionAttachToTargetData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.ATTACH_TO_TARGET, js)
    {
        var p = Params(js);
        // Parsed as Fixed but stored as float; StartAction turns it back into Fixed when it hands
        // it over.
        offsetFromHealthBar = p.ToFixed("offsetFromHealthBar", Fixed.Zero);
        dontUseOffset = p.ToBoolean("dontUseOffset", false);
    }
}

public sealed class BattleActionAttachToTarget(BattleActionScript script, BattleActionAttachToTargetData data)
    : BattleAction(script, data)
{
    /// <summary>
    /// StartAction reads aiInstance without a null check and relies on this condition.
    /// </summary>
    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        var list = aiInstance!.GetCurrentTargetList();
        if (list.Count > 0)
        {
            var carrier = list[0];
            if (data.dontUseOffset)
                aiInstance.ParentToCharacter(carrier);
            else
                aiInstance.ParentToCharacter(carrier, new Fixed(data.offsetFromHealthBar));
        }
        EndAction();
    }
}
