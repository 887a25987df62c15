using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

/// <summary>What a game killed in the middle of saving leaves behind, and how the next start reads it.</summary>
public sealed class InterruptedSaveTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vexmoor-interrupted").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void A_half_written_temporary_file_beside_the_settings_changes_nothing_and_the_next_save_replaces_it()
    {
        var path = Path.Combine(folder, Persistence.SETTINGS_FILE);
        var first = new SettingsStore(path);
        first.SetInt("VOLUME", 7);
        first.SetString("NAME", "Heathcliff");
        first.Save();
        // The kill came while the next save was being written aside.
        File.WriteAllText(path + ".tmp", "{\"VOLUME\": {\"int\": 3}, \"NA");

        var reopened = new SettingsStore(path);
        Assert.Equal(7, reopened.GetInt("VOLUME"));
        Assert.Equal("Heathcliff", reopened.GetString("NAME"));
        Assert.False(File.Exists(path + ".damaged"));

        reopened.SetInt("VOLUME", 3);
        reopened.Save();
        Assert.Equal(3, new SettingsStore(path).GetInt("VOLUME"));
        Assert.False(File.Exists(path + ".tmp"));
    }
}
