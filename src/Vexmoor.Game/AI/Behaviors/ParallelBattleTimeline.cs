using Vexmoor.Game.Actions;
using Vexmoor.Game.Combat;

namespace Vexmoor.Game.AI;

/// <summary>
/// A second script player on a unit: "ENTER" once, "LOOP" while active, named scripts in between, "EXIT" at the end.
/// A script that replaces another interrupts it first, so that its started actions do not linger.
/// </summary>
public class ParallelBattleTimeline : BattleActionScriptContainer
{
    public const string ENTER = "ENTER";
    public const string LOOP = "LOOP";
    public const string EXIT = "EXIT";

    readonly BattleActionScript? _enterStateScript;
    readonly BattleActionScript? _loopStateScript;
    readonly BattleActionScript? _exitStateScript;

    public bool IsActive { get; private set; }

    public string TimelineId { get; }

    public ParallelBattleTimeline(ParallelBattleTimelineData data, CharacterInstance owner)
        : base(data, owner)
    {
        TimelineId = data.parallelBattleTimelineId;
        _enterStateScript = GetScript(ENTER);
        _loopStateScript = GetScript(LOOP);
        _exitStateScript = GetScript(EXIT);
    }

    public void EnterParallelBattleTimeline()
    {
        IsActive = true;
        if (_enterStateScript != null)
            PlayScript(_enterStateScript, OnEnterCompleted);
    }

    void OnEnterCompleted() => PlayLoop();

    void OnLoopCompleted() => PlayLoop();

    protected void OnAbilityCompleted() => PlayLoop();

    void PlayLoop()
    {
        if (_loopStateScript != null)
            PlayScript(_loopStateScript, OnLoopCompleted);
    }

    public void PlayBattleStateScript(string scriptId)
    {
        var script = GetScript(scriptId);
        if (script != null)
            PlayScript(script, OnAbilityCompleted);
    }

    public void ExitParallelBattleTimeline()
    {
        Interrupt();
        if (_exitStateScript != null)
            PlayScript(_exitStateScript, OnExitScriptEnd);
        else
            IsActive = false;
    }

    void OnExitScriptEnd() => IsActive = false;
}
