namespace Vexmoor.Engine.Audio;

/// <summary>A named set of values for a mixer's exposed parameters, blended to over a time.</summary>
public sealed class AudioMixerSnapshot
{
    readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        audioMixer = mixer;
        this.name = name;
    }

    public AudioMixer audioMixer { get; }

    public string name { get; }

    public IReadOnlyDictionary<string, float> values => _values;

    public AudioMixerSnapshot Set(string parameter, float value)
    {
        _values[parameter] = value;
        return this;
    }

    /// <summary>Moves the mixer's parameters to this snapshot's values over the time, on the real clock.</summary>
    public void TransitionTo(float timeToReach) => audioMixer.TransitionTo(this, timeToReach);
}
