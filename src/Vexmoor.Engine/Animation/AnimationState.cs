namespace Vexmoor.Engine.Animation;

/// <summary>
/// One clip of an <see cref="Animation"/>: where it is, how fast it runs, how much it counts. Enabled
/// states advance by themselves each frame; a state can also be set and sampled by hand at once.
/// </summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
        wrapMode = clip.wrapMode;
    }

    public string name { get; }
    public AnimationClip clip { get; }
    public bool enabled { get; set; }
    public float weight { get; set; } = 1f;
    public float speed { get; set; } = 1f;
    public WrapMode wrapMode { get; set; }

    /// <summary>Seconds since the clip's start, running on past its length.</summary>
    public float time { get; set; }

    public float length => clip.length;

    /// <summary>Time as a fraction of the length (1 at the end of the first pass).</summary>
    public float normalizedTime
    {
        get => length > 0 ? time / length : 0f;
        set => time = value * length;
    }

    public float normalizedSpeed
    {
        get => length > 0 ? speed / length : 0f;
        set => speed = value * length;
    }
}
