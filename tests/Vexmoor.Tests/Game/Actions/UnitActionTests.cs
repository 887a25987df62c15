/*
 * Checks what the actions of battle scripts do to units, from hits and shots to branches,
 * counters, combat flags and stasis. A test usually passes JSON scripts to Define, spawns units,
 * sets their targets and traits, and only then calls PlayScript, because that call already runs
 * the actions of frame 0. Run then advances the unit in steps of two script frames; the first step
 * sees frame 0 again, so step n sees frame 2(n - 1), and many expected values rest on this count.
 * Delayed shots are timed by the managed loop instead, which the volley tests advance by hand.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Actions;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Actions;

public sealed class UnitActionTests : ActionUnitFixture
{
    [Fact]
    public void A_gameplay_state_set_by_a_script_opens_the_actions_that_wait_for_it()
    {
        // The two increments differ in size so that the final count tells which of them ran: 5 for
        // the first alone, 105 for both, 0 for neither.
        Define(
            """
            [{"id": "A", "totalFrames": 20, "actions": [
                {"action": "SET_CUSTOM_GAMEPLAY_STATE", "frame": 0, "params": {"state": "ANGRY"}},
                {"action": "LOOP_INCREMENT", "frame": 2, "conditionList": ["IN_STATE"], "conditionParamList": ["ANGRY"],
                 "params": {"isIncrement": true, "value": 5}},
                {"action": "LOOP_INCREMENT", "frame": 4, "conditionList": ["IN_STATE", "IN_STATE"], "conditionParamList": ["ANGRY"],
                 "params": {"isIncrement": true, "value": 100}}
            ]}]
            """
        );
        var unit = Spawn();
        unit.PlayScript("A");
        // The fourth step sees frame 6, past both increments, so the second one has had its chance
        // and was refused.
        Run(unit, 4);
        // The second condition has no parameter and compares with the empty text.
        Assert.Equal(5, unit.loopCount);
        Assert.Equal("ANGRY", unit.GetCustomGameplayState());
    }

    [Fact]
    public void A_script_that_kills_its_own_unit_runs_nothing_more_of_that_frame()
    {
        // Both actions sit on frame 0 and run in the order listed, so the kill comes first and the
        // state change is what must be dropped.
        Define(
            """
            [{"id": "A", "totalFrames": 20, "actions": [
                {"action": "KILL_CHARACTER", "frame": 0},
                {"action": "SET_CUSTOM_GAMEPLAY_STATE", "frame": 0, "params": {"state": "AFTER"}}
             ]},
             {"id": "DEATH", "totalFrames": 40}]
            """
        );
        var unit = Spawn();
        unit.PlayScript("A");
        // There is no Run before this: the kill, and the switch to the DEATH script, happen inside
        // PlayScript.
        Assert.True(unit.IsDead());
        Assert.Equal("DEATH", unit.GetCurrentScriptId());
        Assert.NotEqual("AFTER", unit.GetCustomGameplayState());
    }

    [Fact]
    public void A_freeze_resumes_only_the_pause_it_made()
    {
        Define("""[{"id": "A", "totalFrames": 20, "actions": [{"action": "FREEZE_ANIMATION"}]}]""");
        var unit = Spawn();
        // This pause is made from outside, before the freeze is played, and belongs to the test
        // and not to the action.
        unit.PauseAllScripts();
        unit.PlayScript("A");
        var freeze = unit.GetCurrentScript()!.actions[0];
        // The reset is called twice on purpose. Neither call may use up the outside pause, so the
        // unit is still paused afterwards, and the single ResumeAllScripts below must be enough to
        // lift what is left.
        freeze.ResetAction();
        freeze.ResetAction();
        Assert.True(unit.IsPaused());
        unit.ResumeAllScripts();
        Assert.False(unit.IsPaused());
    }

    /// <summary>Tags kept so that older scripts load: they run their window and change nothing on the unit.</summary>
    [Fact]
    public void The_tags_without_effect_load_run_and_leave_the_unit_as_it_was()
    {
        Define(
            """
            [{"id": "A", "totalFrames": 10, "actions": [
                {"action": "CHARGE", "params": {"minRange": 1, "maxRange": 4, "speed": 3, "numFrames": 5, "inCameraView": true}},
                {"action": "SWITCH_COMBAT_SCRIPT", "params": {"combatType": "POWER", "powerNum": 2, "scriptId": "A"}},
                {"action": "CREATE_COMBAT_ICON", "params": {"iconName": "SKULL"}},
                {"action": "TINT_CHARACTER", "params": {"color": [1, 0, 0], "timeToTint": 1}},
                {"action": "CAMERA_ZOOM", "params": {"distance": 3, "timeToZoom": 1}},
                {"action": "SWITCH_SHADER", "params": {"replaceShader": "Unlit", "color": [1, 1, 1, 1]}}
            ]}]
            """
        );
        var unit = Spawn();
        // Tuples compare by value, so one assertion at the end covers position, health, state and
        // loop count together.
        var before = (unit.logicalPosition, unit.GetHealth(), unit.GetCustomGameplayState(), unit.loopCount);
        bool ended = false;
        unit.PlayScript("A", () => ended = true);
        // The sixth step sees frame 10, the script's total, which is when the end callback is due.
        Run(unit, 6);
        Assert.True(ended);
        Assert.Equal(before, (unit.logicalPosition, unit.GetHealth(), unit.GetCustomGameplayState(), unit.loopCount));
        ExpectLog(Vexmoor.Engine.LogLevel.Warning, "SWITCH_SHADER Battle Action has been deprecated!");
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(90, 1, 0)]
    [InlineData(-90, -1, 0)]
    [InlineData(180, 0, -1)]
    public void A_throw_turns_the_shooters_forward_about_the_vertical(int angle, int x, int z)
    {
        // The point lies the given distance along the turned forward direction. With distance 4,
        // an angle of 90 takes +z to +x and gives (4, 0, 0), and -90 gives (-4, 0, 0). The
        // comparison stops at three decimals to leave room for fixed-point rounding.
        var end = BattleActionShootProjectile.ThrowEndPoint(
            Vector3x.zero,
            Vector3x.forward,
            new Fixed(4),
            new Fixed(angle)
        );
        Assert.Equal(4 * x, (double)end.x, 3);
        Assert.Equal(4 * z, (double)end.z, 3);
    }

    [Fact]
    public void A_thrust_without_a_time_lasts_one_simulation_frame()
    {
        Define(
            """[{"id": "A", "totalFrames": 20, "actions": [{"action": "APPLY_THRUST", "params": {"distance": 2}}]}]"""
        );
        var unit = Spawn();
        // The recording controller has to be in use before the script plays, since the thrust is
        // applied during PlayScript.
        var controller = unit.sceneObject.AddComponent<RecordingController>();
        unit.UseController(controller);
        unit.PlayScript("A");
        var (force, duration) = Assert.Single(controller.forces);
        Assert.Equal(1m / 30m, Math.Round((decimal)duration, 4), 3);
        // Covering a distance of 2 in 1/30 s takes a speed of 60. The value is rounded before the
        // cast because 1/30 has no exact binary form, and a cast alone would turn 59.99 into 59.
        Assert.Equal(60, (int)Mathx.Round(force.magnitude));
    }
}

public sealed class ShootingTests : ActionUnitFixture
{
    [Fact]
    public void A_shot_starts_at_the_shooters_logical_pose_plus_its_offset_and_carries_the_rolled_damage()
    {
        // The dictionary is static, so assigning a new one replaces whatever projectiles were
        // registered before. The script's projectileId has to match a key here, and the ordinal
        // comparer makes that match case-sensitive.
        GameDataManager.dictOfProjectiles = new(StringComparer.Ordinal)
        {
            ["P"] = new ProjectileData("test", JSON.Parse("""{"id": "P", "velocity": 5}"""), null),
        };
        Define(
            """
            [{"id": "A", "totalFrames": 20, "actions": [{"action": "SHOOT_PROJECTILE",
              "params": {"projectileId": "P", "damageMultiplier": 150, "projectileSpawnOffset": [0, 1, 0.5]}}]}]
            """
        );
        var shooter = Spawn();
        var enemy = Spawn(BattleInstance.TEAM.TEAM_2);
        // The enemy stands along +x while the offset points up and along +z, so a start position
        // taken from the direction to the target would not match the expected one.
        enemy.Warp(new Vector3x(new Fixed(3), Fixed.Zero, Fixed.Zero));
        shooter.TargetCharacter(enemy);
        shooter.PlayScript("A");
        var shot = SceneObject.FindObjectOfType<Projectile>();
        Assert.NotNull(shot);
        // The shooter stands at the origin facing +z, so the expected position is the offset
        // itself.
        Assert.Equal(new Vector3x(Fixed.Zero, Fixed.One, Fixed.Half), shot.position);
        // The actor's rolled damage is 10, and a multiplier of 150 percent makes it 15.
        Assert.Equal(15, (int)shot.damage.damage);
        Assert.True(shooter.GetCurrentScript()!.actions[0].hasExecuted);
    }

    /// <summary>
    /// Puts the managed loop on a manual clock and defines script "A": a volley of three still shots of projectile "P",
    /// the given number of seconds apart.
    /// </summary>
    Vexmoor.Game.Core.UpdateManager DefineVolleyOfThree(string delaySeconds)
    {
        var loop = Vexmoor.Game.Core.UpdateManager.instance!;
        // From here on the loop's time moves only when a test calls ManuallyUpdateManaged, which
        // makes the frame of each delayed shot predictable.
        loop.SetManualUpdate(true);
        // The value is discarded; the line is there for what reading the property does.
        _ = Vexmoor.Game.Core.CallbackManager.instance;
        GameDataManager.dictOfProjectiles = new(StringComparer.Ordinal)
        {
            ["P"] = new ProjectileData("test", JSON.Parse("""{"id": "P", "velocity": 0}"""), null),
        };
        // The delay is put in by Replace because the braces of the JSON would clash with string
        // interpolation. It lands without quotes, so the argument must be a valid JSON number with
        // a decimal point, such as 0.5.
        Define(
            """
            [{"id": "A", "totalFrames": 20, "actions": [{"action": "SHOOT_PROJECTILE",
              "params": {"projectileId": "P", "numProjectiles": 3, "projectileDelayTime": DELAY}}]}]
            """.Replace("DELAY", delaySeconds, StringComparison.Ordinal)
        );
        return loop;
    }

    [Fact]
    public void A_volley_fires_its_first_shot_at_once_and_the_others_one_delay_apart_on_the_managed_clock()
    {
        var loop = DefineVolleyOfThree("0.5");
        var shooter = Spawn();
        shooter.TargetCharacter(Spawn(BattleInstance.TEAM.TEAM_2));
        shooter.TargetCharacter(Spawn(BattleInstance.TEAM.TEAM_2));
        var fired = new List<int>();
        Fixed now = Fixed.Zero;
        shooter.PlayScript("A");
        for (int frame = 0; frame < 40; frame++)
        {
            // The count is taken before the loop moves, so fired[n] is the number of shots after n
            // managed frames, and fired[0] shows what PlayScript launched by itself.
            fired.Add(SceneObject.FindObjectsOfType<Projectile>(true).Length);
            now += Step30;
            loop.ManuallyUpdateManaged(now, Step30);
        }
        // Frame 0 holds the first shot; 0.5 s is 15 frames, so the second lands near frame 15 and the third near 30.
        Assert.Equal(1, fired[0]);
        // The frames checked lie two or three to either side of the due frames 15 and 30, so a
        // rounding of the delay by one frame does not fail the test.
        Assert.Equal(1, fired[13]);
        Assert.Equal(2, fired[17]);
        Assert.Equal(2, fired[28]);
        Assert.Equal(3, fired[33]);
    }

    [Fact]
    public void A_target_gone_before_its_delayed_shot_loses_that_shot_and_the_rest_still_fly()
    {
        var loop = DefineVolleyOfThree("0.3");
        var shooter = Spawn();
        var first = Spawn(BattleInstance.TEAM.TEAM_2);
        var second = Spawn(BattleInstance.TEAM.TEAM_2);
        shooter.TargetCharacter(first);
        shooter.TargetCharacter(second);
        shooter.PlayScript("A");
        // The second shot is meant for the second target, which dies before it is due; the third goes to the first.
        second.Suicide();
        Fixed now = Fixed.Zero;
        // A delay of 0.3 s is 9 frames, so the later shots are due near frames 9 and 18. Thirty
        // frames pass both, which means a missing shot was dropped and is not merely late.
        for (int frame = 0; frame < 30; frame++)
        {
            now += Step30;
            loop.ManuallyUpdateManaged(now, Step30);
        }
        // The shots left are the first and the third, both aimed at the living target. A count of
        // 1 would mean that the lost shot had ended the whole volley.
        Assert.Equal(2, SceneObject.FindObjectsOfType<Projectile>(true).Length);
    }

    [Fact]
    public void An_action_overrides_its_projectiles_keys_for_its_own_shots_only()
    {
        var registered = new ProjectileData("test", JSON.Parse("""{"id": "P", "velocity": 10}"""), null);
        GameDataManager.dictOfProjectiles = new(StringComparer.Ordinal) { ["P"] = registered };
        Define(
            """
            [{"id": "A", "totalFrames": 20, "actions": [{"action": "SHOOT_PROJECTILE",
              "params": {"projectileId": "P", "velocity": 20}}]},
             {"id": "B", "totalFrames": 20, "actions": [{"action": "SHOOT_PROJECTILE",
              "params": {"projectileId": "NONE"}}]}]
            """
        );
        var shooter = Spawn();
        shooter.TargetCharacter(Spawn(BattleInstance.TEAM.TEAM_2));
        shooter.PlayScript("A");
        var shot = SceneObject.FindObjectOfType<Projectile>();
        Assert.NotNull(shot);
        // The shot carries the overridden velocity while the registered entry keeps its own 10.
        // The override must therefore go into separate data: written into the shared entry, it
        // would change every other user of that projectile.
        Assert.Equal(20, (int)shot.data.velocity);
        Assert.Equal(10, (int)registered.velocity);
        // Script B is defined but never played here, so this warning does not depend on a shot
        // being fired.
        ExpectLog(
            Vexmoor.Engine.LogLevel.Warning,
            "Failed to find Projectile Data for id: 'NONE' in script: units/actor"
        );
        var effects = new List<string>();
        // Asking for the effects of an unknown projectile adds nothing to the list and logs a
        // warning of its own instead of throwing.
        shooter.GetScriptContainer()!.data.GetScript("B")!.listOfActionData[0].GetPayloadEffects(effects);
        Assert.Empty(effects);
        ExpectLog(Vexmoor.Engine.LogLevel.Warning, "No Projectile Data found forNONE");
    }
}

public sealed class HitAndBranchTests : ActionUnitFixture
{
    [Theory]
    [InlineData("", 0)]
    [InlineData(", \"damageMultiplier\": 150", 15)]
    public void A_hit_deals_the_rolled_damage_times_its_multiplier(string multiplier, int damage)
    {
        // The multiplier text brings its own leading comma, so the empty case still gives valid
        // JSON. That case shows that a hit without a multiplier deals no damage, while 150 percent
        // of the rolled 10 takes health from 100 to 85.
        Define(
            "[{\"id\": \"A\", \"totalFrames\": 20, \"actions\": [{\"action\": \"DO_HIT\", \"params\": {\"rangeRadius\": 1"
                + multiplier
                + "}}]}]"
        );
        var striker = Spawn();
        var enemy = Spawn(BattleInstance.TEAM.TEAM_2);
        striker.SetTrait(TraitType.NumTargets, 1);
        striker.TargetCharacter(enemy);
        striker.PlayScript("A");
        Assert.Equal(100 - damage, enemy.GetHealth());
    }

    // Each hit of the actor deals its rolled 10; script frames run two to a step.
    [Theory]
    // The first step after the start sees frame 0 again; the sixth sees frame 10.
    [InlineData("", "\"additionalHitFrames\": [10, 20]", 5, 90)]
    [InlineData("", "\"additionalHitFrames\": [10, 20]", 6, 80)]
    [InlineData("", "\"additionalHitFrames\": [10, 20]", 18, 70)]
    // A range strikes at 10, 15, 20, 25 and 30 while the action's window lasts.
    [InlineData("\"frameToEnd\": 36, ", "\"additionalHitRange\": [10, 30, 5]", 18, 40)]
    public void Listed_frames_and_a_range_of_frames_strike_again_on_their_frames(
        string window,
        string repeat,
        int steps,
        int health
    )
    {
        // The window text goes before params and the repeat text inside it, so each must carry its
        // own commas. Steps see even frames only: strikes at 15 and 25 fall between two steps and
        // must still count once passed. With the strike at frame 0, the range makes six strikes,
        // and 100 - 6 * 10 leaves 40.
        Define(
            "[{\"id\": \"A\", \"totalFrames\": 40, \"actions\": [{\"action\": \"DO_HIT\", "
                + window
                + "\"params\": {\"rangeRadius\": 1, \"damageMultiplier\": 100, "
                + repeat
                + "}}]}]"
        );
        var striker = Spawn();
        var enemy = Spawn(BattleInstance.TEAM.TEAM_2);
        striker.SetTrait(TraitType.NumTargets, 1);
        striker.TargetCharacter(enemy);
        striker.PlayScript("A");
        Run(striker, steps);
        Assert.Equal(health, enemy.GetHealth());
    }

    [Theory]
    [InlineData(0, 30)] // no cap: a strike on every update of the ten-frame window
    [InlineData(2, 80)]
    public void An_area_hit_over_a_window_strikes_each_unit_at_most_its_cap(int cap, int health)
    {
        // Without a cap there are seven strikes: one in PlayScript, one in the first step, which
        // sees frame 0 again, and five at frames 2, 4, 6, 8 and 10. That takes 70 of 100 health. A
        // cap of 2 stops after 20.
        Define(
            "[{\"id\": \"A\", \"totalFrames\": 40, \"actions\": [{\"action\": \"DO_HIT\", \"frameToEnd\": 36, "
                + "\"params\": {\"rangeRadius\": 1, \"rangeAngle\": 360, \"damageMultiplier\": 100, \"hitWindow\": 10, "
                + "\"numHitsPerCharacter\": "
                + cap
                + "}}]}]"
        );
        // An area is searched through the battle's registry: a practice battle holds both units.
        Vexmoor.Game.Data.ConfigurationManager.instance.config.gameplay.matchType = Vexmoor
            .Game
            .Data
            .MatchType
            .Practice;
        // The event manager is a shared instance that may already have been published by an
        // earlier test, so publishing is done only when still needed.
        if (!Vexmoor.Game.Core.EventManager.Instance.published)
            Vexmoor.Game.Core.EventManager.Instance.PublishAllEvents(Vexmoor.Game.Core.EventList.NumEvents);
        new SceneObject("Arena").AddComponent<PvPArena>();
        new SceneObject("Lanes").AddComponent<PvPMobaLaneManager>();
        var battle = new SceneObject("Battle").AddComponent<BattleManager>()!;
        var logic = new BattleGameLogic();
        battle.SetupGameLogic(logic);
        battle.ReadyToInit();
        // The arena has to be loaded before the units are spawned, so that the battle can take
        // them into its registry.
        Assert.True(logic.LoadArena("training"));
        try
        {
            var striker = Spawn();
            var enemy = Spawn(BattleInstance.TEAM.TEAM_2);
            // With no target count and no TargetCharacter call, the enemy can be reached only
            // through the area search.
            striker.SetTrait(TraitType.NumTargets, 0);
            striker.PlayScript("A");
            // The twelfth step sees frame 22, well past the hit window of 10, so a strike after
            // the window would show in the health.
            Run(striker, 12);
            Assert.Equal(health, enemy.GetHealth());
        }
        finally
        {
            // The event manager outlives the test, so the handlers are removed even when an
            // assertion fails; otherwise later tests would still call into this battle. The
            // simulation may be null, hence the conditional call.
            logic.UnSubscribeToEvents();
            logic.battleSimulation?.UnSubscribeEvents();
        }
    }

    [Fact]
    public void A_hit_that_kills_opens_the_kill_conditions_of_its_script()
    {
        // A multiplier of 2000 percent turns the rolled 10 into 200, enough to kill a unit of 100
        // health in one blow. The state change waits at frame 2, so the kill is already known when
        // its condition is checked.
        Define(
            """
            [{"id": "A", "totalFrames": 20, "actions": [
                {"action": "DO_HIT", "params": {"damageMultiplier": 2000}},
                {"action": "SET_CUSTOM_GAMEPLAY_STATE", "frame": 2, "conditionList": ["ON_KILL"], "params": {"state": "FED"}}
             ]}, {"id": "DEATH", "totalFrames": 10}]
            """
        );
        var striker = Spawn();
        var enemy = Spawn(BattleInstance.TEAM.TEAM_2);
        striker.SetTrait(TraitType.NumTargets, 1);
        striker.TargetCharacter(enemy);
        striker.PlayScript("A");
        Run(striker, 2);
        Assert.True(enemy.IsDead());
        Assert.Equal("FED", striker.GetCustomGameplayState());
    }

    [Fact]
    public void A_ready_branch_of_higher_priority_holds_back_a_lower_one_until_it_acts()
    {
        // LOW has no executeFrame and could switch at once, but HIGH is ready as well and only
        // waits for frame 10. Step 5 sees frame 8, so the unit must still be in A; step 6 sees
        // frame 10 and must go to HIGH.
        Define(
            """
            [{"id": "A", "totalFrames": 40, "actions": [
                {"action": "BRANCH", "params": {"branchScript": "HIGH", "priority": 5, "executeFrame": 10}},
                {"action": "BRANCH", "params": {"branchScript": "LOW", "priority": 2}}
             ]}, {"id": "HIGH", "totalFrames": 20}, {"id": "LOW", "totalFrames": 20}]
            """
        );
        var unit = Spawn();
        unit.PlayScript("A");
        Run(unit, 5);
        Assert.Equal("A", unit.GetCurrentScriptId());
        Run(unit, 1);
        Assert.Equal("HIGH", unit.GetCurrentScriptId());
    }

    [Fact]
    public void A_branch_without_conditions_switches_in_its_first_update()
    {
        // The branch starts at frame 4. Step 2 sees frame 2 and leaves the script alone; step 3
        // sees frame 4 and switches in that same update.
        Define(
            """
            [{"id": "A", "totalFrames": 40, "actions": [{"action": "BRANCH", "frame": 4, "params": {"branchScript": "B"}}]},
             {"id": "B", "totalFrames": 20}]
            """
        );
        var unit = Spawn();
        unit.PlayScript("A");
        Run(unit, 2);
        Assert.Equal("A", unit.GetCurrentScriptId());
        Run(unit, 1);
        Assert.Equal("B", unit.GetCurrentScriptId());
    }
}

public sealed class CombatFlagActionTests : ActionUnitFixture
{
    [Fact]
    public void Flags_set_by_a_script_hold_for_their_frames_and_then_lift()
    {
        // The script lasts 40 frames and the flag 20, so it is the flag's own count, not the end
        // of the script, that lifts it. The checks fall on steps 1, 8 and 12, which see frames 0,
        // 14 and 22.
        Define(
            """
            [{"id": "GUARD", "totalFrames": 40, "actions": [
                {"action": "SET_COMBAT_FLAGS", "frame": 0, "params": {"isImmuneToDamage": true, "numFrames": 20}}
             ]}]
            """
        );
        var unit = Spawn();
        unit.PlayScript("GUARD");
        // Script frames run at 60 a second: two to each step of 1/30 s.
        Run(unit, 1);
        Assert.True(unit.GetCombatFlagManager().IsImmuneToDamage);
        Run(unit, 7);
        Assert.True(unit.GetCombatFlagManager().IsImmuneToDamage);
        Run(unit, 4);
        Assert.False(unit.GetCombatFlagManager().IsImmuneToDamage);
    }

    [Fact]
    public void A_stored_stack_outlives_its_script_until_another_script_removes_it()
    {
        // RAISE ends after 5 frames and its flag is given 2, so both limits are long past after
        // twelve steps. The flag survives because the action is not reset at the end and its stack
        // is stored; DROP then removes it without having set it.
        Define(
            """
            [{"id": "RAISE", "totalFrames": 5, "actions": [
                {"action": "SET_COMBAT_FLAGS", "frame": 0, "resetOnEnd": false, "params": {"isImmuneToDamage": true, "numFrames": 2, "storeStack": true}}
             ]},
             {"id": "DROP", "totalFrames": 5, "actions": [
                {"action": "SET_COMBAT_FLAGS", "frame": 0, "params": {"removedStoredStack": true}}
             ]}]
            """
        );
        var unit = Spawn();
        unit.PlayScript("RAISE");
        Run(unit, 12);
        Assert.True(unit.GetCombatFlagManager().IsImmuneToDamage);
        unit.PlayScript("DROP");
        Run(unit, 1);
        Assert.False(unit.GetCombatFlagManager().IsImmuneToDamage);
    }
}

public sealed class LoopCounterActionTests : ActionUnitFixture
{
    [Fact]
    public void An_increment_counts_once_a_pass_and_the_count_is_exceeded_from_its_maximum_on()
    {
        // The window of frames 0 to 4 is seen by several steps in each pass of 6 frames, so an
        // action that counted on every update would climb much faster than one a pass.
        Define(
            """
            [{"id": "L", "totalFrames": 6, "isLooping": true, "actions": [
                {"action": "LOOP_INCREMENT", "frame": 0, "frameToEnd": 4, "params": {"isIncrement": true, "value": 1, "maxValue": 3}}
             ]}]
            """
        );
        var unit = Spawn();
        // The limit counts as exceeded as soon as the count equals the maximum, so 0 of 0 already
        // qualifies.
        Assert.True(unit.IsLoopCountExceeded()); // both at 0 before the first increment
        unit.PlayScript("L");
        var seen = new List<string>();
        for (int step = 0; step < 12; step++)
        {
            // Each entry joins the count with an x when the limit is exceeded. At a maximum of 3,
            // a count of 2 has no x, 3 has one, and 4 shows that the count goes on past the
            // maximum.
            seen.Add($"{unit.loopCount}{(unit.IsLoopCountExceeded() ? "x" : "")}");
            Run(unit, 1);
        }
        // Twelve updates make four passes: the window of five frames starts the action once in each.
        Assert.Equal("1 2 3x 4x", string.Join(" ", seen.Distinct()));
    }

    [Theory]
    [InlineData("\"isReset\": true, \"isIncrement\": true, \"value\": 4", 0, 0)] // a reset wins and clears the maximum
    [InlineData("\"value\": 4, \"maxValue\": 0", 4, 9)] // no maximum given: it stays
    [InlineData("\"value\": 4", 4, 9)]
    [InlineData("\"isIncrement\": true, \"value\": 4, \"maxValue\": 6", 6, 6)]
    public void A_counter_is_set_raised_or_reset_and_keeps_its_maximum_unless_given_one(
        string parameters,
        int count,
        int max
    )
    {
        Define(
            "[{\"id\": \"A\", \"totalFrames\": 10, \"actions\": [{\"action\": \"LOOP_INCREMENT\", \"frame\": 0, \"params\": {"
                + parameters
                + "}}]}]"
        );
        var unit = Spawn();
        // The counter starts at 2 of 9, so the outcomes differ: setting 4 gives 4 of 9, raising by
        // 4 with a new maximum gives 6 of 6, and a reset gives 0 of 0.
        unit.SetLoopIncrement(2, 9);
        unit.PlayScript("A");
        Run(unit, 1);
        Assert.Equal((count, max), (unit.loopCount, unit.maxLoopCount));
    }
}

public sealed class MeleeBranchTests : ActionUnitFixture
{
    // The guard faces +z; the attacker stands one metre away at the given angle from its facing.
    [Theory]
    [InlineData(0, "MELEE", true)] // straight ahead
    [InlineData(30, "MELEE", true)] // within the 45 degrees
    [InlineData(-30, "MELEE", true)] // the angle's sign does not matter
    [InlineData(90, "MELEE", false)] // from the side
    [InlineData(180, "MELEE", false)] // from exactly behind: opposite vectors are 180 degrees, not 0
    [InlineData(0, "RANGED", false)] // a ranged hit never opens it
    public void A_melee_branch_opens_only_for_a_blow_within_its_angle(int degrees, string type, bool opens)
    {
        Define(
            """
            [{"id": "GUARD", "totalFrames": 40, "actions": [
                {"action": "BRANCH", "params": {"branchScript": "RIPOSTE"},
                 "conditions": {"onHitByMelee": true, "onHitAngle": 45, "executeType": "Instant"}}
             ]}, {"id": "RIPOSTE", "totalFrames": 20}]
            """
        );
        // Sine goes to x and cosine to z because the angle is measured from +z. At 30 degrees the
        // attacker stands at (0.5, 0, 0.866025).
        double radians = degrees * Math.PI / 180;
        var guard = Spawn();
        var attacker = Spawn(
            BattleInstance.TEAM.TEAM_2,
            new Vector3x(
                new Fixed(Math.Round(Math.Sin(radians), 6)),
                Fixed.Zero,
                new Fixed(Math.Round(Math.Cos(radians), 6))
            )
        );
        guard.PlayScript("GUARD");
        // This step comes before the blow, so the branch is already waiting when the hit arrives.
        Run(guard, 1);
        guard.OnHit(
            new DamagePayload
            {
                damage = Fixed.One,
                damageType = Enum.Parse<DAMAGE_TYPE>(type),
                source = attacker,
            }
        );
        // The switch is looked for after one more update of the script, which is where the branch
        // evaluates the hit.
        Run(guard, 1);
        Assert.Equal(opens ? "RIPOSTE" : "GUARD", guard.GetCurrentScriptId());
    }
}

public sealed class StasisTests : ActionUnitFixture
{
    [Theory]
    [InlineData(0f, 2f, 6f, 0.5)]
    [InlineData(6f, 2f, 6f, 3.5)]
    [InlineData(4f, 4f, 4f, 4)]
    public void A_held_enemy_whirls_faster_near_the_rest_distance(
        float vortex,
        float rest,
        float radius,
        double degrees
    )
    {
        // Numbers are written with the invariant culture, since a decimal comma would break the
        // JSON. The expected turns fit a spin that goes from 1 degree at the radius to vortexSpeed
        // at the rest distance. At distance 4, half way between 6 and 2, that is (1 + 0) / 2 = 0.5
        // and (1 + 6) / 2 = 3.5. When both distances are 4 there is no span to blend over, and the
        // full speed of 4 applies.
        Define(
            "[{\"id\": \"A\", \"totalFrames\": 60, \"actions\": [{\"action\": \"STASIS\", \"params\": {\"radius\": "
                + radius.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + ", \"vortexSpeed\": "
                + vortex.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + ", \"minPullDistance\": "
                + rest.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + "}}]}]"
        );
        var whirler = Spawn();
        var enemy = Spawn(BattleInstance.TEAM.TEAM_2);
        enemy.Warp(new Vector3x(Fixed.Zero, Fixed.Zero, new Fixed(4)));
        whirler.PlayScript("A");
        var stasis = (BattleActionStasis)whirler.GetCurrentScript()!.actions[0];
        // The hold is prepared and updated by hand, exactly once, so the angle measured below is
        // the turn of a single update.
        stasis.PrepareStasis(whirler, enemy);
        var held = stasis.GetStasis(enemy)!;
        stasis.UpdateStasis(whirler, held);
        // Without pull the enemy keeps its distance; the offset turns about the vertical by the spin.
        double turned = Math.Atan2((double)held.offset.x, (double)held.offset.z) * 180 / Math.PI;
        Assert.Equal(degrees, turned, 1);
        Assert.Equal(4, (double)held.offset.magnitude, 2);
    }
}
