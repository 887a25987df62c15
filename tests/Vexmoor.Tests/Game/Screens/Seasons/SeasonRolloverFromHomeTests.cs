/*
 * Plays a season's end through the real home screen and checks that the pop-up speaks of the
 * finished season while the home banner shows the new one. The test builds a player with 60 stars
 * and a menu, lowers the player's points as the account data would, and then hands the season
 * reply to HomeUI.OnSeasonReceived. The two results must come from different sources: the pop-up
 * from the reply's earnedRankPoints, the banner from the player's current points.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Home;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Seasons;
using Vexmoor.Tests.Game.Data;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Seasons;

/// <summary>A season closing under the real home screen: the pop-up and the rank banner after the season's reply.</summary>
public sealed class SeasonRolloverFromHomeTests : UIFixture
{
    [Fact]
    public void The_pop_up_names_the_league_the_season_ended_in_and_the_banner_shows_the_stars_carried_over()
    {
        using var texts = new AllTexts();
        GameDataManager.LoadAllNow();
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        var player = new PlayerData([], 1);
        player.SetName("Morag");
        player.AddStars(60);
        manager.SetupPlayer(player);
        manager.InitialMenuEntry = false;
        var menu = stack.Instantiate<MainMenuUI>(MainMenuUI.TemplatePath)!;
        stack.Push(menu, true);
        Step(2);
        var home = SceneObject.FindObjectOfType<HomeUI>()!;
        const int Ended = 60;
        int carried = Vexmoor.Rules.Ranks.SeasonRules.RankAdjustmentForNewSeason(Ended);
        var endedLeague = GameDataManager.GetLeagueByRankPoints(Ended)!;
        var carriedLeague = GameDataManager.GetLeagueByRankPoints(carried)!;
        // The ended and the carried points must fall in different leagues, or the name checks
        // below could not tell which number each widget used.
        Assert.NotEqual(endedLeague.id, carriedLeague.id);

        // The request layer applies the reply's account data before the reply reaches the screen.
        player.Deserialize(JSON.Parse($$"""{"rankPoints": {{carried}}}""")!, PlayerData.DataMask.Rank, true);
        // The handler is called directly, with no request made. The string takes three dollar
        // signs so that the double braces which close the JSON objects stay plain text.
        home.OnSeasonReceived(
            new NetworkSocketMessage
            {
                data = JSON.Parse(
                    $$$"""
                    {"playerEnteredNewSeason": true, "playerData": {"rankPoints": {{{carried}}}},
                     "season": {"name": "Season 2", "iteration": 2, "duration": 6000000000000,
                      "earnedReward": {"RewardId": "REWARD_SEASON_FOUR", "BannerImage": ""},
                      "earnedRankPoints": {{{Ended}}}, "earnedElo": 0}}
                    """
                ),
            }
        );
        Step(4);

        var popup = SceneObject.FindObjectOfType<SeasonRolloverPopup>()!;
        Assert.NotNull(popup);
        Assert.Contains(LocaleManager.Localize(endedLeague.id + "_NAME"), popup.detailLabel.text);
        // The pop-up's badge follows the 60 points the season ended with, although the player's
        // own points are already the carried ones.
        Assert.Equal(GameDataManager.GetRank(Ended), popup.rankBadge!.prevBadge!.rank);
        Assert.Equal(LocaleManager.Localize(carriedLeague.id + "_NAME"), home.playerLeagueLabel!.text);
        Assert.Equal(GameDataManager.GetRank(carried), home.rankBadgeHost!.prevBadge!.rank);
    }
}
