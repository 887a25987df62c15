/*
 * Lists the catalogue for the store screens and sends purchases. GetPurchaseOptions reads the
 * collections that ParseStoreItems fills, and Purchase feeds its reply back into ParseStoreItems,
 * so the lists are current when the buyer's callback runs.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

// What the store screens read, and buying.
public sealed partial class StoreClient
{
    public List<StoreItemData> GetPurchaseOptions(StoreCategory category, bool sorted)
    {
        // These two categories live inside the offer events, not the item dictionary, and keep the
        // events' order whatever sorted says.
        if (category is StoreCategory.EventOffer or StoreCategory.NewCardOffer)
            return
            [
                .. offerEvents
                    .SelectMany(e => e.eventOffers)
                    .Select(o => o.storeItem)
                    .Where(i => i.category == category),
            ];
        var items = dictOfStoreItems.Values.Where(i => i.category == category).ToList();
        if (!sorted)
            return items;
        if (category == StoreCategory.Cards)
            items.StableSort(
                (a, b) =>
                {
                    var x = GameDataManager.GetCardData(a.id);
                    var y = GameDataManager.GetCardData(b.id);
                    // Rarity ascends, then tier descends: with equal rarity, tier 3 comes before
                    // tier 1. Missing card data counts as Common, tier 0.
                    var byRarity = RarityOrder(x).CompareTo(RarityOrder(y));
                    return byRarity != 0 ? byRarity : (y?.tier ?? 0).CompareTo(x?.tier ?? 0);
                }
            );
        else
            items.StableSort((a, b) => a.cost.CompareTo(b.cost));
        return items;
    }

    static int RarityOrder(CardData? card) => (int)(card?.rarity?.rarityType ?? RarityType.Common);

    /// <summary>Buys the item; the reply carries the new catalogue, which is loaded before the caller hears.</summary>
    public void Purchase(
        StoreItemData storeItem,
        bool bulkPurchase,
        Action<NetworkPacket>? successCallback,
        Action<NetworkPacket>? failureCallback
    )
    {
        // These fields hold the latest purchase only; the reply handler uses its own captured
        // callback, so a second purchase does not redirect the first.
        storeItemData = storeItem;
        bulkPurchaseData = bulkPurchase;
        successCallbackData = successCallback;
        failureCallbackData = failureCallback;
        VNNetworkLayer.instance?.Purchase(
            storeItem.id,
            bulkPurchase,
            reply =>
            {
                ParseStoreItems(reply);
                successCallback?.Invoke(reply);
            },
            failureCallback
        );
    }
}
