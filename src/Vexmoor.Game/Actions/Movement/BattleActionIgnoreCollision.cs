/*
 * Switches off collisions for the acting unit at the start and switches them on again at reset.
 * Init scales the configured frame count, Update compares it with the frames passed since the
 * start, and SetIgnoring applies both changes.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Actions;

/// <summary>IGNORE_COLLISION: the unit passes through others for a number of frames, or until reset.</summary>
[BattleActionTag("IGNORE_COLLISION", 23)]
public sealed class BattleActionIgnoreCollisionData : BattleActionData
{
    public readonly int framesToIgnore;

    public BattleActionIgnoreCollisionData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.IGNORE_COLLISION, js) =>
        framesToIgnore = Params(js).ToInt("framesToIgnore", 0);
}

public sealed class BattleActionIgnoreCollision(BattleActionScript script, BattleActionIgnoreCollisionData data)
    : BattleAction(script, data)
{
    int _framesToIgnore;
    readonly int _framesToIgnoreUnscaled = data.framesToIgnore;

    public override void Init(BattleActionScript battleActionScript)
    {
        base.Init(battleActionScript);
        // Scaled by the script's time scale and rounded down: 5 frames at a scale of 0.5 give 2.
        _framesToIgnore = Mathx.FloorToInt(new Fixed(_framesToIgnoreUnscaled) * battleActionScript.GetTimeScale());
    }

    public override void StartAction()
    {
        base.StartAction();
        SetIgnoring(true);
    }

    public override void Update()
    {
        base.Update();
        // A count of 0 means no time limit, and a count of 1 scaled by 0.5 also becomes 0. With a
        // count of 2 the action ends when the difference reaches 3.
        if (_framesToIgnore > 0 && script.CurrentFrame - _startFrame > _framesToIgnore)
        {
            ResetActionIfPossible();
            EndAction();
        }
    }

    public override void ResetAction() => SetIgnoring(false);

    void SetIgnoring(bool ignore)
    {
        // The view also moves the unit to the ghost layer and back.
        if (characterInstance?.GetCharacterView() is { } view)
            view.IgnoreCollisions(ignore);
        else if (characterInstance?.GetCharacterController() is { } controller)
            controller.ignoreCollision = ignore;
    }
}
