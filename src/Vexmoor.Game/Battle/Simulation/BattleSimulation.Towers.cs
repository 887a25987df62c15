/*
 * Registers each side's main tower and turrets as they spawn and turns their deaths into points,
 * the end of the match and visual cues. The spawn methods sort a structure into the left (local)
 * or right (remote) fields and hook the matching death handler, which scores for the other side
 * through AddToScore. The sorting happens once, at spawn, so the local team index must be settled
 * before then. Scores and disconnection marks are held by team index, not by left and right, and
 * PublishMatchStatus copies them out after a change.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Battle;

/// <summary>
/// The structures of both sides, the score and the end they decide. Deaths happen inside the simulation step, so
/// the score and the end fall on the same frame on both devices; tokens and lane flashes are presentation.
/// </summary>
public partial class BattleSimulation
{
    /// <summary>
    /// Kept in spawn order. Fallen turrets must stay listed: CountDead counts them, and the death
    /// handlers compare the fallen turret with entry 0.
    /// </summary>
    public List<PvPTurret> leftTurrets = [];
    public List<PvPTurret> rightTurrets = [];
    public PvPTower? leftBase;
    public PvPTower? rightBase;

    /// <summary>
    /// Raised after the point is added and, in overtime, after the end is triggered; main tower
    /// deaths do not raise it.
    /// </summary>
    public event Action<BattleInstance>? OnTurretDeath;

    // The simulation keeps its own scores and disconnection marks (they decide the end on every device alike) and
    // copies them into the game manager's match status, where the end screen and the results read them.
    readonly int[] _scores = new int[2];
    readonly bool[] _disconnected = new bool[2];

    public bool noTurretsHaveSpawned => leftTurrets.Count == 0 && rightTurrets.Count == 0;

    /// <summary>The score of the local player, or of the opponent.</summary>
    public int GetScore(bool local) => _scores[local ? GetLocalTeamIndex() : GetRemoteTeamIndex()];

    public int GetScoreByTeamIndex(int teamIndex) => _scores[teamIndex];

    /// <summary>
    /// The mark alone moves no score; RecalculateScore is what turns the remote side's mark into 3
    /// points.
    /// </summary>
    public void SetDisconnected(int teamIndex, bool disconnected)
    {
        _disconnected[teamIndex] = disconnected;
        PublishMatchStatus();
    }

    /// <summary>The match status entry of a side, looked up by team index; none before the match status exists.</summary>
    public Flow.MatchPlayerStatus? GetPlayerStatus(bool local)
    {
        var statuses = Flow.GameManager.Instance?.matchStatus?.playerStatus;
        int team = local ? GetLocalTeamIndex() : GetRemoteTeamIndex();
        return statuses != null && team >= 0 && team < statuses.Length ? statuses[team] : null;
    }

    void PublishMatchStatus()
    {
        var statuses = Flow.GameManager.Instance?.matchStatus?.playerStatus;
        if (statuses == null)
            return;
        // Bounded by both arrays, so a status list of another length is filled only as far as the
        // two overlap.
        for (int team = 0; team < statuses.Length && team < _scores.Length; team++)
        {
            statuses[team].score = _scores[team];
            statuses[team].disconnected = _disconnected[team];
        }
    }

    public void OnTowerSpawned(PvPTower tower)
    {
        if (IsLocalTeam(tower.currentTeam))
        {
            leftBase = tower;
            // Removing the handler before adding it keeps one subscription if the same tower is
            // announced again, so its death is not scored twice.
            tower.OnDeathEvent -= OnLeftBaseDeath;
            tower.OnDeathEvent += OnLeftBaseDeath;
        }
        else
        {
            rightBase = tower;
            tower.OnDeathEvent -= OnRightBaseDeath;
            tower.OnDeathEvent += OnRightBaseDeath;
        }
        GetController(tower.currentTeam)?.OnTowerSpawned(tower);
        _gameLogic?.OnTowerSpawned(tower);
    }

    public void OnTurretSpawned(PvPTurret turret)
    {
        if (IsLocalTeam(turret.currentTeam))
        {
            leftTurrets.Add(turret);
            turret.OnDeathEvent -= OnLocalTurretDeath;
            turret.OnDeathEvent += OnLocalTurretDeath;
        }
        else
        {
            rightTurrets.Add(turret);
            turret.OnDeathEvent -= OnRemoteTurretDeath;
            turret.OnDeathEvent += OnRemoteTurretDeath;
        }
        GetController(turret.currentTeam)?.OnTurretSpawned(turret);
        // The turret joins the lane of its nearest waypoint, because GetValidSpawnPosition asks
        // the lane, not these lists, whether a turret still stands there.
        var waypoint = PvPMobaLaneManager.GetClosestWaypoint(turret.logicalPosition);
        if (waypoint != null)
            PvPMobaLaneManager.GetLane(waypoint)?.AddTurret(turret);
    }

    /// <summary>
    /// False without game logic too, since null never equals Started. Turret deaths outside that
    /// state give no point, no end and no event.
    /// </summary>
    bool IsScoringState => _gameLogic?.matchState == BattleGameLogic.MatchState.Started;

    void OnLocalTurretDeath(BattleInstance b)
    {
        if (b is not PvPTurret || !IsScoringState)
            return;
        // The fallen turret is the local player's, so the point goes to the opponent. It is added
        // before the end is triggered, so the score already includes the deciding turret.
        AddToScore(false, b);
        if (_isOvertimeActive)
            _gameLogic?.TriggerEndMatch(MatchResult.Lose);
        // The first turret spawned uses slot 0 and any other uses slot 2; slot 1 is the main
        // tower's.
        _arenaGeometry?.ShowBloodLine(true, leftTurrets.Count > 0 && ReferenceEquals(leftTurrets[0], b) ? 0 : 2, false);
        OnTurretDeath?.Invoke(b);
    }

    void OnRemoteTurretDeath(BattleInstance b)
    {
        if (b is not PvPTurret turret || !IsScoringState)
            return;
        FlashOpenedLane(turret);
        AddToScore(true, b);
        if (_isOvertimeActive)
            _gameLogic?.TriggerEndMatch(MatchResult.Win);
        _arenaGeometry?.ShowBloodLine(
            false,
            rightTurrets.Count > 0 && ReferenceEquals(rightTurrets[0], b) ? 0 : 2,
            false
        );
        OnTurretDeath?.Invoke(b);
    }

    /// <summary>Shows which lane the fallen turret opened: what was open before, then what is open now.</summary>
    void FlashOpenedLane(PvPTurret turret)
    {
        var remote = GetRemoteTeamData();
        var (before, after) = LaneFlash(remote, turret);
        var arena = PvPArena.instance;
        arena?.ShowLaneHighlight(before);
        var callbacks = CallbackManager.instance;
        // Both delays count from now, so the new state shows from 0.75 until it is hidden at 1.5.
        // The arena is looked up again inside each callback because it may be gone by then.
        callbacks?.DoLater(() => PvPArena.instance?.ShowLaneHighlight(after), 0.75f);
        callbacks?.DoLater(() => PvPArena.instance?.HideLaneHighlight(), 1.5f);
    }

    /// <summary>
    /// Works from the opponent's turret1 and turret2 directly, without the local team index:
    /// turret1 is TOP and turret2 is BOT for either player, which agrees with what CanSpawnInLane
    /// and LaneHighlightFor give together. Example: turret1 falling while turret2 stands gives NONE
    /// then TOP; with turret2 already dead it gives BOT then ALL.
    /// </summary>
    internal static (PvPArena.LANE_HIGHLIGHT before, PvPArena.LANE_HIGHLIGHT after) LaneFlash(
        PvPArena.Team? remote,
        PvPTurret turret
    )
    {
        if (remote != null && ReferenceEquals(remote.turret1, turret))
        {
            bool otherOpen = remote.turret2 != null && remote.turret2.IsDead();
            return otherOpen
                ? (PvPArena.LANE_HIGHLIGHT.BOT, PvPArena.LANE_HIGHLIGHT.ALL)
                : (PvPArena.LANE_HIGHLIGHT.NONE, PvPArena.LANE_HIGHLIGHT.TOP);
        }
        if (remote != null && ReferenceEquals(remote.turret2, turret))
        {
            bool otherOpen = remote.turret1 != null && remote.turret1.IsDead();
            return otherOpen
                ? (PvPArena.LANE_HIGHLIGHT.TOP, PvPArena.LANE_HIGHLIGHT.ALL)
                : (PvPArena.LANE_HIGHLIGHT.NONE, PvPArena.LANE_HIGHLIGHT.BOT);
        }
        return (PvPArena.LANE_HIGHLIGHT.NONE, PvPArena.LANE_HIGHLIGHT.NONE);
    }

    /// <summary>
    /// Has no IsScoringState or overtime check, unlike the turret handlers: a fallen main tower
    /// triggers the end whenever it happens.
    /// </summary>
    void OnLeftBaseDeath(BattleInstance b)
    {
        AddToScore(false, b);
        _gameLogic?.TriggerEndMatch(MatchResult.Lose);
        _arenaGeometry?.ShowBloodLine(true, 1, false);
    }

    void OnRightBaseDeath(BattleInstance b)
    {
        AddToScore(true, b);
        _gameLogic?.TriggerEndMatch(MatchResult.Win);
        _arenaGeometry?.ShowBloodLine(false, 1, false);
    }

    /// <summary>One point, never past 3; the token that flies to the score is presentation.</summary>
    public void AddToScore(bool localScore, BattleInstance battleInstance)
    {
        int index = localScore ? GetLocalTeamIndex() : GetRemoteTeamIndex();
        // At 3 the method leaves before publishing or showing a token, so a further death changes
        // nothing; a score of 2 still rises to 3.
        if (_scores[index] > 2)
            return;
        _scores[index] += 1;
        PublishMatchStatus();
        Hud.BattleUIInputManager.Instance?.ShowScoreToken(localScore, battleInstance.RealTransform, _scores[index]);
    }

    /// <summary>Both scores from what stands: a fallen main tower counts 3, a disconnected opponent too.</summary>
    public void RecalculateScore()
    {
        int local = GetLocalTeamIndex();
        int remote = GetRemoteTeamIndex();
        // Each side's score comes from the other side's losses, and it replaces the running value,
        // so calling this again does not add up. Example: one local turret dead and the enemy main
        // tower dead gives remote 1, local 3.
        _scores[remote] = leftBase != null && leftBase.IsDead() ? 3 : CountDead(leftTurrets);
        _scores[local] =
            (rightBase != null && rightBase.IsDead()) || _disconnected[remote] ? 3 : CountDead(rightTurrets);
        PublishMatchStatus();
    }

    static int CountDead(List<PvPTurret> turrets)
    {
        int dead = 0;
        foreach (var turret in turrets)
        {
            if (turret.IsDead())
                dead++;
        }
        return dead;
    }

    /// <summary>
    /// Any team that is not local gets rightBase, the neutral team included. The result is null
    /// until that tower has spawned.
    /// </summary>
    public PvPTower? GetBase(BattleInstance.TEAM team) => IsLocalTeam(team) ? leftBase : rightBase;

    public PvPTower? GetEnemyBase(BattleInstance.TEAM team) => IsLocalTeam(team) ? rightBase : leftBase;

    public void ShowTurretRadius(PvPBase pvpBase, bool hide)
    {
        var territory = TerritoryType.None;
        var local = GetLocalTeamData();
        var remote = GetRemoteTeamData();
        // The structure is recognised by reference, not by team or position. Turrets of both sides
        // share the lane values, so the team passed to the arena below tells them apart; an
        // unrecognised structure shows nothing.
        if (ReferenceEquals(pvpBase, leftBase))
            territory = TerritoryType.Local;
        else if (ReferenceEquals(pvpBase, rightBase))
            territory = TerritoryType.Enemy;
        else if (ReferenceEquals(pvpBase, local?.turret1) || ReferenceEquals(pvpBase, remote?.turret1))
            territory = TerritoryType.Lane1;
        else if (ReferenceEquals(pvpBase, local?.turret2) || ReferenceEquals(pvpBase, remote?.turret2))
            territory = TerritoryType.Lane2;
        if (territory == TerritoryType.None)
            return;
        PvPArena.instance?.ShowTurretRadius(pvpBase.currentTeam, territory, hide);
    }
}
