/*
 * Turns the unit toward its last attacker over a span of updates. Init scales the configured
 * length by the script's time scale, StartAction notes the starting update, and Update turns the
 * unit until the span has passed, then ends the action.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>FACE_CHARACTER_THAT_HIT_ME: keep turning toward the last attacker for a number of updates.</summary>
[BattleActionTag("FACE_CHARACTER_THAT_HIT_ME", 15)]
public sealed class BattleActionFaceCharacterThatHitMeData : BattleActionData
{
    public readonly int numFrames;

    public BattleActionFaceCharacterThatHitMeData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.FACE_CHARACTER_THAT_HIT_ME, js) =>
        numFrames = Params(js).ToInt("numFrames", 0);
}

public sealed class BattleActionFaceCharacterThatHitMe(
    BattleActionScript script,
    BattleActionFaceCharacterThatHitMeData data
) : BattleAction(script, data)
{
    int _numFrames;
    int _startUpdate;

    public override void Init(BattleActionScript battleActionScript)
    {
        base.Init(battleActionScript);
        // Scaled and rounded down to whole updates: 10 at a time scale of 1.5 gives 15, and 5 at
        // 1.5 gives 7.
        _numFrames = Mathx.FloorToInt(new Fixed(data.numFrames) * battleActionScript.GetTimeScale());
        _startUpdate = battleActionScript.RealtimeGameFrame;
    }

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        _startUpdate = script.RealtimeGameFrame;
    }

    public override void Update()
    {
        // The comparison is strict, so a length of 0 ends on the first Update without turning.
        if (script.RealtimeGameFrame - _startUpdate < _numFrames)
            aiInstance?.FacePrevCharacterThatHitMe();
        else
            EndAction();
    }
}
