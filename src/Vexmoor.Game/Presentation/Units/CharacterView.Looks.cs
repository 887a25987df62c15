/*
 * Dresses a unit in the colours and effects of its side and adds the summon, boss and leader
 * effects. UpdateCharacterView is the centre: it prepares the materials, restores the remembered
 * template looks, applies one visual record per material and creates the records' effects.
 * RememberTemplateMaterialLooks has to run before that, while the materials are still as the
 * template made them. SetupWithShader reads the record kept in _visualData, so it belongs after
 * UpdateCharacterView. PrewarmTeamLooks works on a template alone and needs no live unit.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Presentation;

// Looks: the skin's joint effects, the colours of its materials by side, and the summon, boss and leader looks.
public partial class CharacterView
{
    public const string SUMMON_EFFECT = "FX/Character/Prefabs/Summons/SummonEffect";
    public const string SUMMON_EFFECT_STAGED = "FX/Character/Prefabs/Summons/SummonEffectStaged";
    public const string SUMMON_AWAKEN_EFFECT = "FX/Character/Prefabs/Summons/SummonAwakenEffect";
    public const string SUMMON_AWAKEN_EFFECT_STAGED = "FX/Character/Prefabs/Summons/SummonAwakenEffectStaged";
    public const string SUMMON_OPPONENT_EFFECT = "FX/Character/Prefabs/Summons/SummonOpponentEffect";
    public const string SUMMON_AWAKEN_OPPONENT_EFFECT = "FX/Character/Prefabs/Summons/SummonAwakenOpponentEffect";
    public const string UNIT_LEADER_EFFECT = "FX/Character/Prefabs/Summons/SummonBaseEffect";
    public const string UNIT_LEADER_EFFECT_ENEMY = "FX/Character/Prefabs/Summons/SummonBaseEffectEnemy";
    public const string BOSS_EFFECT = "FX/Character/Prefabs/Summons/BossEffect";

    /// <summary>The looks the unit's template brings, used where the skin's data names none.</summary>
    [Shared]
    public CharacterDefinition.SkinDefinition? templateLooks;

    /// <summary>
    /// The first record applied by the latest UpdateCharacterView; null when no material took one.
    /// SetupWithShader takes its glow colours from it.
    /// </summary>
    VisualData? _visualData;
    /// <summary>
    /// Null until SetupAsLeader succeeds, which is why HideLeaderEffect checks it.
    /// </summary>
    Effect? _leaderEffect;

    // What each material looked like in the template: looks go on over these, so a pooled unit never keeps
    // the tint or glow of the side it had before.
    readonly List<MaterialLook> _templateMaterialLooks = [];

    public VisualData? visualData => _visualData;

    public Effect? leaderEffect => _leaderEffect;

    /// <summary>The skin definition whose visual data the unit wears: its data's, else its template's.</summary>
    /// <summary>
    /// Readies on the GPU every look that the template's side colours give its materials (a tint or a glow switches
    /// on a program variant of its own), so that a card's first play builds none of them.
    /// </summary>
    public static void PrewarmTeamLooks(SceneObject template)
    {
        if (template.GetComponent<CharacterView>()?.templateLooks is not { } looks)
            return;
        // Looks that differ only in colour share a key, so each combination of material, tint and
        // glow is readied once. Three tinted looks without glow on one material give two variants:
        // one with the glow off, one with it on.
        var seen = new HashSet<(Material, bool, bool)>();
        foreach (var renderer in template.GetComponentsInChildren<Renderer>(true))
        {
            var mesh = renderer switch
            {
                MeshRenderer m => m.mesh,
                SkinRenderer s => s.sharedMesh,
                _ => null,
            };
            foreach (var material in renderer.sharedMaterials)
            {
                if (material == null)
                    continue;
                foreach (var list in (List<VisualData>[])[looks.baseVisData, looks.blueVisData, looks.redVisData])
                foreach (var look in list)
                {
                    // White counts as no tint.
                    var tinted = look.materialData.tintColor != Color.white;
                    // Each look also as a hit or a status flash lights it: with its glow switched on.
                    foreach (var glowing in (ReadOnlySpan<bool>)[look.materialData.emissionColor.a > 0, true])
                    {
                        // A look that glows by itself yields true twice in this loop, and the
                        // second round ends here.
                        if (!seen.Add((material, tinted, glowing)))
                            continue;
                        // Works on a copy so that applying a look does not recolour the template's
                        // own material.
                        var variant = new Material(material) { name = material.name + " (look)" };
                        // Prepare before Apply is the order UpdateCharacterView uses as well; keep
                        // the two alike, or the variant readied here may not be the one a live
                        // unit needs.
                        VisualData.Prepare(variant);
                        look.Apply(variant);
                        // Has to follow Apply, so that a look without a glow of its own is also
                        // readied in its lit form.
                        if (glowing)
                            variant.EnableKeyword("EMISSION_ON");
                        RenderingSystem.PrewarmVariant(mesh, variant);
                    }
                }
            }
        }
    }

    public CharacterDefinition.SkinDefinition? GetLooksDefinition()
    {
        var skin = _characterInstance?.GetSkinData()?.definition;
        // One filled list is enough for the skin to win as a whole; its empty lists are not filled
        // in from the template.
        if (skin != null && (skin.baseVisData.Count > 0 || skin.blueVisData.Count > 0 || skin.redVisData.Count > 0))
            return skin;
        // A skin with three empty lists is still returned when the template brings no looks, so
        // null means that neither exists.
        return templateLooks ?? skin;
    }

    // Outside a battle or a menu (a gallery sheet, a tool) the plain rules pick the look by team.
    static readonly GameLogic plainLogic = new();

    /// <summary>
    /// Looked up on each use rather than stored, so a unit follows the rules of whichever battle is
    /// current.
    /// </summary>
    static GameLogic currentLogic => BattleManager.Instance?.GetGameLogic() ?? plainLogic;

    public List<VisualData> GetVisualDataList() => currentLogic.GetCharacterVisualDataList(this);

    public void UpdateCharacterView()
    {
        // Cleared first because ApplyVisualData only fills it while it is null; otherwise a reused
        // unit would keep the record of its former side.
        _visualData = null;
        CreateSkinEffects();
        foreach (var skin in skins)
        {
            if (skin == null)
                continue;
            skin.updateWhenOffscreen = true;
            foreach (var material in skin.materials)
                if (material != null)
                    VisualData.Prepare(material);
        }
        if (meshRenderers != null)
            foreach (var renderer in meshRenderers)
                if (renderer != null)
                    foreach (var material in renderer.materials)
                        if (material != null)
                            VisualData.Prepare(material);
        // Must stand between preparing and applying: after ApplyVisualData it would wipe out the
        // new look, and without it settings that a record leaves alone would carry over from the
        // last one.
        RestoreTemplateMaterialLooks();
        var list = GetVisualDataList();
        // Skins go first and each starts at record 0. The mesh renderers then start at record 0
        // again, but count on from one renderer to the next.
        ApplyVisualData(skins, list, eachFromFirst: true);
        if (meshRenderers != null)
            ApplyVisualData(meshRenderers, list);
        CreateVisualDataEffects(list);
    }

    void CreateSkinEffects()
    {
        var manager = BattleVFXManager.Instance;
        var effects = _characterInstance?.GetSkinData()?.listOfEffectData;
        // A view without a character, skin effects or effect manager simply gets no skin effects;
        // the rest of UpdateCharacterView still runs.
        if (manager == null || effects == null || _characterInstance == null)
            return;
        foreach (var entry in effects)
        {
            manager.CreateEffect(
                entry.effectTemplate,
                0,
                entry.positionOffset,
                entry.rotationOffset,
                _characterInstance.RealTransform,
                entry.jointId,
                true,
                0,
                true,
                false,
                null,
                false
            );
        }
    }

    // Every skin of a unit has the same material slots (a piece drawn on its own, such as a carried door, repeats
    // the body's), so each skin takes the records from the first; plain mesh renderers share one run of records.
    void ApplyVisualData(IEnumerable<Renderer> renderers, List<VisualData> list, bool eachFromFirst = false)
    {
        // Index of the next record. With two records, two skins of two materials each both take
        // records 0 and 1; two mesh renderers of one material each take 0 and 1 between them.
        var k = 0;
        foreach (var renderer in renderers)
        {
            if (renderer == null)
                continue;
            if (eachFromFirst)
                k = 0;
            foreach (var material in renderer.materials)
            {
                // An empty slot uses up no record, so the next real material takes the one this
                // slot would have had.
                if (material == null)
                    continue;
                if (k >= list.Count)
                {
                    LogManager.LogWarning(
                        typeof(CharacterInstance),
                        sceneObject,
                        "More Materials than visual IDs found for Character: {0}",
                        _characterInstance?.GetCharacterData()?.id ?? ""
                    );
                    // Materials beyond the list keep the look they have, and each one logs its own
                    // warning.
                    continue;
                }
                var record = list[k];
                // The first write wins. As k starts at 0 in each call, this is the list's first
                // record, whether a skin or a mesh renderer took it.
                _visualData ??= record;
                record.Apply(material);
                // Done after Apply so that a unit put back into use starts with the dissolve off,
                // whatever switched it on before.
                material.DisableKeyword("DISSOLVE_ON");
                k++;
            }
        }
    }

    void CreateVisualDataEffects(List<VisualData> list)
    {
        var manager = BattleVFXManager.Instance;
        if (manager == null || _characterInstance == null)
            return;
        // The effects are given the character to take a colour from only when the current rules
        // ask for team colours; otherwise they get null.
        var tintSource = currentLogic.useTeamColorOnFX ? _characterInstance : null;
        // Walks the records, not the materials, so a record that no material took still brings its
        // effects.
        foreach (var record in list)
        {
            foreach (var entry in record.listOfEffectData)
            {
                manager.CreateEffect(
                    entry.effectTemplate,
                    0,
                    Vector3.zero,
                    Vector3.zero,
                    _characterInstance.RealTransform,
                    entry.jointId,
                    true,
                    0,
                    true,
                    false,
                    tintSource,
                    false
                );
            }
        }
    }

    /// <summary>
    /// Call it while the materials still have their template values. After a side's look has been
    /// applied, it would remember that look and RestoreTemplateMaterialLooks would bring it back
    /// for the next side.
    /// </summary>
    void RememberTemplateMaterialLooks()
    {
        _templateMaterialLooks.Clear();
        // Skins are preferred, mesh renderers serve units without any, and a unit with neither
        // remembers nothing.
        IEnumerable<Renderer> renderers = skins.Length > 0 ? skins : (IEnumerable<Renderer>?)meshRenderers ?? [];
        foreach (var renderer in renderers)
        {
            if (renderer == null)
                continue;
            foreach (var material in renderer.materials)
                if (material != null)
                    _templateMaterialLooks.Add(MaterialLook.Of(material));
        }
    }

    void RestoreTemplateMaterialLooks()
    {
        foreach (var look in _templateMaterialLooks)
            look.Restore();
    }

    /// <summary>
    /// Attaches the effect, colours it and only then plays it, so that it does not start in the
    /// template's colours. Without a manager or an effect nothing happens.
    /// </summary>
    public void SetupWithShader(string effectPath)
    {
        var manager = BattleVFXManager.Instance;
        var effect = manager?.CreateEffect(
            effectPath,
            0,
            Vector3.zero,
            Vector3.zero,
            null,
            null,
            false,
            0,
            true,
            false,
            false
        );
        if (effect == null)
            return;
        // This also registers the effect, so StopAllEffects ends it with the unit. Without a bone
        // for Base it sits at the unit's root.
        AttachToBody(effect, CharacterBodyLocation.Base, true, true, true);
        // The summon glow takes the unit's own emission colour.
        if (
            _visualData != null
            && effect.sceneObject.GetComponentInChildren<MaterialEffect>(false) is { } materialEffect
            && materialEffect.properties.emissionColorEnabled
        )
        {
            materialEffect.properties.emissionColor = _visualData.materialData.emissionColor;
            materialEffect.properties.emissionDarken = _visualData.materialData.emissionDarken;
        }
        effect.Play(0, 0);
    }

    public void SetupWithSummonShader(bool awakened, bool staged, bool opponent) =>
        SetupWithShader(SummonEffectPath(awakened, staged, opponent));

    public void SetupWithSummonShader(CardInstanceData card, bool staged, bool opponent) =>
        SetupWithSummonShader(card.isAwakened, staged, opponent);

    /// <summary>
    /// The opponent flag is tested first and makes staged irrelevant: awakened, staged and opponent
    /// together give SUMMON_AWAKEN_OPPONENT_EFFECT.
    /// </summary>
    public static string SummonEffectPath(bool awakened, bool staged, bool opponent) =>
        opponent ? (awakened ? SUMMON_AWAKEN_OPPONENT_EFFECT : SUMMON_OPPONENT_EFFECT)
        : awakened ? (staged ? SUMMON_AWAKEN_EFFECT_STAGED : SUMMON_AWAKEN_EFFECT)
        : staged ? SUMMON_EFFECT_STAGED
        : SUMMON_EFFECT;

    public void SetupWithEnemyBossShader() => SetupWithShader(BOSS_EFFECT);

    public void SetupWithHeroWinShader() { }

    public void HideBaseEffect(bool hide) { }

    /// <summary>The ring under a leader, sized so that a unit of radius 0.5 keeps the template's size.</summary>
    public void SetupAsLeader(bool isLocal)
    {
        var manager = BattleVFXManager.Instance;
        if (manager == null)
            return;
        _leaderEffect = manager.CreateEffect(
            isLocal ? UNIT_LEADER_EFFECT : UNIT_LEADER_EFFECT_ENEMY,
            0,
            Vector3.zero,
            Vector3.zero,
            transform,
            "",
            true,
            0,
            true,
            false,
            null,
            false
        );
        if (_leaderEffect == null)
            return;
        var radius = _characterInstance != null ? (float)_characterInstance.GetRadius() : 0.5f;
        // Replaces the scale rather than multiplying it. A radius of 0.75 gives 1.5; a view
        // without a character counts as 0.5 and gives 1.
        _leaderEffect.transform.localScale = Vector3.one * (radius / 0.5f);
    }

    public void HideLeaderEffect(bool hide)
    {
        // Only switches the object off, so the same ring can be shown again without creating a new
        // one.
        if (_leaderEffect != null)
            _leaderEffect.sceneObject.SetActive(!hide);
    }

    /// <summary>The template's own tint, glow and texture of one material.</summary>
    readonly struct MaterialLook(
        Material material,
        bool tint,
        Color tintColor,
        bool emission,
        Color emissionColor,
        Texture? texture
    )
    {
        /// <summary>
        /// Keeps the material object itself along with its values, so Restore writes to that very
        /// object and not to whatever the renderer holds by then.
        /// </summary>
        public static MaterialLook Of(Material material) =>
            new(
                material,
                material.IsKeywordEnabled("TINT_ON"),
                material.GetColor("_ColorTint"),
                material.IsKeywordEnabled("EMISSION_ON"),
                material.GetColor("_EmissionColor"),
                material.GetTexture("_MainTex")
            );

        public void Restore()
        {
            // Switches and values are put back together, since a look can change both; a missing
            // texture is restored as missing.
            material.SetKeyword("TINT_ON", tint);
            material.SetColor("_ColorTint", tintColor);
            material.SetKeyword("EMISSION_ON", emission);
            material.SetColor("_EmissionColor", emissionColor);
            material.SetTexture("_MainTex", texture);
        }
    }
}
