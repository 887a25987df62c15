using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.UI;

/// <summary>
/// The mesh a graphic builds in its own rectangle's space: vertices, triangles, and the texture each run of triangles uses.
/// Mesh modifiers receive it after the graphic has filled it and may rewrite it freely.
/// </summary>
public sealed class VertexHelper
{
    internal readonly List<UiVertex> vertices = new(16);
    internal readonly List<int> indices = new(24);
    internal readonly List<(int firstIndex, Texture? texture, Vector2 style)> textureRuns = new(2);

    public int currentVertCount => vertices.Count;
    public int currentIndexCount => indices.Count;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
        textureRuns.Clear();
    }

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) =>
        vertices.Add(new UiVertex(position, color, uv0));

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0, Vector2 uv1) =>
        vertices.Add(new UiVertex(position, color, uv0) { uv1 = uv1 });

    public void AddVert(UiVertex vertex) => vertices.Add(vertex);

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Four vertices, lower left first and going clockwise, as two triangles.</summary>
    public void AddQuad(UiVertex lowerLeft, UiVertex upperLeft, UiVertex upperRight, UiVertex lowerRight)
    {
        int start = vertices.Count;
        vertices.Add(lowerLeft);
        vertices.Add(upperLeft);
        vertices.Add(upperRight);
        vertices.Add(lowerRight);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public UiVertex GetVert(int index) => vertices[index];

    public void SetVert(int index, UiVertex vertex) => vertices[index] = vertex;

    /// <summary>Copies the vertices out, e.g. for a modifier that rebuilds the mesh from them.</summary>
    public void GetVertices(List<UiVertex> into)
    {
        into.Clear();
        into.AddRange(vertices);
    }

    public void GetIndices(List<int> into)
    {
        into.Clear();
        into.AddRange(indices);
    }

    /// <summary>Replaces the whole mesh, which then samples the first texture only; indices must point into the new vertices.</summary>
    public void Replace(List<UiVertex> newVertices, List<int> newIndices)
    {
        vertices.Clear();
        vertices.AddRange(newVertices);
        indices.Clear();
        indices.AddRange(newIndices);
        if (textureRuns.Count > 1)
            textureRuns.RemoveRange(1, textureRuns.Count - 1);
    }

    /// <summary>
    /// Triangles added from here on sample <paramref name="texture"/> (text switches between glyph pages), drawn with a
    /// text style (outline and drop in texels) where that applies.
    /// </summary>
    public void UseTexture(Texture? texture, Vector2 style = default)
    {
        if (
            textureRuns.Count > 0
            && ReferenceEquals(textureRuns[^1].texture, texture)
            && textureRuns[^1].style == style
        )
            return;
        if (textureRuns.Count > 0 && textureRuns[^1].firstIndex == indices.Count)
            textureRuns[^1] = (indices.Count, texture, style);
        else
            textureRuns.Add((indices.Count, texture, style));
    }
}
