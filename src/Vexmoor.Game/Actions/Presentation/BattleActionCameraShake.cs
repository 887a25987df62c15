/*
 * Starts a camera shake with the strength and duration read from the script and ends in the same
 * call, so the script does not wait for the shake to run out.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>CAMERA_SHAKE: shake the camera, unless a cinematic plays.</summary>
[BattleActionTag("CAMERA_SHAKE", 7)]
public sealed class BattleActionCameraShakeData : BattleActionData
{
    public readonly float shakeAmount;
    public readonly float duration;

    public BattleActionCameraShakeData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.CAMERA_SHAKE, js)
    {
        var p = Params(js);
        shakeAmount = p.ToFloat("shakeAmount", 0f);
        duration = p.ToFloat("duration", 0f);
    }
}

public sealed class BattleActionCameraShake(BattleActionScript script, BattleActionCameraShakeData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public override void StartAction()
    {
        base.StartAction();
        var shake = (BattleActionCameraShakeData)data;
        // Only a simulation that reports a running cinematic blocks the shake; with no battle
        // manager or no simulation the pattern does not match and the camera still shakes.
        if (Battle.BattleManager.Instance?.GetBattleSimulation() is not { isCinematicPlaying: true })
            Presentation.CameraManager.current?.Shake(shake.shakeAmount, shake.duration);
        EndAction();
    }
}
