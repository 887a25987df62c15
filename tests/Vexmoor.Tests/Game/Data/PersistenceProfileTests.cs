/*
 * Saves a setting through Persistence and reads it with a second SettingsStore on the file in the
 * fixture's home folder, which proves that the value reached the disk.
 */
using Vexmoor.Game.Data;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Data;

public sealed class PersistenceProfileTests : EngineFixture
{
    [Fact]
    public void Settings_are_kept_in_the_profile_folder()
    {
        Persistence.SetString(LocaleUtils.CUSTOM_LOCALE_KEY, "FR");
        Assert.True(Persistence.Save());
        var file = Path.Combine(home, Persistence.SETTINGS_FILE);
        Assert.True(File.Exists(file));
        Assert.Equal("FR", new SettingsStore(file).GetString(LocaleUtils.CUSTOM_LOCALE_KEY));
    }
}
