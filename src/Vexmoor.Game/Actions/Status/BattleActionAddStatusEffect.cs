using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using static Vexmoor.Game.Combat.TargetingParameters;

namespace Vexmoor.Game.Actions;

/// <summary>ADD_STATUS_EFFECT: give a status effect to the units of a range or of the unit's own lists.</summary>
public sealed class BattleActionAddStatusEffectData : BattleActionData
{
    public readonly TEAM_FILTER teamToBuff;
    public readonly string statusEffectID;

    /// <summary>The family an effect of this action belongs to: what removal names.</summary>
    public readonly string baseStatusEffectID;
    public readonly bool ignoreRangeRestrictions;
    public readonly RangeShape rangeShape;
    public readonly string[] unitIds;
    public readonly bool resetOnLoopExit;
    public readonly bool killSourceUnitOnApplyFail;
    public readonly bool canAttackAcrossLanes;

    public BattleActionAddStatusEffectData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.ADD_STATUS_EFFECT, js)
    {
        var p = Params(js);
        statusEffectID = p.ToString("statusEffectID", "");
        baseStatusEffectID = statusEffectID;
        unitIds = [.. p.ToArray<string>("unitIds").Select(s => s ?? "")];
        teamToBuff = p.ToEnum("teamToBuff", TEAM_FILTER.ALL);
        ignoreRangeRestrictions = p.ToBoolean("ignoreRangeRestrictions", false);
        rangeShape = ActionParams.Range(p);
        resetOnLoopExit = p.ToBoolean("resetOnLoopExit", false);
        killSourceUnitOnApplyFail = p.ToBoolean("killSourceUnitOnApplyFail", false);
        canAttackAcrossLanes = p.ToBoolean("canAttackAcrossLanes", false);
        // TODO(StatusEffectManager): with "statusEffectOverride", register a StatusEffectData over the definition of
        // statusEffectID (its "id", or the base id followed by the number of definitions; baseId = the base's id) and
        // make statusEffectID the new id; baseStatusEffectID stays the base's. Without a base definition log
        // "BattleActionAddStatusEffectData - base status effect not specified when using statusEffectOverride".
    }

    public override void CollectReferences(ActionReferences references)
    {
        references.AddStatusEffect(statusEffectID);
        foreach (var id in unitIds)
            references.AddUnit(id);
    }
}

public sealed class BattleActionAddStatusEffect(BattleActionScript script, BattleActionAddStatusEffectData data)
    : BattleAction(script, data)
{
    readonly bool _resetOnLoopExit = data.resetOnLoopExit;
    readonly string _statusEffectID = data.statusEffectID;
    readonly TEAM_FILTER _teamToBuff = data.teamToBuff;

    // Made once: a speed change re-initialises the action, and must not forget whom it gave the effect to.
    readonly List<AIInstance> _effectedCharacters = [];
    TargetingParameters _targetingParameters = new();

    public override void Init(BattleActionScript battleActionScript)
    {
        base.Init(battleActionScript);
        var owner = battleInstance;
        _targetingParameters = new TargetingParameters(
            _teamToBuff,
            ENTITY_TYPE_FILTER.ALL,
            TARGETING_TYPE.NON_DIRECT,
            _targetingParameters.range,
            aiInstance,
            c =>
                !ReferenceEquals(c, owner)
                && (data.unitIds.Length == 0 || Array.IndexOf(data.unitIds, c.GetCharacterData()?.id ?? "") >= 0),
            data.canAttackAcrossLanes
        );
    }

    public override void StartAction()
    {
        base.StartAction();
        if (!data.ignoreRangeRestrictions)
        {
            RangeShape range = data.rangeShape;
            range.position = characterInstance?.logicalPosition ?? battleInstance?.logicalPosition ?? Vector3x.zero;
            _targetingParameters.range = range;
        }
        ActionParams.GetEntities(_targetingParameters, _effectedCharacters);
        if (_effectedCharacters.Count == 0 && data.killSourceUnitOnApplyFail)
        {
            EndAction();
            characterInstance?.Kill(false);
            return;
        }
        foreach (var unit in _effectedCharacters)
        {
            unit.AddStatusEffect(_statusEffectID, battleInstance);
            // TODO(StatusEffect): when the returned effect has wasStackReplaced and the script has a unit, kill
            // that unit and end the action.
        }
        if (_resetOnLoopExit)
            return;
        EndAction();
    }

    public override void Update()
    {
        base.Update();
        if (!_resetOnLoopExit || _teamToBuff != TEAM_FILTER.TARGET || aiInstance == null)
            return;
        foreach (var target in aiInstance.GetCurrentTargetList())
        {
            if (_effectedCharacters.Contains(target))
                continue;
            target.AddStatusEffect(_statusEffectID, battleInstance);
            _effectedCharacters.Add(target);
        }
    }

    public override void Interrupt()
    {
        base.Interrupt();
        RemoveLoopedEffects();
    }

    public override void ResetAction() => RemoveLoopedEffects();

    void RemoveLoopedEffects()
    {
        if (!_resetOnLoopExit)
            return;
        foreach (var unit in _effectedCharacters)
        {
            if (unit != null && !unit.IsDead())
                unit.RemoveStatusEffect(data.baseStatusEffectID, false, false);
        }
        _effectedCharacters.Clear();
        EndAction();
    }
}
