/*
 * Supplies a boom camera with an origin that follows the actor along a spline. GetBoomOrigin takes
 * the spline parameter from the actor's progress along the line between two focus transforms, or
 * else searches the spline for the nearest point. Outside play mode, InitializeCameraController
 * gives an empty spline four starting points.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Presentation;

/// <summary>A boom whose origin slides along a curve to the point nearest the actor.</summary>
public class DollyCameraController : BoomCameraController
{
    public CatmullRom spline = new(4);
    public float splineOffset;
    public Transform? startFocus;
    public Transform? endFocus;

    /// <summary>Samples per curve segment when searching the point nearest the actor.</summary>
    public int segmentIterations = 3;

    public override CameraControllerType GetCameraControllerType() => CameraControllerType.Dolly;

    public override bool InitializeCameraController()
    {
        var result = base.InitializeCameraController();
        if (!Application.isPlaying && spline.pointCount == 0)
        {
            var p = transform.position + new Vector3(0f, 1f, 0f);
            spline.AddPoint(p);
            spline.AddPoint(p + new Vector3(0f, 0f, 4f));
            spline.AddPoint(p + new Vector3(0f, 0f, 8f));
            spline.AddPoint(p + new Vector3(0f, 0f, 16f));
        }
        return result;
    }

    public override Vector3 GetBoomOrigin()
    {
        var count = spline.pointCount;
        // A Catmull-Rom segment needs four points; with fewer the origin is the zero vector.
        if (count < 4)
            return Vector3.zero;
        var actor = CameraManager.instance?.actor;
        // With both focuses set, progress along their straight line is used directly as the spline
        // parameter; splineOffset plays no part here.
        if (startFocus && endFocus)
        {
            var p = actor ? actor!.transform.position : startFocus!.position;
            p.ProjectOnLine(startFocus!.position, endFocus!.position, true, out var t);
            return spline.GetPoint(t);
        }
        var point = actor ? actor!.transform.position : spline.GetControlPoint(0);
        var n = Math.Max(1, segmentIterations * (count - 1));
        var a = spline.GetControlPoint(0);
        var best = float.MaxValue;
        var bestT = 0f;
        for (var i = 1; i <= n; i++)
        {
            var b = spline.GetPoint(i / (float)n);
            var q = point.ProjectOnLine(a, b, true, out var f);
            var d = (point - q).sqrMagnitude;
            if (d < best)
            {
                best = d;
                // Chord index plus the fraction along it, scaled to 0..1: four points and 3
                // iterations give n = 9, so halfway along chord 4 is 3.5 / 9, about 0.39.
                bestT = (i - 1 + f) / n;
            }
            a = b;
        }
        return spline.GetPoint(Mathf.Clamp01(bestT + splineOffset));
    }
}
