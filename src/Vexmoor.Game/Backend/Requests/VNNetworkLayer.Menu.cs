using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Backend;

// The requests of the menu's own pop-ups: the display name, coupons, the inbox and news counts.
public sealed partial class VNNetworkLayer
{
    /// <summary>The backend's verdict is in the reply's data: "success", and "error" when refused.</summary>
    public void SetPlayerName(string name, Action<NetworkPacket>? onSuccess, Action<NetworkPacket>? onFailure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("name", name);
        SendAPI("player/name", parameters, onSuccess, onFailure, false, true, false, false);
    }

    public void CouponRedemption(string couponCode, Action<NetworkPacket>? onSuccess, Action<NetworkPacket>? onFailure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("couponcode", couponCode);
        SendAPI("event/couponredeem", parameters, onSuccess, onFailure, true, true, false, false);
    }

    public void GetInbox(Action<NetworkSocketMessage>? onSuccess, Action<NetworkSocketMessage>? onFailure) =>
        SendSocketMessage(PacketDefinitionID.ID_TO_API_CLIENT_INBOX_GET, [], onSuccess, onFailure, false, true);

    public void GetNews(
        int page,
        int count,
        Action<NetworkSocketMessage>? onSuccess,
        Action<NetworkSocketMessage>? onFailure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_NEWS_GET,
            new Dictionary<string, object?> { ["page"] = page, ["count"] = count },
            onSuccess,
            onFailure,
            false,
            true
        );
}
