using System.Text.Json.Nodes;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Backend;
using Vexmoor.Tests.Server;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Flow;

/// <summary>
/// Friendly matches on the real server that fail before their first turn: the game tells the player that the
/// match failed, starts nothing, and the dialog's answer leads home.
/// </summary>
public sealed class FailedMatchTests : RoomMatchFixture
{
    static ConfirmDialog? Shown() => UIManager.instance?.contexts.LastOrDefault() as ConfirmDialog;

    static BattleGameLogic? Logic() => BattleManager.Instance?.GetGameLogic() as BattleGameLogic;

    static bool AtHome() =>
        SceneManager.GetActiveScene().name == GameManager.BASE_CAMP_SCENE_ID && MakeLevelPlayable.instantiated;

    sealed record Match(TestServer server, Vexmoor.Server.Matches.MatchRoom room, long ownId, SocketClient peerMatch);

    /// <summary>Boots the game home, pairs it with a second account in a friendly match and enters the battle.</summary>
    async Task<Match> EnterFriendlyMatch(TestServer server, string peerDevice, Action<long>? beforeMatch = null)
    {
        ThinPathTests.Boot(server);
        Pump(AtHome, 60);
        var manager = GameManager.Instance!;
        var (peerToken, peer, _) = await server.SignInAsync(peerDevice);
        await peer.SendPacketAsync(110, new JsonObject());
        var context = server.Host.Context;
        var ownId = context.Accounts.FindByTag(manager.Player!.GetTag())!.Value;
        var peerId = context.Accounts.CheckToken(peerToken)!.AccountId;
        beforeMatch?.Invoke(peerId);
        var own = context.Sessions.Find(ownId)!;
        var room = context.Matches.StartPlayerMatch(own, context.Sessions.Find(peerId)!, (int)MatchType.Friendly);
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.Friendly;
        manager.ongoingMatchData = (JSON)
            JSON.Parse(room.MatchObjectFor(ownId, own.HostAddress, rejoining: false).ToJsonString())!;
        manager.SwitchToBattleScene(false);
        var peerMatch = await SocketClient.ConnectAsync(
            server.Host.Address,
            "socket/authconnect",
            peerDevice,
            peerToken
        );
        await peerMatch.SendRealtimeAsync(70);
        return new Match(server, room, ownId, peerMatch);
    }

    /// <summary>Accepts the failure and waits for home; the player may leave a match that never started.</summary>
    static void AcceptAndReachHome(ConfirmDialog dialog)
    {
        dialog.acceptButton.onClick.Invoke();
        Pump(AtHome, 60);
        Assert.Null(GameManager.Instance!.matchStatus);
    }

    [Fact]
    public async Task A_deck_card_this_game_does_not_know_refuses_the_match_before_anything_starts()
    {
        await using var online = new ServerForClient(
            TestServer.Start(
                content: ThinPathTests.ContentFolder,
                timings: t => t.StartTimeout = TimeSpan.FromSeconds(2)
            )
        );
        var server = online.server;
        var match = await EnterFriendlyMatch(
            server,
            "the-device-with-a-new-card",
            // The other account's deck holds a card that this game's content does not have.
            peerId =>
                server
                    .Host.Context.Accounts.UpdateAsync(
                        peerId,
                        p => p.CurrentLoadout.CardIds[0] = "CARD_FROM_A_LATER_VERSION"
                    )
                    .GetAwaiter()
                    .GetResult()
        );
        await using var _ = match.peerMatch;

        Pump(() => Shown() is { isCriticalDialog: true }, 60);
        var dialog = Shown()!;
        Assert.Equal(LocaleManager.Localize("MATCH_FAILED_ERROR"), dialog.titleText.text);
        Assert.Equal(LocaleManager.Localize(MatchTypeHandler.MATCH_SETUP_REFUSED), dialog.messageText.text);
        ExpectLog(LogLevel.Error, "Refused the match: unknown card 'CARD_FROM_A_LATER_VERSION'");
        var logic = Logic()!;
        Assert.Equal(BattleGameLogic.MatchState.Stopped, logic.matchState);
        Assert.Null(logic.battleSimulation!.leftBase);

        // The other side starts, and the server ends the match without a result, since this side never does; the
        // failure is not told twice.
        await match.peerMatch.SendRealtimeAsync(71);
        var peerEnd = await match.peerMatch.WaitForAsync("MatchEnd", TimeSpan.FromSeconds(20));
        Assert.Equal((int)MatchResult.Incomplete, peerEnd["content"]!["outcome"]!.GetValue<int>());
        Assert.False(match.room.SeatOf(match.ownId)!.Started);
        Pump(() => match.room.Finished, 10);
        Step(30);
        Assert.Same(dialog, Shown());
        Assert.Single(SceneObject.FindObjectsOfType<ConfirmDialog>(), d => d.sceneObject.activeInHierarchy);
        Assert.False(LockstepManager.instance?.receiving ?? false);

        AcceptAndReachHome(dialog);
        foreach (var noise in new[] { "Lockstep", "Network", "socket" })
            AllowLog(LogLevel.Error, noise);
    }

