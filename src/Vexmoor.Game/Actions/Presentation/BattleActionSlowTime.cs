using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>SLOW_TIME: slow motion of this device's engine time; the simulation does not follow it.</summary>
[BattleActionTag("SLOW_TIME", 54)]
public sealed class BattleActionSlowTimeData : BattleActionData
{
    public readonly float slowAmount;
    public readonly float slowTime;
    public readonly float transition;

    public BattleActionSlowTimeData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.SLOW_TIME, js)
    {
        var p = Params(js);
        slowAmount = p.ToFloat("slowAmount", 0f);
        slowTime = p.ToFloat("slowTime", 0f);
        transition = p.ToFloat("transition", 0f);
    }
}

public sealed class BattleActionSlowTime(BattleActionScript script, BattleActionSlowTimeData data)
    : BattleAction(script, data)
{
    string? _timeModifier;

    public override bool isPresentation => true;

    // It ends at once, but a slow motion without its own length lasts until the reset: an interrupt must end it too.
    public override bool resetsWhenInterruptedAfterEnd => true;

    public override void StartAction()
    {
        base.StartAction();
        _timeModifier = TimeManager.instance?.ModifyScale(data.slowAmount, data.transition, data.slowTime);
        EndAction();
    }

    public override void ResetAction()
    {
        base.ResetAction();
        if (_timeModifier == null)
            return;
        TimeManager.instance?.UnmodifyScale(_timeModifier, data.transition);
        _timeModifier = null;
    }
}
