/*
 * Growable geometry storage for one canvas. A writer calls EnsureRoom before filling the arrays,
 * whose entries count only up to vertexCount and indexCount. Clear zeroes those counts but keeps
 * the arrays, so a rebuild can reuse them.
 */
namespace Vexmoor.Engine.UI;

/// <summary>The vertices and triangle indices of one canvas; <see cref="version"/> rises whenever they change.</summary>
public sealed class UiMeshBuffer
{
    public UiVertex[] vertices = new UiVertex[256];
    public int vertexCount;
    public int[] indices = new int[384];
    public int indexCount;
    public int version;

    internal void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
    }

    internal void EnsureRoom(int moreVertices, int moreIndices)
    {
        // With 200 of 256 used, 100 more doubles to 512, but 400 more gives exactly 600.
        if (vertexCount + moreVertices > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + moreVertices));
        if (indexCount + moreIndices > indices.Length)
            Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + moreIndices));
    }
}
