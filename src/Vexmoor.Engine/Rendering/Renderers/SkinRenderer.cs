namespace Vexmoor.Engine.Rendering;

/// <summary>
/// Draws a whole unit, rigid pieces on joints, as one renderer: each vertex rides on one joint, and
/// the GPU places it with that joint's matrix (joint pose times bind pose). One to three materials,
/// one per submesh. <see cref="BakeMesh"/> writes the current pose into a plain mesh.
/// </summary>
public sealed class SkinRenderer : Renderer
{
    /// <summary>The most joints one draw can take; the shader's joint array has this many entries.</summary>
    public const int MaxJoints = 64;

    Transform?[] _bones = [];
    Matrix4x4[] _jointMatrices = [];

    // What each joint matrix was made from: its joint's world matrix version (the renderer's own for a missing
    // joint), and the mesh and bind poses of them all. A joint that has not moved keeps its matrix. Version 0, which
    // no worked-out matrix has, stands for a joint matrix still to be made.
    int[] _jointVersions = [];
    Mesh? _jointsMesh;
    int _jointsMeshVersion;

    // The box around the posed mesh, kept while no joint matrix has been made again and the mesh's box is the same.
    Bounds _posedBounds;
    Bounds _posedBoundsOf;
    bool _posedBoundsKept;

    public Mesh? sharedMesh { get; set; }

    /// <summary>The joints, in the order the mesh's joint numbers count them.</summary>
    public Transform?[] bones
    {
        get => (Transform?[])_bones.Clone();
        set
        {
            _bones = (Transform?[])(value ?? []).Clone();
            if (_bones.Length > MaxJoints)
                throw new ArgumentException($"{name}: {_bones.Length} joints; a skin takes at most {MaxJoints}.");
            _jointMatrices = new Matrix4x4[_bones.Length];
            _jointVersions = new int[_bones.Length];
        }
    }

    public Transform? rootBone { get; set; }

    /// <summary>Pose even when no camera sees it; held for the animator's sake, drawing always culls.</summary>
    public bool updateWhenOffscreen { get; set; }

    public override Bounds bounds
    {
        get
        {
            UpdateJointMatrices();
            return PosedBounds();
        }
    }

    /// <summary>The joint matrices of the current pose, one per joint: world placement times bind pose.</summary>
    public ReadOnlySpan<Matrix4x4> jointMatrices
    {
        get
        {
            UpdateJointMatrices();
            return _jointMatrices;
        }
    }

    /// <summary>Writes the mesh as posed now, in this renderer's local space, into <paramref name="into"/>.</summary>
    public void BakeMesh(Mesh into)
    {
        var source = sharedMesh ?? throw new InvalidOperationException($"{name}: no mesh to bake.");
        UpdateJointMatrices();
        var toLocal = transform.worldToLocalMatrix;
        var verts = source.vertexSpan;
        var normals = source.normalSpan;
        var joints = source.jointSpan;
        var outVerts = new Vector3[verts.Length];
        var outNormals = new Vector3[normals.Length];
        // Each vertex rides on one joint: the product for a joint is made once, for its first vertex, the same bits.
        Span<Matrix4x4> placed = stackalloc Matrix4x4[_jointMatrices.Length + 1];
        Span<bool> made = stackalloc bool[_jointMatrices.Length + 1];
        for (var i = 0; i < verts.Length; i++)
        {
            var slot = JointSlot(joints, i);
            if (!made[slot])
            {
                placed[slot] = toLocal * JointMatrix(joints, i);
                made[slot] = true;
            }
            ref readonly var m = ref placed[slot];
            outVerts[i] = m.MultiplyPoint3x4(verts[i]);
            if (i < normals.Length)
                outNormals[i] = m.MultiplyVector(normals[i]).normalized;
        }
        into.Clear(false);
        into.vertices = outVerts;
        if (normals.Length > 0)
            into.normals = outNormals;
        if (source.uvSpan.Length > 0)
            into.uv = source.uvSpan.ToArray();
        if (source.uv2Span.Length > 0)
            into.uv2 = source.uv2Span.ToArray();
        if (source.colorSpan.Length > 0)
            into.colors32 = source.colorSpan.ToArray();
        into.subMeshCount = source.subMeshCount;
        for (var s = 0; s < source.subMeshCount; s++)
            into.SetIndices(source.IndexSpan(s).ToArray(), source.GetTopology(s), s);
    }

    /// <summary>
    /// Whether <see cref="BakeMesh"/> takes this renderer's mesh as it stands: every vertex channel it copies either
    /// empty or one value a vertex, and every submesh's indices whole and inside the vertices.
    /// </summary>
    internal bool BakesPlainly()
    {
        var m = sharedMesh;
        if (m is null || !m.hasVertexData)
            return false;
        // The answer for a mesh found plain stands until its vertices or indices change: an afterimage asks it of
        // the same figure's meshes at every bake, and the index check reads every index.
        if (
            ReferenceEquals(m, _plainMesh)
            && m.vertexVersion == _plainVertexVersion
            && m.indexVersion == _plainIndexVersion
        )
            return true;
        if (!FoundPlain(m))
            return false;
        _plainMesh = m;
        _plainVertexVersion = m.vertexVersion;
        _plainIndexVersion = m.indexVersion;
        return true;
    }

