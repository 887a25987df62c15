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
        var texture = new Texture2D(1, 1) { name = name };
        Sprite? sprite = null;
        if (texture.LoadImage(File.ReadAllBytes(file), MaxPixels))
        {
            int w = texture.width,
                h = texture.height;
            var rgba = new byte[w * h * 4];
            var pixels = texture.pixels;
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Texture rows run from the bottom; atlas rows from the top.
                var c = pixels[(h - 1 - y) * w + x];
                var o = (y * w + x) * 4;
                rgba[o] = c.r;
                rgba[o + 1] = c.g;
                rgba[o + 2] = c.b;
                rgba[o + 3] = c.a;
            }
            sprite = SpriteAtlas.Add(name, rgba, w, h, pixelsPerUnit, default);
        }
        EngineObject.DestroyImmediate(texture);
        byPath[file] = sprite;
        return sprite;
    }

    public static void Clear() => byPath.Clear();
}
