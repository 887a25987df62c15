/*
 * Describes one input as a value whose kind tells which fields carry data; the factory methods
 * fill those and leave the others zero, None or null.
 */
namespace Vexmoor.Engine.Input;

/// <summary>One raw input happening, as the window or a test hands it to the engine.</summary>
public readonly record struct InputEvent(InputEventKind kind, Vector2 position, int button, KeyCode key, string? text)
{
    public static InputEvent MouseMove(Vector2 position) =>
        new(InputEventKind.MouseMove, position, 0, KeyCode.None, null);

    /// <summary>
    /// Position stays zero, so a button event does not say where the pointer was.
    /// </summary>
    public static InputEvent MouseButton(int button, bool down) =>
        new(down ? InputEventKind.MouseDown : InputEventKind.MouseUp, default, button, KeyCode.None, null);

    /// <summary>
    /// The scroll delta travels in position.
    /// </summary>
    public static InputEvent Scroll(Vector2 delta) => new(InputEventKind.Scroll, delta, 0, KeyCode.None, null);

    public static InputEvent Key(KeyCode key, bool down) =>
        new(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, default, 0, key, null);

    public static InputEvent Text(string text) => new(InputEventKind.Text, default, 0, KeyCode.None, text);
}
