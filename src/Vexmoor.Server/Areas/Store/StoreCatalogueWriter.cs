/*
 * Writes the store's offers, bonuses and event offers into a reply object for one player. AddTo
 * walks StoreCatalogue.Offers once, builds each entry with Item and puts it either in the plain
 * list or among the events, keyed by offer id. Item combines the fixed offer with the player's own
 * purchase count and cards. The results go into the data object passed in, where the four store
 * keys are overwritten if already present.
 */
using System.Text.Json.Nodes;
using Vexmoor.Rules.Store;
using Vexmoor.Server.Accounts;

namespace Vexmoor.Server.Areas.Store;

/// <summary>The catalogue as one player sees it: what is left of each offer for them, and the bulk price of that.</summary>
public static class StoreCatalogueWriter
{
    public static void AddTo(JsonObject data, PlayerProfile p, StoreRewardTable rewards)
    {
        var items = new JsonArray();
        var events = new JsonObject();
        foreach (var offer in StoreCatalogue.Offers)
        {
            var item = Item(offer, p, rewards);
            // Each item goes to exactly one of the two places, as JsonNode demands: a node that
            // already has a parent cannot be added to another.
            if (offer.IsEventOffer)
            {
                events[offer.Id] = new JsonObject
                {
                    ["eventOffers"] = new JsonArray(
                        new JsonObject { ["storeItem"] = item, ["translations"] = Translations(offer) }
                    ),
                };
            }
            else
            {
                items.Add(item);
            }
        }
        var bonuses = new JsonArray();
        foreach (var bonus in StoreCatalogue.Bonuses)
        {
            bonuses.Add(
                new JsonObject
                {
                    ["category"] = StoreCategories.Names[bonus.Category],
                    ["multiplier"] = bonus.Multiplier,
                    ["sticker"] = new JsonObject { ["key"] = bonus.Sticker },
                    ["expiration"] = 0,
                }
            );
        }
        data["storeItems"] = new JsonObject { ["storeItemsList"] = items };
        data["bonusEvents"] = new JsonObject { ["bonusEventList"] = bonuses };
        data["offerEvents"] = new JsonObject { ["offerList"] = events };
        data["newCardsCount"] = 0;
    }

    private static JsonObject Item(StoreOffer offer, PlayerProfile p, StoreRewardTable rewards)
    {
        // An offer the player never bought has no entry in StoreBought and counts as 0 bought. The
        // same figure feeds numAvailable and bulkCost, so the bulk price matches the stock shown.
        var available = StoreCatalogue.Available(offer, p.StoreBought.GetValueOrDefault(offer.Id));
        // rewardIds is a text that looks like a list, not a JSON array: ids 3 and 7 give "[3, 7]".
        // Offers that are not cards have a bulkCost of 0.
        return new JsonObject
        {
            ["id"] = offer.Id,
            ["category"] = StoreCategories.Names[offer.Category],
            ["rewardIds"] = "[" + string.Join(", ", offer.RewardIds) + "]",
            ["image"] = new JsonObject { ["key"] = offer.Image },
            ["sticker"] = new JsonObject { ["key"] = offer.Sticker },
            ["currency"] = StoreCategories.PriceNames[offer.Currency],
            ["cost"] = offer.Cost,
            ["numAvailable"] = available,
            ["bulkCost"] = offer.IsCard ? StoreCatalogue.BulkCost(offer, available) : 0,
            ["valueMultiple"] = offer.ValueMultiple,
            ["locked"] = Locked(offer, p, rewards),
        };
    }

    /// <summary>A skin offer is locked until the player owns the card that wears it.</summary>
    private static bool Locked(StoreOffer offer, PlayerProfile p, StoreRewardTable rewards) =>
        offer.RewardIds.Any(id =>
            rewards.Find(id) is { Skin.Length: > 0 } reward && p.FindCard(reward.Skin.Split('/')[0]) is null
        );

    /// <summary>The event's title by locale, as JSON text with its quotes written "&amp;q&amp;".</summary>
    private static string Translations(StoreOffer offer) =>
        new JsonObject(offer.EventTitles.Select(t => KeyValuePair.Create(t.Key, (JsonNode?)t.Value)))
            .ToJsonString()
            .Replace("\"", "&q&", StringComparison.Ordinal);
}
