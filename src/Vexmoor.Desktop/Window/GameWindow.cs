using System.Text;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Desktop.Window;

/// <summary>
/// The native window: opens it (landscape 1280x720 or the size asked for, made smaller to fit the screen,
/// resizable, sharp on high-density screens, with title and icon), hands its mouse, wheel, keys and typed text to
/// the engine's input, keeps the engine's screen size current, and goes full screen and back on F11 or Alt+Enter.
/// Escape never closes it; only the window's own close does.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Vexmoor";

    static readonly Dictionary<KeyboardKey, KeyCode> Codes = KeyMap.All.ToDictionary(k => k.key, k => k.code);

    readonly HashSet<KeyCode> _held = [];
    X11InputEvents? _events;
    bool _toggleFullScreen;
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
        failure = MissingDisplay();
        if (failure is not null)
            return null;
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
        if (!hidden)
            FitToScreen(width, height);
        WindowIcon.Apply();
        Clipboard.current = new WindowClipboard();
        var window = new GameWindow { _events = hidden ? null : X11InputEvents.Open() };
        window.UpdateScreen();
        return window;
    }

    /// <summary>
    /// A window larger than the screen it opened on is made smaller, keeping its shape, to nine tenths of the
    /// screen, and centred there.
    /// </summary>
    static void FitToScreen(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (fitWidth, fitHeight) = FitSize(width, height, screenWidth, screenHeight);
        if (fitWidth == width && fitHeight == height)
            return;
        Raylib.SetWindowSize(fitWidth, fitHeight);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition(
            (int)origin.X + (screenWidth - fitWidth) / 2,
            (int)origin.Y + (screenHeight - fitHeight) / 2
        );
    }

    /// <summary>The size asked for, or, when it does not fit a screen of that size, the largest of its shape that
    /// fits nine tenths of it (never under the smallest window). An unknown screen (0 by 0) fits anything.</summary>
    public static (int width, int height) FitSize(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || (width <= screenWidth && height <= screenHeight))
            return (width, height);
        var scale = Math.Min(0.9 * screenWidth / width, 0.9 * screenHeight / height);
        return (Math.Max(640, (int)(width * scale)), Math.Max(360, (int)(height * scale)));
    }

    /// <summary>The desktop's full-screen keys, F11 and Alt+Enter, switch between a window and the whole screen.</summary>
    void NoteFullScreenKey(KeyCode code)
    {
        if (
            code == KeyCode.F11
            || (
                code is KeyCode.Return or KeyCode.KeypadEnter
                && (_held.Contains(KeyCode.LeftAlt) || _held.Contains(KeyCode.RightAlt))
            )
        )
            _toggleFullScreen = true;
    }

    void ApplyFullScreenKey()
    {
        if (!_toggleFullScreen)
            return;
        _toggleFullScreen = false;
        // A borderless window over the whole screen: no change of the screen's mode, and a quick way back.
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Why no window can open at all (no display to open it on), or null.</summary>
    public static string? MissingDisplay() =>
        OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "Vexmoor needs a display: none is set (DISPLAY is empty)."
            : null;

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
        var scale = Screen.scaleFactor;
        _events?.Drain(
            (button, down, x, y) =>
            {
                QueueMouseMove(new Vector2(x * scale, Screen.height - y * scale));
                Input.QueueMouseButton(button, down);
            },
            (x, y) => QueueMouseMove(new Vector2(x * scale, Screen.height - y * scale)),
            (x, y) => Input.QueueScroll(x, y),
            (key, down, repeat) =>
            {
                if (_focused)
                    QueueKeyEvent(key, down, repeat);
            }
        );
        // The window's own events hold the pointer's moves as well; the window library's pointer stands still
        // while a button is held (see X11InputEvents).
        if (_events is null)
        {
            var mouse = Raylib.GetMousePosition();
            QueueMouseMove(new Vector2(mouse.X * scale, Screen.height - mouse.Y * scale));
            for (var b = 0; b < 3; b++)
            {
                var button = (MouseButton)b;
                if (Raylib.IsMouseButtonPressed(button))
                    Input.QueueMouseButton(b, true);
                if (Raylib.IsMouseButtonReleased(button))
                    Input.QueueMouseButton(b, false);
            }
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (_events is null && (wheel.X != 0 || wheel.Y != 0))
            Input.QueueScroll(wheel.X, wheel.Y);
        if (_events is null)
            CollectKeyStates();
        else
        {
            CollectSentKeys();
            CollectRepeats();
        }
        ApplyFullScreenKey();
        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32)
                _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0)
            Input.QueueText(_typed.ToString());
    }

    void QueueKeyEvent(KeyboardKey key, bool down, bool repeat)
    {
        if (!Codes.TryGetValue(key, out var code))
            return;
        if (!down)
        {
            if (_held.Remove(code))
                Input.QueueKey(code, false);
        }
        else if (!repeat)
        {
            NoteFullScreenKey(code);
            _devicePresses[code] = _devicePresses.GetValueOrDefault(code) + 1;
            _sentHeld.Remove(code);
            if (!_held.Add(code))
                Input.QueueKey(code, false);
            Input.QueueKey(code, true);
        }
        else if (code is KeyCode.Backspace or KeyCode.Delete or KeyCode.LeftArrow or KeyCode.RightArrow)
        {
            // Held editing keys repeat: each repeat is a fresh press for the text fields.
            Input.QueueKey(code, false);
            Input.QueueKey(code, true);
        }
    }

    static readonly (KeyboardKey key, KeyCode code)[] Repeating =
    [
        (KeyboardKey.Backspace, KeyCode.Backspace),
        (KeyboardKey.Delete, KeyCode.Delete),
        (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Right, KeyCode.RightArrow),
    ];

    // Presses the devices reported that the window library has not reported yet, by key.
    readonly Dictionary<KeyCode, int> _devicePresses = [];
    readonly HashSet<KeyCode> _sentHeld = [];

    /// <summary>
    /// Keys sent to the window by another program (as a test script does) come from no device: the window library
    /// alone hears them. Its presses beyond those the devices reported are such keys, and count as well.
    /// </summary>
    void CollectSentKeys()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (!Codes.TryGetValue((KeyboardKey)key, out var code))
                continue;
            if (_devicePresses.TryGetValue(code, out var pending) && pending > 0)
            {
                _devicePresses[code] = pending - 1;
                continue;
            }
            NoteFullScreenKey(code);
            if (!_held.Add(code))
                Input.QueueKey(code, false);
            _sentHeld.Add(code);
            Input.QueueKey(code, true);
        }
        foreach (var code in _sentHeld.ToArray())
        {
            var key = KeyMap.All.First(k => k.code == code).key;
            if (Raylib.IsKeyDown(key))
                continue;
            _sentHeld.Remove(code);
            if (_held.Remove(code))
                Input.QueueKey(code, false);
        }
        // A device press the library never reported (its window did not have the keyboard) is not kept for later.
        if (!_focused)
            _devicePresses.Clear();
    }

    /// <summary>The devices' events carry no repeats: the window library's, for the editing keys held.</summary>
    void CollectRepeats()
    {
        foreach (var (key, code) in Repeating)
            if (_held.Contains(code) && Raylib.IsKeyPressedRepeat(key))
            {
                Input.QueueKey(code, false);
                Input.QueueKey(code, true);
            }
    }

    /// <summary>Where the key events cannot be read, the keys' states at this poll and the presses queued since.</summary>
    void CollectKeyStates()
    {
        // The library queues every press, however short; its key states alone would miss a tap inside one poll.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (!Codes.TryGetValue((KeyboardKey)key, out var code))
                continue;
            NoteFullScreenKey(code);
            if (!_held.Add(code))
                Input.QueueKey(code, false);
            Input.QueueKey(code, true);
        }
        foreach (var (key, code) in KeyMap.All)
        {
            var down = Raylib.IsKeyDown(key);
            if (down && _held.Add(code))
            {
                NoteFullScreenKey(code);
                Input.QueueKey(code, true);
            }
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
    }

    void QueueMouseMove(Vector2 p)
    {
        if (p == _lastMouse)
            return;
        Input.QueueMouseMove(p.x, p.y);
        _lastMouse = p;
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
        _events?.Dispose();
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }
}
