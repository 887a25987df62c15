using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

/// <summary>Queues the leader's ability whether or not it is ready.</summary>
public class AIScriptDoLeaderAbilityAction(AIScriptController controller, AIScriptActionData data)
    : AIScriptAction(controller, data)
{
    public override void Start()
    {
        base.Start();
        ai.DoLeaderAbility(false, Vector3x.zero);
        End();
    }
}
