namespace Vexmoor.Game.Services;

/// <summary>The pop-up a screen shows or hides, for the analytics of pop-ups.</summary>
public sealed class EventPopupInfo : EventArgs
{
    public string _category = "";
    public string _detail = "";
}
