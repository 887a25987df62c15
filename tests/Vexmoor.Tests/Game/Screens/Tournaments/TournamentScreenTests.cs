/*
 * Drives the Tournaments page offline, inside a main menu that the constructor builds and pushes
 * on the fixture's UI stack. The tests mostly raise game events or hit tabs, let the engine run a
 * few steps where the page needs them, and then read the page's own fields or the top UI context.
 * Server data comes in two ways: straight into the ArenaManager list followed by an
 * ArenaListUpdate event, or as a network message through HearHeathCup. Prize pools and feature
 * flags are static, so the tests that replace them put them back in a finally block.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Competitive;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Tournaments;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;
using Page = Vexmoor.Game.Screens.Tournaments.TournamentUI.TournamentCreationStep;

namespace Vexmoor.Tests.Game.Screens.Tournaments;

/// <summary>The real Tournaments page, offline: the form's steps and the join tab, driven by the events its buttons raise.</summary>
public sealed class TournamentScreenTests : UIFixture
{
    readonly TournamentUI page;

    // Loaded after the fixture's fresh engine, so that the page is built with the texts a player reads.
    readonly Vexmoor.Tests.Game.Data.AllTexts texts;

    public TournamentScreenTests()
    {
        // The texts come first because the game data, the menu and the page are all built after
        // them in this constructor.
        texts = new Vexmoor.Tests.Game.Data.AllTexts();
        GameDataManager.LoadAllNow();
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        // Has to be set before the GameManager component is added on the next line, as a flag
        // about waking would come too late afterwards.
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        // The player is made by hand and given to the manager before the menu exists, so the menu
        // and its page find a named player when they are built.
        var player = new PlayerData([], 1);
        player.SetName("Morag");
        manager.SetupPlayer(player);
        var menu = stack.Instantiate<MainMenuUI>(MainMenuUI.TemplatePath)!;
        stack.Push(menu, true);
        Step(2);
        // The search includes inactive objects, since the page may still be hidden inside the
        // menu. It is then switched on and shown directly, without going through the menu's own
        // navigation.
        page = menu.sceneObject.GetComponentInChildren<TournamentUI>(true)!;
        page.sceneObject.SetActive(true);
        page.Show(true);
        Step(2);
    }

    protected override void Dispose(bool disposing)
    {
        // Torn down in the reverse order of setup: the texts were loaded on top of the fixture's
        // engine, so they go before it.
        texts.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>
    /// Sends an event as a button of the page would. The id is given twice, once inside the
    /// arguments and once as the key to notify under, and the two must agree for handlers that look
    /// at the arguments.
    /// </summary>
    static void Raise(EventList id, int value = 0, string text = "") =>
        GameEventManager.Instance.Notify(
            null,
            new EventArgsData
            {
                _event = id,
                _int = value,
                _string = text,
            },
            id
        );

    void OpenCreate()
    {
        // The tab container goes by index, so the enum's number must match the order of the tabs.
        page.tabContainer.TabHitAtIdx((int)TournamentUI.CurrentActiveTab.CREATE);
        Step(2);
    }

    /// <summary>
    /// The top context if it is a confirm dialog. Null covers three cases: no UI manager, an empty
    /// stack, or something else on top.
    /// </summary>
    static ConfirmDialog? Dialog() => UIManager.instance?.contexts.LastOrDefault() as ConfirmDialog;

    [Fact]
    public void A_refused_name_is_not_kept_so_the_step_offers_no_next_and_nothing_refused_reaches_review()
    {
        OpenCreate();
        // Mode 0 is the private form, which asks for a name and then a password. Mode 1 is the
        // public one, which goes from the name straight to the review.
        Raise(EventList.TournamentAccessModeButtonHit, 0);
        Assert.Equal(Page.NAME, page.currentTournamentCreationStep);
        // Two letters are refused: the step stays, the stored name stays empty and a dialog opens.
        // The empty name is what keeps the next button hidden.
        Raise(EventList.TournamentNameSelected, text: "ab");
        Assert.Equal(Page.NAME, page.currentTournamentCreationStep);
        Assert.Equal("", page.currentTournamentInfo.name);
        Assert.False(page.nextButton.activeSelf);
        Assert.NotNull(Dialog());
        // The dialog is closed before the second try, so that the page is on top again when the
        // good name arrives.
        Dialog()!.Pop();
        Step(2);

        Raise(EventList.TournamentNameSelected, text: "Moor Cup");
        Assert.Equal(Page.PASSWORD, page.currentTournamentCreationStep);
        // The same rule holds one step later: a refused password is not stored and the form does
        // not move on.
        Raise(EventList.TournamentPasswordSelected, text: "x");
        Assert.Equal("", page.currentTournamentInfo.password);
        Assert.Equal(Page.PASSWORD, page.currentTournamentCreationStep);
    }

    [Fact]
    public void Changing_from_public_to_private_drops_the_public_settings()
    {
        OpenCreate();
        Raise(EventList.TournamentAccessModeButtonHit, 1);
        Raise(EventList.TournamentNameSelected, text: "Open Fair");
        Assert.Equal(Page.REVIEW, page.currentTournamentCreationStep);
        // The public form has no password step, so the field already holds the localized word for
        // none when the review opens.
        Assert.Equal(LocaleManager.Localize("NONE"), page.currentTournamentInfo.password);

        // Sets the step directly instead of going back through Previous, so the test rests on the
        // change of mode alone.
        page.SetTournamentCreationPageState(Page.ACCESS_MODE);
        Raise(EventList.TournamentAccessModeButtonHit, 0);
        var info = page.currentTournamentInfo;
        // If the public values stayed, the private form would carry the word for none as its
        // password. The switch empties the password and sets the three numbers to -1, while the
        // name, which both forms share, is kept.
        Assert.Equal(("", -1, -1, -1), (info.password, info.maxPlayers, info.duration, info.prepTime));
        Assert.Equal("Open Fair", info.name);
        page.SetTournamentCreationPageState(Page.PASSWORD);
        Assert.False(page.nextButton.activeSelf, "no code chosen yet");
    }

    [Fact]
    public void A_public_form_passes_access_name_and_review_and_goes_back_to_the_name()
    {
        OpenCreate();
        // The list starts with the step that opening the tab leads to, so the first expected
        // entry, ACCESS_MODE, is checked without an event.
        var seen = new List<Page> { page.currentTournamentCreationStep };
        Raise(EventList.TournamentAccessModeButtonHit, 1);
        seen.Add(page.currentTournamentCreationStep);
        Raise(EventList.TournamentNameSelected, text: "Open Fair");
        seen.Add(page.currentTournamentCreationStep);
        Assert.Equal([Page.ACCESS_MODE, Page.NAME, Page.REVIEW], seen);
        // No engine step runs between these events, so a page transition could still be marked as
        // running. Clearing the flag by hand keeps it from holding up the Previous event.
        page.createPageTransitionInProgress = false;
        Raise(EventList.TournamentPrevious);
        Assert.Equal(Page.NAME, page.currentTournamentCreationStep);
    }

    [Fact]
    public void The_review_card_labels_every_row_in_sentence_case_beside_its_value()
    {
        OpenCreate();
        Raise(EventList.TournamentAccessModeButtonHit, 1);
        Raise(EventList.TournamentNameSelected, text: "Open Fair");
        Step(2);
        // The texts that hold values. They are listed so that whatever other text lies on the card
        // can be taken for a label.
        UIText[] values =
        [
            page.reviewTitleText,
            page.reviewModeText,
            page.reviewPasswordText,
            page.reviewMaxPlayersText,
            page.reviewPrizesText,
            page.reviewDurationText,
            page.reviewPrepTimeText,
            page.reviewCostText,
        ];
        // The page has a field for each value but the labels are found by elimination: direct
        // children of the card that carry a UIText and are not in the list above.
        var card = page.reviewModeText.transform.parent!.sceneObject;
        var labels = card
            .transform.Select(child => child.sceneObject.GetComponent<UIText>())
            .Where(text => text != null && !values.Contains(text))
            .Select(text => text!.text ?? "")
            .ToList();

        // Eight values but seven labels, so at least one value stands without a label. A new row
        // on the card changes this number.
        Assert.Equal(7, labels.Count);
        // The card's own labels are words ("Cost in gems"), unlike the shouted headings of the choice cards.
        Assert.All(labels, label => Assert.NotEqual(label.ToUpperInvariant(), label));
        // Reading the first letter cannot fail here: an empty label equals its own upper-case form
        // and was already refused by the check above.
        Assert.All(labels, label => Assert.True(char.IsUpper(label[0]), label));
    }

    /// <summary>
    /// Durations are in ticks of 100 nanoseconds, 10,000,000 to the second, so 30 seconds become
    /// 300,000,000. The preparation of minus ten seconds means that the tournament is already
    /// running, and a player limit of -1 means there is none.
    /// </summary>
    static ArenaData Arena(string name, long endSeconds) =>
        new(
            new JSON()
                .Set("id", name)
                .Set("name", name)
                .Set("prizePoolId", "PRIZEPOOL_PUBLIC")
                .Set("playerLimit", -1)
                .Set("prepDuration", -10L * 10_000_000)
                .Set("arenaDuration", endSeconds * 10_000_000)
        );

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_code_join_stands_beside_the_public_list_or_alone_where_the_list_is_off(bool publicOn)
    {
        // The flag is set through the same handler that takes a feature list in JSON, so its
        // parsing is covered too.
        GameFeatureManager.handleGameFeatureList(
            JSON.Parse("{\"features\": {\"ArenaFeature\": " + (publicOn ? "true" : "false") + "}}")!
        );
        try
        {
            page.tabContainer.TabHitAtIdx((int)TournamentUI.CurrentActiveTab.JOIN);
            Step(2);
            var group = page.joinPrivateTournamentGroup!;
            var anchor = publicOn
                ? page.privateTournamentGroupAnchor_PublicEnabled
                : page.privateTournamentGroupAnchor_PublicDisabled;
            // There is one join group for both layouts and it is moved under one of two anchors.
            // Its position must be zero as well, or it would keep an offset from where it stood
            // before.
            Assert.Same(anchor, group.parent);
            Assert.Equal(Vector2.zero, group.anchoredPosition);
            Assert.Equal(publicOn, page.publicJoinElementsRoot.activeSelf);
            // The field and its button go with the group, and stay in view either way.
            Assert.True(page.tagSearchField.transform.IsChildOf(group));
            Assert.True(page.tagSearchField.sceneObject.activeInHierarchy);
        }
        finally
        {
            // The feature list is static and outlives the test, so it is cleared even when an
            // assertion fails.
            GameFeatureManager.Cleanup();
        }
    }

    [Fact]
    public void Joining_the_first_asks_for_the_first_listed_tournament_not_one_the_list_leaves_out()
    {
        page.tabContainer.TabHitAtIdx((int)TournamentUI.CurrentActiveTab.JOIN);
        Step(2);
        var arenas = ArenaManager.instance!;
        // The list is changed behind the page's back, so the page knows nothing of it until
        // ArenaListUpdate is raised below.
        arenas.arenaList.Clear();
        // The first entry has 30 seconds left and is left out of the list, the second has an hour
        // and is shown. Taking the first entry of the raw list would therefore join the wrong
        // tournament.
        arenas.arenaList.AddRange([Arena("Nearly Over", 30), Arena("Heath Cup", 3600)]);
        Raise(EventList.ArenaListUpdate);
        Assert.Equal("Heath Cup", page.FirstListedArena()?.name);
        Assert.Single(page.arenaListContainer.sceneObject.GetComponentsInChildren<TournamentArenaListItem>(true));
        // The join opens a confirm dialog first, which shows that a listed tournament was found.
        Raise(EventList.TournamentAutoJoinHit);
        Assert.NotNull(Dialog());

        // With nothing listed there is nothing to join, only a soft pop-up.
        arenas.arenaList.RemoveAt(1);
        // The raw list still holds the tournament with 30 seconds left, so this checks the filter
        // and not merely an empty list.
        Raise(EventList.ArenaListUpdate);
        Assert.Null(page.FirstListedArena());
    }

    [Fact]
    public void An_empty_join_list_says_so_once_the_backend_answered_and_a_listed_tournament_takes_its_place()
    {
        page.tabContainer.TabHitAtIdx((int)TournamentUI.CurrentActiveTab.JOIN);
        Step(2);
        var notice = page.emptyListNotice!;
        // Before any list update the notice must stay hidden, since an empty list could just mean
        // that no answer has come yet.
        Assert.False(notice.activeSelf);
        var arenas = ArenaManager.instance!;
        arenas.arenaList.Clear();
        Raise(EventList.ArenaListUpdate);
        Assert.True(notice.activeSelf);
        Assert.Equal(LocaleManager.Localize("TOURNAMENT_LIST_EMPTY"), notice.GetComponent<UIText>()!.text);
        // If the text were missing and the key came back in its place, both sides of the check
        // above would still agree. This line rules that out.
        Assert.NotEqual("TOURNAMENT_LIST_EMPTY", notice.GetComponent<UIText>()!.text);

        arenas.arenaList.Add(Arena("Heath Cup", 3600));
        Raise(EventList.ArenaListUpdate);
        Assert.False(notice.activeSelf);
    }

    [Fact]
    public void The_pages_tabs_buttons_and_labels_read_in_sentence_case_as_on_every_other_screen()
    {
        var shouted = new List<string>();
        foreach (var tab in new[] { TournamentUI.CurrentActiveTab.CREATE, TournamentUI.CurrentActiveTab.JOIN })
        {
            page.tabContainer.TabHitAtIdx((int)tab);
            Step(2);
            // Hidden texts are read as well, so words that show up only in some later state of the
            // tab are covered.
            foreach (var text in page.sceneObject.GetComponentsInChildren<UIText>(true))
            {
                var words = text.text ?? "";
                // Shouted means at least three letters and no small one among them. "PLAY" is
                // caught, while "OK" has only two letters and "3/8" has none, so both pass.
                if (words.Count(char.IsLetter) > 2 && !words.Any(char.IsLower))
                    shouted.Add(text.sceneObject.name + ": " + words);
            }
        }
        // The lobby's Battle button is the big call to play, shouted as on home.
        shouted.RemoveAll(line => line.EndsWith(": " + LocaleManager.Localize("BATTLE"), StringComparison.Ordinal));
        // Both tabs go through the same page, so a shared text can be found twice. Distinct only
        // shortens the failure message and does not change the result.
        Assert.Empty(shouted.Distinct());
    }

    [Theory]
    [InlineData(3, -1, "3")]
    [InlineData(3, 8, "3/8")]
    public void A_tournament_without_a_limit_shows_its_count_alone(int total, int limit, string shown) =>
        Assert.Equal(shown, TournamentUI.PlayerCount(total, limit));

    /// <summary>
    /// Small round numbers, so that the prizes in the table test can be followed by eye. The tome
    /// stone count of 2 is the "02" in the lobby bar test.
    /// </summary>
    static PrizePoolData Pool(string id, int maxRewardRank) =>
        new(
            new JSON()
                .Set("id", id)
                .Set("prizePoolAmount", 1000)
                .Set("maxRewardRank", maxRewardRank)
                .Set("maxPrizeAmount", 500)
                .Set("roundStandardTo", 10)
                .Set("contentCurrencyFraction", 10)
                .Set("roundContentTo", 5)
                .Set("decayFactor", 2)
                .Set("rewardMultiple", 1.5f)
                .Set("battleTomeStoneCount", 2)
        );

    [Fact]
    public void The_prize_tables_show_every_pool_but_the_public_one_a_row_a_paid_rank_and_are_built_once()
    {
        // The shipped pools are held in a static table. The test swaps the whole table and the
        // finally block puts the same object back.
        var shipped = GameDataManager.dictOfPrizes;
        try
        {
            GameDataManager.dictOfPrizes = new(StringComparer.Ordinal)
            {
                ["POOL_PUBLIC"] = Pool("POOL_PUBLIC", 3),
                ["POOL_WORKED"] = Pool("POOL_WORKED", 3),
                // A pool that pays no rank: its table has no rows, where the fill once read a first entry.
                ["POOL_NONE"] = Pool("POOL_NONE", 0),
            };
            page.OnPrizeInfoButton();
            Step(2);
            var panel = Assert.IsType<TournamentInfoPanel>(UIManager.instance!.contexts.Last());
            // The panel is already open, so this is a second initialization. If it built the
            // tables again there would be more than two grids below.
            panel.Initialize();
            var grids = panel.sceneObject.GetComponentsInChildren<PrizePoolGridMainItem>(true);
            // Three pools but two grids, as the public pool gets no table. The grids follow the
            // order of the entries above: the worked pool first, then the one that pays nobody.
            Assert.Equal(2, grids.Length);
            // Rank, coins and essence. Coins come out in multiples of 10 and essence in multiples
            // of 5, as the pool's two rounding values ask: a tenth of 560 would be 56, and 55 is
            // shown.
            Assert.Equal(
                ["1 750 75", "2 560 55", "3 450 45"],
                grids[0]
                    .sceneObject.GetComponentsInChildren<TournamentPrizeInfoGridRow_Data>(true)
                    .Select(r => $"{r.rankText.text} {r.coinText.text} {r.essenceText.text}")
            );
            Assert.Equal(0, grids[1].rowCount);

            panel.RemoveRewardsGrids();
            // Only active grids are looked for, so this also passes when removed grids are hidden
            // and kept rather than destroyed.
            Assert.Empty(panel.sceneObject.GetComponentsInChildren<PrizePoolGridMainItem>(false));
        }
        finally
        {
            GameDataManager.dictOfPrizes = shipped;
        }
    }

    [Fact]
    public void The_join_confirmation_shows_a_running_tournament_and_runs_each_answer_once()
    {
        var arena = Arena("Heath Cup", 3600);
        // With no player limit the count is shown alone, as "3" and not "3/-1".
        arena.totalPlayer = 3;
        var popup = stack.Push<ArenaJoinByTagConfirmPopup>(ArenaJoinByTagConfirmPopup.TemplatePath)!;
        var (accepted, declined) = (0, 0);
        popup.Initialize(() => accepted++, () => declined++, arena);
        Assert.Equal(
            ("3", LocaleManager.Localize("ARENA_STATUS_IN_PROGRESS"), LocaleManager.Localize("ARENA_ENDS_IN_LABEL")),
            (popup.playerCountText.text, popup.statusText.text, popup.timeLabelText.text)
        );
        // Declines once through the handler and once through the button. The second answer must be
        // ignored, so the count stays at one.
        popup.OnDecline();
        popup.declineButton.onClick.Invoke();
        Assert.Equal((0, 1), (accepted, declined));

        // The first pop-up has had its answer, so accepting needs a new one. The counters run on,
        // which is why the decline from before is still in the last check.
        popup = stack.Push<ArenaJoinByTagConfirmPopup>(ArenaJoinByTagConfirmPopup.TemplatePath)!;
        popup.Initialize(() => accepted++, () => declined++, arena);
        popup.acceptButton.onClick.Invoke();
        popup.acceptButton.onClick.Invoke();
        Assert.Equal((1, 1), (accepted, declined));
    }

    [Fact]
    public void Joining_a_tournament_with_real_prizes_shows_its_terms_and_says_they_were_seen()
    {
        page.tabContainer.TabHitAtIdx((int)TournamentUI.CurrentActiveTab.JOIN);
        Step(2);
        // The setting holds a text key and not the terms themselves; the panel is checked against
        // the localized text.
        ConfigurationManager.instance.config.gameplay.tournamentTandC = "TOURNAMENT_TERMS";
        var seen = new List<string>();
        // Collects the text of each event that reports the terms as seen. The test itself is the
        // subscriber, which lets one call drop the subscription again.
        GameEventManager.Instance.Subscribe(
            this,
            (_, args) => seen.Add((args as EventArgsData)?._string ?? ""),
            EventList.OnTournamentToSSeen
        );
        // The order is that of a real join by tag: the search, then the server's word of the
        // tournament, then the joined event. The terms open on the last one and need the arena to
        // be known by then.
        Raise(EventList.TournamentPrivateSearchHit, text: "heath");
        HearHeathCup("PRIZEPOOL_VILLAGE", prepSeconds: 60, realPrizes: true);
        Raise(EventList.ArenaJoined);
        Step(2);
        // Done before the assertions, so that a failing one does not leave the handler subscribed.
        GameEventManager.Instance.UnSubscribeAll(this);
        var terms = Assert.IsType<TournamentTermsOfServiceInfo>(UIManager.instance!.contexts.Last());
        // The text component reads markup, so the terms are escaped before they are shown and the
        // expected text must be escaped the same way.
        Assert.Equal(UIText.EscapeMarkup(LocaleManager.Localize("TOURNAMENT_TERMS")), terms.text.text);
        // The event carries the id of the tournament, and it came exactly once.
        Assert.Equal(["ARENA_1"], seen);
    }

    [Theory]
    // Points, claimed, what the bar says and whether the tome can be collected.
    [InlineData(1, false, "01/02", false)]
    [InlineData(2, false, "02/02", true)]
    [InlineData(2, true, "CLAIMED", false)]
    public void The_lobby_tome_bar_counts_the_points_towards_the_tome(
        int points,
        bool claimed,
        string shown,
        bool collectable
    )
    {
        var shipped = GameDataManager.dictOfPrizes;
        try
        {
            GameDataManager.dictOfPrizes = new(StringComparer.Ordinal) { ["POOL_WORKED"] = Pool("POOL_WORKED", 3) };
            // The mask limits the update to the arena part of the player, so the fields left out
            // of this JSON do not matter.
            GameManager.Instance!.Player!.Deserialize(
                new JSON().Set("arenaTomeProgress", points).Set("arenaTomeClaimed", claimed),
                PlayerData.DataMask.Arenas,
                false
            );
            // The bar stood at these points last time: it sets them at once.
            Persistence.SetInt(TournamentUI.PreviousStoneProgressKey, points);
            // The arena names the pool set above. Its stone count of 2 is what the points are
            // measured against.
            HearHeathCup("POOL_WORKED", prepSeconds: -60);
            // The lobby tab has to be enabled before it can be hit, unlike the create and join
            // tabs.
            page.tabContainer.EnableTab((int)TournamentUI.CurrentActiveTab.LOBBY);
            page.tabContainer.TabHitAtIdx((int)TournamentUI.CurrentActiveTab.LOBBY);
            Step(2);
            // A claimed tome shows a localized word, the other cases a literal count such as
            // "01/02". Collecting needs both points and no earlier claim, so the overlay is on in
            // the second case alone.
            Assert.Equal(
                (claimed ? LocaleManager.Localize(shown) : shown, collectable),
                (page.progressBar.text!.text, page.tomeCollectOverlay.activeSelf)
            );
        }
        finally
        {
            GameDataManager.dictOfPrizes = shipped;
        }
    }

    [Fact]
    public void The_started_notice_shows_the_tournament_name_in_a_gold_that_reads_on_its_parchment()
    {
        // A preparation that ended a minute ago makes the tournament count as started, which is
        // what the notice tells of.
        HearHeathCup("PRIZEPOOL_VILLAGE", prepSeconds: -60);
        page.tabContainer.EnableTab((int)TournamentUI.CurrentActiveTab.LOBBY);
        page.tabContainer.TabHitAtIdx((int)TournamentUI.CurrentActiveTab.LOBBY);
        // Opening the lobby may already have used up the notice. Resetting the flag lets it come
        // once more during the time stepped below.
        page.showedTournamentStartPopup = false;
        StepSeconds(1.5f);

        // Contexts are told apart by the start of their name, and the last match is the newest on
        // the stack.
        var notice = UIManager.instance!.contexts.Last(c => c.name.StartsWith("Soft PopUp", StringComparison.Ordinal));
        var mesh = notice.sceneObject.GetComponentInChildren<UIText>(true)!.GetTextMesh()!;
        var rich = new Vexmoor.Engine.Text.RichText();
        // Parsed with the mesh's own size and style sheet, so that the colour found is the one
        // that is drawn, even where a style and not a plain tag sets it.
        rich.Parse(mesh.text, mesh.fontSize, styleSheet: mesh.styleSheet);
        Assert.Equal("The tournament Heath Cup has started.", rich.text);
        // Single also proves that nothing but the name is coloured.
        var name = rich.spans.Single(span => span.hasColor);
        // The coloured span takes in the space on either side of the name.
        Assert.Equal(" Heath Cup ", rich.text.Substring(name.start, name.length));
        // Three to one, what a short notice needs; pure yellow gives 1.2 on this parchment.
        Assert.InRange(
            Contrast.Between(Contrast.Unpacked(name.color), Vexmoor.Content.UI.Kit.Theme.Parchment.@base),
            3f,
            21f
        );
    }

    [Theory]
    // The final place in a pool that pays places 1 to 5, what the button says, and whether it opens the inbox.
    [InlineData(1, "OPEN_INBOX", true)]
    [InlineData(5, "OPEN_INBOX", true)]
    [InlineData(6, "OK", false)]
    public void The_end_pop_up_offers_the_inbox_only_to_a_member_who_was_paid(int rank, string button, bool opens)
    {
        HearHeathCup("PRIZEPOOL_VILLAGE", prepSeconds: -60);
        var popup = UIManager.instance!.Push<ArenaEndPopup>(ArenaEndPopup.TemplatePath, null, true, true)!;
        var inboxOpened = 0;
        // The rank is the second argument. Rank 5 is the last paid place and rank 6 the first
        // unpaid one, so the two cases stand on either side of the limit.
        popup.Init("Heath Cup", rank, 0, () => inboxOpened++);
        Step(2);

        Assert.Equal(
            LocaleManager.Localize(button),
            popup.openButton.GetComponentInChildren<UIText>(true)!.GetTextMesh()!.text
        );
        popup.openButton.onClick.Invoke();
        Step(2);
        // The unpaid member's button can still be pressed, but the inbox callback must not run.
        Assert.Equal(opens ? 1 : 0, inboxOpened);
    }

    /// <summary>The server's word of the active tournament: Heath Cup on ARENA_1, an hour long.</summary>
    static void HearHeathCup(string prizePoolId, long prepSeconds, bool realPrizes = false)
    {
        // Seconds become ticks, so 60 gives 600,000,000. A positive preparation leaves the
        // tournament waiting to start, a negative one has it running.
        var arena = new JSON()
            .Set("id", "ARENA_1")
            .Set("name", "Heath Cup")
            .Set("prizePoolId", prizePoolId)
            .Set("prepDuration", prepSeconds * 10_000_000)
            .Set("arenaDuration", 3600L * 10_000_000);
        // Without real prizes the key is left out altogether and not sent as false.
        if (realPrizes)
            arena.Set("useRealPrizes", true);
        // Goes through the manager's own message handler, so the arena is parsed and stored as it
        // would be from the network.
        ArenaManager.instance!.handleRecieveingActiveArena(
            new NetworkSocketMessage { data = new JSON().Set("arena", arena) }
        );
    }
}
