using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Sprites;

/// <summary>
/// Sprites from picture files (PNG, JPEG), decoded once per path and packed on the shared atlas pages, so that a row
/// of card portraits between their frames and labels draws in the same batches; one too large to share keeps a page
/// of its own. A picture decoded ahead by <see cref="PicturePrefetch"/> is taken from there.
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
        PicturePrefetch.Note(file);
        Sprite? sprite = null;
        var decoded =
            PicturePrefetch.TryTake(file, out var ahead) ? ahead
            : Texture2D.DecodeTopDownRgba(File.ReadAllBytes(file), MaxPixels) is { } d
                ? new PicturePrefetch.Decoded(d.rgba, d.width, d.height)
            : null;
        if (decoded is { } picture)
            sprite = SpriteAtlas.Add(
                name,
                picture.rgba,
                picture.width,
                picture.height,
                pixelsPerUnit,
                default,
                again: () => DecodeAgain(file)
            );
        byPath[file] = sprite;
        return sprite;
    }

    // The picture's rows again, for a page the device let go; none when the file went or no longer reads.
    static byte[]? DecodeAgain(string file)
    {
        try
        {
            return Texture2D.DecodeTopDownRgba(File.ReadAllBytes(file), MaxPixels)?.rgba;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static void Clear() => byPath.Clear();
}
