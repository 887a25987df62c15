using Vexmoor.Game.Netplay;
using Vexmoor.Rules.Store;

namespace Vexmoor.Game.Backend;

// The store's catalogue and purchases.
public sealed partial class VNNetworkLayer
{
    public void GetOffers(Action<NetworkPacket>? success, Action<NetworkPacket>? failure) =>
        SendAPI(StoreWire.OffersPath, null, success, failure, false, true, false, false);

    /// <summary>
    /// A tome's contents are revealed by its own screen, so a tome purchase marks no part changed. Each purchase carries
    /// a key of its own: a repeat of the same request is answered with what it bought and pays nothing again.
    /// </summary>
    public void Purchase(
        string itemId,
        bool bulkPurchase,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set(StoreWire.ItemId, itemId);
        parameters.Set(StoreWire.Bulk, bulkPurchase);
        parameters.Set(StoreWire.PurchaseKey, Core.RandomManager.RandomString(24));
        SendAPI(StoreWire.PurchasePath, parameters, success, failure, true, !IsTome(itemId), false, false);
    }

    public void PurchaseCard(string itemId, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("id", itemId);
        SendAPI("purchase/card", parameters, success, failure, true, !IsTome(itemId), false, false);
    }

    static bool IsTome(string itemId) => itemId.Contains("TOME", StringComparison.Ordinal);
}
