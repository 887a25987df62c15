namespace Vexmoor.Engine.Animation;

/// <summary>A layer of states; the first layer is the base, later layers lie over it by their weight.</summary>
public sealed class AnimatorControllerLayer(string name)
{
    readonly Dictionary<int, AnimatorState> _byHash = [];

    public string name { get; } = name;
    public float defaultWeight { get; set; } = 1f;
    public List<AnimatorState> states { get; } = [];

    /// <summary>Transitions tried from whatever state plays.</summary>
    public List<AnimatorStateTransition> anyStateTransitions { get; } = [];

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public string? defaultState { get; set; }

    public AnimatorState AddState(string stateName, Motion? motion, float speed = 1f)
    {
        var state = new AnimatorState(stateName, motion, speed);
        states.Add(state);
        _byHash[state.nameHash] = state;
        defaultState ??= stateName;
        return state;
    }

    public AnimatorState? Find(int hash) => _byHash.GetValueOrDefault(hash);
}
