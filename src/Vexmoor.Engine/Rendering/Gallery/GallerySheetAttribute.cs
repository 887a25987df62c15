namespace Vexmoor.Engine.Rendering;

/// <summary>
/// Marks a static method without parameters that builds one gallery sheet in the active scene: a camera
/// and whatever it should show. <c>./dev gallery DIR [FILTER]</c> runs each sheet in a fresh engine, steps
/// it <see cref="frames"/> frames, and writes what the cameras and canvases drew to DIR/NAME.png.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class GallerySheetAttribute(string name) : Attribute
{
    /// <summary>The file name without ".png"; slashes make sub-folders.</summary>
    public string name { get; } = name;

    public int width { get; init; } = 1280;
    public int height { get; init; } = 720;

    /// <summary>Frames of 1/60 s stepped before the picture is taken, so that layouts and clips settle.</summary>
    public int frames { get; init; } = 2;
}
