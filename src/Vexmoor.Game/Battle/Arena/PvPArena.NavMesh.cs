using Vexmoor.Game.AI;

namespace Vexmoor.Game.Battle;

public partial class PvPArena
{
    /// <summary>The arena's baked navigation grid; units keep to it every frame.</summary>
    public BattleNavMesh? navMesh;
}
