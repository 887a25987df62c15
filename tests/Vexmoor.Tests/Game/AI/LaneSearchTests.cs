using Vexmoor.Game.AI;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.AI;

/// <summary>
/// How a lane unit's search reaches: a melee ability sees farther than it strikes, the ability used last keeps its
/// target half a unit longer, and a unit that cares only for buildings heads for them past any troop.
/// </summary>
public sealed class LaneSearchTests : BattleFixture
{
    public LaneSearchTests() => UseAbilityReaching(1.5);

    void UseAbilityReaching(double maxRange)
    {
        WriteDataFile(
            "units/probe",
            "{\"scripts\": [{\"id\": \"SPAWN\"}, {\"id\": \"DEATH\"}, {\"id\": \"ABILITY\", \"totalFrames\": 10, \"maxRange\": "
                + maxRange.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + ", \"detectionAngle\": 180}]}"
        );
        DefineUnit();
    }

    static MobaAILogic LaneLogic(ProbeUnit unit)
    {
        var logic = unit.sceneObject.AddComponent<MobaAILogic>();
        logic.Init(unit, unit.GetSkinData());
        return logic;
    }

    /// <summary>An enemy whose body's edge lies that far from the origin along x.</summary>
    static ProbeUnit EnemyAt(double edgeDistance)
    {
        var enemy = Spawn(team: TEAM.TEAM_2);
        enemy.Warp(new Vector3x(new Fixed(edgeDistance) + enemy.GetRadius(), Fixed.Zero, Fixed.Zero));
        return enemy;
    }

    [Theory]
    [InlineData(1.5, true, true)] // within the strike
    [InlineData(4, true, false)] // seen out to 5.5: walked at, not struck
    [InlineData(6, false, false)]
    public void A_melee_ability_sees_enemies_out_to_five_and_a_half_and_strikes_only_within_its_reach(
        double distance,
        bool seen,
        bool struck
    )
    {
        var unit = Spawn(team: TEAM.TEAM_1);
        var enemy = EnemyAt(distance);
        var lane = LaneLogic(unit);
        lane.SearchForEnemies(false);
        Assert.Equal(seen, lane.GetDesiredTarget() == enemy);
        Assert.Equal(struck ? enemy : null, unit.GetFirstTarget());
        Assert.Equal(struck ? "ABILITY" : "", lane.ChosenAbility);
    }

    [Theory]
    [InlineData(true, 3.4, true)] // the ability used last: 3.4 less the half counts as within 3
    [InlineData(true, 3.6, false)]
    [InlineData(false, 3.4, false)] // no ability used before: no favour
    public void The_ability_used_last_keeps_its_target_half_a_unit_past_its_reach(
        bool usedBefore,
        double distance,
        bool struck
    )
    {
        UseAbilityReaching(3);
        var unit = Spawn(team: TEAM.TEAM_1);
        var enemy = EnemyAt(usedBefore ? 2 : distance);
        var lane = LaneLogic(unit);
        if (usedBefore)
        {
            lane.SearchForEnemies(false);
            Assert.Equal("ABILITY", lane.ChosenAbility);
            enemy.Warp(new Vector3x(new Fixed(distance) + enemy.GetRadius(), Fixed.Zero, Fixed.Zero));
        }
        lane.SearchForEnemies(false);
        Assert.Equal(struck ? enemy : null, unit.GetFirstTarget());
        Assert.Same(enemy, lane.GetDesiredTarget());
    }

    [Fact]
    public void A_unit_that_cares_only_for_buildings_passes_troops_for_its_lane_turret_and_then_the_base()
    {
        StartMatch();
        GameDataManager.dictOfCharacters["UNIT_PROBE"] = new CharacterData(
            JSON.Parse(
                """{"id": "UNIT_PROBE", "Health": 100, "Damage": 10, "movementSpeed": 2, "troopPriority": 0, "buildingPriority": 1}"""
            )
        );
        var here = new Vector3x(Fixed.One, Fixed.Zero, new Fixed(3));
        var unit = Spawn(team: TEAM.TEAM_1, position: here);
        var troop = Spawn(team: TEAM.TEAM_2, position: here + new Vector3x(Fixed.One, Fixed.Zero, Fixed.Zero));
        var lane = LaneLogic(unit);
        Assert.True(lane.OnlyTargetBuildings());
        var turret = simulation.GetClosestEnemyTurret(TEAM.TEAM_1, here)!;

        lane.SearchForEnemies(false);
        Assert.NotSame(troop, unit.GetFirstTarget());
        Assert.Same(turret, lane.GetDesiredTarget());

        turret.Kill();
        lane.SearchForEnemies(false);
        Assert.NotSame(troop, unit.GetFirstTarget());
        Assert.Same(simulation.rightBase, lane.GetDesiredTarget());
    }

