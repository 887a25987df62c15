namespace Vexmoor.Rules.Wire;

/// <summary>The tournament requests of the backend socket, their pushes and the keys both sides read.</summary>
public static class TournamentWire
{
    public const int Create = 139;
    public const int Join = 140;
    public const int List = 141;
    public const int Leave = 142;
    public const int ClaimTome = 143;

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
