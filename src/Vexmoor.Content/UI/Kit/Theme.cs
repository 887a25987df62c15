/*
 * Supplies the constants that the kit's builders and the screen templates read while they build
 * objects. Colours are static readonly values, each computed by Hex when the class is initialised,
 * while sizes, gaps and heights are compile-time constants. Of links the two halves of the
 * palette, turning a control's Tone into the Ramp of the same name.
 */
using Vexmoor.Engine;

namespace Vexmoor.Content.UI.Kit;

/// <summary>The colours, type scale and spacing every screen is built from.</summary>
public static class Theme
{
    /// <summary>A colour ramp: highlight, face, shade and the lip below the face.</summary>
    public readonly record struct Ramp(Color light, Color @base, Color dark, Color lip);

    /// <summary>
    /// The lip also stands in for the markup colour yellow on parchment: Kit.ParchmentText packs it
    /// once, so a change here recolours that text too.
    /// </summary>
    public static readonly Ramp Primary = new(Hex(0xFFE594), Hex(0xF6B93B), Hex(0xE08E22), Hex(0x9C5718));
    public static readonly Ramp Secondary = new(Hex(0x8FDCDD), Hex(0x45A3B5), Hex(0x2F7C96), Hex(0x1F4F6B));
    public static readonly Ramp Danger = new(Hex(0xFF9C8A), Hex(0xF0484A), Hex(0xC42F42), Hex(0x7E1F38));
    public static readonly Ramp OwnTeam = new(Hex(0x9CCBFF), Hex(0x3D8BFF), Hex(0x2A63D4), Hex(0x1F3C8C));
    public static readonly Ramp Claim = new(Hex(0xBDF09A), Hex(0x6CCB5F), Hex(0x44A04A), Hex(0x27633A));
    public static readonly Ramp Mana = new(Hex(0xEBCDFF), Hex(0xB86BFF), Hex(0x8A43E0), Hex(0x52288F));
    public static readonly Ramp Title = new(Hex(0xCDA4E6), Hex(0x9A66BE), Hex(0x764A9C), Hex(0x472C6B));
    public static readonly Ramp Oak = new(Hex(0xDDA866), Hex(0xB07640), Hex(0x86532E), Hex(0x54331F));
    public static readonly Ramp Parchment = new(Hex(0xFFF8E6), Hex(0xF4E7C5), Hex(0xE3CC9A), Hex(0xB2925E));

    /// <summary>Outlines and shadows: never black.</summary>
    public static readonly Color Ink = Hex(0x1D1A2B);
    public static readonly Color Cloth = Hex(0x372D54);
    public static readonly Color Well = Hex(0x221C36);
    public static readonly Color Disabled = Hex(0x858299);
    public static readonly Color Backdrop = Hex(0x2E2645);

    public static readonly Color Text = Hex(0xFFF8E6);
    public static readonly Color TextQuiet = Hex(0xC9BBE3);
    public static readonly Color TextOnParchment = Hex(0x4A3728);

    /// <summary>
    /// Claim has no arm of its own and falls to the default, so a tone added to the enum comes out
    /// green until it gets one.
    /// </summary>
    public static Ramp Of(Tone tone) =>
        tone switch
        {
            Tone.Primary => Primary,
            Tone.Secondary => Secondary,
            Tone.Danger => Danger,
            _ => Claim,
        };

    /// <summary>Type sizes on the 1920 x 1080 reference.</summary>
    public static class Size
    {
        /// <summary>
        /// Kit.Label uses a size as its upper limit and shrinks to 0.66 of it, rounded: 64 may drop
        /// to 42.
        /// </summary>
        public const float Display = 64;
        public const float Title = 32;
        public const float Button = 30;
        public const float Label = 26;
        public const float SmallLabel = 22;
        public const float Body = 20;
        public const float Caption = 18;
    }

    /// <summary>Gaps between things, and the padding inside panels and at the screen's edge.</summary>
    public static class Gap
    {
        public const int Small = 12;
        public const int Medium = 16;
        public const int Large = 24;
        public const int Panel = 32;
    }

    /// <summary>
    /// Must stay const, because Kit.Button and Kit.MenuButton use it as a default parameter value.
    /// </summary>
    public const float ButtonHeight = 88;
    public const float RowHeight = 84;
    public const float RibbonHeight = 78;

    /// <summary>
    /// Takes red, green and blue from the low 24 bits and ignores higher ones, so opacity comes
    /// only from alpha: 0xF6B93B gives 246, 185 and 59, or about 0.96, 0.73 and 0.23.
    /// </summary>
    public static Color Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, alpha);
}
