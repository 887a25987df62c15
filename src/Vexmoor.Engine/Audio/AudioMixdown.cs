namespace Vexmoor.Engine.Audio;

/// <summary>
/// Mixes the playing sources into interleaved stereo frames for a sound device. Each source gets a voice with its
/// own read head, which follows the source's play head and is moved to it only when the two drift apart (a seek or
/// a restart). Gain changes, starts and stops ramp over a few milliseconds so that nothing clicks, and a soft
/// limiter on the sum keeps many loud sounds from clipping.
/// </summary>
public sealed class AudioMixdown
{
    /// <summary>Most voices heard at once; beyond it the least important sources are left out.</summary>
    public const int MaxVoices = 32;

    /// <summary>How far apart (seconds) a voice and its source may be before the voice jumps to the source.</summary>
    const double ResyncSeconds = 0.15;

    /// <summary>Where the limiter's knee starts; below it the sum passes untouched.</summary>
    const float LimiterKnee = 0.8f;

    /// <summary>The loudest the limiter lets through, a little under full scale.</summary>
    const float LimiterCeiling = 0.98f;

    readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> _heard = [];
    readonly List<AudioSource> _gone = [];

    public AudioMixdown(int sampleRate)
    {
        if (sampleRate < 8000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A device runs at 8 kHz or more.");
        this.sampleRate = sampleRate;
        rampFrames = Math.Max(1, sampleRate / 200);
    }

    public int sampleRate { get; }

    /// <summary>Frames over which a gain change is spread (5 ms).</summary>
    public int rampFrames { get; }

    /// <summary>Voices still sounding, including those fading out.</summary>
    public int voiceCount => _voices.Count;

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next frames of every voice.</summary>
    public void Mix(IReadOnlyList<AudioSource> sources, Span<float> stereo)
    {
        if (stereo.Length % 2 != 0)
            throw new ArgumentException("A stereo buffer holds whole frames.", nameof(stereo));
        stereo.Clear();
        var frames = stereo.Length / 2;
        ChooseHeard(sources);
        foreach (var source in _heard)
        {
            if (!_voices.TryGetValue(source, out var voice) || !ReferenceEquals(voice.clip, source.clip))
            {
                voice = new Voice(source.clip!, StartFrame(source));
                _voices[source] = voice;
            }
            else if (Drift(voice, source) > ResyncSeconds)
                voice.cursor = StartFrame(source);
        }
        _gone.Clear();
        foreach (var (source, voice) in _voices)
        {
            var target = _heard.Contains(source) ? source.effectiveVolume : 0f;
            var rate = (double)voice.clip.frequency / sampleRate * Math.Abs(source ? source.pitch : 1f);
            var loop = source && source.loop;
            var done = Render(voice, target, rate, loop, stereo, frames);
            if (done || (target == 0f && voice.gain == 0f && !_heard.Contains(source)))
                _gone.Add(source);
        }
        foreach (var source in _gone)
            _voices.Remove(source);
        Limit(stereo);
    }

    /// <summary>Forgets every voice at once, for a reset; the next mix starts in silence.</summary>
    public void Clear() => _voices.Clear();

    void ChooseHeard(IReadOnlyList<AudioSource> sources)
    {
        _heard.Clear();
        foreach (var source in sources)
        {
            if (!source || !source.isPlaying || source.isPaused || source.clip?.samples is not { Length: > 0 })
                continue;
            // Keep the list ordered by priority, ties in the order the sources were made, and cut it at the limit.
            var at = _heard.Count;
            while (at > 0 && _heard[at - 1].priority > source.priority)
                at--;
            if (at >= MaxVoices)
                continue;
            _heard.Insert(at, source);
            if (_heard.Count > MaxVoices)
                _heard.RemoveAt(MaxVoices);
        }
    }

    static double StartFrame(AudioSource source)
    {
        var clip = source.clip!;
        // A fresh Play has already advanced by one frame of the clock: start such a sound at its first sample.
        return source.time <= ResyncSeconds ? 0 : (double)source.time * clip.frequency;
    }

    static double Drift(Voice voice, AudioSource source)
    {
        var clip = voice.clip;
        var at = voice.cursor / clip.frequency;
        var drift = Math.Abs(at - source.time);
        if (source.loop && clip.length > 0)
            drift = Math.Min(drift, clip.length - drift);
        return drift;
    }

    /// <summary>Adds one voice into the buffer; true once a sound that does not loop has played to its end.</summary>
    bool Render(Voice voice, float target, double rate, bool loop, Span<float> stereo, int frames)
    {
        var clip = voice.clip;
        var samples = clip.samples!;
        var channels = clip.channels;
        var length = samples.Length / channels;
        var step = (target - voice.gain) / rampFrames;
        for (var i = 0; i < frames; i++)
        {
            if (voice.gain != target)
            {
                voice.gain += step;
                if ((step > 0 && voice.gain > target) || (step < 0 && voice.gain < target))
                    voice.gain = target;
            }
            if (voice.gain == 0f && target == 0f)
                return false;
            if (voice.cursor >= length)
            {
                if (!loop)
                    return true;
                voice.cursor %= length;
            }
            var index = (int)voice.cursor;
            var fraction = (float)(voice.cursor - index);
            var next = index + 1 < length ? index + 1 : (loop ? 0 : index);
            var left = Sample(samples, channels, index, 0, next, fraction);
            var right = channels > 1 ? Sample(samples, channels, index, 1, next, fraction) : left;
            stereo[2 * i] += left * voice.gain;
            stereo[2 * i + 1] += right * voice.gain;
            voice.cursor += rate;
        }
        return false;
    }

    static float Sample(float[] samples, int channels, int index, int channel, int next, float fraction)
    {
        var a = samples[index * channels + channel];
        var b = samples[next * channels + channel];
        return a + (b - a) * fraction;
    }

    static void Limit(Span<float> stereo)
    {
        for (var i = 0; i < stereo.Length; i++)
        {
            var x = stereo[i];
            var size = MathF.Abs(x);
            if (size <= LimiterKnee)
                continue;
            var room = LimiterCeiling - LimiterKnee;
            stereo[i] = MathF.CopySign(LimiterKnee + room * MathF.Tanh((size - LimiterKnee) / room), x);
        }
    }

    sealed class Voice(AudioClip clip, double cursor)
    {
        public readonly AudioClip clip = clip;
        public double cursor = cursor;
        public float gain;
    }
}
