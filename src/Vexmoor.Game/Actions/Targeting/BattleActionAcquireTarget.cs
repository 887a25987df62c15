/*
 * Rebuilds the unit's target list from a field search in one StartAction call. The shape is moved
 * to the unit and may take its ranges from the running ability; the old targets are then cleared,
 * the query fills a list, and that list is sorted by distance and optionally cut down to the
 * heaviest units. What remains is added to the unit in that order, so the sort decides which
 * target comes first. The list and the shape are kept as fields between starts.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using static Vexmoor.Game.Combat.TargetingParameters;

namespace Vexmoor.Game.Actions;

/// <summary>ACQUIRE_TARGET: search the field and fill the unit's target list, nearest first.</summary>
[BattleActionTag("ACQUIRE_TARGET", 1)]
public sealed class BattleActionAcquireTargetData : BattleActionData
{
    public readonly TEAM_FILTER targetTeam;
    public readonly ENTITY_TYPE_FILTER entityTypeFilter;
    public readonly RangeShape rangeShape;
    public readonly bool ignoreRangeRestrictions;
    public readonly bool ignoreCurrentTarget;
    public readonly bool ignoreParent;
    public readonly bool useCurrentAbilityRange;
    public readonly bool sortByMass;
    public readonly bool canAttackAcrossLanes;
    public readonly bool updateLockedTargetIfNewTargetFound;

    public BattleActionAcquireTargetData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.ACQUIRE_TARGET, js)
    {
        var p = Params(js);
        targetTeam = p.ToEnum("targetTeam", TEAM_FILTER.ALL);
        // Left out of the record, this picks the filter from the unit's own character data when
        // the action starts.
        entityTypeFilter = p.ToEnum("entityTypeFilter", ENTITY_TYPE_FILTER.BASED_ON_CHARACTER_DATA);
        rangeShape = ActionParams.Range(p);
        ignoreRangeRestrictions = p.ToBoolean("ignoreRangeRestrictions", false);
        ignoreCurrentTarget = p.ToBoolean("ignoreCurrentTarget", false);
        ignoreParent = p.ToBoolean("ignoreParent", false);
        useCurrentAbilityRange = p.ToBoolean("useCurrentAbilityRange", false);
        sortByMass = p.ToBoolean("sortByMass", false);
        canAttackAcrossLanes = p.ToBoolean("canAttackAcrossLanes", false);
        updateLockedTargetIfNewTargetFound = p.ToBoolean("updateLockedTargetIfNewTargetFound", false);
    }
}

public sealed class BattleActionAcquireTarget : BattleAction
{
    readonly BattleActionAcquireTargetData _data;
    readonly List<AIInstance> _listOfChars = [];

    // Each unit keeps its own copy of the shape: the record is shared by every unit that plays the script.
    RangeShape _rangeShape;

    public BattleActionAcquireTarget(BattleActionScript script, BattleActionAcquireTargetData data)
        : base(script, data)
    {
        _data = data;
        _rangeShape = data.rangeShape;
    }

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        var unit = aiInstance!;
        // Position and facing are taken anew at each start, since the unit moves and turns between
        // runs.
        _rangeShape.position = unit.logicalPosition;
        _rangeShape.direction = unit.logicalForward;
        string? current = unit.GetCurrentScriptId();
        // The ability's own ranges and angle replace those of the record, but this needs a running
        // script id and a script container; otherwise the shape keeps the values it has.
        if (_data.useCurrentAbilityRange && !string.IsNullOrEmpty(current) && unit.GetScriptContainer() is { } c)
        {
            _rangeShape.innerRadius = c.GetAbilityMinRange(current);
            _rangeShape.outerRadius = c.GetAbilityMaxRange(current);
            _rangeShape.angle = c.GetDetectionAngle(current);
        }
        // Read before the list is cleared, because ignoreCurrentTarget compares the candidates
        // with it further down.
        var previous = unit.GetFirstTarget();
        unit.ClearTargets();
        var filter = _data.entityTypeFilter;
        // A troopPriority of zero narrows the search to buildings and any other value searches all
        // types. A unit without character data also gets ALL, since null compares as not equal to
        // zero.
        if (filter == ENTITY_TYPE_FILTER.BASED_ON_CHARACTER_DATA)
            filter =
                unit.GetCharacterData()?.troopPriority != 0 ? ENTITY_TYPE_FILTER.ALL : ENTITY_TYPE_FILTER.BUILDINGS;
        // With ignoreRangeRestrictions a default shape is passed, so the position, facing and
        // ability ranges set above play no part in the search.
        var query = new TargetingParameters(
            _data.targetTeam,
            filter,
            TARGETING_TYPE.DIRECT,
            _data.ignoreRangeRestrictions ? default : _rangeShape,
            unit,
            null,
            _data.canAttackAcrossLanes
        );
        ActionParams.GetEntities(query, _listOfChars);
        SortByDistance(unit);
        if (_listOfChars.Count > 0 && _data.sortByMass)
        {
            // Heaviest first, then all lighter units are dropped. Masses 5, 8, 3, 8 become 8, 8,
            // 5, 3 and leave the two units of 8, which are then ordered by distance. The Count
            // check guards the read of the first element.
            _listOfChars.StableSort((a, b) => Mass(b).CompareTo(Mass(a)));
            Fixed heaviest = Mass(_listOfChars[0]);
            _listOfChars.RemoveAll(c => Mass(c) != heaviest);
            SortByDistance(unit);
        }
        var parent = unit.GetParentedInstance();
        // The searching unit is never its own target; the previous target and the parent are
        // skipped when the record asks for it.
        foreach (var candidate in _listOfChars)
        {
            if (ReferenceEquals(candidate, unit))
                continue;
            if (_data.ignoreCurrentTarget && ReferenceEquals(candidate, previous))
                continue;
            if (_data.ignoreParent && ReferenceEquals(candidate, parent))
                continue;
            unit.TargetCharacter(candidate);
        }
        if (_listOfChars.Count > 0)
        {
            unit.FaceCharacter(_listOfChars[0], true);
            if (_data.updateLockedTargetIfNewTargetFound)
                unit.LockTarget();
        }
        EndAction();
    }

    /// <summary>
    /// A unit without character data counts as mass zero, so it sorts behind any unit of positive
    /// mass.
    /// </summary>
    static Fixed Mass(AIInstance unit) => unit.GetCharacterData()?.mass ?? Fixed.Zero;

    // Distances in single precision, compared by one stable sort: ties keep the registry's order on both devices.
    void SortByDistance(AIInstance unit)
    {
        Engine.Vector3 from = unit.logicalPosition;
        _listOfChars.StableSort(
            (a, b) =>
                Engine
                    .Vector3.Distance(from, a.logicalPosition)
                    .CompareTo(Engine.Vector3.Distance(from, b.logicalPosition))
        );
    }
}
