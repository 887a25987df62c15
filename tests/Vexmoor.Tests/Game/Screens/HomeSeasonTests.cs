/*
 * Exercises the home page inside a live UI stack, in offline mode. The constructor sets up the
 * game data, the GameManager and a fresh player, and OpenHome then pushes the main menu and gives
 * its home page a fixed season. From there a test either clicks a button and checks which screen
 * the stack ends on, or passes a message built by Rollover to OnSeasonReceived and checks the
 * league label and the pop-up queue.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Home;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Seasons;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Data;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens;

/// <summary>The home page's season: the rank badge's way into it, and a season that closed since the last visit.</summary>
public sealed class HomeSeasonTests : UIFixture
{
    readonly PlayerData player;
    readonly AllTexts texts;

    public HomeSeasonTests()
    {
        GameDataManager.LoadAllNow();
        texts = new AllTexts();
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        // Cleared before the component is added, so the flag is already off when the new
        // GameManager comes to life.
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        player = new PlayerData([], 1);
        player.SetName("Morag");
        manager.SetupPlayer(player);
        manager.InitialMenuEntry = false;
    }

    protected override void Dispose(bool disposing)
    {
        // Reverse of construction: the base fixture was built before the texts, so it goes last.
        texts.Dispose();
        base.Dispose(disposing);
    }

    HomeUI OpenHome()
    {
        var menu = stack.Instantiate<MainMenuUI>(MainMenuUI.TemplatePath)!;
        stack.Push(menu, true);
        // The menu's current screen is read straight after this, so the steps must come first.
        Step(2);
        var home = menu.currentScreen!.GetComponentInChildren<HomeUI>(true)!;
        home.SetCurrentSeason(
            new SeasonData(
                JSON.Parse(
                    """
                    {"name": "Season 13", "iteration": 13, "duration": 36000000000,
                     "RewardData": [{"RewardId": "REWARD_SEASON_ONE", "League": 1}],
                     "LeaderboardReward": "REWARD_SEASON_LEADERBOARD"}
                    """
                )!
            )
        );
        return home;
    }

    [Theory]
    [InlineData(false, SeasonRewardsUI.MyState.RewardInfo)]
    [InlineData(true, SeasonRewardsUI.MyState.Leaderboard)]
    public void The_rank_badge_opens_the_season_on_its_rewards_and_the_banner_on_its_leaderboard(
        bool banner,
        SeasonRewardsUI.MyState shown
    )
    {
        var home = OpenHome();
        var button = banner ? home.seasonInfoButton! : home.rankBadgeHostButton!;
        // If both fields held one button, the two cases would click the same object and prove
        // nothing about separate routes.
        Assert.NotSame(home.seasonInfoButton, home.rankBadgeHostButton);
        button.onClick.Invoke();
        Step(2);
        var season = Assert.IsType<SeasonRewardsUI>(stack.currentContext);
        Assert.Equal(shown, season.uiState);
    }

    /// <summary>
    /// The reward id is pasted into the JSON unescaped, so it must not contain quotes or
    /// backslashes. An empty id still yields an earnedReward object, with a blank RewardId.
    /// </summary>
    static NetworkSocketMessage Rollover(string rewardId, int earnedStars, int earnedElo) =>
        new()
        {
            data = JSON.Parse(
                "{\"playerEnteredNewSeason\": true, \"season\": {\"name\": \"Season 14\", \"duration\": 36000000000,"
                    + " \"earnedRankPoints\": "
                    + earnedStars
                    + ", \"earnedElo\": "
                    + earnedElo
                    + ", \"earnedReward\": {\"RewardId\": \""
                    + rewardId
                    + "\", \"BannerImage\": \"\"}}}"
            ),
        };

    [Fact]
    public void A_closed_season_s_pop_up_names_the_standing_it_ended_on_and_the_banner_follows_the_new_one()
    {
        var home = OpenHome();
        var reward = "REWARD_SEASON_ONE";
        var before = home.playerLeagueLabel!.text;
        // The carry-over has already moved the account's stars into another league than the one it started in.
        var start = GameDataManager.GetLeagueByRankPoints(0)!.id;
        // Finds the smallest star count from 1 to 200 that leaves the zero-point league; if that
        // league ended at 9, this would give 10. First throws when no count qualifies.
        var carried = Enumerable.Range(1, 200).First(n => GameDataManager.GetLeagueByRankPoints(n)!.id != start);
        player.AddStars(carried);
        // Emptied so that the entry found below can only come from the season message.
        home.queuedPopups.Clear();
        home.OnSeasonReceived(Rollover(reward, 60, 1510));
        Assert.NotEqual(before, home.playerLeagueLabel.text);
        Assert.Equal(LocaleManager.Localize(player.GetLeague() + "_NAME"), home.playerLeagueLabel.text);
        Assert.Contains(HomeUI.StartingPopups.SEASON_REWARDS, home.queuedPopups);
        home.SpawnNextStartingPopup(null);
        StepSeconds(0.5f);
        // The inbox is asked again as well, behind the busy indicator, so the pop-up need not be on top.
        var popup = canvas.sceneObject.GetComponentInChildren<SeasonRolloverPopup>()!;
        Assert.True(popup.showing);
        // The expected name comes from the 60 points in the message, not from the player's present
        // stars.
        var endedLeague = LocaleManager.Localize(GameDataManager.GetLeagueByRankPoints(60)!.id + "_NAME");
        Assert.Contains(endedLeague, popup.detailLabel.text);
    }

    [Fact]
    public void A_closed_season_without_a_reward_queues_no_pop_up()
    {
        var home = OpenHome();
        home.queuedPopups.Clear();
        // Same stars and elo as the rewarded case, so only the blank reward id accounts for the
        // difference.
        home.OnSeasonReceived(Rollover("", 60, 1510));
        Assert.DoesNotContain(HomeUI.StartingPopups.SEASON_REWARDS, home.queuedPopups);
    }
}
