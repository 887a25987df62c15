using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;
using Vexmoor.Rules.Ranks;

namespace Vexmoor.Game.Screens.Seasons;

/// <summary>One reward of the season: a league's, or the leaderboard's for its top places.</summary>
public sealed class SeasonRewardElementUI : UIContext
{
    public const string SEASON_REWARD_LEADERBOARD_REWARD_TITLE = "SEASON_REWARD_LEADERBOARD_REWARD_TITLE";

    [Wired]
    public UIText leagueName = null!;

    [Wired]
    public UIText tomeName = null!;

    [Wired]
    public UIText goldPrice = null!;

    [Wired]
    public UIText crimsonPrice = null!;

    public Image? rewardImage;
    public Image? leaderBoardRewardImage;

    public void InitSeasonReward(SeasonData.SeasonReward reward)
    {
        var league = GameDataManager.GetLeague(SeasonRewardRules.FirstRankOfLeague(reward.League));
        leagueName.text = league != null ? LocaleManager.Localize(league.id + "_NAME") : "";
        if (reward.RewardData == null)
        {
            this.LogError("unable to find reward data for season.");
            return;
        }
        UpdateLabels(reward.RewardData, reward.BannerImage, false);
    }

    public void InitLeaderboardReward(RewardData? reward, string bannerImage, int threshold)
    {
        leagueName.text = string.Format(
            System.Globalization.CultureInfo.CurrentCulture,
            LocaleManager.Localize(SEASON_REWARD_LEADERBOARD_REWARD_TITLE),
            threshold
        );
        if (reward == null)
        {
            this.LogError("unable to find reward data for leaderboard reward.");
            return;
        }
        UpdateLabels(reward, bannerImage, true);
    }

    public void UpdateLabels(RewardData data, string bannerImage, bool isLeaderBoardElement)
    {
        leaderBoardRewardImage?.sceneObject.SetActive(isLeaderBoardElement);
        rewardImage?.sceneObject.SetActive(!isLeaderBoardElement);
        var image = isLeaderBoardElement ? leaderBoardRewardImage : rewardImage;
        if (image != null && bannerImage.Length > 0)
            UIManager.SetSprite(image, bannerImage, false, true);
        goldPrice.text = Max(data, CurrencyType.Standard);
        crimsonPrice.text = Max(data, CurrencyType.Premium);
        tomeName.text = data.itemId.Length > 0 ? LocaleManager.Localize(data.itemId.ToUpperInvariant() + "_NAME") : "";
    }

    static string Max(RewardData data, CurrencyType type) =>
        (data.CurrencyRange.TryGetValue(type, out var range) && range.Length > 1 ? range[1] : 0).ToString(
            System.Globalization.CultureInfo.InvariantCulture
        );
}
