namespace Vexmoor.Engine.Input;

/// <summary>
/// The engine-side view of <see cref="Input"/> for code inside the engine's own namespaces, where the
/// name "Input" means this namespace. Same state, same frame: reports queue events, and the frame's
/// input is applied once, whichever of the two is asked first.
/// </summary>
public static class RawInput
{
    public static Vector2 mousePosition => Input.mousePosition;
    public static Vector2 mouseScrollDelta => Input.mouseScrollDelta;

    /// <summary>Whether a pointer is known at all: false until the mouse first reports a position.</summary>
    public static bool mousePresent => Input.mouseKnown;

    /// <summary>Characters typed this frame, in order.</summary>
    public static string inputString => Input.inputString;

    public static bool GetMouseButton(int button) => Input.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => Input.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => Input.GetMouseButtonUp(button);

    public static bool GetKey(KeyCode key) => Input.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => Input.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => Input.GetKeyUp(key);

    public static bool shift => GetKey(KeyCode.LeftShift) || GetKey(KeyCode.RightShift);
    public static bool control => GetKey(KeyCode.LeftControl) || GetKey(KeyCode.RightControl);

    public static void ReportMousePosition(Vector2 position) => Input.QueueMouseMove(position.x, position.y);

    public static void ReportMouseButton(int button, bool pressed) => Input.QueueMouseButton(button, pressed);

    public static void ReportScroll(Vector2 delta) => Input.QueueScroll(delta.x, delta.y);

    public static void ReportKey(KeyCode key, bool pressed) => Input.QueueKey(key, pressed);

    public static void ReportText(string text) => Input.QueueText(text);

    /// <summary>Takes what was reported since the last frame as this frame's input (once per frame).</summary>
    public static void Update() => Input.BeginFrameOnce();

    public static void Reset() => Input.Reset();
}
