namespace Vexmoor.Rules.Store;

/// <summary>The keys of the store's requests and replies.</summary>
public static class StoreWire
{
    public const string OffersPath = "store/offers";
    public const string PurchasePath = "purchase";

    /// <summary>The item bought, the bulk flag and the purchase's own key, which makes a repeated request harmless.</summary>
    public const string ItemId = "id";
    public const string Bulk = "bulk";
    public const string PurchaseKey = "purchaseKey";

    /// <summary>The rewards one purchase granted, an array in the order of the offer's rewards.</summary>
    public const string Rewards = "rewards";
}
