/*
 * Presses the debug panel's data reset button against a settings file in a temporary folder, then
 * checks that stored settings and the device id survive it. The store and the data path are
 * static, so the test keeps the previous ones and puts them back in the finally block.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.Flow;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.DevTools;

public sealed class DebugPanelTests : EngineFixture
{
    [Fact]
    public void The_data_reset_button_leaves_every_stored_setting_and_the_account_as_they_are()
    {
        var folder = Directory.CreateTempSubdirectory("vexmoor-reset-");
        var previousStore = Persistence.Store;
        var previousFolder = Application.persistentDataPath;
        try
        {
            Application.persistentDataPath = folder.FullName;
            var file = Path.Combine(folder.FullName, "settings.json");
            Persistence.UseStore(new SettingsStore(file));
            // Must follow the path change, so that the identity belongs to the temporary folder,
            // where the last assertion reads its device-id file.
            DeviceIdentity.Reload();
            var device = DeviceIdentity.uniqueIdentifier;
            Persistence.SetFloat("MUSIC_VOLUME", 0.2f);
            Persistence.SetBool(LogoDirector.FORCE_SHOW_KEY, true);
            Persistence.Save();

            // Kept inactive: its set-up reads the widgets of its template, which this test does not need.
            var holder = new SceneObject("Debug");
            holder.SetActive(false);
            var panel = holder.AddComponent<PvpOptionsScreen>()!;
            panel.DebugResetDataButtonPressed();

            // Kept in memory and on the device: a store read again from the file still has them.
            Assert.Equal(0.2f, Persistence.GetFloat("MUSIC_VOLUME"));
            // A new store over the same file holds nothing from memory, so the next two assertions
            // pass only if the values reached the disk.
            Persistence.UseStore(new SettingsStore(file));
            Assert.Equal(0.2f, Persistence.GetFloat("MUSIC_VOLUME"));
            Assert.True(Persistence.GetBool(LogoDirector.FORCE_SHOW_KEY));
            Assert.Equal(device, File.ReadAllText(Path.Combine(folder.FullName, "device-id")).Trim());
        }
        finally
        {
            Persistence.UseStore(previousStore);
            Application.persistentDataPath = previousFolder;
            // Runs after the path is restored, so that later tests do not keep the identity of the
            // folder deleted next.
            DeviceIdentity.Reload();
            folder.Delete(recursive: true);
        }
    }
}
