/*
 * Steps time through a FadeInOutMaterial that sits beside an Effect, reading the faded alpha from
 * the renderer's material and the states of both components. A second case activates the part with
 * a property name its shader lacks. In both, the object is built inactive and then activated,
 * since activation is when the part takes up its property name.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Units;

public sealed class FadeInOutMaterialTests : EngineFixture
{
    [Fact]
    public void On_its_own_timeline_it_fades_in_holds_and_fades_out_while_its_effect_plays_on()
    {
        var fx = new SceneObject("glow");
        fx.SetActive(false);
        var renderer = fx.AddComponent<MeshRenderer>()!;
        renderer.sharedMaterial = new Material(Shader.Find(BuiltInShaders.UnlitTransparent)!);
        // The alpha of 0.8 is the peak: the fade must climb to it, not to 1.
        renderer.material!.SetColor("_TintColor", new Color(1, 1, 1, 0.8f));
        var part = fx.AddComponent<FadeInOutMaterial>()!;
        part.FadeParameterName = "_TintColor";
        var effect = fx.AddComponent<Effect>()!;
        effect.persistent = true;
        // As a template would: the name is set before the part is created, at the first activation.
        fx.SetActive(true);
        effect.Play();
        StepSeconds(0.5f);
        // Half a second in, alpha should be near 0.4, half of 0.8; the range leaves room for frame
        // steps.
        Assert.InRange(renderer.material!.GetColor("_TintColor").a, 0.3f, 0.5f);
        StepSeconds(0.8f);
        Assert.Equal(0.8f, renderer.material!.GetColor("_TintColor").a, 3);
        // The checks fall at 0.5, 1.3 and 2.6 seconds in total: rising, holding, then fully faded.
        StepSeconds(1.3f);
        Assert.Equal(0f, renderer.material!.GetColor("_TintColor").a, 3);
        Assert.Equal(Effect.State.Inactive, part.state);
        Assert.Equal(Effect.State.Playing, effect.state);
    }

    [Fact]
    public void A_missing_property_disables_the_part()
    {
        var fx = new SceneObject("glow");
        fx.SetActive(false);
        fx.AddComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find(BuiltInShaders.Unlit)!);
        var part = fx.AddComponent<FadeInOutMaterial>()!;
        part.FadeParameterName = "_NoSuchColour";
        fx.SetActive(true);
        // Activation alone must log the warning and disable the part; no Play or Step comes first.
        ExpectLog(LogLevel.Warning, "Invalid Property Name for FadeInOutMaterial: _NoSuchColour");
        Assert.False(part.enabled);
    }
}
