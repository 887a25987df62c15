/*
 * Checks that the early error dialogs have real texts in each listed language while the game's
 * resources are marked as not ready. Text sources, settings store and locale are static state
 * shared with other tests, so the fields keep the previous values, the constructor puts the
 * shipped texts and an empty store in place, and Dispose puts things back. The theory then loads
 * one locale per case and looks up each key.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Flow;

/// <summary>
/// The boot scene's error dialogs show before the game's content has loaded, when only the core translations can be
/// read: their texts must be there, in every language, or the dialog shows bare keys.
/// </summary>
public sealed class BootTextsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these four hold the state from before
    /// it is replaced.
    /// </summary>
    readonly ITextResources previous = TextResources.Current;
    readonly ITextResources previousBuiltIn = TextResources.BuiltIn;
    readonly SettingsStore previousStore = Persistence.Store;
    readonly bool wasReady = TextResources.resourcesReady;

    public BootTextsTests()
    {
        // The new store and the resets come before Initialize, so the configuration does not start
        // from settings another test left.
        Persistence.UseStore(new SettingsStore());
        ConfigurationManager.ResetForTests();
        LocaleManager.ResetForTests();
        var shipped = ContentTextResources.BesideBinaries();
        // The shipped texts serve as both the current and the built-in source.
        TextResources.Use(shipped, shipped);
        TextResources.MarkResourcesReady(false);
        ConfigurationManager.instance.Initialize();
    }

    public void Dispose()
    {
        TextResources.Use(previous, previousBuiltIn);
        TextResources.MarkResourcesReady(wasReady);
        Persistence.UseStore(previousStore);
        ConfigurationManager.ResetForTests();
        LocaleManager.ResetForTests();
        LocaleUtils.ResetAvailableLocales();
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("FR")]
    [InlineData("ZH")]
    [InlineData("DE")]
    [InlineData("IT")]
    [InlineData("JA")]
    [InlineData("KO")]
    [InlineData("PT")]
    [InlineData("RU")]
    [InlineData("ES")]
    public void The_download_and_connection_failure_dialogs_read_in_full_before_the_content_loads(string locale)
    {
        // The locale has to be chosen before Load, which reads the texts for it.
        LocaleUtils.SetCustomLocale(locale);
        LocaleManager.instance.Load();
        foreach (
            var key in new[]
            {
                "NETWORK_ERROR",
                "DOWNLOAD_ERROR_MESSAGE",
                "DOWNLOAD_ERROR_ACCEPT",
                "UNABLE_TO_CONNECT_TO_SERVER",
                "RELOAD",
                "GAME_DATA_FAILED",
                "SERVER_FULL_TITLE",
                "SERVER_FULL_MSG",
                "NO_CONNECTION_POPUP_TITLE",
                "NO_CONNECTION_POPUP_MESSAGE",
                "NO_CONNECTION_POPUP_ACCEPT",
            }
        )
        {
            var text = LocaleManager.Localize(key);
            // A leading '[' is taken as the mark of a key without a text. The message names the
            // key, since one case covers the whole list.
            Assert.False(text.StartsWith('['), key + " reads " + text);
        }
    }
}
