/*
 * Turns the settings' starting or trained profile into a new PlayerProfile and returns it without
 * storing it. Create copies the currencies and ratings, builds the card list from the leader, deck
 * and extra cards, and then fills three equal decks. Deck cards go into the owned list too, so a
 * deck names only cards the account holds.
 */
using Vexmoor.Server.Data;

namespace Vexmoor.Server.Accounts;

/// <summary>
/// Builds the profile of a new account from the settings: the starting profile of a new player, or the trained one
/// where the server makes accounts that skip the training.
/// </summary>
public static class ProfileFactory
{
    public static PlayerProfile Create(GameCatalog catalog, string tag, DateTimeOffset now, bool trained = false)
    {
        var s = trained ? catalog.TrainedProfile : catalog.StartingProfile;
        var p = new PlayerProfile
        {
            Id = Guid.NewGuid().ToString("N"),
            Name = s.Name,
            Tag = tag,
            TutorialDisabled = s.TutorialDisabled,
            RankPoints = s.RankPoints,
            Rating = s.Rating,
            HighestRating = s.Rating,
            PeakSeasonRating = s.Rating,
            StandardCurrency = s.StandardCurrency,
            PremiumCurrency = s.PremiumCurrency,
            ContentCurrency = s.ContentCurrency,
            ArenaCurrency = s.ArenaCurrency,
            FreeTomes = 1,
            FreeTomeUnlockAtUnixMs = now.AddSeconds(catalog.Economy.FreeTomeIntervalSeconds).ToUnixTimeMilliseconds(),
        };
        // Ids are gathered before any card is made, so that empty ids drop out and a card listed
        // twice, say as leader and as extra, is owned once.
        var owned = new List<string>();
        foreach (var id in new[] { s.Leader }.Concat(s.Deck).Concat(s.ExtraCards))
        {
            if (!string.IsNullOrEmpty(id) && !owned.Contains(id))
            {
                owned.Add(id);
            }
        }
        foreach (var cardId in owned)
        {
            p.Cards.Add(
                new OwnedCard
                {
                    Id = Guid.NewGuid().ToString("N"),
                    CardId = cardId,
                    Level = s.CardLevel,
                    CardCount = 0,
                    CollectedTimeSeconds = now.ToUnixTimeSeconds(),
                }
            );
        }
        for (var i = 0; i < 3; i++)
        {
            var deck = new DeckLoadout { LeaderCardId = s.Leader };
            for (var slot = 0; slot < catalog.DeckCount; slot++)
            {
                // A deck list shorter than DeckCount is padded with empty ids: three cards and a
                // count of five leave two empty slots at the end. Cards beyond DeckCount stay out
                // of the decks but are still owned.
                deck.CardIds.Add(slot < s.Deck.Count ? s.Deck[slot] : "");
            }
            p.Decks.Add(deck);
        }
        return p;
    }
}
