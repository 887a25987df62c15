/*
 * Checks where each card's light hangs on the deck page and which glow it shows. The constructor
 * scrolls the menu to that page and steps a few frames, so the tests start with the cards bound
 * and their lights placed. A light moves between a shared board and its own widget, so the tests
 * find it through Light and compare its parent, its rectangle or its glow states. StripCards
 * gathers the widgets whose lights should be on the board.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Menu;

namespace Vexmoor.Tests.Game.Screens.Collection;

/// <summary>
/// The cards' light on the deck page, in the real menu: lent to the strip's board while the cards show, kept over each
/// card, and lit by the card's rarity.
/// </summary>
public sealed class CardLightTests : CardScreenFixture
{
    readonly DeckCreationUI deck;

    public CardLightTests()
    {
        deck = menu.GetDeckCreationUI()!;
        menu.navigationBar!.ScrollToTargetPage((int)MainMenuScreenType.DeckCreation, 0);
        Step(4);
    }

    /// <summary>
    /// Reached through the highlight's reference, not by searching under the card, because a light
    /// lent to the board is no longer among the card's children.
    /// </summary>
    static Transform Light(CharacterCard card) => card.highlightEffectStates!.transform.parent!;

    static Rect WorldRect(Transform t)
    {
        var corners = new Vector3[4];
        ((RectTransform)t).GetWorldCorners(corners);
        return new Rect(corners[0].x, corners[0].y, corners[2].x - corners[0].x, corners[2].y - corners[0].y);
    }

    /// <summary>
    /// Compares position and size to one decimal, so a light that is merely centred on the face but
    /// larger or smaller fails.
    /// </summary>
    static void AssertOver(CharacterCard card)
    {
        var light = WorldRect(Light(card));
        var face = WorldRect(card.mainCardPanel.transform);
        Assert.Equal(face.x, light.x, 1);
        Assert.Equal(face.y, light.y, 1);
        Assert.Equal(face.width, light.width, 1);
        Assert.Equal(face.height, light.height, 1);
    }

    /// <summary>
    /// Inactive collection widgets are left out, since a widget that is switched off takes its
    /// light back from the board.
    /// </summary>
    IEnumerable<CharacterCard> StripCards() =>
        [deck.leaderCard!, .. deck.deckCards, .. deck.collectionCards.Where(c => c.sceneObject.activeSelf)];

    [Fact]
    public void The_strip_cards_light_lies_on_the_strip_board_over_each_card_even_once_scrolled()
    {
        var board = Assert.Single(deck.boards);
        Assert.Same(board, MainMenuBoard.boardDictionary[DeckCreationUI.CardLightLayer]);
        // The board comes first in the strip, so every card's light lies under every card's face.
        Assert.Equal(0, board.transform.siblingIndex);
        foreach (var card in StripCards())
        {
            Assert.Same(board.transform, Light(card).parent);
            AssertOver(card);
        }

        // Jumps to the far end of the strip. The lights must have moved along with the cards after
        // two steps.
        deck.scrollRect.horizontalNormalizedPosition = 1f;
        Step(2);
        foreach (var card in StripCards())
            AssertOver(card);
    }

    [Fact]
    public void The_selected_cards_light_stays_on_it_and_a_widget_taken_off_the_strip_takes_its_light_home()
    {
        var selected = deck.selectedCard!;
        // A widget's first child is the home of its light, and the selected card's light never
        // leaves it for the board here.
        Assert.Same(selected.transform.GetChild(0), Light(selected).parent);

        var widget = deck.collectionCards[0];
        widget.sceneObject.SetActive(false);
        Assert.Same(widget.transform.GetChild(0), Light(widget).parent);
        // The board's element list must let go of the light too, not just the transform hierarchy.
        Assert.DoesNotContain(deck.boards[0].elements, e => e.transform == Light(widget));
    }

    [Fact]
    public void Each_card_plays_its_raritys_highlight_and_only_that_glow_shows_while_a_card_not_owned_has_none()
    {
        foreach (var card in StripCards())
        {
            // The rarity's name doubles as the state name and as the ending of the glow's object
            // name: Rare selects the state "Rare" and the object "Glow Rare".
            var rarity = card.cardData!.rarity!.rarityType.ToString();
            var highlight = card.highlightEffectStates!;
            var owned = card.cardInstanceData!.collectedStatus == CardInstanceData.CollectedStatus.Collected;
            // Ownership decides only whether the effects are visible. Their state is set for cards
            // not owned as well, which is why the state checks come before the skip.
            Assert.Equal(owned, highlight.sceneObject.activeInHierarchy);
            Assert.Equal(owned, card.rarityEffectStates!.sceneObject.activeInHierarchy);
            Assert.Equal(rarity, highlight.currentState?.name);
            Assert.Equal(rarity, card.rarityEffectStates.currentState?.name);
            if (!owned)
                continue;
            // The glow of the card's own rarity must be lit, except that Common may have any
            // alpha. The other glows must be at exactly zero.
            foreach (var glow in highlight.GetComponentsInChildren<CanvasGroup>(true))
                Assert.True(
                    glow.sceneObject.name == "Glow " + rarity ? glow.alpha > 0 || rarity == "Common" : glow.alpha == 0,
                    card.cardData.id + ": " + glow.sceneObject.name + " at " + glow.alpha
                );
        }
        Assert.Contains(StripCards(), c => c.cardData!.rarity!.rarityType >= RarityType.Rare);
    }

    [Fact]
    public void Switching_to_low_quality_swaps_the_highlights_and_puts_the_aura_out_without_rebinding()
    {
        // A Common card would not do, as its glow may be dark even when it is working.
        var card = deck.deckCards.First(c => c.cardData!.rarity!.rarityType >= RarityType.Rare);
        ConfigurationManager.instance.config.graphics.isHighQualityActive = false;
        // The flag is written straight into the configuration, so the test sends the change event
        // itself. No card is initialized again.
        GameEventManager.Instance.Notify(this, EventList.OnQualityChange);
        Step(2);

        Assert.False(card.highlightEffectStates!.sceneObject.activeSelf);
        Assert.False(card.rarityEffectStates!.sceneObject.activeSelf);
        var still = card.lowQualityHighlightEffectStates!;
        Assert.True(still.sceneObject.activeInHierarchy);
        var rarity = card.cardData!.rarity!.rarityType.ToString();
        Assert.Equal(rarity, still.currentState?.name);
        Assert.True(still.transform.Find("Glow " + rarity)!.GetComponent<CanvasGroup>()!.alpha > 0);
    }

    [Fact]
    public void Equipping_lights_the_leader_and_deck_headings_until_the_card_finds_its_slot()
    {
        var headers = deck.slotHeaders;
        Assert.Equal(2, headers.Length);
        Assert.All(headers, h => Assert.False(h!.highlight!.activeSelf));
        var spare = deck.collectionCards[0];
        // Selects the spare card by running its button's first action, as a tap would. Equipping
        // then waits for a second tap, on the deck card to be replaced.
        spare.sceneObject.GetComponent<MainMenuButton>()!.Actions[0]();

        deck.OnEquipPressed(null);
        Assert.True(deck.IsEquipping());
        Assert.All(headers, h => Assert.True(h!.highlight!.activeSelf));

        deck.deckCards[2].sceneObject.GetComponent<MainMenuButton>()!.Actions[0]();
        // The account announces the new deck once a frame; the fixture runs no update manager.
        player.ManagedLateUpdate(default, default);
        Step();
        Assert.False(deck.IsEquipping());
        Assert.All(headers, h => Assert.False(h!.highlight!.activeSelf));
    }
}
