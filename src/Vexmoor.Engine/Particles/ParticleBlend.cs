namespace Vexmoor.Engine.Particles;

/// <summary>How a system's built-in material mixes with what lies behind it.</summary>
public enum ParticleBlend
{
    /// <summary>Light added: glows, sparks, flashes. Needs no sorting.</summary>
    Additive = 0,

    /// <summary>Covers what is behind: smoke, dust, splats, ice.</summary>
    Alpha = 1,
}
