using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>
/// One running script of one owner: counts script frames at 60 a second over the simulation's 30, starts each
/// action when its window comes and its conditions hold, holds the frame while a blocking action runs, and loops,
/// ends or branches.
/// </summary>
public partial class BattleActionScript
{
    public const string ABILITY_SCRIPT_ID = "ABILITY";

    /// <summary>Script frames per second.</summary>
    public static readonly Fixed targetFPS = new(60);

    Fixed _frameStep;
    Fixed _frameStepDelta;

    // Below this a speed or a frames trait would make the time scale undefined.
    static readonly Fixed MinimumFactor = new Fixed(1) / new Fixed(100);

    // Made once with the script; an array, so a pass reads no list object on its way to the actions.
    readonly BattleAction[] _listOfBattleActions;

    // What a frame's pass asks of each action before anything else, by the action's place: most actions of a
    // playing script wait for their window or are done, and are passed over without reading them.
    readonly ActionWindow[] _windows;
    readonly bool _hasPersistent;
    Action? _onCompletedFunc;
    int _currentFrame;
    int _totalFrames;
    int _realtimeGameFrame;
    readonly int _totalFramesUnscaled;
    int _currentLoopCount;
    readonly int _numLoops;
    Fixed _currentFrameFloat;
    Fixed _speed;
    readonly Fixed _originalSpeed;
    bool _hasStarted;
    readonly bool _hasAcquireTarget;
    bool _hasCompleted;
    bool _hasHit;
    bool _hasKilled;
    string? _breakOutCurrentScript;
    readonly bool _isLooping;
    readonly bool _disableAutoTarget;
    readonly bool _retarget;
    readonly bool _retargetEveryFrame;
    readonly bool _clearTargetsIfOutOfRange;
    readonly bool _isScriptInterruptableByFreeze;
    readonly string _exitLoopScript;

    // The record's conditions, asked every frame: read here rather than from the record.
    readonly BattleActionBranchConditions? _exitConditions;
    readonly BattleActionBranchConditions? _loopExitConditions;
    readonly Fixed _minRange;
    readonly Fixed _maxRange;
    readonly Fixed _detectionAngle;
    readonly int _priority;
    readonly Fixed _cooldown;
    Fixed _cooldownWithTraitModifier;
    public readonly BattleActionScriptContainer container;
    public readonly BattleActionScriptData data;
    readonly List<BattleActionBranch> _currentValidBranches = [];
    readonly List<UnitLife> _listOfTeleportedToCharacters = [];
    Fixed _cooldownTimer;

    // Counts interrupts. An action that interrupts its own script (its unit's death, a reaction) ends the update
    // there, so the rest of the old frame neither restarts actions nor ends the script over what plays now.
    int _interruptCount;

    public BattleActionScript(BattleActionScriptData data, BattleActionScriptContainer container)
    {
        this.container = container;
        this.data = data;
        id = data.id;
        _speed = _originalSpeed = data.speed * data.speedMultiplier;
        _isLooping = data.isLooping;
        _totalFramesUnscaled = data.totalFrames;
        _disableAutoTarget = data.disableAutoTarget;
        _retarget = data.retarget;
        _retargetEveryFrame = data.retargetEveryFrame;
        _clearTargetsIfOutOfRange = data.clearTargetsIfOutOfRange;
        _minRange = data.minRange;
        _maxRange = data.maxRange;
        _detectionAngle = data.detectionAngle;
        _priority = data.priority;
        _cooldown = data.cooldown;
        _isScriptInterruptableByFreeze = data.isScriptInterruptableByFreeze;
        _numLoops = data.numLoops;
        _exitLoopScript = data.exitLoopScript;
        _exitConditions = data.exitConditions;
        _loopExitConditions = data.loopExitConditions;
        var made = new List<BattleAction>(data.listOfActionData.Count);
        foreach (var actionData in data.listOfActionData)
        {
            var action = GeneratedBattleActions.GetBattleAction(this, actionData);
            if (action == null)
                continue;
            made.Add(action);
            if (action is BattleActionAcquireTarget)
                _hasAcquireTarget = true;
            if (action.persistent)
                _hasPersistent = true;
        }
        _listOfBattleActions = made.ToArray();
        _windows = new ActionWindow[_listOfBattleActions.Length];
        for (int i = 0; i < _listOfBattleActions.Length; i++)
            _listOfBattleActions[i].PlaceInScript(i);
        Init();
        customGameplayState = data.customGameplayState;
    }

