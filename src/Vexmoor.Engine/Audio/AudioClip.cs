namespace Vexmoor.Engine.Audio;

/// <summary>
/// A sound: its length in seconds and, when it was synthesised or decoded, its samples (interleaved, -1..1).
/// A clip without samples still has a length, so sources play and end on the clock with no sound device.
/// </summary>
public sealed class AudioClip : EngineAsset
{
    public AudioClip(string name, float length, int channels = 1, int frequency = 44100, float[]? samples = null)
    {
        if (!(length >= 0) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(
                nameof(length),
                length,
                "A clip's length is a finite number of seconds."
            );
        if (channels < 1)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has at least one channel.");
        if (frequency < 1)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip's frequency is positive.");
        this.name = name;
        this.length = length;
        this.channels = channels;
        this.frequency = frequency;
        this.samples = samples;
    }

    /// <summary>A clip made from samples; its length follows from their count.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels = 1, int frequency = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has at least one channel.");
        return new AudioClip(name, samples.Length / (float)channels / frequency, channels, frequency, samples);
    }

    public float length { get; }

    public int channels { get; }

    public int frequency { get; }

    public float[]? samples { get; }
}
