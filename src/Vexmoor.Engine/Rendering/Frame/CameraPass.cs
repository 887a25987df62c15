namespace Vexmoor.Engine.Rendering;

/// <summary>What one camera draws this frame: its matrices, its target and clear, and its range of items.</summary>
public struct CameraPass
{
    public Camera camera;
    public Matrix4x4 view;
    public Matrix4x4 projection;
    public Vector3 position;

    /// <summary>Pixels on the target, from the bottom left.</summary>
    public int x,
        y,
        width,
        height;
    public RenderTexture? target;
    public CameraClearFlags clearFlags;
    public Color background;
    public Material? skybox;
    public int firstItem;
    public int itemCount;
    public int cullingMask;

    /// <summary>Whether the scene's fog applies to this pass (<see cref="Camera.fog"/>).</summary>
    public bool fog;
}
