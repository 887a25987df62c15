/*
 * Lays a timed set of material properties over the unit through its view's material controller.
 * The data class reads the settings and loads the overlay texture in advance. StartAction takes a
 * property set from the controller, fills in the enabled treatments and hands it back through
 * Affect, which returns a slot. ResetAction gives that slot to Unaffect, so controller and slot
 * must be kept together.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Actions;

/// <summary>MATERIAL_EFFECT: lay an emission, rim or overlay treatment over the unit's materials for a while.</summary>
[BattleActionTag("MATERIAL_EFFECT", 28)]
public sealed class BattleActionMaterialEffectData : BattleActionData
{
    public readonly bool overlayColorEnabled;
    public readonly Color overlayColor;
    public readonly bool tintColorEnabled;
    public readonly Color tintColor;
    public readonly bool emissionColorEnabled;
    public readonly Color emissionColor;
    public readonly float emissionDarken;
    public readonly bool fresnelEnabled;
    public readonly Color fresnelColor;
    public readonly float fresnelPower;
    public readonly bool rimLightEnabled;
    public readonly Vector3 rimLightDirection;
    public readonly Color rimLightColor;
    public readonly float rimLightPower;
    public readonly float rimLightBias;
    public readonly bool overlayEnabled;
    public readonly string overlayMapPath;

    /// <summary>Loaded with the script data, so that starting the effect loads nothing.</summary>
    public readonly Texture2D? overlayMap;
    public readonly Vector4 overlayScaleOffset;
    public readonly Vector4 overlayFactors;
    public readonly Color overlayUpperColor;
    public readonly Color overlayLowerColor;
    public readonly float duration;
    public readonly float fadeTime;

    public BattleActionMaterialEffectData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.MATERIAL_EFFECT, js)
    {
        var p = Params(js);
        overlayColorEnabled = p.Contains("overlayColor");
        overlayColor = ActionParams.Color(p, "overlayColor");
        tintColorEnabled = p.Contains("tintColor");
        tintColor = ActionParams.Color(p, "tintColor");
        // The key's presence switches the treatment on, whatever its value: [1, 0, 0] gives opaque
        // red, while an array of the wrong length still enables it, with black.
        emissionColorEnabled = p.Contains("emissionColor");
        emissionColor = ActionParams.Color(p, "emissionColor");
        emissionDarken = p.ToFloat("emissionDarken", 0f);
        fresnelEnabled = p.Contains("fresnelColor");
        fresnelColor = ActionParams.Color(p, "fresnelColor");
        fresnelPower = p.ToFloat("fresnelPower", 3f);
        rimLightEnabled = p.Contains("rimLightColor");
        rimLightColor = ActionParams.Color(p, "rimLightColor");
        var direction = p.ToArray<float>("rimLightDirection");
        // Any count other than three falls back to +z. The values are taken as written and are not
        // normalised.
        rimLightDirection =
            direction.Length == 3 ? new Vector3(direction[0], direction[1], direction[2]) : new(0, 0, 1);
        rimLightPower = p.ToFloat("rimLightPower", 3f);
        rimLightBias = p.ToFloat("rimLightBias", 0.5f);
        overlayEnabled = p.Contains("overlayMap");
        overlayMapPath = p.ToString("overlayMap", "");
        // The map can be null while overlayEnabled is true, for instance when there is no current
        // resource manager.
        if (overlayEnabled)
            overlayMap = ResourceManager.current?.Load<Texture2D>(overlayMapPath);
        overlayScaleOffset = Four(p, "overlayScaleOffset", new Vector4(1, 1, 0, 0));
        overlayFactors = Four(p, "overlayFactors", new Vector4(0.01f, 2, 0, 0));
        // Presence is tested here because ActionParams.Color gives black for a missing key, and
        // the lower colour needs white instead. A key that is present with a bad count still gives
        // black for both.
        overlayUpperColor = p.Contains("overlayUpperColor") ? ActionParams.Color(p, "overlayUpperColor") : Color.black;
        overlayLowerColor = p.Contains("overlayLowerColor") ? ActionParams.Color(p, "overlayLowerColor") : Color.white;
        duration = p.ToFloat("duration", 0f);
        fadeTime = p.ToFloat("fadeTime", 0f);
    }

    static Vector4 Four(JSON p, string key, Vector4 fallback)
    {
        var v = p.ToArray<float>(key);
        // All or nothing: three numbers are not padded to four but give the whole fallback.
        return v.Length == 4 ? new Vector4(v[0], v[1], v[2], v[3]) : fallback;
    }
}

public sealed class BattleActionMaterialEffect(BattleActionScript script, BattleActionMaterialEffectData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    /// <summary>
    /// Null while no effect is held; set and cleared together with the slot.
    /// </summary>
    CharacterMaterial? _characterMaterial;
    /// <summary>
    /// The number Affect returned, needed to take off this effect and no other; -1 means none is
    /// held.
    /// </summary>
    int _slot = -1;

    public override void StartAction()
    {
        base.StartAction();
        // Without a view no slot is taken, and a later reset has nothing to release.
        if (characterInstance?.GetCharacterView() is not { } view)
            return;
        var controller = view.GetCharacterMaterial();
        var set = controller.GetAvailableMaterialProperties();
        // Treatments that aren't enabled are not written to the set. The others can be combined,
        // and must be filled in before Affect is called.
        if (data.emissionColorEnabled)
            set.SetEmissionColor(data.emissionColor, data.emissionDarken);
        if (data.fresnelEnabled)
            set.SetFresnel(data.fresnelColor, data.fresnelPower);
        if (data.overlayEnabled)
            set.SetOverlayTexture(
                data.overlayMap,
                data.overlayScaleOffset,
                data.overlayFactors,
                data.overlayUpperColor,
                data.overlayLowerColor
            );
        _characterMaterial = controller;
        // The same fadeTime is used here and for Unaffect in ResetAction, so one script value
        // governs both ends.
        _slot = controller.Affect(set, data.duration, data.fadeTime);
    }

    public override void ResetAction()
    {
        // Skipped if the action never took a slot or has already released it, so repeated resets
        // are harmless.
        _characterMaterial?.Unaffect(_slot, data.fadeTime);
        _characterMaterial = null;
        _slot = -1;
    }
}
