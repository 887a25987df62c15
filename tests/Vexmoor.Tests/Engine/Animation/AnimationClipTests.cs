/*
 * Tests how a clip writes its curves onto an object and the children below it. Rig builds a small
 * hierarchy with a Glow on its deepest child, and SampleAnimation finds each target by path,
 * component type and property name. Further tests cover time past the clip's end and curves that
 * change after they were sampled, the latter through a PoseBuffer that is kept from one sample to
 * the next.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Animation;

public sealed class AnimationClipTests : EngineFixture
{
    /// <summary>
    /// Offers one target of each kind a curve may name: a number, a colour channel, a switch, and a
    /// vector behind a property instead of a field.
    /// </summary>
    internal sealed class Glow : Component
    {
        public float strength = 0f;
        public Color tint = Color.white;
        public bool lit = false;
        public Vector3 offset { get; set; }
    }

    /// <summary>
    /// Paths start below the root, so the hand is reached as 'arm/hand' and the root's own name is
    /// no part of it.
    /// </summary>
    static (SceneObject root, SceneObject hand, Glow glow) Rig()
    {
        var root = new SceneObject("unit");
        var arm = new SceneObject("arm");
        arm.transform.SetParent(root.transform, false);
        var hand = new SceneObject("hand");
        hand.transform.SetParent(arm.transform, false);
        var glow = hand.AddComponent<Glow>()!;
        return (root, hand, glow);
    }

    [Theory]
    [InlineData(typeof(Transform), "localPosition.y")]
    [InlineData(typeof(Transform), "localScale.x")]
    [InlineData(typeof(Transform), "localEulerAngles.y")]
    [InlineData(typeof(Glow), "strength")]
    [InlineData(typeof(Glow), "tint.g")]
    [InlineData(typeof(Glow), "offset.z")]
    public void A_curve_drives_its_property_on_the_child_at_its_path(Type type, string property)
    {
        var (root, hand, glow) = Rig();
        var clip = new AnimationClip();
        clip.SetCurve("arm/hand", type, property, AnimationCurve.Linear(0, 0, 2, 80));

        clip.SampleAnimation(root, 0.5f);

        var t = hand.transform;
        var value = property switch
        {
            "localPosition.y" => t.localPosition.y,
            "localScale.x" => t.localScale.x,
            "localEulerAngles.y" => t.localEulerAngles.y,
            "strength" => glow.strength,
            "tint.g" => glow.tint.g,
            _ => glow.offset.z,
        };
        // The line climbs from 0 to 80 in 2 seconds, so at 0.5 each property must read 80 * 0.5 /
        // 2 = 20.
        Assert.Equal(20f, value, 3);
    }

    [Fact]
    public void Switches_and_activation_follow_their_curves()
    {
        var (root, hand, glow) = Rig();
        var clip = new AnimationClip();
        // A switch is keyed as a number: 1 turns it on and 0 turns it off.
        clip.SetCurve("arm/hand", typeof(Glow), "lit", AnimationCurve.Constant(0, 1, 1));
        clip.SetCurve("arm/hand", typeof(Glow), "enabled", AnimationCurve.Constant(0, 1, 0));
        clip.SetCurve("arm", typeof(SceneObject), "activeSelf", AnimationCurve.Constant(0, 1, 0));

        clip.SampleAnimation(root, 0.5f);

        Assert.True(glow.lit);
        Assert.False(glow.enabled);
        // The activation curve was set on 'arm', so the hand's parent is read and not the hand.
        Assert.False(hand.transform.parent!.sceneObject.activeSelf);
    }

    [Fact]
    public void Curves_for_missing_children_or_properties_are_skipped()
    {
        var (root, hand, _) = Rig();
        var clip = new AnimationClip();
        clip.SetCurve("arm/foot", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0, 1, 5));
        clip.SetCurve("arm/hand", typeof(Glow), "noSuchField", AnimationCurve.Constant(0, 1, 5));
        // This curve is sound and comes after the two that lead nowhere, so it shows that skipping
        // them does not stop the rest.
        clip.SetCurve("arm/hand", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0, 1, 7));

        clip.SampleAnimation(root, 0.5f);

        Assert.Equal(7f, hand.transform.localPosition.x);
    }

    /// <summary>
    /// The clip is 2 seconds long and is asked for 2.5. Once stops at the end, Loop starts over at
    /// 2.5 - 2 = 0.5, and PingPong runs back from the end to 2 - 0.5 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 2.5f, 2f)]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.PingPong, 2.5f, 1.5f)]
    public void Time_past_the_end_follows_the_wrap_mode(WrapMode mode, float time, float expected)
    {
        var clip = new AnimationClip { wrapMode = mode };
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0, 0, 2, 2));

        Assert.Equal(2f, clip.length);
        Assert.Equal(expected, clip.WrapTime(time), 4);
    }

    // A clip shared by many figures samples its keys from a copy of them: a curve changed in place after it has been
    // sampled, in any of the ways a curve can change, is sampled as it is now, by another figure as well, and the
    // clip's length follows its last key.
    [Theory]
    [InlineData("add", 0.5f)]
    [InlineData("extend", 0.5f)]
    [InlineData("move", 0.5f)]
    [InlineData("remove", 0.5f)]
    [InlineData("replace", 0.5f)]
    [InlineData("loop", 2.5f)]
    [InlineData("ping-pong", 2.5f)]
    public void A_curve_changed_after_its_clip_was_sampled_is_sampled_as_it_is_now(string change, float time)
    {
        var curve = AnimationCurve.Linear(0, 0, 2, 80);
        // This curve is never changed. It shows that renewing one curve's keys leaves its
        // neighbour's values right, and it keeps the clip at least 2 seconds long.
        var other = AnimationCurve.Linear(0, 10, 2, 30);
        var clip = new AnimationClip();
        clip.SetCurve("", typeof(Transform), "localPosition.x", curve);
        clip.SetCurve("", typeof(Transform), "localPosition.y", other);
        var o = new SceneObject("unit");
        var pose = new PoseBuffer(o);
        var bound = pose.Bind(clip);

        // One frame of the buffer: begin, bind, add the clip at full weight, then write the sum to
        // the object. The buffer and the bound clip live on between calls, so keys copied for the
        // first sample could still be in use at the second.
        Vector3 Sample(float at)
        {
            pose.BeginFrame();
            pose.Bind(clip);
            pose.Accumulate(bound, at, 1f, 0);
            pose.Apply(0f);
            return o.transform.localPosition;
        }

        // Sampled first at another time: a frame asking for the very samples of the last keeps its sums.
        Sample(0.25f);
        switch (change)
        {
            case "add":
                curve.AddKey(0.5f, 70f);
                break;
            case "extend":
                curve.AddKey(3f, 40f);
                break;
            case "move":
                curve.MoveKey(1, new Keyframe(1f, 8f));
                break;
            case "remove":
                curve.RemoveKey(0);
                break;
            case "replace":
                curve.keys = [new Keyframe(0f, 5f), new Keyframe(0.25f, 6f), new Keyframe(1f, 9f)];
                break;
            case "loop":
                curve.postWrapMode = WrapMode.Loop;
                break;
            default:
                curve.postWrapMode = WrapMode.PingPong;
                break;
        }
        // The expected values come from the curves as they stand after the change, so the clip's
        // sample is held against a direct evaluation.
        var expected = new Vector2(curve.Evaluate(time), other.Evaluate(time));
        var p = Sample(time);
        // Adding a key at 3 makes the clip 3 seconds long. Where the changed curve now ends at 1,
        // the other one still holds the length at 2.
        Assert.Equal(MathF.Max(curve[curve.length - 1].time, 2f), clip.length);
        Assert.Equal(expected.x, p.x, 4);
        Assert.Equal(expected.y, p.y, 4);
        // A figure of its own, bound afresh, reads the same.
        var second = new SceneObject("second");
        // The time is capped at the clip's length, so the loop and ping-pong rows ask for 2 here
        // and not 2.5.
        clip.SampleAnimation(second, Math.Min(time, clip.length));
        Assert.Equal(curve.Evaluate(Math.Min(time, clip.length)), second.transform.localPosition.x, 4);
    }
}
