using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

// The guild chat: the history held back until it has loaded, the entries of each kind, and sending a line.
public sealed partial class GuildUI
{
    /// <summary>Loads the history: a loading entry shows, the pane empties when the request succeeds.</summary>
    public void PopulateGuildChatNotifications()
    {
        if (chatItemsContainer != null)
            UIManager
                .instance?.Instantiate<ChatItemUI>(chatItemLoadingTemplate, chatItemsContainer, true)
                ?.Init("Loading", LocaleManager.Localize("LOADING_CHAT_MESSAGES"), "");
        // Entries pushed while the request runs are held back, so that the wipe on success does not take them.
        chatHistoryShown = false;
        VNNetworkLayer.instance?.GetNotifications(
            "GuildChat",
            _ =>
            {
                EmptyPane();
                var menu = MainMenuUI.instance;
                menu?.ClearSocialNotificationBadge(false);
                menu?.CheckForNewSocialNotifications();
                needsChatUpdated = true;
                chatHistoryShown = false;
            },
            null
        );
    }

    public void GetGuildChatNotifications()
    {
        if (_pendingNotifications == null)
        {
            chatHistoryShown = true;
            return;
        }
        needsChatUpdated = false;
        chatHistoryShown = true;
        if (_pendingNotifications.Count == 0)
            return;
        var held = LastOfEach(_pendingNotifications);
        _pendingNotifications.Clear();
        foreach (var notification in held)
        {
            if (notification.type == "GuildBattle")
                GuildBattle(notification);
            else
                ShowChatMessage(notification);
        }
        RefreshChatWindow();
    }

