namespace Vexmoor.Engine.Particles;

/// <summary>Velocity added over a particle's life: along axes, around the emitter's y axis, and away from it.</summary>
public sealed class VelocityOverLifetimeModule
{
    public bool enabled;
    public MinMaxCurve x = new(0f);
    public MinMaxCurve y = new(0f);
    public MinMaxCurve z = new(0f);

    /// <summary>The axes are the world's when set, else the simulation space's.</summary>
    public bool worldSpace;

    /// <summary>Degrees per second around the emitter's vertical axis: whirls and vortices.</summary>
    public MinMaxCurve orbitalY = new(0f);

    /// <summary>Units per second away from the emitter (negative pulls in).</summary>
    public MinMaxCurve radial = new(0f);
}
