namespace Vexmoor.Game.Actions;

/// <summary>One running script of one owner: a frame timeline over a shared script record.</summary>
// TODO(BattleActionScript): start, update, reset, interrupt, the end callback, speed scaling and completion.
public partial class BattleActionScript
{
    public readonly BattleActionScriptData data;
    Action? _endFunc;

    public BattleActionScript(BattleActionScriptData data)
    {
        this.data = data;
    }

    public string id => data.id;

    /// <summary>Playing this script holds leader abilities back; the unit queues them meanwhile.</summary>
    public bool QueueLeaderAbilityAttempt => data.queueLeaderAbilityAttempt;

    public bool isCompleted { get; protected set; }

    public virtual bool IsScriptInterruptableByFreeze() => data.isScriptInterruptableByFreeze;

    /// <summary>Replaces the callback run when the script ends.</summary>
    public void SetEndFunc(Action? endFunc) => _endFunc = endFunc;

    protected Action? endFunc => _endFunc;
}
