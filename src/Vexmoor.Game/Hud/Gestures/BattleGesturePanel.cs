using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

/// <summary>
/// The touch panel over the battlefield: pointer events that reach the field become six events, a tap among them
/// (by time and unscaled distance), and each handler says whether it used the event; an unused one passes on.
/// </summary>
public class BattleGesturePanel
    : UIElement,
        IBeginDragHandler,
        IEndDragHandler,
        IDragHandler,
        IPointerDownHandler,
        IPointerUpHandler
{
    public float clickTime = 0.3f;

    /// <summary>Screen pixels, not canvas units: a tap must end closer than this to where it began.</summary>
    public float clickDistance = 50f;

    public event ResultAction<bool, Vector2, PointerEventData>? onDown;
    public event ResultAction<bool, Vector2, PointerEventData>? onUp;
    public event ResultAction<bool, Vector2, PointerEventData>? onTap;
    public event ResultAction<bool, Vector2, PointerEventData>? onBeginDrag;
    public event ResultAction<bool, Vector2, PointerEventData>? onDrag;
    public event ResultAction<bool, Vector2, PointerEventData>? onEndDrag;

    public Vector2 downPosition { get; private set; }
    public float downTime { get; private set; }

    public void OnBeginDrag(PointerEventData eventData) => Raise(onBeginDrag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Raise(onEndDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Raise(onDrag, eventData);

    public void OnPointerDown(PointerEventData eventData)
    {
        downPosition = eventData.position;
        downTime = Time.realtimeSinceStartup;
        Raise(onDown, eventData);
    }

    /// <summary>The release comes first, then the tap when the press was short and stayed close.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        var position = eventData.position;
        float distance = (position - downPosition).magnitude;
        bool used = onUp.SafeInvoke(position, eventData);
        if (clickTime >= Time.realtimeSinceStartup - downTime && distance < clickDistance)
            used |= onTap.SafeInvoke(position, eventData);
        if (used)
            eventData.Use();
    }

    static void Raise(ResultAction<bool, Vector2, PointerEventData>? handler, PointerEventData eventData)
    {
        if (handler.SafeInvoke(eventData.position, eventData))
            eventData.Use();
    }
}
