namespace Vexmoor.Engine.Rendering;

/// <summary>
/// A run of UI triangles drawn with one material and one texture over everything the cameras drew.
/// Positions are pixels from the bottom left of the target (the window, or <see cref="target"/>).
/// </summary>
public struct CanvasBatch
{
    public Mesh mesh;
    public Material material;

    /// <summary>Laid over the material's "_MainTex" for this batch; the material's own when null.</summary>
    public Texture? texture;

    /// <summary>Pixels outside this rectangle are not drawn, when <see cref="clip"/> is set.</summary>
    public Rect clipRect;
    public bool clip;

    /// <summary>Draws into this texture instead of the window when set.</summary>
    public RenderTexture? target;

    /// <summary>Per-batch values laid over the material, or null.</summary>
    public MaterialPropertyBlock? block;

    /// <summary>How the batch reads or changes the mask count of each pixel.</summary>
    public StencilStep stencil;

    /// <summary>The mask count the stencil step compares with.</summary>
    public int stencilRef;

    /// <summary>A mask's shape that is not shown: it changes the stencil and leaves the colours alone.</summary>
    public bool hideColor;
}
