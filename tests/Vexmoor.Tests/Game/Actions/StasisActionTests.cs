using Vexmoor.Game.Actions;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.Actions;

/// <summary>A whirl that catches enemies in a battle: what it catches, how it carries them and how it lets go.</summary>
public sealed class StasisActionTests : BattleFixture
{
    /// <summary>The probe's "WHIRL" holds one STASIS; a caught enemy plays "CAUGHT", a released one "DROPPED".</summary>
    void Whirl(string parameters)
    {
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH"}, {"id": "CAUGHT", "totalFrames": 600}, {"id": "DROPPED", "totalFrames": 600},
              {"id": "WHIRL", "totalFrames": 600, "actions": [{"action": "STASIS", "frame": 0, "params": {
            """
                + parameters
                + """
                    }}]}],
                 "reactions": {"reactionList": [{"id": "LIGHT", "reactionScriptIds": ["CAUGHT"]}, {"id": "FLOORED", "reactionScriptIds": ["DROPPED"]}]}}
                """
        );
        DefineUnit();
    }

    static Vector3x At(double x, double z) => new(new Fixed(x), Fixed.Zero, new Fixed(z));

    static BattleActionStasis Start(ProbeUnit whirler)
    {
        whirler.PlayScript("WHIRL");
        return (BattleActionStasis)whirler.GetCurrentScript()!.actions[0];
    }

    static void Run(ProbeUnit unit, int steps = 1)
    {
        for (int i = 0; i < steps; i++)
            unit.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
    }

    [Fact]
    public void Enemies_in_the_radius_are_caught_held_after_they_leave_it_and_let_go_at_the_reset()
    {
        Whirl("\"radius\": 3, \"stasisReactionId\": \"LIGHT\", \"endReactionId\": \"FLOORED\"");
        var whirler = Spawn(team: TEAM.TEAM_1);
        var near = Spawn(team: TEAM.TEAM_2, position: At(0, 2));
        var far = Spawn(team: TEAM.TEAM_2, position: At(0, 8));
        var ally = Spawn(team: TEAM.TEAM_1, position: At(1, 0));
        var stasis = Start(whirler);
        Run(whirler);
        Assert.Equal([near], stasis.held.Select(h => h.charInstance));
        Assert.Equal("CAUGHT", near.GetCurrentScriptId());
        Assert.NotEqual("CAUGHT", far.GetCurrentScriptId());
        Assert.NotEqual("CAUGHT", ally.GetCurrentScriptId());

        // Carried off by something else, it stays held and is caught only once; one that walks in is added after it.
        near.Warp(At(0, 20));
        far.Warp(At(0, -2));
        simulation.OnSimulateFrame(1, Fixed.Zero, ActionUnitFixture.Step30);
        Run(whirler);
        Assert.Equal([near, far], stasis.held.Select(h => h.charInstance));

        stasis.ResetAction();
        Assert.Empty(stasis.held);
        Assert.Equal("DROPPED", near.GetCurrentScriptId());
        Assert.Equal("DROPPED", far.GetCurrentScriptId());
    }

    [Fact]
    public void A_new_play_starts_with_no_one_held()
    {
        Whirl("\"radius\": 3, \"stasisReactionId\": \"LIGHT\"");
        var whirler = Spawn(team: TEAM.TEAM_1);
        var enemy = Spawn(team: TEAM.TEAM_2, position: At(0, 2));
        var stasis = Start(whirler);
        Run(whirler);
        Assert.Single(stasis.held);
        enemy.Warp(At(0, 20));
        simulation.OnSimulateFrame(1, Fixed.Zero, ActionUnitFixture.Step30);
        stasis.StartAction();
        Run(whirler);
        Assert.Empty(stasis.held);
    }

    // Pull at step 1/30 for a whole gap (pullForce 30): the goal lies at the rest distance from the first carry
    // with time, turned by the spin, and the enemy covers a third of the way to it.
    [Theory]
    [InlineData(4.0, 0.6, 1)] // outside: spin lerp(0, 1, (4 - 1) / (6 - 1)) = 0.6 degrees, pulled in to 1
    [InlineData(0.5, 0, 1)] // inside the rest distance: pushed out to it, turning at the vortex speed 0
    public void A_full_pull_sets_the_goal_at_the_rest_distance_and_the_enemy_goes_a_third_of_the_way(
        double start,
        double spinDegrees,
        double rest
    )
    {
        Whirl("\"radius\": 6, \"vortexSpeed\": 0, \"pullForce\": 30, \"minPullDistance\": 1");
        var whirler = Spawn(team: TEAM.TEAM_1);
        var enemy = Spawn(team: TEAM.TEAM_2, position: At(0, start));
        var stasis = Start(whirler);
        Run(whirler);
        var held = Assert.Single(stasis.held);
        Assert.Equal(rest, (double)held.offset.magnitude, 3);
        // The play's own first update carries once with no time passed: it turns without pulling or moving.
        double radians = 2 * spinDegrees * Math.PI / 180;
        double goalX = rest * Math.Sin(radians);
        double goalZ = rest * Math.Cos(radians);
        Assert.Equal(goalX / 3, (double)enemy.logicalPosition.x, 3);
        Assert.Equal(start + (goalZ - start) / 3, (double)enemy.logicalPosition.z, 3);
    }

    [Fact]
    public void Held_enemies_follow_the_unit_when_it_moves()
    {
        Whirl("\"radius\": 3, \"vortexSpeed\": 0, \"pullForce\": 0, \"minPullDistance\": 2");
        var whirler = Spawn(team: TEAM.TEAM_1);
        var enemy = Spawn(team: TEAM.TEAM_2, position: At(0, 2));
        Start(whirler);
        Run(whirler);
        whirler.Warp(At(10, 0));
        Run(whirler, 60);
        // At the rest distance it turns 0 degrees a step and keeps its offset; only the unit moved.
        Assert.Equal(10, (double)enemy.logicalPosition.x, 2);
        Assert.Equal(2, (double)enemy.logicalPosition.z, 2);
    }
}
