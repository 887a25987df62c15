namespace Vexmoor.Engine.Input;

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
