/*
 * Spawns a dissolve effect on the unit through the battle's effect manager. The data class names
 * the template, its fade time and its direction, and also reports the template among the script's
 * effects. StartAction creates the effect under the unit's transform and then sets the direction
 * on it.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>DISSOLVE_CHARACTER_PART: play a dissolve effect over the unit, out or, reversed, in.</summary>
[BattleActionTag("DISSOLVE_CHARACTER_PART", 13)]
public sealed class BattleActionDissolveCharacterPartData : BattleActionData
{
    public readonly string dissolveTemplate;
    public readonly float fadeTime;
    public readonly bool reverse;

    public BattleActionDissolveCharacterPartData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.DISSOLVE_CHARACTER_PART, js)
    {
        var p = Params(js);
        dissolveTemplate = p.ToString("dissolvePrefab", "FX/Character/Prefabs/CharacterDissolve");
        fadeTime = p.ToFloat("fadeTime", 0f);
        reverse = p.ToBoolean("reverse", false);
    }

    /// <summary>
    /// Must report the same name that StartAction passes to CreateEffect, or the list would no
    /// longer match what the action spawns.
    /// </summary>
    public override void GetPayloadEffects(List<string> effects) => effects.Add(dissolveTemplate);
}

public sealed class BattleActionDissolveCharacterPart(
    BattleActionScript script,
    BattleActionDissolveCharacterPartData data
) : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public string GetEffectName() => data.dissolveTemplate;

    public override void StartAction()
    {
        base.StartAction();
        // Without an effect manager or a character there is nothing to draw on, so the start does
        // no more.
        if (Presentation.BattleVFXManager.Instance is not { } manager || characterInstance is not { } unit)
            return;
        // A missing template is logged by the manager and skipped.
        var effect = manager.CreateEffect(
            data.dissolveTemplate,
            data.fadeTime,
            Vexmoor.Engine.Vector3.zero,
            new Vexmoor.Engine.Vector3(0, 0, 1),
            unit.transform,
            "",
            true
        );
        // The direction can be set only once the effect exists. The type test also skips a null
        // result and any template that yields another kind of effect.
        if (effect is Presentation.DissolveEffect dissolve)
            dissolve.fadeIn = data.reverse;
    }

    /// <summary>
    /// An effect already created is left alone by a reset.
    /// </summary>
    public override void ResetAction() { }
}
