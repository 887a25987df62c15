/*
 * Checks how towers and turrets tie into a running match: who owns them, what their fall scores,
 * when it ends the match, and which events and effects they raise. The constructor starts a match
 * and keeps the structures of both sides; each test then kills or damages some of them and reads
 * the result from the simulation and the game logic. A turret is worth one point to the other
 * side, and a fallen main tower sets that side's score to three. Scores change only while the
 * match is running, so the match state matters as much as the kill itself.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.Battle;

public sealed class TowersAndScoreTests : BattleFixture
{
    /// <summary>
    /// Local means the left side, TEAM_1 at team index 0; remote means the right side, TEAM_2 at
    /// team index 1.
    /// </summary>
    readonly PvPTower localTower;
    readonly PvPTower remoteTower;
    readonly PvPTurret[] remoteTurrets;

    public TowersAndScoreTests()
    {
        // The match has to start first: the structures read below belong to its simulation.
        StartMatch();
        localTower = simulation.leftBase!;
        remoteTower = simulation.rightBase!;
        // Copied into an array of its own, so the tests hold the same turrets whatever later
        // happens to the simulation's collection.
        remoteTurrets = [.. simulation.rightTurrets];
    }

    [Fact]
    public void Structures_report_to_their_side_their_arena_record_and_their_lane()
    {
        // Each side's structures are its own team's, stand where its arena record places them, and are kept there.
        Assert.Equal(TEAM.TEAM_1, localTower.currentTeam);
        Assert.Equal(TEAM.TEAM_2, remoteTower.currentTeam);
        Assert.All(simulation.leftTurrets, t => Assert.Equal(TEAM.TEAM_1, t.currentTeam));
        Assert.All(remoteTurrets, t => Assert.Equal(TEAM.TEAM_2, t.currentTeam));
        Assert.Equal(arena.teams[0].towerSpawnPosition, localTower.logicalPosition);
        Assert.Equal(arena.teams[1].turretSpawnPositions[1], remoteTurrets[1].logicalPosition);
        Assert.Same(localTower, arena.teams[0].tower);
        Assert.Same(remoteTower, arena.teams[1].tower);
        Assert.Same(remoteTurrets[0], arena.teams[1].turret1);
        Assert.Same(remoteTurrets[1], arena.teams[1].turret2);
        // Lane 1 holds team index 1's first turret and team index 0's second.
        var lane1 = lanes.lanes[0].turrets;
        Assert.Equal([simulation.leftTurrets[1], remoteTurrets[0]], lane1);
        Assert.Same(
            remoteTurrets[0],
            simulation.GetClosestEnemyTurret(TEAM.TEAM_1, new Vector3x(Fixed.One, Fixed.Zero, new Fixed(3)))
        );
    }

    [Fact]
    public void A_fallen_turret_scores_once_and_opens_its_lane()
    {
        remoteTurrets[0].Kill();
        Assert.Equal((1, 0), (simulation.GetScore(true), simulation.GetScore(false)));
        Assert.True(simulation.CanSpawnInLane(BattleSimulation.TerritoryType.Lane1));
        Assert.Equal(BattleGameLogic.MatchState.Started, logic.matchState);
        // The other remote turret still stands, yet the lookup at the fallen one's place returns
        // null: it does not fall back to the turret of the other lane.
        Assert.Null(simulation.GetClosestEnemyTurret(TEAM.TEAM_1, ArenaLayout.TurretPosition(1, 0)));
    }

    [Fact]
    public void The_match_status_that_the_end_screen_reads_carries_the_scores_by_team()
    {
        var manager = new SceneObject("GameManager").AddComponent<Vexmoor.Game.Flow.GameManager>()!;
        var status = new Vexmoor.Game.Flow.MatchStatus
        {
            playerStatus = [new(1, "left", true), new(2, "right", false)],
        };
        // The simulation writes its scores into this status, so it must be in place before the
        // first kill; its entries are indexed by team.
        manager.matchStatus = status;
        int local = simulation.GetLocalTeamIndex();
        int remote = simulation.GetRemoteTeamIndex();
        remoteTurrets[0].Kill();
        Assert.Equal((1, 0), (status.playerStatus[local].score, status.playerStatus[remote].score));
        remoteTower.Kill();
        // The turret's point is absorbed, not added to: the score goes from 1 to 3, not to 4.
        Assert.Equal(3, status.playerStatus[local].score);
        Assert.Same(status.playerStatus[local], simulation.GetPlayerStatus(true));
        // Removes the manager this test made, along with the status it carries.
        SceneObject.DestroyImmediate(manager.sceneObject);
    }

    [Fact]
    public void The_score_message_of_a_falling_turret_counts_it_while_the_stored_scores_wait_for_its_death()
    {
        var controller = new Vexmoor.Game.Flow.RealtimeController { gameLogic = logic };
        // The stored value is the local side's score at the moment of the event, which shows
        // whether the message ran ahead of it.
        var sent = new List<(int player, int opponent, int stored)>();
        // Read as the controller reads it: when the structure raises its fall, before it is dead.
        EventManager.Instance.Subscribe(
            this,
            (sender, _) =>
            {
                if (controller.ScoreAfterFall(sender) is { } message)
                    sent.Add((message.playerScore, message.opponentScore, simulation.GetScore(true)));
            },
            EventList.OnTowerDestroyed
        );
        // The first fall sends (1, 0) while the stored local score is 0; the second, on the local
        // side, sends (1, 1) while it is 1 from the first.
        remoteTurrets[0].Kill();
        simulation.leftTurrets[0].Kill();
        EventManager.Instance.UnSubscribeAll(this);
        // Each message counts the turret that is falling, once; the stored score had not yet counted it.
        Assert.Equal([(1, 0, 0), (1, 1, 1)], sent);
        Assert.Equal((1, 1), (simulation.GetScore(true), simulation.GetScore(false)));
        // The main tower's fall ends the match and sends none.
        Assert.Null(controller.ScoreAfterFall(remoteTower));
    }

    [Fact]
    public void A_turret_falling_in_overtime_ends_the_match_for_its_destroyer()
    {
        // In overtime a single turret decides: the local side loses one, so the result is Lose and
        // the remote side has 1.
        simulation.ActivateOvertime();
        simulation.leftTurrets[0].Kill();
        Assert.Equal((MatchResult.Lose, BattleGameLogic.MatchState.Stopped), (logic.matchResult, logic.matchState));
        Assert.Equal(1, simulation.GetScore(false));
    }

    [Fact]
    public void A_fallen_main_tower_ends_the_match_and_recounts_as_three()
    {
        remoteTower.Kill();
        Assert.Equal(MatchResult.Win, logic.matchResult);
        // Both turrets fall along with the tower, but the total stays at 3 and does not become 5.
        Assert.Equal(3, simulation.GetScore(true));
        // The loser's turrets fall with their tower.
        Assert.All(remoteTurrets, t => Assert.True(t.IsDead()));
    }

    [Fact]
    public void Detection_shows_on_request_and_a_fallen_structure_announces_itself()
    {
        EventManager.Instance.Notify(this, EventList.ShowTowerDetection);
        // The notification only asks for the effect; the match is stepped until the tower shows
        // it, up to the limit of 30.
        StepUntil(() => localTower.isShowingDetectionEffect, 30);
        object? destroyed = null;
        // Held in a variable so that the very same delegate can be passed to UnSubscribe after the
        // kill.
        EventManager.EventHandler heard = (sender, e) => destroyed = sender;
        EventManager.Instance.Subscribe(this, heard, EventList.OnTowerDestroyed);
        remoteTurrets[1].Kill();
        EventManager.Instance.UnSubscribe(this, heard, EventList.OnTowerDestroyed);
        Assert.Same(remoteTurrets[1], destroyed);
    }

    [Fact]
    public void Late_deaths_after_the_end_score_nothing()
    {
        // Stopping the match before the kill is the point here: the same kill in a started match
        // would score 1.
        logic.SetMatchState(BattleGameLogic.MatchState.Stopped);
        remoteTurrets[1].Kill();
        Assert.Equal(0, simulation.GetScore(true));
    }

    [Fact]
    public void The_tutorial_pauses_the_structures_alone()
    {
        Assert.False(localTower.IsGlobalPause());
        // This switch pauses the tower, while a unit spawned afterwards still reports no global
        // pause.
        simulation.isTowersActive = false;
        Assert.True(localTower.IsGlobalPause());
        Assert.False(Spawn().IsGlobalPause());
    }

    [Fact]
    public void Killing_the_base_of_a_side_whose_tower_already_fell_kills_nothing_more()
    {
        simulation.KillBase(TEAM.TEAM_2);
        Assert.True(remoteTower.IsDead());
        // Spawned between the two calls, so only the second could kill it; with the tower already
        // dead, that call leaves the unit alive.
        var unit = Spawn(team: TEAM.TEAM_2);
        simulation.KillBase(TEAM.TEAM_2);
        Assert.False(unit.IsDead());
    }

    [Fact]
    public void Damage_stages_show_once_each_when_health_drops_below_them()
    {
        var first = new SceneObject("stage66");
        var second = new SceneObject("stage33");
        // Both stages start hidden, so an active one must have been switched on by the damage
        // below.
        first.SetActive(false);
        second.SetActive(false);
        localTower.healthStates =
        [
            new PvPBase.HealthState { percent = 66, template = first },
            new PvPBase.HealthState { percent = 33, template = second },
        ];
        // Half of the maximum leaves about 50 percent, below 66 but not below 33, so only the
        // first stage shows after the hit is handled.
        localTower.ModifyHealth(-localTower.GetMaxHealth() / 2, true, null);
        localTower.HandleOnHit();
        Assert.Equal((true, false), (first.activeSelf, second.activeSelf));
        // Another 30 percent leaves about 20, which is below 33 and brings up the second stage.
        localTower.ModifyHealth(-localTower.GetMaxHealth() * 3 / 10, true, null);
        localTower.HandleOnHit();
        Assert.True(second.activeSelf);
    }
}
