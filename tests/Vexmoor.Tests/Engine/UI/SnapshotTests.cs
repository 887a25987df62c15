/*
 * Draws one sheet of UI pieces to a bitmap and checks chosen pixels of it. The test turns the SVG
 * constants into sprites, lays out the pieces in canvas units of 1920 x 1080, runs one frame and
 * renders at 1280 x 720. At and Region then turn positions counted from the lower left into bitmap
 * pixels, whose rows count from the top. Moving a piece or changing a colour in the SVG means
 * changing the sample points or expected colours with it.
 */
using SkiaSharp;
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;

namespace Vexmoor.Tests.Engine.UI;

using Text = Vexmoor.Engine.UI.Text;

/// <summary>A small sheet of the canvas's pieces drawn to pixels: sliced panels, buttons, bars, fills and outlined text.</summary>
public sealed class SnapshotTests : UiScene
{
    public SnapshotTests()
        : base(1280, 720) { }

    /// <summary>
    /// Later paths paint over earlier ones: dark rim, brown lower edge, gold face, light band. The
    /// cut corners of 12 to 14 units fit inside the slice of 24. The gold of the third path is a
    /// colour the test expects exactly.
    /// </summary>
    const string Button =
        "<svg xmlns='http://www.w3.org/2000/svg' width='120' height='72' data-slice='24'>"
        + "<path d='M12 0H108L120 12V60L108 72H12L0 60V12Z' fill='#1D1A2B'/>"
        + "<path d='M14 3H106L117 14V52L106 63H14L3 52V14Z' fill='#9C5718'/>"
        + "<path d='M14 3H106L117 14V46L106 56H14L3 46V14Z' fill='#F6B93B'/>"
        + "<path d='M14 3H106L117 14V20H3V14Z' fill='#FFE594'/></svg>";

    /// <summary>
    /// The second path is the inner field, set in 12 units from the sides, and its fill is the
    /// colour expected inside the panel.
    /// </summary>
    const string Parchment =
        "<svg xmlns='http://www.w3.org/2000/svg' width='96' height='96' data-slice='32'>"
        + "<path d='M14 0H82L96 14V82L82 96H14L0 82V14Z' fill='#86532E'/>"
        + "<path d='M20 12H76L84 20V76L76 84H20L12 76V20Z' fill='#F4E7C5'/></svg>";

    const string Disc =
        "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64'><circle cx='32' cy='32' r='30' fill='#B86BFF' stroke='#1D1A2B' stroke-width='3'/></svg>";

    [Fact]
    public void The_sample_sheet_draws_panels_buttons_fills_and_outlined_text()
    {
        var panelSprite = SvgSprites.FromSvg("parchment", Parchment);
        var buttonSprite = SvgSprites.FromSvg("button", Button);
        var disc = SvgSprites.FromSvg("disc", Disc, pack: false);

        var panel = Add<Image>(40, 520, 600, 400, "panel");
        panel.sprite = panelSprite;
        panel.type = Image.ImageType.Sliced;
        var body = Add<Text>(panel.transform, 40, 40, 520, 320, "body");
        body.text =
            "<b>Drover's Tome</b>\nThe vicar needs <color=#C42F42>2h 14m</color> more to make out the handwriting.";
        body.fontSize = 26;
        body.color = new Color(0x4A / 255f, 0x37 / 255f, 0x28 / 255f, 1);

        var button = Add<Image>(700, 800, 300, 100, "button");
        button.sprite = buttonSprite;
        button.type = Image.ImageType.Sliced;
        var label = Add<Text>(button.transform, 0, 20, 300, 80, "label");
        label.text = "Primary";
        label.font = FontLibrary.Heavy;
        label.fontSize = 30;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = new Color(1, 0.97f, 0.9f, 1);
        label.UseInkOutline();

        var display = Add<Text>(700, 560, 700, 120, "display");
        display.text = "<i>Victory!</i>";
        display.font = FontLibrary.Heavy;
        display.fontSize = 64;
        display.color = new Color(1, 0.9f, 0.58f, 1);
        display.UseInkOutline();

        var ring = Add<Image>(1100, 800, 100, 100, "ring");
        ring.sprite = disc;
        ring.type = Image.ImageType.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillAmount = 0.7f;

        var bar = Add<Image>(700, 480, 500, 30, "bar");
        bar.color = new Color(0.13f, 0.11f, 0.21f, 1);
        var fill = Add<Image>(bar.transform, 3, 3, 494, 24, "fill");
        fill.color = new Color(0.42f, 0.8f, 0.37f, 1);
        fill.type = Image.ImageType.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0.6f;
        Step();

        using var bitmap = CanvasRasterizer.Render(1280, 720, new SKColor(0x37, 0x2D, 0x54));
        // The picture is written to disk only when this variable names a folder; the pixel checks
        // run either way.
        var folder = Environment.GetEnvironmentVariable("VEXMOOR_SNAPSHOTS");
        if (!string.IsNullOrEmpty(folder))
            CanvasRasterizer.Save(bitmap, Path.Combine(folder, "canvas-sheet.png"));

        // Canvas units to pixels, two thirds. At(340, 900) reads x 226 and row 720 - 1 - 600 =
        // 119. The extra 1 is there because row 719 is the lowest.
        float k = 1280f / 1920f;
        SKColor At(float x, float y) => bitmap.GetPixel((int)(x * k), 720 - 1 - (int)(y * k));
        // Parchment inside the panel, the button's gold face, the green fill and the unfilled rest of the bar.
        Assert.Equal(new SKColor(0xF4, 0xE7, 0xC5), At(340, 900));
        // Near the button's left end, clear of the centred label.
        Assert.Equal(new SKColor(0xF6, 0xB9, 0x3B), At(720, 830));
        // The fill starts at 703 and covers 0.6 of 494, so it ends near 999: 750 lies on the green
        // and 1150 on the dark bar behind it.
        Assert.True(At(750, 495).Green > 180);
        Assert.True(At(1150, 495).Green < 60);
        // The outlined label has ink beside its cream letters.
        var letters = Region(bitmap, 700 * k, 820 * k, 300 * k, 60 * k);
        // The limit of 230 on green keeps the button itself from matching: its lightest band,
        // FFE594, has a green of 229, while the label's cream has about 247.
        Assert.Contains(letters, p => p.Red > 240 && p.Green > 230);
        Assert.Contains(letters, p => p.Red < 40 && p.Green < 40 && p.Blue < 60);
    }

    /// <summary>
    /// Takes pixels, not canvas units, so the caller multiplies by k first. Starts are cut down to
    /// whole pixels and ends are not, so partly covered rows and columns at the edges are included.
    /// The rectangle must lie within the bitmap.
    /// </summary>
    static List<SKColor> Region(SKBitmap bitmap, float x, float yFromBottom, float w, float h)
    {
        var result = new List<SKColor>();
        for (int py = (int)(720 - yFromBottom - h); py < 720 - yFromBottom; py++)
        for (int px = (int)x; px < x + w; px++)
            result.Add(bitmap.GetPixel(px, py));
        return result;
    }
}
