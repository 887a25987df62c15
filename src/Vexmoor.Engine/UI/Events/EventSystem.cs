using Vexmoor.Engine.Input;

namespace Vexmoor.Engine.UI;

/// <summary>
/// Turns the mouse into pointer events on the canvases, before the frame's ticks: enter and exit as it moves, down on press,
/// then on release up, click and drag end in that order. A drag starts once the pointer has moved past a threshold and stays
/// with the first object at or above the press that handles drags. The wheel scrolls what is under the pointer. Also keeps
/// the selected object (the focused text field) and feeds it key events.
/// </summary>
public sealed partial class EventSystem
{
    const float DoubleClickTime = 0.3f;

    readonly PointerEventData pointer = new() { pointerId = -1 };
    readonly List<RaycastResult> hits = new(16);
    readonly List<SceneObject> enterChain = new(8);
    readonly BaseEventData selectionData = new();
    SceneObject? selected;
    bool pointerKnown;

    public static EventSystem current { get; private set; } = new();

    /// <summary>Pixels the pointer must move, while pressed, before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>Off: no pointer or key events are delivered (a cut-scene, a fade).</summary>
    public bool sendNavigationEvents { get; set; } = true;

    public SceneObject? currentSelectedGameObject => selected == null ? null : selected;

    /// <summary>The pointer as last seen, for widgets that ask where it is.</summary>
    public PointerEventData currentPointer => pointer;

    /// <summary>
    /// Whether a text field is being typed into: keys that stand for game buttons (the deck keys, the back key) should
    /// leave the typing alone then.
    /// </summary>
    public bool textInputFocused => selected != null && selected.GetComponent<InputField>() is { isFocused: true };

    /// <summary>Whether the pointer is over any graphic that takes hits.</summary>
    public bool IsPointerOverGameObject() => pointer.pointerCurrentRaycast.isValid;

    /// <summary>Selects an object (or nothing): the old one is told it lost the selection, the new one that it has it.</summary>
    public void SetSelectedGameObject(SceneObject? target)
    {
        if (target == selected)
            return;
        var old = selected;
        selected = target;
        selectionData.ResetUsed();
        if (old != null)
            ExecuteEvents.Execute(old, selectionData, ExecuteEvents.deselectHandler);
        selectionData.ResetUsed();
        if (target != null)
            ExecuteEvents.Execute(target, selectionData, ExecuteEvents.selectHandler);
    }

