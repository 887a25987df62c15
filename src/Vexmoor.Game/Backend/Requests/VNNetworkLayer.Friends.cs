/*
 * Carries the player's dealings with others: friends, friendly battles, chat and profiles go
 * through the API, notifications through the socket. GetFriends and BattleFriend act on a
 * successful reply before the caller does, the first refilling the player's friend list and the
 * second storing the room id, so the caller's success callback can rely on that state.
 * GetNotifications and RespondNotification each have a convenience overload that adapts its
 * arguments and forwards to the one that sends.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Backend;

// Friends, chat and other players' profiles.
public sealed partial class VNNetworkLayer
{
    public void AddFriend(string playerTag, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        // The friend and profile requests name the player under "tag", while the guild requests
        // use "playerTag"; the keys are not interchangeable.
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

    /// <summary>
    /// Types "a" and "b" are sent as the single text "a,b", so a type name must not contain a comma
    /// itself.
    /// </summary>
    public void GetNotifications(
        IEnumerable<string> types,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) => GetNotifications(string.Join(",", types), success, failure);

    public void GetFriends(Action<NetworkPacket>? success, Action<NetworkPacket>? failure) =>
        SendAPI(
            "friends/get",
            null,
            packet =>
            {
                // ParseFriends clears the list before filling it, so a reply without data leaves
                // no friends instead of the earlier ones. Without a game manager or player the
                // list is skipped, yet the caller still gets the packet.
                GameManager.Instance?.Player?.ParseFriends(packet.data?.ToList("friends"));
                success.SafeInvoke(packet);
            },
            failure,
            false,
            true,
            false,
            false
        );

    /// <summary>The reply names the room that both friends enter.</summary>
    public void BattleFriend(string playerTag, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("tag", playerTag);
        SendAPI(
            "friends/battle",
            parameters,
            packet =>
            {
                // Set before the caller's callback, which may go on to enter the room. A reply
                // without a room id stores an empty one, replacing the id of any earlier room.
                NetworkManager.SetRoomId(packet.data?.ToString("roomId", "") ?? "");
                success.SafeInvoke(packet);
            },
            failure,
            true,
            true,
            false,
            false
        );
    }

    public void RespondNotification(
        string? notificationId,
        string action,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) => RespondNotification(notificationId, action, null, success, failure);

    /// <summary>An answer without a notification id is not sent: no callback runs.</summary>
    public void RespondNotification(
        string? notificationId,
        string action,
        JSON? data,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    )
    {
        // Checked before anything is built, since the id is what ties the answer to its
        // notification. The caller learns of the refusal only from the log.
        if (string.IsNullOrEmpty(notificationId))
        {
            this.LogError("Empty Notification String");
            return;
        }
        // A plain answer carries just these two properties. The "data" key is added only when
        // there is data, and then as JSON text and not as a nested object.
        var properties = new Dictionary<string, object?> { ["id"] = notificationId, ["action"] = action };
        if (data is not null)
            properties["data"] = data.ToString();
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_NOTIFICATIONS_RESPOND,
            properties,
            success,
            failure,
            false,
            true
        );
    }
}
