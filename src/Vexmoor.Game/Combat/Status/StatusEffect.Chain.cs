using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

public partial class StatusEffect
{
    /// <summary>
    /// One jump of a chain, at most once per effect: the same definition goes to the nearest enemy of the chain's
    /// origin around this target that the chain has not passed through.
    /// </summary>
    void DoLinkedChain()
    {
        _hasAppliedLinkChain = true;
        if (_targetCharacter is not { } current)
            return;
        // A chain without a hit record has nothing to be immune to.
        if (_damage != null && current.IsImmuneToThisRangedDamage(_damage))
            return;
        var origin = linkedSource?.fighter ?? _sourceCharacter;
        var simulation = BattleManager.Instance?.GetBattleSimulation();
        if (origin == null || simulation == null)
            return;
        var forward = sourceLife?.logicalForward ?? current.logicalForward;
        _linkChainTargetingParameters.range = RangeShape.RadialRange(
            current.logicalPosition,
            forward,
            Fixed.Zero,
            data.linkRange,
            data.linkAngle
        );
        _linkChainTargetingParameters.sourceCharacter = origin;
        _listOfChars.Clear();
        simulation.GetEntities(_linkChainTargetingParameters, _listOfChars);
        _listOfChars.RemoveAll(u => ReferenceEquals(u, current) || linkedParentList.Exists(l => l.Is(u)));
        if (_listOfChars.Count == 0)
            return;
        var from = current.logicalPosition;
        _listOfChars.StableSort((a, b) => SortByDistance(from, a, b));
        linkedParentList.Add(current.life);
        linkedSource = origin.life;
        _listOfChars[0].AddStatusEffect(data.id, current, this);
    }

    /// <summary>Nearer first, in single-precision squared distance; ties keep the query's order.</summary>
    static int SortByDistance(Vector3x from, AIInstance a, AIInstance b) =>
        SquaredDistance(from, a.logicalPosition).CompareTo(SquaredDistance(from, b.logicalPosition));

    static float SquaredDistance(Vector3x p, Vector3x q)
    {
        float dx = (float)p.x - (float)q.x;
        float dy = (float)p.y - (float)q.y;
        float dz = (float)p.z - (float)q.z;
        return dx * dx + dy * dy + dz * dz;
    }
}
