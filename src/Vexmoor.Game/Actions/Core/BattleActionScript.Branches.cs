using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>The branches of a script that are ready to act, highest priority last.</summary>
public partial class BattleActionScript
{
    public void BranchToScript(string actionScript) => _breakOutCurrentScript = actionScript;

    public bool IsSetToBranch() => !string.IsNullOrEmpty(_breakOutCurrentScript);

    public void PlayReactionScript(CharacterData.REACTION_TYPE reactionType) =>
        characterInstance?.PlayReactionScript(reactionType);

    // Stable: branches of equal priority keep the order in which they became ready, the same on every device.
    public void StartBranch(BattleActionBranch branch)
    {
        _currentValidBranches.Add(branch);
        if (_currentValidBranches.Count > 1)
            _currentValidBranches.StableSort((a, b) => a.Priority.CompareTo(b.Priority));
    }

    public void EndBranch(BattleActionBranch branch)
    {
        _currentValidBranches.Remove(branch);
        if (_currentValidBranches.Count > 1)
            _currentValidBranches.StableSort((a, b) => a.Priority.CompareTo(b.Priority));
    }

    public bool IsHighestPriorityBranch(BattleActionBranch branch) =>
        _currentValidBranches.Count == 0 || ReferenceEquals(_currentValidBranches[^1], branch);

    public bool HasValidBranch() => _currentValidBranches.Count > 0;

    public bool IsBranchExecuting(BattleActionBranch branch) => _currentValidBranches.Contains(branch);
}
