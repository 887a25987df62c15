using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Battle;

/// <summary>
/// The two lanes units march along: each an ordered path of waypoints from team index 0's end (first) to team
/// index 1's end (last), and the turrets standing on it. Waypoints are fixed-point world literals and the nearest
/// one is found by a scan that never reorders, so every device, and a replay, walks the same way whatever was
/// asked before.
/// </summary>
public partial class PvPMobaLaneManager : SingletonComponent<PvPMobaLaneManager>
{
    /// <summary>How many waypoints at the far end of a lane a unit does not walk to.</summary>
    public int numberOfNodesToTruncateFromEnd = 3;

    public Lane[] lanes = [Lane.ForLaneIndex(0), Lane.ForLaneIndex(1)];

    readonly List<Waypoint> _listOfWaypoints = [];

    public override bool instanceable => false;

    /// <summary>Every waypoint, lane by lane in path order; the order the nearest-waypoint scan prefers on ties.</summary>
    public IReadOnlyList<Waypoint> waypoints => _listOfWaypoints;

    public void Init()
    {
        _listOfWaypoints.Clear();
        for (int i = 0; i < lanes.Length; i++)
        {
            lanes[i].index = i;
            _listOfWaypoints.AddRange(lanes[i].waypoints);
        }
        FilePaths();
    }

    public static Lane? GetLane(BattleSimulation.TerritoryType territoryType)
    {
        var manager = instance;
        if (manager == null)
            return null;
        int index = territoryType == BattleSimulation.TerritoryType.Lane1 ? 0 : 1;
        return index < manager.lanes.Length ? manager.lanes[index] : null;
    }

    public static Lane? GetLane(Waypoint wp)
    {
        var manager = instance;
        if (manager == null)
            return null;
        if (manager.FiledAt(wp, out var filedLane, out _))
            return filedLane;
        foreach (var lane in manager.lanes)
        {
            if (Array.IndexOf(lane.waypoints, wp) >= 0)
                return lane;
        }
        return null;
    }

    /// <summary>The waypoint nearest to the point on the ground plane; the first in lane and path order wins a tie.</summary>
    public static Waypoint? GetClosestWaypoint(Vector3x pos)
    {
        var none = default(ClosestWaypointMemo);
        return GetClosestWaypoint(pos, ref none);
    }

    /// <summary>
    /// The same answer, taken from the memo when the point lies where the memo's answer is sure to be the nearest;
    /// otherwise worked out and kept in the memo. A caller asking again and again from a point that moves a little
    /// each time (a walking unit) keeps one memo.
    /// </summary>
    public static Waypoint? GetClosestWaypoint(Vector3x pos, ref ClosestWaypointMemo memo)
    {
        var manager = instance;
        if (manager == null)
            return null;
        if (manager._listOfWaypoints.Count == 0)
            manager.Init();
        if (manager.MemoHolds(memo, pos))
            return memo.answer;
        return manager.Nearest(pos, ref memo);
    }

    Waypoint? Nearest(Vector3x pos, ref ClosestWaypointMemo memo)
    {
        Waypoint? best = null;
        Fixed bestDistance = Fixed.Zero;
        // The least distance of any other waypoint, ties with the best included.
        Fixed runnerUp = Fixed.MaxValue;
        foreach (var wp in _listOfWaypoints)
        {
            Fixed distance = GroundDistanceSquared(wp.pos, pos);
            if (best == null || distance < bestDistance)
            {
                if (best != null && bestDistance < runnerUp)
                    runnerUp = bestDistance;
                best = wp;
                bestDistance = distance;
            }
            else if (distance < runnerUp)
                runnerUp = distance;
        }
        memo.Keep(this, _layoutVersion, pos, best, _pathsNear ? ClosestWaypointMemo.Slack(bestDistance, runnerUp) : -1);
        return best;
    }

    static Fixed GroundDistanceSquared(Vector3x a, Vector3x b)
    {
        Fixed dx = a.x - b.x;
        Fixed dz = a.z - b.z;
        return dx * dx + dz * dz;
    }

    /// <summary>Up the path for team 1, down for any other team, stopping short of the far end; none past it.</summary>
    public Waypoint? GetNextWaypoint(BattleInstance battleInstance, Waypoint wp)
    {
        int t = numberOfNodesToTruncateFromEnd;
        bool up = battleInstance.currentTeam == BattleInstance.TEAM.TEAM_1;
        if (FiledAt(wp, out var filedLane, out int at))
        {
            var filedPath = filedLane.waypoints;
            if (up && at < filedPath.Length - 1 - t)
                return filedPath[at + 1];
            if (!up && at > t)
                return filedPath[at - 1];
            return null;
        }
        foreach (var lane in lanes)
        {
            var path = lane.waypoints;
            for (int j = 0; j < path.Length; j++)
            {
                if (!ReferenceEquals(path[j], wp))
                    continue;
                if (up && j < path.Length - 1 - t)
                    return path[j + 1];
                if (!up && j > t)
                    return path[j - 1];
            }
        }
        return null;
    }

    /// <summary>The lane's end on the opponent's side, ignoring truncation.</summary>
    public static Waypoint GetLastWaypoint(BattleInstance battleInstance, Lane lane) =>
        battleInstance.currentTeam == BattleInstance.TEAM.TEAM_2 ? lane.waypoints[0] : lane.waypoints[^1];
}
