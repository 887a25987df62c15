/*
 * Starts the game with a profile that is damaged in one of two ways and checks that startup still
 * succeeds. Each case prepares the damage under a temporary home, points
 * Application.persistentDataPath at it and calls GameStartup.Prepare. That path is shared static
 * state, so it is put back whatever the outcome.
 */
using Vexmoor.Desktop.Hosting;
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Desktop;

public sealed class GameStartupTests : EngineFixture
{
    [Theory]
    [InlineData("a file where the profile folder should be")]
    [InlineData("a folder where the log should be")]
    public void A_profile_that_cannot_be_written_starts_without_a_log_and_the_player_is_told(string damage)
    {
        var home = Directory.CreateTempSubdirectory("vexmoor-startup-");
        var previous = Application.persistentDataPath;
        try
        {
            Application.persistentDataPath = home.FullName;
            var profile = Path.Combine(home.FullName, "profiles", "damaged");
            // The wording of the case selects the damage, so its opening words must stay as they
            // are.
            if (damage.StartsWith("a file", StringComparison.Ordinal))
            {
                // Only the parent folder is made, leaving the profile's own name free for the file
                // that blocks it.
                Directory.CreateDirectory(Path.GetDirectoryName(profile)!);
                File.WriteAllText(profile, "");
            }
            else
                Directory.CreateDirectory(Path.Combine(profile, "vexmoor.log"));

            using var startup = GameStartup.Prepare(new PlayOptions("damaged", "127.0.0.1:1", null), out var failure);
            Assert.NotNull(startup);
            Assert.Null(failure);
            // The profile folder itself can be written beside a log that is a folder: settings are kept then.
            Assert.Equal(damage.StartsWith("a file", StringComparison.Ordinal), ProfileNotices.pending);
            AllowLog(LogLevel.Warning, "The game runs without a log file");
            AllowLog(LogLevel.Warning, "The profile cannot be written");
        }
        finally
        {
            Application.persistentDataPath = previous;
            home.Delete(recursive: true);
        }
    }
}
