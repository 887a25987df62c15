/*
 * Shifts one named joint below the unit's transform by a vertical offset. The data class supplies
 * the joint's name and the offset; the action searches for the joint on each start, moves it and
 * ends at once.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>MODIFY_JOINT_POSITION: raise or lower a joint of the unit's body; every start moves it again.</summary>
[BattleActionTag("MODIFY_JOINT_POSITION", 32)]
public sealed class BattleActionModifyJointPositionData : BattleActionData
{
    public readonly string jointName;
    public readonly float yDisplacement;

    public BattleActionModifyJointPositionData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.MODIFY_JOINT_POSITION, js)
    {
        var p = Params(js);
        jointName = p.ToString("jointName", "");
        yDisplacement = p.ToFloat("yDisplacement", 0f);
    }
}

public sealed class BattleActionModifyJointPosition(BattleActionScript script, BattleActionModifyJointPositionData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public override void StartAction()
    {
        base.StartAction();
        var root = battleInstance?.RealTransform;
        // The offset is added to the joint's present local position: a joint at y 1 with a
        // displacement of 0.5 goes to 1.5, and a negative value lowers it. A missing root or joint
        // skips the move, but the action still ends.
        if (root != null && ActionScene.FindChildRecursively(root, data.jointName) is { } joint)
            joint.localPosition += Vector3.up * data.yDisplacement;
        EndAction();
    }
}
