/*
 * Checks how a camera maps world points to screen pixels and back, in perspective and orthographic
 * form, and how its pixel area follows its viewport or target texture. Each test sets the screen
 * size first, so its numbers do not rest on what ran before.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.Rendering;

public sealed class CameraTests : EngineFixture
{
    /// <summary>
    /// From z = -10, looking along +z, the world origin lies 10 in front of the camera. Both lens
    /// sizes are set, whichever projection is used.
    /// </summary>
    static Camera LookingForward(bool orthographic)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>()!;
        camera.orthographic = orthographic;
        camera.fieldOfView = 40;
        camera.orthographicSize = 4;
        camera.transform.position = new Vector3(0, 0, -10);
        return camera;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void World_points_go_to_the_screen_and_back_with_the_origin_bottom_left(bool orthographic)
    {
        Screen.SetSize(800, 600);
        var camera = LookingForward(orthographic);
        // The viewport is the right half of the window, x from 400 to 800, so its centre is at
        // (600, 300) and not at the window's own centre.
        camera.rect = new Rect(0.5f, 0, 0.5f, 1);

        var rightAndUp = camera.WorldToScreenPoint(new Vector3(1, 1, 0));
        var centre = camera.WorldToScreenPoint(Vector3.zero);

        Assert.Equal(600f, centre.x, 3);
        Assert.Equal(300f, centre.y, 3);
        Assert.Equal(10f, centre.z, 3);
        // The game's +x shows on the right and +y at the top, counted from the bottom left.
        Assert.True(rightAndUp.x > centre.x);
        Assert.True(rightAndUp.y > centre.y);
        // The z of a screen point is its depth, here 10, and it is what lets the way back find the
        // same world point.
        var back = camera.ScreenToWorldPoint(rightAndUp);
        Assert.Equal(1f, back.x, 3);
        Assert.Equal(1f, back.y, 3);
        Assert.Equal(0f, back.z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_ray_passes_through_the_point_shown_there(bool orthographic)
    {
        Screen.SetSize(640, 480);
        var camera = LookingForward(orthographic);
        camera.transform.rotation = Quaternion.Euler(10, 20, 0);
        var target = new Vector3(0.7f, -0.4f, 3f);

        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(target));

        // With a direction of unit length this is how far along the ray the target lies, so
        // GetPoint gives the ray's closest point to it. It must be positive: the target is ahead,
        // not behind.
        var along = Vector3.Dot(target - ray.origin, ray.direction);
        Assert.True(along > 0);
        Assert.True((ray.GetPoint(along) - target).magnitude < 1e-3f);
    }

    [Fact]
    public void A_camera_on_a_render_texture_measures_the_texture_not_the_window()
    {
        Screen.SetSize(1920, 1080);
        var camera = LookingForward(false);
        camera.targetTexture = new RenderTexture(256, 128);

        Assert.Equal(new Rect(0, 0, 256, 128), camera.pixelRect);
        // 256 / 128 is 2, where the window's shape would give about 1.78.
        Assert.Equal(2f, camera.aspect, 4);
    }
}
