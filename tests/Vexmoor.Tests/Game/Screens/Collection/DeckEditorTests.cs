/*
 * Drives the deck page of the real menu through its buttons and public methods, then checks the
 * widgets, the player's data and the strip's scrolling. xUnit builds a new instance for each test,
 * so the constructor brings the menu to the deck page before a test body runs. A test acts by
 * tapping a card or calling the page, lets frames pass with Step, StepSeconds or StepUntil where
 * the result takes time, and then reads it. Tests that change the deck by equipping also call
 * Announce before they look at the widgets.
 */
using Vexmoor.Content.Screens.Gallery;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Collection;

/// <summary>The deck page in the real menu, over an account with a deck, spare cards and cards still to find.</summary>
public sealed class DeckEditorTests : CardScreenFixture
{
    readonly DeckCreationUI deck;

    /// <summary>
    /// The base fixture's constructor has finished by now, so the menu can be used here; the step
    /// gives the page a frame to settle.
    /// </summary>
    public DeckEditorTests()
    {
        deck = menu.GetDeckCreationUI()!;
        menu.navigationBar!.ScrollToTargetPage((int)MainMenuScreenType.DeckCreation, 0);
        Step();
    }

    // The account announces its changes once a frame; the fixture runs no update manager, so the test announces them.
    void Announce()
    {
        player.ManagedLateUpdate(default, default);
        Step();
    }

    /// <summary>
    /// Runs the button's first action directly, without pointer input, so a card hidden under
    /// something else would still react. A card without a MainMenuButton makes the test throw.
    /// </summary>
    static void Tap(CharacterCard card) => card.sceneObject.GetComponent<MainMenuButton>()!.Actions[0]();

    /// <summary>
    /// The list can hold widgets that are switched off, so its length alone would not tell how many
    /// cards the strip shows.
    /// </summary>
    int ActiveStripWidgets() => deck.collectionCards.Count(c => c.sceneObject.activeSelf);

    [Fact]
    public void The_page_shows_the_leader_the_deck_and_the_strip_in_its_three_groups()
    {
        Assert.Equal("CARD_MASTER_BAKER", deck.leaderCard!.cardInstanceData!.cardData.id);
        Assert.Equal(8, deck.deckCardCount);
        var strip = deck.collectionCards.Where(c => c.sceneObject.activeSelf).Select(c => c.cardInstanceData!).ToList();
        // Four spare cards, two to find, one above the account's level, in that order.
        Assert.Equal(7, strip.Count);
        // The count of seven is checked first because Assert.All passes on an empty sequence, and
        // a short strip would otherwise slip through these slices.
        Assert.All(strip.Take(4), c => Assert.Equal(CardInstanceData.CollectedStatus.Collected, c.collectedStatus));
        Assert.All(
            strip.Skip(4).Take(2),
            c => Assert.Equal(CardInstanceData.CollectedStatus.Uncollected, c.collectedStatus)
        );
        Assert.Equal(CardInstanceData.CollectedStatus.Unseen, strip[6].collectedStatus);
        // Mana 3, 2, 4, 3, 4, 4, 3 and 3: 3.25 rounds half to even.
        Assert.EndsWith(": 3.2", deck.averageEnergyText.text);
    }

    [Fact]
    public void Equipping_a_spare_card_into_a_slot_swaps_it_with_the_strip_and_the_strip_shrinks_with_it()
    {
        var spare = deck.collectionCards[0];
        // Both ids are read before the swap, since afterwards the slot, and perhaps the widget,
        // hold another card.
        var id = spare.cardInstanceData!.cardData.id;
        var displaced = player.GetDeckCards()[2];
        Tap(spare);
        Assert.True(deck.selectedCardPanel.showing);
        Step();
        // The pop-up stands over the card it was opened on.
        Assert.Equal(spare.transform.position.x, deck.selectedCardPopup.position.x, 1);

        // For a spare card this only begins equipping; the tap on a deck card below names the slot
        // and finishes the swap.
        deck.OnEquipPressed(null);
        Assert.True(deck.IsEquipping());
        Tap(deck.deckCards[2]);
        Announce();

        Assert.Equal(id, player.GetDeckCards()[2]);
        Assert.False(deck.IsEquipping());
        Assert.Contains(
            deck.collectionCards,
            c => c.sceneObject.activeSelf && c.cardInstanceData!.cardData.id == displaced
        );
        Assert.DoesNotContain(
            deck.collectionCards,
            c => c.sceneObject.activeSelf && c.cardInstanceData!.cardData.id == id
        );
        // One card left the strip and one came in, so 7 - 1 + 1 is still 7.
        Assert.Equal(7, ActiveStripWidgets());
    }

