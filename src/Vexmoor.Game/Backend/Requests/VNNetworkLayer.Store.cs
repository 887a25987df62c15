using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Backend;

// The store's catalogue and purchases.
public sealed partial class VNNetworkLayer
{
    public void GetOffers(Action<NetworkPacket>? success, Action<NetworkPacket>? failure) =>
        SendAPI("store/offers", null, success, failure, false, true, false, false);

    /// <summary>A tome's contents are revealed by its own screen, so a tome purchase marks no part changed.</summary>
    public void Purchase(
        string itemId,
        bool bulkPurchase,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("id", itemId);
        parameters.Set("bulk", bulkPurchase);
        SendAPI("purchase", parameters, success, failure, true, !IsTome(itemId), false, false);
    }

    public void PurchaseCard(string itemId, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("id", itemId);
        SendAPI("purchase/card", parameters, success, failure, true, !IsTome(itemId), false, false);
    }

    static bool IsTome(string itemId) => itemId.Contains("TOME", StringComparison.Ordinal);
}
