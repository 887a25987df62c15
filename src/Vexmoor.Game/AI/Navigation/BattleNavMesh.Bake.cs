/*
 * Bakes the grid that position lookups later read without any geometry work. Build checks the
 * settings, refreshes the grid's extents, then samples one point per cell corner for each
 * combination of rectangles. A point inside an area keeps its own place and is marked valid; any
 * other stores the nearest place in those areas, so a lookup can pull a unit back by reading the
 * array.
 */
using Vexmoor.Engine;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

public partial class BattleNavMesh
{
    /// <summary>
    /// Bakes the seven sets from the arena's walkable areas, given as ground rectangles (x, z). The arena's
    /// template runs it once; copies of the arena share the result. Refuses bad settings and leaves the stored
    /// sets as they were.
    /// </summary>
    public bool Build(Rectx[] whole, Rectx[] local, Rectx[] lane1, Rectx[] lane2, Rectx[] lane1Quad, Rectx[] lane2Quad)
    {
        if (_rows < 1 || _columns < 1)
        {
            EngineLog.Warning("Invalid rows/columns specified (must be greater than zero)");
            return false;
        }
        if (_cellSize <= Fixed.Zero)
        {
            EngineLog.Warning("Invalid cell size specified (must be greater than zero)");
            return false;
        }
        // Must precede the baking: start is derived from the extents set here, so a changed row
        // count, column count or cell size would otherwise shift every point.
        Initialize();
        _localOnlyMappedPoints = BuildMappedPoints(local);
        _lane1AndLocalMappedPoints = BuildMappedPoints([.. local, .. lane1]);
        _lane2AndLocalMappedPoints = BuildMappedPoints([.. local, .. lane2]);
        _lane1AndLane2AndLocalMappedPoints = BuildMappedPoints([.. local, .. lane1, .. lane2]);
        _allMappedPoints = BuildMappedPoints(whole);
        _lane1QuadMappedPoints = BuildMappedPoints(lane1Quad);
        _lane2QuadMappedPoints = BuildMappedPoints(lane2Quad);
        return true;
    }

    public MappedPoint[] BuildMappedPoints(Rectx[] areas)
    {
        var points = new MappedPoint[_rows * _columns];
        var origin = start;
        for (int x = 0; x < _columns; x++)
        {
            for (int z = 0; z < _rows; z++)
            {
                var p = origin + new Vector3x(new Fixed(x) * _cellSize, Fixed.Zero, new Fixed(z) * _cellSize);
                bool valid = Array.Exists(areas, a => Contains(a, p));
                // Row by row, the same index GetPosition reads: with 10 columns, x = 3 and z = 2
                // land at 23.
                points[x + z * _columns] = new MappedPoint
                {
                    valid = valid,
                    position = valid ? p : FindClosestPoint(areas, p),
                };
            }
        }
        return points;
    }

    /// <summary>The nearest point of the areas; all MaxValue for none.</summary>
    public static Vector3x FindClosestPoint(Rectx[] areas, Vector3x worldPosition)
    {
        var best = new Vector3x(Fixed.MaxValue, Fixed.MaxValue, Fixed.MaxValue);
        Fixed bestDistance = Fixed.MaxValue;
        foreach (var area in areas)
        {
            // Clamping gives the rectangle's nearest point. The rectangle's y is world z, and
            // height is kept so that only ground distance counts.
            var c = new Vector3x(
                Mathx.Clamp(worldPosition.x, area.min.x, area.max.x),
                worldPosition.y,
                Mathx.Clamp(worldPosition.z, area.min.y, area.max.y)
            );
            Fixed d = (c - worldPosition).magnitude;
            // Strict, so the earlier area wins a tie.
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }

    /// <summary>
    /// Edges count as inside, so rectangles that touch leave no invalid seam between them.
    /// </summary>
    static bool Contains(Rectx area, Vector3x p) =>
        p.x >= area.min.x && p.x <= area.max.x && p.z >= area.min.y && p.z <= area.max.y;

    /// <summary>Drops the territory sets; the lane strips stay.</summary>
    public void Clear()
    {
        // With these null, IsBuilt is false and both raycasts return early, while IsPointInALane
        // still answers.
        _localOnlyMappedPoints = null;
        _allMappedPoints = null;
        _lane1AndLocalMappedPoints = null;
        _lane2AndLocalMappedPoints = null;
        _lane1AndLane2AndLocalMappedPoints = null;
    }
}
