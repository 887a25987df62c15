using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Screens.Home;

/// <summary>Keeps the latest content announcement from the backend socket until the new-content pop-up has shown it.</summary>
public sealed class ContentPopupManager : SingletonComponent<ContentPopupManager>
{
    public const string MessageName = "ContentPopupData";

    Action? socketListenerRemovals;

    public override bool persistent => true;

    public ContentPopupData? PopupData { get; private set; }

    /// <summary>Called at each sign-in, once the account has arrived.</summary>
    public void InitSocketCallback(NetworkManager networkManager) =>
        socketListenerRemovals += networkManager.AddSocketListener(MessageName, handleContentPopupMessage);

    /// <summary>A newer announcement replaces the one held.</summary>
    public void handleContentPopupMessage(NetworkSocketMessage message)
    {
        var popup = message.data?.ToJSON("popupEvent");
        if (popup == null)
            return;
        PopupData = new ContentPopupData(popup);
        GameEventManager.Instance.Notify(this, EventList.ContentPopupDataReceived);
    }

    public void CleanUpPopUpData() => PopupData = null;

    public void Cleanup()
    {
        var removals = socketListenerRemovals;
        socketListenerRemovals = null;
        removals.SafeInvoke();
        PopupData = null;
    }
}
