/*
 * Reads the "properties" object of a SPAWN row into read-only fields, which AIScriptSpawnAction
 * passes to SpawnLeader or SpawnUnit. Absent keys fall back to empty, false or zero.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

/// <summary>Plays a deck card or the leader at a scripted place.</summary>
public class AIScriptSpawnActionData : AIScriptActionData
{
    public readonly string cardId;
    public readonly bool isLeader;
    public readonly Vector3x position;
    public readonly Vector3x facing;
    public readonly Vector3x offset;
    public readonly bool spawnOnEnemy;
    public readonly bool spawnOnAlly;
    /// <summary>
    /// When set, the found enemy position plus offset replaces position, which is then ignored.
    /// </summary>
    public readonly bool spawnOnEnemyPoint;
    /// <summary>
    /// Passed on unchanged with facing and offset; the spawn call applies it.
    /// </summary>
    public readonly bool flipZ;

    public AIScriptSpawnActionData(JSON js)
        : base(TYPE.SPAWN, js)
    {
        var p = Properties(js);
        cardId = p.ToString("cardId", "");
        isLeader = p.ToBoolean("isLeader", false);
        position = Vector(p, "position");
        facing = Vector(p, "facing");
        offset = Vector(p, "offset");
        spawnOnEnemy = p.ToBoolean("spawnOnEnemy", false);
        spawnOnAlly = p.ToBoolean("spawnOnAlly", false);
        spawnOnEnemyPoint = p.ToBoolean("spawnOnEnemyPoint", false);
        flipZ = p.ToBoolean("flipZ", false);
    }
}
