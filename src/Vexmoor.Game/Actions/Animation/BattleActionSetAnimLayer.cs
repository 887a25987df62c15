/*
 * Sets the weight of one animation layer through the unit's character view. StartAction applies
 * the weight and does not end the action; Interrupt clears the same layer.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>SET_ANIM_LAYER: weight an animation layer of the unit; an interrupt puts it back to 0.</summary>
[BattleActionTag("SET_ANIM_LAYER", 46)]
public sealed class BattleActionSetAnimLayerData : BattleActionData
{
    public readonly int layer;
    public readonly float weight;

    public BattleActionSetAnimLayerData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SET_ANIM_LAYER, js)
    {
        var p = Params(js);
        layer = p.ToInt("layer", 0);
        weight = p.ToFloat("weight", 0f);
    }
}

public sealed class BattleActionSetAnimLayer(BattleActionScript script, BattleActionSetAnimLayerData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public override void StartAction()
    {
        base.StartAction();
        characterInstance?.GetCharacterView()?.PlayLayer(data.layer, data.weight);
    }

    public override void Interrupt()
    {
        base.Interrupt();
        // The earlier weight is not remembered: a layer that stood at 0.3 and was raised to 1 goes
        // to 0, not back to 0.3.
        characterInstance?.GetCharacterView()?.PlayLayer(data.layer, 0);
    }
}
