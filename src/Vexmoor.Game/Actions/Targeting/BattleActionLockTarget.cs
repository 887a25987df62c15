/*
 * Holds a lock on the unit's target between StartAction, which sets it, and ResetAction, which
 * releases it.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>LOCK_TARGET: pin the unit's first target until the script resets the action.</summary>
[BattleActionTag("LOCK_TARGET", 26)]
public sealed class BattleActionLockTargetData(BattleActionScriptData scriptData, JSON js)
    : BattleActionData(scriptData, BattleActionType.LOCK_TARGET, js);

public sealed class BattleActionLockTarget(BattleActionScript script, BattleActionLockTargetData data)
    : BattleAction(script, data)
{
    public override void StartAction()
    {
        base.StartAction();
        if (aiInstance == null)
        {
            // Without an AI instance there is nothing to lock, so the action ends here; after a
            // successful lock it stays open.
            EndAction();
            return;
        }
        aiInstance.LockTarget();
    }

    public override void ResetAction() => aiInstance?.UnlockTarget();
}
