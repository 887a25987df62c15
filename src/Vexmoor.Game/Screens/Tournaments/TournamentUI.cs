/*
 * Hosts the three tabs of the tournament page and decides which is open. OpenTabForState checks
 * the player's level and current tournament whenever the page appears, then selects a tab through
 * the container. The container's change event leads to TabContainerCurrentTabChangedTo, which
 * drops the old tab's event handlers and opens the new one, asking first if that means leaving a
 * tournament. OnUpdate drives the countdowns and the periodic list refresh. While the page is
 * locked by level, both tab changes and updates stop early.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Competitive;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Tournaments;

/// <summary>
/// The Tournaments page: a tab to create a tournament step by step, one to find and join one, and the lobby of the
/// tournament the player belongs to. All tournament state and requests are the tournament manager's.
/// </summary>
public sealed partial class TournamentUI : MainMenuScreen
{
    public const string PageId = "Tournaments";

    /// <summary>
    /// The values are positions in the tab container: they are passed to it as indexes and cast
    /// back from its change event, so they must follow the order of its tabs.
    /// </summary>
    public enum CurrentActiveTab
    {
        CREATE = 0,
        JOIN = 1,
        LOBBY = 2,
    }

    [Wired]
    public TabContainer tabContainer = null!;

    [Wired]
    public SceneObject arenasAreLockedLayerRoot = null!;

    /// <summary>
    /// Both are in seconds: the pause between countdown redraws, and the time on the join tab
    /// between list requests.
    /// </summary>
    public float arenaTimeRefreshDelaySeconds = 1f;
    public float refreshArenaThreshold = 15f;

    /// <summary>
    /// The tab whose handlers are to be removed at the next change, so it must be updated only
    /// after UnsubscribeSetOf has used it.
    /// </summary>
    CurrentActiveTab currentTab = CurrentActiveTab.JOIN;
    /// <summary>
    /// Set by OpenTabForState alone, so a level gained while the page is open takes effect at the
    /// next opening.
    /// </summary>
    bool _arenasLocked;
    float arenaTimeRefreshElapsedSeconds;
    float refreshArenaListTimer;

    /// <summary>
    /// Can be null, and callers use it with a null check: without a manager, requests are skipped
    /// and there is no current tournament.
    /// </summary>
    static ArenaManager? Arenas => ArenaManager.instance;

    static EventManager Events => GameEventManager.Instance;

    public override void OnCreated()
    {
        base.OnCreated();
        // Removing before adding keeps one registration if OnCreated runs again; two would open
        // each tab twice.
        tabContainer.CurrentTabChanged -= TabContainerCurrentTabChangedTo;
        tabContainer.CurrentTabChanged += TabContainerCurrentTabChangedTo;
        foreach (var page in creationPages)
            page.SetActive(false);
        if (tagSearchField.placeholder is Vexmoor.Engine.UI.Text tagHint && string.IsNullOrEmpty(tagSearchField.text))
            tagHint.text = LocaleManager.Localize("ENTER_ARENA_TAG");
        if (searchField.placeholder is Vexmoor.Engine.UI.Text searchHint && string.IsNullOrEmpty(searchField.text))
            searchHint.text = LocaleManager.Localize("ENTER_TEXT");
    }

    protected override void OnShown()
    {
        base.OnShown();
        OpenTabForState();
    }

    /// <summary>The page comes into view: its tab follows whether the player is in a tournament now.</summary>
    public override void OnNavPageChanged(object? sender, EventArgs? eventArgs)
    {
        base.OnNavPageChanged(sender, eventArgs);
        // Navigation to other pages is ignored, so only arriving here can reselect a tab.
        if (eventArgs is EventArgsData { _int: (int)MainMenuScreenType.Tournament })
            OpenTabForState();
    }

    /// <summary>
    /// A missing player counts as level 0. With an unlock level of 8, level 7 is locked and level 8
    /// is open. When locked, no tab is selected.
    /// </summary>
    void OpenTabForState()
    {
        var level = Flow.GameManager.Instance?.Player?.GetAccountLevel() ?? 0;
        _arenasLocked = level < ConfigurationManager.instance.config.gameplay.arenaUnlockPlayerLevel;
        SetFeatureAvailable(!_arenasLocked);
        if (_arenasLocked)
            return;
        _screenType = MainMenuScreenType.Tournament;
        if (Arenas?.currentArena is not null)
        {
            // Enabled first because the lobby tab may still be disabled from a time without a
            // tournament.
            tabContainer.EnableTab((int)CurrentActiveTab.LOBBY);
            tabContainer.TabHitAtIdx((int)CurrentActiveTab.LOBBY);
        }
        else
        {
            // The join tab is selected before the lobby is disabled, so the tab being disabled is
            // no longer the selected one.
            tabContainer.TabHitAtIdx((int)CurrentActiveTab.JOIN);
            tabContainer.DisableTab((int)CurrentActiveTab.LOBBY);
        }
    }

    void SetFeatureAvailable(bool available)
    {
        arenasAreLockedLayerRoot.SetActive(!available);
        tabContainer.MakeAllTabsInteractableState(available);
        // Making the tabs unresponsive does not remove what they already show, so each tab's
        // content is hidden too.
        if (!available)
            foreach (var tab in tabContainer.tabs)
                tab.targetUIElement?.Hide(true);
    }

    /// <summary>
    /// The old tab's handlers go first, since both tabs could otherwise react to events. The
    /// previous tab is remembered so that a refusal can return to it: going from lobby to join and
    /// answering no selects the lobby again, which reopens and resubscribes it.
    /// </summary>
    public void TabContainerCurrentTabChangedTo(int index)
    {
        if (_arenasLocked)
            return;
        UnsubscribeSetOf(currentTab);
        var previous = currentTab;
        currentTab = (CurrentActiveTab)index;
        switch (currentTab)
        {
            case CurrentActiveTab.LOBBY:
                OpenLobby();
                break;
            case CurrentActiveTab.JOIN:
                AskToLeaveThen(previous, OpenJoinView);
                break;
            default:
                AskToLeaveThen(previous, StartCreationFlow);
                break;
        }
    }

    /// <summary>Outside a tournament the step runs at once; inside one, only once the player agrees to leave it.</summary>
    void AskToLeaveThen(CurrentActiveTab previous, Action step)
    {
        if (Arenas?.currentArena is null)
        {
            step();
            return;
        }
        // The tab has already changed when this question appears, but the step that opens it has
        // not run. Until the player answers, neither the old tab's handlers nor the new one's are
        // subscribed.
        ConfirmDialog.ShowDialog(
            null,
            LocaleManager.Localize("LEAVE_ARENA_POPUP_TITLE"),
            LocaleManager.Localize("LEAVE_ARENA_POPUP_MESSAGE"),
            LocaleManager.Localize("YES"),
            () =>
            {
                Arenas?.LeaveArena();
                // The lobby's set was unsubscribed with the tab, so its leave handler does not run: the left
                // tournament's notifications are cancelled here.
                VNNotificationManager.instance?.RemoveArenaNotifications();
                tabContainer.DisableTab((int)CurrentActiveTab.LOBBY);
                step();
            },
            LocaleManager.Localize("NO"),
            () => tabContainer.TabHitAtIdx((int)previous)
        );
    }

    /// <summary>
    /// Adds up frame time for two separate timers. The countdowns are redrawn on any tab, while the
    /// list is requested only on the join tab.
    /// </summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_arenasLocked)
            return;
        var delta = Time.deltaTime;
        arenaTimeRefreshElapsedSeconds += delta;
        if (arenaTimeRefreshElapsedSeconds >= arenaTimeRefreshDelaySeconds)
        {
            // Reset to zero rather than reduced by the delay, so a long frame causes one redraw
            // and no catching up.
            arenaTimeRefreshElapsedSeconds = 0;
            RefreshListTimers();
            RefreshLobbyTimer();
        }
        if (currentTab != CurrentActiveTab.JOIN)
            return;
        // Grows only while the join tab is open and keeps its value elsewhere: 10 seconds gathered
        // before a visit to another tab still count on return.
        refreshArenaListTimer += delta;
        if (refreshArenaListTimer > refreshArenaThreshold)
        {
            // The periodic refresh always asks for the whole list, whatever the search field holds.
            Arenas?.SearchForArenas("");
            refreshArenaListTimer = 0;
        }
    }

    /// <summary>
    /// Removes the sets of all three tabs, whichever is open, so that the event manager does not
    /// call into a destroyed page.
    /// </summary>
    public override void OnDestroyed()
    {
        UnsubscribeCreateSet();
        UnsubscribeJoinSet();
        UnsubscribeLobbySet();
        Events.UnSubscribe(this, OnArenaLeft, EventList.ArenaLeft);
        base.OnDestroyed();
    }

    /// <summary>
    /// Anything other than create or join is treated as the lobby.
    /// </summary>
    void UnsubscribeSetOf(CurrentActiveTab tab)
    {
        switch (tab)
        {
            case CurrentActiveTab.CREATE:
                UnsubscribeCreateSet();
                break;
            case CurrentActiveTab.JOIN:
                UnsubscribeJoinSet();
                break;
            default:
                UnsubscribeLobbySet();
                break;
        }
    }

    /// <summary>
    /// Removing first makes a repeated call harmless to the count: a handler is registered once and
    /// runs once per event.
    /// </summary>
    void Subscribe(EventManager.EventHandler handler, EventList id)
    {
        Events.UnSubscribe(this, handler, id);
        Events.Subscribe(this, handler, id);
    }

    static string SoftPopUpTemplate => "UI/Soft PopUp UI";

    /// <summary>
    /// Takes a locale key, not finished text; messages already put together go to the dialogue
    /// manager directly.
    /// </summary>
    static void SoftPopUp(string key) =>
        DialogueManager.instance?.ShowSoftPopupDynamicTiming(LocaleManager.Localize(key), SoftPopUpTemplate);

    static string Short(float seconds) => TimeUtil.FormatDuration(seconds, TimeFormat.Short);
}
