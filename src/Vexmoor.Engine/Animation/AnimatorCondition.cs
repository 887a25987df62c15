namespace Vexmoor.Engine.Animation;

/// <summary>One test of a transition.</summary>
public readonly record struct AnimatorCondition
{
    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        this.parameter = parameter;
        this.mode = mode;
        this.threshold = threshold;
    }

    readonly string _parameter = "";

    /// <summary>The parameter's name; its hash is kept beside it, as every animator tests it each frame.</summary>
    public string parameter
    {
        get => _parameter;
        init
        {
            _parameter = value;
            parameterHash = Animator.StringToHash(value);
        }
    }

    public int parameterHash { get; private init; }
    public AnimatorConditionMode mode { get; init; }
    public float threshold { get; init; }

    public void Deconstruct(out string parameter, out AnimatorConditionMode mode, out float threshold) =>
        (parameter, mode, threshold) = (this.parameter, this.mode, this.threshold);
}