    [Fact]
    public void A_unit_strikes_a_reachable_enemy_keeps_to_it_while_it_lives_and_walks_on_once_it_is_dead()
    {
        var unit = Spawn(team: TEAM.TEAM_1, aiType: AILogic.AI_TYPES.MOBA);
        var enemy = EnemyAt(1);
        enemy.PauseAllScripts();
        var lane = Assert.IsType<MobaAILogic>(unit.GetAILogic());
        StepUntil(() => lane.IsInAbilityState(), 60);
        Assert.True(unit.IsAbilityActive());
        Assert.Same(enemy, unit.GetFirstTarget());
        Assert.Equal("ABILITY", lane.ChosenAbility);
        // The ability ends and starts again on the same enemy, without going back to walking.
        var script = unit.GetScriptContainer()!;
        int ends = 0;
        int last = script.currentScript!.CurrentFrame;
        for (int frame = 0; frame < 90; frame++)
        {
            Step();
            Assert.True(lane.IsInAbilityState());
            int now = script.currentScript?.CurrentFrame ?? -1;
            if (now < last)
                ends++;
            last = now;
        }
        Assert.True(ends >= 1, "the ability never came round again");
        Assert.True(unit.IsAbilityActive());
        Assert.Same(enemy, unit.GetFirstTarget());
        enemy.Kill();
        StepUntil(() => lane.IsInNavigationLogic(), 120);
        Assert.True(unit.IsNavigating());
        Assert.Null(unit.GetFirstTarget());
        Assert.Equal("", lane.ChosenAbility);
    }

    [Theory]
    [InlineData(0, 3.0, false)] // the next waypoint is more than 2 away: it is the aim
    [InlineData(3.1, 8.0, false)] // the next one lies within 2: the one after it is the aim
    [InlineData(4.4, 8.0, false)]
    [InlineData(8.2, null, true)] // within 2 of the last reachable one, with none after it: the enemy base
    [InlineData(9.5, null, true)] // on the last reachable one: the enemy base
    public void A_walking_unit_aims_at_the_next_waypoint_more_than_two_away_or_else_the_enemy_base(
        double at,
        double? aimX,
        bool laneEnds
    )
    {
        StartMatch();
        // One lane along z 3 walked toward +x; the last three points are short of the far end and never aimed at.
        var lanes = Vexmoor.Game.Battle.PvPMobaLaneManager.instance!;
        var path = new[] { 0, 3, 4.5, 8, 9.5, 13, 14, 15 };
        lanes.lanes[0].waypoints =
        [
            .. path.Select(x => new Vexmoor.Game.Battle.PvPMobaLaneManager.Waypoint
            {
                pos = new Vector3x(new Fixed(x), Fixed.Zero, new Fixed(3)),
            }),
        ];
        lanes.lanes[1].waypoints = [];
        lanes.Init();
        var unit = Spawn(team: TEAM.TEAM_1, position: new Vector3x(new Fixed(at), Fixed.Zero, new Fixed(3)));
        var walking = new AILogicNavigatingState(unit, LaneLogic(unit));

        var aim = Vector3x.zero;
        Assert.Equal(laneEnds, walking.FindNextWaypoint(ref aim));
        var expected = aimX is { } x
            ? new Vector3x(new Fixed(x), Fixed.Zero, new Fixed(3))
            : simulation.rightBase!.logicalPosition;
        Assert.Equal(expected, aim);
    }

    [Theory]
    [InlineData("SPELL", true)]
    [InlineData("TROOP", false)]
    public void A_spell_s_unit_neither_searches_nor_walks_and_dies_once_its_spawn_completes(string kind, bool spell)
    {
        WriteDataFile("cards/def", "{}");
        var unit = Spawn(team: TEAM.TEAM_1);
        EnemyAt(1);
        unit.cardData = new CardData(
            CardData.CARDS_PATH,
            JSON.Parse($$"""{"id": "CARD_PROBE", "dataFile": "cards/def", "units": "UNIT_PROBE", "type": "{{kind}}"}""")
        );
        var lane = LaneLogic(unit);
        Assert.True(unit.IsNavigating());
        lane.UpdateAI();
        // A troop sees the enemy within its reach and goes for it; a spell's unit does nothing.
        Assert.Equal(spell ? "" : "ABILITY", lane.ChosenAbility);
        Assert.Equal(!spell, unit.HasATarget());
        unit.OnSpawnCompleted();
        Assert.Equal(spell, unit.IsDead());
    }
}
