/*
 * Measures a battle from four combat events and reports it when the battle ends. InitBattle opens
 * one record per side and attaches the handlers, which find a unit's running figures in
 * instanceMap and add damage and kills to them. A unit's figures are folded into its card when it
 * dies, or in IncorporateInstances if it outlives the battle. OnBattleEnded folds first, then
 * fills in duration, scores and result, and finally sends and resets. The handlers that add
 * figures depend on inBattle, directly or through GetInstanceUserStats, so nothing is counted
 * before InitBattle or after Reset.
 */
using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Services;

// Battle statistics: a record per side, per card and per unit on the field, folded together at the end into one
// "cardBattleSummary" per card of the local player and one "playerBattleSummary". They only read the simulation.
public sealed partial class AnalyticsEventManager
{
    /// <summary>Mana a whole main tower's health is worth, for the worth of damage dealt to towers.</summary>
    const float TowerManaWorth = 12f;

    /// <summary>
    /// Runs on the battle-started event. The room id has to be settled before the two side records
    /// are built, since both take it in their constructor, and the records have to exist before
    /// MeasureBases, which needs the local player's team.
    /// </summary>
    void InitBattle(object? sender, EventArgs? e)
    {
        var now = Time.time;
        startTime = now;
        CloseTab();
        var room = Netplay.NetworkManager.GetRoomId();
        roomId = room == "" ? "Offline" : room;
        inBattle = true;
        inReplay = false;
        var simulation = BattleManager.Instance?.GetBattleSimulation();
        var left = simulation?.leftController?.playerProperties;
        var right = simulation?.rightController?.playerProperties;
        _playerBattleStats = left != null ? new UserBattleStats(left, roomId) : null;
        _enemyBattleStats = right != null ? new UserBattleStats(right, roomId) : null;
        if (_playerBattleStats != null)
            _playerBattleStats.userLevel = GameManager.Instance?.Player?.GetAccountLevel() ?? 0;
        // Zero stands for "not measured yet": if the bases can't be found now, OnPreDamageTaken
        // tries again when a tower is hit.
        playerBaseHealth = enemyBaseHealth = 0;
        MeasureBases(simulation);
        var logic = BattleManager.Instance?.GetGameLogic() as BattleGameLogic;
        // Without a BattleGameLogic the battle counts as Practice, and so as one against the
        // computer.
        var matchType = logic?.matchType ?? MatchType.Practice;
        var againstComputer = matchType is MatchType.Tutorial or MatchType.Practice or MatchType.RankedAI;
        // Closes the menu page the player came from, with its time up to now, and flush 1 sends
        // that at once. The battle then counts as the current page.
        HandleNavEvent(againstComputer ? "AI" : "PvP", "Battle", now, 1);
        var mode = matchType switch
        {
            MatchType.Friendly => "Friendly",
            MatchType.RankedPvP => "1v1",
            MatchType.Tournament => "Tournament",
            _ => right != null ? "AI:" + right.username : "AI",
        };
        // One id for both records, so the two sides of the same battle carry the same value.
        var timeId = NewTimeId();
        foreach (var record in new[] { _playerBattleStats, _enemyBattleStats })
        {
            if (record == null)
                continue;
            record.gameMode = mode;
            record.SetTimeId(timeId);
        }
        // Removing before adding leaves each handler attached once even if a battle starts without
        // a Reset in between; attached twice, each hit and each card played would count double.
        // Removing a handler that isn't attached does nothing.
        BattleEventMessenger.OnSpawnBegin -= OnSpawnBegin;
        BattleEventMessenger.OnSpawnBegin += OnSpawnBegin;
        BattleEventMessenger.OnCardPlayed -= OnCardPlayed;
        BattleEventMessenger.OnCardPlayed += OnCardPlayed;
        BattleEventMessenger.OnPreDamageTaken -= OnPreDamageTaken;
        BattleEventMessenger.OnPreDamageTaken += OnPreDamageTaken;
        BattleEventMessenger.OnDeath -= OnDeath;
        BattleEventMessenger.OnDeath += OnDeath;
    }

