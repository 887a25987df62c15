using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Animation;

public sealed class AnimatorTests : EngineFixture
{
    internal sealed class Listener : Component
    {
        public readonly List<string> heard = [];

        public void Footstep(string side) => heard.Add(side);
    }

    // Each clip holds the root's x at one value, so the pose tells which states are mixed and how much.
    static AnimationClip Hold(string name, float x, float length = 1f, WrapMode wrap = WrapMode.Loop)
    {
        var clip = new AnimationClip
        {
            name = name,
            wrapMode = wrap,
            length = length,
        };
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0, length, x));
        return clip;
    }

    static Animator Make(AnimatorController controller)
    {
        var o = new SceneObject("unit");
        var a = o.AddComponent<Animator>()!;
        a.runtimeAnimatorController = controller;
        return a;
    }

    static AnimatorController TwoStates(float idleLength = 2f)
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", Hold("idle", 0, idleLength));
        layer.AddState("Attack", Hold("attack", 10, 1f, WrapMode.Once));
        return c;
    }

    [Fact]
    public void A_cross_fade_lasts_its_fraction_of_the_state_being_left()
    {
        var a = Make(TwoStates(idleLength: 2f));
        a.CrossFade("Attack", 0.25f);

        a.Update(0.25f);
        Assert.True(a.IsInTransition(0));
        Assert.Equal(5f, a.transform.localPosition.x, 3);

        a.Update(0.25f);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.Equal(10f, a.transform.localPosition.x, 3);
    }

    [Fact]
    public void Normalised_time_runs_past_one_and_speed_scales_it()
    {
        var a = Make(TwoStates());
        a.Play("Attack");
        a.speed = 2f;

        a.Update(1f);

        Assert.Equal(2f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(10f, a.transform.localPosition.x, 3);
    }

    [Fact]
    public void An_unknown_state_changes_nothing()
    {
        var a = Make(TwoStates());
        a.Play("Attack");
        a.Update(0.1f);

        a.Play("Dance");
        a.CrossFade("Dance", 0.2f);
        a.Play("Attack", layer: 5);
        a.Update(0.1f);

        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.False(a.IsInTransition(0));
    }

    [Theory]
    [InlineData(-1f, -4f)]
    [InlineData(-0.5f, -2f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(3f, 4f)]
    public void The_navigation_blend_mixes_the_clips_around_its_value(float navigation, float expectedX)
    {
        var c = new AnimatorController().AddParameter("NavigationY", AnimatorControllerParameterType.Float);
        var tree = new BlendTree("NavigationY")
            .AddChild(Hold("back", -4), -1)
            .AddChild(Hold("stand", 0), 0)
            .AddChild(Hold("run", 4), 1);
        c.AddLayer("Base").AddState("Navigation", tree);
        var a = Make(c);

        a.SetFloat("NavigationY", navigation);
        a.Update(0.1f);

        Assert.Equal(expectedX, a.transform.localPosition.x, 3);
    }

    [Fact]
    public void A_trigger_takes_its_transition_once_and_is_used_up()
    {
        var c = TwoStates().AddParameter("Hit", AnimatorControllerParameterType.Trigger);
        c.layers[0]
            .states[0]
            .AddTransition(
                new AnimatorStateTransition
                {
                    destination = "Attack",
                    conditions = [new("Hit", AnimatorConditionMode.If)],
                    duration = 0,
                }
            );
        c.layers[0]
            .states[1]
            .AddTransition(
                new AnimatorStateTransition
                {
                    destination = "Idle",
                    hasExitTime = true,
                    exitTime = 1f,
                    duration = 0,
                }
            );
        var a = Make(c);

        a.SetTrigger("Hit");
        a.Update(0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.False(a.GetBool("Hit"));

        a.Update(1f);
        a.Update(0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    public void The_second_layer_lies_over_the_first_by_its_weight(float weight, float expectedX)
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Idle", Hold("idle", 0));
        c.AddLayer("Upper", defaultWeight: 0f).AddState("Wave", Hold("wave", 10));
        var a = Make(c);

        a.SetLayerWeight(1, weight);
        a.Update(0.1f);

        Assert.Equal(expectedX, a.transform.localPosition.x, 3);
    }

    [Fact]
    public void What_the_new_state_does_not_key_goes_back_to_its_rest_pose()
    {
        var raise = new AnimationClip { wrapMode = WrapMode.Loop, length = 1 };
        raise.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.Constant(0, 1, 3));
        var c = TwoStates();
        c.layers[0].AddState("Raise", raise);
        var a = Make(c);
        a.Play("Raise");
        a.Update(0.1f);
        Assert.Equal(3f, a.transform.localScale.y, 3);

        a.Play("Idle");
        a.Update(0.1f);

        Assert.Equal(1f, a.transform.localScale.y, 3);
    }

    [Fact]
    public void A_copied_animator_moves_its_own_object()
    {
        var a = Make(TwoStates());
        a.Play("Attack");
        a.Update(0.1f);

        var copy = SceneObject.Instantiate(a.sceneObject).GetComponent<Animator>()!;
        copy.transform.localPosition = Vector3.zero;
        a.transform.localPosition = Vector3.zero;
        copy.Play("Attack");
        copy.Update(0.1f);

        Assert.Equal(10f, copy.transform.localPosition.x, 3);
        Assert.Equal(0f, a.transform.localPosition.x, 3);
    }

    [Fact]
    public void Events_call_the_named_method_once_per_pass()
    {
        var walk = Hold("walk", 0, 1f);
        walk.AddEvent(new AnimationEvent(0.5f, nameof(Listener.Footstep), "left"));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Walk", walk);
        var a = Make(c);
        var listener = a.sceneObject.AddComponent<Listener>()!;

        a.Update(0.4f);
        Assert.Empty(listener.heard);
        a.Update(0.2f);
        a.Update(1.0f);
        a.Update(0.95f);

        Assert.Equal(["left", "left", "left"], listener.heard);
    }

    [Fact]
    public void A_pose_standing_still_is_put_back_over_another_writer_and_follows_every_input()
    {
        var stand = Hold("stand", 0);
        var c = new AnimatorController().AddParameter("NavigationY", AnimatorControllerParameterType.Float);
        c.AddLayer("Base")
            .AddState("Navigation", new BlendTree("NavigationY").AddChild(stand, 0).AddChild(Hold("run", 4), 1));
        c.AddLayer("Upper", defaultWeight: 0f).AddState("Wave", Hold("wave", 10));
        var a = Make(c);
        a.SetFloat("NavigationY", 1);
        a.Update(0.1f);
        a.speed = 0;
        a.Update(0.1f);
        a.Update(0.1f);
        Assert.Equal(4f, a.transform.localPosition.x);

        // What another writer leaves (as a look-at or a reach does) is posed over again, the same as before.
        a.transform.localPosition = new Vector3(7, 0, 0);
        a.Update(0.1f);
        Assert.Equal(4f, a.transform.localPosition.x);

        // The blend's value, a clip's keys and the second layer's weight each move a frozen pose at once.
        a.SetFloat("NavigationY", 0);
        a.Update(0.1f);
        Assert.Equal(0f, a.transform.localPosition.x);
        stand.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0, 1, 2));
        a.Update(0.1f);
        Assert.Equal(2f, a.transform.localPosition.x);
        a.SetLayerWeight(1, 0.5f);
        a.Update(0.1f);
        Assert.Equal(6f, a.transform.localPosition.x, 4);
    }

    [Fact]
    public void A_joint_of_a_pose_standing_still_goes_with_its_unit()
    {
        var reach = new AnimationClip { wrapMode = WrapMode.Loop, length = 1 };
        reach.SetCurve("arm", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0, 1, 1));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Reach", reach);
        var a = Make(c);
        var arm = new SceneObject("arm").transform;
        arm.SetParent(a.transform, false);
        a.Rebind();
        a.Update(0f);
        Assert.Equal(new Vector3(1, 0, 0), arm.localToWorldMatrix.MultiplyPoint3x4(Vector3.zero));

        a.Update(0f);
        a.transform.position = new Vector3(0, 0, 5);
        a.Update(0f);
        a.Update(0f);

        Assert.Equal(new Vector3(1, 0, 5), arm.localToWorldMatrix.MultiplyPoint3x4(Vector3.zero));
        Assert.Equal(new Vector3(1, 0, 5), arm.position);
    }

    [Fact]
    public void Animators_run_on_the_engine_clock_and_freeze_at_speed_zero()
    {
        var a = Make(TwoStates());
        a.Play("Attack");
        StepSeconds(0.5f);
        var t = a.GetCurrentAnimatorStateInfo(0).normalizedTime;

        a.speed = 0;
        Step(10);

        Assert.InRange(t, 0.45f, 0.55f);
        Assert.Equal(t, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }
}
