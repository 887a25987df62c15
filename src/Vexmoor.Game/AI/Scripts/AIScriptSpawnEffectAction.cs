/*
 * Hands the row's effect settings to the AI controller and completes in the same call, so the
 * script does not wait for timeToLive.
 */
namespace Vexmoor.Game.AI;

/// <summary>Shows a tutorial effect.</summary>
public class AIScriptSpawnEffectAction(AIScriptController controller, AIScriptSpawnEffectActionData data)
    : AIScriptAction(controller, data)
{
    public override void Start()
    {
        base.Start();
        ai.SpawnTutorialEffect(
            data.effectPath,
            data.timeToLive,
            data.scaleMultiplier,
            data.spawnOnLeader,
            data.isParented,
            data.position
        );
        End();
    }
}
