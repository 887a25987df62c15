using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

public sealed class FlareTests : UIFixture
{
    UIFlare Flare(out Image element)
    {
        var source = new SceneObject("Flare", typeof(RectTransform));
        source.transform.SetParent(canvas.transform, false);
        ((RectTransform)source.transform).sizeDelta = new Vector2(10, 10);
        var flare = source.AddComponent<UIFlare>()!;
        flare.smoothing = 0;
        var glow = new SceneObject("Glow", typeof(RectTransform));
        glow.transform.SetParent(canvas.transform, false);
        element = glow.AddComponent<Image>()!;
        flare.elements = [new UIFlare.FlareElement { graphic = element, position = 0.5f }];
        flare.Initialize();
        return flare;
    }

    Image Cover(float alpha)
    {
        var o = new SceneObject("Cover", typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        ((RectTransform)o.transform).sizeDelta = new Vector2(200, 200);
        var image = o.AddComponent<Image>()!;
        image.color = new Color(1, 1, 1, alpha);
        return image;
    }

    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 1f, 0f)]
    [InlineData(true, 0.4f, 1f)]
    public void Only_an_opaque_picture_drawn_above_hides_the_flare(bool covered, float alpha, float factor)
    {
        var flare = Flare(out var element);
        if (covered)
            Cover(alpha);
        Step(3);
        Assert.Equal(factor, flare.factor, 3);
        Assert.Equal(factor, element.transform.localScale.x, 3);
        Assert.False(element.raycastTarget);
    }
}
