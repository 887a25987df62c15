using Vexmoor.EndToEnd.Screen;
using Vexmoor.EndToEnd.Window;
using Vexmoor.Server.Hosting;

namespace Vexmoor.EndToEnd.Flow;

/// <summary>
/// The game's own smoke test, run as a player would start the game: a cold boot against a real server reaches the
/// end of start-up, says so in its test log and ends with exit code 0.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed class GameTestsRunTests(VirtualScreen screen)
{
    [ScreenFact]
    public async Task A_cold_boot_reaches_the_end_of_start_up_and_exits_with_success()
    {
        var data = Path.Combine(Path.GetTempPath(), "vexmoor-e2e-server-" + Guid.NewGuid().ToString("N"));
        await using var server = ServerHost.Start(
            new ServerOptions
            {
                Port = 0,
                DataDirectory = data,
                ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content"),
                TrainedAccounts = true,
            },
            TextWriter.Null
        );
        using var game = new GameProcess(
            screen.display,
            "--server",
            server.Address.Authority,
            "--scene",
            "GameTestScene",
            "--dev"
        );
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)), "the run did not end: " + game.errors);
        var log = File.ReadAllText(Path.Combine(game.home, "game-tests.log"));
        Assert.Equal(0, game.exitCode);
        Assert.Contains("GameManagerInitialized", log, StringComparison.Ordinal);
        Assert.Contains("Test Success", log, StringComparison.Ordinal);
        Assert.DoesNotContain("ExitTestOnFail", log, StringComparison.Ordinal);
    }
}
