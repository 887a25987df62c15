namespace Vexmoor.Engine.Rendering;

/// <summary>
/// Vertices with their normals, colours, two UV sets, tangents and joint numbers, and one index list per
/// submesh (32-bit indices, so a mesh may hold any number of vertices).
/// Front faces wind clockwise as seen from the front, in the game's left-handed space.
/// A mesh made not readable gives its vertex channels and index lists up once the device holds them: it keeps only
/// its counts, bounds and topology, so it can still be drawn, culled and counted but never read back or changed.
/// Only a mesh that nothing reads or edits after its upload is made so; every other stays readable.
/// </summary>
/// <remarks>
/// The lit shaders read two vertex values besides colour: UV2.x is how much sun reaches the vertex
/// (baked visibility, 1 when the mesh has no UV2) and UV2.y marks glow (above 0) or gloss (below 0);
/// the colour's alpha is the baked occlusion.
/// </remarks>
public sealed class Mesh : EngineAsset
{
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector4[] _tangents = [];
    Vector2[] _uv = [];
    Vector2[] _uv2 = [];
    Color32[] _colors = [];
    int[] _joints = [];
    Matrix4x4[] _bindposes = [];
    readonly List<SubMesh> _subMeshes = [new SubMesh([], MeshTopology.Triangles)];
    Bounds _bounds;

    // Set once the device holds the data of a mesh that is not readable: its arrays are gone, its counts kept.
    object? _device;
    int _deviceVertexCount;

    /// <summary>Rises with every change of vertex data.</summary>
    public int vertexVersion { get; private set; } = 1;

    /// <summary>Rises with every change of the index lists.</summary>
    public int indexVersion { get; private set; } = 1;

    /// <summary>Meant to change often: the backend keeps its buffers growable.</summary>
    public bool isDynamic { get; private set; }

    /// <summary>False for a mesh whose vertices and indices go once the device holds them.</summary>
    public bool isReadable { get; init; } = true;

    /// <summary>Whether the vertices and indices are here: always for a readable mesh, and for another until uploaded.</summary>
    public bool hasVertexData => _device is null;

    public int vertexCount => _device is null ? _vertices.Length : _deviceVertexCount;

    /// <summary>What the mesh's own arrays take on the heap, in bytes: its vertex channels and index lists.</summary>
    public long heapBytes
    {
        get
        {
            long bytes =
                _vertices.Length * 12L
                + _normals.Length * 12L
                + _tangents.Length * 16L
                + _uv.Length * 8L
                + _uv2.Length * 8L
                + _colors.Length * 4L
                + _joints.Length * 4L
                + _bindposes.Length * 64L;
            foreach (var s in _subMeshes)
                bytes += s.indices.Length * 4L;
            return bytes;
        }
    }

    public Bounds bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    public Vector3[] vertices
    {
        get => (Vector3[])Held(_vertices).Clone();
        set
        {
            Writable();
            _vertices = (Vector3[])(value ?? []).Clone();
            RecalculateBounds();
            vertexVersion++;
        }
    }

    public Vector3[] normals
    {
        get => (Vector3[])Held(_normals).Clone();
        set => SetChannel(ref _normals, value);
    }

    public Vector4[] tangents
    {
        get => (Vector4[])Held(_tangents).Clone();
        set => SetChannel(ref _tangents, value);
    }

    public Vector2[] uv
    {
        get => (Vector2[])Held(_uv).Clone();
        set => SetChannel(ref _uv, value);
    }

    public Vector2[] uv2
    {
        get => (Vector2[])Held(_uv2).Clone();
        set => SetChannel(ref _uv2, value);
    }

    public Color32[] colors32
    {
        get => (Color32[])Held(_colors).Clone();
        set => SetChannel(ref _colors, value);
    }

    public Color[] colors
    {
        get => Array.ConvertAll(Held(_colors), c => (Color)c);
        set => SetChannel(ref _colors, Array.ConvertAll(value ?? [], c => (Color32)c));
    }

    /// <summary>The joint each vertex rides on, an index into the skin renderer's joints; empty for unskinned meshes.</summary>
    public int[] jointIndices
    {
        get => (int[])Held(_joints).Clone();
        set => SetChannel(ref _joints, value);
    }

    /// <summary>Per joint, the inverse of the joint's pose in which the mesh was built.</summary>
    public Matrix4x4[] bindposes
    {
        get => (Matrix4x4[])Held(_bindposes).Clone();
        set
        {
            Writable();
            _bindposes = (Matrix4x4[])(value ?? []).Clone();
            vertexVersion++;
        }
    }

