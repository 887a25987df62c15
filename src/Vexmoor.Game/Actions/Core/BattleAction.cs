using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>
/// One action of one running script: made once with the script and reused at every play. Each kind overrides what
/// happens when it starts, while it runs and when its script resets it.
/// </summary>
public abstract class BattleAction
{
    public readonly string id;
    public readonly bool persistent;
    public readonly bool pause;
    public readonly bool debug;

    // Its state and window, and its place in its script's list, where the script keeps a copy of them for its frame's
    // pass: every change is handed on whole.
    BattleActionScript.ActionWindow _window;
    int _place = -1;

    public bool hasStarted
    {
        get => _window.started;
        set => Publish(ref _window.started, value);
    }

    public bool hasExecuted
    {
        get => _window.executed;
        set => Publish(ref _window.executed, value);
    }

    public int frameToActivate
    {
        get => _window.activate;
        set => Publish(ref _window.activate, value);
    }

    public int frameToEnd
    {
        get => _window.end;
        set => Publish(ref _window.end, value);
    }

    void Publish<T>(ref T field, T value)
    {
        field = value;
        if (_place >= 0)
            _battleActionScript.WindowAt(_place) = _window;
    }

    public bool isBlocking { get; protected set; }
    public readonly bool onlyExecuteIfNotFromTimeline;
    readonly bool _resetsOnLoop;
    protected readonly BattleActionScript _battleActionScript;
    readonly int _frameToActivateUnscaled;
    readonly int _frameToEndUnscaled;
    protected int _framesToWait;
    readonly int _framesToWaitUnscaled;
    protected int _startFrame;
    public AIInstance? aiInstance { get; private set; }
    readonly BattleActionData _data;

    protected BattleAction(BattleActionScript script, BattleActionData data)
    {
        _battleActionScript = script;
        _data = data;
        id = data.id;
        persistent = data.persistent;
        pause = data.pause;
        debug = data.debug;
        isBlocking = data.isBlocking;
        onlyExecuteIfNotFromTimeline = data.onlyExecuteIfNotFromTimeline;
        _resetsOnLoop = data.resetOnLoop;
        _frameToActivateUnscaled = data.frameToActivate;
        _frameToEndUnscaled = data.frameToEnd;
        _framesToWaitUnscaled = data.framesToRun;
    }

    public BattleActionData baseData => _data;

    /// <summary>Takes its place in its script's list; from now on the script's copy follows every change.</summary>
    internal void PlaceInScript(int place)
    {
        _place = place;
        _battleActionScript.WindowAt(place) = _window;
    }

    public BattleActionScript script => _battleActionScript;

    public BattleInstance? battleInstance => _battleActionScript.battleInstance;

    public CharacterInstance? characterInstance => _battleActionScript.characterInstance;

    public TimelineComponent? timelineComponent => _battleActionScript.timelineComponent;

    /// <summary>Presentation only: the simulation never reads these floats.</summary>
    public float time => _battleActionScript.time;

    public float deltaTime => _battleActionScript.deltaTime;

    public Fixed fixedTime => _battleActionScript.container.time;

    public Fixed fixedDeltaTime => _battleActionScript.container.deltaTime;

    /// <summary>
    /// Actions that only touch the local scene: a device without high-quality graphics skips those flagged so,
    /// and nothing the simulation reads depends on them.
    /// </summary>
    public virtual bool isPresentation => false;

    /// <summary>An action that ends at once yet leaves something running that an interrupt must take back.</summary>
    public virtual bool resetsWhenInterruptedAfterEnd => false;

    public virtual void Init(BattleActionScript battleActionScript)
    {
        Fixed scale = battleActionScript.GetTimeScale();
        frameToActivate = Mathx.FloorToInt(new Fixed(_frameToActivateUnscaled) * scale);
        frameToEnd = Mathx.FloorToInt(new Fixed(_frameToEndUnscaled) * scale);
        _framesToWait = Mathx.FloorToInt(new Fixed(_framesToWaitUnscaled) * scale);
        aiInstance = battleActionScript.aiInstance;
    }

    /// <summary>
    /// Whether <see cref="Rewind"/> puts every field of this kind back as made. A kind that keeps more than the base
    /// fields answers true only once its own override clears them.
    /// </summary>
    public virtual bool canRewind => false;

