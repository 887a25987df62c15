using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>
/// The social page of the menu: the player's guild with its chat, its information, the guild browser, the create
/// form and the friends, switched by a row of tabs. Locked below the account level that opens guilds.
/// </summary>
public sealed class SocialUI : MainMenuScreen
{
    public GuildUI? guildUI;
    public GuildInfoUI? guildInfoUI;
    public GuildListUI? guildListUI;
    public UIText? title;

    [Wired]
    public Button guildInfoTab = null!;
    public UIText? guildInfoText;

    [Wired]
    public Button guildTab = null!;
    public UIText? guildText;

    [Wired]
    public Button guildBrowseTab = null!;
    public Button? friendsTab;

    [Wired]
    public SceneObject guilds = null!;

    [Wired]
    public GuildListUI guildListUIRef = null!;

    [Wired]
    public SceneObject guildInfo = null!;

    [Wired]
    public GuildInfoUI guildInfoUIRef = null!;

    [Wired]
    public SceneObject createGuild = null!;

    [Wired]
    public CreateGuildUI createGuildUIRef = null!;

    [Wired]
    public SceneObject guild = null!;

    [Wired]
    public GuildUI guildUIComponent = null!;

    /// <summary>The friends panel, a tab of its own beside the guild panels.</summary>
    public SceneObject? friends;
    public FriendUI? friendUIRef;

    public TabContainer? tabContainer;

    Button? _lastButtonSelected;
    public int _levelUnlocked = Rules.Guilds.GuildRules.UnlockAccountLevel;
    bool _hasUpdatedGuildInfo;

    static PlayerData? player => MainMenuUI.player;

    public override bool Initialize()
    {
        _screenType = MainMenuScreenType.Social;
        if (!base.Initialize())
            return false;
        guildInfoTab.onClick.AddListener(OnGuildInfoTabClicked);
        guildTab.onClick.AddListener(OnGuildTabClicked);
        guildBrowseTab.onClick.AddListener(OnGuildBrowseTabClicked);
        friendsTab?.onClick.AddListener(OnFriendsTabClicked);
        GameEventManager.Instance.Subscribe(this, OnGuildTabClicked, EventList.OnGuildCreated);
        GameEventManager.Instance.Subscribe(this, OnGuildTabClicked, EventList.OnGuildJoined);
        // The page's lock is the account's level, not a lesson's: it opens at the level-up that reaches it, whether
        // lessons run or not, and whichever page is in front.
        GameEventManager.Instance.Subscribe(this, OnAccountLevelUp, EventList.OnAccountLevelUp);
        if (player?.PlayerHasGuild() == true)
            guildUIComponent.PopulateGuildChatNotifications();
        return true;
    }

    public void OnGuildTabClicked(object? sender, EventArgs? data) => OnGuildTabClicked();

    public void OnGuildTabClicked()
    {
        tabContainer?.TabHitAtIdx(0);
        _lastButtonSelected = guildTab;
        var account = player;
        if (account?.PlayerHasGuild() == true)
        {
            if (!_hasUpdatedGuildInfo)
                VNNetworkLayer.instance?.GetGuildData(
                    account.GetTag(),
                    _ =>
                    {
                        _hasUpdatedGuildInfo = true;
                        if (guildUIComponent != null)
                            guildUIComponent.UpdateGuildArenaPoints();
                    },
                    null
                );
            else if (guildUIComponent != null)
                guildUIComponent.UpdateGuildArenaPoints();
            // The panel was drawn for the guild it first showed; a guild founded or joined since is another.
            if (guildUIComponent != null)
                guildUIComponent.UpdateGuildInfo(null);
            guild.SetActive(true);
            createGuild.SetActive(false);
            SetTabLabel(guildTab, "GUILD_TAB");
            guildInfoTab.sceneObject.SetActive(true);
            VNNetworkLayer.instance?.UpdateGuildCount(account.GetGuild()?.tag, account.GetTag(), null, null);
        }
        else
        {
            createGuild.SetActive(true);
            createGuildUIRef.ClearStaticFields();
            SetTabLabel(guildTab, "CREATE");
            guildInfoTab.sceneObject.SetActive(false);
            guild.SetActive(false);
        }
        guildInfo.SetActive(false);
        guilds.SetActive(false);
        friends?.SetActive(false);
    }

