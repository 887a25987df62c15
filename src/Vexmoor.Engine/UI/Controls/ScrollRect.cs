namespace Vexmoor.Engine.UI;

/// <summary>
/// A view that scrolls its content inside a viewport by dragging or the wheel, keeps moving with inertia after a release,
/// and springs back elastically past the ends. Normalised positions run 0 to 1, with 1 at the top (and at the right).
/// </summary>
public class ScrollRect
    : Component,
        IInitializePotentialDragHandler,
        IBeginDragHandler,
        IDragHandler,
        IEndDragHandler,
        IScrollHandler
{
    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;

    /// <summary>The share of speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units the content moves per notch of the wheel: about two thirds of a list row.</summary>
    public float scrollSensitivity = 60;
    public Scrollbar? horizontalScrollbar;
    public Scrollbar? verticalScrollbar;

    public EngineEvent<Vector2> onValueChanged { get; } = new();

    [NotCopied]
    Vector2 velocityValue;

    [NotCopied]
    bool draggingNow;

    [NotCopied]
    Vector2 pointerStartLocal;

    [NotCopied]
    Vector2 contentStart;

    [NotCopied]
    Vector2 lastPosition = new(float.NaN, float.NaN);

    [NotCopied]
    Vector2 previousContentPosition;

    public Vector2 velocity
    {
        get => velocityValue;
        set => velocityValue = value;
    }

    public bool isDragging => draggingNow;

    public RectTransform viewRect => viewport ?? (RectTransform)transform;

    public override void OnActivated() => lastPosition = new Vector2(float.NaN, float.NaN);

    /// <summary>Where the content is, 0 to 1 on each axis: (0, 1) is the top left.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.x, 0);
            SetNormalizedPosition(value.y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>The content's and viewport's extents on an axis, in the viewport's space.</summary>
    void Extents(int axis, out float contentMin, out float contentSize, out float viewMin, out float viewSize)
    {
        var view = viewRect;
        var r = view.rect;
        viewMin = r.min[axis];
        viewSize = r.size[axis];
        contentMin = viewMin;
        contentSize = 0;
        if (content == null)
            return;
        content.Place();
        var cr = content.rect;
        // Content sits directly in the viewport in every layout we build, so its local position is in the viewport's space.
        var local = content.localPosition;
        var scale = content.localScale;
        contentMin = local[axis] + cr.min[axis] * scale[axis];
        contentSize = cr.size[axis] * scale[axis];
    }

    float GetNormalizedPosition(int axis)
    {
        Extents(axis, out float cMin, out float cSize, out float vMin, out float vSize);
        float hidden = cSize - vSize;
        if (hidden <= 0)
            return cMin > vMin ? 1 : 0;
        // Content moved down (towards lower y) shows its top: vertical 1 means the content's top is at the view's top.
        return (vMin - cMin) / hidden;
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (content == null || !float.IsFinite(value))
            return;
        Extents(axis, out float cMin, out float cSize, out float vMin, out float vSize);
        float hidden = cSize - vSize;
        // Content that fits has nowhere to scroll to: it stays where it rests.
        if (hidden <= 0)
            return;
        float targetMin = vMin - value * hidden;
        float shift = targetMin - cMin;
        if (MathF.Abs(shift) < 1e-4f)
            return;
        var p = content.anchoredPosition;
        p[axis] += shift;
        content.anchoredPosition = p;
        velocityValue[axis] = 0;
        UpdateBarsAndNotify();
    }

    /// <summary>How far the content is past its ends: positive when it must move up (or right) to come back.</summary>
    Vector2 Overshoot(Vector2 extraShift)
    {
        var result = Vector2.zero;
        for (int axis = 0; axis < 2; axis++)
        {
            Extents(axis, out float cMin, out float cSize, out float vMin, out float vSize);
            cMin += extraShift[axis];
            float cMax = cMin + cSize;
            float vMax = vMin + vSize;
            if (cSize < vSize)
            {
                // Short content rests at the top (vertical) or left (horizontal).
                float restMin = axis == 1 ? vMax - cSize : vMin;
                result[axis] = restMin - cMin;
                continue;
            }
            if (cMin > vMin)
                result[axis] = vMin - cMin;
            else if (cMax < vMax)
                result[axis] = vMax - cMax;
        }
        return result;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        velocityValue = Vector2.zero;
        eventData.useDragThreshold = true;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null)
            return;
        if (!Graphic.ScreenPointToLocalPoint(viewRect, eventData.position, out pointerStartLocal))
            return;
        contentStart = content.anchoredPosition;
        draggingNow = true;
        eventData.Use();
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!draggingNow || content == null)
            return;
        if (!Graphic.ScreenPointToLocalPoint(viewRect, eventData.position, out var local))
            return;
        var delta = local - pointerStartLocal;
        var target = contentStart + delta;
        if (!horizontal)
            target.x = content.anchoredPosition.x;
        if (!vertical)
            target.y = content.anchoredPosition.y;
        var offset = Overshoot(target - content.anchoredPosition);
        if (movementType == MovementType.Clamped)
            target += offset;
        else if (movementType == MovementType.Elastic)
        {
            var view = viewRect.rect.size;
            for (int axis = 0; axis < 2; axis++)
            {
                // Past an end the content follows the pointer less and less, like a rubber band.
                if (offset[axis] != 0)
                    target[axis] += offset[axis] - RubberBand(offset[axis], view[axis]);
            }
        }
        MoveContent(target);
        eventData.Use();
    }

    /// <summary>How far past the end the content shows for a pull of <paramref name="overStretching"/>: less the further it goes.</summary>
    static float RubberBand(float overStretching, float viewSize)
    {
        float size = MathF.Max(1, viewSize);
        return (1 - 1 / (MathF.Abs(overStretching) * 0.55f / size + 1)) * size * MathF.Sign(overStretching);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        draggingNow = false;
        eventData.Use();
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null)
            return;
        var delta = eventData.scrollDelta;
        // The wheel moves lists along their one axis, whichever way it turns.
        if (vertical && !horizontal && MathF.Abs(delta.x) > MathF.Abs(delta.y))
            delta.y = delta.x;
        if (horizontal && !vertical && MathF.Abs(delta.y) > MathF.Abs(delta.x))
            delta.x = delta.y;
        var target = content.anchoredPosition;
        // Wheel up shows what is above: the content moves down.
        if (vertical)
            target.y -= delta.y * scrollSensitivity;
        if (horizontal)
            target.x -= delta.x * scrollSensitivity;
        if (movementType == MovementType.Clamped)
            target += Overshoot(target - content.anchoredPosition);
        MoveContent(target);
        eventData.Use();
    }

    void MoveContent(Vector2 anchored)
    {
        if (content == null || anchored == content.anchoredPosition)
            return;
        content.anchoredPosition = anchored;
        UpdateBarsAndNotify();
    }

    /// <summary>Coasts, springs back and reports the position; runs late so it sees this frame's drags.</summary>
    public override void LateTick()
    {
        if (content == null)
            return;
        float dt = Time.unscaledDeltaTime;
        var offset = Overshoot(Vector2.zero);
        var position = content.anchoredPosition;
        if (!draggingNow && dt > 0 && (offset != Vector2.zero || velocityValue != Vector2.zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                if (movementType == MovementType.Elastic && offset[axis] != 0)
                {
                    float speed = velocityValue[axis];
                    float smooth = elasticity;
                    position[axis] = Mathf.SmoothDamp(
                        position[axis],
                        position[axis] + offset[axis],
                        ref speed,
                        smooth,
                        float.PositiveInfinity,
                        dt
                    );
                    if (MathF.Abs(speed) < 1)
                        speed = 0;
                    velocityValue[axis] = speed;
                }
                else if (inertia)
                {
                    velocityValue[axis] *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(velocityValue[axis]) < 1)
                        velocityValue[axis] = 0;
                    position[axis] += velocityValue[axis] * dt;
                }
                else
                {
                    velocityValue[axis] = 0;
                }
            }
            if (movementType == MovementType.Clamped)
            {
                position += Overshoot(position - content.anchoredPosition);
            }
            MoveContent(position);
        }
        if (draggingNow && inertia && dt > 0)
        {
            var moved = (content.anchoredPosition - previousContentPosition) / dt;
            velocityValue = Vector2.Lerp(velocityValue, moved, dt * 10);
        }
        previousContentPosition = content.anchoredPosition;
        var now = content.anchoredPosition;
        if (now != lastPosition)
        {
            lastPosition = now;
            UpdateBarsAndNotify();
        }
    }

    void UpdateBarsAndNotify()
    {
        if (content == null)
            return;
        lastPosition = content.anchoredPosition;
        var n = normalizedPosition;
        if (horizontalScrollbar != null)
            horizontalScrollbar.SetValueWithoutNotify(Math.Clamp(n.x, 0, 1));
        if (verticalScrollbar != null)
            verticalScrollbar.SetValueWithoutNotify(Math.Clamp(n.y, 0, 1));
        onValueChanged.Invoke(n);
    }

    /// <summary>Stops coasting at once.</summary>
    public void StopMovement() => velocityValue = Vector2.zero;
}
