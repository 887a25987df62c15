namespace Vexmoor.Engine.Animation;

/// <summary>One test of a transition.</summary>
public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f);
