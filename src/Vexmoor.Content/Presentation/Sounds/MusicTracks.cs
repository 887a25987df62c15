using Vexmoor.Engine.Audio;
using static Vexmoor.Content.Presentation.Sounds.SoundKit;

namespace Vexmoor.Content.Presentation.Sounds;

/// <summary>
/// Each arena's battle tune, the menu's theme, the overdrive's rush and the finale's fanfare: a melody over chords,
/// bass and drums, each piece with its own key, pace and instruments. The loops wrap their ringing tails onto their
/// starts, so they repeat without a seam.
/// </summary>
static class MusicTracks
{
    static readonly int[] major = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[] minor = [0, 2, 3, 5, 7, 8, 10];
    static readonly int[] dorian = [0, 2, 3, 5, 7, 9, 10];

    enum Lead
    {
        Flute,
        Pluck,
        Pipe,
        Bell,
    }

    /// <summary>
    /// A piece: beats a minute, key (semitones from A 220 Hz), scale, chord roots by bar (scale steps), lead voice,
    /// whether drums play, whether a drone holds the key, eighth-note bass, and whether it loops.
    /// </summary>
    sealed record Piece(
        string name,
        float bpm,
        int key,
        int[] scale,
        int[] chords,
        Lead lead,
        bool drums,
        bool drone,
        bool drivingBass,
        bool loop
    );

    static readonly Piece[] pieces =
    [
        // Home: unhurried, a flute over soft chords, no drums.
        new("Music/Menu_Theme", 84, 3, major, [0, 5, 3, 4, 0, 3, 4, 0], Lead.Flute, false, false, false, true),
        // The training field by the sheepfold: a jaunty pluck in a bright key.
        new("Music/Sheepfold_Battle", 118, 5, major, [0, 3, 4, 0, 5, 3, 4, 4], Lead.Pluck, true, false, false, true),
        // The heather: a pipe over its drone, in the old mode that has a raised sixth.
        new("Music/Heather_Battle", 124, 2, dorian, [0, 0, 6, 0, 3, 0, 6, 4], Lead.Pipe, true, true, false, true),
        // The fen: low and murky, minor, a muted pluck.
        new("Music/Fen_Battle", 108, -2, minor, [0, 5, 2, 6, 0, 5, 3, 4], Lead.Pluck, true, false, false, true),
        // Overdrive: faster, minor, the bass pushing in eighths.
        new("Music/Overdrive", 148, 0, minor, [0, 0, 5, 5, 3, 3, 4, 4], Lead.Pipe, true, false, true, true),
        // The finale: bells and a rising line that comes home to the key, played once.
        new("Music/Finale", 100, 5, major, [0, 3, 4, 0], Lead.Bell, true, false, false, false),
    ];

    public static IEnumerable<(string path, Func<AudioClip> build)> all =>
        pieces.Select(p => (p.name, (Func<AudioClip>)(() => Render(p))));

