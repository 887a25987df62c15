/*
 * Builds the effects' colours once, as static fields that the templates share, from packed RGB
 * numbers. Hex does the unpacking and can also be called directly for a one-off shade. The fields
 * are opaque, so a look that wants a translucent tint makes a new Color from a field's r, g and b
 * with its own alpha.
 */
using Vexmoor.Engine;

namespace Vexmoor.Content.Effects.Kit;

/// <summary>The effects' palette: warm light, the two team colours, and a colour for each kind of trouble.</summary>
static class FxColours
{
    /// <summary>
    /// Each channel is shifted to the low byte, masked and divided by 255: 0xFF8A1F gives 255, 138
    /// and 31, so about 1, 0.54 and 0.12. Bits above the lowest 24 are dropped, so alpha comes from
    /// the parameter alone.
    /// </summary>
    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static readonly Color White = Hex(0xFFFFFF);
    public static readonly Color Cream = Hex(0xFFF4DA);
    public static readonly Color Gold = Hex(0xFFC94A);
    public static readonly Color Flash = Hex(0xFFE9A8);
    public static readonly Color Ember = Hex(0xFF8A1F);
    public static readonly Color Flame = Hex(0xE8501E);
    public static readonly Color Blue = Hex(0x4AA8FF);
    public static readonly Color Red = Hex(0xE0533D);
    public static readonly Color Dust = Hex(0xD9C7A3);
    public static readonly Color Soot = Hex(0x3A3340);
    public static readonly Color Stone = Hex(0x9A938C);
    public static readonly Color Pea = Hex(0x8BD14A);
    public static readonly Color Leaf = Hex(0x4E9A3A);
    public static readonly Color Jam = Hex(0xB0304A);
    public static readonly Color Cheese = Hex(0xF2C14E);
    public static readonly Color Ice = Hex(0x9FE6FF);
    public static readonly Color Frost = Hex(0xE6FAFF);
    public static readonly Color Water = Hex(0x5FB8E8);
    public static readonly Color Eel = Hex(0x5FD0E8);
    public static readonly Color Tea = Hex(0x62B36F);
    public static readonly Color Heal = Hex(0x7CE07A);
    public static readonly Color Mana = Hex(0xB07CFF);
    public static readonly Color Graze = Hex(0xC0402A);
    public static readonly Color Heather = Hex(0x9A6BC4);
    public static readonly Color Slow = Hex(0x6E8CFF);
    public static readonly Color Steel = Hex(0xC9D3DC);
}
