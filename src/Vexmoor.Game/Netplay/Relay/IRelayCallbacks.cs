/*
 * Receives the connection, lobby, room and player news of a RelayClient, which holds one
 * implementation in its callbacks property. The client calls it from actions that Service takes
 * off the incoming queue, so a request made inside a callback is answered on a later Service call
 * at the earliest.
 */
namespace Vexmoor.Game.Netplay;

/// <summary>What a relay client reports, on the main thread, while it dispatches.</summary>
public interface IRelayCallbacks
{
    void OnConnectedToRelay();
    void OnLeftRoom();
    void OnMasterClientSwitched(RelayPlayer newMaster);
    void OnCreateRoomFailed(short code, string message);
    void OnJoinRoomFailed(short code, string message);
    void OnCreatedRoom();
    void OnJoinedLobby();
    void OnLeftLobby();
    /// <summary>
    /// OnDisconnected follows directly, as it does after OnConnectionLost.
    /// </summary>
    void OnFailedToConnect(string cause);
    void OnConnectionLost(string cause);
    void OnDisconnected();
    void OnObjectInstantiated(RelayView view);
    void OnRoomListUpdated();
    /// <summary>
    /// Comes after OnCreatedRoom for the room's creator, and before the events the room had cached.
    /// </summary>
    void OnJoinedRoom();
    void OnPlayerConnected(RelayPlayer player);
    void OnPlayerDisconnected(RelayPlayer player);
    void OnJoinRandomFailed(short code, string message);
    void OnConnectedToMaster();
    void OnMaxConcurrentUsersReached();
    /// <summary>
    /// A null value in the changes means that the key was removed.
    /// </summary>
    void OnRoomPropertiesChanged(Dictionary<object, object?> changed);
    void OnPlayerPropertiesChanged(RelayPlayer player, Dictionary<object, object?> changed);
    void OnFriendListUpdated();
    void OnCustomAuthenticationFailed(string message);
    void OnCustomAuthenticationResponse(Dictionary<string, object?> data);
    void OnWebCallResponse(object? response);
    void OnOwnershipRequest(RelayView view, RelayPlayer requester);
    void OnLobbyStatisticsUpdated();
    void OnPlayerActivityChanged(RelayPlayer player);
    void OnOwnershipTransferred(RelayView view, RelayPlayer previousOwner);
}
