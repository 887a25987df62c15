/*
 * Checks how the turrets and tower of a running match take, keep and drop targets. The constructor
 * defines the probe, starts a match and keeps one turret of the right side with its logic. Tests
 * place enemies with EnemyNear and call UpdateAI by hand, so each call is one decision and the
 * number of calls is part of what is checked. Pausing goes through the event manager, while the
 * tower's waking depends on which turrets have been killed.
 */
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.AI;

/// <summary>
/// The structures of a started match, with a firing reach of 6: a turret keeps its target up to one unit past its
/// reach, the tutorial can hold its targeting, and the tower sleeps until one of its own turrets has fallen.
/// </summary>
public sealed class TurretAndTowerTests : BattleFixture
{
    /// <summary>
    /// Must equal the maxRange of ABILITY_FIRE in the data below, as the distances in the tests are
    /// built on it.
    /// </summary>
    static readonly Fixed Reach = new(6);

    readonly PvPTurret turret;
    readonly TurretAILogic turretLogic;

    public TurretAndTowerTests()
    {
        // ABILITY is long, 100 frames, so the firing script is still active when a test asks about
        // it after further AI updates.
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH"},
              {"id": "ABILITY", "totalFrames": 100},
              {"id": "ABILITY_FIRE", "maxRange": 6}]}
            """
        );
        DefineUnit();
        StartMatch();
        turret = simulation.rightTurrets[0];
        turretLogic = turret.turretAILogic!;
    }

    /// <summary>An enemy of the right side at that ground distance from the structure, less its own radius.</summary>
    static ProbeUnit EnemyNear(CharacterInstance structure, Fixed distance)
    {
        // Spawned on the structure first and warped afterwards, because the radius that goes into
        // the distance is read from the spawned unit.
        var enemy = Spawn(team: TEAM.TEAM_1, position: structure.logicalPosition);
        enemy.Warp(structure.logicalPosition + new Vector3x(distance + enemy.GetRadius(), Fixed.Zero, Fixed.Zero));
        return enemy;
    }

    /// <summary>
    /// Expects the turret to be free and the enemy to be the nearest in reach: a single update must
    /// both take the target and start the firing script.
    /// </summary>
    void StartFiringAt(ProbeUnit enemy)
    {
        turretLogic.UpdateAI();
        Assert.Same(enemy, turret.GetFirstTarget());
        Assert.True(turret.IsAbilityActive());
    }

    /// <summary>
    /// With a reach of 6, an enemy whose edge is at 6.99 is kept and one at exactly 7 is dropped,
    /// so the limit itself is already outside.
    /// </summary>
    [Theory]
    [InlineData(0.99, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void A_firing_turret_keeps_its_target_until_one_unit_past_its_reach(double pastReach, bool kept)
    {
        var enemy = EnemyNear(turret, new Fixed(2));
        StartFiringAt(enemy);
        enemy.Warp(
            turret.logicalPosition
                + new Vector3x(Reach + new Fixed(pastReach) + enemy.GetRadius(), Fixed.Zero, Fixed.Zero)
        );
        turretLogic.UpdateAI();
        Assert.Equal(kept ? enemy : null, turret.GetFirstTarget());
        Assert.Equal(kept ? enemy : null, turretLogic.GetDesiredTarget());
    }

    [Fact]
    public void A_target_that_changes_side_is_dropped_and_the_next_search_takes_the_nearest_enemy()
    {
        var enemy = EnemyNear(turret, new Fixed(2));
        var farther = EnemyNear(turret, new Fixed(4));
        StartFiringAt(enemy);
        enemy.SwitchToTeam(TEAM.TEAM_2);
        // This update only drops the target that changed sides; the search for the farther enemy
        // waits for the next one.
        turretLogic.UpdateAI();
        Assert.Null(turret.GetFirstTarget());
        turretLogic.UpdateAI();
        Assert.Same(farther, turret.GetFirstTarget());
    }

    [Fact]
    public void A_tutorial_hold_clears_the_target_and_stops_targeting_while_the_firing_script_runs_on()
    {
        var enemy = EnemyNear(turret, new Fixed(2));
        StartFiringAt(enemy);
        var events = EventManager.Instance;

        events.Notify(this, EventList.PauseAITowers);
        turretLogic.UpdateAI();
        Assert.True(turretLogic.isTargetingPaused);
        Assert.Null(turret.GetFirstTarget());
        Assert.Null(turretLogic.GetDesiredTarget());
        // The hold affects targeting alone: the script that was running goes on and the logic
        // stays enabled.
        Assert.True(turret.IsAbilityActive());
        Assert.True(turretLogic.IsAIEnabled);

        events.Notify(this, EventList.UnPauseAITowers);
        turretLogic.UpdateAI();
        Assert.Same(enemy, turret.GetFirstTarget());
    }

    [Fact]
    public void The_tower_wakes_when_one_of_its_own_turrets_falls_and_fires_from_the_update_after()
    {
        var tower = simulation.rightBase!;
        var towerLogic = (TowerAILogic)tower.turretAILogic!;
        var enemy = EnemyNear(tower, new Fixed(2));

        // An enemy stands well within reach from the start, so the missing target below comes from
        // the tower being asleep.
        towerLogic.UpdateAI();
        // A turret of the other side, which must not wake this tower.
        simulation.leftTurrets[0].Kill();
        towerLogic.UpdateAI();
        Assert.False(towerLogic.canTowerFire);
        Assert.Null(tower.GetFirstTarget());

        simulation.rightTurrets[1].Kill();
        // The update that notices the fallen turret only wakes the tower. Targeting and firing
        // begin with the next call.
        towerLogic.UpdateAI();
        Assert.True(towerLogic.canTowerFire);
        Assert.Null(tower.GetFirstTarget());

        towerLogic.UpdateAI();
        Assert.Same(enemy, tower.GetFirstTarget());
        Assert.True(tower.IsAbilityActive());
    }
}
