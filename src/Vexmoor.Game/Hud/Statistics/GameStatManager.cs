using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Hud;

/// <summary>
/// One battle's statistics for the local team and the opposing team: per card, kills, damage and the part of it
/// dealt to structures, and each team's end result. It counts from the battle's events while it lives, and lets
/// go of them when its scene goes, so a later battle never reaches it.
/// </summary>
public sealed partial class GameStatManager : SingletonComponent<GameStatManager>
{
    public LastBattleStats? playerBattleStats { get; set; }
    public LastBattleStats? enemyBattleStats { get; set; }

    bool _listening;

    /// <summary>New records for both teams; the handlers are attached once, however often this runs.</summary>
    public void InitBattle(int playerTeam, int enemyTeam)
    {
        playerBattleStats = new LastBattleStats(playerTeam);
        enemyBattleStats = new LastBattleStats(enemyTeam);
        Detach();
        BattleEventMessenger.OnKillTarget += OnTargetKilled;
        BattleEventMessenger.OnPostDamageDone += OnPostDamageDone;
        _listening = true;
    }

    public void SetPlayerEndResult(MatchResult playerResult, MatchResult enemyResult)
    {
        if (playerBattleStats != null)
            playerBattleStats.endResult = playerResult;
        if (enemyBattleStats != null)
            enemyBattleStats.endResult = enemyResult;
    }

    public override void OnDestroyed()
    {
        Detach();
        base.OnDestroyed();
    }

    void Detach()
    {
        BattleEventMessenger.OnKillTarget -= OnTargetKilled;
        BattleEventMessenger.OnPostDamageDone -= OnPostDamageDone;
        _listening = false;
    }

    public bool isListening => _listening;

    public void OnTargetKilled(BattleInstance target, ref DamagePayload payload)
    {
        if (Attribute(payload) is not var (stats, id))
            return;
        stats.dictOfKills[id] = stats.dictOfKills.TryGetValue(id, out int kills) ? kills + 1 : 1;
    }

    public void OnPostDamageDone(BattleInstance target, ref DamagePayload payload)
    {
        if (Attribute(payload) is not var (stats, id))
            return;
        Add(stats.dictOfOverallDamage, id, payload.damage);
        if (target is PvPBase)
            Add(stats.dictOfTowerDamage, id, payload.damage);
    }

    /// <summary>The record and card of a hit's source; none for structures and units no card summoned.</summary>
    (LastBattleStats stats, string id)? Attribute(in DamagePayload payload)
    {
        if (payload.source is not AIInstance unit || unit.cardData == null)
            return null;
        var stats =
            playerBattleStats != null && (int)unit.currentTeam == playerBattleStats.team
                ? playerBattleStats
                : enemyBattleStats;
        return stats == null ? null : (stats, unit.cardData.id);
    }

    /// <summary>Totals are kept in single precision; every addition goes through fixed point, saturating.</summary>
    static void Add(OrderedDictionary<string, float> map, string id, Fixed amount)
    {
        if (!map.TryGetValue(id, out float total))
        {
            map[id] = ToFloat(amount);
            return;
        }
        map[id] = ToFloat(FromFloat(total) + amount);
    }

    static float ToFloat(Fixed value) => (float)(value.raw * (1.0 / 4294967296.0));

    static Fixed FromFloat(float value) => new((long)((double)value * 4294967296.0));
}
