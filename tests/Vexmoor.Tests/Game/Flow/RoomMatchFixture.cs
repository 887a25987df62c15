using System.Text.Json.Nodes;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using Vexmoor.Server.Matches;
using Vexmoor.Tests.Game.Backend;
using Vexmoor.Tests.Server;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Flow;

/// <summary>
/// A match between the whole game and a second account (bare socket clients) in a room that a real server opens:
/// the game is booted to home, handed the room's match as its way in sets it, and both sides are started.
/// </summary>
public abstract class RoomMatchFixture : OnlineFixture
{
    protected RoomMatchFixture()
    {
        foreach (
            var missing in new[] { "Prefab not found", "No unit in template", "Invalid Preloaded", "Failed to preload" }
        )
            AllowLog(LogLevel.Error, missing);
    }

    protected sealed class RoomMatch(
        ServerForClient online,
        SocketClient peer,
        SocketClient peerMatch,
        MatchRoom room,
        long ownId,
        GameManager manager,
        BattleGameLogic logic
    ) : IAsyncDisposable
    {
        public TestServer server => online.server;

        /// <summary>The game's manager as the match started.</summary>
        public GameManager manager { get; } = manager;

        /// <summary>The other side's match socket.</summary>
        public SocketClient peerMatch { get; } = peerMatch;
        public MatchRoom room { get; } = room;
        public long ownId { get; } = ownId;
        public BattleGameLogic logic { get; } = logic;

        public async ValueTask DisposeAsync()
        {
            await peerMatch.DisposeAsync();
            await peer.DisposeAsync();
            await online.DisposeAsync();
        }
    }

    /// <summary>Plays into a started match of the given type; the caller disposes of what it returns.</summary>
    protected static async Task<RoomMatch> StartRoomMatchAsync(MatchType type, int matchSeconds = 6)
    {
        var online = new ServerForClient(TestServer.Start(content: ThinPathTests.ContentFolder));
        SocketClient? peer = null;
        SocketClient? peerMatch = null;
        try
        {
            var server = online.server;
            ThinPathTests.Boot(server, matchSeconds);
            Pump(
                () =>
                    SceneManager.GetActiveScene().name == GameManager.BASE_CAMP_SCENE_ID
                    && MakeLevelPlayable.instantiated,
                60
            );
            var manager = GameManager.Instance!;
            (var peerToken, peer, _) = await server.SignInAsync("the-other-device");
            await peer.SendPacketAsync(110, new JsonObject());
            var context = server.Host.Context;
            var ownId = context.Accounts.FindByTag(manager.Player!.GetTag())!.Value;
            var peerId = context.Accounts.CheckToken(peerToken)!.AccountId;
            // No request opens a room of these kinds yet: the registry opens it, of the match's own type.
            var own = context.Sessions.Find(ownId)!;
            var room = context.Matches.StartPlayerMatch(own, context.Sessions.Find(peerId)!, (int)type);
            ConfigurationManager.instance.config.gameplay.matchType = type;
            manager.ongoingMatchData = (JSON)
                JSON.Parse(room.MatchObjectFor(ownId, own.HostAddress, rejoining: false).ToJsonString())!;
            manager.SwitchToBattleScene(false);

            peerMatch = await SocketClient.ConnectAsync(
                server.Host.Address,
                "socket/authconnect",
                "the-other-device",
                peerToken
            );
            await peerMatch.SendRealtimeAsync(70);
            // The other side starts once the game has: the server gives the second start only a few seconds, and
            // the game's loading and intro may take longer than that on a busy machine.
            Pump(() => room.SeatOf(ownId)!.Started, 60);
            await peerMatch.SendRealtimeAsync(71);
            BattleGameLogic? Logic() => BattleManager.Instance?.GetGameLogic() as BattleGameLogic;
            Pump(() => Logic()?.matchState == BattleGameLogic.MatchState.Started, 60);
            return new RoomMatch(online, peer, peerMatch, room, ownId, manager, Logic()!);
        }
        catch
        {
            if (peerMatch is not null)
                await peerMatch.DisposeAsync();
            if (peer is not null)
                await peer.DisposeAsync();
            await online.DisposeAsync();
            throw;
        }
    }
}
