/*
 * Reads the settings of a camera zoom and writes them to the log when the action starts. Init
 * scales the two durations by the script's time scale, and StartAction prints those scaled values
 * with the unscaled distance, angles and height, so Init has to run first.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>CAMERA_ZOOM: a scripted zoom that only reports what it would do; the camera does not move.</summary>
[BattleActionTag("CAMERA_ZOOM", 8)]
public sealed class BattleActionCameraZoomData : BattleActionData
{
    public readonly float distance;
    public readonly float timeToStay;
    public readonly float yawAngle;
    public readonly float pitchAngle;
    public readonly float height;
    public readonly float timeToZoom;

    public BattleActionCameraZoomData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.CAMERA_ZOOM, js)
    {
        var p = Params(js);
        distance = p.ToFloat("distance", 0f);
        timeToStay = p.ToFloat("timeToStay", 0f);
        yawAngle = p.ToFloat("yawAngle", 0f);
        pitchAngle = p.ToFloat("pitchAngle", 0f);
        height = p.ToFloat("height", 0f);
        timeToZoom = p.ToFloat("timeToZoom", 0f);
    }
}

public sealed class BattleActionCameraZoom(BattleActionScript script, BattleActionCameraZoomData data)
    : BattleAction(script, data)
{
    /// <summary>
    /// Durations after scaling: a timeToStay of 2 at a time scale of 0.5 is kept as 1. The data
    /// record keeps the unscaled values.
    /// </summary>
    float _timeToStay;
    float _timeToZoom;

    public override bool isPresentation => true;

    public override void Init(BattleActionScript battleActionScript)
    {
        base.Init(battleActionScript);
        Fixed scale = battleActionScript.GetTimeScale();
        _timeToStay = new Fixed(data.timeToStay) * scale;
        _timeToZoom = new Fixed(data.timeToZoom) * scale;
    }

    public override void StartAction()
    {
        base.StartAction();
        // The order is distance, pitch, stay, yaw, height, zoom, which differs from the order of
        // the fields. The invariant culture keeps a decimal comma from blurring with the
        // separators.
        LogManager.Log(
            typeof(BattleActionCameraZoom),
            null,
            string.Join(
                ", ",
                new[] { data.distance, data.pitchAngle, _timeToStay, data.yawAngle, data.height, _timeToZoom }.Select(
                    v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)
                )
            )
        );
    }

    /// <summary>
    /// Starting only writes a log line, so there is nothing to undo.
    /// </summary>
    public override void ResetAction() { }
}
