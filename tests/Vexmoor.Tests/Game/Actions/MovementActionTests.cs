/*
 * Plays small JSON scripts on a spawned unit and checks what their movement actions do to its
 * controller, collision state, layer, combat flags and speed trait. Each test calls Define before
 * Spawn, attaches whatever the action will act on, then calls PlayScript and reads the result, in
 * most cases after some updates through Run. An action due at the start already takes effect
 * inside PlayScript, so several tests assert before they run any update. One update is a thirtieth
 * of a second and moves a script on by two frames.
 */
using Vexmoor.Game.AI;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Actions;

public sealed class MovementActionTests : ActionUnitFixture
{
    [Fact]
    public void A_movement_mode_is_set_on_the_first_update_whatever_its_frame_and_is_not_given_back()
    {
        Define(
            """
            [{"id": "A", "totalFrames": 60, "actions": [{"action": "SET_MOVEMENT_MODE", "frame": 40, "params": {"movementMode": "RotateOnly"}}]},
             {"id": "B", "totalFrames": 60}]
            """
        );
        var unit = Spawn();
        var controller = unit.sceneObject.AddComponent<BattleCharacterController>();
        unit.UseController(controller);
        unit.PlayScript("A");
        Run(unit, 1);
        // A single update is far short of frame 40, so the mode can only be here if the action
        // does not wait for its frame.
        Assert.Equal(MovementMode.RotateOnly, controller.movementMode);
        unit.PlayScript("B");
        Run(unit, 1);
        // B has no actions, so nothing but a hand-back at the end of A could have changed the
        // mode.
        Assert.Equal(MovementMode.RotateOnly, controller.movementMode);
    }

    [Theory]
    [InlineData(true, false)] // its count ran out and it gave collisions back
    [InlineData(false, true)] // without resetOnEnd they stay off
    public void Collisions_are_ignored_for_the_count_of_frames(bool resetOnEnd, bool ignoringAfter)
    {
        Define(
            "[{\"id\": \"A\", \"totalFrames\": 60, \"actions\": [{\"action\": \"IGNORE_COLLISION\", \"resetOnEnd\": "
                + (resetOnEnd ? "true" : "false")
                + ", \"params\": {\"framesToIgnore\": 3}}]}]"
        );
        var unit = Spawn();
        var controller = unit.sceneObject.AddComponent<BattleCharacterController>();
        unit.UseController(controller);
        unit.PlayScript("A");
        Run(unit, 2);
        // Two updates are still inside the count of three; the six below bring the total to eight,
        // well past it.
        Assert.True(unit.IsIgnoringCollision());
        Run(unit, 6);
        Assert.Equal(ignoringAfter, unit.IsIgnoringCollision());
    }

    [Fact]
    public void A_thrust_that_ignores_collisions_gives_them_back_to_the_body_and_the_look_when_it_ends()
    {
        Define(
            """
            [{"id": "A", "totalFrames": 60, "actions": [{"action": "APPLY_THRUST", "resetOnEnd": true,
              "params": {"distance": 1, "timeTaken": 0.1, "ignoreCollision": true}}]}]
            """
        );
        var unit = Spawn();
        var controller = unit.sceneObject.AddComponent<BattleCharacterController>();
        unit.UseController(controller);
        // The view shares the unit's scene object and is there before the script plays, so both
        // layer changes can be read from it.
        var view = unit.sceneObject.AddComponent<Vexmoor.Game.Presentation.CharacterView>();
        unit.PlayScript("A");
        Run(unit, 1);
        Assert.True(unit.IsIgnoringCollision());
        Assert.Equal(Vexmoor.Game.Presentation.LayerManager.GetGhostsLayer(), view.sceneObject.layer);
        Run(unit, 10);
        Assert.False(unit.IsIgnoringCollision());
        Assert.Equal(Vexmoor.Game.Presentation.LayerManager.GetCharactersLayer(), view.sceneObject.layer);
    }

