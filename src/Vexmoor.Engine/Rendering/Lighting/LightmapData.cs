namespace Vexmoor.Engine.Rendering;

/// <summary>One baked light map: a colour texture and an optional direction texture. Held as data.</summary>
public sealed class LightmapData
{
    public Texture2D? lightmapColor { get; set; }
    public Texture2D? lightmapDir { get; set; }
}
