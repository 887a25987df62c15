namespace Vexmoor.Engine.Particles;

/// <summary>
/// One live particle as the simulation keeps it. Read and written in bulk through
/// <see cref="ParticleSystem.GetParticles"/> and <see cref="ParticleSystem.SetParticles"/>; positions and
/// velocities are in the system's simulation space.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Velocity added by the over-life modules this frame; not kept between frames.</summary>
    public Vector3 animatedVelocity;

    public float startLifetime;
    public float remainingLifetime;
    public float startSize;
    public Color32 startColor;

    /// <summary>Degrees about <see cref="axisOfRotation"/> (the view axis for billboards).</summary>
    public float rotation;

    /// <summary>Degrees per second added to <see cref="rotation"/>.</summary>
    public float angularVelocity;
    public Vector3 axisOfRotation;

    /// <summary>Euler angles in degrees, used by oriented quads.</summary>
    public Vector3 rotation3D;

    /// <summary>Stays the same for the particle's whole life: identifies it and drives its own random choices.</summary>
    public uint randomSeed;

    /// <summary>First texture-sheet frame of this particle.</summary>
    public int sheetFrame;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge =>
        startLifetime <= 0 ? 1f : Math.Clamp(1f - remainingLifetime / startLifetime, 0f, 1f);

    public readonly Vector3 totalVelocity => velocity + animatedVelocity;
}
