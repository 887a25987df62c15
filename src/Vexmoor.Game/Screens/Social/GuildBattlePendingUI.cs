/*
 * Holds an open guild battle offer under its notification id and withdraws it when the player
 * cancels, quits the app or leaves it outside chat mode. All three ways lead to OnCancelPressed,
 * which sends the Cancel answer and tells GuildUI to close the wait. Initialize must run first, as
 * it supplies the id and the owner.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>The offerer's wait for a taker, with the button that withdraws the offer.</summary>
public sealed class GuildBattlePendingUI : UIContext
{
    [Wired]
    public Button closeButton = null!;

    public string notificationId = "";

    [NotCopied]
    GuildUI? _guildUI;

    public void Initialize(GuildUI guildUI, string id)
    {
        _guildUI = guildUI;
        notificationId = id;
        // Clearing first keeps a repeated Initialize from stacking listeners, which would send
        // Cancel more than once per press.
        closeButton.onClick.RemoveAllListeners();
        closeButton.onClick.AddListener(OnCancelPressed);
    }

    public void OnCancelPressed()
    {
        RespondNotification(true);
        // The wait closes at once, without waiting for the server's answer.
        _guildUI?.ShowGuildBattlePendingUI(false, "");
    }

    public void RespondNotification(bool forceResetRoomID) =>
        VNNetworkLayer.instance?.RespondNotification(
            notificationId,
            Rules.Wire.NotificationActions.Cancel,
            _ =>
            {
                // The room id is reset from the reply callback, not when the request is sent.
                if (forceResetRoomID)
                    NetworkManager.instance?.ResetRoomId();
            },
            null
        );

    public override void OnAppQuitting()
    {
        if (sceneObject.activeInHierarchy)
            OnCancelPressed();
    }

    public override void OnAppFocusChanged(bool focused)
    {
        // Losing focus withdraws a visible offer unless the guild screen is in chat mode.
        if (!focused && sceneObject.activeInHierarchy && _guildUI != null && !_guildUI.isInChatMode)
            OnCancelPressed();
    }
}
