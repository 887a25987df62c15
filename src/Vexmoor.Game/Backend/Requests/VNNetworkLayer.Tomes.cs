/*
 * Asks the server, over the socket, to claim, open, rush and unlock tomes and to claim inbox
 * rewards. Each method picks a packet id, builds a small body and hands both to SendSocketMessage
 * with the caller's callbacks. No method returns a result or keeps state, so the outcome reaches
 * the caller through those callbacks.
 */
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Backend;

// Tomes and inbox rewards.
public sealed partial class VNNetworkLayer
{
    public void ClaimArenaTome(Action<NetworkSocketMessage>? success, Action<NetworkSocketMessage>? failure) =>
        SendSocketMessage(PacketDefinitionID.ID_TO_API_CLIENT_ARENA_TOME, [], success, failure, true, false);

    public void ClaimFreeTome(Action<NetworkSocketMessage>? success, Action<NetworkSocketMessage>? failure) =>
        SendSocketMessage(PacketDefinitionID.ID_TO_API_CLIENT_FREE_TOME, [], success, failure, true, false);

    /// <summary>
    /// The body key is "inboxId" whatever the parameter's casing. The last flag is true here, where
    /// the tome calls pass false.
    /// </summary>
    public void ClaimInboxReward(
        string InboxId,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_INBOX_CLAIM,
            new() { ["inboxId"] = InboxId },
            success,
            failure,
            true,
            true
        );

    /// <summary>
    /// No tome id is sent, unlike rushing and unlocking, so a caller cannot choose the tome through
    /// this call.
    /// </summary>
    public void OpenTome(Action<NetworkSocketMessage>? success, Action<NetworkSocketMessage>? failure) =>
        SendSocketMessage(PacketDefinitionID.ID_TO_API_CLIENT_OPEN_TOME, [], success, failure, true, false);

    public void RushTome(string tomeId, Action<NetworkSocketMessage>? success, Action<NetworkSocketMessage>? failure) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_RUSH_TOME,
            new() { ["tomeId"] = tomeId },
            success,
            failure,
            true,
            false
        );

    public void UnlockTome(
        string tomeId,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_UNLOCK_TOME,
            new() { ["tomeId"] = tomeId },
            success,
            failure,
            true,
            false
        );
}
