namespace Vexmoor.Engine.Rendering;

/// <summary>The scene's baked light maps. The renderer does not sample them; scenes and templates keep them as data.</summary>
public static class LightmapSettings
{
    public static LightmapData[] lightmaps { get; set; } = [];
    public static LightmapsMode lightmapsMode { get; set; } = LightmapsMode.NonDirectional;
}
