using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Animation;

public sealed class KeySegmentTests : EngineFixture
{
    static readonly float[] Odd =
    [
        0f,
        -0f,
        1e-30f,
        -3.5f,
        1e7f,
        float.NaN,
        float.PositiveInfinity,
        float.NegativeInfinity,
    ];

    static float Pick(Random random, float scale) =>
        random.Next(6) == 0 ? Odd[random.Next(Odd.Length)] : (float)(random.NextDouble() * 2 - 1) * scale;

    // Curves through one run of key times with their own values and tangents (zeros of both signs, steps, NaN among
    // them), read where one segment found for the run says, must give every bit that each curve's own evaluation gives:
    // before, after, on and between keys, with every wrap mode, at odd times too.
    [Fact]
    public void A_segment_found_once_gives_each_curve_sharing_its_times_its_own_value()
    {
        var random = new Random(20270102);
        var modes = new[] { WrapMode.Loop, WrapMode.PingPong, WrapMode.ClampForever, WrapMode.Once };
        for (var run = 0; run < 400; run++)
        {
            var count = random.Next(0, 7);
            var times = new float[count];
            var at = (float)random.NextDouble() * 2 - 1;
            for (var k = 0; k < count; k++)
                times[k] = at += random.Next(5) == 0 ? 1e-6f : (float)random.NextDouble();
            var curves = new Keyframe[3][];
            for (var c = 0; c < curves.Length; c++)
            {
                curves[c] = new Keyframe[count];
                for (var k = 0; k < count; k++)
                    curves[c][k] = new Keyframe(times[k], Pick(random, 100), Pick(random, 10), Pick(random, 10));
            }
            var pre = modes[random.Next(modes.Length)];
            var post = modes[random.Next(modes.Length)];
            var span = count == 0 ? 1f : times[^1] - times[0] + 1f;
            for (var s = 0; s < 40; s++)
            {
                var time =
                    s < count ? times[s]
                    : s < count + 4 ? Odd[random.Next(Odd.Length)]
                    : (count > 0 ? times[0] : 0f) + (float)(random.NextDouble() * 5 - 2) * span;
                var segment = KeySegment.At(curves[0], pre, post, time);
                foreach (var keys in curves)
                {
                    // The curve's keys inside a table, between keys of other curves.
                    var table = new Keyframe[keys.Length + 6];
                    for (var k = 0; k < table.Length; k++)
                        table[k] = new Keyframe(k, Pick(random, 1000), Pick(random, 10), Pick(random, 10));
                    keys.CopyTo(table, 3);
                    Assert.Equal(
                        BitConverter.SingleToInt32Bits(AnimationCurve.Evaluate(keys, pre, post, time)),
                        BitConverter.SingleToInt32Bits(segment.Value(table, 3))
                    );
                }
            }
        }
    }

    static AnimationClip Clip(AnimationCurve x, AnimationCurve y, AnimationCurve z)
    {
        var clip = new AnimationClip { wrapMode = WrapMode.Loop, length = 1 };
        clip.SetCurve("", typeof(Transform), "localPosition.x", x);
        clip.SetCurve("", typeof(Transform), "localPosition.y", y);
        clip.SetCurve("", typeof(Transform), "localPosition.z", z);
        return clip;
    }

    static Vector3 Sampled(AnimationClip clip, float time)
    {
        var o = new SceneObject("unit");
        clip.SampleAnimation(o, time);
        return o.transform.localPosition;
    }

    static AnimationCurve Curve(params (float time, float value)[] keys) =>
        new([.. keys.Select(k => new Keyframe(k.time, k.value, 0.5f, -0.25f))]);

    // Curves share a run only while their times are the same to the bit: a key moved in one of them (after the clip
    // was first sampled, as an editor would) gives it a run of its own, and the clip samples as one built afresh.
    [Fact]
    public void A_curve_whose_key_moves_stops_sharing_its_old_times()
    {
        var x = Curve((0f, 1f), (0.5f, 4f), (1f, 2f));
        var y = Curve((0f, -3f), (0.5f, 8f), (1f, 5f));
        var z = Curve((0f, 7f), (0.5f, -1f), (1f, 0f));
        var clip = Clip(x, y, z);
        Assert.Single(clip.keyTable.timings);
        var before = Sampled(clip, 0.3f);

        y.MoveKey(1, new Keyframe(0.25f, 8f, 0.5f, -0.25f));
        Assert.Equal(2, clip.keyTable.timings.Length);
        var fresh = Clip(
            Curve((0f, 1f), (0.5f, 4f), (1f, 2f)),
            Curve((0f, -3f), (0.25f, 8f), (1f, 5f)),
            Curve((0f, 7f), (0.5f, -1f), (1f, 0f))
        );
        foreach (var time in new[] { 0.1f, 0.3f, 0.6f, 1.7f })
            Assert.Equal(Bits(Sampled(fresh, time)), Bits(Sampled(clip, time)));
        Assert.Equal(Bits(before with { y = Sampled(clip, 0.3f).y }), Bits(Sampled(clip, 0.3f)));
        Assert.NotEqual(before.y, Sampled(clip, 0.3f).y);
    }

    static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.x), BitConverter.SingleToInt32Bits(v.y), BitConverter.SingleToInt32Bits(v.z));
}
