using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.UI;

/// <summary>What draws a batch when no material is given.</summary>
public enum UiShading
{
    /// <summary>Premultiplied texture times vertex colour; blend one, one minus source alpha.</summary>
    Image,

    /// <summary>
    /// Glyph atlas: red is the fill, green the fill grown by the outline. A vertex's uv1.x above 0 asks for the outline
    /// (green, in the canvas's outline colour, under the fill); uv1.y is how many texels below the glyph its shadow (green
    /// again, in the shadow colour) falls. See the text shading in the canvas tests' snapshot for the reference.
    /// </summary>
    Text,
}

/// <summary>
/// One draw call of a canvas: a range of triangles in a canvas's buffer that share texture, material and clipping, in the
/// order they must be drawn.
/// </summary>
public struct UiBatch
{
    public UiMeshBuffer buffer;
    public int firstIndex;
    public int indexCount;

    /// <summary>What the batch samples; none draws white.</summary>
    public Texture? texture;

    /// <summary>For text: the outline width and the drop below the glyphs, in atlas texels.</summary>
    public Vector2 textStyle;
    public Material? material;
    public UiShading shading;

    /// <summary>Scissor rectangle in screen pixels (bottom-left origin), when <see cref="clipped"/>.</summary>
    public Rect clip;
    public bool clipped;

    /// <summary>The canvas the batch belongs to, for the text material's outline and shadow colours.</summary>
    public Canvas canvas;

    /// <summary>How the batch reads or changes the mask count of each pixel (see <see cref="StencilStep"/>).</summary>
    public StencilStep stencil;

    /// <summary>The mask count the stencil step compares with: how deep in masks the batch sits.</summary>
    public int stencilRef;

    /// <summary>A mask's shape drawn only into the stencil, as its graphic is not shown.</summary>
    public bool hideColor;
}
