namespace Vexmoor.Engine.Rendering;

/// <summary>
/// The quality levels. Levels 0 to 2 draw no real-time shadows (the game gives units a shadow dot or a
/// blob instead); from level 3 the sun casts a shadow map whose size grows with the level.
/// </summary>
public static class QualitySettings
{
    static readonly string[] _names = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];
    static int _level = 3;

    public static string[] names => (string[])_names.Clone();

    public static event Action<int>? levelChanged;

    public static int GetQualityLevel() => _level;

    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        index = Math.Clamp(index, 0, _names.Length - 1);
        if (index == _level)
            return;
        _level = index;
        levelChanged?.Invoke(index);
    }

    public static ShadowQuality shadows => _level >= 3 ? ShadowQuality.HardOnly : ShadowQuality.Disable;

    /// <summary>Side of the sun's shadow map in texels at this level; 0 for none.</summary>
    public static int shadowMapSize =>
        _level switch
        {
            < 3 => 0,
            3 => 1024,
            4 => 2048,
            _ => 4096,
        };

    /// <summary>How far from the camera shadows reach.</summary>
    public static float shadowDistance { get; set; } = 60f;

    /// <summary>Samples per pixel asked of the window, used only where the GPU is real.</summary>
    public static int antiAliasing { get; set; }

    public static void Reset() => _level = 3;
}
