using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Merges the static meshes under its roots into a few large meshes, one set per material, built in world space
/// with each source renderer's lightmap coordinates packed into its own cell; and can undo the merge.
/// </summary>
public partial class CombinedMesh : Component
{
    public const string COMBINED_ROOT_NAME = "Combined Meshes";
    public const int MAX_VERTEX_COUNT = 65534;

    public enum CombineMethod
    {
        Meshes = 0,
        Faces = 1,
    }

    public CombineMethod combineMethod = CombineMethod.Meshes;
    public List<SceneObject> roots = [];
    public List<CombinedMeshGroup> groups = [];
    public List<MeshRenderer> originalRenderers = [];

    /// <summary>The merged meshes of one material.</summary>
    public class CombinedMeshGroup
    {
        public int key;
        public Material? material;
        public List<CombinedMeshInstance> instances = [];
    }

    /// <summary>The sources of one merged mesh, within the vertex budget.</summary>
    public class CombinedMeshInstance
    {
        public List<CombineInstance> combineInstances = [];
        public List<MeshRenderer> meshRenderers = [];
        public List<int> meshRendererIndexes = [];
        public int currentVertexCount;
        public SceneObject? sceneObject;

        public CombinedMeshInstance(CombinedMeshGroup group) => _ = group;
    }

    public bool Combine()
    {
        if (combineMethod != CombineMethod.Meshes)
            return CombineFaces();
        CombineMeshes();
        return true;
    }

    /// <summary>Merging face by face is not done: nothing changes.</summary>
    public bool CombineFaces() => false;

    public bool Uncombine()
    {
        if (GetCombinedRoot() is { } root)
        {
            root.transform.SetParent(null, false);
            if (ResourceManager.current is { } manager)
                manager.Destroy(root);
            else
                SceneObject.Destroy(root);
        }
        foreach (var renderer in originalRenderers)
            if (renderer != null)
                renderer.enabled = true;
        groups.Clear();
        originalRenderers.Clear();
        return true;
    }

    public bool IsCombined() => GetCombinedRoot() != null;

    public SceneObject? GetCombinedRoot(bool createIfNull = false)
    {
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.sceneObject.name == COMBINED_ROOT_NAME)
                return child.sceneObject;
        }
        if (!createIfNull)
            return null;
        var root = new SceneObject(COMBINED_ROOT_NAME) { layer = sceneObject.layer };
        root.transform.SetParent(transform, false);
        root.transform.position = Vector3.zero;
        root.transform.rotation = Quaternion.identity;
        root.transform.localScale = Vector3.one;
        return root;
    }

    /// <summary>Every mesh filter on active objects under the roots (or this object), each once, in hierarchy order.</summary>
    public List<MeshFilter> CollectMeshes()
    {
        var found = new List<MeshFilter>();
        var seen = new HashSet<MeshFilter>();
        roots.RemoveAll(r => r == null);
        IEnumerable<SceneObject> sources = roots.Count > 0 ? roots : [sceneObject];
        foreach (var source in sources)
        foreach (var filter in source.GetComponentsInChildren<MeshFilter>(false))
            if (filter.sceneObject.activeInHierarchy && seen.Add(filter))
                found.Add(filter);
        return found;
    }

    public int GetOriginalMeshCount() => originalRenderers.Count;

    public int GetCombinedGroupCount() => groups.Count;

    public int GetCombinedMeshCount() => groups.Sum(g => g.instances.Count);
}
