namespace Vexmoor.Engine.Rendering;

/// <summary>A run of line segments (vertex pairs) in the list's line vertices.</summary>
public struct LineBatch
{
    public int firstVertex;
    public int vertexCount;

    /// <summary>Hidden behind what the camera drew when true.</summary>
    public bool depthTest;

    /// <summary>Positions are viewport units (0..1 from the bottom left) of the camera pass, not world points.</summary>
    public bool viewport;

    /// <summary>The camera pass drawn over, or -1 for every pass.</summary>
    public int cameraPass;
}
