/*
 * Checks CharacterMaterial, which blends timed looks such as a glow or a rim into a model's
 * materials and passes light overrides to its renderers. An Affect call returns the index of the
 * slot that holds the look, and Unaffect takes that index to end it. The looks and lights are
 * written out on a frame, so the tests step between a call and reading the material or property
 * block. NewModel supplies the model for most of them; the blending tests call the static
 * BlendColor alone.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Units;

public sealed class CharacterMaterialTests : EngineFixture
{
    /// <summary>
    /// The renderer and its material must exist before Initialize is called on the root. The
    /// material is read from renderer.materials, after a first step, because that is where the
    /// controller's writes are found.
    /// </summary>
    static (CharacterMaterial controller, Material material) NewModel()
    {
        var root = new SceneObject("model");
        var renderer = root.AddComponent<MeshRenderer>()!;
        renderer.sharedMaterial = new Material(Shader.Find(BuiltInShaders.Character)!);
        var controller = root.AddComponent<CharacterMaterial>()!;
        controller.Initialize(root.transform);
        Step();
        return (controller, renderer.materials[0]!);
    }

    [Fact]
    public void A_slot_fades_in_holds_fades_out_and_is_then_free_again()
    {
        var (controller, _) = NewModel();
        // The duration counts from the start and includes the fade-in. The checks below fall at
        // 0.5 s (half faded in), 2 s (full), 3.5 s (fading out since 3) and 4.7 s (over since 4).
        var index = controller.AffectEmissionColor(Color.red, 0, duration: 3, fadeTime: 1);
        var slot = controller.GetAppliedMaterials()[index];
        StepSeconds(0.5f);
        Assert.InRange(slot.factor, 0.4f, 0.6f);
        StepSeconds(1.5f);
        Assert.Equal(1f, slot.factor);
        Assert.Equal(Effect.State.Playing, slot.state);
        StepSeconds(1.5f);
        Assert.Equal(Effect.State.Stopping, slot.state);
        StepSeconds(1.2f);
        Assert.Equal(Effect.State.Inactive, slot.state);
        // The slot that ran out is offered again for the next look.
        Assert.Same(slot, controller.GetAvailableMaterialProperties());
    }

    [Fact]
    public void A_playing_glow_reaches_the_material_and_leaves_it_when_stopped_at_once()
    {
        var (controller, material) = NewModel();
        // A duration of 0 means no end: the glow stays until Unaffect. A fade time of 0 brings it
        // to full strength by the next frame.
        var index = controller.AffectEmissionColor(new Color(0, 1, 0, 1), 0.5f, duration: 0, fadeTime: 0);
        Step();
        Assert.True(material.IsKeywordEnabled("EMISSION_ON"));
        Assert.Equal(new Color(0, 1, 0, 1), material.GetColor("_EmissionColor"));
        controller.Unaffect(index, 0);
        Step();
        Assert.False(material.IsKeywordEnabled("EMISSION_ON"));
        // An index that no slot has is ignored without an exception.
        controller.Unaffect(99, 0);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void Opaque_colours_blend_by_the_factor(float factor, float expectedRed)
    {
        var blended = CharacterMaterial.MaterialProperties.BlendColor(
            new Color(0, 0, 1, 1),
            new Color(1, 0, 0, 1),
            factor
        );
        // From blue to red the factor moves straight into the channels: 0.5 gives red 0.5 and blue
        // 0.5, with the alpha staying at 1.
        Assert.Equal(expectedRed, blended.r, 4);
        Assert.Equal(1 - expectedRed, blended.b, 4);
        Assert.Equal(1f, blended.a, 4);
    }

    [Fact]
    public void A_clear_colour_only_thins_the_other()
    {
        var blended = CharacterMaterial.MaterialProperties.BlendColor(
            new Color(1, 0.5f, 0, 1),
            new Color(0, 0, 0, 0),
            0.5f
        );
        // The second colour has alpha 0, so its black does not darken the first. Only the alpha
        // moves, from 1 halfway to 0, which makes 0.5.
        Assert.Equal(new Color(1, 0.5f, 0, 0.5f), blended);
    }

    [Fact]
    public void Light_overrides_go_to_each_renderer_and_leave_with_the_reset()
    {
        var (controller, _) = NewModel();
        var renderer = controller.sceneObject.GetComponent<MeshRenderer>()!;
        controller.OverrideMainLight(new Vector3(0, -1, 0), new Color(1, 0.5f, 0.25f, 0.8f));
        controller.OverrideAmbientLight(new Color(0.1f, 0.2f, 0.3f, 1));
        Step();
        var block = new MaterialPropertyBlock();
        // Fills the block with the values of this moment, so it is fetched again after the light
        // changes.
        renderer.GetPropertyBlock(block);
        // The shader wants the direction towards the light, and takes the colour as it was given, alpha included.
        Assert.Equal(new Vector4(0, 1, 0, 0), block.GetVector("_ENVIRONMENT_LIGHT_POS"));
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.8f), block.GetColor("_ENVIRONMENT_LIGHT"));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1), block.GetColor("_ENVIRONMENT_AMBIENT"));

        // A light of the scene gives its own facing, and its colour scaled by its intensity.
        var sun = new SceneObject("sun").AddComponent<Light>()!;
        sun.color = new Color(1, 1, 0.5f, 1);
        sun.intensity = 2;
        // The scene light takes the place of the direction and colour set by OverrideMainLight.
        controller.GetGlobals()!.mainLight = sun;
        Step();
        renderer.GetPropertyBlock(block);
        Assert.Equal(new Vector4(0, 0, -1, 0), block.GetVector("_ENVIRONMENT_LIGHT_POS"));
        // The intensity of 2 multiplies all four channels, alpha included: (1, 1, 0.5, 1) becomes
        // (2, 2, 1, 2).
        Assert.Equal(new Color(2, 2, 1, 2), block.GetColor("_ENVIRONMENT_LIGHT"));

        controller.Reset(true);
        // The reset takes the whole property block away at once, with no step in between.
        Assert.False(renderer.HasPropertyBlock());
    }

    [Fact]
    public void Without_unique_children_every_material_shows_the_first_one_s_own_look()
    {
        var root = new SceneObject("model");
        var renderer = root.AddComponent<MeshRenderer>()!;
        var shader = Shader.Find(BuiltInShaders.Character)!;
        var glowing = new Material(shader);
        glowing.EnableKeyword("EMISSION_ON");
        glowing.SetColor("_EmissionColor", Color.blue);
        // Only the first material glows; the second keeps the shader's defaults, which makes it
        // visible whose look is used.
        renderer.sharedMaterials = [glowing, new Material(shader)];
        var controller = root.AddComponent<CharacterMaterial>()!;
        controller.Initialize(root.transform);
        Step();
        var materials = renderer.materials;
        Assert.All(materials, m => Assert.Equal(Color.blue, m!.GetColor("_EmissionColor")));

        // Each from its own values when the template asks for it.
        controller.handleUniqueChildren = true;
        Step();
        Assert.True(materials[0]!.IsKeywordEnabled("EMISSION_ON"));
        Assert.False(materials[1]!.IsKeywordEnabled("EMISSION_ON"));
    }

    // A look that holds is written into the material once; a frame after anything else wrote the material, or after
    // the look moved on (a fade, a second look, a stop), the material holds what a fresh export of the blend gives.
    [Fact]
    public void A_held_look_is_written_once_and_again_whenever_the_material_or_the_look_moved()
    {
        var (controller, material) = NewModel();
        var glow = controller.AffectEmissionColor(new Color(0, 1, 0, 1), 0.5f, duration: 0, fadeTime: 0);
        Step();
        // The version changes when the material is written, so an equal number three frames later
        // shows that the held look was not written again.
        var written = material.version;
        Step(3);
        Assert.Equal(written, material.version);

        (Action change, Func<bool> holds)[] frames =
        [
            (
                () =>
                {
                    material.SetColor("_EmissionColor", Color.blue);
                    material.DisableKeyword("EMISSION_ON");
                },
                () =>
                    material.IsKeywordEnabled("EMISSION_ON")
                    && material.GetColor("_EmissionColor") == new Color(0, 1, 0, 1)
            ),
            (() => material.SetFloat("_EmissionDarken", 3), () => material.GetFloat("_EmissionDarken") == 0.5f),
            (
                () => controller.AffectFresnel(new Color(1, 0, 0, 1), 2, duration: 0, fadeTime: 1),
                () => material.GetColor("_FresnelColor").a is > 0 and < 0.1f
            ),
            (() => { }, () => material.GetColor("_FresnelColor").a is > 0.01f and < 0.1f),
            (() => controller.Unaffect(glow, 0), () => !material.IsKeywordEnabled("EMISSION_ON")),
        ];
        // The entries build on each other and must keep their order: the fourth changes nothing
        // itself and relies on the rim fade begun by the third, and the last stops the glow the
        // first two restored. The rim takes a second to fade in, so its alpha is still below 0.1
        // after one and two frames.
        foreach (var (change, holds) in frames)
        {
            // The change comes before the step, so the controller has exactly one frame to bring
            // the material back in line.
            change();
            Step();
            Assert.True(holds());
        }
        // Still fading in: every frame writes the rim anew.
        var fading = material.GetColor("_FresnelColor");
        Step();
        Assert.NotEqual(fading, material.GetColor("_FresnelColor"));
    }
}
