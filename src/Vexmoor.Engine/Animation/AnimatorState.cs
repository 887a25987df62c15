/*
 * Pairs a motion with its playback speed and ways out, and hashes its name once, so that a layer
 * can find it by number.
 */
namespace Vexmoor.Engine.Animation;

/// <summary>A named state of an animator layer: its motion, speed and ways out.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, Motion? motion, float speed = 1f)
    {
        this.name = name;
        this.motion = motion;
        this.speed = speed;
        nameHash = Animator.StringToHash(name);
    }

    public string name { get; }
    public int nameHash { get; }
    public Motion? motion { get; }
    public float speed { get; set; }
    /// <summary>
    /// Tried in the order added; the first that passes is taken.
    /// </summary>
    public List<AnimatorStateTransition> transitions { get; } = [];

    public AnimatorState AddTransition(AnimatorStateTransition transition)
    {
        transitions.Add(transition);
        return this;
    }
}
