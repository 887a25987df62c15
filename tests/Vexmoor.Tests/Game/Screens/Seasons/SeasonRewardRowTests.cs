using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Seasons;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Seasons;

/// <summary>The season screen's reward rows, from the shipped rewards and the banner the server sends.</summary>
public sealed class SeasonRewardRowTests : UIFixture
{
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

        Assert.Equal(
            picture,
            SeasonRewardElementUI.RewardPicture(GameDataManager.dictOfRewards[rewardId], SeasonBanner)
        );
        Assert.NotEqual("", row.tomeName.text);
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
        Assert.Equal("250", row.crimsonPrice.text);
        Assert.True(row.crimsonPrice.sceneObject.activeSelf && row.crimsonIcon!.activeSelf);
        Assert.False(row.goldPrice.sceneObject.activeSelf || row.goldIcon!.activeSelf);
    }

    SeasonRewardElementUI Row()
    {
        var row = stack.Instantiate<SeasonRewardElementUI>("UI/Seasons/SeasonRewardElement")!;
        Step(2);
        return row;
    }
}
