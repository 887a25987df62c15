using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>
/// The action scripts of one owner (a unit, a card, a timeline), one running script object per script record, made
/// once and reused at every play; the script now playing, and the persistent actions of ended scripts.
/// </summary>
public partial class BattleActionScriptContainer
{
    public readonly BattleActionScriptContainerData data;
    public Fixed time { get; private set; }
    public Fixed deltaTime { get; private set; }
    public BattleInstance? battleInstance { get; private set; }
    public CharacterInstance? characterInstance { get; private set; }
    public readonly TimelineComponent? timelineComponent;
    readonly OrderedDictionary<string, BattleActionScript> _dictOfBattleActionScripts = new(StringComparer.Ordinal);
    readonly List<BattleActionScript> _listOfBattleActionScripts = [];
    BattleActionScript? _currentBattleActionScript;
    Action? _scriptCompletedFunc;
    readonly List<BattleAction> _persistentBattleActions = [];

    // Whether the list above holds any: every frame of a playing script asks, and most containers have none.
    bool _anyPersistent;

    public BattleActionScriptContainer(
        BattleActionScriptContainerData data,
        BattleInstance? owner,
        TimelineComponent? timeline = null
    )
    {
        this.data = data;
        battleInstance = owner;
        characterInstance = owner as CharacterInstance;
        timelineComponent = timeline;
        foreach (var scriptData in data.actionScriptDataList)
            AddScript(scriptData);
    }

    public BattleInstance? owner => battleInstance;

    /// <summary>The script now playing, also after it completed, until another plays or an interrupt clears it.</summary>
    public BattleActionScript? currentScript => _currentBattleActionScript;

    public IReadOnlyList<BattleActionScript> scripts => _listOfBattleActionScripts;

    public IReadOnlyList<BattleAction> persistentActions => _persistentBattleActions;

    public void AddScript(BattleActionScriptData scriptData)
    {
        if (!_dictOfBattleActionScripts.ContainsKey(scriptData.id))
            AddScript(new BattleActionScript(scriptData, this));
    }

    public void AddScript(BattleActionScript script)
    {
        if (_dictOfBattleActionScripts.TryAdd(script.id, script))
            _listOfBattleActionScripts.Add(script);
    }

    public bool ContainsScript(string? id) => id != null && _dictOfBattleActionScripts.ContainsKey(id);

    public BattleActionScript? GetScript(string? id)
    {
        if (id == null)
            return null;
        // A unit asks after one script many times a frame (its ability's cooldown, range, retargeting), mostly
        // with the script's own id string: a script found stays under its id, as none is ever taken out or replaced.
        if (ReferenceEquals(id, _lastFoundId))
            return _lastFound;
        if (!_dictOfBattleActionScripts.TryGetValue(id, out var script))
            return null;
        _lastFoundId = id;
        _lastFound = script;
        return script;
    }

    // The last script found and the id string it was asked by.
    string? _lastFoundId;
    BattleActionScript? _lastFound;

    public bool IsPlayingScript() => _currentBattleActionScript != null;

    public BattleActionScript? GetCurrentScript() => _currentBattleActionScript;

    public string? GetCurrentScriptId() => _currentBattleActionScript?.id;

    public virtual void Update(Fixed time, Fixed deltaTime)
    {
        this.time = time;
        this.deltaTime = deltaTime;
        if (_currentBattleActionScript != null && !_currentBattleActionScript.IsCompleted())
            _currentBattleActionScript.Update(time, deltaTime);
    }

    public BattleActionScript? PlayScript(string? scriptId, Action? scriptCompletedFunc) =>
        PlayScript(scriptId, scriptCompletedFunc, Fixed.One);

    /// <summary>Plays the script of that id; an id the set lacks is reported and the callback runs at once.</summary>
    public virtual BattleActionScript? PlayScript(string? scriptId, Action? scriptCompletedFunc, Fixed speed)
    {
        var script = GetScript(scriptId);
        if (script == null)
        {
            LogManager.LogWarning(
                typeof(BattleActionScriptContainer),
                null,
                "Attempting to perform an unknown BattleActionScript: {0}",
                scriptId
            );
            scriptCompletedFunc?.Invoke();
            return null;
        }
        PlayScript(script, scriptCompletedFunc, speed);
        return _currentBattleActionScript;
    }

