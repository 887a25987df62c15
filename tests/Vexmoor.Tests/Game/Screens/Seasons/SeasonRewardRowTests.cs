/*
 * Fills the season screen's reward row and leaderboard row from the shipped game data and checks
 * their pictures, prices, band colours and rank badges. The constructor loads that data first,
 * because the tests look rewards, ranks and leagues up in GameDataManager. Row makes a reward row
 * from its template, and the tests then fill it through InitSeasonReward for a league or
 * InitLeaderboardReward for the board. Rows can be filled again, so some tests do it twice and
 * check that nothing of the first use is left.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Seasons;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Seasons;

/// <summary>The season screen's reward rows, from the shipped rewards and the banner the server sends.</summary>
public sealed class SeasonRewardRowTests : UIFixture
{
    /// <summary>
    /// Passed in as the server's banner; a league's row must replace it with a tome, the
    /// leaderboard's row must keep it.
    /// </summary>
    const string SeasonBanner = "UI/Tomes/Icon_Season";

    public SeasonRewardRowTests() => GameDataManager.LoadAllNow();

    [Theory]
    // A league's reward and the picture its row shows: the tome it names, of a tier that rises with the league.
    [InlineData("REWARD_SEASON_ONE", "UI/Tomes/Icon_Wood")]
    [InlineData("REWARD_SEASON_THREE", "UI/Tomes/Icon_Silver")]
    [InlineData("REWARD_SEASON_CHAMPIONS", "UI/Tomes/Icon_Crown")]
    public void A_leagues_row_shows_its_tome_and_no_currency_it_does_not_give(string rewardId, string picture)
    {
        var row = Row();
        row.InitSeasonReward(
            new SeasonData.SeasonReward
            {
                League = 1,
                RewardData = GameDataManager.dictOfRewards[rewardId],
                BannerImage = SeasonBanner,
            }
        );

        // The choice of picture is checked through the static RewardPicture, which takes the same
        // reward and banner as the row, so the test need not wait for a sprite.
        Assert.Equal(
            picture,
            SeasonRewardElementUI.RewardPicture(GameDataManager.dictOfRewards[rewardId], SeasonBanner)
        );
        Assert.NotEqual("", row.tomeName.text);
        // A price is a label and an icon, two separate objects, and both have to be hidden for a
        // currency the reward lacks.
        Assert.False(row.goldPrice.sceneObject.activeSelf);
        Assert.False(row.goldIcon!.activeSelf);
        Assert.False(row.crimsonPrice.sceneObject.activeSelf);
        Assert.False(row.crimsonIcon!.activeSelf);
    }

    [Fact]
    public void The_leaderboards_row_keeps_its_banner_and_shows_the_gems_it_gives()
    {
        var row = Row();
        row.InitLeaderboardReward(GameDataManager.dictOfRewards["REWARD_SEASON_LEADERBOARD"], SeasonBanner, 10);

        Assert.Equal(
            SeasonBanner,
            SeasonRewardElementUI.RewardPicture(
                GameDataManager.dictOfRewards["REWARD_SEASON_LEADERBOARD"],
                SeasonBanner
            )
        );
        // The amount comes from the shipped REWARD_SEASON_LEADERBOARD data, so a change to that
        // reward's gems has to be made here too.
        Assert.Equal("250", row.crimsonPrice.text);
        Assert.True(row.crimsonPrice.sceneObject.activeSelf && row.crimsonIcon!.activeSelf);
        Assert.False(row.goldPrice.sceneObject.activeSelf || row.goldIcon!.activeSelf);
    }

    [Theory]
    // League 3 starts at rank 10, in the second league, tier 2: silver. The first leagues keep the template's band.
    [InlineData(1, 0, "template")]
    [InlineData(2, 1, "template")]
    [InlineData(3, 2, "silver")]
    [InlineData(4, 3, "gold")]
    [InlineData(5, 4, "platinum")]
    [InlineData(6, 7, "template")] // rank 25 is the champions' league, tier 7, beyond the colours
    public void A_leagues_row_shows_the_league_s_badge_at_both_ends_of_a_band_in_its_colour(
        int league,
        int tier,
        string colour
    )
    {
        var row = Row();
        // The colour is read before InitSeasonReward can change it; the "template" cases expect
        // exactly this value afterwards.
        var template = row.headerBG!.color;
        row.InitSeasonReward(
            new SeasonData.SeasonReward
            {
                League = league,
                RewardData = GameDataManager.dictOfRewards["REWARD_SEASON_ONE"],
                BannerImage = SeasonBanner,
            }
        );

        var expected = colour switch
        {
            "silver" => row.silverColor,
            "gold" => row.goldColor,
            "platinum" => row.platinumColor,
            _ => template,
        };
        Assert.Equal(expected, row.headerBG.color);
        // A league number becomes the rank it starts at, five ranks to a league: 1 gives 0, 3
        // gives 10, 6 gives 25. The tier check below fails if the shipped leagues no longer fit
        // that rule.
        var shown = GameDataManager.GetLeague(league * 5 - 5)!;
        Assert.Equal(tier, shown.rankTier);
        foreach (var badge in new[] { row.rankBadge!, row.rankBadgeTwo! })
        {
            Assert.True(badge.sceneObject.activeSelf);
            Assert.Equal(shown.rankMin, badge.rank);
            // The league's light art, once, however often the row is told.
            Assert.Equal(1, badge.transform.childCount);
        }
        Assert.False(row.leaderboardImage!.activeSelf);

        // The same row is now filled for the leaderboard, so the two badges that the league
        // switched on have to be switched off again.
        row.InitLeaderboardReward(GameDataManager.dictOfRewards["REWARD_SEASON_LEADERBOARD"], SeasonBanner, 10);
        Assert.False(row.rankBadge!.sceneObject.activeSelf || row.rankBadgeTwo!.sceneObject.activeSelf);
    }

    [Fact]
    public void A_leaderboard_row_shows_the_player_s_rank_badge()
    {
        var row = stack.Instantiate<SeasonLeaderboardElement>("UI/Seasons/SeasonLeaderboardElement")!;
        var entry = new LeaderboardEntry(JSON.Parse("""{"Name": "Morag", "RankPoints": 40}""")!, 1);
        Assert.Equal(40, entry.RankPoints);
        // Filled twice on purpose: were the badge's art added without removing the earlier one,
        // the child count below would be 2.
        row.Initialize(entry);
        row.Initialize(entry);
        Assert.Equal(GameDataManager.GetRank(40), row.rankBadgeUI!.rank);
        Assert.Equal(1, row.rankBadgeUI.transform.childCount);
    }

    /// <summary>
    /// Two steps pass before the row is handed out, so its components have started when a test
    /// reads the template's colour or fills it.
    /// </summary>
    SeasonRewardElementUI Row()
    {
        var row = stack.Instantiate<SeasonRewardElementUI>("UI/Seasons/SeasonRewardElement")!;
        Step(2);
        return row;
    }
}
