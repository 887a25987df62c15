/*
 * Turns an arena's style into its environment node: Add builds the sun and the manager and stores
 * the one preset that Preset makes. Add selects that preset but does not apply it; a caller such
 * as ArenaGallery does so.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Arenas;

/// <summary>Each arena's environment: its sun, and the lighting preset that colours the sun, ambient and fog.</summary>
static class ArenaLighting
{
    /// <summary>
    /// The fog colour's alpha is a switch: above 0 it gives layered fog of density 0.35 at height
    /// −0.4, and at 0 both are 0. Shadow colour and the wind's variances are the same for all
    /// styles.
    /// </summary>
    public static EnvironmentManager.EnvironmentPreset Preset(ArenaStyle style) =>
        new()
        {
            name = style.name,
            sunColor = style.sunColor,
            sunIntensity = 1f,
            ambientColor = style.ambient,
            ambientIntensity = 1f,
            ambientSkyFactor = style.ambientSkyFactor,
            ambientGroundFactor = style.ambientGroundFactor,
            shadowColor = new Color(0.11f, 0.14f, 0.25f, 0.58f),
            fogColor = style.fog,
            fogMode = FogMode.Linear,
            fogStartDistance = style.fogStart,
            fogEndDistance = style.fogEnd,
            fogLayeredDensity = style.fog.a > 0 ? 0.35f : 0f,
            fogLayeredHeight = style.fog.a > 0 ? -0.4f : 0f,
            windHeading = style.windHeading,
            windHeadingVariance = 25f,
            windIntensity = style.windIntensity,
            windIntensityVariance = 0.3f,
            windTurbulence = 0.35f,
        };

    /// <summary>The environment manager with its sun under the given node, the arena's preset active.</summary>
    public static EnvironmentManager Add(Transform parent, ArenaStyle style)
    {
        var o = new SceneObject("Environment");
        o.transform.SetParent(parent, false);
        var sunObject = new SceneObject("Sun");
        sunObject.transform.SetParent(o.transform, false);
        var sun = sunObject.AddComponent<Light>()!;
        sun.type = LightType.Directional;
        sun.color = style.sunColor;
        // sunToward points to the sun, so it is negated to give the direction the light travels.
        sunObject.transform.rotation = Quaternion.LookRotation(-style.sunToward);
        var manager = o.AddComponent<EnvironmentManager>()!;
        manager.mainLight = sun;
        manager.environmentPresets.Add(Preset(style));
        // Index 0 is the preset just added, as the manager is new.
        manager.activeLightingPresetIndex = 0;
        return manager;
    }
}
