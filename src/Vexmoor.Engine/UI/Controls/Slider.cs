/*
 * Keeps one number between two bounds and shows it by moving the anchors of a fill and a handle.
 * Changes to the value, the bounds or the whole-number switch pass through Set, which clamps,
 * stores, redraws and then tells listeners. Presses and drags become a fraction of the track and
 * reach Set through normalizedValue.
 */
namespace Vexmoor.Engine.UI;

/// <summary>A value between two bounds, set by pressing or dragging along a track; moves a fill and a handle with it.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    float valueValue;
    float minValueValue;
    float maxValueValue = 1;
    bool wholeNumbersValue;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    /// <summary>
    /// A plain field: a new direction shows only at the next Set or activation.
    /// </summary>
    public Direction direction = Direction.LeftToRight;

    public EngineEvent<float> onValueChanged { get; } = new();

    public float minValue
    {
        get => minValueValue;
        set
        {
            // Set runs again to fit the stored value to the new bound, and listeners hear of it if
            // that moves the value.
            minValueValue = value;
            Set(valueValue, true);
        }
    }

    public float maxValue
    {
        get => maxValueValue;
        set
        {
            maxValueValue = value;
            Set(valueValue, true);
        }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersValue;
        set
        {
            wholeNumbersValue = value;
            Set(valueValue, true);
        }
    }

    public float value
    {
        get => wholeNumbersValue ? MathF.Round(valueValue) : valueValue;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. Bounds may run downwards: from 10
        // to 0, a value of 2.5 gives -7.5 / -10 = 0.75.
        get =>
            minValueValue == maxValueValue
                ? 0
                : Math.Clamp((value - minValueValue) / (maxValueValue - minValueValue), 0, 1);
        set => this.value = minValueValue + (maxValueValue - minValueValue) * value;
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    int axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    bool reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    protected virtual void Set(float input, bool notify)
    {
        if (!float.IsFinite(input))
            return;
        float lo = MathF.Min(minValueValue, maxValueValue),
            hi = MathF.Max(minValueValue, maxValueValue);
        float clamped = Math.Clamp(input, lo, hi);
        // Midpoints go to the even number: 2.5 becomes 2, 3.5 becomes 4.
        if (wholeNumbersValue)
            clamped = MathF.Round(clamped);
        bool changed = clamped != valueValue;
        valueValue = clamped;
        // Needed even for an unchanged value, as a bound may have moved: 5 lies at 0.5 of 0 to 10
        // but at 0.25 of 0 to 20.
        UpdateVisuals();
        if (changed && notify)
            onValueChanged.Invoke(clamped);
    }

    public override void OnActivated()
    {
        base.OnActivated();
        UpdateVisuals();
    }

    /// <summary>Stretches the fill from the start to the value and puts the handle there, through their anchors.</summary>
    protected void UpdateVisuals()
    {
        float n = normalizedValue;
        int a = axis;
        if (fillRect != null)
        {
            var min = Vector2.zero;
            var max = Vector2.one;
            if (reversed)
                min[a] = 1 - n;
            else
                max[a] = n;
            fillRect.SetAnchors(min, max);
        }
        if (handleRect != null)
        {
            var min = Vector2.zero;
            var max = Vector2.one;
            // Equal anchors on this axis make the handle a point to place, its length coming from
            // its own sizeDelta.
            min[a] = max[a] = reversed ? 1 - n : n;
            handleRect.SetAnchors(min, max);
        }
    }

    void SetFromPointer(PointerEventData eventData)
    {
        var track =
            (handleRect?.parent as RectTransform) ?? (fillRect?.parent as RectTransform) ?? (RectTransform)transform;
        if (!Graphic.ScreenPointToLocalPoint(track, eventData.position, out var local))
            return;
        var r = track.rect;
        float size = r.size[axis];
        if (size <= 0)
            return;
        // Local points count from the pivot, so the rectangle's min is taken off first: on a track
        // 200 wide with a centred pivot, 50 gives (50 + 100) / 200 = 0.75.
        float n = Math.Clamp((local[axis] - r.min[axis]) / size, 0, 1);
        normalizedValue = reversed ? 1 - n : n;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
            SetFromPointer(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
            SetFromPointer(eventData);
        eventData.Use();
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
}
