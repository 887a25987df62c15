using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Backend;

// Friends, chat and other players' profiles.
public sealed partial class VNNetworkLayer
{
    public void AddFriend(string playerTag, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("tag", playerTag);
        SendAPI("friends/add", parameters, success, failure, true, true, false, false);
    }

    public void Chat(string channel, string message, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("channel", channel);
        parameters.Set("message", message);
        SendAPI("chat", parameters, success, failure, false, true, false, false);
    }

    public void ViewPlayerProfile(string playerTag, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("tag", playerTag);
        SendAPI("player/view", parameters, success, failure, false, true, false, false);
    }

    public void GetNotifications(
        string type,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_NOTIFICATIONS_GET,
            new() { ["types"] = type },
            success,
            failure,
            false,
            true
        );

    public void GetNotifications(
        IEnumerable<string> types,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) => GetNotifications(string.Join(",", types), success, failure);
}
