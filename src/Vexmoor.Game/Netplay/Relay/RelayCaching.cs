namespace Vexmoor.Game.Netplay;

/// <summary>Whether the room keeps an event for those who join later: with its sender, or for the room itself.</summary>
public enum RelayCaching : byte
{
    DoNotCache = 0,
    AddToRoomCache = 4,
    AddToRoomCacheGlobal = 5,
}