    [Fact]
    public void A_tapped_card_opens_its_own_pop_up_between_the_toolbar_and_the_raised_tab()
    {
        // Measures the tab's highlight, not its button, because the highlight is the raised part
        // the pop-up has to clear.
        var tab = (
            (RectTransform)
                menu.navigationBar!.GetPageReference((int)MainMenuScreenType.DeckCreation)!.button!.highlight!.transform
        ).WorldRect();
        // The lower edge of the average mana text stands for the toolbar's lower edge.
        var toolbar = averageMana().yMin;
        var spares = deck.collectionCards.Where(c =>
            c.sceneObject.activeSelf
            && c.cardInstanceData!.collectedStatus == CardInstanceData.CollectedStatus.Collected
        );
        // ToList runs the lazy query once, before the first tap, so opening and closing pop-ups
        // cannot change what the loop walks over.
        foreach (var card in deck.deckCards.Concat(spares).ToList())
        {
            Tap(card);
            Step();
            Assert.True(deck.selectedCardPanel.showing);
            var shown = deck.selectedCardContainer.GetComponentInChildren<CharacterCard>()!;
            Assert.Equal(card.cardInstanceData!.cardData.id, shown.cardInstanceData!.cardData.id);
            var popup = deck.selectedCardPopup.WorldRect();
            // World y grows upwards: the pop-up's bottom must be strictly above the tab's top,
            // while its top may just touch the toolbar.
            Assert.True(popup.yMin > tab.yMax, $"{card.cardInstanceData.cardData.id}: under the raised tab");
            Assert.True(popup.yMax <= toolbar, $"{card.cardInstanceData.cardData.id}: over the toolbar");

            // Closes the pop-up and gives it half a second, so that the next card's checks do not
            // meet the previous card's pop-up.
            deck.selectedCardCloseButton.onClick.Invoke();
            StepSeconds(0.5f);
        }

        Rect averageMana() => ((RectTransform)deck.averageEnergyText.transform).WorldRect();
    }

    [Fact]
    public void Making_a_deck_card_the_leader_puts_the_old_leader_in_its_slot()
    {
        Tap(deck.deckCards[1]);
        var id = deck.deckCards[1].cardInstanceData!.cardData.id;

        // With a deck card selected no slot has to be tapped: this one press exchanges it with the
        // leader, in contrast to a spare card.
        deck.OnEquipPressed(null);
        Announce();

        Assert.Equal(id, player.GetLeaderCardId());
        Assert.Equal("CARD_MASTER_BAKER", player.GetDeckCards()[1]);
        Assert.Equal(id, deck.leaderCard!.cardInstanceData!.cardData.id);
    }

    [Fact]
    public void With_every_owned_card_in_the_deck_the_strip_empties_and_the_sort_button_goes()
    {
        // The same account without its four spare cards: all it owns is the leader and the deck.
        var js = CardSamples.Account();
        // Taken out of the account's card list only; the deck part of the JSON stays as it was,
        // which is why the average below is still 3.2.
        var spare = new[] { "CARD_KITE_FISHER", "CARD_TEA_TROLLEY", "CARD_SPELL_CROSSWIND", "CARD_POSTMISTRESS" };
        js.Set("cards", js.ToList("cards")!.Where(c => !spare.Contains(((JSON)c!).ToString("cardId", ""))).ToList());
        var lean = new PlayerData([], 1);
        lean.Deserialize(js, PlayerData.DataMask.Cards | PlayerData.DataMask.Deck, false);
        GameManager.Instance!.SetupPlayer(lean);

        // Redraws by a direct call, so the checks below read the new account. The fixture's player
        // field still refers to the earlier one.
        deck.UpdateDeckUI(true);

        Assert.Equal(0, ActiveStripWidgets());
        Assert.False(deck.sortButton.sceneObject.activeSelf);
        Assert.EndsWith(": 3.2", deck.averageEnergyText.text);
        // Scrolling to a far position stays inside the strip.
        deck.ScrollToCard(40);
        // The lower bound also rules out -1, the value held when no scroll is under way, so the
        // call must have asked for a scroll.
        Assert.InRange(deck.scrollDestination, 0f, 1f);
    }

