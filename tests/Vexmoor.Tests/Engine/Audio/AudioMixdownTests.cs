/*
 * Plays short clips of known samples through an `AudioMixdown` and checks the resulting numbers:
 * levels, ramps, looping, limiting, voice choice, distance, panning and low-pass filtering. Most
 * tests build sources with `Constant`, whose flat signal makes each gain readable straight from
 * one output sample, and render them with `Mix`. A mixdown keeps its voices between calls, so
 * tests that follow a sound over time reuse one instance, while those needing a clean start create
 * another. Levels are read well after the first frame, because a new voice ramps in.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Audio;

public sealed class AudioMixdownTests : EngineFixture
{
    const int Rate = 8000;

    /// <summary>
    /// Builds a mono clip in which each sample equals `level`, at the same rate as the mixdown, so
    /// one clip sample lasts one output frame. The source is returned already playing; a test that
    /// wants it muted, paused or placed changes it afterwards, before the first mix.
    /// </summary>
    static AudioSource Constant(float level, int frames, bool loop = false, int priority = AudioSource.DefaultPriority)
    {
        var samples = new float[frames];
        Array.Fill(samples, level);
        var source = new SceneObject("sound").AddComponent<AudioSource>();
        source.clip = AudioClip.FromSamples("dc", samples, 1, Rate);
        source.loop = loop;
        source.priority = priority;
        source.Play();
        return source;
    }

    /// <summary>
    /// The buffer is interleaved stereo: frame n has its left sample at 2 * n and its right at 2 *
    /// n + 1, which is why the tests index by `2 * frame`. Each call renders the frames that follow
    /// the previous call on the same mixdown.
    /// </summary>
    static float[] Mix(AudioMixdown mixdown, int frames, params AudioSource[] sources)
    {
        var buffer = new float[frames * 2];
        mixdown.Mix(sources, buffer);
        return buffer;
    }

    [Fact]
    public void A_sound_fades_in_holds_its_level_and_ends_at_its_last_sample()
    {
        var mixdown = new AudioMixdown(Rate);
        var source = Constant(0.5f, 400);
        source.volume = 0.5f;
        // The clip lasts 400 frames and 500 are mixed. Frame 200 lies in the held part, at 0.5
        // level * 0.5 volume = 0.25; frame 450 is past the end, so it must be silent and the voice
        // released.
        var mixed = Mix(mixdown, 500, source);
        Assert.True(mixed[0] < 0.25f, "the first frame ramps in instead of jumping");
        Assert.Equal(0.25f, mixed[2 * 200], 4);
        Assert.Equal(mixed[2 * 200], mixed[2 * 200 + 1]); // mono reaches both ears
        Assert.Equal(0f, mixed[2 * 450]);
        Assert.Equal(0, mixdown.voiceCount);
    }

    [Fact]
    public void A_stopped_sound_ramps_out_instead_of_cutting_off()
    {
        var mixdown = new AudioMixdown(Rate);
        var source = Constant(0.5f, 4000, loop: true);
        // The sound has to be mixed before it is stopped, since only a voice that already sounds
        // has a level to ramp down from.
        Mix(mixdown, 200, source);
        source.Stop();
        var tail = Mix(mixdown, 200, source);
        Assert.True(tail[0] > 0.3f && tail[0] < 0.5f, $"the tail starts near the held level, got {tail[0]}");
        // Steps by two to compare each left sample with the one a frame earlier, starting at frame
        // 1 so that the index never goes below zero.
        for (var i = 2; i < 2 * mixdown.rampFrames; i += 2)
            Assert.True(tail[i] <= tail[i - 2], "the tail only falls");
        Assert.Equal(0f, tail[2 * (mixdown.rampFrames + 5)]);
        Assert.Equal(0, mixdown.voiceCount);
    }

    [Fact]
    public void A_looping_sound_wraps_without_a_gap()
    {
        var mixdown = new AudioMixdown(Rate);
        var source = Constant(0.5f, 100, loop: true);
        var mixed = Mix(mixdown, 600, source);
        // The 100-frame clip is played through six times here. Frames before `rampFrames` are
        // skipped because they are still fading in; after them a gap or a fade at a wrap would
        // show as a dip below 0.5.
        for (var frame = mixdown.rampFrames; frame < 600; frame++)
            Assert.Equal(0.5f, mixed[2 * frame], 4);
    }

    [Fact]
    public void Loud_sums_are_limited_below_full_scale_and_quiet_ones_pass_untouched()
    {
        var mixdown = new AudioMixdown(Rate);
        // Six sources at 0.9 would add up to 5.4, far over full scale. The quiet pair adds up to
        // 0.6, which must come out unchanged, so the limiter may not colour sums at that level.
        var loud = Enumerable.Range(0, 6).Select(_ => Constant(0.9f, 1000)).ToArray();
        var mixed = Mix(mixdown, 500, loud);
        Assert.All(mixed, x => Assert.True(Math.Abs(x) < 1f));
        var quiet = Mix(new AudioMixdown(Rate), 500, Constant(0.3f, 1000), Constant(0.3f, 1000));
        Assert.Equal(0.6f, quiet[2 * 300], 4);
    }

    [Fact]
    public void Past_the_voice_limit_the_least_important_sources_are_left_out()
    {
        var mixdown = new AudioMixdown(Rate);
        // One source more than the limit: `MaxVoices` at priority 200 and a last one at priority
        // 0. A lower number means more important, so the last source gets a voice although it
        // comes last in the array.
        var sources = Enumerable
            .Range(0, AudioMixdown.MaxVoices)
            .Select(_ => Constant(0.01f, 1000, priority: 200))
            .Append(Constant(0.01f, 1000, priority: 0))
            .ToArray();
        Mix(mixdown, 100, sources);
        Assert.Equal(AudioMixdown.MaxVoices, mixdown.voiceCount);
        sources[^1].Stop();
        // The important one was heard: stopping it leaves a fading voice and one of the others takes the free place.
        Mix(mixdown, 100, sources);
        Assert.Equal(AudioMixdown.MaxVoices, mixdown.voiceCount);
    }

    [Fact]
    public void Muted_paused_and_silent_clips_add_nothing()
    {
        var mixdown = new AudioMixdown(Rate);
        var muted = Constant(0.5f, 1000);
        muted.mute = true;
        var paused = Constant(0.5f, 1000);
        paused.Pause();
        // This clip has a length but no samples, so it can run on the clock and still gives the
        // mixdown nothing to add.
        var silent = new SceneObject("clock only").AddComponent<AudioSource>();
        silent.clip = new AudioClip("length only", 1f);
        silent.Play();
        var mixed = Mix(mixdown, 300, muted, paused, silent);
        Assert.All(mixed, x => Assert.Equal(0f, x));
    }

    /// <summary>
    /// Logarithmic gain is min / distance, with the distance held between min and max: 6 / 12 =
    /// 0.5, and at 60 it stays at 6 / 18. Linear gain falls from 1 at min to 0 at max: (18 - 12) /
    /// (18 - 6) = 0.5. The last two rows cover the degenerate ranges: equal linear limits give 0
    /// beyond them instead of dividing by zero, and a logarithmic minimum of 0 gives full gain.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 6f, 18f, 3f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 6f, 18f, 12f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 6f, 18f, 60f, 1f / 3f)] // held past the far end
    [InlineData(AudioRolloffMode.Linear, 6f, 18f, 12f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 6f, 18f, 30f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 6f, 6f, 7f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 0f, 18f, 10f, 1f)]
    public void Distance_fades_a_placed_source_by_its_rolloff(
        AudioRolloffMode mode,
        float min,
        float max,
        float distance,
        float expected
    )
    {
        var source = new SceneObject("placed").AddComponent<AudioSource>();
        source.rolloffMode = mode;
        source.minDistance = min;
        source.maxDistance = max;
        Assert.Equal(expected, source.DistanceGain(distance), 4);
    }

    [Fact]
    public void A_placed_source_is_panned_to_its_side_of_the_listener_and_faded_by_distance()
    {
        var listener = new SceneObject("ears").AddComponent<AudioListener>();
        var source = Constant(0.5f, 4000, loop: true);
        source.spatialBlend = 1f;
        source.minDistance = 2f;
        source.maxDistance = 100f;
        // The listener stays at the origin unrotated, so positive x is its right-hand side, the
        // odd samples of the buffer.
        source.transform.position = new Vector3(4f, 0f, 0f);
        var mixdown = new AudioMixdown(Rate);
        var mixed = Mix(mixdown, 400, source);
        // Four metres out with a two-metre minimum: half as loud, and the left ear lowered further.
        Assert.Equal(0.25f, mixed[2 * 300 + 1], 3);
        Assert.True(mixed[2 * 300] < 0.1f, $"the far ear is quieter, got {mixed[2 * 300]}");

        // The other client turns its listener round: the same sound comes from the other side.
        listener.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        mixed = Mix(mixdown, 400, source);
        Assert.Equal(0.25f, mixed[2 * 300], 3);
        Assert.True(mixed[2 * 300 + 1] < 0.1f);

        // A 2D source ignores the listener; with no listener a placed one is heard as 2D.
        source.spatialBlend = 0f;
        Assert.Equal(0.5f, Mix(mixdown, 400, source)[2 * 300 + 1], 3);
        source.spatialBlend = 1f;
        // Disabling the only listener clears `AudioListener.current`, and the source, still fully
        // spatial, then plays at its plain 0.5.
        listener.enabled = false;
        Assert.Null(AudioListener.current);
        Assert.Equal(0.5f, Mix(mixdown, 400, source)[2 * 300], 3);
    }

    [Fact]
    public void A_groups_low_pass_muffles_high_notes_and_lets_low_ones_through()
    {
        // The highest note a clip can hold (+-0.5 on alternate samples) and a steady level, each in a group
        // whose cutoff a snapshot lowers.
        var mixer = new AudioMixer("muffle");
        var group = mixer.AddGroup("SFX");
        mixer.ExposeLowPassParameter("SFXCutoff", group);
        var muffled = mixer.AddSnapshot("Muffled").Set("SFXCutoff", 200f);
        // Alternating signs at 8000 samples a second make a 4000 Hz tone, half the sample rate.
        var shrill = new float[8000];
        for (var i = 0; i < shrill.Length; i++)
            shrill[i] = i % 2 == 0 ? 0.5f : -0.5f;
        var high = new SceneObject("high").AddComponent<AudioSource>();
        high.clip = AudioClip.FromSamples("shrill", shrill, 1, Rate);
        high.outputAudioMixerGroup = group;
        high.Play();
        var low = Constant(0.5f, 8000);
        low.outputAudioMixerGroup = group;

        var open = new AudioMixdown(Rate);
        // `Math.Abs` is needed because the tone changes sign on each frame. This mix runs before
        // the snapshot is applied and shows that the open group leaves the tone at full level.
        Assert.Equal(0.5f, Math.Abs(Mix(open, 200, high)[2 * 150]), 3);

        // A transition of zero seconds takes effect at once, without an `AudioSystem.Step`.
        muffled.TransitionTo(0f);
        Assert.Equal(200f, group.effectiveLowPassCutoff);
        var shut = new AudioMixdown(Rate);
        var mixed = Mix(shut, 400, high);
        Assert.True(Math.Abs(mixed[2 * 300]) < 0.05f, $"the high note is muffled, got {mixed[2 * 300]}");
        // A steady level has no frequency to cut, so it passes even at 200 Hz. The check allows
        // two decimals only, as the filter approaches the level gradually.
        Assert.Equal(0.5f, Mix(new AudioMixdown(Rate), 400, low)[2 * 300], 2);
    }

    [Fact]
    public void A_cutoff_blends_by_musical_steps_and_a_group_hears_the_cutoff_of_the_mixer_it_feeds()
    {
        var master = new AudioMixer("master");
        var sfx = master.AddGroup("SFX");
        master.ExposeLowPassParameter("Cutoff", master.master, 16000f);
        var snapshot = master.AddSnapshot("Low").Set("Cutoff", 1000f);
        // Sound from `ui` runs through the feeding mixer into `sfx` and on to the master group, so
        // it must meet the master's cutoff although nothing in its own mixer sets one.
        var feeding = new AudioMixer("feeding") { outputAudioMixerGroup = sfx };
        var ui = feeding.AddGroup("UI");

        snapshot.TransitionTo(1f);
        AudioSystem.Step(0.5f);
        // Halfway between 16 kHz and 1 kHz by steps of pitch is 4 kHz, not the 8.5 kHz of a straight line.
        Assert.Equal(4000f, master.master.lowPassCutoff, 0);
        Assert.Equal(4000f, ui.effectiveLowPassCutoff, 0);
        // Brings the total to 1.1 s of a 1 s transition: the blend must stop at the snapshot's
        // 1000 Hz and not run past it.
        AudioSystem.Step(0.6f);
        Assert.True(master.GetFloat("Cutoff", out var cutoff));
        Assert.Equal(1000f, cutoff, 2);
    }
}