    public void OnGuildInfoTabClicked()
    {
        tabContainer?.TabHitAtIdx(1);
        _lastButtonSelected = guildInfoTab;
        if (player?.PlayerHasGuild() == true)
        {
            guildInfo.SetActive(true);
            guildInfoUIRef.FetchGuildData();
            guildInfoUIRef.ClearStaticFields();
            guilds.SetActive(false);
            SetTabLabel(guildTab, "GUILD_TAB");
            SetTabLabel(guildInfoTab, "GUILD_INFO_TAB");
        }
        else
        {
            guildInfo.SetActive(false);
            SetTabLabel(guildTab, "CREATE");
        }
        createGuild.SetActive(false);
        guild.SetActive(false);
        friends?.SetActive(false);
    }

    public void OnGuildBrowseTabClicked()
    {
        tabContainer?.TabHitAtIdx(2);
        _lastButtonSelected = guildBrowseTab;
        createGuild.SetActive(false);
        guildInfo.SetActive(false);
        guild.SetActive(false);
        friends?.SetActive(false);
        guilds.SetActive(true);
        guildListUIRef.UpdateGuildListUI();
        guildListUIRef.FetchGuilds();
    }

    /// <summary>
    /// Guild information pushed while the page shows. A player who left shows the create form again; a player let in
    /// while the page still offers the no-guild tabs (an owner accepting the request) is shown the guild, unless
    /// the friends tab is in front, which keeps its place under the guild's tabs. Otherwise the panels redraw.
    /// </summary>
    public void OnGuildInfoPushed(NetworkSocketMessage message)
    {
        if (player?.PlayerHasGuild() != true)
        {
            OnGuildTabClicked();
            return;
        }
        if (!guildInfoTab.sceneObject.activeSelf)
        {
            if (friends != null && friends.activeSelf)
                ShowGuildTabs();
            else
                OnGuildTabClicked();
            return;
        }
        guildUIComponent.UpdateGuildInfo(message);
        guildInfoUIRef.UpdateGuildInfo(message);
    }

    void ShowGuildTabs()
    {
        guildUIComponent.UpdateGuildInfo(null);
        SetTabLabel(guildTab, "GUILD_TAB");
        guildInfoTab.sceneObject.SetActive(true);
    }

    /// <summary>The friends tab hides the four guild panels.</summary>
    public void OnFriendsTabClicked()
    {
        tabContainer?.TabHitAtIdx(3);
        _lastButtonSelected = friendsTab;
        createGuild.SetActive(false);
        guildInfo.SetActive(false);
        guild.SetActive(false);
        guilds.SetActive(false);
        friends?.SetActive(true);
    }

    /// <summary>A tab's word at rest and on its lit face alike.</summary>
    static void SetTabLabel(Button tab, string key)
    {
        foreach (var label in tab.sceneObject.GetComponentsInChildren<UIText>(true))
            label.SetLocalizedText(key);
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        OnGuildTabClicked();
        SetProgression(null);
        MainMenuUI.instance?.ClearSocialNotificationBadge(false);
        NetworkManager.instance?.SetPollingIntervalToMax();
    }

    protected override void OnHiding()
    {
        base.OnHiding();
        NetworkManager.instance?.SetPollingIntervalToMin();
        if (guildUIComponent != null && guildUIComponent.isFriendlyBattleActivated)
            guildUIComponent.guildBattlePendingUI?.OnCancelPressed();
        if (player?.PlayerHasGuild() == true)
            player.GetGuild()?.SetLastSeenTotalArenaPoints(0);
        _hasUpdatedGuildInfo = false;
    }

    void OnAccountLevelUp(object? sender, EventArgs? eventArgs) => SetProgression(eventArgs);

    public override void SetProgression(EventArgs? eventArgs)
    {
        if (ProgressionEvent == EventList.NoEvent)
            ProgressionEvent = EventList.OnAccountLevelUp;
        _locked = (player?.GetAccountLevel() ?? 0) < _levelUnlocked;
        base.SetProgression(eventArgs);
    }

    public override void OnDestroyed()
    {
        GameEventManager.Instance.UnSubscribe(this, OnGuildTabClicked, EventList.OnGuildCreated);
        GameEventManager.Instance.UnSubscribe(this, OnGuildTabClicked, EventList.OnGuildJoined);
        GameEventManager.Instance.UnSubscribe(this, OnAccountLevelUp, EventList.OnAccountLevelUp);
        base.OnDestroyed();
    }
}
