using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Animation;

public sealed class AnimationClipTests : EngineFixture
{
    internal sealed class Glow : Component
    {
        public float strength = 0f;
        public Color tint = Color.white;
        public bool lit = false;
        public Vector3 offset { get; set; }
    }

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
        Assert.Equal(20f, value, 3);
    }

    [Fact]
    public void Switches_and_activation_follow_their_curves()
    {
        var (root, hand, glow) = Rig();
        var clip = new AnimationClip();
        clip.SetCurve("arm/hand", typeof(Glow), "lit", AnimationCurve.Constant(0, 1, 1));
        clip.SetCurve("arm/hand", typeof(Glow), "enabled", AnimationCurve.Constant(0, 1, 0));
        clip.SetCurve("arm", typeof(SceneObject), "activeSelf", AnimationCurve.Constant(0, 1, 0));

        clip.SampleAnimation(root, 0.5f);

        Assert.True(glow.lit);
        Assert.False(glow.enabled);
        Assert.False(hand.transform.parent!.sceneObject.activeSelf);
    }

    [Fact]
    public void Curves_for_missing_children_or_properties_are_skipped()
    {
        var (root, hand, _) = Rig();
        var clip = new AnimationClip();
        clip.SetCurve("arm/foot", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0, 1, 5));
        clip.SetCurve("arm/hand", typeof(Glow), "noSuchField", AnimationCurve.Constant(0, 1, 5));
        clip.SetCurve("arm/hand", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0, 1, 7));

        clip.SampleAnimation(root, 0.5f);

        Assert.Equal(7f, hand.transform.localPosition.x);
    }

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
}
