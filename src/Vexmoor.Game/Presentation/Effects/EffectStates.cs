/*
 * Switches between groups of effects and follows the chosen group to its end. SetState stops the
 * groups that do not match, makes the matching one current and plays it; Play, Stop and Reset go
 * through it. A playing State hooks the onComplete of its effects and ticks them off by index, and
 * once all are ticked it runs the waiting callback and asks its owner for the transition state.
 * That last step needs the link made by Initialize, so SetState calls it first.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Named groups of effects ("Show", "Hide", ...): switching to one stops the others and plays its own, reports when
/// all of them have completed and may chain into a follow-up state.
/// </summary>
public sealed class EffectStates : Component
{
    public sealed class State
    {
        public string name = "";
        public List<Effect?> effects = [];
        public string transition = "";

        EffectStates? _states;

        // A play in progress is the original's own: a copy starts idle, ready to play its copied effects.
        [NotCopied]
        bool _playing;

        [NotCopied]
        bool[]? _complete = [];

        [NotCopied]
        Action? _onComplete;

        public State() { }

        public State(string name) => this.name = name;

        /// <summary>
        /// Stays true after the effects have completed, until Stop clears it; a Play in between
        /// only adds its callback.
        /// </summary>
        public bool playing => _playing;

        public void Initialize(EffectStates states)
        {
            _states = states;
            _complete = new bool[effects.Count];
        }

        public void Play(Action? onComplete)
        {
            if (onComplete != null)
            {
                // A callback still waiting is kept and runs before the new one, so a second Play
                // loses neither.
                if (_onComplete is { } pending)
                    _onComplete = () =>
                    {
                        pending.SafeInvoke();
                        onComplete.SafeInvoke();
                    };
                else
                    _onComplete = onComplete;
            }
            if (_playing)
                return;
            _playing = true;
            if (_complete == null || _complete.Length != effects.Count)
                _complete = new bool[effects.Count];
            for (var i = 0; i < effects.Count; i++)
            {
                _complete[i] = false;
                var effect = effects[i];
                if (!effect)
                {
                    // Nothing will ever complete that slot: count it as done so the state can still finish.
                    _complete[i] = true;
                    continue;
                }
                // The lambda needs its own copy: it would otherwise share i, which has reached
                // effects.Count once the loop ends.
                var index = i;
                effect!.onComplete = () => Complete(index);
                effect.Play();
            }
            // When all slots are empty no effect will call Complete, so the state has to finish
            // here.
            if (_complete.Length > 0 && Array.TrueForAll(_complete, c => c))
                Finish();
        }

        public void Stop(bool immediate)
        {
            _playing = false;
            foreach (var effect in effects)
            {
                if (!effect)
                {
                    EngineLog.Warning("Effect State " + name + " does not have an effect assigned.");
                    continue;
                }
                effect!.Stop(immediate);
            }
        }

        public void Complete(int index)
        {
            if (_complete == null || (uint)index >= (uint)_complete.Length)
                return;
            _complete[index] = true;
            if (Array.TrueForAll(_complete, c => c))
                Finish();
        }

        void Finish()
        {
            // Cleared before it runs, so a callback that plays this state again can register a new
            // one without having it wiped.
            var callback = _onComplete;
            _onComplete = null;
            callback.SafeInvoke();
            if (!string.IsNullOrEmpty(transition))
                _states?.SetState(transition, false, null);
        }
    }

    public List<State?> states = [];

    bool _initialized;

    public State? currentState { get; private set; }

    public void Play(string? stateName, bool immediate = false, Action? onComplete = null) =>
        SetState(stateName, immediate, onComplete);

    public void Stop(bool immediate = false, Action? onComplete = null) => SetState(null, immediate, onComplete);

    public void Reset() => SetState(null, true, null);

    public void Initialize()
    {
        if (_initialized)
            return;
        _initialized = true;
        foreach (var state in states)
            state?.Initialize(this);
    }

    /// <summary>
    /// A null or unknown name stops the usable states, leaves none current and runs onComplete at
    /// once. States without a name or effects are passed over: neither chosen nor stopped.
    /// </summary>
    public void SetState(string? stateName, bool immediate, Action? onComplete)
    {
        Initialize();
        if (currentState != null && currentState.name == stateName)
        {
            currentState.Play(onComplete);
            return;
        }
        State? candidate = null;
        foreach (var state in states)
        {
            if (state == null || string.IsNullOrEmpty(state.name) || state.effects.Count == 0)
                continue;
            if (stateName != null && state.name == stateName)
            {
                // A later state of the same name wins; the one it replaces is stopped like any other.
                candidate?.Stop(immediate);
                candidate = state;
            }
            else
                state.Stop(immediate);
        }
        // Set before Play, because a state with only empty slots finishes inside Play and its
        // transition calls SetState again; assigning afterwards would overwrite the follow-up
        // state.
        currentState = candidate;
        if (candidate != null)
            candidate.Play(onComplete);
        else
            onComplete.SafeInvoke();
    }

    /// <summary>How long the animation parts of the current state take, counting their delays.</summary>
    public float GetLastStatePlayedAnimDuration()
    {
        // Asking before any switch makes the first state current, without playing it.
        currentState ??= states.Count > 0 ? states[0] : null;
        if (currentState == null)
            return 0f;
        var v = 0f;
        foreach (var effect in currentState.effects)
        {
            if (!effect || effect!.sceneObject.GetComponent<AnimationEffect>() is not { } part)
                continue;
            // Delays add to the running total: a clip of 2 with delay 0.5 gives 2.5, then a clip
            // of 1 with delay 1 gives 3.5.
            v = MathF.Max(part.playClipLength, v) + part.delay;
        }
        return v;
    }
}
