namespace Vexmoor.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state): when every condition holds, and with an exit time once the
/// state has played that far, the animator cross-fades to the destination over <see cref="duration"/>,
/// a fraction of the state being left.
/// </summary>
public sealed class AnimatorStateTransition
{
    public required string destination { get; init; }
    public AnimatorCondition[] conditions { get; init; } = [];
    public float duration { get; init; } = 0.1f;
    public bool hasExitTime { get; init; }

    /// <summary>Normalised time of the state from which the transition may start.</summary>
    public float exitTime { get; init; } = 1f;
}
