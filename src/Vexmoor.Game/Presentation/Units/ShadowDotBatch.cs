using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Draws every shadow dot on the field in one call. A placed dot keeps its own renderer off and is written, after
/// the frame's animation and placement, into one shared mesh with one copy of the dots' material: forty units
/// and six structures cost one draw instead of forty-six.
/// </summary>
public static class ShadowDotBatch
{
    static readonly List<ShadowMesh> _dots = [];
    static readonly Dictionary<Mesh, (Vector3[] vertices, Vector2[] uv, int[] triangles)> _shapes = [];

    // The dots drawn this frame with their shapes, found once for the counts and the writing.
    static readonly List<(Renderer renderer, (Vector3[] vertices, Vector2[] uv, int[] triangles) shape)> _drawn = [];
    static SceneObject? _holder;
    static Mesh? _mesh;
    static MeshRenderer? _renderer;
    static Material? _material;
    static bool _installed;

    static ShadowDotBatch() => Engine.Engine.AddResetHandler(OnReset);

    /// <summary>Dots drawn by the batch in the last frame.</summary>
    public static int drawnCount { get; private set; }

    /// <summary>The batch's renderer while any dot is drawn; none before the first.</summary>
    public static MeshRenderer? renderer => _renderer ? _renderer : null;

    public static void Add(ShadowMesh dot)
    {
        if (!_installed)
        {
            _installed = true;
            // After the late ticks that place the dots, before the draw list reads the mesh.
            Engine.Engine.AddPhaseHandler(FramePhase.Layout, Build, 500);
        }
        if (!_dots.Contains(dot))
            _dots.Add(dot);
    }

    public static void Remove(ShadowMesh dot) => _dots.Remove(dot);

    static void Build()
    {
        _dots.RemoveAll(d => !d);
        Renderer? first = null;
        var quads = 0;
        var vertexCount = 0;
        _drawn.Clear();
        foreach (var dot in _dots)
            if (Drawn(dot) is { } r)
            {
                first ??= r;
                if (Shape(r) is { } s)
                {
                    quads += s.triangles.Length;
                    vertexCount += s.vertices.Length;
                    _drawn.Add((r, s));
                }
            }
        drawnCount = 0;
        if (first is null)
        {
            if (_renderer)
                _renderer!.enabled = false;
            return;
        }
        EnsureHolder(first);
        var mesh = _mesh!;
        mesh.ReserveStream(vertexCount, quads);
        var positions = mesh.streamVertices;
        var normals = mesh.streamNormals;
        var uv = mesh.streamUV;
        var colours = mesh.streamColors;
        var indices = mesh.streamIndices;
        int v = 0,
            i = 0;
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        foreach (var (r, s) in _drawn)
        {
            var matrix = r.transform.localToWorldMatrix;
            foreach (var t in s.triangles)
                indices[i++] = v + t;
            for (var k = 0; k < s.vertices.Length; k++)
            {
                var p = matrix.MultiplyPoint3x4(s.vertices[k]);
                positions[v] = p;
                normals[v] = Vector3.up;
                uv[v] = k < s.uv.Length ? s.uv[k] : default;
                colours[v] = new Color32(255, 255, 255, 255);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                v++;
            }
            drawnCount++;
        }
        _drawn.Clear();
        var bounds = new Bounds((min + max) * 0.5f, max - min + new Vector3(0.01f, 0.01f, 0.01f));
        mesh.CommitStream(i, bounds);
        // Every dot wears the same look (the arena's shadow colour on the blob); the batch follows the first.
        var source = first.sharedMaterial!;
        if (_material == null || _material.shader != source.shader)
            _material = new Material(source) { name = "Shadow dots" };
        _material.mainTexture = source.mainTexture;
        _material.SetColor("_TintColor", source.GetColor("_TintColor"));
        _renderer!.sharedMaterial = _material;
        _renderer.sceneObject.layer = first.sceneObject.layer;
        _renderer.enabled = true;
    }

    /// <summary>The dot's own renderer when the dot is placed and shown now.</summary>
    static Renderer? Drawn(ShadowMesh dot) =>
        dot.placed && dot.isActiveAndEnabled && dot.dotRenderer is { } r && r && r.sharedMaterial != null ? r : null;

    static (Vector3[] vertices, Vector2[] uv, int[] triangles)? Shape(Renderer r)
    {
        if (r.sceneObject.GetComponent<MeshFilter>()?.sharedMesh is not { } m || !m)
            return null;
        if (!_shapes.TryGetValue(m, out var shape))
            _shapes[m] = shape = (m.vertices, m.uv, m.triangles);
        return shape;
    }

    static void EnsureHolder(Renderer first)
    {
        if (_holder && _renderer && _mesh != null)
            return;
        _holder = new SceneObject("Shadow Dots");
        // The holder goes with its scene; the mesh does not, so the next holder takes the same one.
        if (_mesh is null || !_mesh)
        {
            _mesh = new Mesh { name = "Shadow Dots" };
            _mesh.MarkDynamic();
        }
        _holder.AddComponent<MeshFilter>()!.sharedMesh = _mesh;
        _renderer = _holder.AddComponent<MeshRenderer>()!;
        _renderer.shadowCastingMode = ShadowCastingMode.Off;
        _renderer.receiveShadows = false;
        _holder.layer = first.sceneObject.layer;
    }

    static void OnReset()
    {
        _installed = false;
        _dots.Clear();
        _shapes.Clear();
        _holder = null;
        _mesh = null;
        _renderer = null;
        _material = null;
        drawnCount = 0;
    }
}
