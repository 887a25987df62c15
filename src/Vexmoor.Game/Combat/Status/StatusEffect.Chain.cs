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
        var query = _linkChainTargetingParameters ??= NewLinkChainQuery();
        query.range = RangeShape.RadialRange(
            current.logicalPosition,
            forward,
            Fixed.Zero,
            data.linkRange,
            data.linkAngle
        );
        query.sourceCharacter = origin;
        var found = _listOfChars ??= [];
        found.Clear();
        simulation.GetEntities(query, found);
        RemovePassed(found, current);
        if (found.Count == 0)
            return;
        found.StableSort(new NearerFirst(current.logicalPosition));
        linkedParentList.Add(current.life);
        linkedSource = origin.life;
        found[0].AddStatusEffect(data.id, current, this);
    }

    /// <summary>Takes out the target itself and every unit the chain passed through, keeping the others' order.</summary>
    void RemovePassed(List<AIInstance> found, AIInstance current)
    {
        int kept = 0;
        for (int i = 0; i < found.Count; i++)
        {
            var unit = found[i];
            if (ReferenceEquals(unit, current) || Passed(unit))
                continue;
            found[kept++] = unit;
        }
        found.RemoveRange(kept, found.Count - kept);
    }

    bool Passed(AIInstance unit)
    {
        foreach (var life in linkedParentList)
        {
            if (life.Is(unit))
                return true;
        }
        return false;
    }

    /// <summary>Nearer first, in single-precision squared distance; ties keep the query's order.</summary>
    readonly struct NearerFirst(Vector3x from) : IComparer<AIInstance>
    {
        public int Compare(AIInstance? a, AIInstance? b) =>
            SquaredDistance(from, a!.logicalPosition).CompareTo(SquaredDistance(from, b!.logicalPosition));
    }

    static float SquaredDistance(Vector3x p, Vector3x q)
    {
        float dx = (float)p.x - (float)q.x;
        float dy = (float)p.y - (float)q.y;
        float dz = (float)p.z - (float)q.z;
        return dx * dx + dy * dy + dz * dz;
    }
}
