using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Menu;

// The guild and friend messages the menu reacts to whatever page is in front, and the ring of social notification
// ids seen, kept so that the next menu can tell which are new.
public sealed partial class MainMenuUI
{
    public const string SOCIAL_NOTIFICATION_IDS_KEY = "SOCIAL_NOTIFICATION_IDS";
    public const int SOCIAL_NOTIFICATION_RING = 20;

    /// <summary>The names the menu listens to, in the order they are registered.</summary>
    public static readonly string[] SocketMessageNames =
    [
        "FriendRequest",
        "FriendRequest-accept",
        "FriendBattle",
        "FriendBattle-accept",
        "GuildBattle",
        "GuildBattle-accept",
        "GuildChat",
        "GuildBattle-clear",
        "UpdateGuildInfo",
        "UpdateGuildTome",
        "GuildInvite",
        "GuildJoinRequest",
        "GuildJoinRequest-clear",
        "UpdateGuildCount",
    ];

    // The names after whose reaction a hidden social page gains one on its badge.
    static readonly HashSet<string> BadgeRaisingMessages = new(StringComparer.Ordinal)
    {
        "GuildBattle",
        "GuildBattle-accept",
        "GuildChat",
        "GuildJoinRequest",
        "GuildJoinRequest-clear",
    };

    [NotCopied]
    public CircularBuffer<string>? socialNotificationIds;

    [NotCopied]
    Action? socketListenerRemovals;

    // The counts last shown, so that a badge changes only when its source does.
    int _deckNotificationCount;
    int _storeNotificationCount;
    int _deckUpgradeNotificationCount;

    public void AddSocketListeners()
    {
        var network = NetworkManager.instance;
        if (network == null)
            return;
        foreach (var name in SocketMessageNames)
            socketListenerRemovals += network.AddSocketListener(name, OnSocketMessage);
    }

    public void RemoveSocketListeners()
    {
        var removals = socketListenerRemovals;
        socketListenerRemovals = null;
        removals.SafeInvoke();
    }

    [NotCopied]
    Social.SocialUI? _socialUI;

    /// <summary>The social page's screen, page 1 of the navigation; none until the bar holds it.</summary>
    public Social.SocialUI? GetSocialUI()
    {
        if (_socialUI == null)
            _socialUI = navigationBar?.GetPageReference((int)MainMenuScreenType.Social)?.screen as Social.SocialUI;
        return _socialUI;
    }

    public Social.SocialUI? ShowSocialUI() => ShowScreen(PAGE_ID_SOCIAL) as Social.SocialUI;

    bool socialShowing => GetSocialUI() is { } social && social.ShownState == MainMenuScreen.ShownStateType.Shown;

    /// <summary>A guild or friend message, handed to the social page's panels; the menu answers invitations itself.</summary>
    public void OnSocketMessage(NetworkSocketMessage message)
    {
        if (string.IsNullOrEmpty(message.message) || Array.IndexOf(SocketMessageNames, message.message) < 0)
            return;
        // The friends and members panels listen only once they have been opened: a friend's challenge reaches the
        // player on any page. Each offer opens one dialog, whoever hands it on.
        if (message.message is "FriendBattle" or "FriendBattle-accept")
        {
            Social.FriendBattleOffers.Handle(message);
            return;
        }
        if (message.message == "UpdateGuildInfo" && message.data?.ToJSON("guildNotice") is { } notice)
            ShowGuildNotice(notice);
        var social = GetSocialUI();
        if (social == null)
            return;
        var guildUI = social.guildUIComponent;
        switch (message.message)
        {
            case "GuildChat" or "GuildJoinRequest":
                guildUI.GuildChat(message);
                break;
            case "GuildBattle":
                guildUI.GuildBattle(message);
                break;
            case "GuildBattle-accept":
                guildUI.GuildBattleAccept(message);
                break;
            case "GuildBattle-clear":
                guildUI.GuildBattleClear(message);
                break;
            case "GuildJoinRequest-clear":
                guildUI.GuildJoinRequestClear(message);
                break;
            case "UpdateGuildCount":
                guildUI.UpdateGuildMemberOnlineCount(
                    GuildOnlineCount(message.data?.ToJSON("notification")?.ToJSON("data"))
                );
                break;
            case "GuildInvite":
                ConfirmGuildInvite(message);
                break;
            case "UpdateGuildInfo":
                ApplyPushedAccount(message);
                if (socialShowing)
                    social.OnGuildInfoPushed(message);
                break;
            case "UpdateGuildTome":
                ApplyPushedAccount(message);
                if (socialShowing && player?.PlayerHasGuild() == true)
                    guildUI.UpdateGuildArenaPoints();
                break;
        }
        if (RaisesSocialBadge(message.message) && !socialShowing)
            AddNotificationBadgeCountOnPageRef(socialPageRef);
    }

