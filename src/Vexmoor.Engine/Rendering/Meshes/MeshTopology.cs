namespace Vexmoor.Engine.Rendering;

/// <summary>How a submesh's indices join its vertices.</summary>
public enum MeshTopology
{
    Triangles = 0,
    Lines = 3,
}
