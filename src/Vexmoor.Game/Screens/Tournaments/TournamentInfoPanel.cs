/*
 * Builds a list of prize tables and handles closing, tab changes and scrolling around them.
 * Initialize hooks the background button and calls BuildPrizeTables, which works out the rewards
 * of each non-public pool by rank and hands them to a new PrizePoolGridMainItem. _initialized
 * makes later calls return at once. OnShown scrolls to the top, TabChanged refreshes the layout,
 * and RemoveRewardsGrids destroys the tables with their rows.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Tournaments;

/// <summary>
/// The prize tables of every pool a tournament can be made with, one table a pool: each paid rank with its Gold and
/// Wool. The public tournaments' pool is not among them. The tables are built once per panel.
/// </summary>
public sealed class TournamentInfoPanel : UIContext
{
    public const string TemplatePath = "UI/Social/TournamentInfoPanel";

    [Wired]
    public Button backgroundButton = null!;

    [Wired]
    public RectTransform rewardGridsContainer = null!;

    public TabContainer? tabContainer;

    bool _initialized;

    public void Initialize()
    {
        if (_initialized)
            return;
        backgroundButton.onClick.RemoveAllListeners();
        backgroundButton.onClick.AddListener(Pop);
        BuildPrizeTables();
        _initialized = true;
        if (tabContainer != null)
        {
            // Removing before adding keeps the handler attached once, so a tab change schedules
            // one refresh.
            tabContainer.CurrentTabChanged -= TabChanged;
            tabContainer.CurrentTabChanged += TabChanged;
        }
    }

    void BuildPrizeTables()
    {
        foreach (var pool in GameDataManager.dictOfPrizes.Values)
        {
            if (pool.isPublic)
                continue;
            var name = LocaleManager.Localize(pool.prizePoolId + "_NAME");
            var title = LocaleManager.instance.Localize(
                "TOURNAMENT_INFO_PRIZEPOOLTITLE",
                new Dictionary<string, object?>
                {
                    ["name"] = name,
                    ["coinNum"] = pool.GetStandardCurrencyPrizePoolAmount(),
                }
            );
            // A pool that pays no rank has a table without rows.
            var ranks = Math.Max(0, pool.maxRewardRank);
            var coins = new int[ranks];
            var essence = new int[ranks];
            for (int i = 0; i < ranks; i++)
            {
                // Ranks start at 1 and the arrays at 0: with maxRewardRank 3, ranks 1, 2 and 3
                // fill slots 0, 1 and 2.
                coins[i] = pool.CalculateStandardCurrencyPrizeForRank(i + 1);
                essence[i] = pool.CalculateContentCurrencyPrizeForRank(i + 1);
            }
            var grid = UIManager.instance?.Instantiate<PrizePoolGridMainItem>(
                PrizePoolGridMainItem.TemplatePath,
                rewardGridsContainer,
                pool: true
            );
            grid?.Init(title, coins, essence);
        }
    }

    /// <summary>The prize tab lays its tables out again once it shows.</summary>
    public void TabChanged(int index)
    {
        if (index != 1)
            return;
        CallbackManager.instance?.DoLater(
            () =>
            {
                // This runs a moment after the tab change, when the container may already be gone.
                if (rewardGridsContainer == null)
                    return;
                var grids = rewardGridsContainer.sceneObject;
                // Switching the container off and on makes its layout run again. Going back to the
                // earlier state leaves a hidden container hidden.
                var was = grids.activeSelf;
                grids.SetActive(false);
                grids.SetActive(was);
            },
            0.1f
        );
    }

    protected override void OnShown()
    {
        base.OnShown();
        // The scroll view is expected two levels above the container. If the template's nesting
        // changes, none is found and the position stays as it was; 1 is the top.
        var scroll = rewardGridsContainer.parent?.parent?.sceneObject.GetComponent<ScrollRect>();
        if (scroll != null)
            scroll.verticalNormalizedPosition = 1;
    }

    public void RemoveRewardsGrids()
    {
        foreach (var grid in sceneObject.GetComponentsInChildren<PrizePoolGridMainItem>(true))
        {
            // The rows go first, while the grid still holds the references to them.
            grid.RemoveRows();
            ResourceManager.instance?.Destroy(grid.sceneObject);
        }
    }
}
