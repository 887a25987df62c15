/*
 * Drives a bare PvPArenaGeometry through its battle effects: sliding lines, overdrive,
 * destruction, hidden scenery and animation triggers. The constructor sets up the event and tween
 * managers and gives each team three lines. Each test then calls one entry point, advances time
 * with Step or StepSeconds, and reads the state left on renderers, effects or animations. The
 * timed checks depend on their order, since each wait adds to the ones before it.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Arena;

public sealed class PvPArenaGeometryTests : EngineFixture
{
    readonly PvPArenaGeometry _geometry;

    public PvPArenaGeometryTests()
    {
        var managers = new SceneObject("Events");
        managers.AddComponent<ZEventManager>();
        managers.AddComponent<ZTweenManager>();
        _geometry = new SceneObject("Arena").AddComponent<PvPArenaGeometry>()!;
        _geometry.teamABloodLines = [Line(), Line(), Line()];
        _geometry.teamBBloodLines = [Line(), Line(), Line()];
    }

    /// <summary>
    /// Each line gets a material of its own. Offset reads the shared material, so with one material
    /// for all, a slide on one line would show on the others.
    /// </summary>
    static Renderer Line()
    {
        var r = new SceneObject("Line").AddComponent<MeshRenderer>()!;
        r.sharedMaterial = new Material(Shader.Find(BuiltInShaders.UnlitTransparent)!);
        return r;
    }

    static float Offset(Renderer r) => r.sharedMaterial!.mainTextureOffset.y;

    [Fact]
    public void A_fallen_line_slides_in_holds_and_slides_out_the_other_way()
    {
        var line = _geometry.teamABloodLines[1]!;
        // The arguments pick team A's middle line; the last assertion checks that team B's line of
        // the same index has not moved.
        _geometry.ShowBloodLine(true, 1, false);
        Step();
        // The slide starts at -0.5 and one frame moves it only a little. It rests at 0 after about
        // 0.3 seconds, still rests at 1.5, and has reached +0.5 by 2.2.
        Assert.InRange(Offset(line), -0.5f, -0.3f);
        StepSeconds(0.3f);
        Assert.Equal(0f, Offset(line), 3);
        StepSeconds(1.2f);
        Assert.Equal(0f, Offset(line), 3);
        StepSeconds(0.7f);
        Assert.Equal(0.5f, Offset(line), 3);
        Assert.Equal(0f, Offset(_geometry.teamBBloodLines[1]!), 3);
    }

    [Fact]
    public void Overtime_stops_overdrive_at_once_and_a_missing_destruction_never_calls_back()
    {
        var overdrive = new SceneObject("Overdrive").AddComponent<Effect>()!;
        overdrive.persistent = true;
        // The empty first slot makes both the start and the stop pass over a null entry to reach
        // the real effect.
        _geometry.overdriveEffects = [null, overdrive];
        _geometry.OnOverdriveStart();
        Assert.Equal(Effect.State.Playing, overdrive.state);
        _geometry.OnOvertimeStart();
        // No frame is stepped between the call and this check, so the effect has to go inactive
        // within OnOvertimeStart itself.
        Assert.Equal(Effect.State.Inactive, overdrive.state);
        var called = false;
        // No destruction has been set up for index 3. The five frames that follow give a deferred
        // callback time to show itself.
        _geometry.PlayDestruction(3, () => called = true);
        Step(5);
        Assert.False(called);
    }

    [Fact]
    public void Out_of_view_geometry_hides_while_the_battle_camera_runs()
    {
        var far = new SceneObject("Far");
        _geometry.objectToHide = far;
        _geometry.HideOutOfViewGeo(true);
        Assert.False(far.activeSelf);
        _geometry.HideOutOfViewGeo(false);
        Assert.True(far.activeSelf);
    }

    [Fact]
    public void An_animation_trigger_plays_after_its_delay_for_its_life_and_a_stop_trigger_only_stops()
    {
        var animation = new SceneObject("Windmill").AddComponent<Vexmoor.Engine.Animation.Animation>()!;
        // With automatic play off, only the trigger can start the clip, which gives the check at
        // 0.4 seconds its meaning.
        animation.playAutomatically = false;
        // A looping clip does not end by itself, so the stop seen later comes from lifeTime.
        var spin = new Vexmoor.Engine.Animation.AnimationClip { name = "Spin", wrapMode = WrapMode.Loop };
        animation.AddClip(spin);
        PvPArenaGeometry.PlayAnimationTriggerState(
            new PvPArenaGeometry.AnimationTriggerState
            {
                animation = animation,
                clip = spin,
                startDelay = 0.5f,
                lifeTime = 1f,
            }
        );
        // The clip should run from 0.5 to 1.5 seconds. The checks fall at 0.4, 0.6, 1.4 and 1.6, a
        // tenth to either side of each edge, so frame rounding cannot tip them.
        StepSeconds(0.4f);
        Assert.False(animation.isPlaying);
        StepSeconds(0.2f);
        Assert.True(animation.isPlaying);
        StepSeconds(0.8f);
        Assert.True(animation.isPlaying);
        StepSeconds(0.2f);
        Assert.False(animation.isPlaying);

        // A stop trigger waits out its delay, then stops what plays; it plays nothing itself.
        animation.Play();
        PvPArenaGeometry.PlayAnimationTriggerState(
            new PvPArenaGeometry.AnimationTriggerState
            {
                animation = animation,
                stopAnimation = true,
                startDelay = 2f,
            }
        );
        // The clock starts again with the second trigger: still playing at 1.9 seconds, stopped at
        // 2.1, around the delay of 2.
        StepSeconds(1.9f);
        Assert.True(animation.isPlaying);
        StepSeconds(0.2f);
        Assert.False(animation.isPlaying);
    }
}
