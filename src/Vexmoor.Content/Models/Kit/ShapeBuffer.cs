using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Content.Models.Kit;

/// <summary>Triangles gathered for one part, in the model's rest space, before they become a joint's mesh.</summary>
public sealed class ShapeBuffer
{
    public readonly List<Vector3> Positions = [];
    public readonly List<Vector3> Normals = [];
    public readonly List<Color32> Colors = [];

    /// <summary>Per vertex: above 0 glows, below 0 shines.</summary>
    public readonly List<float> Marks = [];
    public readonly List<int> Indices = [];

    public int TriangleCount => Indices.Count / 3;

    public bool IsEmpty => Indices.Count == 0;

    public int AddVertex(Vector3 position, Vector3 normal, Color32 color, float mark)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        Marks.Add(mark);
        return Positions.Count - 1;
    }

    /// <summary>The mesh, moved so that <paramref name="origin"/> (the joint's rest position) is its zero.</summary>
    public Mesh ToMesh(string name, Vector3 origin)
    {
        var vertices = new Vector3[Positions.Count];
        var sun = new Vector2[Positions.Count];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = Positions[i] - origin;
            // Full sun everywhere: a model's own shade is in its colours and occlusion alpha.
            sun[i] = new Vector2(1f, Marks[i]);
        }
        var mesh = new Mesh { name = name };
        mesh.vertices = vertices;
        mesh.normals = [.. Normals];
        mesh.colors32 = [.. Colors];
        mesh.uv2 = sun;
        mesh.triangles = [.. Indices];
        return mesh;
    }
}
