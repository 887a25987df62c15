namespace Vexmoor.Rules.Wire;

/// <summary>The tournament requests of the backend socket, their pushes and the keys both sides read.</summary>
public static class TournamentWire
{
    public const int Create = BackendPackets.TournamentCreate;
    public const int Join = BackendPackets.TournamentJoin;
    public const int List = BackendPackets.TournamentList;
    public const int Leave = BackendPackets.TournamentLeave;
    public const int ClaimTome = BackendPackets.TournamentTome;

    public const string ArenaStarted = "ArenaStarted";
    public const string ArenaEnded = "ArenaEnded";
    public const string ArenaListReceived = "ArenaListReceived";
    public const string CurrentActiveArena = "CurrentActiveArena";
    public const string ArenaLeaderboardUpdate = "ArenaLeaderboardUpdate";

    /// <summary>The prize pool of public tournaments is the first whose id holds this text.</summary>
    public const string PublicPoolMarker = "PUBLIC";

    /// <summary>Durations on the wire are ticks of 100 ns.</summary>
    public const long TicksPerSecond = 10_000_000;
}
