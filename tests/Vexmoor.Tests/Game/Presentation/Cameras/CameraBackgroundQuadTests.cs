/*
 * Checks that CameraBackgroundQuad places and scales a textured quad to fill the main camera's
 * view, using one wide and one square picture on a 16:9 screen.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Cameras;

public sealed class CameraBackgroundQuadTests : EngineFixture
{
    // H = 2 x distance x tan(30 degrees) for the default 60-degree lens at distance 100.
    static readonly float H = 200f * MathF.Tan(MathF.PI / 6);

    [Theory]
    [InlineData(2000, 1000, 2f, 1f)] // a 2:1 picture on a 16:9 view is cropped at its sides
    [InlineData(1000, 1000, 16f / 9, 16f / 9)] // a square one is cropped top and bottom
    public void The_quad_faces_its_camera_at_its_distance_and_covers_the_view_in_the_picture_s_proportions(
        int textureWidth,
        int textureHeight,
        float widthOfH,
        float heightOfH
    )
    {
        Screen.SetSize(1920, 1080);
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>()!;
        camera.transform.position = new Vector3(0, 5, 0);
        // A quarter turn about y points the camera along +x, so 100 units ahead of (0, 5, 0) is
        // (100, 5, 0).
        camera.transform.rotation = Quaternion.Euler(0, 90, 0);
        var quad = new SceneObject("Backdrop");
        quad.AddComponent<MeshFilter>()!.sharedMesh = Primitives.Box(Vector3.one);
        var renderer = quad.AddComponent<MeshRenderer>()!;
        renderer.sharedMaterial = new Material(Shader.Find(BuiltInShaders.Environment)!)
        {
            mainTexture = new Texture2D(textureWidth, textureHeight),
        };
        // Added last, when the mesh, material and texture whose proportions it needs are in place.
        quad.AddComponent<CameraBackgroundQuad>();
        Step();
        Assert.True(Vector3.Distance(new Vector3(100, 5, 0), quad.transform.position) < 1e-3f);
        Assert.True(Vector3.Dot(quad.transform.forward, Vector3.right) > 0.9999f);
        Assert.Equal(widthOfH * H, quad.transform.localScale.x, 2);
        Assert.Equal(heightOfH * H, quad.transform.localScale.y, 2);
    }
}
