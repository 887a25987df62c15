/*
 * Each test here writes a MOVE script with Moves, builds an animated unit with Body, starts the
 * script with Play, and then reads what the actions did to the animator, the view, the hand joint
 * or the pose component. The calls must come in that order, because the unit takes its scripts
 * from the definition that Moves writes. Time in the script moves only through PlayScript and Run,
 * so the number of steps decides which frames have been reached. Some tests keep the script that
 * Play returns and reset or rescale it to see which changes are undone and which stay.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Game.Actions;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Tests.Game.Actions;

/// <summary>The actions that drive a unit's body: animations, their speed, layers, walking, freezes, poses, joints.</summary>
public sealed class AnimationActionTests : ActionUnitFixture
{
    /// <summary>Gives the unit a script "MOVE" (at the given speed) of these actions; call before spawning.</summary>
    void Moves(string actions, double speed = 1) =>
        Define(
            "[{\"id\": \"MOVE\", \"totalFrames\": 5, \"speed\": "
                + speed.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + ", \"actions\": ["
                + actions
                + "]}]"
        );

    /// <summary>
    /// One second is far longer than the default 0.1 s cross-fade, so a clip does not run out
    /// during a blend.
    /// </summary>
    static AnimationClip Clip(string name) => new() { name = name, length = 1f };

    /// <summary>A unit with an animated body of two layers and a hand joint, as the unit templates make them.</summary>
    (Actor unit, CharacterView view, Animator animator, Transform hand) Body()
    {
        // The actor's skin has no looks for the sides.
        AllowLog(LogLevel.Error, "No valid team visual id for character");
        // The animator, the view and the hand are all in place before the Actor is added and
        // initialised, so whatever the unit looks up on its object can be found.
        var root = new SceneObject("actor");
        var controller = new AnimatorController();
        var body = controller.AddLayer("Base");
        body.AddState("Idle", Clip("idle"));
        body.AddState("Attack", Clip("attack"));
        // The second layer starts at weight 0, so a later 0.7 can only come from the action, and 0
        // after an interrupt is the starting weight again.
        controller.AddLayer("Upper", 0f).AddState("Wave", Clip("wave"));
        var animator = root.AddComponent<Animator>()!;
        animator.runtimeAnimatorController = controller;
        var view = root.AddComponent<CharacterView>()!;
        var hand = new SceneObject("Hand").transform;
        hand.SetParent(root.transform, false);
        // The height of 1.5 is the base for the joint displacement test, which expects 2 after two
        // moves of 0.25.
        hand.localPosition = new Vector3(0, 1.5f, 0);
        var unit = root.AddComponent<Actor>()!;
        unit.Init(
            new CharacterSpawnPayload
            {
                characterId = "UNIT_ACTOR",
                team = BattleInstance.TEAM.TEAM_1,
                playSpawnOnInit = false,
                rotation = Quaternionx.identity,
            },
            null
        );
        return (unit, view, animator, hand);
    }

    /// <summary>
    /// Steps decides how far the script gets: 0 leaves only what PlayScript does itself, and 1 is
    /// enough for the actions at frame 0. The script is fetched after the steps, so a count that
    /// runs past the five frames of MOVE would return something other than MOVE.
    /// </summary>
    static BattleActionScript Play(Actor unit, int steps = 1)
    {
        unit.PlayScript("MOVE");
        Run(unit, steps);
        return unit.GetCurrentScript()!;
    }

    [Theory]
    [InlineData("\"anim\": \"Attack\"", 1, 1, true)] // no speed: the script's; no blend time: a 0.1 s cross-fade
    [InlineData("\"anim\": \"Attack\", \"speed\": 0", 1.5, 1.5, true)] // speed 0 is the script's speed
    [InlineData("\"anim\": \"Attack\", \"speed\": 2", 1.5, 3, true)]
    [InlineData("\"anim\": \"Attack\", \"blendTime\": 0", 1, 1, false)] // 0 starts it directly
    public void An_animation_plays_at_the_script_s_speed_times_its_own_and_cross_fades_unless_told_not_to(
        string parameters,
        double scriptSpeed,
        float speed,
        bool crossFades
    )
    {
        Moves("{\"action\": \"PLAY_ANIM\", \"frame\": 0, \"params\": {" + parameters + "}}", scriptSpeed);
        var (unit, view, animator, _) = Body();
        // With no steps run, the animation must already have been started by PlayScript, and a
        // cross-fade is still at its beginning.
        Play(unit, 0);
        // The expected speed is the script's speed times the animation's own, for example 1.5 * 2
        // = 3, while an own speed of 0 counts as 1 and leaves 1.5.
        Assert.Equal(speed, animator.speed, 4);
        Assert.Equal(crossFades, animator.IsInTransition(0));
        Assert.Equal("Attack", view.GetCurrentAnim(0));
        // During a cross-fade the old state is still the current one and Attack is the next;
        // started directly, Attack is the current state at once.
        var state = crossFades ? animator.GetNextAnimatorStateInfo(0) : animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(state.IsName("Attack"));
    }

    [Fact]
    public void A_running_animation_follows_a_change_of_the_script_s_speed_and_modify_scales_it_again()
    {
        Moves(
            """
            {"action": "PLAY_ANIM", "frame": 0, "params": {"anim": "Attack", "speed": 2}},
            {"action": "MODIFY_ANIM", "frame": 2, "params": {"speed": 0.5}}
            """
        );
        var (unit, _, animator, _) = Body();
        var script = Play(unit);
        // No step runs between this call and the check, so the new script speed must reach the
        // running animation immediately: 1 * 1.5 * 2 = 3.
        script.ScaleSpeed(new Fixed(1.5));
        Assert.Equal(3f, animator.speed, 4);
        Run(unit, 2);
        // The modifier replaces the animation's own speed of 2 instead of multiplying it: 1.5 *
        // 0.5 = 0.75, where stacking would give 1.5.
        Assert.Equal(0.75f, animator.speed, 4);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.7f)]
    public void A_layer_weight_holds_after_a_normal_end_and_goes_back_to_0_at_an_interrupt(bool interrupt, float weight)
    {
        Moves("{\"action\": \"SET_ANIM_LAYER\", \"frame\": 0, \"params\": {\"layer\": 1, \"weight\": 0.7}}");
        var (unit, _, animator, _) = Body();
        var script = Play(unit);
        Assert.Equal(0.7f, animator.GetLayerWeight(1));
        // Both ways leave MOVE: the interrupt cuts it off after one step, while ten more steps
        // carry it past its five frames to a normal end.
        if (interrupt)
            unit.InterruptCurrentAction();
        else
            Run(unit, 10);
        Assert.NotEqual("MOVE", unit.GetCurrentScriptId());
        Assert.Equal(weight, animator.GetLayerWeight(1));
        // The action is cleared in both cases, so it can run again when the script is next played.
        Assert.False(script.actions[0].hasExecuted);
    }

    [Fact]
    public void A_walking_animation_is_chosen_and_a_freeze_stops_the_body_and_pauses_the_unit_until_its_reset()
    {
        Moves(
            """
            {"action": "SET_NAVIGATION_ANIM", "frame": 0, "params": {"animName": "Limp"}},
            {"action": "FREEZE_ANIMATION", "frame": 0}
            """
        );
        var (unit, view, _, _) = Body();
        var script = Play(unit);
        Assert.Equal("Limp", view.defaultNavigationAnim);
        Assert.Equal(0f, view.animationSpeedModifier);
        Assert.True(unit.IsPaused());
        // Index 1 is the freeze, and resetting it alone must undo both of its effects, the stopped
        // view and the paused unit.
        script.actions[1].ResetAction();
        Assert.Equal(1f, view.animationSpeedModifier);
        Assert.False(unit.IsPaused());
    }

    [Fact]
    public void A_pose_starts_on_the_named_joint_a_missing_joint_is_reported_and_leaves_it_and_a_reset_stops_it()
    {
        Moves(
            """
            {"action": "IK_ANIMATION", "frame": 0, "params": {"jointName": "Hand", "animationType": "Aim", "delay": -1, "duration": 2, "aimOffset": [0, 1, 0]}},
            {"action": "IK_ANIMATION", "frame": 0, "params": {"jointName": "Tail"}}
            """
        );
        var (unit, _, _, hand) = Body();
        var script = Play(unit);
        var pose = unit.GetComponent<IKAnimation>()!;
        // Both entries run in frame 0, so these values also show that the entry for the missing
        // Tail did not overwrite the pose set up by the first.
        Assert.Same(hand, pose.joint);
        Assert.Equal(IKAnimationType.Aim, pose.animationType);
        Assert.Equal(0f, pose.delay); // a negative delay is none
        Assert.Equal(2f, pose.duration);
        Assert.Equal(new Vector3(0, 1, 0), pose.aimOffset);
        Assert.Equal(IKAnimation.State.Playing, pose.state);
        ExpectLog(LogLevel.Warning, "Failed to find joint 'Tail' in parent");
        script.actions[0].ResetAction();
        Assert.Equal(IKAnimation.State.Stopped, pose.state);
    }

    [Fact]
    public void A_joint_moves_up_by_its_displacement_at_every_start_and_an_attachment_animation_plays_on_the_body()
    {
        Moves(
            """
            {"action": "MODIFY_JOINT_POSITION", "frame": 0, "params": {"jointName": "Hand", "yDisplacement": 0.25}},
            {"action": "MODIFY_JOINT_POSITION", "frame": 0, "params": {"jointName": "Hand", "yDisplacement": 0.25}},
            {"action": "MODIFY_JOINT_POSITION", "frame": 0, "params": {"jointName": "Tail", "yDisplacement": 9}},
            {"action": "PLAY_ATTACHMENT_ANIM", "frame": 1, "params": {"anim": "Attack"}}
            """
        );
        var (unit, _, animator, hand) = Body();
        // Two steps are needed, since the attachment animation waits for frame 1.
        Play(unit, 2);
        // The two moves add up from wherever the joint stands: 1.5 + 0.25 + 0.25 = 2. The
        // displacement of 9 for the missing Tail must not land on the hand.
        Assert.Equal(new Vector3(0, 2f, 0), hand.localPosition);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
    }
}