    [Fact]
    public void A_news_link_to_a_card_scrolls_the_strip_to_the_card_once_the_page_stands()
    {
        // Sends the strip towards its far end first, so that the link's move to the start can be
        // told apart from a strip that never moved.
        deck.ScrollTo(1f);

        Vexmoor.Game.Screens.News.NewsUI.FollowInternalLink("cards/" + player.GetDeckCards()[0]);
        StepSeconds(0.3f);
        // After 0.3 seconds the earlier scroll still holds the destination; the link takes over
        // only by 0.6 seconds, so it waits instead of acting at once.
        Assert.Equal(1f, deck.scrollDestination);
        StepSeconds(0.3f);
        // A deck card stands at the strip's start.
        Assert.Equal(0f, deck.scrollDestination);
    }

    /// <summary>
    /// The sums are 15 / 4 = 3.75, which gives 3.8, and 13 / 4 = 3.25, which gives 3.2. Rounding
    /// halves away from zero would turn the second into 3.3, so the two rows together pin the rule.
    /// The empty row guards the division by a count of zero.
    /// </summary>
    [Theory]
    // Dock hands and bagpiper cost 3, the door carrier 4, the postmistress 5.
    [InlineData(new[] { "CARD_DOCK_HANDS", "CARD_BAGPIPER", "CARD_DOOR_CARRIER", "CARD_POSTMISTRESS" }, "3.8")]
    [InlineData(new[] { "CARD_DOCK_HANDS", "CARD_BAGPIPER", "CARD_DOCK_HANDS", "CARD_DOOR_CARRIER" }, "3.2")]
    [InlineData(new string[0], "0.0")]
    public void Average_mana_rounds_halves_to_even_and_reads_zero_for_an_empty_deck(string[] ids, string shown)
    {
        var cards = ids.Select(id => CardSamples.Owned(id, 1, 0)).ToList();

        Assert.EndsWith(": " + shown, DeckCreationUI.AverageManaText(cards));
    }

