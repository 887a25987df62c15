/*
 * Runs a match shortened to a few seconds through its phases and checks the clock, the timer text
 * and the result. The constructor sets the durations and then starts the match, and the tests step
 * it until a phase or second is reached.
 */
using Vexmoor.Game.Battle;

namespace Vexmoor.Tests.Game.Battle;

public sealed class MatchClockTests : BattleFixture
{
    public MatchClockTests()
    {
        // Overdrive covers the last two of the four regular seconds, so it begins at 4 - 2 = 2.
        // Overtime ends at 4 + 2 = 6.
        logic.config.matchDuration = 4;
        logic.config.overdriveDuration = 2;
        logic.config.overtimeDuration = 2;
        logic.config.overdriveManaBonus = 0.5f;
        StartMatch();
    }

    [Fact]
    public void A_level_match_runs_through_overdrive_and_overtime_to_a_draw()
    {
        Assert.False(simulation.IsOverdriveActive());
        StepUntil(() => simulation.IsOverdriveActive(), 200);
        Assert.Equal(2, simulation.matchSeconds);
        // The text counts down to the end of the current phase: 4 - 2 = 2 here, and 6 - 4 = 2 once
        // overtime begins.
        Assert.Equal("00:02", simulation.timerText);
        Assert.Equal(0.5f, logic.bonusManaRechargeRate);
        StepUntil(() => simulation.IsOvertimeActive(), 200);
        Assert.Equal((4, "00:02"), (simulation.matchSeconds, simulation.timerText));
        StepUntil(() => logic.matchState == BattleGameLogic.MatchState.Stopped, 200);
        Assert.Equal((6, MatchResult.Draw), (simulation.matchSeconds, logic.matchResult));
    }

    [Fact]
    public void At_the_end_of_regular_time_the_leader_wins_without_overtime()
    {
        // One fallen turret on the right breaks the tie, so the match stops at second 4 instead of
        // running on to 6.
        simulation.rightTurrets[0].Kill();
        StepUntil(() => logic.matchState == BattleGameLogic.MatchState.Stopped, 400);
        Assert.Equal((4, MatchResult.Win), (simulation.matchSeconds, logic.matchResult));
        Assert.False(simulation.IsOvertimeActive());
    }

    [Fact]
    public void A_paused_clock_holds_its_second()
    {
        StepUntil(() => simulation.matchSeconds == 1, 200);
        simulation.isTimerActive = false;
        Step(120);
        // The clock's own time stands still, not only the second it shows.
        Assert.InRange((double)simulation.matchTime, 1.0, 1.1);
        Assert.Equal(1, simulation.matchSeconds);
        simulation.isTimerActive = true;
        Step(30);
        // The 120 paused steps must not be caught up on resuming, so the clock may have moved on
        // by one second at most.
        Assert.InRange(simulation.matchSeconds, 1, 2);
    }
}
