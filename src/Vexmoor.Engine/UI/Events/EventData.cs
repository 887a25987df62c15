namespace Vexmoor.Engine.UI;

/// <summary>The base of what handlers receive: it can be marked used, which stops it going further up the hierarchy.</summary>
public class BaseEventData
{
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void ResetUsed() => used = false;

    public EventSystem? currentInputModule => EventSystem.current;
}

/// <summary>What the pointer hit: a graphic's object, its canvas order and its depth there.</summary>
public struct RaycastResult
{
    public SceneObject? sceneObject;
    public Graphic? graphic;
    public Vector2 screenPosition;
    public int sortingLayer;
    public int sortingOrder;
    public int depth;
    public int index;

    public readonly bool isValid => sceneObject != null;

    public void Clear() => this = default;
}

/// <summary>The pointer as the handlers see it: where it is, where it was pressed, and who it is pressing or dragging.</summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public InputButton button;
    public int clickCount;
    public float clickTime;
    public bool eligibleForClick;
    public bool dragging;
    public bool useDragThreshold = true;
    public int pointerId = -1;

    /// <summary>The object under the pointer that received enter.</summary>
    public SceneObject? pointerEnter;

    /// <summary>The object that took the press, and will get up and click.</summary>
    public SceneObject? pointerPress;

    /// <summary>The object first hit by the press, whether or not it handles it.</summary>
    public SceneObject? rawPointerPress;

    /// <summary>The object that takes the drag: the first at or above the press that handles dragging.</summary>
    public SceneObject? pointerDrag;

    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;

    /// <summary>The objects the pointer is over, innermost first.</summary>
    public readonly List<SceneObject> hovered = new(8);

    public bool IsPointerMoving() => delta.sqrMagnitude > 0;

    public bool IsScrolling() => scrollDelta.sqrMagnitude > 0;

    internal void Prepare() => ResetUsed();
}

/// <summary>Axis moves from keys, for selection between controls.</summary>
public sealed class AxisEventData : BaseEventData
{
    public Vector2 moveVector;
}
