/*
 * Checks the portrait pipeline with small pictures made in memory, then checks the shipped tables
 * against the files on disk. The first two tests call PortraitPainter on raw pixel arrays, the
 * third sends a PNG through ImageSprites.FromFile, and the last only reads JSON and looks for
 * PNGs. Pixel rows run from the bottom in textures, while a sprite's place on its page is counted
 * from the top, so the index arithmetic differs between the tests.
 */
using System.Text.RegularExpressions;
using Vexmoor.Content.Models.Portraits;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Sprites;

namespace Vexmoor.Tests.Content.Models;

public sealed class PortraitTests
{
    [Fact]
    public void A_portrait_is_halved_laid_on_its_backdrop_and_shadowed_beside_the_figure()
    {
        const int w = 256,
            h = 320;
        var drawn = new Color32[w * h];
        // A red block in the middle, transparent around it.
        for (var y = 120; y < 200; y++)
        for (var x = 96; x < 160; x++)
            drawn[y * w + x] = new Color32(255, 0, 0, 200);
        var portrait = PortraitPainter.Compose(drawn, w, h);

        Assert.Equal(w / 2 * (h / 2), portrait.Length);
        Assert.All(portrait, c => Assert.Equal(255, c.a));
        // The result is 128 by 160, so this is its middle, well inside the halved block (x 48 to
        // 79, y 60 to 99). The block was drawn with alpha 200, yet must come out as solid, pure
        // red.
        var centre = portrait[80 * (w / 2) + 64];
        Assert.Equal(new Color32(255, 0, 0, 255), centre);
        // Just below and to the right of the block the backdrop is darker than it is with nothing drawn.
        var bare = PortraitPainter.Compose(new Color32[w * h], w, h);
        // Column 81 and row 58 lie two pixels past the halved block's right edge (79) and two
        // below its lowest row (60), where only the shadow can change the backdrop.
        var at = 58 * (w / 2) + 81;
        Assert.True(
            portrait[at].r + portrait[at].g + portrait[at].b < bare[at].r + bare[at].g + bare[at].b,
            "no drop shadow"
        );
        // Pixel 5 is in row 0, far from the block, so the shadow must not reach it.
        Assert.Equal(bare[5], portrait[5]);
        Assert.Throws<ArgumentException>(() => PortraitPainter.Compose(drawn, w, h + 1));
    }

    [Fact]
    public void The_grey_form_keeps_brightness_order_and_alpha()
    {
        Color32[] colour = [new(250, 240, 230, 255), new(40, 30, 90, 255), new(255, 0, 0, 128)];
        var grey = PortraitPainter.Greyscale(colour);
        Assert.All(grey, c => Assert.True(c.r == c.g && c.g == c.b));
        Assert.True(grey[0].r > grey[1].r);
        Assert.Equal(128, grey[2].a);
    }

    [Fact]
    public void A_picture_file_becomes_a_sprite_with_its_top_row_first()
    {
        var texture = new Texture2D(2, 2);
        // Texture rows run from the bottom: red below, blue on top.
        texture.SetPixels32([new(255, 0, 0, 255), new(255, 0, 0, 255), new(0, 0, 255, 255), new(0, 0, 255, 255)]);
        var file = Path.Combine(Path.GetTempPath(), "vexmoor-sprite-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(file, texture.EncodeToPNG());
        try
        {
            var sprite = ImageSprites.FromFile("Probe", file)!;
            Assert.Equal(2, sprite.texelWidth);
            // A second load must return the same object, not an equal copy.
            Assert.Same(sprite, ImageSprites.FromFile("Probe", file));
            var page = sprite.page.texture;
            // The page's texture keeps its own bottom-up rows, so the picture's top (blue) sits in the higher row.
            var top = page.height - 1 - sprite.y;
            // With a page 256 high and sprite.y at 10, top is 245 and the picture's second row is
            // 244.
            Assert.Equal(new Color32(0, 0, 255, 255), page.GetPixel32(sprite.x, top));
            Assert.Equal(new Color32(255, 0, 0, 255), page.GetPixel32(sprite.x, top - 1));

            File.WriteAllText(file + ".bad.png", "not a picture");
            Assert.Null(ImageSprites.FromFile("Bad", file + ".bad.png"));
        }
        finally
        {
            // File.Delete accepts a missing file, so this also works when the test fails before
            // the bad picture is written.
            File.Delete(file);
            File.Delete(file + ".bad.png");
        }
    }

    [Fact]
    public void Every_portrait_the_tables_name_is_drawn_in_colour_and_grey()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var names = new List<string>();
        foreach (
            var table in new[]
            {
                Path.Combine("character", "Characters.json"),
                Path.Combine("GameData", "ExcelConverted", "Cards.json"),
            }
        )
        foreach (
            Match m in Regex.Matches(
                File.ReadAllText(Path.Combine(content, table)),
                "\"portrait(?:Greyscale)?\"\\s*:\\s*\"([^\"]+)\""
            )
        )
            names.Add(m.Groups[1].Value);
        // Without this, a pattern that matched nothing would leave no names to check and the test
        // would pass.
        Assert.NotEmpty(names);
        var missing = names.Distinct().Where(n => !File.Exists(Path.Combine(content, n + ".png"))).ToArray();
        Assert.Equal([], missing);
    }
}
