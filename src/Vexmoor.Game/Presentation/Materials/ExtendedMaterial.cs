/*
 * Translates between blending presets and the material state that expresses them. UpdateBlendType
 * turns a preset into two blend factors, depth writing and one alpha keyword, while GetBlendType
 * reads factors back into a preset. Opaque, cutout and dither share the factors One and Zero, so
 * reading them back works only if the keywords were written too. The colour blend and depth test
 * helpers at the end touch separate keywords and the _ZTest property, so they can be called in any
 * order relative to a preset change.
 */
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>Puts a material into a blending preset, switches its colour blend and its depth test.</summary>
public static class ExtendedMaterial
{
    /// <summary>
    /// The depth test is stored on the material as an int property, so the enum values are cast
    /// once here for comparing and writing.
    /// </summary>
    const int LessEqual = (int)CompareFunction.LessEqual;
    const int Always = (int)CompareFunction.Always;

    /// <summary>
    /// The alpha keywords exclude one another. Each preset change writes the whole list, so a
    /// keyword missing here would stay on after the material leaves its preset.
    /// </summary>
    static readonly string[] BlendKeywords =
    [
        "ALPHABLEND_ON",
        "ALPHAPREMULT_ON",
        "ALPHAADDITIVE_ON",
        "ALPHACUTOFF_ON",
        "ALPHADITHER_ON",
    ];

    /// <summary>Reused by every preset change; presets are applied on the main thread, one at a time.</summary>
    public static readonly Dictionary<string, bool> keywords = [];

    /// <summary>
    /// Null and empty both fall back to the default property; another name lets a caller address a
    /// different pair of factors on the same material.
    /// </summary>
    public static string GetSrcBlendName(string? propertyName) =>
        string.IsNullOrEmpty(propertyName) ? "_SrcBlend" : propertyName;

    public static string GetDstBlendName(string? propertyName) =>
        string.IsNullOrEmpty(propertyName) ? "_DstBlend" : propertyName;

    /// <summary>The preset a pair of blend factors stands for.</summary>
    public static BlendType GetBlendType(Material material, BlendFactor src, BlendFactor dst) =>
        (src, dst) switch
        {
            (BlendFactor.One, BlendFactor.Zero) => material.IsKeywordEnabled("ALPHACUTOFF_ON") ? BlendType.Cutout
            : material.IsKeywordEnabled("ALPHADITHER_ON") ? BlendType.Dither
            : BlendType.Opaque,
            (BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha) => BlendType.StandardAlpha,
            (BlendFactor.One, BlendFactor.OneMinusSrcAlpha) => BlendType.PremultipliedAlpha,
            (BlendFactor.SrcAlpha, BlendFactor.One) => BlendType.StandardAdditive,
            (BlendFactor.One, BlendFactor.One) => BlendType.PremultipliedAdditive,
            (BlendFactor.OneMinusDstColor, BlendFactor.One) => BlendType.SoftAdditive,
            (BlendFactor.DstColor, BlendFactor.Zero) => BlendType.Multiplicative,
            (BlendFactor.DstColor, BlendFactor.SrcColor) => BlendType.DoubleMultiplicative,
            _ => BlendType.Custom,
        };

