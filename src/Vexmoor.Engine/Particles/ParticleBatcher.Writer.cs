using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
        public Vector3 min;
        public Vector3 max;

        public QuadWriter(Mesh mesh)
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
            min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
            max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        }

        public void Vertex(Vector3 position, Vector2 uv, Color32 color, Vector3 normal)
        {
            _positions[vertex] = position;
            _normals[vertex] = normal;
            _uv[vertex] = uv;
            _colors[vertex] = color;
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
            vertex++;
        }

        public void Triangle(int a, int b, int c)
        {
            _indices[index++] = a;
            _indices[index++] = b;
            _indices[index++] = c;
        }

        public void Quad(Vector3 centre, Vector3 halfX, Vector3 halfY, Rect uv, Color32 color, Vector3 normal)
        {
            var first = vertex;
            var at = index;
            // One check for the four corners and six indices, then straight writes.
            if (_byCorners)
            {
                QuadByCorners(centre, halfX, halfY, uv, color, normal);
                return;
            }
            if ((uint)first > (uint)(_vertexRoom - 4) || (uint)at > (uint)(_indices.Length - 6))
                throw new IndexOutOfRangeException("A particle quad past the reserved stream.");
            // The corners as the centre less or plus the half width, then less or plus the half height: the same sums
            // as corner by corner, each side worked out once.
            var left = centre - halfX;
            var right = centre + halfX;
            var p0 = left - halfY;
            var p1 = right - halfY;
            var p2 = right + halfY;
            var p3 = left + halfY;
            var u0 = uv.xMin;
            var u1 = uv.xMax;
            var v0 = uv.yMin;
            var v1 = uv.yMax;
            ref var position = ref Unsafe.Add(ref MemoryMarshal.GetReference(_positions), first);
            position = p0;
            Unsafe.Add(ref position, 1) = p1;
            Unsafe.Add(ref position, 2) = p2;
            Unsafe.Add(ref position, 3) = p3;
            ref var n = ref Unsafe.Add(ref MemoryMarshal.GetReference(_normals), first);
            n = normal;
            Unsafe.Add(ref n, 1) = normal;
            Unsafe.Add(ref n, 2) = normal;
            Unsafe.Add(ref n, 3) = normal;
            ref var t = ref Unsafe.Add(ref MemoryMarshal.GetReference(_uv), first);
            t = new Vector2(u0, v0);
            Unsafe.Add(ref t, 1) = new Vector2(u1, v0);
            Unsafe.Add(ref t, 2) = new Vector2(u1, v1);
            Unsafe.Add(ref t, 3) = new Vector2(u0, v1);
            ref var c = ref Unsafe.Add(ref MemoryMarshal.GetReference(_colors), first);
            c = color;
            Unsafe.Add(ref c, 1) = color;
            Unsafe.Add(ref c, 2) = color;
            Unsafe.Add(ref c, 3) = color;
            // Widened corner by corner in the same order, so that signed zeros and the like come out as they did.
            var lo = Vector3.Min(Vector3.Min(Vector3.Min(Vector3.Min(min, p0), p1), p2), p3);
            var hi = Vector3.Max(Vector3.Max(Vector3.Max(Vector3.Max(max, p0), p1), p2), p3);
            min = lo;
            max = hi;
            vertex = first + 4;
            ref var i = ref Unsafe.Add(ref MemoryMarshal.GetReference(_indices), at);
            i = first;
            Unsafe.Add(ref i, 1) = first + 1;
            Unsafe.Add(ref i, 2) = first + 2;
            Unsafe.Add(ref i, 3) = first;
            Unsafe.Add(ref i, 4) = first + 2;
            Unsafe.Add(ref i, 5) = first + 3;
            index = at + 6;
        }

        /// <summary>The same quad corner by corner, through <see cref="Vertex"/> and <see cref="Triangle"/>.</summary>
        void QuadByCorners(Vector3 centre, Vector3 halfX, Vector3 halfY, Rect uv, Color32 color, Vector3 normal)
        {
            var first = vertex;
            Vertex(centre - halfX - halfY, new Vector2(uv.xMin, uv.yMin), color, normal);
            Vertex(centre + halfX - halfY, new Vector2(uv.xMax, uv.yMin), color, normal);
            Vertex(centre + halfX + halfY, new Vector2(uv.xMax, uv.yMax), color, normal);
            Vertex(centre - halfX + halfY, new Vector2(uv.xMin, uv.yMax), color, normal);
            Triangle(first, first + 1, first + 2);
            Triangle(first, first + 2, first + 3);
        }
    }
}
