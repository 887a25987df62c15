/*
 * Each test gives the unit a LOOK script with one action, spawns it bare or with the parts from
 * Dressed, and uses Play to run one step and get that action back, so that it can be reset. Two
 * clocks are involved: Run advances the script by hand, while Step and StepSeconds advance the
 * engine, which moves the scaling and fading tweens. The constructor puts the tween manager and
 * the dissolve template in place before a test starts. Many of the tests are about what a reset
 * gives back and what carries on in spite of it.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Actions;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Tests.Game.Actions;

/// <summary>The actions that change how a unit looks: hiding parts, its shadow, scaling, fading, dissolving, sets.</summary>
public sealed class AppearanceActionTests : ActionUnitFixture
{
    const string DissolveTemplate = "Tests/Appearance/Dissolve";

    /// <summary>
    /// xUnit builds the class anew for each test case, so each one gets its own tween manager and
    /// template.
    /// </summary>
    public AppearanceActionTests()
    {
        // Scaling and fading run as tweens, which need this component in the scene to advance.
        new SceneObject("Tweens").AddComponent<ZTweenManager>();
        UseEffectTemplate(
            DissolveTemplate,
            () =>
            {
                var o = new SceneObject("Dissolve");
                o.AddComponent<DissolveEffect>();
                return o;
            }
        );
    }

    // The unit's body: a cape, a sword and a glow, each drawn by a renderer, and a boot below the cape.
    static (Actor unit, Dictionary<string, Renderer> parts) Dressed()
    {
        // The parts are recorded in the order cape, boot, sword, glow, and the expected lists of
        // hidden parts name them in that order. Sword and glow are built alike, so only their
        // names can mark one as a weapon and the other as an effect.
        var unit = Spawn();
        var parts = new Dictionary<string, Renderer>();
        SceneObject Part(string name, Transform parent)
        {
            var o = new SceneObject(name);
            o.transform.SetParent(parent, false);
            var renderer = o.AddComponent<MeshRenderer>()!;
            // The first material has the property "_Color" and the second does not, which lets the
            // fade test check both kinds on one renderer.
            renderer.sharedMaterials = [Material.Of(BuiltInShaders.Colored), Material.Of(BuiltInShaders.ShadowDepth)];
            parts[name] = renderer;
            return o;
        }
        var cape = Part("body_cape", unit.transform);
        // The boot hangs under the cape and not under the unit, so hiding a part can be told apart
        // from hiding what lies below it.
        Part("body_boot", cape.transform);
        Part("wpn_sword", unit.transform);
        Part("VFX_glow", unit.transform);
        return (unit, parts);
    }

    /// <summary>Gives the unit a script "LOOK" of this one action; call before spawning.</summary>
    void Look(string action, string parameters) =>
        Define(
            $$"""[{"id": "LOOK", "totalFrames": 60, "actions": [{"action": "{{action}}", "frame": 0, "params": {{parameters}}}]}]"""
        );

    /// <summary>
    /// One step runs the action at frame 0, and the 60 frames of LOOK keep the script current while
    /// the test looks at the result.
    /// </summary>
    static BattleAction Play(Actor unit)
    {
        unit.PlayScript("LOOK");
        Run(unit, 1);
        return unit.GetCurrentScript()!.actions[0];
    }

    [Theory]
    [InlineData("""{"value": true, "partName": "cape"}""", "body_cape body_boot")] // and what lies below it
    [InlineData("""{"value": true, "targetWeapon": true, "targetEffects": true}""", "wpn_sword VFX_glow")]
    [InlineData("""{"value": false, "partName": "cape"}""", "")] // false shows
    public void Hiding_turns_off_the_renderers_of_the_chosen_parts_until_the_reset(string parameters, string hidden)
    {
        Look("HIDE_CHARACTER", parameters);
        var (unit, parts) = Dressed();
        var action = Play(unit);
        // "cape" is matched inside the name "body_cape"; the boot does not contain it and is
        // hidden only as a child of the cape.
        Assert.Equal(hidden, string.Join(" ", parts.Where(p => !p.Value.enabled).Select(p => p.Key)));
        action.ResetAction();
        Assert.All(parts.Values, r => Assert.True(r.enabled));
    }

    [Fact]
    public void Hiding_the_body_switches_its_children_off_and_ignores_the_other_choices()
    {
        Look("HIDE_CHARACTER", """{"value": true, "targetBody": true, "partName": "boot"}""");
        var (unit, parts) = Dressed();
        var action = Play(unit);
        Assert.False(parts["body_cape"].sceneObject.activeSelf);
        Assert.False(parts["wpn_sword"].sceneObject.activeSelf);
        // Only the direct children of the unit are switched off. The boot's own flag stays on,
        // although it is not shown while its parent is off.
        Assert.True(parts["body_boot"].sceneObject.activeSelf);
        // Had "partName" been followed as well, the boot's renderer would be disabled here.
        Assert.All(parts.Values, r => Assert.True(r.enabled));
        action.ResetAction();
        Assert.True(parts["body_cape"].sceneObject.activeSelf);
    }

    [Fact]
    public void A_hidden_shadow_returns_with_the_reset()
    {
        Look("HIDE_SHADOW", """{"value": true}""");
        var unit = Spawn();
        // The view is added after the spawn but before the script plays, so the action has to find
        // it when it runs.
        var view = unit.sceneObject.AddComponent<CharacterView>()!;
        var action = Play(unit);
        Assert.False(view.GetAllowShadows());
        action.ResetAction();
        Assert.True(view.GetAllowShadows());
    }

    [Fact]
    public void Scaling_moves_from_the_current_scale_to_the_end_on_real_time_also_when_the_game_is_slowed()
    {
        Look("SCALE_CHARACTER", """{"endScaleAmount": 2, "timeToScale": 0.5}""");
        var unit = Spawn();
        unit.transform.localScale = Vector3.one;
        // The time scale is global, so it is put back in the finally block even when an assertion
        // fails, or later tests would run slowed.
        Time.timeScale = 0.25f;
        try
        {
            Play(unit);
            Step(15);
            // With steps of 1/60 s, 15 steps are 0.25 s, half of the 0.5 s, so the scale should be
            // near 1.5. On slowed time it would only be about 1.125.
            Assert.InRange(unit.transform.localScale.x, 1.3f, 1.7f);
            Step(30);
            Assert.Equal(new Vector3(2, 2, 2), unit.transform.localScale);
        }
        finally
        {
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void A_fade_fades_only_materials_with_the_colour_and_runs_on_to_its_end_after_a_reset()
    {
        Look("FADE_CHARACTER_PART", """{"partName": "body_cape", "colorName": "_Color", "fadeTime": 0.5}""");
        var (unit, parts) = Dressed();
        var action = Play(unit);
        var coloured = parts["body_cape"].materials[0]!;
        var plain = parts["body_cape"].materials[1]!;
        Step(6);
        // Six steps are about 0.1 s of a 0.5 s fade, so the alpha should be near 0.8.
        Assert.InRange(coloured.GetColor("_Color").a, 0.6f, 0.95f);
        // The reset restores full alpha at once but does not cancel the tween, which goes on to
        // write 0 when its time is up.
        action.ResetAction();
        Assert.Equal(1f, coloured.GetColor("_Color").a);
        StepSeconds(0.6f);
        Assert.Equal(0f, coloured.GetColor("_Color").a);
        // A material without the colour is left without it.
        Assert.False(plain.HasProperty("_Color"));
    }

    [Fact]
    public void A_fade_under_another_shader_gives_the_shaders_back_at_its_reset()
    {
        Look(
            "FADE_CHARACTER_PART",
            """{"partName": "body_cape", "colorName": "_Color", "fadeTime": 0.5, "replaceShader": "Vexmoor/Unlit Transparent"}"""
        );
        var (unit, parts) = Dressed();
        var action = Play(unit);
        // The same array is checked under the replacement shader and again after the reset, so
        // each material must get back its own shader and not a common one.
        var materials = parts["body_cape"].materials;
        Assert.All(materials, m => Assert.Equal(BuiltInShaders.UnlitTransparent, m!.shader.name));
        action.ResetAction();
        Assert.Equal(BuiltInShaders.Colored, materials[0]!.shader.name);
        Assert.Equal(BuiltInShaders.ShadowDepth, materials[1]!.shader.name);
    }

    [Fact]
    public void A_dissolve_plays_its_effect_under_the_unit_fading_in_when_reversed()
    {
        Look(
            "DISSOLVE_CHARACTER_PART",
            $$"""{"dissolvePrefab": "{{DissolveTemplate}}", "fadeTime": 1, "reverse": true}"""
        );
        var unit = Spawn();
        Play(unit);
        // The effect leaves the unit's hierarchy as it starts, so a despawn does not cut it short.
        var dissolve = SceneObject.FindObjectOfType<DissolveEffect>();
        Assert.NotNull(dissolve);
        // "reverse" in the script arrives at the effect as fadeIn.
        Assert.True(dissolve.fadeIn);
    }

    [Fact]
    public void A_material_set_without_any_treatment_is_still_laid_on_for_its_duration()
    {
        // Only a duration is given, so the single applied entry found below comes from a set that
        // changes nothing else.
        Look("MATERIAL_EFFECT", """{"duration": 1}""");
        var unit = Spawn();
        var view = unit.sceneObject.AddComponent<CharacterView>()!;
        Play(unit);
        Assert.Single(view.GetCharacterMaterial().GetAppliedMaterials());
    }
}