    /// <summary>All triangles of all submeshes, in order; setting it makes a single submesh.</summary>
    public int[] triangles
    {
        get
        {
            Writable();
            var all = new List<int>();
            foreach (var s in _subMeshes)
                if (s.topology == MeshTopology.Triangles)
                    all.AddRange(s.indices.AsSpan(0, s.count).ToArray());
            return [.. all];
        }
        set
        {
            Writable();
            _subMeshes.Clear();
            _subMeshes.Add(new SubMesh(CheckIndices(value ?? [], MeshTopology.Triangles), MeshTopology.Triangles));
            indexVersion++;
        }
    }

    public int subMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            if (value < 1)
                throw new ArgumentOutOfRangeException(nameof(value), "A mesh has at least one submesh.");
            Writable();
            while (_subMeshes.Count > value)
                _subMeshes.RemoveAt(_subMeshes.Count - 1);
            while (_subMeshes.Count < value)
                _subMeshes.Add(new SubMesh([], MeshTopology.Triangles));
            indexVersion++;
        }
    }

    // ---- direct views for the backend and the skinning code; never written through ----

    public ReadOnlySpan<Vector3> vertexSpan => Held(_vertices);
    public ReadOnlySpan<Vector3> normalSpan => Held(_normals);
    public ReadOnlySpan<Vector4> tangentSpan => Held(_tangents);
    public ReadOnlySpan<Vector2> uvSpan => Held(_uv);
    public ReadOnlySpan<Vector2> uv2Span => Held(_uv2);
    public ReadOnlySpan<Color32> colorSpan => Held(_colors);
    public ReadOnlySpan<int> jointSpan => Held(_joints);
    public ReadOnlySpan<Matrix4x4> bindposeSpan => Held(_bindposes);

    public ReadOnlySpan<int> IndexSpan(int submesh) =>
        Held(_subMeshes[submesh].indices).AsSpan(0, _subMeshes[submesh].count);

    /// <summary>How many indices a submesh draws; known after the device took the indices too.</summary>
    public int IndexCount(int submesh) => _subMeshes[submesh].count;

    public MeshTopology GetTopology(int submesh) => _subMeshes[submesh].topology;

    // ---- editing ----

    public void MarkDynamic() => isDynamic = true;

    /// <summary>
    /// Called by the device after it uploaded the current vertices and indices: a mesh that is not readable gives
    /// them up, keeping its counts. Another device cannot upload it afterwards: it is told so.
    /// </summary>
    public void Uploaded(object device)
    {
        if (isReadable || _device is not null)
            return;
        _deviceVertexCount = _vertices.Length;
        _vertices = [];
        _normals = [];
        _tangents = [];
        _uv = [];
        _uv2 = [];
        _colors = [];
        _joints = [];
        _bindposes = [];
        for (var s = 0; s < _subMeshes.Count; s++)
            _subMeshes[s] = _subMeshes[s] with { indices = [] };
        _device = device;
    }

    /// <summary>Whether <paramref name="device"/> holds this mesh's data, which the mesh itself has given up.</summary>
    public bool HeldBy(object device) => _device is not null && ReferenceEquals(_device, device);

    T[] Held<T>(T[] data) => _device is null ? data : throw VerticesGone();

    void Writable()
    {
        if (_device is not null)
            throw VerticesGone();
    }

    InvalidOperationException VerticesGone() =>
        new(
            $"{name}: this mesh is not readable and its vertices went to the device; make it readable where its vertices are read or changed."
        );

    /// <summary>Empties the mesh. With <paramref name="keepVertexLayout"/> false the submeshes go too.</summary>
    public void Clear(bool keepVertexLayout = true)
    {
        // Everything is written anew after a clear, so a mesh the device held becomes the caller's again.
        _device = null;
        _vertices = [];
        _normals = [];
        _tangents = [];
        _uv = [];
        _uv2 = [];
        _colors = [];
        _joints = [];
        var count = keepVertexLayout ? _subMeshes.Count : 1;
        _subMeshes.Clear();
        for (var i = 0; i < count; i++)
            _subMeshes.Add(new SubMesh([], MeshTopology.Triangles));
        _bounds = default;
        vertexVersion++;
        indexVersion++;
    }

    public void SetVertices(List<Vector3> values) => vertices = [.. values];

    /// <summary>
    /// The positions anew, written over the mesh's own array when it is as long, so that a mesh moved every frame
    /// allocates nothing; another length takes an array of its own.
    /// </summary>
    public void WriteVertices(ReadOnlySpan<Vector3> values)
    {
        Writable();
        if (values.Length == _vertices.Length)
            values.CopyTo(_vertices);
        else
            _vertices = values.ToArray();
        RecalculateBounds();
        vertexVersion++;
    }

    /// <summary>The colours anew, over the mesh's own array when it is as long (see <see cref="WriteVertices"/>).</summary>
    public void WriteColors(ReadOnlySpan<Color32> values) => WriteChannel(ref _colors, values);

    /// <summary>The first UV set anew, over the mesh's own array when it is as long (see <see cref="WriteVertices"/>).</summary>
    public void WriteUV(ReadOnlySpan<Vector2> values) => WriteChannel(ref _uv, values);

    void WriteChannel<T>(ref T[] field, ReadOnlySpan<T> values)
    {
        Writable();
        if (values.Length != 0 && values.Length != _vertices.Length)
            throw new ArgumentException($"Mesh {name}: {values.Length} values given for {_vertices.Length} vertices.");
        if (values.Length == field.Length)
            values.CopyTo(field);
        else
            field = values.ToArray();
        vertexVersion++;
    }

    public void SetVertices(Vector3[] values, int start, int length)
    {
        Writable();
        _vertices = values.AsSpan(start, length).ToArray();
        RecalculateBounds();
        vertexVersion++;
    }

    public void SetNormals(List<Vector3> values) => normals = [.. values];

    public void SetTangents(List<Vector4> values) => tangents = [.. values];

    public void SetColors(List<Color> values) => colors = [.. values];

    public void SetColors(List<Color32> values) => colors32 = [.. values];

    public void SetUVs(int channel, List<Vector2> values)
    {
        if (channel == 0)
            uv = [.. values];
        else if (channel == 1)
            uv2 = [.. values];
        else
            throw new ArgumentOutOfRangeException(nameof(channel), "Meshes hold UV channels 0 and 1.");
    }

    public void SetTriangles(int[] indices, int submesh) => SetIndices(indices, MeshTopology.Triangles, submesh);

    public void SetTriangles(List<int> indices, int submesh) =>
        SetIndices([.. indices], MeshTopology.Triangles, submesh);

    public void SetIndices(int[] indices, MeshTopology topology, int submesh)
    {
        if (submesh < 0)
            throw new ArgumentOutOfRangeException(nameof(submesh));
        Writable();
        if (submesh >= _subMeshes.Count)
            subMeshCount = submesh + 1;
        _subMeshes[submesh] = new SubMesh(CheckIndices(indices ?? [], topology), topology);
        indexVersion++;
    }

    public int[] GetTriangles(int submesh) => IndexSpan(submesh).ToArray();

    public int[] GetIndices(int submesh) => IndexSpan(submesh).ToArray();

    public void GetVertices(List<Vector3> into)
    {
        into.Clear();
        into.AddRange(Held(_vertices));
    }

    public void RecalculateBounds()
    {
        Writable();
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>Smooth normals from the triangles, weighted by face area.</summary>
    public void RecalculateNormals()
    {
        Writable();
        var n = new Vector3[_vertices.Length];
        foreach (var s in _subMeshes)
        {
            if (s.topology != MeshTopology.Triangles)
                continue;
            for (var i = 0; i + 2 < s.count; i += 3)
            {
                int a = s.indices[i],
                    b = s.indices[i + 1],
                    c = s.indices[i + 2];
                // Clockwise front faces in a left-handed space: this cross product points out of the front.
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                n[a] += face;
                n[b] += face;
                n[c] += face;
            }
        }
        for (var i = 0; i < n.Length; i++)
            n[i] = n[i].sqrMagnitude > 0 ? n[i].normalized : Vector3.up;
        _normals = n;
        vertexVersion++;
    }

    /// <summary>Merges pieces into this mesh, one submesh per piece unless <paramref name="mergeSubMeshes"/>.</summary>
    public void CombineMeshes(CombineInstance[] combine, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        // Sized for the whole result at once: a mesh combined every few frames (an afterimage) leaves no grown lists.
        int vertexTotal = 0,
            indexTotal = 0;
        foreach (var piece in combine)
            if (piece.mesh is { _device: null } counted)
            {
                vertexTotal += counted._vertices.Length;
                indexTotal += counted._subMeshes[Math.Clamp(piece.subMeshIndex, 0, counted._subMeshes.Count - 1)].count;
            }
        var verts = new List<Vector3>(vertexTotal);
        var norms = new List<Vector3>(vertexTotal);
        var uvs = new List<Vector2>(vertexTotal);
        var uv2s = new List<Vector2>(vertexTotal);
        var cols = new List<Color32>(vertexTotal);
        var subs = new List<List<int>>();
        var anyNormals = false;
        var anyUv = false;
        var anyUv2 = false;
        var anyColors = false;
        foreach (var piece in combine)
        {
            if (piece.mesh is null)
                continue;
            var m = piece.mesh;
            m.Writable();
            var matrix = useMatrices ? piece.transform : Matrix4x4.identity;
            var normalMatrix = matrix.inverse.transpose;
            var start = verts.Count;
            anyNormals |= m._normals.Length > 0;
            anyUv |= m._uv.Length > 0;
            anyUv2 |= m._uv2.Length > 0;
            anyColors |= m._colors.Length > 0;
            for (var i = 0; i < m._vertices.Length; i++)
            {
                verts.Add(matrix.MultiplyPoint3x4(m._vertices[i]));
                norms.Add(i < m._normals.Length ? normalMatrix.MultiplyVector(m._normals[i]).normalized : Vector3.up);
                uvs.Add(i < m._uv.Length ? m._uv[i] : Vector2.zero);
                uv2s.Add(i < m._uv2.Length ? m._uv2[i] : new Vector2(1, 0));
                cols.Add(i < m._colors.Length ? m._colors[i] : new Color32(255, 255, 255, 255));
            }
            if (mergeSubMeshes && subs.Count == 0 || !mergeSubMeshes)
                subs.Add(new List<int>(mergeSubMeshes ? indexTotal : 0));
            var target = subs[^1];
            foreach (var index in m.IndexSpan(Math.Clamp(piece.subMeshIndex, 0, m._subMeshes.Count - 1)))
                target.Add(index + start);
        }
        Clear(false);
        _vertices = [.. verts];
        _normals = anyNormals ? [.. norms] : [];
        _uv = anyUv ? [.. uvs] : [];
        _uv2 = anyUv2 ? [.. uv2s] : [];
        _colors = anyColors ? [.. cols] : [];
        _subMeshes.Clear();
        foreach (var s in subs)
            _subMeshes.Add(new SubMesh([.. s], MeshTopology.Triangles));
        if (_subMeshes.Count == 0)
            _subMeshes.Add(new SubMesh([], MeshTopology.Triangles));
        RecalculateBounds();
        vertexVersion++;
        indexVersion++;
    }

    /// <summary>
    /// Takes the given arrays as its whole data, one submesh of triangles, as <see cref="CombineMeshes"/> leaves a
    /// mesh it wrote; the arrays become the mesh's own. The writer made the box around the vertices as it wrote them,
    /// the one <see cref="RecalculateBounds"/> would make of them.
    /// </summary>
    internal void TakeCombined(
        Vector3[] vertices,
        Vector3[] normals,
        Vector2[] uv,
        Vector2[] uv2,
        Color32[] colors,
        int[] indices,
        in VertexBox box
    )
    {
        Clear(false);
        _vertices = vertices;
        _normals = normals;
        _uv = uv;
        _uv2 = uv2;
        _colors = colors;
        _subMeshes.Clear();
        _subMeshes.Add(new SubMesh(indices, MeshTopology.Triangles));
        _bounds = box.bounds;
        vertexVersion++;
        indexVersion++;
    }

    /// <summary>
    /// The arrays the mesh holds, for a writer that fills a combine of the same size into them again and hands them
    /// back through <see cref="TakeCombined"/>; the indices are those of its one submesh, or none.
    /// </summary>
    internal void CombinedArrays(
        out Vector3[] vertices,
        out Vector3[] normals,
        out Vector2[] uv,
        out Vector2[] uv2,
        out Color32[] colors,
        out int[] indices
    )
    {
        Writable();
        vertices = _vertices;
        normals = _normals;
        uv = _uv;
        uv2 = _uv2;
        colors = _colors;
        indices = _subMeshes.Count == 1 ? _subMeshes[0].indices : [];
    }

    /// <summary>Whether <see cref="SetIndices"/> would take the submesh's indices as they stand for this mesh.</summary>
    internal bool IndicesValid(int submesh)
    {
        var sub = _subMeshes[submesh];
        if (sub.count % (sub.topology == MeshTopology.Lines ? 2 : 3) != 0)
            return false;
        foreach (var i in sub.indices.AsSpan(0, sub.count))
            if ((uint)i >= (uint)_vertices.Length)
                return false;
        return true;
    }

    /// <summary>A separate mesh with the same data.</summary>
    public Mesh Copy()
    {
        Writable();
        var copy = new Mesh
        {
            name = name,
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _tangents = (Vector4[])_tangents.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _uv2 = (Vector2[])_uv2.Clone(),
            _colors = (Color32[])_colors.Clone(),
            _joints = (int[])_joints.Clone(),
            _bindposes = (Matrix4x4[])_bindposes.Clone(),
            _bounds = _bounds,
            isDynamic = isDynamic,
        };
        copy._subMeshes.Clear();
        copy._subMeshes.AddRange(_subMeshes);
        return copy;
    }

    public override string ToString() => $"{name} ({vertexCount} vertices, {subMeshCount} submeshes)";

    void SetChannel<T>(ref T[] field, T[]? value)
    {
        Writable();
        value ??= [];
        if (value.Length != 0 && value.Length != _vertices.Length)
            throw new ArgumentException($"Mesh {name}: {value.Length} values given for {_vertices.Length} vertices.");
        field = (T[])value.Clone();
        vertexVersion++;
    }

    int[] CheckIndices(int[] indices, MeshTopology topology)
    {
        var per = topology == MeshTopology.Lines ? 2 : 3;
        if (indices.Length % per != 0)
            throw new ArgumentException($"Mesh {name}: {indices.Length} indices do not make whole {topology}.");
        foreach (var i in indices)
            if ((uint)i >= (uint)_vertices.Length)
                throw new ArgumentException($"Mesh {name}: index {i} is outside its {_vertices.Length} vertices.");
        return (int[])indices.Clone();
    }

    // count: how many of the indices are drawn; streamed meshes keep a longer array than they use.
    readonly record struct SubMesh(int[] indices, MeshTopology topology, int count)
    {
        public SubMesh(int[] indices, MeshTopology topology)
            : this(indices, topology, indices.Length) { }
    }

    // ---- streaming: meshes rebuilt every frame (particles, trails) write their arrays in place ----

    /// <summary>
    /// Makes the position, normal, UV and colour arrays at least <paramref name="vertexCapacity"/> long and the
    /// first submesh's index array at least <paramref name="indexCapacity"/>, growing by doubling and keeping what
    /// they hold, so that a mesh rewritten every frame allocates only while it grows. Marks the mesh dynamic.
    /// With <paramref name="withUV2"/> the second UV set is kept at the same length; otherwise it is dropped.
    /// </summary>
    public void ReserveStream(int vertexCapacity, int indexCapacity, bool withUV2 = false)
    {
        Writable();
        isDynamic = true;
        if (_vertices.Length < vertexCapacity || (withUV2 && _uv2.Length != _vertices.Length))
        {
            var n = Math.Max(vertexCapacity, _vertices.Length < vertexCapacity ? _vertices.Length * 2 : 0);
            n = Math.Max(n, _vertices.Length);
            Array.Resize(ref _vertices, n);
            Array.Resize(ref _normals, n);
            Array.Resize(ref _uv, n);
            Array.Resize(ref _colors, n);
            _tangents = [];
            if (withUV2)
                Array.Resize(ref _uv2, n);
            else
                _uv2 = [];
            _joints = [];
            vertexVersion++;
        }
        var first = _subMeshes[0];
        if (first.indices.Length < indexCapacity)
        {
            var indices = first.indices;
            Array.Resize(ref indices, Math.Max(indexCapacity, indices.Length * 2));
            _subMeshes[0] = new SubMesh(indices, MeshTopology.Triangles, first.count);
            indexVersion++;
        }
    }

    /// <summary>Positions to write in place after <see cref="ReserveStream"/>; finish with <see cref="CommitStream"/>.</summary>
    public Span<Vector3> streamVertices => _vertices;

    public Span<Vector3> streamNormals => _normals;

    public Span<Vector2> streamUV => _uv;

    /// <summary>The second UV set, when the stream was reserved with it.</summary>
    public Span<Vector2> streamUV2 => _uv2;

    public Span<Color32> streamColors => _colors;

    public Span<int> streamIndices => _subMeshes[0].indices;

    /// <summary>
    /// Ends a frame's writing: the first submesh draws its first <paramref name="indexCount"/> indices, which the
    /// writer guarantees lie inside the reserved vertices; the bounds are the writer's.
    /// </summary>
    public void CommitStream(int indexCount, Bounds bounds, bool indicesChanged = true)
    {
        Writable();
        var first = _subMeshes[0];
        indexCount = Math.Clamp(indexCount - indexCount % 3, 0, first.indices.Length);
        if (indicesChanged || indexCount != first.count)
        {
            _subMeshes[0] = new SubMesh(first.indices, MeshTopology.Triangles, indexCount);
            indexVersion++;
        }
        _bounds = bounds;
        vertexVersion++;
    }
}
