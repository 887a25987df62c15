namespace Vexmoor.Engine.Rendering;

/// <summary>
/// A ribbon through points, turned towards the camera that draws it, with widths and colours running
/// from start to end. Points are world positions, or local ones when <see cref="useWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] _positions = new Vector3[2];
    int _count = 2;

    // The ribbon is this renderer's own, so a copy builds its own too.
    [NotCopied]
    readonly Mesh _mesh = new() { name = "Line" };

    /// <summary>The ribbon's own mesh, for tests of its lifetime.</summary>
    internal Mesh ribbon => _mesh;

    [NotCopied]
    readonly List<Vector3> _verts = [];

    [NotCopied]
    readonly List<Color32> _colors = [];

    [NotCopied]
    readonly List<Vector2> _uvs = [];

    [NotCopied]
    int[] _indices = [];

    // The quads the ribbon's triangles were last set for.
    [NotCopied]
    int _indicesSent = -1;

    [NotCopied]
    int _builtVersion = -1;
    int _version;
    Vector3 _builtFrom;

    public LineRenderer()
    {
        _mesh.MarkDynamic();
        shadowCastingMode = ShadowCastingMode.Off;
        receiveShadows = false;
    }

    public bool useWorldSpace { get; set; } = true;
    public bool loop { get; set; }

    public float startWidth
    {
        get => _startWidth;
        set => Touch(ref _startWidth, value);
    }

    public float endWidth
    {
        get => _endWidth;
        set => Touch(ref _endWidth, value);
    }

    public float widthMultiplier
    {
        get => _widthMultiplier;
        set => Touch(ref _widthMultiplier, value);
    }

    public Color startColor
    {
        get => _startColor;
        set
        {
            _startColor = value;
            _version++;
        }
    }

    public Color endColor
    {
        get => _endColor;
        set
        {
            _endColor = value;
            _version++;
        }
    }

    float _startWidth = 0.1f;
    float _endWidth = 0.1f;
    float _widthMultiplier = 1f;
    Color _startColor = Color.white;
    Color _endColor = Color.white;

    public int positionCount
    {
        get => _count;
        set
        {
            if (value < 0)
                throw new ArgumentOutOfRangeException(nameof(value));
            if (value > _positions.Length)
                Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            _count = value;
            _version++;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), $"{name}: point {index} of {_count}.");
        _positions[index] = position;
        _version++;
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(Vector3[] positions)
    {
        positionCount = positions.Length;
        Array.Copy(positions, _positions, positions.Length);
        _version++;
    }

    public int GetPositions(Vector3[] into)
    {
        var n = Math.Min(into.Length, _count);
        Array.Copy(_positions, into, n);
        return n;
    }

    public override void OnDestroyed()
    {
        // The ribbon is this renderer's alone: it goes with it, or the device keeps a copy of every line ever made.
        Destroy(_mesh);
        base.OnDestroyed();
    }

    public override Bounds bounds
    {
        get
        {
            if (_count == 0)
                return new Bounds(transform.position, Vector3.zero);
            var b = new Bounds(WorldPoint(0), Vector3.zero);
            for (var i = 1; i < _count; i++)
                b.Encapsulate(WorldPoint(i));
            b.Expand(Math.Max(_startWidth, _endWidth) * _widthMultiplier);
            return b;
        }
    }

    internal override bool Emit(DrawListBuilder builder, int cameraPass)
    {
        if (_count < 2)
            return false;
        if (!builder.IsVisible(cameraPass, bounds))
            return false;
        var eye = builder.CameraPosition(cameraPass);
        if (_builtVersion != _version || (eye - _builtFrom).sqrMagnitude > 1e-6f || useWorldSpace == false)
            Rebuild(eye);
        builder.AddMeshDraws(cameraPass, this, _mesh, Matrix4x4.identity, drawnMaterials, block, null, 0);
        return true;
    }

    Vector3 WorldPoint(int i) => useWorldSpace ? _positions[i] : transform.TransformPoint(_positions[i]);

    internal void Rebuild(Vector3 eye)
    {
        _builtVersion = _version;
        _builtFrom = eye;
        _verts.Clear();
        _colors.Clear();
        _uvs.Clear();
        var points = loop ? _count + 1 : _count;
        for (var i = 0; i < points; i++)
        {
            var t = points > 1 ? i / (float)(points - 1) : 0f;
            var p = WorldPoint(i % _count);
            var prev = WorldPoint(Math.Max(0, i - 1) % _count);
            var next = WorldPoint(Math.Min(points - 1, i + 1) % _count);
            var along = (next - prev).sqrMagnitude > 1e-12f ? (next - prev).normalized : Vector3.right;
            var toEye = (eye - p).sqrMagnitude > 1e-12f ? (eye - p).normalized : Vector3.back;
            var side = Vector3.Cross(along, toEye);
            side = side.sqrMagnitude > 1e-12f ? side.normalized : Vector3.up;
            var half = Mathf.Lerp(_startWidth, _endWidth, t) * _widthMultiplier * 0.5f;
            Color32 c = Color.Lerp(_startColor, _endColor, t);
            _verts.Add(p - side * half);
            _verts.Add(p + side * half);
            _colors.Add(c);
            _colors.Add(c);
            _uvs.Add(new Vector2(t, 0));
            _uvs.Add(new Vector2(t, 1));
        }
        var quads = points - 1;
        if (_indices.Length != quads * 6)
            _indices = new int[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            var v = q * 2;
            var o = q * 6;
            // Both windings drawn: a ribbon has no back to cull.
            _indices[o] = v;
            _indices[o + 1] = v + 1;
            _indices[o + 2] = v + 2;
            _indices[o + 3] = v + 2;
            _indices[o + 4] = v + 1;
            _indices[o + 5] = v + 3;
        }
        // A line in its object's space is rebuilt every frame it is drawn: the ribbon's arrays are written over while
        // the line keeps its number of points, and its triangles, which follow only from that number, set again only
        // when it changes.
        _mesh.WriteVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_verts));
        _mesh.WriteColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_colors));
        _mesh.WriteUV(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uvs));
        if (_indicesSent != quads)
        {
            _mesh.SetTriangles(_indices, 0);
            _indicesSent = quads;
        }
    }

    void Touch(ref float field, float value)
    {
        field = value;
        _version++;
    }
}