    /// <summary>Every graphic under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var canvases = CanvasUpdate.sortedCanvases;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.isActiveAndEnabled || !canvas.raycasting)
                continue;
            var drawn = canvas.drawnGraphics;
            for (int g = drawn.Count - 1; g >= 0; g--)
            {
                var graphic = drawn[g];
                if (graphic == null || !graphic.raycastTarget)
                    continue;
                if (graphic.clippedBy && !graphic.clipRect.Contains(screenPoint))
                    continue;
                if (!graphic.Raycast(screenPoint))
                    continue;
                results.Add(
                    new RaycastResult
                    {
                        sceneObject = graphic.sceneObject,
                        graphic = graphic,
                        screenPosition = screenPoint,
                        sortingLayer = canvas.sortingLayerID,
                        sortingOrder = canvas.sortingOrder,
                        depth = graphic.depth,
                        index = results.Count,
                    }
                );
            }
        }
    }

    /// <summary>Runs the pointer and selection for this frame from <see cref="RawInput"/>.</summary>
    internal void Process()
    {
        if (!sendNavigationEvents)
            return;
        if (RawInput.mousePresent)
            ProcessPointer();
        ProcessSelection();
    }

    void ProcessPointer()
    {
        var p = pointer;
        p.Prepare();
        var position = RawInput.mousePosition;
        p.delta = pointerKnown ? position - p.position : Vector2.zero;
        p.position = position;
        pointerKnown = true;
        RaycastAll(position, hits);
        p.pointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
        var over = p.pointerCurrentRaycast.sceneObject;

        HandleHover(p, over);
        if (RawInput.GetMouseButtonDown(0))
            Press(p, over);
        if (p.pointerDrag != null && RawInput.GetMouseButton(0))
            Drag(p);
        if (RawInput.GetMouseButtonUp(0))
            Release(p, over);

        var scroll = RawInput.mouseScrollDelta;
        if (scroll.x != 0 || scroll.y != 0)
        {
            p.scrollDelta = scroll;
            p.ResetUsed();
            ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.scrollHandler);
            p.scrollDelta = Vector2.zero;
        }
    }

    void Press(PointerEventData p, SceneObject? target)
    {
        p.eligibleForClick = true;
        p.delta = Vector2.zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = p.pointerCurrentRaycast;
        p.button = PointerEventData.InputButton.Left;

        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(target);
        if (selectable != selected)
            SetSelectedGameObject(selectable);

        p.ResetUsed();
        var pressed = ExecuteEvents.ExecuteHierarchy(target, p, ExecuteEvents.pointerDownHandler);
        pressed ??= ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        float now = Time.unscaledTime;
        if (pressed != null && pressed == p.pointerPress && now - p.clickTime < DoubleClickTime)
            p.clickCount++;
        else
            p.clickCount = 1;
        p.clickTime = now;
        p.pointerPress = pressed;
        p.rawPointerPress = target;

        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        if (p.pointerDrag != null)
        {
            p.ResetUsed();
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
        }
    }

    void Drag(PointerEventData p)
    {
        if (!p.dragging)
        {
            float threshold = pixelDragThreshold;
            if (p.useDragThreshold && (p.position - p.pressPosition).sqrMagnitude < threshold * threshold)
                return;
            p.ResetUsed();
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
            p.dragging = true;
            // The drag has taken the pointer: a press on something else (a button in a list) lets go without a click.
            if (p.pointerPress != null && p.pointerPress != p.pointerDrag)
            {
                p.ResetUsed();
                ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
                p.eligibleForClick = false;
                p.pointerPress = null;
                p.rawPointerPress = null;
            }
        }
        if (p.dragging && p.IsPointerMoving())
        {
            p.ResetUsed();
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
        }
    }

    void Release(PointerEventData p, SceneObject? over)
    {
        if (p.pointerPress != null)
        {
            p.ResetUsed();
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        }
        var pressClick = ExecuteEvents.GetEventHandler<IPointerClickHandler>(p.rawPointerPress);
        if (
            p.eligibleForClick
            && pressClick != null
            && pressClick == ExecuteEvents.GetEventHandler<IPointerClickHandler>(over)
        )
        {
            p.ResetUsed();
            ExecuteEvents.ExecuteHierarchy(pressClick, p, ExecuteEvents.pointerClickHandler);
        }
        else if (p.dragging && p.pointerDrag != null)
        {
            p.ResetUsed();
            ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.dropHandler);
        }
        if (p.dragging && p.pointerDrag != null)
        {
            p.ResetUsed();
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        }
        p.eligibleForClick = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
        p.dragging = false;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came over, up to the one they share.</summary>
    void HandleHover(PointerEventData p, SceneObject? over)
    {
        if (over == p.pointerEnter && (over == null || p.hovered.Count > 0))
            return;
        enterChain.Clear();
        for (var t = over?.transform; t != null; t = t.parent)
            enterChain.Add(t.sceneObject);
        for (int i = p.hovered.Count - 1; i >= 0; i--)
        {
            var left = p.hovered[i];
            if (left == null || !enterChain.Contains(left))
            {
                p.hovered.RemoveAt(i);
                if (left != null)
                {
                    p.ResetUsed();
                    ExecuteEvents.Execute(left, p, ExecuteEvents.pointerExitHandler);
                }
            }
        }
        p.pointerEnter = over;
        for (int i = enterChain.Count - 1; i >= 0; i--)
        {
            var entered = enterChain[i];
            if (p.hovered.Contains(entered))
                continue;
            p.hovered.Add(entered);
            p.ResetUsed();
            ExecuteEvents.Execute(entered, p, ExecuteEvents.pointerEnterHandler);
        }
    }

    void ProcessSelection()
    {
        if (selected == null)
        {
            selected = null;
            return;
        }
        selectionData.ResetUsed();
        ExecuteEvents.Execute(selected, selectionData, ExecuteEvents.updateSelectedHandler);
        if (RawInput.GetKeyDown(KeyCode.Return) && !selectionData.used)
        {
            selectionData.ResetUsed();
            ExecuteEvents.Execute(selected, selectionData, ExecuteEvents.submitHandler);
        }
    }

    internal static void Reset() => current = new EventSystem();
}
