namespace Vexmoor.Rules.Store;

/// <summary>The numbers of the store's categories and price currencies as they travel on the wire.</summary>
public static class StoreCategories
{
    public const int PremiumCurrency = 0;
    public const int StandardCurrency = 1;
    public const int Tomes = 2;
    public const int Cards = 3;
    public const int OneTimeOffers = 4;
    public const int PeriodicOffers = 5;
    public const int EventOffer = 6;
    public const int NewCardOffer = 7;
    public const int ContentCurrency = 8;
    public const int ArenaCurrency = 9;

    /// <summary>The names the catalogue writes, by number.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "PremiumCurrency",
        "StandardCurrency",
        "Tomes",
        "Cards",
        "OneTimeOffers",
        "PeriodicOffers",
        "EventOffer",
        "NewCardOffer",
        "ContentCurrency",
        "ArenaCurrency",
    ];

    public const int PriceStandard = 0;
    public const int PricePremium = 1;
    public const int PriceContent = 2;

    public static readonly IReadOnlyList<string> PriceNames = ["Standard", "Premium", "Content"];
}
