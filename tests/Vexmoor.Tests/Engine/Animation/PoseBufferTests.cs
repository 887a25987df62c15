using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.UI;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Animation;

public sealed class PoseBufferTests : EngineFixture
{
    static AnimationClip Keys(params (string property, float value)[] keys)
    {
        var clip = new AnimationClip { wrapMode = WrapMode.Loop, length = 1 };
        foreach (var (property, value) in keys)
            clip.SetCurve("", typeof(Transform), property, AnimationCurve.Constant(0, 1, value));
        return clip;
    }

    // The x clip is bound first, so the position's x channel heads the group that the y and z channels join.
    // Which channel writes the slot must not depend on whether the group's first channel is keyed this frame.
    [Theory]
    [InlineData(1f, 0f, 0, 0f, 10f, 2f, 3f)]
    [InlineData(0f, 1f, 0, 0f, 1f, 20f, 30f)]
    [InlineData(1f, 1f, 0, 0f, 10f, 20f, 30f)]
    [InlineData(0f, 1f, 1, 0f, 1f, 2f, 3f)]
    [InlineData(0f, 1f, 1, 0.5f, 1f, 11f, 16.5f)]
    [InlineData(0.5f, 1f, 1, 1f, 5.5f, 20f, 30f)]
    public void A_slot_is_written_by_whichever_of_its_channels_the_frame_keys(
        float xWeight,
        float yzWeight,
        int yzLayer,
        float layerWeight,
        float x,
        float y,
        float z
    )
    {
        var o = new SceneObject("unit");
        o.transform.localPosition = new Vector3(1, 2, 3);
        var pose = new PoseBuffer(o);
        var xs = pose.Bind(Keys(("localPosition.x", 10f)));
        var yzs = pose.Bind(Keys(("localPosition.y", 20f), ("localPosition.z", 30f)));

        // Twice: the second frame asks for the very samples of the first, over the pose the first left.
        for (var frame = 0; frame < 2; frame++)
        {
            pose.BeginFrame();
            pose.Bind(xs.clip);
            pose.Bind(yzs.clip);
            pose.Accumulate(xs, 0.25f, xWeight, 0);
            pose.Accumulate(yzs, 0.25f, yzWeight, yzLayer);
            pose.Apply(layerWeight);
            var p = o.transform.localPosition;
            Assert.Equal(
                new Vector3(x, y, z),
                new Vector3(MathF.Round(p.x, 4), MathF.Round(p.y, 4), MathF.Round(p.z, 4))
            );
            // Put back as it was, as another writer would: the next frame must write the slot again.
            o.transform.localPosition = new Vector3(1, 2, 3);
        }
    }

    // Three clips bound in turn, each adding one member to the position's group and one to the scale's, so that each
    // group's members lie apart, between the other's: whichever clips a frame plays, every keyed part of both slots is
    // written, and nothing else.
    [Theory]
    [InlineData(0b001)]
    [InlineData(0b010)]
    [InlineData(0b100)]
    [InlineData(0b011)]
    [InlineData(0b110)]
    [InlineData(0b101)]
    [InlineData(0b111)]
    public void Groups_bound_across_clips_write_every_keyed_part(int playing)
    {
        var o = new SceneObject("unit");
        var pose = new PoseBuffer(o);
        var clips = new[]
        {
            pose.Bind(Keys(("localPosition.z", 30f), ("localScale.x", 40f))),
            pose.Bind(Keys(("localScale.y", 50f), ("localPosition.x", 10f))),
            pose.Bind(Keys(("localPosition.y", 20f), ("localScale.z", 60f))),
        };
        bool a = (playing & 1) != 0,
            b = (playing & 2) != 0,
            c = (playing & 4) != 0;
        var position = new Vector3(b ? 10 : 1, c ? 20 : 2, a ? 30 : 3);
        var scale = new Vector3(a ? 40 : 4, b ? 50 : 5, c ? 60 : 6);

        for (var frame = 0; frame < 2; frame++)
        {
            o.transform.localPosition = new Vector3(1, 2, 3);
            o.transform.localScale = new Vector3(4, 5, 6);
            pose.BeginFrame();
            for (var i = 0; i < clips.Length; i++)
            {
                pose.Bind(clips[i].clip);
                if ((playing & (1 << i)) != 0)
                    pose.Accumulate(clips[i], 0.25f, 1f, 0);
            }
            pose.Apply(0f);
            Assert.Equal(position, o.transform.localPosition);
            Assert.Equal(scale, o.transform.localScale);
        }
    }

