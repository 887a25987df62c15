using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>
/// The unit's side of its AI: the logic component for its AI type, its parallel timelines, and the armed triggers
/// of its behaviour logics, which fire from inside hit processing.
/// </summary>
public partial class AIInstance
{
    ParallelBattleTimelineManager? _parallelBattleTimelineManager;
    readonly List<LogicTrigger> _activeOnHitLogicTriggers = [];
    readonly List<LogicTrigger> _activeOnAttackLogicTriggers = [];

    public ParallelBattleTimelineManager? GetParallelBattleTimelineManager() => _parallelBattleTimelineManager;

    public IReadOnlyList<LogicTrigger> activeOnHitLogicTriggers => _activeOnHitLogicTriggers;

    // The logic of the unit's last life, put aside as the unit went back to its pool: kept with the unit, so that
    // its state lies where it lay, and put back as made when the next life asks for a logic of its kind.
    AILogic? _keptAILogic;

    void CreateAILogic(AILogic.AI_TYPES aiType)
    {
        var kept = TakeKeptAILogic(aiType);
        AILogic? logic =
            kept
            ?? aiType switch
            {
                AILogic.AI_TYPES.MOBA => sceneObject.AddComponent<MobaAILogic>(),
                AILogic.AI_TYPES.TOWER => sceneObject.AddComponent<TowerAILogic>(),
                AILogic.AI_TYPES.TURRET => sceneObject.AddComponent<TurretAILogic>(),
                _ => null,
            };
        if (logic == null)
            return;
        _aiLogic = logic;
        logic.Init(this, GetSkinData());
    }

    /// <summary>The kept logic, put back as made, when it is of the kind asked for; any other kept one goes.</summary>
    AILogic? TakeKeptAILogic(AILogic.AI_TYPES aiType)
    {
        var kept = _keptAILogic;
        _keptAILogic = null;
        if (kept == null)
            return null;
        var kind = aiType switch
        {
            AILogic.AI_TYPES.MOBA => typeof(MobaAILogic),
            AILogic.AI_TYPES.TOWER => typeof(TowerAILogic),
            AILogic.AI_TYPES.TURRET => typeof(TurretAILogic),
            _ => null,
        };
        if (kept.GetType() == kind && kept.enabled && ReferenceEquals(kept.sceneObject, sceneObject))
        {
            kept.Rewind();
            return kept;
        }
        // Off every event and out of every pass already: nothing of this frame can still reach it.
        Vexmoor.Engine.SceneObject.DestroyImmediate(kept);
        return null;
    }

    /// <summary>A life with no logic of its own: a logic kept from the last one must not be found on the unit.</summary>
    void DropKeptAILogic()
    {
        if (_keptAILogic != null)
            Vexmoor.Engine.SceneObject.DestroyImmediate(_keptAILogic);
        _keptAILogic = null;
    }

    void DestroyAILogic()
    {
        if (_aiLogic != null)
            Vexmoor.Engine.SceneObject.Destroy(_aiLogic);
    }

    /// <summary>
    /// The unit goes back to its pool: a logic that can be put back as made stays with it, off every event, for the
    /// next life; any other is destroyed.
    /// </summary>
    void PutAsideAILogic()
    {
        if (_aiLogic is not { canRewind: true } logic)
        {
            ClearAILogic();
            return;
        }
        DropKeptAILogic();
        logic.Detach();
        _keptAILogic = logic;
        _aiLogic = null;
    }

    /// <summary>A new life gets fresh timelines and no armed triggers.</summary>
    void ResetBehaviorState()
    {
        _activeOnHitLogicTriggers.Clear();
        _activeOnAttackLogicTriggers.Clear();
        var data = GetSkinData()?.characterStateMachineData;
        _parallelBattleTimelineManager = data is { listOfParallelBattleTimelineData.Count: > 0 }
            ? new ParallelBattleTimelineManager(data, this)
            : null;
    }

    public void AddActiveOnHitTriggers(List<LogicTrigger> triggers) => _activeOnHitLogicTriggers.AddRange(triggers);

    public void RemoveActiveOnHitTriggers(List<LogicTrigger> triggers)
    {
        foreach (var trigger in triggers)
            _activeOnHitLogicTriggers.Remove(trigger);
    }

