/*
 * Turns packed hex literals into engine colours and keeps the named tones that model code shares.
 * Hex does the conversion, and each named field is worked out once, when the class is first
 * initialised. A tone shows as it stands in a Body part but is multiplied by the team colour in a
 * Team part, so only white and greys such as TeamDark suit the latter.
 */
using Vexmoor.Engine;

namespace Vexmoor.Content.Models.Kit;

/// <summary>The models' colours: warm storybook tones, with strong blue and red kept for the teams alone.</summary>
public static class Palette
{
    /// <summary>
    /// Shifts and masks pick out one byte per channel, and dividing by 255 brings it into 0 to 1:
    /// 0xF6B93B gives 246/255, 185/255 and 59/255. Bits above the low 24 are dropped, so alpha
    /// cannot be passed in and is always 1.
    /// </summary>
    public static Color Hex(int rgb) =>
        new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static readonly Color Ink = Hex(0x1D1A2B);
    public static readonly Color Plum = Hex(0x2E2645);
    public static readonly Color Heather = Hex(0x8A5FA8);
    public static readonly Color Moss = Hex(0x6F9A4A);
    public static readonly Color Sand = Hex(0xD9BE86);
    public static readonly Color Peat = Hex(0x4A3728);
    public static readonly Color Stone = Hex(0x9A9AA6);
    public static readonly Color Parch = Hex(0xF4E7C5);
    public static readonly Color Gold = Hex(0xF6B93B);
    public static readonly Color Wood = Hex(0xA86E3C);
    public static readonly Color DarkWood = Hex(0x6B4429);
    public static readonly Color White = Hex(0xFFF9EE);
    public static readonly Color Iron = Hex(0x4A4860);
    public static readonly Color Pea = Hex(0x6CCB5F);
    public static readonly Color Skin = Hex(0xFFC59A);
    public static readonly Color Boot = Hex(0x553626);
    public static readonly Color Leather = Hex(0x5A3826);
    public static readonly Color Lip = Hex(0x7A2A30);
    public static readonly Color Mouth = Hex(0x5A1E2C);
    public static readonly Color Tongue = Hex(0xF0707A);
    public static readonly Color Blush = Hex(0xFF6F66);
    public static readonly Color Ginger = Hex(0xE2762E);
    public static readonly Color Flame = Hex(0xFFD977);
    public static readonly Color Teal = Hex(0x3FA7A0);

    /// <summary>Team parts are painted in greys: white becomes the team colour, this its shadowed tone.</summary>
    public static readonly Color TeamDark = new(0.66f, 0.62f, 0.72f, 1f);
}
