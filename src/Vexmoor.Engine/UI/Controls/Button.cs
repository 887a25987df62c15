namespace Vexmoor.Engine.UI;

/// <summary>A control that reports a click: press and release over it while it is interactable. Subclasses add looks.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public EngineEvent onClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
            return;
        Press();
        eventData.Use();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        Press();
        eventData.Use();
    }

    void Press()
    {
        if (!IsInteractable())
            return;
        onClick.Invoke();
    }
}
