using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// The numbered messages of a two-player match. On the match server they are the packet ids of socket frames and the
/// names of the frames that come back; the enter-room packet is not one of them.
/// </summary>
public enum RealtimeMessage : byte
{
    StartLockstep = MatchPackets.StartLockstep,
    LockstepTurn = MatchPackets.LockstepTurn,
    PendingAction = MatchPackets.PendingAction,
    ResyncState = MatchPackets.ResyncState,
    StateSynced = MatchPackets.StateSynced,
    ScoreUpdate = MatchPackets.ScoreUpdate,
    MatchEnd = MatchPackets.MatchEnd,
    MatchSurrender = MatchPackets.MatchSurrender,
    ShowEmoticon = MatchPackets.ShowEmoticon,
    ActivityMessage = MatchPackets.ActivityMessage,

    /// <summary>The lockstep comparison's capture of a turn, passed to the other client alone.</summary>
    DebugLockstep = MatchPackets.DebugLockstep,
}
