using SkiaSharp;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.UI;

namespace Vexmoor.Tests.Engine.UI;

using Text = Vexmoor.Engine.UI.Text;

/// <summary>Masks cut what is under them to their graphic's shape through the stencil, and batching still holds.</summary>
public sealed class MaskTests : UiScene
{
    public MaskTests()
        : base(1920, 1080) { }

    static Sprite Disc() =>
        SvgSprites.FromSvg(
            "mask disc",
            "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64'><circle cx='32' cy='32' r='32' fill='#FFFFFF'/></svg>"
        );

    static Sprite Rounded() =>
        SvgSprites.FromSvg(
            "mask rounded",
            "<svg xmlns='http://www.w3.org/2000/svg' width='96' height='96' data-slice='32'>"
                + "<rect width='96' height='96' rx='30' fill='#F4E7C5'/></svg>"
        );

    static Image Fill(Transform parent, float w, float h, Color color)
    {
        var image = Add<Image>(parent, 0, 0, w, h, "fill");
        image.color = color;
        return image;
    }

    [Fact]
    public void A_disc_mask_shows_its_contents_inside_the_circle_only_and_its_own_colour_only_when_asked()
    {
        var holder = Add<Image>(400, 300, 400, 400, "disc");
        holder.sprite = Disc();
        holder.color = new Color(0f, 0f, 1f, 0f); // see-through: the shape still comes from the sprite
        var mask = holder.sceneObject.AddComponent<Mask>();
        mask.showMaskGraphic = false;
        Fill(holder.transform, 400, 400, Color.red);
        // A second mask inside the first keeps only the overlap of both shapes, then the count goes back down.
        var inner = Add<Image>(holder.transform, 250, 250, 300, 300, "inner");
        inner.sprite = Disc();
        inner.sceneObject.AddComponent<Mask>().showMaskGraphic = false;
        Fill(inner.transform, 300, 300, Color.green);
        var after = Add<Image>(holder.transform, 100, 100, 60, 60, "after inner");
        after.color = Color.white;
        Step();

        using var bitmap = CanvasRasterizer.Render(1920, 1080, SKColors.Black);
        SKColor At(int x, int y) => bitmap.GetPixel(x, 1080 - 1 - y);
        Assert.Equal(SKColors.Red, At(600, 500)); // the middle
        Assert.Equal(SKColors.Black, At(410, 310)); // a corner of the square, outside the circle
        Assert.Equal(SKColors.Black, At(790, 690));
        Assert.Equal(new SKColor(0, 255, 0), At(720, 620)); // inside both circles
        Assert.Equal(SKColors.Black, At(790, 690)); // inner circle, but outside the outer one
        Assert.Equal(SKColors.Red, At(660, 560)); // inner square's lower left corner: outside the inner circle
        Assert.Equal(SKColors.White, At(530, 430)); // drawn after the inner mask came off again

        mask.showMaskGraphic = true;
        holder.color = Color.blue;
        holder.transform.GetChild(0).sceneObject.SetActive(false);
        Step();
        using var shown = CanvasRasterizer.Render(1920, 1080, SKColors.Black);
        // With the red fill gone the mask's own disc shows, and nothing of it outside its circle.
        Assert.Equal(SKColors.Blue, shown.GetPixel(600, 1079 - 500));
        Assert.Equal(SKColors.Black, shown.GetPixel(410, 1079 - 310));
    }

    [Fact]
    public void A_screen_of_300_graphics_in_rounded_masked_rows_draws_in_at_most_20_batches_and_idles_for_free()
    {
        var rounded = Rounded();
        var disc = Disc();
        for (int row = 0; row < 10; row++)
        {
            var card = Add<Image>(row % 2 * 960, row / 2 * 200, 940, 190, "card");
            card.sprite = rounded;
            card.type = Image.ImageType.Sliced;
            card.sceneObject.AddComponent<Mask>();
            for (int i = 0; i < 10; i++)
            {
                var icon = Add<Image>(card.transform, 10 + i * 92, 10, 80, 80, "icon");
                icon.sprite = disc;
                var tint = Add<Image>(card.transform, 10 + i * 92, 100, 80, 80, "tint");
                tint.color = new Color(0.2f, 0.6f, 0.3f, 1f);
                var label = Add<Text>(card.transform, 10 + i * 92, 100, 80, 40, "label");
                label.text = "Nº" + i;
            }
        }
        RawInput.ReportMousePosition(new Vector2(100, 100));
        Step(3);

        Assert.Equal(310, canvas.drawnGraphics.Count);
        var batches = UiDrawList.batches;
        Assert.InRange(batches.Count, 1, 20);
        // Every masked batch lies between its mask going on and coming off.
        var depth = 0;
        foreach (var b in batches)
        {
            if (b.stencil == StencilStep.Push)
                Assert.Equal(++depth, b.stencilRef);
            else if (b.stencil == StencilStep.Pop)
                Assert.Equal(depth--, b.stencilRef);
            else if (b.stencil == StencilStep.Test)
                Assert.Equal(depth, b.stencilRef);
        }
        Assert.Equal(0, depth);
        Assert.Contains(batches, b => b.stencil == StencilStep.Test && b.shading == UiShading.Text);
        var drawn = DrawListBuilder.current.canvasBatches.ToArray();
        Assert.All(
            drawn.Where(b => b.stencil is StencilStep.Push or StencilStep.Pop),
            b => Assert.Same(Canvas.maskShapeMaterial, b.material)
        );

        // Idle is measured once the screen stands still, by that and not by a count of frames, and with no collection
        // in between: the other threads of a busy run may start one at any time, and a collection amid the ten frames
        // made the count of bytes this thread allocated differ from run to run.
        StepUntilTheDrawListStandsStill();
        int version = UiDrawList.version;
        Assert.True(GC.TryStartNoGCRegion(16 * 1024 * 1024), "no collection-free stretch to measure in");
        long before,
            after;
        try
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            Step(10);
            after = GC.GetAllocatedBytesForCurrentThread();
        }
        finally
        {
            if (System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion)
                GC.EndNoGCRegion();
        }
        Assert.Equal(0, after - before);
        Assert.Equal(version, UiDrawList.version);
    }

    static void StepUntilTheDrawListStandsStill()
    {
        int last = UiDrawList.version;
        for (int quiet = 0, frames = 0; quiet < 2; frames++)
        {
            Assert.True(frames < 120, "the screen kept changing for 120 frames");
            Step();
            quiet = UiDrawList.version == last ? quiet + 1 : 0;
            last = UiDrawList.version;
        }
    }

    [Fact]
    public void A_mask_switched_off_lets_its_contents_draw_unmasked_and_back()
    {
        var holder = Add<Image>(100, 100, 200, 200, "holder");
        holder.sprite = Disc();
        var mask = holder.sceneObject.AddComponent<Mask>();
        Fill(holder.transform, 200, 200, Color.red);
        Step();
        Assert.Contains(UiDrawList.batches, b => b.stencil == StencilStep.Test);
        mask.enabled = false;
        Step();
        Assert.All(UiDrawList.batches, b => Assert.Equal(StencilStep.None, b.stencil));
        mask.enabled = true;
        Step();
        Assert.Equal(
            [StencilStep.Push, StencilStep.Test, StencilStep.Pop],
            UiDrawList.batches.Select(b => b.stencil).ToArray()
        );
    }
}
