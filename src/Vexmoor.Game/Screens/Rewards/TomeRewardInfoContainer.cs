using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Rewards;

/// <summary>
/// The tomes a league can award, for information: the league's badge and name, and one item per tome of the reward
/// panel, each opening the tome information pop-up.
/// </summary>
public sealed class TomeRewardInfoContainer : Component
{
    public const string TemplatePath = "UI/Tomes/TomeRewardInfoContainer";

    public string tomeRewardInfoItemTemplatePath = TomeRewardInfoItem.TemplatePath;
    public RankBadgeHost? badgeHost;
    public UIText? leagueNameLabel;
    public RectTransform? tomeGrid;

    public readonly List<TomeRewardInfoItem> items = [];

    public void Init(LeagueData league)
    {
        if (badgeHost != null)
        {
            badgeHost.InitializeByLeague(league, true);
            // The badge stands for the league, not for a rank in it.
            badgeHost.SetBadgeRankManually("", false);
        }
        if (leagueNameLabel != null)
            leagueNameLabel.text = league.GetName();
        foreach (var item in items)
            if (item)
                EngineObject.Destroy(item.sceneObject);
        items.Clear();
        if (tomeGrid == null)
            return;
        foreach (var definition in GameDataManager.dictOfTomes.Values)
        {
            if (!definition.showInRewardPanel)
                continue;
            var item = UIManager.instance?.Instantiate<TomeRewardInfoItem>(
                tomeRewardInfoItemTemplatePath,
                tomeGrid,
                false
            );
            if (item == null)
                continue;
            item.Init(definition, league);
            items.Add(item);
        }
    }
}
