using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Tests.Content.Models;

/// <summary>Geometry checks on a mesh: whether its surface is closed, and which way it faces.</summary>
static class MeshShape
{
    static (long, long, long) Weld(Vector3 p) =>
        ((long)MathF.Round(p.x * 1e4f), (long)MathF.Round(p.y * 1e4f), (long)MathF.Round(p.z * 1e4f));

    /// <summary>
    /// Edges (between welded positions) that are not matched by the same edge run the other way: none on
    /// a closed, consistently wound surface.
    /// </summary>
    public static int OpenEdges(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        var edges = new Dictionary<((long, long, long), (long, long, long)), int>();
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = Weld(v[t[i]]);
            var b = Weld(v[t[i + 1]]);
            var c = Weld(v[t[i + 2]]);
            if (a == b || b == c || c == a)
                continue;
            foreach (var (from, to) in new[] { (a, b), (b, c), (c, a) })
            {
                if (edges.TryGetValue((to, from), out var back))
                {
                    if (back == 1)
                        edges.Remove((to, from));
                    else
                        edges[(to, from)] = back - 1;
                }
                else
                {
                    edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
                }
            }
        }
        return edges.Values.Sum();
    }

    /// <summary>Signed volume: above 0 when the front faces (clockwise seen from outside) face out.</summary>
    public static float Volume(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        var sum = 0.0;
        for (var i = 0; i < t.Length; i += 3)
            sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        return (float)(sum / 6.0);
    }

    /// <summary>How many vertex normals point against the faces they belong to.</summary>
    public static int NormalsAgainstFaces(Mesh mesh)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        var against = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var sum = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            if (Vector3.Dot(face, sum) < 0)
                against++;
        }
        return against;
    }
}
