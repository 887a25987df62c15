/*
 * Checks that CameraVisibility dithers walls standing between the camera and its subject, but only
 * in the half nearer the camera. A fixed override holds the camera at z = −20 facing the origin,
 * so the middle of the way is z = −10: the wall at −15 is found and the one at −5 is not.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Tests.Game.Presentation.Cameras;

public sealed class CameraVisibilityTests : CameraRigFixture
{
    static MeshRenderer Wall(float z)
    {
        var o = new SceneObject("Wall " + z.ToString(System.Globalization.CultureInfo.InvariantCulture));
        o.AddComponent<MeshFilter>()!.sharedMesh = Primitives.Box(new Vector3(4, 4, 0.5f));
        var r = o.AddComponent<MeshRenderer>()!;
        r.sharedMaterial = new Material(Shader.Find(BuiltInShaders.Environment)!);
        o.transform.position = new Vector3(0, 0, z);
        return r;
    }

    [Fact]
    public void Only_scenery_in_the_searched_first_half_of_the_way_is_dithered_and_it_fades_back_when_clear()
    {
        var still = FixedAt(new Vector3(0, 0, -20), Vector3.zero);
        manager.ActivateOverrideController(still, false, 1);
        var near = Wall(-15);
        var far = Wall(-5);
        var visibility = camera.sceneObject.AddComponent<CameraVisibility>()!;
        Step(3);
        Assert.True(visibility.occluders.ContainsKey(near));
        Assert.False(visibility.occluders.ContainsKey(far));
        var dither = visibility.occluders[near].dither!;
        Assert.Equal(Effect.State.Playing, dither.state);

        // Moving the wall 30 units aside clears the view. The dither is told to stop within one
        // frame, and the entry is gone once the fade has had a second to run.
        near.transform.position = new Vector3(30, 0, -15);
        Step();
        Assert.Equal(Effect.State.Stopping, dither.state);
        StepSeconds(1f);
        Assert.False(visibility.occluders.ContainsKey(near));
    }
}
