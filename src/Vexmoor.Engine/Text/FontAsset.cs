using SkiaSharp;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Text;

/// <summary>
/// A family of faces that a label draws with: the plain face, and the faces that <c>b</c> and <c>i</c> switch to. A missing
/// italic face is slanted from the upright one.
/// </summary>
[Shared]
public sealed class FontAsset
{
    public string name { get; }
    public SKTypeface regular { get; }
    public SKTypeface bold { get; }
    public SKTypeface? italic { get; }
    public SKTypeface? boldItalic { get; }

    /// <summary>The material labels in this font draw with unless they name their own; none uses the canvas's text material.</summary>
    public Material? material { get; set; }

    public FontAsset(
        string name,
        SKTypeface regular,
        SKTypeface? bold = null,
        SKTypeface? italic = null,
        SKTypeface? boldItalic = null
    )
    {
        this.name = name;
        this.regular = regular ?? throw new ArgumentNullException(nameof(regular));
        this.bold = bold ?? regular;
        this.italic = italic;
        this.boldItalic = boldItalic ?? italic;
    }

    /// <summary>The face for a look, and whether it must be slanted because the family has no italic of its own.</summary>
    public SKTypeface Face(bool isBold, bool isItalic, out bool slant)
    {
        slant = false;
        if (isItalic)
        {
            var face = isBold ? boldItalic : italic;
            if (face != null)
                return face;
            slant = true;
        }
        return isBold ? bold : regular;
    }

    public override string ToString() => name;
}