    [Fact]
    public async Task A_match_the_server_ends_before_its_first_turn_tells_the_player_and_leaves()
    {
        await using var online = new ServerForClient(
            TestServer.Start(
                content: ThinPathTests.ContentFolder,
                timings: t => t.StartTimeout = TimeSpan.FromSeconds(2)
            )
        );
        // The other side enters the room and never starts, so no turn is ever sent.
        var match = await EnterFriendlyMatch(online.server, "the-device-that-never-starts");
        await using var _ = match.peerMatch;
        Pump(() => match.room.SeatOf(match.ownId)!.Started, 60);
        var sinceStart = System.Diagnostics.Stopwatch.StartNew();
        Pump(() => match.room.Finished, 20);
        var finishedAt = sinceStart.Elapsed.TotalSeconds;
        Assert.Equal(0, match.room.TurnsSent);

        Pump(() => Shown() is { isCriticalDialog: true }, 30);
        var dialog = Shown()!;
        var handler = BattleManager.Instance?.realtimeController?.handler;
        Assert.True(
            LocaleManager.Localize("MATCH_FAILED_ERROR") == dialog.titleText.text,
            $"shown: {dialog.titleText.text} at {sinceStart.Elapsed.TotalSeconds:F1} s, finished at {finishedAt:F1} s, "
                + $"results {handler?.matchResults?.outcome}, handler {handler?.localMatchState}, "
                + $"dialogs {string.Join(", ", UIManager.instance!.contexts.Select(c => c.GetType().Name))}"
        );
        Assert.Equal(LocaleManager.Localize(MatchTypeHandler.MATCH_ENDING_EARLY), dialog.messageText.text);
        // The lockstep's wait for a first turn stops with the failure: its time-out never covers the dialog.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        Pump(() => waited.Elapsed.TotalSeconds > 12, 20);
        Assert.Same(dialog, Shown());
        AcceptAndReachHome(dialog);
        foreach (var noise in new[] { "Lockstep", "Network", "socket", "network" })
            AllowLog(LogLevel.Error, noise);
    }

    /// <summary>A server that settles a lone report at once, long before this side's intro is over.</summary>
    static TestServer QuickToSettle() =>
        TestServer.Start(
            content: ThinPathTests.ContentFolder,
            timings: t => t.ResultGrace = TimeSpan.FromMilliseconds(50)
        );

    /// <summary>The other side starts at once and then reports its end before this side's intro is over.</summary>
    static async Task ReportBeforeThisSideStarts(Match match, int outcome)
    {
        Pump(() => match.room.SeatOf(match.ownId)!.HasConnected, 60);
        await match.peerMatch.SendRealtimeAsync(71);
        await match.peerMatch.SendRealtimeAsync(
            77,
            new JsonObject
            {
                ["outcome"] = outcome,
                ["playerScore"] = 0,
                ["opponentScore"] = 0,
            }
        );
        Pump(() => match.room.Finished, 20);
        Assert.NotEqual(BattleGameLogic.MatchState.Started, Logic()?.matchState);
    }

