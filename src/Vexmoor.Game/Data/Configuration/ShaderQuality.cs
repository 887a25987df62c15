namespace Vexmoor.Game.Data;

/// <summary>The shader tier the arena's environment draws with.</summary>
public enum ShaderQuality
{
    Default = 0,
    Low = 1,
    Medium = 2,
    High = 3,
}
