using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Combat;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Shows a structure's damage: its skin swaps to the mesh of the stage its health has fallen to, whole, damaged
/// or ruined. It reads the simulation's health and never writes it.
/// </summary>
public class DamageStageView : Component
{
    /// <summary>One mesh per stage, from whole to ruined.</summary>
    public Mesh[] stageMeshes = [];
    public SkinRenderer? skin;

    CharacterInstance? _unit;
    int _stage = -1;

    public int stage => _stage;

    /// <summary>The stage a health fraction shows: the stages split the health evenly, the last one at zero.</summary>
    public static int StageFor(float healthFraction, int stages)
    {
        if (stages <= 1)
            return 0;
        if (healthFraction <= 0)
            return stages - 1;
        var stage = (int)((1f - healthFraction) * stages);
        return Math.Clamp(stage, 0, stages - 1);
    }

    public override void OnCreated()
    {
        // The damaged stages are drawn for the first time when a structure is hit hard, in the middle of a match:
        // they get ready on the GPU with the match's loading instead.
        if (skin == null)
            return;
        for (var s = 1; s < stageMeshes.Length; s++)
            if (stageMeshes[s] is { } mesh)
                foreach (var material in skin.sharedMaterials)
                    if (material != null)
                        RenderingSystem.Prewarm(mesh, material);
    }

    public override void OnActivated()
    {
        _stage = -1;
        _unit ??= GetComponent<CharacterInstance>();
    }

    public override void LateTick()
    {
        if (skin == null || stageMeshes.Length == 0 || _unit == null || !_unit.isCharacterFullyInitialized)
            return;
        var fraction = _unit.GetMaxHealth() > 0 ? (float)_unit.GetPercentHealth() : 1f;
        ShowStage(StageFor(fraction, stageMeshes.Length));
    }

    public void ShowStage(int stage)
    {
        stage = Math.Clamp(stage, 0, stageMeshes.Length - 1);
        if (stage == _stage || skin == null)
            return;
        _stage = stage;
        skin.sharedMesh = stageMeshes[stage];
    }
}
