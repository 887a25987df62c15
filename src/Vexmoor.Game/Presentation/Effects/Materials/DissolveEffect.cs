using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Burns a unit's materials away (or, fading in, back into view) over the effect's duration with a dissolve map and
/// an edge in the owner's team colour. Detaches itself from the unit, so a despawn does not cut it short.
/// </summary>
public sealed class DissolveEffect : Effect
{
    const string DissolveProperty = "_Dissolve";
    const string DissolveKeyword = "DISSOLVE_ON";

    public bool fadeIn;
    public AnimationCurve dissolveLineSize = AnimationCurve.Linear(0, 0.05f, 1, 0.05f);
    public Gradient dissolveLineColor = new();
    public Texture? dissolveMap;
    public AnimationCurve dissolveMapScale = AnimationCurve.Linear(0, 1, 1, 1);
    public List<Material> materials = [];
    public BattleInstance.TEAM team;

    [NotCopied]
    Color _dissolveColor = Color.white;

    [NotCopied]
    CharacterMaterial? _characterMaterial;

    [NotCopied]
    CharacterMaterial.MaterialProperties? _materialProperties;

    /// <summary>How far the dissolve has gone at the current time: 0 whole, 1 gone.</summary>
    public float amount => fadeIn ? 1f - currentProgress : currentProgress;

    public Color dissolveColor => _dissolveColor;

    public void Prepare()
    {
        var root = transform.parent != null ? transform.parent.sceneObject : sceneObject;
        materials.Clear();
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(true))
        foreach (var material in renderer.materials)
        {
            if (material == null || !material.HasProperty(DissolveProperty))
                continue;
            materials.Add(material);
            material.DisableKeyword(DissolveKeyword);
        }
        _characterMaterial = root.GetComponent<CharacterView>()?.GetCharacterMaterial();
        if (root.GetComponent<BattleInstance>() is { } unit)
        {
            team = unit.currentTeam;
            _dissolveColor = BattleVFXManager.GetTeamColor(team);
        }
        transform.SetParent(null, true);
    }

    protected override void OnPlay()
    {
        Prepare();
        if (_characterMaterial == null)
            return;
        var set = _characterMaterial.GetAvailableMaterialProperties();
        _characterMaterial.Affect(set, duration, 0f);
        set.dissolveMap = dissolveMap;
        set.dissolveEnabled = true;
        set.dissolveLineColor = _dissolveColor;
        _materialProperties = set;
    }

    protected override void OnUpdate(float time)
    {
        if (materials.Count == 0 || _materialProperties == null)
            return;
        var t = amount;
        _materialProperties.dissolveAmount = t;
        _materialProperties.dissolveLineSize = dissolveLineSize.Evaluate(t);
        _materialProperties.dissolveMapScale = dissolveMapScale.Evaluate(t);
    }

    protected override void OnStop(bool immediate)
    {
        if (CallbackManager.instantiated)
            CallbackManager.instance!.DoLater(ClearKeywords, 1, CallbackManager.CallbackSchedule.Frame);
    }

    // A frame later, so that the last dissolve step still draws with the keyword on.
    void ClearKeywords()
    {
        if (!this)
            return;
        foreach (var material in materials)
            if (material)
                material.DisableKeyword(DissolveKeyword);
    }
}
