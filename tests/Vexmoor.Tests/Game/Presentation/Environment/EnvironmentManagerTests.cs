/*
 * Checks how the environment manager turns a preset into global state: render settings, shader
 * globals and keywords, and the main light. WithPreset builds a manager holding one preset and
 * registers it as the instance; a test then activates or updates it and reads the globals back.
 * The last test stands apart and covers lightmap data that adds itself to the scene's list when
 * its object is instantiated. Since the results live in static settings, tests that expect
 * something to stay unchanged first write a recognisable value there.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Presentation.Environment;

public sealed class EnvironmentManagerTests : EngineFixture
{
    static EnvironmentManager WithPreset(EnvironmentManager.EnvironmentPreset preset, bool withLight = true)
    {
        var o = new SceneObject("Environment");
        var manager = o.AddComponent<EnvironmentManager>()!;
        if (withLight)
        {
            var sun = new SceneObject("Sun");
            manager.mainLight = sun.AddComponent<Light>();
        }
        // The list holds this preset alone, so 0 is the one valid index in these tests.
        manager.environmentPresets.Add(preset);
        EnvironmentManager.SetInstance(manager, true);
        return manager;
    }

    [Fact]
    public void A_preset_lights_the_scene_and_a_clear_fog_colour_leaves_the_fog_settings_as_they_were()
    {
        // Marker values: if the preset touched the fog settings, these would be gone afterwards.
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogEndDistance = 77;
        var manager = WithPreset(
            new()
            {
                sunColor = new Color(1, 0.5f, 0.25f, 1),
                sunIntensity = 2,
                ambientColor = new Color(0.5f, 0.5f, 0.5f, 1),
                ambientIntensity = 0.5f,
                fogColor = new Color(1, 1, 1, 0),
            }
        );
        manager.ActivateLightingPreset(0);
        // The fog colour has zero alpha, which switches fog off and leaves its mode and distances
        // alone.
        Assert.False(RenderSettings.fog);
        Assert.Equal(FogMode.Exponential, RenderSettings.fogMode);
        Assert.Equal(77f, RenderSettings.fogEndDistance);
        Assert.Equal(AmbientMode.Flat, RenderSettings.ambientMode);
        // Intensity scales all four channels, alpha included: 0.5 * 0.5 = 0.25 for the colour and
        // 1 * 0.5 = 0.5 for alpha. The sun below is doubled in the same way.
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.5f), RenderSettings.ambientLight);
        Assert.Equal(new Color(2, 1, 0.5f, 2), Shader.GetGlobalColor("_ENVIRONMENT_LIGHT"));
        // With only a main light it serves as the real-time one too, and the real-time mask wins.
        Assert.Equal((int)LayerManager.GetRealtimeLightCullingMask(), manager.mainLight!.cullingMask);
        Assert.Equal(2f, manager.mainLight.intensity);
    }

    [Fact]
    public void An_index_outside_the_list_is_ignored_and_a_bad_active_index_clears_itself()
    {
        var manager = WithPreset(new());
        manager.ActivateLightingPreset(3);
        Assert.Equal(-1, manager.activeLightingPresetIndex);
        // Writes the index directly, past the check in ActivateLightingPreset, so that applying it
        // has to cope with a bad value.
        manager.activeLightingPresetIndex = 5;
        manager.ApplyActiveLightingPreset(false);
        Assert.Equal(-1, manager.activeLightingPresetIndex);
        Assert.Null(manager.GetActiveLightingPreset());
    }

    [Fact]
    public void A_custom_shader_quality_picks_its_keyword_whatever_the_configuration_says()
    {
        var manager = WithPreset(new());
        manager.customShaderQuality = ShaderQuality.Medium;
        manager.UpdateShaderQuality();
        // Exactly one of the three keywords may be on, so the other two are checked to be off.
        Assert.True(Shader.IsKeywordEnabled("QUALITY_MEDIUM"));
        Assert.False(Shader.IsKeywordEnabled("QUALITY_LOW"));
        Assert.False(Shader.IsKeywordEnabled("QUALITY_HIGH"));
    }

    [Fact]
    public void The_wind_never_blows_backwards_and_its_shader_direction_is_scaled_by_the_strength_up_to_one()
    {
        // A variance far above the base intensity would swing the wind below zero, which is the
        // case the lower limit has to catch.
        var manager = WithPreset(
            new()
            {
                windIntensity = 0.2f,
                windIntensityVariance = 3f,
                windHeading = 90,
            }
        );
        manager.ActivateLightingPreset(0);
        var sawCalm = false;
        for (var t = 0f; t < 20f; t += 0.05f)
        {
            // Time is passed in by hand, so 20 s of wind are sampled without running frames.
            manager.UpdateWind(t, 0.05f);
            Assert.True(manager.currentWindIntensity >= 0f);
            var w = Shader.GetGlobalVector("_ENVIRONMENT_WIND");
            Assert.Equal(manager.currentWindIntensity, w.z, 4);
            // The z component carries the raw strength, while the direction is scaled by the
            // strength held to 0..1: at 0.5 the direction is halved, at 2.5 it keeps its full
            // length.
            var s = Mathf.Clamp01(manager.currentWindIntensity);
            Assert.Equal(manager.currentWindDirection.x * s, w.x, 4);
            Assert.InRange(w.w, 0f, 10000f);
            sawCalm |= manager.currentWindIntensity == 0f;
        }
        // Proves that the lower limit was really reached; otherwise the check for no negative wind
        // might have passed without being tested.
        Assert.True(sawCalm);
    }

    [Fact]
    public void A_template_with_its_own_lightmaps_appends_them_after_the_scene_s()
    {
        LightmapSettings.lightmaps = [new(), new(), new()];
        var o = new SceneObject("Template");
        var a = new SceneObject("A").AddComponent<MeshRenderer>()!;
        var b = new SceneObject("B").AddComponent<MeshRenderer>()!;
        var data = new SceneObject("Holder").AddComponent<TemplateLightmapData>()!;
        data.m_LightmapsFar = [new Texture2D(2, 2), new Texture2D(2, 2)];
        data.m_LightmapsNear = [new Texture2D(2, 2), new Texture2D(2, 2)];
        data.m_RendererInfo =
        [
            new() { renderer = a, lightmapIndexFar = 0 },
            new() { renderer = b, lightmapIndexFar = 1 },
        ];
        // The arrays were filled after AddComponent, so the copy is the one that comes to life
        // with its data in place.
        var copy = SceneObject.Instantiate(data.sceneObject);
        Assert.NotNull(copy);
        // Three scene lightmaps plus two of the template's make five, and the local indices 0 and
        // 1 move up by three to 3 and 4.
        Assert.Equal(5, LightmapSettings.lightmaps.Length);
        Assert.Equal(3, a.lightmapIndex);
        Assert.Equal(4, b.lightmapIndex);
        _ = o;
    }
}
