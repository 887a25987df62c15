namespace Vexmoor.Engine.Rendering;

/// <summary>One piece for <see cref="Mesh.CombineMeshes"/>: a submesh of a mesh, placed by a matrix.</summary>
public struct CombineInstance
{
    public Mesh mesh;
    public int subMeshIndex;
    public Matrix4x4 transform;
}
