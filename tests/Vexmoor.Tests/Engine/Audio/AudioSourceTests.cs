/*
 * Checks playback position, mixer routing and argument checks without rendering any samples.
 * `NewSource` gives a clip that has only a length, and `AudioSystem.Step` moves the audio clock by
 * an exact number of seconds, so positions and blends can be worked out by hand. One test uses the
 * fixture's `Step` instead, to show that ordinary engine frames drive the same clock.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Audio;

public sealed class AudioSourceTests : EngineFixture
{
    /// <summary>
    /// The source is returned stopped, so a test calls `Play` itself when it needs the clock to
    /// move it.
    /// </summary>
    static AudioSource NewSource(float clipLength, bool loop = false, float pitch = 1f)
    {
        var source = new SceneObject("sound").AddComponent<AudioSource>();
        source.clip = new AudioClip("tone", clipLength);
        source.loop = loop;
        source.pitch = pitch;
        return source;
    }

    /// <summary>
    /// Playing time is length / |pitch|: 0.4 s at pitch 2 lasts 0.2 s, and 0.3 s at pitch -0.5
    /// lasts 0.6 s. The steps reach 90% and then 110% of that, one on each side of the end.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.4f)]
    [InlineData(-0.5f, 0.3f)]
    public void A_sound_ends_on_the_clock_at_its_length_over_its_pitch(float pitch, float length)
    {
        var source = NewSource(length, pitch: pitch);
        source.Play();
        AudioSystem.Step(length / MathF.Abs(pitch) * 0.9f);
        Assert.True(source.isPlaying);
        AudioSystem.Step(length / MathF.Abs(pitch) * 0.2f);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_looping_sound_wraps_and_a_paused_one_holds_its_place()
    {
        var source = NewSource(1f, loop: true);
        source.Play();
        // 2.25 s on a one-second loop is two full rounds and 0.25 s. The 5 s spent paused add
        // nothing, so 0.5 s after resuming the position is 0.75.
        AudioSystem.Step(2.25f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.25f, source.time, 3);
        source.Pause();
        AudioSystem.Step(5f);
        Assert.Equal(0.25f, source.time, 3);
        source.UnPause();
        AudioSystem.Step(0.5f);
        Assert.Equal(0.75f, source.time, 3);
    }

    [Fact]
    public void Sounds_advance_in_engine_frames_and_stop_when_their_object_is_deactivated()
    {
        var source = NewSource(10f);
        source.Play();
        Step(6);
        Assert.True(source.time > 0);
        source.sceneObject.SetActive(false);
        Assert.False(source.isPlaying);
        // `Play` on a source whose object is inactive does not start it.
        source.Play();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_group_volume_in_decibels_scales_every_source_routed_below_it()
    {
        var mixer = new AudioMixer("mix");
        var sfx = mixer.AddGroup("SFX");
        var hits = mixer.AddGroup("Hits", sfx);
        mixer.ExposeParameter("SFX", 0, sfx);
        var source = NewSource(1);
        source.outputAudioMixerGroup = hits;
        source.volume = 0.5f;
        // Decibels become a factor of 10^(dB / 20), so -20 dB is 0.1 and 0.5 * 0.1 = 0.05. The
        // source feeds `hits`, a child of `sfx`, and still gets the parent's factor. -80 dB counts
        // as full silence, exactly 0, where the formula alone would leave 0.00005.
        Assert.True(mixer.SetFloat("SFX", -20f));
        Assert.Equal(0.05f, source.effectiveVolume, 4);
        Assert.True(mixer.SetFloat("SFX", -80f));
        Assert.Equal(0f, source.effectiveVolume);
        Assert.False(mixer.SetFloat("Missing", 0));
        Assert.Equal([hits], mixer.FindMatchingGroups("Master/SFX/Hits"));
        // A path selects the group it names and those below it, parent first.
        Assert.Equal([sfx, hits], mixer.FindMatchingGroups("Master/SFX"));
    }

    [Fact]
    public void A_snapshot_blends_the_exposed_parameters_over_its_time()
    {
        var mixer = new AudioMixer("mix");
        mixer.ExposeParameter("Music", 0);
        var quiet = mixer.AddSnapshot("Pause").Set("Music", -40);
        quiet.TransitionTo(2f);
        // Halfway through the 2 s, the value is halfway in decibels: from 0 to -40 gives -20. The
        // later 5 s step overshoots the end and must hold at -40.
        AudioSystem.Step(1f);
        Assert.True(mixer.GetFloat("Music", out var half));
        Assert.Equal(-20f, half, 3);
        AudioSystem.Step(5f);
        mixer.GetFloat("Music", out var end);
        Assert.Equal(-40f, end, 3);
        Assert.Same(quiet, mixer.currentSnapshot);
    }

    [Fact]
    public void Bad_clip_and_group_arguments_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", 1, channels: 0));
        // A slash separates the levels of a group path, so a name may not contain one. A parent
        // must belong to the same mixer.
        Assert.Throws<ArgumentException>(() => new AudioMixer("m").AddGroup("a/b"));
        Assert.Throws<ArgumentException>(() => new AudioMixer("m").AddGroup("a", new AudioMixer("n").master));
    }
}
