/*
 * Builds the generated sounds and measures their samples instead of comparing them with
 * recordings. Sounds supplies each name together with whether it loops, and Build finds that name
 * again in the same four lists and runs its factory. One theory sets the limits that hold for
 * every sound, while the facts below it compare the character of particular ones.
 */
using Vexmoor.Content.Presentation.Sounds;
using Vexmoor.Engine.Audio;

namespace Vexmoor.Tests.Content.Presentation;

public sealed class SynthesisedSoundTests
{
    public static TheoryData<string, bool> Sounds()
    {
        // Hits and emotes play once; music and ambience loop, except for "Music/Finale".
        var data = new TheoryData<string, bool>();
        foreach (var (name, _) in HitSounds.all.Concat(EmoteSounds.all))
            data.Add(name, false);
        foreach (var (path, _) in MusicTracks.all.Concat(Ambience.all))
            data.Add(path, path != "Music/Finale");
        return data;
    }

    /// <summary>
    /// Single throws if a name is missing or stands twice, so names must be unique across all four
    /// lists.
    /// </summary>
    static AudioClip Build(string name) =>
        HitSounds
            .all.Concat(EmoteSounds.all)
            .Concat(MusicTracks.all)
            .Concat(Ambience.all)
            .Single(s => s.Item1 == name)
            .Item2();

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_heard_never_clips_and_starts_and_ends_without_a_click(string name, bool loops)
    {
        var clip = Build(name);
        var s = clip.samples!;
        Assert.Equal(SoundKit.Rate, clip.frequency);
        Assert.All(s, x => Assert.InRange(x, -1f, 1f));
        // The root mean square measures loudness over the whole clip, so one loud peak in a silent
        // clip does not pass.
        var rms = MathF.Sqrt(s.Sum(x => x * x) / s.Length);
        Assert.True(rms > 0.02f, $"{name} is nearly silent (rms {rms})");
        if (loops)
        {
            // The loop's end runs into its start: no jump larger than a normal step between neighbours.
            var typicalStep = Enumerable.Range(1, s.Length - 1).Average(i => Math.Abs(s[i] - s[i - 1]));
            // The allowance grows with the clip's own roughness: an average step of 0.002 permits
            // a jump just under 0.14.
            Assert.True(Math.Abs(s[0] - s[^1]) < 0.1f + 20 * typicalStep, $"{name} jumps at its loop point");
            Assert.InRange(clip.length, 8f, 30f);
        }
        else
        {
            Assert.Equal(0f, s[0]);
            Assert.Equal(0f, s[^1]);
            Assert.InRange(clip.length, 0.1f, 15f);
        }
    }

    // Loudness in windows of 10 ms, then the number of times it rises through its own mean.
    static int Pulses(float[] s, int windowMs = 10)
    {
        // Samples per window. A remainder shorter than one window at the end is left out.
        var w = SoundKit.Rate * windowMs / 1000;
        var envelope = Enumerable.Range(0, s.Length / w).Select(k => s.Skip(k * w).Take(w).Max(Math.Abs)).ToArray();
        var mean = envelope.Average();
        // An envelope of 0, 1, 0, 1, 1 has a mean of 0.6 and rises through it twice. A clip that
        // starts loud gets no count for its start.
        return Enumerable.Range(1, envelope.Length - 1).Count(k => envelope[k - 1] < mean && envelope[k] >= mean);
    }

    [Fact]
    public void A_laugh_comes_in_bursts_and_a_bleat_shakes_while_a_gasp_is_one_breath()
    {
        var laugh = Build("SFX_EMOTE_LAUGH").samples!;
        Assert.InRange(Pulses(laugh), 4, 6);
        // Counted in 5 ms windows, as a wobble lasts only about 50 ms.
        var bleat = Build("SFX_EMOTE_BAA").samples!;
        // About twenty wobbles a second over most of its 0.85 s.
        Assert.InRange(Pulses(bleat, 5), 10, 20);
        Assert.InRange(Pulses(Build("SFX_EMOTE_GASP").samples!), 1, 2);
    }

    [Fact]
    public void Heavy_blows_ring_lower_and_longer_than_soft_ones()
    {
        // How fast the sound moves for its loudness: higher for bright sounds, lower for deep ones.
        static double Brightness(float[] s) =>
            Math.Sqrt(
                Enumerable.Range(1, s.Length - 1).Sum(i => (double)(s[i] - s[i - 1]) * (s[i] - s[i - 1]))
                    / s.Sum(x => (double)x * x)
            );
        var soft = Build("SFX_HIT_SOFT_01");
        var heavy = Build("SFX_HIT_HEAVY_01");
        Assert.True(heavy.length > 2 * soft.length);
        // Brightness divides by the sound's energy, so a difference in volume alone does not
        // affect this comparison.
        Assert.True(Brightness(heavy.samples!) < Brightness(soft.samples!));
    }
}
