/*
 * Stops a persistent action by id through the script's container, which is where such actions are
 * looked up, and then ends at once because nothing is left to update. The id is empty when the
 * script gives none.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>STOP_ACTION: stop a persistent action of the owner by id.</summary>
[BattleActionTag("STOP_ACTION", 59)]
public sealed class BattleActionStopActionData : BattleActionData
{
    public readonly string actionId;

    public BattleActionStopActionData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.STOP_ACTION, js) => actionId = Params(js).ToString("actionId", "");
}

public sealed class BattleActionStopAction(BattleActionScript script, BattleActionStopActionData data)
    : BattleAction(script, data)
{
    public override void StartAction()
    {
        base.StartAction();
        script.container.StopPersistent(data.actionId);
        EndAction();
    }
}
