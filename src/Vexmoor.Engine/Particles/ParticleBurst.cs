namespace Vexmoor.Engine.Particles;

/// <summary>A number of particles emitted at once at a time in the system's cycle, optionally repeated.</summary>
public sealed class ParticleBurst
{
    public float time;
    public MinMaxCurve count = new(10f);

    /// <summary>How many times it fires per cycle; 0 means every interval for ever.</summary>
    public int cycleCount = 1;
    public float repeatInterval = 0.1f;

    /// <summary>Chance in 0..1 that each firing happens.</summary>
    public float probability = 1f;

    public ParticleBurst() { }

    public ParticleBurst(float time, float count, int cycles = 1, float interval = 0.1f)
    {
        this.time = time;
        this.count = new MinMaxCurve(count);
        cycleCount = cycles;
        repeatInterval = interval;
    }

    public ParticleBurst(float time, float min, float max)
    {
        this.time = time;
        count = new MinMaxCurve(min, max);
    }
}
