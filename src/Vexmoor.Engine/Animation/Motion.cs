namespace Vexmoor.Engine.Animation;

/// <summary>What an animator state plays: one clip, or a blend of clips by a parameter.</summary>
public abstract class Motion
{
    /// <summary>Seconds of one pass through the motion at the given parameters.</summary>
    internal abstract float Length(Animator animator);

    internal abstract bool isLooping { get; }

    /// <summary>Adds the motion's samples at normalised time <paramref name="normalizedTime"/>.</summary>
    internal abstract void Accumulate(
        Animator animator,
        PoseBuffer pose,
        float normalizedTime,
        float weight,
        int layer
    );

    /// <summary>The clip that carries events: the single clip, or the blend's heaviest one.</summary>
    internal abstract AnimationClip? EventClip(Animator animator);

    public static implicit operator Motion(AnimationClip clip) => new ClipMotion(clip);
}
