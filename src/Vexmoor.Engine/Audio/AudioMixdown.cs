namespace Vexmoor.Engine.Audio;

/// <summary>
/// Mixes the playing sources into interleaved stereo frames for a sound device. Each source gets a voice with its
/// own read head, which follows the source's play head and is moved to it only when the two drift apart (a seek or
/// a restart). Gain changes, starts and stops ramp over a few milliseconds so that nothing clicks, and a soft
/// limiter on the sum keeps many loud sounds from clipping. A source placed in the world is attenuated by its distance
/// to the listener and panned to the side it is on; a group's low-pass filter muffles every voice routed through it.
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

    /// <summary>How much quieter the far ear hears a source fully to one side (1 would be silence).</summary>
    const float PanDepth = 0.7f;

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next frames of every voice.</summary>
    public void Mix(IReadOnlyList<AudioSource> sources, Span<float> stereo) =>
        Mix(sources, AudioListener.current, stereo);

    /// <summary>As <see cref="Mix(IReadOnlyList{AudioSource}, Span{float})"/>, heard by the given listener.</summary>
    public void Mix(IReadOnlyList<AudioSource> sources, AudioListener? listener, Span<float> stereo)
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
        var silent = AudioListener.pause;
        var master = AudioListener.volume;
        foreach (var (source, voice) in _voices)
        {
            var heard = !silent && _heard.Contains(source);
            var (left, right) = heard ? Placement(source, listener) : (0f, 0f);
            var volume = heard ? source.effectiveVolume * master : 0f;
            var rate = (double)voice.clip.frequency / sampleRate * Math.Abs(source ? source.pitch : 1f);
            var loop = source && source.loop;
            voice.filter = FilterCoefficient(source ? source.outputAudioMixerGroup : null);
            var done = Render(voice, volume * left, volume * right, rate, loop, stereo, frames);
            if (done || (!_heard.Contains(source) && voice.left == 0f && voice.right == 0f))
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

    /// <summary>
    /// The gains of the two ears for a source: 1 and 1 for a 2D sound (or with no listener), and for a placed one its
    /// distance gain, with the far ear lowered by how far to the side it is, blended by the spatial blend.
    /// </summary>
    static (float left, float right) Placement(AudioSource source, AudioListener? listener)
    {
        var blend = source.spatialBlend;
        if (blend <= 0f || listener is null)
            return (1f, 1f);
        var ears = listener.transform;
        var offset = source.transform.position - ears.position;
        var distance = offset.magnitude;
        var gain = source.DistanceGain(distance);
        var side = distance > 1e-4f ? Math.Clamp(Vector3.Dot(offset / distance, ears.right), -1f, 1f) : 0f;
        var left = gain * (1f - PanDepth * Math.Max(0f, side));
        var right = gain * (1f - PanDepth * Math.Max(0f, -side));
        return (1f + (left - 1f) * blend, 1f + (right - 1f) * blend);
    }

    /// <summary>The smoothing factor of the low-pass stages for a group's cutoff; 1 lets the sound through as it is.</summary>
    float FilterCoefficient(AudioMixerGroup? group)
    {
        var cutoff = group?.effectiveLowPassCutoff ?? AudioMixerGroup.OpenCutoff;
        if (cutoff >= AudioMixerGroup.OpenCutoff || cutoff >= sampleRate * 0.45f)
            return 1f;
        return 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
    }

    /// <summary>Adds one voice into the buffer; true once a sound that does not loop has played to its end.</summary>
    bool Render(
        Voice voice,
        float targetLeft,
        float targetRight,
        double rate,
        bool loop,
        Span<float> stereo,
        int frames
    )
    {
        var clip = voice.clip;
        var samples = clip.samples!;
        var channels = clip.channels;
        var length = samples.Length / channels;
        var stepLeft = (targetLeft - voice.left) / rampFrames;
        var stepRight = (targetRight - voice.right) / rampFrames;
        var a = voice.filter;
        for (var i = 0; i < frames; i++)
        {
            voice.left = Approach(voice.left, targetLeft, stepLeft);
            voice.right = Approach(voice.right, targetRight, stepRight);
            if (voice.left == 0f && voice.right == 0f && targetLeft == 0f && targetRight == 0f)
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
            if (a < 1f)
            {
                // Two one-pole stages: a gentle 12 dB per octave that keeps a muffled voice free of ringing.
                voice.lowLeft += a * (left - voice.lowLeft);
                voice.lowerLeft += a * (voice.lowLeft - voice.lowerLeft);
                voice.lowRight += a * (right - voice.lowRight);
                voice.lowerRight += a * (voice.lowRight - voice.lowerRight);
                left = voice.lowerLeft;
                right = voice.lowerRight;
            }
            else
            {
                // Kept in step while open, so that closing the filter later starts from the sound and not from 0.
                voice.lowLeft = voice.lowerLeft = left;
                voice.lowRight = voice.lowerRight = right;
            }
            stereo[2 * i] += left * voice.left;
            stereo[2 * i + 1] += right * voice.right;
            voice.cursor += rate;
        }
        return false;
    }

    static float Approach(float value, float target, float step)
    {
        if (value == target)
            return value;
        value += step;
        return (step > 0 && value > target) || (step < 0 && value < target) ? target : value;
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
        public float left;
        public float right;
        public float filter = 1f;
        public float lowLeft;
        public float lowerLeft;
        public float lowRight;
        public float lowerRight;
    }
}
