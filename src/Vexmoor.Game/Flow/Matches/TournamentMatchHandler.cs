/*
 * Finds and reports a tournament match through the shared matchmaking search. Init subscribes to
 * the end of the tournament, then rejoins a match already under way or starts searching.
 * MatchFound stops the search, stores room and arena, and uses the type sent by the server to
 * prepare either a local match against the computer or a connection to the region server. The
 * againstComputer flag set on that path later decides the player count and the way results are
 * sent. Refused searches return through OnSearchFailed until the retries run out.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Rules.Wire;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Flow;

/// <summary>
/// A match inside a player-made tournament: the ranked search, cancelled when the tournament ends while the player
/// still waits. The server pairs two members, or a member no other member came for with the computer; the client
/// never asks for the computer itself.
/// </summary>
public sealed class TournamentMatchHandler : MatchTypeHandler
{
    public uint matchmakingAttempts;
    readonly Matchmaking _search;

    public TournamentMatchHandler() => _search = new Matchmaking(this);

    /// <summary>Set once the server has paired the player with the computer: the match is then played alone.</summary>
    public bool againstComputer { get; private set; }

    /// <summary>
    /// MatchFound sets the flag before it calls the base handler, which therefore sees the final
    /// count.
    /// </summary>
    public override int maxPlayers => againstComputer ? 1 : 2;

    public override void Init(BattleGameLogic logic)
    {
        base.Init(logic);
        ShowNetworkStatus(LocaleManager.Localize("NETWORK_CONNECTING"), true);
        // Subscribed before the rejoin check and the search, so the end of the tournament is heard
        // from the start.
        GameEventManager.Instance.Subscribe(this, CancelMatchmaking, EventList.ArenaEnded);
        if (GameManager.Instance?.ongoingMatchData is { } match)
        {
            // The simulation must know that it is rejoining before MatchFound carries the match
            // on.
            if (logic.battleSimulation != null)
                logic.battleSimulation.rejoining = true;
            MatchFound(match);
            return;
        }
        Matchmake();
    }

    /// <summary>
    /// Passes itself as the retry, so each retry is a new attempt and replies to the older one are
    /// ignored.
    /// </summary>
    public void Matchmake() => _search.Start(MatchType.Tournament, Matchmake);

    /// <summary>
    /// The event may come at any time, but Cancel does nothing outside the Matchmaking state, so a
    /// match that was already found is played on.
    /// </summary>
    public void CancelMatchmaking(object? sender, EventArgs? args) => CancelMatchmaking(localMatchState);

    public void CancelMatchmaking(LocalMatchState currentState) => _search.Cancel(currentState);

    public void HandleMatchmakingResponse(NetworkSocketMessage message) => _search.Handle(message);

    public override void MatchFound(JSON? match)
    {
        // From here on, late replies to the search change nothing.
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
                NetworkManager.SetRoomId(match.ToString("roomId", ""));
                arenaName = match.ToString("arena", "");
                // The search asked for Tournament; RankedAI in the answer means that the server
                // chose the computer. Such a match needs no region server.
                if (match.ToInt("type", 0) == (int)MatchType.RankedAI)
                    ComputerMatchFound();
                else
                    NetworkManager.instance?.SetRegionServer(GetRegionServer(match));
                base.MatchFound(match);
                break;
            case NetworkMatchState.Invalid:
                Log("match state came back as invalid: " + match);
                BattleManager.Instance?.ExitBattle();
                break;
            default:
                LogManager.LogError(
                    typeof(TournamentMatchHandler),
                    null,
                    "Received invalid state when searching for match: {0}",
                    state
                );
                BattleManager.Instance?.ExitBattle();
                break;
        }
    }

    /// <summary>
    /// The match is played here against the computer, as a ranked one is; the server counts its result in the
    /// tournament and sends it back as it does for a ranked match against the computer.
    /// </summary>
    void ComputerMatchFound()
    {
        againstComputer = true;
        if (string.IsNullOrEmpty(arenaName))
            arenaName = GameDataManager.GetRandomArena();
        GameEventManager.Instance.Notify(MatchType.RankedAI, EventList.MatchTypeChanged);
        // The search listeners are already gone when a pushed match gets here, so this listener
        // for the results survives.
        AddSocketListener(PushNames.MatchResults, m => HandleMatchResults(m.data));
    }

    public override void SendMatchResults(
        MatchResult matchResult,
        int playerScore,
        int opponentScore,
        Action<NetworkSocketMessage?>? failureCallback
    )
    {
        // A match against the computer goes straight to the backend with opponent and room id. One
        // between members goes through FriendlyMatchHandler, which receives the backend call as a
        // callback. With reportsResults false neither is sent, but the base handler still runs.
        if (reportsResults && againstComputer)
            VNNetworkLayer.instance?.SendRankedAIMatchResults(
                matchResult,
                playerScore,
                opponentScore,
                gameLogic?.GetAIOpponentId() ?? "",
                NetworkManager.GetRoomId() ?? "",
                null,
                m => failureCallback?.Invoke(m)
            );
        else if (reportsResults)
            FriendlyMatchHandler.SendResults(
                matchResult,
                playerScore,
                opponentScore,
                failureCallback,
                MatchType.Tournament,
                () =>
                    VNNetworkLayer.instance?.SendMatchResults(
                        matchResult,
                        playerScore,
                        opponentScore,
                        null,
                        m => failureCallback?.Invoke(m)
                    )
            );
        base.SendMatchResults(matchResult, playerScore, opponentScore, failureCallback);
    }

    public override void TryExitBattle()
    {
        // While searching, the battle is left only after the backend confirms the cancellation, so
        // the base exit is not called here.
        if (localMatchState == LocalMatchState.Matchmaking)
            CancelMatchmaking(localMatchState);
        else
            base.TryExitBattle();
    }

    public override void OnExitBattle()
    {
        // Stopping first keeps a late refusal from starting a retry after the battle is over.
        _search.Stop();
        base.OnExitBattle();
    }

    internal void OnSearchFailed(Action retry)
    {
        matchmakingAttempts++;
        var retries = ConfigurationManager.instance.config.network.maxRetries;
        // With maxRetries at 1, the first failure searches again and the second leaves the battle;
        // at zero or below, the first one leaves.
        if (retries < 0 || matchmakingAttempts > retries)
            gameLogic?.ExitBattle();
        else
            retry();
    }
}
