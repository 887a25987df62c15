namespace Vexmoor.Engine.Input;

/// <summary>The window's drawable size in pixels; the desktop host sets it, and tests set any size they like.</summary>
public static class Screen
{
    public static int width { get; private set; } = 1920;
    public static int height { get; private set; } = 1080;

    /// <summary>Pixels per inch of the display, for sizes that must be physical (drag thresholds).</summary>
    public static float dpi { get; set; } = 96;

    public static void SetSize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }
}
