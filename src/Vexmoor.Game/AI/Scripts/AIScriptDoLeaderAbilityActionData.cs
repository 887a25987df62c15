using Vexmoor.Game.Data;

namespace Vexmoor.Game.AI;

/// <summary>Uses the leader's ability, ready or not.</summary>
public class AIScriptDoLeaderAbilityActionData : AIScriptActionData
{
    public AIScriptDoLeaderAbilityActionData(JSON js)
        : base(TYPE.DO_LEADER_ABILITY, js) { }
}
