/*
 * Finds the mesh through the neighbouring filter, places it by the transform, and queues its draws
 * only if the camera pass can see its world bounds.
 */
namespace Vexmoor.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> beside it, one material per submesh.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? _filter;

    /// <summary>
    /// The filter is looked up until found, then kept; its mesh is read afresh each time. Reading
    /// sharedMesh avoids the private copy that the filter's mesh property would make.
    /// </summary>
    public Mesh? mesh => (_filter ??= sceneObject.GetComponent<MeshFilter>())?.sharedMesh;

    public override Bounds bounds
    {
        get
        {
            var m = mesh;
            return m is null
                ? new Bounds(transform.position, Vector3.zero)
                : DrawListBuilder.TransformBounds(m.bounds, transform.localToWorldMatrix);
        }
    }

    internal override bool Emit(DrawListBuilder builder, int cameraPass)
    {
        var m = mesh;
        if (m is null || m.vertexCount == 0)
            return false;
        var matrix = transform.localToWorldMatrix;
        if (!builder.IsVisible(cameraPass, DrawListBuilder.TransformBounds(m.bounds, matrix)))
            return false;
        builder.AddMeshDraws(cameraPass, this, m, matrix, drawnMaterials, block, null, 0);
        return true;
    }
}
