namespace Vexmoor.Engine;

public enum GradientMode
{
    /// <summary>Blends linearly between neighbouring keys.</summary>
    Blend,

    /// <summary>Holds each key's value until the next key's time.</summary>
    Fixed,
}
