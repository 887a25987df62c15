/*
 * Runs the season screen's two pages, rewards and leaderboard, with uiState recording which is up.
 * Init must supply the season before either Show method does anything; the Show methods then swap
 * the scroll views and tab looks. Reward cards are built at once, while ShowLeaderboard just sizes
 * the list and sets _rowsToBuild, leaving OnUpdate to add rows through BuildNextRow and to switch
 * them on and off through CullElements. Both lists own their elements, and the cleanup methods
 * destroy them before a rebuild.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Seasons;

/// <summary>
/// The season screen: its rewards, one per league and those of the leaderboard, and the leaderboard, built one row a
/// frame and culled to the rows in view while it scrolls.
/// </summary>
public sealed class SeasonRewardsUI : MainMenuContext
{
    public enum MyState
    {
        Init = 0,
        Leaderboard = 1,
        RewardInfo = 2,
    }

    public static string TemplatePath => Paths.Templates.UI.SEASONREWARDS;
    public const string ROLLOVER_POPUP_TEMPLATE_PATH = SeasonRolloverPopup.TemplatePath;

    public string rewardElementTemplatePath = "UI/Seasons/SeasonRewardElement";
    public string leaderboardElementTemplatePath = "UI/Seasons/SeasonLeaderboardElement";

    [Wired]
    public RectTransform rewardElementParent = null!;

    [Wired]
    public RectTransform leaderboardElementParent = null!;

    [Wired]
    public Button closeBtn = null!;

    [Wired]
    public Button rewardButton = null!;

    [Wired]
    public Button leaderboardButton = null!;

    [Wired]
    public UIElement rewardsScrollView = null!;

    [Wired]
    public UIElement leaderboardScrollView = null!;

    [Wired]
    public Image rewardButtonImage = null!;

    [Wired]
    public Image leaderboardButtonImage = null!;

    [Wired]
    public UIText title = null!;

    [Wired]
    public UIText leaderboardLastRefreshTime = null!;

    public float minLocalLeaderBoardRefreshTime = 5;
    public MyState uiState = MyState.Init;
    /// <summary>
    /// The vertical pitch of a row: it sets the list's full height and turns a scroll offset into a
    /// row index, so it has to match the layout of the rows.
    /// </summary>
    public float elementSpacing = 72;

    readonly List<UIElement> _leaderboardEntries = [];
    readonly List<UIElement> _rewardEntries = [];
    readonly int _numObjectsToEnable = 9;
    readonly int _indexBuffer = 1;
    /// <summary>
    /// The window start last applied; -1 matches no real start and so forces the next cull to run.
    /// </summary>
    int _prevIndex = -1;
    /// <summary>
    /// Index of the next leaderboard entry to build; -1 means no build is running.
    /// </summary>
    int _rowsToBuild = -1;
    SeasonData? _seasonData;
    /// <summary>
    /// So far in the past that the first opening counts as due for a rebuild.
    /// </summary>
    float _lastLocalLeaderBoardRefreshTime = float.MinValue;

    protected override bool backButtonCallback => true;

    public IReadOnlyList<UIElement> leaderboardRows => _leaderboardEntries;

    public override bool Initialize()
    {
        if (!base.Initialize())
            return false;
        uiState = MyState.Init;
        closeBtn.onClick.RemoveAllListeners();
        closeBtn.onClick.AddListener(Close);
        rewardButton.onClick.RemoveAllListeners();
        rewardButton.onClick.AddListener(ShowRewardUI);
        leaderboardButton.onClick.RemoveAllListeners();
        leaderboardButton.onClick.AddListener(ShowLeaderboard);
        return true;
    }

    /// <summary>Shows a season; the state starts over, so a reused screen draws the season it is given.</summary>
    public void Init(SeasonData seasonData, bool showLeaderBoardFirst)
    {
        uiState = MyState.Init;
        title.text = UIText.EscapeMarkup(seasonData.ShownName);
        _seasonData = seasonData;
        if (showLeaderBoardFirst)
            ShowLeaderboard(true);
        else
            ShowRewardUI();
    }

    void SetTabLooks(bool rewards)
    {
        Fade(rewardButtonImage, rewards ? 1f : 0.3f);
        Fade(leaderboardButtonImage, rewards ? 0.3f : 1f);
    }

    static void Fade(Image image, float alpha)
    {
        var c = image.color;
        image.color = new Color(c.r, c.g, c.b, alpha);
    }

    public void ShowRewardUI()
    {
        // Returns early when this page is already up, so pressing its tab again neither rebuilds
        // nor scrolls it.
        if (uiState == MyState.RewardInfo || _seasonData is not { } season)
            return;
        CleanupRewards();
        uiState = MyState.RewardInfo;
        SetTabLooks(true);
        foreach (var reward in season.Rewards)
            AddReward()?.InitSeasonReward(reward);
        // Walks the tiers from last to first, so with three tiers the cards follow the leagues as
        // 2, 1, 0; the season's main leaderboard reward comes after them.
        for (int i = season.LeaderbaordTierRewards.Count - 1; i >= 0; i--)
        {
            var tier = season.LeaderbaordTierRewards[i];
            AddReward()?.InitLeaderboardReward(tier.RewardData, tier.BannerImage, tier.ThresholdTo);
        }
        AddReward()
            ?.InitLeaderboardReward(
                season.LeaderboardReward,
                season.LeaderboardBannerImage,
                season.LeaderboardThreshold
            );
        ScrollToTop(rewardsScrollView);
        rewardsScrollView.Show();
        leaderboardScrollView.Hide();
    }

    /// <summary>A page opens at its top, where its first row is.</summary>
    static void ScrollToTop(UIElement page)
    {
        if (page.sceneObject.GetComponentInChildren<ScrollRect>(true) is { } scroll)
            scroll.verticalNormalizedPosition = 1;
    }

    SeasonRewardElementUI? AddReward()
    {
        var element = UIManager.instance?.Instantiate<SeasonRewardElementUI>(
            rewardElementTemplatePath,
            rewardElementParent,
            pool: false
        );
        if (element != null)
            _rewardEntries.Add(element);
        return element;
    }

    public void ShowLeaderboard() => ShowLeaderboard(false);

    public void ShowLeaderboard(bool forcePopulation)
    {
        // Forcing does not get past this check: Init resets uiState first, so that its forced call
        // draws the new season.
        if (uiState == MyState.Leaderboard || _seasonData is not { } season)
            return;
        // Rows are kept when the player flips tabs quickly: at the default 5, coming back 3 after
        // the last build reuses them and 5 after it rebuilds.
        var rebuild =
            leaderboardElementParent.childCount == 0
            || forcePopulation
            || Time.time - _lastLocalLeaderBoardRefreshTime >= minLocalLeaderBoardRefreshTime;
        // Has to come before _rowsToBuild is set to 0 below, since the cleanup sets it back to -1.
        if (rebuild)
            CleanupLeaderBoard();
        uiState = MyState.Leaderboard;
        SetTabLooks(false);
        leaderboardElementParent.anchoredPosition = new Vector2(leaderboardElementParent.anchoredPosition.x, 0);
        leaderboardLastRefreshTime.text = string.Format(
            System.Globalization.CultureInfo.CurrentCulture,
            LocaleManager.Localize("SEASON_LEADERBOARD_UPDATE_TIME"),
            season.lastUpdatedTime.ToLocalTime().ToString("t", System.Globalization.CultureInfo.CurrentCulture)
        );
        if (rebuild)
        {
            // Full height is set at once, so the scroll range is right before the rows exist: 50
            // entries at 72 make 3600.
            leaderboardElementParent.sizeDelta = new Vector2(
                leaderboardElementParent.sizeDelta.x,
                season.Leaderboard.Count * elementSpacing
            );
            _rowsToBuild = 0;
            _lastLocalLeaderBoardRefreshTime = Time.time;
        }
        ScrollToTop(leaderboardScrollView);
        leaderboardScrollView.Show();
        rewardsScrollView.Hide();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Building comes first so that a new row, which is shown when made, is culled in the same
        // frame.
        BuildNextRow();
        CullElements();
    }

    /// <summary>One leaderboard row a frame, so that a long board never stalls a frame.</summary>
    void BuildNextRow()
    {
        if (_rowsToBuild < 0 || _seasonData is not { } season)
            return;
        if (_rowsToBuild >= season.Leaderboard.Count)
        {
            _rowsToBuild = -1;
            return;
        }
        var row = UIManager.instance?.Instantiate<SeasonLeaderboardElement>(
            leaderboardElementTemplatePath,
            leaderboardElementParent,
            pool: false
        );
        if (row != null)
        {
            row.Initialize(season.Leaderboard[_rowsToBuild]);
            _leaderboardEntries.Add(row);
            row.Show();
        }
        // The added row has no active state from the window yet, so the next cull must run even if
        // the start is unchanged.
        _prevIndex = -1;
        _rowsToBuild++;
    }

    /// <summary>
    /// Shows the rows from one above the first in view to eight below it. A scroll past the last full view in one
    /// frame is held at that view, so the last rows still show.
    /// </summary>
    public void CullElements()
    {
        if (_leaderboardEntries.Count == 0 || elementSpacing <= 0)
            return;
        var index = VisibleWindowStart(
            leaderboardElementParent.anchoredPosition.y,
            elementSpacing,
            _leaderboardEntries.Count,
            _indexBuffer,
            _numObjectsToEnable
        );
        if (index is not { } start || start == _prevIndex)
            return;
        SimpleRearrangeItems(start, _leaderboardEntries.Count);
        _prevIndex = start;
    }

    /// <summary>The first row index of the window for a scroll offset; none while bouncing above the top.</summary>
    public static int? VisibleWindowStart(float scroll, float spacing, int rows, int buffer, int toEnable)
    {
        // The cast truncates toward zero: at spacing 72 an offset of -50 still gives row 0, and
        // -80 gives -1, which counts as bouncing.
        var index = (int)(scroll / spacing);
        if (index < 0)
            return null;
        // Holds the start so the last rows fill the window: 100 rows, buffer 1 and 9 to enable cap
        // it at 92. A short list caps at 0.
        return Math.Min(index, Math.Max(0, rows + buffer - toEnable));
    }

    public void SimpleRearrangeItems(int index, int max)
    {
        for (int i = 0; i < max && i < _leaderboardEntries.Count; i++)
        {
            // With buffer 1 and 9 to enable, index 10 shows rows 9 to 18, and index 92 of 100
            // shows rows 91 to 99.
            var show = i >= index - _indexBuffer && i <= index + _numObjectsToEnable - _indexBuffer;
            _leaderboardEntries[i].sceneObject.SetActive(show);
        }
    }

    public void CleanupRewards()
    {
        foreach (var element in _rewardEntries)
            if (element)
                Resources.ResourceManager.instance?.Destroy(element.sceneObject);
        _rewardEntries.Clear();
    }

    public void CleanupLeaderBoard()
    {
        foreach (var element in _leaderboardEntries)
            if (element)
                Resources.ResourceManager.instance?.Destroy(element.sceneObject);
        _leaderboardEntries.Clear();
        // Stops a build in progress, which would otherwise go on adding rows to the emptied list.
        _rowsToBuild = -1;
    }

    public void Cleanup()
    {
        CleanupRewards();
        CleanupLeaderBoard();
        uiState = MyState.Init;
    }

    public void Close()
    {
        _rowsToBuild = -1;
        // The built rows stay; clearing the state lets the next opening pass the early return in
        // the Show methods.
        uiState = MyState.Init;
        Pop();
    }
}
