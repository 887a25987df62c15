/*
 * Builds simple meshes in code: each public shape method fills lists of positions, normals, UVs
 * and triangle indices, then passes them to Build, which returns a new Mesh. Quad splits four
 * corners into two triangles; only the cylinder's caps write their indices directly. The shapes
 * need not get winding right, because Build runs FaceOutward over the list first, and that relies
 * on the normals. A wrong normal therefore turns a triangle the wrong way as well as shading it
 * wrongly.
 */
namespace Vexmoor.Engine.Rendering;

/// <summary>Simple meshes for tools, tests and placeholders, front faces outward.</summary>
public static class Primitives
{
    /// <summary>A sphere of latitude rings and longitude segments.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        // Both loops include their end value, so the seam's vertices are doubled: the last column
        // repeats the first one's positions but carries u = 1 instead of 0. The defaults give 17
        // rows of 25, 425 vertices. Rings and segments are divisors and must be at least 1.
        for (var r = 0; r <= rings; r++)
        {
            // Runs from 0 to pi, and y is -cos(phi), so row 0 is the bottom pole and v grows
            // upwards.
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(
                    MathF.Sin(phi) * MathF.Sin(theta),
                    -MathF.Cos(phi),
                    MathF.Sin(phi) * MathF.Cos(theta)
                );
                verts.Add(n * radius);
                normals.Add(n);
                uvs.Add(new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        for (var s = 0; s < segments; s++)
        {
            var a = r * row + s;
            // In the bottom row a and a + 1 share the pole's position, so one triangle of each
            // quad there has no area.
            Quad(tris, a, a + 1, a + 1 + row, a + row);
        }
        return Build("Sphere", verts, normals, uvs, tris);
    }

    /// <summary>A box centred on the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        var h = size * 0.5f;
        Vector3[] axes = [Vector3.right, Vector3.up, Vector3.forward];
        // Three axes times two signs give six faces of four vertices. Corners are not shared
        // between faces, so each face keeps its own flat normal.
        for (var a = 0; a < 3; a++)
        for (var sign = -1; sign <= 1; sign += 2)
        {
            var n = axes[a] * sign;
            var u = axes[(a + 1) % 3];
            var v = axes[(a + 2) % 3];
            var start = verts.Count;
            for (var k = 0; k < 4; k++)
            {
                // k walks round the face: (-1,-1), (1,-1), (1,1), (-1,1), the perimeter order Quad
                // needs.
                var su = k is 1 or 2 ? 1f : -1f;
                var sv = k >= 2 ? 1f : -1f;
                // The sum is a corner of a cube reaching from -1 to 1, scaled by the half size:
                // for size (2,4,6) the first corner is (-1,-2,-3).
                verts.Add(Vector3.Scale(n + u * su + v * sv, h));
                normals.Add(n);
                uvs.Add(new Vector2(su * 0.5f + 0.5f, sv * 0.5f + 0.5f));
            }
            Quad(tris, start, start + 1, start + 2, start + 3);
        }
        return Build("Box", verts, normals, uvs, tris);
    }

