using Vexmoor.Engine.Audio;
using static Vexmoor.Content.Presentation.Sounds.SoundKit;

namespace Vexmoor.Content.Presentation.Sounds;

/// <summary>
/// The voices behind the emotes: a crowd's cheer, a laugh, a gasp, a grumpy "bah", a chime for "well played" and a
/// sheep's bleat. Vowels come from the mouth resonances of <see cref="SoundKit.Voice"/>.
/// </summary>
static class EmoteSounds
{
    // Resonances of the open "a" of "ha" and "bah", and of a sheep's nasal "eh".
    static readonly float[] vowelA = [750, 1200, 2600];
    static readonly float[] vowelEh = [550, 1850, 2600];
    static readonly float[] vowelOo = [350, 800, 2400];

    /// <summary>Every emote sound by the id the gameplay configuration gives it.</summary>
    public static readonly (string id, Func<AudioClip> build)[] all =
    [
        ("SFX_EMOTE_CHEER", () => Cheer("SFX_EMOTE_CHEER")),
        ("SFX_EMOTE_LAUGH", () => Laugh("SFX_EMOTE_LAUGH")),
        ("SFX_EMOTE_GASP", () => Gasp("SFX_EMOTE_GASP")),
        ("SFX_EMOTE_BAH", () => Bah("SFX_EMOTE_BAH")),
        ("SFX_EMOTE_WELL_PLAYED", () => WellPlayed("SFX_EMOTE_WELL_PLAYED")),
        ("SFX_EMOTE_BAA", () => Baa("SFX_EMOTE_BAA")),
    ];

