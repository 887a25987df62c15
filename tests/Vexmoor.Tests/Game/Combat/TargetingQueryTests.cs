/*
 * Pins down which units a TargetingParameters query picks when TargetingQuery.GetEntities runs it,
 * by team, unit kind, targeting type, range, lane and custom test. A test spawns units, passes
 * them as a list with either null or a spatial index, and reads the results list. The plain list
 * scan is the reference, and the index has to give the same units in the same order. Covers and
 * Narrow, which take a narrower query's answer out of a wider one, are held to the answer the
 * narrower query gets by itself. Some tests also write shared state, namely the character tables
 * in GameDataManager and the arena behind PvPArena.instance.
 */
using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using ENTITY = Vexmoor.Game.Combat.TargetingParameters.ENTITY_TYPE_FILTER;
using TARGETING = Vexmoor.Game.Combat.TargetingParameters.TARGETING_TYPE;
using TEAMS = Vexmoor.Game.Combat.TargetingParameters.TEAM_FILTER;

namespace Vexmoor.Tests.Game.Combat;

public sealed class TargetingQueryTests : UnitFixture
{
    [Theory]
    [InlineData(TEAMS.ALL, 4)]
    [InlineData(TEAMS.ALLIES, 1)]
    [InlineData(TEAMS.ENEMIES, 2)]
    [InlineData(TEAMS.NEUTRAL, 4)]
    public void Team_filters_judge_against_the_source_and_allies_leave_the_source_out(TEAMS filter, int expected)
    {
        // Of the five units four live. ALL and NEUTRAL find those four, source included; ENEMIES
        // finds the two on TEAM_2; ALLIES finds only the unit from the plain Spawn(), since the
        // source doesn't count as its own ally.
        var source = Spawn(team: BattleInstance.TEAM.TEAM_1);
        var units = new List<AIInstance>
        {
            source,
            Spawn(),
            Spawn(team: BattleInstance.TEAM.TEAM_2),
            Spawn(team: BattleInstance.TEAM.TEAM_2),
        };
        var dead = Spawn(team: BattleInstance.TEAM.TEAM_2);
        // The dead unit still goes into the list, so the query itself has to leave it out.
        dead.Kill();
        units.Add(dead);
        var query = new TargetingParameters(filter, ENTITY.ALL, TARGETING.NONE)
        {
            sourceCharacter = source,
            range = RangeShape.RadialRange(Vector3x.zero, Vector3x.forward, Fixed.Zero, Fixed.One, new Fixed(360)),
        };
        var results = new List<AIInstance>();
        TargetingQuery.GetEntities(query, units, null, results);
        Assert.Equal(expected, results.Count);
        Assert.DoesNotContain(dead, results);
        if (filter == TEAMS.ALLIES)
            Assert.DoesNotContain(source, results);
    }

    [Theory]
    [InlineData(TEAMS.ALL)]
    [InlineData(TEAMS.ALLIES)]
    [InlineData(TEAMS.ENEMIES)]
    [InlineData(TEAMS.NEUTRAL)]
    public void The_index_asked_by_side_answers_as_the_registry_does_after_a_side_changes(TEAMS filter)
    {
        var teams = new[] { BattleInstance.TEAM.NEUTRAL, BattleInstance.TEAM.TEAM_1, BattleInstance.TEAM.TEAM_2 };
        var units = new List<AIInstance>();
        // Twelve units with i % 3 for the team and i % 4 for x give each pairing of the three
        // teams and four places exactly once.
        for (int i = 0; i < 12; i++)
            units.Add(Spawn(team: teams[i % 3], position: new Vector3x(new Fixed(i % 4), Fixed.Zero, Fixed.Zero)));
        // The area runs from -15 to 15 on both axes, well around the units at x 0 to 3. The
        // delegate names the group a unit is filed under, here its current team.
        var index = new SpatialGridx<AIInstance>(
            new Rectx(new Fixed(-15), new Fixed(-15), new Fixed(30), new Fixed(30)),
            new Fixed(2),
            new Fixed(1L << 31),
            unit => (int)unit.currentTeam
        );
        foreach (var unit in units)
            index.Add(unit);
        // Sides change between filings, as a bought unit's does: the index is told.
        units[4].SwitchToOppositeTeam(units[4].currentTeam);
        // Unit 4 began on TEAM_1 and unit 6 as NEUTRAL, so one change is between the fighting
        // sides and the other is out of neutral. Without Regroup the index could still answer from
        // the old side.
        index.Regroup(units[4]);
        units[6].SwitchToTeam(BattleInstance.TEAM.TEAM_2);
        index.Regroup(units[6]);
        var range = RangeShape.RadialRange(Vector3x.zero, Vector3x.forward, Fixed.Zero, new Fixed(6), new Fixed(360));
        // The sources cover TEAM_1, TEAM_2, a unit that has just changed side, a neutral unit and
        // none at all. Each is paired with every backup team, which must make no difference
        // between the two ways of asking.
        foreach (var source in new AIInstance?[] { units[1], units[2], units[6], units[0], null })
        {
            foreach (var backup in teams)
            {
                var query = new TargetingParameters(filter, ENTITY.ALL, TARGETING.NONE)
                {
                    sourceCharacter = source,
                    sourceTeamBackup = backup,
                    range = range,
                };
                var expected = new List<AIInstance>();
                var answer = new List<AIInstance>();
                TargetingQuery.GetEntities(query, units, null, expected);
                TargetingQuery.GetEntities(query, units, index, answer);
                // Comparing lists also compares order, so the index has to answer in the order of
                // the units list.
                Assert.Equal(expected, answer);
                // Fewer than 11 of the 12 means that at least two units were ruled out. ALLIES
                // drops the source anyway, so a single missing unit wouldn't show that sides were
                // judged.
                if (filter != TEAMS.ALL && filter != TEAMS.NEUTRAL)
                    Assert.True(expected.Count < units.Count - 1);
            }
        }
    }

