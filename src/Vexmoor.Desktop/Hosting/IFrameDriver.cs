using Vexmoor.Desktop.Rendering;

namespace Vexmoor.Desktop.Hosting;

/// <summary>
/// Plays the game in place of a person: it adds input before each frame's step and looks at the picture after
/// each frame is drawn. The frame loop ends when the driver is done, with its exit code.
/// </summary>
internal interface IFrameDriver
{
    /// <summary>Runs after the window's own input is collected, before the engine steps.</summary>
    void BeforeStep();

    /// <summary>Runs after the frame went to the window, with the renderer to draw it again off screen.</summary>
    void AfterDraw(GlRenderer renderer, int width, int height);

    bool finished { get; }

    int exitCode { get; }
}