    /// <summary>
    /// Seen from the local player's team. Both healths are set together or not at all, so a missing
    /// base leaves both at the zero set by InitBattle.
    /// </summary>
    void MeasureBases(BattleSimulation? simulation)
    {
        if (simulation == null || _playerBattleStats == null)
            return;
        var own = simulation.GetBase(_playerBattleStats.team);
        var enemy = simulation.GetEnemyBase(_playerBattleStats.team);
        if (own == null || enemy == null)
            return;
        playerBaseHealth = own.GetMaxHealth();
        enemyBaseHealth = enemy.GetMaxHealth();
    }

    /// <summary>
    /// Chooses the side by the instance's current team, trying the local player first. Gives null
    /// outside a battle or when neither record has that team, so callers must expect it.
    /// </summary>
    public UserBattleStats? GetInstanceUserStats(BattleInstance instance)
    {
        if (!inBattle)
            return null;
        if (_playerBattleStats != null && _playerBattleStats.team == instance.currentTeam)
            return _playerBattleStats;
        return _enemyBattleStats != null && _enemyBattleStats.team == instance.currentTeam ? _enemyBattleStats : null;
    }

    /// <summary>
    /// Null when the instance isn't a unit, has no card, or its card isn't among those listed in
    /// its side's record.
    /// </summary>
    public CardBattleStats? GetInstanceCardStats(BattleInstance instance)
    {
        if (!inBattle || instance is not AIInstance unit || unit.cardData is not { } card)
            return null;
        return GetInstanceUserStats(instance)?.cardStatsDict.GetValueOrDefault(card.id);
    }

    /// <summary>
    /// A card that isn't the local team's is looked up in the enemy record without a further team
    /// check. The count matters beyond reporting: IncorporateInstances divides a card's total
    /// health by numUses to get the health per play.
    /// </summary>
    void OnCardPlayed(CardInstance card)
    {
        if (!inBattle)
            return;
        var record =
            _playerBattleStats != null && _playerBattleStats.team == card.currentTeam
                ? _playerBattleStats
                : _enemyBattleStats;
        if (record != null && record.cardStatsDict.TryGetValue(card.cardData.id, out var stats))
            stats.numUses++;
    }

    /// <summary>
    /// Adds a new unit's maximum health to its card's total. A unit already in instanceMap is
    /// skipped, so its health isn't added twice, and one without card figures gets no entry here;
    /// RecordOf can still make one later.
    /// </summary>
    void OnSpawnBegin(BattleInstance instance)
    {
        if (instance is not AIInstance unit || instanceMap.ContainsKey(instance))
            return;
        var stats = new InstanceBattleStats(Time.time) { cardStats = GetInstanceCardStats(instance) };
        if (stats.cardStats == null)
            return;
        stats.cardStats.totalHealth += unit.GetMaxHealth();
        instanceMap[instance] = stats;
    }

    /// <summary>
    /// Finds the unit's figures or starts them now, for a unit that deals damage or kills without
    /// having been entered at its spawn. Such an entry may have null cardStats, and its health
    /// isn't added to any card.
    /// </summary>
    InstanceBattleStats RecordOf(AIInstance unit)
    {
        if (!instanceMap.TryGetValue(unit, out var stats))
        {
            stats = new InstanceBattleStats(Time.time) { cardStats = GetInstanceCardStats(unit) };
            instanceMap[unit] = stats;
        }
        return stats;
    }

