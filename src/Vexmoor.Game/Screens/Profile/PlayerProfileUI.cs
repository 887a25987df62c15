using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Profile;

/// <summary>
/// The profile pop-up of a player, the local one or another, opened by tag: name, level, rating, statistics, deck
/// and guild; the tome rewards; and, for the local player, what each account level brings. Within one guild it
/// offers promote, demote and kick by the two players' roles, and otherwise the guild invitation.
/// </summary>
public partial class PlayerProfileUI : MainMenuContext
{
    /// <summary>The page the pop-up opens on.</summary>
    public enum ProfileStartPageElement
    {
        PROFILE = 0,
        ACCOUNT_INFO = 1,
        REWARDS = 2,
    }

    public const int TABS_IDX_ACCOUNTINFO = 2;

    public RankBadgeHost? rankBadgeHost;
    public UIElement? profileUIElement;
    public UIText? playerNameLabel;
    public UIText? playerTagLabel;
    public UIText? playerLevelLabel;
    public UIText? playerExpLabel;
    public RollingMaskSlider? levelProgressSlider;
    public Image? guildIcon;
    public UIText? guildNameLabel;
    public UIText? totalWinsLabel;
    public UIText? totalMatchesLabel;
    public UIText? threeTowerWinsLabel;
    public UIText? cardDiscoveredLabel;
    public UIText? mostUsedLeaderCardLabel;
    public UIText? mostUsedCardLabel;
    public UIText? deckAvgCostLabel;
    public UIText? eloLabel;
    public UIText? highestEloLabel;
    public UIText? peakSeasonEloLabel;
    public UIText? starLabel;
    public RectTransform? leaderCardAnchor;
    public RectTransform? deckCardsGrid;
    public Button? FriendInviteButton;
    public TabContainer? tabContainer;
    public SceneObject? profileScrollView;
    public SceneObject? accountInfoScrollView;
    public SceneObject? rewardScrollView;
    public RectTransform? accountInfoContentRect;
    public RectTransform? rewardsContentRect;
    public string tomeRewardInfoContainerTemplatePath = "";
    public UIText? rewardGuideTextLabel;
    public string AccountLevelInfoItemTemplatePath = "UI/Profile/AccountLevelInfoItem";
    public Button? guildPromoteButton;
    public Button? guildDemoteButton;
    public Button? guildKickButton;
    public Button? guildInviteButton;
    public SceneObject? guildMemberFunctionsContainer;

    [NotCopied]
    PlayerBrief? _playerBrief;

    [NotCopied]
    CardInstanceData[] _cardsData = [];

    [NotCopied]
    readonly List<CharacterCard> _cards = [];

    [NotCopied]
    GuildData? _guildData;

    string _playerTag = "";
    bool _accountInfoTabHasBeenShown;

    [NotCopied]
    public List<AccountLevelInfoItem> accountLevelInfoItems = [];

    /// <summary>The tag of the player whose profile this shows.</summary>
    public string playerTag => _playerTag;

    /// <summary>The page asked for by the last opening.</summary>
    public ProfileStartPageElement startPage { get; private set; }

    /// <summary>The viewed player as the last reply gave them; none before a reply.</summary>
    public PlayerBrief? playerBrief => _playerBrief;

    /// <summary>The viewed player's guild from the last reply; none for a player without one.</summary>
    public GuildData? viewedGuild => _guildData;

    public IReadOnlyList<CharacterCard> deckCards => _cards;

    static PlayerData? LocalPlayer => MainMenuUI.player;

    bool IsOwnProfile => LocalPlayer != null && _playerTag == LocalPlayer.GetTag();

    /// <summary>Opens the profile of a player tag on a start page; a pop-up already open is opened again.</summary>
    public void Initialize(string playerTag, ProfileStartPageElement showPage)
    {
        startPage = showPage;
        // A pooled pop-up comes back with the rows of its last opening gone from its list: the reply makes them anew.
        _accountInfoTabHasBeenShown = false;
        if (tabContainer != null)
        {
            tabContainer.CurrentTabChanged -= TabContainerCurrentTabChanged;
            tabContainer.CurrentTabChanged += TabContainerCurrentTabChanged;
        }
        profileUIElement?.Hide(true);
        switch (showPage)
        {
            case ProfileStartPageElement.ACCOUNT_INFO:
                SetTabsForAccountLevelInfo();
                break;
            case ProfileStartPageElement.REWARDS:
                SetTabsForRewards();
                break;
            default:
                SetTabsForProfile();
                break;
        }
        _playerTag = playerTag ?? "";
        if (IsOwnProfile)
        {
            FriendInviteButton?.sceneObject.SetActive(false);
            TabObject(TABS_IDX_ACCOUNTINFO)?.SetActive(true);
            TabObject(1)?.SetActive(true);
        }
        else
        {
            HideRewardsTab();
            HideAccountInfoTab();
        }
        VNNetworkLayer.instance?.ViewPlayerProfile(_playerTag, OnProfileReceived, null);
    }

