/*
 * Turns what the relay client reports into game events, log lines and calls into the interface.
 * UseRelay installs a Callbacks object on the client; it keeps no state beyond its owner, through
 * which it reaches the client and the manager. Connection reports become events through Raise,
 * some failures become a RealtimeError through RaiseError, and a joined room is handed to
 * OnRoomEntered, which sets up the proxy. Changed room properties go to the manager and then to
 * LoadRoomProperties, where a client that is not the master can find the proxy's view id.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Netplay;

// What the relay client reports, and how the game hears of it.
public sealed partial class RelayNetworkInterface
{
    /// <summary>
    /// The error travels in the sender argument of the notification, so a listener to RealtimeError
    /// reads it from there. The code is ServerError whatever the cause, which leaves the message
    /// text to tell a failed join from a lost connection.
    /// </summary>
    void RaiseError(string message) =>
        GameEventManager.Instance.Notify(
            new NetworkError(message, NetworkErrorCode.ServerError, null),
            EventList.RealtimeError
        );

    sealed class Callbacks(RelayNetworkInterface owner) : IRelayCallbacks
    {
        /// <summary>
        /// The event comes first here, the reverse of Notify, so that events without a subject can
        /// leave the sender out.
        /// </summary>
        static void Raise(EventList eventId, object? sender = null) =>
            GameEventManager.Instance.Notify(sender, eventId);

        void Log(string message) => owner.NetworkLog("Relay: " + message);

        // The master-server connection, which comes next, is the one that counts as connected.
        public void OnConnectedToRelay() => Raise(EventList.RealtimeNetworkDisconnected);

        /// <summary>
        /// Passes on the news without clearing anything: the proxy and the message handler are
        /// dropped in ExitRoom.
        /// </summary>
        public void OnLeftRoom()
        {
            Log("left the room");
            Raise(EventList.RoomExited);
        }

        public void OnMasterClientSwitched(RelayPlayer newMaster) =>
            Log("master client switched to " + newMaster.nickName);

        public void OnCreateRoomFailed(short code, string message) =>
            Log("room creation failed (" + code + "): " + message);

        /// <summary>
        /// A named room that cannot be joined is an error for the game, whereas a failed random
        /// join falls back to creating a room.
        /// </summary>
        public void OnJoinRoomFailed(short code, string message)
        {
            Log("room join failed (" + code + "): " + message);
            owner.RaiseError(message);
        }

        public void OnCreatedRoom() => Log("room created");

        public void OnJoinedLobby() => Log("lobby joined");

        public void OnLeftLobby() => Log("lobby left");

        public void OnFailedToConnect(string cause) => owner.RaiseError("Failed to connect to the relay: " + cause);

        public void OnConnectionLost(string cause) => owner.RaiseError("Lost the connection to the relay: " + cause);

        public void OnDisconnected() => Raise(EventList.RealtimeNetworkDisconnected);

        public void OnObjectInstantiated(RelayView view) => Log("object instantiated: view " + view.viewId);

        public void OnRoomListUpdated() => Log("room list updated");

        public void OnJoinedRoom()
        {
            // The room may be null here; the pattern then skips the log line, and the entry steps
            // below still run.
            if (owner.relay.room is { } room)
                Log(
                    "room joined: "
                        + Describe(room)
                        + ", game version "
                        + owner.relay.gameVersion
                        + ", server "
                        + (owner.relay.settings.preferredRegion?.ToString() ?? "(best region)")
                );
            owner.OnRoomEntered();
        }

        public void OnPlayerConnected(RelayPlayer player)
        {
            Log("player connected: actor " + player.actorNumber);
            var manager = owner.manager;
            // Without a manager there is no player record to send, so no event is raised.
            if (manager is null)
                return;
            // A player the manager already knows keeps that record. Otherwise one is made with the
            // first flag false, the place where ReportPlayerConnected passes isLocal, since this
            // report concerns another client.
            var networkPlayer =
                manager.GetPlayerById(player.actorNumber)
                ?? manager.UpdatePlayer(
                    player.actorNumber,
                    false,
                    player.isMasterClient,
                    false,
                    NetworkPlayer.NetworkState.Connected
                );
            Raise(EventList.PlayerConnected, networkPlayer);
        }

        public void OnPlayerDisconnected(RelayPlayer player)
        {
            Log("player disconnected: actor " + player.actorNumber);
            // The record is looked up and not removed here. The event goes out even when there is
            // no manager or no such player, so listeners must accept a null sender.
            Raise(EventList.PlayerDisconnected, owner.manager?.GetPlayerById(player.actorNumber));
        }

        public void OnJoinRandomFailed(short code, string message)
        {
            Log("random join failed (" + code + "): " + message + "; creating a room");
            // The null room id selects the creating branch of EnterLobbyRoom. The report does not
            // carry the capacity, so it comes from the field EnterRoom filled: a random search for
            // 4 players that fails creates a room for 4.
            owner.EnterLobbyRoom(null, owner._maxPlayers, NetworkManager.GetLobbyId());
        }

        public void OnConnectedToMaster() => Raise(EventList.RealtimeNetworkConnected);

        public void OnMaxConcurrentUsersReached() => Log("the relay's limit of concurrent users is reached");

        public void OnRoomPropertiesChanged(Dictionary<object, object?> changed)
        {
            Log("room properties changed");
            owner.manager?.NotifyRoomPropertiesChanged(changed);
            // Receives just the changed entries, so a change that does not include the proxy's
            // view id has no effect there.
            owner.LoadRoomProperties(changed);
        }

        public void OnPlayerPropertiesChanged(RelayPlayer player, Dictionary<object, object?> changed)
        {
            Log("player properties changed: actor " + player.actorNumber);
            // The manager gets its own copy, so nothing it does to the dictionary reaches the one
            // the relay client passed in.
            owner.manager?.UpdatePlayerProperties(player.actorNumber, new Dictionary<object, object?>(changed));
        }

        public void OnFriendListUpdated() => Log("friend list updated");

        public void OnCustomAuthenticationFailed(string message) => Log("custom authentication failed: " + message);

        public void OnCustomAuthenticationResponse(Dictionary<string, object?> data) =>
            Log("custom authentication answered");

        public void OnWebCallResponse(object? response) => Log("web call answered: " + response);

        public void OnOwnershipRequest(RelayView view, RelayPlayer requester) =>
            Log("ownership of view " + view.viewId + " requested by actor " + requester.actorNumber);

        public void OnLobbyStatisticsUpdated() => Log("lobby statistics updated");

        /// <summary>
        /// The interface demands this method; a change of activity has no effect on the game.
        /// </summary>
        public void OnPlayerActivityChanged(RelayPlayer player) { }

        public void OnOwnershipTransferred(RelayView view, RelayPlayer previousOwner) =>
            Log("ownership of view " + view.viewId + " transferred from actor " + previousOwner.actorNumber);
    }
}
