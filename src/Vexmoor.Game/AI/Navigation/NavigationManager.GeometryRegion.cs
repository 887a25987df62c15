using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.AI;

public sealed partial class NavigationManager
{
    /// <summary>A placed group of renderers whose meshes merge into one.</summary>
    public sealed class GeometryRegion
    {
        public const string COMBINED_MESH_NAME = "Region Combined Mesh";

        public Vector3 position;
        public Quaternion rotation;
        public Vector3 scale;
        public float priority;
        public List<MeshRenderer>? renderers;
        public CombinedMesh? combinedMesh;

        public GeometryRegion(Vector3 position, Quaternion rotation, Vector3 scale)
        {
            this.position = position;
            this.rotation = rotation;
            this.scale = scale;
        }

        /// <summary>A region in the same place; its renderers and merged mesh stay with the original.</summary>
        public GeometryRegion(GeometryRegion other)
        {
            position = other.position;
            rotation = other.rotation;
            scale = other.scale;
            priority = other.priority;
        }

        /// <summary>Readies the region to merge again: its mesh undone and emptied, or a new one made under the manager.</summary>
        public void Initialize()
        {
            if (combinedMesh != null)
            {
                combinedMesh.Uncombine();
                combinedMesh.roots.Clear();
            }
            else
            {
                var holder = new SceneObject(COMBINED_MESH_NAME);
                if (instance is { } manager)
                    holder.transform.SetParent(manager.transform, false);
                combinedMesh = holder.AddComponent<CombinedMesh>();
            }
            ClearRenderers();
        }

        /// <summary>Undoes the merge and drops the merged mesh's object at once.</summary>
        public void Reset()
        {
            if (combinedMesh != null)
            {
                combinedMesh.Uncombine();
                SceneObject.DestroyImmediate(combinedMesh.sceneObject);
                combinedMesh = null;
            }
            ClearRenderers();
        }

        public bool IsBaked() => combinedMesh != null && combinedMesh.IsCombined();

        void ClearRenderers()
        {
            renderers ??= [];
            renderers.Clear();
        }
    }
}
