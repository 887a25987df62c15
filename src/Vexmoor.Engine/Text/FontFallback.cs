using SkiaSharp;

namespace Vexmoor.Engine.Text;

/// <summary>
/// Finds a system face for characters that the game's faces lack, such as other scripts and symbols. Chinese,
/// Japanese and Korean share many characters that each draws in its own way, so the language being played picks the
/// face among those the set-up installs; emoji go to the installed emoji face; anything else goes to the system's own
/// choice.
/// </summary>
public static class FontFallback
{
    static readonly Dictionary<(SKTypeface, int, string), SKTypeface?> found = new();
    static readonly Dictionary<SKTypeface, SKFont> probes = new();
    static readonly Dictionary<(string, SKFontStyleWeight), SKTypeface?> families = new();
    static readonly object gate = new();

    /// <summary>The language of the texts on screen, as a lower-case code ("en", "ja"); it steers the choice above.</summary>
    public static string language { get; set; } = "en";

    /// <summary>The face to draw <paramref name="codepoint"/> with: <paramref name="face"/> when it has the glyph.</summary>
    public static SKTypeface For(SKTypeface face, int codepoint)
    {
        if (codepoint < 0x20)
            return face;
        lock (gate)
        {
            if (Has(face, codepoint))
                return face;
            var key = (face, codepoint, language);
            if (!found.TryGetValue(key, out var fallback))
            {
                fallback = Find(face, codepoint, language);
                found[key] = fallback;
            }
            return fallback ?? face;
        }
    }

    /// <summary>The families tried first for a character, by its script and the language being played.</summary>
    public static IReadOnlyList<string> PreferredFamilies(int codepoint, string language)
    {
        var script = ScriptOf(codepoint);
        if (script == Script.Other)
            return [];
        // Emoji in outlines, which the glyph atlas draws as it draws letters: a face of coloured bitmaps has no
        // outline to draw, and a bare system choice may be one.
        if (script == Script.Emoji)
            return EmojiFamilies;
        // Kana is Japanese and Hangul Korean whatever the language; shared characters follow the language.
        var region = script switch
        {
            Script.Kana => "JP",
            Script.Hangul => "KR",
            _ => language switch
            {
                "ja" => "JP",
                "ko" => "KR",
                _ => "SC",
            },
        };
        return ["Noto Sans CJK " + region, "Noto Sans CJK SC", "Noto Sans CJK JP", "Noto Sans CJK KR"];
    }

    /// <summary>The emoji faces the set-up installs (Debian's fonts-symbola).</summary>
    public static readonly IReadOnlyList<string> EmojiFamilies = ["Symbola"];

    static SKTypeface? Find(SKTypeface face, int codepoint, string language)
    {
        foreach (var family in PreferredFamilies(codepoint, language))
        {
            if (Family(family, face.FontStyle) is { } candidate && Has(candidate, codepoint))
                return candidate;
        }
        string[] hint = language.Length == 0 ? [] : [language];
        return SKFontManager.Default.MatchCharacter(face.FamilyName, face.FontStyle, hint, codepoint);
    }

    /// <summary>An installed family in the nearest weight to <paramref name="style"/>, or null when it is not installed.</summary>
    static SKTypeface? Family(string name, SKFontStyle style)
    {
        var weight = (SKFontStyleWeight)style.Weight;
        if (!families.TryGetValue((name, weight), out var typeface))
        {
            typeface = SKFontManager.Default.MatchFamily(name, style);
            // An unknown family gives the default face: only the family asked for counts.
            if (typeface != null && !string.Equals(typeface.FamilyName, name, StringComparison.OrdinalIgnoreCase))
                typeface = null;
            families[(name, weight)] = typeface;
        }
        return typeface;
    }

    static bool Has(SKTypeface face, int codepoint)
    {
        if (!probes.TryGetValue(face, out var probe))
        {
            probe = new SKFont(face);
            probes[face] = probe;
        }
        return probe.ContainsGlyph(codepoint);
    }

    enum Script
    {
        Other,
        Han,
        Kana,
        Hangul,
        Emoji,
    }

    static Script ScriptOf(int cp) =>
        cp switch
        {
            >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F => Script.Kana,
            >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7AF => Script.Hangul,
            // Pictographs, emoticons, transport and map symbols, the supplements; dingbats and miscellaneous symbols.
            >= 0x1F000 and <= 0x1FAFF or >= 0x2600 and <= 0x27BF or >= 0x2B00 and <= 0x2BFF => Script.Emoji,
            >= 0x2E80
            and <= 0x2FFF // radicals
            or >= 0x3000
            and <= 0x303F // CJK punctuation
            or >= 0x3400
            and <= 0x4DBF
            or >= 0x4E00
            and <= 0x9FFF
            or >= 0xF900
            and <= 0xFAFF
            or >= 0xFF00
            and <= 0xFF65 // full-width forms
            or >= 0x20000
            and <= 0x2FFFF => Script.Han,
            _ => Script.Other,
        };
}
