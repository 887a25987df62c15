/*
 * Follows a pooled template from the resource manager to the prewarm list of the current
 * DrawListBuilder. Each test initialises the manager, registers a template whose mesh and material
 * sit on a child part, pools it and steps a frame. The list belongs to the latest frame only, so a
 * check has to come after its own Step and before the next one.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Resources;

namespace Vexmoor.Tests.Game.Resources;

/// <summary>
/// A template's first pooling asks the next frame to ready its meshes and materials on the GPU, once; again in a later
/// scene's battle loading.
/// </summary>
public sealed class PoolPrewarmTests : TemplateFixture
{
    [Fact]
    public void A_pooled_template_is_made_ready_with_the_next_frame_once_and_again_in_the_next_scenes_battle()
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
        // Three copies were pooled, yet one entry is expected: the request is made for the
        // template and not for its instances.
        var entry = Assert.Single(warmed);
        Assert.Same(mesh, entry.mesh);
        Assert.Equal(material.shader, entry.material.shader);

        ResourceManager.instance.Instantiate(path, 2);
        Step();
        // The template was readied by the preload, so drawing more copies from its pool asks for
        // nothing.
        Assert.Empty(DrawListBuilder.current.prewarm);

        // The renderer gives up programs that older scenes used: the next battle's loading asks again, once, though
        // both sides' loadings say so.
        ResourceManager.instance.ReadyPooledLooksAgain();
        // The scene is still the one the template was readied in, so the call above has no effect
        // and the list stays empty.
        ResourceManager.instance.Instantiate(path, 2);
        Step();
        Assert.Empty(DrawListBuilder.current.prewarm);
        SceneManager.SetActiveScene(SceneManager.CreateScene("Next match"));
        ResourceManager.instance.ReadyPooledLooksAgain();
        ResourceManager.instance.Instantiate(path, 2);
        ResourceManager.instance.ReadyPooledLooksAgain();
        // The second call comes after the template has asked again in the new scene; if it reset
        // the record once more, this line would add a second entry and Assert.Single would fail.
        ResourceManager.instance.Instantiate(path, 2);
        Step();
        Assert.Same(mesh, Assert.Single(DrawListBuilder.current.prewarm).mesh);
    }

    [Fact]
    public void A_pooled_unit_readies_the_program_variants_its_side_colours_switch_on()
    {
        ResourceManager.instance!.Initialize(null, null);
        var mesh = Primitives.Quad();
        var body = new Material(Shader.Find(BuiltInShaders.Character)!);
        // The three looks differ in the shader keywords they need: the base look is plain, blue is
        // tinted, and red is tinted and glowing.
        var looks = new Vexmoor.Game.Data.CharacterDefinition.SkinDefinition
        {
            baseVisData = [new Vexmoor.Game.Presentation.VisualData()],
        };
        looks.blueVisData.Add(
            new Vexmoor.Game.Presentation.VisualData { materialData = new() { tintColor = Color.blue } }
        );
        looks.redVisData.Add(
            new Vexmoor.Game.Presentation.VisualData
            {
                materialData = new() { tintColor = Color.red, emissionColor = new Color(1, 0, 0, 0.5f) },
            }
        );
        var path = Register(
            "Tests/Unit",
            build: o =>
            {
                o.AddComponent<Vexmoor.Game.Presentation.CharacterView>()!.templateLooks = looks;
                var part = new SceneObject("Body");
                part.transform.SetParent(o.transform, false);
                part.AddComponent<MeshFilter>()!.sharedMesh = mesh;
                part.AddComponent<MeshRenderer>()!.sharedMaterial = body;
            }
        );

        ResourceManager.instance.Preload(path, 1);
        Step();
        // The copies are told from the template's own material by their name ending. ToList keeps
        // hold of them, because the list is read again after a later frame has replaced it.
        var variants = DrawListBuilder
            .current.prewarm.Select(p => p.material)
            .Where(m => m.name.EndsWith(" (look)"))
            .ToList();
        // Plain and tinted, each also glowing as a hit flash lights it: one copy of each.
        Assert.Equal(4, variants.Count);
        // Variants are counted by keywords and not by colours, so blue lit by a hit flash and red
        // share the one with both tint and emission.
        Assert.Contains(variants, m => !m.IsKeywordEnabled("TINT_ON") && m.IsKeywordEnabled("EMISSION_ON"));
        Assert.Contains(variants, m => m.IsKeywordEnabled("TINT_ON") && !m.IsKeywordEnabled("EMISSION_ON"));
        Assert.Contains(variants, m => m.IsKeywordEnabled("TINT_ON") && m.IsKeywordEnabled("EMISSION_ON"));
        // The keywords go on the copies only; switched on here, they would change whatever else
        // draws with this shared material.
        Assert.False(body.IsKeywordEnabled("TINT_ON"));

        // The copies outlive the frame that lists them and are gone after this one. A destroyed
        // engine object converts to false, which the check reads through the references kept
        // above.
        Step();
        // Drawn once, the copies go: the renderer keeps their programs.
        Assert.All(variants, m => Assert.False(m));
    }
}
