using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Flow;

/// <summary>A recorded match played back in its own arena; nothing is reported.</summary>
public sealed class ReplayMatchHandler : MatchTypeHandler
{
    public override int maxPlayers => 1;
    public override bool asynchronousResults => false;

    public override void Init(BattleGameLogic logic)
    {
        base.Init(logic);
        // The record the replay browser downloaded: both sides and their inputs. A refused record leaves the battle.
        if (GameManager.Instance?.Player is { replayInfoJS: { } info } player && logic.battleSimulation != null)
        {
            if (logic.battleSimulation.LoadReplayData(info, player.replayDataJS) == null)
                return;
        }
        var chosen = GameManager.Instance?.privateArenaName;
        arenaName = string.IsNullOrEmpty(chosen) ? GameDataManager.GetRandomArena() : chosen;
        MatchFound(null);
    }
}
