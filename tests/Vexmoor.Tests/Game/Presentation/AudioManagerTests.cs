/*
 * Tests the AudioManager against a small made-up sound set. The constructor registers a mixer,
 * five clips and a definition under the paths the manager uses, and the tests then play by id, by
 * path or by music type through the Manager property. Effects share a pool of four sources, so the
 * order and number of plays in a test decide which source a sound gets. Music tests add a tween
 * manager first and step time to watch volumes move from one source to another.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation;

public sealed class AudioManagerTests : EngineFixture
{
    /// <summary>
    /// Held by the fixture and handed out by the registered factory, so a test reads back the very
    /// mixer that the manager writes to.
    /// </summary>
    readonly AudioMixer master;

    public AudioManagerTests()
    {
        master = new AudioMixer("MasterMixer");
        var sfx = master.AddGroup("SFX");
        var music = master.AddGroup("Music");
        // The exposed parameters carry the names of their groups; the slider test reads the
        // "Music" one back in decibels.
        master.ExposeParameter("SFX", 0, sfx);
        master.ExposeParameter("Music", 0, music);
        AssetRegistry.Register(AudioManager.MasterMixerPath, () => master);
        AssetRegistry.Register("Sounds/Hit", () => new AudioClip("Hit", 1f));
        AssetRegistry.Register("Sounds/Miss", () => new AudioClip("Miss", 1f));
        AssetRegistry.Register("Music/Menu", () => new AudioClip("Menu", 30f));
        AssetRegistry.Register("Music/Battle", () => new AudioClip("Battle", 30f));
        AssetRegistry.Register("Music/Fanfare", () => new AudioClip("Fanfare", 2f));
        AssetRegistry.Register(
            AudioManager.DefinitionPath,
            () =>
                new AudioDefinition
                {
                    numSFXSources = 4,
                    mixers =
                    [
                        new AudioDefinition.MixerDefinition
                        {
                            path = AudioManager.MasterMixerPath,
                            mixerGroups =
                            [
                                new AudioDefinition.MixerGroupDefinition
                                {
                                    name = "SFX",
                                    resources =
                                    [
                                        new AudioDefinition.ResourceDefinition { id = "Hit", path = "Sounds/Hit" },
                                        new AudioDefinition.ResourceDefinition { id = "Miss", path = "Sounds/Miss" },
                                    ],
                                    resourcePools =
                                    [
                                        new AudioDefinition.ResourcePoolDefinition
                                        {
                                            // "Any" picks between two clips and "AnyOfAny" holds
                                            // only the id of that pool, so playing the latter
                                            // reaches a clip only if pool ids are resolved
                                            // repeatedly.
                                            id = "Any",
                                            resourceIds = ["Hit", "Miss"],
                                        },
                                        new AudioDefinition.ResourcePoolDefinition
                                        {
                                            id = "AnyOfAny",
                                            resourceIds = ["Any"],
                                        },
                                    ],
                                },
                                new AudioDefinition.MixerGroupDefinition
                                {
                                    name = "Music",
                                    resources =
                                    [
                                        new AudioDefinition.ResourceDefinition
                                        {
                                            // The two loops have 30 s clips, longer than any test
                                            // here steps. "Battle Start" and "Battle Lose Start"
                                            // share the 2 s fanfare, which is short enough for a
                                            // test to run to its end.
                                            id = "Menu Music Loop",
                                            path = "Music/Menu",
                                        },
                                        new AudioDefinition.ResourceDefinition
                                        {
                                            id = "Battle Loop",
                                            path = "Music/Battle",
                                        },
                                        new AudioDefinition.ResourceDefinition
                                        {
                                            id = "Battle Start",
                                            path = "Music/Fanfare",
                                        },
                                        new AudioDefinition.ResourceDefinition
                                        {
                                            id = "Battle Lose Start",
                                            path = "Music/Fanfare",
                                        },
                                    ],
                                },
                            ],
                        },
                    ],
                }
        );
    }

    /// <summary>
    /// Looked up at each use, so no test holds a manager from before the registrations above.
    /// </summary>
    static AudioManager Manager => AudioManager.current!;

    [Fact]
    public void Sounds_by_id_play_routed_into_their_group_and_a_pool_reaches_through_pools()
    {
        var source = Manager.Play("Hit");
        Assert.NotNull(source);
        Assert.True(source.isPlaying);
        Assert.Equal("Master/SFX", source.outputAudioMixerGroup?.path);
        Assert.Equal(AudioSource.DefaultPriority, source.priority);
        var seen = new HashSet<string>();
        // Forty draws make it very unlikely that a working pool shows only one of its two clips;
        // at even odds the chance would be 2 in 2^40.
        for (var i = 0; i < 40; i++)
            seen.Add(Manager.Play("AnyOfAny")!.clip!.name);
        Assert.Equal(["Hit", "Miss"], seen.Order());
        Assert.Null(Manager.Play("Nothing"));
        ExpectLog(LogLevel.Warning, "Invalid Audio Resource ID requested: Nothing");
    }

    /// <summary>
    /// No time is stepped, so the four 1 s sounds are still playing when the fifth is asked for.
    /// The pool then wraps round and cuts the first sound instead of refusing the new one.
    /// </summary>
    [Fact]
    public void The_fifth_sound_on_a_pool_of_four_takes_the_first_source()
    {
        var first = Manager.PlaySFX("Sounds/Hit", null, null);
        for (var i = 0; i < 3; i++)
            Manager.PlaySFX("Sounds/Hit", null, null);
        var fifth = Manager.PlaySFX("Sounds/Miss", null, null);
        Assert.Same(first, fifth);
        Assert.Equal("Miss", fifth!.clip!.name);
    }

    [Fact]
    public void An_instance_limit_stops_the_oldest_and_a_stale_stop_spares_a_reused_source()
    {
        var a = Manager.PlaySFX("Sounds/Hit", null, null, instanceLimit: 2)!;
        // The id must be taken while the first sound is still the source's current one, since a
        // later play on that source gives it another.
        var aId = Manager.GetPlayId(a);
        var b = Manager.PlaySFX("Sounds/Hit", null, null, instanceLimit: 2)!;
        // With a limit of 2, this third play of the same clip stops a, the oldest, and leaves b
        // playing.
        var c = Manager.PlaySFX("Sounds/Hit", null, null, instanceLimit: 2)!;
        Assert.False(a.isPlaying);
        Assert.True(b.isPlaying);
        Assert.True(c.isPlaying);

        // The pool comes round to the first source again: an old holder's stop must not cut the new sound.
        Manager.PlaySFX("Sounds/Miss", null, null);
        // Sources are handed out in turn: a, b and c took the first three, the previous play took
        // the fourth, and this one wraps to the first. A pool that preferred idle sources would
        // have given the stopped one to the previous play.
        var reused = Manager.PlaySFX("Sounds/Miss", null, null)!;
        Assert.Same(a, reused);
        // The source is the same but its play id has moved on, so the stop is refused and returns
        // false. The current id is needed to silence it.
        Assert.False(Manager.StopSFX(a, aId));
        Assert.True(reused.isPlaying);
        Assert.True(Manager.StopSFX(reused, Manager.GetPlayId(reused)));
        Assert.False(reused.isPlaying);
    }

    /// <summary>
    /// Chances are percentages. 0 and 100 both play without touching the generator, so its state
    /// stays equal; 0 therefore means no chance was set, not never.
    /// </summary>
    [Fact]
    public void A_chance_draws_from_the_engine_generator_and_zero_or_full_chances_always_play()
    {
        var before = EngineRandom.state;
        Assert.NotNull(Manager.PlaySFX("Sounds/Hit", null, null, probability: 0));
        Assert.NotNull(Manager.PlaySFX("Sounds/Hit", null, null, probability: 100));
        Assert.Equal(before, EngineRandom.state);
        var played = 0;
        for (var i = 0; i < 200; i++)
            if (Manager.PlaySFX("Sounds/Hit", null, null, probability: 50) != null)
                played++;
        Assert.NotEqual(before, EngineRandom.state);
        // About 100 of 200 plays are expected, with a standard deviation near 7, so the range
        // leaves more than five deviations on either side.
        Assert.InRange(played, 60, 140);
    }

    /// <summary>
    /// The curve is not the usual 20 log10 of the volume, which would give about -12 dB at 0.25.
    /// The three pairs fit 80 x (sqrt(volume) - 1): 0.25 gives 80 x (0.5 - 1) = -40, and 0 ends at
    /// a finite -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.25f, -40f)]
    [InlineData(0f, -80f)]
    public void Volume_sliders_map_to_decibels_on_the_master_mixer(float volume, float decibels)
    {
        Manager.SetMusicVolume(volume);
        Assert.True(master.GetFloat("Music", out var value));
        Assert.Equal(decibels, value, 3);
    }

    [Fact]
    public void A_looping_track_fades_out_the_one_before_it()
    {
        // The tween manager has to be in the scene before the music starts, so that stepping time
        // can advance the fades.
        new SceneObject("tweens").AddComponent<Vexmoor.Game.Core.ZTweenManager>();
        Manager.PlayMusic(AudioManager.MUSIC_TYPE.MENU_LOOP);
        StepSeconds(2f);
        var menu = Manager.musicSources[0];
        Assert.Equal(1f, menu.volume, 3);
        Manager.PlayMusic(AudioManager.MUSIC_TYPE.BATTLE_LOOP);
        // The fade is caught part way: after 0.75 s both tracks are near half volume, and after
        // 1.75 s in all the exchange is complete. Each new track takes the next music source,
        // hence the indexes 0 and 1.
        StepSeconds(0.75f);
        var battle = Manager.musicSources[1];
        Assert.InRange(menu.volume, 0.3f, 0.7f);
        Assert.InRange(battle.volume, 0.3f, 0.7f);
        StepSeconds(1f);
        Assert.Equal(0f, menu.volume, 3);
        Assert.Equal(1f, battle.volume, 3);
        Assert.Same(battle, Manager.currentPlayingMusic);
    }

    [Fact]
    public void A_fanfare_plays_over_the_loop_and_a_closing_track_calls_back_once_when_it_has_played()
    {
        new SceneObject("tweens").AddComponent<Vexmoor.Game.Core.ZTweenManager>();
        Manager.PlayMusic(AudioManager.MUSIC_TYPE.MENU_LOOP);
        StepSeconds(2f);
        var menu = Manager.musicSources[0];
        // The battle's fanfare comes in over the menu loop and leaves it at full volume.
        Manager.PlayMusic(AudioManager.MUSIC_TYPE.BATTLE_START);
        StepSeconds(1f);
        Assert.Equal(1f, menu.volume, 3);
        Assert.True(menu.isPlaying);
        // The loss track fades out only the track just before it, the fanfare, and calls back once after its 2 s.
        var fanfare = Manager.musicSources[1];
        var calls = 0;
        Manager.PlayMusic(AudioManager.MUSIC_TYPE.BATTLE_LOSS, () => calls++);
        // One second into the 2 s closing clip the fanfare is partly faded, the menu loop is
        // untouched and the callback is still waiting. By 2.5 s it has run, and the further second
        // shows that it does not run again.
        StepSeconds(1f);
        Assert.Equal(1f, menu.volume, 3);
        Assert.InRange(fanfare.volume, 0.2f, 0.5f);
        Assert.Equal(0, calls);
        StepSeconds(1.5f);
        Assert.Equal(1, calls);
        StepSeconds(1f);
        Assert.Equal(1, calls);
        // When the closing track ends, the current music becomes null; it does not fall back to
        // the menu loop underneath.
        Assert.Null(Manager.currentPlayingMusic);
    }

    /// <summary>
    /// A path with no clip returns null and logs a warning instead of throwing, so callers have to
    /// allow for null.
    /// </summary>
    [Fact]
    public void A_missing_clip_plays_nothing_and_says_so()
    {
        Assert.Null(Manager.PlaySFX("Sounds/None", null, null));
        ExpectLog(LogLevel.Warning, "Sound Clip Doesn't Exist: Sounds/None");
    }
}
