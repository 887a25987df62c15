namespace Vexmoor.Engine.Particles;

/// <summary>Spin in degrees per second, picked per particle at birth.</summary>
public sealed class RotationOverLifetimeModule
{
    public bool enabled;
    public MinMaxCurve angularVelocity = new(0f);
}
