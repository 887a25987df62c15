namespace Vexmoor.Engine.Particles;

/// <summary>Slows particles down: drag per second, and a speed cap.</summary>
public sealed class LimitVelocityModule
{
    public bool enabled;

    /// <summary>Fraction of speed lost per second (0 none, 1 nearly all of it within a second).</summary>
    public float drag;

    /// <summary>Largest speed; 0 or less for no cap.</summary>
    public float limit;
}
