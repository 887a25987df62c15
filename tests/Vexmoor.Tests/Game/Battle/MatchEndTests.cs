/*
 * Ends battles in several ways and checks what the logic, the match status and the player are left
 * with. The constructor wires a GameManager, a player and a MatchStatus together, and SeatPlayers
 * fills the network room that decides whether a winner can be named. Tests that end the match
 * through TriggerEndMatch seat the room and set the Started state first.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Battle;

/// <summary>The end of a started match as the game manager's match status records it.</summary>
public sealed class MatchEndTests : BattleFixture
{
    readonly GameManager game;
    readonly MatchStatus status;

    public MatchEndTests()
    {
        GameManager.bootstrapOnAwake = false;
        game = new SceneObject("GameManager").AddComponent<GameManager>()!;
        game.SetupPlayer(new PlayerData([], 1));
        // Ids 1 and 2 are the ones SeatPlayers hands out in the cases with valid players.
        status = new MatchStatus { playerStatus = [new(1, "left", true), new(2, "right", false)] };
        game.matchStatus = status;
    }

    /// <summary>
    /// Clears the room first, so it holds just these two players whatever was seated before.
    /// </summary>
    void SeatPlayers(int localId, int remoteId)
    {
        var network = NetworkManager.instance!;
        network.ClearPlayers();
        network.UpdatePlayer(localId, true, true, false, NetworkPlayer.NetworkState.Connected);
        network.UpdatePlayer(remoteId, false, false, true, NetworkPlayer.NetworkState.Connected);
    }

    /// <summary>
    /// A win names the local player as winner, and a loss or surrender names the remote one. If
    /// that player's id is negative, the end becomes a draw. With valid ids a surrender is recorded
    /// as a loss.
    /// </summary>
    [Theory]
    [InlineData(1, 2, MatchResult.Win, MatchResult.Win)]
    [InlineData(1, 2, MatchResult.Surrender, MatchResult.Lose)]
    [InlineData(-1, 2, MatchResult.Win, MatchResult.Draw)]
    [InlineData(1, -2, MatchResult.Lose, MatchResult.Draw)]
    public void A_winner_the_room_cannot_name_by_a_valid_id_makes_the_end_a_draw(
        int localId,
        int remoteId,
        MatchResult asked,
        MatchResult ended
    )
    {
        SeatPlayers(localId, remoteId);
        logic.SetMatchState(BattleGameLogic.MatchState.Started);
        logic.TriggerEndMatch(asked);
        Assert.Equal((ended, ended), (logic.matchResult, status.matchResult));
    }

    [Fact]
    public void The_server_s_results_set_both_scores_and_a_match_without_a_tome_leaves_none_waiting()
    {
        SeatPlayers(1, 2);
        logic.matchType = MatchType.RankedPvP;
        // Starts with a tome marked as waiting, so the -1 at the end shows that the results
        // cleared it.
        game.Player!.SetUnseenTomeIndex(3);
        logic.SetMatchState(BattleGameLogic.MatchState.Started);
        logic.TriggerEndMatch(MatchResult.Win);

        // The scores arrive as an event after the match has ended, so they must still reach both
        // player statuses.
        EventManager.Instance.Notify(
            new RealtimeController.MatchResultsMessage
            {
                outcome = MatchResult.Win,
                playerScore = 2,
                opponentScore = 1,
            },
            EventList.MatchResultsReceived
        );

        Assert.Equal((2, 1), (simulation.GetPlayerStatus(true)!.score, simulation.GetPlayerStatus(false)!.score));
        Assert.Equal(-1, game.Player.unseenTomeIndex);
    }

    [Fact]
    public void The_end_of_the_battle_lets_a_slow_motion_of_the_last_blow_go()
    {
        // Slow motion has two parts, a registered modifier and the engine's time scale, and
        // EndBattle must reset both.
        TimeManager.instance!.ModifyScale("last blow", 0.25f);
        Vexmoor.Engine.Time.timeScale = 0.25f;
        simulation.EndBattle();
        Assert.Equal((0, 1f), (TimeManager.instance.GetModifierCount(), Vexmoor.Engine.Time.timeScale));
        Assert.True(simulation.isBattleEnded);
    }

    protected override void Dispose(bool disposing)
    {
        // The network manager is reached through a static instance, so seated players would carry
        // over into later tests. The room and the game manager are cleared before the base fixture
        // takes down the rest.
        NetworkManager.instance?.ClearPlayers();
        SceneObject.DestroyImmediate(game.sceneObject);
        base.Dispose(disposing);
    }
}
