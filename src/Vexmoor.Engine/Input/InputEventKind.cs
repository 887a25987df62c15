namespace Vexmoor.Engine;

/// <summary>Kinds of raw input.</summary>
public enum InputEventKind
{
    MouseMove,
    MouseDown,
    MouseUp,
    Scroll,
    KeyDown,
    KeyUp,
    Text,
}
