/*
 * Checks the skill that spawns units when a battle event occurs: where they appear, which skin
 * they wear, and which side's events set it off. Each test creates the skill for a TEAM_1 card,
 * raises its trigger through a spawn, the messenger or the card, then counts the units in the
 * simulation.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using M = Vexmoor.Game.Battle.BattleEventMessenger;

namespace Vexmoor.Tests.Game.Battle;

public sealed class SpawnCharacterSkillTests : BattleFixture
{
    readonly CardInstance card;

    public SpawnCharacterSkillTests()
    {
        MakeProbesSpawnable();
        card = new SceneObject("card").AddComponent<CardInstance>();
        card.currentTeam = BattleInstance.TEAM.TEAM_1;
    }

    /// <summary>
    /// Callers may drop the returned skill, since it acts through the events it listens to.
    /// </summary>
    SkillLogic Skill(string trigger, bool enemy = false, int units = 2) =>
        SkillLogic.CreateSkill(
            SkillLogic.TYPE.SPAWN_CHARACTER,
            card,
            JSON.Parse(
                $$"""{"triggerEventType": "{{trigger}}", "characterToSpawn": "UNIT_PROBE", "isEnemyTeam": {{(enemy ? "true" : "false")}}, "numUnits": {{units}}}"""
            )
        )!;

    [Fact]
    public void Units_spawned_where_a_structure_stands_wear_their_default_when_they_lack_its_skin()
    {
        StartMatch();
        var tower = simulation.leftBase!;
        Skill("OnSpawnBegin");
        M.OnSpawnBeginEvent(tower);
        var spawned = simulation.GetCharacters().Where(u => u.GetCharacterData()!.id == "UNIT_PROBE").ToList();
        Assert.Equal(2, spawned.Count);
        Assert.All(spawned, u => Assert.Equal("DEFAULT", u.GetSkinData()!.id));
        Assert.All(spawned, u => Assert.Equal(tower.logicalPosition, u.logicalPosition));
    }

    [Fact]
    public void Units_a_skill_spawns_do_not_set_it_off_again_while_it_spawns()
    {
        Skill("OnSpawnBegin", units: 3);
        Spawn();
        // The first unit sets off the skill once and three more follow, 1 + 3 = 4. If those three
        // also triggered it, the count would be higher.
        Assert.Equal(4, simulation.GetCharacters().Count);
    }

    [Fact]
    public void A_card_trigger_spawns_where_the_card_was_played()
    {
        Skill("OnCardPlayed");
        var at = new Vector3x(new Fixed(-4), Fixed.Zero, new Fixed(2));
        card.OnCardPlayed(at);
        Assert.Equal(2, simulation.GetCharacters().Count);
        Assert.All(simulation.GetCharacters(), u => Assert.Equal(at, u.logicalPosition));
    }

    /// <summary>
    /// The card is on TEAM_1. A death counts when the victim is on the card's own side, but a kill
    /// counts when the victim is on the opposite side, and isEnemyTeam reverses that for kills.
    /// </summary>
    [Theory]
    [InlineData("OnDeath", false, BattleInstance.TEAM.TEAM_1, 2)]
    [InlineData("OnDeath", false, BattleInstance.TEAM.TEAM_2, 0)]
    [InlineData("OnKillTarget", false, BattleInstance.TEAM.TEAM_2, 2)]
    [InlineData("OnKillTarget", true, BattleInstance.TEAM.TEAM_1, 2)]
    public void The_side_rule_turns_round_for_kills(string trigger, bool enemy, BattleInstance.TEAM victim, int spawned)
    {
        var unit = Spawn(team: victim);
        Skill(trigger, enemy);
        var payload = new Vexmoor.Game.Combat.DamagePayload();
        if (trigger == "OnDeath")
            M.OnDeathEvent(unit, null);
        else
            M.OnKillTargetEvent(unit, ref payload);
        // The victim is in the same simulation, so it is left out and only the skill's units are
        // counted.
        Assert.Equal(spawned, simulation.GetCharacters().Count(u => !ReferenceEquals(u, unit)));
    }
}
