using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;
using Vexmoor.Rules.Wire;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Flow;

/// <summary>
/// The matchmaking conversation with the backend that the ranked and tournament handlers share. Every listener goes
/// on the handler's own list, so leaving the battle removes them all, and only the latest request is heard: a reply
/// to an earlier attempt, or one that arrives after the match was found, changes nothing.
/// </summary>
internal sealed class Matchmaking(MatchTypeHandler handler)
{
    int _attempt;

    public void Start(MatchType type, Action retry)
    {
        var attempt = ++_attempt;
        handler.localMatchState = MatchTypeHandler.LocalMatchState.Matchmaking;
        GameEventManager.Instance.Notify(null, EventList.MatchmakingCommenced);
        handler.ShowNetworkStatus(LocaleManager.Localize("NETWORK_CONNECTING"), true);
        handler.RemoveSocketListeners();
        handler.AddSocketListener("InvalidLogin", Handle);
        handler.AddSocketListener(PushNames.MatchFound, Handle);
        VNNetworkLayer.instance?.FindMatch(
            type,
            _ =>
            {
                if (attempt == _attempt)
                    GameEventManager.Instance.Notify(handler, EventList.RequestFindMatchSuccess);
            },
            refusal =>
            {
                if (attempt != _attempt)
                    return;
                LogManager.LogError(typeof(MatchTypeHandler), null, "Failed to find match");
                GameEventManager.Instance.Notify(handler, EventList.RequestFindMatchFailure);
                // A full server refuses the search again at once: the player, told so, goes back home.
                if (ServerFull.Is(refusal.data?["error"] as string))
                    handler.gameLogic?.ExitBattle();
                else
                    OnFailed(retry);
            }
        );
    }

    void OnFailed(Action retry)
    {
        switch (handler)
        {
            case RankedMatchHandler ranked:
                ranked.OnSearchFailed(retry);
                break;
            case TournamentMatchHandler tournament:
                tournament.OnSearchFailed(retry);
                break;
        }
    }

    /// <summary>Forgets the search: its late replies are ignored from now on.</summary>
    public void Stop() => _attempt++;

    public void Handle(NetworkSocketMessage message)
    {
        switch (message.message)
        {
            case "InvalidLogin":
                handler.RemoveSocketListeners();
                ConfirmDialog.ShowDialog(
                    null,
                    "Login Error.",
                    "An error occurred logging in.",
                    LocaleManager.Localize("RELOAD"),
                    () => GameManager.Instance?.ReloadApp()
                );
                break;
            case PushNames.MatchFound:
                // A found match without its description cannot be joined; the search goes on and may be cancelled.
                if (message.data?.ToJSON("match") is not { } match)
                    return;
                handler.RemoveSocketListeners();
                handler.ShowNetworkStatus(LocaleManager.Localize("NETWORK_STARTING"), false);
                if (GameManager.Instance is { } manager)
                    manager.ongoingMatchData = match;
                if (NetworkManager.instance is { pinging: true } network)
                    network.CancelRegionPinging();
                handler.MatchFound(match);
                break;
            case PushNames.MatchmakingCancelled:
                handler.RemoveSocketListeners();
                handler.gameLogic?.ExitBattle();
                break;
            default:
                if (string.IsNullOrEmpty(message.message))
                    handler.RemoveSocketListeners();
                break;
        }
    }

    /// <summary>
    /// Asks the backend to stop searching; its confirmation leaves the battle. While regions are being pinged it asks
    /// again each frame, reading the state anew each time.
    /// </summary>
    public void Cancel(MatchTypeHandler.LocalMatchState currentState)
    {
        if (currentState != MatchTypeHandler.LocalMatchState.Matchmaking)
            return;
        if (NetworkManager.instance?.pinging == true)
        {
            CallbackManager.instance?.DoLater(
                () => Cancel(handler.localMatchState),
                1,
                CallbackManager.CallbackSchedule.Frame
            );
            return;
        }
        VNNetworkLayer.instance?.CancelMatchmaking(
            _ => handler.AddSocketListener(PushNames.MatchmakingCancelled, Handle),
            null
        );
    }
}
