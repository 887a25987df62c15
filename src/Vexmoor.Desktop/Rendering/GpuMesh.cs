using System.Runtime.InteropServices;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Desktop.Rendering;

/// <summary>
/// A mesh's copy on the GPU: one interleaved vertex buffer and one 32-bit index buffer holding every
/// submesh one after another. Re-sent only when the mesh's versions move.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    const int Stride = 64;
    const int RlFloat = 0x1406;
    const int RlUnsignedByte = 0x1401;

    uint _vao;
    uint _vbo;
    uint _ebo;
    int _vertexCapacity;
    int _indexCapacity;
    int _vertexVersion = -1;
    int _indexVersion = -1;

    // What a mesh is written into on its way to the GPU, shared by every mesh the thread's context sends: OpenGL
    // copies it at once, so no mesh needs to keep its own copy of what the device already holds. A mesh larger than
    // one piece goes in pieces, so that the scenery's 120,000 vertices do not keep 15 MB of it for good.
    const int PieceVertices = 16 * 1024;
    const int PieceIndices = 64 * 1024;

    [ThreadStatic]
    static byte[]? _vertexBytes;

    [ThreadStatic]
    static int[]? _indexScratch;
    int[] _subMeshStart = [];
    int[] _subMeshCount = [];
    int[] _subMeshMode = [];

    public int SubMeshStart(int s) => s < _subMeshStart.Length ? _subMeshStart[s] : 0;

    public int SubMeshCount(int s) => s < _subMeshCount.Length ? _subMeshCount[s] : 0;

    public int SubMeshMode(int s) => s < _subMeshMode.Length ? _subMeshMode[s] : Gl.TRIANGLES;

    public uint vao => _vao;

    /// <summary>What its buffers hold on the device, in bytes (both capacities are counted in bytes).</summary>
    public long bytes => (long)_vertexCapacity + _indexCapacity;

    /// <summary>
    /// Sends what changed since the last upload. A mesh that is not readable gives its data up once this device holds
    /// it whole (<paramref name="device"/>, the renderer); another device cannot take it after that.
    /// </summary>
    public void Sync(Mesh mesh, object device)
    {
        if (_vao == 0)
            _vao = Rlgl.LoadVertexArray();
        if (!mesh.hasVertexData && (mesh.vertexVersion != _vertexVersion || mesh.indexVersion != _indexVersion))
            throw new InvalidOperationException(
                $"{mesh.name}: this mesh is not readable and another device holds its vertices."
            );
        if (mesh.vertexVersion != _vertexVersion)
        {
            UploadVertices(mesh);
            _vertexVersion = mesh.vertexVersion;
        }
        if (mesh.indexVersion != _indexVersion)
        {
            UploadIndices(mesh);
            _indexVersion = mesh.indexVersion;
        }
        mesh.Uploaded(device);
    }

    unsafe void UploadVertices(Mesh mesh)
    {
        var n = Math.Max(mesh.vertexCount, 1);
        var piece = Math.Min(n, PieceVertices);
        _vertexBytes ??= [];
        if (_vertexBytes.Length < piece * Stride)
            _vertexBytes = new byte[
                Math.Min(Math.Max(piece * Stride, _vertexBytes.Length * 2), PieceVertices * Stride)
            ];
        Rlgl.EnableVertexArray(_vao);
        var size = n * Stride;
        if (_vbo == 0 || size > _vertexCapacity)
        {
            if (_vbo != 0)
                Rlgl.UnloadVertexBuffer(_vbo);
            _vertexCapacity = mesh.isDynamic ? size * 2 : size;
            _vbo = Rlgl.LoadVertexBuffer(null, _vertexCapacity, mesh.isDynamic);
            SetLayout();
        }
        for (var first = 0; first < n; first += piece)
            UploadVertexPiece(mesh, first, Math.Min(piece, n - first));
        Rlgl.DisableVertexArray();
    }

    unsafe void UploadVertexPiece(Mesh mesh, int first, int count)
    {
        var pos = mesh.vertexSpan;
        var nor = mesh.normalSpan;
        var uv = mesh.uvSpan;
        var uv2 = mesh.uv2Span;
        var col = mesh.colorSpan;
        var tan = mesh.tangentSpan;
        var joint = mesh.jointSpan;
        fixed (byte* bytes = _vertexBytes)
        {
            var end = Math.Min(first + count, mesh.vertexCount);
            for (var i = first; i < end; i++)
            {
                var at = bytes + (i - first) * Stride;
                var f = (float*)at;
                var p = pos[i];
                f[0] = p.x;
                f[1] = p.y;
                f[2] = p.z;
                var nn = i < nor.Length ? nor[i] : Vector3.up;
                f[3] = nn.x;
                f[4] = nn.y;
                f[5] = nn.z;
                var t = i < uv.Length ? uv[i] : Vector2.zero;
                f[6] = t.x;
                f[7] = t.y;
                var c = i < col.Length ? col[i] : new Color32(255, 255, 255, 255);
                var cb = at + 32;
                cb[0] = c.r;
                cb[1] = c.g;
                cb[2] = c.b;
                cb[3] = c.a;
                // No second UV set: full sun and no glow.
                var t2 = i < uv2.Length ? uv2[i] : new Vector2(1, 0);
                f[9] = t2.x;
                f[10] = t2.y;
                var tg = i < tan.Length ? tan[i] : new Vector4(1, 0, 0, 1);
                f[11] = tg.x;
                f[12] = tg.y;
                f[13] = tg.z;
                f[14] = tg.w;
                f[15] = i < joint.Length ? joint[i] : 0;
            }
            Rlgl.UpdateVertexBuffer(_vbo, bytes, count * Stride, first * Stride);
        }
    }

    void SetLayout()
    {
        Attribute(0, 3, RlFloat, false, 0);
        Attribute(1, 3, RlFloat, false, 12);
        Attribute(2, 2, RlFloat, false, 24);
        Attribute(3, 4, RlUnsignedByte, true, 32);
        Attribute(4, 2, RlFloat, false, 36);
        Attribute(5, 4, RlFloat, false, 44);
        Attribute(6, 1, RlFloat, false, 60);
    }

    static void Attribute(uint index, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalized, Stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    unsafe void UploadIndices(Mesh mesh)
    {
        var subs = mesh.subMeshCount;
        if (_subMeshStart.Length < subs)
        {
            _subMeshStart = new int[subs];
            _subMeshCount = new int[subs];
            _subMeshMode = new int[subs];
        }
        var total = 0;
        for (var s = 0; s < subs; s++)
        {
            var count = mesh.IndexSpan(s).Length;
            _subMeshStart[s] = total;
            _subMeshCount[s] = count;
            _subMeshMode[s] = mesh.GetTopology(s) == MeshTopology.Lines ? Gl.LINES : Gl.TRIANGLES;
            total += count;
        }
        var size = Math.Max(total, 1) * 4;
        Rlgl.EnableVertexArray(_vao);
        if (_ebo == 0 || size > _indexCapacity)
        {
            if (_ebo != 0)
                Rlgl.UnloadVertexBuffer(_ebo);
            _indexCapacity = mesh.isDynamic ? size * 2 : size;
            _ebo = Rlgl.LoadVertexBufferElement(null, _indexCapacity, mesh.isDynamic);
        }
        Rlgl.EnableVertexBufferElement(_ebo);
        // The submeshes' indices one after another, a piece at a time.
        var piece = Math.Clamp(total, 1, PieceIndices);
        _indexScratch ??= [];
        if (_indexScratch.Length < piece)
            _indexScratch = new int[Math.Min(Math.Max(piece, _indexScratch.Length * 2), PieceIndices)];
        var filled = 0;
        var sent = 0;
        fixed (int* p = _indexScratch)
        {
            for (var s = 0; s < subs; s++)
            {
                var span = mesh.IndexSpan(s);
                while (span.Length > 0)
                {
                    var take = Math.Min(span.Length, _indexScratch.Length - filled);
                    span[..take].CopyTo(_indexScratch.AsSpan(filled));
                    span = span[take..];
                    filled += take;
                    if (filled == _indexScratch.Length)
                    {
                        Rlgl.UpdateVertexBufferElements(_ebo, p, filled * 4, sent * 4);
                        sent += filled;
                        filled = 0;
                    }
                }
            }
            if (filled > 0 || total == 0)
                Rlgl.UpdateVertexBufferElements(_ebo, p, Math.Max(filled, 1) * 4, sent * 4);
        }
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_vbo != 0)
            Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0)
            Rlgl.UnloadVertexBuffer(_ebo);
        if (_vao != 0)
            Rlgl.UnloadVertexArray(_vao);
        _vao = _vbo = _ebo = 0;
    }
}
