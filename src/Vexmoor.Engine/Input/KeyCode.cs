namespace Vexmoor.Engine.Input;

/// <summary>The keys the game reads; the desktop host maps the window library's keys onto these.</summary>
public enum KeyCode
{
    None,
    Backspace,
    Delete,
    Tab,
    Return,
    Escape,
    Space,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    Home,
    End,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    A,
    C,
    V,
    X,
    Alpha1,
    Alpha2,
    Alpha3,
    Alpha4,
    Q,
    E,
}
