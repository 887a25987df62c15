using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Fixtures;
using Waypoint = Vexmoor.Game.Battle.PvPMobaLaneManager.Waypoint;

namespace Vexmoor.Tests.Game.Battle;

/// <summary>The lane lookups a walking unit makes every frame, against plain walks along the paths.</summary>
public sealed class WaypointLookupTests : EngineFixture
{
    public enum Layout
    {
        Arena,

        // Points mirrored about the middle and about the lane line: many spots are as near to two or four of them.
        Mirrored,

        // A waypoint on both lanes, and one twice on a path: their lanes and neighbours are found along the paths.
        Shared,
    }

    static PvPMobaLaneManager Lanes(Layout layout)
    {
        var lanes = new SceneObject("Lanes").AddComponent<PvPMobaLaneManager>();
        lanes.Init();
        Reshape(lanes, layout);
        return lanes;
    }

    static void Reshape(PvPMobaLaneManager lanes, Layout layout)
    {
        lanes.lanes = [PvPMobaLaneManager.Lane.ForLaneIndex(0), PvPMobaLaneManager.Lane.ForLaneIndex(1)];
        if (layout == Layout.Mirrored)
        {
            lanes.lanes[0].waypoints = [.. new[] { -3, -1, 1, 3 }.Select(x => At(x, 1))];
            lanes.lanes[1].waypoints = [.. new[] { -3, -1, 1, 3 }.Select(x => At(x, -1))];
        }
        else if (layout == Layout.Shared)
        {
            var shared = At(0, 0);
            var twice = At(4, 2);
            lanes.lanes[0].waypoints = [At(-4, 2), shared, twice, At(6, 2), twice];
            lanes.lanes[1].waypoints = [At(-4, -2), shared, At(4, -2), At(6, -2)];
        }
        lanes.Init();
    }

    static Waypoint At(double x, double z) => new() { pos = new Vector3x(new Fixed(x), Fixed.Zero, new Fixed(z)) };

    static Waypoint? ScanNearest(PvPMobaLaneManager lanes, Vector3x point)
    {
        Waypoint? best = null;
        Fixed bestDistance = Fixed.Zero;
        foreach (var lane in lanes.lanes)
        {
            foreach (var wp in lane.waypoints)
            {
                Fixed dx = wp.pos.x - point.x;
                Fixed dz = wp.pos.z - point.z;
                Fixed distance = dx * dx + dz * dz;
                if (best == null || distance < bestDistance)
                    (best, bestDistance) = (wp, distance);
            }
        }
        return best;
    }

    // A small generator of its own: the walks are the same on every run.
    sealed class Walk(ulong seed)
    {
        ulong _state = seed * 0x9E3779B97F4A7C15UL + 1;

        public long Next(long below)
        {
            _state ^= _state << 13;
            _state ^= _state >> 7;
            _state ^= _state << 17;
            return (long)(_state % (ulong)below);
        }
    }

    [Theory]
    [InlineData(Layout.Arena, 1)]
    [InlineData(Layout.Arena, 2)]
    [InlineData(Layout.Mirrored, 3)]
    [InlineData(Layout.Shared, 4)]
    public void A_memo_of_the_nearest_waypoint_answers_as_the_full_scan_along_walks(Layout layout, int seed)
    {
        var lanes = Lanes(layout);
        var walk = new Walk((ulong)seed);
        // Steps from one raw unit to half a metre, starting on waypoints, on points between two or four of them, and
        // far off the ground (past 1,024 m the memo is not used).
        long[] steps = [1, 1L << 12, 1L << 22, 1L << 26, 1L << 31];
        var starts = new List<Vector3x>();
        foreach (var wp in lanes.waypoints)
            starts.Add(wp.pos);
        starts.Add(new Vector3x(Fixed.Zero, Fixed.Zero, Fixed.Zero));
        starts.Add(new Vector3x(new Fixed(-2), Fixed.Zero, Fixed.Zero));
        starts.Add(new Vector3x(new Fixed(1023.9), Fixed.Zero, new Fixed(3)));
        starts.Add(new Vector3x(new Fixed(-5000), Fixed.Zero, new Fixed(2)));
        int reused = 0;
        var manager = PvPMobaLaneManager.instance!;
        foreach (var start in starts)
        {
            var memo = default(ClosestWaypointMemo);
            var point = start;
            foreach (long step in steps)
            {
                for (int i = 0; i < 60; i++)
                {
                    if (manager.MemoHolds(memo, point))
                        reused++;
                    var answer = PvPMobaLaneManager.GetClosestWaypoint(point, ref memo);
                    Assert.Same(ScanNearest(lanes, point), answer);
                    Assert.Same(answer, PvPMobaLaneManager.GetClosestWaypoint(point));
                    point = new Vector3x(
                        new Fixed(point.x.raw + walk.Next(2 * step + 1) - step),
                        point.y,
                        new Fixed(point.z.raw + walk.Next(2 * step + 1) - step)
                    );
                }
            }
        }
        // Many steps of a walk are answered from the memo (none near a waypoint met twice on the paths: it ties).
        Assert.True(reused > starts.Count * steps.Length * 20, $"{reused} answered from the memo");
    }

    [Fact]
    public void A_memo_from_before_the_lanes_were_set_up_again_is_not_taken()
    {
        var lanes = Lanes(Layout.Arena);
        var memo = default(ClosestWaypointMemo);
        var point = new Vector3x(new Fixed(2), Fixed.Zero, new Fixed(3));
        var before = PvPMobaLaneManager.GetClosestWaypoint(point, ref memo);
        lanes.lanes[0].waypoints = [At(2, 3.5)];
        lanes.Init();
        var after = PvPMobaLaneManager.GetClosestWaypoint(point, ref memo);
        Assert.NotSame(before, after);
        Assert.Same(lanes.lanes[0].waypoints[0], after);
    }

    [Theory]
    [InlineData(Layout.Arena)]
    [InlineData(Layout.Shared)]
    public void Lanes_and_next_waypoints_are_those_a_walk_along_the_paths_finds(Layout layout)
    {
        var lanes = Lanes(Layout.Arena);
        // One from an earlier setup, on no path now.
        var stray = lanes.lanes[0].waypoints[4];
        Reshape(lanes, layout);
        var unit = new SceneObject("unit").AddComponent<BattleInstance>();
        foreach (var wp in lanes.waypoints.Append(stray))
        {
            Assert.Same(
                lanes.lanes.FirstOrDefault(lane => lane.waypoints.Contains(wp)),
                PvPMobaLaneManager.GetLane(wp)
            );
            foreach (var team in new[] { BattleInstance.TEAM.TEAM_1, BattleInstance.TEAM.TEAM_2 })
            {
                unit.currentTeam = team;
                Assert.Same(WalkToNext(lanes, team, wp), lanes.GetNextWaypoint(unit, wp));
            }
        }
    }

    static Waypoint? WalkToNext(PvPMobaLaneManager lanes, BattleInstance.TEAM team, Waypoint wp)
    {
        int t = lanes.numberOfNodesToTruncateFromEnd;
        foreach (var lane in lanes.lanes)
        {
            var path = lane.waypoints;
            for (int j = 0; j < path.Length; j++)
            {
                if (path[j] != wp)
                    continue;
                if (team == BattleInstance.TEAM.TEAM_1 && j < path.Length - 1 - t)
                    return path[j + 1];
                if (team != BattleInstance.TEAM.TEAM_1 && j > t)
                    return path[j - 1];
            }
        }
        return null;
    }
}