    public void AddActiveOnActiveTriggers(List<LogicTrigger> triggers) =>
        _activeOnAttackLogicTriggers.AddRange(triggers);

    public void RemoveActiveOnAttackTriggers(List<LogicTrigger> triggers)
    {
        foreach (var trigger in triggers)
            _activeOnAttackLogicTriggers.Remove(trigger);
    }

    public void ActivateBehaviorLogic(string id)
    {
        if (_aiLogic != null && _aiLogic.IsBehaviorLogicInActive(id))
            _aiLogic.ActivateBehaviorLogic(id);
    }

    public void DeactivateBehaviorLogic(string id)
    {
        if (_aiLogic != null && _aiLogic.IsBehaviorLogicActive(id))
            _aiLogic.DeactivateBehaviorLogic(id);
    }

    public bool IsBehaviorLogicActive(string id) => _aiLogic?.IsBehaviorLogicActive(id) ?? false;

    public bool IsBehaviorLogicInActive(string id) => _aiLogic?.IsBehaviorLogicInActive(id) ?? true;

    /// <summary>
    /// Fires the armed on-hit triggers that this hit matches. The walk is over a copy: a one-shot trigger disarms
    /// its whole logic while it fires, and the triggers after it must still be looked at.
    /// </summary>
    bool FireOnHitTriggers(DamagePayload damage)
    {
        if (_activeOnHitLogicTriggers.Count == 0)
            return false;
        bool avoid = false;
        foreach (var trigger in _activeOnHitLogicTriggers.ToArray())
        {
            if (!_activeOnHitLogicTriggers.Contains(trigger) || !DoesTriggerMatch(trigger, damage))
                continue;
            DoLogicTrigger(trigger, damage, ref avoid);
        }
        return avoid;
    }

    /// <summary>Every armed on-attack trigger, once per target hit; their avoid flags are not the attacker's.</summary>
    void FireOnAttackTriggers(DamagePayload damage)
    {
        if (_activeOnAttackLogicTriggers.Count == 0)
            return;
        bool avoid = false;
        foreach (var trigger in _activeOnAttackLogicTriggers.ToArray())
        {
            if (_activeOnAttackLogicTriggers.Contains(trigger))
                DoLogicTrigger(trigger, damage, ref avoid);
        }
    }

    bool DoesTriggerMatch(LogicTrigger trigger, DamagePayload damage)
    {
        var parameters = trigger.TriggerHitParameters;
        if (parameters == null)
            return false;
        if (!BattleCalculationManager.IsHitOfTypeAndWithinAngle(damage, parameters, logicalPosition, logicalForward))
            return false;
        if (!trigger.UseCharacterStateScriptRange || damage.source == null)
            return true;
        var s = damage.source.logicalPosition;
        var here = logicalPosition;
        Fixed distance = new Vector2x(s.x - here.x, s.z - here.z).magnitude;
        if (damage.source is CharacterInstance sourceUnit)
            distance -= sourceUnit.GetRadius();
        return IsAbilityWithinRange(trigger.CharacterStateScriptId, distance);
    }

    /// <summary>One firing: store the attacker, play the scripts, and a one-shot trigger switches its logic off.</summary>
    public void DoLogicTrigger(LogicTrigger trigger, DamagePayload damage, ref bool avoid)
    {
        if (trigger.StoreAttackInformation())
            StoreAttackerInformation(damage.source as AIInstance, damage);
        if (trigger.DoPlayCharacterStateScript && !string.IsNullOrEmpty(trigger.CharacterStateScriptId))
            PlayScript(trigger.CharacterStateScriptId, AbilityCompletedCallback);
        if (trigger.DoPlayParallelTimelineScript)
            _parallelBattleTimelineManager?.TryPlayParallelTimelineScript(
                trigger.ParallelTimelineId,
                trigger.ParallelTimelineScriptId
            );
        avoid |= trigger.DoesTriggerAvoidDamage();
        if (!trigger.ResetsTriggerWhenTriggered)
        {
            _activeOnHitLogicTriggers.Remove(trigger);
            _activeOnAttackLogicTriggers.Remove(trigger);
            DeactivateBehaviorLogic(trigger.LogicId);
        }
    }
}
