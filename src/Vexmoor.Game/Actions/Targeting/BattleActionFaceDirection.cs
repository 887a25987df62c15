using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>FACE_DIRECTION: turn to an angle from the side's home direction.</summary>
[BattleActionTag("FACE_DIRECTION", 16)]
public sealed class BattleActionFaceDirectionData : BattleActionData
{
    public readonly Fixed angle;

    public BattleActionFaceDirectionData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.FACE_DIRECTION, js) => angle = Params(js).ToFixed("angle", Fixed.Zero);
}

public sealed class BattleActionFaceDirection(BattleActionScript script, BattleActionFaceDirectionData data)
    : BattleAction(script, data)
{
    readonly Fixed _angle = data.angle;

    public override void StartAction()
    {
        base.StartAction();
        if (characterInstance is not { } unit)
            return;
        // A plain turn about the vertical axis: the fixed-point Euler rotation also mirrors z.
        Vector3x direction = ActionParams.TurnAboutUp(ActionParams.TeamDirection(unit.currentTeam), _angle);
        unit.SetMoveDirection(direction);
        unit.FaceCurrentDirn(true);
    }
}
