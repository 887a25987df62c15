/*
 * Stores one look of the scene and pushes it out on request. Apply copies the fields into the
 * render settings, the manager's lights and the global shader values, then hands the effect
 * templates to the manager, which owns the spawned instances. The wind fields take another path:
 * the manager reads them from the active preset every frame, so editing them needs no new Apply.
 * Read goes the opposite way and fills the sky, ambient and fog fields from the render settings.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

public sealed partial class EnvironmentManager
{
    /// <summary>
    /// One lighting of a scene: sky, ambient, fog, the sun's colour, the wind, the values the game's shaders read,
    /// and the ambient effects that live while it is applied.
    /// </summary>
    public sealed class EnvironmentPreset
    {
        public string? name;
        public Material? skybox;
        public Color sunColor = Color.white;
        public float sunIntensity = 1f;
        public Color ambientColor = new(0.2f, 0.2f, 0.2f, 1f);
        public float ambientIntensity = 0.2f;

        /// <summary>
        /// How the ambient brightens towards the sky and dims towards the ground, as factors on the ambient colour;
        /// the shaders keep the hemisphere's shape with them.
        /// </summary>
        public Color ambientSkyFactor = new(1f, 1.154f, 1.231f, 1f);
        public Color ambientGroundFactor = new(1f, 0.865f, 0.769f, 1f);
        public float bakedLightSaturation = 1f;
        public float brighten;
        public Color shadowColor = new(0.2f, 0.2f, 0.2f, 1f);
        /// <summary>
        /// Alpha is the switch for the engine's fog: Apply turns it on above 0 and off otherwise.
        /// </summary>
        public Color fogColor = new(0.5f, 0.5f, 0.5f, 1f);
        public FogMode fogMode = FogMode.Linear;
        public float fogDensity = 0.01f;
        public float fogStartDistance;
        public float fogEndDistance = 300f;
        /// <summary>
        /// This and the next three fields go to the shaders together in _FOG_FACTORS, whether or
        /// not the engine's fog is on.
        /// </summary>
        public float fogHorizon = 0.5f;
        public float fogBlend = 0.1f;
        public float fogLayeredDensity = 0.1f;
        public float fogLayeredHeight;
        public Vector3 skyboxOffset;
        public float skyboxRotation;
        public float windHeading;
        public float windHeadingVariance;
        public float windIntensity = 1f;
        /// <summary>
        /// The largest swing to either side of windHeading, since the turbulence it scales stays
        /// within -1 to 1.
        /// </summary>
        public float windIntensityVariance;
        /// <summary>
        /// Speed of the gusts; 0 holds heading and intensity at their base values.
        /// </summary>
        public float windTurbulence = 1f;
        /// <summary>
        /// Keeps the baked-light keyword off even when the scene has lightmaps.
        /// </summary>
        public bool ignoreBakedLights;
        /// <summary>
        /// Templates, not running effects; a null entry spawns nothing.
        /// </summary>
        public List<SceneObject> effects = [];

        public EnvironmentPreset() { }

        /// <summary>A duplicate: the lighting, fog and wind of the other; shader fog values keep their defaults.</summary>
        public EnvironmentPreset(EnvironmentPreset other)
        {
            // "Dusk" becomes "Dusk Duplicate"; a null name gives just the suffix.
            name = other.name + " Duplicate";
            skybox = other.skybox;
            sunColor = other.sunColor;
            sunIntensity = other.sunIntensity;
            ambientColor = other.ambientColor;
            ambientIntensity = other.ambientIntensity;
            bakedLightSaturation = other.bakedLightSaturation;
            brighten = other.brighten;
            fogColor = other.fogColor;
            fogMode = other.fogMode;
            fogDensity = other.fogDensity;
            fogStartDistance = other.fogStartDistance;
            fogEndDistance = other.fogEndDistance;
            windHeading = other.windHeading;
            windHeadingVariance = other.windHeadingVariance;
            windIntensity = other.windIntensity;
            windIntensityVariance = other.windIntensityVariance;
            windTurbulence = other.windTurbulence;
            // A new list, so adding or removing entries in one preset leaves the other alone,
            // though both refer to the same templates.
            effects = [.. other.effects];
        }

        /// <summary>
        /// The colour is left unscaled with the intensity in alpha, unlike the multiplied ambient
        /// in Apply. The defaults give 0.2 per channel here and 0.04 there.
        /// </summary>
        public Color GetAmbientLightColor() => new(ambientColor.r, ambientColor.g, ambientColor.b, ambientIntensity);

        public Color GetRealtimeLightColor() => new(sunColor.r, sunColor.g, sunColor.b, sunIntensity);

        public void Apply(EnvironmentManager manager, bool ignoreEffects)
        {
            RenderSettings.skybox = skybox;
            RenderSettings.ambientMode = AmbientMode.Flat;
            // Intensity is multiplied into the channels and also kept in alpha: 0.2 grey at
            // intensity 0.2 becomes 0.04 grey with alpha 0.2. The render settings and the shaders
            // receive this same value.
            var ambient = new Color(
                ambientColor.r * ambientIntensity,
                ambientColor.g * ambientIntensity,
                ambientColor.b * ambientIntensity,
                ambientIntensity
            );
            RenderSettings.ambientLight = ambient;
            // With alpha at 0 the fog is just switched off, and the other fog settings keep their
            // earlier values.
            if (fogColor.a > 0f)
            {
                RenderSettings.fog = true;
                RenderSettings.fogColor = fogColor;
                RenderSettings.fogMode = fogMode;
                RenderSettings.fogDensity = fogDensity;
                RenderSettings.fogStartDistance = fogStartDistance;
                RenderSettings.fogEndDistance = fogEndDistance;
            }
            else
                RenderSettings.fog = false;
            if (manager.GetBakedLight() is { } baked)
            {
                baked.color = sunColor;
                baked.intensity = sunIntensity;
                baked.cullingMask = LayerManager.GetBakedLightCullingMask();
            }
            // Without a separate realtime light this is the main light again, and the realtime
            // culling mask replaces the one set above.
            if (manager.GetRealtimeLight() is { } live)
            {
                live.color = sunColor;
                live.intensity = sunIntensity;
                live.cullingMask = LayerManager.GetRealtimeLightCullingMask();
                // Negating forward points from the scene to the light: one shining straight down,
                // (0, -1, 0), gives (0, 1, 0). The 0 in w marks a direction rather than a
                // position. The value is taken at this moment, so turning the light later needs
                // another Apply.
                var toward = -live.transform.forward;
                Shader.SetGlobalVector("_ENVIRONMENT_LIGHT_POS", new Vector4(toward.x, toward.y, toward.z, 0f));
            }
            // Comes from the preset rather than a light, so it is published even when the scene
            // has none.
            Shader.SetGlobalColor(
                "_ENVIRONMENT_LIGHT",
                new Color(sunColor.r * sunIntensity, sunColor.g * sunIntensity, sunColor.b * sunIntensity, sunIntensity)
            );
            Shader.SetGlobalColor("_ENVIRONMENT_AMBIENT", ambient);
            // The two factors are sent unmultiplied, beside the ambient colour they scale.
            Shader.SetGlobalColor("_ENVIRONMENT_AMBIENT_SKY", ambientSkyFactor);
            Shader.SetGlobalColor("_ENVIRONMENT_AMBIENT_GROUND", ambientGroundFactor);
            Shader.SetGlobalVector(
                "_ENVIRONMENT_FACTORS",
                new Vector4(brighten, bakedLightSaturation, 0f, MAIN_LIGHT_THRESHOLD)
            );
            Shader.SetGlobalVector(
                "_FOG_FACTORS",
                new Vector4(fogHorizon, fogBlend, fogLayeredDensity, fogLayeredHeight)
            );
            Shader.SetGlobalVector(
                "_SKYBOX_ORIENTATION",
                new Vector4(skyboxOffset.x, skyboxOffset.y, skyboxOffset.z, skyboxRotation)
            );
            // The keyword needs both a preset that allows baked light and at least one lightmap,
            // so it must be decided again after lightmaps are loaded or removed.
            if (ignoreBakedLights || !manager.lightmapsActive)
                Shader.DisableKeyword("BAKEDLIGHTS_ON");
            else
                Shader.EnableKeyword("BAKEDLIGHTS_ON");
            // Outside play, or when asked to ignore effects, those already running are left as
            // they are.
            if (!ignoreEffects && Application.isPlaying)
                ApplyEffects(manager);
        }

        public void ApplyEffects(EnvironmentManager manager)
        {
            // Stopping the old effects first keeps repeated calls from piling them up; an empty
            // template list therefore just ends them.
            manager.ClearEffects();
            foreach (var template in effects)
                manager.CreateEffect(template);
        }

        /// <summary>Takes the scene's current sky, ambient and fog into this preset.</summary>
        public void Read(EnvironmentManager manager)
        {
            skybox = RenderSettings.skybox;
            ambientColor = RenderSettings.ambientLight;
            ambientIntensity = RenderSettings.ambientIntensity;
            fogColor = RenderSettings.fogColor;
            fogMode = RenderSettings.fogMode;
            fogDensity = RenderSettings.fogDensity;
            fogStartDistance = RenderSettings.fogStartDistance;
            fogEndDistance = RenderSettings.fogEndDistance;
            // Reading also changes the scene: ambient goes to the flat mode that Apply uses.
            RenderSettings.ambientMode = AmbientMode.Flat;
        }
    }
}