    /// <summary>A flat square on the ground plane (y up), centred on the origin.</summary>
    public static Mesh Plane(float size = 10f, int cells = 1)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        for (var z = 0; z <= cells; z++)
        for (var x = 0; x <= cells; x++)
        {
            verts.Add(new Vector3((x / (float)cells - 0.5f) * size, 0, (z / (float)cells - 0.5f) * size));
            normals.Add(Vector3.up);
            uvs.Add(new Vector2(x / (float)cells, z / (float)cells));
        }
        for (var z = 0; z < cells; z++)
        for (var x = 0; x < cells; x++)
        {
            var a = z * (cells + 1) + x;
            // A row holds cells + 1 vertices, so a + cells + 1 is the vertex one row on in z. With
            // one cell the corners are 0, 1, 3, 2.
            Quad(tris, a, a + 1, a + cells + 2, a + cells + 1);
        }
        return Build("Plane", verts, normals, uvs, tris);
    }

    /// <summary>A quad facing -z (towards a camera that looks along +z), one unit wide, centred on the origin.</summary>
    public static Mesh Quad()
    {
        List<Vector3> verts = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)];
        List<Vector3> normals = [Vector3.back, Vector3.back, Vector3.back, Vector3.back];
        List<Vector2> uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        var tris = new List<int>();
        Quad(tris, 0, 1, 2, 3);
        return Build("Quad", verts, normals, uvs, tris);
    }

    /// <summary>A capped cylinder along y from 0 to its height.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 20)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        for (var s = 0; s <= segments; s++)
        {
            var t = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Sin(t), 0, MathF.Cos(t));
            // Vertices go in pairs, bottom at 2s and top at 2s + 1, which the side quads below
            // count on.
            verts.Add(n * radius);
            verts.Add(n * radius + Vector3.up * height);
            normals.Add(n);
            normals.Add(n);
            uvs.Add(new Vector2(s / (float)segments, 0));
            uvs.Add(new Vector2(s / (float)segments, 1));
        }
        for (var s = 0; s < segments; s++)
            Quad(tris, s * 2, s * 2 + 2, s * 2 + 3, s * 2 + 1);
        foreach (var y in new[] { 0f, height })
        {
            // Caps have their own vertices, as their normals differ from the side's at the same
            // rim. With 20 segments the side takes 42, so the first centre is 42 and its rim 43 to
            // 63.
            var centre = verts.Count;
            var n = y > 0 ? Vector3.up : Vector3.down;
            verts.Add(new Vector3(0, y, 0));
            normals.Add(n);
            uvs.Add(new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var t = 2f * MathF.PI * s / segments;
                verts.Add(new Vector3(MathF.Sin(t) * radius, y, MathF.Cos(t) * radius));
                normals.Add(n);
                uvs.Add(new Vector2(MathF.Sin(t) * 0.5f + 0.5f, MathF.Cos(t) * 0.5f + 0.5f));
            }
            for (var s = 0; s < segments; s++)
            {
                tris.Add(centre);
                tris.Add(centre + 1 + s);
                tris.Add(centre + 2 + s);
            }
        }
        return Build("Cylinder", verts, normals, uvs, tris);
    }

    /// <summary>
    /// Corners must follow the perimeter in either direction; the two triangles share the diagonal
    /// from a to c.
    /// </summary>
    static void Quad(List<int> tris, int a, int b, int c, int d)
    {
        tris.Add(a);
        tris.Add(b);
        tris.Add(c);
        tris.Add(a);
        tris.Add(c);
        tris.Add(d);
    }

    /// <summary>Turns every triangle so that it faces the way its vertex normals point.</summary>
    public static void FaceOutward(IReadOnlyList<Vector3> verts, IReadOnlyList<Vector3> normals, List<int> tris)
    {
        for (var i = 0; i + 2 < tris.Count; i += 3)
        {
            int a = tris[i],
                b = tris[i + 1],
                c = tris[i + 2];
            // Clockwise front faces in a left-handed space: this cross product points out of the front.
            var face = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
            // Swapping two corners reverses the winding in place. The first triangle of a default
            // Plane, 0, 1, 3, has cross product (0,-100,0) against summed normals (0,3,0): the dot
            // is -300, so it becomes 0, 3, 1. A triangle without area gives 0 and stays.
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0)
                (tris[i + 1], tris[i + 2]) = (c, b);
        }
    }

    static Mesh Build(string name, List<Vector3> verts, List<Vector3> normals, List<Vector2> uvs, List<int> tris)
    {
        FaceOutward(verts, normals, tris);
        var m = new Mesh { name = name };
        m.SetVertices(verts);
        m.SetNormals(normals);
        m.SetUVs(0, uvs);
        m.SetTriangles(tris, 0);
        return m;
    }
}
