/*
 * Plays script actions that choose targets, turn a unit, change enemy script speed or move units,
 * and compares the resulting target lists, forward vectors, speeds and positions. A test writes
 * the probe's scripts as JSON, defines the unit, spawns units at chosen places and steps the
 * script container. Tests whose actions search for units run inside a battle fixture; those that
 * work from a side, a given target or the last attacker use the lighter action fixture. Positions
 * carry the proof: units start out facing +z in the battle tests, so each expected vector follows
 * from where the others stand.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.Actions;

/// <summary>ACQUIRE_TARGET searches the battle's registry, so these units stand in a running battle.</summary>
public sealed class AcquireTargetTests : BattleFixture
{
    /// <summary>
    /// The parameters are a whole JSON object with its own braces, pasted in as the value of
    /// "params"; DefineUnit comes after the file is written.
    /// </summary>
    void Acquire(string parameters)
    {
        WriteDataFile(
            "units/probe",
            $$"""
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH"},
              {"id": "LOOK", "totalFrames": 10, "actions": [{"action": "ACQUIRE_TARGET", "frame": 0, "params": {{parameters}}}]}]}
            """
        );
        DefineUnit();
    }

    static Vector3x At(int x, int z) => new(new Fixed(x), Fixed.Zero, new Fixed(z));

    /// <summary>
    /// The action sits on frame 0, so one step is enough for the search to have run.
    /// </summary>
    static void Play(ProbeUnit unit)
    {
        unit.PlayScript("LOOK");
        unit.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
    }

    [Theory]
    [InlineData(0, "E1 E2 E3 E4 E5")] // no limit: every enemy, nearest first
    [InlineData(2, "E1 E2")]
    public void The_nearest_enemies_are_targeted_in_distance_order_up_to_the_units_limit(int limit, string expected)
    {
        // The entity filter is set to ALL because the default choice can leave troops out, and the
        // probes would then not be found.
        Acquire("""{"targetTeam": "ENEMIES", "entityTypeFilter": "ALL", "rangeRadius": 10, "rangeAngle": 360}""");
        var hunter = Spawn(team: TEAM.TEAM_1);
        Spawn(team: TEAM.TEAM_1, position: At(0, 1)); // a friend is never a candidate
        // Listed out of order, so that only the sort puts them nearest first.
        var names = new Dictionary<AIInstance, string>();
        // The digit in a name is the distance, so the expected text reads as a sorted list: with a
        // limit of 2, the units at 1 and 2 stay and 3, 4 and 5 are dropped.
        foreach (int d in new[] { 4, 2, 5, 1, 3 })
            names[Spawn(team: TEAM.TEAM_2, position: At(0, d))] = "E" + d;
        hunter.SetTrait(TraitType.NumTargets, limit);
        Play(hunter);
        Assert.Equal(expected, string.Join(" ", hunter.GetCurrentTargetList().Select(t => names[t])));
    }

    [Fact]
    public void Ignoring_the_current_target_skips_it_yet_turns_toward_it_when_it_is_still_the_nearest()
    {
        Acquire(
            """{"targetTeam": "ENEMIES", "entityTypeFilter": "ALL", "ignoreCurrentTarget": true, "rangeRadius": 10, "rangeAngle": 360}"""
        );
        var hunter = Spawn(team: TEAM.TEAM_1);
        var near = Spawn(team: TEAM.TEAM_2, position: At(2, 0));
        var far = Spawn(team: TEAM.TEAM_2, position: At(0, 5));
        hunter.SetTrait(TraitType.NumTargets, 1);
        // The near enemy becomes the current target before the search and so is the one to be
        // skipped. With a limit of 1, the far enemy can only take its place, not join it.
        hunter.TargetCharacter(near);
        Play(hunter);
        Assert.Same(far, hunter.GetFirstTarget());
        // The near enemy stands on +x and the far one on +z, so a forward of x = 1 shows that the
        // turn went to the skipped unit even though the other was targeted.
        Assert.Equal(1, (double)hunter.logicalForward.x, 3);
    }

    [Fact]
    public void A_unit_without_a_troop_priority_finds_only_buildings_by_default()
    {
        // No entityTypeFilter is given, so the choice rests on the unit's own troop priority, set
        // to 0 just below. That data has to be in place before the hunter is spawned.
        Acquire("""{"targetTeam": "ENEMIES", "rangeRadius": 10, "rangeAngle": 360}""");
        GameDataManager.dictOfCharacters["UNIT_PROBE"] = new CharacterData(
            JSON.Parse("""{"id": "UNIT_PROBE", "Health": 100, "troopPriority": 0}""")
        );
        var hunter = Spawn(team: TEAM.TEAM_1);
        Spawn(team: TEAM.TEAM_2, position: At(0, 2));
        // Targeting itself puts an entry on the list, so that the empty result shows a clearing
        // and not merely a list that was never filled.
        hunter.TargetCharacter(hunter);
        Play(hunter);
        // The old list is cleared even when nothing is found.
        Assert.Empty(hunter.GetCurrentTargetList());
    }

    [Fact]
    public void Facing_the_enemy_without_a_target_turns_to_the_one_inside_the_angle_in_front()
    {
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH"},
              {"id": "FACE", "totalFrames": 10, "actions": [{"action": "FACE_ENEMY", "frame": 0, "params": {"radius": 5, "angle": 90}}]}]}
            """
        );
        DefineUnit();
        var unit = Spawn(team: TEAM.TEAM_1);
        Spawn(team: TEAM.TEAM_2, position: At(0, -1)); // nearer, but behind
        // This one is 45 degrees off the forward direction and about 2.83 away, within the radius
        // of 5; the other is nearer at 1 but 180 degrees off.
        Spawn(team: TEAM.TEAM_2, position: At(2, 2));
        unit.PlayScript("FACE");
        unit.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
        // The direction (2, 2) scaled to length one is (0.707, 0.707), and the square root of 0.5
        // is that value.
        Assert.Equal(Math.Sqrt(0.5), (double)unit.logicalForward.x, 3);
        Assert.Equal(Math.Sqrt(0.5), (double)unit.logicalForward.z, 3);
    }

    [Fact]
    public void Facing_the_enemy_looks_only_in_the_units_own_lane()
    {
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH"},
              {"id": "FACE", "totalFrames": 10, "actions": [{"action": "FACE_ENEMY", "frame": 0, "params": {"radius": 5, "angle": 360}}]}]}
            """
        );
        DefineUnit();
        // Three rows, z -1 to 1: one lane along z = 1, the other along z = -1.
        var grid = new Vexmoor.Engine.SceneObject("grid").AddComponent<Vexmoor.Game.AI.BattleNavMesh>();
        // The cell counts are set before Build, which lays them over a rectangle from x -2 to 2
        // and z -1 to 1. The two lane rectangles have no height, so each lane is a line along one
        // edge.
        grid._columns = 5;
        grid._rows = 3;
        Assert.True(
            grid.Build(
                whole: [new Rectx(new Fixed(-2), -Fixed.One, new Fixed(4), new Fixed(2))],
                local: [],
                lane1: [],
                lane2: [],
                lane1Quad: [new Rectx(new Fixed(-2), Fixed.One, new Fixed(4), Fixed.Zero)],
                lane2Quad: [new Rectx(new Fixed(-2), -Fixed.One, new Fixed(4), Fixed.Zero)]
            )
        );
        // The battle gets the grid before the units are spawned.
        arena.navMesh = grid;
        // The unit stands on the z = -1 lane with both enemies exactly 2 away. The angle is 360,
        // so neither distance nor angle separates them and the lane alone decides. Turning to the
        // one across the divide would leave the forward at z = 1, so x = 1 proves the choice.
        var unit = Spawn(team: TEAM.TEAM_1, position: At(0, -1));
        Spawn(team: TEAM.TEAM_2, position: At(0, 1)); // straight ahead, but over the lane divide
        Spawn(team: TEAM.TEAM_2, position: At(2, -1));
        unit.PlayScript("FACE");
        unit.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
        Assert.Equal(1, (double)unit.logicalForward.x, 3);
    }

    [Fact]
    public void Sorting_by_mass_targets_only_the_heaviest_nearest_first()
    {
        Acquire(
            """{"targetTeam": "ENEMIES", "entityTypeFilter": "ALL", "sortByMass": true, "rangeRadius": 10, "rangeAngle": 360}"""
        );
        // A second character is needed because mass belongs to the character's data, not to a
        // single unit. It shares the probe's data file, so it has the same scripts and differs in
        // its mass of 3.
        GameDataManager.characterDefinitions.AddCharacterDefinition(
            new CharacterDefinition
            {
                id = "UNIT_HEAVY",
                skins = [new CharacterDefinition.SkinDefinition { id = "DEFAULT", dataFile = "units/probe" }],
            }
        );
        GameDataManager.dictOfCharacters["UNIT_HEAVY"] = new CharacterData(
            JSON.Parse("""{"id": "UNIT_HEAVY", "Health": 100, "mass": 3}""")
        );
        var hunter = Spawn(team: TEAM.TEAM_1);
        Spawn(team: TEAM.TEAM_2, position: At(0, 1)); // the nearest, but of the probe's mass
        // The farther heavy unit is spawned first, so the expected order must come from sorting by
        // distance and not from the order of spawning. The light probe at distance 1 must be
        // missing altogether.
        var far = Heavy(At(0, 4));
        var near = Heavy(At(0, 2));
        Play(hunter);
        Assert.Equal([near, far], hunter.GetCurrentTargetList());
    }

    [Fact]
    public void The_current_abilitys_range_replaces_the_actions_own_when_asked()
    {
        // The range is written on the script itself and the action carries none. Of the enemies at
        // distances 1, 4 and 9, the first is inside the minimum of 2 and the last beyond the
        // maximum of 6.
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH"},
              {"id": "LOOK", "totalFrames": 10, "minRange": 2, "maxRange": 6, "detectionAngle": 360, "actions": [{"action": "ACQUIRE_TARGET",
                "frame": 0, "params": {"targetTeam": "ENEMIES", "entityTypeFilter": "ALL", "useCurrentAbilityRange": true}}]}]}
            """
        );
        DefineUnit();
        var hunter = Spawn(team: TEAM.TEAM_1);
        var names = new Dictionary<AIInstance, string>();
        foreach (int d in new[] { 1, 4, 9 })
            names[Spawn(team: TEAM.TEAM_2, position: At(0, -d))] = "E" + d; // behind: only the ability's angle sees them
        Play(hunter);
        // The action's own radius is 0: only the ability's ring from 2 to 6 finds anyone.
        Assert.Equal("E4", string.Join(" ", hunter.GetCurrentTargetList().Select(t => names[t])));
    }

    /// <summary>
    /// Spawns an enemy of the heavy character by filling the payload by hand. The definition and
    /// data of UNIT_HEAVY have to be registered before this is called.
    /// </summary>
    static ProbeUnit Heavy(Vector3x position)
    {
        var unit = new Vexmoor.Engine.SceneObject("heavy").AddComponent<ProbeUnit>();
        unit.Init(
            new CharacterSpawnPayload
            {
                characterId = "UNIT_HEAVY",
                team = TEAM.TEAM_2,
                position = position,
                rotation = Quaternionx.identity,
            },
            null
        );
        return unit;
    }
}

public sealed class FacingActionTests : ActionUnitFixture
{
    /// <summary>
    /// From above, +x turned right by 90 degrees points to -z, and -x turned the same way points to
    /// +z, which gives the last two rows.
    /// </summary>
    [Theory]
    [InlineData(TEAM.TEAM_1, 0, 1, 0)] // the first side's home is +x
    [InlineData(TEAM.TEAM_2, 0, -1, 0)]
    [InlineData(TEAM.TEAM_1, 90, 0, -1)] // a turn to the right about the vertical
    [InlineData(TEAM.TEAM_2, 90, 0, 1)]
    public void Facing_a_direction_turns_from_the_sides_home_by_the_angle(TEAM team, int angle, int x, int z)
    {
        Define(
            "[{\"id\": \"A\", \"totalFrames\": 10, \"actions\": [{\"action\": \"FACE_DIRECTION\", \"params\": {\"angle\": "
                + angle
                + "}}]}]"
        );
        var unit = Spawn(team);
        unit.PlayScript("A");
        Run(unit, 1);
        // Rounding makes the move direction comparable as whole numbers, since a turned
        // fixed-point vector may miss 0 or 1 by a little; the forward vector is compared to three
        // decimals instead.
        Assert.Equal(
            (x, z),
            ((int)Mathx.Round(unit.GetMoveDirection().x), (int)Mathx.Round(unit.GetMoveDirection().z))
        );
        Assert.Equal(x, (double)unit.logicalForward.x, 3);
        Assert.Equal(z, (double)unit.logicalForward.z, 3);
    }

    [Fact]
    public void Tracking_follows_the_first_target_until_its_frames_run_out()
    {
        // A count of 3 is far shorter than the script's 30 frames, so the tracking ends while the
        // script is still playing.
        Define(
            """[{"id": "A", "totalFrames": 30, "actions": [{"action": "TRACK_ENEMY", "params": {"numFrames": 3}}]}]"""
        );
        var unit = Spawn();
        var enemy = Spawn(TEAM.TEAM_2, new Vector3x(new Fixed(2), Fixed.Zero, Fixed.Zero));
        unit.TargetCharacter(enemy);
        unit.PlayScript("A");
        Run(unit, 1);
        Assert.Equal(1, (double)unit.logicalForward.x, 3);
        // Still within the count: moving the enemy from +x to +z must swing the unit round with
        // it.
        enemy.Warp(new Vector3x(Fixed.Zero, Fixed.Zero, new Fixed(2)));
        Run(unit, 1);
        Assert.Equal(1, (double)unit.logicalForward.z, 3);
        // These steps use up the rest of the count before the enemy moves again. If tracking still
        // ran, the enemy at -x would bring the forward's z down to 0.
        Run(unit, 4);
        enemy.Warp(new Vector3x(new Fixed(-2), Fixed.Zero, Fixed.Zero));
        Run(unit, 2);
        Assert.Equal(1, (double)unit.logicalForward.z, 3); // the count ran out: it no longer turns
    }

    [Fact]
    public void Facing_the_last_attacker_turns_on_its_count_of_updates_only()
    {
        // Counted in the script's updates: by the end of its first step a script played here has had two, and one
        // more each step after, so a count of 3 turns the unit on its first two steps and not after.
        Define(
            """[{"id": "A", "totalFrames": 60, "actions": [{"action": "FACE_CHARACTER_THAT_HIT_ME", "params": {"numFrames": 3}}]}]"""
        );
        var unit = Spawn();
        var attacker = Spawn(TEAM.TEAM_2, new Vector3x(new Fixed(2), Fixed.Zero, Fixed.Zero));
        // The hit is what records the attacker; the action reads that record and not the target
        // list, which stays unset here.
        unit.OnHit(new Vexmoor.Game.Combat.DamagePayload { damage = Fixed.One, source = attacker });
        Assert.Same(attacker, unit.GetPrevAttacker());
        unit.PlayScript("A");
        Run(unit, 1);
        Assert.Equal(1, (double)unit.logicalForward.x, 3);
        attacker.Warp(new Vector3x(Fixed.Zero, Fixed.Zero, new Fixed(2)));
        // The second step brings the third update, the last one in the count. The three steps
        // after the next move are updates four to six and must leave the unit facing +z.
        Run(unit, 1);
        Assert.Equal(1, (double)unit.logicalForward.z, 3);
        attacker.Warp(new Vector3x(new Fixed(-2), Fixed.Zero, Fixed.Zero));
        Run(unit, 3);
        Assert.Equal(1, (double)unit.logicalForward.z, 3);
    }

    [Fact]
    public void A_lock_holds_the_first_target_until_its_script_resets_it()
    {
        Define(
            """
            [{"id": "A", "totalFrames": 4, "actions": [{"action": "LOCK_TARGET", "frame": 0}]},
             {"id": "B", "totalFrames": 30}]
            """
        );
        var unit = Spawn();
        var enemy = Spawn(TEAM.TEAM_2, new Vector3x(new Fixed(2), Fixed.Zero, Fixed.Zero));
        unit.TargetCharacter(enemy);
        unit.PlayScript("A");
        Run(unit, 2);
        Assert.True(unit.TryGetLockedTarget(out var locked));
        Assert.Same(enemy, locked);
        // Starting B ends A, and the reset of A's actions releases the lock; the target itself was
        // not changed or removed by the test.
        unit.PlayScript("B");
        Run(unit, 1);
        Assert.False(unit.TryGetLockedTarget(out _));
    }
}

public sealed class SlowTimeEnemyTests : BattleFixture
{
    [Fact]
    public void Slowing_the_enemy_changes_every_enemys_script_speed_and_a_reset_entry_gives_it_back()
    {
        // The two scripts use the same action: SLOW applies the factor, and UNDO carries only
        // isReset, without repeating the amount.
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH"},
              {"id": "SLOW", "totalFrames": 10, "actions": [{"action": "SLOW_TIME_ENEMY", "params": {"slowAmount": 0.5, "slowTime": 0}}]},
              {"id": "UNDO", "totalFrames": 10, "actions": [{"action": "SLOW_TIME_ENEMY", "params": {"isReset": true}}]}]}
            """
        );
        DefineUnit();
        var caster = Spawn(team: TEAM.TEAM_1);
        var friend = Spawn(team: TEAM.TEAM_1, position: new Vector3x(Fixed.One, Fixed.Zero, Fixed.Zero));
        // ToList matters: Select is lazy, so without it each of the later checks would run the
        // projection again and spawn new enemies instead of looking at the slowed ones. The
        // enemies at 3 and 20 show that distance plays no part.
        var enemies = new[] { 3, 20 }
            .Select(z => Spawn(team: TEAM.TEAM_2, position: new Vector3x(Fixed.Zero, Fixed.Zero, new Fixed(z))))
            .ToList();
        caster.PlayScript("SLOW");
        caster.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
        Assert.All(enemies, e => Assert.Equal(0.5, (double)e.GetTimelineSpeedMultiplier(), 3)); // near and far alike
        Assert.Equal(1, (double)friend.GetTimelineSpeedMultiplier(), 3);
        caster.PlayScript("UNDO");
        caster.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
        Assert.All(enemies, e => Assert.Equal(1, (double)e.GetTimelineSpeedMultiplier(), 3));
    }
}

/// <summary>The movement actions that search the battle's registry.</summary>
public sealed class TeleportAndMirrorTests : BattleFixture
{
    /// <summary>
    /// Here the caller passes the whole array with its square brackets, because the text after it
    /// closes only the script, the list and the root object. AFTER exists as a script to branch to.
    /// </summary>
    void Scripts(string actions)
    {
        WriteDataFile(
            "units/probe",
            """{"scripts": [{"id": "SPAWN"}, {"id": "DEATH"}, {"id": "AFTER", "totalFrames": 10}, {"id": "GO", "totalFrames": 10, "actions": """
                + actions
                + "}]}"
        );
        DefineUnit();
    }

    static Vector3x At(int x, int z) => new(new Fixed(x), Fixed.Zero, new Fixed(z));

    static void Run(ProbeUnit unit, int steps)
    {
        for (int i = 0; i < steps; i++)
            unit.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
    }

    [Fact]
    public void A_teleport_goes_beside_the_nearest_unit_not_yet_visited_targets_it_alone_and_branches()
    {
        Scripts(
            """
            [{"action": "TELEPORT_TO_CHARACTER", "frame": 0, "params": {"ignoreRangeRestrictions": true, "offset": [0, 0, 1]}},
             {"action": "TELEPORT_TO_CHARACTER", "frame": 2, "params": {"ignoreRangeRestrictions": true, "offset": [0, 0, 1], "branch": "AFTER"}}]
            """
        );
        var jumper = Spawn(team: TEAM.TEAM_1);
        var near = Spawn(team: TEAM.TEAM_2, position: At(0, 4));
        var far = Spawn(team: TEAM.TEAM_2, position: At(0, 8));
        // The near enemy is targeted beforehand, so that a list holding only the far one at the
        // end shows that teleporting replaces the targets and does not add to them.
        jumper.TargetCharacter(near);
        jumper.PlayScript("GO");
        Run(jumper, 1);
        // The enemy at z = 4 plus the offset of 1 gives 5. This entry has no branch, so the unit
        // stays in GO for the second jump.
        Assert.Equal(At(0, 5), jumper.logicalPosition); // one metre along the unit's forward
        Assert.Equal("GO", jumper.GetCurrentScriptId());
        // Three more steps reach frame 2. From z = 5 the near enemy is 1 away and the far one 3,
        // so by distance alone the near one would be picked again; skipping it gives 8 + 1 = 9.
        Run(jumper, 3);
        // The near one, now beside it, was visited in this pass: the second jump goes to the far one.
        Assert.Equal(At(0, 9), jumper.logicalPosition);
        Assert.Same(far, Assert.Single(jumper.GetCurrentTargetList()));
        Assert.Equal("AFTER", jumper.GetCurrentScriptId());
    }

    [Theory]
    [InlineData(false, 2)] // the source stays where it stood
    [InlineData(true, -2)]
    public void A_mirror_reflects_the_chosen_units_across_the_middle_line(bool includeSource, int sourceZ)
    {
        // The middle line is z = 0: a reflected unit keeps its x and changes the sign of its z, as
        // (1, 3) becomes (1, -3).
        Scripts(
            "[{\"action\": \"MIRROR\", \"params\": {\"teamToBuff\": \"ENEMIES\", \"rangeRadius\": 10, \"rangeAngle\": 360, \"includeSource\": "
                + (includeSource ? "true" : "false")
                + "}}]"
        );
        var mirror = Spawn(team: TEAM.TEAM_1, position: At(0, 2));
        // The friend is well inside the radius of 10, so it stays in place because of its team and
        // not its distance.
        var friend = Spawn(team: TEAM.TEAM_1, position: At(-1, 3));
        var enemy = Spawn(team: TEAM.TEAM_2, position: At(1, 3));
        mirror.PlayScript("GO");
        Run(mirror, 1);
        Assert.Equal(At(1, -3), enemy.logicalPosition);
        Assert.Equal(At(-1, 3), friend.logicalPosition);
        Assert.Equal(At(0, sourceZ), mirror.logicalPosition);
    }
}
