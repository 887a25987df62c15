/*
 * Follows one target with the unit's facing for a limited time. Init works out the scaled length,
 * StartAction picks the first living target or ends at once, and Update turns toward its current
 * position until the frames run out. The target is chosen once and not replaced if it dies.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>TRACK_ENEMY: keep turning toward the first target for a number of frames.</summary>
[BattleActionTag("TRACK_ENEMY", 65)]
public sealed class BattleActionTrackEnemyData : BattleActionData
{
    public readonly int numFrames;

    public BattleActionTrackEnemyData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.TRACK_ENEMY, js) => numFrames = Params(js).ToInt("numFrames", 0);
}

public sealed class BattleActionTrackEnemy(BattleActionScript script, BattleActionTrackEnemyData data)
    : BattleAction(script, data)
{
    UnitLife? _targetInstance;
    int _numFrames;

    public override void Init(BattleActionScript battleActionScript)
    {
        base.Init(battleActionScript);
        // Rounded down after scaling: 5 frames at a time scale of 1.5 become 7.
        _numFrames = Mathx.FloorToInt(new Fixed(data.numFrames) * battleActionScript.GetTimeScale());
    }

    public override bool CanExecuteIfRequiresAIInstance() => aiInstance != null;

    public override void StartAction()
    {
        base.StartAction();
        var target = aiInstance!.GetFirstTarget();
        if (target == null || target.IsDead())
        {
            _targetInstance = null;
            EndAction();
            return;
        }
        _targetInstance = target.life;
    }

    public override void Update()
    {
        // Ends once the count is exceeded, not when it is reached: with 3 frames, elapsed values 0
        // to 3 still turn and 4 ends.
        if (script.CurrentFrame - _startFrame > _numFrames)
        {
            EndAction();
            return;
        }
        // The unit is looked up through its life again on each update. If it is gone or dead,
        // turning stops but the action runs out its time.
        if (_targetInstance?.unit is { } target && !target.IsDead())
            aiInstance?.GetCharacterController()?.logicalTransform?.LookAt(target.logicalPosition);
    }

    public override void ResetAction() { }
}
