namespace Vexmoor.Engine.Particles;

/// <summary>Multiplies each particle's start size by a curve over its life.</summary>
public sealed class SizeOverLifetimeModule
{
    public bool enabled;
    public MinMaxCurve size = new(1f, AnimationCurve.Linear(0, 1, 1, 1));
}
