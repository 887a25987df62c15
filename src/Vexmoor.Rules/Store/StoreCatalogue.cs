namespace Vexmoor.Rules.Store;

/// <summary>
/// The store's offers and prices, which the server sells and checks and the client shows. What a reward grants is the
/// game's reward table's; what it costs, how many there are and what a bulk purchase costs are here.
/// </summary>
public static class StoreCatalogue
{
    /// <summary>What an offer without a stock reports as available: it never counts down.</summary>
    public const int UnlimitedAvailable = 999;

    /// <summary>A bulk purchase of card copies costs this share of their single prices together.</summary>
    public const double BulkShare = 0.9;

    public static readonly IReadOnlyList<StoreOffer> Offers =
    [
        new(
            "OFFER_STARTER_BUNDLE",
            StoreCategories.OneTimeOffers,
            StoreCategories.PricePremium,
            60,
            1,
            ["OFFER_STARTER_TOME_REWARD", "REWARD_STORE_GOLD_2", "REWARD_STORE_WOOL_1"],
            4,
            Sticker: "UI/Store/Sticker_Value"
        ),
        new(
            "OFFER_WEEKLY_WOOL",
            StoreCategories.PeriodicOffers,
            StoreCategories.PricePremium,
            30,
            3,
            ["REWARD_STORE_WOOL_2", "REWARD_STORE_GOLD_1"],
            2
        ),
        new(
            "OFFER_PASTRY_CHEF",
            StoreCategories.EventOffer,
            StoreCategories.PricePremium,
            200,
            1,
            ["REWARD_SKIN_PASTRY_CHEF"],
            Titles: new Dictionary<string, string>
            {
                ["en"] = "The Pastry Chef",
                ["fr"] = "Le Chef Pâtissier",
                ["zh"] = "糕点师",
                ["de"] = "Der Konditor",
                ["it"] = "Il Pasticciere",
                ["ja"] = "菓子職人",
                ["ko"] = "제과사",
                ["pt"] = "O Confeiteiro",
                ["ru"] = "Кондитер",
                ["es"] = "El Pastelero",
            }
        ),
        new(
            "STORE_TOME_SILVER",
            StoreCategories.Tomes,
            StoreCategories.PricePremium,
            40,
            -1,
            ["REWARD_STORE_TOME_SILVER"]
        ),
        new("STORE_TOME_GOLD", StoreCategories.Tomes, StoreCategories.PricePremium, 90, -1, ["REWARD_STORE_TOME_GOLD"]),
        new(
            "STORE_TOME_CROWN",
            StoreCategories.Tomes,
            StoreCategories.PricePremium,
            250,
            -1,
            ["REWARD_STORE_TOME_CROWN"]
        ),
        CardOffer("CARD_DOCK_HANDS", "Common"),
        CardOffer("CARD_TACK_SELLER", "Common"),
        CardOffer("CARD_KITE_FISHER", "Rare"),
        CardOffer("CARD_BURR_HOG", "Rare"),
        CardOffer("CARD_LAMP_SWINGER", "Epic"),
        CardOffer("CARD_FERRY_CAPTAIN", "Legendary"),
        new(
            "STORE_GEMS_1",
            StoreCategories.PremiumCurrency,
            StoreCategories.PriceStandard,
            500,
            -1,
            ["REWARD_STORE_GEMS_1"]
        ),
        new(
            "STORE_GEMS_2",
            StoreCategories.PremiumCurrency,
            StoreCategories.PriceStandard,
            1500,
            -1,
            ["REWARD_STORE_GEMS_2"],
            1.1
        ),
        new(
            "STORE_GEMS_3",
            StoreCategories.PremiumCurrency,
            StoreCategories.PriceStandard,
            4500,
            -1,
            ["REWARD_STORE_GEMS_3"],
            1.2
        ),
        new(
            "STORE_GOLD_1",
            StoreCategories.StandardCurrency,
            StoreCategories.PricePremium,
            10,
            -1,
            ["REWARD_STORE_GOLD_1"]
        ),
        new(
            "STORE_GOLD_2",
            StoreCategories.StandardCurrency,
            StoreCategories.PricePremium,
            35,
            -1,
            ["REWARD_STORE_GOLD_2"],
            1.25
        ),
        new(
            "STORE_GOLD_3",
            StoreCategories.StandardCurrency,
            StoreCategories.PricePremium,
            100,
            -1,
            ["REWARD_STORE_GOLD_3"],
            1.5
        ),
        new(
            "STORE_WOOL_1",
            StoreCategories.ContentCurrency,
            StoreCategories.PriceStandard,
            300,
            -1,
            ["REWARD_STORE_WOOL_1"]
        ),
        new(
            "STORE_WOOL_2",
            StoreCategories.ContentCurrency,
            StoreCategories.PriceStandard,
            1000,
            -1,
            ["REWARD_STORE_WOOL_2"],
            1.3
        ),
    ];

    /// <summary>The bonuses that run on store categories.</summary>
    public static readonly IReadOnlyList<StoreBonus> Bonuses =
    [
        new(StoreCategories.ContentCurrency, 2, "UI/Store/Sticker_Double"),
    ];

    /// <summary>Card copies by rarity: the price of one copy and how many are on sale.</summary>
    public static StoreOffer CardOffer(string cardId, string rarity) =>
        rarity switch
        {
            "Common" => new(cardId, StoreCategories.Cards, StoreCategories.PriceStandard, 20, 40, []),
            "Rare" => new(cardId, StoreCategories.Cards, StoreCategories.PriceStandard, 200, 10, []),
            "Epic" => new(cardId, StoreCategories.Cards, StoreCategories.PriceStandard, 2000, 4, []),
            _ => new(cardId, StoreCategories.Cards, StoreCategories.PriceStandard, 20000, 1, []),
        };

    public static StoreOffer? Find(string? id)
    {
        foreach (var offer in Offers)
            if (offer.Id == id)
                return offer;
        return null;
    }

    /// <summary>How many a player who has bought <paramref name="bought"/> may still buy.</summary>
    public static int Available(StoreOffer offer, int bought) =>
        offer.Unlimited ? UnlimitedAvailable : Math.Max(0, offer.Stock - Math.Max(0, bought));

    /// <summary>All that is left, at the bulk share of their prices, rounded up; 0 when nothing is left.</summary>
    public static int BulkCost(StoreOffer offer, int available) =>
        available <= 0 ? 0 : (int)Math.Ceiling(offer.Cost * (long)available * BulkShare - 1e-9);

    /// <summary>How many copies a purchase takes: one, or in bulk all that are left.</summary>
    public static int Quantity(StoreOffer offer, int available, bool bulk) =>
        bulk && offer.IsCard ? available : Math.Min(1, available);

    /// <summary>What a purchase of the quantity costs.</summary>
    public static int Price(StoreOffer offer, int available, bool bulk) =>
        bulk && offer.IsCard ? BulkCost(offer, available) : offer.Cost;

    /// <summary>The multiplier of the bonus that runs on the category, 1 without one.</summary>
    public static double BonusMultiplier(int category)
    {
        foreach (var bonus in Bonuses)
            if (bonus.Category == category)
                return bonus.Multiplier;
        return 1;
    }

    /// <summary>A currency amount under a bonus, truncated as the reward table's ranges are.</summary>
    public static int WithBonus(int amount, double multiplier) => (int)(amount * multiplier);
}
