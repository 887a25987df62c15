/*
 * Runs the tab where a player finds and enters a tournament. OpenJoinView resets the tab,
 * subscribes its handlers and asks the tournament manager for the list; the list event then
 * rebuilds the rows in OnArenaListUpdate. A row's button and the auto-join button both go through
 * AskToJoin, which settles the price and asks for confirmation, while a typed code is sent
 * straight from OnCodeJoin. Both routes use ListenForJoin to wait for the joined event, and
 * OnJoined then moves the player to the lobby. The rows built here are kept in _listItems so the
 * page's timer tick can refresh them.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Competitive;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Tournaments;

// The join tab: the list of open tournaments, the name search, joining one of them, the first of them or one by code.
public sealed partial class TournamentUI
{
    [Wired]
    public RectTransform arenaListContainer = null!;

    public string tournamentArenaListItemTemplatePath = TournamentArenaListItem.TemplatePath;
    public string tournamentArenaListItemDividerTemplatePath = TournamentArenaListItem.DividerTemplatePath;

    [Wired]
    public Button clearSearch = null!;

    [Wired]
    public InputField searchField = null!;

    [Wired]
    public InputField tagSearchField = null!;

    [Wired]
    public SceneObject publicJoinElementsRoot = null!;

    /// <summary>
    /// Optional in the template; shown only while the public list is switched off.
    /// </summary>
    public SceneObject? publicDisableTagSearchTitle;

    /// <summary>The join-by-code group, and where it stands with the public list shown and without it.</summary>
    public RectTransform? joinPrivateTournamentGroup;
    /// <summary>
    /// PlaceCodeJoin makes one of these two the parent of the group. If the group or the chosen
    /// anchor is missing, the group stays where the template put it.
    /// </summary>
    public RectTransform? privateTournamentGroupAnchor_PublicEnabled;
    public RectTransform? privateTournamentGroupAnchor_PublicDisabled;

    [Wired]
    public UIText ticketCountText = null!;

    /// <summary>
    /// In seconds: a tournament with 60 left is listed, one with 59 is not. FirstListedArena uses
    /// the same test, so auto-join cannot pick a hidden one.
    /// </summary>
    public float arenaTimeLeftListCullingThreshold = 60f;

    /// <summary>The words in the list's place once the backend answered with no tournament to list.</summary>
    public SceneObject? emptyListNotice;

    /// <summary>
    /// The rows now on screen. Hidden tournaments have no row, so a position here is not a position
    /// in arenaList.
    /// </summary>
    readonly List<TournamentArenaListItem> _listItems = [];

    /// <summary>
    /// Each handler added here needs its match in UnsubscribeJoinSet, or it would go on running
    /// after the tab is left. OnJoined is not part of the set; ListenForJoin and OnJoined manage
    /// it.
    /// </summary>
    void SubscribeJoinSet()
    {
        UnsubscribeJoinSet();
        Subscribe(OnJoinButton, EventList.TournamentArenaJoinButtonHit);
        Subscribe(OnArenaListUpdate, EventList.ArenaListUpdate);
        Subscribe(OnSearch, EventList.TournamentSearchButtonHit);
        Subscribe(OnAutoJoin, EventList.TournamentAutoJoinHit);
        Subscribe(OnCodeJoin, EventList.TournamentPrivateSearchHit);
    }

    void UnsubscribeJoinSet()
    {
        var e = Events;
        e.UnSubscribe(this, OnJoinButton, EventList.TournamentArenaJoinButtonHit);
        e.UnSubscribe(this, OnArenaListUpdate, EventList.ArenaListUpdate);
        e.UnSubscribe(this, OnSearch, EventList.TournamentSearchButtonHit);
        e.UnSubscribe(this, OnAutoJoin, EventList.TournamentAutoJoinHit);
        e.UnSubscribe(this, OnCodeJoin, EventList.TournamentPrivateSearchHit);
    }

    void OpenJoinView()
    {
        // The tab can be opened many times, and without this each visit would add one more
        // ClearSearch call per press.
        clearSearch.onClick.RemoveAllListeners();
        clearSearch.onClick.AddListener(ClearSearch);
        // The feature switch changes only what is visible and where the code group stands. The
        // handlers are subscribed and the list is requested either way.
        var publicOn = GameFeatureManager.IsFeatureEnabled("ArenaFeature");
        publicJoinElementsRoot.SetActive(publicOn);
        publicDisableTagSearchTitle?.SetActive(!publicOn);
        PlaceCodeJoin(publicOn);
        // Subscribed before the search below, so that the list update it leads to finds
        // OnArenaListUpdate listening.
        SubscribeJoinSet();
        // Until the backend answers, the list is neither full nor known to be empty.
        emptyListNotice?.SetActive(false);
        searchField.text = "";
        Arenas?.SearchForArenas("");
        ticketCountText.text = (Flow.GameManager.Instance?.Player?.GetCurrency(CurrencyType.Arena) ?? 0).ToString(
            Invariant
        );
        tagSearchField.text = "";
    }

    void PlaceCodeJoin(bool publicOn)
    {
        var anchor = publicOn
            ? privateTournamentGroupAnchor_PublicEnabled
            : privateTournamentGroupAnchor_PublicDisabled;
        if (joinPrivateTournamentGroup == null || anchor == null)
            return;
        // Once the parent is changed, centring the pivot and zeroing the offset leave the anchor
        // alone to decide where the group stands.
        joinPrivateTournamentGroup.SetParent(anchor, false);
        joinPrivateTournamentGroup.pivot = new Vector2(0.5f, 0.5f);
        joinPrivateTournamentGroup.anchoredPosition = Vector2.zero;
    }

    /// <summary>
    /// Clearing the field sends no request by itself, so the whole list is asked for explicitly.
    /// </summary>
    void ClearSearch()
    {
        searchField.text = "";
        Arenas?.SearchForArenas("");
    }

    void OnSearch(object? sender, EventArgs? args)
    {
        // An event without a data payload counts as a cleared search and empties the field too. A
        // payload with a null string also searches for everything, but leaves the field's text
        // alone.
        if (args is not EventArgsData data)
        {
            searchField.text = "";
            Arenas?.SearchForArenas("");
            return;
        }
        Arenas?.SearchForArenas(data._string ?? "");
    }

    /// <summary>Whether the list shows a tournament: not ended, and with at least the culling threshold left.</summary>
    bool IsListed(ArenaData arena) =>
        !arena.isExpired && arena.secondsTillArenaEnd >= arenaTimeLeftListCullingThreshold;

    /// <summary>
    /// Rebuilds the list from nothing on each update, so the old rows and their references in
    /// _listItems must go together.
    /// </summary>
    void OnArenaListUpdate(object? sender, EventArgs? args)
    {
        BrennixUtils.RemoveAllChildren(arenaListContainer);
        _listItems.Clear();
        var list = Arenas?.arenaList ?? [];
        var dividerPlaced = false;
        // p counts hidden tournaments too. With entry 0 expired and entries 1 and 2 listed, the
        // rows receive 1 and 2, which are positions in arenaList, the list OnJoinButton indexes.
        for (int p = 0; p < list.Count; p++)
        {
            var arena = list[p];
            if (!IsListed(arena))
                continue;
            // The divider goes in once, above the first listed tournament that has started. With
            // 300, 120 and -50 seconds till start it lands before the third. The list is not
            // sorted here, so the divider parts the two groups only if the manager's order does.
            if (!dividerPlaced && arena.secondsTillStart <= 0)
            {
                UIManager.instance?.Instantiate<UIElement>(
                    tournamentArenaListItemDividerTemplatePath,
                    arenaListContainer
                );
                dividerPlaced = true;
            }
            var item = UIManager.instance?.Instantiate<TournamentArenaListItem>(
                tournamentArenaListItemTemplatePath,
                arenaListContainer
            );
            // A row that could not be created is left out of _listItems, so it does not count
            // against the empty notice below.
            if (item == null)
                continue;
            item.Init(arena, p);
            _listItems.Add(item);
        }
        // Counts rows rather than tournaments: a list whose entries are all filtered out shows the
        // notice as well.
        emptyListNotice?.SetActive(_listItems.Count == 0);
    }

    void RefreshListTimers()
    {
        foreach (var item in _listItems)
            if (item)
                item.RefreshTimer();
    }

    /// <summary>
    /// A missing payload becomes -1, which the range check rejects along with an index past the end
    /// of the list.
    /// </summary>
    void OnJoinButton(object? sender, EventArgs? args)
    {
        var list = Arenas?.arenaList;
        var p = (args as EventArgsData)?._int ?? -1;
        if (list is not null && p >= 0 && p < list.Count)
            AskToJoin(list[p], CurrencyType.Arena);
    }

    /// <summary>
    /// Offers the first listed tournament at its premium price, where a row's own button starts
    /// from the arena currency.
    /// </summary>
    void OnAutoJoin(object? sender, EventArgs? args)
    {
        var first = FirstListedArena();
        if (first is null)
        {
            SoftPopUp("NO_ARENAS_AVAILABLE");
            return;
        }
        AskToJoin(first, CurrencyType.Premium);
    }

    /// <summary>The first tournament the list shows, not the first of the message: that one may be over or nearly.</summary>
    public ArenaData? FirstListedArena() => Arenas?.arenaList.FirstOrDefault(IsListed);

    /// <summary>
    /// Picks the price and currency, then asks. Suppose entry costs 2 arena currency or 50 premium
    /// and the player holds 1: since 1 is less than 2, the dialog offers 50 premium with the other
    /// message. A missing prize pool makes the cost 0, and a missing player counts as a balance of
    /// 0.
    /// </summary>
    void AskToJoin(ArenaData arena, CurrencyType currency)
    {
        var pool = arena.prizePool;
        var cost = currency switch
        {
            CurrencyType.Premium => pool?.premiumCurrencyEntryCost ?? 0,
            CurrencyType.Content => pool?.contentCurrencyEntryCost ?? 0,
            CurrencyType.Arena => pool?.arenaCurrencyEntryCost ?? 0,
            _ => 0,
        };
        var key = "JOIN_ARENA_POPUP_MESSAGE";
        if ((Flow.GameManager.Instance?.Player?.GetCurrency(currency) ?? 0) < cost)
        {
            key = "JOIN_ARENA_POPUP_CRIMSON_MESSAGE";
            cost = pool?.premiumCurrencyEntryCost ?? 0;
            currency = CurrencyType.Premium;
        }
        var message = LocaleManager.instance.Localize(
            key,
            new Dictionary<string, object?>
            {
                ["amount"] = cost,
                ["currencyType"] = CurrencyName(currency),
                ["arenaName"] = UIText.EscapeMarkup(arena.name),
            }
        );
        // Nothing is sent before the player agrees. The callback captures currency after the
        // possible switch above, so the join uses the currency named in the message.
        ConfirmDialog.ShowDialog(
            null,
            LocaleManager.Localize("JOIN_ARENA_POPUP_TITLE"),
            message,
            LocaleManager.Localize("YES"),
            () =>
            {
                Arenas?.JoinPublicMatch(arena, currency);
                ListenForJoin();
            },
            LocaleManager.Localize("NO"),
            null
        );
    }

    static string CurrencyName(CurrencyType currency) =>
        GameDataManager.CurrencyDataInstance.TryGetValue(currency, out var data) ? data.CurrencyName : "";

    /// <summary>
    /// An empty or missing code ends in a pop-up with no request. Otherwise the listener is set
    /// before the request goes out, and no confirmation is asked.
    /// </summary>
    void OnCodeJoin(object? sender, EventArgs? args)
    {
        var code = (args as EventArgsData)?._string ?? "";
        if (code.Length == 0)
        {
            SoftPopUp("ARENA_NO_TAG_ENTERED");
            return;
        }
        ListenForJoin();
        Arenas?.JoinPrivateMath(code, CurrencyType.Premium);
    }

    /// <summary>
    /// Removing the handler first keeps a single registration when the player tries several times,
    /// so one joined event runs OnJoined once.
    /// </summary>
    void ListenForJoin()
    {
        Events.UnSubscribe(this, OnJoined, EventList.ArenaJoined);
        Events.Subscribe(this, OnJoined, EventList.ArenaJoined);
    }

    /// <summary>
    /// Handles one join and then stops listening. The lobby tab is enabled before it is selected
    /// because it is disabled while the player is in no tournament.
    /// </summary>
    void OnJoined(object? sender, EventArgs? args)
    {
        Events.UnSubscribe(this, OnJoined, EventList.ArenaJoined);
        tabContainer.EnableTab((int)CurrentActiveTab.LOBBY);
        tabContainer.TabHitAtIdx((int)CurrentActiveTab.LOBBY);
        ScheduleArenaNotifications();
        // Only tournaments with real prizes open the terms panel, and the notification after it
        // carries the id of the tournament whose terms were shown.
        if (Arenas?.currentArena is { useRealPrizes: true } arena)
        {
            UIManager
                .instance?.Push<TournamentTermsOfServiceInfo>(
                    TournamentTermsOfServiceInfo.TemplatePath,
                    null,
                    pool: true,
                    forward: true
                )
                ?.Initialize();
            Events.Notify(this, new EventArgsData { _string = arena.arenaId }, EventList.OnTournamentToSSeen);
        }
    }
}
