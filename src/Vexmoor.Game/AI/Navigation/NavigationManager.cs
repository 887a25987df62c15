using Vexmoor.Engine;
using Vexmoor.Engine.Physics;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.AI;

/// <summary>
/// Names the arena's navigation source: the renderer of the walkable surface, the roots of its static and dynamic
/// geometry, and regions that group renderers into one combined mesh. Battle movement never reads it (units keep to
/// the baked grid); the developer overlays do, so that hiding the arena's geometry leaves the walkable surface shown.
/// </summary>
public sealed partial class NavigationManager : SingletonComponent<NavigationManager>
{
    public static int Walkable;
    public static int Obstacle;
    public static int Jump;
    public static int Dangerous;
    public static int Unreachable;
    public static int Base;
    public static int Lane;

    public SceneObject? staticGeometryRoot;
    public SceneObject? dynamicGeometryRoot;
    public MeshRenderer? navMeshSource;
    public List<GeometryRegion> regions = [];

    public Mesh? navMeshGeometry { get; set; }

    public MeshCollider? navMeshCollider { get; set; }

    public override void OnInstantiated()
    {
        base.OnInstantiated();
        GenerateNavMeshCollider();
    }

    /// <summary>Takes the walkable surface's mesh from its renderer's holder, when both are there.</summary>
    public bool GenerateNavMeshCollider()
    {
        if (navMeshSource != null && navMeshSource.sceneObject.GetComponent<MeshFilter>() is { } holder)
            navMeshGeometry = holder.sharedMesh;
        return true;
    }

    /// <summary>Sets each area mask to the bit of its named area; an area the arenas do not name gives 0.</summary>
    public static void InitializeLayers()
    {
        Walkable = Mask("Walkable");
        Obstacle = Mask("Obstacle");
        Jump = Mask("Jump");
        Dangerous = Mask("Dangerous");
        Unreachable = Mask("Unreachable");
        Base = Mask("Base");
        Lane = Mask("Lane");
    }

    // 2 to the power -1 truncates to 0, which is the mask of a missing area.
    static int Mask(string area) => (int)Math.Pow(2, NavigationAreas.GetAreaFromName(area));
}
