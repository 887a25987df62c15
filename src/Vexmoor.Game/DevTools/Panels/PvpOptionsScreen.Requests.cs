/*
 * Turns the panel's buttons into debug requests on the player's account. A handler reads its input
 * when pressed, gives up silently if a number does not parse, and passes the request to Send,
 * which blocks the button until the backend answers. The two guild handlers call the backend
 * directly and leave their buttons alone. InitDebugPanel binds these handlers to their buttons.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Flow;

namespace Vexmoor.Game.DevTools;

// The buttons that change the account through the backend's debug requests.
public sealed partial class PvpOptionsScreen
{
    static VNNetworkLayer? Api => VNNetworkLayer.instance;

    /// <summary>
    /// Sends one request with its button held off until the answer; the success step runs before the button is
    /// given back. A failure shows nothing beyond what the backend client shows.
    /// </summary>
    static void Send(
        Button button,
        Action<Action<NetworkPacket>, Action<NetworkPacket>> request,
        Action? onSuccess = null
    )
    {
        // Checked before the button is disabled, since without a backend client no answer would
        // come to enable it again. It is also what lets the request lambdas use Api without a null
        // check.
        if (Api == null)
            return;
        button.interactable = false;
        request(
            _ =>
            {
                onSuccess?.Invoke();
                // The panel may have been destroyed while the request was running, so the button
                // is tested before it is touched.
                if (button)
                    button.interactable = true;
            },
            _ =>
            {
                if (button)
                    button.interactable = true;
            }
        );
    }

    /// <summary>
    /// Gives an empty string when nothing valid is selected, for instance when the dropdown has no
    /// options.
    /// </summary>
    static string SelectedOption(Dropdown dropdown) =>
        dropdown.value >= 0 && dropdown.value < dropdown.options.Count ? dropdown.options[dropdown.value].text : "";

    public void AddTomeButtonPressed()
    {
        // Read before sending, so a later change of the dropdown does not alter this request.
        var tomeId = SelectedOption(tomeDropdown);
        Send(addTomeButton, (ok, failed) => Api!.DebugAddTome(tomeId, ok, failed));
    }

    public void AddVictoryTomeButtonPressed()
    {
        // ReadNumber accepts zero and negative numbers too; only text that is not an integer stops
        // the handler here.
        if (ReadNumber(winCountField) is not { } wins)
            return;
        // The win count moves on after a success, so repeated presses walk through the tomes: 4 is
        // sent, then the field shows 5. After a failure it keeps its value for another try.
        Send(
            addVictoryTomeButton,
            (ok, failed) => Api!.DebugAddVictoryTome(wins, ok, failed),
            () => winCountField.text = (wins + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
    }

    public void AddCardsButtonPressed()
    {
        if (ReadNumber(cardCountField) is not { } count)
            return;
        var cardId = SelectedOption(cardDropdown);
        Send(addCardsButton, (ok, failed) => Api!.DebugAddCards(cardId, count, ok, failed));
    }

    public void SetRankButtonPressed()
    {
        // The number typed is passed on as stars.
        if (ReadNumber(rankField) is { } stars)
            Send(setRankButton, (ok, failed) => Api!.DebugSetRank(stars, ok, failed));
    }

    public void AddXpButtonPressed()
    {
        if (ReadNumber(xpField) is { } amount)
            Send(addXpButton, (ok, failed) => Api!.DebugAddXp(amount, ok, failed));
    }

    /// <summary>
    /// The backend names its currencies differently from the panel: gold is the standard currency,
    /// gems the premium one and essence the content one.
    /// </summary>
    public void AddGoldButtonPressed()
    {
        if (ReadNumber(goldField) is { } amount)
            Send(addGoldButton, (ok, failed) => Api!.DebugAddStandardCurrency(amount, ok, failed));
    }

    public void AddGemsButtonPressed()
    {
        if (ReadNumber(gemField) is { } amount)
            Send(addGemsButton, (ok, failed) => Api!.DebugAddPremiumCurrency(amount, ok, failed));
    }

    public void AddEssenceButtonPressed()
    {
        if (ReadNumber(essenceField) is { } amount)
            Send(addEssenceButton, (ok, failed) => Api!.DebugAddContentCurrency(amount, ok, failed));
    }

    /// <summary>
    /// The store client refreshes only once the backend has reported success, so it does not fetch
    /// the state from before the request.
    /// </summary>
    public void RefreshStoreButtonPressed() =>
        Send(
            refreshStorebutton,
            (ok, failed) => Api!.DebugRefreshStore(ok, failed),
            () => StoreClient.instance?.Refresh()
        );

    public void ClearHistoryButtonPressed() =>
        Send(
            clearHistoryButton,
            (ok, failed) => Api!.DebugClearStoreHistory(ok, failed),
            () => StoreClient.instance?.Refresh()
        );

    /// <summary>The two guild buttons stay pressable and show the busy pop-up while their request runs.</summary>
    public void AddGuildArenaPointsPressed()
    {
        var player = GameManager.Instance?.Player;
        // Both the player, whose tag goes with the request, and a readable number are needed;
        // otherwise nothing is sent.
        if (player == null || ReadNumber(guildArenaTomeField) is not { } points)
            return;
        Api?.DebugAddVictoryPointGuildTome(player.GetTag(), points, null, null);
    }

    public void SetGuildTomeLevelPressed()
    {
        var player = GameManager.Instance?.Player;
        // A guild object alone is not enough: PlayerHasGuild must agree before the guild's tag is
        // used.
        if (player?.GetGuild() is not { } guild || !player.PlayerHasGuild())
            return;
        if (ReadNumber(guildTomeLevelField) is not { } level)
            return;
        Api?.DebugSetGuildTomeLevel(player.GetTag(), guild.tag, level, null, null);
    }
}
