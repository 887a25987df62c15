/*
 * Builds the corner, cell and edge objects that extraction reads, and wires each cell to its 8
 * corners and 12 edges. startObjs allocates it all and has to run again whenever a dimension
 * changes, since array sizes and index formulas depend on the dimensions. It creates corners and
 * cells first, then calls WireCell on each cell, which draws edges from a pool and passes them on
 * to later neighbours. Corners, cells and edges carry a cntr stamp that is compared with the
 * surface's pctr to tell whether their data belongs to the current frame.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

// The grid: corners, cells, and the edges that neighbouring cells share, so each crossing is found once a frame.
public sealed partial class Metaball
{
    /// <summary>A grid corner with its field value cached for one frame.</summary>
    public sealed class mcPoint
    {
        float _i;
        public int px;
        public int py;
        public int pz;
        public Metaball surface = null!;
        public int cntr;
        public float[] index = new float[3];

        public float x => index[0];
        public float y => index[1];
        public float z => index[2];

        public float this[int axis] => index[axis];

        /// <summary>The field here, worked out at most once per frame.</summary>
        public float i
        {
            get
            {
                // The value is computed on the first read after pctr rises, then returned to the
                // other cells sharing this corner. Blobs moved later in the same frame do not
                // change it.
                if (cntr < surface.pctr)
                {
                    cntr = surface.pctr;
                    _i = surface.Field(new Vector3(index[0], index[1], index[2]));
                }
                return _i;
            }
        }
    }

    /// <summary>A cell edge, shared by up to four cells, with where the surface crosses it this frame.</summary>
    public sealed class mcEdge
    {
        public Vector3 v3;
        public int vi;
        public int cntr;
        /// <summary>
        /// 0, 1 or 2 for x, y or z, the one coordinate in which the edge's two corners differ; mPos
        /// interpolates along it. It is -1 until NewEdge hands the edge out.
        /// </summary>
        public int axisI = -1;
    }

    /// <summary>A grid cell.</summary>
    public sealed class mcCube
    {
        public mcEdge?[] edges = new mcEdge?[12];
        public mcPoint?[] points = new mcPoint?[8];
        public int cntr;
        public int px;
        public int py;
        public int pz;
    }

    public void startObjs()
    {
        int x = _dimX,
            y = _dimY,
            z = _dimZ;
        var cells = x * y * z;
        // Output room is a fixed share of the cell count: 30 a side is 27000 cells, giving 3857
        // vertices and 20250 indices. Below 7 cells there is no vertex room, so nothing is drawn.
        var outVertices = cells / 7;
        newVertex = new Vector3[MaxSceneVertices];
        newNormal = new Vector3[MaxSceneVertices];
        newTri = new int[MaxSceneVertices];
        fv = new Vector3[outVertices];
        fn = new Vector3[outVertices];
        fuv = new Vector2[outVertices];
        ft = new int[cells * 3 / 4];
        _faceNormals = new Vector3[outVertices];
        _stack = new mcCube[cells];
        _points = new mcPoint[(x + 1) * (y + 1) * (z + 1)];
        // Each cell draws three edges of its own, and cells on the three low faces up to four more
        // per face, as no earlier neighbour supplies them. At 30 a side that is at most 81000 +
        // 10800, and x + y + z is spare.
        _edges = new mcEdge[x + y + z + 3 * cells + 4 * (x * y + y * z + z * x)];
        for (var e = 0; e < _edges.Length; e++)
            _edges[e] = new mcEdge();
        _edgePool = 0;
        _cubes = new mcCube[cells];
        pctr = 0;
        for (var i = 0; i <= x; i++)
        for (var j = 0; j <= y; j++)
        for (var k = 0; k <= z; k++)
        {
            var p = new mcPoint
            {
                px = i,
                py = j,
                pz = k,
                surface = this,
            };
            // Corners span -0.5 to 0.5 on each axis whatever the resolution: corner 15 of 30 lies
            // at 0.
            p.index[0] = i / (float)x - 0.5f;
            p.index[1] = j / (float)y - 0.5f;
            p.index[2] = k / (float)z - 0.5f;
            // The layout must match getPoint, as the cell layout below must match getCube; z
            // varies fastest.
            _points[k + (j + i * (y + 1)) * (z + 1)] = p;
        }
        for (var i = 0; i < x; i++)
        for (var j = 0; j < y; j++)
        for (var k = 0; k < z; k++)
            _cubes[k + z * (j + y * i)] = new mcCube
            {
                px = i,
                py = j,
                pz = k,
            };
        // Wiring needs every cell to exist and must go in ascending order: a cell hands edges only
        // to cells after it, so by its turn it holds all it will be given. Another order would
        // draw surplus edges from the pool.
        for (var i = 0; i < x; i++)
        for (var j = 0; j < y; j++)
        for (var k = 0; k < z; k++)
            WireCell(_cubes[k + z * (j + y * i)]);
    }

    void WireCell(mcCube c)
    {
        int x = c.px,
            y = c.py,
            z = c.pz;
        c.points[0] = getPoint(x, y, z);
        c.points[1] = getPoint(x + 1, y, z);
        c.points[2] = getPoint(x + 1, y + 1, z);
        c.points[3] = getPoint(x, y + 1, z);
        c.points[4] = getPoint(x, y, z + 1);
        c.points[5] = getPoint(x + 1, y, z + 1);
        c.points[6] = getPoint(x + 1, y + 1, z + 1);
        c.points[7] = getPoint(x, y + 1, z + 1);
        // Edges 5, 6 and 10 are new to this cell and handed to the neighbours that share them.
        var e5 = c.edges[5] ??= NewEdge(1);
        var e6 = c.edges[6] ??= NewEdge(0);
        var e10 = c.edges[10] ??= NewEdge(2);
        // One edge has a different slot in each cell around it: this cell's edge 10 is edge 11 of
        // the neighbour at x + 1, 9 at y + 1, and 8 at both.
        Share(getCube(x + 1, y, z), 11, e10, 7, e5);
        Share(getCube(x, y + 1, z), 4, e6, 9, e10);
        Share(getCube(x, y + 1, z + 1), 0, e6);
        Share(getCube(x + 1, y, z + 1), 3, e5);
        Share(getCube(x + 1, y + 1, z), 8, e10);
        Share(getCube(x, y, z + 1), 1, e5, 2, e6);
        // Slots still empty here lie on a low face of the grid. The two lists run in parallel,
        // slot and axis: slot 7 runs along y, slot 8 along z.
        ReadOnlySpan<int> rest = [0, 1, 2, 3, 4, 7, 8, 9, 11];
        ReadOnlySpan<int> axes = [0, 1, 0, 1, 0, 1, 2, 2, 2];
        for (var r = 0; r < rest.Length; r++)
            c.edges[rest[r]] ??= NewEdge(axes[r]);
    }

    static void Share(mcCube? neighbour, int slot, mcEdge edge)
    {
        if (neighbour != null)
            neighbour.edges[slot] = edge;
    }

    static void Share(mcCube? neighbour, int slotA, mcEdge a, int slotB, mcEdge b)
    {
        if (neighbour == null)
            return;
        neighbour.edges[slotA] = a;
        neighbour.edges[slotB] = b;
    }

    /// <summary>
    /// Takes the next unused edge; the pool position only moves forward until startObjs resets it.
    /// </summary>
    mcEdge NewEdge(int axis)
    {
        var edge = _edges[_edgePool++];
        edge.axisI = axis;
        edge.cntr = 0;
        return edge;
    }
}
