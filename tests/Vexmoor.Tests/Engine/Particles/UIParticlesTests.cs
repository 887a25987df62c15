/*
 * Emits three motionless particles under a canvas and checks that they become quads in the UI
 * graphic's own mesh, that no particle batch appears in the first camera's world draw list, and
 * that clearing the system empties the mesh again.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;
using Vexmoor.Tests.Engine.UI;

namespace Vexmoor.Tests.Engine.Particles;

public sealed class UIParticlesTests : UiScene
{
    [Fact]
    public void Particles_under_a_canvas_draw_as_its_quads_and_not_through_the_world()
    {
        new SceneObject("camera").AddComponent<Camera>()!.transform.position = new Vector3(0, 0, -10);
        var graphic = Add<UIParticles>(400, 300, 10, 10, "spray");
        // Switched off while the system is added and set up, so every setting is in place by the
        // time the object becomes active.
        graphic.sceneObject.SetActive(false);
        var system = graphic.sceneObject.AddComponent<ParticleSystem>()!;
        system.main.playOnAwake = false;
        system.main.startLifetime = 2f;
        system.main.startSpeed = 0f;
        system.main.startSize = 20f;
        system.shape.enabled = false;
        system.emission.rateOverTime = 0f;
        graphic.sceneObject.SetActive(true);
        system.Emit(3);
        Step(2);
        // Three particles with four corners each make 12 vertices. With no speed and no shape they
        // sit at the origin, so size 20 puts the first corner at (-10, -10).
        Assert.Equal(12, graphic.mesh.currentVertCount);
        var corner = graphic.mesh.GetVert(0).position;
        Assert.Equal(-10f, corner.x, 2);
        Assert.Equal(-10f, corner.y, 2);
        var world = DrawListBuilder.current.ItemsOf(DrawListBuilder.current.cameras[0]).ToArray();
        Assert.DoesNotContain(world, item => item.mesh.name == "Particle Batch");
        system.Clear();
        Step(2);
        Assert.Equal(0, graphic.mesh.currentVertCount);
    }
}
