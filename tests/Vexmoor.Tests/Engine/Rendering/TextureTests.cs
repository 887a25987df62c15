using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Rendering;

public sealed class TextureTests : EngineFixture
{
    [Fact]
    public void Pixel_zero_zero_is_bottom_left_through_a_png_and_back()
    {
        var t = new Texture2D(2, 3);
        t.SetPixel32(0, 0, new Color32(255, 0, 0, 255));
        t.SetPixel32(1, 2, new Color32(0, 0, 255, 128));
        var version = t.version;
        t.Apply();

        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(t.EncodeToPNG()));

        Assert.True(t.version > version);
        Assert.Equal((2, 3), (back.width, back.height));
        Assert.Equal(new Color32(255, 0, 0, 255), back.GetPixel32(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 128), back.GetPixel32(1, 2));
    }

    [Fact]
    public void Bytes_that_are_no_image_leave_the_texture_as_it_was()
    {
        var t = new Texture2D(4, 4);
        t.Fill(new Color32(1, 2, 3, 4));
        var version = t.version;

        Assert.False(t.LoadImage([1, 2, 3, 4, 5]));
        Assert.False(t.LoadImage([]));
        Assert.Equal(version, t.version);
        Assert.Equal(new Color32(1, 2, 3, 4), t.GetPixel32(3, 3));
    }

    [Fact]
    public void An_image_larger_than_the_limit_is_refused()
    {
        var big = new Texture2D(64, 64).EncodeToPNG();
        var t = new Texture2D(2, 2);

        Assert.False(t.LoadImage(big, maxPixels: 1000));
        Assert.Equal(2, t.width);
        Assert.True(t.LoadImage(big, maxPixels: 4096));
    }

    [Theory]
    [InlineData(TextureWrapMode.Repeat, 1.5f, 0.5f)]
    [InlineData(TextureWrapMode.Clamp, 1.5f, 1f)]
    public void Sampling_outside_follows_the_wrap_mode(TextureWrapMode mode, float u, float expectedRed)
    {
        // A ramp: the left texel black, the right texel white.
        var t = new Texture2D(2, 1) { wrapMode = mode };
        t.SetPixel32(0, 0, new Color32(0, 0, 0, 255));
        t.SetPixel32(1, 0, new Color32(255, 255, 255, 255));

        Assert.Equal(expectedRed, t.GetPixelBilinear(u, 0.5f).r, 2);
    }
}
