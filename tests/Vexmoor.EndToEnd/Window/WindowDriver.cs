using System.Diagnostics;
using Vexmoor.EndToEnd.Screen;
using Vexmoor.Engine;

namespace Vexmoor.EndToEnd.Window;

/// <summary>
/// Plays the game's window as a person does, through the X server: xdotool moves the pointer, presses the button and
/// types, and screenshots of the virtual screen are read back in the window's own pixels (top left is 0, 0).
/// </summary>
internal sealed class WindowDriver
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// How long a click holds the button down. The window reads its buttons once a frame, so a press and release
    /// inside one frame go unseen; a person's click lasts about a tenth of a second, and this one is longer so that
    /// it still spans a frame on a machine slowed by other work.
    /// </summary>
    const int ClickHoldMilliseconds = 400;

    readonly VirtualScreen _screen;
    readonly long _window;
    readonly int _left;
    readonly int _top;

    WindowDriver(VirtualScreen screen, long window, int left, int top)
    {
        _screen = screen;
        _window = window;
        _left = left;
        _top = top;
    }

    /// <summary>Waits for the game's window to show and remembers where it is on the screen.</summary>
    public static WindowDriver Attach(VirtualScreen screen, GameProcess game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout)
        {
            Assert.False(game.hasExited, "the game stopped before its window opened: " + game.errors);
            try
            {
                var found = screen
                    .Run("xdotool", "search --onlyvisible --name ^Vexmoor$")
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (found.Length > 0)
                {
                    var window = long.Parse(found[0].Trim(), System.Globalization.CultureInfo.InvariantCulture);
                    var geometry = screen.Run("xdotool", $"getwindowgeometry --shell {window}");
                    int Value(string key) =>
                        int.Parse(
                            geometry
                                .Split('\n')
                                .First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..]
                                .Trim(),
                            System.Globalization.CultureInfo.InvariantCulture
                        );
                    return new WindowDriver(screen, window, Value("X"), Value("Y"));
                }
            }
            catch (InvalidOperationException)
            {
                // No such window yet: xdotool reports that as a failure.
            }
            Thread.Sleep(250);
        }
        throw new TimeoutException("The game's window did not appear: " + game.errors);
    }

    public long window => _window;

    /// <summary>A left click at a point of the window: the pointer moves there, the button goes down and comes up.</summary>
    public void Click(int x, int y)
    {
        _screen.Run("xdotool", $"mousemove --window {_window} --sync {x} {y}");
        Thread.Sleep(100);
        _screen.Run("xdotool", "mousedown 1");
        Thread.Sleep(ClickHoldMilliseconds);
        _screen.Run("xdotool", "mouseup 1");
    }

    /// <summary>Presses at one point of the window, moves to another in small steps with the button held, lets go.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY, int steps = 12)
    {
        _screen.Run("xdotool", $"mousemove --window {_window} --sync {fromX} {fromY}");
        Thread.Sleep(100);
        _screen.Run("xdotool", "mousedown 1");
        for (int step = 1; step <= steps; step++)
        {
            int x = fromX + (toX - fromX) * step / steps,
                y = fromY + (toY - fromY) * step / steps;
            _screen.Run("xdotool", $"mousemove --window {_window} --sync {x} {y}");
            Thread.Sleep(30);
        }
        Thread.Sleep(ClickHoldMilliseconds);
        _screen.Run("xdotool", "mouseup 1");
    }

    /// <summary>A click as a script or a quick tap gives it: press and release sent together, held for no time.</summary>
    public void Tap(int x, int y)
    {
        _screen.Run("xdotool", $"mousemove --window {_window} --sync {x} {y}");
        Thread.Sleep(100);
        _screen.Run("xdotool", "click 1");
    }

    /// <summary>Taps a named key as a device does, press and release together, as often as asked.</summary>
    public void TapKey(string name, int times = 1) =>
        _screen.Run("xdotool", "key " + string.Join(' ', Enumerable.Repeat(name, times)));

    /// <summary>Types text into whatever has the keyboard, one key at a time.</summary>
    public void Type(string text) => _screen.Run("xdotool", $"type --window {_window} --delay 60 {text}");

    /// <summary>Presses and lets go of a named key ("Escape", "Return").</summary>
    public void Key(string name)
    {
        _screen.Run("xdotool", $"keydown --window {_window} {name}");
        Thread.Sleep(ClickHoldMilliseconds);
        _screen.Run("xdotool", $"keyup --window {_window} {name}");
    }

    /// <summary>The window's pixels as they are now on the screen.</summary>
    public WindowPicture Picture() => new(Screenshot.Take(_screen), _left, _top);

    /// <summary>Takes pictures until one passes the test; fails with what was last seen after the time is up.</summary>
    public WindowPicture WaitFor(Func<WindowPicture, bool> test, TimeSpan timeout, string what)
    {
        var clock = Stopwatch.StartNew();
        WindowPicture picture;
        do
        {
            picture = Picture();
            if (test(picture))
                return picture;
            Thread.Sleep(400);
        } while (clock.Elapsed < timeout);
        var saved = Path.Combine(Path.GetTempPath(), $"vexmoor-e2e-{Guid.NewGuid():N}.png");
        picture.shot.Save(saved);
        throw new TimeoutException($"{what} did not show within {timeout.TotalSeconds} s; the last picture is {saved}");
    }
}

/// <summary>A screenshot read in a window's pixels.</summary>
internal sealed class WindowPicture(Screenshot screenshot, int left, int top)
{
    public Screenshot shot => screenshot;

    public Color32 At(int x, int y) => screenshot.At(left + x, top + y);

    /// <summary>How many pixels of a rectangle of the window pass the test.</summary>
    public int Count(int x, int y, int width, int height, Func<Color32, bool> test)
    {
        var count = 0;
        for (var py = y; py < y + height; py++)
        for (var px = x; px < x + width; px++)
            if (test(At(px, py)))
                count++;
        return count;
    }

    /// <summary>The pixels of a rectangle, row by row, to tell whether it changed.</summary>
    public Color32[] Region(int x, int y, int width, int height)
    {
        var pixels = new Color32[width * height];
        for (var py = 0; py < height; py++)
        for (var px = 0; px < width; px++)
            pixels[py * width + px] = At(x + px, y + py);
        return pixels;
    }

    public static bool Near(Color32 a, Color32 b, int tolerance = 12) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;
}
