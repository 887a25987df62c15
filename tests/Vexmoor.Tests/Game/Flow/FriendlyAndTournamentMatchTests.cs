using System.Text.Json.Nodes;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Flow;

/// <summary>
/// A friendly and a tournament match in the whole game against a real server: the server opens a room for the
/// game's account and a second account (a bare socket client), the game is handed the match as its way in sets it,
/// and the handler takes the battle from the room's entry to the reported result.
/// </summary>
public sealed class FriendlyAndTournamentMatchTests : RoomMatchFixture
{
    [Theory]
    [InlineData(MatchType.Friendly, typeof(FriendlyMatchHandler))]
    [InlineData(MatchType.Tournament, typeof(TournamentMatchHandler))]
    public async Task A_match_opened_on_the_server_is_played_to_its_end_and_reported_once(
        MatchType type,
        System.Type handlerType
    )
    {
        await using var match = await StartRoomMatchAsync(type);
        var (room, logic, manager, peerMatch) = (match.room, match.logic, match.manager, match.peerMatch);
        var announced = 0;
        GameEventManager.Instance.Subscribe(this, (_, _) => announced++, EventList.MatchResultsReceived);
        var handler = BattleManager.Instance!.realtimeController!.handler!;
        Assert.IsType(handlerType, handler);
        Assert.Equal(room.RoomId, NetworkManager.GetRoomId());
        Assert.Equal(room.Arena, handler.arenaName);
        Assert.Equal(2, NetworkManager.instance!.GetPlayerCount());
        Assert.Equal(MatchTypeHandler.LocalMatchState.Active, handler.localMatchState);
        // Both sides play: the server's turns reach the game's lockstep.
        Pump(() => (LockstepManager.instance?.currentTurnNumber ?? 0) > 10, 30);

        Pump(() => logic.matchState == BattleGameLogic.MatchState.Stopped, 60);
        var ownResult = manager.matchStatus!.matchResult;
        Assert.NotEqual(MatchResult.Active, ownResult);
        await peerMatch.SendRealtimeAsync(
            77,
            new JsonObject
            {
                ["outcome"] = (int)MatchStatus.InvertResult(ownResult),
                ["playerScore"] = 0,
                ["opponentScore"] = 0,
            }
        );
        Pump(() => announced > 0 && room.Finished, 30);
        var settle = System.Diagnostics.Stopwatch.StartNew();
        Pump(() => settle.Elapsed.TotalSeconds > 1);
        Assert.Equal(1, announced);
        Assert.Equal(ownResult, handler.matchResults!.outcome);
        Assert.Equal(MatchTypeHandler.LocalMatchState.Complete, handler.localMatchState);
        Assert.True(room.Seats.All(s => s.ResultsSent), "each side had its result");
        GameEventManager.Instance.UnSubscribeAll(this);
    }
}