    /// <summary>A small crowd shouting "hey!": voices at different pitches swelling together over a roar of breath.</summary>
    static AudioClip Cheer(string name)
    {
        const float length = 1.2f;
        var s = Buffer(length);
        var noise = new Noise(Seed(name));
        var roar = new LowPass(1800);
        for (var v = 0; v < 7; v++)
        {
            var start = 0.03f * v * (noise.Next() + 1.2f);
            var f0 = 200 + 220 * (noise.Next() + 1) / 2;
            var phase = 0f;
            for (var i = (int)(start * Rate); i < s.Length; i++)
            {
                var t = i / (float)Rate - start;
                // Each shout rises at first, as a cheer does, then wavers.
                var hz = f0 * (1 + 0.18f * Math.Min(1, t / 0.25f) + 0.02f * MathF.Sin(2 * MathF.PI * (5 + v) * t));
                phase += hz / Rate;
                s[i] += 0.12f * Voice(phase, hz, v % 2 == 0 ? vowelEh : vowelA) * Shape(t, 0.08f, 0.5f, length - start);
            }
        }
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            s[i] += 1.4f * roar.Next(noise.Next()) * Shape(t, 0.15f, 0.6f, length);
        }
        return AudioClip.FromSamples(name, Finish(s, 0.75f), 1, Rate);
    }

    /// <summary>"Ha-ha-ha-ha": short voiced bursts on an open vowel, each a little lower, with breath between.</summary>
    static AudioClip Laugh(string name)
    {
        const float length = 1.05f;
        var s = Buffer(length);
        var noise = new Noise(Seed(name));
        var breath = new LowPass(2500);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var beat = (int)(t / 0.19f);
            var within = t - beat * 0.19f;
            var voiced = beat < 5 ? Shape(within, 0.015f, 0.07f, 0.12f) : 0;
            var hz = 300 * (1 - 0.05f * beat) * (1 - 0.15f * within / 0.12f);
            phase += hz / Rate;
            var aspirate = beat < 5 ? Shape(within, 0.005f, 0.02f, 0.04f) : 0;
            s[i] =
                0.35f * Voice(phase, hz, vowelA) * voiced
                + 0.9f * breath.Next(noise.Next()) * (aspirate + 0.15f * voiced);
        }
        return AudioClip.FromSamples(name, Finish(s, 0.75f), 1, Rate);
    }

    /// <summary>A sharp breath in: hiss that rises in pitch and stops short, with a hint of voice at the top.</summary>
    static AudioClip Gasp(string name)
    {
        const float length = 0.5f;
        var s = Buffer(length);
        var noise = new Noise(Seed(name));
        var low = new LowPass(800);
        var high = new LowPass(400);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            low.cutoff = 1200 + 2600 * t / length;
            high.cutoff = 500 + 1200 * t / length;
            var n = noise.Next();
            // Band of breath: what the upper filter passes minus what the lower one keeps.
            var hiss = low.Next(n) - high.Next(n);
            var hz = 420 + 160 * t / length;
            phase += hz / Rate;
            var env = Shape(t, 0.3f, 0.05f, length);
            s[i] = 2.2f * hiss * env + 0.08f * Voice(phase, hz, vowelOo) * env * env;
        }
        return AudioClip.FromSamples(name, Finish(s, 0.7f), 1, Rate);
    }

    /// <summary>A grumpy "bah!": a lip pop and a low vowel that falls away.</summary>
    static AudioClip Bah(string name)
    {
        const float length = 0.48f;
        var s = Buffer(length);
        var noise = new Noise(Seed(name));
        var pop = new LowPass(600);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            var hz = 175 - 65 * t / length;
            phase += hz / Rate;
            var plosive = t < 0.02f ? pop.Next(noise.Next()) * (1 - t / 0.02f) * 4 : 0;
            s[i] = plosive + 0.4f * Voice(phase, hz, vowelA) * Shape(t - 0.012f, 0.02f, 0.25f, length - 0.012f);
        }
        return AudioClip.FromSamples(name, Finish(s, 0.75f), 1, Rate);
    }

    /// <summary>Two bell strokes a major third apart, then both ringing together: a courteous nod.</summary>
    static AudioClip WellPlayed(string name)
    {
        const float length = 1.3f;
        var s = Buffer(length);
        // Bell partials: not whole multiples, which is what makes it ring like metal.
        (float ratio, float weight, float decay)[] partials =
        [
            (1f, 1f, 0.6f),
            (2.01f, 0.5f, 0.35f),
            (2.76f, 0.35f, 0.25f),
            (5.4f, 0.2f, 0.12f),
        ];
        foreach (var (at, note) in new[] { (0f, 19), (0.22f, 23) })
        {
            var hz = Hz(note);
            for (var i = (int)(at * Rate); i < s.Length; i++)
            {
                var t = i / (float)Rate - at;
                var sum = 0f;
                foreach (var (ratio, weight, decay) in partials)
                    sum += weight * MathF.Sin(2 * MathF.PI * hz * ratio * t) * Decay(t, decay);
                s[i] += 0.4f * sum * Shape(t, 0.003f, 0.2f, length - at);
            }
        }
        return AudioClip.FromSamples(name, Finish(s, 0.7f), 1, Rate);
    }

    /// <summary>A sheep: a nasal "baa-a-a" whose pitch and loudness shake quickly, as a bleat does.</summary>
    static AudioClip Baa(string name)
    {
        const float length = 0.85f;
        var s = Buffer(length);
        var noise = new Noise(Seed(name));
        var breath = new LowPass(3000);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            // The bleat's shake: about twenty wobbles a second, in pitch and in loudness together.
            var shake = MathF.Sin(2 * MathF.PI * 21 * t);
            var hz = (360 + 40 * MathF.Min(1, t / 0.1f) - 60 * t / length) * (1 + 0.035f * shake);
            phase += hz / Rate;
            var env = Shape(t, 0.05f, 0.25f, length) * (0.75f + 0.25f * shake);
            var vowel = t < 0.08f ? vowelA : vowelEh;
            s[i] = 0.35f * Voice(phase, hz, vowel) * env + 0.1f * breath.Next(noise.Next()) * env;
        }
        return AudioClip.FromSamples(name, Finish(s, 0.7f), 1, Rate);
    }
}
