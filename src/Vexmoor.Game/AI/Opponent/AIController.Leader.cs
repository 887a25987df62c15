/*
 * Runs the computer side's leader and answers the questions and orders of an opponent script. In
 * timed play UpdateLeader sends the leader card once its charge is full, then looks for a target
 * and fires the ability once per activation; in scripted play it leaves both steps to SpawnLeader
 * and DoLeaderAbility. The handlers for spawns, deaths and turret losses set flags and counters,
 * which the small query methods read back. Scripted placements share the card play of timed
 * summons, after working out a position from the nearest unit, an offset and a mirror.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using LeaderState = Vexmoor.Game.Battle.BattleSimulation.LeaderState;

namespace Vexmoor.Game.AI;

public partial class AIController
{
    /// <summary>
    /// Set when the ability is fired, by timed play or by a script, and cleared when the leader
    /// card becomes active again; this is what limits timed play to one use per activation.
    /// </summary>
    bool _hasUsedLeaderAbility;
    bool _hasLeaderSpawned;
    bool _hasLeaderDied;
    /// <summary>
    /// The leader state last seen by SetLeaderState, so that repeated calls with an unchanged state
    /// do not raise the hand event again.
    /// </summary>
    LeaderState _announcedLeaderState = LeaderState.Inactive;
    int _localTurretDeaths;
    int _enemyTurretDeaths;
    /// <summary>
    /// Written when OnEnemyUnitNearPoint succeeds and left alone when it fails, so it holds the
    /// last hit rather than the result of the last call.
    /// </summary>
    Vector3x _foundEnemyPos;

    public override void OnRegisterCharacter(AIInstance unit)
    {
        base.OnRegisterCharacter(unit);
        if (!unit.isLeader || unit.currentTeam != team)
            return;
        _hasLeaderSpawned = true;
        // Removing the handler before adding it keeps a single subscription if the same unit is
        // registered twice.
        unit.OnSpawnCompletedEvent -= OnLeaderSpawnCompleted;
        unit.OnSpawnCompletedEvent += OnLeaderSpawnCompleted;
    }

    public override void OnUnitDeath(BattleInstance unit)
    {
        if (unit.isLeader)
            _hasLeaderDied = true;
    }

    void OnLeaderSpawnCompleted()
    {
        if (EventManager.Instance.published)
            EventManager.Instance.Notify(this, EventList.OnEnemyLeaderPlayed);
    }

    /// <summary>Unlike a player's check, a leader without an ability range still looks 3 units around itself.</summary>
    public override bool CanUseLeaderAbilityCheck()
    {
        // Walks the leader's units and stops at the first that has a target in range. The targets
        // stay behind in _enemiesInRange, and UpdateLeaderAbility takes its aim from there, so
        // nothing may query into that list between the two.
        var player = playerProperties;
        var card = player?.leaderCard;
        if (player == null || card == null || player.leaderCharacters.Count == 0)
            return false;
        if (!card.isLeaderAbilityReady || card.cardData.leaderAbilityType != CardData.LEADER_ABILITY_TYPE.SCRIPT)
            return false;
        int range = (int)card.cardData.leaderAbilityRange;
        if (range == 0)
            range = DEFAULT_AI_LEADER_DETECTION_RANGE;
        var query = _leaderAbilityTargetingParameters;
        var simulation = battleSimulation;
        if (query == null || simulation == null)
            return false;
        foreach (var unit in player.leaderCharacters)
        {
            // A unit that is spawning, dead, disabled, stunned or now on another team cannot cast,
            // so it is passed over and the next one is tried.
            if (
                unit.IsSpawning()
                || unit.IsDead()
                || unit.IsDisabled()
                || unit.IsInStunScript()
                || unit.currentTeam != team
            )
                continue;
            // The one query object is aimed anew for each unit: the shape and the source must both
            // be replaced before the search, or it would look around the previous unit.
            query.range = RangeShape.RadialRange(
                unit.logicalPosition,
                unit.logicalForward,
                Fixed.Zero,
                new Fixed(range),
                card.cardData.leaderAbilityAngle
            );
            query.sourceCharacter = unit;
            if (card.cardData.onlyTargetBuildings)
                query.entityTypeFilter = TargetingParameters.ENTITY_TYPE_FILTER.BUILDINGS;
            // Emptied for each unit, so that a count above 0 speaks for this unit's search alone.
            _enemiesInRange.Clear();
            simulation.GetEntities(query, _enemiesInRange);
            if (_enemiesInRange.Count > 0)
                return true;
        }
        return false;
    }

    public override void SetLeaderCardToActive()
    {
        base.SetLeaderCardToActive();
        _hasUsedLeaderAbility = false;
    }

    /// <summary>The opponent's leader card enters its hand when it comes back: raised here, as its replay does.</summary>
    public override void SetLeaderState(LeaderState state)
    {
        // The base call comes first because the comparison below reads the state held by the
        // player record, not the argument. Going from Inactive to Active raises the event once; a
        // second call with Active finds the state already announced and returns.
        base.SetLeaderState(state);
        var player = playerProperties;
        if (player == null || player.leaderState == _announcedLeaderState)
            return;
        if (player.leaderState == LeaderState.Active && player.leaderCard != null)
            BattleEventMessenger.OnCardEnterHandEvent(player.leaderCard);
        _announcedLeaderState = player.leaderState;
    }

    /// <summary>Plays the leader as soon as it is charged, and its ability once while it is on the field.</summary>
    public override void UpdateLeader()
    {
        var simulation = battleSimulation;
        if (simulation == null || !simulation.isAIActive)
            return;
        // A script decides when the leader and its ability are played, so the base update runs
        // here without the automatic plays below.
        if (_isUsingScript)
        {
            base.UpdateLeader();
            return;
        }
        if (!config.allowEnemyPlayerSpawn)
            return;
        base.UpdateLeader();
        var player = playerProperties;
        if (player == null)
            return;
        if (player.leaderState == LeaderState.Inactive)
        {
            // A charge of one is a full charge. The difficulty can also bar the leader altogether
            // through _canSpawnLeader.
            if (player.leaderCharge >= Fixed.One && _canSpawnLeader && player.leaderCard != null)
            {
                SendSummon(player.leaderCard);
                _hasLeaderDied = false;
            }
        }
        else if (player.leaderState == LeaderState.Active)
            UpdateLeaderAbility();
    }

    void UpdateLeaderAbility()
    {
        // The range check must stay last: it fills _enemiesInRange, and its true result is what
        // guarantees that element 0 exists below.
        if (playerProperties?.leaderState != LeaderState.Active || _hasUsedLeaderAbility || !CanUseLeaderAbilityCheck())
            return;
        TryLeaderAbility(true, _enemiesInRange[0].logicalPosition);
        _hasUsedLeaderAbility = true;
    }

    /// <summary>
    /// The script's way to fire the ability. It makes no check of range or earlier use, but still
    /// marks the ability as used, so a later hand-over to timed play does not fire it again in the
    /// same activation.
    /// </summary>
    public void DoLeaderAbility(bool isPositional, Vector3x position)
    {
        TryLeaderAbility(isPositional, position);
        _hasUsedLeaderAbility = true;
    }

    /// <summary>Counts turret losses on both sides for the script, and greets once when there is no script.</summary>
    public void InitializeEmoticonLogic()
    {
        var simulation = battleSimulation;
        if (simulation == null)
            return;
        // Each handler is removed before it is added, so running this twice does not count one
        // turret's death twice.
        foreach (var turret in simulation.GetFriendlyTowers(team))
        {
            turret.OnDeathEvent -= OnMyTurretDeathEvent;
            turret.OnDeathEvent += OnMyTurretDeathEvent;
        }
        // Team indexes are 0 and 1, so 1 - teamIndex is the other side.
        foreach (var turret in simulation.GetFriendlyTowers(BattleSimulation.GetTeam(1 - teamIndex)))
        {
            turret.OnDeathEvent -= OnEnemyTurretDeathEvent;
            turret.OnDeathEvent += OnEnemyTurretDeathEvent;
        }
        // The upper bound of Range is exclusive, so the greeting is one of emotes 0 to 5.
        if (!_isUsingScript)
            ScheduleEmote(new Fixed(4), new Fixed(10), () => RandomManager.Range(0, 6));
    }

    void OnMyTurretDeathEvent(BattleInstance turret)
    {
        // The handler detaches itself, so a turret adds to the count once even if its death event
        // is raised again.
        if (turret is CharacterInstance unit)
            unit.OnDeathEvent -= OnMyTurretDeathEvent;
        _localTurretDeaths++;
        ScheduleEmote(new Fixed(3), new Fixed(7), () => RandomManager.RandomBoolean(new Fixed(0.5)) ? 3 : 5);
    }

    void OnEnemyTurretDeathEvent(BattleInstance turret)
    {
        if (turret is CharacterInstance unit)
            unit.OnDeathEvent -= OnEnemyTurretDeathEvent;
        // The mirror of the own-side handler: its count feeds the isEnemyTower branch of the
        // queries below, and the emote is 0 or 4 instead of 3 or 5.
        _enemyTurretDeaths++;
        ScheduleEmote(new Fixed(3), new Fixed(7), () => RandomManager.RandomBoolean(new Fixed(0.5)) ? 0 : 4);
    }

    /// <summary>Emotes change nothing in the match: they go out on engine time, outside the step.</summary>
    void ScheduleEmote(Fixed minDelay, Fixed maxDelay, Func<int> pick)
    {
        // The delay is drawn now, but the emote is picked and the simulation looked up when the
        // callback runs. If the battle is gone by then, the null checks drop the emote.
        float delay = (float)RandomManager.FixedRange(minDelay, maxDelay);
        void Send() => BattleManager.Instance?.GetBattleSimulation()?.SendAIEmoticon(pick());
        if (CallbackManager.instance is { } callbacks)
            callbacks.DoLater(Send, delay, CallbackManager.CallbackSchedule.Time);
    }

    public bool CanShowEmoticons() => true;

    public bool HasTurretDied(bool isEnemyTower) => (isEnemyTower ? _enemyTurretDeaths : _localTurretDeaths) > 0;

    /// <summary>
    /// Compares with exactly 2, the number of turrets that counts as a side's full set.
    /// </summary>
    public bool HasAllTurretDied(bool isEnemyTower) => (isEnemyTower ? _enemyTurretDeaths : _localTurretDeaths) == 2;

    public bool IsLeaderReady() => playerProperties != null && playerProperties.leaderCharge >= Fixed.One;

    public bool OnLeaderAbilityPlayed() => _hasUsedLeaderAbility;

    public bool OnLeaderDeath() => _hasLeaderDied;

    public bool OnLeaderSpawned() => _hasLeaderSpawned;

    /// <summary>
    /// A question for the script, not an event handler. With no simulation or no player record the
    /// comparison is against null, which gives false.
    /// </summary>
    public bool OnEnemyLeaderPlayed() =>
        battleSimulation?.GetPlayerProperties(BattleSimulation.GetTeam(1 - teamIndex))?.leaderCharacters.Count > 0;

    /// <summary>
    /// Runs the full range check, so it also overwrites _enemiesInRange.
    /// </summary>
    public bool OnLeaderAbilityReadyToUse() => !_hasUsedLeaderAbility && CanUseLeaderAbilityCheck();

    /// <summary>A player troop within 2 of the point, or of the same place in the other lane.</summary>
    public bool OnEnemyUnitNearPoint(Vector3x point, bool checkBothLanes) =>
        OnEnemyUnitNearPoint(point) || OnEnemyUnitNearPoint(new Vector3x(point.x, point.y, -point.z));

    public bool OnEnemyUnitNearPoint(Vector3x point)
    {
        var query = new TargetingParameters(
            TargetingParameters.TEAM_FILTER.ENEMIES,
            TargetingParameters.ENTITY_TYPE_FILTER.TROOPS,
            TargetingParameters.TARGETING_TYPE.NON_DIRECT,
            RangeShape.RadialRange(point, -Vector3x.right, Fixed.Zero, new Fixed(2), Fixed.Num180)
        )
        {
            // The query has no source unit, so the side from which enemies are judged is given
            // here.
            sourceTeamBackup = team,
        };
        _enemiesNearPoint.Clear();
        battleSimulation?.GetEntities(query, _enemiesNearPoint);
        if (_enemiesNearPoint.Count == 0)
            return false;
        _foundEnemyPos = _enemiesNearPoint[0].logicalPosition;
        return true;
    }

    public Vector3x GetFoundEnemyPos() => _foundEnemyPos;

    /// <summary>
    /// This query and the ally one each have their own buffer, apart from the lists used in
    /// choosing a summon's position.
    /// </summary>
    public Vector3x? FindNearestEnemyPos(Vector3x point) => Nearest(_nearestEnemies, _getPlayerTeamParameters, point);

    public Vector3x? FindNearestAllyPos(Vector3x point) => Nearest(_nearestAllies, _getAITeamParameters, point);

    /// <summary>
    /// Distance is measured on x and z, ignoring height. The strict comparison keeps the first of
    /// two equally near units: offsets of (3, 4) and (5, 0) are both 5 away, and whichever was
    /// listed first wins. An empty result gives null, and callers then fall back to their own
    /// point.
    /// </summary>
    Vector3x? Nearest(List<AIInstance> buffer, TargetingParameters? query, Vector3x point)
    {
        if (query == null || battleSimulation == null)
            return null;
        buffer.Clear();
        battleSimulation.GetEntities(query, buffer);
        AIInstance? best = null;
        Fixed bestDistance = Fixed.MaxValue;
        foreach (var unit in buffer)
        {
            var p = unit.logicalPosition;
            Fixed d = new Vector2x(p.x - point.x, p.z - point.z).magnitude;
            if (d < bestDistance)
            {
                best = unit;
                bestDistance = d;
            }
        }
        return best?.logicalPosition;
    }

    /// <summary>
    /// A scripted placement. With no entity to place it on, the given position serves; a card the deck lacks is
    /// logged and skipped.
    /// </summary>
    public void SpawnUnit(
        string cardId,
        Vector3x position,
        Vector3x facing,
        bool spawnOnEnemy,
        bool spawnOnAlly,
        Vector3x offset,
        bool flipZ
    )
    {
        var card = playerProperties?.GetCardInstance(cardId);
        if (card == null)
        {
            LogManager.LogWarning(
                typeof(AIController),
                null,
                "The opponent's script places the card {0}, which its deck lacks; the placement is skipped",
                cardId
            );
            return;
        }
        battleSimulation?.PlayCard(
            teamIndex,
            card.cardInstanceData.id,
            ScriptedPosition(position, spawnOnEnemy, spawnOnAlly, offset, flipZ),
            facing
        );
    }

    public void SpawnLeader(
        Vector3x position,
        Vector3x facing,
        bool spawnOnEnemy,
        bool spawnOnAlly,
        Vector3x offset,
        bool flipZ
    )
    {
        var leader = playerProperties?.leaderCard;
        if (leader == null)
            return;
        // Played without looking at the charge or at _canSpawnLeader, which bind timed play alone.
        battleSimulation?.PlayCard(
            teamIndex,
            leader.cardInstanceData.id,
            ScriptedPosition(position, spawnOnEnemy, spawnOnAlly, offset, flipZ),
            facing
        );
        _hasLeaderDied = false;
    }

    /// <summary>
    /// The enemy flag wins when both are set. The offset applies just with one of the two flags,
    /// even when no unit is found, and the mirror comes last, so it turns the offset too: z 4 with
    /// offset 1 becomes 5, then -5 when flipped. With neither flag the offset is ignored.
    /// </summary>
    Vector3x ScriptedPosition(Vector3x position, bool spawnOnEnemy, bool spawnOnAlly, Vector3x offset, bool flipZ)
    {
        var p = position;
        if (spawnOnEnemy)
            p = (FindNearestEnemyPos(position) ?? position) + offset;
        else if (spawnOnAlly)
            p = (FindNearestAllyPos(position) ?? position) + offset;
        if (flipZ)
            p = new Vector3x(p.x, p.y, -p.z);
        return p;
    }

    public void SpawnTutorialEffect(
        string effectPath,
        float timeToLive,
        float scaleMultiplier,
        bool spawnOnLeader,
        bool isParented,
        Vexmoor.Engine.Vector3 position
    )
    {
        if (Presentation.BattleVFXManager.Instance is not { } manager)
            return;
        Vexmoor.Engine.Transform? parent = null;
        // Without a leader on the field the parent stays null and the effect is created at the
        // given position alone.
        if (spawnOnLeader && playerProperties?.leaderCharacters is { Count: > 0 } leaders)
            parent = leaders[0].RealTransform;
        var effect = manager.CreateEffect(
            effectPath,
            timeToLive,
            position,
            Vexmoor.Engine.Vector3.zero,
            parent,
            "",
            isParented
        );
        if (effect != null)
            effect.transform.localScale *= scaleMultiplier;
    }
}
