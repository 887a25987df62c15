using Vexmoor.Engine;
using Vexmoor.Engine.Input;

namespace Vexmoor.Game.Core;

/// <summary>
/// Turns the back key (Escape on the desktop) into the application event <see cref="EventList.OnBackButtonPressed"/>,
/// and watches a dragged card until the pointer lifts.
/// </summary>
public sealed class InputManager : SingletonComponent<InputManager>
{
    public enum ListenType
    {
        OnKeyDown = 0,
        OnKeyUp = 1,
    }

    public const ListenType DefaultListenType = ListenType.OnKeyDown;

    /// <summary>The back key counts when it is released.</summary>
    public static ListenType EscapeListenType = ListenType.OnKeyUp;

    public static readonly KeyCode[] MODIFIER_KEYS =
    [
        KeyCode.LeftShift,
        KeyCode.RightShift,
        KeyCode.LeftAlt,
        KeyCode.RightAlt,
        KeyCode.LeftControl,
        KeyCode.RightControl,
        KeyCode.LeftCommand,
        KeyCode.RightCommand,
    ];

    static bool _isTrackingDrag;
    static Action? _onDragDroppedCallback;

    static InputManager() =>
        Vexmoor.Engine.Engine.AddResetHandler(() =>
        {
            _isTrackingDrag = false;
            _onDragDroppedCallback = null;
            EscapeListenType = ListenType.OnKeyUp;
        });

    public override bool persistent => true;

    public static bool isTrackingDrag => _isTrackingDrag;

    /// <summary>Keyboard queries of screens are switched off, so their debugging shortcuts never fire.</summary>
    public static bool GetKey(KeyCode key) => false;

    public static bool GetKeyDown(KeyCode key) => false;

    public static bool GetKeyUp(KeyCode key) => false;

    /// <summary>The real key state this frame: pressed this frame, or released this frame.</summary>
    public static bool GetKeyListen(KeyCode key, ListenType listenType = DefaultListenType)
    {
        return listenType == ListenType.OnKeyDown ? RawInput.GetKeyDown(key) : RawInput.GetKeyUp(key);
    }

    public static bool IsAndroidBackButtonPressed() => GetKeyListen(KeyCode.Escape, EscapeListenType);

    /// <summary>Whether an on-screen keyboard shows; the desktop has none.</summary>
    public static bool IsKeyboardActive() => false;

    /// <summary>True when none of the modifier keys is in the list.</summary>
    public static bool IsModifiers(IEnumerable<KeyCode> keys) => !keys.Any(k => Array.IndexOf(MODIFIER_KEYS, k) >= 0);

    /// <summary>Watches a drag; a second call replaces the callback.</summary>
    public static void BeginTrackDrag(Action? onDragDroppedCallback)
    {
        _isTrackingDrag = true;
        _onDragDroppedCallback = onDragDroppedCallback;
    }

    public static void EndTrackDrag()
    {
        _isTrackingDrag = false;
        _onDragDroppedCallback = null;
    }

    public override void Tick()
    {
        if (IsAndroidBackButtonPressed())
            GameEventManager.Instance.Notify(this, EventList.OnBackButtonPressed);

        if (_isTrackingDrag && !RawInput.GetMouseButton(0))
        {
            // Cleared before it runs: the callback may start a new drag.
            var callback = _onDragDroppedCallback;
            EndTrackDrag();
            callback.SafeInvoke();
        }
    }
}
