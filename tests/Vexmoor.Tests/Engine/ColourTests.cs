using Vexmoor.Engine;

namespace Vexmoor.Tests.Engine;

public sealed class ColourTests
{
    static readonly float[] Edges =
    [
        0f,
        -0f,
        1f,
        -1f,
        float.NaN,
        -float.NaN,
        float.PositiveInfinity,
        float.NegativeInfinity,
        float.Epsilon,
        -float.Epsilon,
        1.0000001f,
        0.99999994f,
        2f,
        255f,
        1e30f,
        -1e30f,
    ];

    [Fact]
    public void Four_channels_at_once_make_the_bytes_of_one_at_a_time()
    {
        var values = new List<float>(Edges);
        // Each step of 1/255 and the halfway points between them, and the floats either side of those: where the
        // rounding (half to even) decides.
        for (var k = 0; k <= 255; k++)
            foreach (var at in new[] { k / 255f, (k + 0.5f) / 255f })
            {
                values.Add(at);
                values.Add(MathF.BitDecrement(at));
                values.Add(MathF.BitIncrement(at));
            }
        var random = new Random(17);
        for (var i = 0; i < 2000; i++)
            values.Add((float)(random.NextDouble() * 1.4 - 0.2));
        for (var i = 0; i < values.Count; i++)
        {
            // Each value in every channel, beside three others.
            var c = new Color(
                values[i],
                values[(i + 1) % values.Count],
                values[(i + 7) % values.Count],
                values[values.Count - 1 - i]
            );
            Assert.Equal(Color32.Plainly(c), (Color32)c);
            var turned = new Color(c.a, c.r, c.g, c.b);
            Assert.Equal(Color32.Plainly(turned), (Color32)turned);
        }
    }

    [Fact]
    public void A_gradient_gives_the_plain_lerps_of_its_keys()
    {
        var g = new Gradient();
        var red = new Color(1f, 0.1f, 0.2f);
        var blue = new Color(0.05f, 0.3f, 0.9f);
        g.SetKeys(
            [new GradientColorKey(red, 0.2f), new GradientColorKey(blue, 0.7f), new GradientColorKey(blue, 0.7f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.1f), new GradientAlphaKey(0.25f, 1f)]
        );
        foreach (var t in new[] { -1f, 0f, 0.05f, 0.1f, 0.2f, 0.45f, 0.7f, 0.9f, 1f, 3f })
        {
            var c = g.Evaluate(t);
            var time = Mathf.Clamp01(t);
            var colour =
                time <= 0.2f ? red
                : time <= 0.7f ? Color.LerpUnclamped(red, blue, (time - 0.2f) / (0.7f - 0.2f))
                : blue;
            var alpha =
                time <= 0f ? 0f
                : time <= 0.1f ? Mathf.LerpUnclamped(0f, 1f, time / 0.1f)
                : time <= 1f ? Mathf.LerpUnclamped(1f, 0.25f, (time - 0.1f) / (1f - 0.1f))
                : 0.25f;
            Assert.Equal(
                new[] { colour.r, colour.g, colour.b, alpha }.Select(BitConverter.SingleToInt32Bits),
                new[] { c.r, c.g, c.b, c.a }.Select(BitConverter.SingleToInt32Bits)
            );
        }
    }
}
