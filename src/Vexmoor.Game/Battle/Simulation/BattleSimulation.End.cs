using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Battle;

/// <summary>The simulation's own end: lockstep stops, units freeze, the losing side's defences are left standing.</summary>
public partial class BattleSimulation
{
    public void EndBattle()
    {
        if (Netplay.LockstepManager.instantiated)
            Netplay.LockstepManager.instance!.StopLockstep();
        // A shake or a slow motion of the last blow must not run on into the closing shots.
        Presentation.CameraManager.current?.StopAllEffects();
        if (TimeManager.instantiated)
            TimeManager.instance!.Reset();
        isBattleEnded = true;
        isMatchEnded = true;
        OnEndBattleEvent?.Invoke();
    }

    /// <summary>
    /// The end as the simulation sees it: the clock and lockstep stop, a ranked computer match is recorded, the
    /// combat camera lets go and the match-complete event goes out.
    /// </summary>
    public void OnEndMatch(MatchResult result, int localScore, int remoteScore, string arenaName)
    {
        if (Netplay.LockstepManager.instantiated)
        {
            Netplay.LockstepManager.instance!.SetTimeScale(FixedMath.Fixed.One);
            Netplay.LockstepManager.instance!.StopLockstep();
        }
        if (ShouldSaveReplay() && (Tutorial.TutorialManager.instance?.IsTrainingTutorialCompleted() ?? true))
            lastReplay = SaveReplay(result, localScore, remoteScore, arenaName);
        isMatchEnded = true;
        foreach (var controller in ControllersInOrder())
            controller.OnMatchEnded();
        ForceDeactivateCombatCamera();
        EventManager.Instance.Notify(new EndMatchPayload(result, localScore, remoteScore), EventList.MatchComplete);
    }

    /// <summary>
    /// Only ranked computer matches are recorded, and not one that ran an opponent script: its replay would run
    /// without the script's overrides and could end differently.
    /// </summary>
    public bool ShouldSaveReplay()
    {
        if (isReplayMode || _gameLogic == null || _gameLogic.matchType != MatchType.RankedAI)
            return false;
        return string.IsNullOrEmpty(config.aiScriptId);
    }

    public void CleanUpProperties()
    {
        foreach (var player in _players)
        {
            if (player != null)
                CleanUpProperty(player);
        }
    }

    /// <summary>A side's cards stop listening to the battle's events; their units go with the scene.</summary>
    public void CleanUpProperty(PlayerProperties prop)
    {
        prop.leaderCard?.CleanUp();
        foreach (var card in prop.deckCards)
            card.CleanUp();
        prop.leaderCharacters.Clear();
    }

    public void EndMatchCleanUp() => ForceDeactivateCombatCamera();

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

    /// <summary>Every structure's range ring and aim line goes, so that nothing of the fight shows through what follows.</summary>
    public void HideStructureRings()
    {
        foreach (var unit in _characters.ToArray())
            if (unit is PvPBase structure)
                structure.ShowDetectionEffect(false);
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
