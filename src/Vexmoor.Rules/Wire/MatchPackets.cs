namespace Vexmoor.Rules.Wire;

/// <summary>
/// The numbers of the match socket: the packet id of each frame a client sends, and the realtime message number of
/// each exchange between the two clients of a match.
/// </summary>
public static class MatchPackets
{
    /// <summary>Joins the match's room; a packet only, never a realtime message.</summary>
    public const int EnterRoom = 70;
    public const int StartLockstep = 71;

    /// <summary>One lockstep turn, sent by the server to both clients.</summary>
    public const int LockstepTurn = 72;
    public const int PendingAction = 73;
    public const int ResyncState = 74;
    public const int StateSynced = 75;
    public const int ScoreUpdate = 76;
    public const int MatchEnd = 77;
    public const int MatchSurrender = 78;
    public const int ShowEmoticon = 79;
    public const int ActivityMessage = 80;

    /// <summary>The lockstep debug overlay's exchange, passed to the other client as "DebugLockstep".</summary>
    public const int DebugLockstep = 198;

    /// <summary>Sent back at once to its sender as "Echo", content unchanged: the client times the round trip.</summary>
    public const int Echo = 199;

    /// <summary>The first and last of the numbers a match packet may carry.</summary>
    public const int First = EnterRoom;
    public const int Last = ActivityMessage;
}