    /// <summary>
    /// Each row pairs the language with a machine culture that uses the other decimal sign: de-DE
    /// writes a comma where the line needs a point, en-US a point where it needs a comma.
    /// Formatting by the machine's culture would therefore fail in every row.
    /// </summary>
    [Theory]
    [InlineData("en", "Average mana: 3.2")]
    [InlineData("fr", "Mana moyen : 3,2")]
    [InlineData("de", "Mana im Schnitt: 3,2")]
    [InlineData("zh", "平均法力：3.2")]
    [InlineData("ja", "平均マナ：3.2")]
    [InlineData("ru", "Средняя мана: 3,2")]
    public void Average_mana_reads_as_the_language_played_writes_it_whatever_the_machines_settings(
        string locale,
        string line
    )
    {
        using var texts = new Vexmoor.Tests.Game.Data.AllTexts();
        // The current culture outlives the test body, so it is kept here and put back in the
        // finally block even when the assertion fails.
        var machine = System.Globalization.CultureInfo.CurrentCulture;
        // A machine set to another language than the one played.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(
            locale is "en" or "zh" or "ja" ? "de-DE" : "en-US"
        );
        try
        {
            LocaleManager.instance.locale = locale;
            Assert.Equal(line, DeckCreationUI.AverageManaLine(3.25));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = machine;
        }
    }

    [Fact]
    public void Switching_loadouts_redraws_and_the_current_one_does_nothing()
    {
        // Gives the second loadout a leader of its own before the switch, so that a redraw shows
        // in the leader card and not just in the index.
        player.GetLoadout(1).SetLeaderCard("CARD_KITE_FISHER");
        deck.loadoutButtons[0].onClick.Invoke();
        Assert.Equal(0, player.GetCurrentLoadoutIndex());

        deck.loadoutButtons[1].onClick.Invoke();

        Assert.Equal(1, player.GetCurrentLoadoutIndex());
        Assert.Equal("CARD_KITE_FISHER", deck.leaderCard!.cardInstanceData!.cardData.id);
        // The marker has to move, not merely light up: the new loadout's image is on and the old
        // one's is off.
        Assert.True(deck.loadoutButtonsActiveImage[1]!.activeSelf);
        Assert.False(deck.loadoutButtonsActiveImage[0]!.activeSelf);
    }

    [Fact]
    public void Sorting_cycles_the_five_orders_back_to_recent()
    {
        var seen = new List<SortType>();
        for (int i = 0; i < 5; i++)
        {
            deck.sortButton.onClick.Invoke();
            seen.Add(deck.sortType);
        }
        // Sequences are compared element by element, so the order counts as well as the set. The
        // label is checked after the fifth press, when the cycle is back at RECENT.
        Assert.Equal([SortType.MANA, SortType.RARITY, SortType.LEVEL, SortType.CARDS_HEADER, SortType.RECENT], seen);
        Assert.Equal(LocaleManager.Localize("RECENT"), deck.sortUIText!.text);
    }

    [Fact]
    public void Scrolling_to_a_strip_position_skips_the_first_ten_and_ends_at_its_target()
    {
        deck.ScrollToCard(9);
        // A destination of -1 means no scroll is under way. Positions count from zero, so 9 is the
        // last of the ten that leave the strip where it is.
        Assert.Equal(-1f, deck.scrollDestination);

        // Seven listed cards: (7 + 3 + 1) div 2 = 5 columns; position 10 is column (10 + 4) div 2 = 7, past the end.
        deck.ScrollToCard(10);
        Assert.Equal(1f, deck.scrollDestination);

        deck.ScrollTo(0.5f);
        // The destination turns negative once the strip arrives, which makes it the signal to wait
        // for; the resting position is then compared to two decimals.
        StepUntil(() => deck.scrollDestination < 0);
        Assert.Equal(0.5f, deck.scrollRect.horizontalNormalizedPosition, 2);
    }

    [Fact]
    public void Showing_a_card_scrolls_the_strip_only_as_far_as_the_card_needs()
    {
        var first = (RectTransform)deck.GetNonDeckCards()[0]!.transform;
        var view = deck.scrollRect.viewRect;
        // A precondition: if the content fitted into the view there would be nothing to scroll,
        // and the checks below would prove nothing.
        Assert.True(deck.scrollRect.content!.WorldRect().width > view.WorldRect().width);

        // In view already: the strip stays, with the deck's heading on the page, and says the card stands in place.
        int inPlace = 0;
        // Subscribed before the call, so that the event is counted even if it is raised at once.
        // The count must end at exactly one.
        GameEventManager.Instance.Subscribe(this, (_, _) => inPlace++, EventList.OnNavCardsAtCardScrollLocation);
        deck.ScrollIntoView(first.sceneObject);
        Assert.Equal(-1f, deck.scrollDestination);
        StepSeconds(0.5f);
        Assert.Equal(1, inPlace);

        // A card past the right edge of a narrower view: just far enough for it to show whole at that edge.
        view.offsetMax -= new Vector2(view.WorldRect().width / 2, 0);
        Step();
        // Picks the rightmost card by its place on the page, not by its index, because the last
        // card in the list need not stand furthest right.
        var last = deck.GetNonDeckCards().Select(c => (RectTransform)c!.transform).MaxBy(c => c.WorldRect().xMax)!;
        Assert.True(last.WorldRect().xMax > view.WorldRect().xMax);
        deck.ScrollIntoView(last.sceneObject);
        // The lower bound of 0.01 makes sure that the strip really has to move; 1 is its far end.
        Assert.InRange(deck.scrollDestination, 0.01f, 1f);
        StepUntil(() => deck.scrollDestination < 0);
        // The card's right edge must come to rest within two units of the view's right edge.
        // Scrolling on to the end of the strip could overshoot that.
        Assert.InRange(last.WorldRect().xMax - view.WorldRect().xMax, -2f, 2f);
    }

    [Fact]
    public void The_leaders_ability_opens_its_pop_up_and_leaving_the_page_closes_it()
    {
        Assert.True(deck.leaderAbilityButton!.sceneObject.activeSelf);

        deck.leaderAbilityButton.OnPressed();
        Step(2);
        var dialog = SceneObject.FindObjectOfType<SkillDialog>()!;
        Assert.True(dialog.showing);

        // Raises the page change event directly, with Home as the page, so the pop-up's closing is
        // tested without moving the navigation bar.
        GameEventManager.Instance.Notify(
            null,
            new EventArgsData { _event = EventList.OnNavPageChanged, _int = (int)MainMenuScreenType.Home },
            EventList.OnNavPageChanged
        );
        Step(30);
        Assert.False(dialog.showing);
    }

    [Fact]
    public void A_skill_pop_up_turned_to_the_other_side_still_reads_the_right_way_round()
    {
        deck.leaderAbilityButton!.OnPressed();
        Step(2);
        var dialog = SceneObject.FindObjectOfType<SkillDialog>()!;
        var focus = dialog.focus.position.x;
        var right = dialog.slidingPanel.position.x;
        // Fixes the starting side, so that the check after the flip proves a change of side.
        Assert.True(right > focus);

        // Mirrored as a flipped placement mirrors it: the card goes to the left, its words stay unmirrored.
        dialog.FlipElements();
        Assert.True(dialog.slidingPanel.position.x < focus);
        // The lossy scale includes the parents' scales: under a panel mirrored with -1, a label
        // reads correctly only if it is turned back, as -1 * -1 = 1.
        foreach (var text in new[] { dialog.titleLabel, dialog.descriptionLabel, dialog.unlockLevelLabel })
            Assert.True(text.transform.lossyScale.x > 0, text.name + " is mirrored");
    }

    [Fact]
    public void A_refresh_rewrites_the_leader_without_announcing_a_change()
    {
        deck.UpdateDeckUI(true);

        // The mask keeps the Deck bit alone, so other parts of the account may be pending without
        // failing the test.
        Assert.Equal(PlayerData.DataMask.None, player.pendingUpdates & PlayerData.DataMask.Deck);
    }

    /// <summary>
    /// Corners 0 and 2 are the bottom left and the top right, which is enough for an upright
    /// rectangle: (10, 20) and (110, 70) give one 100 wide and 50 high. The cast throws for a
    /// transform that is not a RectTransform.
    /// </summary>
    static Rect WorldRect(Transform transform)
    {
        var corners = new Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }

    [Fact]
    public void The_guides_stand_clear_of_the_toolbar_and_the_cards_above_the_bar()
    {
        var guides = WorldRect(
            BrennixUtils.FindChildRecursively(deck.transform, Vexmoor.Game.Screens.Home.HomeUI.LessonButtonsName)!
        );
        // The names serve only the failure message, which would otherwise not tell which element
        // the guides cover.
        var others = new List<(string name, Transform transform)>
        {
            ("sort", deck.sortButton.transform),
            ("craft", deck.craftButton!.transform),
            ("practice", deck.practiceButton.transform),
            ("average mana", deck.averageEnergyText.transform),
            ("leader", deck.leaderCard!.transform),
        };
        others.AddRange(deck.deckCards.Select(c => ("deck card", c.transform)));
        // Strip widgets that are switched off keep a rectangle too, so they are left out to avoid
        // overlaps nobody sees.
        others.AddRange(
            deck.collectionCards.Where(c => c.sceneObject.activeSelf).Select(c => ("strip card", c.transform))
        );
        foreach (var (name, transform) in others)
            Assert.False(guides.Overlaps(WorldRect(transform)), "the guides lie over the " + name);
        // The lower edge of the page container's parent is taken as the top of the bar, which the
        // guides may touch but not cross.
        var view = WorldRect(menu.navigationBar!.pageContainer!.parent!);
        Assert.True(guides.yMin >= view.yMin, "the guides reach into the bar");
    }
}
