namespace Vexmoor.Engine.Animation;

/// <summary>
/// Plays clips by name on its object's hierarchy. <see cref="Play(string)"/> runs one clip on the
/// engine's scaled clock; or a caller sets a state's normalised time, enables it, calls <see cref="Sample"/>
/// and disables it again, to pose the object by hand at once.
/// </summary>
public sealed class Animation : Component
{
    static readonly List<Animation> _all = [];

    readonly List<AnimationState> _states = [];

    [NotCopied]
    PoseBuffer? _pose;

    internal static List<Animation> all => _all;

    /// <summary>The clip played when none is named, and on activation when <see cref="playAutomatically"/>.</summary>
    public AnimationClip? clip { get; set; }

    public bool playAutomatically { get; set; } = true;

    public WrapMode wrapMode { get; set; } = WrapMode.Default;

    public bool isPlaying
    {
        get
        {
            foreach (var s in _states)
                if (s.enabled)
                    return true;
            return false;
        }
    }

    public AnimationState? this[string name]
    {
        get
        {
            foreach (var s in _states)
                if (s.name == name)
                    return s;
            return null;
        }
    }

    public int GetClipCount() => _states.Count;

    public IReadOnlyList<AnimationState> states => _states;

    /// <summary>Adds a clip under a name; a clip of that name already there stays.</summary>
    public void AddClip(AnimationClip newClip, string newName)
    {
        if (newClip is null || this[newName] is not null)
            return;
        _states.Add(new AnimationState(newName, newClip));
        clip ??= newClip;
    }

    public void AddClip(AnimationClip newClip) => AddClip(newClip, newClip.name);

    public void RemoveClip(string clipName) => _states.RemoveAll(s => s.name == clipName);

    public AnimationClip? GetClip(string clipName) => this[clipName]?.clip;

    public bool IsPlaying(string clipName) => this[clipName]?.enabled ?? false;

    /// <summary>Plays the default clip from its start, stopping the others.</summary>
    public bool Play() => clip is not null && Play(NameOf(clip));

    /// <summary>Plays the named clip from its start, stopping the others. False for an unknown name.</summary>
    public bool Play(string clipName)
    {
        var state = this[clipName];
        if (state is null)
            return false;
        foreach (var s in _states)
            if (s != state)
                s.enabled = false;
        state.enabled = true;
        state.time = 0;
        state.weight = 1;
        return true;
    }

    /// <summary>Plays the named clip; other clips are simply stopped (the pose changes at once).</summary>
    public void CrossFade(string clipName, float fadeLength = 0.3f) => Play(clipName);

    public void Stop()
    {
        foreach (var s in _states)
        {
            s.enabled = false;
            s.time = 0;
        }
    }

    public void Stop(string clipName)
    {
        if (this[clipName] is { } s)
        {
            s.enabled = false;
            s.time = 0;
        }
    }

    public void Rewind()
    {
        foreach (var s in _states)
            s.time = 0;
    }

    /// <summary>Poses the object now from every enabled state at its current time.</summary>
    public void Sample()
    {
        var pose = _pose ??= new PoseBuffer(sceneObject);
        pose.BeginFrame();
        foreach (var s in _states)
            if (s.enabled && s.weight > 0)
                pose.Accumulate(pose.Bind(s.clip), s.clip.WrapTime(s.time, Wrap(s)), s.weight, 0);
        pose.Apply(0f);
    }

    /// <summary>Advances the enabled states and poses the object; a clip that plays once stops at its end.</summary>
    internal void Advance(float deltaTime)
    {
        var any = false;
        foreach (var s in _states)
        {
            if (!s.enabled)
                continue;
            any = true;
            var before = s.time;
            s.time += deltaTime * s.speed;
            FireEvents(s, before, s.time);
        }
        if (!any)
            return;
        Sample();
        foreach (var s in _states)
            if (s.enabled && Wrap(s) is WrapMode.Once or WrapMode.Default && s.time >= s.length)
            {
                s.enabled = false;
                s.time = 0;
            }
    }

    public override void OnCreated()
    {
        _all.Add(this);
        AnimationSystem.EnsureInstalled();
    }

    public override void OnActivated()
    {
        if (playAutomatically && clip is not null)
        {
            AddClip(clip, NameOf(clip));
            Play(NameOf(clip));
        }
    }

    public override void OnDestroyed() => _all.Remove(this);

    WrapMode Wrap(AnimationState s) =>
        s.wrapMode != WrapMode.Default ? s.wrapMode
        : wrapMode != WrapMode.Default ? wrapMode
        : s.clip.wrapMode;

    string NameOf(AnimationClip c)
    {
        foreach (var s in _states)
            if (s.clip == c)
                return s.name;
        return c.name;
    }

    void FireEvents(AnimationState s, float from, float to)
    {
        var len = s.length;
        if (len <= 0 || to <= from)
            return;
        foreach (var e in s.clip.eventList)
        {
            if (Wrap(s) is WrapMode.Loop or WrapMode.PingPong)
            {
                for (var k = MathF.Floor((from - e.time) / len) + 1; e.time + k * len <= to; k++)
                    AnimationEvents.Fire(sceneObject, e);
            }
            else if (e.time > from && e.time <= to || from == 0 && e.time == 0)
                AnimationEvents.Fire(sceneObject, e);
        }
    }
}
