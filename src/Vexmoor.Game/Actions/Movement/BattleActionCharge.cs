/*
 * Reads a full set of charge settings from JSON but acts on none of them: StartAction starts the
 * action and ends it in the same call.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>CHARGE: kept so that older scripts load; it ends at once and changes nothing.</summary>
[BattleActionTag("CHARGE", 10)]
public sealed class BattleActionChargeData : BattleActionData
{
    /// <summary>
    /// These values are loaded with a default of zero or false, and the action below does not read
    /// them.
    /// </summary>
    public readonly float minRange;
    public readonly float maxRange;
    public readonly float speed;
    public readonly float detectionAngle;
    public readonly int numFrames;
    public readonly bool inCameraView;

    public BattleActionChargeData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.CHARGE, js)
    {
        var p = Params(js);
        minRange = p.ToFloat("minRange", 0f);
        maxRange = p.ToFloat("maxRange", 0f);
        speed = p.ToFloat("speed", 0f);
        detectionAngle = p.ToFloat("detectionAngle", 0f);
        numFrames = p.ToInt("numFrames", 0);
        inCameraView = p.ToBoolean("inCameraView", false);
    }
}

public sealed class BattleActionCharge(BattleActionScript script, BattleActionChargeData data)
    : BattleAction(script, data)
{
    public override void StartAction()
    {
        base.StartAction();
        EndAction();
    }

    /// <summary>
    /// Left empty on purpose of the contract: the base update and reset do not run, and there is
    /// nothing to undo.
    /// </summary>
    public override void Update() { }

    public override void ResetAction() { }
}
