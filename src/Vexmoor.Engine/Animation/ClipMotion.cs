namespace Vexmoor.Engine.Animation;

/// <summary>A state that plays one clip.</summary>
public sealed class ClipMotion(AnimationClip clip) : Motion
{
    public AnimationClip clip { get; } = clip;

    internal override float Length(Animator animator) => clip.length;

    internal override bool isLooping => clip.isLooping;

    internal override void Accumulate(Animator animator, PoseBuffer pose, float normalizedTime, float weight, int layer)
    {
        var bound = pose.Bind(clip);
        if (PoseBuffer.Adds(weight))
            pose.Accumulate(bound, ClipTime(clip, normalizedTime), weight, layer);
    }

    internal override AnimationClip? EventClip(Animator animator) => clip;

    /// <summary>Looping clips wrap; others hold their last pose once normalised time passes 1.</summary>
    internal static float ClipTime(AnimationClip clip, float normalizedTime) =>
        clip.WrapTime(normalizedTime * clip.length);
}
