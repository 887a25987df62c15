using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

/// <summary>
/// A HUD button that never acts on its own clicks: it records what the pointer did (press, hold, release, drag) and
/// keeps the record until its owner polls it once a frame with <see cref="ProcessInput"/>, which turns the record,
/// a named input button and a key into callbacks. Input thus reaches the match at one place in the frame.
/// </summary>
public partial class BattleButton : Button, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum DraggingState
    {
        None = 0,
        Beginning = 1,
        Dragging = 2,
        Ending = 3,
    }

    /// <summary>Longest press, in seconds, that still counts as a tap.</summary>
    public const float tapTime = 0.5f;

    /// <summary>Canvas units between press and release within which a tap counts as near.</summary>
    public const float tapRadius = 50f;

    public Image? icon;
    public bool allowDragOff;
    public Effect? pressEffect;

    public RectTransform? rectTransform { get; private set; }
    public bool isPressed { get; set; }
    public bool isReleased { get; set; }
    public bool touchOver { get; set; }
    public bool touchDown { get; set; }
    public float touchDownTime { get; set; }
    public float touchUpTime { get; set; }
    public int touchDownFrame { get; set; }
    public Vector2 touchDownPosition { get; set; }
    public Vector2 touchUpPosition { get; set; }
    public Vector2 touchDelta { get; set; }
    public bool isKey { get; set; }
    public bool tappingEnabled { get; set; }
    public bool draggingEnabled { get; set; }
    public DraggingState draggingState { get; set; }
    public Vector2 draggingPosition { get; set; }
    public Vector2 draggingDelta { get; set; }

    public Action<int, Vector2, bool>? onTap;
    public Action<int, Vector2>? onBeginDrag;
    public Action<int, Vector2, Vector2>? onDrag;
    public Action<int, Vector2>? onEndDrag;

    bool _avoidReset;
    Vector3 _originPosition;

    /// <summary>A press turns into a hold from the frame after it on, while the pointer stays on the button.</summary>
    public bool isHeld => (touchOver || allowDragOff) && touchDown && touchDownFrame < Time.frameCount;

    public bool isDragging => draggingState != DraggingState.None;

    public Vector3 originPosition => _originPosition;

    public override void OnCreated()
    {
        base.OnCreated();
        rectTransform = transform as RectTransform;
        _originPosition = transform.localPosition;
    }

    public override void OnStarted()
    {
        base.OnStarted();
        // Layouts place the button during its first frame: its resting place is known one frame later.
        if (CallbackManager.instantiated)
            CallbackManager.instance!.DoLater(
                () =>
                {
                    if (this)
                        SetOriginPosition();
                },
                1,
                CallbackManager.CallbackSchedule.Frame
            );
        else
            SetOriginPosition();
    }

    public override void OnDeactivated()
    {
        base.OnDeactivated();
        ResetButton();
    }

    public override void LateTick() => ResetButton();

    public void EnableTapping(Action<int, Vector2, bool>? handler)
    {
        tappingEnabled = true;
        onTap = handler;
    }

    public void DisableTapping() => tappingEnabled = false;

    /// <summary>Turns dragging on with these handlers; while it is on already, a running drag goes on untouched.</summary>
    public void EnableDragging(
        Action<int, Vector2>? beginDrag,
        Action<int, Vector2, Vector2>? drag,
        Action<int, Vector2>? endDrag
    )
    {
        if (draggingEnabled)
            return;
        draggingEnabled = true;
        draggingState = DraggingState.None;
        onBeginDrag = beginDrag;
        onDrag = drag;
        onEndDrag = endDrag;
    }

    public void DisableDragging() => draggingEnabled = false;

    public void SetOriginPosition() => _originPosition = transform.localPosition;

    public void PlaceAtOriginPosition() => transform.localPosition = _originPosition;

    public void PlaceAtPosition(Vector3 point)
    {
        var target = rectTransform != null ? (Transform)rectTransform : transform;
        target.position = new Vector3(point.x, point.y, 0f);
    }

    public void ResetButton()
    {
        if (_avoidReset)
        {
            _avoidReset = false;
            return;
        }
        isPressed = false;
        isReleased = false;
        isKey = false;
        draggingDelta = Vector2.zero;
    }

    public void OnKeyDown()
    {
        isKey = true;
        touchDownTime = Time.realtimeSinceStartup;
    }

    public void OnKeyUp()
    {
        isKey = true;
        touchUpTime = Time.realtimeSinceStartup;
    }

    public virtual void PlayPressEffect()
    {
        if (pressEffect)
            pressEffect!.Play();
    }

    /// <summary>Ends a running drag now, as if the pointer had let go at its last drag position.</summary>
    public static void ForceEndDrag(BattleButton button, int param)
    {
        button.onEndDrag.SafeInvoke(param, button.draggingPosition);
        button.draggingState = DraggingState.None;
        InputManager.EndTrackDrag();
    }

    /// <summary>Drops a running drag without its end: nothing is played, and the later release is not heard.</summary>
    public static void CancelDrag(BattleButton button)
    {
        if (!button.isDragging)
            return;
        button.draggingState = DraggingState.None;
        InputManager.EndTrackDrag();
    }

    /// <summary>Canvas units of the default canvas in screen pixels.</summary>
    public static float CanvasScale()
    {
        var canvas = UIManager.instantiated ? UIManager.instance!.defaultCanvas : null;
        return canvas != null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
    }
}