    static void ApplyPushedAccount(NetworkSocketMessage message)
    {
        var data = message.data;
        var mask = (uint)(data?.ToLong("playerDataMask", 0) ?? 0);
        if (data != null && mask != 0)
            VNNetworkLayer.instance?.UpdatePlayerData(data, mask, true, false);
    }

    /// <summary>The member it happened to is told: removed from the guild, or given a new role in it.</summary>
    public static void ShowGuildNotice(JSON notice)
    {
        var kind = notice.ToString("guildEvent", "");
        var title = kind switch
        {
            "Removed" => "GUILD_NOTICE_REMOVED",
            "Promoted" => "GUILD_NOTICE_PROMOTED",
            "Demoted" => "GUILD_NOTICE_DEMOTED",
            _ => null,
        };
        if (title == null)
            return;
        var body = LocaleManager.instance.Localize(
            kind == "Removed" ? "GUILD_NOTICE_REMOVED_BODY" : "GUILD_NOTICE_ROLE_BODY",
            new Dictionary<string, object?>
            {
                ["guild"] = UIText.EscapeMarkup(notice.ToString("guildName", "")),
                ["role"] = LocaleManager.Localize(notice.ToString("guildRole", "Member")),
            }
        );
        ConfirmDialog.ShowDialog(null, LocaleManager.Localize(title), body, LocaleManager.Localize("OK"), null);
    }

    void ConfirmGuildInvite(NetworkSocketMessage message)
    {
        var notification = new NotificationData();
        notification.Deserialize(message.data?.ToJSON("notification") ?? new JSON());
        var accept = notification.actions.Length > 0 ? notification.actions[0].name : LocaleManager.Localize("YES");
        var decline = notification.actions.Length > 1 ? notification.actions[1].name : LocaleManager.Localize("NO");
        ConfirmDialog.ShowDialog(
            "",
            LocaleManager.Localize("GUILD_INVITE"),
            UIText.EscapeMarkup(notification.message),
            UIText.EscapeMarkup(accept),
            () =>
                VNNetworkLayer.instance?.AddMember(
                    notification.data.ToString("guildTag", ""),
                    player?.GetTag() ?? "",
                    _ =>
                    {
                        var menu = instance;
                        menu?.ClearSocialChatHistory();
                        menu?.GetChatHistory();
                        VNNetworkLayer.instance?.GetGuildData(player?.GetTag() ?? "", null, null);
                        ConfirmDialog.ShowDialog(
                            null,
                            LocaleManager.Localize("GUILD_JOINED"),
                            LocaleManager.Localize("GUILD_JOINED_DESCRIPTION"),
                            LocaleManager.Localize("OK"),
                            null
                        );
                        if (menu?.socialShowing == true)
                            menu.GetSocialUI()?.OnGuildTabClicked();
                    },
                    null
                ),
            UIText.EscapeMarkup(decline),
            null
        );
    }

    /// <summary>Empties the guild chat of the social page.</summary>
    public void ClearSocialChatHistory() => GetSocialUI()?.guildUIComponent.ClearChatHistory();

    /// <summary>Loads the guild chat of the social page again.</summary>
    public void GetChatHistory() => GetSocialUI()?.guildUIComponent.PopulateGuildChatNotifications();

    /// <summary>Whether the message raises the social page's badge when that page is hidden.</summary>
    public static bool RaisesSocialBadge(string messageName) => BadgeRaisingMessages.Contains(messageName);

    /// <summary>An online count outside 0 to the member limit is not to be believed, and shows as 1.</summary>
    public static int GuildOnlineCount(JSON? notificationData)
    {
        var count = notificationData?.ToInt("Count", 0) ?? 0;
        return count < 0 || count > ConfigurationManager.instance.config.gameplay.guildMemberLimit ? 1 : count;
    }

    public void AddSocialNotificaitonID(string id) =>
        (socialNotificationIds ??= new CircularBuffer<string>(SOCIAL_NOTIFICATION_RING)).Enqueue(id);

    /// <summary>
    /// The ids seen, oldest first, flushed to the device: this runs as the menu goes or the game closes, and nothing
    /// saves the settings after it. An empty ring keeps what an earlier menu stored.
    /// </summary>
    public void SaveSocialNotificationIds()
    {
        if (socialNotificationIds == null || socialNotificationIds.Count == 0)
            return;
        if (Persistence.SetStringArray(SOCIAL_NOTIFICATION_IDS_KEY, [.. socialNotificationIds]))
            Persistence.Save();
    }

