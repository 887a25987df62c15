namespace Vexmoor.Rules.Wire;

/// <summary>The backend socket requests of guilds, chat and notifications.</summary>
public static class SocialPackets
{
    public const int GuildTome = BackendPackets.GuildTome;
    public const int NotificationsGet = BackendPackets.NotificationsGet;
    public const int NotificationsView = BackendPackets.NotificationsView;
    public const int NotificationsRespond = BackendPackets.NotificationsRespond;
    public const int GuildChat = BackendPackets.GuildChat;
}

/// <summary>The names of the messages the server pushes about guilds and friends, and the types of notification.</summary>
public static class SocialPushes
{
    public const string GuildChat = "GuildChat";
    public const string GuildJoinRequest = "GuildJoinRequest";
    public const string GuildJoinRequestClear = "GuildJoinRequest-clear";
    public const string GuildBattle = "GuildBattle";
    public const string GuildBattleAccept = "GuildBattle-accept";
    public const string GuildBattleClear = "GuildBattle-clear";
    public const string UpdateGuildCount = "UpdateGuildCount";
    public const string UpdateGuildInfo = "UpdateGuildInfo";
    public const string UpdateGuildTome = "UpdateGuildTome";
    public const string GuildInvite = "GuildInvite";
    public const string FriendRequest = "FriendRequest";
    public const string FriendRequestAccept = "FriendRequest-accept";
    public const string FriendBattle = "FriendBattle";
    public const string FriendBattleAccept = "FriendBattle-accept";
    public const string Chat = "Chat";

    /// <summary>The account data, pushed before a redraw that reads only what the client holds.</summary>
    public const string PlayerDataSend = PushNames.PlayerDataSend;

    /// <summary>The "requestType" of a join request's data.</summary>
    public const string RequestToJoin = "RequestToJoin";

    /// <summary>The "requestType" of a shared replay's data, a line of the guild chat.</summary>
    public const string ShareReplay = "ShareReplay";
}

/// <summary>Keys of a notification's data object.</summary>
public static class NotificationKeys
{
    /// <summary>The player tag of a battle offer's offerer: names are not unique, tags are.</summary>
    public const string SenderTag = "senderTag";
}

/// <summary>The values a notification is answered with.</summary>
public static class NotificationActions
{
    public const string Accept = "accept";
    public const string Decline = "decline";
    public const string Cancel = "cancel";
}
