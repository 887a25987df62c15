/*
 * Builds a light and one image that follows it on the fixture's canvas, then steps frames and
 * reads back the flare's factor and the image's scale, colour, position and turn. The tests start
 * from the Flare helper, and those about hiding add a Cover whose place in the sibling order
 * decides whether it is drawn over the light. Smoothing is off unless a test turns it on, so the
 * factor settles within a few frames.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

public sealed class FlareTests : UIFixture
{
    static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// Positions are given in screen units, but the rect is anchored to the middle of the canvas,
    /// so Centre is subtracted: (300, 200) becomes (-660, -340).
    /// </summary>
    UIFlare Flare(out Image element, Vector2? at = null, float position = 0.5f)
    {
        var source = new SceneObject("Flare", typeof(RectTransform));
        source.transform.SetParent(canvas.transform, false);
        var rect = (RectTransform)source.transform;
        rect.sizeDelta = new Vector2(10, 10);
        rect.anchoredPosition = (at ?? Centre) - Centre;
        var glow = new SceneObject("Glow", typeof(RectTransform));
        glow.transform.SetParent(canvas.transform, false);
        element = glow.AddComponent<Image>()!;
        // Laid out first, so the light is where it was put from the flare's first frame on.
        Step();
        var flare = source.AddComponent<UIFlare>()!;
        // With no smoothing the factor takes its target at once instead of easing towards it.
        flare.smoothing = 0;
        flare.elements = [new UIFlare.FlareElement { graphic = element, position = position }];
        flare.Initialize();
        return flare;
    }

    /// <summary>
    /// The 200 x 200 cover sits on the canvas centre, so it reaches 100 units each way. It becomes
    /// the last sibling, above what was made before it and below what comes later.
    /// </summary>
    Image Cover(float alpha, Sprite? sprite = null)
    {
        var o = new SceneObject("Cover", typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        ((RectTransform)o.transform).sizeDelta = new Vector2(200, 200);
        var image = o.AddComponent<Image>()!;
        image.color = new Color(1, 1, 1, alpha);
        image.sprite = sprite;
        return image;
    }

    static Sprite Svg(string name, string shapes) =>
        SvgSprites.FromSvg(
            name,
            "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'>" + shapes + "</svg>",
            pack: false
        )!;

    [Theory]
    [InlineData("none", 0f, 1f)]
    [InlineData("above", 1f, 0f)]
    [InlineData("above", 0.4f, 1f)]
    [InlineData("below", 1f, 1f)]
    public void Only_an_opaque_picture_drawn_above_hides_the_flare(string cover, float alpha, float factor)
    {
        // A picture made before the flare is drawn beneath it.
        if (cover == "below")
            Cover(alpha);
        var flare = Flare(out var element);
        if (cover == "above")
            Cover(alpha);
        Step(3);
        Assert.Equal(factor, flare.factor, 3);
        Assert.Equal(factor, element.transform.localScale.x, 3);
        Assert.Equal(factor, element.color.a, 3);
        Assert.False(element.raycastTarget);
        Assert.False(flare.raycastTarget);
    }

    // The samples sit 10 units round the light. A picture hides it by the texels under the samples, not by its colour:
    // its top half is solid, so a light above the middle is hidden and one below it shows; a ring hides nothing
    // through its hole.
    [Theory]
    [InlineData("<rect width='100' height='50'/>", 50f, 0f)]
    [InlineData("<rect width='100' height='50'/>", -50f, 1f)]
    [InlineData("<path fill-rule='evenodd' d='M0 0H100V100H0Z M30 30H70V70H30Z'/>", 0f, 1f)]
    [InlineData("<rect x='30' y='30' width='40' height='40'/>", 0f, 0f)]
    public void A_picture_hides_the_flare_only_where_its_own_texels_are_opaque(string shapes, float up, float factor)
    {
        // The 100-unit drawing is stretched over 200 units. A light 50 up has its samples 40 to 60
        // above the middle, inside the solid half. The hole and the small square both span 40
        // units each way, wider than the 10-unit ring of samples.
        var flare = Flare(out _, Centre + new Vector2(0, up));
        Cover(1, Svg("Cover" + shapes.GetHashCode(), shapes));
        Step(3);
        Assert.Equal(factor, flare.factor, 3);
    }

    /// <summary>
    /// The light at (300, 200) mirrors through (960, 540) to (1620, 880). Position 0 is the light,
    /// 0.5 the centre and 1 the mirrored point, and 1.5 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 960f, 540f)]
    [InlineData(1f, 1620f, 880f)]
    [InlineData(1.5f, 1620f, 880f)]
    [InlineData(0f, 300f, 200f)]
    public void Elements_ride_the_line_through_the_centre_to_the_mirrored_point(float position, float x, float y)
    {
        Flare(out var element, new Vector2(300, 200), position);
        Step();
        Assert.Equal(new Vector2(x, y) - Centre, element.rectTransform.anchoredPosition);
    }

    [Fact]
    public void A_smoothed_flare_fades_in_at_its_rate_and_turns_its_elements_by_the_factor()
    {
        var flare = Flare(out var element);
        flare.smoothing = 5;
        flare.elements[0].color = new Color(1, 0.5f, 0.25f, 0.8f);
        flare.elements[0].angle = 30;
        flare.elements[0].rotates = 60;
        // Initializing again starts the fade from zero with the new smoothing and element
        // settings.
        flare.Initialize();
        Step();
        // Created hidden, one frame of 1/60 s closes 5/60 of the way.
        Assert.Equal(5f / 60f, flare.factor, 3);
        StepSeconds(3);
        Assert.Equal(1f, flare.factor, 3);
        Assert.Equal(0.25f, element.color.b, 3);
        Assert.Equal(0.8f, element.color.a, 3);
        Assert.Equal(1f, element.transform.localScale.x, 3);
        // The base angle of 30 plus 60 times a factor of 1 gives 90 degrees.
        Assert.Equal(90f, element.transform.localRotation.eulerAngles.z, 2);
    }

    [Fact]
    public void A_flare_without_subdivisions_has_no_sample_and_stays_hidden()
    {
        var flare = Flare(out _);
        // With nothing to sample, the flare counts as hidden even though no picture covers it.
        flare.fidelity = 0;
        Step(3);
        Assert.Equal(0f, flare.factor);
    }
}
