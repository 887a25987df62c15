/*
 * Takes a ranked match from the search to the report of its result. Init either rejoins the match
 * held by GameManager or calls Matchmake, which starts the shared search and, when looking for a
 * player, a one-shot timer that leads to the computer opponent. A found match arrives in
 * MatchFound, which ends timer and search and sets the handler up by the match's type before the
 * base handler goes on. That type then decides the player count and the route of the results. A
 * refused search comes back through OnSearchFailed, which retries up to a limit.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;
using Vexmoor.Rules.Wire;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Flow;

/// <summary>
/// Ranked matches: asks the backend for an opponent and falls back to the computer when the wait grows long
/// (by itself for low ranks, otherwise on the player's request). A match against the computer plays locally; one
/// against a player goes over the realtime server. Results come back from the server.
/// </summary>
public sealed class RankedMatchHandler : MatchTypeHandler
{
    public const string HAS_SEEN_MATCHMAKING_AI_PROMPT = "HAS_SEEN_MATCHMAKING_AI_PROMPT";

    public ConfirmDialog? requestAIMatchDialog;
    /// <summary>
    /// Id of the pending computer timer; -1 means that none is pending.
    /// </summary>
    public int requestAIMatchCallback = -1;
    public uint matchmakingAttempts;
    /// <summary>
    /// Stays RankedPvP even while the search asks for the computer. RankedAIMatchFound changes it
    /// once the found match says so, and maxPlayers and SendMatchResults follow it.
    /// </summary>
    public MatchType matchType = MatchType.RankedPvP;

    // The search listens with one set of listeners and one computer timer at a time; a retry replaces both.
    readonly Matchmaking _search;

    public RankedMatchHandler() => _search = new Matchmaking(this);

    public override int maxPlayers => matchType == MatchType.RankedPvP ? 2 : 1;

    public override void Init(BattleGameLogic logic)
    {
        base.Init(logic);
        requestAIMatchDialog?.Hide(true);
        requestAIMatchDialog = null;
        ShowNetworkStatus(LocaleManager.Localize("NETWORK_CONNECTING"), true);
        // A match already under way is rejoined without a new search, and the simulation, if there
        // is one, is told so before MatchFound runs.
        if (GameManager.Instance?.ongoingMatchData is { } match)
        {
            if (logic.battleSimulation != null)
                logic.battleSimulation.rejoining = true;
            MatchFound(match);
            return;
        }
        var rank = GameManager.Instance?.Player?.GetRank() ?? 0;
        // Ranks below the threshold skip the wait for a player: with a threshold of 3, rank 2 asks
        // for the computer at once and rank 3 searches for a player. A missing player counts as
        // rank 0.
        Matchmake(rank < logic.config.instantAIRankThreshold);
    }

    /// <summary>
    /// Starts or replaces the search. The new attempt makes replies to the previous request stale,
    /// so switching from a player to the computer needs no separate stop.
    /// </summary>
    public void Matchmake(bool requestAI)
    {
        CancelAITimer();
        // The retry keeps the same choice, so a refused request for the computer asks for the
        // computer again.
        _search.Start(requestAI ? MatchType.RankedAI : MatchType.RankedPvP, () => Matchmake(requestAI));
        if (requestAI)
            return;
        var gameplay = ConfigurationManager.instance.config.gameplay;
        var tier = Math.Max(1, GameManager.Instance?.Player?.GetLeagueData()?.rankTier ?? 0);
        // The wait grows with the league tier up to a cap. With 5 per tier and a cap of 20, tier 3
        // waits 15 and tier 6 waits 20 instead of 30; a missing league counts as tier 1.
        var wait = Math.Min(tier * gameplay.matchMakeAIWaitPerTier, gameplay.matchMakeAIDuration);
        // If Start reports a failure before it returns, the retry has already set a timer of its
        // own. It is cancelled here, because overwriting its id would leave it running with no way
        // to stop it.
        CancelAITimer();
        requestAIMatchCallback =
            CallbackManager.instance?.DoLater(RequestAIMatch, wait, CallbackManager.CallbackSchedule.RealTime) ?? -1;
    }

    void CancelAITimer()
    {
        if (requestAIMatchCallback > 0)
            CallbackManager.instance?.Cancel(requestAIMatchCallback);
        requestAIMatchCallback = -1;
    }

    /// <summary>
    /// Runs when the wait is over. Either the search is replaced by one for the computer, or the
    /// prompt appears while the search for a player goes on behind it.
    /// </summary>
    public void RequestAIMatch()
    {
        // The timer has fired, so its id must not be cancelled later.
        requestAIMatchCallback = -1;
        if (localMatchState != LocalMatchState.Matchmaking)
            return;
        var gameplay = ConfigurationManager.instance.config.gameplay;
        var rank = GameManager.Instance?.Player?.GetRank() ?? 0;
        if (gameplay.autoJoinAIMatchMaking && rank < gameplay.aiRankUpThreshold)
            Matchmake(true);
        else
            networkScreen?.ShowAIPrompt(OnRequestAIButtonClicked);
    }

    public void OnRequestAIButtonClicked()
    {
        // Once the dialog has been answered, even with a refusal, a click on the button accepts
        // the computer directly.
        if (Persistence.GetBool(HAS_SEEN_MATCHMAKING_AI_PROMPT, false))
        {
            AcceptAIMatch();
            return;
        }
        requestAIMatchDialog = ConfirmDialog.ShowDialog(
            null,
            "",
            LocaleManager.Localize("MAKEMAKER_AI_FALLBACK_PROMPT_TEXT"),
            LocaleManager.Localize("MAKEMAKER_AI_FALLBACK_PROMPT_CONFIRM"),
            () =>
            {
                RememberAIPromptAnswered();
                AcceptAIMatch();
            },
            LocaleManager.Localize("MAKEMAKER_AI_FALLBACK_PROMPT_CANCEL"),
            () =>
            {
                RememberAIPromptAnswered();
                // Refusing only removes the prompt; the search for a player is left running.
                networkScreen?.HideAIPrompt();
            }
        );
    }

    // Either answer is kept on the device at once, so the next start does not ask again.
    static void RememberAIPromptAnswered()
    {
        Persistence.SetBool(HAS_SEEN_MATCHMAKING_AI_PROMPT, true);
        Persistence.Save();
    }

    void AcceptAIMatch()
    {
        networkScreen?.HideAIPrompt();
        ShowNetworkStatus(LocaleManager.Localize("REQUESTING_AI_MATCH_NETWORK_CONTROLLER_STATUS"), false);
        Matchmake(true);
    }

    public void HandleMatchmakingResponse(NetworkSocketMessage message) => _search.Handle(message);

    public override void MatchFound(JSON? match)
    {
        // Timer and search end before the match is looked at, so neither a late computer offer nor
        // a late refusal can disturb it.
        CancelAITimer();
        _search.Stop();
        if (match == null)
        {
            base.MatchFound(null);
            return;
        }
        var state = ReadState(match);
        switch (state)
        {
            case NetworkMatchState.Active:
            case NetworkMatchState.Open:
                // The server's type decides, not the type that was asked for. Both branches must
                // finish before base.MatchFound, which then finds arena, room and player count
                // already set.
                if (match.ToInt("type", 0) == (int)MatchType.RankedAI)
                    RankedAIMatchFound(match);
                else
                    RankedPvPMatchFound(match);
                base.MatchFound(match);
                break;
            case NetworkMatchState.Invalid:
                Log("match state came back as invalid: " + match);
                BattleManager.Instance?.ExitBattle();
                break;
            default:
                LogManager.LogError(
                    typeof(RankedMatchHandler),
                    null,
                    "Received invalid state when searching for match: {0}",
                    state
                );
                BattleManager.Instance?.ExitBattle();
                break;
        }
    }

    public void RankedAIMatchFound(JSON match)
    {
        matchType = MatchType.RankedAI;
        // SendMatchResults reads this room id back when it reports a match against the computer.
        NetworkManager.SetRoomId(match.ToString("roomId", ""));
        // The match-found banner is off in this game: the versus screen of the loading sequence already
        // shows both players, and a banner before it would only delay the match by its clip.
        if (UIManager.USE_MATCH_FOUND_SEQUENCE)
        {
            HideNetworkScreen();
            UIManager.instance?.ShowMatchFoundScreen();
        }
        arenaName = match.ToString("arena", "");
        if (string.IsNullOrEmpty(arenaName))
            arenaName = GameDataManager.GetRandomArena();
        GameEventManager.Instance.Notify(MatchType.RankedAI, EventList.MatchTypeChanged);
        // Matchmaking.Handle clears the socket listeners before it calls MatchFound, so the
        // results listener has to be added here, after the search.
        AddSocketListener(PushNames.MatchResults, m => HandleMatchResults(m.data));
    }

    public void RankedPvPMatchFound(JSON match)
    {
        // This writes to the shared configuration, so code that reads the match type there sees a
        // ranked match against a player.
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.RankedPvP;
        NetworkManager.SetRoomId(match.ToString("roomId", ""));
        arenaName = match.ToString("arena", "");
        NetworkManager.instance?.SetRegionServer(GetRegionServer(match));
    }

    public override void SendMatchResults(
        MatchResult matchResult,
        int playerScore,
        int opponentScore,
        Action<NetworkSocketMessage?>? failureCallback
    )
    {
        if (reportsResults)
        {
            // Against a player, the direct backend call is handed to FriendlyMatchHandler as a
            // callback, not made here. Against the computer the backend is called at once, with
            // empty strings for a missing opponent or room id.
            if (matchType == MatchType.RankedPvP)
                FriendlyMatchHandler.SendResults(
                    matchResult,
                    playerScore,
                    opponentScore,
                    failureCallback,
                    MatchType.RankedPvP,
                    () =>
                        VNNetworkLayer.instance?.SendMatchResults(
                            matchResult,
                            playerScore,
                            opponentScore,
                            null,
                            m => failureCallback?.Invoke(m)
                        )
                );
            else
                VNNetworkLayer.instance?.SendRankedAIMatchResults(
                    matchResult,
                    playerScore,
                    opponentScore,
                    gameLogic?.GetAIOpponentId() ?? "",
                    NetworkManager.GetRoomId() ?? "",
                    null,
                    m => failureCallback?.Invoke(m)
                );
        }
        base.SendMatchResults(matchResult, playerScore, opponentScore, failureCallback);
    }

    /// <summary>
    /// The timer goes first, so that no computer offer or new search starts while the backend is
    /// still confirming the cancellation.
    /// </summary>
    public void CancelMatchmaking(LocalMatchState currentState)
    {
        CancelAITimer();
        _search.Cancel(currentState);
    }

    /// <summary>
    /// During a search this only asks the backend to cancel; the battle is left when the
    /// confirmation arrives. In other states the base handler decides.
    /// </summary>
    public override void TryExitBattle()
    {
        if (localMatchState == LocalMatchState.Matchmaking)
            CancelMatchmaking(localMatchState);
        else
            base.TryExitBattle();
    }

    /// <summary>
    /// Dialog, timer and search are shut down before the base cleanup, so none of them can act on a
    /// battle that has ended.
    /// </summary>
    public override void OnExitBattle()
    {
        requestAIMatchDialog?.Hide(false);
        CancelAITimer();
        _search.Stop();
        base.OnExitBattle();
    }

    /// <summary>
    /// Called by Matchmaking for a refusal other than a full server. With maxRetries at 2, the
    /// first and second failures search again and the third leaves the battle; zero or a negative
    /// value leaves at the first.
    /// </summary>
    internal void OnSearchFailed(Action retry)
    {
        CancelAITimer();
        matchmakingAttempts++;
        var retries = ConfigurationManager.instance.config.network.maxRetries;
        if (retries < 0 || matchmakingAttempts > retries)
            gameLogic?.ExitBattle();
        else
            retry();
    }
}
