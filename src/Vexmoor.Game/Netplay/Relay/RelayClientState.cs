namespace Vexmoor.Game.Netplay;

/// <summary>Where a relay client stands; a client that disconnected is fresh again.</summary>
public enum RelayClientState
{
    PeerCreated,
    ConnectingToNameServer,
    ConnectedToNameServer,
    ConnectingToMaster,
    ConnectedToMaster,
    Joined,
    Disconnecting,
}
