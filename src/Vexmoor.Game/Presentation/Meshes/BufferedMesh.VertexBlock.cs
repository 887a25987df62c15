using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

public sealed partial class BufferedMesh
{
    /// <summary>A reserved run of vertices and indices in a buffer, written with indices relative to its start.</summary>
    public sealed class VertexBlock(
        int vertexStart,
        int indexStart,
        int vertexCount,
        int indexCount,
        BufferedMesh buffer
    )
    {
        public int vertexCount { get; } = vertexCount;
        public int indexCount { get; } = indexCount;
        public readonly int vertexStart = vertexStart;
        public readonly int indexStart = indexStart;
        public readonly BufferedMesh buffer = buffer;

        public void Set(int index, Vector3 vertex, Vector3 normal, Vector2 uv, Color color) =>
            buffer.Set(vertexStart + index, vertex, normal, uv, color);

        /// <summary>Index <paramref name="index"/> of the block names vertex <paramref name="triangle"/> of the block.</summary>
        public void Set(int index, int triangle) => buffer.Set(indexStart + index, vertexStart + triangle);

        public void ClearIndices()
        {
            for (var i = 0; i < indexCount; i++)
                buffer.triangles[indexStart + i] = 0;
            buffer.trianglesDirty = true;
        }
    }
}
