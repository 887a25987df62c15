using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>MESH_TRAIL: afterimages of the unit's meshes at chosen script frames.</summary>
public sealed class BattleActionMeshTrailData : BattleActionData
{
    public readonly string material;
    public readonly string materialAlphaProperty;
    public readonly Color? overrideColor;
    public readonly float snapshotLifetime;
    public readonly int[] frames;
    public readonly bool useTeamTinting;
    public readonly float alternatingXOffset;

    public BattleActionMeshTrailData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.MESH_TRAIL, js)
    {
        var p = Params(js);
        material = p.ToString("material", "");
        materialAlphaProperty = p.ToString("property", "");
        if (p.Contains("overrideColor"))
            overrideColor = ActionParams.Color(p, "overrideColor");
        snapshotLifetime = p.ToFloat("lifetime", 0f);
        frames = p.ToArray<int>("frames");
        useTeamTinting = p.ToBoolean("useTeamTinting", false);
        alternatingXOffset = p.ToFloat("alternatingXOffset", 0f);
    }
}

public sealed class BattleActionMeshTrail(BattleActionScript script, BattleActionMeshTrailData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    /// <summary>When the snapshots fall, in seconds after the start.</summary>
    public float[] SnapshotTimes() =>
        [.. data.frames.Select(f => (float)(new Fixed(f) / BattleActionScript.targetFPS))];

    public override void StartAction()
    {
        base.StartAction();
        // TODO(MeshTrail): a scene object "MeshTrail - " + the owner's name with a MeshTrail that plays the
        // material, property, overrideColor, lifetime and SnapshotTimes() over the owner; team colour on "_Color"
        // with useTeamTinting.
    }
}
