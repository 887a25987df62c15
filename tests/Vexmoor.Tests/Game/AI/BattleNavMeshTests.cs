using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Fixtures;
using Territory = Vexmoor.Game.Battle.BattleSimulation.TerritoryType;

namespace Vexmoor.Tests.Game.AI;

public sealed class BattleNavMeshTests : EngineFixture
{
    // Five columns from x -2 to 2 and three rows from z -1 to 1; x = 2 is off the ground, the local side is x <= 0,
    // lane strip 1 is z = 1 and lane strip 2 is z = -1.
    readonly BattleNavMesh grid;

    static Rectx Area(int x0, int z0, int x1, int z1) =>
        new(new Fixed(x0), new Fixed(z0), new Fixed(x1 - x0), new Fixed(z1 - z0));

    public BattleNavMeshTests()
    {
        grid = new SceneObject("grid").AddComponent<BattleNavMesh>();
        grid._columns = 5;
        grid._rows = 3;
        Assert.True(
            grid.Build(
                whole: [Area(-2, -1, 1, 1)],
                local: [Area(-2, -1, 0, 1)],
                lane1: [Area(1, 1, 2, 1)],
                lane2: [Area(1, -1, 2, -1)],
                lane1Quad: [Area(-2, 1, 2, 1)],
                lane2Quad: [Area(-2, -1, 2, -1)]
            )
        );
    }

    static Vector3x P(double x, double z, double y = 0) => new(new Fixed(x), new Fixed(y), new Fixed(z));

    [Fact]
    public void On_walkable_ground_only_the_height_changes()
    {
        var output = Vector3x.zero;
        Assert.True(grid.Raycast(P(-0.5, 0.25, 3), ref output));
        Assert.Equal(P(-0.5, 0.25), output);
    }

    [Theory]
    [InlineData(1.5, 0, 1.0)] // between a walkable point and one off the ground: pulled back to x 1
    [InlineData(5, 0, 1.0)] // beyond the edge: the border column, off the ground, holds its nearest walkable point
    public void Off_the_ground_a_position_is_pulled_back(double x, double z, double expectedX)
    {
        var output = Vector3x.zero;
        Assert.False(grid.Raycast(P(x, z), ref output));
        Assert.Equal(P(expectedX, z), output);
    }

    [Fact]
    public void An_unbuilt_grid_answers_false_with_the_input_at_its_height()
    {
        var empty = new SceneObject("empty").AddComponent<BattleNavMesh>();
        var output = Vector3x.zero;
        Assert.False(empty.Raycast(P(1, 2, 5), ref output));
        Assert.Equal(P(1, 2), output);
    }

    [Theory]
    [InlineData(Territory.Local, 0, false, 0.0)]
    [InlineData(Territory.Local | Territory.Lane1, 1, true, 1.5)] // the open enemy lane reaches x 2 on z 1
    [InlineData(Territory.Local | Territory.Lane1, 0, false, 2.0)] // the nearest stored point is the lane's corner
    [InlineData(Territory.All, 0, false, 1.0)] // the whole ground: only x 2 is off it
    [InlineData(Territory.Lane1, 0, false, 1.0)] // a value without its own set uses the whole ground
    public void Territory_snaps_use_the_set_of_the_territories(
        Territory territories,
        double z,
        bool inside,
        double snappedX
    )
    {
        var output = Vector3x.zero;
        Assert.Equal(inside, grid.RaycastOnValidTerritory(P(1.5, z), ref output, territories));
        Assert.Equal(snappedX, (double)output.x, 6);
    }

    [Fact]
    public void The_second_client_mirrors_local_territories_but_not_the_whole_ground()
    {
        grid.RotateForSlaveClient();
        var output = Vector3x.zero;
        // Its own side is x >= 0: x 1.5 is inside, x -1.5 snaps to the middle line.
        Assert.True(grid.RaycastOnValidTerritory(P(1.5, 0), ref output, Territory.Local));
        Assert.False(grid.RaycastOnValidTerritory(P(-1.5, 0), ref output, Territory.Local));
        Assert.Equal(P(0, 0), output);
        // The whole ground keeps its off-ground column at x 2 for both clients.
        Assert.False(grid.RaycastOnValidTerritory(P(1.5, 0), ref output, Territory.All));
        Assert.Equal(P(1, 0), output);
    }

    [Theory]
    [InlineData(0, 0.9, 0)]
    [InlineData(0, -0.6, 1)]
    [InlineData(0, 0.4, -1)] // rounds to the middle row, in no lane
    [InlineData(0, 0.5, 0)] // 1.5 cells round to 2, the lane 1 row
    [InlineData(0, -0.5, 1)] // 0.5 cells round to 0, the lane 2 row
    public void A_point_is_in_the_lane_of_its_nearest_grid_point(double x, double z, int lane)
    {
        int found = 7;
        Assert.Equal(lane >= 0, grid.IsPointInALane(P(x, z), ref found));
        Assert.Equal(lane, found);
    }

    [Theory]
    [InlineData(1, -1, true)]
    [InlineData(1, 1, false)]
    [InlineData(0, -1, false)] // one point in no lane
    public void Points_are_across_lanes_only_when_both_lie_in_different_lanes(double za, double zb, bool across) =>
        Assert.Equal(across, grid.ArePositionsAcrossLanes(P(0, za), P(0, zb)));

    [Fact]
    public void A_bad_setting_refuses_the_bake_and_keeps_the_stored_sets()
    {
        grid._cellSize = Fixed.Zero;
        Assert.False(grid.Build([], [], [], [], [], []));
        ExpectLog(LogLevel.Warning, "Invalid cell size");
        Assert.True(grid.IsBuilt());
    }
}
