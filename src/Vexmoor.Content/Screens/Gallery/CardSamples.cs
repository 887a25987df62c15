/*
 * Builds card and account data in memory, in the JSON shape that the player and card classes read,
 * so that card screens can be filled without a server. Account returns a whole collection with its
 * decks, made from Entry, for the caller to deserialize into a player. Sample makes a single card
 * whose release dates follow from a stage, and Owned builds on it for a collected card.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Content.Screens.Gallery;

/// <summary>Cards and an account as the server sends them, for the card sheets and the tests of the card screens.</summary>
internal static class CardSamples
{
    /// <summary>
    /// Ticks are 100 nanoseconds long, so an hour is 3,600 seconds times 10,000,000.
    /// </summary>
    const long TicksPerHour = 36_000_000_000L;

    /// <summary>Nine cards in the deck, a few spare, two to find and one above the account's level.</summary>
    public static JSON Account()
    {
        // Eight cards; the leader makes the ninth and is kept apart, appended for the collection
        // below and named in the loadout as leaderCardId.
        string[] deck =
        [
            "CARD_DOCK_HANDS",
            "CARD_PEA_SLINGER",
            "CARD_DOOR_CARRIER",
            "CARD_BILLY_GOAT",
            "CARD_JAM_LOBBER",
            "CARD_HEN_HOUSE",
            "CARD_BAGPIPER",
            "CARD_SPELL_COLD_SNAP",
        ];
        string[] spare = ["CARD_KITE_FISHER", "CARD_TEA_TROLLEY", "CARD_SPELL_CROSSWIND", "CARD_POSTMISTRESS"];
        var cards = new List<object?>();
        int n = 0;
        // Arguments are evaluated left to right, so level and count use the same n before it goes
        // up. Levels repeat 1 to 3 and counts 1 to 6: the fourth card (n = 3) gets level 1 and
        // count 4.
        foreach (var id in deck.Append("CARD_MASTER_BAKER").Concat(spare))
            cards.Add(Entry(id, 1 + n % 3, 1 + n++ % 6, CardInstanceData.CollectedStatus.Collected));
        cards.Add(Entry("CARD_TACK_SELLER", 1, 0, CardInstanceData.CollectedStatus.Uncollected));
        cards.Add(Entry("CARD_BURR_HOG", 1, 0, CardInstanceData.CollectedStatus.Uncollected));
        cards.Add(Entry("CARD_AUCTIONEER", 1, 0, CardInstanceData.CollectedStatus.Unseen));
        // The same loadout object fills all three deck slots, so switching decks changes neither
        // leader nor cards.
        var loadout = new JSON()
            .Set("leaderCardId", "CARD_MASTER_BAKER")
            .Set("cardIds", deck.Select(id => (object?)id).ToList());
        return new JSON()
            .Set("cards", cards)
            .Set("decks", new List<object?> { loadout, loadout, loadout })
            .Set("currentDeck", 0);
    }

    static JSON Entry(string id, int level, int count, CardInstanceData.CollectedStatus status) =>
        new JSON()
            .Set("id", id + "_1")
            .Set("cardId", id)
            .Set("level", level)
            .Set("cardCount", count)
            .Set("deckCardWinCount", 0)
            .Set("leaderWinCount", 0)
            .Set("interactedWith", true)
            .Set("beenRevealed", true)
            .Set("collectedStatus", (int)status)
            .Set("collectedTimeSeconds", 1000.0 + level);

    public static CardInstanceData Owned(string id, int level, int count, bool interacted = true)
    {
        var card = Sample(id, level, count, CardInstanceData.CollectedStatus.Collected, 0);
        // The maximum is known only once the card exists, so the level is capped here. A request
        // for 99 therefore ends at the card's top level.
        card.level = Math.Min(level, card.GetMaxLevel());
        card.hasBeenInteractedWith = interacted;
        return card;
    }

    /// <summary>A card as the server would send it; stage 1 to 3 puts its release dates around now.</summary>
    public static CardInstanceData Sample(
        string id,
        int level,
        int count,
        CardInstanceData.CollectedStatus status,
        int stage
    )
    {
        long h = TicksPerHour;
        // Offsets in ticks from now, in the order teaser, silhouette, announcement, release. The
        // stage equals the number of dates already past: at 2, the silhouette was an hour ago and
        // the announcement is an hour away. Stage 3 leaves 26 hours and 5 minutes to the release,
        // and any value outside 1 to 3 puts all four dates in the past.
        long[] dates = stage switch
        {
            1 => [-h, h, 2 * h, 3 * h],
            2 => [-2 * h, -h, h, 2 * h],
            3 => [-3 * h, -2 * h, -h, 26 * h + 3_000_000_000L],
            _ => [-4 * h, -3 * h, -2 * h, -h],
        };
        var js = new JSON()
            .Set("id", id + "_1")
            .Set("cardId", id)
            .Set("level", level)
            .Set("cardCount", count)
            .Set("deckCardWinCount", 0)
            .Set("leaderWinCount", 0)
            .Set("interactedWith", true)
            .Set("beenRevealed", stage != 3)
            .Set("collectedStatus", (int)status)
            .Set("teaserTime", dates[0])
            .Set("silhouetteTime", dates[1])
            .Set("announcementTime", dates[2])
            .Set("releaseTime", dates[3]);
        return new CardInstanceData(js);
    }
}