    /// <summary>
    /// The held-back lines, each id at its last place: a line pushed as the history starts to load (a returning
    /// member's join) comes again at its place in the history, which is where it belongs.
    /// </summary>
    static List<NotificationData> LastOfEach(List<NotificationData> held)
    {
        var last = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < held.Count; i++)
            if (!string.IsNullOrEmpty(held[i].id))
                last[held[i].id] = i;
        return [.. held.Where((n, i) => string.IsNullOrEmpty(n.id) || last[n.id] == i)];
    }

    public void GuildChat(NetworkSocketMessage message)
    {
        if (chatHistoryScrollRect == null)
            chatHistoryScrollRect = BrennixUtils
                .FindChildRecursively(transform, "Scroll View")
                ?.sceneObject.GetComponent<ScrollRect>();
        ShowChatMessage(message);
    }

    static NotificationData ReadNotification(NetworkSocketMessage message)
    {
        var notification = new NotificationData();
        notification.Deserialize(message.data?.ToJSON("notification") ?? new JSON());
        notification.SetSendTime();
        return notification;
    }

    void HoldBack(NotificationData notification) => (_pendingNotifications ??= []).Add(notification);

    public void ShowChatMessage(NetworkSocketMessage socketMessage)
    {
        var notification = ReadNotification(socketMessage);
        if (!chatHistoryShown)
        {
            HoldBack(notification);
            return;
        }
        MainMenuUI.instance?.AddSocialNotificaitonID(notification.id);
        if (chatItemsContainer == null)
            return;
        MakeEntry(notification, socketMessage, testOffer: false);
        RefreshChatWindow();
    }

    public void ShowChatMessage(NotificationData notification)
    {
        if (!chatHistoryShown)
        {
            HoldBack(notification);
            return;
        }
        if (chatItemsContainer == null)
            return;
        MakeEntry(notification, null, testOffer: true);
    }

    // The lines already in the pane, by notification id. A line pushed while the history loads comes again inside the
    // history (the member's own join, for one): it is shown once.
    readonly HashSet<string> _shownChatIds = new(StringComparer.Ordinal);

    // A line shown at once is never taken for an offer: only held-back notifications are tested for a room.
    void MakeEntry(NotificationData notification, NetworkSocketMessage? socketMessage, bool testOffer)
    {
        if (!string.IsNullOrEmpty(notification.id) && !_shownChatIds.Add(notification.id))
            return;
        var requestType = notification.data.ToString("requestType", "");
        if (requestType == Rules.Wire.SocialPushes.ShareReplay)
        {
            MakeSharedReplay(notification, socketMessage);
            return;
        }
        if (requestType == Rules.Wire.SocialPushes.RequestToJoin)
        {
            MakeJoinRequest(notification);
            return;
        }
        if (testOffer && notification.data.Contains("roomId"))
        {
            GuildBattle(notification);
            return;
        }
        UIManager.instance?.Instantiate<ChatItemUI>(chatItemTemplate, chatItemsContainer, true)?.Init(notification);
    }

    /// <summary>A shared replay; one whose record does not parse is dropped, and the rest of the chat goes on.</summary>
    void MakeSharedReplay(NotificationData notification, NetworkSocketMessage? socketMessage)
    {
        var entry = UIManager.instance?.Instantiate<Replays.ReplayShareSummaryUI>(
            replayShareItemTemplate,
            chatItemsContainer,
            false
        );
        if (entry == null)
            return;
        if (socketMessage != null)
            entry.Init(socketMessage);
        else if (!entry.Init(notification))
            Resources.ResourceManager.instance?.Destroy(entry.sceneObject);
    }

    void MakeJoinRequest(NotificationData notification)
    {
        var entry = UIManager.instance?.Instantiate<GuildJoinRequestUI>(requestJoinTemplate, chatItemsContainer, false);
        if (entry == null)
            return;
        var accept = notification.actions.Length > 0 ? notification.actions[0] : null;
        var decline = notification.actions.Length > 1 ? notification.actions[1] : null;
        entry.Init(
            notification,
            accept?.name ?? "",
            () =>
            {
                var network = VNNetworkLayer.instance;
                network?.AddMember(
                    player?.GetGuild()?.tag ?? "",
                    notification.data.ToString("playerTag", ""),
                    null,
                    null
                );
                network?.RespondNotification(notification.id, accept?.value ?? "accept", null, null);
            },
            decline?.name ?? "",
            () =>
                VNNetworkLayer.instance?.RespondNotification(notification.id, decline?.value ?? "decline", null, null),
            player?.GetGuildRole() ?? GuildRole.None
        );
        _joinRequests.Add(entry);
    }

    // A line that came while another tab hid the chat: the pane was not laid out then, so its end is shown once the
    // chat shows again.
    bool _endWhenShown;

    public void RefreshChatWindow()
    {
        if (chatItemsContainer == null || !chatItemsContainer.sceneObject.activeInHierarchy)
        {
            _endWhenShown = true;
            return;
        }
        _endWhenShown = false;
        Canvas.ForceUpdateCanvases();
        if (chatHistoryScrollRect != null)
            chatHistoryScrollRect.verticalNormalizedPosition = 0;
    }

    public void ClearChatHistory() => EmptyPane();

    /// <summary>The pane emptied: its join requests and offers are gone too, so a later clear finds no dead entry.</summary>
    void EmptyPane()
    {
        if (chatItemsContainer != null)
            BrennixUtils.RemoveAllChildren(chatItemsContainer);
        _shownChatIds.Clear();
        _joinRequests.Clear();
        _battleInvites.Clear();
    }

    public void GuildJoinRequestClear(NetworkSocketMessage message)
    {
        var id = message.data?.ToString("notificationId", "") ?? "";
        DropPending(id);
        var entry = _joinRequests.Find(r => r != null && r.notificationId == id);
        if (entry == null)
            return;
        SceneObject.Destroy(entry.sceneObject);
        _joinRequests.Remove(entry);
    }

    /// <summary>A clear of a notification still held back keeps it from appearing later.</summary>
    void DropPending(string id) => _pendingNotifications?.RemoveAll(n => n.id == id);

    /// <summary>Sends the typed line; the entry comes back from the server like everyone else's.</summary>
    public void OnChatClicked()
    {
        isInChatMode = true;
        AudioManager.current?.Play("Generic Click");
        _chatMessage = chatField?.text ?? "";
        isInChatMode = false;
        SendChatMessage(_chatMessage);
    }

    public void SendChatMessage(string message)
    {
        if (string.IsNullOrEmpty(message))
            return;
        if (chatField != null)
            chatField.readOnly = true;
        VNNetworkLayer.instance?.GuildChat(
            "",
            message,
            _ =>
            {
                if (chatField == null)
                    return;
                chatField.readOnly = false;
                chatField.text = "";
            },
            _ =>
            {
                if (chatField != null)
                    chatField.readOnly = false;
            }
        );
    }
}