    static AudioClip Render(Piece piece)
    {
        var beat = 60f / piece.bpm;
        var bars = piece.chords.Length;
        var loopSamples = (int)(bars * 4 * beat * Rate);
        // Room for the last notes to ring out: wrapped onto the start for a loop, kept as the ending otherwise.
        var s = new float[loopSamples + (int)(2.5f * Rate)];
        var noise = new Noise(Seed(piece.name));
        for (var bar = 0; bar < bars; bar++)
        {
            var root = piece.scale[piece.chords[bar] % 7] + 12 * (piece.chords[bar] / 7);
            var barStart = bar * 4 * beat;
            var chord = Chord(piece.scale, piece.chords[bar]);
            foreach (var tone in chord)
                Pad(s, barStart, 4 * beat, Hz(piece.key + tone), 0.05f);
            var bassSteps = piece.drivingBass ? 8 : 4;
            for (var step = 0; step < bassSteps; step++)
            {
                var octave = piece.drivingBass && step % 2 == 1 ? 12 : 0;
                Pluck(
                    s,
                    barStart + step * 4 * beat / bassSteps,
                    Hz(piece.key + root - 24 + octave),
                    0.32f,
                    0.28f,
                    1.6f
                );
            }
            if (piece.drums)
                Drums(s, barStart, beat, ref noise, fill: bar == bars - 1);
            Melody(s, piece, bar, barStart, beat, chord, ref noise);
        }
        if (piece.drone)
        {
            for (var i = 0; i < loopSamples; i++)
            {
                var t = i / (float)Rate;
                s[i] +=
                    0.035f * (Harmonics(Hz(piece.key - 12) * t, 10, 0.9f) + Harmonics(Hz(piece.key - 5) * t, 8, 0.9f));
            }
        }
        if (!piece.loop)
        {
            // The fanfare ends on the key's chord, held.
            var end = bars * 4 * beat;
            foreach (var tone in Chord(piece.scale, 0))
                BellNote(s, end, Hz(piece.key + tone + 12), 0.3f);
            Pluck(s, end, Hz(piece.key - 24), 0.45f, 0.8f, 1.6f);
            return AudioClip.FromSamples(piece.name, Finish(s, 0.6f), 1, Rate);
        }
        return AudioClip.FromSamples(piece.name, Level(Wrap(s, loopSamples), 0.6f), 1, Rate);
    }

    /// <summary>The triad on a scale step, as semitones above the key.</summary>
    static int[] Chord(int[] scale, int step) =>
        [.. new[] { step, step + 2, step + 4 }.Select(d => scale[d % 7] + 12 * (d / 7))];

    /// <summary>
    /// Eight eighths a bar: chord tones on the beats, scale steps between, rests where the seeded dice say, and a
    /// long note to close every second bar so the tune breathes.
    /// </summary>
    static void Melody(float[] s, Piece piece, int bar, float barStart, float beat, int[] chord, ref Noise noise)
    {
        var eighth = beat / 2;
        var degree = 7 + piece.chords[bar];
        for (var step = 0; step < 8; step++)
        {
            if (bar % 2 == 1 && step >= 6)
                break;
            var roll = noise.Next();
            if (step % 2 == 1 && roll > 0.35f)
                continue;
            degree +=
                roll > 0.1f ? 1
                : roll < -0.4f ? -2
                : -1;
            degree = Math.Clamp(degree, 4, 13);
            var semitone = piece.scale[degree % 7] + 12 * (degree / 7);
            if (step % 2 == 0)
                semitone = chord.MinBy(c => Math.Abs(c + 12 - semitone)) + 12;
            var held = bar % 2 == 1 && step == 4 ? 4 * eighth : eighth * (step % 2 == 0 ? 1.8f : 0.9f);
            var hz = Hz(piece.key + semitone);
            var at = barStart + step * eighth;
            switch (piece.lead)
            {
                case Lead.Flute:
                    Flute(s, at, held, hz, 0.18f);
                    break;
                case Lead.Pipe:
                    Pipe(s, at, held, hz, 0.12f);
                    break;
                case Lead.Bell:
                    BellNote(s, at, hz, 0.2f);
                    break;
                default:
                    Pluck(s, at, hz, 0.22f, 0.22f, 1.1f);
                    break;
            }
        }
    }

    static void Drums(float[] s, float barStart, float beat, ref Noise noise, bool fill)
    {
        for (var b = 0; b < 4; b++)
        {
            var at = barStart + b * beat;
            if (b % 2 == 0)
                Kick(s, at);
            else
                Snare(s, at, ref noise, 0.28f);
            Hat(s, at + beat / 2, ref noise);
            Hat(s, at, ref noise);
        }
        if (fill)
        {
            Snare(s, barStart + 3.5f * beat, ref noise, 0.2f);
            Snare(s, barStart + 3.75f * beat, ref noise, 0.24f);
        }
    }

