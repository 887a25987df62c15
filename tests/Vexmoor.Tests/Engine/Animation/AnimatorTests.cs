/*
 * Tests the animator's states, fades, blend trees, layers, triggers and clip events by reading the
 * pose it writes. Most tests build a controller, give it to Make, advance the animator by hand
 * with Update and read the root's x, to which each Hold clip gives one fixed value. The small
 * components stand on the animator's own object, where clip events call their methods by name in
 * the middle of an update. Figure builds a jointed unit for comparing two animators frame by
 * frame, and only the last test leaves the updates to the engine.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Animation;

public sealed class AnimatorTests : EngineFixture
{
    /// <summary>
    /// Keeps the string that each event carries, in the order of the calls, so a test can count how
    /// often an event fired.
    /// </summary>
    internal sealed class Listener : Component
    {
        public readonly List<string> heard = [];

        public void Footstep(string side) => heard.Add(side);
    }

    /// <summary>
    /// Changes the blend's value from inside an update, after the animator has begun the frame and
    /// before it writes the pose.
    /// </summary>
    internal sealed class Brake : Component
    {
        public void Halt() => GetComponent<Animator>()!.SetFloat("NavigationY", 0f);
    }

    // Turns its animator around from one of its own events, in the middle of the animator's update.
    internal sealed class Director : Component
    {
        public void Strike() => GetComponent<Animator>()!.Play("Attack");

        public void FadeToStrike() => GetComponent<Animator>()!.CrossFade("Attack", 0.5f);

        public void Unplug() => GetComponent<Animator>()!.runtimeAnimatorController = null;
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

    /// <summary>
    /// Idle is added first and is the state an animator starts in, so tests that want Idle need no
    /// Play. With Idle at 0 and Attack at 10, x is ten times Attack's share of the mix. Other tests
    /// reach the two as states[0] and states[1].
    /// </summary>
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
        // The fade is given as a fraction of Idle's 2 seconds, so 0.25 means half a second. The
        // first update covers half of it and mixes 0 and 10 to 5, and the second ends it.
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

        // One second at double speed is two lengths of the one-second clip. The state's time goes
        // on counting to 2, while the clip, which plays once, holds its last value.
        Assert.Equal(2f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(10f, a.transform.localPosition.x, 3);
    }

    [Fact]
    public void An_unknown_state_changes_nothing()
    {
        var a = Make(TwoStates());
        a.Play("Attack");
        a.Update(0.1f);

        // Two unknown names and a layer index past the only layer: each request must be dropped
        // without an exception and without starting a fade.
        a.Play("Dance");
        a.CrossFade("Dance", 0.2f);
        a.Play("Attack", layer: 5);
        a.Update(0.1f);

        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.False(a.IsInTransition(0));
    }

    /// <summary>
    /// The clips stand at -1, 0 and 1 and hold -4, 0 and 4. A value between two of them mixes both
    /// by distance, so 0.25 gives 0.75 * 0 + 0.25 * 4 = 1. A value past the last clip, such as 3,
    /// takes that clip alone.
    /// </summary>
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

    // A blend is found once and kept: what it was found from may change between frames, or within a frame from an
    // event, before the pose asks for it.
    [Theory]
    [InlineData("value set", 0f)]
    [InlineData("child added at the value", 8f)]
    [InlineData("value set by an event", 0f)]
    [InlineData("nothing", 2f)]
    public void A_blend_follows_its_value_and_children_as_they_change(string change, float expectedX)
    {
        var run = Hold("run", 4);
        var tree = new BlendTree("NavigationY").AddChild(Hold("stand", 0), 0).AddChild(run, 1);
        var c = new AnimatorController().AddParameter("NavigationY", AnimatorControllerParameterType.Float);
        c.AddLayer("Base").AddState("Navigation", tree);
        var a = Make(c);
        a.SetFloat("NavigationY", 0.5f);
        a.Update(0.1f);
        // Halfway between stand at 0 and run at 4. This first update also makes the animator find
        // its blend, so the change below meets one that is already in place.
        Assert.Equal(2f, a.transform.localPosition.x, 3);

        switch (change)
        {
            case "value set":
                a.SetFloat("NavigationY", 0f);
                break;
            case "child added at the value":
                // The new child sits exactly on the current value, so it takes the whole weight
                // and x becomes 8. It is added after the child at 1 although its own place is
                // before it.
                tree.AddChild(Hold("sprint", 8), 0.5f);
                break;
            case "value set by an event":
                // The clip stands at 0.1 and the next update takes it to 0.6, past the event at
                // 0.5. Halt then sets the value to 0, and the pose of that same frame must already
                // show it.
                run.AddEvent(new AnimationEvent(0.5f, nameof(Brake.Halt)));
                a.sceneObject.AddComponent<Brake>();
                break;
        }
        a.Update(0.5f);

        Assert.Equal(expectedX, a.transform.localPosition.x, 3);
    }

    [Fact]
    public void A_trigger_takes_its_transition_once_and_is_used_up()
    {
        var c = TwoStates().AddParameter("Hit", AnimatorControllerParameterType.Trigger);
        // With a duration of 0 the state changes at once, with no fade in which Idle would still
        // be the current state.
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
        // The way back has no condition and waits only for the exit time, one full length of
        // Attack.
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
        // Taking the transition resets the trigger. If it stayed set, Idle would go straight to
        // Attack again after the return.
        Assert.False(a.GetBool("Hit"));

        // The long update brings Attack to its exit time, and the short one after it gives the
        // transition a frame in which to be taken.
        a.Update(1f);
        a.Update(0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    // A condition keeps its parameter's hash beside the name: one given another name tests the one it names now.
    [Fact]
    public void A_condition_given_another_parameter_tests_that_one()
    {
        var c = TwoStates()
            .AddParameter("Hit", AnimatorControllerParameterType.Trigger)
            .AddParameter("Block", AnimatorControllerParameterType.Trigger);
        var hit = new AnimatorCondition("Hit", AnimatorConditionMode.If);
        c.layers[0]
            .states[0]
            .AddTransition(
                new AnimatorStateTransition
                {
                    destination = "Attack",
                    conditions = [hit with { parameter = "Block" }],
                    duration = 0,
                }
            );
        var a = Make(c);

        a.SetTrigger("Hit");
        a.Update(0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        a.SetTrigger("Block");
        a.Update(0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        // Only the trigger that the transition tested is used up. Hit was set earlier, but no
        // transition asks for it, so it stays set.
        Assert.False(a.GetBool("Block"));
        Assert.True(a.GetBool("Hit"));
    }

    /// <summary>
    /// The base holds 0 and the upper layer 10, so x is 10 times the weight: nothing at 0, an even
    /// mix at 0.5, and the upper layer alone at 1.
    /// </summary>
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

    // A second layer that weighs nothing still binds its clip: what only it keys goes back to rest under the base. Its
    // clip runs on unseen and shows where it has got to in the very frame the layer is given weight, and again when
    // the weight is taken away and given back.
    [Fact]
    public void A_second_layer_at_no_weight_puts_back_what_it_keys_and_shows_its_time_once_weighed()
    {
        var wave = new AnimationClip { wrapMode = WrapMode.Loop, length = 1 };
        wave.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.Linear(0, 2, 1, 4));
        wave.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0, 10, 1, 20));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Idle", Hold("idle", 0));
        c.AddLayer("Upper", defaultWeight: 0f).AddState("Wave", wave);
        var a = Make(c);

        a.Update(0.25f);
        Assert.Equal(new Vector3(1, 1, 1), a.transform.localScale);
        // A value that neither layer would give. The base keys no scale, so it only returns to 1
        // if the weightless layer puts its own property back to rest.
        a.transform.localScale = new Vector3(1, 9, 1);
        a.Update(0.25f);
        Assert.Equal(new Vector3(1, 1, 1), a.transform.localScale);
        Assert.Equal(0f, a.transform.localPosition.x);

        a.SetLayerWeight(1, 1f);
        a.Update(0.25f);
        // Three updates of 0.25 have brought the unseen clip to 0.75: the scale is 2 + 2 * 0.75 =
        // 3.5 and x is 10 + 10 * 0.75 = 17.5.
        Assert.Equal(3.5f, a.transform.localScale.y, 4);
        Assert.Equal(17.5f, a.transform.localPosition.x, 4);

        a.SetLayerWeight(1, 0f);
        a.Update(0.125f);
        Assert.Equal(1f, a.transform.localScale.y);
        Assert.Equal(0f, a.transform.localPosition.x);
        a.SetLayerWeight(1, 0.5f);
        // An update of no time poses again without moving the clip. It stands at 0.875, where its
        // scale is 3.75 and its x 18.75, and half the weight mixes these with the rest scale of 1
        // and the base's x of 0.
        a.Update(0f);
        Assert.Equal(1f + (3.75f - 1f) * 0.5f, a.transform.localScale.y, 4);
        Assert.Equal(18.75f * 0.5f, a.transform.localPosition.x, 4);
    }

    [Fact]
    public void What_the_new_state_does_not_key_goes_back_to_its_rest_pose()
    {
        // Raise keys only the scale and Idle only x, so nothing in Idle would write the scale
        // back. The animator itself must return it to the 1 it had before.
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

        // The copy is made after the first animator has been posed, so it could carry over links
        // to the first one's transforms. Both objects are then set to zero and only the copy is
        // updated: if it still wrote to the first object, that one would move to 10.
        var copy = SceneObject.Instantiate(a.sceneObject).GetComponent<Animator>()!;
        copy.transform.localPosition = Vector3.zero;
        a.transform.localPosition = Vector3.zero;
        copy.Play("Attack");
        copy.Update(0.1f);

        Assert.Equal(10f, copy.transform.localPosition.x, 3);
        Assert.Equal(0f, a.transform.localPosition.x, 3);
    }

    [Fact]
    public void An_animator_whose_controller_is_taken_away_has_no_layers_left()
    {
        var a = Make(TwoStates());
        a.Play("Attack");
        a.Update(0.1f);

        a.runtimeAnimatorController = null;

        // With no controller the animator still has to answer. Questions about layer 0 return
        // false, and Play and Update do nothing and do not throw.
        Assert.Equal(0, a.layerCount);
        Assert.False(a.HasState(0, Animator.StringToHash("Attack")));
        Assert.False(a.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        a.Play("Idle");
        a.Update(0.1f);
        Assert.Equal(0, a.layerCount);
    }

    // The layer being advanced when its event fires keeps what the event asked for; a controller taken away by an
    // event leaves nothing to pose that frame.
    [Theory]
    [InlineData(nameof(Director.Strike), "Attack", false, 10f)]
    [InlineData(nameof(Director.FadeToStrike), "Idle", true, 0f)]
    [InlineData(nameof(Director.Unplug), null, false, 0f)]
    public void An_event_that_turns_its_own_animator_takes_effect_that_frame(
        string handler,
        string? expectedState,
        bool expectedFading,
        float expectedX
    )
    {
        var idle = Hold("idle", 0, 1f);
        idle.AddEvent(new AnimationEvent(0.5f, handler));
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", idle);
        layer.AddState("Attack", Hold("attack", 10, 1f, WrapMode.Once));
        var a = Make(c);
        a.sceneObject.AddComponent<Director>();

        // The update carries Idle from 0 to 0.6, past the event at 0.5. Strike shows Attack at 10
        // in this very frame. FadeToStrike has only begun its fade, so Idle is still current and x
        // stays 0. After Unplug no layer is left, which the null state stands for.
        a.Update(0.6f);

        Assert.Equal(expectedState is null ? 0 : 1, a.layerCount);
        if (expectedState is not null)
        {
            Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(expectedState));
            Assert.Equal(expectedFading, a.IsInTransition(0));
            if (expectedFading)
                Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Attack"));
        }
        Assert.Equal(expectedX, a.transform.localPosition.x, 3);
        // One more update shows that the animator can go on from what the event left, with or
        // without a controller.
        a.Update(0.1f);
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

        // The event lies at 0.5 of a one-second loop. The updates reach 0.4, 0.6, 1.6 and 2.55, so
        // the first passes no event and the others pass those at 0.5, 1.5 and 2.5, one each.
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
        // From here on time adds nothing, and the second of the two updates gets exactly the
        // inputs of the first. That is the case in which the animator could leave its work out.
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
        // The playing clip itself is changed, with no call to the animator, and the next update
        // must still notice.
        stand.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0, 1, 2));
        a.Update(0.1f);
        Assert.Equal(2f, a.transform.localPosition.x);
        a.SetLayerWeight(1, 0.5f);
        a.Update(0.1f);
        // The base now holds 2 and the upper layer 10, so half the weight gives 2 + (10 - 2) * 0.5
        // = 6.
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
        // The arm joined the unit after the animator was given its controller, so the animator has
        // to look up its joints again before the curve for 'arm' can reach it.
        a.Rebind();
        a.Update(0f);
        Assert.Equal(new Vector3(1, 0, 0), arm.localToWorldMatrix.MultiplyPoint3x4(Vector3.zero));

        a.Update(0f);
        // Only the unit moves, and the arm's local pose stays the same. Its world matrix must
        // still be renewed, even when the animator finds nothing new to write.
        a.transform.position = new Vector3(0, 0, 5);
        a.Update(0f);
        a.Update(0f);

        Assert.Equal(new Vector3(1, 0, 5), arm.localToWorldMatrix.MultiplyPoint3x4(Vector3.zero));
        Assert.Equal(new Vector3(1, 0, 5), arm.position);
    }

    // A swing of the joint at a path about one axis, in degrees, over a one-second loop.
    static void Swing(AnimationClip clip, string path, string axis, float amplitude) =>
        clip.SetCurve(
            path,
            typeof(Transform),
            "localEulerAngles." + axis,
            new AnimationCurve(
                new Keyframe(0, 0),
                new Keyframe(0.25f, amplitude),
                new Keyframe(0.5f, -amplitude * 0.5f),
                new Keyframe(1, 0)
            )
        );

    /// <summary>
    /// Walk moves hip, arm and leg, while Wave moves arm and hand, so a fade between them returns
    /// some joints to rest and picks up others. Lift on the upper layer turns the arm again. Arm
    /// and leg rest at angles other than zero, which makes a wrong return to rest visible. The
    /// joints are attached and turned before Rebind, and they are handed back in the order hip,
    /// arm, hand, leg.
    /// </summary>
    static Animator Figure(out Transform[] joints)
    {
        var walk = new AnimationClip { wrapMode = WrapMode.Loop, length = 1 };
        Swing(walk, "hip", "y", 20);
        Swing(walk, "hip/arm", "x", 35);
        Swing(walk, "leg", "z", 15);
        var wave = new AnimationClip { wrapMode = WrapMode.Loop, length = 1 };
        Swing(wave, "hip/arm/hand", "z", 50);
        Swing(wave, "hip/arm", "y", 25);
        var lift = new AnimationClip { wrapMode = WrapMode.Loop, length = 1 };
        Swing(lift, "hip/arm", "x", -60);
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        layer.AddState("Walk", walk);
        layer.AddState("Wave", wave);
        c.AddLayer("Upper", defaultWeight: 0f).AddState("Lift", lift);
        var a = Make(c);
        var hip = new SceneObject("hip").transform;
        hip.SetParent(a.transform, false);
        var arm = new SceneObject("arm").transform;
        arm.SetParent(hip, false);
        arm.localRotation = Quaternion.Euler(10, 0, 0);
        var hand = new SceneObject("hand").transform;
        hand.SetParent(arm, false);
        var leg = new SceneObject("leg").transform;
        leg.SetParent(a.transform, false);
        leg.localRotation = Quaternion.Euler(0, 0, 5);
        a.Rebind();
        joints = [hip, arm, hand, leg];
        return a;
    }

    [Fact]
    public void Joints_left_as_they_were_by_the_same_sums_hold_the_pose_a_full_apply_gives()
    {
        // Two figures played alike; before each frame the second's joints are written over and put back bit for
        // bit, so that it works out every joint afresh from its rotation read back. Joints that the playing clips
        // leave to their rest, or hold still, are taken as they stand on the first, whose angles stand as they were
        // given: both must end every frame in the same pose, but for the last places that the read-back's arcs leave
        // (the bits of the way without a read-back are held by PoseBufferTests).
        var kept = Figure(out var keptJoints);
        var fresh = Figure(out var freshJoints);
        // Two seconds at 60 frames a second. The first fade lasts 0.2 of a one-second clip, about
        // 12 frames. The second would need 18 but has had 15 when the speed drops to 0, so the
        // figures stand still in the middle of a fade. The upper layer loses its weight during
        // that standstill, and frame 100 sets them moving again.
        for (int frame = 0; frame < 120; frame++)
        {
            foreach (var a in new[] { kept, fresh })
            {
                if (frame == 15)
                    a.CrossFade("Wave", 0.2f);
                if (frame == 40)
                    a.SetLayerWeight(1, 0.6f);
                if (frame == 60)
                    a.CrossFade("Walk", 0.3f);
                if (frame == 75)
                    a.speed = 0;
                if (frame == 90)
                    a.SetLayerWeight(1, 0f);
                if (frame == 100)
                    a.speed = 1;
            }
            // Another writer (a look-at, a reach) moves every joint of both: each is posed over again.
            if (frame is 50 or 110)
                foreach (var joint in keptJoints.Concat(freshJoints))
                    joint.localRotation = Quaternion.Euler(0, 30, 0) * joint.localRotation;
            foreach (var joint in freshJoints)
            {
                var held = joint.localRotation;
                joint.localRotation = Quaternion.Euler(1, 2, 3) * held;
                joint.localRotationValue = held;
            }
            kept.Update(1f / 60f);
            fresh.Update(1f / 60f);
            for (int j = 0; j < keptJoints.Length; j++)
            {
                var (k, f) = (keptJoints[j].localRotation, freshJoints[j].localRotation);
                // The parts are compared one by one, so a quaternion with all its signs turned
                // fails here although it describes the same rotation.
                Assert.True(
                    MathF.Abs(k.x - f.x) < 1e-5f
                        && MathF.Abs(k.y - f.y) < 1e-5f
                        && MathF.Abs(k.z - f.z) < 1e-5f
                        && MathF.Abs(k.w - f.w) < 1e-5f,
                    $"frame {frame}, {keptJoints[j].name}: {k:R} against {f:R}"
                );
            }
        }
    }

    [Fact]
    public void Animators_run_on_the_engine_clock_and_freeze_at_speed_zero()
    {
        var a = Make(TwoStates());
        a.Play("Attack");
        // The engine's own steps drive the animator here, with no call to Update. Half a second of
        // the one-second Attack gives about 0.5, with room for the length of a frame.
        StepSeconds(0.5f);
        var t = a.GetCurrentAnimatorStateInfo(0).normalizedTime;

        a.speed = 0;
        Step(10);

        Assert.InRange(t, 0.45f, 0.55f);
        // The times are compared exactly, because at speed 0 ten frames may not add even a
        // rounding error.
        Assert.Equal(t, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }
}
