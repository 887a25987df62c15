/*
 * Drives a unit's parallel timelines and compares what plays, step by step, with an expected text.
 * The constructor defines and spawns one probe unit and keeps its timeline manager, which the
 * tests share through the fields. Most tests send the manager a request, then let Run advance it
 * and spell out the script seen after each step. Requests to end a timeline only show after an
 * update, so the order of request, check and step matters. The behaviour logic test steps the
 * whole unit instead, and the last test builds managers straight from faulty data.
 */
using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Combat;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.AI;

/// <summary>
/// A unit with two timelines beside its own scripts: "STANCE" with ENTER, LOOP, a FLINCH and EXIT, and "AURA" with
/// only LOOP and a BURST. At 30 steps a second a 4-frame script lasts two or three steps, FLINCH and BURST
/// one or two.
/// </summary>
public sealed class ParallelTimelineTests : UnitFixture
{
    static readonly Fixed Step30 = Fixed.One / new Fixed(30);

    readonly ProbeUnit unit;
    readonly ParallelBattleTimelineManager timelines;

    public ParallelTimelineTests()
    {
        // Written before DefineUnit and Spawn, because the unit is built from it. RAGE names
        // STANCE as its timeline, so activating that logic enters it, and its ON_HIT trigger plays
        // FLINCH on the same timeline. AURA has no ENTER and no EXIT, which gives the cases where
        // a timeline idles at first and ends without a closing script.
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH"}],
             "behaviorLogics": [{"behaviorLogicId": "RAGE", "runParallelTimeline": true, "parallelTimelineId": "STANCE",
               "triggers": [{"triggerType": "ON_HIT", "resetTriggerWhenTriggered": true,
                 "triggerParams": {"isMelee": true, "hitAngle": 180},
                 "triggerEffects": {"playBattleStateScript": true, "parallelTimelineId": "STANCE", "parallelTimelineScriptId": "FLINCH"}}]}],
             "parallelBattleTimelines": [
               {"timelineId": "STANCE", "scripts": [{"id": "ENTER", "totalFrames": 4}, {"id": "LOOP", "totalFrames": 4},
                 {"id": "FLINCH", "totalFrames": 2}, {"id": "EXIT", "totalFrames": 4}]},
               {"timelineId": "AURA", "scripts": [{"id": "LOOP", "totalFrames": 4}, {"id": "BURST", "totalFrames": 2}]}]}
            """
        );
        DefineUnit();
        unit = Spawn();
        timelines = unit.GetParallelBattleTimelineManager()!;
    }

    /// <summary>
    /// Only for ids the probe defines; for another id the null would surface at the caller's first
    /// member access.
    /// </summary>
    ParallelBattleTimeline Timeline(string id) => timelines.GetTimeline(id)!;

    /// <summary>
    /// Steps the manager and notes, after each step, the timeline's script ("-" once inactive, "idle" with none);
    /// a script seen again at an earlier frame has started over, and is noted with a "+".
    /// </summary>
    string Run(string id, int steps)
    {
        // Seeded with the script already playing, so that a restart on the very first step is
        // marked too, and a second Run can prove that a loop carried on.
        var seen = new List<string>();
        (string? id, int frame) last = (
            Timeline(id).GetCurrentScriptId(),
            Timeline(id).currentScript?.CurrentFrame ?? 0
        );
        for (int i = 0; i < steps; i++)
        {
            // The time stays zero and only the step length advances the scripts. The manager is
            // stepped as a whole, so the other timeline moves on as well.
            timelines.Update(Fixed.Zero, Step30);
            var timeline = Timeline(id);
            var script = timeline.currentScript;
            if (!timeline.IsActive || script == null)
            {
                seen.Add(timeline.IsActive ? "idle" : "-");
                // Forgetting the last script keeps one that starts after a gap from being noted as
                // a restart.
                last = (null, 0);
                continue;
            }
            // Needs a strictly lower frame: two steps that end on the same frame count as one
            // continuing run.
            seen.Add(script.id == last.id && script.CurrentFrame < last.frame ? script.id + "+" : script.id);
            last = (script.id, script.CurrentFrame);
        }
        return string.Join(" ", seen);
    }

    [Fact]
    public void Enter_plays_once_then_the_loop_repeats_and_entering_again_is_refused()
    {
        Assert.Equal(2, timelines.ParallelTimelineCount);
        Assert.True(timelines.TryEnterTimeline("STANCE"));
        Assert.Equal("ENTER", Timeline("STANCE").GetCurrentScriptId());
        // ENTER fills two steps. The first LOOP takes three, the fourth starts it over, that pass
        // takes two, and the last step starts it over again.
        Assert.Equal("ENTER ENTER LOOP LOOP LOOP LOOP+ LOOP LOOP+", Run("STANCE", 8));

        Assert.False(timelines.TryEnterTimeline("STANCE"));
        ExpectLog(LogLevel.Info, "Attempting to enter parallel battle timeline STANCE multiple times.");
        // No "+" here: the refused entry left the loop where it was instead of restarting it.
        Assert.Equal("LOOP", Run("STANCE", 1));
    }

    [Fact]
    public void An_end_request_during_enter_interrupts_it_on_the_next_update_and_exit_runs_before_the_timeline_is_inactive()
    {
        timelines.TryEnterTimeline("STANCE");
        Run("STANCE", 1);
        // Held now, since the timeline's current script will be EXIT once the end request is
        // carried out, and the test still has to ask the old one whether it completed.
        var enter = Timeline("STANCE").currentScript!;
        Assert.True(timelines.TryEndTimeline("STANCE"));
        Assert.Equal("ENTER", Timeline("STANCE").GetCurrentScriptId()); // nothing changes before the update
        // ENTER had one of its two steps, yet the first update after the request already shows
        // EXIT. Two steps later the timeline is inactive and stays so.
        Assert.Equal("EXIT EXIT - -", Run("STANCE", 4));
        Assert.False(enter.IsCompleted());
        // An inactive timeline has nothing to end, but it can be entered afresh.
        Assert.False(timelines.TryEndTimeline("STANCE"));
        Assert.True(timelines.TryEnterTimeline("STANCE"));
    }

    [Fact]
    public void A_timeline_without_enter_idles_until_a_script_is_played_and_then_loops()
    {
        // AURA has the script, but playing is refused while the timeline is inactive.
        Assert.False(timelines.TryPlayParallelTimelineScript("AURA", "BURST"));
        Assert.Equal("-", Run("AURA", 1));

        Assert.True(timelines.TryEnterTimeline("AURA"));
        // Active with no script: LOOP does not start by itself, it only follows another script.
        Assert.Equal("idle idle", Run("AURA", 2));
        Assert.True(timelines.TryPlayParallelTimelineScript("AURA", "NOPE")); // an id it lacks plays nothing
        Assert.Equal("idle", Run("AURA", 1));
        Assert.True(timelines.TryPlayParallelTimelineScript("AURA", "BURST"));
        // BURST is over after one step, LOOP then takes three and starts over on the fifth.
        Assert.Equal("BURST LOOP LOOP LOOP LOOP+", Run("AURA", 5));

        Assert.True(timelines.TryEndTimeline("AURA"));
        Assert.True(Timeline("AURA").IsActive);
        Assert.Equal("-", Run("AURA", 1)); // without EXIT it ends on the next update
    }

    [Fact]
    public void Two_end_requests_before_one_update_restart_exit_and_the_timeline_ends_once_it_is_done()
    {
        timelines.TryEnterTimeline("STANCE");
        Assert.True(timelines.TryEndTimeline("STANCE"));
        Assert.True(timelines.TryEndTimeline("STANCE"));
        // Both requests are accepted, but EXIT is not queued twice: it runs its usual two steps
        // and the third update ends the timeline.
        Assert.Equal("EXIT EXIT -", Run("STANCE", 3));
    }

    [Fact]
    public void Requests_for_a_timeline_the_unit_lacks_are_refused_and_change_nothing()
    {
        Assert.False(timelines.TryEnterTimeline("NOPE"));
        Assert.False(timelines.TryEndTimeline("NOPE"));
        Assert.False(timelines.TryPlayParallelTimelineScript("NOPE", "LOOP"));
        Assert.False(timelines.TryTriggerTimelineExit("NOPE"));
        // The unit does have STANCE, but it has not been entered yet, so there is nothing to exit.
        Assert.False(timelines.TryTriggerTimelineExit("STANCE"));
        timelines.TryEnterTimeline("STANCE");
        Assert.True(timelines.TryTriggerTimelineExit("STANCE"));
        // The exit request was accepted, but without an update ENTER is still the current script.
        Assert.Equal("ENTER", Timeline("STANCE").GetCurrentScriptId());
    }

    [Fact]
    public void A_behaviour_logic_runs_its_timeline_the_unit_steps_it_and_a_trigger_plays_a_script_on_it()
    {
        var container = new BehaviorLogicContainer(unit.GetSkinData()!.behaviorLogicContainerData, unit);
        container.ActivateBehaviorLogic("RAGE");
        Assert.True(Timeline("STANCE").IsActive);

        // Two steps of ENTER and one of LOOP, this time reached through the unit's own update
        // rather than the manager's.
        for (int i = 0; i < 3; i++)
            unit.ManagedUpdate(Fixed.Zero, Step30);
        Assert.Equal("LOOP", Timeline("STANCE").GetCurrentScriptId());

        var attacker = Spawn(team: TEAM.TEAM_2, position: new Vector3x(Fixed.Zero, Fixed.Zero, Fixed.One));
        var blow = new DamagePayload
        {
            damage = Fixed.One,
            damageType = DAMAGE_TYPE.MELEE,
            source = attacker,
        };
        // Called for its side effect: asking whether the blow is avoided is what runs the ON_HIT
        // triggers. FLINCH replaces LOOP at once, without an update in between.
        unit.DoesAvoidDamage(ref blow);
        Assert.Equal("FLINCH", Timeline("STANCE").GetCurrentScriptId());

        container.DeactivateBehaviorLogic("RAGE");
        // Deactivating the logic only requests the end of its timeline, so one update is needed
        // before EXIT shows.
        unit.ManagedUpdate(Fixed.Zero, Step30);
        Assert.Equal("EXIT", Timeline("STANCE").GetCurrentScriptId());
    }

    [Theory]
    [InlineData(
        """{"parallelBattleTimelines": [{"timelineId": "A", "scripts": [{"id": "LOOP"}, {"id": "LOOP"}]}]}""",
        "The timeline A defines the script LOOP twice"
    )]
    [InlineData(
        """{"parallelBattleTimelines": [{"timelineId": "A"}, {"timelineId": "A"}]}""",
        "defines the parallel timeline A twice"
    )]
    public void A_repeated_timeline_or_script_id_is_a_data_error(string json, string message)
    {
        // The check happens in the constructor, so bad data fails before any timeline is entered.
        // The unit only serves as the owner.
        var error = Assert.Throws<InvalidOperationException>(() =>
            new ParallelBattleTimelineManager(new ParallelBattleTimelineManagerData(JSON.Parse(json)), unit)
        );
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
