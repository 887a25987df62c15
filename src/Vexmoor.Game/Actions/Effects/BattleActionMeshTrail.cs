/*
 * Leaves afterimages of a unit by starting a separate trail object and handing it the work. The
 * data class reads the parameters once; on start the action loads and copies the material, tints
 * the copy if asked, and passes it to the trail with the snapshot times and the unit's scene
 * object. The action keeps no reference to the trail, which has to end by itself.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>MESH_TRAIL: afterimages of the unit's meshes at chosen script frames.</summary>
[BattleActionTag("MESH_TRAIL", 29)]
public sealed class BattleActionMeshTrailData : BattleActionData
{
    public readonly string material;
    public readonly string materialAlphaProperty;
    /// <summary>
    /// Null when the key is absent, which keeps "no override" apart from any colour a script could
    /// give.
    /// </summary>
    public readonly Color? overrideColor;
    public readonly float snapshotLifetime;
    /// <summary>
    /// Script frames counted from the action's start. SnapshotTimes divides them by the script
    /// frame rate, so at 60 a second frame 30 falls at 0.5 seconds.
    /// </summary>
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
        // Checked before the scene object is made, so a start without an owner leaves nothing
        // behind.
        if (battleInstance is not { } owner)
            return;
        // Null for an empty path, without a resource manager or when the load finds nothing. The
        // trail is still played then, with no material given.
        var loaded = string.IsNullOrEmpty(data.material)
            ? null
            : Resources.ResourceManager.current?.Load<Material>(data.material);
        // A copy: the trail's team colour must not reach the other side's trails through the shared asset.
        var material = loaded != null ? new Material(loaded) { name = loaded.name } : null;
        var o = new SceneObject("MeshTrail - " + owner.sceneObject.name);
        var trail = o.AddComponent<Presentation.MeshTrail>()!;
        // It deletes itself once faded, or every use would leave an object behind.
        trail.destroyOnComplete = true;
        // Zero leaves the trail's own value in place.
        if (data.alternatingXOffset != 0)
            trail.alternatingXOffset = data.alternatingXOffset;
        // Has to come before Play, which receives the finished material. Without a material, or
        // with one that lacks the property, only a log entry is written and the trail goes on
        // untinted.
        if (data.useTeamTinting)
        {
            if (material != null && material.HasProperty("_Color"))
                material.SetColor(
                    "_Color",
                    BrennixUtils.GetNonAlphaReplacedColor(
                        material.GetColor("_Color"),
                        Presentation.BattleVFXManager.GetTeamColor(owner.currentTeam)
                    )
                );
            else
                DebugManager.Log("Mesh Trail: ", o.name, "Material: ", material?.name, "does not have property _Color");
        }
        trail.Play(
            material,
            data.materialAlphaProperty,
            data.overrideColor,
            data.snapshotLifetime,
            SnapshotTimes(),
            owner.sceneObject
        );
    }
}