    /// <summary>
    /// Writes the preset's blend factors, and with <paramref name="updateKeywords"/> its depth writing and alpha
    /// keywords; returns the render type the caller tags the material with.
    /// </summary>
    public static string? UpdateBlendType(
        BlendType blendType,
        Material material,
        BlendFactor src,
        BlendFactor dst,
        string? srcPropertyName = null,
        string? dstPropertyName = null,
        bool updateKeywords = true
    )
    {
        var srcName = GetSrcBlendName(srcPropertyName);
        var dstName = GetDstBlendName(dstPropertyName);
        // Stays null for presets that do not name a render type themselves; it is then derived
        // from the destination factor further down.
        string? renderType = null;
        // Custom has no case, so the factors passed in by the caller are written unchanged. For
        // the listed presets those arguments are overwritten.
        switch (blendType)
        {
            case BlendType.Opaque:
                (src, dst) = (BlendFactor.One, BlendFactor.Zero);
                break;
            case BlendType.Cutout:
            case BlendType.Dither:
                (src, dst) = (BlendFactor.One, BlendFactor.Zero);
                renderType = "TransparentCutout";
                break;
            case BlendType.StandardAlpha:
                (src, dst, renderType) = (BlendFactor.SrcAlpha, BlendFactor.OneMinusSrcAlpha, "Transparent");
                break;
            case BlendType.PremultipliedAlpha:
                (src, dst, renderType) = (BlendFactor.One, BlendFactor.OneMinusSrcAlpha, "Transparent");
                break;
            case BlendType.StandardAdditive:
                (src, dst, renderType) = (BlendFactor.SrcAlpha, BlendFactor.One, "Transparent");
                break;
            case BlendType.PremultipliedAdditive:
                (src, dst, renderType) = (BlendFactor.One, BlendFactor.One, "Transparent");
                break;
            case BlendType.SoftAdditive:
                (src, dst, renderType) = (BlendFactor.OneMinusDstColor, BlendFactor.One, "Transparent");
                break;
            // Nothing of the destination is added when its factor is Zero, so this preset leaves
            // the render type open and ends up with depth writing on and no alpha keyword, like
            // Opaque.
            case BlendType.Multiplicative:
                (src, dst) = (BlendFactor.DstColor, BlendFactor.Zero);
                break;
            case BlendType.DoubleMultiplicative:
                (src, dst, renderType) = (BlendFactor.DstColor, BlendFactor.SrcColor, "Transparent");
                break;
        }
        material.SetInt(srcName, (int)src);
        material.SetInt(dstName, (int)dst);
        // Without keyword updates the render type is returned as the switch left it, so Opaque,
        // Multiplicative and Custom give null here but a non-null string on the full path.
        if (!updateKeywords)
            return renderType;
        // Custom with One and One becomes "Transparent" because its destination factor is not
        // Zero; Custom with One and Zero becomes "", the same as Opaque.
        renderType ??= dst != BlendFactor.Zero ? "Transparent" : "";
        // The shared dictionary still holds the previous material's result, so it is emptied and
        // refilled with false before one entry at most is set to true.
        keywords.Clear();
        foreach (var keyword in BlendKeywords)
            keywords[keyword] = false;
        switch (renderType)
        {
            case "":
                SetZWrite(material, 1);
                break;
            case "TransparentCutout":
                SetZWrite(material, 1);
                keywords[blendType == BlendType.Dither ? "ALPHADITHER_ON" : "ALPHACUTOFF_ON"] = true;
                break;
            case "Transparent":
                SetZWrite(material, 0);
                // StandardAlpha, DoubleMultiplicative and transparent Custom mixes take the
                // default arm.
                var keyword = blendType switch
                {
                    BlendType.PremultipliedAlpha or BlendType.PremultipliedAdditive => "ALPHAPREMULT_ON",
                    BlendType.StandardAdditive or BlendType.SoftAdditive => "ALPHAADDITIVE_ON",
                    _ => "ALPHABLEND_ON",
                };
                keywords[keyword] = true;
                break;
        }
        // Writing the false entries matters as much as the true one: they switch off the keyword
        // of the preset the material had before.
        foreach (var (keyword, on) in keywords)
            material.SetKeyword(keyword, on);
        return renderType;
    }

    /// <summary>
    /// Shaders without a _ZWrite property are passed over, so a preset can still be applied to
    /// them.
    /// </summary>
    static void SetZWrite(Material material, int value)
    {
        if (material.HasProperty("_ZWrite"))
            material.SetInt("_ZWrite", value);
    }

    /// <summary>
    /// Multiply is the absence of both keywords. Should both be on, Screen wins because it is
    /// tested first.
    /// </summary>
    public static ColorBlend GetColorBlend(Material material) =>
        material.IsKeywordEnabled("COLORSCREEN_ON") ? ColorBlend.Screen
        : material.IsKeywordEnabled("COLOROVERLAY_ON") ? ColorBlend.Overlay
        : ColorBlend.Multiply;

    /// <summary>
    /// Both keywords are written each time, so choosing Multiply turns both off and Screen and
    /// Overlay cannot remain on together.
    /// </summary>
    public static void UpdateColorBlend(ColorBlend blend, Material material)
    {
        material.SetKeyword("COLORSCREEN_ON", blend == ColorBlend.Screen);
        material.SetKeyword("COLOROVERLAY_ON", blend == ColorBlend.Overlay);
    }

    public static int GetZTest(Material material) => material.GetInt("_ZTest");

    public static void SetZTest(int compareFunction, Material material) => material.SetInt("_ZTest", compareFunction);

    public static bool IsOverlay(Material material) => GetZTest(material) == Always;

    /// <summary>
    /// Overlay means the depth test passes everywhere, so the object shows through what is in front
    /// of it. Switching it off writes LessEqual, whatever test was set before.
    /// </summary>
    public static void SetOverlay(bool overlay, Material material) => SetZTest(overlay ? Always : LessEqual, material);
}
