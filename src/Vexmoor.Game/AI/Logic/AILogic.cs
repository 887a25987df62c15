using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

/// <summary>
/// The decision-making of one fighting unit, once per simulation frame: where it walks, whom it targets, when it
/// starts an ability. Subclasses are the lane units and the turrets and towers; the unit reports its events here.
/// </summary>
public abstract partial class AILogic : Component
{
    protected AIInstance? _aiInstance;
    protected CharacterData? _characterData;
    UnitLife? _desiredTarget;
    BehaviorLogicContainer? _behaviorLogicContainer;

    // Whether the container holds any logic, kept beside it: most units carry none, and the update then need not
    // fetch the container every frame to learn it.
    bool _hasBehaviorLogics;
    protected BattleGameLogic? _pvpGameLogic;
    protected BattleSimulation? _battleSimulation;
    bool _isAIEnabled = true;

    /// <summary>
    /// The enemy the unit means to go for, held by its life: a pooled unit handed out again is another unit, and
    /// the pool's order differs between devices and replays.
    /// </summary>
    protected AIInstance? desiredTargetInstance
    {
        get => _desiredTarget?.fighter;
        set => _desiredTarget = value?.life;
    }

    public bool IsAIEnabled
    {
        get => _isAIEnabled;
        set => _isAIEnabled = value;
    }

    public AIInstance? unit => _aiInstance;

    public BehaviorLogicContainer? behaviorLogicContainer => _behaviorLogicContainer;

    protected virtual void EnableAIForTutorial(object? sender, EventArgs? args)
    {
        _isAIEnabled = true;
        _aiInstance?.ResumeAllScripts(true);
    }

    protected virtual void DisableAIForTutorial(object? sender, EventArgs? args)
    {
        _isAIEnabled = false;
        _aiInstance?.PauseAllScripts();
    }

    public virtual void Init(AIInstance aiInstance, SkinData? skinData)
    {
        _aiInstance = aiInstance;
        _characterData = skinData?.characterData;
        _pvpGameLogic = BattleManager.Instance?.GetGameLogic() as BattleGameLogic;
        _battleSimulation = _pvpGameLogic?.battleSimulation;
        if (_pvpGameLogic == null)
            LogError("An AI logic needs a battle; {0} has none", aiInstance.name);
        _behaviorLogicContainer = new BehaviorLogicContainer(skinData?.behaviorLogicContainerData, aiInstance);
        _hasBehaviorLogics = _behaviorLogicContainer.logics.Count > 0;
    }

    /// <summary>
    /// Whether <see cref="Rewind"/> puts every field of this kind back as made, so that the logic can stay with its
    /// pooled unit for the next life instead of being destroyed and made again.
    /// </summary>
    public virtual bool canRewind => false;

    /// <summary>Every field as a new logic of this kind holds it; <see cref="Init"/> then sets the next life up.</summary>
    public virtual void Rewind()
    {
        _aiInstance = null;
        _characterData = null;
        _desiredTarget = null;
        _behaviorLogicContainer = null;
        _hasBehaviorLogics = false;
        _pvpGameLogic = null;
        _battleSimulation = null;
        _isAIEnabled = true;
    }

    /// <summary>The unit went back to its pool keeping this logic: undoes what destroying it would.</summary>
    public virtual void Detach() { }

    /// <summary>The logic's own update, then the behaviour logics; nothing while the logic is switched off.</summary>
    public void UpdateAI()
    {
        if (!_isAIEnabled)
            return;
        UpdateAILogic();
        if (_hasBehaviorLogics)
            _behaviorLogicContainer!.Update();
    }

    protected virtual void UpdateAILogic() { }

    public virtual void OnAbilityCompleted() { }

    public virtual void Die() { }

    public virtual void OnDeathScriptCompleted() { }

    public virtual void OnReactionStarted() { }

    public virtual void OnHit(DamagePayload damage) { }

    public virtual void OnEndTimeToLive() => _aiInstance?.Kill(false);

    public virtual void OnBranchTriggered(string abilityName) { }

    public void SetDesiredTarget(AIInstance? target) => desiredTargetInstance = target;

    public CharacterInstance? GetDesiredTarget() => desiredTargetInstance;

    public bool IsBehaviorLogicActive(string logicId) =>
        _behaviorLogicContainer?.IsBehaviorLogicActive(logicId) ?? false;

    public bool IsBehaviorLogicInActive(string logicId) =>
        _behaviorLogicContainer?.IsBehaviorLogicInActive(logicId) ?? false;

    public void ActivateBehaviorLogic(string logicId) => _behaviorLogicContainer?.ActivateBehaviorLogic(logicId);

    public void DeactivateBehaviorLogic(string logicId) => _behaviorLogicContainer?.DeactivateBehaviorLogic(logicId);

    /// <summary>Ground distance (x and z) from the unit to another, less the other's radius.</summary>
    protected Fixed GroundDistanceTo(CharacterInstance target)
    {
        var a = _aiInstance!.logicalPosition;
        var b = target.logicalPosition;
        var d = new Vector2x(a.x - b.x, a.z - b.z);
        return d.magnitude - target.GetRadius();
    }

    public void Log(string message, params object?[] args) => LogManager.Log(typeof(AILogic), null, message, args);

    public void Log(SceneObject? highlight, string message, params object?[] args) =>
        LogManager.Log(typeof(AILogic), highlight, message, args);

    public void LogWarning(string message, params object?[] args) =>
        LogManager.LogWarning(typeof(AILogic), null, message, args);

    public void LogError(string message, params object?[] args) =>
        LogManager.LogError(typeof(AILogic), null, message, args);
}
