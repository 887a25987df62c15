/*
 * Checks what the battle hands on to its presentation and session code: emotes, cinematics, spawn
 * payloads, templates by level of detail, start-up callbacks, the camera zoom and leaving a match.
 * Most tests call one entry point on the fixture's simulation or logic and read the state it
 * leaves, without playing a match. The template test puts its own rules class in place of the real
 * spawn, and the callback test builds a second battle manager, so neither depends on the fixture's
 * battle. The zoom test needs its tween and event managers and a camera target in place before the
 * combat camera is initialised.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.Battle;

public sealed class PresentationHooksTests : BattleFixture
{
    /// <summary>
    /// With three emoticons configured, 0 and 2 are the first and last valid indices, and -1 and 3
    /// lie just outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void An_emote_outside_the_configured_list_is_dropped(int index, bool shown)
    {
        logic.config.emoticons = ["A", "B", "C"];
        // The value -1 means nothing was heard. In the row whose index is itself -1 the listener's
        // value cannot tell the two outcomes apart, so there the return value of EmoticonReceived
        // decides.
        int heard = -1;
        MessageManager.instance!.AddListener<int>(BattleSimulation.EMOTICON_RECEIVED_MESSAGE, i => heard = i, false);
        simulation.SendAIEmoticon(index);
        Assert.Equal(shown ? index : -1, heard);
        Assert.Equal(shown, simulation.EmoticonReceived(index));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_cinematic_while_lockstep_runs_moves_only_the_camera(bool lockstepRunning, bool unitsDisabled)
    {
        var focus = Spawn();
        var other = Spawn(team: TEAM.TEAM_2);
        // This flag is what the simulation sees as lockstep running. While it is set the other
        // unit must stay enabled, since the match goes on underneath the cinematic; otherwise that
        // unit is disabled until StopCinematic. The focus unit stays enabled in both cases.
        simulation.matchStarted = lockstepRunning;
        simulation.PlayCinematic(
            focus.transform,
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
        Assert.Equal(unitsDisabled, other.IsDisabled());
        Assert.False(focus.IsDisabled());
        Assert.True(simulation.isCinematicPlaying);
        simulation.StopCinematic();
        Assert.False(other.IsDisabled());
    }

    [Fact]
    public void A_spawn_facing_nowhere_takes_the_identity_and_a_missing_skin_the_default()
    {
        var data = GameDataManager.dictOfCharacters["UNIT_PROBE"];
        var payload = BattleManager.BuildSpawnPayload(
            Vector3x.zero,
            Vector3x.zero,
            data,
            null,
            TEAM.TEAM_1,
            -1f,
            Vexmoor.Game.AI.AILogic.AI_TYPES.MOBA,
            2,
            "",
            true,
            null,
            Vexmoor.Game.Combat.CharacterInstance.HEALTH_BAR_TYPE.ON_HIT,
            false,
            false,
            false,
            1,
            false,
            false,
            1,
            "SPAWN"
        );
        // A zero direction gives nothing to look along, so the rotation must fall back to the
        // identity.
        Assert.Equal(
            (Quaternionx.identity, "DEFAULT", (string?)null, 2),
            (payload.rotation, payload.skinId, payload.cardId, payload.level)
        );
        // A real direction still goes through LookRotation, which shows that the identity is kept
        // for the zero case and not returned for all input.
        var turned = BattleManager.SpawnRotation(new Vector3x(Fixed.One, Fixed.Zero, Fixed.Zero));
        Assert.Equal(Quaternionx.LookRotation(new Vector3x(Fixed.One, Fixed.Zero, Fixed.Zero)), turned);
    }

    /// <summary>Takes the payload as the spawn would, without instantiating anything.</summary>
    sealed class PayloadLogic : GameLogic
    {
        /// <summary>
        /// Stays null until SpawnCharacter is reached, so a creation that stops early fails the
        /// template comparison instead of passing unnoticed.
        /// </summary>
        public Vexmoor.Game.Combat.CharacterSpawnPayload? spawned;

        public override Vexmoor.Game.Combat.CharacterInstance? SpawnCharacter(
            Vexmoor.Game.Combat.CharacterSpawnPayload payload
        )
        {
            spawned = payload;
            return null;
        }
    }

    /// <summary>
    /// The configured top level is shifted by one when a template is picked: 0 gives lod1 and 1
    /// gives lod2. Asking for high quality skips that choice and gives lod0 even with the top level
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(0, false, "lod1")]
    [InlineData(1, false, "lod2")]
    [InlineData(1, true, "lod0")]
    public void The_spawned_template_follows_the_top_level_of_detail_unless_high_quality_is_asked(
        int topLod,
        bool highQuality,
        string expected
    )
    {
        GameDataManager.characterDefinitions.AddCharacterDefinition(
            new CharacterDefinition
            {
                id = "LOD_PROBE",
                skins =
                [
                    new CharacterDefinition.SkinDefinition
                    {
                        id = "DEFAULT",
                        dataFile = "units/probe",
                        templatePathLod0 = "lod0",
                        templatePathLod1 = "lod1",
                        templatePathLod2 = "lod2",
                    },
                ],
            }
        );
        GameDataManager.dictOfCharacters["LOD_PROBE"] = new CharacterData(JSON.Parse("""{"id": "LOD_PROBE"}"""));
        // The general settings are shared through the configuration singleton, so the old level is
        // put back in the finally block even when an assertion fails.
        var general = ConfigurationManager.instance.config.general;
        int before = general.characterTopLOD;
        general.characterTopLOD = topLod;
        try
        {
            var rules = new PayloadLogic();
            var payload = new Vexmoor.Game.Combat.CharacterSpawnPayload
            {
                characterId = "LOD_PROBE",
                useHighQualityLOD = highQuality,
            };
            // The null comes from the override, so it shows that CreateCharacter passes on the
            // result of SpawnCharacter.
            Assert.Null(rules.CreateCharacter(payload));
            Assert.Equal(expected, rules.spawned?.templatePath);
        }
        finally
        {
            general.characterTopLOD = before;
        }
    }

    [Fact]
    public void A_callback_given_after_the_start_runs_at_once_and_is_not_kept_for_later()
    {
        var menu = new SceneObject("Menu Rules").AddComponent<BattleManager>()!;
        menu.SetupGameLogic(new GameLogic());
        int early = 0;
        int late = 0;
        menu.NotifyOnInitialized(() => early++, false);
        // The early callback was registered before the start, so it is kept and runs on each
        // ReadyToInit: once here and again at the second call, giving 2. The late one runs inside
        // its own registration and is not stored, so it stays at 1.
        menu.ReadyToInit();
        menu.NotifyOnInitialized(() => late++, false);
        Assert.Equal((1, 1), (early, late));
        menu.ReadyToInit();
        Assert.Equal((2, 1), (early, late));
        SceneObject.DestroyImmediate(menu.sceneObject);
    }

    [Fact]
    public void The_zoom_point_stays_over_the_middle_of_the_field()
    {
        // Each ground axis is limited separately: x goes from 9 to 6 and z from -5 to -3.5, while
        // the height of 1 passes through unchanged.
        var clamped = BattleSimulation.ClampZoomPoint(new Vector3(9f, 1f, -5f));
        Assert.Equal(new Vector3(6f, 1f, -3.5f), clamped);
    }

    [Fact]
    public void A_zoom_tweens_onto_the_clamped_point_ignores_requests_while_moving_and_the_next_one_goes_back()
    {
        var tweening = new SceneObject("Tweens");
        tweening.AddComponent<ZTweenManager>();
        tweening.AddComponent<ZEventManager>();
        var cameras = Vexmoor.Game.Presentation.CameraManager.instance!;
        cameras.CreateDefaultDesign();
        var orbit = (Vexmoor.Game.Presentation.OrbitCameraController)cameras.defaultController!;
        orbit.cameraTarget.targetTransform = new SceneObject("Camera Target").transform;
        orbit.orbitDistance = 20f;
        simulation.InitCombatCamera();

        simulation.ActivateCombatCamera(new Vector3(9f, 0f, 1f), 0.2f);
        // Sent while the first zoom is still moving, so it must be dropped. The final x of 6, on
        // the side of the first request, proves that it neither replaced the first nor was queued
        // after it.
        simulation.ActivateCombatCamera(new Vector3(-9f, 0f, 1f), 0.2f);
        Assert.True(simulation.isCameraAnimating);
        // Half a second outlasts the 0.2 second tween, so the camera has settled before its state
        // is read.
        StepSeconds(0.5f);
        Assert.Equal((false, true), (simulation.isCameraAnimating, simulation.isInCameraZoom));
        Assert.Equal(logic.config.zoomInDistance, orbit.orbitDistance, 3);
        Assert.Equal(new Vector3(6f, 0f, 1f), orbit.cameraTarget.targetTransform.position);

        // Already zoomed in, the camera takes this request as the way back and ignores its point:
        // it returns to the distance of 20 and the target's starting place at the origin, not to
        // (3, 0, 3).
        simulation.ActivateCombatCamera(new Vector3(3f, 0f, 3f), 0.2f);
        StepSeconds(0.5f);
        Assert.False(simulation.isInCameraZoom);
        Assert.Equal(20f, orbit.orbitDistance, 3);
        Assert.Equal(Vector3.zero, orbit.cameraTarget.targetTransform.position);
    }

    [Fact]
    public void Leaving_a_started_network_match_is_refused_until_the_player_surrenders()
    {
        logic.matchType = Vexmoor.Game.Data.MatchType.RankedPvP;
        logic.SetMatchState(BattleGameLogic.MatchState.Started);
        logic.ExitBattle();
        Assert.Equal(BattleGameLogic.MatchState.Started, logic.matchState);
        logic.Surrender();
        Assert.Equal(
            (BattleGameLogic.MatchState.Stopped, MatchResult.Surrender),
            (logic.matchState, logic.matchResult)
        );
        // A result that arrives after the match has stopped must not replace the surrender.
        logic.TriggerEndMatch(MatchResult.Win);
        Assert.Equal(MatchResult.Surrender, logic.matchResult);
    }
}