    [Fact]
    public async Task An_opponent_who_gives_up_before_this_side_has_started_makes_it_win_at_its_start()
    {
        await using var online = new ServerForClient(QuickToSettle());
        var match = await EnterFriendlyMatch(online.server, "the-device-that-gives-up");
        await using var _ = match.peerMatch;
        await ReportBeforeThisSideStarts(match, (int)MatchResult.Surrender);

        Pump(() => Logic()?.matchState == BattleGameLogic.MatchState.Stopped, 60);
        var logic = Logic()!;
        Assert.Equal(MatchResult.Win, logic.matchResult);
        Assert.Equal(0, match.room.TurnsSent);
        // The server told this side of the settled match, and the end screen follows; nothing is reported again.
        var handler = BattleManager.Instance!.realtimeController!.handler!;
        Assert.Equal(MatchResult.Win, handler.matchResults!.outcome);
        Pump(() => UIManager.instance!.contexts.LastOrDefault() is Vexmoor.Game.Hud.VersusEndPopup, 20);
        Assert.Null(match.room.SeatOf(match.ownId)!.Report);

        BattleManager.Instance.ExitBattle();
        Pump(AtHome, 60);
        foreach (var noise in new[] { "Lockstep", "Network", "socket", "network" })
            AllowLog(LogLevel.Error, noise);
    }

    [Fact]
    public async Task An_opponent_who_claims_a_win_before_the_first_turn_leaves_this_side_told_not_waiting()
    {
        await using var online = new ServerForClient(QuickToSettle());
        var match = await EnterFriendlyMatch(online.server, "the-device-that-claims-a-win");
        await using var _ = match.peerMatch;
        // Its socket stays up, so nothing times out: only the server's word ends the wait.
        await ReportBeforeThisSideStarts(match, (int)MatchResult.Win);

        Pump(() => Shown() is { isCriticalDialog: true }, 60);
        var dialog = Shown()!;
        Assert.Equal(LocaleManager.Localize("MATCH_FAILED_ERROR"), dialog.titleText.text);
        Assert.Equal(LocaleManager.Localize(MatchTypeHandler.MATCH_ENDING_EARLY), dialog.messageText.text);
        var peerEnd = await match.peerMatch.WaitForAsync("MatchEnd", TimeSpan.FromSeconds(20));
        Assert.Equal((int)MatchResult.Incomplete, peerEnd["content"]!["outcome"]!.GetValue<int>());
        Assert.Equal(0, match.room.TurnsSent);
        // Told during the intro: the lockstep that starts after it waits for nothing, and no time-out covers this.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        Pump(() => waited.Elapsed.TotalSeconds > 12, 20);
        Assert.Same(dialog, Shown());
        AcceptAndReachHome(dialog);
        foreach (var noise in new[] { "Lockstep", "Network", "socket", "network" })
            AllowLog(LogLevel.Error, noise);
    }

    [Fact]
    public async Task A_server_lost_before_the_first_turn_ends_in_the_lockstep_time_out()
    {
        await using var online = new ServerForClient(TestServer.Start(content: ThinPathTests.ContentFolder));
        // The other side enters the room and never starts; the server goes before it would end the match.
        var match = await EnterFriendlyMatch(online.server, "the-device-that-waits");
        await using var _ = match.peerMatch;
        Pump(() => match.room.SeatOf(match.ownId)!.Started, 60);
        Pump(() => Logic()?.matchState == BattleGameLogic.MatchState.Started, 30);
        await online.server.Host.StopAsync();

        Pump(() => Shown() is { isCriticalDialog: true }, 60);
        Assert.False(LockstepManager.instance!.receiving);
        var dialog = Shown()!;
        Assert.Equal(LocaleManager.Localize("NETWORK_ERROR"), dialog.titleText.text);
        Assert.Equal(LocaleManager.Localize("NETWORK_TIMEOUT"), dialog.messageText.text);
        ExpectLog(LogLevel.Error, "Exceeded network timeout threshold.");
        foreach (var noise in new[] { "Lockstep", "Network", "socket", "network", "Connection", "connection" })
            AllowLog(LogLevel.Error, noise);
    }
}
