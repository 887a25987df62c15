using System.Runtime.Intrinsics;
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
        // With no keys at all, opaque white both ways.
        var none = new Gradient();
        none.SetKeys([], []);
        Assert.Equal(Color.white, none.Evaluate(0.5f));
        Assert.Equal(Vector128<float>.One, none.EvaluateLanes(0.5f));
    }

    // The blend as the keys define it, with no span passed over: what a gradient's evaluation must give bit for bit.
    static float Blend(float time, (float value, float time)[] keys, bool fixedMode)
    {
        time = Mathf.Clamp01(time);
        if (keys.Length == 0)
            return 1f;
        if (time <= keys[0].time)
            return keys[0].value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].time)
                continue;
            var (a, from) = keys[i - 1];
            var (b, to) = keys[i];
            if (fixedMode)
                return b;
            var span = to - from;
            return span <= 0f ? b : a + (b - a) * ((time - from) / span);
        }
        return keys[^1].value;
    }

    [Fact]
    public void Spans_of_one_value_give_the_bits_the_blend_gives_in_lanes_too()
    {
        // Values either side of what a span of one value may pass over: a negative zero, no number, infinities.
        var values = new[] { 1f, 0f, -0f, -2.5f, 0.3f, float.NaN, float.PositiveInfinity, float.NegativeInfinity };
        // Key times, among them spans of no length, no number and too long to hold.
        var timeSets = new[]
        {
            new[] { 0f, 0.05f, 0.45f, 1f },
            new[] { 0f, 0.3f, 0.3f, 0.9f },
            new[] { -3e38f, 0.2f, 0.6f, 3e38f },
            new[] { 0f, float.NaN, 0.5f, 1f },
            new[] { float.NegativeInfinity, 0.25f, 0.75f, float.PositiveInfinity },
            new[] { 0.1f, 0.1f + float.Epsilon, 0.5f, 0.5f + 1e-7f },
        };
        var times = new List<float>(Edges) { 0.05f, 0.1f, 0.25f, 0.3f, 0.45f, 0.5f, 0.6f, 0.75f, 0.9f };
        foreach (var t in times.ToArray())
        {
            times.Add(MathF.BitIncrement(t));
            times.Add(MathF.BitDecrement(t));
        }
        var random = new Random(5);
        for (var i = 0; i < 300; i++)
            times.Add((float)random.NextDouble());
        foreach (var keyTimes in timeSets)
        foreach (var held in values)
        foreach (var other in values)
        foreach (var fixedMode in new[] { false, true })
        {
            // A span of the held value between two that blend into and out of it, and the same in every colour
            // channel but one.
            var alphas = new[] { (other, keyTimes[0]), (held, keyTimes[1]), (held, keyTimes[2]), (other, keyTimes[3]) };
            var colours = new[]
            {
                (new Color(other, held, held, held), keyTimes[0]),
                (new Color(held, held, held, held), keyTimes[1]),
                (new Color(held, held, held, held), keyTimes[2]),
                (new Color(held, held, other, held), keyTimes[3]),
            };
            var g = new Gradient { mode = fixedMode ? GradientMode.Fixed : GradientMode.Blend };
            g.SetKeys(
                colours.Select(k => new GradientColorKey(k.Item1, k.Item2)).ToArray(),
                alphas.Select(k => new GradientAlphaKey(k.Item1, k.Item2)).ToArray()
            );
            // The keys as the gradient holds them, in its (stable) time order.
            var sortedAlphas = g.alphaKeys.Select(k => (k.alpha, k.time)).ToArray();
            var sortedColours = g.colorKeys;
            foreach (var time in times)
            {
                var c = g.Evaluate(time);
                float Channel(Func<Color, float> of) =>
                    Blend(time, sortedColours.Select(k => (of(k.color), k.time)).ToArray(), fixedMode);
                var expected = new[]
                {
                    Channel(k => k.r),
                    Channel(k => k.g),
                    Channel(k => k.b),
                    Blend(time, sortedAlphas, fixedMode),
                };
                Assert.Equal(
                    expected.Select(BitConverter.SingleToInt32Bits),
                    new[] { c.r, c.g, c.b, c.a }.Select(BitConverter.SingleToInt32Bits)
                );
                // The same in lanes, as the particles' looks read it.
                var lanes = g.EvaluateLanes(time);
                Assert.Equal(
                    expected.Select(BitConverter.SingleToInt32Bits),
                    Enumerable.Range(0, 4).Select(k => BitConverter.SingleToInt32Bits(lanes.GetElement(k)))
                );
            }
        }
    }
}