    SceneObject? TabObject(int index) =>
        tabContainer != null && index < tabContainer.tabs.Length ? tabContainer.tabs[index].sceneObject : null;

    void MarkTabs(int bright)
    {
        if (tabContainer == null)
            return;
        tabContainer.Initialize();
        for (int i = 0; i < tabContainer.tabs.Length; i++)
            if (i == bright)
                tabContainer.ActivateTab(TabObject(i));
            else
                tabContainer.DeactivateTab(TabObject(i));
    }

    public void SetTabsForProfile() => MarkTabs(0);

    public void SetTabsForRewards() => MarkTabs(1);

    public void SetTabsForAccountLevelInfo() => MarkTabs(TABS_IDX_ACCOUNTINFO);

    public void HideRewardsTab()
    {
        MarkTabs(0);
        TabObject(1)?.SetActive(false);
    }

    public void HideAccountInfoTab() => TabObject(TABS_IDX_ACCOUNTINFO)?.SetActive(false);

    public void ShowRewardsTab() => TabObject(1)?.SetActive(true);

    public void ShowAccountInfoTab() => TabObject(TABS_IDX_ACCOUNTINFO)?.SetActive(true);

    protected override void OnShowing()
    {
        TabObject(0)?.SetActive(true);
        base.OnShowing();
    }

    protected override void OnShown()
    {
        Presentation.AudioManager.current?.Play("News Menu Open");
        base.OnShown();
    }

    protected override void OnHiding()
    {
        Presentation.AudioManager.current?.Play("News Menu Close");
        profileScrollView?.GetComponent<UIElement>()?.Hide();
        rewardScrollView?.GetComponent<UIElement>()?.Hide();
        if (rankBadgeHost != null && rankBadgeHost.externalStars)
            rankBadgeHost.externalStars!.HideStars(true);
        base.OnHiding();
    }

    protected override void OnHidden()
    {
        if (deckCardsGrid != null)
            Core.BrennixUtils.RemoveAllChildren(deckCardsGrid);
        if (leaderCardAnchor != null)
            Core.BrennixUtils.RemoveAllChildren(leaderCardAnchor);
        base.OnHidden();
    }

    protected override bool backButtonCallback => true;

    void TabContainerCurrentTabChanged(int index)
    {
        if (index == TABS_IDX_ACCOUNTINFO)
            RefreshAccountInfoCardProgressBars();
    }

    public void RefreshAccountInfoCardProgressBars()
    {
        foreach (var row in accountLevelInfoItems)
            if (row)
                row.RefreshCardProgressBars(0.2f);
    }

    /// <summary>Shows one page with its animation and the other two at once hidden.</summary>
    public void ShowProperPage(ProfileStartPageElement page)
    {
        var account = accountInfoScrollView?.GetComponent<UIElement>();
        var rewards = rewardScrollView?.GetComponent<UIElement>();
        var profile = profileUIElement;
        SetAlpha(1);
        switch (page)
        {
            case ProfileStartPageElement.ACCOUNT_INFO:
                account?.Show();
                profile?.Hide(true);
                rewards?.Hide(true);
                break;
            case ProfileStartPageElement.REWARDS:
                rewards?.Show();
                profile?.Hide(true);
                account?.Hide(true);
                break;
            default:
                profile?.Show();
                rewards?.Hide(true);
                account?.Hide(true);
                break;
        }
    }

    void SetAlpha(float alpha)
    {
        foreach (var page in new[] { rewardScrollView, profileScrollView, accountInfoScrollView })
            if (page?.GetComponent<CanvasGroup>() is { } group)
                group.alpha = alpha;
    }
}
