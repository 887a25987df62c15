/*
 * Holds a scroll position from 0 to 1 and draws it by setting the handle's anchors within its
 * parent, the track. Assignments and drags go through Set, which clamps, redraws and raises
 * onValueChanged on a change. ScrollRect writes its position through SetValueWithoutNotify, so
 * following the content doesn't raise the bar's own event.
 */
namespace Vexmoor.Engine.UI;

/// <summary>A handle on a track showing, and setting, a scroll position; its size shows how much of the content is seen.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>
    /// Kept unsnapped; the value getter applies the steps on reading.
    /// </summary>
    float valueValue;
    float sizeValue = 0.2f;
    Vector2 grabOffset;

    public RectTransform? handleRect;
    public Slider.Direction direction = Slider.Direction.LeftToRight;

    /// <summary>0 slides freely; above 1 the value snaps to that many steps.</summary>
    public int numberOfSteps;

    public EngineEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get
        {
            if (numberOfSteps > 1)
                return MathF.Round(valueValue * (numberOfSteps - 1)) / (numberOfSteps - 1);
            return valueValue;
        }
        set => Set(value, true);
    }

    public float size
    {
        get => sizeValue;
        set
        {
            sizeValue = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    int axis => direction is Slider.Direction.LeftToRight or Slider.Direction.RightToLeft ? 0 : 1;
    bool reversed => direction is Slider.Direction.RightToLeft or Slider.Direction.TopToBottom;

    void Set(float input, bool notify)
    {
        if (!float.IsFinite(input))
            return;
        float v = Math.Clamp(input, 0, 1);
        // Compares unsnapped values, so with 5 steps a move from 0.30 to 0.32 raises the event
        // though both read as 0.25.
        bool changed = v != valueValue;
        valueValue = v;
        UpdateVisuals();
        if (changed && notify)
            onValueChanged.Invoke(value);
    }

    public override void OnActivated()
    {
        base.OnActivated();
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        if (handleRect == null)
            return;
        float v = reversed ? 1 - value : value;
        // The start runs only over the track the handle leaves free: at size 0.2 and value 0.5 the
        // anchors are 0.4 and 0.6.
        float start = v * (1 - sizeValue);
        var min = Vector2.zero;
        var max = Vector2.one;
        min[axis] = start;
        max[axis] = start + sizeValue;
        handleRect.SetAnchors(min, max);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // A press off the handle keeps a zero offset, so the drag centres the handle on the
        // pointer; a press on it keeps the grabbed point under the pointer.
        grabOffset = Vector2.zero;
        if (handleRect != null && Graphic.ContainsScreenPoint(handleRect, eventData.position))
        {
            Graphic.ScreenPointToLocalPoint(handleRect, eventData.position, out var local);
            grabOffset = local - handleRect.rect.center;
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || handleRect?.parent is not RectTransform track)
            return;
        if (!Graphic.ScreenPointToLocalPoint(track, eventData.position, out var local))
            return;
        var r = track.rect;
        float travel = r.size[axis] * (1 - sizeValue);
        // A handle that fills the track has nowhere to go, and the division below needs a positive
        // travel.
        if (travel <= 0)
            return;
        // On a 200-wide track at size 0.2, a pointer 100 from the start with no grab offset gives
        // 100 - 20 = 80, and 80 / 160 = 0.5.
        float handleStart = local[axis] - grabOffset[axis] - handleRect.rect.size[axis] * 0.5f - r.min[axis];
        float v = Math.Clamp(handleStart / travel, 0, 1);
        value = reversed ? 1 - v : v;
        eventData.Use();
    }
}
