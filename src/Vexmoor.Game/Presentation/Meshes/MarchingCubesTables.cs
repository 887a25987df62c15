using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// The marching-cubes lookup tables, worked out from the cube's corners and edges when first used: per corner
/// configuration, which edges the surface crosses (a bit per edge) and up to five triangles through those edges
/// (-1 terminated). Faces with two diagonal inside corners keep those corners apart, the same choice from both
/// cells that share the face, so neighbouring cells always meet without cracks.
/// </summary>
public static class MarchingCubesTables
{
    /// <summary>Corner positions of a unit cell: 0 (0,0,0), 1 (1,0,0), 2 (1,1,0), 3 (0,1,0), then 4-7 at z + 1.</summary>
    public static readonly int[,] Corners =
    {
        { 0, 0, 0 },
        { 1, 0, 0 },
        { 1, 1, 0 },
        { 0, 1, 0 },
        { 0, 0, 1 },
        { 1, 0, 1 },
        { 1, 1, 1 },
        { 0, 1, 1 },
    };

    /// <summary>The two corners of each edge.</summary>
    public static readonly int[,] EdgeCorners =
    {
        { 0, 1 },
        { 1, 2 },
        { 2, 3 },
        { 3, 0 },
        { 4, 5 },
        { 5, 6 },
        { 6, 7 },
        { 7, 4 },
        { 0, 4 },
        { 1, 5 },
        { 2, 6 },
        { 3, 7 },
    };

    // The six faces as corner loops; consecutive corners are joined by an edge of the cell.
    static readonly int[][] Faces =
    [
        [0, 1, 2, 3],
        [4, 7, 6, 5],
        [0, 4, 5, 1],
        [3, 2, 6, 7],
        [0, 3, 7, 4],
        [1, 5, 6, 2],
    ];

    static int[]? _edgeTable;
    static int[,]? _triTable;

    public static int[] edgeTable => _edgeTable ??= BuildEdgeTable();

    public static int[,] triTable => _triTable ??= BuildTriTable();

    static int EdgeOf(int a, int b)
    {
        for (var e = 0; e < 12; e++)
            if (
                (EdgeCorners[e, 0] == a && EdgeCorners[e, 1] == b) || (EdgeCorners[e, 0] == b && EdgeCorners[e, 1] == a)
            )
                return e;
        throw new ArgumentException($"Corners {a} and {b} share no edge.");
    }

    static bool Inside(int configuration, int corner) => (configuration & (1 << corner)) != 0;

    static int[] BuildEdgeTable()
    {
        var table = new int[256];
        for (var c = 0; c < 256; c++)
        for (var e = 0; e < 12; e++)
            if (Inside(c, EdgeCorners[e, 0]) != Inside(c, EdgeCorners[e, 1]))
                table[c] |= 1 << e;
        return table;
    }

    static int[,] BuildTriTable()
    {
        var table = new int[256, 16];
        for (var c = 0; c < 256; c++)
        {
            for (var i = 0; i < 16; i++)
                table[c, i] = -1;
            var at = 0;
            foreach (var loop in Loops(c))
                for (var k = 1; k + 1 < loop.Count && at + 3 <= 15; k++)
                {
                    var (a, b, d) = Oriented(c, loop[0], loop[k], loop[k + 1]);
                    table[c, at++] = a;
                    table[c, at++] = b;
                    table[c, at++] = d;
                }
        }
        return table;
    }

    // Each face links its crossed edges in pairs; following the links gives the closed outlines of the surface.
    static List<List<int>> Loops(int configuration)
    {
        var links = new List<int>[12];
        for (var e = 0; e < 12; e++)
            links[e] = [];
        foreach (var face in Faces)
        {
            var crossed = new List<int>(4);
            for (var k = 0; k < 4; k++)
            {
                int a = face[k],
                    b = face[(k + 1) % 4];
                if (Inside(configuration, a) != Inside(configuration, b))
                    crossed.Add(EdgeOf(a, b));
            }
            if (crossed.Count == 2)
                Link(links, crossed[0], crossed[1]);
            else if (crossed.Count == 4)
            {
                // Two inside corners on a diagonal: cut each one off on its own, never join them.
                var firstInside = Inside(configuration, face[0]) ? 0 : 1;
                for (var k = 0; k < 4; k++)
                {
                    if ((k - firstInside) % 2 != 0)
                        continue;
                    var corner = face[k];
                    var before = EdgeOf(face[(k + 3) % 4], corner);
                    var after = EdgeOf(corner, face[(k + 1) % 4]);
                    Link(links, before, after);
                }
            }
        }
        var loops = new List<List<int>>();
        var used = new bool[12];
        for (var e = 0; e < 12; e++)
        {
            if (used[e] || links[e].Count == 0)
                continue;
            var loop = new List<int>();
            var current = e;
            var previous = -1;
            while (!used[current])
            {
                used[current] = true;
                loop.Add(current);
                var next =
                    links[current][0] == previous && links[current].Count > 1 ? links[current][1] : links[current][0];
                previous = current;
                current = next;
            }
            loops.Add(loop);
        }
        return loops;
    }

    static void Link(List<int>[] links, int a, int b)
    {
        links[a].Add(b);
        links[b].Add(a);
    }

    static Vector3 Midpoint(int edge)
    {
        int a = EdgeCorners[edge, 0],
            b = EdgeCorners[edge, 1];
        return new Vector3(
            (Corners[a, 0] + Corners[b, 0]) * 0.5f,
            (Corners[a, 1] + Corners[b, 1]) * 0.5f,
            (Corners[a, 2] + Corners[b, 2]) * 0.5f
        );
    }

    // Outward is from the inside corner of a crossed edge towards its outside corner. The table's triangles face
    // inward, since the surface builder lays each one down in reverse order.
    static (int, int, int) Oriented(int configuration, int a, int b, int c)
    {
        var outward = Outward(configuration, a) + Outward(configuration, b) + Outward(configuration, c);
        var pa = Midpoint(a);
        var normal = Vector3.Cross(Midpoint(b) - pa, Midpoint(c) - pa);
        return Vector3.Dot(normal, outward) > 0f ? (a, c, b) : (a, b, c);
    }

    static Vector3 Outward(int configuration, int edge)
    {
        int a = EdgeCorners[edge, 0],
            b = EdgeCorners[edge, 1];
        var inside = Inside(configuration, a) ? a : b;
        var outside = inside == a ? b : a;
        return new Vector3(
            Corners[outside, 0] - Corners[inside, 0],
            Corners[outside, 1] - Corners[inside, 1],
            Corners[outside, 2] - Corners[inside, 2]
        );
    }
}
