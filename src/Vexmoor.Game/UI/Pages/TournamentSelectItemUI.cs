/*
 * Wires the button on start so that a press sends eventName through GameEventManager with index as
 * the integer; without a button it does nothing.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

/// <summary>A choice on a step page: pressing it raises its event with its index.</summary>
public sealed class TournamentSelectItemUI : Component
{
    public Button? button;
    public int index;
    public EventList eventName = EventList.NoEvent;
    public UIText? title;
    public Image? image;
    public UIText? caption;
    public UIText? baseText;
    public UIText?[] miscUITexts = [];
    public Image?[] miscImages = [];
    public CanvasGroup? cg;

    public override void OnStarted()
    {
        if (button == null)
            return;
        // Listeners already on the button go first, so a press raises the event once even if this
        // runs again.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(OnPressed);
    }

    void OnPressed() =>
        GameEventManager.Instance.Notify(this, new EventArgsData { _event = eventName, _int = index }, eventName);
}
