namespace Vexmoor.Engine.Rendering;

/// <summary>
/// The scene's sky, ambient light and fog. The defaults are the heather arena's: a plum-to-blue
/// ambient gradient that the sun's gold sits on.
/// </summary>
public static class RenderSettings
{
    public static AmbientMode ambientMode { get; set; } = AmbientMode.Trilight;

    /// <summary>The flat ambient colour (used in Flat mode).</summary>
    public static Color ambientLight { get; set; } = new(0.56f, 0.52f, 0.65f, 1f);

    /// <summary>Ambient from straight above.</summary>
    public static Color ambientSkyColor { get; set; } = new(0.56f, 0.60f, 0.80f, 1f);

    /// <summary>Ambient from the side.</summary>
    public static Color ambientEquatorColor { get; set; } = new(0.56f, 0.52f, 0.65f, 1f);

    /// <summary>Ambient from straight below.</summary>
    public static Color ambientGroundColor { get; set; } = new(0.56f, 0.45f, 0.50f, 1f);

    public static float ambientIntensity { get; set; } = 1f;

    /// <summary>What occluded places are tinted towards (times the baked occlusion).</summary>
    public static Color occlusionTint { get; set; } = new(0.5f, 0.4f, 0.52f, 1f);

    public static bool fog { get; set; }
    public static Color fogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public static FogMode fogMode { get; set; } = FogMode.Linear;
    public static float fogDensity { get; set; } = 0.01f;
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; } = 300f;

    /// <summary>Drawn behind cameras that clear to the sky.</summary>
    public static Material? skybox { get; set; }

    /// <summary>The light the lit shaders treat as the sun; the brightest directional light when null.</summary>
    public static Light? sun { get; set; }

    public static void Reset()
    {
        ambientMode = AmbientMode.Trilight;
        ambientLight = new(0.56f, 0.52f, 0.65f, 1f);
        ambientSkyColor = new(0.56f, 0.60f, 0.80f, 1f);
        ambientEquatorColor = new(0.56f, 0.52f, 0.65f, 1f);
        ambientGroundColor = new(0.56f, 0.45f, 0.50f, 1f);
        ambientIntensity = 1f;
        occlusionTint = new(0.5f, 0.4f, 0.52f, 1f);
        fog = false;
        fogColor = new(0.5f, 0.5f, 0.5f, 1f);
        fogMode = FogMode.Linear;
        fogDensity = 0.01f;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        skybox = null;
        sun = null;
    }
}
