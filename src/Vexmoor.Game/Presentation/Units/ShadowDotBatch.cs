using System.Runtime.InteropServices;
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

    // The dots drawn this frame, their renderers and shapes found once for the counts and the writing (each dot keeps
    // what it found).
    static readonly List<ShadowMesh> _drawn = [];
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

    // What each place in the mesh was last written from, dot by dot, and the mesh's version once written: a dot of
    // the same shape at the same place as last frame (every dot before it the same shape too) finds its texture
    // coordinates, normals, colours and indices there, and one that has not moved its corners as well. Units that
    // stand between two simulation frames leave the mesh as it is.
    struct Written
    {
        public Vector3[] vertices;
        public Vector2[] uv;
        public int[] triangles;
        public Matrix4x4 matrix;
        public Transform? transform;
        public int version;
        public Vector3 min,
            max;
    }

    static Written[] _written = new Written[64];
    static int _writtenCount;
    static int _writtenVersion;

    static void Build()
    {
        Renderer? first = null;
        var quads = 0;
        var vertexCount = 0;
        _drawn.Clear();
        // Dots destroyed since the last frame leave the list as they are met, the others keeping their order.
        var alive = 0;
        for (var k = 0; k < _dots.Count; k++)
        {
            var dot = _dots[k];
            if (!dot)
                continue;
            if (alive != k)
                _dots[alive] = dot;
            alive++;
            if (Drawn(dot) is { } r)
            {
                first ??= r;
                if (Shape(dot, r) is { } s)
                {
                    quads += s.triangles.Length;
                    vertexCount += s.vertices.Length;
                    _drawn.Add(dot);
                }
            }
        }
        if (alive < _dots.Count)
            _dots.RemoveRange(alive, _dots.Count - alive);
        drawnCount = 0;
        if (first is null)
        {
            // Nothing drawn, as once a battle is over: the places let go of their transforms, which would otherwise
            // keep the gone battle's objects alive. A dot drawn again at a kept place is then compared by its bits.
            for (var k = 0; k < _writtenCount; k++)
                _written[k].transform = null;
            if (_renderer)
                _renderer!.enabled = false;
            return;
        }
        EnsureHolder(first);
        var mesh = _mesh!;
        // Anything else that wrote the mesh since (or a new one) leaves nothing of last frame's places to keep.
        if (!ReferenceEquals(mesh, _writtenMesh) || mesh.vertexVersion != _writtenVersion)
            _writtenCount = 0;
        mesh.ReserveStream(vertexCount, quads);
        var positions = mesh.streamVertices;
        var normals = mesh.streamNormals;
        var uv = mesh.streamUV;
        var colours = mesh.streamColors;
        var indices = mesh.streamIndices;
        if (_written.Length < _drawn.Count)
            Array.Resize(ref _written, Math.Max(_drawn.Count, _written.Length * 2));
        int v = 0,
            i = 0,
            kept = 0;
        var moved = false;
        // The box is gathered dot by dot: the least and greatest of each dot's own are those of all, to the bit.
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        foreach (var dot in _drawn)
        {
            var r = dot.dotRenderer!;
            var s = dot.shapeFound.shape;
            var placed = r.transform;
            ref readonly var matrix = ref placed.FreshWorldMatrix();
            var version = placed.worldMatrixVersion;
            ref var written = ref _written[drawnCount];
            var keptDot =
                kept == drawnCount
                && drawnCount < _writtenCount
                && ReferenceEquals(written.vertices, s.vertices)
                && ReferenceEquals(written.uv, s.uv)
                && ReferenceEquals(written.triangles, s.triangles);
            if (keptDot)
                kept++;
            // A world matrix not made again since it was written is the one written; one made again may still hold
            // the same bits, and is then taken by its version from now on.
            if (
                keptDot
                && (
                    (ReferenceEquals(written.transform, placed) && written.version == version)
                    || SameBits(written.matrix, matrix)
                )
            )
            {
                if (!ReferenceEquals(written.transform, placed))
                    written.transform = placed;
                written.version = version;
                min = Vector3.Min(min, written.min);
                max = Vector3.Max(max, written.max);
                v += s.vertices.Length;
                i += s.triangles.Length;
                drawnCount++;
                continue;
            }
            moved = true;
            if (!keptDot)
                foreach (var t in s.triangles)
                    indices[i++] = v + t;
            else
                i += s.triangles.Length;
            var n = s.vertices.Length;
            // Placed as a merged run's pieces are, to the bit of the plain products and box.
            DrawListBuilder.PlacePoints(in matrix, s.vertices, positions.Slice(v, n), out var dotMin, out var dotMax);
            if (!keptDot)
                for (var k = 0; k < n; k++)
                {
                    normals[v + k] = Vector3.up;
                    uv[v + k] = k < s.uv.Length ? s.uv[k] : default;
                    colours[v + k] = new Color32(255, 255, 255, 255);
                }
            v += n;
            min = Vector3.Min(min, dotMin);
            max = Vector3.Max(max, dotMax);
            // A kept place holds its shape already: only where it now lies is written.
            if (!keptDot)
            {
                written.vertices = s.vertices;
                written.uv = s.uv;
                written.triangles = s.triangles;
            }
            if (!ReferenceEquals(written.transform, placed))
                written.transform = placed;
            written.matrix = matrix;
            written.version = version;
            written.min = dotMin;
            written.max = dotMax;
            drawnCount++;
        }
        var same = !moved && kept == _writtenCount;
        // Places no longer drawn let go of their transforms, which would otherwise keep gone units alive.
        if (drawnCount < _writtenCount)
            Array.Clear(_written, drawnCount, _writtenCount - drawnCount);
        _writtenCount = drawnCount;
        _drawn.Clear();
        if (!same)
        {
            var bounds = new Bounds((min + max) * 0.5f, max - min + new Vector3(0.01f, 0.01f, 0.01f));
            mesh.CommitStream(i, bounds, indicesChanged: kept < drawnCount);
        }
        _writtenMesh = mesh;
        _writtenVersion = mesh.vertexVersion;
        // Every dot wears the same look (the arena's shadow colour on the blob); the batch follows the first.
        var source = first.sharedMaterial!;
        if (_material == null || _material.shader != source.shader)
            _material = new Material(source) { name = "Shadow dots" };
        _material.mainTexture = source.mainTexture;
        _material.SetColor(TintColorId, source.GetColor(TintColorId));
        if (!ReferenceEquals(_renderer!.sharedMaterial, _material))
            _renderer.sharedMaterial = _material;
        _renderer.sceneObject.layer = first.sceneObject.layer;
        _renderer.enabled = true;
    }

    static Mesh? _writtenMesh;
    static readonly int TintColorId = Shader.PropertyToID("_TintColor");

    static bool SameBits(in Matrix4x4 a, in Matrix4x4 b) =>
        MemoryMarshal
            .AsBytes(new ReadOnlySpan<Matrix4x4>(in a))
            .SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in b)));

    /// <summary>The dot's own renderer when the dot is placed and shown now.</summary>
    static Renderer? Drawn(ShadowMesh dot) =>
        dot.placed && dot.isActiveAndEnabled && dot.dotRenderer is { } r && r && r.sharedMaterial != null ? r : null;

    // Each dot keeps the filter and shape it found last, so a frame need not search the renderer's components nor
    // the shapes for it; a mesh swapped in, a filter gone or a reset finds them again.
    static (Vector3[] vertices, Vector2[] uv, int[] triangles)? Shape(ShadowMesh dot, Renderer r)
    {
        ref var found = ref dot.shapeFound;
        if (!ReferenceEquals(found.renderer, r) || !found.filter || found.generation != _generation)
            found = new ShadowMesh.FoundShape
            {
                renderer = r,
                filter = r.sceneObject.GetComponent<MeshFilter>(),
                generation = _generation,
            };
        if (found.filter?.sharedMesh is not { } m || !m)
            return null;
        if (ReferenceEquals(found.mesh, m))
            return found.shape;
        if (!_shapes.TryGetValue(m, out var shape))
            _shapes[m] = shape = (m.vertices, m.uv, m.triangles);
        found.mesh = m;
        found.shape = shape;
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

    // Moved on by each reset: what a dot found before it names shapes no longer kept.
    static int _generation;

    static void OnReset()
    {
        _generation++;
        Array.Clear(_written);
        _writtenCount = 0;
        _writtenMesh = null;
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
