/*
 * Feeds damage and kill events to the battle statistics and reads back the per-card records of
 * both sides. Unit() makes bare hitters and targets with just a team and a card, and Hit() raises
 * the events on the messenger that the manager listens to. No real definition file is read, since
 * the loader is replaced for the length of each test.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Hud;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Hud;

public sealed class GameStatManagerTests : EngineFixture
{
    /// <summary>
    /// The loader is static, so it is kept here and put back in Dispose; otherwise the replacement
    /// would leak into later tests.
    /// </summary>
    readonly Func<string, JSON?> _load = DefinitionFiles.load;

    public GameStatManagerTests() => DefinitionFiles.load = _ => JSON.Parse("{}");

    protected override void Dispose(bool disposing)
    {
        DefinitionFiles.load = _load;
        base.Dispose(disposing);
    }

    static AIInstance Unit(string cardId, BattleInstance.TEAM team)
    {
        var unit = new SceneObject("Unit " + cardId).AddComponent<AIInstance>()!;
        unit.currentTeam = team;
        unit.cardData = new CardData(
            CardData.CARDS_PATH,
            JSON.Parse($$"""{"id": "{{cardId}}", "dataFile": "cards/def"}""")
        );
        return unit;
    }

    /// <summary>
    /// A kill is reported after the damage and with the same payload. A hit of 0 damage still sends
    /// the damage event.
    /// </summary>
    static void Hit(BattleInstance source, BattleInstance target, double damage, bool kill)
    {
        var payload = new DamagePayload { source = source, damage = new Fixed(damage) };
        BattleEventMessenger.OnPostDamageDoneEvent(target, ref payload);
        if (kill)
            BattleEventMessenger.OnKillTargetEvent(target, ref payload);
    }

    [Fact]
    public void Kills_and_damage_count_for_the_hitters_card_and_team_and_ties_keep_the_first_card()
    {
        var stats = GameStatManager.instance!;
        stats.InitBattle(2, 1);
        // Initialising twice must not subscribe twice, or each kill and hit below would count
        // double.
        stats.InitBattle(2, 1);
        var target = Unit("CARD_T", BattleInstance.TEAM.TEAM_1);
        Hit(Unit("CARD_A", BattleInstance.TEAM.TEAM_2), target, 10.5, true);
        Hit(Unit("CARD_B", BattleInstance.TEAM.TEAM_2), target, 0, true);
        Hit(Unit("CARD_A", BattleInstance.TEAM.TEAM_2), target, 4, false);
        Hit(Unit("CARD_N", BattleInstance.TEAM.NEUTRAL), target, 3, true);
        // CARD_A gathers 10.5 + 4 = 14.5 damage over two separate units, and one kill. CARD_B also
        // has one kill, so the tie goes to CARD_A, which scored first. The neutral hitter lands in
        // the enemy's record.
        var player = stats.playerBattleStats!;
        Assert.Equal(1, player.dictOfKills["CARD_A"]);
        Assert.Equal(1, player.dictOfKills["CARD_B"]);
        Assert.Equal(14.5f, player.dictOfOverallDamage["CARD_A"]);
        Assert.Equal(0f, player.dictOfOverallDamage["CARD_B"]);
        Assert.Empty(player.dictOfTowerDamage);
        Assert.Equal("CARD_A", player.GetCardIdWithHighestKills());
        Assert.Equal(1, stats.enemyBattleStats!.dictOfKills["CARD_N"]);
        Assert.Equal("", stats.enemyBattleStats.GetCardIdWithHighestTowerDamage());
        Assert.Equal(MatchResult.Draw, player.endResult);
    }

    [Fact]
    public void A_manager_gone_with_its_scene_counts_nothing_more()
    {
        var stats = GameStatManager.instance!;
        stats.InitBattle(1, 2);
        // The record is fetched beforehand, as it must still be readable once the manager is
        // destroyed.
        var record = stats.playerBattleStats!;
        SceneObject.DestroyImmediate(stats.sceneObject);
        Hit(Unit("CARD_A", BattleInstance.TEAM.TEAM_1), Unit("CARD_T", BattleInstance.TEAM.TEAM_2), 5, true);
        Assert.Empty(record.dictOfKills);
    }
}
