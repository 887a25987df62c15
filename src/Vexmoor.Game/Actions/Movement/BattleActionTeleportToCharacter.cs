/*
 * Warps the acting unit beside another unit and sends its script into a branch. StartAction lets
 * FindCandidates fill the list, sorts it by distance and takes the nearest. The chosen unit goes
 * into the script's teleport list, which the filter of the next search reads, so repeated runs hop
 * from unit to unit. When no candidate is left the action ends without branching, which is how
 * such a chain stops.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using static Vexmoor.Game.Combat.TargetingParameters;

namespace Vexmoor.Game.Actions;

/// <summary>TELEPORT_TO_CHARACTER: jump beside the nearest unit not yet visited in this pass, then branch.</summary>
[BattleActionTag("TELEPORT_TO_CHARACTER", 63)]
public sealed class BattleActionTeleportToCharacterData : BattleActionData
{
    public readonly Vector3x offset;
    public readonly TEAM_FILTER teamToTarget;
    public readonly string unitId;
    public readonly bool ignoreRangeRestrictions;
    public readonly bool includeUntargetable;
    public readonly RangeShape rangeShape;
    public readonly string branch;

    public BattleActionTeleportToCharacterData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.TELEPORT_TO_CHARACTER, js)
    {
        var p = Params(js);
        rangeShape = ActionParams.Range(p);
        teamToTarget = p.ToEnum("teamToTarget", TEAM_FILTER.ENEMIES);
        unitId = p.ToString("unitId", "");
        ignoreRangeRestrictions = p.ToBoolean("ignoreRangeRestrictions", false);
        includeUntargetable = p.ToBoolean("includeUntargetable", false);
        offset = ActionParams.Vector3x(p, "offset", "Error offsetFloats in TELEPORT_TO_CHARACTER should be a vector 3");
        branch = p.ToString("branch", "");
    }

    public override void CollectReferences(ActionReferences references) => references.AddUnit(unitId);
}

public sealed class BattleActionTeleportToCharacter(BattleActionScript script, BattleActionTeleportToCharacterData data)
    : BattleAction(script, data)
{
    /// <summary>
    /// Working list of one start: FindCandidates empties it first, so an early return there leaves
    /// no candidates from an earlier run.
    /// </summary>
    readonly List<AIInstance> _listOfValidChars = [];

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        var unit = aiInstance!;
        FindCandidates(unit);
        if (_listOfValidChars.Count == 0)
        {
            LogManager.Log(typeof(BattleActionTeleportToCharacter), null, "no target");
            EndAction();
            return;
        }
        Vector3x from = unit.logicalPosition;
        // Squared distances give the same order as distances without a root. The stable sort keeps
        // equally distant units in the order the search found them, so a tie is settled the same
        // way on each run.
        _listOfValidChars.StableSort(
            (a, b) => (a.logicalPosition - from).sqrMagnitude.CompareTo((b.logicalPosition - from).sqrMagnitude)
        );
        var chosen = _listOfValidChars[0];
        var t = chosen.LogicalTransform;
        // The offset is measured along the chosen unit's axes, not the mover's: (1, 0, -2) lands
        // one to its right and two behind it. World right and up serve when it has no transform.
        Vector3x right = t?.right ?? Vector3x.right;
        Vector3x up = t?.up ?? Vector3x.up;
        Vector3x destination =
            chosen.logicalPosition + right * data.offset.x + chosen.logicalForward * data.offset.z + up * data.offset.y;
        unit.Warp(destination);
        // Recorded before the branch, so that a search made by the branched script already passes
        // over this unit.
        script.AddToTeleportList(chosen);
        script.BranchToScript(data.branch);
        unit.ClearTargets();
        unit.TargetCharacter(chosen);
        EndAction();
    }

    void FindCandidates(AIInstance unit)
    {
        _listOfValidChars.Clear();
        // The current targets are taken as they are: range, unitId and the teleport list are not
        // checked, so a visited unit can be chosen again.
        if (data.teamToTarget == TEAM_FILTER.TARGET)
        {
            _listOfValidChars.AddRange(unit.GetCurrentTargetList());
            return;
        }
        // Another filter value leaves the list empty, and StartAction then ends without a branch.
        if (data.teamToTarget is not (TEAM_FILTER.ALL or TEAM_FILTER.ALLIES or TEAM_FILTER.ENEMIES))
            return;
        // Each unit places its own copy: the record is shared by every unit that plays the script.
        RangeShape range = data.rangeShape;
        range.position = unit.logicalPosition;
        // The predicate drops the mover, visited units and, when unitId is set, units whose id
        // differs or that have no character data.
        var query = new TargetingParameters(
            data.teamToTarget,
            ENTITY_TYPE_FILTER.ALL,
            data.includeUntargetable ? TARGETING_TYPE.INCLUDE_UNTARGETABLE : TARGETING_TYPE.NON_DIRECT,
            data.ignoreRangeRestrictions ? default : range,
            unit,
            c =>
                !ReferenceEquals(c, unit)
                && (data.unitId.Length == 0 || c.GetCharacterData()?.id == data.unitId)
                && !script.DoesExistInTeleportList(c),
            false
        );
        ActionParams.GetEntities(query, _listOfValidChars);
    }
}
