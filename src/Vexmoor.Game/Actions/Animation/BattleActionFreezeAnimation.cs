using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>
/// FREEZE_ANIMATION: stop the unit's animation and pause the unit. A paused unit does not run the script that
/// would release it, so this belongs in death scripts.
/// </summary>
[BattleActionTag("FREEZE_ANIMATION", 19)]
public sealed class BattleActionFreezeAnimationData(BattleActionScriptData scriptData, JSON js)
    : BattleActionData(scriptData, BattleActionType.FREEZE_ANIMATION, js);

public sealed class BattleActionFreezeAnimation(BattleActionScript script, BattleActionFreezeAnimationData data)
    : BattleAction(script, data)
{
    // One resume for each pause: a reset without a pause must not end another's freeze.
    bool _hasPaused;

    public override void StartAction()
    {
        base.StartAction();
        var unit = characterInstance;
        if (unit == null || _hasPaused)
            return;
        unit.GetCharacterView()?.SetAnimationSpeedModifier(0);
        _hasPaused = true;
        unit.PauseAllScripts();
    }

    public override void ResetAction()
    {
        if (!_hasPaused)
            return;
        _hasPaused = false;
        characterInstance?.GetCharacterView()?.SetAnimationSpeedModifier(1);
        characterInstance?.ResumeAllScripts(false);
    }
}