    [Theory]
    [InlineData(5)] // pushed to the target's edge
    [InlineData(0)] // already touching: pushed by nothing
    public void A_thrust_by_the_targets_distance_stops_at_its_edge(int gap)
    {
        Define(
            """
            [{"id": "A", "totalFrames": 60, "actions": [{"action": "APPLY_THRUST",
              "params": {"distance": 9, "timeTaken": 0.1, "useTargetDistance": true}}]}]
            """
        );
        var unit = Spawn();
        var controller = unit.sceneObject.AddComponent<RecordingController>();
        unit.UseController(controller);
        var probe = Spawn(Vexmoor.Game.Battle.BattleInstance.TEAM.TEAM_2);
        // With the centres this far apart the two bodies just touch, so adding the gap leaves
        // exactly that much free space between them.
        var edges = unit.GetRadius() + probe.GetRadius();
        probe.Warp(new Vector3x(edges + new Fixed(gap), Fixed.Zero, Fixed.Zero));
        unit.TargetCharacter(probe);
        unit.PlayScript("A");
        // The thrust has already pushed once when PlayScript returns. Force times duration gives
        // the distance travelled: 5 for a gap of 5, not the 9 written in the script, and 0 when
        // the bodies touch.
        var (force, duration) = Assert.Single(controller.forces);
        // 0.1 s is three simulation frames; the force carries the distance over that time.
        Assert.Equal(gap, (double)(force.x * duration), 2);
        Assert.Equal(0, (double)force.z, 3);
    }

    [Fact]
    public void A_thrusts_combat_flags_are_taken_back_after_every_play()
    {
        Define(
            """
            [{"id": "A", "totalFrames": 20, "actions": [{"action": "APPLY_THRUST", "resetOnEnd": true,
              "params": {"distance": 1, "timeTaken": 0.1, "applyCombatFlagStack": true, "isImmuneToDamage": true}}]}]
            """
        );
        var unit = Spawn();
        // Replaying shows that every play both sets and removes the flag; one entry left on the
        // stack would keep the unit immune at the second assertion.
        for (int play = 0; play < 3; play++)
        {
            unit.PlayScript("A");
            Assert.True(unit.GetCombatFlagManager().IsImmuneToDamage);
            // Twelve updates outlast both the thrust, which takes three, and the 20-frame script.
            Run(unit, 12);
            Assert.False(unit.GetCombatFlagManager().IsImmuneToDamage);
        }
    }

    [Theory]
    [InlineData(1, 0)] // the target stands within the branch radius: it branches on the update of its start
    [InlineData(30, 7)] // out of reach: it runs until its time (0.2 s) is spent
    public void Seeking_runs_at_double_speed_until_close_or_out_of_time_then_branches_and_gives_the_speed_back(
        int distance,
        int branchedBy
    )
    {
        Define(
            """
            [{"id": "A", "totalFrames": 60, "actions": [{"action": "SEEK_AND_DESTROY",
              "params": {"branchRadius": 2, "duration": 0.2, "branchScript": "AFTER"}}]},
             {"id": "AFTER", "totalFrames": 60}]
            """
        );
        var unit = Spawn();
        var enemy = Spawn(
            Vexmoor.Game.Battle.BattleInstance.TEAM.TEAM_2,
            new Vector3x(Fixed.Zero, Fixed.Zero, new Fixed(distance))
        );
        unit.TargetCharacter(enemy);
        // Read before the script starts, as the baseline for both the doubled and the restored
        // speed.
        int before = unit.GetTrait(Vexmoor.Game.Combat.TraitType.MovementSpeedMultiplier);
        unit.PlayScript("A");
        int frames = 0;
        // The limit of 30 makes a seek that fails to branch end in a wrong count instead of an
        // endless loop. At distance 1 the branch happens inside PlayScript, so the body does not
        // run and the count stays 0; at distance 30 the 0.2 s are six updates and the branch shows
        // after the seventh.
        while (unit.GetCurrentScriptId() == "A" && frames < 30)
        {
            Assert.Equal(2 * before, unit.GetTrait(Vexmoor.Game.Combat.TraitType.MovementSpeedMultiplier));
            Run(unit, 1);
            frames++;
        }
        Assert.Equal(branchedBy, frames);
        Assert.Equal(before, unit.GetTrait(Vexmoor.Game.Combat.TraitType.MovementSpeedMultiplier));
    }
}
