namespace Vexmoor.Game.Netplay;

/// <summary>
/// The numbered messages of a two-player match. On the match server they are the packet ids of socket frames and the
/// names of the frames that come back; 70, the enter-room packet, is not one of them.
/// </summary>
public enum RealtimeMessage : byte
{
    StartLockstep = 71,
    LockstepTurn = 72,
    PendingAction = 73,
    ResyncState = 74,
    StateSynced = 75,
    ScoreUpdate = 76,
    MatchEnd = 77,
    MatchSurrender = 78,
    ShowEmoticon = 79,
    ActivityMessage = 80,
}
