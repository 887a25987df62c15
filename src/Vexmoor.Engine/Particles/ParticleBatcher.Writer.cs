using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Particles;

internal static partial class ParticleBatcher
{
    /// <summary>
    /// Appends vertices and triangles to a streamed mesh and widens the bounds of what it wrote (<see cref="min"/>,
    /// <see cref="max"/>), kept here rather than on the batch while the batch is written.
    /// </summary>
    /// <summary>Quads written corner by corner, the plain way the straight writes must match.</summary>
    internal static bool writeByCorners;

    ref struct QuadWriter
    {
        readonly Span<Vector3> _positions;
        readonly Span<Vector3> _normals;
        readonly Span<Vector2> _uv;
        readonly Span<Color32> _colors;
        readonly Span<int> _indices;

        // The vertices every stream has room for.
        readonly int _vertexRoom;
        readonly bool _byCorners;
        public int vertex;
        public int index;

        // Every vertex's normal, and how many vertices from the first already hold it from the frames before: those
        // are not written again.
        readonly Vector3 _normal;
        readonly int _normalsKept;

        // How many indices from the first hold the plain quads' pattern (the q-th quad's six at 6q, of vertices 4q
        // on, in the order Quad writes them): a quad written there in its place is not written again. Cut back to
        // wherever another index is written inside it.
        public int patternEnd;

        /// <summary>Whether any index was written, which the mesh then sends again.</summary>
        public bool indicesWritten;

        // The bounds so far: corner by corner in scalar steps, and for the straight writes in lanes (x, y, z and a
        // fourth nobody reads), each lane the same minimum or maximum in the same order.
        Vector3 _min;
        Vector3 _max;
        Vector128<float> _lo;
        Vector128<float> _hi;

        public readonly Vector3 min =>
            _byCorners ? _min : new Vector3(_lo.GetElement(0), _lo.GetElement(1), _lo.GetElement(2));
        public readonly Vector3 max =>
            _byCorners ? _max : new Vector3(_hi.GetElement(0), _hi.GetElement(1), _hi.GetElement(2));

        public QuadWriter(Mesh mesh, Vector3 normal, int normalsKept, int patternKept)
        {
            _positions = mesh.streamVertices;
            _normals = mesh.streamNormals;
            _uv = mesh.streamUV;
            _colors = mesh.streamColors;
            _indices = mesh.streamIndices;
            _vertexRoom = Math.Min(Math.Min(_positions.Length, _normals.Length), Math.Min(_uv.Length, _colors.Length));
            _byCorners = writeByCorners;
            vertex = 0;
            index = 0;
            _normal = normal;
            // The plain ways write everything, so that the tests hold what is kept to what they write.
            var plain = writeByCorners || plainPath;
            _normalsKept = plain ? 0 : Math.Min(normalsKept, _normals.Length);
            patternEnd = plain ? 0 : Math.Min(patternKept, _indices.Length);
            indicesWritten = false;
            _min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
            _max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
            _lo = Vector128.Create(float.MaxValue);
            _hi = Vector128.Create(float.MinValue);
        }

        public void Vertex(Vector3 position, Vector2 uv, Color32 color)
        {
            _positions[vertex] = position;
            if (vertex >= _normalsKept)
                _normals[vertex] = _normal;
            _uv[vertex] = uv;
            _colors[vertex] = color;
            if (_byCorners)
            {
                _min = Vector3.Min(_min, position);
                _max = Vector3.Max(_max, position);
            }
            else
            {
                var lanes = Lanes(position);
                _lo = Vector128.Min(_lo, lanes);
                _hi = Vector128.Max(_hi, lanes);
            }
            vertex++;
        }

        public void Triangle(int a, int b, int c)
        {
            if (index < patternEnd)
                patternEnd = index;
            indicesWritten = true;
            _indices[index++] = a;
            _indices[index++] = b;
            _indices[index++] = c;
        }

        // Inlined into each writer, so that the quad's values stay in registers rather than being copied for a call.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Quad(Vector3 centre, Vector3 halfX, Vector3 halfY, Rect uv, Color32 color)
        {
            if (_byCorners)
            {
                QuadByCorners(centre, halfX, halfY, uv, color);
                return;
            }
            Quad(Lanes(centre), Lanes(halfX), Lanes(halfY), uv, color);
        }

        /// <summary>The same from the three vectors in lanes (the fourth lane is not written).</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Quad(Vector128<float> c, Vector128<float> x, Vector128<float> y, Rect uv, Color32 color)
        {
            var first = vertex;
            var at = index;
            if (_byCorners)
            {
                QuadByCorners(Three(c), Three(x), Three(y), uv, color);
                return;
            }
            // One check for the four corners and six indices, then straight writes.
            if ((uint)first > (uint)(_vertexRoom - 4) || (uint)at > (uint)(_indices.Length - 6))
                throw new IndexOutOfRangeException("A particle quad past the reserved stream.");
            // The corners as the centre less or plus the half width, then less or plus the half height: the same sums
            // as corner by corner, each side worked out once, in lanes.
            var left = c - x;
            var right = c + x;
            var p0 = left - y;
            var p1 = right - y;
            var p2 = right + y;
            var p3 = left + y;
            var u0 = uv.xMin;
            var u1 = uv.xMax;
            var v0 = uv.yMin;
            var v1 = uv.yMax;
            // Sixteen bytes for each of the first three, each reaching into the next corner's x, which the next
            // write puts right; the last one's twelve exactly.
            ref var position = ref Unsafe.As<Vector3, float>(
                ref Unsafe.Add(ref MemoryMarshal.GetReference(_positions), first)
            );
            p0.StoreUnsafe(ref position);
            p1.StoreUnsafe(ref position, 3);
            p2.StoreUnsafe(ref position, 6);
            Unsafe.WriteUnaligned(
                ref Unsafe.As<float, byte>(ref Unsafe.Add(ref position, 9)),
                p3.AsDouble().ToScalar()
            );
            Unsafe.Add(ref position, 11) = p3.GetElement(2);
            if (first + 4 > _normalsKept)
            {
                var normal = _normal;
                ref var n = ref Unsafe.Add(ref MemoryMarshal.GetReference(_normals), first);
                n = normal;
                Unsafe.Add(ref n, 1) = normal;
                Unsafe.Add(ref n, 2) = normal;
                Unsafe.Add(ref n, 3) = normal;
            }
            ref var t = ref Unsafe.Add(ref MemoryMarshal.GetReference(_uv), first);
            t = new Vector2(u0, v0);
            Unsafe.Add(ref t, 1) = new Vector2(u1, v0);
            Unsafe.Add(ref t, 2) = new Vector2(u1, v1);
            Unsafe.Add(ref t, 3) = new Vector2(u0, v1);
            ref var k = ref Unsafe.Add(ref MemoryMarshal.GetReference(_colors), first);
            k = color;
            Unsafe.Add(ref k, 1) = color;
            Unsafe.Add(ref k, 2) = color;
            Unsafe.Add(ref k, 3) = color;
            // Widened corner by corner in the same order, each lane as Vector3.Min and Max would (a NaN kept, a
            // negative zero below a positive one), so that signed zeros and the like come out as they did.
            _lo = Vector128.Min(Vector128.Min(Vector128.Min(Vector128.Min(_lo, p0), p1), p2), p3);
            _hi = Vector128.Max(Vector128.Max(Vector128.Max(Vector128.Max(_hi, p0), p1), p2), p3);
            vertex = first + 4;
            index = at + 6;
            // In the pattern's place (every quad before it a plain quad) and already there: nothing to write.
            var inPlace = first * 3 == at * 2 && (first & 3) == 0;
            if (inPlace && at + 6 <= patternEnd)
                return;
            if (at < patternEnd)
                patternEnd = at;
            else if (inPlace && at == patternEnd)
                patternEnd = at + 6;
            indicesWritten = true;
            ref var i = ref Unsafe.Add(ref MemoryMarshal.GetReference(_indices), at);
            i = first;
            Unsafe.Add(ref i, 1) = first + 1;
            Unsafe.Add(ref i, 2) = first + 2;
            Unsafe.Add(ref i, 3) = first;
            Unsafe.Add(ref i, 4) = first + 2;
            Unsafe.Add(ref i, 5) = first + 3;
        }

        // A vector's three values in the first three lanes; the fourth repeats the third.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        static Vector128<float> Lanes(Vector3 v) => Vector128.Create(v.x, v.y, v.z, v.z);

        static Vector3 Three(Vector128<float> v) => new(v.GetElement(0), v.GetElement(1), v.GetElement(2));

        /// <summary>The same quad corner by corner, through <see cref="Vertex"/> and <see cref="Triangle"/>.</summary>
        void QuadByCorners(Vector3 centre, Vector3 halfX, Vector3 halfY, Rect uv, Color32 color)
        {
            var first = vertex;
            Vertex(centre - halfX - halfY, new Vector2(uv.xMin, uv.yMin), color);
            Vertex(centre + halfX - halfY, new Vector2(uv.xMax, uv.yMin), color);
            Vertex(centre + halfX + halfY, new Vector2(uv.xMax, uv.yMax), color);
            Vertex(centre - halfX + halfY, new Vector2(uv.xMin, uv.yMax), color);
            Triangle(first, first + 1, first + 2);
            Triangle(first, first + 2, first + 3);
        }
    }
}