    /// <summary>The base fields as made; the script's Init then sets the frames and the unit again.</summary>
    public virtual void Rewind()
    {
        hasStarted = false;
        hasExecuted = false;
        frameToActivate = 0;
        frameToEnd = 0;
        isBlocking = _data.isBlocking;
        _framesToWait = 0;
        _startFrame = 0;
        aiInstance = null;
    }

    public virtual bool CanExecuteIfRequiresAIInstance() => true;

    public virtual void StartAction()
    {
        hasStarted = true;
        hasExecuted = false;
        _startFrame = _battleActionScript.CurrentFrame;
    }

    public virtual void Update()
    {
        if (_framesToWait >= 1 && _battleActionScript.CurrentFrame - _startFrame > _framesToWait)
            ResetActionIfPossible();
    }

    public virtual void Interrupt() => ResetActionIfPossible();

    public virtual void ResetAction() { }

    public virtual void DrawDebug() { }

    /// <summary>Done: a windowed action may start again while its window is open; a one-frame action stays done.</summary>
    public void EndAction()
    {
        hasExecuted = true;
        if (frameToActivate != frameToEnd)
        {
            hasStarted = false;
            hasExecuted = false;
        }
    }

    public bool CanExecute(BattleInstance? entity) => CanExecute(entity, false);

    bool CanExecute(BattleInstance? entity, bool everyHitMet)
    {
        bool result = true;
        var conditions = _data.conditionList;
        for (int i = 0; i < conditions.Count && result; i++)
        {
            // A list of parameters shorter than the conditions gives the later ones nothing to compare with.
            var parameters = _data.conditionParams;
            string param = parameters != null && i < parameters.Length ? parameters[i] : "";
            result =
                everyHitMet && conditions[i] == BattleActionData.CONDITION_TYPE.ON_EVERY_HIT
                    ? !(onlyExecuteIfNotFromTimeline && entity != null && entity.isCreatedFromTimeline)
                    : CheckCondition(conditions[i], entity, param);
        }
        if (_data.highQualityOnly && isPresentation && !IsHighQualityActive())
            return false;
        return result;
    }

    static bool IsHighQualityActive() => ConfigurationManager.instance.config.graphics.isHighQualityActive;

    public bool CheckCondition(BattleActionData.CONDITION_TYPE conditionType, BattleInstance? entity, string param)
    {
        if (onlyExecuteIfNotFromTimeline && entity != null && entity.isCreatedFromTimeline)
            return false;
        // Conditions about a unit fail for an owner that has none, such as a card.
        var unit = characterInstance;
        switch (conditionType)
        {
            case BattleActionData.CONDITION_TYPE.ALWAYS:
                return true;
            case BattleActionData.CONDITION_TYPE.ON_HIT:
                return _battleActionScript.HasHitOccured();
            case BattleActionData.CONDITION_TYPE.ON_SKILL_LOCKED:
                return unit != null && !unit.HasUnlockedSkillUpgrade(param);
            case BattleActionData.CONDITION_TYPE.ON_SKILL_UNLOCKED:
                return unit != null && unit.HasUnlockedSkillUpgrade(param);
            case BattleActionData.CONDITION_TYPE.HAS_CHARGE:
                return _battleActionScript.HasCharge();
            case BattleActionData.CONDITION_TYPE.ON_KILL:
                return _battleActionScript.HasKillOccured();
            case BattleActionData.CONDITION_TYPE.HAS_NO_TARGET:
                return aiInstance != null && !aiInstance.HasATarget();
            case BattleActionData.CONDITION_TYPE.HAS_TARGET:
                return aiInstance != null && aiInstance.HasATarget();
            case BattleActionData.CONDITION_TYPE.LOOP_COUNT_EXCEEDED:
                return unit != null && unit.IsLoopCountExceeded();
            case BattleActionData.CONDITION_TYPE.IN_STATE:
                return unit != null && string.Equals(unit.GetCustomGameplayState(), param, StringComparison.Ordinal);
            default:
                return false;
        }
    }

    /// <summary>Whether a registered hit starts this action: it waits on every hit and its other conditions hold.</summary>
    public bool ExecuteOnEveryHit() =>
        _data.conditionList.Contains(BattleActionData.CONDITION_TYPE.ON_EVERY_HIT)
        && CanExecute(characterInstance, true);

    public void ResetActionIfPossible()
    {
        if (_data.resetOnEnd)
            ResetAction();
    }

    public bool HasResetOnEnd() => _data.resetOnEnd;

    public bool ResetsOnLoop() => _resetsOnLoop;
}
