/*
 * Draws one reward card of the season screen in one of two modes. InitSeasonReward shows rank
 * badges, a coloured header and the league's name; InitLeaderboardReward hides the badges and puts
 * a place threshold in the title. Both end in UpdateLabels, which picks the image for the mode and
 * writes the currency amounts and tome name. With no reward data either one logs an error and
 * stops before UpdateLabels, so those parts keep what they had.
 */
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

    /// <summary>The header's colour for the leagues from silver up, by the league's tier; the others keep the template's.</summary>
    public Color silverColor = new(0.75f, 0.8f, 0.85f, 1f);
    public Color goldColor = new(1f, 0.78f, 0.25f, 1f);
    public Color platinumColor = new(0.45f, 0.8f, 0.85f, 1f);
    public Color diamondColor = new(0.5f, 0.6f, 1f, 1f);
    public Color championsColor = new(0.75f, 0.45f, 0.95f, 1f);

    public RankBadgeLiteUI? rankBadge;
    public RankBadgeLiteUI? rankBadgeTwo;
    public Image? rewardImage;
    public Image? leaderBoardRewardImage;
    public Image? headerBG;
    public SceneObject? leaderboardImage;

    /// <summary>The currency icons beside the amounts; a currency the reward does not give is not shown.</summary>
    public SceneObject? goldIcon;
    public SceneObject? crimsonIcon;

    public void InitSeasonReward(SeasonData.SeasonReward reward)
    {
        leaderboardImage?.SetActive(false);
        rankBadge?.sceneObject.SetActive(true);
        rankBadgeTwo?.sceneObject.SetActive(true);
        // The reward names a league by number, so the league is found through its first rank. When
        // none is found the badges and header stay as they were and the name is left empty.
        var league = GameDataManager.GetLeague(SeasonRewardRules.FirstRankOfLeague(reward.League));
        if (league != null)
        {
            if (headerBG != null && HeaderColour(league.rankTier) is { } colour)
                headerBG.color = colour;
            rankBadge?.InitializeByLeague(league);
            rankBadgeTwo?.InitializeByLeague(league);
        }
        leagueName.text = league != null ? LocaleManager.Localize(league.id + "_NAME") : "";
        if (reward.RewardData == null)
        {
            this.LogError("unable to find reward data for season.");
            return;
        }
        UpdateLabels(reward.RewardData, reward.BannerImage, false);
    }

    /// <summary>
    /// Null tells the caller to leave the header alone: tier 3 gives goldColor, while tier 1 or 7
    /// changes nothing.
    /// </summary>
    Color? HeaderColour(int tier) =>
        tier switch
        {
            2 => silverColor,
            3 => goldColor,
            4 => platinumColor,
            5 => diamondColor,
            6 => championsColor,
            _ => null,
        };

    public void InitLeaderboardReward(RewardData? reward, string bannerImage, int threshold)
    {
        rankBadge?.sceneObject.SetActive(false);
        rankBadgeTwo?.sceneObject.SetActive(false);
        leaderboardImage?.SetActive(false);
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
        // A league's reward is a tome: its own picture says which, where the season's picture is the same for all.
        var picture = RewardPicture(data, bannerImage);
        // With neither a tome icon nor a banner the image keeps its present sprite.
        if (image != null && picture.Length > 0)
            UIManager.SetSprite(image, picture, false, true);
        ShowAmount(goldPrice, goldIcon, Max(data, CurrencyType.Standard));
        ShowAmount(crimsonPrice, crimsonIcon, Max(data, CurrencyType.Premium));
        // The text key is the upper-cased item id plus _NAME, so an id of gold_tome looks up
        // GOLD_TOME_NAME; an empty id clears the label.
        tomeName.text = data.itemId.Length > 0 ? LocaleManager.Localize(data.itemId.ToUpperInvariant() + "_NAME") : "";
    }

    /// <summary>The picture of the tome a reward names, else the banner the season sent.</summary>
    public static string RewardPicture(RewardData data, string bannerImage)
    {
        // An empty id is not looked up, and a missing tome, reward or icon ends as an empty
        // string, which selects the banner.
        var tome = data.itemId.Length > 0 ? GameDataManager.GetTomeData(data.itemId) : null;
        var icon = tome?.reward?.icon ?? "";
        return icon.Length > 0 ? icon : bannerImage;
    }

    static void ShowAmount(UIText label, SceneObject? icon, int amount)
    {
        label.text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Setting the active state both ways lets a reused card show a currency again after a
        // reward without it.
        label.sceneObject.SetActive(amount > 0);
        icon?.SetActive(amount > 0);
    }

    /// <summary>
    /// Takes the second number of the currency's range: {10, 25} gives 25. A currency that is
    /// absent or has fewer than two numbers gives 0, which ShowAmount hides.
    /// </summary>
    static int Max(RewardData data, CurrencyType type) =>
        data.CurrencyRange.TryGetValue(type, out var range) && range.Length > 1 ? range[1] : 0;
}
