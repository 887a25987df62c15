namespace Vexmoor.Game.Netplay;

/// <summary>How a room is made: its player limit (0 for none) and whether a leaver's cached events go with them.</summary>
public sealed class RelayRoomOptions
{
    public int maxPlayers;
    public bool cleanupCacheOnLeave = true;
    public bool isOpen = true;
    public bool isVisible = true;
}
