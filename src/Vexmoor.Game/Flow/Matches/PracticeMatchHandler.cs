/*
 * Plays a one-player match with no search: Init settles the arena and at once reports a match
 * found without match data. Results go to the backend unless the configuration is offline, and to
 * the base handler in either case.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Flow;

/// <summary>A match against the computer in the chosen arena, or a random one.</summary>
public sealed class PracticeMatchHandler : MatchTypeHandler
{
    public override int maxPlayers => 1;
    public override bool asynchronousResults => false;

    public override void Init(BattleGameLogic logic)
    {
        arenaName = GameManager.Instance?.privateArenaName;
        base.Init(logic);
        // With no arena chosen, a random one must be in place before MatchFound.
        if (string.IsNullOrEmpty(arenaName))
            arenaName = GameDataManager.GetRandomArena();
        MatchFound(null);
    }

    public override void SendMatchResults(
        MatchResult matchResult,
        int playerScore,
        int opponentScore,
        Action<NetworkSocketMessage?>? failureCallback
    )
    {
        if (!Data.ConfigurationManager.instance.config.network.isOfflineMode)
            VNNetworkLayer.instance?.SendPracticeMatchResults(matchResult, null, m => failureCallback?.Invoke(m));
        base.SendMatchResults(matchResult, playerScore, opponentScore, failureCallback);
    }
}
