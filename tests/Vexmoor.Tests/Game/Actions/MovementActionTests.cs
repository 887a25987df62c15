using Vexmoor.Game.AI;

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
        Assert.Equal(MovementMode.RotateOnly, controller.movementMode);
        unit.PlayScript("B");
        Run(unit, 1);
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
        Assert.True(unit.IsIgnoringCollision());
        Run(unit, 6);
        Assert.Equal(ignoringAfter, unit.IsIgnoringCollision());
    }
}
