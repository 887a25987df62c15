using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.Actions;

/// <summary>SPAWN_CHARACTER creates its unit through the battle, so these spawners stand in a running one.</summary>
public sealed class SpawnActionTests : BattleFixture
{
    public SpawnActionTests()
    {
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH"},
              {"id": "GO", "totalFrames": 10, "actions": [{"action": "SPAWN_CHARACTER", "frame": 0,
                "params": {"characterName": "UNIT_PROBE", "offset": [1, 0, 2], "registerAsSpawnee": true, "spawneeCountLimit": true}}]},
              {"id": "LATER", "totalFrames": 10, "actions": [{"action": "SPAWN_CHARACTER", "frame": 0,
                "params": {"characterName": "UNIT_PROBE", "timeDelay": 0.5, "registerAsSpawnee": true}}]}]}
            """
        );
        DefineUnit();
        MakeProbesSpawnable();
    }

    static List<AIInstance> Spawnees(AIInstance spawner) =>
        spawner.TryGetSpawneeInstances(out var list) && list != null ? [.. list] : [];

    [Theory]
    [InlineData(false, 1, 2)] // facing +z: right is +x
    [InlineData(true, 2, -1)] // facing +x: the offset turns with the spawner
    public void A_spawn_stands_at_the_offset_in_the_spawners_own_axes_and_faces_as_it_does(bool turned, int x, int z)
    {
        var spawner = Spawn(team: TEAM.TEAM_1);
        if (turned)
        {
            spawner.SetMoveDirection(Vector3x.right);
            spawner.FaceCurrentDirn(true);
        }
        spawner.PlayScript("GO");
        spawner.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
        var spawned = Assert.Single(Spawnees(spawner));
        Assert.Equal(x, (double)spawned.logicalPosition.x, 3);
        Assert.Equal(z, (double)spawned.logicalPosition.z, 3);
        Assert.Equal(spawner.logicalForward, spawned.logicalForward);
        Assert.Equal(TEAM.TEAM_1, spawned.currentTeam);
    }

    [Theory]
    [InlineData(0, 3)] // no limit set
    [InlineData(2, 2)]
    public void A_spawner_with_a_count_limit_refuses_once_it_has_its_live_maximum(int limit, int expected)
    {
        var spawner = Spawn(team: TEAM.TEAM_1);
        spawner.SetTrait(TraitType.MaxSpawneeInstances, limit);
        for (int i = 0; i < 3; i++)
        {
            spawner.PlayScript("GO");
            spawner.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
        }
        Assert.Equal(expected, spawner.GetSpawneeInstanceCount());
    }

    [Fact]
    public void A_delayed_spawn_comes_after_its_delay_for_the_side_that_asked_facing_as_its_spawner_faces_then()
    {
        var spawner = Spawn(team: TEAM.TEAM_1);
        var asked = Vexmoor.Game.Core.UpdatableComponent.time;
        spawner.PlayScript("LATER");
        spawner.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
        Assert.Empty(Spawnees(spawner));
        // Won over by the other side, and turned, while the spawn waits.
        spawner.SwitchToTeam(TEAM.TEAM_2);
        spawner.SetMoveDirection(Vector3x.right);
        spawner.FaceCurrentDirn(true);
        StepUntil(() => Spawnees(spawner).Count > 0, 120);
        Assert.True(Vexmoor.Game.Core.UpdatableComponent.time >= asked + new Fixed(0.5));
        var spawned = Assert.Single(Spawnees(spawner));
        Assert.Equal(TEAM.TEAM_1, spawned.currentTeam);
        Assert.Equal(spawner.logicalForward, spawned.logicalForward);
    }
}
