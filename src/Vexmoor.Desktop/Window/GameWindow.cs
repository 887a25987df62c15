using System.Text;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Desktop.Window;

/// <summary>
/// The native window: opens it (landscape 1280x720, resizable, sharp on high-density screens, with title
/// and icon), hands its mouse, wheel, keys and typed text to the engine's input, and keeps the engine's
/// screen size current. Escape never closes it; only the window's own close does.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Vexmoor";

    readonly HashSet<KeyCode> _held = [];
    readonly StringBuilder _typed = new();
    bool _focused = true;
    bool _minimised;
    Vector2 _lastMouse = new(float.NaN, float.NaN);

    GameWindow() { }

    /// <summary>True while the window is open and its close button was not pressed.</summary>
    public bool isOpen => !Raylib.WindowShouldClose();

    public int pixelWidth => Math.Max(1, Raylib.GetRenderWidth());
    public int pixelHeight => Math.Max(1, Raylib.GetRenderHeight());

    public event Action<bool>? focusChanged;
    public event Action<bool>? minimisedChanged;

    /// <summary>
    /// Opens the window, or explains in one line why it cannot (no display, no OpenGL 3.3) and returns null.
    /// A hidden window still draws: the gallery and tests read back what it drew.
    /// </summary>
    public static GameWindow? Open(int width, int height, bool hidden, out string? failure)
    {
        failure = null;
        if (
            OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
        )
        {
            failure = "Vexmoor needs a display: none is set (DISPLAY is empty).";
            return null;
        }
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint;
        if (hidden)
            flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        // The library's own start-up chatter would bury the one line that matters.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            failure = "Vexmoor needs a display with OpenGL 3.3: the window could not be opened.";
            return null;
        }
        if (Rlgl.GetVersion() < GlVersion.OpenGl33)
        {
            Raylib.CloseWindow();
            failure = "Vexmoor needs OpenGL 3.3 or newer; this display offers less.";
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        WindowIcon.Apply();
        Clipboard.current = new WindowClipboard();
        var window = new GameWindow();
        window.UpdateScreen();
        return window;
    }

    /// <summary>Keeps the engine's idea of the screen in step with the window's drawable size.</summary>
    public void UpdateScreen()
    {
        var scale = Raylib.GetScreenWidth() > 0 ? (float)pixelWidth / Raylib.GetScreenWidth() : 1f;
        Screen.SetSize(pixelWidth, pixelHeight);
        Screen.scaleFactor = scale;
        Screen.dpi = 96f * scale;
        Screen.SetRefreshRate(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
    }

    /// <summary>
    /// Turns what the window saw since the last frame into engine input events. Mouse positions become
    /// pixels from the bottom left.
    /// </summary>
    public void CollectInput()
    {
        UpdateScreen();
        UpdateFocus();
        var mouse = Raylib.GetMousePosition();
        var scale = Screen.scaleFactor;
        var p = new Vector2(mouse.X * scale, Screen.height - mouse.Y * scale);
        if (p != _lastMouse)
        {
            Input.QueueMouseMove(p.x, p.y);
            _lastMouse = p;
        }
        for (var b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            if (Raylib.IsMouseButtonPressed(button))
                Input.QueueMouseButton(b, true);
            if (Raylib.IsMouseButtonReleased(button))
                Input.QueueMouseButton(b, false);
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0 || wheel.Y != 0)
            Input.QueueScroll(wheel.X, wheel.Y);
        foreach (var (key, code) in KeyMap.All)
        {
            var down = Raylib.IsKeyDown(key);
            if (down && _held.Add(code))
                Input.QueueKey(code, true);
            else if (!down && _held.Remove(code))
                Input.QueueKey(code, false);
            else if (
                down
                && Raylib.IsKeyPressedRepeat(key)
                && code is KeyCode.Backspace or KeyCode.Delete or KeyCode.LeftArrow or KeyCode.RightArrow
            )
            {
                // Held editing keys repeat: each repeat is a fresh press for the text fields.
                Input.QueueKey(code, false);
                Input.QueueKey(code, true);
            }
        }
        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32)
                _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0)
            Input.QueueText(_typed.ToString());
    }

    void UpdateFocus()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused)
            {
                // Keys let go while another window had focus never report their release.
                _held.Clear();
                Input.ReleaseAll();
            }
            focusChanged?.Invoke(focused);
        }
        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            minimisedChanged?.Invoke(minimised);
        }
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }
}