    /// <summary>The ids of the ring that the previous menu had not seen; all of them when it stored none.</summary>
    public int CountNewSocialNotifications()
    {
        if (socialNotificationIds == null)
            return 0;
        var saved = Persistence.GetStringArray(SOCIAL_NOTIFICATION_IDS_KEY);
        if (saved.Length == 0)
            return socialNotificationIds.Count;
        var known = new HashSet<string>(saved, StringComparer.Ordinal);
        var count = 0;
        foreach (var id in socialNotificationIds)
            if (!known.Contains(id))
                count++;
        return count;
    }

    public void CheckForNewSocialNotifications()
    {
        if (!_initialized)
            return;
        var count = CountNewSocialNotifications();
        if (count > 0 && !socialShowing)
            socialPageRef?.notificationBadge?.SetNotificationCount(count);
    }

    /// <summary>The page badges, each frame: tournament, guild tome, store and the deck's two counts.</summary>
    public void CheckForNotificationBadgeUpdates()
    {
        if (!_initialized || _currentScreen == null)
            return;
        UpdateTournamentBadge();
        UpdateGuildTomeBadge();
        UpdateStoreBadge();
        var account = player;
        if (account == null)
            return;
        var deck = navigationBar?.GetPageReference((int)MainMenuScreenType.DeckCreation);
        _deckNotificationCount = FollowCount(
            deck?.notificationBadge,
            account.deckNotificationBadgeCount,
            _deckNotificationCount
        );
        _deckUpgradeNotificationCount = FollowCount(
            deck?.secondaryNotificationBadge,
            account.deckUpgradeNotificationBadgeCount,
            _deckUpgradeNotificationCount
        );
    }

    /// <summary>The store page's badge takes each new count of the store's novelties once the store's tutorial is done.</summary>
    void UpdateStoreBadge()
    {
        var tutorials = Tutorial.TutorialManager.instantiated ? Tutorial.TutorialManager.instance : null;
        if (tutorials?.IsTutorialComplete(Tutorial.TutorialManager.TutorialType.TutorialPostTraining4) == false)
            return;
        if (!Backend.StoreClient.instantiated || Backend.StoreClient.instance is not { } store)
            return;
        // Only a rise to a new count changes the badge: a store count that falls to 0 leaves it as it is.
        if (store.notificationCount < 1 || store.notificationCount == _storeNotificationCount)
            return;
        navigationBar
            ?.GetPageReference((int)MainMenuScreenType.Store)
            ?.notificationBadge?.SetNotificationCount(store.notificationCount);
        _storeNotificationCount = store.notificationCount;
    }

    /// <summary>The tournament page's badge shows 1 while the current tournament runs, and clears otherwise.</summary>
    void UpdateTournamentBadge()
    {
        var arena = Competitive.ArenaManager.instantiated ? Competitive.ArenaManager.instance?.currentArena : null;
        if (arena == null || arena.minutesTillStart > 0f)
        {
            var badge = _tourneyPageRef?.notificationBadge;
            if (badge != null && badge.notificationCount != badge.GetMinNotificationCount())
                ClearNotificationBadgeOnPageRef(_tourneyPageRef, false);
            return;
        }
        if (
            (_tourneyPageRef ??= PageRef(MainMenuScreenType.Tournament))?.notificationBadge is
            { notificationCount: not 1 }
        )
            SetTournamentActiveNotification();
    }

    /// <summary>
    /// A badge follows its source only when the source changes: a new count of 1 or more is shown, a count back at
    /// 0 clears a badge still showing one. Gives the count now remembered.
    /// </summary>
    static int FollowCount(NotificationBadgeUI? badge, int source, int shown)
    {
        if (source >= 1 && source != shown)
        {
            badge?.SetNotificationCount(source);
            return source;
        }
        if (source == 0 && badge != null && badge.notificationCount != 0)
        {
            badge.ClearNotifications();
            return 0;
        }
        return shown;
    }

    /// <summary>While the guild tome is ready the social page's badge rises once and keeps a floor of 1.</summary>
    void UpdateGuildTomeBadge()
    {
        if (player?.PlayerHasGuild() != true || GetSocialUI() is not { } social)
            return;
        if (social.guildUIComponent.IsGuildTomeReadyToOpen() && GetSocialNotificationMin() <= 0)
        {
            AddNotificationBadgeCountOnPageRef(socialPageRef);
            SetNotificationPageRefMin(1, socialPageRef);
        }
    }
}
