/*
 * Builds the object that maps each style name to the markup put before and after a text. Colour
 * entries get their tags from Colour, which writes a theme or literal colour through Hex, while
 * the emphasis entries spell out their bold and italic tags.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Game.UI;

namespace Vexmoor.Content.UI.Settings;

/// <summary>
/// The named styles texts may open with [[Name]] and close with [[-]]: currency and rarity colours, the quiet grey,
/// and emphasis.
/// </summary>
static class StyleSheetTemplate
{
    [Template(VNUIManager.StyleSheetPath)]
    static SceneObject StyleSheet()
    {
        var root = new SceneObject("StyleSheet");
        var sheet = root.AddComponent<UIStyleSheet>()!;
        // Closing tags come in the reverse order of the opening ones, as in Title, so that the
        // pairs nest.
        sheet.styles =
        [
            Colour("Gold", Theme.Primary.light),
            Colour("Gems", Theme.Hex(0x9CF5DE)),
            Colour("Wool", Theme.Hex(0xF58AA6)),
            Colour("Mana", Theme.Mana.light),
            Colour("Danger", Theme.Danger.light),
            Colour("Claim", Theme.Claim.light),
            Colour("Quiet", Theme.TextQuiet),
            Colour("Common", Theme.Oak.light),
            Colour("Rare", Theme.Secondary.light),
            Colour("Epic", Theme.Title.light),
            Colour("Legendary", Theme.Primary.light),
            Colour("Ink", Theme.TextOnParchment),
            new()
            {
                name = "Strong",
                opening = "<b>",
                closing = "</b>",
            },
            new()
            {
                name = "Emphasis",
                opening = "<i>",
                closing = "</i>",
            },
            new()
            {
                name = "Title",
                opening = "<b><i>",
                closing = "</i></b>",
            },
        ];
        return root;
    }

    static UIStyleSheet.Style Colour(string name, Color colour) =>
        new()
        {
            name = name,
            opening = "<color=#" + Hex(colour) + ">",
            closing = "</color>",
        };

    /// <summary>
    /// Writes red, green and blue as two hex digits each and drops alpha: 1, 0.5 and 0 become 255,
    /// 128 and 0, giving FF8000. Channels must lie between 0 and 1, since 1.2 would round to 306
    /// and yield three digits.
    /// </summary>
    static string Hex(Color c) =>
        string.Concat(
            new[] { c.r, c.g, c.b }.Select(v =>
                ((int)MathF.Round(v * 255)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture)
            )
        );
}
