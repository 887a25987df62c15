/*
 * Writes the icon kit to content/ as SVG files and, on request, draws a contact sheet of it. Run
 * collects path and SVG text from IconSheet.All and writes every one of them; the --only filter
 * narrows just the sheet and does nothing without --sheet. WriteSheet then rasterises the chosen
 * sprites and blends them into a grid of Columns cells per row.
 */
using System.CommandLine;
using Vexmoor.Content.UI.Icons;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Sprites;

namespace Vexmoor.Dev.Sprites;

/// <summary>
/// ./dev sprites: writes the icon kit's sprites (rewards, currencies, guild crests and banners, prize rosettes, tomes,
/// hints, quests, card frames and backs) as SVG files under content/ at their resource paths. With --sheet it also
/// draws all of them on one picture to look at.
/// </summary>
internal static class SpriteCommand
{
    const int Columns = 10;

    public static Command Create()
    {
        var sheet = new Option<string?>("--sheet") { Description = "also draw every sprite on one PNG at this path" };
        var only = new Option<string?>("--only")
        {
            Description = "only sprites whose path contains this, on the sheet",
        };
        var command = new Command("sprites", "Write the icon kit's sprites into content/") { sheet, only };
        command.SetAction(result => Run(result.GetValue(sheet), result.GetValue(only)));
        return command;
    }

    static int Run(string? sheetPath, string? only)
    {
        var root = Check.CheckCommand.FindRepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("Run ./dev sprites inside the repository.");
            return 1;
        }
        var content = Path.Combine(root, "content");
        // The list is completed before the first write, so whatever IconSheet.All reads from
        // content/ is read before this run changes it.
        var sprites = IconSheet.All(path => File.ReadAllText(Path.Combine(content, path))).ToList();
        foreach (var (path, svg) in sprites)
        {
            var file = Path.Combine(content, path + ".svg");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, svg);
        }
        Console.Out.WriteLine($"{sprites.Count} sprites written under content/");
        // Cells are 128 pixels wide, or 256 when a filter is given.
        if (sheetPath != null)
            WriteSheet(
                [.. sprites.Where(s => only == null || s.path.Contains(only, StringComparison.Ordinal))],
                sheetPath,
                only == null ? 128 : 256
            );
        return 0;
    }

    static void WriteSheet(List<(string path, string svg)> sprites, string sheetPath, int cell)
    {
        // Rounds up: 23 sprites take (23 + 9) / 10 = 3 rows. With no sprites one empty row
        // remains, so the texture keeps a height.
        var rows = Math.Max(1, (sprites.Count + Columns - 1) / Columns);
        var sheet = new Texture2D(Columns * cell, rows * cell);
        sheet.Fill(new Color32(0x37, 0x2D, 0x54, 255));
        for (var i = 0; i < sprites.Count; i++)
        {
            var (path, svg) = sprites[i];
            // The whole page texture is used as the sprite's picture below, so the sprite must not
            // share its page with others.
            var sprite = SvgSprites.FromSvg(path, svg, 0, 0, pack: false);
            var source = sprite.page.texture;
            // Fits the longer side into the cell less 8 pixels and keeps the proportions: 256 by
            // 128 in a 128 cell becomes 120 by 60.
            var scale = Math.Min((cell - 8f) / source.width, (cell - 8f) / source.height);
            int w = (int)(source.width * scale),
                h = (int)(source.height * scale);
            // Centres the picture in its cell, with the first row at the highest y. Sprite 12 of
            // 23 falls in column 2, row 1, whose cell starts at x 256, y 128.
            int x0 = i % Columns * cell + (cell - w) / 2,
                y0 = (rows - 1 - i / Columns) * cell + (cell - h) / 2;
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Adding one half samples at the centre of each target pixel.
                var c = source.GetPixelBilinear((x + 0.5f) / w, (y + 0.5f) / h);
                var under = sheet.GetPixel(x0 + x, y0 + y);
                // Blends by the sprite's own alpha over the background, then sets alpha to 1 so
                // the sheet stays opaque.
                sheet.SetPixel(x0 + x, y0 + y, Color.Lerp(under, c, c.a) with { a = 1 });
            }
        }
        // The path is used as given: a relative one starts at the current directory, and its
        // folder must already exist.
        File.WriteAllBytes(sheetPath, sheet.EncodeToPNG());
        Console.Out.WriteLine("sheet: " + sheetPath);
    }
}
