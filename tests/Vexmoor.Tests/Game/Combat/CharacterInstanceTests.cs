/*
 * Checks one battle unit through its whole life: spawning, health and death, scripts and
 * reactions, targets, riding on a parent, and reuse of the same object for a new life. Most tests
 * spawn a probe unit from the fixture's data and call it directly, handing ManagedUpdate an
 * explicit time and frame length. Where the outcome hangs on the shared update loop, the test
 * switches that loop to manual and steps it itself. Data changes must come before the spawn, since
 * a unit takes its data in Init. Warnings and errors a test provokes are claimed with ExpectLog.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using REACTION = Vexmoor.Game.Data.CharacterData.REACTION_TYPE;
using STATE = Vexmoor.Game.Combat.CharacterInstance.CHARACTER_STATES;

namespace Vexmoor.Tests.Game.Combat;

public sealed class CharacterInstanceTests : UnitFixture
{
    [Fact]
    public void A_spawned_unit_starts_at_full_health_in_its_spawn_state()
    {
        var unit = Spawn(playSpawnOnInit: true);
        Assert.Equal(100, unit.GetMaxHealth());
        Assert.Equal(100, unit.GetHealth());
        Assert.Equal(STATE.SPAWN, unit.currentCharacterState);
        Assert.Equal("SPAWN", unit.GetCurrentScriptId());
        Assert.True(unit.IsLoopCountExceeded());
        Assert.Equal(10, unit.GetTrait(TraitType.Damage));
        Assert.True(unit.isCharacterFullyInitialized);
    }

    [Fact]
    public void Without_a_spawn_script_play_the_unit_walks_at_once()
    {
        var unit = Spawn(playSpawnOnInit: false);
        Assert.Equal(STATE.NAVIGATION, unit.currentCharacterState);
    }

    /// <summary>
    /// Health stays within 0 and the maximum, but listeners get the requested amount: 50 at full
    /// health is reported as 50 though nothing is gained, and -150 as -150 though only 100 is lost.
    /// Code that sums these reports does not get the health actually changed. Die still answers
    /// true on a unit that is already dead.
    /// </summary>
    [Fact]
    public void Health_changes_clamp_but_report_what_was_asked_and_death_follows_at_zero()
    {
        var unit = Spawn();
        var heard = new List<int>();
        unit.OnHealthChanged += heard.Add;
        unit.ModifyHealth(50, null);
        Assert.Equal(100, unit.GetHealth());
        unit.ModifyHealth(-150, null);
        Assert.Equal(0, unit.GetHealth());
        Assert.Equal([50, -150], heard);
        Assert.True(unit.IsDead());
        Assert.True(unit.Die());
    }

    /// <summary>
    /// Tries each of three entry points to a reaction, since any one that skipped the death check
    /// would bring the unit back into play.
    /// </summary>
    [Fact]
    public void A_dead_unit_stays_dead_whatever_reaction_reaches_it()
    {
        var unit = Spawn();
        unit.Kill();
        unit.PlayReactionScript(REACTION.FLOORED);
        unit.SetToReactionState(REACTION.LIGHT);
        unit.ForceReaction(REACTION.LIGHT);
        Assert.Equal(STATE.DEATH, unit.currentCharacterState);
    }

    [Fact]
    public void A_reaction_plays_one_of_its_kind_and_an_unknown_kind_goes_back_to_walking()
    {
        var unit = Spawn();
        unit.PlayReactionScript(REACTION.LIGHT);
        Assert.Equal(STATE.REACTION, unit.currentCharacterState);
        // LIGHT has two scripts in the probe's data and the pick is random, so either id is right.
        Assert.Contains(unit.GetCurrentScriptId(), new[] { "HIT", "HIT2" });
        unit.OnReactionTimelineCompleted();
        Assert.Equal(STATE.NAVIGATION, unit.currentCharacterState);

        // The probe has no script for SHOCK: the request is logged and the unit is left walking,
        // not stuck in a reaction that could never complete.
        unit.PlayReactionScript(REACTION.SHOCK);
        ExpectLog(Vexmoor.Engine.LogLevel.Warning, "Invalid reaction script id: SHOCK");
        Assert.Equal(STATE.NAVIGATION, unit.currentCharacterState);
    }

    /// <summary>
    /// Pauses are counted, so separate causes can overlap: two pauses and one resume leave one
    /// standing. A forced resume drops the count to zero at once. One more resume is refused with a
    /// warning, because a count below zero would swallow the next pause.
    /// </summary>
    [Fact]
    public void Two_pauses_need_two_resumes_and_a_forced_resume_clears_any_depth()
    {
        var unit = Spawn();
        unit.PauseAllScripts();
        unit.PauseAllScripts();
        unit.ResumeAllScripts();
        Assert.True(unit.IsPaused());
        unit.ResumeAllScripts(forceResume: true);
        Assert.False(unit.IsPaused());
        unit.ResumeAllScripts();
        ExpectLog(Vexmoor.Engine.LogLevel.Warning, "Defensively preventing _pauseQueue");
        Assert.False(unit.IsPaused());
    }

    [Fact]
    public void A_leader_ability_asked_for_during_a_stun_waits_and_plays_when_it_ends()
    {
        var unit = Spawn();
        unit.PlayScript("STUN_SCRIPT");
        // Only the queued request is kept during the stun. The second one, made without queueing,
        // is dropped and does not replace the first.
        unit.ActivateAbility("ABILITY", queueAbility: true);
        unit.ActivateAbility("WALK", queueAbility: false);
        Assert.Equal("ABILITY", unit.queuedLeaderAbility);
        Assert.Equal("STUN_SCRIPT", unit.GetCurrentScriptId());

        // Playing another script ends the stun but does not start the ability; the next
        // ManagedUpdate takes it from the queue and empties the slot.
        unit.PlayScript("WALK");
        unit.ManagedUpdate(Fixed.One, Fixed.One / new Fixed(30));
        Assert.Equal(STATE.ABILITY, unit.currentCharacterState);
        Assert.Equal("ABILITY", unit.GetCurrentScriptId());
        Assert.Equal("", unit.queuedLeaderAbility);
    }

    /// <summary>
    /// A thrust lasts a whole number of frames, at least one, and its force is the distance divided
    /// by that rounded time. For 3 units over 1.5 frames the time becomes 2 frames and the force 3
    /// / (2/30) = 45, so the full distance is still covered.
    /// </summary>
    [Fact]
    public void A_thrust_over_no_time_takes_one_frame_and_a_thrust_between_frames_the_longer_count()
    {
        var unit = Spawn();
        var controller = new Vexmoor.Engine.SceneObject("node").AddComponent<RecordingController>();
        unit.UseController(controller);
        Fixed frame = Fixed.One / new Fixed(30);

        unit.ApplyThrust(Vector3x.right, new Fixed(3), Fixed.Zero);
        unit.ApplyThrust(Vector3x.right, new Fixed(3), frame + frame / new Fixed(2));

        Assert.Equal(frame, controller.forces[0].duration);
        Assert.Equal(new Fixed(2) * frame, controller.forces[1].duration);
        Assert.Equal(new Fixed(3) / (new Fixed(2) * frame), controller.forces[1].force.x);
    }

    [Fact]
    public void A_pooled_unit_forgets_its_previous_life()
    {
        var unit = Spawn();
        // Held here because Init gives the unit a new life object, after which the old one can no
        // longer be reached through the unit.
        var firstLife = unit.life;
        // From here on each call leaves some state behind that a fresh unit would not have. A new
        // field that lives on the unit needs a line here and an assertion below.
        unit.SetTimelineSpeedMultiplier(new Fixed(2), new Fixed(5));
        unit.SetMovementModifier(Fixed.Half);
        unit.SetMoveDirection(Vector3x.right);
        unit.PlayScript("STUN_SCRIPT");
        unit.ActivateAbility("ABILITY", queueAbility: true);
        unit.Disable(true);
        var prey = Spawn(team: BattleInstance.TEAM.TEAM_2);
        unit.TargetCharacter(prey);
        unit.LockTarget();
        unit.SetTrait(TraitType.MaxSpawneeInstances, 3);
        unit.RegisterSpawneeInstance(Spawn());

        // The same object starts again without a clean-up call first, so Init itself has to
        // release the old life and clear what it left.
        unit.Init(new CharacterSpawnPayload { characterId = "UNIT_PROBE", team = BattleInstance.TEAM.TEAM_2 }, null);

        Assert.NotSame(firstLife, unit.life);
        Assert.True(firstLife.isReleased);
        // The released life keeps its own team and traits, although the unit has moved on to
        // TEAM_2. Whoever still holds the old life reads the values it ended with.
        Assert.Equal(BattleInstance.TEAM.TEAM_1, firstLife.currentTeam);
        Assert.Equal(100, firstLife.GetTrait(TraitType.Health));
        Assert.Equal(Fixed.One, unit.GetTimelineSpeedMultiplier());
        Assert.Equal(Fixed.One, unit.movementModifier);
        Assert.Equal(Vector3x.zero, unit.GetMoveDirection());
        Assert.False(unit.IsDisabled());
        Assert.Equal("", unit.queuedLeaderAbility);
        Assert.False(unit.TryGetLockedTarget(out _));
        Assert.Equal(0, unit.GetNextSpawneeCyclicSpawningIndex());
        Assert.Equal(0, unit.GetSpawneeInstanceCount());
    }

    [Fact]
    public void Team_switches_start_from_the_given_team_and_source_modifiers_leave_together()
    {
        var unit = Spawn(team: BattleInstance.TEAM.TEAM_2);
        // The argument decides the result, not the team the unit is on. NEUTRAL has no opposite
        // and leaves the unit on TEAM_2; TEAM_1 gives TEAM_2 even though the unit is already
        // there; TEAM_2 gives TEAM_1.
        unit.SwitchToOppositeTeam(BattleInstance.TEAM.NEUTRAL);
        Assert.Equal(BattleInstance.TEAM.TEAM_2, unit.currentTeam);
        unit.SwitchToOppositeTeam(BattleInstance.TEAM.TEAM_1);
        Assert.Equal(BattleInstance.TEAM.TEAM_2, unit.currentTeam);
        unit.SwitchToOppositeTeam(BattleInstance.TEAM.TEAM_2);
        Assert.Equal(BattleInstance.TEAM.TEAM_1, unit.currentTeam);
        unit.SwitchToOriginalTeam();
        Assert.Equal(BattleInstance.TEAM.TEAM_2, unit.currentTeam);

        // Modifiers are filed under the object that added them. The flat bonus goes in before the
        // multiplier: (10 + 5) * 2 = 30, where doubling the base alone would give 25. Removal by
        // an unknown source changes nothing, and removal by the right one takes both modifiers
        // away.
        var aura = new object();
        unit.AddDamageModifier(aura, 5, Fixed.Zero, true);
        unit.AddDamageModifier(aura, 0, Fixed.One, true);
        Assert.Equal(30, unit.GetTrait(TraitType.Damage));
        unit.RemoveTraitModifiers(new object(), true);
        Assert.Equal(30, unit.GetTrait(TraitType.Damage));
        unit.RemoveTraitModifiers(aura, true);
        Assert.Equal(10, unit.GetTrait(TraitType.Damage));
    }

    [Fact]
    public void Targets_are_held_by_life_so_a_unit_handed_out_again_is_no_longer_a_target()
    {
        var hunter = Spawn();
        var prey = Spawn(team: BattleInstance.TEAM.TEAM_2);
        hunter.TargetCharacter(prey);
        hunter.LockTarget();
        Assert.Same(prey, hunter.GetFirstTarget());

        // The object stays the same and only its life changes, so a check by object reference
        // would still find the target. The hunter must compare lives, for the locked target as
        // well as the list.
        prey.Init(new CharacterSpawnPayload { characterId = "UNIT_PROBE", team = BattleInstance.TEAM.TEAM_2 }, null);

        Assert.Null(hunter.GetFirstTarget());
        Assert.Empty(hunter.GetCurrentTargetList());
        Assert.False(hunter.TryGetLockedTarget(out _));
    }

    /// <summary>
    /// Targets already held count towards the limit: with a trait of 2 and one held, only one more
    /// is added. A trait of 0 still allows one target.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0, 2)]
    [InlineData(2, 3, 1, 2)]
    [InlineData(0, 3, 0, 1)]
    public void Targets_fill_up_to_the_NumTargets_trait(int numTargets, int candidates, int held, int expected)
    {
        var hunter = Spawn();
        hunter.SetTrait(TraitType.NumTargets, numTargets);
        var prey = Enumerable.Range(0, candidates).Select(_ => Spawn(team: BattleInstance.TEAM.TEAM_2)).ToList();
        // Holds the last candidate, so the fill meets fresh units first and must still count the
        // one already in the list.
        for (int i = 0; i < held; i++)
            hunter.TargetCharacter(prey[^1]);
        hunter.TargetCharacters(prey);
        Assert.Equal(expected, hunter.GetCurrentTargetList().Count);
    }

    [Fact]
    public void Targets_that_die_or_turn_untargetable_leave_the_list_at_the_next_update()
    {
        var hunter = Spawn();
        hunter.SetTrait(TraitType.NumTargets, 0);
        var first = Spawn(team: BattleInstance.TEAM.TEAM_2);
        var hidden = Spawn(team: BattleInstance.TEAM.TEAM_2);
        var kept = Spawn(team: BattleInstance.TEAM.TEAM_2);
        hunter.TargetCharacter(first);
        // HasMaxTargets only informs; TargetCharacter enforces neither the limit nor uniqueness.
        // The list therefore grows to 4 entries, with the first unit in it twice.
        Assert.True(hunter.HasMaxTargets());
        hunter.TargetCharacter(first);
        hunter.TargetCharacter(hidden);
        hunter.TargetCharacter(kept);
        Assert.Equal(4, hunter.GetCurrentTargetList().Count);

        first.Kill();
        hidden.SetZeroHPUntargetable(true);
        // Before the update the list is still stale. GetFirstTarget passes over the dead unit but
        // not the untargetable one; the hunter's next ManagedUpdate removes both, including the
        // double entry.
        Assert.Same(hidden, hunter.GetFirstTarget());
        hunter.ManagedUpdate(Fixed.One, Fixed.One / new Fixed(30));
        Assert.Equal([kept], hunter.GetCurrentTargetList());
    }

    /// <summary>
    /// The index is 0 only before the first spawnee is registered. After reaching the limit of 3 it
    /// wraps to 1, not to 0.
    /// </summary>
    [Fact]
    public void The_cyclic_spawn_index_runs_up_to_the_limit_then_from_one()
    {
        var spawner = Spawn();
        spawner.SetTrait(TraitType.MaxSpawneeInstances, 3);
        var seen = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            spawner.RegisterSpawneeInstance(Spawn());
            seen.Add(spawner.GetNextSpawneeCyclicSpawningIndex());
        }
        Assert.Equal([1, 2, 3, 1, 2, 3], seen);
    }

    [Fact]
    public void A_rider_follows_its_parent_and_lets_go_when_the_parent_dies()
    {
        var parent = Spawn();
        var rider = Spawn();
        rider.ParentToCharacter(parent);
        Assert.Same(parent, rider.GetParentedInstance());
        parent.Kill();
        // The rider learns of the death in its own update; killing the parent does not reach out
        // to it.
        rider.ManagedUpdate(Fixed.One, Fixed.One / new Fixed(30));
        Assert.Null(rider.GetParentedInstance());
    }

    [Fact]
    public void A_death_without_script_hides_the_unit_and_completes_on_the_next_simulation_frame()
    {
        var loop = Vexmoor.Game.Core.UpdateManager.instance!;
        loop.SetManualUpdate(true);
        _ = Vexmoor.Game.Core.CallbackManager.instance;
        Fixed frame = Fixed.One / new Fixed(30);
        // Gives the loop a first frame before the death, so that the one stepped below is clearly
        // the next.
        loop.ManuallyUpdateManaged(frame, frame);
        var unit = Spawn();
        int completed = 0;
        unit.OnDeathCompletedEvent += _ => completed++;
        // Taken before the death, to be able to ask afterwards whether this very life was
        // released.
        var life = unit.life;

        unit.Suicide();
        Assert.False(unit.sceneObject.activeSelf);
        // The fixture's steps alone must not complete the death: only a frame of the manually
        // driven loop does, here its late pass followed by its normal pass.
        Step(3);
        Assert.Equal(0, completed);

        loop.ManuallyLateUpdateManaged(frame * new Fixed(2), frame);
        loop.ManuallyUpdateManaged(frame * new Fixed(2), frame);
        Assert.Equal(1, completed);
        Assert.True(life.isReleased);
    }

    [Fact]
    public void What_the_spawn_sets_up_at_its_first_frame_survives_the_rest_of_the_set_up()
    {
        var parent = Spawn();
        // Built by hand because the handler has to be attached before Init. The script id does not
        // exist, so the spawn completes while Init is still running, and the parent set in the
        // handler must not be wiped by the set-up that follows.
        var rider = new Vexmoor.Engine.SceneObject("rider").AddComponent<ProbeUnit>();
        rider.OnSpawnCompletedEvent += () => rider.ParentToCharacter(parent);
        rider.Init(
            new CharacterSpawnPayload
            {
                characterId = "UNIT_PROBE",
                team = BattleInstance.TEAM.TEAM_1,
                spawnScriptId = "NO_SUCH_SCRIPT",
            },
            null
        );
        Assert.Equal(STATE.NAVIGATION, rider.currentCharacterState);
        Assert.Same(parent, rider.GetParentedInstance());
    }

    /// <summary>
    /// Covers two separate lookups: an unknown unit, and a known unit with an unknown card. Either
    /// one logs an error and ends Init early.
    /// </summary>
    [Theory]
    [InlineData("UNIT_NONE", "", "Invalid CharacterData ID in spawn payload: UNIT_NONE")]
    [InlineData("UNIT_PROBE", "CARD_NONE", "Unknown card in spawn payload: CARD_NONE")]
    public void A_unit_the_game_data_cannot_back_stays_uninitialised_and_out_of_the_battle(
        string unitId,
        string cardId,
        string error
    )
    {
        var unit = new Vexmoor.Engine.SceneObject("stray").AddComponent<ProbeUnit>();
        unit.Init(new CharacterSpawnPayload { characterId = unitId, cardId = cardId }, null);
        ExpectLog(Vexmoor.Engine.LogLevel.Error, error);
        Assert.False(unit.IsInitialized);
        Assert.False(unit.isRegistered);
        // Nothing is asserted after this: the point is that updating a unit without data does not
        // throw.
        unit.ManagedUpdate(Fixed.One, Fixed.One / new Fixed(30));
    }

    [Fact]
    public void A_unit_stands_where_its_record_puts_it_and_its_last_life_remembers_where_it_fell()
    {
        var unit = Spawn(position: new Vector3x(2, 0, 3));
        Assert.Equal(new Vector3x(2, 0, 3), unit.logicalPosition);
        var rider = Spawn();
        rider.ParentToCharacter(unit, Fixed.One);
        rider.ManagedUpdate(Fixed.One, Fixed.One / new Fixed(30));
        // The rider sits at the parent's position, raised by the parent's health bar height and
        // the offset of 1 given when it was attached.
        Assert.Equal(new Vector3x(2, unit.GetHealthBarHeight() + Fixed.One, 3), rider.logicalPosition);

        // The height of the point is ignored: from (2, 0, 3) to (2, 5, 10) only the 7 along z
        // remains, which is straight forward.
        unit.FacePoint(new Vector3x(2, 5, 10));
        Assert.Equal(Vector3x.forward, unit.GetMoveDirection());

        var life = unit.life;
        unit.Warp(new Vector3x(-4, 0, 1));
        unit.Suicide();
        // CleanUp releases the life, which must keep the place of the last warp and not follow the
        // object afterwards.
        unit.CleanUp();
        Assert.True(life.isReleased);
        Assert.Equal(new Vector3x(-4, 0, 1), life.logicalPosition);
    }

    /// <summary>
    /// Draws 16 picks and notes the last character of each id, T for HIT and 2 for HIT2. The same
    /// seed must give the same string, or two peers would play different reactions. Both characters
    /// must occur, to rule out a pick that is merely constant. The engine's own generator must not
    /// move at all.
    /// </summary>
    [Fact]
    public void Reaction_picks_come_from_the_match_generator_so_both_peers_pick_alike()
    {
        var unit = Spawn();
        var engineState = Vexmoor.Engine.EngineRandom.state;
        string Picks()
        {
            Vexmoor.Game.Core.MatchRandom.Seed(7);
            return string.Concat(
                Enumerable.Range(0, 16).Select(_ => unit.GetRandomReactionScript(REACTION.LIGHT)!.id[^1])
            );
        }
        string first = Picks();
        Assert.Equal(first, Picks());
        Assert.Contains('T', first);
        Assert.Contains('2', first);
        Assert.Equal(engineState, Vexmoor.Engine.EngineRandom.state);
    }

    [Fact]
    public void Units_of_no_health_are_untargetable_and_buildings_shrug_off_stuns_until_they_die()
    {
        // Replaces the shared definition under the same id. Units spawned earlier keep the data
        // they were made with, so each Define has to come right before its Spawn.
        void Define(string json) =>
            GameDataManager.dictOfCharacters["UNIT_PROBE"] = new CharacterData(JSON.Parse(json));
        Define("""{"id": "UNIT_PROBE", "Health": 0, "Damage": 10}""");
        var empty = Spawn();
        Define("""{"id": "UNIT_PROBE", "Health": 100, "Damage": 10, "unitType": "BUILDING"}""");
        var building = Spawn();
        Define("""{"id": "UNIT_PROBE", "Health": 100, "Damage": 10}""");
        var troop = Spawn();
        Assert.True(empty.IsUntargettable());
        Assert.False(building.IsUntargettable());
        Assert.True(building.IsCurrentlyImmuneToReaction(REACTION.LIGHT));
        Assert.True(building.IsCurrentlyImmuneToReaction(REACTION.FLOORED));
        Assert.False(troop.IsUntargettable());
        Assert.False(troop.IsCurrentlyImmuneToReaction(REACTION.LIGHT));
        // Both exceptions hold only for the living: once killed, the empty unit no longer counts
        // as untargetable and the building is no longer immune.
        empty.Kill();
        building.Kill();
        Assert.False(empty.IsUntargettable());
        Assert.False(building.IsCurrentlyImmuneToReaction(REACTION.LIGHT));
    }

    [Fact]
    public void A_unit_made_after_the_battle_ended_is_only_shown_and_stays_out_of_the_battle()
    {
        var battle = new Vexmoor.Engine.SceneObject("battle").AddComponent<BattleManager>();
        // The unit is not handed this battle; it looks up the flag when it is set up. The request
        // to play the spawn script is then overruled, and the unit is never registered.
        battle.isBattleEnded = true;
        var unit = Spawn(playSpawnOnInit: true);
        Assert.True(unit.IsDisplayMode());
        Assert.Equal(STATE.DISPLAY, unit.currentCharacterState);
        Assert.NotEqual("SPAWN", unit.GetCurrentScriptId());
        Assert.False(unit.isRegistered);

        // With the flag cleared the next unit fights as normal, so nothing of the ended battle
        // lingers in the set-up.
        battle.isBattleEnded = false;
        var fighter = Spawn(playSpawnOnInit: true);
        Assert.Equal(STATE.SPAWN, fighter.currentCharacterState);
        Assert.True(fighter.isRegistered);
    }

    [Fact]
    public void Leaving_display_mode_gives_the_look_its_battle_lighting_back_but_keeps_the_display_state()
    {
        var root = new Vexmoor.Engine.SceneObject("shown");
        // Put together by hand because the unit needs a view on its own scene object, which the
        // lighting assertions read.
        root.AddComponent<Vexmoor.Engine.Animation.Animator>();
        var view = root.AddComponent<Vexmoor.Game.Presentation.CharacterView>()!;
        var unit = root.AddComponent<ProbeUnit>()!;
        unit.Init(
            new CharacterSpawnPayload
            {
                characterId = "UNIT_PROBE",
                isDisplayMode = true,
                rotation = Quaternionx.identity,
            },
            null
        );
        Assert.Equal(STATE.DISPLAY, unit.currentCharacterState);
        unit.SetToDisplayMode(true);
        // The pair is realtime shadows, then light probes. Display mode has the first on and the
        // second off, and leaving it swaps them.
        Assert.Equal((true, false), (view.GetAllowRealtimeShadows(), view.GetAllowLightProbes()));

        unit.SetToDisplayMode(false);
        Assert.Equal((false, true), (view.GetAllowRealtimeShadows(), view.GetAllowLightProbes()));
        // Turning the mode off restores the look only. The unit stays in the DISPLAY state until
        // something else moves it on.
        Assert.Equal(STATE.DISPLAY, unit.currentCharacterState);
        Assert.False(unit.IsDisplayMode());
    }

    [Fact]
    public void A_paused_unit_holds_its_script_and_queued_ability_but_still_rides_its_parent()
    {
        var parent = Spawn();
        var rider = Spawn();
        rider.ParentToCharacter(parent);
        // Queues the ability during the stun and then ends the stun, so the ability is due at the
        // very next update and only the pause can hold it back.
        rider.PlayScript("STUN_SCRIPT");
        rider.ActivateAbility("ABILITY", queueAbility: true);
        rider.PlayScript("WALK");
        rider.PauseAllScripts();
        parent.Warp(new Vector3x(4, 0, 2));
        Fixed frame = Fixed.One / new Fixed(30);

        rider.ManagedUpdate(Fixed.One, frame);
        // Following the parent is done even while paused, or a frozen rider would be left behind
        // in the air.
        Assert.Equal(new Vector3x(4, 0, 2), rider.logicalPosition);
        Assert.Equal("WALK", rider.GetCurrentScriptId());
        Assert.Equal("ABILITY", rider.queuedLeaderAbility);

        rider.ResumeAllScripts();
        rider.ManagedUpdate(Fixed.One + frame, frame);
        Assert.Equal("ABILITY", rider.GetCurrentScriptId());
    }

    /// <summary>
    /// The frame length decides, not the time: both updates pass the same time, but only the one
    /// with a length above zero takes the ability from the queue.
    /// </summary>
    [Fact]
    public void An_update_over_no_time_does_nothing_not_even_the_always_run_steps()
    {
        var unit = Spawn();
        unit.PlayScript("STUN_SCRIPT");
        unit.ActivateAbility("ABILITY", queueAbility: true);
        unit.PlayScript("WALK");
        unit.ManagedUpdate(Fixed.One, Fixed.Zero);
        Assert.Equal("ABILITY", unit.queuedLeaderAbility);
        unit.ManagedUpdate(Fixed.One, Fixed.One / new Fixed(30));
        Assert.Equal("", unit.queuedLeaderAbility);
    }

    [Fact]
    public void A_floored_unit_gets_up_before_it_walks_again()
    {
        // The file has to be written before DefineUnit reads it, and the unit spawned after both.
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "DOWN", "totalFrames": 60}, {"id": "UP", "totalFrames": 60}],
             "reactions": {"reactionList": [{"id": "FLOORED", "reactionScriptIds": ["DOWN"]},
                                            {"id": "GET_UP", "reactionScriptIds": ["UP"]}]}}
            """
        );
        DefineUnit();
        var unit = Spawn();
        unit.PlayReactionScript(REACTION.FLOORED);
        Assert.Equal("DOWN", unit.GetCurrentScriptId());
        // Completing FLOORED leads into GET_UP, so the unit remains in the REACTION state with a
        // new script. Only the second completion lets it walk, where a LIGHT reaction needs just
        // one.
        unit.OnReactionTimelineCompleted();
        Assert.Equal((STATE.REACTION, "UP"), (unit.currentCharacterState, unit.GetCurrentScriptId()));
        unit.OnReactionTimelineCompleted();
        Assert.Equal(STATE.NAVIGATION, unit.currentCharacterState);
    }

    [Fact]
    public void A_script_speed_set_for_two_seconds_resets_on_the_first_frame_past_them()
    {
        var loop = Vexmoor.Game.Core.UpdateManager.instance!;
        loop.SetManualUpdate(true);
        Fixed frame = Fixed.One / new Fixed(30);
        var unit = Spawn();
        // The loop gets the new time before the unit does, so both agree on it while the unit
        // updates.
        void StepAt(Fixed time)
        {
            loop.ManuallyUpdateManaged(time, frame);
            unit.ManagedUpdate(time, frame);
        }
        StepAt(new Fixed(10));
        unit.SetTimelineSpeedMultiplier(new Fixed(2), new Fixed(2));
        unit.SetMovementModifier(Fixed.Half);

        // Set at 10 s for 2 s, the speed still holds at exactly 12 s and resets one frame later.
        // The movement modifier was given no time of its own, yet it is reset together with the
        // speed.
        StepAt(new Fixed(12));
        Assert.Equal(new Fixed(2), unit.GetTimelineSpeedMultiplier());
        StepAt(new Fixed(12) + frame);
        Assert.Equal((Fixed.One, Fixed.One), (unit.GetTimelineSpeedMultiplier(), unit.movementModifier));
    }

    [Fact]
    public void A_change_of_nothing_kills_only_a_unit_already_at_zero_and_death_is_heard_after_the_change()
    {
        var unit = Spawn();
        var heard = new List<string>();
        unit.OnHealthChanged += amount => heard.Add("health " + amount);
        unit.OnDeathEvent += _ => heard.Add("death");
        unit.ModifyHealth(0, null);
        Assert.Empty(heard);
        Assert.False(unit.IsDead());

        // SetHealth reports no health change, and neither does a change of 0, so the death is the
        // only thing heard.
        unit.SetHealth(0);
        unit.ModifyHealth(0, null);
        Assert.Equal(["death"], heard);

        var other = Spawn();
        // Both units write to the one list. It is cleared before the second gets its handlers, so
        // the order heard below is that unit's alone.
        heard.Clear();
        other.OnHealthChanged += amount => heard.Add("health " + amount);
        other.OnDeathEvent += _ => heard.Add("death");
        other.ModifyHealth(-500, null);
        Assert.Equal(["health -500", "death"], heard);
        Assert.True(other.Die());
    }

    /// <summary>
    /// Each value is a percentage added to the scale already reached: 1 + 0.2 + 0.3 = 1.5. Setting
    /// the trait to 30 does not replace the earlier 20, which would give 1.3. The radius grows by
    /// the same factor.
    /// </summary>
    [Fact]
    public void Each_scale_announcement_adds_its_value_to_the_body()
    {
        var unit = Spawn();
        var body = unit.GetCharacterController()!;
        Fixed radius = body.scaledRadius;
        unit.SetTrait(TraitType.ScaleModifier, 20);
        unit.SetTrait(TraitType.ScaleModifier, 30);
        Assert.Equal(new Fixed(3) / new Fixed(2), body.scale);
        Assert.Equal(radius * new Fixed(3) / new Fixed(2), body.scaledRadius);
    }
}
