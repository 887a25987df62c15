namespace Vexmoor.Engine.Rendering;

/// <summary>Which faces a material hides, as stored in "_Cull".</summary>
public enum CullMode
{
    Off = 0,
    Front = 1,
    Back = 2,
}
