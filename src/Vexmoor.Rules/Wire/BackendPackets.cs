/*
 * Numbers the backend socket's requests as compile-time constants, running without a gap from 110
 * to 144. TomeWire, SocialPackets and TournamentWire take their request ids from here, so a
 * renumbering reaches them on rebuild. The range stays clear of the numbers in MatchPackets, which
 * are 70 to 80, 198 and 199.
 */
namespace Vexmoor.Rules.Wire;

/// <summary>The packet ids of the backend socket's requests, in the order the server knows them.</summary>
public static class BackendPackets
{
    public const int ClientReady = 110;
    public const int SeenEventPopup = 111;

    public const int UnlockTome = 112;
    public const int OpenTome = 113;
    public const int RushTome = 114;
    public const int FreeTome = 115;
    public const int ArenaTome = 116;
    /// <summary>
    /// SocialPackets passes this id on, while TomeWire takes the five tome ids before it.
    /// </summary>
    public const int GuildTome = 117;

    public const int CardUpgrade = 118;
    public const int CardViewed = 119;
    public const int CardRevealed = 120;
    public const int CardUnlockSkin = 121;
    public const int CardEquipSkin = 122;
    public const int CardConvert = 123;

    public const int InboxGet = 124;
    public const int InboxClaim = 125;
    public const int NewsGet = 126;
    public const int SeasonData = 127;

    public const int MatchPracticeResults = 128;
    public const int MatchGuildResults = 129;
    public const int MatchResults = 130;
    public const int MatchFind = 131;
    public const int MatchClear = 132;
    public const int MatchFail = 133;
    public const int MatchPingRegions = 134;

    public const int NotificationsGet = 135;
    public const int NotificationsView = 136;
    public const int NotificationsRespond = 137;

    public const int GuildChat = 138;

    public const int TournamentCreate = 139;
    public const int TournamentJoin = 140;
    public const int TournamentList = 141;
    public const int TournamentLeave = 142;
    /// <summary>
    /// TournamentWire passes this on as ClaimTome; ArenaTome, 116, is a separate request.
    /// </summary>
    public const int TournamentTome = 143;
    public const int TournamentIsPrivate = 144;

    /// <summary>The first and last of the backend socket's packet ids.</summary>
    public const int First = ClientReady;
    /// <summary>
    /// Must name the highest id: one added as 145 would lie outside First to Last until this is
    /// moved to it.
    /// </summary>
    public const int Last = TournamentIsPrivate;
}
