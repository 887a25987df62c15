/*
 * Gives a status effect to the units a search finds, once or for as long as a loop lasts. The data
 * record can register an inline variant of an effect, keeping both its own id for adding and the
 * family id for removal. Init builds the search, StartAction places its range and applies the
 * effect, and Update adds it to targets gained during a loop. The list of affected units links
 * these steps: Interrupt and ResetAction use it to remove what the loop gave.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using static Vexmoor.Game.Combat.TargetingParameters;

namespace Vexmoor.Game.Actions;

/// <summary>ADD_STATUS_EFFECT: give a status effect to the units of a range or of the unit's own lists.</summary>
[BattleActionTag("ADD_STATUS_EFFECT", 3)]
public sealed class BattleActionAddStatusEffectData : BattleActionData
{
    public readonly TEAM_FILTER teamToBuff;
    /// <summary>
    /// The id that is added to units. An override replaces it, while the family id below stays that
    /// of the base.
    /// </summary>
    public string statusEffectID { get; private set; }

    /// <summary>The family an effect of this action belongs to: what removal names.</summary>
    public string baseStatusEffectID { get; private set; }
    public readonly bool ignoreRangeRestrictions;
    public readonly RangeShape rangeShape;
    public readonly string[] unitIds;
    public readonly bool resetOnLoopExit;
    /// <summary>
    /// Applies when the search finds no unit: the acting character is then killed.
    /// </summary>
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
        // Has to follow the reading of statusEffectID, which names the base to look up.
        if (p.ToJSON("statusEffectOverride") is { } over)
            RegisterOverride(over);
    }

    // An inline variant of a registered effect, in the base's family so that they share one stack on a unit.
    void RegisterOverride(JSON over)
    {
        var baseData = StatusEffectManager.GetStatusEffectData(statusEffectID);
        // With an unknown base the override is dropped and both ids keep the value from the
        // script.
        if (baseData == null)
        {
            LogManager.Log(
                typeof(BattleActionAddStatusEffectData),
                null,
                "BattleActionAddStatusEffectData - base status effect not specified when using statusEffectOverride"
            );
            return;
        }
        var data = new StatusEffectData(over, baseData);
        // A variant without its own id gets the base id followed by the number of registered
        // effects: base "burn" with 40 registered gives "burn40". The count is taken before this
        // variant is added.
        data.id = over.Contains("id")
            ? over.ToString("id", "")
            : baseData.id
                + StatusEffectManager
                    .GetNumberOfStatusEffects()
                    .ToString(System.Globalization.CultureInfo.InvariantCulture);
        data.baseId = baseData.id;
        StatusEffectManager.AddStatusEffect(data);
        statusEffectID = data.id;
        baseStatusEffectID = baseData.id;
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
    /// <summary>
    /// Copied when the action is made, after the record's constructor has dealt with any override,
    /// so it holds the variant's id.
    /// </summary>
    readonly string _statusEffectID = data.statusEffectID;
    readonly TEAM_FILTER _teamToBuff = data.teamToBuff;

    // Made once: a speed change re-initialises the action, and must not forget whom it gave the effect to.
    readonly List<AIInstance> _effectedCharacters = [];
    /// <summary>
    /// Rebuilt by Init, while StartAction changes only its range.
    /// </summary>
    TargetingParameters _targetingParameters = new();

    /// <summary>The units this looping entry holds its effect on until the loop ends; empty for a one-off entry.</summary>
    public IReadOnlyList<AIInstance> heldUnits => _resetOnLoopExit ? _effectedCharacters : [];

    public string heldFamily => data.baseStatusEffectID;

    public override void Init(BattleActionScript battleActionScript)
    {
        base.Init(battleActionScript);
        var owner = battleInstance;
        // The range already placed is carried over, so running Init again during a loop does not
        // lose it. The predicate rejects the owner and, when unitIds is filled, units whose id is
        // not listed.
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
        // When range is ignored, the parameters keep the range they already hold and none is
        // placed.
        if (!data.ignoreRangeRestrictions)
        {
            RangeShape range = data.rangeShape;
            // The centre is the character if there is one, then the battle instance, then the
            // world origin.
            range.position = characterInstance?.logicalPosition ?? battleInstance?.logicalPosition ?? Vector3x.zero;
            _targetingParameters.range = range;
        }
        ActionParams.GetEntities(_targetingParameters, _effectedCharacters);
        // An empty result ends the action before the kill, so the entry is already closed when its
        // own unit dies.
        if (_effectedCharacters.Count == 0 && data.killSourceUnitOnApplyFail)
        {
            EndAction();
            characterInstance?.Kill(false);
            return;
        }
        foreach (var unit in _effectedCharacters)
        {
            var effect = unit.AddStatusEffect(_statusEffectID, battleInstance);
            // A full stack that replaced an older effect instead of adding: a unit made only to carry it is spent.
            if (effect != null && effect.wasStackReplaced && characterInstance != null)
            {
                characterInstance.Kill(false);
                EndAction();
            }
        }
        // A looping entry stays open so that Update can run and the later reset can remove the
        // effects.
        if (_resetOnLoopExit)
            return;
        EndAction();
    }

    public override void Update()
    {
        base.Update();
        // Only a loop aimed at the unit's current targets follows changes; other filters keep the
        // units found at the start.
        if (!_resetOnLoopExit || _teamToBuff != TEAM_FILTER.TARGET || aiInstance == null)
            return;
        foreach (var target in aiInstance.GetCurrentTargetList())
        {
            // Checking the list gives each new target the effect once, not again at every update.
            // A unit that stops being a target stays listed and keeps the effect until the loop
            // ends.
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
        // Effects of a one-off entry are left in place by an interrupt or a reset.
        if (!_resetOnLoopExit)
            return;
        foreach (var unit in _effectedCharacters)
        {
            // Removal names the family, not the variant added, matching the baseId under which an
            // override was registered. Dead units are passed over.
            if (unit != null && !unit.IsDead())
                unit.RemoveStatusEffect(data.baseStatusEffectID, false, false);
        }
        // Emptied so that a reset following an interrupt does not remove the family's effects a
        // second time.
        _effectedCharacters.Clear();
        EndAction();
    }
}
