/*
 * Checks card skills through the events that drive them. CreateSkill ties a skill to a card, and
 * the tests then raise events through the messenger and read the card's state. The skill listens
 * from its creation until CleanUp, so each test must create it before raising anything.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Fixtures;
using M = Vexmoor.Game.Battle.BattleEventMessenger;

namespace Vexmoor.Tests.Game.Battle;

public sealed class SkillLogicTests : EngineFixture
{
    static CardInstance CardOf(BattleInstance.TEAM team)
    {
        var card = new SceneObject("card").AddComponent<CardInstance>();
        card.currentTeam = team;
        return card;
    }

    [Fact]
    public void An_enabled_ability_is_reset_only_by_its_own_side_s_draws()
    {
        var card = CardOf(BattleInstance.TEAM.TEAM_1);
        var skill = SkillLogic.CreateSkill(
            SkillLogic.TYPE.ENABLE_ABILITY,
            card,
            JSON.Parse("""{"triggerEventType": "OnSpawnBegin"}""")
        )!;
        card.SetLeaderAbilityReadyToUse(true);
        // A draw by the other side comes first, because the ready flag would already be down after
        // an own-side draw and could show nothing.
        M.OnCardEnterHandEvent(CardOf(BattleInstance.TEAM.TEAM_2));
        Assert.True(card.isLeaderAbilityReady);
        M.OnCardEnterHandEvent(CardOf(BattleInstance.TEAM.TEAM_1));
        Assert.False(card.isLeaderAbilityReady);
        // After the clean-up the same own-side draw leaves the flag up, which proves that the
        // skill has stopped listening.
        skill.CleanUp();
        card.SetLeaderAbilityReadyToUse(true);
        M.OnCardEnterHandEvent(CardOf(BattleInstance.TEAM.TEAM_1));
        Assert.True(card.isLeaderAbilityReady);
    }

    [Fact]
    public void A_spawn_rule_switch_fires_only_for_its_own_card_and_lasts()
    {
        var card = CardOf(BattleInstance.TEAM.TEAM_1);
        SkillLogic.CreateSkill(
            SkillLogic.TYPE.SWITCH_SPAWN_LOGIC_TYPE,
            card,
            JSON.Parse("""{"triggerEventType": "OnCardPlayed", "spawnLogicType": "ANYWHERE"}""")
        );
        // Another card of the same team is played first, so matching by team alone would fail
        // here.
        M.OnCardPlayedEvent(CardOf(BattleInstance.TEAM.TEAM_1));
        Assert.Equal(CardData.SPAWN_LOGIC_TYPE.DEFAULT, card.spawnLogicType);
        M.OnCardPlayedEvent(card);
        // Entering the hand again must not undo the switch.
        M.OnCardEnterHandEvent(card);
        Assert.Equal(CardData.SPAWN_LOGIC_TYPE.ANYWHERE, card.spawnLogicType);
    }

    [Theory]
    [InlineData(SkillLogic.TYPE.NONE)]
    [InlineData((SkillLogic.TYPE)9)]
    public void Only_the_three_kinds_make_a_skill(SkillLogic.TYPE type) =>
        Assert.Null(SkillLogic.CreateSkill(type, CardOf(BattleInstance.TEAM.TEAM_1), null));
}
