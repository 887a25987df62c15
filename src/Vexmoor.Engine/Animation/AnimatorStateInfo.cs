namespace Vexmoor.Engine.Animation;

/// <summary>What a layer plays: the state's name hash, length, speed and normalised time (past 1 after the first pass).</summary>
public readonly struct AnimatorStateInfo(int shortNameHash, float length, float speed, float normalizedTime, bool loop)
{
    public int shortNameHash { get; } = shortNameHash;
    public int fullPathHash => shortNameHash;
    public float length { get; } = length;
    public float speed { get; } = speed;
    public float normalizedTime { get; } = normalizedTime;
    public bool loop { get; } = loop;

    public bool IsName(string name) => Animator.StringToHash(name) == shortNameHash;
}
