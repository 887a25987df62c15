using SkiaSharp;

namespace Vexmoor.Engine.Text;

/// <summary>Finds a system face for characters that the game's faces lack, such as other scripts and symbols.</summary>
public static class FontFallback
{
    static readonly Dictionary<(SKTypeface, int), SKTypeface?> found = new();
    static readonly Dictionary<SKTypeface, SKFont> probes = new();

    /// <summary>The face to draw <paramref name="codepoint"/> with: <paramref name="face"/> when it has the glyph.</summary>
    public static SKTypeface For(SKTypeface face, int codepoint)
    {
        if (codepoint < 0x20)
            return face;
        if (!probes.TryGetValue(face, out var probe))
        {
            probe = new SKFont(face);
            probes[face] = probe;
        }
        if (probe.ContainsGlyph(codepoint))
            return face;
        if (!found.TryGetValue((face, codepoint), out var fallback))
        {
            fallback = SKFontManager.Default.MatchCharacter(face.FamilyName, face.FontStyle, null, codepoint);
            found[(face, codepoint)] = fallback;
        }
        return fallback ?? face;
    }
}