    /// <summary>
    /// Credits the hit to the unit that dealt it and only reads the payload, although it comes by
    /// reference. Damage without a source unit, or on something that isn't a unit, is ignored.
    /// </summary>
    void OnPreDamageTaken(BattleInstance target, ref DamagePayload damage)
    {
        if (!inBattle || damage.sourceLife?.fighter is not { } source || target is not AIInstance hit)
            return;
        var stats = RecordOf(source);
        // Damage beyond the health left isn't counted: a hit of 300 on a unit with 120 left adds
        // 120.
        var amount = MathF.Min((float)damage.damage, hit.GetHealth());
        if (hit is PvPBase)
        {
            stats.towerDamage += amount;
            // Second chance to measure the bases if they weren't there when the battle started.
            if (playerBaseHealth == 0 || enemyBaseHealth == 0)
                MeasureBases(BattleManager.Instance?.GetBattleSimulation());
        }
        else if (hit.cardData is { } card)
        {
            stats.characterDamage += amount;
            // Keyed by the victim's card id, because the worth of this damage depends on that
            // card's mana cost and health, which are looked up at the end.
            stats.damageToCard[card.id] = stats.damageToCard.GetValueOrDefault(card.id) + amount;
        }
        else
            EngineLog.Warning(
                "Unit ("
                    + hit.sceneObject.name
                    + ") does not have a reference to it's owner card.  Should be fixed in future revisions."
            );
    }

    /// <summary>
    /// Credits the kill to the source if it is a unit, then closes the dead unit's own figures.
    /// </summary>
    void OnDeath(BattleInstance dead, BattleInstance? source)
    {
        if (!inBattle)
            return;
        if (source is AIInstance killer)
        {
            var stats = RecordOf(killer);
            if (dead is PvPBase)
                stats.towerKills++;
            else if (dead is AIInstance)
                stats.characterKills++;
        }
        // Taking the entry out as it is folded keeps IncorporateInstances from folding the same
        // unit again at the end.
        if (instanceMap.Remove(dead, out var record))
            record.Incorporate(Time.time);
    }

    void OnBattleEnded(object? sender, EventArgs? e)
    {
        Log("AnalyticsEventManager: OnBattleEnded");
        if (!inBattle || _playerBattleStats == null || _enemyBattleStats == null)
        {
            Log("AnalyticsEventManager: OnBattleEnded called, but battle stats weren't initialized properly");
            Reset();
            return;
        }
        var now = Time.time;
        // Has to come before sending: the figures of units still standing are in instanceMap and
        // not yet in their cards.
        IncorporateInstances(now);
        var duration = (double)(now - startTime);
        _playerBattleStats.durationSec = _enemyBattleStats.durationSec = duration;
        var status = e as EventMatchStatus;
        // With no match status the summary still goes out, with its duration but without score,
        // result or network figures from here.
        if (status?._matchStatus is not { } match)
        {
            SendAndReset();
            return;
        }
        // Players are matched by comparing the status name with the record's userId. The network
        // figures go to the local record only.
        foreach (var player in match.playerStatus)
        {
            if (player.name == _playerBattleStats.userId)
            {
                _playerBattleStats.score = player.score;
                CopyNetworkFigures(status, _playerBattleStats);
            }
            else if (player.name == _enemyBattleStats.userId)
                _enemyBattleStats.score = player.score;
        }
        var result = match.matchResult switch
        {
            MatchResult.Win => "Win",
            MatchResult.Lose => "Lose",
            MatchResult.Surrender => "Surrender",
            MatchResult.Draw => "Draw",
            MatchResult.Active => "Active",
            _ => "",
        };
        _playerBattleStats.endResult = result;
        // A draw wins over any duration. Otherwise 200 seconds gives "Overtime" if either score is
        // 3 or more and "End Reg" if not, 150 seconds gives "Overdrive", and exactly 120 is still
        // "Initial". The scores must be set by now.
        _playerBattleStats.endPhase =
            result == "Draw" ? "End OT"
            : duration > 179 ? (_playerBattleStats.score > 2 || _enemyBattleStats.score > 2 ? "Overtime" : "End Reg")
            : duration > 120 ? "Overdrive"
            : "Initial";
        SendAndReset();
    }

