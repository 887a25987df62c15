/*
 * Covers the arena's geometry, its waypoint lanes and the markers drawn on it. The layout tests
 * read fixed positions, while the lane tests build a manager and call Init before asking for
 * waypoints. The marker tests assemble an arena from bare scene objects, so they need no content.
 * Where rings are involved, Init comes after the ring arrays are filled and settles which side is
 * local.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Battle;

public sealed class ArenaTests : EngineFixture
{
    [Fact]
    public void The_layout_is_symmetric_under_the_half_turn_and_lane_1_holds_the_right_turrets()
    {
        for (int team = 0; team < 2; team++)
        {
            var tower = ArenaLayout.TowerPosition(team);
            // The half turn negates x, so one team's tower mirrors the other's.
            Assert.Equal(-ArenaLayout.TowerPosition(1 - team).x, tower.x);
            for (int turret = 0; turret < 2; turret++)
            {
                var here = ArenaLayout.TurretPosition(team, turret);
                var twin = ArenaLayout.TurretPosition(1 - team, turret);
                // Turrets with the same number are twins under the turn, (x, z) to (-x, -z). That
                // puts them on opposite lanes, which is why lane 1 pairs different turret numbers
                // below.
                Assert.Equal((-twin.x, -twin.z), (here.x, here.z));
            }
        }
        // Lane 1 runs at +z: team index 1's first turret and team index 0's second.
        Assert.Equal(ArenaLayout.LaneZ, ArenaLayout.TurretPosition(1, 0).z);
        Assert.Equal(ArenaLayout.LaneZ, ArenaLayout.TurretPosition(0, 1).z);
        // With the symmetry above, this also fixes team index 0's first turret at x = -7.
        Assert.Equal(new Fixed(7), ArenaLayout.TurretPosition(1, 0).x);
    }

    /// <summary>
    /// TEAM_1 walks up the indexes and the others walk down, so from 5 it goes to 6 while TEAM_2
    /// goes from 4 to 3. A next of -1 means that no waypoint is left to walk to.
    /// </summary>
    [Theory]
    [InlineData(BattleInstance.TEAM.TEAM_1, 5, 6)]
    [InlineData(BattleInstance.TEAM.TEAM_1, 7, -1)]
    [InlineData(BattleInstance.TEAM.TEAM_2, 4, 3)]
    [InlineData(BattleInstance.TEAM.TEAM_2, 3, -1)]
    [InlineData(BattleInstance.TEAM.NEUTRAL, 4, 3)]
    public void Units_walk_their_lane_and_stop_short_of_the_far_end(BattleInstance.TEAM team, int at, int next)
    {
        var lanes = new SceneObject("Lanes").AddComponent<PvPMobaLaneManager>();
        lanes.Init();
        var unit = new SceneObject("unit").AddComponent<BattleInstance>();
        unit.currentTeam = team;
        var path = lanes.lanes[1].waypoints;
        var result = lanes.GetNextWaypoint(unit, path[at]);
        // A null result is turned into -1 so that it can be compared with the expected index.
        Assert.Equal(next, result == null ? -1 : Array.IndexOf(path, result));
        // TEAM_2 ends at the first waypoint and the other teams at the last. That includes
        // NEUTRAL, although its next step from 4 is 3.
        Assert.Same(
            team == BattleInstance.TEAM.TEAM_2 ? path[0] : path[^1],
            PvPMobaLaneManager.GetLastWaypoint(unit, lanes.lanes[1])
        );
    }

    [Fact]
    public void The_nearest_waypoint_of_a_tie_is_the_first_in_lane_order_whatever_was_asked_before()
    {
        var lanes = new SceneObject("Lanes").AddComponent<PvPMobaLaneManager>();
        lanes.Init();
        // At z = 0 the point is equally far from both lanes, so distance alone can't decide
        // between them.
        var onMiddleLine = new Vector3x(new Fixed(2), Fixed.Zero, Fixed.Zero);
        var first = PvPMobaLaneManager.GetClosestWaypoint(onMiddleLine);
        // A query far away on one lane comes between the two equal ones, to expose any answer that
        // depends on the previous call.
        PvPMobaLaneManager.GetClosestWaypoint(new Vector3x(new Fixed(-9), Fixed.Zero, -ArenaLayout.LaneZ));
        Assert.Same(first, PvPMobaLaneManager.GetClosestWaypoint(onMiddleLine));
        // Lane 0 is searched first and keeps the tie, here with its waypoint 6. A stable choice
        // matters wherever the same position must give the same path.
        Assert.Same(lanes.lanes[0].waypoints[6], first);
    }

    [Fact]
    public void Lane_highlights_show_one_at_a_time()
    {
        var arena = new SceneObject("Arena").AddComponent<PvPArena>();
        arena.laneProgression_all = new SceneObject("all");
        arena.laneProgression_bot = new SceneObject("bot");
        arena.laneProgression_top = new SceneObject("top");
        arena.laneProgression_none = new SceneObject("none");
        arena.ShowLaneHighlight(PvPArena.LANE_HIGHLIGHT.BOT);
        // The order is all, bot, top, none: showing one highlight must also switch the other three
        // off.
        Assert.Equal(
            (false, true, false, false),
            (
                arena.laneProgression_all.activeSelf,
                arena.laneProgression_bot.activeSelf,
                arena.laneProgression_top.activeSelf,
                arena.laneProgression_none.activeSelf
            )
        );
        arena.HideLaneHighlight();
        Assert.False(arena.laneProgression_bot.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_set_of_rings_belongs_to_its_own_side_on_either_device(bool flipped)
    {
        var arena = new SceneObject("Arena").AddComponent<PvPArena>();
        arena.turretRadiusPlayer = [new SceneObject("p1"), new SceneObject("p2"), new SceneObject("p3")];
        arena.turretRadiusEnemy = [new SceneObject("e1"), new SceneObject("e2"), new SceneObject("e3")];
        arena.Init(flipped);
        // Flipped means that the local player is TEAM_2. The player rings follow the local side
        // and not a fixed team.
        var local = flipped ? BattleInstance.TEAM.TEAM_2 : BattleInstance.TEAM.TEAM_1;
        var remote = flipped ? BattleInstance.TEAM.TEAM_1 : BattleInstance.TEAM.TEAM_2;
        Assert.Same(arena.turretRadiusPlayer[0], arena.GetTurretRadius(local, BattleSimulation.TerritoryType.Lane1));
        // The territory is relative to the team passed in, so Local for the remote team is that
        // team's own tower, ring 2 of the enemy set.
        Assert.Same(arena.turretRadiusEnemy[2], arena.GetTurretRadius(remote, BattleSimulation.TerritoryType.Local));
        // The enemy's base end is team A's when flipped and team B's otherwise.
        Assert.Equal(flipped ? arena.teamABaseEnd : arena.teamBBaseEnd, arena.enemyBaseEnd);
    }

    [Fact]
    public void A_ring_plays_its_effect_when_shown_and_goes_once_the_effect_has_stopped()
    {
        var arena = new SceneObject("Arena").AddComponent<PvPArena>();
        var ring = new SceneObject("p1");
        var effect = ring.AddComponent<Vexmoor.Game.Presentation.Effect>();
        effect.persistent = true;
        // This ring has no effect, for the case where there is nothing to wait for when hiding.
        var bare = new SceneObject("p2");
        arena.turretRadiusPlayer = [ring, bare, new SceneObject("p3")];
        arena.Init(false);
        var team = BattleInstance.TEAM.TEAM_1;

        arena.ShowTurretRadius(team, BattleSimulation.TerritoryType.Lane1, false);
        Assert.True(ring.activeSelf);
        Assert.Equal(Vexmoor.Game.Presentation.Effect.State.Playing, effect.state);

        // The last argument hides the ring. With an effect this just begins the stop, and the ring
        // goes inactive on the following step.
        arena.ShowTurretRadius(team, BattleSimulation.TerritoryType.Lane1, true);
        Assert.Equal(Vexmoor.Game.Presentation.Effect.State.Stopping, effect.state);
        Step();
        Assert.False(ring.activeSelf);

        arena.ShowTurretRadius(team, BattleSimulation.TerritoryType.Lane2, false);
        Assert.True(bare.activeSelf);
        // Without an effect the ring goes inactive inside the call, so no Step is needed before
        // the check.
        arena.ShowTurretRadius(team, BattleSimulation.TerritoryType.Lane2, true);
        Assert.False(bare.activeSelf);
    }
}
