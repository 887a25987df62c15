using System.Text.Json.Nodes;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Backend;
using Vexmoor.Tests.Server;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Flow;

/// <summary>
/// The server stops in the middle of a match between two players: the lockstep runs out of turns, its time-out
/// offers the reload (not the session's renewal dialog), and the reload reaches home once the server is back.
/// </summary>
public sealed class LostMatchConnectionTests : OnlineFixture
{
    public LostMatchConnectionTests()
    {
        foreach (
            var missing in new[] { "Prefab not found", "No unit in template", "Invalid Preloaded", "Failed to preload" }
        )
            AllowLog(LogLevel.Error, missing);
    }

    static ConfirmDialog? Shown() => UIManager.instance?.contexts.LastOrDefault() as ConfirmDialog;

    [Fact]
    public async Task A_server_lost_mid_match_brings_the_lockstep_time_out_and_its_reload_recovers()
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
        var own = context.Sessions.Find(ownId)!;
        var room = context.Matches.StartPlayerMatch(own, context.Sessions.Find(peerId)!, (int)MatchType.Friendly);
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.Friendly;
        manager.ongoingMatchData = (JSON)
            JSON.Parse(room.MatchObjectFor(ownId, own.HostAddress, rejoining: false).ToJsonString())!;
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
        Pump(() => (LockstepManager.instance?.currentTurnNumber ?? 0) > 10, 30);

        await server.Host.StopAsync();
        Pump(() => Shown() is not null, 40);
        var dialog = Shown()!;
        Assert.Equal(LocaleManager.Localize("NETWORK_ERROR"), dialog.titleText.text);
        Assert.Equal(LocaleManager.Localize("NETWORK_TIMEOUT"), dialog.messageText.text);
        Assert.True(dialog.isCriticalDialog);
        Assert.Empty(dialogs); // no session dialog of the backend client on top or beneath
        ExpectLog(LogLevel.Error, "Exceeded network timeout threshold.");

        server.StartAgainOnSamePort();
        dialog.acceptButton.onClick.Invoke();
        Pump(
            () =>
                SceneManager.GetActiveScene().name == GameManager.BASE_CAMP_SCENE_ID && MakeLevelPlayable.instantiated,
            90
        );
        Assert.Equal(manager.Player!.GetTag(), GameManager.Instance!.Player!.GetTag());
        foreach (var noise in new[] { "Server connection error", "Connection Failed", "Lockstep", "Network", "socket" })
            AllowLog(LogLevel.Error, noise);
    }
}
