using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Particles;

internal static partial class ParticleBatcher
{
    /// <summary>Appends vertices and triangles to a streamed mesh and widens the batch's bounds.</summary>
    ref struct QuadWriter
    {
        readonly Span<Vector3> _positions;
        readonly Span<Vector3> _normals;
        readonly Span<Vector2> _uv;
        readonly Span<Color32> _colors;
        readonly Span<int> _indices;
        readonly Batch _batch;
        public int vertex;
        public int index;

        public QuadWriter(Mesh mesh, Batch batch)
        {
            _positions = mesh.streamVertices;
            _normals = mesh.streamNormals;
            _uv = mesh.streamUV;
            _colors = mesh.streamColors;
            _indices = mesh.streamIndices;
            _batch = batch;
            vertex = 0;
            index = 0;
        }

        public void Vertex(Vector3 position, Vector2 uv, Color32 color, Vector3 normal)
        {
            _positions[vertex] = position;
            _normals[vertex] = normal;
            _uv[vertex] = uv;
            _colors[vertex] = color;
            _batch.min = Vector3.Min(_batch.min, position);
            _batch.max = Vector3.Max(_batch.max, position);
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
