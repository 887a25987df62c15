using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.AI;

/// <summary>
/// Enemies at exactly the same distance: the one the simulation lists first is chosen, by lane units and by
/// structures alike, so that every device picks the same one. An unstable sort reorders ties once there are more
/// than a handful, which is why each ring holds two dozen.
/// </summary>
public sealed class TiedTargetTests : BattleFixture
{
    public TiedTargetTests()
    {
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH"},
              {"id": "ABILITY", "totalFrames": 10, "maxRange": 6, "detectionAngle": 180},
              {"id": "ABILITY_FIRE", "maxRange": 6}]}
            """
        );
        DefineUnit();
    }

    /// <summary>24 enemies on one circle of radius √325 / scale: every point has x² + z² = 325 / scale².</summary>
    static List<ProbeUnit> Ring(int scale)
    {
        var ring = new List<ProbeUnit>();
        foreach (var (a, b) in new[] { (1, 18), (6, 17), (10, 15) })
        foreach (var (x, z) in new[] { (a, b), (b, a) })
        foreach (int sx in new[] { 1, -1 })
        foreach (int sz in new[] { 1, -1 })
            ring.Add(
                Spawn(
                    team: TEAM.TEAM_2,
                    position: new Vector3x(
                        new Fixed(sx * x) / new Fixed(scale),
                        Fixed.Zero,
                        new Fixed(sz * z) / new Fixed(scale)
                    )
                )
            );
        return ring;
    }

    [Fact]
    public void Of_enemies_at_one_distance_the_first_listed_is_chosen_by_structures_and_lane_units()
    {
        var shooter = Spawn(team: TEAM.TEAM_1);
        // The far ring is listed among the near one, so that sorting moves the ties about.
        var far = Ring(4);
        var near = Ring(8);
        // The simulation's own order of the ring, as its searches list it.
        var listed = new List<AIInstance>();
        simulation.GetEntities(
            new TargetingParameters(
                TargetingParameters.TEAM_FILTER.ENEMIES,
                TargetingParameters.ENTITY_TYPE_FILTER.ALL,
                TargetingParameters.TARGETING_TYPE.DIRECT,
                RangeShape.RadialRange(Vector3x.zero, Vector3x.forward, Fixed.Zero, new Fixed(6), Fixed.Num180),
                shooter,
                null,
                false
            ),
            listed
        );
        Assert.Equal(48, listed.Count);
        Assert.All(near, u => Assert.Equal(near[0].logicalPosition.sqrMagnitude, u.logicalPosition.sqrMagnitude));
        var nearest = listed.Where(u => near.Contains(u)).ToList();

        var turret = shooter.sceneObject.AddComponent<TurretAILogic>();
        turret.Init(shooter, shooter.GetSkinData());
        turret.FindEnemyToTarget();
        Assert.Same(nearest[0], shooter.GetFirstTarget());

        shooter.ClearTargets();
        var lane = shooter.sceneObject.AddComponent<MobaAILogic>();
        lane.Init(shooter, shooter.GetSkinData());
        lane.SearchForEnemies(false);
        Assert.Equal("ABILITY", lane.ChosenAbility);
        Assert.Same(nearest[0], shooter.GetFirstTarget());
    }
}
