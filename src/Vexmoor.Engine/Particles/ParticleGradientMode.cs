namespace Vexmoor.Engine.Particles;

public enum ParticleGradientMode
{
    Color = 0,
    TwoColors = 1,

    /// <summary>Each particle takes the gradient's colour at a random point.</summary>
    RandomColor = 2,
}
