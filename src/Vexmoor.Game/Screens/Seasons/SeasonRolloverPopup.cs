using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Seasons;

/// <summary>The season that ended: the final standing, the reward it earned, and the way to the inbox where it waits.</summary>
public sealed class SeasonRolloverPopup : UIContext
{
    public const string TemplatePath = "UI/Seasons/SeasonRolloverPopup";

    public RankBadgeHost? rankBadge;
    public RankBadgeHost? rankBadgeTwo;
    public Image? rewardIcon;

    [Wired]
    public UIText detailLabel = null!;

    [Wired]
    public Button openButton = null!;

    string? _detailTemplate;

    public void Init(int rankPoints, int elo, RewardData? reward, string bannerPath, Action? openCallback)
    {
        rankBadge?.Initialize(rankPoints, elo, true);
        rankBadgeTwo?.Initialize(rankPoints, elo, true);
        if (reward != null && rewardIcon != null && bannerPath.Length > 0)
            UIManager.SetSprite(rewardIcon, bannerPath, false, true);
        else if (reward == null)
            this.LogError("Reward is null.");
        // A label still holding its key has not been translated yet: its template is the key's text.
        _detailTemplate ??= detailLabel.localize
            ? LocaleManager.Localize(detailLabel.storedText)
            : detailLabel.text ?? "{0}";
        var league = GameDataManager.GetLeagueByRankPoints(rankPoints);
        detailLabel.text = string.Format(
            System.Globalization.CultureInfo.CurrentCulture,
            _detailTemplate,
            league != null ? LocaleManager.Localize(league.id + "_NAME") : ""
        );
        openButton.onClick.RemoveAllListeners();
        openButton.onClick.AddListener(() =>
        {
            Pop();
            openCallback.SafeInvoke();
        });
    }
}
