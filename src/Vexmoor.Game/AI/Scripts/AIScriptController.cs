using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.AI;

/// <summary>
/// Runs an opponent script for one match: each frame, every waiting action whose time has come and whose
/// conditions hold starts, in list order, until an action hands over to regular play.
/// </summary>
public class AIScriptController
{
    readonly AIScriptData? _scriptData;
    readonly AIController _aiController;
    readonly AIScriptAction[] _listOfScriptActions;
    readonly int _totalLength;
    readonly BattleSimulation? _battleSimulation;

    /// <summary>An unknown script id is logged and the opponent plays regularly instead.</summary>
    public AIScriptController(string scriptId, AIController controller)
    {
        _aiController = controller;
        _scriptData = AIScriptData.GetAIScript(scriptId);
        _listOfScriptActions =
        [
            .. (_scriptData?.listOfAIActionScriptData ?? [])
                .Select(d => AIScriptAction.CreateScriptAction(this, d))
                .OfType<AIScriptAction>(),
        ];
        _totalLength = _listOfScriptActions.Length;
        if (_scriptData?.gameplayOverrides is { } overrides)
            controller.SetScriptGameplayOverrides(overrides);
        _battleSimulation = BattleManager.Instance?.GetBattleSimulation();
    }

    public bool isValid => _scriptData != null;

    public IReadOnlyList<AIScriptAction> actions => _listOfScriptActions;

    public AIController GetAIController() => _aiController;

    public void Start() { }

    public void Finished() { }

    /// <summary>
    /// One pass over the actions in list order. An action that hands over to regular play ends the script from the
    /// next frame on; the actions after it in this pass still get their turn.
    /// </summary>
    public void Update()
    {
        var time = _battleSimulation?.matchTime ?? FixedMath.Fixed.Zero;
        for (int i = 0; i < _totalLength; i++)
        {
            var action = _listOfScriptActions[i];
            if (action.HasCompleted())
                continue;
            if (action.CanStart(time))
                action.Start();
            else if (action.HasStarted())
                action.Update();
        }
    }

    /// <summary>Actions of one group are alternatives: the first to run completes the others.</summary>
    public void ResolveGroupId(AIScriptAction action, int groupId)
    {
        if (groupId == 0)
            return;
        foreach (var other in _listOfScriptActions)
        {
            if (!ReferenceEquals(other, action) && other.IsMatchingGroupId(groupId))
                other.ForceComplete();
        }
    }
}