    [Fact]
    public void Without_a_source_the_backup_team_decides()
    {
        var units = new List<AIInstance> { Spawn(), Spawn(team: BattleInstance.TEAM.TEAM_2) };
        // With no sourceCharacter, enemies are judged from sourceTeamBackup: seen from TEAM_2, the
        // plain Spawn() is the enemy and the second unit is a friend.
        var query = new TargetingParameters(TEAMS.ENEMIES, ENTITY.ALL, TARGETING.NONE)
        {
            sourceTeamBackup = BattleInstance.TEAM.TEAM_2,
        };
        var results = new List<AIInstance>();
        TargetingQuery.GetEntities(query, units, null, results);
        Assert.Equal([units[0]], results);
    }

    [Fact]
    public void A_self_query_appends_the_source_and_keeps_what_the_list_held()
    {
        var source = Spawn();
        var other = Spawn();
        var results = new List<AIInstance> { other };
        // The candidate list holds only the other unit, so the source can only come from
        // sourceCharacter. The entry already in results must stay in front of it.
        TargetingQuery.GetEntities(
            new TargetingParameters(TEAMS.SELF, ENTITY.ALL, TARGETING.NONE) { sourceCharacter = source },
            [other],
            null,
            results
        );
        Assert.Equal([other, source], results);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_dead_locked_target_is_found_only_when_asked(bool overrideDeathCheck, int expected)
    {
        var hunter = Spawn();
        var prey = Spawn(team: BattleInstance.TEAM.TEAM_2);
        // The order matters: the prey is targeted and locked while it lives and is killed
        // afterwards, so the query meets a lock whose target has died.
        hunter.TargetCharacter(prey);
        hunter.LockTarget();
        prey.Kill();
        var results = new List<AIInstance>();
        TargetingQuery.GetEntities(
            new TargetingParameters(TEAMS.LOCKED_TARGET, ENTITY.ALL, TARGETING.NONE)
            {
                sourceCharacter = hunter,
                overrideLockedTargetDeathCheck = overrideDeathCheck,
            },
            [hunter, prey],
            null,
            results
        );
        Assert.Equal(expected, results.Count);
    }

    [Fact]
    public void A_custom_test_has_the_last_word()
    {
        var units = new List<AIInstance> { Spawn(), Spawn() };
        // Both units pass the team and kind filters, so the delegate alone decides between them.
        var query = new TargetingParameters(TEAMS.ALL, ENTITY.ALL, TARGETING.NONE)
        {
            customFiltrationLayer = u => ReferenceEquals(u, units[1]),
        };
        var results = new List<AIInstance>();
        TargetingQuery.GetEntities(query, units, null, results);
        Assert.Equal([units[1]], results);
    }

    [Fact]
    public void A_reset_query_is_the_query_its_arguments_make_whatever_it_asked_before()
    {
        var source = Spawn(team: BattleInstance.TEAM.TEAM_1);
        var range = RangeShape.RadialRange(Vector3x.zero, Vector3x.forward, Fixed.Zero, Fixed.One, new Fixed(360));
        // Kept in a variable because delegates are compared by target and method: two lambdas with
        // the same text would not be equal, and the field comparison below would fail.
        AIInstanceCallback test = unit => true;
        var fresh = new TargetingParameters(TEAMS.ENEMIES, ENTITY.TROOPS, TARGETING.NON_DIRECT, range, source, test);
        // Filled with values that differ from the arguments of the reset, so a field that Reset
        // skipped would keep its old value and fail the comparison.
        var reused = new TargetingParameters(TEAMS.SELF, ENTITY.TOWERS, TARGETING.DIRECT)
        {
            sourceCharacter = Spawn(team: BattleInstance.TEAM.TEAM_2),
            sourceTeamBackup = BattleInstance.TEAM.TEAM_2,
            customFiltrationLayer = unit => false,
            overrideLockedTargetDeathCheck = true,
            onlyTargetSameLane = true,
            canAttackAcrossLanes = true,
            range = RangeShape.RadialRange(Vector3x.one, Vector3x.right, Fixed.One, new Fixed(5), new Fixed(90)),
        };
        // The final false has to agree with what the constructor gave the fresh query by default.
        // GetFields without flags returns public fields only, so private state and properties are
        // not compared.
        reused.Reset(TEAMS.ENEMIES, ENTITY.TROOPS, TARGETING.NON_DIRECT, range, source, test, false);
        // Every field, so that one added later and left out of the reset shows here.
        foreach (var field in typeof(TargetingParameters).GetFields())
            Assert.Equal(field.GetValue(fresh), field.GetValue(reused));
    }

    /// <summary>
    /// Three shapes: a full ring about the origin, a 60 degree sector off the origin with a hole of
    /// radius 1 in the middle, and a single point. The arguments of RadialRange are position,
    /// direction, inner radius, outer radius and angle.
    /// </summary>
    public static TheoryData<RangeShape> EdgeRanges =>
        new()
        {
            RangeShape.RadialRange(Vector3x.zero, Vector3x.forward, Fixed.Zero, new Fixed(3), new Fixed(360)),
            RangeShape.RadialRange(
                new Vector3x(new Fixed(2), Fixed.Zero, new Fixed(-1)),
                Vector3x.right,
                Fixed.One,
                new Fixed(4),
                new Fixed(60)
            ),
            RangeShape.PointRange(new Vector3x(new Fixed(-1), Fixed.Zero, new Fixed(2))),
        };

    [Theory]
    [MemberData(nameof(EdgeRanges))]
    public void Units_at_the_edge_of_a_ring_or_a_point_are_judged_by_the_range_test_alone(RangeShape range)
    {
        // Along both ground axes both ways and a diagonal: on the reach, a hair either side of it, and about the
        // metre past it where far units are ruled out before the other tests.
        var hair = new Fixed(1L);
        // The diagonal has length 1, as 0.36 + 0.64 = 1, so an offset along it is also the
        // distance from the centre, apart from rounding.
        var directions = new[]
        {
            Vector3x.right,
            -Vector3x.right,
            Vector3x.forward,
            -Vector3x.forward,
            new Vector3x(new Fixed(0.6), Fixed.Zero, new Fixed(0.8)),
        };
        var units = new List<AIInstance>();
        // Spawned only to read a unit's radius; it isn't added to units and so is no candidate.
        var probe = Spawn();
        // A unit's own radius adds to the reach. For the ring of 3, units stand at radius + 3 and
        // radius + 4 from the centre, each also a hair nearer and a hair further: 30 units over
        // the five directions.
        Fixed reach = probe.GetRadius() + range.outerRadius;
        foreach (var direction in directions)
        {
            foreach (var past in new[] { Fixed.Zero, Fixed.One })
            {
                foreach (var step in new[] { -hair, Fixed.Zero, hair })
                {
                    var offset = reach + past + step;
                    units.Add(
                        Spawn(
                            position: range.position
                                + new Vector3x(direction.x * offset, Fixed.Zero, direction.z * offset)
                        )
                    );
                }
            }
        }
        var query = new TargetingParameters(TEAMS.ALL, ENTITY.ALL, TARGETING.NONE) { range = range };
        var results = new List<AIInstance>();
        TargetingQuery.GetEntities(query, units, null, results);
        // Without this, an empty answer would match an empty expectation and prove nothing.
        Assert.NotEmpty(results);
        // The expectation asks the range about each unit directly, with none of the query's
        // earlier tests, and keeps the order of units.
        Assert.Equal(units.Where(u => range.IsWithinRange(u)), results);
    }

    // Three rows, z -1 to 1: lane strip 1 is z = 1, lane strip 2 is z = -1 (or the other way round).
    static BattleNavMesh LaneGrid(bool swapped)
    {
        var grid = new SceneObject("grid").AddComponent<BattleNavMesh>();
        // Five columns and three rows match whole coordinates x -2 to 2 and z -1 to 1, the extent
        // of the area passed to Build.
        grid._columns = 5;
        grid._rows = 3;
        // Both strips have no depth, so each covers a single row and the row at z = 0 belongs to
        // neither lane.
        Rectx top = new(new Fixed(-2), Fixed.One, new Fixed(4), Fixed.Zero),
            bottom = new(new Fixed(-2), -Fixed.One, new Fixed(4), Fixed.Zero);
        // Checked here so that a grid that fails to build stops the test at once instead of
        // showing up later as wrong lanes.
        Assert.True(
            grid.Build(
                whole: [new Rectx(new Fixed(-2), -Fixed.One, new Fixed(4), new Fixed(2))],
                local: [],
                lane1: [],
                lane2: [],
                lane1Quad: [swapped ? bottom : top],
                lane2Quad: [swapped ? top : bottom]
            )
        );
        return grid;
    }

    [Fact]
    public void A_units_lane_follows_its_moves_and_the_grid_asked()
    {
        var grid = LaneGrid(swapped: false);
        var swapped = LaneGrid(swapped: true);
        var unit = Spawn();
        // Each step: the grid asked, then where the unit stands; coming back to a place and to a grid asked before.
        var steps = new (BattleNavMesh grid, double z)[]
        {
            (grid, 0.9),
            (grid, 0.9),
            (grid, -0.9),
            (grid, 0),
            (grid, 0.9),
            (swapped, 0.9),
            (grid, 0.9),
        };
        foreach (var (asked, z) in steps)
        {
            unit.LogicalTransform!.position = new Vector3x(Fixed.Zero, Fixed.Zero, new Fixed(z));
            // Starts at -1, the value that remains if the grid finds no lane and writes nothing,
            // as may happen for the step at z = 0.
            int expected = -1;
            asked.IsPointInALane(unit.logicalPosition, ref expected);
            Assert.Equal(expected, unit.LaneOn(asked));
        }
        // The unit still stands at z 0.9, which the swapped grid hands to its second lane. The
        // answer is 1, so lanes count from 0; this also shows that the loop didn't merely compare
        // -1 with -1.
        Assert.Equal(1, unit.LaneOn(swapped));
    }

    [Theory]
    [InlineData(2.0, "1 0 -0")] // from the upper lane: its own side and the middle line
    [InlineData(-2.0, "0 -0 -1")] // from the lower lane
    [InlineData(0.0, "1 0 -0 -1")] // from the middle line: either side
    public void A_same_lane_search_keeps_to_its_side_of_the_middle_line(double sourceZ, string found)
    {
        var source = Spawn(team: BattleInstance.TEAM.TEAM_1);
        source.LogicalTransform!.position = new Vector3x(Fixed.Zero, Fixed.Zero, new Fixed(sourceZ));
        var byName = new Dictionary<AIInstance, string>();
        // Two enemies stand on the middle line at the same spot, named 0 and -0 to tell them
        // apart.
        foreach (var (z, name) in new[] { (1.0, "1"), (0.0, "0"), (0.0, "-0"), (-1.0, "-1") })
        {
            var enemy = Spawn(team: BattleInstance.TEAM.TEAM_2);
            enemy.LogicalTransform!.position = new Vector3x(Fixed.One, Fixed.Zero, new Fixed(z));
            byName[enemy] = name;
        }
        var query = new TargetingParameters(TEAMS.ENEMIES, ENTITY.ALL, TARGETING.NONE)
        {
            sourceCharacter = source,
            onlyTargetSameLane = true,
            range = RangeShape.RadialRange(Vector3x.zero, Vector3x.forward, Fixed.Zero, new Fixed(10), new Fixed(360)),
        };
        var results = new List<AIInstance>();
        TargetingQuery.GetEntities(query, [source, .. byName.Keys], null, results);
        // The names are joined in the order of byName, not of results, so only membership is
        // checked here.
        Assert.Equal(found, string.Join(" ", byName.Keys.Where(results.Contains).Select(u => byName[u])));
    }

    // A fighting unit that the arena would call a main tower or a turret, whatever its unit data says.
    sealed class StructureProbe : AIInstance
    {
        /// <summary>
        /// Makes the probe a main tower when true and a turret when false; it can't be both or
        /// neither.
        /// </summary>
        public bool tower;

        public override bool IsMainTower() => tower;

        public override bool IsTurret() => !tower;
    }

    // A second unit id with its own unit data, on the probe's skin.
    void DefineKin(string id, string dataJson)
    {
        // The new id borrows the probe's data file for its skin, so only the character data added
        // below sets it apart.
        GameDataManager.characterDefinitions.AddCharacterDefinition(
            new CharacterDefinition
            {
                id = id,
                skins = [new CharacterDefinition.SkinDefinition { id = "DEFAULT", dataFile = "units/probe" }],
            }
        );
        // The text in dataJson lands straight after the damage value, so it must be empty or begin
        // with a comma. With two dollar signs, double braces insert a value and single braces are
        // plain JSON.
        GameDataManager.dictOfCharacters[id] = new CharacterData(
            JSON.Parse($$"""{"id": "{{id}}", "Health": 100, "Damage": 10{{dataJson}}}""")
        );
    }

    /// <summary>
    /// Builds a unit of a chosen class and runs Init by hand. An id other than UNIT_PROBE has to go
    /// through DefineKin first. The default team is TEAM_2, which makes these units enemies of the
    /// TEAM_1 sources used below.
    /// </summary>
    static T SpawnAs<T>(string characterId, BattleInstance.TEAM team = BattleInstance.TEAM.TEAM_2, double z = 0)
        where T : AIInstance
    {
        var unit = new SceneObject(characterId).AddComponent<T>();
        unit.Init(
            new CharacterSpawnPayload
            {
                characterId = characterId,
                team = team,
                position = new Vector3x(Fixed.Zero, Fixed.Zero, new Fixed(z)),
                rotation = Quaternionx.identity,
            },
            null
        );
        return unit;
    }

    [Theory]
    [InlineData(ENTITY.ALL, "troop wall keep turret tower")]
    [InlineData(ENTITY.TROOPS, "troop turret")]
    [InlineData(ENTITY.TOWERS, "tower")]
    [InlineData(ENTITY.TURRETS, "wall keep turret tower")]
    [InlineData(ENTITY.BUILDINGS, "wall keep tower")]
    [InlineData(ENTITY.BASED_ON_CHARACTER_DATA, "troop wall keep turret tower")]
    public void Kinds_turrets_count_summoned_buildings_and_towers_are_only_the_main_towers(ENTITY kind, string found)
    {
        // The two ids differ only in unitType, BUILDING and BASE. Both are found by BUILDINGS and
        // by TURRETS, and neither by TOWERS or TROOPS.
        DefineKin("UNIT_WALL", ", \"unitType\": \"BUILDING\"");
        DefineKin("UNIT_KEEP", ", \"unitType\": \"BASE\"");
        // The turret's unit data is a troop's, so only its kind makes it a turret; the tower's is a building's.
        var units = new Dictionary<string, AIInstance>
        {
            ["troop"] = SpawnAs<ProbeUnit>("UNIT_PROBE"),
            ["wall"] = SpawnAs<ProbeUnit>("UNIT_WALL"),
            ["keep"] = SpawnAs<ProbeUnit>("UNIT_KEEP"),
            ["turret"] = SpawnAs<StructureProbe>("UNIT_PROBE"),
        };
        var tower = SpawnAs<StructureProbe>("UNIT_WALL");
        // Set after SpawnAs has already run Init, so the unit answers as a turret until here and
        // as a main tower by the time the query runs.
        tower.tower = true;
        units["tower"] = tower;
        var results = new List<AIInstance>();
        // ALL needs no source, so the kind filter alone decides. The turret appears under TROOPS
        // through its unit data and under TURRETS through IsTurret.
        TargetingQuery.GetEntities(
            new TargetingParameters(TEAMS.ALL, kind, TARGETING.NONE),
            [.. units.Values],
            null,
            results
        );
        Assert.Equal(found, string.Join(" ", units.Where(u => results.Contains(u.Value)).Select(u => u.Key)));
    }

    [Theory]
    [InlineData(TARGETING.NONE, "troop wall hidden")]
    [InlineData(TARGETING.NON_DIRECT, "troop wall hidden")]
    [InlineData(TARGETING.DIRECT, "troop")]
    [InlineData(TARGETING.INCLUDE_UNTARGETABLE, "troop wall hidden ghost")]
    public void A_direct_search_passes_over_the_ignored_unit_ids_and_the_not_directly_targetable(
        TARGETING targeting,
        string found
    )
    {
        DefineKin("UNIT_WALL", ", \"unitType\": \"BUILDING\"");
        // The ignore list belongs to the searching unit's data, so the wall is passed over only
        // because this archer is the source.
        DefineKin("UNIT_ARCHER", ", \"ignoreTargets\": \"UNIT_WALL\"");
        var source = SpawnAs<ProbeUnit>("UNIT_ARCHER", BattleInstance.TEAM.TEAM_1);
        var units = new Dictionary<string, AIInstance>
        {
            ["troop"] = SpawnAs<ProbeUnit>("UNIT_PROBE"),
            ["wall"] = SpawnAs<ProbeUnit>("UNIT_WALL"),
            ["hidden"] = SpawnAs<ProbeUnit>("UNIT_PROBE"),
            ["ghost"] = SpawnAs<ProbeUnit>("UNIT_PROBE"),
        };
        // This flag hides the unit from a DIRECT search alone; NONE and NON_DIRECT still find it.
        units["hidden"]
            .GetCombatFlagManager()
            .AddCombatFlagStack(new CombatFlagStack(JSON.Parse("""{"notDirectlyTargetable": true}""")), out _);
        // The untargetable stack is stronger: only INCLUDE_UNTARGETABLE finds the ghost.
        units["ghost"].GetCombatFlagManager().AddCombatFlagStack(CombatFlagManager.UNTARGETABLE_STACK, out _);
        var results = new List<AIInstance>();
        // The initializer runs after the constructor, so targetingType replaces the NONE passed
        // in.
        TargetingQuery.GetEntities(
            new TargetingParameters(TEAMS.ENEMIES, ENTITY.ALL, TARGETING.NONE)
            {
                sourceCharacter = source,
                targetingType = targeting,
            },
            [source, .. units.Values],
            null,
            results
        );
        Assert.Equal(found, string.Join(" ", units.Where(u => results.Contains(u.Value)).Select(u => u.Key)));
    }

    [Theory]
    [InlineData(0.9, false, "own middle")]
    [InlineData(-0.9, false, "other middle")]
    [InlineData(0.0, false, "own other middle")] // from the middle row, in no lane: every lane
    [InlineData(0.9, true, "own other middle")]
    public void Across_the_lane_divide_only_when_the_search_allows_it(double sourceZ, bool acrossLanes, string found)
    {
        var arena = new SceneObject("arena").AddComponent<PvPArena>();
        arena.navMesh = LaneGrid(swapped: false);
        // Adding the component has to make this arena the shared instance; otherwise the lanes set
        // up on its navMesh would not be the ones searched.
        Assert.Same(arena, PvPArena.instance);
        var source = SpawnAs<ProbeUnit>("UNIT_PROBE", BattleInstance.TEAM.TEAM_1, sourceZ);
        // At z 0.9 and -0.9 the units fall in the outer rows, one lane each. The middle unit is in
        // no lane, and every case finds it.
        var units = new Dictionary<string, AIInstance>
        {
            ["own"] = SpawnAs<ProbeUnit>("UNIT_PROBE", z: 0.9),
            ["other"] = SpawnAs<ProbeUnit>("UNIT_PROBE", z: -0.9),
            ["middle"] = SpawnAs<ProbeUnit>("UNIT_PROBE", z: 0),
        };
        // The constructor that takes an area respects lanes unless told otherwise.
        var query = acrossLanes
            ? new TargetingParameters(
                TEAMS.ENEMIES,
                ENTITY.ALL,
                TARGETING.NONE,
                RangeShape.RadialRange(Vector3x.zero, Vector3x.forward, Fixed.Zero, new Fixed(10), new Fixed(360)),
                source,
                canAttackAcrossLanes: true
            )
            : new TargetingParameters(
                TEAMS.ENEMIES,
                ENTITY.ALL,
                TARGETING.NONE,
                RangeShape.RadialRange(Vector3x.zero, Vector3x.forward, Fixed.Zero, new Fixed(10), new Fixed(360)),
                source
            );
        var results = new List<AIInstance>();
        TargetingQuery.GetEntities(query, [source, .. units.Values], null, results);
        Assert.Equal(found, string.Join(" ", units.Where(u => results.Contains(u.Value)).Select(u => u.Key)));
    }

    [Fact]
    public void A_source_that_crosses_the_lane_divide_between_searches_searches_from_where_it_stands()
    {
        var arena = new SceneObject("arena").AddComponent<PvPArena>();
        arena.navMesh = LaneGrid(swapped: false);
        var source = SpawnAs<ProbeUnit>("UNIT_PROBE", BattleInstance.TEAM.TEAM_1, 0.9);
        var top = SpawnAs<ProbeUnit>("UNIT_PROBE", z: 0.9);
        var bottom = SpawnAs<ProbeUnit>("UNIT_PROBE", z: -0.9);
        // Built once and never touched again. The range is centred on the origin with a reach of
        // 10 and doesn't follow the source, so only the source's lane can change the answer.
        var query = new TargetingParameters(
            TEAMS.ENEMIES,
            ENTITY.ALL,
            TARGETING.NONE,
            RangeShape.RadialRange(Vector3x.zero, Vector3x.forward, Fixed.Zero, new Fixed(10), new Fixed(360)),
            source
        );
        var results = new List<AIInstance>();
        // The same query each time, the source moved between them: top lane, bottom lane, the middle row, back.
        var steps = new (double z, AIInstance[] found)[]
        {
            (0.9, [top]),
            (-0.9, [bottom]),
            (0.0, [top, bottom]),
            (0.9, [top]),
            (0.9, [top]),
        };
        foreach (var (z, found) in steps)
        {
            source.LogicalTransform!.position = new Vector3x(Fixed.Zero, Fixed.Zero, new Fixed(z));
            // The results list is not cleared between the searches, yet each answer must match
            // exactly, so this search has to replace what the list held. The SELF query above
            // appends instead.
            TargetingQuery.GetEntities(query, [source, top, bottom], null, results);
            Assert.Equal(found, results);
        }
    }

    [Fact]
    public void A_custom_test_that_moves_the_source_across_the_lane_divide_moves_the_lane_later_candidates_are_judged_from()
    {
        var arena = new SceneObject("arena").AddComponent<PvPArena>();
        arena.navMesh = LaneGrid(swapped: false);
        var source = SpawnAs<ProbeUnit>("UNIT_PROBE", BattleInstance.TEAM.TEAM_1, 0.9);
        var top = SpawnAs<ProbeUnit>("UNIT_PROBE", z: 0.9);
        var bottom = SpawnAs<ProbeUnit>("UNIT_PROBE", z: -0.9);
        // Stands in the same place as top but comes later in the list, after the source has moved.
        var alsoTop = SpawnAs<ProbeUnit>("UNIT_PROBE", z: 0.9);
        // A hit that throws its source to the other lane as it passes the first unit.
        var query = new TargetingParameters(
            TEAMS.ENEMIES,
            ENTITY.ALL,
            TARGETING.NONE,
            RangeShape.RadialRange(Vector3x.zero, Vector3x.forward, Fixed.Zero, new Fixed(10), new Fixed(360)),
            source
        )
        {
            customFiltrationLayer = unit =>
            {
                if (ReferenceEquals(unit, top))
                    source.LogicalTransform!.position = new Vector3x(Fixed.Zero, Fixed.Zero, new Fixed(-0.9));
                return true;
            },
        };
        var results = new List<AIInstance>();
        // The list order carries the test. Top is accepted from the upper lane and its callback
        // moves the source down; bottom then shares the source's lane and alsoTop no longer does.
        // A lane read once at the start would give top and alsoTop.
        TargetingQuery.GetEntities(query, [source, top, bottom, alsoTop], null, results);
        Assert.Equal(new AIInstance[] { top, bottom }, results);
    }

    /// <summary>
    /// Takes the centre from the source's position at the time of the call, so a later move doesn't
    /// shift it. Passing true lets the search cross lanes, which leaves onlyTargetSameLane as the
    /// only lane limit unless a test changes it.
    /// </summary>
    static TargetingParameters Ring(AIInstance source, Fixed inner, Fixed outer, int angle, bool sameLane = false) =>
        new(
            TEAMS.ENEMIES,
            ENTITY.ALL,
            TARGETING.DIRECT,
            RangeShape.RadialRange(source.logicalPosition, Vector3x.right, inner, outer, new Fixed(angle)),
            source,
            null,
            true
        )
        {
            onlyTargetSameLane = sameLane,
        };

    /// <summary>
    /// The rows cover equal angles, a narrower angle inside a full or partial ring, and a same-lane
    /// limit on the narrow query alone or on both. In each row the wide query must cover the narrow
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, 360, 360, false, false)]
    [InlineData(0, 360, 90, false, false)]
    [InlineData(1, 120, 60, false, true)]
    [InlineData(1, 180, 179, true, true)]
    [InlineData(0, 90, 90, false, false)]
    public void A_covered_query_taken_from_the_wider_answer_sorts_as_its_own_answer(
        int inner,
        int wideAngle,
        int narrowAngle,
        bool wideSameLane,
        bool narrowSameLane
    )
    {
        var index = new SpatialGridx<AIInstance>(
            new Rectx(new Fixed(-15), new Fixed(-15), new Fixed(30), new Fixed(30)),
            new Fixed(2),
            new Fixed(1L << 31),
            unit => (int)unit.currentTeam
        );
        var units = new List<AIInstance>();
        // Counts the rounds whose own answer has at least two units, since shorter lists can't
        // show a difference in order.
        int answered = 0;
        for (int seed = 0; seed < 12; seed++)
        {
            // The seed mixes in inner and narrowAngle, so a failing round can be repeated. Rows
            // that share both values also share their layouts.
            var random = new Random(seed * 31 + inner * 7 + narrowAngle);
            // The index outlives the round, so the old units have to leave it before Clear drops
            // the list that names them. Otherwise they would turn up in the next round's answers.
            foreach (var unit in units)
                index.Remove(unit);
            units.Clear();
            // Off the middle line, so that a same-lane test has a side to keep to.
            var source = Spawn(
                position: new Vector3x(new Fixed(random.Next(-2, 3)), Fixed.Zero, new Fixed(seed % 2 == 0 ? 1 : -1))
            );
            units.Add(source);
            // Whole coordinates from -6 to 6 reach past the outer radius of 5.5, so some units
            // fall outside the ring.
            for (int i = 0; i < 40; i++)
            {
                // Few places about the source, so that many share a distance, on both sides of the middle line.
                var at = new Vector3x(new Fixed(random.Next(-6, 7)), Fixed.Zero, new Fixed(random.Next(-6, 7)));
                var unit = Spawn(
                    team: random.Next(4) == 0 ? BattleInstance.TEAM.TEAM_1 : BattleInstance.TEAM.TEAM_2,
                    position: at
                );
                // About one in eight is dead but is still listed and indexed, so both queries have
                // to skip it.
                if (random.Next(8) == 0)
                    unit.Kill();
                units.Add(unit);
            }
            foreach (var unit in units)
                index.Add(unit);
            var wide = Ring(source, new Fixed(inner), new Fixed(5.5), wideAngle, wideSameLane);
            var narrow = Ring(source, new Fixed(inner), new Fixed(5.5), narrowAngle, narrowSameLane);
            // Narrow can only drop units from the wider answer, never add any, so this must hold
            // before it is used.
            Assert.True(TargetingQuery.Covers(wide, narrow));
            var wider = new List<AIInstance>();
            var own = new List<AIInstance>();
            var taken = new List<AIInstance>();
            TargetingQuery.GetEntities(wide, units, index, wider);
            TargetingQuery.GetEntities(narrow, units, index, own);
            if (own.Count > 1)
                answered++;
            // The wider answer as a search leaves it: its nearest few at the front.
            NearestFirst.SortFront(wider, source.logicalPosition, 1 + seed % 3);
            // Narrow reads a list whose front has been rearranged, so taken may be in another
            // order than own; the check that follows therefore compares sets.
            TargetingQuery.Narrow(narrow, wider, taken);
            Assert.Equal(own.ToHashSet(), taken.ToHashSet());
            // Sets hide duplicates, so the counts are compared as well.
            Assert.Equal(own.Count, taken.Count);
            foreach (int front in new[] { 1, 2, 4, 9 })
            {
                // Copies, because SortFront rearranges the list it is given and both originals are
                // needed for the next front size.
                var a = new List<AIInstance>(own);
                var b = new List<AIInstance>(taken);
                NearestFirst.SortFront(a, source.logicalPosition, front);
                NearestFirst.SortFront(b, source.logicalPosition, front);
                // Many units share a distance, so equal fronts show that ties don't depend on the
                // order in which the units arrived. If front exceeds the count, Take stops at the
                // end of the list.
                Assert.Equal(a.Take(front), b.Take(front));
            }
        }
        // At least half of the twelve rounds must have had something to sort, or the comparisons
        // above would mean little.
        Assert.True(answered >= 6);
    }

    [Fact]
    public void A_query_is_covered_only_by_one_that_accepts_all_it_accepts()
    {
        var source = Spawn();
        var other = Spawn(position: new Vector3x(1, 0, 0));
        var wide = Ring(source, Fixed.One, new Fixed(5.5), 120, sameLane: false);
        Assert.True(TargetingQuery.Covers(wide, Ring(source, Fixed.One, new Fixed(5.5), 120)));
        // Each entry spoils one field of a query that is covered as it stands. In range.size, x is
        // the inner radius, y the outer one and z the angle.
        var notCovered = new Action<TargetingParameters>[]
        {
            q => q.range.size.y = new Fixed(5.6), // reaches further
            q => q.range.size.y = new Fixed(5.4), // nearer: a unit's own radius could reach the one and not the other
            q => q.range.size.x = Fixed.Zero, // reaches nearer in
            q => q.range.size.z = new Fixed(121), // a wider angle
            q => q.range.position = other.logicalPosition,
            q => q.range.direction = Vector3x.forward,
            q => q.range.type = RangeShapeType.Box,
            q => q.entityTypeFilter = ENTITY.TROOPS,
            q => q.teamFilter = TEAMS.ALL,
            q => q.targetingType = TARGETING.NON_DIRECT,
            q => q.sourceCharacter = other,
            q => q.customFiltrationLayer = _ => true,
        };
        foreach (var change in notCovered)
        {
            // Built anew for each change, so that exactly one difference is tested at a time.
            var narrow = Ring(source, Fixed.One, new Fixed(5.5), 120);
            change(narrow);
            Assert.False(TargetingQuery.Covers(wide, narrow));
        }
        // Lanes: the narrow query may test more, never less.
        var keepsToLane = Ring(source, Fixed.One, new Fixed(5.5), 120, sameLane: true);
        // Cover runs one way: the wide answer holds all that a lane-keeping query could accept,
        // while an answer already cut to one lane may lack units the wide query wants.
        Assert.True(TargetingQuery.Covers(wide, keepsToLane));
        Assert.False(TargetingQuery.Covers(keepsToLane, wide));
        var withinLane = Ring(source, Fixed.One, new Fixed(5.5), 120);
        // The second way to limit lanes, through the arena's lanes rather than the same-lane flag,
        // must follow the same one-way rule.
        withinLane.canAttackAcrossLanes = false;
        Assert.True(TargetingQuery.Covers(wide, withinLane));
        Assert.False(TargetingQuery.Covers(withinLane, wide));
        // A whole ring covers any angle.
        Assert.True(
            TargetingQuery.Covers(
                Ring(source, Fixed.One, new Fixed(5.5), 180),
                Ring(source, Fixed.One, new Fixed(5.5), 300)
            )
        );
    }
}
