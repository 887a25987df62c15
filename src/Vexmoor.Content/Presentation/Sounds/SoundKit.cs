namespace Vexmoor.Content.Presentation.Sounds;

/// <summary>
/// The few pieces every synthesised sound is made of: tones, noise, filters and envelopes over a mono buffer.
/// Everything is seeded, so a sound is the same on every machine and in every run.
/// </summary>
static class SoundKit
{
    public const int Rate = 22050;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    public static float Hz(int semitonesFromA220) => 220f * MathF.Pow(2f, semitonesFromA220 / 12f);

    /// <summary>A small generator of its own: the same seed gives the same noise everywhere.</summary>
    public struct Noise(uint seed)
    {
        uint state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }

    /// <summary>One-pole low-pass: higher <paramref name="hz"/> lets more hiss through.</summary>
    public struct LowPass(float hz)
    {
        float y;
        public float cutoff = hz;

        public float Next(float x)
        {
            var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
            y += a * (x - y);
            return y;
        }
    }

    /// <summary>Exponential fall from 1 with the given time to drop to about a third.</summary>
    public static float Decay(float t, float seconds) => MathF.Exp(-t / seconds);

    /// <summary>Rises over <paramref name="attack"/>, holds, and falls to exactly zero at <paramref name="length"/>.</summary>
    public static float Shape(float t, float attack, float release, float length)
    {
        if (t <= 0 || t >= length)
            return 0;
        var rise = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        var fall = release > 0 ? Math.Min(1f, (length - t) / release) : 1f;
        return rise * fall;
    }

    /// <summary>A tone of several harmonics whose weights fall as 1/n^<paramref name="tilt"/>: 1 is bright, 2 is soft.</summary>
    public static float Harmonics(float phase, int count, float tilt)
    {
        var sum = 0f;
        for (var n = 1; n <= count; n++)
            sum += MathF.Sin(2 * MathF.PI * phase * n) / MathF.Pow(n, tilt);
        return sum;
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/> and forces silence at both ends.</summary>
    public static float[] Finish(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
            max = Math.Max(max, Math.Abs(s));
        if (max > 0)
        {
            var gain = peak / max;
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= gain;
        }
        // A few milliseconds of fade at each end, so no sound starts or stops with a click.
        var edge = Math.Min(samples.Length / 2, Rate / 200);
        for (var i = 0; i < edge; i++)
        {
            var g = i / (float)edge;
            samples[i] *= g;
            samples[^(i + 1)] *= g;
        }
        samples[0] = 0;
        samples[^1] = 0;
        return samples;
    }

    /// <summary>Stable across runs and machines: the sound of a name never changes.</summary>
    public static uint Seed(string text)
    {
        var h = 2166136261u;
        foreach (var c in text)
            h = (h ^ c) * 16777619u;
        return h;
    }

    /// <summary>
    /// A voice: the harmonics of <paramref name="f0"/> weighted by how near each lies to a mouth resonance
    /// (<paramref name="formants"/> in Hz), which is what makes an "a" sound like an "a" and a bleat like a bleat.
    /// </summary>
    public static float Voice(float phase, float f0, ReadOnlySpan<float> formants)
    {
        var sum = 0f;
        var count = Math.Min(40, (int)(4500f / Math.Max(40f, f0)));
        for (var n = 1; n <= count; n++)
        {
            var f = n * f0;
            var weight = 0f;
            foreach (var formant in formants)
            {
                var d = (f - formant) / (0.18f * formant + 60f);
                weight += 1f / (1f + d * d);
            }
            sum += weight * MathF.Sin(2 * MathF.PI * phase * n) / MathF.Sqrt(n);
        }
        return sum;
    }

    /// <summary>
    /// Folds a tail rendered past the loop point back over the start, so the loop's end runs into its start without a seam.
    /// </summary>
    public static float[] Loop(float[] rendered, int loopLength)
    {
        var tail = rendered.Length - loopLength;
        var loop = new float[loopLength];
        Array.Copy(rendered, loop, loopLength);
        for (var i = 0; i < tail && i < loopLength; i++)
        {
            var g = i / (float)tail;
            loop[i] = loop[i] * g + rendered[loopLength + i] * (1 - g);
        }
        return loop;
    }

    /// <summary>Scales a looping buffer to <paramref name="peak"/>; its ends stay as they are, because they meet.</summary>
    public static float[] Level(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
            max = Math.Max(max, Math.Abs(s));
        if (max > 0)
        {
            var gain = peak / max;
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= gain;
        }
        return samples;
    }

    /// <summary>Adds whatever rings on past the loop point onto the start, where it would ring in the next round.</summary>
    public static float[] Wrap(float[] rendered, int loopLength)
    {
        var loop = new float[loopLength];
        Array.Copy(rendered, loop, loopLength);
        for (var i = loopLength; i < rendered.Length; i++)
            loop[(i - loopLength) % loopLength] += rendered[i];
        return loop;
    }
}
