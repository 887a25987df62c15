using static Vexmoor.Content.Arenas.ArenaMath;
using V = System.Numerics.Vector3;

namespace Vexmoor.Content.Arenas;

/// <summary>
/// Bakes ambient occlusion and sun visibility into scenery vertices: the triangles are voxelised, then each
/// vertex marches short rays over the hemisphere about its normal, and a few long rays towards the sun.
/// </summary>
static class OcclusionBake
{
    /// <summary>Rays over the whole sphere, spread by the golden angle; those facing into the surface are skipped.</summary>
    static readonly V[] Directions =
    [
        .. Enumerable
            .Range(0, 64)
            .Select(i =>
            {
                float y = 1 - (i + 0.5f) / 32,
                    r = MathF.Sqrt(1 - y * y);
                return v(r * MathF.Cos(i * 2.4f), y, r * MathF.Sin(i * 2.4f));
            }),
    ];

    /// <param name="cell">Voxel size.</param>
    /// <param name="reach">How far the occlusion rays look.</param>
    /// <param name="sun">Direction towards the sun, in the builder's space; none bakes no shadow rays.</param>
    /// <param name="floor">The ground height: rays that reach it count as blocked there.</param>
    public static void Bake(SceneryMesh mesh, float cell, float reach, V? sun, float floor = 0f)
    {
        var p = mesh.positions;
        var n = mesh.normals;
        var x = mesh.light;
        var idx = mesh.indices;
        if (p.Count == 0)
            return;
        var lo = p.Aggregate(V.Min) - V.One * cell;
        var hi = p.Aggregate(V.Max) + V.One * cell;
        int nx = (int)((hi.X - lo.X) / cell) + 1,
            ny = (int)((hi.Y - lo.Y) / cell) + 1,
            nz = (int)((hi.Z - lo.Z) / cell) + 1;
        var grid = new bool[(long)nx * ny * nz];
        long Index(V q)
        {
            q = (q - lo) / cell;
            return q.X < 0 || q.Y < 0 || q.Z < 0 || q.X >= nx || q.Y >= ny || q.Z >= nz
                ? -1
                : ((long)(int)q.Y * nz + (int)q.Z) * nx + (int)q.X;
        }
        Parallel.For(
            0,
            idx.Count / 3,
            t =>
            {
                // Glowing pieces (windows, lamps) neither cast nor take occlusion.
                if (x[idx[t * 3]].Y >= 0.9f)
                    return;
                V a = p[idx[t * 3]],
                    b = p[idx[t * 3 + 1]] - a,
                    c = p[idx[t * 3 + 2]] - a;
                var m = (int)(MathF.Max(b.Length(), c.Length()) / cell * 1.6f) + 1;
                for (var i = 0; i <= m; i++)
                for (var j = 0; i + j <= m; j++)
                {
                    var k = Index(a + b * i / m + c * j / m);
                    if (k >= 0)
                        grid[k] = true;
                }
            }
        );
        float March(V o, V d, float length)
        {
            for (var t = cell; t < length; t += cell * 0.8f)
            {
                var k = Index(o + d * t);
                if (k >= 0 && grid[k])
                    return t / length;
            }
            return 1;
        }
        Parallel.For(
            0,
            p.Count,
            i =>
            {
                if (x[i].Y >= 0.9f)
                    return;
                var o = p[i] + n[i] * cell * 1.6f;
                float sum = 0,
                    weight = 0;
                foreach (var d in Directions)
                {
                    var k = V.Dot(d, n[i]);
                    if (k < 0.15f)
                        continue;
                    var r = March(o, d, reach);
                    if (d.Y < 0 && o.Y > floor)
                        r = MathF.Min(r, (o.Y - floor) / -d.Y / reach);
                    sum += k * r * r;
                    weight += k;
                }
                var visibility = 1f;
                if (sun is { } s)
                {
                    visibility = 0;
                    for (var k = 0; k < 5; k++)
                    {
                        var d = V.Normalize(s + Directions[k * 13 + 3] * (cell < 0.02f ? 0.3f : 0.08f));
                        visibility += March(o + s * cell, d, cell < 0.02f ? 1 : 7) < 1 ? 0 : 0.2f;
                    }
                }
                x[i] = v(visibility, x[i].Y, weight > 0 ? sum / weight : 1);
            }
        );
    }
}
