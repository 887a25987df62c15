namespace Vexmoor.Server.Matches;

/// <summary>The realtime message numbers of the match socket.</summary>
public static class RealtimeMessages
{
    public const int EnterRoom = 70;
    public const int StartLockstep = 71;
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
}
