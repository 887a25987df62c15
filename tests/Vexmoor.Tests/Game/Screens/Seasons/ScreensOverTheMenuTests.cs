/*
 * Opens the season and replay screens over a real main menu and checks that closing them leaves
 * the menu showing, and that the season screen translates its title and turns raw stars into a
 * rank and the stars within it. The constructor builds the player and the menu, and xUnit runs it
 * anew for each test case, so no case sees another's stack. The tests push a screen on the
 * inherited stack, call Init on it and step the frames before they read any widget.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Replays;
using Vexmoor.Game.Screens.Seasons;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Seasons;

/// <summary>The screens the home opens from its buttons, over the real menu.</summary>
public sealed class ScreensOverTheMenuTests : UIFixture
{
    readonly MainMenuUI menu;

    public ScreensOverTheMenuTests()
    {
        GameDataManager.LoadAllNow();
        // Offline mode and the bootstrap flag are set before the GameManager component is added,
        // so both are already in place when the component wakes.
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        var player = new PlayerData([], 1);
        player.SetName("Morag");
        manager.SetupPlayer(player);
        menu = stack.Instantiate<MainMenuUI>(MainMenuUI.TemplatePath)!;
        stack.Push(menu, true);
        Step(2);
    }

    [Theory]
    [InlineData("season")]
    [InlineData("replays")]
    public void Closing_a_screen_the_home_opened_goes_back_to_the_menu(string which)
    {
        // Each branch keeps its own screen's Close here, so the steps and checks after it are the
        // same for both types.
        Action close;
        if (which == "season")
        {
            var season = stack.Push<SeasonRewardsUI>(SeasonRewardsUI.TemplatePath, null, pool: true, forward: true)!;
            season.Init(new SeasonData(new JSON().Set("name", "Season 13")), true);
            close = season.Close;
        }
        else
        {
            var replays = stack.Push<ReplayUI>(ReplayUI.TemplatePath, null, pool: true, forward: true)!;
            replays.Init(new OrderedDictionary<string, JSON>());
            close = replays.Close;
        }
        Step(30);
        close();
        Step(30);
        // The home's own pop-ups (quests, news) may stand over it by then; the menu itself must still be there.
        Assert.Contains(menu, stack.contexts);
        Assert.DoesNotContain(stack.contexts, c => c is SeasonRewardsUI or ReplayUI);
        Assert.True(menu.showing, "the menu shows again");
    }

    [Fact]
    public void The_season_screen_names_the_season_in_the_language_played_and_its_rows_count_stars_as_the_banner_does()
    {
        using var texts = new Vexmoor.Tests.Game.Data.AllTexts();
        LocaleManager.instance.locale = "de";
        // Six stars: past the training rank, a star or so into the next one, as the player's own banner lights it.
        const int stars = 6;
        var rank = GameDataManager.GetRank(stars);
        // The row shows the stars left after the rank's own threshold is taken off. The assertion
        // that follows makes sure something was taken off; with a threshold of zero, a row showing
        // the raw total would pass too.
        var inRank = stars - GameDataManager.GetStarTotalNeeded(rank);
        Assert.True(inRank < stars);
        var json = JSON.Parse(
            $$"""
            {"name": "Season 13", "iteration": 13, "Leaderboard": {"leaderboard": [
                {"PlayerName": "Morag", "PlayerTag": "M", "RankPoints": {{stars}} }
            ]} }
            """
        )!;
        var season = stack.Push<SeasonRewardsUI>(SeasonRewardsUI.TemplatePath, null, pool: true, forward: true)!;
        season.Init(new SeasonData(json), true);
        // The rows are not there straight after Init, so the test steps until one is active, with
        // 120 as the limit, and Single below fails if none came.
        StepUntil(() => season.sceneObject.GetComponentsInChildren<SeasonLeaderboardElement>(false).Length > 0, 120);
        Step(2);

        // The JSON says "Season 13", so this title can only come from a translation that keeps the
        // number.
        Assert.Equal("Saison 13", season.title.text);
        var row = season.sceneObject.GetComponentsInChildren<SeasonLeaderboardElement>(false).Single();
        Assert.Equal(rank.ToString(Inv), row.rankLabel!.text);
        Assert.Equal(inRank.ToString(Inv), row.rankPoints.text);
    }

    static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;
}
