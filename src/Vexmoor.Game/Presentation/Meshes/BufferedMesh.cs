using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// A growable vertex and index buffer behind one dynamic mesh, drawn every frame in world space with one material on
/// one layer and no scene object of its own. Owners reserve blocks, write into them with block-relative indices,
/// and call <see cref="LateTick"/> once a frame; only what changed is sent.
/// </summary>
public sealed partial class BufferedMesh
{
    const int blockSize = 108;

    public Vector3[] vertices = new Vector3[4];
    public int[] triangles = new int[6];
    public Vector3[] normals = new Vector3[4];
    public Vector2[] uv = new Vector2[4];
    public Color[] colors = new Color[4];
    public Material? material;
    public int layer;
    public bool vertexCountDirty;
    public bool verticesDirty = true;
    public bool trianglesDirty = true;
    public Mesh? mesh;
    public int vertexCapacity = 4;
    public int vertexCount;
    public int indexCapacity = 6;
    public int indexCount;

    // Scratch for the engine's 8-bit colours, kept so that a frame's upload allocates only when the buffer grew.
    Color32[] _colors32 = new Color32[4];

    public BufferedMesh(Material? material, int layer)
    {
        this.material = material;
        this.layer = layer;
        mesh = new Mesh { name = "Buffered Mesh" };
        mesh.MarkDynamic();
    }

    /// <summary>Reserves vertices and indices at the end of the buffer.</summary>
    public VertexBlock GetBlock(int vcount, int icount)
    {
        var newVertexCount = vertexCount + vcount;
        var vertexGrowth = newVertexCount >= vertexCapacity ? vcount - vcount % blockSize + blockSize : 0;
        var newIndexCount = indexCount + icount;
        var indexGrowth = newIndexCount >= indexCapacity ? icount - icount % blockSize + blockSize : 0;
        vertexCount = newVertexCount;
        indexCount = newIndexCount;
        if (vertexGrowth > 0 || indexGrowth > 0)
        {
            EnlargeArrays(vertexGrowth, indexGrowth);
            vertexCapacity += vertexGrowth;
            indexCapacity += indexGrowth;
        }
        return new VertexBlock(newVertexCount - vcount, newIndexCount - icount, vcount, icount, this);
    }

    public void Set(int index, Vector3 vertex, Vector3 normal, Vector2 uvValue, Color color)
    {
        vertices[index] = vertex;
        normals[index] = normal;
        uv[index] = uvValue;
        colors[index] = color;
        verticesDirty = true;
    }

    public void Set(int index, int triangle)
    {
        triangles[index] = triangle;
        trianglesDirty = true;
    }

    void EnlargeArrays(int count, int icount)
    {
        if (count > 0)
        {
            Array.Resize(ref vertices, vertices.Length + count);
            Array.Resize(ref normals, normals.Length + count);
            Array.Resize(ref uv, uv.Length + count);
            Array.Resize(ref colors, colors.Length + count);
            vertexCountDirty = true;
            verticesDirty = true;
        }
        if (icount > 0)
        {
            Array.Resize(ref triangles, triangles.Length + icount);
            trianglesDirty = true;
        }
    }

    /// <summary>Sends what changed and draws the mesh for this frame, for every camera, without shadows.</summary>
    public void LateTick()
    {
        if (mesh is null)
            return;
        if (vertexCountDirty)
            mesh.Clear();
        var verticesChanged = verticesDirty;
        if (verticesDirty || trianglesDirty)
            Upload(verticesDirty, trianglesDirty);
        vertexCountDirty = false;
        verticesDirty = false;
        trianglesDirty = false;
        _ = verticesChanged;
        if (material != null)
            Graphics.DrawMesh(
                mesh,
                Matrix4x4.identity,
                material,
                layer,
                null,
                0,
                null,
                castShadows: false,
                receiveShadows: false
            );
    }

    // Streams straight into the mesh's arrays; the bounds follow the vertices, so new indices need no second pass.
    void Upload(bool vertexData, bool indexData)
    {
        var m = mesh!;
        m.ReserveStream(vertices.Length, triangles.Length);
        if (vertexData || m.vertexCount != vertices.Length)
        {
            if (_colors32.Length != colors.Length)
                _colors32 = new Color32[colors.Length];
            for (var i = 0; i < colors.Length; i++)
                _colors32[i] = colors[i];
            vertices.AsSpan().CopyTo(m.streamVertices);
            normals.AsSpan().CopyTo(m.streamNormals);
            uv.AsSpan().CopyTo(m.streamUV);
            _colors32.AsSpan().CopyTo(m.streamColors);
        }
        if (indexData)
            triangles.AsSpan().CopyTo(m.streamIndices);
        m.CommitStream(triangles.Length, vertexData ? Bounds() : m.bounds, indexData);
    }

    Bounds Bounds()
    {
        if (vertices.Length == 0)
            return default;
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        return b;
    }

    public void Destroy()
    {
        if (mesh != null)
            EngineObject.Destroy(mesh);
        mesh = null;
    }

    /// <summary>The mesh's triangles as a wire outline, for the development overlay.</summary>
    public void DrawGizmos()
    {
        if (mesh == null || mesh.vertexCount == 0)
            return;
        var index = mesh.IndexSpan(0);
        var v = mesh.vertexSpan;
        for (var i = 0; i + 2 < index.Length; i += 3)
        {
            DebugDraw.Line(v[index[i]], v[index[i + 1]], Color.white);
            DebugDraw.Line(v[index[i + 1]], v[index[i + 2]], Color.white);
            DebugDraw.Line(v[index[i + 2]], v[index[i]], Color.white);
        }
    }
}