    // The mesh last found to bake plainly, and its versions then.
    [NotCopied]
    Mesh? _plainMesh;

    [NotCopied]
    int _plainVertexVersion;

    [NotCopied]
    int _plainIndexVersion;

    static bool FoundPlain(Mesh m)
    {
        int n = m.vertexSpan.Length;
        if (
            m.normalSpan.Length is not 0 && m.normalSpan.Length != n
            || m.uvSpan.Length is not 0 && m.uvSpan.Length != n
            || m.uv2Span.Length is not 0 && m.uv2Span.Length != n
            || m.colorSpan.Length is not 0 && m.colorSpan.Length != n
            || m.jointSpan.Length is not 0 && m.jointSpan.Length < n
        )
            return false;
        for (var s = 0; s < m.subMeshCount; s++)
            if (!m.IndicesValid(s))
                return false;
        return true;
    }

    /// <summary>
    /// What <see cref="BakeMesh"/> followed by <see cref="Mesh.CombineMeshes"/> of the baked mesh's last submesh at
    /// <paramref name="placement"/> writes, bit for bit, straight into the combined arrays from
    /// <paramref name="start"/> on, with no baked mesh between; for a renderer that <see cref="BakesPlainly"/>.
    /// Each vertex written also widens <paramref name="box"/> in the operations of
    /// <see cref="Mesh.RecalculateBounds"/>, so the combined mesh's box needs no pass of its own.
    /// </summary>
    internal void BakePlaced(
        Matrix4x4 placement,
        int start,
        Span<Vector3> vertices,
        Span<Vector3> normals,
        Span<Vector2> uv,
        Span<Vector2> uv2,
        Span<Color32> colors,
        Span<int> indices,
        ref int indexAt,
        ref VertexBox box
    )
    {
        var source = sharedMesh!;
        UpdateJointMatrices();
        var toLocal = transform.worldToLocalMatrix;
        var normalMatrix = placement.inverse.transpose;
        var verts = source.vertexSpan;
        var sourceNormals = source.normalSpan;
        var sourceUv = source.uvSpan;
        var sourceUv2 = source.uv2Span;
        var sourceColors = source.colorSpan;
        var joints = source.jointSpan;
        Span<Matrix4x4> placed = stackalloc Matrix4x4[_jointMatrices.Length + 1];
        Span<bool> made = stackalloc bool[_jointMatrices.Length + 1];
        // Points and normals go through both matrices in lanes, each lane the scalar products' very operations.
        for (var i = 0; i < verts.Length; i++)
        {
            var slot = JointSlot(joints, i);
            if (!made[slot])
            {
                placed[slot] = toLocal * JointMatrix(joints, i);
                made[slot] = true;
            }
            ref readonly var m = ref placed[slot];
            var inLocal = Matrix4x4.PointInLanes(in m, verts[i].lanes);
            var vertex = Vector3.FromLanes(Matrix4x4.PointInLanes(in placement, inLocal));
            vertices[start + i] = vertex;
            box.Add(vertex);
            if (i < sourceNormals.Length)
            {
                var normal = Vector3.NormalizedLanes(Matrix4x4.VectorInLanes(in m, sourceNormals[i].lanes));
                normals[start + i] = Vector3.FromLanes(
                    Vector3.NormalizedLanes(Matrix4x4.VectorInLanes(in normalMatrix, normal))
                );
            }
            else
                normals[start + i] = Vector3.up;
        }
        // The other channels are copied as they stand, or filled with what a bake without them gives.
        var count = verts.Length;
        CopyOrFill(sourceUv, uv.Slice(start, count), Vector2.zero);
        CopyOrFill(sourceUv2, uv2.Slice(start, count), new Vector2(1, 0));
        CopyOrFill(sourceColors, colors.Slice(start, count), new Color32(255, 255, 255, 255));
        foreach (var index in source.IndexSpan(source.subMeshCount - 1))
            indices[indexAt++] = index + start;
    }

    // The first values of a channel copied, the rest of the span filled: vertex by vertex, a bake takes a channel's
    // value where the mesh has one and the fill past its end.
    static void CopyOrFill<T>(ReadOnlySpan<T> source, Span<T> into, T fill)
    {
        var copied = Math.Min(source.Length, into.Length);
        source[..copied].CopyTo(into);
        into[copied..].Fill(fill);
    }

