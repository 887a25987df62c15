namespace Vexmoor.Engine.Rendering;

/// <summary>How baked light maps are laid out.</summary>
public enum LightmapsMode
{
    NonDirectional = 0,
    CombinedDirectional = 1,
}
