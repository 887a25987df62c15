using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Flow;

/// <summary>
/// The server stops in the middle of a match between two players: the lockstep runs out of turns, its time-out
/// offers the reload (not the session's renewal dialog), and the reload reaches home once the server is back.
/// </summary>
public sealed class LostMatchConnectionTests : RoomMatchFixture
{
    static ConfirmDialog? Shown() => UIManager.instance?.contexts.LastOrDefault() as ConfirmDialog;

    [Fact]
    public async Task A_server_lost_mid_match_brings_the_lockstep_time_out_and_its_reload_recovers()
    {
        await using var match = await StartRoomMatchAsync(MatchType.Friendly);
        var (server, manager) = (match.server, match.manager);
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
