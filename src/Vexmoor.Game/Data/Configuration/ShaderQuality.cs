namespace Vexmoor.Game.Data;

/// <summary>The shader tier the arena's environment draws with.</summary>
// TODO(EnvironmentManager): the environment manager owns this choice; it may take this enumeration as its own.
public enum ShaderQuality
{
    Default = 0,
    Low = 1,
    Medium = 2,
    High = 3,
}
