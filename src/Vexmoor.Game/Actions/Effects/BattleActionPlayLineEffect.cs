/*
 * Draws an effect between the unit and the first target of its AI. StartAction creates the effect
 * at the unit, turns the two mapping names into body locations and hands both ends to each link
 * component found in the effect. ResetAction and Interrupt then stop it or leave it by its
 * persistent flags. The target is looked up once, at the start, so a later change of target does
 * not move the link.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>PLAY_LINE_EFFECT: an effect that links the unit to its first target, body part to body part.</summary>
[BattleActionTag("PLAY_LINE_EFFECT", 36)]
public sealed class BattleActionPlayLineEffectData : BattleActionData
{
    public readonly string effectPath;
    public readonly float timeToLive;
    /// <summary>
    /// The name of a CharacterBodyLocation, kept as text and checked only when the action starts; a
    /// wrong name shows up as a warning then, not while the script loads.
    /// </summary>
    public readonly string sourceMapping;
    public readonly string targetMapping;
    public readonly Vector3 sourceOffset;
    public readonly Vector3 targetOffset;
    public readonly bool useTeamTinting;

    public BattleActionPlayLineEffectData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.PLAY_LINE_EFFECT, js)
    {
        var p = Params(js);
        string where = " in " + scriptData.id + " in file " + scriptData.scriptFile;
        effectPath = p.ToString("effect", "");
        timeToLive = p.ToFloat("timeToLive", 0f);
        sourceMapping = p.ToString("sourceMapping", "");
        targetMapping = p.ToString("targetMapping", "");
        sourceOffset = ActionParams.Vector3(p, "sourceOffset", "sourceOffset should be a vector 3" + where);
        targetOffset = ActionParams.Vector3(p, "targetOffset", "targetOffset should be a vector 3" + where);
        useTeamTinting = p.ToBoolean("useTeamTinting", false);
        persistent = p.ToBoolean("persistent", false);
    }

    public override void GetPayloadEffects(List<string> effects) => effects.Add(effectPath);
}

public sealed class BattleActionPlayLineEffect(BattleActionScript script, BattleActionPlayLineEffectData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public string GetEffectName() => data.effectPath;

    Presentation.Effect? _effect;

    public override void StartAction()
    {
        base.StartAction();
        var target = aiInstance?.GetFirstTarget();
        // Without a target there is no second end to link to, so the action returns before an
        // effect is made.
        if (target == null || Presentation.BattleVFXManager.Instance is not { } manager)
            return;
        var unit = characterInstance;
        _effect = manager.CreateEffect(
            data.effectPath,
            data.timeToLive,
            data.sourceOffset,
            Vector3.zero,
            unit?.transform,
            (Transform?)null,
            true,
            0,
            true,
            false,
            true,
            data.useTeamTinting ? unit : null,
            false
        );
        if (_effect == null)
            return;
        _effect.persistent = data.persistent;
        // Both names must be valid before any link is set up. If one is not, the effect already
        // exists and stays in the field, so ResetAction and Interrupt still deal with it. A bad
        // source name ends the check, and the target name is then not reported.
        if (!TryLocation(data.sourceMapping, out var from) || !TryLocation(data.targetMapping, out var to))
            return;
        // One effect may hold several link components, and all get the same two ends.
        foreach (var link in _effect.sceneObject.GetComponentsInChildren<Presentation.UnitLinkEffect>(true))
            link.Init(unit, from, target, to, null, false);
    }

    static bool TryLocation(string name, out Presentation.CharacterBodyLocation location)
    {
        // The match is case-sensitive. TryParse also accepts numbers, even ones no member has, so
        // IsDefined is needed to turn those away.
        if (Enum.TryParse(name, false, out location) && Enum.IsDefined(location))
            return true;
        EngineLog.Warning("PLAY_LINE_EFFECT: unknown body location '" + name + "'.");
        return false;
    }

    /// <summary>
    /// Stops the effect only when both flags are off; a persistent one is let go and plays on.
    /// </summary>
    public override void ResetAction()
    {
        if (_effect && !_effect!.persistent && !data.persistent)
            _effect.Stop(false);
        _effect = null;
    }

    public override void Interrupt()
    {
        base.Interrupt();
        // Reached only when the effect's flag was turned on after the start, since StartAction
        // sets it to the script's value.
        if (_effect && _effect!.persistent && !data.persistent)
        {
            _effect.Stop(false);
            _effect = null;
        }
    }
}