    /// <summary>The record's id, kept here: a unit asks after its current script's id several times a frame.</summary>
    public string id { get; }

    public Fixed fixedTime => container.time;

    /// <summary>Presentation only.</summary>
    public float time => container.time;

    public float deltaTime => container.deltaTime;

    public BattleInstance? battleInstance => container.battleInstance;

    public CharacterInstance? characterInstance => container.characterInstance;

    public AIInstance? aiInstance => container.characterInstance as AIInstance;

    public TimelineComponent? timelineComponent => container.timelineComponent;

    public int CurrentFrame => _currentFrame;

    public int RealtimeGameFrame => _realtimeGameFrame;

    public string? BreakOutCurrentScript
    {
        get => _breakOutCurrentScript;
        set => _breakOutCurrentScript = value;
    }

    /// <summary>Playing this script holds leader abilities back; the unit queues them meanwhile.</summary>
    public bool QueueLeaderAbilityAttempt => data.queueLeaderAbilityAttempt;

    public string customGameplayState { get; }

    public IReadOnlyList<BattleAction> actions => _listOfBattleActions;

    public bool isCompleted => _hasCompleted;

    public string GetId() => id;

    public Fixed GetSpeed() => _speed;

    public bool IsCompleted() => _hasCompleted;

    public bool HasStarted() => _hasStarted;

    public Fixed GetTotalFrames() => new(_totalFrames);

    public int GetAbilityTotalFrames() => _totalFrames;

    public Fixed GetMinRange() => _minRange;

    public Fixed GetMaxRange() => _maxRange;

    public Fixed GetDetectionAngle() => _detectionAngle;

    public bool GetOnlyAttackSameLane() => data.onlyTargetSameLane;

    public int GetPriority() => _priority;

    public bool hasAcquireTarget() => _hasAcquireTarget;

    public bool HasAutoTarget() => !_disableAutoTarget;

    public bool DoesActiveAbilityRetarget() => _retarget;

    public bool DoesActiveAbilityRetargetEveryFrame() => _retargetEveryFrame;

    public bool DoesActiveAbilityClearTargetsIfOutOfRange() => _clearTargetsIfOutOfRange;

    public virtual bool IsScriptInterruptableByFreeze() => _isScriptInterruptableByFreeze;

    /// <summary>Replaces the callback run when the script ends.</summary>
    public void SetEndFunc(Action? endFunc) => _onCompletedFunc = endFunc;

    public Fixed cooldownTimer
    {
        get => _cooldownTimer;
        set => _cooldownTimer = value;
    }

    public Fixed cooldown => _cooldown;

    public Fixed cooldownWithTraitModifier
    {
        get => _cooldownWithTraitModifier;
        set => _cooldownWithTraitModifier = value;
    }

    /// <summary>The factor on the data's frame numbers: 1 at normal speed, smaller when faster.</summary>
    public Fixed GetTimeScale()
    {
        // A speed of 0 (an attack speed or slow of 0) would divide by zero: the slowest is a hundredth.
        Fixed speed = _speed > MinimumFactor ? _speed : MinimumFactor;
        return Mathx.Round(Fixed.One / speed * new Fixed(100)) / new Fixed(100);
    }

    public void Init()
    {
        if (_totalFramesUnscaled < 1)
        {
            LogManager.LogWarning(
                typeof(BattleActionScript),
                null,
                "Battle Action Script has been initialized with zero total frames: {0} in {1}",
                data.id,
                data.scriptFile
            );
            return;
        }
        Fixed scale = GetTimeScale();
        _totalFrames = Mathx.FloorToInt(new Fixed(_totalFramesUnscaled) * scale);
        if (_totalFrames == 0)
            _totalFrames = 1;
        _currentFrameFloat = new Fixed(_currentFrame) / new Fixed(_totalFrames) * new Fixed(_totalFrames);
        _currentFrame = Mathx.FloorToInt(_currentFrameFloat);
        foreach (var action in _listOfBattleActions)
            action.Init(this);
    }

