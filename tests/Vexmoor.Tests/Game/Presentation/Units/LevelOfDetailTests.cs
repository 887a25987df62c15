/*
 * Checks how LODTarget turns camera distance into a level or a culled state, and what a level
 * change does to the skin's mesh and to a level's child object. Cameras are placed at chosen
 * distances and passed straight to UpdateLOD, so no frame has to be stepped.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Units;

public sealed class LevelOfDetailTests : EngineFixture
{
    /// <summary>
    /// Targets here stay at the origin, so a camera at z = -distance is exactly that far away.
    /// </summary>
    static Camera CameraAt(float distance)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>()!;
        camera.transform.position = new Vector3(0, 0, -distance);
        return camera;
    }

    /// <summary>
    /// Thresholds belong to the farther side: 49.9 is level 0 while 50 is already level 1, and 500
    /// itself culls. The -1 is never compared, because the level is checked only when not culled.
    /// </summary>
    [Theory]
    [InlineData(49.9f, 0, false)]
    [InlineData(50f, 1, false)]
    [InlineData(120f, 2, false)]
    [InlineData(500f, -1, true)]
    public void The_default_levels_switch_at_50_and_100_and_cull_at_500(float distance, int level, bool culled)
    {
        var target = new SceneObject("target").AddComponent<LODTarget>()!;
        target.UpdateLOD(CameraAt(distance), 0);
        Assert.Equal(culled, target.culled);
        if (!culled)
            Assert.Equal(level, target.currentLOD);
    }

    [Fact]
    public void A_level_with_nothing_set_keeps_the_skin_and_a_level_with_a_mesh_swaps_it()
    {
        var near = new Mesh { name = "near" };
        var far = new Mesh { name = "far" };
        var root = new SceneObject("unit");
        var skin = root.AddComponent<SkinRenderer>()!;
        skin.sharedMesh = near;
        var target = root.AddComponent<LODTarget>()!;
        target.states =
        [
            new LODTarget.LODState(),
            new LODTarget.LODState { distance = 10 },
            new LODTarget.LODState { distance = 20, mesh = far },
        ];
        // 15 lies between 10 and 20, so level 1 applies; it has no mesh, and the near mesh must
        // stay.
        target.UpdateLOD(CameraAt(15), 0);
        Assert.Same(near, skin.sharedMesh);
        target.UpdateLOD(CameraAt(25), 0);
        Assert.Same(far, skin.sharedMesh);
        // An index past the three states must leave the level at 2, the last valid one, which
        // distance 25 had already selected.
        target.SetLOD(7);
        Assert.Equal(2, target.currentLOD);
    }

    [Fact]
    public void Coming_back_from_culled_shows_the_levels_child_again()
    {
        var root = new SceneObject("unit");
        var child = new SceneObject("detail");
        child.transform.SetParent(root.transform, false);
        // The child starts hidden, so seeing it active at the end proves that UpdateLOD showed it.
        child.SetActive(false);
        var target = root.AddComponent<LODTarget>()!;
        target.states = [new LODTarget.LODState { child = child }];
        target.UpdateLOD(CameraAt(600), 0);
        Assert.True(target.culled);
        Assert.False(child.activeSelf);
        target.UpdateLOD(CameraAt(30), 0);
        Assert.False(target.culled);
        Assert.True(child.activeSelf);
    }
}
