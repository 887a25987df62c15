namespace Vexmoor.Engine.Rendering;

/// <summary>
/// The window's drawable size in pixels (already multiplied out on high-density screens). The desktop
/// host keeps it current; without a window it stays at the landscape default of 1280x720.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int width { get; private set; } = DefaultWidth;
    public static int height { get; private set; } = DefaultHeight;

    /// <summary>Pixels per inch; 96 on an ordinary screen.</summary>
    public static float dpi { get; private set; } = 96f;

    /// <summary>Drawable pixels per window unit: 2 on a typical high-density screen.</summary>
    public static float scaleFactor { get; private set; } = 1f;

    public static int refreshRate { get; private set; } = 60;

    public static bool fullScreen { get; set; }

    /// <summary>The part of the screen free of notches and rounded corners: all of it on the desktop.</summary>
    public static Rect safeArea => new(0, 0, width, height);

    /// <summary>Set by the window host, and by tests that need another size.</summary>
    public static void SetSize(int newWidth, int newHeight, float newScaleFactor = 1f, float newDpi = 96f)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
        scaleFactor = newScaleFactor <= 0 ? 1f : newScaleFactor;
        dpi = newDpi <= 0 ? 96f : newDpi;
    }

    public static void SetRefreshRate(int hz) => refreshRate = hz > 0 ? hz : 60;

    public static void Reset() => SetSize(DefaultWidth, DefaultHeight);
}
