using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>Jitters the camera's position within a sphere that shrinks along a curve over the duration.</summary>
public sealed class ShakeCameraEffect : CameraEffect
{
    public float intensity = 1f;
    public AnimationCurve curve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    protected override void OnUpdate(CameraState cameraState, float time, float factor)
    {
        var a = intensity * factor;
        if (duration > 0f)
            a *= curve.Evaluate(Mathf.Clamp01(time / duration));
        // The engine's general generator, never the match's: a shake is a view of this device alone.
        cameraState.position += EngineRandom.insideUnitSphere * a;
    }
}
