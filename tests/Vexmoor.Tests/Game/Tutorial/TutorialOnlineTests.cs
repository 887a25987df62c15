/*
 * Checks that tutorial progress saved to a running server survives a restart of both server and
 * client. The test signs in, saves through the manager, wipes the local copy, restarts both sides
 * and reads the account again.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Tutorial;
using Vexmoor.Tests.Game.Backend;
using Type = Vexmoor.Game.Tutorial.TutorialManager.TutorialType;

namespace Vexmoor.Tests.Game.Tutorial;

public sealed class TutorialOnlineTests : OnlineFixture
{
    // No game manager runs here: the account's own reader hands the tutorial block on, as at sign-in.
    static void ReadAccount(JSON playerData) =>
        new PlayerData([], 1).Deserialize(playerData, PlayerData.DataMask.Tutorial, false);

    [Fact]
    public async Task Saved_progress_comes_back_with_the_account_after_a_restart_of_both()
    {
        await using var online = StartServer();
        var server = online.server;
        UseServer(server);
        StartNetwork();
        ReadAccount(SignIn());
        var manager = TutorialManager.instance!;
        Assert.True(manager.tutorialDisabled); // the starting profile has tutorials off

        var info = manager.tutorials[Type.TutorialPVP];
        info.Page = 3;
        info.SaveTutorialProgress(false, 2);
        // Waits until the save has been answered; closing the client earlier could lose it.
        Pump(() => VNNetworkLayer.instance!.currentRequest is null);

        // Loads a bare entry to set the local page to 0, so the 3 read at the end can only come
        // from the server.
        manager.Deserialize((JSON)JSON.Parse("""{"tutorial": [{"name": "TutorialPVP"}]}""")!);
        Assert.Equal(0, info.Page);
        CloseClient();
        VNNetworkLayer.instance!.Cleanup();
        await server.RestartAsync();
        UseServer(server);
        StartNetwork();
        ReadAccount(SignIn());
        Assert.Equal((false, 3, 2), (info.Complete, info.Page, info.Progress));
    }
}
