/*
 * Checks where, when, for which side and for which owner SPAWN_CHARACTER and SPAWN_PAYLOAD create
 * things. The constructor writes the scripts and the payload file, then defines the probe unit and
 * makes it spawnable, so each test only has to spawn a probe, play one script and look at the
 * result. The tests update the spawner's script container by hand for one step, which is enough
 * for an action on frame 0; only the delayed spawn needs the battle itself to be stepped. Spawnees
 * reads back the units registered to a spawner.
 */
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
        // Every SPAWN_CHARACTER here sets registerAsSpawnee, without which Spawnees could not find
        // the new unit. GO also turns on the count limit, LATER waits half a second, BAD has an
        // offset with one number too few, and ABOUT uses the target instead of an offset.
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH"},
              {"id": "GO", "totalFrames": 10, "actions": [{"action": "SPAWN_CHARACTER", "frame": 0,
                "params": {"characterName": "UNIT_PROBE", "offset": [1, 0, 2], "registerAsSpawnee": true, "spawneeCountLimit": true}}]},
              {"id": "LATER", "totalFrames": 10, "actions": [{"action": "SPAWN_CHARACTER", "frame": 0,
                "params": {"characterName": "UNIT_PROBE", "timeDelay": 0.5, "registerAsSpawnee": true}}]},
              {"id": "BAD", "totalFrames": 10, "actions": [{"action": "SPAWN_CHARACTER", "frame": 0,
                "params": {"characterName": "UNIT_PROBE", "offset": [1, 2], "registerAsSpawnee": true}}]},
              {"id": "ABOUT", "totalFrames": 10, "actions": [{"action": "SPAWN_CHARACTER", "frame": 0,
                "params": {"characterName": "UNIT_PROBE", "spawnAboutTarget": true, "registerAsSpawnee": true}}]},
              {"id": "DROP", "totalFrames": 10, "actions": [{"action": "SPAWN_PAYLOAD", "frame": 0,
                "params": {"payloadDataFile": "payloads/mark", "offset": [0, 0, 3], "timeToLive": 2}}]}]}
            """
        );
        // Two scripts are needed to tell the last one of the file from the first.
        WriteDataFile(
            "payloads/mark",
            """{"Payload": [{"id": "EARLIER", "totalFrames": 4}, {"id": "MARK", "totalFrames": 4}]}"""
        );
        DefineUnit();
        MakeProbesSpawnable();
    }

    /// <summary>
    /// Returns a copy, so a list already taken does not change with later spawns, and an empty one
    /// when the spawner has no spawnees, so callers can count without checking for null.
    /// </summary>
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
            // The direction has to be set first, since the next call turns the unit to whatever
            // direction is current.
            spawner.SetMoveDirection(Vector3x.right);
            spawner.FaceCurrentDirn(true);
        }
        spawner.PlayScript("GO");
        spawner.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
        var spawned = Assert.Single(Spawnees(spawner));
        // The offset is 1 to the right and 2 forward. Facing +z that is x 1, z 2. Facing +x,
        // forward adds 2 to x and right points to -z, which gives x 2, z -1.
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
        // The limit needs both this trait and spawneeCountLimit in the script. A trait of 0 means
        // no limit, so all three plays spawn; with 2 the third is refused.
        spawner.SetTrait(TraitType.MaxSpawneeInstances, limit);
        for (int i = 0; i < 3; i++)
        {
            // GO is played again before its ten frames are over, and each play still spawns anew.
            spawner.PlayScript("GO");
            spawner.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
        }
        Assert.Equal(expected, spawner.GetSpawneeInstanceCount());
    }

    [Fact]
    public void A_delayed_spawn_comes_after_its_delay_for_the_side_that_asked_facing_as_its_spawner_faces_then()
    {
        var spawner = Spawn(team: TEAM.TEAM_1);
        // Taken before the script plays, so that the wait measured below cannot come out too
        // short.
        var asked = Vexmoor.Game.Core.UpdatableComponent.time;
        spawner.PlayScript("LATER");
        spawner.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
        Assert.Empty(Spawnees(spawner));
        // Won over by the other side, and turned, while the spawn waits.
        spawner.SwitchToTeam(TEAM.TEAM_2);
        spawner.SetMoveDirection(Vector3x.right);
        spawner.FaceCurrentDirn(true);
        // The limit on steps makes the test fail, not hang, if the unit does not come.
        StepUntil(() => Spawnees(spawner).Count > 0, 120);
        Assert.True(Vexmoor.Game.Core.UpdatableComponent.time >= asked + new Fixed(0.5));
        var spawned = Assert.Single(Spawnees(spawner));
        // The side is fixed when the spawn is asked for, so the unit joins TEAM_1 although its
        // spawner has changed over. The facing is read only when the unit appears, so it follows
        // the turn made during the wait.
        Assert.Equal(TEAM.TEAM_1, spawned.currentTeam);
        Assert.Equal(spawner.logicalForward, spawned.logicalForward);
    }

    [Theory]
    [InlineData(TEAM.TEAM_1, false, 1)]
    [InlineData(TEAM.TEAM_2, false, 2)]
    [InlineData(TEAM.TEAM_2, true, 0)] // the computer opponent's units belong to nobody
    public void A_spawn_is_owned_by_the_player_of_its_spawners_side(TEAM team, bool computer, int owner)
    {
        var spawner = Spawn(team: team);
        // Has to be set before the script plays, because the owner is settled when the unit is
        // spawned: 1 or 2 by side, or 0 under computer control.
        spawner.isControlledByAI = computer;
        spawner.PlayScript("GO");
        spawner.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
        Assert.Equal(owner, Assert.Single(Spawnees(spawner)).GetSpawnPayload()!.ownerId);
    }

    [Fact]
    public void An_offset_of_the_wrong_length_is_reported_and_the_unit_comes_at_its_spawner()
    {
        ExpectLog(Vexmoor.Engine.LogLevel.Warning, "Error offsetFloats in SPAWN_CHARACTER should be a vector 3");
        // A position away from the origin tells a unit placed at its spawner from one left at
        // zero.
        var at = new Vector3x(new Fixed(4), Fixed.Zero, new Fixed(-2));
        var spawner = Spawn(team: TEAM.TEAM_1, position: at);
        spawner.PlayScript("BAD");
        spawner.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
        Assert.Equal(at, Assert.Single(Spawnees(spawner)).logicalPosition);
    }

    [Fact]
    public void A_payload_plays_the_last_script_of_its_file_in_front_of_the_unit_for_its_owner()
    {
        var spawner = Spawn(team: TEAM.TEAM_1);
        spawner.PlayScript("DROP");
        spawner.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
        // The search covers the whole scene, so it also proves that the payload made just one
        // timeline.
        var timeline = Assert.Single(
            Vexmoor.Engine.SceneObject.FindObjectsOfType<Vexmoor.Game.Actions.TimelineComponent>()
        );
        // The offset of 3 forward is applied from the unit, which stands at the origin facing +z.
        Assert.Equal(new Vector3x(Fixed.Zero, Fixed.Zero, new Fixed(3)), timeline.cachedSpawnPosition);
        Assert.Equal("MARK", timeline.container!.currentScript!.id);
        Assert.Same(spawner, timeline.container.owner);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // without a target the formation stands about the spawner
    public void A_spawn_about_the_target_stands_at_the_target_and_warns_of_the_arena_edge(bool targeted)
    {
        var spawner = Spawn(team: TEAM.TEAM_1, position: new Vector3x(new Fixed(-4), Fixed.Zero, Fixed.Zero));
        // The two units are 8 apart and the tolerance is under 1, so a spawn cannot pass for both
        // centres. The enemy is there in both cases, which shows that only a chosen target counts
        // and not just any enemy nearby.
        var enemy = Spawn(team: TEAM.TEAM_2, position: new Vector3x(new Fixed(4), Fixed.Zero, Fixed.Zero));
        if (targeted)
            spawner.TargetCharacter(enemy);
        spawner.PlayScript("ABOUT");
        spawner.GetScriptContainer()!.Update(Fixed.Zero, ActionUnitFixture.Step30);
        var spawned = Assert.Single(Spawnees(spawner)).logicalPosition;
        var centre = targeted ? enemy.logicalPosition : spawner.logicalPosition;
        // A lone spawn takes the formation's centre, then the nearest walkable ground.
        Assert.True((spawned - centre).magnitude < Fixed.One, $"{spawned} is not by {centre}");
        // The warning is expected with and without a target.
        ExpectLog(
            Vexmoor.Engine.LogLevel.Warning,
            "Spawning about a target at the edge of the arena may desynchronise"
        );
    }
}
