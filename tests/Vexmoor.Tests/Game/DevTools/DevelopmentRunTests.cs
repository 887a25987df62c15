using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.DevTools.NetworkProfiling;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Tests.Game.Backend;
using Vexmoor.Tests.Game.Flow;
using Vexmoor.Tests.Server;

namespace Vexmoor.Tests.Game.DevTools;

/// <summary>
/// The developer tools exist only in a development run: a player's game reaches home through the boot scene with
/// none of them, and a development run has the overlay, its console and the home screen's debug button.
/// </summary>
public sealed class DevelopmentRunTests : OnlineFixture
{
    public DevelopmentRunTests()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        foreach (
            var missing in new[] { "Prefab not found", "No unit in template", "Invalid Preloaded", "Failed to preload" }
        )
            AllowLog(LogLevel.Error, missing);
    }

    static string activeScene => SceneManager.GetActiveScene().name;

    /// <summary>Every developer tool's component found in the loaded scenes, by type name.</summary>
    static List<string> DevObjects() =>
        [
            .. new[]
            {
                SceneObject.FindObjectsOfType<DevBuildInfoScript>(true).Select(c => c.GetType().Name),
                SceneObject.FindObjectsOfType<DebugConsole>(true).Select(c => c.GetType().Name),
                SceneObject.FindObjectsOfType<PerformancePage>(true).Select(c => c.GetType().Name),
                SceneObject.FindObjectsOfType<DeviceInfoUI>(true).Select(c => c.GetType().Name),
                SceneObject.FindObjectsOfType<AssetBundlesUI>(true).Select(c => c.GetType().Name),
                SceneObject.FindObjectsOfType<ErrorTests>(true).Select(c => c.GetType().Name),
                SceneObject.FindObjectsOfType<PvpOptionsScreen>(true).Select(c => c.GetType().Name),
            }.SelectMany(names => names),
        ];

    [Fact]
    public async Task A_player_s_game_walks_boot_and_home_without_any_developer_tool()
    {
        await using var online = new ServerForClient(TestServer.Start(content: ThinPathTests.ContentFolder));
        ThinPathTests.Boot(online.server);
        Pump(() => SceneObject.FindObjectOfType<Logo>() != null, 30);
        // The overlay is in the boot scene's list and removes itself when made: gone by the frame's end.
        Step();
        Assert.Empty(DevObjects());

        Pump(() => activeScene == GameManager.BASE_CAMP_SCENE_ID && MakeLevelPlayable.instantiated, 60);
        Pump(() => SceneObject.FindObjectOfType<MainMenuUI>() != null, 30);
        Assert.Empty(DevObjects());
        var menu = SceneObject.FindObjectOfType<MainMenuUI>()!;
        // Even a configuration that asks for the debug widgets does not show them to a player.
        Vexmoor.Game.Data.ConfigurationManager.instance.config.general.showDebugUI = true;
        menu.UpdateDebugUI();
        Assert.False(menu.debugParent!.activeSelf);
    }

    [Fact]
    public async Task A_development_run_keeps_its_overlay_and_console_into_home_and_shows_the_debug_button()
    {
        Application.isDevelopmentBuild = true;
        Vexmoor.Game.Data.ConfigurationManager.instance.developmentConfig = DevelopmentRun.CONFIGURATION;
        await using var online = new ServerForClient(TestServer.Start(content: ThinPathTests.ContentFolder));
        ThinPathTests.Boot(online.server);
        Pump(() => SceneObject.FindObjectOfType<DevBuildInfoScript>() is { initialized: true }, 60);

        Pump(
            () => activeScene == GameManager.BASE_CAMP_SCENE_ID && SceneObject.FindObjectOfType<MainMenuUI>() != null,
            60
        );
        var overlay = SceneObject.FindObjectOfType<DevBuildInfoScript>(true);
        Assert.NotNull(overlay);
        Assert.NotNull(overlay.console);
        var menu = SceneObject.FindObjectOfType<MainMenuUI>()!;
        Assert.True(menu.debugParent!.activeSelf);

        // The strip stands clear of the header's name, level and guild, of the debug button it sits beside, and of
        // every button of the home page, its guide row too (shown once the free tome has opened).
        var strip = ((RectTransform)overlay.transform.Find("Strip")!).WorldRect();
        var home = SceneObject.FindObjectOfType<Vexmoor.Game.Screens.Home.HomeUI>(true)!;
        var homeButtons = home.transform.Find("Components")!.sceneObject.GetComponentsInChildren<Button>(true);
        Assert.NotEmpty(homeButtons);
        foreach (
            var covered in new Component?[]
            {
                menu.playerNameLabel,
                menu.playerLevelLabel,
                menu.playerGuildLabel,
                menu.debugButton,
            }.Concat(homeButtons)
        )
            Assert.False(
                strip.Overlaps(((RectTransform)covered!.transform).WorldRect()),
                covered.sceneObject.name + " lies under the developer strip"
            );

        // A line logged at home reaches the console within the frame, with the stack trace of its exception.
        AllowLog(LogLevel.Exception, "raised at home");
        EngineLog.Exception(new InvalidOperationException("raised at home"));
        Pump(
            () => overlay.console!.entries.Any(e => e.message.Contains("raised at home", StringComparison.Ordinal)),
            2
        );
        var entry = overlay.console!.entries.Last(e => e.message.Contains("raised at home", StringComparison.Ordinal));
        Assert.Equal(DebugConsole.LogType.Exception, entry.type);
    }

    [Fact]
    public async Task Stars_set_in_the_debug_window_show_on_home_s_rank_banner_when_it_closes()
    {
        Application.isDevelopmentBuild = true;
        Vexmoor.Game.Data.ConfigurationManager.instance.developmentConfig = DevelopmentRun.CONFIGURATION;
        await using var online = new ServerForClient(
            TestServer.Start(development: true, content: ThinPathTests.ContentFolder)
        );
        ThinPathTests.Boot(online.server);
        Pump(
            () =>
                activeScene == GameManager.BASE_CAMP_SCENE_ID
                && SceneObject.FindObjectOfType<Vexmoor.Game.Screens.Home.HomeUI>()
                    is { playerLeagueDetails: not null },
            90
        );
        var home = SceneObject.FindObjectOfType<Vexmoor.Game.Screens.Home.HomeUI>()!;
        Assert.Equal("Rank 1", home.playerLeagueDetails!.text);

        SceneObject.FindObjectOfType<MainMenuUI>()!.OnDebugButtonPressed();
        Pump(() => SceneObject.FindObjectOfType<PvpOptionsScreen>() is { rankField: not null }, 30);
        var panel = SceneObject.FindObjectOfType<PvpOptionsScreen>()!;
        panel.rankField.text = "14";
        panel.SetRankButtonPressed();
        Pump(() => GameManager.Instance!.Player!.GetNumStars() == 14, 60);
        // 14 stars are rank 3; the banner still shows what it drew on arrival until the window closes.
        panel.DebugCloseButtonPressed();
        Assert.Equal("Rank 3", home.playerLeagueDetails.text);
    }

    [Fact]
    public void A_developer_scene_opened_by_name_has_the_overlay_with_its_console()
    {
        Vexmoor.Desktop.Hosting.GameStartup.StartGame(DevScenes.SOUNDS, development: true);
        Step();
        Assert.Equal(DevScenes.SOUNDS, activeScene);
        var overlay = SceneObject.FindObjectOfType<DevBuildInfoScript>();
        Assert.True(overlay is { initialized: true }, "the scene has no developer overlay");
        Assert.True(overlay!.transform.Find("Strip")!.sceneObject.activeInHierarchy);
        AllowLog(LogLevel.Error, "raised in a developer scene");
        EngineLog.Error("raised in a developer scene");
        Pump(
            () => overlay.console!.entries.Any(e => e.message.Contains("developer scene", StringComparison.Ordinal)),
            2
        );

        // The overlay goes along when the developer moves on to another scene.
        SceneManager.LoadScene(DevScenes.ANIMATION);
        Step();
        Assert.Same(overlay, SceneObject.FindObjectOfType<DevBuildInfoScript>());
    }

    [Fact]
    public async Task A_panel_scene_opened_by_name_shows_the_game_s_texts_in_the_player_s_language()
    {
        await using var online = new ServerForClient(TestServer.Start(content: ThinPathTests.ContentFolder));
        Vexmoor.Game.Data.ConfigurationManager.instance.hostConfig =
            "{ \"network\": { \"serverAddress\": \"" + online.server.Host.Address.Authority + "\" } }";
        Vexmoor.Game.Data.LocaleUtils.SetCustomLocale("DE");
        Vexmoor.Desktop.Hosting.GameStartup.StartGame(DevScenes.SUPPORT_DESK, development: true);
        Pump(() => GameManager.Instance?.allResourcesInitialized == true, 60);

        SceneObject.FindObjectOfType<DebugSupportDesk>()!.ShowFAQs();
        Step();
        var shown = SceneObject.FindObjectsOfType<Vexmoor.Game.UI.UIText>().Select(t => t.text ?? "").ToList();
        Assert.Contains("Wie läuft ein Kampf ab?", shown);
        Assert.DoesNotContain(shown, t => t.StartsWith("[SUPPORT_", StringComparison.Ordinal));
    }
}
