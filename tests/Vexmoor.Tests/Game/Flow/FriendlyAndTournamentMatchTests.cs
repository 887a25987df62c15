using System.Text.Json.Nodes;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Game.Backend;
using Vexmoor.Tests.Server;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Flow;

/// <summary>
/// A friendly and a tournament match in the whole game against a real server: the server opens a room for the
/// game's account and a second account (a bare socket client), the game is handed the match as its way in sets it,
/// and the handler takes the battle from the room's entry to the reported result.
/// </summary>
public sealed class FriendlyAndTournamentMatchTests : OnlineFixture
{
    public FriendlyAndTournamentMatchTests()
    {
        foreach (
            var missing in new[] { "Prefab not found", "No unit in template", "Invalid Preloaded", "Failed to preload" }
        )
            AllowLog(LogLevel.Error, missing);
    }

    [Theory]
    [InlineData(MatchType.Friendly, typeof(FriendlyMatchHandler))]
    [InlineData(MatchType.Tournament, typeof(TournamentMatchHandler))]
    public async Task A_match_opened_on_the_server_is_played_to_its_end_and_reported_once(
        MatchType type,
        System.Type handlerType
    )
    {
        await using var online = new ServerForClient(TestServer.Start(content: ThinPathTests.ContentFolder));
        var server = online.server;
        ThinPathTests.Boot(server);
        Pump(
            () =>
                SceneManager.GetActiveScene().name == GameManager.BASE_CAMP_SCENE_ID && MakeLevelPlayable.instantiated,
            60
        );
        var manager = GameManager.Instance!;

        var (peerToken, peer, _) = await server.SignInAsync("the-other-device");
        await using var _ = peer;
        await peer.SendPacketAsync(110, new JsonObject());
        var context = server.Host.Context;
        var ownId = context.Accounts.FindByTag(manager.Player!.GetTag())!.Value;
        var peerId = context.Accounts.CheckToken(peerToken)!.AccountId;
        // No request opens a room of these kinds yet: the registry opens it, of the match's own type.
        var own = context.Sessions.Find(ownId)!;
        var room = context.Matches.StartPlayerMatch(own, context.Sessions.Find(peerId)!, (int)type);
        var match = (JSON)JSON.Parse(room.MatchObjectFor(ownId, own.HostAddress, rejoining: false).ToJsonString())!;

        var announced = 0;
        GameEventManager.Instance.Subscribe(this, (_, _) => announced++, EventList.MatchResultsReceived);
        ConfigurationManager.instance.config.gameplay.matchType = type;
        manager.ongoingMatchData = match;
        manager.SwitchToBattleScene(false);

        var peerMatch = await SocketClient.ConnectAsync(
            server.Host.Address,
            "socket/authconnect",
            "the-other-device",
            peerToken
        );
        await using var __ = peerMatch;
        await peerMatch.SendRealtimeAsync(70);
        // The other side starts once the game has: the server gives the second start only a few seconds, and the
        // game's loading and intro may take longer than that on a busy machine.
        Pump(() => room.SeatOf(ownId)!.Started, 60);
        await peerMatch.SendRealtimeAsync(71);

        BattleGameLogic? Logic() => BattleManager.Instance?.GetGameLogic() as BattleGameLogic;
        Pump(() => Logic()?.matchState == BattleGameLogic.MatchState.Started, 60);
        var logic = Logic()!;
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
