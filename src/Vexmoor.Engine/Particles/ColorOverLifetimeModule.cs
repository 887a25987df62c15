namespace Vexmoor.Engine.Particles;

/// <summary>Multiplies each particle's start colour by a gradient over its life.</summary>
public sealed class ColorOverLifetimeModule
{
    public bool enabled;
    public Gradient color = new();
}
