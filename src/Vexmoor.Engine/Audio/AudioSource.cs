namespace Vexmoor.Engine.Audio;

/// <summary>
/// Plays one clip at a time with volume, pitch, loop and priority, into a mixer group, 2D or placed in 3D.
/// The play head advances on the real clock times the pitch; a clip that is not looping ends by itself.
/// </summary>
public sealed class AudioSource : Component
{
    public const int DefaultPriority = 128;

    float _volume = 1f;
    int _priority = DefaultPriority;
    float _spatialBlend;
    float _minDistance = 1f;
    float _maxDistance = 500f;
    AudioClip? _clip;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            _clip = value;
            isPlaying = false;
            isPaused = false;
            time = 0;
        }
    }

    /// <summary>0..1; values outside are clamped.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate; a negative pitch plays at its size, as the device has no reverse play.</summary>
    public float pitch { get; set; } = 1f;

    public bool loop { get; set; }

    public bool mute { get; set; }

    /// <summary>0 is the most important, 256 the least; the device drops the least important first.</summary>
    public int priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>0 is fully 2D, 1 fully placed in the world.</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance of the listener a placed source is heard at full volume.</summary>
    public float minDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Where the fade ends: silence for a linear rolloff, the level held from there on for a logarithmic one.</summary>
    public float maxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>
    /// The share of full volume that distance leaves a fully placed source, before its spatial blend is applied.
    /// </summary>
    public float DistanceGain(float distance)
    {
        var near = _minDistance;
        var far = Math.Max(near, _maxDistance);
        if (!(distance > near))
            return 1f;
        if (rolloffMode == AudioRolloffMode.Linear)
            return far > near ? Math.Clamp((far - distance) / (far - near), 0f, 1f) : 0f;
        // A zero minimum would silence everything past the listener; such a source is heard as at its nearest point.
        return near > 0f ? near / Math.Min(distance, far) : 1f;
    }

    public bool isPlaying { get; private set; }

    public bool isPaused { get; private set; }

    /// <summary>Play head in seconds.</summary>
    public float time { get; set; }

    /// <summary>The volume the device gives this source: its own, its group's and every group above.</summary>
    public float effectiveVolume => mute ? 0f : volume * (outputAudioMixerGroup?.gain ?? 1f);

    /// <summary>Starts the clip from the beginning; without a clip, or while inactive, nothing plays.</summary>
    public void Play()
    {
        if (_clip is null || !isActiveAndEnabled)
            return;
        time = 0;
        isPlaying = true;
        isPaused = false;
    }

    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        time = 0;
    }

    public void Pause()
    {
        if (isPlaying)
            isPaused = true;
    }

    public void UnPause() => isPaused = false;

    public override void OnCreated() => AudioSystem.Track(this);

    public override void OnDeactivated() => Stop();

    public override void OnDestroyed() => AudioSystem.Untrack(this);

    internal void Advance(float deltaTime)
    {
        if (!isPlaying || isPaused || _clip is null)
            return;
        time += deltaTime * MathF.Abs(pitch);
        var length = _clip.length;
        if (time < length)
            return;
        if (loop && length > 0)
            time %= length;
        else
            Stop();
    }
}
