namespace Vexmoor.Engine.Particles;

/// <summary>How many particles are born: a rate over time, a rate over distance moved, and bursts.</summary>
public sealed class EmissionModule
{
    public bool enabled = true;

    /// <summary>Particles per second; a curve is read over the cycle.</summary>
    public MinMaxCurve rateOverTime = new(10f);

    /// <summary>Particles per unit the emitter moves.</summary>
    public MinMaxCurve rateOverDistance = new(0f);
    public List<ParticleBurst> bursts = [];

    public void SetBursts(params ParticleBurst[] all)
    {
        bursts.Clear();
        bursts.AddRange(all);
    }
}
