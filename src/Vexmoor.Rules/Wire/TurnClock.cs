namespace Vexmoor.Rules.Wire;

/// <summary>How the lockstep counts time, as both the match server and the clients must.</summary>
public static class TurnClock
{
    /// <summary>Turns 0 and 1 are the clients' own no-ops; the server numbers its turns from here.</summary>
    public const int FirstServerTurn = 2;

    public const int TurnsPerSecond = 5;
    public const int TurnMilliseconds = 1000 / TurnsPerSecond;

    /// <summary>The length of a match and of its overtime, in seconds.</summary>
    public const int MatchSeconds = 300;
    public const int OvertimeSeconds = 60;

    /// <summary>The turns a client keeps: the whole match, its overtime and one second more.</summary>
    public const int TurnBufferSize = TurnsPerSecond * (MatchSeconds + OvertimeSeconds + 1);
}