    // The same groups lying between each other, posed with the unkeyed rest: whichever clips play, at full or half
    // weight, every part goes to its keys, its rest or between them, each part of a group put back by the weight its
    // clips leave before the group's writer reads it. Three frames: the first new sums, then the same sums again, then
    // the same sums over a pose moved by someone else.
    [Theory]
    [InlineData(0b001, 1f)]
    [InlineData(0b010, 0.5f)]
    [InlineData(0b100, 0.5f)]
    [InlineData(0b101, 1f)]
    [InlineData(0b111, 0.5f)]
    [InlineData(0b000, 1f)]
    public void Groups_bound_across_clips_go_back_to_rest_where_unkeyed(int playing, float weight)
    {
        var o = new SceneObject("unit");
        o.transform.localPosition = new Vector3(1, 2, 3);
        o.transform.localScale = new Vector3(4, 5, 6);
        var pose = new PoseBuffer(o);
        var clips = new[]
        {
            pose.Bind(Keys(("localPosition.z", 30f), ("localScale.x", 40f))),
            pose.Bind(Keys(("localScale.y", 50f), ("localPosition.x", 10f))),
            pose.Bind(Keys(("localPosition.y", 20f), ("localScale.z", 60f))),
        };
        float Part(int clip, float key, float rest) =>
            (playing & (1 << clip)) != 0 ? key * weight + rest * (1f - weight) : rest;
        var position = new Vector3(Part(1, 10, 1), Part(2, 20, 2), Part(0, 30, 3));
        var scale = new Vector3(Part(0, 40, 4), Part(1, 50, 5), Part(2, 60, 6));

        for (var frame = 0; frame < 3; frame++)
        {
            if (frame == 2)
            {
                o.transform.localPosition = new Vector3(-7, -8, -9);
                o.transform.localScale = new Vector3(7, 8, 9);
            }
            pose.BeginFrame();
            for (var i = 0; i < clips.Length; i++)
            {
                pose.Bind(clips[i].clip);
                if ((playing & (1 << i)) != 0)
                    pose.Accumulate(clips[i], 0.25f, weight, 0);
            }
            pose.Apply(0f, restUnkeyed: true);
            Assert.Equal(position, o.transform.localPosition);
            Assert.Equal(scale, o.transform.localScale);
        }
    }

