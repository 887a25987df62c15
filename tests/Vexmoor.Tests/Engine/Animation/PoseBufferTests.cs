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
}
