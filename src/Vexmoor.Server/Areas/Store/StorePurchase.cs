/*
 * Turns one store offer into changes on a PlayerProfile and a JSON array of what was granted. A
 * caller asks Repeated first, since Apply does not itself look for an earlier purchase under the
 * key. Apply then checks stock, takes the price through Pay, grants, and records. Card offers go
 * through AddCopies and CardReward, others through Grant for each reward id. The profile changes
 * step by step, so after a RefusalException the caller must discard it instead of saving it.
 */
using System.Text.Json.Nodes;
using Vexmoor.Rules.Store;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Data;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Store;

/// <summary>
/// One purchase applied to a profile inside its transaction: the offer and its stock are checked, the price is paid,
/// the rewards are granted and the purchase is recorded under its key. A refusal throws and so changes nothing.
/// </summary>
public static class StorePurchase
{
    /// <summary>How many purchases a profile remembers by key; a repeat comes within seconds, not after dozens.</summary>
    public const int RememberedPurchases = 32;

    public const int MaxKeyLength = 64;

    /// <summary>The rewards the purchase under this key granted, when it was made before.</summary>
    public static JsonArray? Repeated(PlayerProfile p, string key)
    {
        if (key.Length == 0)
        {
            return null;
        }
        var record = p.StorePurchases.Find(r => r.Key == key);
        // Null means that no purchase is remembered under the key; a remembered one gives an
        // array, empty if the stored JSON is of another kind.
        return record is null ? null : JsonNode.Parse(record.Rewards) as JsonArray ?? [];
    }

    /// <summary>A whole number from low up to but not including high.</summary>
    public static int Roll(int low, int high) =>
        high > low ? System.Security.Cryptography.RandomNumberGenerator.GetInt32(low, high) : low;

    public static JsonArray Apply(
        PlayerProfile p,
        StoreOffer offer,
        bool bulk,
        string key,
        StoreRewardTable rewards,
        GameCatalog catalog,
        Func<int, int, int> roll,
        DateTimeOffset now
    )
    {
        var available = StoreCatalogue.Available(offer, p.StoreBought.GetValueOrDefault(offer.Id));
        if (available <= 0)
        {
            throw new RefusalException("That offer is sold out.");
        }
        var quantity = StoreCatalogue.Quantity(offer, available, bulk);
        var price = StoreCatalogue.Price(offer, available, bulk);
        // Payment comes before the grants, so currency from an offer cannot help to pay its own
        // price.
        Pay(p, offer.Currency, price);
        var granted = new JsonArray();
        if (offer.IsCard)
        {
            AddCopies(p, offer.Id, quantity, now);
            granted.Add(CardReward(offer.Id, quantity));
        }
        else
        {
            var multiplier = StoreCatalogue.BonusMultiplier(offer.Category);
            foreach (var id in offer.RewardIds)
            {
                var reward =
                    rewards.Find(id)
                    ?? throw new RefusalException("That offer's reward is missing from the reward table.");
                granted.Add(Grant(p, catalog, reward, multiplier, roll, now));
            }
        }
        // The count raised here is what Available is given at the next purchase: 2 bought before
        // and a quantity of 3 make 5.
        if (!offer.Unlimited)
        {
            p.StoreBought[offer.Id] = p.StoreBought.GetValueOrDefault(offer.Id) + quantity;
        }
        if (key.Length > 0)
        {
            p.StorePurchases.Add(
                new StorePurchaseRecord
                {
                    Key = key,
                    ItemId = offer.Id,
                    Rewards = granted.ToJsonString(),
                }
            );
            // Records are appended, so the oldest stand first: a 33rd makes RemoveRange(0, 1) drop
            // the oldest, whose key then counts as new.
            if (p.StorePurchases.Count > RememberedPurchases)
            {
                p.StorePurchases.RemoveRange(0, p.StorePurchases.Count - RememberedPurchases);
            }
        }
        return granted;
    }

    private static void Pay(PlayerProfile p, int currency, int price)
    {
        var balance = currency switch
        {
            StoreCategories.PriceStandard => p.StandardCurrency,
            StoreCategories.PricePremium => p.PremiumCurrency,
            StoreCategories.PriceContent => p.ContentCurrency,
            _ => throw new RefusalException("That offer's currency is not sold for."),
        };
        // A negative price is refused because subtracting it would raise the balance. A price
        // equal to the balance passes and leaves 0.
        if (price < 0 || balance < price)
        {
            throw new RefusalException("You cannot afford that.");
        }
        switch (currency)
        {
            case StoreCategories.PriceStandard:
                p.StandardCurrency -= price;
                break;
            case StoreCategories.PricePremium:
                p.PremiumCurrency -= price;
                break;
            // Reached only for PriceContent, as the first switch has thrown for any other
            // currency.
            default:
                p.ContentCurrency -= price;
                break;
        }
    }

