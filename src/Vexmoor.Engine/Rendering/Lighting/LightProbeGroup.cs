namespace Vexmoor.Engine.Rendering;

/// <summary>Positions of light probes, local to the object. Held as data.</summary>
public sealed class LightProbeGroup : Component
{
    public Vector3[] probePositions { get; set; } = [];
}
