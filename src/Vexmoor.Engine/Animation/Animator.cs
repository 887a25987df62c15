namespace Vexmoor.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object's hierarchy: per layer one state, or two while
/// cross-fading, advanced on the engine's scaled clock times <see cref="speed"/>. Layer 0 poses the model;
/// layer 1 lies over it by its weight. Asking for a state the controller lacks does nothing.
/// </summary>
public sealed partial class Animator : Component
{
    static readonly List<Animator> _all = [];

    AnimatorController? _controller;

    // Playback and bindings belong to one animator: a copy binds its own hierarchy and starts afresh.
    [NotCopied]
    PoseBuffer? _pose;

    [NotCopied]
    LayerState[] _layers = [];
    readonly Dictionary<int, Parameter> _parameters = [];

    internal static List<Animator> all => _all;

    struct Parameter
    {
        public AnimatorControllerParameterType type;
        public float value;
    }

    sealed class LayerState
    {
        public AnimatorState? current;
        public float currentTime;
        public AnimatorState? next;
        public float nextTime;
        public float progress;
        public float duration;
        public float weight = 1f;
    }

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            _pose = null;
            Initialise();
        }
    }

    /// <summary>Multiplies every state's speed; 0 freezes the model.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Whether clips move the object itself; held for callers, the root's curves always apply.</summary>
    public bool applyRootMotion { get; set; }

    public AnimatorCullingMode cullingMode { get; set; } = AnimatorCullingMode.AlwaysAnimate;

    public int layerCount => _layers.Length;

    public bool isInitialized => _controller is not null && _pose is not null;

    /// <summary>A stable hash of a state or parameter name, the same in every process.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the characters: stable across runs, unlike the runtime's string hash.
        var h = 2166136261u;
        foreach (var c in name)
        {
            h ^= c;
            h *= 16777619u;
        }
        return (int)h;
    }

    public float GetLayerWeight(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if ((uint)layer < (uint)_layers.Length)
            _layers[layer].weight = Math.Clamp(weight, 0f, 1f);
    }

    public bool HasState(int layer, int stateHash) =>
        (uint)layer < (uint)_layers.Length && _controller!.layers[layer].Find(stateHash) is not null;

    public bool IsInTransition(int layer) => (uint)layer < (uint)_layers.Length && _layers[layer].next is not null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        (uint)layer < (uint)_layers.Length ? Info(_layers[layer].current, _layers[layer].currentTime) : default;

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) =>
        (uint)layer < (uint)_layers.Length ? Info(_layers[layer].next, _layers[layer].nextTime) : default;

    /// <summary>Starts a state at once, at a normalised time (0 when not given).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!TryFind(stateHash, ref layer, out var state))
            return;
        var l = _layers[layer];
        l.current = state;
        l.currentTime = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime;
        l.next = null;
        l.progress = 0;
    }

    /// <summary>
    /// Blends into a state over <paramref name="normalizedTransitionDuration"/> of the length of the state being
    /// left, the new state starting at <paramref name="normalizedTimeOffset"/> (0 when not given).
    /// </summary>
    public void CrossFade(
        string stateName,
        float normalizedTransitionDuration,
        int layer = -1,
        float normalizedTimeOffset = float.NegativeInfinity
    ) => CrossFade(StringToHash(stateName), normalizedTransitionDuration, layer, normalizedTimeOffset);

    public void CrossFade(
        int stateHash,
        float normalizedTransitionDuration,
        int layer = -1,
        float normalizedTimeOffset = float.NegativeInfinity
    )
    {
        if (!TryFind(stateHash, ref layer, out var state))
            return;
        var offset = float.IsNegativeInfinity(normalizedTimeOffset) ? 0f : normalizedTimeOffset;
        var l = _layers[layer];
        if (l.current is null || normalizedTransitionDuration <= 0)
        {
            Play(stateHash, layer, offset);
            return;
        }
        if (l.next is not null && l.progress >= 0.5f)
        {
            // Mostly there already: what we were fading to becomes what we fade from.
            l.current = l.next;
            l.currentTime = l.nextTime;
        }
        l.next = state;
        l.nextTime = offset;
        l.progress = 0;
        l.duration = normalizedTransitionDuration;
    }

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds and poses the model now.</summary>
    public void Update(float deltaTime)
    {
        if (_controller is null)
            return;
        if (_pose is null)
            Initialise();
        var step = deltaTime * speed;
        for (var i = 0; i < _layers.Length; i++)
        {
            TakeTransitions(i);
            Advance(_layers[i], step);
        }
        // An event may have taken the controller away, and its pose with it: then there is nothing to pose.
        if (_pose is not null)
            Pose();
    }

    /// <summary>Binds the controller's clips again, for when the hierarchy under the animator changed.</summary>
    public void Rebind()
    {
        _pose?.Rebind();
    }

    public override void OnCreated()
    {
        _all.Add(this);
        AnimationSystem.EnsureInstalled();
        Initialise();
    }

    public override void OnDestroyed() => _all.Remove(this);

    void Initialise()
    {
        // Without a controller there are no layers: none of the last controller's states can still be asked for.
        if (_controller is null)
            _layers = [];
        if (_controller is null || owner is null)
            return;
        _pose = new PoseBuffer(sceneObject);
        _layers = new LayerState[_controller.layers.Count];
        for (var i = 0; i < _layers.Length; i++)
        {
            var layer = _controller.layers[i];
            _layers[i] = new LayerState { weight = i == 0 ? 1f : layer.defaultWeight };
            if (layer.defaultState is { } d)
                _layers[i].current = layer.Find(StringToHash(d));
        }
        foreach (var (name, type, value) in _controller.parameters)
        {
            var hash = StringToHash(name);
            if (!_parameters.ContainsKey(hash))
                _parameters[hash] = new Parameter { type = type, value = value };
        }
        _parameterEdits++;
    }

    bool TryFind(int stateHash, ref int layer, out AnimatorState state)
    {
        state = null!;
        if (_controller is null)
            return false;
        if (_pose is null)
            Initialise();
        if (layer < 0)
        {
            for (var i = 0; i < _controller.layers.Count; i++)
                if (_controller.layers[i].Find(stateHash) is { } s)
                {
                    layer = i;
                    state = s;
                    return true;
                }
            return false;
        }
        if (layer >= _controller.layers.Count)
            return false;
        var found = _controller.layers[layer].Find(stateHash);
        if (found is null)
            return false;
        state = found;
        return true;
    }

    AnimatorStateInfo Info(AnimatorState? state, float normalizedTime)
    {
        if (state is null)
            return default;
        return new AnimatorStateInfo(
            state.nameHash,
            Length(state),
            state.speed * speed,
            normalizedTime,
            state.motion?.isLooping ?? false
        );
    }

    float Length(AnimatorState? state) => state?.motion?.Length(this) ?? 0f;
}
