using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>SCALE_CHARACTER: grow or shrink the unit's scene object over time; nothing undoes it.</summary>
public sealed class BattleActionScaleCharacterData : BattleActionData
{
    public readonly bool useOriginalScale;
    public readonly Fixed startScaleAmount;
    public readonly Fixed endScaleAmount;
    public readonly float timeToScale;

    public BattleActionScaleCharacterData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SCALE_CHARACTER, js)
    {
        var p = Params(js);
        useOriginalScale = !p.Contains("startScaleAmount");
        startScaleAmount = p.ToFixed("startScaleAmount", Fixed.Zero);
        endScaleAmount = p.ToFixed("endScaleAmount", Fixed.Zero);
        timeToScale = p.ToFloat("timeToScale", 0f);
    }
}

public sealed class BattleActionScaleCharacter(BattleActionScript script, BattleActionScaleCharacterData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public override void StartAction()
    {
        base.StartAction();
        // TODO(ZTweenManager): a linear tween over timeToScale seconds of real time from the current local scale
        // (or startScaleAmount) to endScaleAmount on every axis.
    }
}
