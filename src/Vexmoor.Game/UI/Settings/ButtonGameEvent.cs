using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

/// <summary>Raises an application event when its button is clicked, carrying a text, a number and a flag.</summary>
public sealed class ButtonGameEvent : Component
{
    public Button? thisButton;
    public EventList calledEvent = EventList.NoEvent;
    public InputField? linkedInputFieldStringOverride;
    public string eventDataMsg = "";
    public int eventDataInt;
    public bool eventBool;

    public override void OnStarted()
    {
        thisButton ??= sceneObject.GetComponent<Button>();
        thisButton?.onClick.AddListener(OnClick);
    }

    void OnClick()
    {
        // Handlers read the event they were raised for from the data: a tutorial start takes its type from it.
        var data = new EventArgsData
        {
            _event = calledEvent,
            _string = linkedInputFieldStringOverride != null ? linkedInputFieldStringOverride.text : eventDataMsg,
            _int = eventDataInt,
            _bool = eventBool,
        };
        GameEventManager.Instance.Notify(this, data, calledEvent);
    }
}
