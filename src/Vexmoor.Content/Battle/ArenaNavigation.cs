using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Content.Battle;

/// <summary>
/// The arenas' navigation grid: 53 x 29 points half a unit apart over the whole ground, baked once when the arena
/// template is first built. The outer ring of points is off the ground, so a unit pushed past the edge is pulled
/// back. Territories are baked for the side at -x; the second client mirrors its lookups.
/// </summary>
static class ArenaNavigation
{
    public const int Columns = 53;
    public const int Rows = 29;
    public static readonly Fixed CellSize = new(0.5);

    /// <summary>Half the width of a lane strip, the area in which a unit counts as being in that lane.</summary>
    static readonly Fixed LaneStripHalfWidth = new(2.5);

    public static BattleNavMesh Add(SceneObject arenaRoot)
    {
        var node = new SceneObject("NavMesh");
        node.transform.SetParent(arenaRoot.transform, false);
        var grid = node.AddComponent<BattleNavMesh>();
        grid._columns = Columns;
        grid._rows = Rows;
        grid._cellSize = CellSize;
        grid.center = Vector3x.zero;
        Fixed margin = CellSize;
        var walkable = new Rectx(
            -ArenaLayout.GroundHalfLength + margin,
            -ArenaLayout.GroundHalfWidth + margin,
            (ArenaLayout.GroundHalfLength - margin) * 2,
            (ArenaLayout.GroundHalfWidth - margin) * 2
        );
        grid.Build(
            whole: [walkable],
            local: [ArenaLayout.TeamTerritory(0)],
            lane1: [ArenaLayout.LaneTerritory(0, 1)],
            lane2: [ArenaLayout.LaneTerritory(1, 1)],
            lane1Quad: [LaneStrip(0)],
            lane2Quad: [LaneStrip(1)]
        );
        return grid;
    }

    static Rectx LaneStrip(int laneIndex) =>
        new(
            -ArenaLayout.GroundHalfLength,
            ArenaLayout.LaneLineZ(laneIndex) - LaneStripHalfWidth,
            ArenaLayout.GroundHalfLength * 2,
            LaneStripHalfWidth * 2
        );
}