    private static JsonObject Grant(
        PlayerProfile p,
        GameCatalog catalog,
        StoreReward reward,
        double multiplier,
        Func<int, int, int> roll,
        DateTimeOffset now
    )
    {
        // A tome is left to StoreTomeGrant: neither the bonus multiplier nor the steps below apply
        // to it.
        if (reward.Type == "Tome")
        {
            return StoreTomeGrant.Open(catalog, p, reward.ItemId, now);
        }
        var js = new JsonObject { ["itemId"] = reward.ItemId, ["rewardType"] = reward.Type };
        foreach (var tag in StoreRewardTable.CurrencyTags)
        {
            var amount = 0;
            if (reward.Currency.TryGetValue(tag, out var range))
            {
                // The range includes High but roll excludes its upper bound, hence the + 1: 5 to
                // 10 calls roll(5, 11). The bonus is added before crediting, so the reply shows
                // the amount credited.
                amount = StoreCatalogue.WithBonus(roll(range.Low, range.High + 1), multiplier);
                Credit(p, tag, amount);
            }
            js[tag] = amount;
        }
        var cards = new JsonArray();
        var counts = new JsonArray();
        // Copies are added before the skin step, so a reward holding both a card and its skin
        // works for a player who lacked the card.
        foreach (var (cardId, count) in reward.Cards)
        {
            AddCopies(p, cardId, count, now);
            cards.Add(cardId);
            counts.Add(count);
        }
        js["cards"] = cards;
        js["numRewarded"] = counts;
        if (reward.Skin.Length > 0)
        {
            // A skin of "A/B" looks up card A and adds B to its skins. A text without a slash is
            // refused by the length test, which also keeps parts[1] in range.
            var parts = reward.Skin.Split('/');
            var card =
                p.FindCard(parts[0]) ?? throw new RefusalException("You need that card before you can wear its skin.");
            if (parts.Length < 2 || card.Skins.Contains(parts[1]))
            {
                throw new RefusalException("You already have that skin.");
            }
            card.Skins.Add(parts[1]);
            js["skin"] = reward.Skin;
        }
        return js;
    }

    /// <summary>
    /// Any tag but the three named ones lands in ArenaCurrency, so a new currency needs its own
    /// case.
    /// </summary>
    internal static void Credit(PlayerProfile p, string tag, int amount)
    {
        switch (tag)
        {
            case "standardCurrency":
                p.StandardCurrency += amount;
                break;
            case "premiumCurrency":
                p.PremiumCurrency += amount;
                break;
            case "contentCurrency":
                p.ContentCurrency += amount;
                break;
            default:
                p.ArenaCurrency += amount;
                break;
        }
    }

    /// <summary>Copies of a card into the account, as tomes credit them: a new card holds the copies it came with.</summary>
    internal static void AddCopies(PlayerProfile p, string cardId, int count, DateTimeOffset now)
    {
        var card = p.FindCard(cardId);
        if (card is null)
        {
            card = new OwnedCard
            {
                Id = Guid.NewGuid().ToString("N"),
                CardId = cardId,
                CollectedTimeSeconds = now.ToUnixTimeSeconds(),
            };
            p.Cards.Add(card);
        }
        // A negative count adds nothing, though a card that was missing has still been created
        // above, with no copies.
        card.CardCount += Math.Max(0, count);
    }

    /// <summary>Copies of a card bought alone: a reward with cards and no tome, which the client reveals as it is.</summary>
    private static JsonObject CardReward(string cardId, int count)
    {
        // Carries the same keys as a Grant reward without a skin, so both kinds can be read alike.
        var js = new JsonObject
        {
            ["itemId"] = "",
            ["rewardType"] = "Card",
            ["cards"] = new JsonArray(cardId),
            ["numRewarded"] = new JsonArray(count),
        };
        foreach (var tag in StoreRewardTable.CurrencyTags)
        {
            js[tag] = 0;
        }
        return js;
    }
}
