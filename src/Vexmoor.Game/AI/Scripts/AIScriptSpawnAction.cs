namespace Vexmoor.Game.AI;

/// <summary>Plays a card or the leader where the script says, or where the last near-point check found a unit.</summary>
public class AIScriptSpawnAction(AIScriptController controller, AIScriptSpawnActionData data)
    : AIScriptAction(controller, data)
{
    public override void Start()
    {
        base.Start();
        var position = data.spawnOnEnemyPoint ? ai.GetFoundEnemyPos() + data.offset : data.position;
        if (data.isLeader)
            ai.SpawnLeader(position, data.facing, data.spawnOnEnemy, data.spawnOnAlly, data.offset, data.flipZ);
        else
            ai.SpawnUnit(
                data.cardId,
                position,
                data.facing,
                data.spawnOnEnemy,
                data.spawnOnAlly,
                data.offset,
                data.flipZ
            );
        End();
    }
}
