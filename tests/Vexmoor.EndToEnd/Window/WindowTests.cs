/*
 * Checks the game's window from outside its process: one test opens it on a virtual screen and
 * follows it to a clean exit, the other starts the game with no display and expects a one-line
 * refusal. The first finds the window id by polling xdotool, reads size and position from its text
 * output, and samples screenshots at the window's middle. Both read the exit code and the errors
 * only after the wait for exit has succeeded, when both are final.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Vexmoor.EndToEnd.Screen;

namespace Vexmoor.EndToEnd.Window;

[Collection(ScreenCollection.Name)]
public sealed partial class WindowTests(VirtualScreen screen)
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(40);

    [ScreenFact]
    public void The_window_opens_landscape_titled_shows_the_game_ignores_escape_and_closes_cleanly()
    {
        using var game = new GameProcess(screen.display, "--trained");
        var window = WaitForWindow(game);

        var geometry = screen.Run("xdotool", $"getwindowgeometry {window}");
        var size = SizePattern().Match(geometry);
        var position = PositionPattern().Match(geometry);
        Assert.True(size.Success && position.Success, geometry);
        Assert.Equal(1280, int.Parse(size.Groups[1].Value));
        Assert.Equal(720, int.Parse(size.Groups[2].Value));
        Assert.Equal("Vexmoor", screen.Run("xdotool", $"getwindowname {window}").Trim());

        // Once the first frames are drawn (slower on a busy machine), the middle shows the boot scene's plum backdrop.
        var x = int.Parse(position.Groups[1].Value) + 640;
        // The middle is 640 right and 360 down from the corner, in screen pixels: a window at
        // 100,50 is sampled at 740,410.
        var y = int.Parse(position.Groups[2].Value) + 360;
        Engine.Color32 plum = new(46, 38, 69, 255);
        var clock = Stopwatch.StartNew();
        var seen = Screenshot.Take(screen).At(x, y);
        // Running out of time only ends the loop; the assertion after it fails and reports the
        // last colour seen.
        while (!IsNear(plum, seen) && clock.Elapsed < StartTimeout)
        {
            Thread.Sleep(300);
            seen = Screenshot.Take(screen).At(x, y);
        }
        AssertNear(plum, seen);

        // The key below names no window and goes to whichever has the focus. Without this step the
        // Escape check could pass with the game never having received the key.
        screen.Run("xdotool", $"windowfocus --sync {window}");
        screen.Run("xdotool", "key Escape");
        // Quitting takes a moment, so an immediate check would pass even if Escape did close the
        // game.
        Thread.Sleep(1000);
        Assert.False(game.hasExited, "Escape closed the window: " + game.errors);

        X11.RequestClose(screen.display, window);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not quit when its window was closed");
        Assert.Equal(0, game.exitCode);
        Assert.Equal("", game.errors.Trim());
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_fails()
    {
        // The profile folder is created empty, so an entry found in it at the end was written by
        // the game.
        using var game = new GameProcess(display: null);

        Assert.True(game.WaitForExit(StartTimeout));
        Assert.NotEqual(0, game.exitCode);
        var lines = game.errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = Assert.Single(lines);
        Assert.Contains("display", line, StringComparison.OrdinalIgnoreCase);
        // Said before anything is made: no profile, log or server data is left behind.
        Assert.Empty(Directory.EnumerateFileSystemEntries(game.home));
    }

    long WaitForWindow(GameProcess game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout)
        {
            // Checked on each turn and outside the try, so a game that dies early fails at once
            // with its own error text instead of after 40 seconds.
            Assert.False(game.hasExited, "the game stopped before its window opened: " + game.errors);
            try
            {
                var found = screen
                    .Run("xdotool", "search --onlyvisible --name ^Vexmoor$")
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (found.Length > 0)
                    return long.Parse(found[0].Trim());
            }
            catch (InvalidOperationException)
            {
                // No such window yet: xdotool reports that as a failure.
            }
            Thread.Sleep(250);
        }
        throw new TimeoutException("The game's window did not appear: " + game.errors);
    }

    /// <summary>
    /// Alpha is ignored and the limit of 3 is inclusive: against a red of 46, values from 43 to 49
    /// pass.
    /// </summary>
    static bool IsNear(Engine.Color32 expected, Engine.Color32 actual) =>
        Math.Abs(expected.r - actual.r) <= 3
        && Math.Abs(expected.g - actual.g) <= 3
        && Math.Abs(expected.b - actual.b) <= 3;

    static void AssertNear(Engine.Color32 expected, Engine.Color32 actual) =>
        Assert.True(IsNear(expected, actual), $"expected about {expected}, found {actual}");

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex SizePattern();

    /// <summary>
    /// Takes digits only, so a window placed at a negative coordinate gives no match and the test
    /// stops with the raw text.
    /// </summary>
    [GeneratedRegex(@"Position: (\d+),(\d+)")]
    private static partial Regex PositionPattern();
}
