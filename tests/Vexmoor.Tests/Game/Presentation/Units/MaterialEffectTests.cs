/*
 * Checks how a MaterialEffect follows the Effect on its object through play, soft stop, reset and
 * replay. The part sits below a model whose CharacterMaterial holds the applied entries, so the
 * tests can compare the part's state with that of its entry there.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Units;

public sealed class MaterialEffectTests : EngineFixture
{
    static (Effect effect, MaterialEffect part, CharacterMaterial controller) NewGlowOnModel()
    {
        var model = new SceneObject("model");
        model.AddComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find(BuiltInShaders.Character)!);
        var controller = model.AddComponent<CharacterMaterial>()!;
        controller.Initialize(model.transform);
        var fx = new SceneObject("glow");
        fx.transform.SetParent(model.transform, false);
        var part = fx.AddComponent<MaterialEffect>()!;
        // This fade sets the soft stop's timing: 0.3 seconds after it the part is still Stopping,
        // and at 0.7 it must be Inactive.
        part.fadeTime = 0.5f;
        part.properties.SetEmissionColor(Color.red, 0);
        var effect = fx.AddComponent<Effect>()!;
        effect.persistent = true;
        return (effect, part, controller);
    }

    [Fact]
    public void A_soft_stop_keeps_the_part_alive_for_its_fade()
    {
        var (effect, part, _) = NewGlowOnModel();
        effect.Play();
        Step();
        effect.Stop();
        StepSeconds(0.3f);
        Assert.Equal(Effect.State.Stopping, part.state);
        StepSeconds(0.4f);
        Assert.Equal(Effect.State.Inactive, part.state);
    }

    [Fact]
    public void A_stop_and_reset_while_applied_do_not_end_the_next_play()
    {
        var (effect, part, controller) = NewGlowOnModel();
        effect.Play();
        Step();
        // Reset and replay happen with no frame between, so an ending left over from the first
        // play would hit the second. Half a second, the full fade time, gives it the chance to
        // show.
        effect.Stop(true);
        effect.Play();
        StepSeconds(0.5f);
        Assert.Equal(Effect.State.Playing, part.state);
        // The part finds its entry by currentIndex; both states are checked, as the entry could
        // end while the part still reports Playing.
        Assert.Equal(Effect.State.Playing, controller.GetAppliedMaterials()[part.currentIndex].state);
    }
}
