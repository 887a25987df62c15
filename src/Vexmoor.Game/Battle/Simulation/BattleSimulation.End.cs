using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Battle;

/// <summary>The simulation's own end: lockstep stops, units freeze, the losing side's defences are left standing.</summary>
public partial class BattleSimulation
{
    public void EndBattle()
    {
        // TODO(LockstepManager): StopLockstep().
        isBattleEnded = true;
        isMatchEnded = true;
        OnEndBattleEvent?.Invoke();
    }

    /// <summary>
    /// The replay record of a finished match. A computer match that ran an opponent script is not saved: its
    /// replay would run without the script's overrides and could end differently.
    /// </summary>
    public void OnEndMatch(MatchResult result, int localScore, int remoteScore, string arenaName)
    {
        if (!ShouldSaveReplay())
            return;
        // TODO(ReplayInput): the replay record (header with both players' data and the levels played, and each
        // side's input history) saved for the player.
    }

    public bool ShouldSaveReplay()
    {
        if (isReplayMode || _gameLogic == null)
            return false;
        return !(_gameLogic.matchType == MatchType.RankedAI && !string.IsNullOrEmpty(config.aiScriptId));
    }

    public void CleanUpProperties()
    {
        // TODO(PlayerController): each side's properties drop their cards and leader units.
    }

    /// <summary>Every tower and turret stops but those of the list, which stay as the closing shot shows them.</summary>
    public void DisableAllBases(bool disable, List<PvPBase?> exceptions)
    {
        foreach (var unit in _characters.ToArray())
        {
            if (unit is not PvPBase structure || exceptions.Contains(structure))
                continue;
            structure.Disable(disable);
        }
    }

    /// <summary>Every living unit but the structures holds still.</summary>
    public void FreezeAllUnits()
    {
        foreach (var unit in _characters.ToArray())
        {
            if (unit is PvPBase || unit.IsDead())
                continue;
            unit.StopActions();
            unit.StopMove();
        }
    }
}
