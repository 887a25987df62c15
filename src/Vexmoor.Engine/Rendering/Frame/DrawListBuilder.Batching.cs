using System.Runtime.InteropServices;

namespace Vexmoor.Engine.Rendering;

public sealed partial class DrawListBuilder
{
    /// <summary>Meshes above this many vertices keep their own draw: copying them each frame would cost more.</summary>
    internal const int MaxBatchedVertices = 600;

    /// <summary>A merged run holds at most this many vertices.</summary>
    const int MaxBatchVertices = 12000;

    readonly List<Mesh> _batchMeshes = [];
    int _batchMeshesUsed;

    // What each batch mesh was last written from, piece by piece: a run made of the same meshes, unchanged, at the
    // same placements as last frame (glows and props that stood still) finds its mesh as it left it. A run of the
    // same meshes where only some placements moved (a few jars thrown among standing glows) writes only those: every
    // piece keeps its place in the arrays, and its corners of the box around it. A piece whose place last frame held
    // the same mesh from the same first vertex and index (two props of as many vertices swapped ahead of it, as units
    // pass each other) keeps its texture coordinates, colours and indices there too.
    readonly List<List<BatchPiece>> _batchPieces = [];

    readonly struct BatchPiece(
        Mesh mesh,
        int submesh,
        Matrix4x4 matrix,
        Vector3 min,
        Vector3 max,
        int vertex,
        int index
    )
    {
        readonly Mesh _mesh = mesh;
        readonly int _vertexVersion = mesh.vertexVersion;
        readonly int _indexVersion = mesh.indexVersion;
        readonly int _submesh = submesh;
        readonly int _vertex = vertex;
        readonly int _index = index;
        readonly Matrix4x4 _matrix = matrix;

        /// <summary>The corners of the box around the piece's placed positions, as written.</summary>
        public readonly Vector3 min = min,
            max = max;

        /// <summary>The same mesh, unchanged, and submesh: the piece's vertices and indices fill the same places.</summary>
        public bool SameMesh(in DrawItem item) =>
            ReferenceEquals(_mesh, item.mesh)
            && _vertexVersion == item.mesh.vertexVersion
            && _indexVersion == item.mesh.indexVersion
            && _submesh == item.submesh;

        /// <summary>
        /// The same mesh, unchanged, written from the same first vertex and index: its texture coordinates, colours
        /// and indices are still where this piece's go.
        /// </summary>
        public bool InPlace(in DrawItem item, int vertex, int index) =>
            _vertex == vertex && _index == index && SameMesh(in item);

        /// <summary>The same matrix, bit for bit: the matrix's own equality need not be exact.</summary>
        public bool SamePlacement(in Matrix4x4 matrix) =>
            MemoryMarshal
                .AsBytes(new ReadOnlySpan<Matrix4x4>(in _matrix))
                .SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in matrix)));

        /// <summary>The same linear part, bit for bit: what the piece's normals were turned by.</summary>
        public bool SameTurn(in Matrix4x4 matrix) =>
            Same(_matrix.m00, matrix.m00)
            && Same(_matrix.m01, matrix.m01)
            && Same(_matrix.m02, matrix.m02)
            && Same(_matrix.m10, matrix.m10)
            && Same(_matrix.m11, matrix.m11)
            && Same(_matrix.m12, matrix.m12)
            && Same(_matrix.m20, matrix.m20)
            && Same(_matrix.m21, matrix.m21)
            && Same(_matrix.m22, matrix.m22);

        static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    }

    /// <summary>
    /// Draws runs of small meshes that follow each other in a pass's order with one material (trails, thrown jars,
    /// glows) as one mesh, written in world space into a mesh of its own each frame. Only plain placements join a
    /// run: no skin, no per-renderer values, triangles only, and no material whose wind sways vertices by their
    /// height in the model. The order of what is drawn stays as sorted: a run is merged where it stands.
    /// </summary>
    void MergeSmallRuns(ref CameraPass pass, ReadOnlySpan<int> order)
    {
        var items = _gathered;
        var i = 0;
        while (i < order.Length)
        {
            ref readonly var first = ref items[order[i]];
            var runEnd = i + 1;
            if (Batchable(first))
            {
                var vertices = first.mesh.vertexCount;
                while (runEnd < order.Length)
                {
                    ref readonly var next = ref items[order[runEnd]];
                    if (
                        !Batchable(next)
                        || !SameBatch(first, next)
                        || vertices + next.mesh.vertexCount > MaxBatchVertices
                    )
                        break;
                    vertices += next.mesh.vertexCount;
                    runEnd++;
                }
            }
            ref var place = ref _list.NewItem();
            if (runEnd - i > 1)
                Merge(order[i..runEnd], ref place);
            else
                Put(ref place, first);
            i = runEnd;
        }
        pass.itemCount = _list.itemCount - pass.firstItem;
    }

    static bool Batchable(in DrawItem item)
    {
        if (item.joints is not null || item.block is not null || item.mesh.vertexCount > MaxBatchedVertices)
            return false;
        // A mesh the device alone holds is drawn as it is: there is nothing here to merge.
        if (!item.mesh.hasVertexData)
            return false;
        if (item.mesh.GetTopology(item.submesh) != MeshTopology.Triangles)
            return false;
        return !item.material.swaysInWind;
    }

    static bool SameBatch(in DrawItem a, in DrawItem b) =>
        ReferenceEquals(a.material, b.material) && a.receiveShadows == b.receiveShadows && a.queue == b.queue;

    // Merges the gathered items at these places into one item, written into the given place of the list.
    void Merge(ReadOnlySpan<int> run, ref DrawItem place)
    {
        var items = _gathered;
        if (_batchMeshesUsed == _batchMeshes.Count)
        {
            var fresh = new Mesh { name = "Small Mesh Batch" };
            fresh.MarkDynamic();
            _batchMeshes.Add(fresh);
            _batchPieces.Add([]);
        }
        var pieces = _batchPieces[_batchMeshesUsed];
        var mesh = _batchMeshes[_batchMeshesUsed++];
        Put(ref place, items[run[0]]);
        if (!ReferenceEquals(place.mesh, mesh))
            place.mesh = mesh;
        place.submesh = 0;
        place.matrix = Matrix4x4.identity;
        // Which pieces are last frame's meshes, unchanged, at the same places: each of those fills the places it
        // filled then, its texture coordinates, colours and indices still there. A run with one piece more or less
        // at its end (a jar thrown or landed), or two pieces of as many vertices and indices swapped, keeps all the
        // others as written.
        int vertexTotal = 0,
            indexTotal = 0,
            inPlace = 0;
        var standing = pieces.Count == run.Length;
        // The pieces are large: they are read in place, not copied out of the list.
        var held = CollectionsMarshal.AsSpan(pieces);
        for (var q = 0; q < run.Length; q++)
        {
            ref readonly var item = ref items[run[q]];
            if (q < held.Length && held[q].InPlace(in item, vertexTotal, indexTotal))
            {
                inPlace++;
                standing = standing && held[q].SamePlacement(in item.matrix);
            }
            else
                standing = false;
            vertexTotal += item.mesh.vertexCount;
            indexTotal += item.mesh.IndexCount(item.submesh);
        }
        // The same meshes at the same placements: the mesh is as this run left it.
        if (standing)
            return;
        // One piece a place of the run: places past last frame's hold no mesh, and are never found in place.
        var heldCount = held.Length;
        CollectionsMarshal.SetCount(pieces, run.Length);
        held = CollectionsMarshal.AsSpan(pieces);
        if (heldCount < held.Length)
            held[heldCount..].Clear();
        mesh.ReserveStream(vertexTotal, indexTotal, withUV2: true);
        var positions = mesh.streamVertices;
        var normals = mesh.streamNormals;
        var uv = mesh.streamUV;
        var uv2 = mesh.streamUV2;
        var colors = mesh.streamColors;
        var indices = mesh.streamIndices;
        // The box is gathered piece by piece: the least and greatest of each piece's own least and greatest are the
        // least and greatest of all, to the bit, in whatever grouping (as Min and Max treat zeros' signs and NaN).
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        int v = 0,
            k = 0;
        // Each piece a channel at a time: the vertex values it has are copied as they are, and what it lacks is filled.
        for (var q = 0; q < run.Length; q++)
        {
            ref readonly var item = ref items[run[q]];
            var source = item.mesh;
            var count = source.vertexCount;
            var start = v;
            var indexStart = k;
            var from = source.IndexSpan(item.submesh);
            v += count;
            k += from.Length;
            ref var heldPiece = ref held[q];
            var keptPiece = heldPiece.InPlace(in item, start, indexStart);
            if (keptPiece && heldPiece.SamePlacement(in item.matrix))
            {
                min = Vector3.Min(min, heldPiece.min);
                max = Vector3.Max(max, heldPiece.max);
                continue;
            }
            var m = item.matrix;
            PlacePoints(
                in m,
                source.vertexSpan[..count],
                positions.Slice(start, count),
                out var pieceMin,
                out var pieceMax
            );
            min = Vector3.Min(min, pieceMin);
            max = Vector3.Max(max, pieceMax);
            // A kept piece only carried along (a jar in flight, not turning) has its normals as they were: they are
            // made from the matrix's linear part alone.
            if (!keptPiece || !heldPiece.SameTurn(in m))
            {
                // As the shaders place a normal: by the matrix's linear part, normalised when lit.
                var nor = source.normalSpan;
                var turned = normals.Slice(start, count);
                var given = Math.Min(count, nor.Length);
                TurnVectors(in m, nor[..given], turned);
                if (given < count)
                    turned[given..].Fill(m.MultiplyVector(Vector3.up));
            }
            heldPiece = new BatchPiece(source, item.submesh, m, pieceMin, pieceMax, start, indexStart);
            // Its texture coordinates, colours and indices are the mesh's own at the same places: still there.
            if (keptPiece)
                continue;
            Fill(source.uvSpan, uv.Slice(start, count), Vector2.zero);
            // A mesh without a second set has full sun and no glow.
            Fill(source.uv2Span, uv2.Slice(start, count), new Vector2(1, 0));
            Fill(source.colorSpan, colors.Slice(start, count), new Color32(255, 255, 255, 255));
            OffsetIndices(from, indices.Slice(indexStart, from.Length), start);
        }
        // Past the run, the reserved arrays may hold last frame's vertices; no index reaches them. Indices written
        // again only for pieces not in place: a run of pieces in place leaves the device's copy of them as it is.
        mesh.CommitStream(k, new Bounds((min + max) * 0.5f, max - min), indicesChanged: inPlace < run.Length);
    }

    // A piece's own values where it has them, then the stand-in for the vertices past them.
    static void Fill<T>(ReadOnlySpan<T> given, Span<T> into, T otherwise)
    {
        var n = Math.Min(given.Length, into.Length);
        given[..n].CopyTo(into);
        into[n..].Fill(otherwise);
    }
}
