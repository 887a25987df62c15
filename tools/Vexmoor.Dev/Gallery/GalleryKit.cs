/*
 * Builds the cameras, light, materials and meshes that a gallery sheet puts into its scene.
 * Camera, Sun and Show each create a scene object and return its main component for further
 * changes, while Unit and Scenery make materials for Show. Figure lists its pieces and leaves the
 * joining to Assemble, which bakes shading and outline into vertex colours and extra geometry.
 * Ground chains Tinted, Scenery and Show. Nothing is kept between calls except the fixed palette.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Dev.Gallery;

/// <summary>Small builders for gallery sheets: cameras, the sun, a ground, and a stand-in unit figure.</summary>
internal static class GalleryKit
{
    public static readonly Color Plum = Hex(0x2E2645);
    /// <summary>
    /// Also the colour of the outline shell in Assemble.
    /// </summary>
    public static readonly Color Ink = Hex(0x1D1A2B);
    public static readonly Color Blue = Hex(0x3D8BFF);
    public static readonly Color Red = Hex(0xF0484A);
    public static readonly Color Gold = Hex(0xF6B93B);
    public static readonly Color Moss = Hex(0x6F9A4A);
    public static readonly Color Parch = Hex(0xF4E7C5);
    public static readonly Color Skin = Hex(0xFFC59A);

    /// <summary>
    /// Takes 0xRRGGBB, ignores higher bits and sets alpha to 1. Gold, 0xF6B93B, gives 246, 185 and
    /// 59 over 255, about 0.96, 0.73 and 0.23.
    /// </summary>
    public static Color Hex(int rgb) =>
        new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);

    public static Camera Camera(Vector3 eye, Vector3 target, float fieldOfView = 24f, Color? background = null)
    {
        var o = new SceneObject("Camera") { tag = "MainCamera" };
        var camera = o.AddComponent<Camera>()!;
        camera.fieldOfView = fieldOfView;
        // Anything nearer than 0.5 or farther than 200 from the eye is clipped.
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 200f;
        // Plum is no compile-time constant and cannot be a default argument, so null stands for
        // it.
        camera.backgroundColor = background ?? Plum;
        // The position comes first because LookAt aims from where the object stands.
        o.transform.position = eye;
        o.transform.LookAt(target);
        return camera;
    }

    /// <summary>The arena's sun, shining from the left, above and the camera's side.</summary>
    public static Light Sun(LightShadows shadows = LightShadows.None)
    {
        var o = new SceneObject("Sun");
        var light = o.AddComponent<Light>()!;
        light.color = new Color(0.68f, 0.49f, 0.19f, 1f);
        light.intensity = 1f;
        light.shadows = shadows;
        // The vector points from the scene to the sun; it is negated because the light has to look
        // the other way, roughly along (0.73, -0.54, 0.42).
        o.transform.rotation = Quaternion.LookRotation(-new Vector3(-0.72f, 0.54f, -0.42f).normalized);
        return light;
    }

    public static MeshRenderer Show(Mesh mesh, Material material, Vector3 position, float yaw = 0f, float scale = 1f)
    {
        var o = new SceneObject(mesh.name);
        o.AddComponent<MeshFilter>()!.sharedMesh = mesh;
        var r = o.AddComponent<MeshRenderer>()!;
        r.sharedMaterial = material;
        o.transform.position = position;
        o.transform.rotation = Quaternion.Euler(0, yaw, 0);
        // Scale is uniform and widens a baked outline too: Figure's 0.026 becomes 0.052 at scale
        // 2.
        o.transform.localScale = Vector3.one * scale;
        return r;
    }

    public static Material Unit(Color color) =>
        new(Shader.Find(BuiltInShaders.Character)!) { color = color, name = "Unit" };

    public static Material Scenery(Color color, float vignette = 0f)
    {
        var m = new Material(Shader.Find(BuiltInShaders.Environment)!) { color = color, name = "Scenery" };
        m.SetFloat("_Vignette", vignette);
        return m;
    }

    /// <summary>
    /// The moss colour lies in the mesh's vertices and the material stays white. The vignette is 1
    /// by default here, but 0 in Scenery.
    /// </summary>
    public static MeshRenderer Ground(float size = 40f, float vignette = 1f) =>
        Show(Tinted(Primitives.Plane(size, 8), Moss), Scenery(Color.white, vignette), Vector3.zero);

    /// <summary>A stand-in unit: a body and a head, darker at the foot, with an ink outline shell.</summary>
    public static Mesh Figure(Color body, Color? head = null)
    {
        // The last two spheres mirror each other at x = -0.33 and 0.33 and keep the Skin colour
        // even when a head colour is given.
        var parts = new List<(Mesh mesh, Matrix4x4 at, Color color)>
        {
            (Primitives.Cylinder(0.25f, 0.55f, 16), Matrix4x4.Translate(new Vector3(0, 0.1f, 0)), body),
            (Primitives.Sphere(0.3f, 16, 10), Matrix4x4.Translate(new Vector3(0, 0.95f, 0)), head ?? Skin),
            (Primitives.Sphere(0.11f, 10, 6), Matrix4x4.Translate(new Vector3(-0.33f, 0.5f, 0.05f)), Skin),
            (Primitives.Sphere(0.11f, 10, 6), Matrix4x4.Translate(new Vector3(0.33f, 0.5f, 0.05f)), Skin),
        };
        return Assemble("Figure", parts, outline: 0.026f);
    }

    /// <summary>Joins pieces into one mesh, each darkening 16% towards its foot, with an optional inside-out ink shell.</summary>
    public static Mesh Assemble(
        string name,
        List<(Mesh mesh, Matrix4x4 at, Color color)> parts,
        float outline,
        List<int>? joints = null
    )
    {
        // These lists run in parallel: each vertex adds one entry to every list but tris, so an
        // index means the same vertex in all of them.
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        var jointList = new List<int>();
        for (var p = 0; p < parts.Count; p++)
        {
            var (mesh, at, color) = parts[p];
            var pv = mesh.vertices;
            var pn = mesh.normals;
            var pu = mesh.uv;
            // The height range is measured before the piece is placed, so shading follows each
            // piece's own foot, however it is moved or turned.
            var minY = float.MaxValue;
            var maxY = float.MinValue;
            foreach (var v in pv)
            {
                minY = MathF.Min(minY, v.y);
                maxY = MathF.Max(maxY, v.y);
            }
            // The second pass adds the shell as a full copy, so an outline above 0 doubles the
            // piece's vertices and triangles.
            for (var shell = 0; shell < (outline > 0 ? 2 : 1); shell++)
            {
                // Triangle indices count from 0 within a piece; this offset moves them to where
                // the pass's vertices begin.
                var start = verts.Count;
                for (var i = 0; i < pv.Length; i++)
                {
                    // t runs from 0 at the foot to 1 at the top. Halfway up, shade is 0.92 and
                    // alpha 0.875. The lower bound avoids dividing by zero on a flat piece, where
                    // t is 0 throughout.
                    var t = (pv[i].y - minY) / MathF.Max(maxY - minY, 1e-4f);
                    var shade = 0.84f + 0.16f * t;
                    // Normalized after the transform, so the shell is pushed out by exactly
                    // outline even if the placement scales the piece.
                    var n = at.MultiplyVector(pn[i]).normalized;
                    var v = at.MultiplyPoint3x4(pv[i]) + (shell == 1 ? n * outline : Vector3.zero);
                    verts.Add(v);
                    normals.Add(n);
                    var c = shell == 1 ? Ink : new Color(color.r * shade, color.g * shade, color.b * shade, 1f);
                    // Alpha is the baked occlusion: a little darker where pieces meet low down.
                    c.a = shell == 1 ? 1f : 0.75f + 0.25f * t;
                    colors.Add(c);
                    // A piece with too few UVs is padded with zeros to keep the lists the same
                    // length.
                    uvs.Add(i < pu.Length ? pu[i] : Vector2.zero);
                    // One joint serves a whole piece and its shell, so joints, when given, needs
                    // an entry for each part.
                    jointList.Add(joints?[p] ?? 0);
                }
                var idx = mesh.triangles;
                for (var i = 0; i < idx.Length; i += 3)
                {
                    // For indices 0, 1, 2 the piece keeps that order and the shell gets 0, 2, 1.
                    tris.Add(start + idx[i]);
                    // The shell is turned inside out so only its back shows around the piece.
                    tris.Add(start + idx[shell == 1 ? i + 2 : i + 1]);
                    tris.Add(start + idx[shell == 1 ? i + 1 : i + 2]);
                }
            }
        }
        var m = new Mesh { name = name };
        m.SetVertices(verts);
        m.SetNormals(normals);
        m.SetColors(colors);
        m.SetUVs(0, uvs);
        m.SetTriangles(tris, 0);
        if (joints is not null)
            m.jointIndices = [.. jointList];
        return m;
    }

    /// <summary>
    /// Overwrites the colours of the mesh passed in and returns that same mesh, not a copy.
    /// </summary>
    public static Mesh Tinted(Mesh mesh, Color color)
    {
        var colors = new Color32[mesh.vertexCount];
        Array.Fill(colors, (Color32)color);
        mesh.colors32 = colors;
        return mesh;
    }
}
