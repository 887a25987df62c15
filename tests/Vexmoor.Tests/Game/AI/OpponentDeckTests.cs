/*
 * Checks that AIController.ValidateDeck throws for a missing, short or unknown-card deck and
 * returns quietly for a whole one. The constructor fills the static card dictionary with four
 * cards behind a stub loader, and Dispose undoes both, because static state would otherwise reach
 * other tests.
 */
using Vexmoor.Game.AI;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.AI;

public sealed class OpponentDeckTests : EngineFixture
{
    /// <summary>
    /// Captured by a field initializer, which runs before the constructor body swaps the loader.
    /// </summary>
    readonly Func<string, JSON?> previousLoad = DefinitionFiles.load;

    public OpponentDeckTests()
    {
        // Every card shares one empty definition; any other path loads as null.
        DefinitionFiles.load = path => path == "cards/def" ? JSON.Parse("{}") : null;
        foreach (var id in new[] { "CARD_A", "CARD_B", "CARD_C", "CARD_LEAD" })
            GameDataManager.dictOfCards[id] = new CardData(
                CardData.CARDS_PATH,
                JSON.Parse($$"""{"id": "{{id}}", "dataFile": "cards/def"}""")
            );
    }

    protected override void Dispose(bool disposing)
    {
        GameDataManager.dictOfCards = new(StringComparer.Ordinal);
        DefinitionFiles.load = previousLoad;
        base.Dispose(disposing);
    }

    [Theory]
    [InlineData(null, "has no deck")]
    [InlineData("CARD_A,CARD_B", "deck AI_SHORT holds 2 cards, fewer than a hand")]
    [InlineData("CARD_A,CARD_B,CARD_X", "deck AI_SHORT names the unknown card CARD_X")]
    public void A_deck_that_cannot_be_played_is_refused_before_the_match_with_its_id(string? cards, string named)
    {
        var deck =
            cards == null
                ? null
                : new CustomDeck
                {
                    id = "AI_SHORT",
                    leaderCard = "CARD_LEAD",
                    deck = [.. cards.Split(',')],
                };
        // The hand size passed is 3, so two cards are too few, while three pass the count and fail
        // on CARD_X instead.
        var refused = Assert.Throws<InvalidOperationException>(() => AIController.ValidateDeck(deck, 3));
        Assert.Contains(named, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_whole_deck_of_known_cards_is_taken()
    {
        var deck = new CustomDeck
        {
            id = "AI_OK",
            leaderCard = "CARD_LEAD",
            deck = ["CARD_A", "CARD_B", "CARD_C"],
        };
        AIController.ValidateDeck(deck, 3);
    }
}
