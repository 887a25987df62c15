using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Content.Models.Kit;

/// <summary>
/// Bakes how open each vertex is into its colour's alpha, which the unit shader reads as occlusion: the
/// model at rest is turned into voxels, and from each vertex a fan of short rays looks for them. Under a
/// hat brim, between arm and body and where a piece meets another, vertices darken; open surfaces stay
/// light. Ink shells and glowing parts are left as they are.
/// </summary>
public static class OcclusionBake
{
    /// <summary>Directions over the upper half of the sphere around +z, turned onto each normal.</summary>
    static readonly Vector3[] Fan = BuildFan(24);

    public static void Bake(IReadOnlyList<ModelPart> parts, Func<string, Vector3> jointOrigin, float cell, float reach)
    {
        var solid = new List<(Mesh mesh, Vector3 origin)>();
        foreach (var part in parts)
            if (part.Role is ModelRole.Body or ModelRole.Team)
                solid.Add((part.Mesh, jointOrigin(part.Joint)));
        if (solid.Count == 0)
            return;
        var grid = Voxels.Of(solid, cell);
        foreach (var (mesh, origin) in solid)
        {
            var vertices = mesh.vertices;
            var normals = mesh.normals;
            var colors = mesh.colors32;
            // Each vertex reads the grid and writes its own colour only, so the vertices are shared among the
            // cores; every one comes out as it would one after another.
            Parallel.For(
                0,
                vertices.Length,
                i =>
                {
                    var open = Openness(grid, vertices[i] + origin, normals[i], cell, reach);
                    var c = colors[i];
                    // Never fully dark: the ambient still reaches into every fold a little.
                    c.a = (byte)Math.Clamp((int)MathF.Round((0.18f + 0.82f * open) * (c.a / 255f) * 255f), 0, 255);
                    colors[i] = c;
                }
            );
            mesh.colors32 = colors;
        }
    }

    static float Openness(Voxels grid, Vector3 at, Vector3 normal, float cell, float reach)
    {
        var n = normal.normalized;
        var start = at + n * (cell * 1.6f);
        var side = Vector3.Cross(n, MathF.Abs(n.y) < 0.9f ? Vector3.up : Vector3.right).normalized;
        var up = Vector3.Cross(side, n);
        float sum = 0,
            weight = 0;
        foreach (var d in Fan)
        {
            var dir = side * d.x + up * d.y + n * d.z;
            var free = 1f;
            for (var t = cell; t < reach; t += cell * 0.9f)
                if (grid.Filled(start + dir * t))
                {
                    free = t / reach;
                    break;
                }
            // Below the ground counts as blocked, so feet and hems sit in their contact shade.
            if (dir.y < 0)
                free = MathF.Min(free, MathF.Max(start.y, 0) / -dir.y / reach);
            sum += d.z * free * free;
            weight += d.z;
        }
        return weight > 0 ? sum / weight : 1;
    }

    static Vector3[] BuildFan(int count)
    {
        var fan = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            // A spiral over the hemisphere, kept clear of grazing angles.
            var z = 1 - (i + 0.5f) / count * 0.85f;
            var r = MathF.Sqrt(1 - z * z);
            var a = i * 2.39996f;
            fan[i] = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
        return fan;
    }

    /// <summary>A box of cells marking where the model's surfaces pass.</summary>
    sealed class Voxels
    {
        readonly bool[] _filled;
        readonly Vector3 _low;
        readonly float _cell;
        readonly int _nx,
            _ny,
            _nz;

        Voxels(Vector3 low, Vector3 high, float cell)
        {
            _low = low;
            _cell = cell;
            _nx = (int)((high.x - low.x) / cell) + 1;
            _ny = (int)((high.y - low.y) / cell) + 1;
            _nz = (int)((high.z - low.z) / cell) + 1;
            _filled = new bool[_nx * _ny * _nz];
        }

        public static Voxels Of(List<(Mesh mesh, Vector3 origin)> solid, float cell)
        {
            var low = Vector3.positiveInfinity;
            var high = Vector3.negativeInfinity;
            foreach (var (mesh, origin) in solid)
            foreach (var v in mesh.vertexSpan)
            {
                low = Vector3.Min(low, v + origin);
                high = Vector3.Max(high, v + origin);
            }
            var grid = new Voxels(low - Vector3.one * cell, high + Vector3.one * cell, cell);
            foreach (var (mesh, origin) in solid)
            {
                var v = mesh.vertices;
                var t = mesh.IndexSpan(0).ToArray();
                // Triangles only ever mark cells filled, so they are marked on all cores at once.
                Parallel.For(
                    0,
                    t.Length / 3,
                    k => grid.Rasterise(v[t[k * 3]] + origin, v[t[k * 3 + 1]] + origin, v[t[k * 3 + 2]] + origin)
                );
            }
            return grid;
        }

        void Rasterise(Vector3 a, Vector3 b, Vector3 c)
        {
            var ab = b - a;
            var ac = c - a;
            var steps = (int)(MathF.Max(ab.magnitude, ac.magnitude) / _cell * 1.6f) + 1;
            for (var i = 0; i <= steps; i++)
            for (var j = 0; i + j <= steps; j++)
            {
                var k = Index(a + ab * (i / (float)steps) + ac * (j / (float)steps));
                if (k >= 0)
                    _filled[k] = true;
            }
        }

        int Index(Vector3 p)
        {
            var q = (p - _low) / _cell;
            if (q.x < 0 || q.y < 0 || q.z < 0)
                return -1;
            int x = (int)q.x,
                y = (int)q.y,
                z = (int)q.z;
            if (x >= _nx || y >= _ny || z >= _nz)
                return -1;
            return (y * _nz + z) * _nx + x;
        }

        public bool Filled(Vector3 p)
        {
            var k = Index(p);
            return k >= 0 && _filled[k];
        }
    }
}
