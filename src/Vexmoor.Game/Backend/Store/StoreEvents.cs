/*
 * Parses two kinds of store event from backend JSON: a timed bonus on one category, and a set of
 * offers with translated names. StoreItemData reads both back, the bonus to shorten an offer's
 * life and the offers to find its display name.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

public sealed partial class StoreClient
{
    /// <summary>A time-limited bonus on a store category.</summary>
    public sealed class StoreBonusEvent
    {
        public StoreCategory category;
        public float multiplier;
        public AssetPath sticker = new();
        public DateTime expirationDate;

        public StoreBonusEvent(JSON js)
        {
            category = js.ToEnum("category", StoreCategory.StandardCurrency);
            multiplier = js.ToFloat("multiplier", 1);
            if (js.ToJSON("sticker") is { } path)
                sticker.Deserialize(path);
            // The value counts ticks of 100 ns from now, so 36000000000 ends the bonus in one
            // hour; zero or a missing key means no end.
            var ticks = js.ToLong("expiration", 0);
            expirationDate = ticks == 0 ? DateTime.MaxValue : clock.GetUtcNow().UtcDateTime.AddTicks(ticks);
        }
    }

    /// <summary>A special-offer event: its offers, each with a display name in the player's language.</summary>
    public sealed class SpecialOfferEvent
    {
        public sealed class EventOffer
        {
            public StoreItemData storeItem;
            public string DisplayName = "";

            public EventOffer(JSON js)
            {
                storeItem = new StoreItemData(js.ToJSON("storeItem") ?? new JSON());
                var translations = js.ToString("translations", "").Replace("&q&", "\"", StringComparison.Ordinal);
                DisplayName = LocaleManager.instance.SelectLocale(translations);
            }
        }

        public EventOffer[] eventOffers;

        /// <summary>
        /// A missing list gives an empty array, and an entry that is not an object still yields an
        /// offer with default values.
        /// </summary>
        public SpecialOfferEvent(JSON js) =>
            eventOffers = [.. (js.ToList("eventOffers") ?? []).Select(o => new EventOffer(o as JSON ?? new JSON()))];
    }
}
