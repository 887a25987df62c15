/*
 * Checks three kinds of progress bar by the geometry or fill they produce after frames are
 * stepped. The lerped bar is read through the right anchor of its rect, the relative bar through
 * its image's fill and its flare's rotation, and the slider bar through its rect's width. Bar
 * builds a lerped bar under the fixture's canvas for the tests that need one.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

public sealed class ProgressBarTests : UIFixture
{
    LerpedProgressBar Bar()
    {
        var o = new SceneObject("Fill", typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        return o.AddComponent<LerpedProgressBar>()!;
    }

    static float Edge(LerpedProgressBar bar) => ((RectTransform)bar.transform).anchorMax.x;

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void An_immediate_progress_is_clamped_and_stays_put(float set, float shown)
    {
        var bar = Bar();
        bar.SetProgress(set, true);
        // Thirty further frames would expose any glide left over from the immediate set.
        Step(30);
        Assert.Equal(shown, Edge(bar), 4);
    }

    [Fact]
    public void The_fill_glides_to_its_target_within_about_a_second_even_when_the_target_keeps_rising()
    {
        var bar = Bar();
        bar.SetProgress(0.4f);
        StepSeconds(0.25f);
        var midway = Edge(bar);
        // A quarter of a second in, the edge must have left 0 without reaching 0.4, so the next
        // call raises the target in mid-glide.
        Assert.InRange(midway, 0.01f, 0.39f);
        bar.SetProgress(1f);
        StepSeconds(0.8f);
        Assert.Equal(1f, Edge(bar), 3);
    }

    [Fact]
    public void A_relative_bar_maps_its_range_onto_the_fill_and_turns_its_flare_past_the_end()
    {
        var fill = new SceneObject("Fill", typeof(RectTransform)).AddComponent<Image>()!;
        var flare = new SceneObject("Flare", typeof(RectTransform)).AddComponent<RotationLerper>()!;
        flare.myRect = (RectTransform)flare.transform;
        flare.endAngle = -90;
        var bar = fill.sceneObject.AddComponent<RelativeProgressBar>()!;
        bar.fillImage = fill;
        bar.outputMin = 0.2f;
        bar.outputMax = 0.8f;
        bar.rotatingFlareAnchor = flare;

        // 5 is halfway through 0 to 10, and halfway from 0.2 to 0.8 is 0.5.
        bar.SetValue(5, 0, 10);
        Assert.Equal(0.5f, fill.fillAmount, 4);

        // The image holds its fill within its ends; the flare turns on past its end.
        bar.SetValue(15, 0, 10);
        Assert.Equal(1f, fill.fillAmount, 4);
        // 15 is 1.5 times the range, and 1.5 times -90 gives -135. DeltaAngle is needed because
        // Euler angles may read back as 225.
        Assert.Equal(-135f, Vexmoor.Engine.Mathf.DeltaAngle(0, flare.transform.rotation.eulerAngles.z), 2);
    }

    [Fact]
    public void A_small_gap_snaps_in_one_frame_and_a_slider_bar_sizes_by_its_width_at_start()
    {
        var bar = Bar();
        bar.SetProgress(0.5f, true);
        bar.SetProgress(0.5005f);
        Step();
        Assert.Equal(0.5005f, bar.progress);

        var o = new SceneObject("Slider Bar", typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        var rect = (RectTransform)o.transform;
        rect.sizeDelta = new Vector2(400, 30);
        var slider = o.AddComponent<UISliderBar>()!;
        slider.sliderBarRect = rect;
        // The bar takes its full width when it starts, so a frame must run before SetPercent; 0.25
        // of 400 is then 100.
        Step();
        slider.SetPercent(0.25f);
        Assert.Equal(new Vector2(100, 30), rect.sizeDelta);
        Assert.Equal(0.25f, slider.GetPercent(), 4);
        // Measured once: later widths are fractions of the first.
        slider.SetPercent(1f);
        Assert.Equal(400f, rect.sizeDelta.x);
    }
}
