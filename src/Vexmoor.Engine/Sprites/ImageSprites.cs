using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Sprites;

/// <summary>
/// Sprites from picture files (PNG, JPEG), decoded once per path and packed on the shared atlas pages, so that a row
/// of card portraits between their frames and labels draws in the same batches; one too large to share keeps a page
/// of its own.
/// </summary>
public static class ImageSprites
{
    /// <summary>Pictures above this many pixels are refused: a portrait or a banner is far smaller.</summary>
    public const long MaxPixels = 4096L * 4096L;

    static readonly Dictionary<string, Sprite?> byPath = new(StringComparer.Ordinal);

    /// <summary>The sprite of the picture file, or none when the file is no picture the decoder reads.</summary>
    public static Sprite? FromFile(string name, string file, float pixelsPerUnit = 1)
    {
        if (byPath.TryGetValue(file, out var known))
            return known;
        Sprite? sprite = null;
        if (Texture2D.DecodeTopDownRgba(File.ReadAllBytes(file), MaxPixels) is { } decoded)
            sprite = SpriteAtlas.Add(name, decoded.rgba, decoded.width, decoded.height, pixelsPerUnit, default);
        byPath[file] = sprite;
        return sprite;
    }

    public static void Clear() => byPath.Clear();
}