    static void CopyNetworkFigures(EventMatchStatus status, UserBattleStats record)
    {
        record.pingMin = status._pingMin;
        record.pingMax = status._pingMax;
        record.pingMean = status._pingMean;
        record.pingMedian = status._pingMedian;
        record.pingSumSqrs = status._pingSumSqrs;
        record.pingNumSamples = status._pingNumSamples;
        record.localPlayerConnections = status._localPlayerConnections;
        record.localPlayerDisconnections = status._localPlayerDisconnections;
        record.remotePlayerConnections = status._remotePlayerConnections;
        record.remotePlayerDisconnections = status._remotePlayerDisconnections;
        record.localPlayerCoupled = status._localPlayerCoupled;
        record.localPlayerDecoupled = status._localPlayerDecoupled;
        record.remotePlayerCoupled = status._remotePlayerCoupled;
        record.remotePlayerDecoupled = status._remotePlayerDecoupled;
    }

    /// <summary>Folds every unit still on the field into its card, then values the local cards' damage in mana.</summary>
    public void IncorporateInstances(float currentTime)
    {
        // Must run before the valuing below, which reads the damage figures from the cards.
        foreach (var stats in instanceMap.Values)
            stats.Incorporate(currentTime);
        if (_playerBattleStats != null)
            foreach (var card in _playerBattleStats.cardStatsDict.Values)
            {
                // Tower damage is worth its share of the base's health: 1000 damage to a base of
                // 4000 gives 1000 * 12 / 4000 = 3 mana. An unmeasured base is 0 and is skipped,
                // which avoids dividing by zero.
                if (enemyBaseHealth >= 1)
                    card.damageManaValue += card.towerDamage * TowerManaWorth / enemyBaseHealth;
                // Damage to a card is valued against the health one play of it brings. An enemy
                // card of 4 mana, played twice with 1200 health in total, has 600 per play, so 300
                // damage is worth 2 mana. Cards with no counted play or no health are skipped, as
                // the division needs both.
                foreach (var (id, damage) in card.damageToCard)
                    if (
                        _enemyBattleStats?.cardStatsDict.GetValueOrDefault(id) is
                        { numUses: >= 1, totalHealth: > 0 } enemy
                    )
                        card.damageManaValue += damage * enemy.manaCost / (enemy.totalHealth / enemy.numUses);
                card.damageToCard.Clear();
            }
        instanceMap.Clear();
    }

    /// <summary>
    /// The card summaries are held with -1 and the player summary follows with 1, which sends at
    /// once, so it must stay last. Reset comes after, since it empties the card figures being sent.
    /// </summary>
    public void SendAndReset()
    {
        if (_playerBattleStats != null)
        {
            foreach (var card in _playerBattleStats.cardStatsDict.Values)
                SendEvent("cardBattleSummary", card.GetDict(), -1);
            SendEvent("playerBattleSummary", _playerBattleStats.GetDict(), 1);
            Log("playerBattleSummary sent");
        }
        Reset();
    }

    /// <summary>
    /// Empties the card figures but keeps the two side records, so an emote after the battle still
    /// carries that battle's timeId.
    /// </summary>
    public void Reset()
    {
        _playerBattleStats?.cardStatsDict.Clear();
        _enemyBattleStats?.cardStatsDict.Clear();
        BattleEventMessenger.OnSpawnBegin -= OnSpawnBegin;
        BattleEventMessenger.OnCardPlayed -= OnCardPlayed;
        BattleEventMessenger.OnPreDamageTaken -= OnPreDamageTaken;
        BattleEventMessenger.OnDeath -= OnDeath;
        inBattle = inReplay = false;
        roomId = "";
    }

    void OnEmoteSent(object? sender, EventArgs? e) => SendEmote("emoteSent", e);

    void OnEmoteReceived(object? sender, EventArgs? e) => SendEmote("emoteReceived", e);

    /// <summary>
    /// Emotes are held for a later sending. The timeId is 0 when no local record exists, and the
    /// index is 0 when the event brings no arguments.
    /// </summary>
    void SendEmote(string name, EventArgs? e) =>
        SendEvent(
            name,
            new() { ["timeId"] = _playerBattleStats?.timeId ?? 0L, ["emoteIndex"] = (e as EventArgsData)?._int ?? 0 },
            -1
        );
}