    static void Kick(float[] s, float at)
    {
        var phase = 0f;
        Add(
            s,
            at,
            0.3f,
            t =>
            {
                phase += (120 - 75 * Math.Min(1, t / 0.08f)) / Rate;
                return 0.5f * MathF.Sin(2 * MathF.PI * phase) * Decay(t, 0.09f);
            }
        );
    }

    static void Snare(float[] s, float at, ref Noise noise, float loudness)
    {
        var n = noise;
        var body = new LowPass(3500);
        Add(
            s,
            at,
            0.2f,
            t =>
                loudness
                * (body.Next(n.Next()) * Decay(t, 0.05f) + 0.5f * MathF.Sin(2 * MathF.PI * 190 * t) * Decay(t, 0.03f))
        );
        noise = n;
    }

    static void Hat(float[] s, float at, ref Noise noise)
    {
        var n = noise;
        var low = new LowPass(6000);
        Add(
            s,
            at,
            0.05f,
            t =>
            {
                var x = n.Next();
                return 0.07f * (x - low.Next(x)) * Decay(t, 0.012f);
            }
        );
        noise = n;
    }

    /// <summary>A plucked string: bright at the strike, mellowing as its upper harmonics die first.</summary>
    static void Pluck(float[] s, float at, float hz, float loudness, float decay, float tilt) =>
        Add(
            s,
            at,
            decay * 5,
            t =>
                loudness
                * Decay(t, decay)
                * Shape(t, 0.002f, 0.05f, decay * 5)
                * (MathF.Sin(2 * MathF.PI * hz * t) + Decay(t, decay / 3) * Harmonics(hz * t, 6, tilt) * 0.6f)
        );

    static void Flute(float[] s, float at, float held, float hz, float loudness) =>
        Add(
            s,
            at,
            held + 0.15f,
            t =>
            {
                var vibrato = 1 + 0.006f * MathF.Sin(2 * MathF.PI * 5 * t) * Math.Min(1, t / 0.3f);
                var phase = hz * vibrato * t;
                return loudness
                    * Shape(t, 0.04f, 0.12f, held + 0.15f)
                    * (MathF.Sin(2 * MathF.PI * phase) + 0.2f * MathF.Sin(4 * MathF.PI * phase));
            }
        );

    /// <summary>A reed pipe: many harmonics, reedy and bright, starting crisply.</summary>
    static void Pipe(float[] s, float at, float held, float hz, float loudness) =>
        Add(s, at, held + 0.06f, t => loudness * Shape(t, 0.01f, 0.05f, held + 0.06f) * Harmonics(hz * t, 9, 0.8f));

    static void BellNote(float[] s, float at, float hz, float loudness) =>
        Add(
            s,
            at,
            2.2f,
            t =>
                loudness
                * Shape(t, 0.002f, 0.3f, 2.2f)
                * (
                    MathF.Sin(2 * MathF.PI * hz * t) * Decay(t, 0.9f)
                    + 0.45f * MathF.Sin(2 * MathF.PI * hz * 2.01f * t) * Decay(t, 0.45f)
                    + 0.3f * MathF.Sin(2 * MathF.PI * hz * 2.76f * t) * Decay(t, 0.25f)
                )
        );

    /// <summary>A soft held chord tone under the tune.</summary>
    static void Pad(float[] s, float at, float held, float hz, float loudness) =>
        Add(
            s,
            at,
            held + 0.3f,
            t =>
                loudness
                * Shape(t, 0.25f, 0.35f, held + 0.3f)
                * (MathF.Sin(2 * MathF.PI * hz * t) + 0.3f * MathF.Sin(2 * MathF.PI * hz * 1.003f * 2 * t))
        );

    static void Add(float[] s, float at, float length, Func<float, float> sample)
    {
        var start = (int)(at * Rate);
        var end = Math.Min(s.Length, start + (int)(length * Rate));
        for (var i = start; i < end; i++)
            s[i] += sample((i - start) / (float)Rate);
    }
}
