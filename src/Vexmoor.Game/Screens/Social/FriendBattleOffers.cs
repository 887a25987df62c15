using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>
/// A friend's challenge and its acceptance, for the friends panel and the guild information panel alike. Both
/// listen, so each message is handled once: an offer already shown opens no second dialog.
/// </summary>
public static class FriendBattleOffers
{
    static readonly HashSet<string> _shown = new(StringComparer.Ordinal);

    static FriendBattleOffers() => Vexmoor.Engine.Engine.AddResetHandler(_shown.Clear);

    public static void Handle(NetworkSocketMessage message)
    {
        switch (message.message)
        {
            case "FriendBattle":
                ShowOffer(message);
                break;
            case "FriendBattle-accept":
                FriendlyBattleStart.Begin(message.data, RETURN_SCREEN.SOCIAL);
                break;
        }
    }

    static void ShowOffer(NetworkSocketMessage message)
    {
        var notification = new NotificationData();
        notification.Deserialize(message.data?.ToJSON("notification") ?? new JSON());
        if (!_shown.Add(notification.id))
            return;
        // An offer without an accept and a decline cannot be answered: it is left unshown.
        if (notification.actions.Length < 2)
            return;
        var accept = notification.GetAcceptAction();
        var decline = notification.GetDeclineAction();
        ConfirmDialog.ShowDialog(
            null,
            LocaleManager.Localize("FRIENDLY_BATTLE"),
            OfferText(notification),
            LocaleManager.Localize("GUILD_BATTLE_ACCEPT"),
            () =>
                VNNetworkLayer.instance?.RespondNotification(
                    notification.id,
                    accept.value,
                    _ =>
                    {
                        // The acceptance that the server sends both players may have started the match already.
                        if (FriendlyBattleStart.requested)
                            return;
                        NetworkManager.SetRoomId(notification.data.ToString("roomId", ""));
                        FriendlyBattleStart.Begin(notification.data, RETURN_SCREEN.SOCIAL);
                    },
                    null
                ),
            LocaleManager.Localize("DECLINE"),
            () => VNNetworkLayer.instance?.RespondNotification(notification.id, decline.value, null, null)
        );
    }

    /// <summary>The challenge in the player's language; an offer that names no sender keeps the backend's words.</summary>
    public static string OfferText(NotificationData notification) =>
        notification.senderName.Length == 0
            ? UIText.EscapeMarkup(notification.message)
            : LocaleManager.instance.Localize(
                "FRIEND_BATTLE_OFFER",
                new Dictionary<string, object?> { ["name"] = UIText.EscapeMarkup(notification.senderName) }
            );
}
