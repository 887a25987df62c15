using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>Turns its object steadily about its own forward axis, faster in a stronger wind: windmill sails.</summary>
public sealed class ScenerySpin : Component
{
    public float degreesPerSecond = 28f;

    public override void Tick()
    {
        var wind = EnvironmentManager.current?.currentWindIntensity ?? 0.6f;
        var speed = degreesPerSecond * (0.6f + 0.6f * Mathf.Clamp01(wind));
        transform.localRotation *= Quaternion.AngleAxis(speed * Time.deltaTime, Vector3.forward);
    }
}