    /// <summary>Whether every action of the script can be put back as made.</summary>
    public bool CanRewind()
    {
        foreach (var action in _listOfBattleActions)
        {
            if (!action.canRewind)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Puts the script and its actions back as they were made, for its container's owner now: a kept timeline
    /// played again must start exactly as a new one.
    /// </summary>
    public void Rewind()
    {
        _frameStep = Fixed.Zero;
        _frameStepDelta = Fixed.Zero;
        _onCompletedFunc = null;
        _currentFrame = 0;
        _totalFrames = 0;
        _realtimeGameFrame = 0;
        _currentLoopCount = 0;
        _currentFrameFloat = Fixed.Zero;
        _speed = _originalSpeed;
        _hasStarted = false;
        _hasCompleted = false;
        _hasHit = false;
        _hasKilled = false;
        _breakOutCurrentScript = null;
        _cooldownWithTraitModifier = Fixed.Zero;
        _cooldownTimer = Fixed.Zero;
        _interruptCount = 0;
        _currentValidBranches.Clear();
        _listOfTeleportedToCharacters.Clear();
        foreach (var action in _listOfBattleActions)
            action.Rewind();
        Init();
    }

    public void ScaleSpeed(Fixed val)
    {
        _speed = _originalSpeed * val;
        Init();
    }

    public void ResetScaleSpeed()
    {
        _speed = _originalSpeed;
        Init();
    }

    public void Start(Action? scriptCompletedFunc)
    {
        // Persistent actions of an earlier pass run on after that pass until stopped, or until this restart.
        if (_hasPersistent)
        {
            foreach (var action in _listOfBattleActions)
            {
                if (action.persistent)
                    container.RemovePersistent(action);
            }
        }
        Reset(false);
        _onCompletedFunc = scriptCompletedFunc;
        _hasStarted = true;
        _currentFrame = 0;
        _currentFrameFloat = Fixed.Zero;
        _realtimeGameFrame = 0;
        _listOfTeleportedToCharacters.Clear();
        _breakOutCurrentScript = null;
        _currentLoopCount = 0;
        if (id == ABILITY_SCRIPT_ID && battleInstance != null)
            BattleEventMessenger.OnAbilityBeginEvent(battleInstance);
        Update(container.time, Fixed.Zero);
    }

    public void Reset(bool forceReset)
    {
        ApplyFramesTrait();
        bool clearOnly = forceReset || _currentLoopCount < 1;
        for (int i = 0; i < _listOfBattleActions.Length; i++)
        {
            // Cleared already, an action has nothing to clear.
            ref readonly var window = ref _windows[i];
            if (clearOnly && !window.started && !window.executed)
                continue;
            var action = _listOfBattleActions[i];
            if (clearOnly)
                action.hasStarted = false;
            else if (action.ResetsOnLoop())
            {
                action.hasStarted = false;
                action.ResetActionIfPossible();
            }
            action.hasExecuted = false;
        }
        _hasCompleted = false;
        _hasStarted = false;
        _hasKilled = false;
        _currentValidBranches.Clear();
        if (id == ABILITY_SCRIPT_ID && battleInstance != null)
            BattleEventMessenger.OnAbilityEndEvent(battleInstance);
    }

    // The trait-based length lasts until the next Init. A trait of 0 counts as a hundredth, as speeds do.
    void ApplyFramesTrait()
    {
        if (!data.isTotalFramesModifiedByTrait && !data.isTotalFramesReducedByTrait)
            return;
        if (battleInstance == null || _totalFramesUnscaled < 1)
            return;
        Fixed m = new Fixed(battleInstance.GetTrait(TraitType.TotalFramesMultiplier)) / new Fixed(100);
        if (m < MinimumFactor)
            m = MinimumFactor;
        Fixed scale = GetTimeScale();
        if (data.isTotalFramesReducedByTrait)
        {
            _totalFrames = Mathx.FloorToInt(new Fixed(_totalFramesUnscaled) * scale);
            _totalFrames = Mathx.FloorToInt(new Fixed(_totalFrames) / m);
            return;
        }
        _totalFrames = Mathx.FloorToInt(new Fixed(_totalFramesUnscaled) * scale);
        _totalFrames = Mathx.FloorToInt(new Fixed(_totalFrames) * m);
        if (_totalFrames == 0)
            _totalFrames = 1;
    }

    public void Update(Fixed time, Fixed deltaTime)
    {
        if (_totalFramesUnscaled < 1)
            return;
        if (AreExitConditionsMet(_exitConditions))
        {
            EndActionScript();
            return;
        }
        int interruptMark = _interruptCount;
        bool blocked = UpdateActions(interruptMark);
        if (_interruptCount != interruptMark)
            return;
        _hasHit = false;
        container.UpdatePersistent();
        if (!string.IsNullOrEmpty(_breakOutCurrentScript))
        {
            string target = _breakOutCurrentScript;
            ResetAllActions();
            StartCooldown();
            PlayScript(target);
            characterInstance?.OnBranchTriggered(target);
            _breakOutCurrentScript = null;
            return;
        }
        if (blocked)
            return;
        if (_currentFrame >= _totalFrames && !_hasCompleted)
        {
            if (_isLooping)
            {
                _currentLoopCount++;
                if (AreExitConditionsMet(_loopExitConditions))
                    EndActionScript();
                else
                    Loop();
            }
            else
            {
                EndActionScript();
            }
        }
        if (deltaTime != Fixed.Zero)
        {
            // The step only changes with the frame interval: its three divisions are kept, not redone each frame.
            if (deltaTime != _frameStepDelta || _frameStep == Fixed.Zero)
            {
                _frameStep = Fixed.One / (Fixed.One / deltaTime / targetFPS);
                _frameStepDelta = deltaTime;
            }
            _currentFrameFloat += _frameStep;
            _currentFrame = Mathx.FloorToInt(_currentFrameFloat);
        }
        _realtimeGameFrame++;
    }

    // Visits every action once in list order; answers whether a blocking one holds the frame.
    bool UpdateActions(int interruptMark)
    {
        bool blocked = false;
        for (int i = 0; i < _listOfBattleActions.Length; i++)
        {
            // Done, or not started outside its window: the checks below would pass it over as well.
            ref readonly var window = ref _windows[i];
            if (window.executed || (!window.started && !IsInWindow(window.activate, window.end)))
                continue;
            var action = _listOfBattleActions[i];
            if (action.hasExecuted || !action.CanExecuteIfRequiresAIInstance())
                continue;
            if (action.hasStarted)
            {
                action.Update();
                if (_interruptCount != interruptMark)
                    return blocked;
                if (action.isBlocking)
                    blocked = true;
                continue;
            }
            if (IsInWindow(action) && action.CanExecute(battleInstance))
            {
                action.StartAction();
                if (_interruptCount != interruptMark)
                    return blocked;
                if (action.hasStarted)
                {
                    action.Update();
                    if (_interruptCount != interruptMark)
                        return blocked;
                    if (action.isBlocking)
                        blocked = true;
                }
            }
        }
        return blocked;
    }

    bool IsInWindow(BattleAction action) => IsInWindow(action.frameToActivate, action.frameToEnd);

    bool IsInWindow(int frameToActivate, int frameToEnd) =>
        frameToActivate != frameToEnd
            ? frameToActivate <= _currentFrame && _currentFrame <= frameToEnd
            : _currentFrame >= frameToActivate;

    internal ref ActionWindow WindowAt(int place) => ref _windows[place];

    /// <summary>An action's state and window as its script's pass reads them.</summary>
    internal struct ActionWindow
    {
        public int activate;
        public int end;
        public bool started;
        public bool executed;
    }

    public bool AreExitConditionsMet(BattleActionBranchConditions? exitConditions)
    {
        if (exitConditions == null)
            return false;
        if (_numLoops > 0 && _currentLoopCount >= _numLoops)
            return true;
        var unit = aiInstance;
        if (exitConditions.hasNoTarget && unit != null && !unit.HasATarget())
            return true;
        if (exitConditions.isTargetBuilding)
        {
            var first = unit?.GetFirstTarget();
            if (first == null)
                return false;
            if (first.GetCharacterData()?.IsBuilding() == true)
                return true;
        }
        if (exitConditions.hasTarget && unit != null && unit.HasATarget())
            return true;
        if (
            exitConditions.gameplayState.Length > 0
            && characterInstance != null
            && exitConditions.gameplayState == characterInstance.GetCustomGameplayState()
        )
            return true;
        if (exitConditions.hasMaxSpawneeInstances && unit != null)
            return unit.GetSpawneeInstanceCount() >= unit.GetTrait(TraitType.MaxSpawneeInstances);
        return false;
    }

    public void Loop()
    {
        Reset(false);
        _hasStarted = true;
        _currentFrame = 0;
        _currentFrameFloat = Fixed.Zero;
        _realtimeGameFrame = 0;
        _listOfTeleportedToCharacters.Clear();
        _breakOutCurrentScript = null;
    }

    public void EndActionScript()
    {
        _hasCompleted = true;
        ResetAllActions();
        StartCooldown();
        if (_exitLoopScript.Length == 0)
            _onCompletedFunc?.Invoke();
        else
            PlayScript(_exitLoopScript);
        _breakOutCurrentScript = null;
    }

    public void ResetAllActions()
    {
        for (int i = 0; i < _listOfBattleActions.Length; i++)
        {
            if (!_windows[i].started)
                continue;
            var action = _listOfBattleActions[i];
            action.hasStarted = false;
            action.hasExecuted = false;
            if (action.persistent)
                container.AddPersistent(action);
            else
                action.ResetActionIfPossible();
        }
        _speed = _originalSpeed;
        Init();
    }

    public void StartCooldown()
    {
        if (_cooldown < Fixed.One)
            return;
        _cooldownWithTraitModifier = container.ModifiedCooldown(this);
        _cooldownTimer = container.time;
        if (_cooldownWithTraitModifier > Fixed.One && characterInstance is { } unit)
            unit.GetHealthBar()?.StartCooldown((float)_cooldownWithTraitModifier, 0f);
    }

    public void Interrupt()
    {
        _interruptCount++;
        for (int i = 0; i < _listOfBattleActions.Length; i++)
        {
            if (!_windows[i].started)
                continue;
            var action = _listOfBattleActions[i];
            if (action.hasStarted && !action.hasExecuted)
                action.Interrupt();
            else if (action.hasStarted && action.resetsWhenInterruptedAfterEnd)
                action.ResetActionIfPossible();
        }
        Reset(true);
    }

    public void PlayScript(string actionScript) => container.PlayScript(actionScript, _onCompletedFunc, Fixed.One);

    public void OnHitOccured() => _hasHit = true;

    public bool HasHitOccured() => _hasHit;

    public void OnKillOccured() => _hasKilled = true;

    public bool HasKillOccured() => _hasKilled;

    public bool HasCharge() => false;

    public bool HasUnlockedSkillUpgrade(string upgradeId) =>
        characterInstance != null && characterInstance.HasUnlockedSkillUpgrade(upgradeId);

    public bool IsInState(string gameplayState) =>
        characterInstance != null && characterInstance.GetCustomGameplayState() == gameplayState;

    /// <summary>Starts the actions that wait on every hit; one that is starting already is not started again.</summary>
    public void PlayLinkedHitActions()
    {
        for (int i = 0; i < _listOfBattleActions.Length; i++)
        {
            if (_windows[i].activate <= _currentFrame && _listOfBattleActions[i].ExecuteOnEveryHit())
                _listOfBattleActions[i].StartAction();
        }
    }

    public void AddToTeleportList(BattleInstance unit)
    {
        if (!DoesExistInTeleportList(unit))
            _listOfTeleportedToCharacters.Add(unit.life);
    }

    public bool DoesExistInTeleportList(BattleInstance unit) =>
        _listOfTeleportedToCharacters.Exists(l => l == unit.life);
}
