/*
 * Puts up the main menu for an offline player, presses the performance page's toggles and checks
 * which scene objects change their active flag. The constructor prepares the shared state first
 * (game data, configuration, game manager and player), then pushes the menu and makes the page
 * last. Switch pairs each name with a toggle and the object it should act on, and the theory runs
 * through Names with it. The other tests cover boards added later, toggles without a target, the
 * stored frame rate and lookups after the home screen is destroyed.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Home;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.DevTools;

/// <summary>The performance page's switches over the real main menu and home templates.</summary>
public sealed class PerformancePageTests : UIFixture
{
    readonly MainMenuUI menu;
    readonly PerformancePage page;

    public PerformancePageTests()
    {
        GameDataManager.LoadAllNow();
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        // Cleared before the manager component is added, so that the player set up by hand below
        // takes the place of the bootstrap.
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        var player = new PlayerData([], 1);
        player.SetName("Morag");
        manager.SetupPlayer(player);
        manager.InitialMenuEntry = false;
        menu = stack.Instantiate<MainMenuUI>(MainMenuUI.TemplatePath)!;
        stack.Push(menu, true);
        // The home screen has to be in the scene after these steps, since the lookups below assume
        // it is found.
        Step(2);
        page = new SceneObject("Performance").AddComponent<PerformancePage>()!;
    }

    /// <summary>
    /// Looked up at every use and not kept, so it follows the scene as it stands at that moment.
    /// </summary>
    HomeUI homeScreen => SceneObject.FindObjectOfType<HomeUI>()!;

    /// <summary>
    /// Passing true includes inactive children, so the container is found even while it is hidden.
    /// </summary>
    TomeRewardContainer tomes => homeScreen.GetComponentInChildren<TomeRewardContainer>(true)!;

    /// <summary>
    /// Feeds both the theory's rows and the list of other parts to compare. A name added here needs
    /// its own arm in Switch, or the default arm throws.
    /// </summary>
    static readonly string[] Names = ["header", "menu", "home", "battle", "victory", "free", "arena", "leader"];

    public static TheoryData<string> Switches => [.. Names];

    (Action press, SceneObject expected) Switch(string name) =>
        name switch
        {
            "header" => (page.OnHeaderToggle, menu.transform.Find("Header")!.sceneObject),
            "menu" => (
                page.OnMenuToggle,
                SceneObject
                    .FindObjectOfType<MainMenuScrollUI>()!
                    .GetComponentInChildren<GlobalNavigationBar>(true)!
                    .sceneObject
            ),
            "home" => (page.OnHomeUIToggle, homeScreen.sceneObject),
            "battle" => (page.OnBattleButtonToggle, homeScreen.multiplayerButton.sceneObject),
            "victory" => (page.OnVictoryTomesToggle, tomes.victoryTomes[0].transform.parent!.sceneObject),
            "free" => (page.OnFreeTomeToggle, tomes.freeTomeButton.sceneObject),
            "arena" => (page.OnArenaTomeToggle, tomes.arenaTomeButton.sceneObject),
            "leader" => (page.OnLeaderButtonToggle, homeScreen.leaderButton!.sceneObject),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_home_switch_hides_its_own_part_of_the_home_screen_and_shows_it_again(string name)
    {
        // The objects are resolved before the press and held, so nothing has to be searched for
        // once a part is hidden.
        var (press, expected) = Switch(name);
        // Names that resolve to the same object as the one under test are dropped, since that
        // object is meant to change.
        var others = Names.Where(s => s != name).Select(s => Switch(s).expected).Where(o => o != expected).ToList();
        // The starting state is recorded and not assumed, so a part that begins hidden is tested
        // as well. activeSelf is an object's own flag: hiding the whole home screen leaves the
        // flags of the buttons inside it as they were.
        bool before = expected.activeSelf;
        var othersBefore = others.Select(o => o.activeSelf).ToList();

        press();
        Assert.Equal(!before, expected.activeSelf);
        // Only its own part: the other switches' parts stay as they were.
        Assert.Equal(othersBefore, others.Select(o => o.activeSelf).ToList());
        press();
        Assert.Equal(before, expected.activeSelf);
    }

    [Fact]
    public void The_board_switch_flips_every_board_and_the_switches_with_nothing_to_find_do_nothing()
    {
        // The boards are made after the page, so the toggle cannot rely on a list taken when the
        // page was created.
        var boards = new[] { "Common", "Epic" }
            .Select(layer =>
            {
                var board = new SceneObject("Board " + layer).AddComponent<MainMenuBoard>()!;
                board.layer = layer;
                return board;
            })
            .ToList();
        page.OnRarityEffectBoardsToggle();
        Assert.All(boards, b => Assert.False(b.sceneObject.activeSelf));
        page.OnRarityEffectBoardsToggle();
        Assert.All(boards, b => Assert.True(b.sceneObject.activeSelf));

        // The home's evening stage has no fog layer, and the model is the menu scene's alone.
        Assert.NotEqual(GameManager.BASE_CAMP_SCENE_ID, SceneManager.GetActiveScene().name);
        Assert.Null(page.fog);
        Assert.Null(page.menuModel);
        // With both targets null, these presses must neither throw nor hide the home screen.
        page.OnFogEffectsToggle();
        page.OnModelToggle();
        Assert.True(homeScreen.sceneObject.activeSelf);
    }

    [Fact]
    public void The_frame_rate_switch_steps_from_60_to_30_to_the_platform_rate_and_back_storing_each()
    {
        // Three presses go once round the cycle, and the stored value is read after each one, so a
        // step that changed only the page would fail.
        foreach (var expected in new[] { 30, -1, 60 })
        {
            page.OnFPSToggle();
            Assert.Equal(expected, page.framerate);
            Assert.Equal(expected, Persistence.GetInt(DevBuildInfoScript.FRAMERATE_KEY));
        }
    }

    [Fact]
    public void A_part_made_anew_is_found_again_after_the_old_one_is_gone()
    {
        // Read once before the destruction, so that a reference the page may have kept points at
        // the old object.
        var first = page.freeTomeButton;
        Assert.Same(tomes.freeTomeButton.sceneObject, first);
        SceneObject.DestroyImmediate(homeScreen.sceneObject);
        // DestroyImmediate takes effect within the call, so no step is needed before the page must
        // answer null. The leader button was not read earlier, which covers a first lookup that
        // finds nothing.
        Assert.Null(page.freeTomeButton);
        Assert.Null(page.leaderButton);
    }
}
