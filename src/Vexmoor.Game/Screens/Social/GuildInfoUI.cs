/*
 * Shows the player's guild record and carries out the owner's and members' actions on it.
 * OnStarted wires the buttons and socket messages, then builds the member rows; UpdateDetails
 * fills the texts, and runs when player data is initialised or guild data is fetched. Everything
 * is read from the record of MainMenuUI.player, so a change must reach that record before a redraw
 * shows it. Actions go through VNNetworkLayer and report in dialogs; leaving or deleting also
 * clears the chat and returns to the battle page.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>
/// The player's guild in detail: name, type, description, icon and the members by rank, with the actions the
/// player's role allows (invite, leave, delete, edit, icon) and a challenge on each member's row.
/// </summary>
public sealed class GuildInfoUI : Component
{
    public const string UpdateGuildInfoPath = "UI/Guild/UpdateGuildInfoUI";

    public string friendItemTemplate = FriendItemUI.TemplatePath;
    public UIText? guildNameLabel;
    public UIText? guildTyepLabel;
    public UIText? guildDescriptionLabel;
    public InputField? playerTagField;
    public Button? memberAddButton;
    public Button? leaveButton;
    public Button? deleteGuildButton;
    public Button? guildIconButton;
    public Button? updateGuildInfoButton;
    public RectTransform? memberItemsContainer;
    public Image? guildIcon;
    public UIElement? memberAddContainer;
    /// <summary>
    /// UpdateMembers sorts for Rank; any other value would leave the members in the record's order.
    /// </summary>
    GuildMemberSortType _guildMemberSortType = GuildMemberSortType.Rank;

    /// <summary>
    /// Collects the removal action returned for each socket listener into one delegate, which
    /// OnDestroyed runs.
    /// </summary>
    [NotCopied]
    Action? _listenerRemovals;

    static PlayerData? player => MainMenuUI.player;

    public override void OnStarted()
    {
        // Shows the current guild's icon at once; UpdateDetails replaces it with the one from the
        // record.
        if (guildIcon != null)
            UIManager.SetSprite(guildIcon, GameDataManager.GetCurrentGuildIcon(), false, true);
        memberAddButton?.onClick.AddListener(OnMemberAddClicked);
        leaveButton?.onClick.AddListener(OnLeaveClicked);
        deleteGuildButton?.onClick.AddListener(OnDeleteClicked);
        guildIconButton?.onClick.AddListener(OnGuildIconClicked);
        updateGuildInfoButton?.onClick.AddListener(OnGuildInfoUpdateClicked);
        // The role may not be known yet at this point, so UpdateDetails calls this again once the
        // record is there.
        ShowRoleActions();
        NetworkManager.instance?.RegisterOnPlayerDataInitialized(UpdateDetails);
        var network = NetworkManager.instance;
        if (network != null)
            foreach (
                var name in new[] { "FriendRequest", "FriendRequest-accept", "FriendBattle", "FriendBattle-accept" }
            )
                _listenerRemovals += network.AddSocketListener(name, OnSocketMessage);
        _guildMemberSortType = GuildMemberSortType.Rank;
        UpdateMembers();
    }

    public override void OnDestroyed()
    {
        var removals = _listenerRemovals;
        // The field is cleared before the call so that the removals cannot run a second time.
        _listenerRemovals = null;
        removals.SafeInvoke();
    }

    /// <summary>
    /// Read afresh from the player each time, so a promotion shows at the next ShowRoleActions;
    /// without a player it is None.
    /// </summary>
    GuildRole role => player?.GetGuildRole() ?? GuildRole.None;

    void ShowRoleActions()
    {
        var owner = role == GuildRole.Owner;
        deleteGuildButton?.sceneObject.SetActive(owner);
        updateGuildInfoButton?.sceneObject.SetActive(owner);
        // Hidden for plain members. Showing it grants nothing by itself, as OnMemberAddClicked
        // asks CanInvite again.
        memberAddContainer?.sceneObject.SetActive(role != GuildRole.Member);
    }

    public void FetchGuildData() =>
        VNNetworkLayer.instance?.GetGuildData(
            player?.GetTag() ?? "",
            _ =>
            {
                // The reply comes later, when this component may already be gone, and its widgets
                // must not be touched then.
                if (!this)
                    return;
                UpdateMembers();
                UpdateDetails();
            },
            null
        );

    /// <summary>
    /// Redraws from the record already held and does not read the message.
    /// </summary>
    public void UpdateGuildInfo(NetworkSocketMessage? message)
    {
        UpdateMembers();
        UpdateDetails();
    }

    public void ClearStaticFields()
    {
        if (playerTagField != null)
            playerTagField.text = "";
    }

    void UpdateMembers()
    {
        if (memberItemsContainer == null)
            return;
        // The old rows go before the record is checked, so a player without a guild sees an empty
        // list.
        BrennixUtils.RemoveAllChildren(memberItemsContainer);
        var record = player?.GetGuild();
        if (record == null)
            return;
        // Sorts the record's own list in place, not a copy. The stable sort keeps members that
        // compare equal in their previous order, so rows do not jump between redraws.
        if (_guildMemberSortType == GuildMemberSortType.Rank)
            record.members.StableSort(new GuildMemberRankComparer());
        // An empty tag means the own row cannot be told apart, and then no battle button is
        // hidden.
        var ownTag = player?.GetTag() ?? "";
        foreach (var member in record.members)
        {
            var row = UIManager.instance?.Instantiate<FriendItemUI>(friendItemTemplate, memberItemsContainer, true);
            if (row == null)
                continue;
            row.Init(member.ToPlayerBrief(), Flow.GameManager.Instance?.currentSeason, OnFriendBattleClicked);
            // Nobody can challenge themself: the own row offers no battle.
            if (ownTag.Length > 0 && member.tag == ownTag)
                row.acceptButton.sceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Fills texts, icon and actions from the record, and leaves them as they are when there is
    /// none. Name and description are written by players, so their markup is escaped before
    /// display.
    /// </summary>
    void UpdateDetails()
    {
        var record = player?.GetGuild();
        if (record == null)
            return;
        if (guildNameLabel != null)
            guildNameLabel.text = UIText.EscapeMarkup(record.GetName());
        if (guildDescriptionLabel != null)
            guildDescriptionLabel.text = UIText.EscapeMarkup(record.GetDescription());
        if (guildIcon != null)
            UIManager.SetSprite(guildIcon, GameDataManager.GetGuildIcon(record.iconId, false), false, true);
        guildTyepLabel?.SetLocalizedText(record.isPrivate ? "GUILD_TYPE_PRIVATE" : "GUILD_TYPE_PUBLIC");
        ShowRoleActions();
    }

    public void OnMemberAddClicked()
    {
        var tag = playerTagField?.text ?? "";
        // The cast carries the role over by its number, so GuildRole and GuildMemberRole must keep
        // matching values. A role that may not invite, or an empty tag, ends the call without a
        // message.
        if (!Rules.Guilds.GuildRules.CanInvite((Rules.Guilds.GuildMemberRole)role) || tag.Length == 0)
            return;
        VNNetworkLayer.instance?.InviteToGuild(
            player?.GetGuild()?.tag ?? "",
            tag,
            _ =>
                ConfirmDialog.ShowDialog(
                    null,
                    LocaleManager.Localize("GUILD_INVITE_SENT"),
                    LocaleManager.Localize("GUILD_INVITE_DESCRIPTION") + " " + UIText.EscapeMarkup(tag),
                    LocaleManager.Localize("OK"),
                    null
                ),
            reply =>
                ConfirmDialog.ShowDialog(
                    null,
                    LocaleManager.Localize("GUILD_INVITE_FAILED"),
                    LocaleManager.Localize(InviteFailureKey(reply.GetErrorString())),
                    LocaleManager.Localize("OK"),
                    null
                )
        );
    }

    /// <summary>The refusal's text decides the message: a player in a guild, a full guild, or too low a level.</summary>
    public static string InviteFailureKey(string error) =>
        error.Contains("already", StringComparison.Ordinal) ? "GUILD_INVITE_FAILED_DESCRIPTION_N_GUILD"
        : error.Contains("member limit", StringComparison.Ordinal) ? "GUILD_INVITE_FAILED_LIMIT_REACHED"
        : "GUILD_INVITE_FAILED_DESCRIPTION_LVL";

    public void OnLeaveClicked()
    {
        // The label's text was already escaped by UpdateDetails, so it goes into the question
        // unchanged.
        var name = guildNameLabel?.text ?? "";
        ConfirmDialog.ShowDialog(
            null,
            LocaleManager.Localize("LEAVE_GUILD"),
            LocaleManager.instance.Localize(
                "LEAVE_GUILD_CONFIRMATION",
                new Dictionary<string, object?> { ["guildName"] = name }
            ),
            LocaleManager.Localize("YES"),
            Leave,
            LocaleManager.Localize("NO"),
            null
        );
    }

    /// <summary>
    /// Runs after the player says yes. The last member leaves by deleting the guild, since removing
    /// them would leave it empty; with others remaining, just this member is removed.
    /// </summary>
    void Leave()
    {
        var network = VNNetworkLayer.instance;
        var record = player?.GetGuild();
        if (network == null || record == null)
            return;
        // A count of 1 takes the delete path, 2 or more the removal below.
        if (record.GetMemberCount() < 2)
        {
            network.DeleteGuild(
                _ =>
                    ConfirmDialog.ShowDialog(
                        null,
                        LocaleManager.Localize("GUILD_DELETED"),
                        LocaleManager.Localize("GUILD_DELETED_CONFIRMATION"),
                        LocaleManager.Localize("OK"),
                        () =>
                        {
                            // Here the page changes and the chat is cleared when the player
                            // presses OK, not when the reply arrives.
                            ReturnToBattlePage();
                            ClearChatAndBadge();
                        }
                    ),
                null
            );
            return;
        }
        network.RemoveMember(
            record.tag,
            player?.GetTag() ?? "",
            false,
            _ =>
            {
                // Listeners hear of the departure as soon as the server confirms it, before the
                // player closes the dialog.
                GameEventManager.Instance.Notify(this, EventList.onGuildLeft);
                ConfirmDialog.ShowDialog(
                    null,
                    LocaleManager.Localize("LEFT_GUILD"),
                    LocaleManager.Localize("LEFT_GUILD_CONFIRMATION"),
                    LocaleManager.Localize("OK"),
                    () =>
                    {
                        ReturnToBattlePage();
                        // Asks for the guild data again after the removal; no callbacks are
                        // needed, as this page is being left.
                        VNNetworkLayer.instance?.GetGuildData(player?.GetTag() ?? "", null, null);
                        ClearChatAndBadge();
                    }
                );
            },
            null
        );
    }

    /// <summary>
    /// Asks first, then deletes whatever the member count. The button is shown to the owner alone
    /// through ShowRoleActions; no role is checked here.
    /// </summary>
    public void OnDeleteClicked()
    {
        ConfirmDialog.ShowDialog(
            null,
            LocaleManager.Localize("DELETE_GUILD"),
            LocaleManager.LabelAndValue(
                LocaleManager.Localize("DELETE_GUILD_CONFIRMATION"),
                guildNameLabel?.text ?? ""
            ),
            LocaleManager.Localize("YES"),
            () =>
                VNNetworkLayer.instance?.DeleteGuild(
                    _ =>
                    {
                        // Chat and badge are cleared on the reply, and the page changes once the
                        // player presses OK.
                        ClearChatAndBadge();
                        ConfirmDialog.ShowDialog(
                            null,
                            LocaleManager.Localize("GUILD_DELETED"),
                            LocaleManager.Localize("GUILD_DELETED_CONFIRMATION"),
                            LocaleManager.Localize("OK"),
                            ReturnToBattlePage
                        );
                    },
                    null
                ),
            LocaleManager.Localize("NO"),
            null
        );
    }

    /// <summary>
    /// The menu still holds the old guild's messages and unread badge, which would otherwise
    /// outlast the membership.
    /// </summary>
    static void ClearChatAndBadge()
    {
        var menu = MainMenuUI.instance;
        menu?.ClearSocialChatHistory();
        menu?.ClearSocialNotificationBadge(true);
    }

    static void ReturnToBattlePage()
    {
        var menu = MainMenuUI.instance;
        if (menu == null)
            return;
        menu.ShowScreen(MainMenuUI.PAGE_ID_BATTLE);
    }

    public void OnGuildIconClicked()
    {
        // The icon button is not hidden by ShowRoleActions, so the role is checked on the click
        // and others get no reaction.
        if (role != GuildRole.Owner)
            return;
        UIManager
            .instance?.Push<GuildIconChooserUI>(GuildUI.GuildIconPopupPath, null, true, true)
            ?.Init(OnIconSelected);
    }

    /// <summary>
    /// Confirmation callback of the icon chooser. The picture changes after the server accepts the
    /// new id; a refusal shows its error and keeps the old icon.
    /// </summary>
    public void OnIconSelected(GuildIconUI icon) =>
        VNNetworkLayer.instance?.UpdateGuildIcon(
            icon.GetGuildIconId(),
            _ =>
            {
                if (guildIcon != null)
                    UIManager.SetSprite(guildIcon, icon.GetGuildIconPath(), false, true);
            },
            reply => ConfirmDialog.ShowDialog(null, "Error", reply.GetErrorString(), "Close", null)
        );

    public void OnGuildInfoUpdateClicked()
    {
        var record = player?.GetGuild();
        if (record == null)
            return;
        // The dialog receives the live record to edit, so there is nothing to open without a
        // guild.
        UIManager.instance?.Push<UpdateGuildInfoUI>(UpdateGuildInfoPath, null, true, true)?.Initialize(record);
    }

    public void OnFriendBattleClicked(FriendItemUI row, bool flag)
    {
        if (row.playerBrief == null)
            return;
        // The row shows the invitation as sent from the reply callback, not on the click itself.
        VNNetworkLayer.instance?.BattleFriend(row.playerBrief.tag, _ => row.ShowInviteSent(), null);
    }

    public void OnSocketMessage(NetworkSocketMessage message) => FriendBattleOffers.Handle(message);
}
