namespace Vexmoor.Engine.Audio;

/// <summary>
/// Advances every playing source and every mixer's snapshot blend once a frame, on the real clock, so sounds end
/// on time whether or not a sound device listens. Installs itself when the first source or mixer appears.
/// </summary>
public static class AudioSystem
{
    static bool _installed;
    static readonly List<AudioSource> _sources = [];
    static readonly List<AudioMixer> _mixers = [];
    static readonly List<AudioListener> _listeners = [];
    static readonly List<AudioSource> _step = [];
    static AudioMixdown? _mixdown;

    static AudioSystem() => Engine.AddResetHandler(OnReset);

    /// <summary>Every live source, in the order they were made.</summary>
    public static IReadOnlyList<AudioSource> sources => _sources;

    internal static void Track(AudioSource source)
    {
        EnsureInstalled();
        _sources.Add(source);
    }

    internal static void Untrack(AudioSource source) => _sources.Remove(source);

    /// <summary>Every live listener, in the order they were made.</summary>
    internal static IReadOnlyList<AudioListener> listeners => _listeners;

    internal static void Track(AudioListener listener)
    {
        EnsureInstalled();
        _listeners.Add(listener);
    }

    internal static void Untrack(AudioListener listener) => _listeners.Remove(listener);

    internal static void Track(AudioMixer mixer)
    {
        EnsureInstalled();
        _mixers.Add(mixer);
    }

    internal static void Untrack(AudioMixer mixer) => _mixers.Remove(mixer);

    static void EnsureInstalled()
    {
        if (_installed)
            return;
        _installed = true;
        Engine.AddPhaseHandler(FramePhase.Audio, Step);
    }

    /// <summary>One frame of sound: blends, then play heads.</summary>
    public static void Step(float deltaTime)
    {
        foreach (var mixer in _mixers.ToArray())
            mixer.Advance(deltaTime);
        _step.Clear();
        _step.AddRange(_sources);
        foreach (var source in _step)
            if (source)
                source.Advance(deltaTime);
    }

    /// <summary>
    /// The next frames of sound for a device, pulled by it after the frame's step: every playing source at its
    /// effective volume and pitch, in stereo, placed sources heard from the current listener.
    /// </summary>
    public static void Mix(int sampleRate, Span<float> stereo)
    {
        if (_mixdown is null || _mixdown.sampleRate != sampleRate)
            _mixdown = new AudioMixdown(sampleRate);
        _mixdown.Mix(_sources, stereo);
    }

    static void Step() => Step(Time.unscaledDeltaTime);

    static void OnReset()
    {
        _installed = false;
        _sources.Clear();
        _mixers.Clear();
        _listeners.Clear();
        AudioListener.Reset();
        _mixdown = null;
    }
}
