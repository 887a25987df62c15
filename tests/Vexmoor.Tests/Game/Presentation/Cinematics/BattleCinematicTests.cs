/*
 * Checks how cinematics share units and the camera with a running battle. Before lockstep starts,
 * a cinematic may disable units or bring in its own; OnIntroCompleted starts the match and must
 * undo both, because from then on a shot may move only the camera. The first two tests cover units
 * taken by PlayCinematic and units spawned by a scripted shot. The other two give the camera
 * manager a design and a camera first, then check the cinematic override and the drag zoom of the
 * battle camera.
 */
using Vexmoor.Engine;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Game.Battle;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.Presentation.Cinematics;

public sealed class BattleCinematicTests : BattleFixture
{
    [Fact]
    public void Units_a_cinematic_took_before_lockstep_are_given_back_when_lockstep_starts()
    {
        var focus = Spawn();
        var other = Spawn(team: TEAM.TEAM_2);
        simulation.PlayCinematic(
            null,
            null,
            Vector3x.zero,
            Quaternion.identity,
            40f,
            Vector3.zero,
            5f,
            false,
            1f,
            null
        );
        // No frame runs in this test, so each state checked here follows from the calls alone and
        // not from time passing.
        Assert.True(other.IsDisabled());
        simulation.OnIntroCompleted();
        Assert.True(simulation.matchStarted);
        Assert.False(other.IsDisabled());
        Assert.False(focus.IsDisabled());
        // Still playing: the shot goes on moving the camera, and ending it changes no unit.
        Assert.True(simulation.isCinematicPlaying);
        // Ending the shot after the hand-over must not touch units again, since the running match
        // now owns their state.
        simulation.StopCinematic();
        Assert.False(other.IsDisabled());
        // One started while lockstep runs moves only the camera.
        simulation.PlayCinematic(
            null,
            null,
            Vector3x.zero,
            Quaternion.identity,
            40f,
            Vector3.zero,
            5f,
            false,
            1f,
            null
        );
        Assert.True(simulation.isCinematicPlaying);
        // The same call that disabled this unit before the match leaves it alone now; matchStarted
        // is what differs.
        Assert.False(other.IsDisabled());
        simulation.StopCinematic();
    }

    [Fact]
    public void A_scripted_shots_units_stay_outside_the_match_and_leave_when_lockstep_starts()
    {
        MakeProbesSpawnable();
        // Taken before the shot plays, so the later comparisons show that its unit never joins the
        // match's characters.
        var counted = simulation.GetCharacters().Count;
        var o = new SceneObject("Shot");
        var shot = o.AddComponent<ScriptedCameraCinematicEffect>()!;
        // A five-second camera move: the shot plays on past the start of lockstep.
        shot.animationClip = new Vexmoor.Engine.Animation.AnimationClip { name = "Pan", length = 5f };
        var walker = new ScriptedCameraCinematicEffect.CharacterAction
        {
            character = "UNIT_PROBE",
            type = ScriptedCameraCinematicEffect.CharacterAction.TYPE.ANIMATION,
            actionName = "grim_idle",
        };
        shot.characterActions.Add(walker);
        var effect = o.AddComponent<Effect>()!;
        effect.persistent = true;
        effect.Play();
        // The shot's unit is spawned while the effect runs, so it is read after two frames and
        // kept in a local, because the action's own reference is cleared later.
        Step(2);
        var unit = walker.charInstance;
        Assert.NotNull(unit);
        // A display unit: the match neither counts nor numbers it.
        Assert.True(unit!.IsDisplayMode());
        Assert.Equal(counted, simulation.GetCharacters().Count);

        simulation.OnIntroCompleted();
        Assert.True(simulation.matchStarted);
        Assert.Null(walker.charInstance);
        // A destroyed engine object converts to false, so the first half covers a unit already
        // destroyed, and the second one that is dead but still exists.
        Assert.True(!unit || unit.IsDead());

        // Played again once lockstep runs, the shot only moves the camera.
        effect.Stop(true);
        effect.Play();
        Step(2);
        Assert.Null(walker.charInstance);
        Assert.Equal(counted, simulation.GetCharacters().Count);
    }

