using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Flow;

/// <summary>A friendly battle between guild members over the realtime server, from the match the guild screen set.</summary>
public sealed class FriendlyMatchHandler : MatchTypeHandler
{
    public override bool asynchronousResults => false;

    public override void Init(BattleGameLogic logic)
    {
        base.Init(logic);
        var match = GameManager.Instance?.ongoingMatchData;
        if (match == null)
        {
            // The way in did not say which match: there is nothing to join.
            LogManager.LogError(typeof(FriendlyMatchHandler), null, "A friendly battle started without its match");
            ConfirmDialog
                .ShowDialog(
                    null,
                    "NETWORK_ERROR",
                    "MATCH_FAILED_ERROR",
                    "ACCEPT",
                    () => gameLogic?.ExitBattleImmediately()
                )
                ?.LocalizeAllText();
            return;
        }
        NetworkManager.SetRoomId(match.ToString("roomId", ""));
        NetworkManager.instance?.SetRegionServer(GetRegionServer(match));
        if (logic.battleSimulation != null)
            logic.battleSimulation.rejoining = match.ToBoolean("rejoining", true);
        arenaName = match.ToString("arena", "");
        MatchFound(null);
    }

    /// <summary>A friendly match can only be left by finishing it: never a cancel button.</summary>
    public override void ShowNetworkStatus(string status, bool allowCancel) => base.ShowNetworkStatus(status, false);

    public override void SendMatchResults(
        MatchResult matchResult,
        int playerScore,
        int opponentScore,
        Action<NetworkSocketMessage?>? failureCallback
    )
    {
        if (reportsResults)
            SendResults(matchResult, playerScore, opponentScore, failureCallback, Data.MatchType.Friendly);
        base.SendMatchResults(matchResult, playerScore, opponentScore, failureCallback);
    }

    /// <summary>
    /// Message 77 to the master while in a room, where the interface carries results so; otherwise the backend.
    /// Shared with the ranked and tournament handlers.
    /// </summary>
    internal static void SendResults(
        MatchResult matchResult,
        int playerScore,
        int opponentScore,
        Action<NetworkSocketMessage?>? failureCallback,
        Data.MatchType type,
        Action? viaBackend = null
    )
    {
        var network = NetworkManager.instance;
        if (network?.SendMatchResultsAsRealtimeMessage(type) == true)
        {
            if (network.inRoom)
                network.SendMessage(
                    NetworkGroup.MasterClient,
                    NetworkCaching.None,
                    (byte)RealtimeMessage.MatchEnd,
                    new RealtimeController.SendResultsMessage(matchResult, playerScore, opponentScore)
                );
            else
                failureCallback?.Invoke(null);
            return;
        }
        if (viaBackend != null)
            viaBackend();
        else
            VNNetworkLayer.instance?.SendGuildBattleResults(matchResult, null, null);
    }
}
