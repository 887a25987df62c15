/*
 * Carries a friendly battle offer from the dialog that makes it to the match it starts. A pushed
 * offer is parsed, then either held back until the chat history shows or turned into a chat entry,
 * which goes into _battleInvites so that a later clear can find it by notification id. The
 * player's own offer also raises the pending panel in place of the offer button. While
 * isFriendlyBattleActivated is set, no second offer can be begun; hiding the panel or a failed
 * request clears it.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

// Friendly battle offers to the guild: making one, its entry in the chat, taking one, and the match it starts.
public sealed partial class GuildUI
{
    public void OnFriendlyBattleClicked()
    {
        // The flag is set through MarkOffering and not here, so opening the dialog does not by
        // itself block another click.
        if (isFriendlyBattleActivated)
            return;
        var dialog = UIManager.instance?.Push<FriendlyGuildBattleUI>(
            FriendlyGuildBattleUI.TemplatePath,
            null,
            true,
            true
        );
        dialog?.Initialize(this);
        AudioManager.current?.Play("Generic Click");
    }

    public void GuildBattle(NetworkSocketMessage message)
    {
        var notification = ReadNotification(message);
        // Registered before the check below, so a held-back offer is recorded too; its later
        // replay goes to the other overload, which does not register it again.
        MainMenuUI.instance?.AddSocialNotificaitonID(notification.id);
        if (chatHistoryShown)
            GuildBattle(notification);
        else
            HoldBack(notification);
    }

    public void GuildBattle(NotificationData notification)
    {
        // By tag: two members may share a display name, and a namesake's offer is not the player's own.
        var senderTag = notification.data.ToString(Rules.Wire.NotificationKeys.SenderTag, "");
        // A missing sender tag and a missing player both read as "", so without the length test an
        // untagged offer would pass for the player's own.
        var isRequestor = senderTag.Length > 0 && senderTag == (player?.GetTag() ?? "");
        if (isRequestor)
        {
            ShowGuildBattlePendingUI(true, notification.id);
            var bar = MainMenuUI.instance?.navigationBar;
            if (bar != null && !bar.IsCurrentPage(MainMenuUI.PAGE_ID_SOCIAL))
            {
                // Offered while away from the page: withdrawn at once, and the room kept.
                var pending = guildBattlePendingUI;
                // Hiding comes first: it brings the offer button back and clears the flag before
                // the offer is turned down. The return below then leaves the chat without an entry
                // for it.
                ShowGuildBattlePendingUI(false, "");
                if (pending != null)
                {
                    pending.notificationId = notification.id;
                    pending.RespondNotification(false);
                }
                return;
            }
        }
        if (chatItemsContainer == null)
            return;
        var entry = UIManager.instance?.Instantiate<ChatGuildFriendlyBattleUI>(
            ChatGuildFriendlyBattleUI.TemplatePath,
            chatItemsContainer,
            false
        );
        if (entry == null)
            return;
        // Actions are read by position, 0 to accept and 1 to decline. A notification with one
        // action takes its decline from the default below, so a short array does not throw.
        var accept =
            notification.actions.Length > 0
                ? notification.actions[0]
                : new NotificationData.NotificationAction("", "accept");
        var decline =
            notification.actions.Length > 1
                ? notification.actions[1]
                : new NotificationData.NotificationAction("", "decline");
        entry.Init(
            notification,
            accept.name,
            () => TakeOffer(notification, accept.value),
            decline.name,
            null,
            isRequestor
        );
        _battleInvites.Add(entry);
        RefreshChatWindow();
    }

    void TakeOffer(NotificationData notification, string acceptValue)
    {
        if (GameManager.Instance is { } game && !game.CheckSocketAndReloadIfDead())
            return;
        // Runs when the region pings are in, or at once with null if there is no NetworkManager;
        // null gives an empty table, and the offer is still answered.
        void Answer(Dictionary<string, int>? regions)
        {
            var table = new JSON();
            foreach (var (region, ping) in regions ?? [])
                table[region] = ping;
            VNNetworkLayer.instance?.RespondNotification(
                notification.id,
                acceptValue,
                table,
                _ =>
                {
                    if (guildBattlePendingUI != null && guildBattlePendingUI.sceneObject.activeSelf)
                        guildBattlePendingUI.RespondNotification(false);
                },
                reply =>
                {
                    // The request layer has just shown its own (critical) error dialog: this one follows it.
                    if (reply?.data?.Contains("error") == true)
                        ConfirmDialog.ShowDialogAfterCritical("Battle Full", "Battle has already started ", "Ok");
                }
            );
        }
        if (NetworkManager.instance is { } network)
            network.GetPingRegions(Answer);
        else
            Answer(null);
    }

    public void GuildBattleClear(NetworkSocketMessage message)
    {
        // The offer can be in the held-back list, in the chat pane and on the pending panel. Each
        // is matched by id, so clearing another member's offer leaves the player's own panel up.
        var id = message.data?.ToString("notificationId", "") ?? "";
        DropPending(id);
        var entry = _battleInvites.Find(b => b != null && b.notificationId == id);
        if (entry != null)
        {
            SceneObject.Destroy(entry.sceneObject);
            _battleInvites.Remove(entry);
        }
        if (
            guildBattlePendingUI != null
            && guildBattlePendingUI.sceneObject.activeSelf
            && guildBattlePendingUI.notificationId == id
        )
            ShowGuildBattlePendingUI(false, "");
    }

    public void GuildBattleAccept(NetworkSocketMessage message) =>
        FriendlyBattleStart.Begin(message.data, RETURN_SCREEN.SOCIAL);

    /// <summary>
    /// Panel and button are kept opposite: one shows while the other is hidden. The id matters only
    /// when showing, so callers that hide pass an empty one.
    /// </summary>
    public void ShowGuildBattlePendingUI(bool show, string notificationId)
    {
        if (guildBattlePendingUI != null)
        {
            guildBattlePendingUI.sceneObject.SetActive(show);
            if (show)
                guildBattlePendingUI.Initialize(this, notificationId);
        }
        friendlyBattleButton.sceneObject.SetActive(!show);
        if (!show)
            isFriendlyBattleActivated = false;
    }

    /// <summary>The offer request failed: the button works again.</summary>
    internal void OnOfferFailed() => isFriendlyBattleActivated = false;

    internal void MarkOffering() => isFriendlyBattleActivated = true;
}
