namespace Vexmoor.Engine.Rendering;

/// <summary>Kinds of light; the renderer shades with one directional light.</summary>
public enum LightType
{
    Spot = 0,
    Directional = 1,
    Point = 2,
}
