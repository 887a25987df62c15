using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Resources;

namespace Vexmoor.Tests.Game.Resources;

/// <summary>A template's first pooling asks the next frame to ready its meshes and materials on the GPU, once.</summary>
public sealed class PoolPrewarmTests : TemplateFixture
{
    [Fact]
    public void A_pooled_template_is_made_ready_with_the_next_frame_and_only_the_first_time()
    {
        ResourceManager.instance!.Initialize(null, null);
        var mesh = Primitives.Quad();
        var material = new Material(Shader.Find(BuiltInShaders.Unlit)!);
        var path = Register(
            "Tests/Lantern",
            build: o =>
            {
                var part = new SceneObject("Glass");
                part.transform.SetParent(o.transform, false);
                part.AddComponent<MeshFilter>()!.sharedMesh = mesh;
                part.AddComponent<MeshRenderer>()!.sharedMaterial = material;
            }
        );

        ResourceManager.instance.Preload(path, 3);
        Step();
        var warmed = DrawListBuilder.current.prewarm;
        var entry = Assert.Single(warmed);
        Assert.Same(mesh, entry.mesh);
        Assert.Equal(material.shader, entry.material.shader);

        ResourceManager.instance.Instantiate(path, 2);
        Step();
        Assert.Empty(DrawListBuilder.current.prewarm);
    }
}
