using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Particles;

internal static partial class ParticleBatcher
{
    /// <summary>
    /// Appends vertices and triangles to a streamed mesh and widens the bounds of what it wrote (<see cref="min"/>,
    /// <see cref="max"/>), kept here rather than on the batch while the batch is written.
    /// </summary>
    ref struct QuadWriter
    {
        readonly Span<Vector3> _positions;
        readonly Span<Vector3> _normals;
        readonly Span<Vector2> _uv;
        readonly Span<Color32> _colors;
        readonly Span<int> _indices;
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
            Vertex(centre - halfX - halfY, new Vector2(uv.xMin, uv.yMin), color, normal);
            Vertex(centre + halfX - halfY, new Vector2(uv.xMax, uv.yMin), color, normal);
            Vertex(centre + halfX + halfY, new Vector2(uv.xMax, uv.yMax), color, normal);
            Vertex(centre - halfX + halfY, new Vector2(uv.xMin, uv.yMax), color, normal);
            Triangle(first, first + 1, first + 2);
            Triangle(first, first + 2, first + 3);
        }
    }
}
