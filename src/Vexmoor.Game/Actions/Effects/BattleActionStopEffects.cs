/*
 * Clears the effects on the unit's view when the script reaches the action; the data class reads
 * no parameters of its own.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>STOP_EFFECTS: stop every effect attached to the unit's view.</summary>
[BattleActionTag("STOP_EFFECTS", 60)]
public sealed class BattleActionStopEffectsData(BattleActionScriptData scriptData, JSON js)
    : BattleActionData(scriptData, BattleActionType.STOP_EFFECTS, js);

public sealed class BattleActionStopEffects(BattleActionScript script, BattleActionStopEffectsData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public override void StartAction()
    {
        base.StartAction();
        // A unit that is missing or has no view is passed over quietly.
        characterInstance?.GetCharacterView()?.StopAllEffects();
    }
}
