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
        var chosen = GameManager.Instance?.privateArenaName;
        arenaName = string.IsNullOrEmpty(chosen) ? GameDataManager.GetRandomArena() : chosen;
        MatchFound(null);
    }
}
