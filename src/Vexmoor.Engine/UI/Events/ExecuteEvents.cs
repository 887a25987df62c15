namespace Vexmoor.Engine.UI;

/// <summary>Delivers events to the handler components of an object, or up its hierarchy.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every enabled handler of type <typeparamref name="T"/> on the object; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData data, Action<T, BaseEventData> call)
        where T : class, IEventSystemHandler
    {
        if (target == null)
            return false;
        bool any = false;
        var list = target.components;
        // Handlers may add or remove components; a count read each step keeps the walk safe.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T handler && list[i].isActiveAndEnabled)
            {
                any = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, target);
                }
            }
        }
        return any;
    }

    /// <summary>
    /// Delivers from <paramref name="start"/> upwards: every object on the way that handles the event gets it, until one
    /// marks it used. Gives the first object that handled it.
    /// </summary>
    public static SceneObject? ExecuteHierarchy<T>(
        SceneObject? start,
        BaseEventData data,
        Action<T, BaseEventData> call
    )
        where T : class, IEventSystemHandler
    {
        SceneObject? first = null;
        for (var t = start?.transform; t != null; t = t.parent)
        {
            var o = t.sceneObject;
            if (Execute(o, data, call))
            {
                first ??= o;
                if (data.used)
                    break;
            }
        }
        return first;
    }

    /// <summary>The first object at or above <paramref name="start"/> that has a handler of type <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start)
        where T : class, IEventSystemHandler
    {
        for (var t = start?.transform; t != null; t = t.parent)
        {
            if (CanHandle<T>(t.sceneObject))
                return t.sceneObject;
        }
        return null;
    }

    public static bool CanHandle<T>(SceneObject? target)
        where T : class, IEventSystemHandler
    {
        if (target == null)
            return false;
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T && list[i].isActiveAndEnabled)
                return true;
        }
        return false;
    }

    // Cached delegates: delivering an event allocates nothing.
    public static readonly Action<IPointerEnterHandler, BaseEventData> pointerEnterHandler = (h, d) =>
        h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler, BaseEventData> pointerExitHandler = (h, d) =>
        h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IPointerDownHandler, BaseEventData> pointerDownHandler = (h, d) =>
        h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler, BaseEventData> pointerUpHandler = (h, d) =>
        h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerClickHandler, BaseEventData> pointerClickHandler = (h, d) =>
        h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IInitializePotentialDragHandler, BaseEventData> initializePotentialDrag = (h, d) =>
        h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly Action<IBeginDragHandler, BaseEventData> beginDragHandler = (h, d) =>
        h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, BaseEventData> dragHandler = (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler, BaseEventData> endDragHandler = (h, d) =>
        h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IDropHandler, BaseEventData> dropHandler = (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly Action<IScrollHandler, BaseEventData> scrollHandler = (h, d) =>
        h.OnScroll((PointerEventData)d);
    public static readonly Action<ISelectHandler, BaseEventData> selectHandler = (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> deselectHandler = (h, d) => h.OnDeselect(d);
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> updateSelectedHandler = (h, d) =>
        h.OnUpdateSelected(d);
    public static readonly Action<ISubmitHandler, BaseEventData> submitHandler = (h, d) => h.OnSubmit(d);
    public static readonly Action<ICancelHandler, BaseEventData> cancelHandler = (h, d) => h.OnCancel(d);
}