    // A frame that asks for its clips in another order than the last (a transition ended, a blend's pair moved on), or
    // for one clip twice, finds each clip's binding wherever the order holds it; a clip edited since is bound again.
    [Fact]
    public void Clips_asked_for_in_a_shifted_order_keep_their_bindings_until_edited()
    {
        var o = new SceneObject("unit");
        var t = o.transform;
        var pose = new PoseBuffer(o);
        AnimationClip a = Keys(("localPosition.x", 1f)),
            b = Keys(("localPosition.y", 2f)),
            c = Keys(("localPosition.z", 3f));
        void Frame(params AnimationClip[] clips)
        {
            pose.BeginFrame();
            foreach (var clip in clips)
                pose.Accumulate(pose.Bind(clip), 0.5f, 1f, 0);
            pose.Apply(0f, restUnkeyed: true);
        }

        Frame(a, b, c);
        Assert.Equal(new Vector3(1, 2, 3), t.localPosition);
        Frame(b, c);
        Assert.Equal(new Vector3(0, 2, 3), t.localPosition);
        Frame(c, b, a, a);
        Assert.Equal(new Vector3(1, 2, 3), t.localPosition);
        b.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0, 1, 5f));
        b.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.Constant(0, 1, 7f));
        Frame(c, b);
        Assert.Equal(new Vector3(0, 5, 3), t.localPosition);
        Assert.Equal(new Vector3(7, 1, 1), t.localScale);
    }

    // More clips in a frame than the pose holds in itself (six, each ramping one part of the position or scale): those
    // past the held ones are asked for, bound in order and told apart from the last frame's like the first ones.
    [Fact]
    public void A_frame_of_many_clips_samples_each_of_them_afresh_when_it_changes()
    {
        var o = new SceneObject("unit");
        var t = o.transform;
        var pose = new PoseBuffer(o);
        var parts = new[]
        {
            "localPosition.x",
            "localPosition.y",
            "localPosition.z",
            "localScale.x",
            "localScale.y",
            "localScale.z",
        };
        var clips = new AnimationClip[parts.Length];
        for (var k = 0; k < parts.Length; k++)
        {
            clips[k] = new AnimationClip { wrapMode = WrapMode.Loop, length = 1 };
            clips[k].SetCurve("", typeof(Transform), parts[k], AnimationCurve.Linear(0, 0, 1, 10 * (k + 1)));
        }
        void Frame(int[] order, float[] times)
        {
            pose.BeginFrame();
            foreach (var k in order)
                pose.Accumulate(pose.Bind(clips[k]), times[k], 1f, 0);
            pose.Apply(0f, restUnkeyed: true);
        }
        static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.x, 3), MathF.Round(v.y, 3), MathF.Round(v.z, 3));
        int[] all = [0, 1, 2, 3, 4, 5],
            reversed = [5, 4, 3, 2, 1, 0],
            five = [0, 1, 2, 3, 4];
        float[] half = [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f],
            lastMoved = [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.25f];

        foreach (
            var (order, times, position, scale) in new[]
            {
                (all, half, new Vector3(5, 10, 15), new Vector3(20, 25, 30)),
                (all, half, new Vector3(5, 10, 15), new Vector3(20, 25, 30)),
                (all, lastMoved, new Vector3(5, 10, 15), new Vector3(20, 25, 15)),
                (reversed, half, new Vector3(5, 10, 15), new Vector3(20, 25, 30)),
                (five, half, new Vector3(5, 10, 15), new Vector3(20, 25, 1)),
                (all, lastMoved, new Vector3(5, 10, 15), new Vector3(20, 25, 15)),
            }
        )
        {
            Frame(order, times);
            Assert.Equal(position, Rounded(t.localPosition));
            Assert.Equal(scale, Rounded(t.localScale));
        }
    }

    [Fact]
    public void A_rect_is_moved_through_its_members_and_keeps_its_own_rotation()
    {
        var o = new SceneObject("panel", typeof(RectTransform));
        var rect = (RectTransform)o.transform;
        rect.localRotation = Quaternion.Euler(0, 0, 30);
        var turned = rect.localRotation;
        var clip = new AnimationClip { wrapMode = WrapMode.Loop, length = 1 };
        clip.SetCurve("", typeof(RectTransform), "anchoredPosition.x", AnimationCurve.Constant(0, 1, 40));
        clip.SetCurve("", typeof(RectTransform), "anchoredPosition.y", AnimationCurve.Constant(0, 1, -12));

        clip.SampleAnimation(o, 0.5f);

        Assert.Equal(new Vector2(40, -12), rect.anchoredPosition);
        Assert.Equal(turned, rect.localRotation);
    }

    // A slot left as it was by its write is passed over while it is given the very sums of that write. Held at one
    // value, moved to another and held there, then given the first value's sums again, it must go back: the sums
    // compared are those of the latest write that left it, not of an earlier one.
    [Fact]
    public void A_slot_held_moved_and_held_again_goes_back_when_given_its_first_sums()
    {
        var o = new SceneObject("unit");
        var pose = new PoseBuffer(o);
        var at4 = pose.Bind(Keys(("localEulerAngles.x", 4f), ("localPosition.y", 4f)));
        var at9 = pose.Bind(Keys(("localEulerAngles.x", 9f), ("localPosition.y", 9f)));
        foreach (var (clip, y) in new[] { (at4, 4f), (at4, 4f), (at4, 4f), (at9, 9f), (at9, 9f), (at9, 9f), (at4, 4f) })
        {
            pose.BeginFrame();
            pose.Bind(at4.clip);
            pose.Bind(at9.clip);
            pose.Accumulate(clip, 0.5f, 1f, 0);
            pose.Accumulate(ReferenceEquals(clip, at4) ? at9 : at4, 0.5f, 0f, 0);
            pose.Apply(0f);
            Assert.Equal(y, o.transform.localPosition.y);
            Assert.Equal(y, o.transform.localEulerAngles.x, 3);
        }
    }

    // Each part of each transform slot keyed alone at half weight, over a pose that stands: that part goes half way to
    // the key and the others stay (a rotation's parts then taken to unit length).
    [Theory]
    [InlineData("localPosition", 0)]
    [InlineData("localPosition", 1)]
    [InlineData("localPosition", 2)]
    [InlineData("localScale", 0)]
    [InlineData("localScale", 1)]
    [InlineData("localScale", 2)]
    [InlineData("localEulerAngles", 0)]
    [InlineData("localEulerAngles", 1)]
    [InlineData("localEulerAngles", 2)]
    [InlineData("localRotation", 0)]
    [InlineData("localRotation", 1)]
    [InlineData("localRotation", 2)]
    [InlineData("localRotation", 3)]
    public void Each_part_of_a_slot_is_blended_into_its_own_place(string slot, int part)
    {
        var o = new SceneObject("unit");
        var t = o.transform;
        t.localPosition = new Vector3(1, 2, 3);
        t.localScale = new Vector3(4, 5, 6);
        t.localRotation = Quaternion.Euler(10, 20, 30);
        var euler = t.localEulerAngles;
        var rotation = t.localRotation;
        var key = slot == "localRotation" ? 0.5f : 50f;
        var pose = new PoseBuffer(o);
        var clip = pose.Bind(Keys(($"{slot}.{"xyzw"[part]}", key)));
        pose.BeginFrame();
        pose.Bind(clip.clip);
        pose.Accumulate(clip, 0.25f, 0.5f, 0);
        pose.Apply(0f);

        static Vector3 Moved(Vector3 v, int part, float key)
        {
            v[part] = (v[part] + key) / 2;
            return v;
        }
        var position = slot == "localPosition" ? Moved(new Vector3(1, 2, 3), part, key) : new Vector3(1, 2, 3);
        var scale = slot == "localScale" ? Moved(new Vector3(4, 5, 6), part, key) : new Vector3(4, 5, 6);
        Assert.Equal(position, t.localPosition);
        Assert.Equal(scale, t.localScale);
        if (slot == "localEulerAngles")
        {
            var expected = Moved(euler, part, key);
            for (var i = 0; i < 3; i++)
                Assert.Equal(expected[i], t.localEulerAngles[i], 3);
        }
        else
        {
            var expected = rotation;
            if (slot == "localRotation")
            {
                expected[part] = (expected[part] + key) / 2;
                expected = expected.normalized;
            }
            for (var i = 0; i < 4; i++)
                Assert.Equal(expected[i], t.localRotation[i], 5);
        }
    }

    // An angle slot's writer reads back only the angles whose blend needs them: it assumes that a rotation made from
    // foreseeable angles (finite, within two turns, x within 60 degrees of level) reads back as each angle taken within
    // a turn, to within the bound. Here with a hundredfold to spare, over the domain's edges and seeded triples.
    [Fact]
    public void Angles_read_back_from_the_rotation_they_made_lie_well_within_the_bound()
    {
        static float Apart(float a, float b)
        {
            var d = MathF.Abs(a - b) % 360f;
            return MathF.Min(d, 360f - d);
        }
        float[] edges = [0f, -0f, 1e-30f, -1e-30f, 1e-4f, 0.05f, 30f, 59.999f, 60f, -60f, 300f, 359.99f, -359.99f];
        float[] wide = [0f, -0f, 1e-30f, 0.05f, 89.9f, 90f, 180f, -180f, 270f, 359.999f, -719.99f, 719.99f, 500f];
        var triples = new List<(float, float, float)>();
        foreach (var x in edges)
        foreach (var y in wide)
        foreach (var z in wide)
            triples.Add((x, y, z));
        var random = new Random(23);
        for (var i = 0; i < 200_000; i++)
        {
            var x = random.NextSingle() * 120f - 60f + random.Next(-1, 2) * 360f;
            triples.Add(
                (
                    random.Next(8) == 0 ? 0f : x,
                    random.Next(8) == 0 ? -0f : random.NextSingle() * 1439.9f - 719.95f,
                    random.Next(8) == 0 ? 0f : random.NextSingle() * 1439.9f - 719.95f
                )
            );
        }
        var worst = 0f;
        foreach (var (x, y, z) in triples)
        {
            var read = Quaternion.Euler(x, y, z).eulerAngles;
            worst = MathF.Max(worst, MathF.Max(Apart(read.x, x), MathF.Max(Apart(read.y, y), Apart(read.z, z))));
        }
        Assert.True(worst < PoseBuffer.ReadBackBound / 100f, $"read back {worst} degrees from the angles given");
    }

    // An angle slot's writer blends over the angles it gave last, each taken within a turn, while nothing else has
    // written the rotation and those angles read back as themselves (finite, within two turns, x within 60 degrees of
    // level); otherwise over what the rotation reads back as. It keeps the sines and cosines of an angle given again
    // and passes over a slot given the same sums that would write the same again. Over seeded runs it must write the
    // bits of the plain way (the angles blended and made into the rotation every frame): keys that creep, jump, cross
    // zero, a half turn and a turn, zeros of both signs, whole and half degrees, NaN; weights of 0, between and 1 or
    // more on either layer, the upper layer at 0, between and 1; the same frame asked for again; the rotation written
    // over between frames; the bindings made again; and hinges, turned about one axis alone.
    static bool Foreseeable(Vector3 a)
    {
        var x = Quaternion.WithinTurn(a.x);
        return a.x < 720f
            && a.x > -720f
            && a.y < 720f
            && a.y > -720f
            && a.z < 720f
            && a.z > -720f
            && (x <= 60f || x >= 300f);
    }

    [Fact]
    public void Angles_blend_to_the_bits_of_the_plain_way()
    {
        var random = new Random(31);
        float[] special = [0f, -0f, 1f, -1f, 0.5f, 10f, -10f, 45f, 60f, 61f, 90f, 180f, 181f, -181f, 270f, 359f, 360f];
        float[] weights = [0f, 0.25f, 0.5f, 1f, 1f, 1f, 1f, 1.5f];
        float[] layerWeights = [0f, 0f, 0.3f, 1f];
        var o = new SceneObject("unit");
        var t = o.transform;
        var scratch = new SceneObject("plain").transform;
        for (var run = 0; run < 60; run++)
        {
            var pose = new PoseBuffer(o);
            var hinge = run % 4 == 0 ? 1 << random.Next(3) : 0;
            var keyed = hinge != 0 ? hinge : random.Next(1, 8);
            float Start(int part, int from, int to) => hinge == 0 || hinge == 1 << part ? random.Next(from, to) : 0f;
            t.localRotation = Quaternion.Euler(Start(0, -90, 90), Start(1, -400, 400), Start(2, -400, 400));
            // The angles the writer gave last, while the rotation stands as it made them.
            Vector3? standing = null;
            var creeping = new float[] { random.Next(-60, 60), random.Next(-400, 400), random.Next(-400, 400) };
            (AnimationClip a, AnimationClip b, float wa, float wb, float layerWeight) frame = (
                null!,
                null!,
                0f,
                0f,
                0f
            );
            for (var f = 0; f < 150; f++)
            {
                if (f == 0 || random.Next(6) != 0)
                {
                    float Key(int part) =>
                        random.Next(10) switch
                        {
                            0 => special[random.Next(special.Length)] * (random.Next(2) == 0 ? 1 : -1),
                            1 => random.Next(-720, 720) * 0.5f,
                            2 => random.Next(40) == 0 ? float.NaN : random.NextSingle() * 1400f - 700f,
                            _ => creeping[part] += (random.NextSingle() - 0.5f) * 8f,
                        };
                    AnimationClip Clip()
                    {
                        var clip = new AnimationClip { wrapMode = WrapMode.Loop, length = 1 };
                        for (var part = 0; part < 3; part++)
                            if ((keyed & (1 << part)) != 0)
                                clip.SetCurve(
                                    "",
                                    typeof(Transform),
                                    $"localEulerAngles.{"xyz"[part]}",
                                    AnimationCurve.Constant(0, 1, Key(part))
                                );
                        return clip;
                    }
                    frame = (
                        Clip(),
                        Clip(),
                        weights[random.Next(weights.Length)],
                        weights[random.Next(weights.Length)],
                        layerWeights[random.Next(layerWeights.Length)]
                    );
                }
                if (random.Next(12) == 0)
                {
                    t.localRotation = Quaternion.Euler(Start(0, -90, 90), Start(1, 0, 360), Start(2, 0, 360));
                    standing = null;
                }
                if (random.Next(50) == 0)
                {
                    pose.Rebind();
                    standing = null;
                }

                var read = standing is { } s
                    ? new Vector3(Quaternion.WithinTurn(s.x), Quaternion.WithinTurn(s.y), Quaternion.WithinTurn(s.z))
                    : t.localRotation.eulerAngles;
                var plain = read;
                var touched = false;
                for (var part = 0; part < 3; part++)
                {
                    if ((keyed & (1 << part)) == 0)
                        continue;
                    var name = $"localEulerAngles.{"xyz"[part]}";
                    var va = frame.a.curves.First(c => c.binding.propertyName == name).curve.Evaluate(0.25f);
                    var vb = frame.b.curves.First(c => c.binding.propertyName == name).curve.Evaluate(0.25f);
                    float sum0 = frame.wa > 0 ? 0f + va * frame.wa : 0f,
                        weight0 = frame.wa > 0 ? 0f + frame.wa : 0f,
                        sum1 = frame.wb > 0 ? 0f + vb * frame.wb : 0f,
                        weight1 = frame.wb > 0 ? 0f + frame.wb : 0f;
                    var v = read[part];
                    if (weight0 > 0)
                        v = v + (sum0 / weight0 - v) * MathF.Min(weight0, 1f);
                    if (weight1 > 0 && frame.layerWeight > 0)
                        v += (sum1 / weight1 - v) * MathF.Min(weight1, 1f) * MathF.Min(frame.layerWeight, 1f);
                    touched |= weight0 > 0 || (weight1 > 0 && frame.layerWeight > 0);
                    plain[part] = v;
                }
                scratch.localRotation = touched ? Quaternion.Euler(plain) : t.localRotation;
                if (touched)
                    standing = Foreseeable(plain) ? plain : null;

                pose.BeginFrame();
                var ba = pose.Bind(frame.a);
                var bb = pose.Bind(frame.b);
                pose.Accumulate(ba, 0.25f, frame.wa, 0);
                pose.Accumulate(bb, 0.25f, frame.wb, 1);
                pose.Apply(frame.layerWeight);

                var expected = scratch.localRotation;
                var given = t.localRotation;
                for (var i = 0; i < 4; i++)
                    Assert.True(
                        BitConverter.SingleToInt32Bits(expected[i]) == BitConverter.SingleToInt32Bits(given[i]),
                        $"run {run} frame {f}: {given:R} given, {expected:R} the plain way, from {read:R}"
                    );
            }
        }
    }
}
