using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>
/// Fires on every frame it is held with the pointer over it: no first delay, the frame rate is the repeat rate. It
/// keeps drags to itself, so a scroll view behind it never takes them.
/// </summary>
public sealed class RepeatButton : Button, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public EngineEvent OnHold { get; } = new();

    bool _down;
    bool _over;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        _down = true;
        eventData.Use();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _down = false;
        eventData.Use();
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        _over = true;
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        _over = false;
    }

    public void OnBeginDrag(PointerEventData eventData) => eventData.Use();

    public void OnDrag(PointerEventData eventData) => eventData.Use();

    public void OnEndDrag(PointerEventData eventData) => eventData.Use();

    public override void Tick()
    {
        base.Tick();
        if (_down && _over)
            OnHold.Invoke();
    }
}