    public void PlayScript(BattleActionScript? script, Action? scriptCompletedFunc) =>
        PlayScript(script, scriptCompletedFunc, Fixed.One);

    /// <summary>Plays the script from frame 0; with none the callback runs at once. The speed has no effect.</summary>
    public virtual void PlayScript(BattleActionScript? script, Action? scriptCompletedFunc, Fixed speed)
    {
        if (script == null)
        {
            scriptCompletedFunc?.Invoke();
            return;
        }
        _currentBattleActionScript?.Interrupt();
        _currentBattleActionScript = script;
        _scriptCompletedFunc = scriptCompletedFunc;
        script.Start(scriptCompletedFunc);
        // The start may have ended in another script (a frame-0 branch or death).
        if (script.data.canAttackSpeedModify && battleInstance != null && _currentBattleActionScript == script)
            script.ScaleSpeed(new Fixed(battleInstance.GetTrait(TraitType.AttackSpeed)) / new Fixed(100));
    }

    /// <summary>Interrupts and clears the current script.</summary>
    public virtual void Interrupt()
    {
        var script = _currentBattleActionScript;
        _currentBattleActionScript = null;
        script?.Interrupt();
    }

    public void Reset() => _currentBattleActionScript?.Reset(false);

    public virtual void ScaleSpeed(Fixed multiplier) => _currentBattleActionScript?.ScaleSpeed(multiplier);

    public virtual void ResetScaleSpeed() => _currentBattleActionScript?.ResetScaleSpeed();

    /// <summary>
    /// Whether every script's actions can be put back as made (<see cref="Rewind"/>); a container with any other
    /// kind is made anew for each use.
    /// </summary>
    public bool CanRewind()
    {
        foreach (var script in _listOfBattleActionScripts)
        {
            if (!script.CanRewind())
                return false;
        }
        return true;
    }

    /// <summary>
    /// Puts the container and its scripts back as a new one for this owner would be: clocks at zero, nothing
    /// playing, no persistent action, every script and action as made. Only for a container that can rewind.
    /// </summary>
    public void Rewind(BattleInstance? owner)
    {
        battleInstance = owner;
        characterInstance = owner as CharacterInstance;
        time = Fixed.Zero;
        deltaTime = Fixed.Zero;
        _currentBattleActionScript = null;
        _scriptCompletedFunc = null;
        _persistentBattleActions.Clear();
        _anyPersistent = false;
        foreach (var script in _listOfBattleActionScripts)
            script.Rewind();
    }

    public void AddPersistent(BattleAction action)
    {
        _persistentBattleActions.Add(action);
        _anyPersistent = true;
    }

    public void UpdatePersistent()
    {
        if (!_anyPersistent)
            return;
        // A persistent action may stop another, or itself, while the list is walked.
        for (int i = 0; i < _persistentBattleActions.Count; i++)
            _persistentBattleActions[i].Update();
    }

    public void RemovePersistent(string actionId)
    {
        int index = _persistentBattleActions.FindIndex(a => a.id == actionId);
        if (index >= 0)
        {
            _persistentBattleActions.RemoveAt(index);
            _anyPersistent = _persistentBattleActions.Count > 0;
        }
    }

    public void RemovePersistent(BattleAction action)
    {
        if (_persistentBattleActions.Remove(action))
            _anyPersistent = _persistentBattleActions.Count > 0;
    }

    public void StopPersistent(string actionId)
    {
        int index = _persistentBattleActions.FindIndex(a => a.id == actionId);
        if (index < 0)
        {
            LogManager.LogWarning(
                typeof(BattleActionScriptContainer),
                null,
                "Attempting to stop an invalid persistent BattleAction with ID: {0}",
                actionId
            );
            return;
        }
        var action = _persistentBattleActions[index];
        _persistentBattleActions.RemoveAt(index);
        _anyPersistent = _persistentBattleActions.Count > 0;
        action.ResetActionIfPossible();
    }
}
