/*
 * Checks three device-kept values through one theory. Each case builds the game object that owns
 * the value, calls the method play would call, and leaves a delegate that reads the value back
 * through Persistence. That delegate is asked twice, once on the store that took the write and
 * once after a new SettingsStore opens the same file, so the second answer depends on what reached
 * the disk. Persistence holds one store for the whole process, so the test puts the earlier one
 * back at the end.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Data;

/// <summary>
/// Device-kept values written where they change: each is set the way the game sets it, then a fresh store opens the
/// same file, as the next start would, with nothing else having saved the settings in between.
/// </summary>
public sealed class SettingsKeptAcrossRestartTests : UIFixture
{
    /// <summary>
    /// Each string picks a case in the switch below. The last one has no label of its own and lands
    /// in default, so a new value needs its own case or it would silently repeat the ranked match
    /// check.
    /// </summary>
    public static TheoryData<string> Values =>
        ["install reported", "social notifications seen", "computer match prompt"];

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_set_in_play_is_read_back_by_the_next_start(string value)
    {
        var folder = Directory.CreateTempSubdirectory("vexmoor-kept").FullName;
        var previous = Persistence.Store;
        try
        {
            var file = Path.Combine(folder, Persistence.SETTINGS_FILE);
            Persistence.UseStore(new SettingsStore(file));
            Func<bool> kept;
            switch (value)
            {
                case "install reported":
                    AttributionApi.instance!.Initialize();
                    kept = () => Persistence.GetInt(AttributionApi.INSTALL_REPORTED_KEY, 0) == 1;
                    break;
                case "social notifications seen":
                    var menu = new Vexmoor.Engine.SceneObject("Menu").AddComponent<MainMenuUI>()!;
                    menu.AddSocialNotificaitonID("n1");
                    menu.AddSocialNotificaitonID("n2");
                    menu.OnAppQuitting();
                    kept = () => Persistence.GetStringArray(MainMenuUI.SOCIAL_NOTIFICATION_IDS_KEY) is ["n1", "n2"];
                    break;
                default:
                    var handler = new RankedMatchHandler { gameLogic = new BattleGameLogic() };
                    handler.OnRequestAIButtonClicked();
                    Assert.NotNull(handler.requestAIMatchDialog);
                    handler.requestAIMatchDialog.OnDecline();
                    kept = () => Persistence.GetBool(RankedMatchHandler.HAS_SEEN_MATCHMAKING_AI_PROMPT);
                    break;
            }
            // Proves the value was set at all, so a failure after the swap means the file lacks
            // it.
            Assert.True(kept());
            Persistence.UseStore(new SettingsStore(file));
            Assert.True(kept(), value + " is lost by a restart");
        }
        finally
        {
            // The store goes back before the folder is deleted, so Persistence no longer points
            // into a folder that is gone.
            Persistence.UseStore(previous);
            Directory.Delete(folder, recursive: true);
        }
    }
}
