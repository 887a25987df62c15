namespace Vexmoor.Engine.Rendering;

/// <summary>Colour format of a render texture; every format is drawn as 8-bit RGBA.</summary>
public enum RenderTextureFormat
{
    ARGB32 = 0,
    Default = 7,
}
