namespace Vexmoor.Engine.Rendering;

/// <summary>One submesh drawn with one material at one placement, for one camera or for the shadow map.</summary>
public struct DrawItem
{
    public Mesh mesh;
    public int submesh;
    public Material material;
    public Matrix4x4 matrix;
    public MaterialPropertyBlock? block;

    /// <summary>Joint matrices of a skin, world space; null for plain meshes.</summary>
    public Matrix4x4[]? joints;
    public int jointCount;
    public int queue;

    /// <summary>Distance in front of the camera, for ordering see-through things far to near.</summary>
    public float depth;
    public bool receiveShadows;
    public int layer;
}
