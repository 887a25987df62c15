namespace Vexmoor.Engine.Rendering;

/// <summary>One end of a debug or overlay line.</summary>
public struct LineVertex
{
    public Vector3 position;
    public Color32 color;
}
