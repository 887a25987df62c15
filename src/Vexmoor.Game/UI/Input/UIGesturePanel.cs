/*
 * A press records where and when it began, and the release is measured against that record to
 * choose swipe, tap or neither. Down, drag and up are reported as they come, so onUp runs before
 * the onSwipe or onTap of the same release. The record holds one press, the latest.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>Turns touches on a rectangle into down, up, tap, drag and swipe, each at most one of tap and swipe.</summary>
public sealed class UIGesturePanel
    : Component,
        IPointerDownHandler,
        IPointerUpHandler,
        IBeginDragHandler,
        IDragHandler,
        IEndDragHandler
{
    public sealed class Vector2Event : EngineEvent<Vector2> { }

    public sealed class Vector2Vector2Event
    {
        readonly List<Action<Vector2, Vector2>> _listeners = [];

        public void AddListener(Action<Vector2, Vector2> listener) => _listeners.Add(listener);

        public void RemoveListener(Action<Vector2, Vector2> listener) => _listeners.Remove(listener);

        public void Invoke(Vector2 a, Vector2 b)
        {
            // Looping over a copy lets a listener add or remove listeners while it runs; the
            // change counts from the next Invoke.
            foreach (var listener in _listeners.ToArray())
                listener(a, b);
        }
    }

    public float swipeTime = 0.3f;
    public float swipeDistance = 50;
    public float clickTime = 0.3f;
    public float clickDistance = 50;
    public Vector2Event onDown = new();
    public Vector2Event onUp = new();
    public Vector2Event onTap = new();
    public Vector2Event onDrag = new();
    public Vector2Vector2Event onSwipe = new();

    Vector2 _downPosition;
    float _downTime;

    public void OnPointerDown(PointerEventData eventData)
    {
        _downPosition = eventData.position;
        // Real time keeps the limits the same while game time is slowed or frozen.
        _downTime = Time.realtimeSinceStartup;
        onDown.Invoke(eventData.position);
        eventData.Use();
    }

    public void OnBeginDrag(PointerEventData eventData) => eventData.Use();

    public void OnDrag(PointerEventData eventData)
    {
        onDrag.Invoke(eventData.delta);
        eventData.Use();
    }

    public void OnEndDrag(PointerEventData eventData) => eventData.Use();

    public void OnPointerUp(PointerEventData eventData)
    {
        var d = eventData.position - _downPosition;
        float distance = d.magnitude;
        float elapsed = Time.realtimeSinceStartup - _downTime;
        onUp.Invoke(eventData.position);
        // Swipe is tested first, so it wins where the limits overlap. With the defaults, 80 units
        // in 0.2 seconds is a swipe, 10 units in 0.2 seconds is a tap, and a press of 0.5 seconds
        // is neither.
        if (elapsed <= swipeTime && distance >= swipeDistance)
            onSwipe.Invoke(_downPosition, d);
        else if (elapsed <= clickTime && distance < clickDistance)
            onTap.Invoke(eventData.position);
        eventData.Use();
    }
}
