namespace Vexmoor.Engine.Input;

/// <summary>
/// The window's drawable size in pixels (already multiplied out on high-density screens). The desktop
/// host keeps it current; without a window it is the 1920x1080 that canvases are designed for, and tests
/// set any size they like.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1920;
    public const int DefaultHeight = 1080;

    public static int width { get; private set; } = DefaultWidth;
    public static int height { get; private set; } = DefaultHeight;

    /// <summary>Pixels per inch of the display, for sizes that must be physical (drag thresholds).</summary>
    public static float dpi { get; set; } = 96;

    /// <summary>Drawable pixels per window unit: 2 on a typical high-density screen.</summary>
    public static float scaleFactor { get; set; } = 1f;

    public static int refreshRate { get; private set; } = 60;

    public static bool fullScreen { get; set; }

    /// <summary>
    /// How long the display may sit idle before it dims: <see cref="SleepTimeout.NeverSleep"/> keeps it awake while
    /// the game runs, <see cref="SleepTimeout.SystemSetting"/> leaves it to the desktop.
    /// </summary>
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    /// <summary>The part of the screen free of notches and rounded corners: all of it on the desktop.</summary>
    public static Rect safeArea => new(0, 0, width, height);

    public static void SetSize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }

    public static void SetRefreshRate(int hz) => refreshRate = hz > 0 ? hz : 60;

    public static void Reset()
    {
        SetSize(DefaultWidth, DefaultHeight);
        dpi = 96;
        scaleFactor = 1f;
        refreshRate = 60;
        sleepTimeout = SleepTimeout.SystemSetting;
    }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
