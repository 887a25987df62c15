namespace Vexmoor.Engine.Input;

/// <summary>
/// What the mouse and keyboard did, frame by frame. The desktop host (or a test) reports events as they arrive; at the start
/// of each engine frame <see cref="Update"/> turns them into this frame's state, so everything in a frame sees the same input.
/// Positions are in screen pixels with the origin at the bottom left.
/// </summary>
public static class RawInput
{
    const int Buttons = 3;
    static readonly bool[] held = new bool[Buttons];
    static readonly bool[] down = new bool[Buttons];
    static readonly bool[] up = new bool[Buttons];
    static readonly bool[] pendingDown = new bool[Buttons];
    static readonly bool[] pendingUp = new bool[Buttons];
    static readonly bool[] pendingHeld = new bool[Buttons];
    static readonly int keyCount = Enum.GetValues<KeyCode>().Length;
    static readonly bool[] keysHeld = new bool[keyCount];
    static readonly bool[] keysDown = new bool[keyCount];
    static readonly bool[] pendingKeysHeld = new bool[keyCount];
    static readonly bool[] pendingKeysDown = new bool[keyCount];
    static readonly System.Text.StringBuilder pendingText = new();
    static Vector2 pendingPosition;
    static Vector2 pendingScroll;
    static string typed = "";

    public static Vector2 mousePosition { get; private set; }
    public static Vector2 mouseScrollDelta { get; private set; }

    /// <summary>Whether a pointer is known at all: false until the mouse first reports a position.</summary>
    public static bool mousePresent { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public static string inputString => typed;

    public static bool GetMouseButton(int button) => (uint)button < Buttons && held[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < Buttons && down[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < Buttons && up[button];

    public static bool GetKey(KeyCode key) => (uint)key < (uint)keyCount && keysHeld[(int)key];

    public static bool GetKeyDown(KeyCode key) => (uint)key < (uint)keyCount && keysDown[(int)key];

    public static bool shift => GetKey(KeyCode.LeftShift) || GetKey(KeyCode.RightShift);
    public static bool control => GetKey(KeyCode.LeftControl) || GetKey(KeyCode.RightControl);

    public static void ReportMousePosition(Vector2 position)
    {
        pendingPosition = position;
        mousePresent = true;
    }

    public static void ReportMouseButton(int button, bool pressed)
    {
        if ((uint)button >= Buttons)
            return;
        if (pressed && !pendingHeld[button])
            pendingDown[button] = true;
        if (!pressed && pendingHeld[button])
            pendingUp[button] = true;
        pendingHeld[button] = pressed;
    }

    public static void ReportScroll(Vector2 delta) => pendingScroll += delta;

    public static void ReportKey(KeyCode key, bool pressed)
    {
        if ((uint)key >= (uint)keyCount)
            return;
        if (pressed && !pendingKeysHeld[(int)key])
            pendingKeysDown[(int)key] = true;
        pendingKeysHeld[(int)key] = pressed;
    }

    public static void ReportText(string text) => pendingText.Append(text);

    /// <summary>Takes what was reported since the last frame as this frame's input.</summary>
    public static void Update()
    {
        mousePosition = pendingPosition;
        mouseScrollDelta = pendingScroll;
        pendingScroll = Vector2.zero;
        for (int i = 0; i < Buttons; i++)
        {
            down[i] = pendingDown[i];
            up[i] = pendingUp[i];
            // A press and release inside one frame still counts as held for that frame, so the click is not lost.
            held[i] = pendingHeld[i] || pendingDown[i];
            pendingDown[i] = pendingUp[i] = false;
        }
        for (int k = 0; k < keyCount; k++)
        {
            keysDown[k] = pendingKeysDown[k];
            keysHeld[k] = pendingKeysHeld[k] || pendingKeysDown[k];
            pendingKeysDown[k] = false;
        }
        typed = pendingText.Length == 0 ? "" : pendingText.ToString();
        pendingText.Clear();
    }

    public static void Reset()
    {
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(pendingDown);
        Array.Clear(pendingUp);
        Array.Clear(pendingHeld);
        Array.Clear(keysHeld);
        Array.Clear(keysDown);
        Array.Clear(pendingKeysHeld);
        Array.Clear(pendingKeysDown);
        pendingText.Clear();
        pendingScroll = Vector2.zero;
        mouseScrollDelta = Vector2.zero;
        typed = "";
        mousePresent = false;
    }
}
