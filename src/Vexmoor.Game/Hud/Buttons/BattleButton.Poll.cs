using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Hud;

// Pointer events only write the record; the owner's poll reads it and calls back.
public partial class BattleButton
{
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        eventData.Use();
        KeepRecordPastThisFrame();
        touchDown = true;
        touchDownTime = Time.realtimeSinceStartup;
        touchDownFrame = Time.frameCount;
        touchDownPosition = eventData.position;
        touchDelta = Vector2.zero;
        isPressed = true;
        PlayPressEffect();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        eventData.Use();
        KeepRecordPastThisFrame();
        touchDown = false;
        touchUpTime = Time.realtimeSinceStartup;
        touchUpPosition = eventData.position;
        isReleased = true;
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        eventData.Use();
        KeepRecordPastThisFrame();
        touchOver = true;
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        eventData.Use();
        KeepRecordPastThisFrame();
        touchOver = false;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        eventData.Use();
        KeepRecordPastThisFrame();
        if (!draggingEnabled)
            return;
        draggingState = DraggingState.Beginning;
        draggingPosition = eventData.position;
        draggingDelta = eventData.delta;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        eventData.Use();
        KeepRecordPastThisFrame();
        // Steps before the owner has seen the drag begin are dropped: the first step it hears of follows the begin.
        if (!draggingEnabled || draggingState != DraggingState.Dragging)
            return;
        touchDelta = eventData.position - touchDownPosition;
        draggingPosition = eventData.position;
        draggingDelta = eventData.delta;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        eventData.Use();
        KeepRecordPastThisFrame();
        if (!draggingEnabled || draggingState is not (DraggingState.Beginning or DraggingState.Dragging))
            return;
        draggingState = DraggingState.Ending;
        draggingPosition = eventData.position;
        draggingDelta = eventData.delta;
    }

    /// <summary>An event that comes after the HUD's poll of this frame must reach the next poll: skip one reset.</summary>
    void KeepRecordPastThisFrame()
    {
        var hud = BattleUIInputManager.Instance;
        if (hud != null && hud.lastUpdatedFrame == Time.frameCount)
            _avoidReset = true;
    }

    /// <summary>
    /// The owner's poll: a key or named button, or the recorded pointer, becomes the pressed, held and released
    /// actions, the drag callbacks and a tap. A button that is not interactable answers only when forced.
    /// </summary>
    public void ProcessInput(
        string inputName,
        KeyCode keyCode,
        Action<int>? pressedAction,
        Action<int>? heldAction,
        Action<int>? releasedAction,
        int param,
        bool forceOverride = false
    ) => Poll(this, inputName, keyCode, pressedAction, heldAction, releasedAction, param, forceOverride);

    /// <summary>The same poll for a key or named button that has no button on screen; it answers only when forced.</summary>
    public static void ProcessGlobalInput(
        string inputName,
        KeyCode keyCode,
        Action<int>? pressedAction,
        Action<int>? heldAction,
        Action<int>? releasedAction,
        int param,
        bool forceOverride = false
    ) => Poll(null, inputName, keyCode, pressedAction, heldAction, releasedAction, param, forceOverride);

    static void Poll(
        BattleButton? button,
        string inputName,
        KeyCode keyCode,
        Action<int>? pressedAction,
        Action<int>? heldAction,
        Action<int>? releasedAction,
        int param,
        bool forceOverride
    )
    {
        if (!forceOverride && (button == null || !button.IsInteractable()))
            return;
        bool named = !string.IsNullOrEmpty(inputName);
        bool keyUp = InputManager.GetKeyUp(keyCode) || (named && Input.GetButtonUp(inputName));
        bool keyDown = InputManager.GetKeyDown(keyCode) || (named && Input.GetButtonDown(inputName));
        bool key = InputManager.GetKey(keyCode) || (named && Input.GetButton(inputName));
        if (button != null)
        {
            if (keyUp)
                button.OnKeyUp();
            if (keyDown)
                button.OnKeyDown();
        }

        if (keyDown || (button != null && button.isPressed))
            pressedAction.SafeInvoke(param);
        else if (key || (button != null && button.isHeld))
            heldAction.SafeInvoke(param);

        if (button != null && button.draggingEnabled)
            button.DeliverDrag(param);

        if (keyUp || (button != null && button.isReleased))
        {
            releasedAction.SafeInvoke(param);
            if (button != null && button.tappingEnabled && button.touchUpTime - button.touchDownTime <= tapTime)
            {
                bool near =
                    Vector2.Distance(button.touchUpPosition, button.touchDownPosition) <= tapRadius * CanvasScale();
                button.onTap.SafeInvoke(param, button.touchUpPosition, near);
            }
        }
    }

    void DeliverDrag(int param)
    {
        switch (draggingState)
        {
            case DraggingState.Ending:
                onEndDrag.SafeInvoke(param, draggingPosition);
                draggingState = DraggingState.None;
                InputManager.EndTrackDrag();
                break;
            case DraggingState.Dragging:
                onDrag.SafeInvoke(param, draggingPosition, draggingDelta);
                break;
            case DraggingState.Beginning:
                onBeginDrag.SafeInvoke(param, draggingPosition);
                draggingState = DraggingState.Dragging;
                // A drop anywhere ends the drag, even when the end event never reaches the button.
                InputManager.BeginTrackDrag(() =>
                {
                    onEndDrag.SafeInvoke(param, draggingPosition);
                    draggingState = DraggingState.None;
                });
                break;
        }
    }
}