    internal override bool Emit(DrawListBuilder builder, int cameraPass)
    {
        var m = sharedMesh;
        if (m is null || m.vertexCount == 0)
            return false;
        UpdateJointMatrices();
        if (!SeenByItsFirstJoint(builder, cameraPass) && !builder.IsVisible(cameraPass, PosedBounds()))
            return false;
        builder.AddMeshDraws(
            cameraPass,
            this,
            m,
            Matrix4x4.identity,
            drawnMaterials,
            block,
            _jointMatrices,
            _jointMatrices.Length
        );
        return true;
    }

    // Which joint matrix a vertex takes: its joint's, or the renderer's own placement (the last slot) for none.
    int JointSlot(ReadOnlySpan<int> joints, int vertex)
    {
        if (joints.Length == 0 || _jointMatrices.Length == 0)
            return _jointMatrices.Length;
        var j = joints[vertex];
        return (uint)j < (uint)_jointMatrices.Length ? j : _jointMatrices.Length;
    }

    Matrix4x4 JointMatrix(ReadOnlySpan<int> joints, int vertex)
    {
        if (joints.Length == 0 || _jointMatrices.Length == 0)
            return transform.localToWorldMatrix;
        var j = joints[vertex];
        return (uint)j < (uint)_jointMatrices.Length ? _jointMatrices[j] : transform.localToWorldMatrix;
    }

    // How many joints ahead the next ones are asked for: a joint's matrices take about as long as a load.
    const int JointLookAhead = 4;

    void UpdateJointMatrices()
    {
        var mesh = sharedMesh;
        // A new mesh, or new bind poses, makes every matrix again.
        if (!ReferenceEquals(mesh, _jointsMesh) || (mesh is not null && mesh.vertexVersion != _jointsMeshVersion))
        {
            Array.Clear(_jointVersions);
            _jointsMesh = mesh;
            _jointsMeshVersion = mesh?.vertexVersion ?? 0;
        }
        var bind = mesh is null ? default : mesh.bindposeSpan;
        var bones = _bones;
        var versions = _jointVersions;
        var matrices = _jointMatrices;
        var bound = Math.Min(bind.Length, bones.Length);
        for (var i = 0; i < bound; i++)
        {
            if (i + JointLookAhead < bones.Length)
                CacheHint.Prefetch(bones[i + JointLookAhead]);
            var bone = bones[i] ?? transform;
            // Read first: a stale matrix is worked out here, which moves the version on.
            ref readonly var world = ref bone.FreshWorldMatrix();
            int version = bone.worldMatrixVersion;
            if (versions[i] == version)
                continue;
            versions[i] = version;
            matrices[i] = world * bind[i];
            _posedBoundsKept = false;
        }
        // Joints past the bind poses take their world matrices as they stand.
        for (var i = bound; i < bones.Length; i++)
        {
            if (i + JointLookAhead < bones.Length)
                CacheHint.Prefetch(bones[i + JointLookAhead]);
            if ((bones[i] ?? transform).CopyWorldMatrix(ref versions[i], ref matrices[i]))
                _posedBoundsKept = false;
        }
    }

    /// <summary>
    /// Whether the pass sees a box that lies inside the posed box, so that it sees the posed box too, without making
    /// that: the box around the mesh's box at the first joint, which the posed box starts from and only grows, shrunk
    /// by far more than the rounding of the posed box's sides can move them. False says nothing.
    /// </summary>
    bool SeenByItsFirstJoint(DrawListBuilder builder, int cameraPass)
    {
        if (_jointMatrices.Length < 2 || _posedBoundsKept)
            return false;
        var meshBounds = sharedMesh!.bounds;
        var reach = meshBounds.extents.magnitude;
        var first = _jointMatrices[0].MultiplyPoint3x4(meshBounds.center);
        var margin = 0.01f + 1e-4f * (MathF.Abs(first.x) + MathF.Abs(first.y) + MathF.Abs(first.z) + reach);
        if (!(reach > margin))
            return false;
        return builder.IsVisible(cameraPass, new Bounds(first, Vector3.one * (2f * (reach - margin))));
    }

    Bounds PosedBounds()
    {
        var m = sharedMesh!;
        if (_jointMatrices.Length == 0)
            return DrawListBuilder.TransformBounds(m.bounds, transform.localToWorldMatrix);
        var meshBounds = m.bounds;
        if (_posedBoundsKept && _posedBoundsOf.Equals(meshBounds))
            return _posedBounds;
        // Each joint carries part of the mesh: a box around the mesh's box placed at every joint is
        // loose but safe, and costs a handful of multiplies per joint.
        var reach = m.bounds.extents.magnitude;
        var first = _jointMatrices[0].MultiplyPoint3x4(m.bounds.center);
        var result = new Bounds(first, Vector3.one * (reach * 2f));
        for (var i = 1; i < _jointMatrices.Length; i++)
            result.Encapsulate(
                new Bounds(_jointMatrices[i].MultiplyPoint3x4(m.bounds.center), Vector3.one * (reach * 2f))
            );
        _posedBounds = result;
        _posedBoundsOf = meshBounds;
        _posedBoundsKept = true;
        return result;
    }
}
