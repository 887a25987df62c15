namespace Vexmoor.Engine.Particles;

/// <summary>A smooth wander added to the velocity: embers, motes, smoke that curls.</summary>
public sealed class NoiseModule
{
    public bool enabled;

    /// <summary>Units per second at full strength.</summary>
    public float strength = 1f;

    /// <summary>How quickly the wander changes, in cycles per unit travelled through the field.</summary>
    public float frequency = 0.5f;

    /// <summary>How fast the field itself drifts, per second.</summary>
    public float scrollSpeed = 0.5f;
}
