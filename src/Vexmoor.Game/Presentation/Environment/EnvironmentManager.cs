/*
 * Keeps one lighting preset active and turns it into engine state. Selecting a preset stores its
 * index, then the preset writes sky, fog, lights and shader globals through its own Apply and
 * calls back here to replace the running effects. Tick then runs each frame while playing: it
 * publishes the clock first and derives the wind from the active preset. The active index and the
 * effect list are the state these two paths share, and an index outside the list counts as no
 * preset.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// The scene's lights, its lighting presets (one active), the wind that effects and sways follow, the ambient
/// effects a preset spawns and the shader quality keyword. Every frame it publishes the clock and the wind.
/// </summary>
public sealed partial class EnvironmentManager : SingletonComponent<EnvironmentManager>
{
    public const float MAIN_LIGHT_THRESHOLD = 0.8f;

    public enum LightProbeDistribution
    {
        Default = 0,
        Grid = 1,
        Vertices = 2,
        Triangles = 3,
    }

    public Light? mainLight;
    public Light? realtimeLight;
    public List<EnvironmentPreset> environmentPresets = [];
    public int activeLightingPresetIndex = -1;
    public LightmappingPreset previewLightmappingPreset = new(2f, 2, 0.0001f, 1f, 1f);
    public LightmappingPreset finalLightmappingPreset = new(5f, 2, 1.5f, 1f, 1f);
    public SceneObject? shadowCastersRoot;
    public LightProbeDistribution distributionType;
    public float mergeDistance = 2f;
    public float[] probeHeights = [0.2f, 2f];
    /// <summary>
    /// Default defers to the configuration's quality. A change here reaches the shaders at the next
    /// UpdateShaderQuality, which applying a preset also calls.
    /// </summary>
    public ShaderQuality customShaderQuality = ShaderQuality.Default;

    public float currentWindHeading { get; set; }

    public Vector2 currentWindDirection { get; set; }

    public float currentWindIntensity { get; set; }

    /// <summary>
    /// Static, so the real-time delta is measured from the last playing Tick of whichever manager
    /// ran it.
    /// </summary>
    static float _lastRealtime;
    /// <summary>
    /// Distance the wind has travelled, kept within 0 to 10000.
    /// </summary>
    float _windPhase;
    readonly List<Effect> _currentEffects = [];

    /// <summary>The manager when one exists, without making one.</summary>
    public static EnvironmentManager? current => instantiated ? instance : null;

    public override void OnStarted() => ApplyActiveLightingPreset(false);

    /// <summary>
    /// Turns a light that fails the engine's truth test into a plain null, so callers can rely on
    /// pattern matching.
    /// </summary>
    public Light? GetBakedLight() => mainLight ? mainLight : null;

    public Light? GetRealtimeLight() => realtimeLight ? realtimeLight : GetBakedLight();

    public EnvironmentPreset? GetActiveLightingPreset() =>
        activeLightingPresetIndex >= 0 && activeLightingPresetIndex < environmentPresets.Count
            ? environmentPresets[activeLightingPresetIndex]
            : null;

    public void ActivateLightingPreset(int index)
    {
        // A bad index leaves the current preset active, whereas ApplyActiveLightingPreset resets a
        // bad stored index to -1.
        if (index < 0 || index >= environmentPresets.Count)
            return;
        activeLightingPresetIndex = index;
        ApplyActiveLightingPreset(false);
    }

    /// <summary>
    /// Only forgets the choice: the lighting and effects already applied stay, and UpdateWind stops
    /// changing the wind.
    /// </summary>
    public void ClearLightingPreset() => activeLightingPresetIndex = -1;

    public void ApplyActiveLightingPreset(bool ignoreEffects)
    {
        if (GetActiveLightingPreset() is not { } preset)
        {
            activeLightingPresetIndex = -1;
            return;
        }
        preset.Apply(this, ignoreEffects);
        UpdateShaderQuality();
    }

    public void ApplyActiveLightingPresetEffects() => GetActiveLightingPreset()?.ApplyEffects(this);

    public void ClearEffects()
    {
        // An effect may have gone since it was spawned, so each is tested before it is stopped.
        foreach (var effect in _currentEffects)
            if (effect)
                effect.Stop(true);
        _currentEffects.Clear();
    }

    public void CreateEffect(SceneObject? template)
    {
        if (template is null)
            return;
        var o = ResourceManager.current is { } resources
            ? resources.Instantiate(template, true)
            : SceneObject.Instantiate(template);
        if (o is null)
            return;
        var effect = o.GetComponent<Effect>();
        if (effect is null)
        {
            // A template without an Effect gets one here, and its OnSpawned is called by hand
            // before Play.
            effect = o.AddComponent<Effect>()!;
            effect.OnSpawned();
        }
        effect.Play(-1, -1);
        _currentEffects.Add(effect);
    }

    /// <summary>
    /// Hands out the live list, which ClearEffects empties; copy it to keep the entries.
    /// </summary>
    public List<Effect> GetCurrentEffects() => _currentEffects;

    public void UpdateShaderQuality()
    {
        var quality =
            customShaderQuality != ShaderQuality.Default
                ? customShaderQuality
                : ConfigurationManager.instance.config.graphics.defaultShaderQuality;
        // At most one keyword stays on: for High, QUALITY_HIGH is enabled while QUALITY_LOW and
        // QUALITY_MEDIUM are disabled.
        foreach (var member in (ShaderQuality[])[ShaderQuality.Low, ShaderQuality.Medium, ShaderQuality.High])
        {
            var keyword = "QUALITY_" + member.ToString().ToUpperInvariant();
            if (member == quality)
                Shader.EnableKeyword(keyword);
            else
                Shader.DisableKeyword(keyword);
        }
    }

    /// <summary>Tool work before baking: a plain white key light and no ambient.</summary>
    public void PrepareLightmapping()
    {
        // Overwrites the light and ambient without saving them; applying a preset sets the light's
        // colour and intensity and the ambient colour again.
        if (GetBakedLight() is { } light)
        {
            light.color = Color.white;
            light.intensity = 0.8f;
        }
        RenderSettings.ambientLight = Color.white;
        RenderSettings.ambientIntensity = 0f;
    }

    public int GetLightmapCount() => LightmapSettings.lightmaps?.Length ?? 0;

    public bool lightmapsActive => GetLightmapCount() > 0;

    public int GetLightProbeCount()
    {
        var count = 0;
        foreach (var group in sceneObject.GetComponentsInChildren<LightProbeGroup>(true))
            count += group.probePositions.Length;
        return count;
    }

    public string GetInfo() =>
        string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "Lightmaps: {0}\nLight Probes: {1}",
            GetLightmapCount(),
            GetLightProbeCount()
        );

    public override void Tick()
    {
        if (!Application.isPlaying)
            return;
        var realtime = Time.realtimeSinceStartup;
        var realDelta = realtime - _lastRealtime;
        _lastRealtime = realtime;
        UpdateGlobals(Time.time, Time.deltaTime, realtime, realDelta);
    }

    public static void UpdateGlobals(float time, float deltaTime, float realtime, float realDeltaTime)
    {
        UpdateTime(time, deltaTime, realtime, realDeltaTime);
        // The clock is published even without a manager; the wind needs one.
        current?.UpdateWind(time, deltaTime);
    }

    public static void UpdateTime(float time, float deltaTime, float realtime, float realDeltaTime) =>
        Shader.SetGlobalVector("_TIME_FACTORS", new Vector4(time, deltaTime, realtime, realDeltaTime));

    public void UpdateWind(float time, float deltaTime)
    {
        // Without a preset the last heading, intensity and phase stand, and the shader global is
        // not rewritten.
        if (GetActiveLightingPreset() is not { } p)
            return;
        // Both components lie between -1 and 1, so each variance is the largest swing either way:
        // heading 90 with variance 20 and t.x 0.5 gives 100.
        var t = GenerateTurbulence(time, p.windTurbulence);
        currentWindHeading = p.windHeading + t.x * p.windHeadingVariance;
        currentWindDirection = new Vector2(0f, 1f).Rotate(currentWindHeading).normalized;
        // Strong variance could push the wind below zero: 0.2 + (-0.8 * 0.5) is -0.2, which
        // becomes 0.
        currentWindIntensity = MathF.Max(0f, p.windIntensity + t.y * p.windIntensityVariance);
        // Adding up steps lets the intensity change without making the phase jump, as multiplying
        // the total time by it would. Intensity 1 over 0.02 seconds adds 0.2. The wrap keeps the
        // float small enough to resolve such steps.
        _windPhase = (_windPhase + currentWindIntensity * deltaTime * 10f) % 10000f;
        // The remainder keeps the sign of its left side, so a negative delta could leave a
        // negative phase.
        if (_windPhase < 0)
            _windPhase += 10000f;
        // The direction's length stops at 1 while z carries the full intensity: 2.5 gives length 1
        // and z 2.5, 0.4 gives 0.4 for both.
        var s = Mathf.Clamp01(currentWindIntensity);
        Shader.SetGlobalVector(
            "_ENVIRONMENT_WIND",
            new Vector4(currentWindDirection.x * s, currentWindDirection.y * s, currentWindIntensity, _windPhase)
        );
    }

    public static Vector3 GenerateTurbulence(float time, float factor)
    {
        // A factor of 0 makes every sine 0, which gives a steady wind. Dividing each sum of three
        // sines by 3 keeps it within -1 to 1, and the differing frequencies stop heading and
        // intensity from swinging in step.
        var u = factor * time;
        return new Vector3(
            (MathF.Sin(6f * u) + MathF.Sin(2.5f * u) + MathF.Sin(10f * u)) / 3f,
            (MathF.Sin(5f * u) + MathF.Sin(3f * u) + MathF.Sin(12f * u)) / 3f,
            0f
        );
    }
}
