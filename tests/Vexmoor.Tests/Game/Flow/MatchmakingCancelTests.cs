/*
 * Cancels ranked searches while the client is still pinging its regions, a moment at which the
 * cancel is deferred until the pings are done. SignedIn prepares the server, network, account and
 * callback manager, and Search then starts a search and cancels it at once. CountingLogic counts
 * how often a battle is told to exit, which shows whether the deferred cancel went through and
 * which battle it reached.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Game.Backend;
using LocalMatchState = Vexmoor.Game.Flow.MatchTypeHandler.LocalMatchState;

namespace Vexmoor.Tests.Game.Flow;

/// <summary>Cancelling a ranked search against the real server.</summary>
public sealed class MatchmakingCancelTests : OnlineFixture
{
    sealed class CountingLogic : BattleGameLogic
    {
        public int exits;

        public override void ExitBattle() => exits++;
    }

    static RankedMatchHandler Search(CountingLogic logic)
    {
        var handler = new RankedMatchHandler { gameLogic = logic };
        handler.Matchmake(false);
        // The tests only mean something if the pings are still running here; otherwise the cancel
        // would not be deferred.
        Assert.True(NetworkManager.instance!.pinging, "the cancel is asked while the regions are pinged");
        handler.TryExitBattle();
        return handler;
    }

    /// <summary>
    /// The server must be running and set as the target before the network starts, and the network
    /// before the sign-in. The caller disposes of the returned server.
    /// </summary>
    static ServerForClient SignedIn()
    {
        var online = StartServer();
        UseServer(online.server);
        StartNetwork();
        SignIn();
        CallbackManager.Instantiate();
        return online;
    }

    [Fact]
    public async Task A_cancel_is_dropped_once_a_match_was_found_while_the_regions_were_pinged()
    {
        await using var online = SignedIn();
        // The deferred cancel sees the new state and asks nothing.
        var found = new CountingLogic();
        var foundSearch = Search(found);
        // Set by hand while the cancel is still waiting, in place of a match found by the server.
        foundSearch.localMatchState = LocalMatchState.MatchFound;
        Pump(() => !NetworkManager.instance!.pinging);
        // Half a second more is pumped after the pings end, so a cancel that was wrongly carried
        // out would have time to raise the exit count.
        var settle = DateTime.UtcNow.AddSeconds(0.5);
        Pump(() => DateTime.UtcNow > settle);
        Assert.Equal(0, found.exits);
        foundSearch.OnExitBattle();
    }

    [Fact]
    public async Task A_cancel_leaves_only_its_own_battle()
    {
        await using var online = SignedIn();
        var first = new CountingLogic();
        var firstSearch = Search(first);
        Pump(() => first.exits == 1);
        firstSearch.OnExitBattle();

        // The first battle is gone: the next search's cancellation must not reach it through a stray listener.
        var second = new CountingLogic();
        var secondSearch = Search(second);
        Pump(() => second.exits == 1);
        secondSearch.OnExitBattle();
        Assert.Equal(1, first.exits);
    }
}
