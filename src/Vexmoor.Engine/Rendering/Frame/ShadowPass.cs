namespace Vexmoor.Engine.Rendering;

/// <summary>The sun's shadow map for this frame: its light matrix, size and the casters drawn into it.</summary>
public struct ShadowPass
{
    public bool enabled;

    /// <summary>World to the shadow map's clip space.</summary>
    public Matrix4x4 viewProjection;
    public int size;
    public float strength;
    public int firstItem;
    public int itemCount;
}
