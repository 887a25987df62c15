/*
 * Exercises the navigation manager's surface, area masks and merged regions on real scene objects.
 * The constructor registers the content templates, so the arena test can instantiate a whole arena
 * and follow links from the static `instance` back to it. The other tests build a bare manager by
 * hand. The region test is one long sequence in which later asserts depend on the state left by
 * earlier steps.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.AI;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.AI;

public sealed class NavigationManagerTests : EngineFixture
{
    public NavigationManagerTests() => Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));

    [Theory]
    [InlineData("training")]
    [InlineData("fen")]
    public void An_arena_names_its_ground_as_the_walkable_surface_and_takes_its_mesh(string arena)
    {
        var root = SceneObject.Instantiate(Templates.Get("Battle/Arenas/" + arena)!);
        var navigation = NavigationManager.instance!;
        Assert.Same(root, navigation.transform.parent!.sceneObject);
        var ground = navigation.navMeshSource!;
        Assert.Equal("Ground", ground.sceneObject.name);
        // The ground must be a direct child of the static geometry root; a deeper nesting would
        // fail here.
        Assert.Same(navigation.staticGeometryRoot, ground.transform.parent!.sceneObject);
        Assert.NotNull(navigation.navMeshGeometry);
        Assert.Same(ground.sceneObject.GetComponent<MeshFilter>()!.sharedMesh, navigation.navMeshGeometry);
    }

    [Fact]
    public void Without_a_source_the_surface_stays_unset_and_the_call_still_succeeds()
    {
        var navigation = new SceneObject("navigation").AddComponent<NavigationManager>()!;
        Assert.True(navigation.GenerateNavMeshCollider());
        Assert.Null(navigation.navMeshGeometry);
        // This source has a renderer but no mesh filter added, so there is no mesh to take: the
        // call returns true and the geometry stays null.
        navigation.navMeshSource = new SceneObject("bare").AddComponent<MeshRenderer>();
        Assert.True(navigation.GenerateNavMeshCollider());
        Assert.Null(navigation.navMeshGeometry);
    }

    [Fact]
    public void Each_area_mask_is_the_bit_of_its_area()
    {
        NavigationManager.InitializeLayers();
        int[] masks =
        [
            NavigationManager.Walkable,
            NavigationManager.Obstacle,
            NavigationManager.Jump,
            NavigationManager.Dangerous,
            NavigationManager.Unreachable,
            NavigationManager.Base,
            NavigationManager.Lane,
        ];
        // Areas count from 0 in the listed order and each mask is 1 shifted by its area, so
        // Dangerous, the fourth, is 1 << 3 = 8. An unknown name gives -1, which is no valid shift.
        Assert.Equal([1, 2, 4, 8, 16, 32, 64], masks);
        Assert.Equal(-1, NavigationAreas.GetAreaFromName("Lava"));
    }

    [Fact]
    public void A_region_merges_under_the_manager_and_its_reset_removes_the_merge()
    {
        var navigation = new SceneObject("navigation").AddComponent<NavigationManager>()!;
        var region = new NavigationManager.GeometryRegion(new Vector3(1, 0, 2), Quaternion.identity, Vector3.one)
        {
            priority = 3,
        };
        Assert.False(region.IsBaked());
        region.Initialize();
        var merged = region.combinedMesh!;
        Assert.Equal(NavigationManager.GeometryRegion.COMBINED_MESH_NAME, merged.sceneObject.name);
        Assert.Same(navigation.transform, merged.transform.parent);
        Assert.Empty(region.renderers!);

        // A region that merged gets its merge undone and its roots emptied, and keeps its combined mesh.
        merged.GetCombinedRoot(createIfNull: true);
        merged.roots.Add(new SceneObject("root"));
        region.renderers!.Add(new SceneObject("r").AddComponent<MeshRenderer>()!);
        // The region counts as baked only now that a root and a renderer have been added; straight
        // after the first Initialize both lists were empty.
        Assert.True(region.IsBaked());
        region.Initialize();
        Assert.Same(merged, region.combinedMesh);
        Assert.False(region.IsBaked());
        Assert.Empty(merged.roots);
        Assert.Empty(region.renderers!);

        var copy = new NavigationManager.GeometryRegion(region);
        Assert.Equal((region.position, region.scale, 3f), (copy.position, copy.scale, copy.priority));
        Assert.Null(copy.combinedMesh);
        Assert.Null(copy.renderers);

        region.Reset();
        Assert.Null(region.combinedMesh);
        // The variable still holds a reference, so Equals(null) is what tells that the engine
        // object behind it was destroyed.
        Assert.True(merged.Equals(null), "the merged mesh's object is gone at once");
        Assert.Empty(region.renderers!);
    }
}
