/*
 * Checks the drawn icons both as SVG text and as pixels. Sheet asks the kit for all its drawings,
 * SvgSprites turns them into textures, and Count reduces a texture to two numbers that the tests
 * compare with thresholds. The guild decals come from GuildDecals as finished textures and are
 * counted in the same way.
 */
using Vexmoor.Content.UI.Icons;
using Vexmoor.Engine.Sprites;

namespace Vexmoor.Tests.Content.UI;

public sealed class IconSheetTests
{
    static readonly string content = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The kit asks for its source files by relative path, and the reader passed in looks them up
    /// under the content folder.
    /// </summary>
    static List<(string path, string svg)> Sheet() =>
        [.. IconSheet.All(path => File.ReadAllText(Path.Combine(content, path)))];

    /// <summary>
    /// A pixel counts as opaque from alpha 128 and as saturated when its strongest and weakest
    /// channels differ by more than 40. So (200, 150, 150) is saturated and (120, 120, 120) is not;
    /// faint edge pixels count for neither.
    /// </summary>
    static (int opaque, int saturated) Count(Vexmoor.Engine.Rendering.Texture2D texture)
    {
        int opaque = 0,
            saturated = 0;
        foreach (var c in texture.pixels)
        {
            if (c.a < 128)
                continue;
            opaque++;
            if (Math.Max(c.r, Math.Max(c.g, c.b)) - Math.Min(c.r, Math.Min(c.g, c.b)) > 40)
                saturated++;
        }
        return (opaque, saturated);
    }

    [Fact]
    public void The_shipped_sprite_files_are_what_the_kit_draws_and_every_one_draws_something()
    {
        var sheet = Sheet();
        Assert.Equal(sheet.Count, sheet.Select(s => s.path).Distinct().Count());
        foreach (var (path, svg) in sheet)
        {
            var file = Path.Combine(content, path + ".svg");
            Assert.True(File.Exists(file), $"{path} is not in content/: run ./dev sprites");
            // The comparison is exact, so even a changed space or line ending in the file fails.
            Assert.True(File.ReadAllText(file) == svg, $"{path} differs from what the kit draws: run ./dev sprites");
            var sprite = SvgSprites.FromSvg(path, svg, 0, 0, pack: false);
            var (opaque, _) = Count(sprite.page.texture);
            // More than a twentieth of the area must be opaque: at least 205 pixels for a 64 by 64
            // sprite.
            Assert.True(opaque > sprite.texelWidth * sprite.texelHeight / 20, $"{path} is nearly empty");
        }
    }

    [Fact]
    public void Grey_card_frames_hold_no_colour_while_their_coloured_forms_do()
    {
        // ToDictionary throws if two drawings share a path.
        var sheet = Sheet().ToDictionary(s => s.path, s => s.svg);
        foreach (var rarity in new[] { "Common", "Rare", "Epic", "Legendary" })
        {
            var colour = SvgSprites.FromSvg("c", sheet["UI/Cards/Frame_" + rarity], 0, 0, pack: false);
            var grey = SvgSprites.FromSvg("g", sheet["UI/Cards/Frame_" + rarity + "_Grey"], 0, 0, pack: false);
            Assert.True(Count(colour.page.texture).saturated > 500, rarity);
            Assert.Equal(0, Count(grey.page.texture).saturated);
        }
    }

    [Theory]
    [InlineData("Sheep", true)]
    [InlineData("Crown", true)]
    [InlineData("None", false)]
    public void A_guild_decal_is_its_crest_picture_alone_on_a_clear_ground(string id, bool coloured)
    {
        var texture = GuildDecals.Decal(id);
        Assert.Equal(texture.width, texture.height);
        Assert.True(texture.width >= GuildDecals.Size);
        // The corners lie outside every picture: nothing of a shield is printed around it.
        Assert.Equal(0, texture.GetPixel32(0, 0).a);
        Assert.Equal(0, texture.GetPixel32(texture.width - 1, texture.height - 1).a);
        var (opaque, saturated) = Count(texture);
        Assert.True(opaque > 0);
        // Coloured means that more than a tenth of the opaque pixels are saturated, so a plain
        // decal may still have a few.
        Assert.Equal(coloured, saturated > opaque / 10);
    }
}
