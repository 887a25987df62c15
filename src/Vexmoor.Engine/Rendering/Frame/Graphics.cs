namespace Vexmoor.Engine.Rendering;

/// <summary>Draws a mesh for the current frame only, without a scene object.</summary>
public static class Graphics
{
    internal struct Pending
    {
        public Mesh mesh;
        public Matrix4x4 matrix;
        public Material material;
        public int layer;
        public Camera? camera;
        public int submesh;
        public MaterialPropertyBlock? block;
        public bool castShadows;
        public bool receiveShadows;
    }

    internal static readonly List<Pending> pending = [];

    /// <summary>
    /// Queues one submesh for the draw list of this frame: every camera that sees the layer draws it,
    /// or only <paramref name="camera"/> when given.
    /// </summary>
    public static void DrawMesh(
        Mesh mesh,
        Matrix4x4 matrix,
        Material material,
        int layer,
        Camera? camera = null,
        int submeshIndex = 0,
        MaterialPropertyBlock? properties = null,
        bool castShadows = true,
        bool receiveShadows = true
    )
    {
        if (mesh is null || material is null)
            return;
        pending.Add(
            new Pending
            {
                mesh = mesh,
                matrix = matrix,
                material = material,
                layer = layer,
                camera = camera,
                submesh = submeshIndex,
                block = properties,
                castShadows = castShadows,
                receiveShadows = receiveShadows,
            }
        );
    }

    public static void DrawMesh(Mesh mesh, Vector3 position, Quaternion rotation, Material material, int layer) =>
        DrawMesh(mesh, Matrix4x4.TRS(position, rotation, Vector3.one), material, layer);
}
