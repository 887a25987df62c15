namespace Vexmoor.Engine.Input;

/// <summary>
/// The raw input of the current frame: the mouse (the game's one touch), its wheel, the keys, and the
/// text typed. The window host, tests and tools queue events with <see cref="Queue"/>; the engine's
/// step applies them all at the start of the frame, so "down" and "up" last exactly one frame.
/// Positions are pixels from the bottom left of the window.
/// </summary>
public static class Input
{
    const int MouseButtons = 3;

    static readonly List<InputEvent> _queue = [];
    static readonly List<InputEvent> _applying = [];
    static readonly HashSet<KeyCode> _held = [];
    static readonly HashSet<KeyCode> _down = [];
    static readonly HashSet<KeyCode> _up = [];
    static readonly bool[] _buttons = new bool[MouseButtons];
    static readonly bool[] _buttonsDown = new bool[MouseButtons];
    static readonly bool[] _buttonsUp = new bool[MouseButtons];
    static readonly System.Text.StringBuilder _typed = new();
    static string _inputString = "";
    static Vector3 _mouse;
    static Vector2 _scroll;
    static bool _mouseKnown;
    static int _appliedFrame = -1;

    /// <summary>Where the mouse is, in pixels from the bottom left of the window (z is 0).</summary>
    public static Vector3 mousePosition => _mouse;

    /// <summary>Wheel movement this frame: y positive when scrolled away from the player.</summary>
    public static Vector2 mouseScrollDelta => _scroll;

    /// <summary>The characters typed this frame, in order; "\b" for backspace and "\n" for return.</summary>
    public static string inputString => _inputString;

    public static bool anyKey => _held.Count > 0 || _buttons[0] || _buttons[1] || _buttons[2];

    public static bool anyKeyDown => _down.Count > 0 || _buttonsDown[0] || _buttonsDown[1] || _buttonsDown[2];

    /// <summary>Whether a mouse is there at all; the desktop always has one.</summary>
    public static bool mousePresent => true;

    /// <summary>Whether the mouse has reported a position yet.</summary>
    public static bool mouseKnown => _mouseKnown;

    /// <summary>Touches: the mouse counts as one while its left button is held.</summary>
    public static int touchCount => _buttons[0] ? 1 : 0;

