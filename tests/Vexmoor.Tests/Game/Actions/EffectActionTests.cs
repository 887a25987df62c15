/*
 * The constructor registers a plain effect template, the mixer, three sounds and the audio
 * definition, so that effects and sounds can be created without real assets. A test then defines a
 * SHOW script, spawns the unit and calls Play, which runs the first step and returns the script.
 * Effects are fetched from the unit by the id given as "parentedId", while sounds, trails and line
 * effects are looked for in the whole scene. Resetting an action by hand stands in for the script
 * leaving or looping.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Game.Actions;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Tests.Game.Actions;

/// <summary>The actions that show effects and play sounds from a unit's scripts.</summary>
public sealed class EffectActionTests : ActionUnitFixture
{
    const string Spark = "Tests/Actions/Spark";

    public EffectActionTests()
    {
        UseEffectTemplate(
            Spark,
            () =>
            {
                // The template carries nothing but an Effect, so the tests see only the state
                // changes made by the actions.
                var o = new SceneObject("Spark");
                o.AddComponent<Effect>();
                return o;
            }
        );
        AssetRegistry.Register(AudioManager.MasterMixerPath, () => new AudioMixer("MasterMixer"));
        // The clips are named without the "Sounds/" of their path, so the tests compare with "Hit"
        // and not with "Sounds/Hit".
        foreach (var name in new[] { "Hit", "Miss", "Thud" })
            AssetRegistry.Register("Sounds/" + name, () => new AudioClip(name, 1f));
        // Four sources leave room for several sounds at once, so a check that exactly one is
        // playing would notice an unwanted second.
        AssetRegistry.Register(AudioManager.DefinitionPath, () => new AudioDefinition { numSFXSources = 4 });
    }

    /// <summary>Gives the unit a script "SHOW" of these actions; call before spawning.</summary>
    void Show(string actions) => Define("[{\"id\": \"SHOW\", \"totalFrames\": 10, \"actions\": [" + actions + "]}]");

    /// <summary>
    /// The returned script holds the actions in the order they were written, which is how the tests
    /// pick one to reset.
    /// </summary>
    static BattleActionScript Play(Actor unit)
    {
        unit.PlayScript("SHOW");
        Run(unit, 1);
        return unit.GetCurrentScript()!;
    }

    // "persistent" under "params" decides for the effect and the action; on the action object alone it counts for
    // nothing here. "resetOnLoop" false stops at once.
    [Theory]
    [InlineData("", "", Effect.State.Stopping, false)]
    [InlineData("\"resetOnLoop\": false, ", "", Effect.State.Inactive, false)]
    [InlineData("", "\"persistent\": true, ", Effect.State.Playing, true)]
    [InlineData("\"persistent\": true, ", "", Effect.State.Stopping, false)]
    public void An_effect_is_stopped_at_the_reset_unless_its_params_make_it_persistent(
        string entry,
        string parameters,
        Effect.State afterReset,
        bool persistentAction
    )
    {
        Show(
            "{\"action\": \"PLAY_EFFECT\", "
                + entry
                + "\"frame\": 0, \"params\": {"
                + parameters
                + "\"effect\": \""
                + Spark
                + "\", \"parentedId\": \"FX\"}}"
        );
        var unit = Spawn();
        var script = Play(unit);
        var effect = unit.GetStoredEffect("FX")!;
        Assert.Equal(Effect.State.Playing, effect.state);
        // The flag on the action must agree with the one under "params", including the case where
        // only the action object carries it and it stays false.
        Assert.Equal(persistentAction, script.actions[0].persistent);
        script.actions[0].ResetAction();
        // Stopping is the softer end that the default gives; Inactive means the effect is already
        // over when the reset returns.
        Assert.Equal(afterReset, effect.state);
    }

    [Fact]
    public void A_mirrored_scaled_effect_stands_across_the_middle_and_a_removal_by_its_id_stops_it()
    {
        Show(
            "{\"action\": \"PLAY_EFFECT\", \"frame\": 0, \"params\": {\"effect\": \""
                + Spark
                + "\", \"scaleMultiplier\": 2, \"mirrorEffectLocation\": true, \"parentedId\": \"FX\"}},"
                + "{\"action\": \"REMOVE_EFFECT\", \"frame\": 1, \"params\": {\"effectId\": \"FX\", \"isInstant\": true}},"
                + "{\"action\": \"REMOVE_EFFECT\", \"frame\": 2, \"params\": {\"effectId\": \"FX\"}}"
        );
        var unit = Spawn(position: new Vector3x(new Fixed(2), Fixed.Zero, new Fixed(5)));
        Play(unit);
        var effect = unit.GetStoredEffect("FX")!;
        // Mirroring flips the sign of z only: the unit at (2, 0, 5) gets its effect at (2, 0, -5).
        Assert.Equal(new Vector3(2, 0, -5), effect.transform.position);
        Assert.Equal(new Vector3(2, 2, 2), effect.transform.localScale);
        // The two steps reach the removals at frames 1 and 2.
        Run(unit, 2);
        // Stopped at once by the first removal; the second finds the id freed and stops nothing.
        Assert.Equal(Effect.State.Inactive, effect.state);
        Assert.Null(unit.GetStoredEffect("FX"));
    }

    [Fact]
    public void A_line_effect_without_a_target_makes_nothing_and_stopping_effects_stops_those_on_the_body()
    {
        Show(
            "{\"action\": \"PLAY_LINE_EFFECT\", \"frame\": 0, \"params\": {\"effect\": \""
                + Spark
                + "\", \"sourceMapping\": \"RightHand\", \"targetMapping\": \"Torso\"}},"
                + "{\"action\": \"STOP_EFFECTS\", \"frame\": 0}"
        );
        var unit = Spawn();
        var view = unit.sceneObject.AddComponent<CharacterView>()!;
        var worn = new SceneObject("Worn").AddComponent<Effect>()!;
        // The worn effect has to be playing and known to the view before the script starts, or
        // there would be nothing for STOP_EFFECTS to act on.
        worn.Play();
        view.AddEffect(worn);
        var script = Play(unit);
        // The worn effect is the only one in the scene, so the line effect created no object
        // before it gave up.
        Assert.Equal([worn], SceneObject.FindObjectsOfType<Effect>());
        var line = script.actions[0];
        Assert.True(line.hasStarted);
        // Without a target the line action has started but does not count as executed, and it does
        // not keep STOP_EFFECTS in the same frame from running.
        Assert.False(line.hasExecuted);
        Assert.Equal(Effect.State.Stopping, worn.state);
        Assert.Empty(view.parentedEffects);
    }

    [Fact]
    public void A_mesh_trail_takes_its_snapshots_at_its_script_frames_in_seconds()
    {
        Show("{\"action\": \"MESH_TRAIL\", \"frame\": 0, \"params\": {\"frames\": [0, 6, 12], \"lifetime\": 0.5}}");
        var unit = Spawn();
        var trail = (BattleActionMeshTrail)Play(unit).actions[0];
        // Script frames are converted at 60 a second, not at the 1/30 s of a test step: 6 / 60 =
        // 0.1 and 12 / 60 = 0.2. Frame 12 is listed although the script has only 10 frames.
        Assert.Equal([0f, 0.1f, 0.2f], trail.SnapshotTimes());
        // The trail's object is named after the unit's object, "actor".
        Assert.Contains(SceneObject.FindObjectsOfType<MeshTrail>(), t => t.name == "MeshTrail - actor");
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void A_sound_plays_at_its_volume_when_it_is_in_range_and_at_full_volume_otherwise(float volume, float played)
    {
        Show(
            "{\"action\": \"PLAY_SOUND\", \"frame\": 0, \"params\": {\"soundName\": \"Sounds/Hit\", \"stopOnExit\": true, \"volume\": "
                + volume.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + "}}"
        );
        var unit = Spawn();
        var script = Play(unit);
        var source = Assert.Single(SceneObject.FindObjectsOfType<AudioSource>(), s => s.isPlaying);
        Assert.Equal("Hit", source.clip!.name);
        // Volumes of 0, -1 and 2 lie outside the accepted range and are played at 1, while 0.5 is
        // kept.
        Assert.Equal(played, source.volume);
        // The sound stops here because the entry sets "stopOnExit".
        script.actions[0].ResetAction();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_sound_list_plays_one_of_its_sounds_and_a_local_only_sound_is_silent_for_a_computer_unit()
    {
        Show(
            "{\"action\": \"PLAY_SOUND\", \"frame\": 0, \"params\": {\"soundList\": [\"Sounds/Hit\", \"Sounds/Miss\", \"Sounds/Thud\"]}},"
                + "{\"action\": \"PLAY_SOUND\", \"frame\": 0, \"params\": {\"soundName\": \"Sounds/Hit\", \"localOnly\": true}}"
        );
        var unit = Spawn();
        // This has to be set before the script plays, because the local-only entry is already
        // decided in its first frame.
        unit.isControlledByAI = true;
        Play(unit);
        // Both entries are at frame 0, so a single playing source shows that the list gave one
        // sound and the local-only entry gave none.
        var source = Assert.Single(SceneObject.FindObjectsOfType<AudioSource>(), s => s.isPlaying);
        // Any of the three names is accepted, since the test does not fix which one the list
        // picks.
        Assert.Contains(source.clip!.name, new[] { "Hit", "Miss", "Thud" });
    }
}
