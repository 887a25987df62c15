namespace Vexmoor.Engine.Audio;

/// <summary>
/// A tree of groups under "Master", exposed parameters in decibels (or any float) and snapshots that blend them.
/// An exposed parameter may drive a group's volume or its low-pass cutoff, so a snapshot or a setter turns that group
/// up or down, or muffles it.
/// </summary>
public sealed class AudioMixer : EngineAsset
{
    public const float MinDecibels = -80f;

    readonly List<AudioMixerGroup> _groups = [];
    readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioMixerGroup> _parameterGroups = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioMixerGroup> _cutoffGroups = new(StringComparer.Ordinal);
    readonly List<AudioMixerSnapshot> _snapshots = [];
    Transition? _transition;

    sealed class Transition
    {
        public required Dictionary<string, float> from;
        public required AudioMixerSnapshot to;
        public float duration;
        public float elapsed;
    }

    public AudioMixer(string name)
    {
        this.name = name;
        master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(master);
        AudioSystem.Track(this);
    }

    public AudioMixerGroup master { get; }

    /// <summary>The group of another mixer this mixer's master feeds, or none for a mixer heard directly.</summary>
    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    public IReadOnlyList<AudioMixerSnapshot> snapshots => _snapshots;

    /// <summary>The snapshot last transitioned to, or none.</summary>
    public AudioMixerSnapshot? currentSnapshot { get; private set; }

    public static float DecibelsToGain(float decibels) => decibels <= MinDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Adds a group under the parent (the master group when none is given).</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null)
    {
        if (string.IsNullOrEmpty(groupName) || groupName.Contains('/'))
            throw new ArgumentException("A group's name is not empty and holds no '/'.", nameof(groupName));
        var owner = parent ?? master;
        if (owner.audioMixer != this)
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, groupName, owner);
        _groups.Add(group);
        return group;
    }

    /// <summary>Exposes a parameter; when a group is given, the parameter is that group's volume in decibels.</summary>
    public void ExposeParameter(string parameter, float value = 0f, AudioMixerGroup? volumeOf = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (volumeOf is not null)
        {
            _cutoffGroups.Remove(parameter);
            _parameterGroups[parameter] = volumeOf;
        }
        SetParameter(parameter, value);
    }

    /// <summary>Exposes a parameter that is the cutoff, in hertz, of the group's low-pass filter.</summary>
    public void ExposeLowPassParameter(
        string parameter,
        AudioMixerGroup group,
        float cutoff = AudioMixerGroup.OpenCutoff
    )
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ArgumentNullException.ThrowIfNull(group);
        if (group.audioMixer != this)
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        _parameterGroups.Remove(parameter);
        _cutoffGroups[parameter] = group;
        SetParameter(parameter, cutoff);
    }

    /// <summary>Sets an exposed parameter; false when the mixer exposes no parameter of that name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!_parameters.ContainsKey(parameter))
            return false;
        SetParameter(parameter, value);
        return true;
    }

    public bool GetFloat(string parameter, out float value) => _parameters.TryGetValue(parameter, out value);

    /// <summary>The groups whose path, below the top, starts with the sub-path ("Master/SFX" finds "Master/SFX/Hits").</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        if (string.IsNullOrEmpty(subPath))
            return [.. _groups];
        return
        [
            .. _groups.Where(g =>
                g.path.Equals(subPath, StringComparison.Ordinal)
                || g.path.StartsWith(subPath + "/", StringComparison.Ordinal)
                || g.path.Equals(master.path + "/" + subPath, StringComparison.Ordinal)
            ),
        ];
    }

    public AudioMixerSnapshot AddSnapshot(string snapshotName)
    {
        var snapshot = new AudioMixerSnapshot(this, snapshotName);
        _snapshots.Add(snapshot);
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string snapshotName) =>
        _snapshots.FirstOrDefault(s => s.name.Equals(snapshotName, StringComparison.Ordinal));

    internal void TransitionTo(AudioMixerSnapshot snapshot, float timeToReach)
    {
        if (snapshot.audioMixer != this)
            throw new ArgumentException("The snapshot belongs to another mixer.", nameof(snapshot));
        currentSnapshot = snapshot;
        if (!(timeToReach > 0))
        {
            _transition = null;
            foreach (var (key, value) in snapshot.values)
                SetParameter(key, value);
            return;
        }
        _transition = new Transition
        {
            from = new Dictionary<string, float>(_parameters, StringComparer.Ordinal),
            to = snapshot,
            duration = timeToReach,
        };
    }

    internal void Advance(float deltaTime)
    {
        if (_transition is not { } t)
            return;
        t.elapsed += deltaTime;
        var k = Math.Clamp(t.elapsed / t.duration, 0f, 1f);
        foreach (var (key, target) in t.to.values)
        {
            var start = t.from.TryGetValue(key, out var s) ? s : target;
            SetParameter(key, Blend(key, start, target, k));
        }
        if (k >= 1f)
            _transition = null;
    }

    /// <summary>
    /// A cutoff moves by equal musical steps (in the logarithm of its frequency), so a muffle is heard throughout its
    /// blend instead of only at the end; every other parameter moves in a straight line.
    /// </summary>
    float Blend(string parameter, float start, float target, float k)
    {
        if (_cutoffGroups.ContainsKey(parameter) && start > 0f && target > 0f)
            return MathF.Exp(MathF.Log(start) + (MathF.Log(target) - MathF.Log(start)) * k);
        return start + (target - start) * k;
    }

    void SetParameter(string parameter, float value)
    {
        _parameters[parameter] = value;
        if (_parameterGroups.TryGetValue(parameter, out var group))
            group.volumeDecibels = value;
        else if (_cutoffGroups.TryGetValue(parameter, out var filtered))
            filtered.lowPassCutoff = value;
    }

    protected override void OnAssetDestroyed() => AudioSystem.Untrack(this);
}