    [Fact]
    public void A_cinematic_puts_its_camera_over_the_battle_camera_and_hands_it_back_when_it_ends()
    {
        var camera = new SceneObject("Main Camera")
        {
            tag = "MainCamera",
        }.AddComponent<Vexmoor.Engine.Rendering.Camera>()!;
        var manager = CameraManager.instance!;
        // The manager needs its design and camera before the cinematic can place an override on
        // it.
        manager.CreateDefaultDesign();
        manager.Initialize(new SceneObject("Actor"), camera);
        var rig = new SceneObject("Rig");
        // Set directly to skip the intro, so that the cinematic deals only with the camera.
        simulation.matchStarted = true;
        simulation.PlayCinematic(
            null,
            rig.transform,
            Vector3x.zero,
            Quaternion.identity,
            40f,
            Vector3.zero,
            0f,
            true,
            0f,
            null
        );
        Assert.True(manager.blocksInput);
        // The lens angle handed to PlayCinematic must reach the controller the manager has put in
        // charge.
        Assert.Equal(
            40f,
            ((SimpleCameraController)manager.currentOverrideController!.GetControllerInterface()!)
                .properties
                .fieldOfView
        );
        simulation.StopCinematic();
        Assert.Null(manager.currentOverrideController);
    }

    [Fact]
    public void A_drag_zooms_the_battle_camera_onto_the_point_and_the_next_one_zooms_back_out()
    {
        // The zoom runs over time, so the event and tween managers must exist before it is
        // started.
        var managers = new SceneObject("Events");
        managers.AddComponent<Vexmoor.Game.Core.ZEventManager>();
        managers.AddComponent<Vexmoor.Game.Core.ZTweenManager>();
        var camera = new SceneObject("Main Camera")
        {
            tag = "MainCamera",
        }.AddComponent<Vexmoor.Engine.Rendering.Camera>()!;
        var manager = CameraManager.instance!;
        var design = new SceneObject("Design").AddComponent<CameraDesign>()!;
        var orbit = new SceneObject("Battle Camera").AddComponent<OrbitCameraController>()!;
        orbit.orbitDistance = 41f;
        orbit.cameraTarget.targetType = CameraTargetType.Transform;
        orbit.cameraTarget.targetTransform = new SceneObject("Camera Target").transform;
        design.defaultController = orbit;
        manager.design = design;
        manager.Initialize(new SceneObject("Actor"), camera);
        // Called once the design holds the orbit controller at distance 41, the distance the
        // second zoom must restore.
        simulation.InitCombatCamera();

        simulation.ActivateCombatCamera(new Vector3(9f, 0f, 2f), 0.2f);
        // This call comes before the first zoom has run and must be ignored. If it counted, the
        // camera would end at a negative x or be zoomed out again.
        simulation.ActivateCombatCamera(new Vector3(-9f, 0f, 2f), 0.2f);
        StepSeconds(0.3f);
        Assert.Equal(simulation.config.zoomInDistance, orbit.orbitDistance, 3);
        // The x of 9 is limited to 6, while z, at 2, is within bounds and is kept.
        Assert.Equal(new Vector3(6f, 0f, 2f), orbit.cameraTarget.targetTransform.position);
        Assert.True(simulation.isInCameraZoom);

        simulation.ActivateCombatCamera(Vector3.zero, 0.2f);
        StepSeconds(0.3f);
        Assert.Equal(41f, orbit.orbitDistance, 3);
        Assert.Equal(Vector3.zero, orbit.cameraTarget.targetTransform.position);
        Assert.False(simulation.isInCameraZoom);
    }
}
