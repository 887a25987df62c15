using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Game.Combat;

namespace Vexmoor.Tests.Game.Presentation.Units;

/// <summary>The units' shadow dots from their real template, drawn together as one mesh.</summary>
public sealed class ShadowDotBatchTests : UnitFixture
{
    public ShadowDotBatchTests()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        var environment = new SceneObject("Environment");
        var sun = new SceneObject("Sun").AddComponent<Light>()!;
        sun.transform.rotation = Quaternion.Euler(50, 30, 0);
        environment.AddComponent<EnvironmentManager>()!.mainLight = sun;
    }

    static ShadowMesh DotUnder(ProbeUnit unit)
    {
        var dot = SceneObject.Instantiate(Templates.Get(CharacterView.ShadowDotPath)!)!;
        dot.transform.SetParent(unit.transform, false);
        return dot.GetComponent<ShadowMesh>()!;
    }

    static Vector3 Centre(Mesh mesh, int quad)
    {
        var sum = Vector3.zero;
        var indices = mesh.IndexSpan(0);
        for (var i = quad * 6; i < quad * 6 + 6; i++)
            sum += mesh.vertices[indices[i]];
        return sum / 6f;
    }

    [Fact]
    public void Every_placed_dot_is_one_quad_of_one_draw_and_leaves_it_when_hidden_or_gone()
    {
        var left = Spawn();
        var right = Spawn();
        left.transform.position = new Vector3(-4, 0, 0);
        right.transform.position = new Vector3(5, 0, 0);
        var a = DotUnder(left);
        var b = DotUnder(right);
        Step(2);

        Assert.Equal(2, ShadowDotBatch.drawnCount);
        Assert.False(a.dotRenderer!.enabled);
        var batch = ShadowDotBatch.renderer!;
        Assert.True(batch.enabled);
        var mesh = batch.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal(12, mesh.IndexSpan(0).Length);
        // Each quad lies under its own unit, at the ground.
        Assert.InRange(Centre(mesh, 0).x, -5f, -3f);
        Assert.InRange(Centre(mesh, 1).x, 4f, 6f);
        Assert.InRange(Centre(mesh, 0).y, 0f, 0.2f);
        Assert.Equal(
            a.dotRenderer.sharedMaterial!.GetColor("_TintColor"),
            batch.sharedMaterial!.GetColor("_TintColor")
        );

        a.sceneObject.SetActive(false);
        Step();
        Assert.Equal(1, ShadowDotBatch.drawnCount);
        Assert.Equal(6, mesh.IndexSpan(0).Length);

        SceneObject.Destroy(b.sceneObject);
        Step(2);
        Assert.Equal(0, ShadowDotBatch.drawnCount);
        Assert.False(batch.enabled);

        a.sceneObject.SetActive(true);
        Step();
        Assert.Equal(1, ShadowDotBatch.drawnCount);
    }

    [Fact]
    public void A_dot_lies_along_the_light_turned_by_its_heading_offset_and_turns_again_when_that_changes()
    {
        var unit = Spawn();
        unit.transform.rotation = Quaternion.Euler(0, 70, 0);
        var dot = DotUnder(unit);
        Step(2);
        var sun = Quaternion.Euler(50, 30, 0) * Vector3.forward;
        var heading = Quaternion.LookRotation(new Vector3(sun.x, 0, sun.z), Vector3.up);
        Assert.True(Quaternion.Angle(heading, dot.transform.rotation) < 0.01f);

        dot.headingOffset = 90;
        Step();
        Assert.True(Quaternion.Angle(heading * Quaternion.Euler(0, 90, 0), dot.transform.rotation) < 0.01f);
        // The unit turning leaves the dot along the light.
        unit.transform.rotation = Quaternion.Euler(0, -20, 0);
        Step();
        Assert.True(Quaternion.Angle(heading * Quaternion.Euler(0, 90, 0), dot.transform.rotation) < 0.01f);
    }
}
