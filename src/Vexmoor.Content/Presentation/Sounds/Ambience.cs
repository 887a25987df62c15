using Vexmoor.Engine.Audio;
using static Vexmoor.Content.Presentation.Sounds.SoundKit;

namespace Vexmoor.Content.Presentation.Sounds;

/// <summary>
/// The air of each place, looped under the music: wind over the moor, sheep by the fold, larks over the heather, frogs
/// and drips in the fen. Loops cross-fade their end into their start.
/// </summary>
static class Ambience
{
    const float Length = 12f;
    const float Overlap = 2f;

    public static readonly (string path, Func<AudioClip> build)[] all =
    [
        ("Ambience/Moor_Wind", () => Render("Ambience/Moor_Wind", 1f, null)),
        ("Ambience/Sheepfold", () => Render("Ambience/Sheepfold", 0.6f, Bleats)),
        ("Ambience/Heather", () => Render("Ambience/Heather", 0.5f, Larks)),
        ("Ambience/Fen", () => Render("Ambience/Fen", 0.45f, FenLife)),
    ];

    delegate void Life(float[] s, ref Noise noise);

    static AudioClip Render(string name, float wind, Life? life)
    {
        var s = Buffer(Length + Overlap);
        var noise = new Noise(Seed(name));
        Wind(s, wind, ref noise);
        life?.Invoke(s, ref noise);
        return AudioClip.FromSamples(name, Level(Loop(s, (int)(Length * Rate)), 0.35f), 1, Rate);
    }

    /// <summary>Low rushing noise whose brightness and strength swell in slow gusts.</summary>
    static void Wind(float[] s, float loudness, ref Noise noise)
    {
        var low = new LowPass(400);
        var body = new LowPass(120);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Rate;
            // Two slow gusts that repeat within the loop's length, so the swell has no jump at the seam.
            var gust =
                0.6f
                + 0.25f * MathF.Sin(2 * MathF.PI * t / Length * 2)
                + 0.15f * MathF.Sin(2 * MathF.PI * t / Length * 5 + 1);
            low.cutoff = 250 + 550 * gust;
            var n = noise.Next();
            s[i] += loudness * gust * (1.6f * low.Next(n) + 2.5f * body.Next(n));
        }
    }

    /// <summary>Two sheep calling from across the fold, one near and one far.</summary>
    static void Bleats(float[] s, ref Noise noise)
    {
        foreach (var (at, hz, loudness) in new[] { (1.5f, 380f, 0.25f), (6.8f, 330f, 0.12f), (9.6f, 400f, 0.18f) })
        {
            var phase = 0f;
            Add(
                s,
                at,
                0.8f,
                t =>
                {
                    var shake = MathF.Sin(2 * MathF.PI * 20 * t);
                    var f = hz * (1 + 0.035f * shake) * (1 - 0.1f * t);
                    phase += f / Rate;
                    return loudness * Shape(t, 0.06f, 0.3f, 0.8f) * (0.75f + 0.25f * shake) * Harmonics(phase, 8, 1.3f);
                }
            );
        }
    }

    /// <summary>Larks high over the heather: quick rising and falling whistles in twittering runs.</summary>
    static void Larks(float[] s, ref Noise noise)
    {
        for (var run = 0; run < 5; run++)
        {
            var start = 0.4f + run * 2.3f + 0.5f * noise.Next();
            var notes = 4 + (int)(3 * (noise.Next() + 1));
            for (var k = 0; k < notes; k++)
            {
                var at = start + k * 0.09f;
                var from = 2600 + 900 * noise.Next();
                var to = from + 1200 * noise.Next();
                var phase = 0f;
                Add(
                    s,
                    at,
                    0.07f,
                    t =>
                    {
                        phase += (from + (to - from) * t / 0.07f) / Rate;
                        return 0.06f * Shape(t, 0.01f, 0.03f, 0.07f) * MathF.Sin(2 * MathF.PI * phase);
                    }
                );
            }
        }
    }

    /// <summary>Frogs croaking in pulses low in the reeds, and water dripping into pools.</summary>
    static void FenLife(float[] s, ref Noise noise)
    {
        foreach (var at in new[] { 0.8f, 3.9f, 4.6f, 8.2f, 10.3f })
        {
            var phase = 0f;
            Add(
                s,
                at,
                0.45f,
                t =>
                {
                    // A croak: a buzzing low tone chopped into quick pulses.
                    var pulse = MathF.Max(0, MathF.Sin(2 * MathF.PI * 28 * t));
                    phase += 140 / (float)Rate;
                    return 0.3f * Shape(t, 0.03f, 0.1f, 0.45f) * pulse * Harmonics(phase, 6, 1.2f);
                }
            );
        }
        for (var drop = 0; drop < 9; drop++)
        {
            var at = 0.3f + drop * 1.3f + 0.4f * noise.Next();
            var from = 1500 + 400 * noise.Next();
            var phase = 0f;
            Add(
                s,
                at,
                0.08f,
                t =>
                {
                    phase += from * (1 - 0.5f * t / 0.08f) / Rate;
                    return 0.14f * Decay(t, 0.02f) * Shape(t, 0.001f, 0.01f, 0.08f) * MathF.Sin(2 * MathF.PI * phase);
                }
            );
        }
    }

    static void Add(float[] s, float at, float length, Func<float, float> sample)
    {
        var start = Math.Max(0, (int)(at * Rate));
        var end = Math.Min(s.Length, start + (int)(length * Rate));
        for (var i = start; i < end; i++)
            s[i] += sample((i - start) / (float)Rate);
    }
}
