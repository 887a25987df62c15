namespace Vexmoor.Engine.Particles;

/// <summary>What every particle starts with, and how the system runs: cycle length, space, gravity, cap.</summary>
public sealed class MainModule
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 1f;
    public bool loop = true;

    /// <summary>Seconds between play and the first emission.</summary>
    public MinMaxCurve startDelay = new(0f);
    public MinMaxCurve startLifetime = new(1f);
    public MinMaxCurve startSpeed = new(2f);
    public MinMaxCurve startSize = new(0.5f);

    /// <summary>Degrees.</summary>
    public MinMaxCurve startRotation = new(0f);
    public MinMaxGradient startColor = new(Color.white);

    /// <summary>Multiplies the engine's gravity of 9.81 downwards.</summary>
    public MinMaxCurve gravityModifier = new(0f);
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    public float simulationSpeed = 1f;

    /// <summary>Runs on real time, ignoring the engine's time scale.</summary>
    public bool useUnscaledTime;
    public bool playOnAwake = true;
    public int maxParticles = 200;

    /// <summary>A fixed seed makes every play look the same; 0 takes a new seed from the engine's generator.</summary>
    public uint randomSeed;
}
