namespace Vexmoor.Rules.Wire;

/// <summary>
/// The names under which the server sends a frame of its own accord: the backend socket's pushes, and on the match
/// socket the frames that come back, each named like its realtime message in <see cref="MatchPackets"/>.
/// </summary>
public static class PushNames
{
    public const string PlayerDataSend = "PlayerDataSend";
    public const string DuplicateLogin = "DuplicateLogin";
    public const string RewardData = "RewardData";
    public const string GameFeatureList = "GameFeatureList";
    public const string MatchFound = "MatchFound";
    public const string MatchNotFound = "MatchNotFound";
    public const string MatchmakingCancelled = "MatchmakingCancelled";
    public const string MatchResults = "MatchResults";

    public const string OnPlayerConnected = "OnPlayerConnected";

    /// <summary>
    /// The other player's match socket closed while the match runs, with that player's "team"; they may still come
    /// back into it.
    /// </summary>
    public const string OpponentLeft = "OpponentLeft";

    /// <summary>The other player entered the running match again after <see cref="OpponentLeft"/>, with their "team".</summary>
    public const string OpponentBack = "OpponentBack";
    public const string LockstepTurn = nameof(MatchPackets.LockstepTurn);
    public const string ResyncState = nameof(MatchPackets.ResyncState);
    public const string MatchEnd = nameof(MatchPackets.MatchEnd);
    public const string MatchSurrender = nameof(MatchPackets.MatchSurrender);
    public const string ShowEmoticon = nameof(MatchPackets.ShowEmoticon);
    public const string DebugLockstep = nameof(MatchPackets.DebugLockstep);
    public const string Echo = nameof(MatchPackets.Echo);
}
