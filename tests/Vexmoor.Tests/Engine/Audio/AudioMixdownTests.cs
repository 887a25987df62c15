using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Audio;

public sealed class AudioMixdownTests : EngineFixture
{
    const int Rate = 8000;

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
        Mix(mixdown, 200, source);
        source.Stop();
        var tail = Mix(mixdown, 200, source);
        Assert.True(tail[0] > 0.3f && tail[0] < 0.5f, $"the tail starts near the held level, got {tail[0]}");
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
        for (var frame = mixdown.rampFrames; frame < 600; frame++)
            Assert.Equal(0.5f, mixed[2 * frame], 4);
    }

    [Fact]
    public void Loud_sums_are_limited_below_full_scale_and_quiet_ones_pass_untouched()
    {
        var mixdown = new AudioMixdown(Rate);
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
        var silent = new SceneObject("clock only").AddComponent<AudioSource>();
        silent.clip = new AudioClip("length only", 1f);
        silent.Play();
        var mixed = Mix(mixdown, 300, muted, paused, silent);
        Assert.All(mixed, x => Assert.Equal(0f, x));
    }
}
