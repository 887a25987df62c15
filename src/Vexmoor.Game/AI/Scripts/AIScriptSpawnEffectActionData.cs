/*
 * Reads the "properties" object of a SPAWN_EFFECT row into the values AIScriptSpawnEffectAction
 * passes on. Sizes, times and position are floats, not the fixed-point numbers of the spawn data.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.AI;

/// <summary>Shows a tutorial effect, on the opponent's leader when asked.</summary>
public class AIScriptSpawnEffectActionData : AIScriptActionData
{
    public readonly string effectPath;
    public readonly float timeToLive;
    public readonly float scaleMultiplier;
    public readonly bool spawnOnLeader;
    public readonly bool isParented;
    public readonly Vector3 position;

    public AIScriptSpawnEffectActionData(JSON js)
        : base(TYPE.SPAWN_EFFECT, js)
    {
        var p = Properties(js);
        effectPath = p.ToString("effectPath", "");
        timeToLive = p.ToFloat("timeToLive", 0f);
        scaleMultiplier = p.ToFloat("scaleMultiplier", 1f);
        spawnOnLeader = p.ToBoolean("spawnOnLeader", false);
        isParented = p.ToBoolean("isParented", false);
        if (p.Contains("position"))
        {
            // Checked before indexing: [1, 2] raises a FormatException here. An absent key leaves
            // position at its default.
            RequireThreeNumbers(p, "position");
            var v = p.ToArray<float>("position");
            position = new Vector3(v[0], v[1], v[2]);
        }
    }
}