    public static bool GetMouseButton(int button) => (uint)button < MouseButtons && _buttons[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < MouseButtons && _buttonsDown[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < MouseButtons && _buttonsUp[button];

    // The game's named buttons and the keys that press them.
    static readonly Dictionary<string, KeyCode> _buttonKeys = new(StringComparer.Ordinal)
    {
        ["Deck 1"] = KeyCode.Alpha1,
        ["Deck 2"] = KeyCode.Alpha2,
        ["Deck 3"] = KeyCode.Alpha3,
        ["Deck 4"] = KeyCode.Alpha4,
        ["Leader Card"] = KeyCode.Q,
        ["Leader Ability"] = KeyCode.E,
    };

    /// <summary>Whether the key of a named button ("Deck 1" to "Deck 4", "Leader Card", "Leader Ability") is held.</summary>
    public static bool GetButton(string buttonName) => _buttonKeys.TryGetValue(buttonName, out var k) && GetKey(k);

    public static bool GetButtonDown(string buttonName) =>
        _buttonKeys.TryGetValue(buttonName, out var k) && GetKeyDown(k);

    public static bool GetButtonUp(string buttonName) => _buttonKeys.TryGetValue(buttonName, out var k) && GetKeyUp(k);

    /// <summary>Puts a named button on another key; a name not known before becomes a button.</summary>
    public static void BindButton(string buttonName, KeyCode key) => _buttonKeys[buttonName] = key;

    public static bool GetKey(KeyCode key) => _held.Contains(key);

    public static bool GetKeyDown(KeyCode key) => _down.Contains(key);

    public static bool GetKeyUp(KeyCode key) => _up.Contains(key);

    /// <summary>Queues an event for the next frame. Safe to call from any thread.</summary>
    public static void Queue(InputEvent e)
    {
        InputSystem.EnsureInstalled();
        lock (_queue)
            _queue.Add(e);
    }

    public static void QueueMouseMove(float x, float y) => Queue(InputEvent.MouseMove(new Vector2(x, y)));

    public static void QueueMouseButton(int button, bool down) => Queue(InputEvent.MouseButton(button, down));

    public static void QueueScroll(float x, float y) => Queue(InputEvent.Scroll(new Vector2(x, y)));

    public static void QueueKey(KeyCode key, bool down) => Queue(InputEvent.Key(key, down));

    public static void QueueText(string text) => Queue(InputEvent.Text(text));

    /// <summary>
    /// Starts a frame: forgets last frame's presses and releases, then applies the queued events in order.
    /// A press and release of one button in the same frame both show: down and up are true, held is false.
    /// A further press of that button waits for the next frame, so that quick taps each count.
    /// </summary>
    public static void BeginFrame()
    {
        _appliedFrame = Time.frameCount;
        _down.Clear();
        _up.Clear();
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
        _scroll = Vector2.zero;
        _typed.Clear();
        lock (_queue)
        {
            _applying.AddRange(_queue);
            _queue.Clear();
        }
        var applied = 0;
        while (applied < _applying.Count && !PressesAgain(_applying[applied]))
            Apply(_applying[applied++]);
        if (applied < _applying.Count)
        {
            // A second press of a key or button already pressed or released this frame would be one "down" with
            // the first: it and everything after it wait for the next frame, in order.
            lock (_queue)
                _queue.InsertRange(0, _applying.Skip(applied));
        }
        _applying.Clear();
        _inputString = _typed.Length == 0 ? "" : _typed.ToString();
    }

    /// <summary>Applies the queued input unless this frame's input was already applied.</summary>
    public static void BeginFrameOnce()
    {
        if (_appliedFrame != Time.frameCount)
            BeginFrame();
    }

    /// <summary>Forgets all state and queued events; for tests and for when the window loses focus.</summary>
    public static void Reset()
    {
        lock (_queue)
            _queue.Clear();
        _held.Clear();
        _down.Clear();
        _up.Clear();
        Array.Clear(_buttons);
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
        _typed.Clear();
        _inputString = "";
        _scroll = Vector2.zero;
        _mouse = Vector3.zero;
        _mouseKnown = false;
        _appliedFrame = -1;
    }

    /// <summary>Releases everything held, as real release events: a window that loses focus never hears the key come up.</summary>
    public static void ReleaseAll()
    {
        for (var b = 0; b < MouseButtons; b++)
            if (_buttons[b])
                QueueMouseButton(b, false);
        foreach (var k in _held)
            QueueKey(k, false);
    }

    static bool PressesAgain(InputEvent e) =>
        e.kind switch
        {
            InputEventKind.MouseDown when (uint)e.button < MouseButtons => _buttonsDown[e.button]
                || _buttonsUp[e.button],
            InputEventKind.KeyDown => _down.Contains(e.key) || _up.Contains(e.key),
            _ => false,
        };

    static void Apply(InputEvent e)
    {
        switch (e.kind)
        {
            case InputEventKind.MouseMove:
                _mouse = new Vector3(e.position.x, e.position.y, 0);
                _mouseKnown = true;
                break;
            case InputEventKind.MouseDown when (uint)e.button < MouseButtons:
                if (!_buttons[e.button])
                    _buttonsDown[e.button] = true;
                _buttons[e.button] = true;
                PressKey(KeyCode.Mouse0 + e.button);
                break;
            case InputEventKind.MouseUp when (uint)e.button < MouseButtons:
                if (_buttons[e.button])
                    _buttonsUp[e.button] = true;
                _buttons[e.button] = false;
                ReleaseKey(KeyCode.Mouse0 + e.button);
                break;
            case InputEventKind.Scroll:
                _scroll += e.position;
                break;
            case InputEventKind.KeyDown:
                PressKey(e.key);
                if (e.key == KeyCode.Backspace)
                    _typed.Append('\b');
                else if (e.key is KeyCode.Return or KeyCode.KeypadEnter)
                    _typed.Append('\n');
                break;
            case InputEventKind.KeyUp:
                ReleaseKey(e.key);
                break;
            case InputEventKind.Text when e.text is not null:
                _typed.Append(e.text);
                break;
        }
    }

    static void PressKey(KeyCode key)
    {
        if (key == KeyCode.None)
            return;
        if (_held.Add(key))
            _down.Add(key);
    }

    static void ReleaseKey(KeyCode key)
    {
        if (_held.Remove(key))
            _up.Add(key);
    }
}
