using Vexmoor.Desktop.Hosting;
using Vexmoor.Desktop.Window;

namespace Vexmoor.Tests.Desktop;

public sealed class WindowSizeTests
{
    [Theory]
    // Fits: kept as asked.
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    // Too wide for a 1024x768 screen: nine tenths of its width, same shape.
    [InlineData(1280, 720, 1024, 768, 921, 518)]
    // Too tall: limited by the height.
    [InlineData(1920, 1080, 1366, 700, 1120, 630)]
    // Never under the smallest window.
    [InlineData(1280, 720, 600, 300, 640, 360)]
    public void A_window_larger_than_the_screen_is_made_to_fit_it(
        int width,
        int height,
        int screenWidth,
        int screenHeight,
        int fitWidth,
        int fitHeight
    ) => Assert.Equal((fitWidth, fitHeight), GameWindow.FitSize(width, height, screenWidth, screenHeight));

    [Theory]
    [InlineData("1600x900", 1600, 900)]
    [InlineData("640X360", 640, 360)]
    [InlineData("1600", 0, 0)]
    [InlineData("639x360", 0, 0)]
    [InlineData("-1600x900", 0, 0)]
    [InlineData("1600x900x2", 0, 0)]
    public void The_size_option_reads_width_by_height(string text, int width, int height) =>
        Assert.Equal(width == 0 ? null : (width, height), PlayOptions.ParseSize(text));
}
