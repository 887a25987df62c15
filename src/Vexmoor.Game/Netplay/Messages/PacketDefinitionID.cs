/*
 * Numbers the packets of outgoing socket frames, taking each value except INVALID from the
 * constants in Vexmoor.Rules.Wire, so a number changed there changes here on the next build.
 * PacketDefinition holds one of these values, and its ToJSON writes the number and not the name.
 * Nothing here keeps match numbers apart from backend numbers: two names that share a number
 * compare equal, and only the socket carrying the frame tells them apart.
 */
using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// The packet inside an outgoing socket frame: <see cref="MatchPackets"/> on the match socket,
/// <see cref="BackendPackets"/> on the backend socket, whose numbers these names take.
/// </summary>
public enum PacketDefinitionID
{
    /// <summary>
    /// A field left unassigned holds 0, not this value, so code that means "no packet" has to set
    /// it; ToJSON does not filter it and writes -1.
    /// </summary>
    INVALID = -1,
    /// <summary>
    /// The one match packet here that has no counterpart in RealtimeMessage.
    /// </summary>
    ID_TO_AUTH_ENTER_ROOM = MatchPackets.EnterRoom,
    ID_TO_AUTH_START_LOCKSTEP = MatchPackets.StartLockstep,
    /// <summary>
    /// FROM in the name changes nothing in the value: it is the same number as
    /// RealtimeMessage.LockstepTurn.
    /// </summary>
    ID_FROM_AUTH_LOCKSTEP_TURN = MatchPackets.LockstepTurn,
    ID_TO_AUTH_PENDING_ACTION = MatchPackets.PendingAction,
    ID_TO_AUTH_RESYNC_STATE = MatchPackets.ResyncState,
    ID_TO_AUTH_STATE_SYNCED = MatchPackets.StateSynced,
    ID_TO_AUTH_SCORE_UPDATE = MatchPackets.ScoreUpdate,
    ID_TO_AUTH_MATCH_END = MatchPackets.MatchEnd,
    ID_TO_AUTH_MATCH_SURRENDER = MatchPackets.MatchSurrender,
    ID_TO_AUTH_SHOW_EMOTICON = MatchPackets.ShowEmoticon,
    /// <summary>
    /// RealtimeMessage.DebugLockstep has no match name here, yet a cast to this enum still carries
    /// its number, because an enum can hold unnamed values and ToJSON writes the number.
    /// </summary>
    ID_TO_AUTH_ACTIVITY_MESSAGE = MatchPackets.ActivityMessage,

    // The backend socket's requests; the misspelt names are the ones the backend knows them by.
    ID_TO_API_CLIENT_READY = BackendPackets.ClientReady,
    ID_TO_API_CLIENT_SEEN_EVENT_POPUP = BackendPackets.SeenEventPopup,
    ID_TO_API_CLIENT_UNLOCK_TOME = BackendPackets.UnlockTome,
    ID_TO_API_CLIENT_OPEN_TOME = BackendPackets.OpenTome,
    ID_TO_API_CLIENT_RUSH_TOME = BackendPackets.RushTome,
    ID_TO_API_CLIENT_FREE_TOME = BackendPackets.FreeTome,
    ID_TO_API_CLIENT_ARENA_TOME = BackendPackets.ArenaTome,
    ID_TO_API_CLIENT_GUILD_TOME = BackendPackets.GuildTome,
    ID_TO_API_CLIENT_CARD_UPGRADE = BackendPackets.CardUpgrade,
    ID_TO_API_CLIENT_CARD_VIEWED = BackendPackets.CardViewed,
    ID_TO_API_CLIENT_CARD_REVEALED = BackendPackets.CardRevealed,
    ID_TO_API_CLIENT_CARD_UNLOCK_SKIN = BackendPackets.CardUnlockSkin,
    ID_TO_API_CLIENT_CARD_EQUIP_SKIN = BackendPackets.CardEquipSkin,
    ID_TO_API_CLIENT_CARD_CONVERT = BackendPackets.CardConvert,
    ID_TO_API_CLIENT_INBOX_GET = BackendPackets.InboxGet,
    ID_TO_API_CLIENT_INBOX_CLAIM = BackendPackets.InboxClaim,
    ID_TO_API_CLIENT_NEWS_GET = BackendPackets.NewsGet,
    ID_TO_API_CLIENT_SEASON_DATA = BackendPackets.SeasonData,
    ID_TO_API_CLIENT_MATCH_PRATICE_RESULTS = BackendPackets.MatchPracticeResults,
    ID_TO_API_CLIENT_MATCH_GUILD_RESULTS = BackendPackets.MatchGuildResults,
    ID_TO_API_CLIENT_MATCH_RESULTS = BackendPackets.MatchResults,
    ID_TO_API_CLIENT_MATCH_FIND = BackendPackets.MatchFind,
    ID_TO_API_CLIENT_MATCH_CLEAR = BackendPackets.MatchClear,
    ID_TO_API_CLIENT_MATCH_FAIL = BackendPackets.MatchFail,
    ID_TO_API_CLIENT_MATCH_PING_REGIONS = BackendPackets.MatchPingRegions,
    ID_TO_API_CLIENT_NOTIFICATIONS_GET = BackendPackets.NotificationsGet,
    ID_TO_API_CLIENT_NOTIFICATIONS_VIEW = BackendPackets.NotificationsView,
    ID_TO_API_CLIENT_NOTIFICATIONS_RESPOND = BackendPackets.NotificationsRespond,
    ID_TO_API_CLIENT_GUILD_CHAT = BackendPackets.GuildChat,
    ID_TO_API_CLIENT_CREATE_TOURNAMENT = BackendPackets.TournamentCreate,
    ID_TO_API_CLIENT_JOIN_TOURNAMENT = BackendPackets.TournamentJoin,
    ID_TO_API_CLIENT_LIST_TOURNAMENT = BackendPackets.TournamentList,
    ID_TO_API_CLIENT_LEAVE_TOURNAMENT = BackendPackets.TournamentLeave,
    ID_TO_API_CLIENT_TOME_TOURNAMAENT = BackendPackets.TournamentTome,
    ID_TO_API_CLIENT_GET_TOURNAMENT_ISPRIVATE = BackendPackets.TournamentIsPrivate,
}
