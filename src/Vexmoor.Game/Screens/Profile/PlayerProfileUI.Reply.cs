/*
 * Turns the server's reply about one player into the filled profile pop-up, then runs the guild
 * actions started from it. OnProfileReceived is the entry: it stores the brief and then the guild
 * in fields, and the later fill steps read those fields, so their order matters. A guild button
 * first asks through a dialog; accepting sends a request, and the reply is answered with a second
 * dialog. A role change also updates the stored brief and the buttons in place, without asking for
 * the profile again.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Profile;

// The profile reply: the pages filled from the viewed player's brief and guild, and the guild actions.
public partial class PlayerProfileUI
{
    /// <summary>
    /// Callback of the request sent by Initialize. A reply without data or without a player is
    /// still processed, from an empty object, so the labels are refilled instead of keeping the
    /// previous player's text.
    /// </summary>
    internal void OnProfileReceived(NetworkPacket packet)
    {
        // The reply arrives later than the request, and the pop-up may be gone by then.
        if (!this)
            return;
        accountLevelInfoItems = [];
        // The pages stay transparent while they are filled; ShowProperPage at the end sets the
        // alpha back to 1. A return added between the two would leave them invisible.
        SetAlpha(0);
        var data = packet.data ?? new JSON();
        var player = Member(data, "player");
        var brief = new PlayerBrief();
        brief.Deserialize(player ?? new JSON());
        // Stored before the fill steps because PopulateRankInfo takes the brief from this field,
        // not as a parameter.
        _playerBrief = brief;
        FillIdentity(brief);
        FillLevel(brief.xp);
        FillStatistics(brief);
        FillDeck(brief);
        BindGuildButtons();
        // Each reply says whether the viewed player has a guild: a pooled pop-up must not keep the previous one's.
        var guild = Member(data, "guild");
        // Must be set before FillGuild and SetGuildActions, which both decide by whether this
        // field is null.
        _guildData = guild == null ? null : GuildData.ReadShown(guild);
        FillGuild(brief);
        SetGuildActions(brief);
        PopulateRankInfo();
        if (IsOwnProfile)
            PopulateAccountInfo();
        ShowProperPage(startPage);
    }

    /// <summary>A member of the reply, read from JSON text when the reply marks it compressed.</summary>
    static JSON? Member(JSON data, string key) =>
        data[key] switch
        {
            JSON json => json,
            string text when text.Length > 0 => JSON.Parse(text),
            _ => null,
        };

    void FillIdentity(PlayerBrief brief)
    {
        SetText(playerNameLabel, brief.name);
        SetText(playerTagLabel, brief.tag);
        SetText(eloLabel, Number(brief.rating));
        SetText(highestEloLabel, Number(brief.highestRating));
        SetText(peakSeasonEloLabel, Number(brief.peakSeasonRating));
        SetText(starLabel, Number(brief.rankPoints));
    }

    /// <summary>The level and its bar; the top level has no next level, so its bar rests at 0 of 0.</summary>
    void FillLevel(int xp)
    {
        var level = GameDataManager.GetAccountLevel(xp);
        var span = AccountLevelStats.LevelSpan(level);
        levelProgressSlider?.RefreshRectValues();
        // The bar starts from zero, and below the top level it then moves to the XP gained inside
        // the level. If a level starts at 500 XP and spans 200, a player with 620 XP gets 120 of
        // 200.
        levelProgressSlider?.UpdateProgress(0, span, true);
        if (GameDataManager.IsMaxAccountLevel(level))
            SetText(playerExpLabel, LocaleManager.Localize("MAX_LEVEL"));
        else
            levelProgressSlider?.UpdateProgress(xp - GameDataManager.GetXpRequiredForAccountLevel(level), span);
        SetText(playerLevelLabel, Number(level));
    }

    void FillStatistics(PlayerBrief brief)
    {
        SetText(threeTowerWinsLabel, Number(brief.threeTowerWinCount));
        // A brief without a most used card has no card data here, and the label is emptied so that
        // an earlier name does not remain.
        SetText(mostUsedCardLabel, brief.mostUsedCard.cardData?.GetName() ?? "");
        SetText(mostUsedLeaderCardLabel, brief.mostUsedLeader.cardData?.GetName() ?? "");
        SetText(totalWinsLabel, Number(brief.winCount));
        SetText(totalMatchesLabel, Number(brief.matchCount));
        rankBadgeHost?.Initialize(brief.rankPoints, brief.rating, true);
    }

    /// <summary>
    /// Rebuilds the deck widgets from the brief. Slot 0 is the leader and goes to its own anchor;
    /// the remaining slots go to the grid.
    /// </summary>
    internal void FillDeck(PlayerBrief brief)
    {
        _cardsData = brief.currentDeck;
        // The leader in slot 0 is left out of the average; an empty deck gives an empty sequence.
        var average = Loadout.GetAvgManaCostForDeck(_cardsData.Skip(1));
        SetText(deckAvgCostLabel, Collection.DeckCreationUI.AverageManaLine(average));
        SetText(cardDiscoveredLabel, brief.cardsCollected + " / " + GameDataManager.dictOfCards.Count);
        // Widgets of an earlier reply are removed from both parents first, otherwise the new deck
        // would be added beside the old one.
        if (deckCardsGrid != null)
            Core.BrennixUtils.RemoveAllChildren(deckCardsGrid);
        if (leaderCardAnchor != null)
            Core.BrennixUtils.RemoveAllChildren(leaderCardAnchor);
        _cards.Clear();
        for (int i = 0; i < _cardsData.Length; i++)
        {
            // Over the end of a match there is no menu: the widget comes from its own template.
            var widget = MainMenuUI.CreateCard(
                MainMenuUI.instance is { } menu ? menu.cardTemplateName : Collection.CharacterCard.TemplatePath,
                -1,
                _cardsData[i],
                null,
                i == 0 ? leaderCardAnchor : deckCardsGrid
            );
            // A slot whose widget could not be made is skipped, so an index in _cards can differ
            // from the slot index in _cardsData.
            if (widget == null)
                continue;
            // A widget from the pool keeps the place it last had in some grid; the leader's anchor has no layout to
            // move it back, so it stood over the deck row.
            if (i == 0 && widget.transform is RectTransform leader)
            {
                leader.anchorMin = leader.anchorMax = new Vector2(0.5f, 0.5f);
                // Puts the middle of the card on the middle of the anchor, whatever its pivot. A
                // pivot of 0.5 gives offset 0; a pivot of 0 on a card 100 wide gives -50. The
                // anchors are set first because the position is measured from them, and because
                // sizeDelta equals the card's size only when both anchors coincide.
                leader.anchoredPosition = new Vector2(
                    (leader.pivot.x - 0.5f) * leader.sizeDelta.x,
                    (leader.pivot.y - 0.5f) * leader.sizeDelta.y
                );
            }
            _cards.Add(widget);
        }
    }

    void BindGuildButtons()
    {
        Rebind(guildPromoteButton, OnGuildPromotePressed);
        Rebind(guildDemoteButton, OnGuildDemotePressed);
        Rebind(guildKickButton, OnGuildKickPressed);
        Rebind(guildInviteButton, OnGuildInvitePressed);
    }

    /// <summary>
    /// Clears the listeners before adding one. The buttons are bound on every reply, so without the
    /// removal a pop-up filled three times would run the action three times per press.
    /// </summary>
    static void Rebind(Button? button, Action action)
    {
        if (button == null)
            return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    /// <summary>
    /// Shows the guild name with the viewed player's role, the role's enum name serving as the
    /// localization key; without a guild, a fixed text and the "NONE" icon.
    /// </summary>
    void FillGuild(PlayerBrief brief)
    {
        string iconId;
        if (_guildData != null)
        {
            SetText(guildNameLabel, _guildData.name + " - " + LocaleManager.Localize(brief.guildRole.ToString()));
            iconId = _guildData.iconId;
        }
        else
        {
            SetText(guildNameLabel, LocaleManager.Localize("NO_GUILD"));
            iconId = "NONE";
        }
        if (guildIcon != null)
            UIManager.SetSprite(guildIcon, GameDataManager.GetGuildIcon(iconId, false), false, true);
    }

    /// <summary>Promote, demote and kick within one guild; an invitation to anyone else past level 2.</summary>
    void SetGuildActions(PlayerBrief brief)
    {
        var local = LocalPlayer;
        if (local == null || !local.PlayerHasGuild() || IsOwnProfile)
        {
            // Only the container is hidden here and the buttons keep their states, so both
            // branches below must set all four buttons.
            guildMemberFunctionsContainer?.SetActive(false);
            return;
        }
        // Guilds are compared by tag. A viewed player without a guild never counts as the same
        // guild and falls through to the invitation.
        var sameGuild = _guildData != null && local.GetGuild()?.tag == _guildData.tag;
        if (sameGuild)
        {
            guildMemberFunctionsContainer?.SetActive(true);
            SetGuildPermissions(local.GetGuildRole(), brief.guildRole);
            return;
        }
        guildMemberFunctionsContainer?.SetActive(true);
        guildPromoteButton?.sceneObject.SetActive(false);
        guildDemoteButton?.sceneObject.SetActive(false);
        guildKickButton?.sceneObject.SetActive(false);
        // Judged by the viewed player's XP, not the local player's: level 2 hides the button,
        // level 3 shows it.
        guildInviteButton?.sceneObject.SetActive(GameDataManager.GetAccountLevel(brief.xp) > 2);
    }

    /// <summary>Which of promote, demote and kick a viewer's role allows on a viewed role.</summary>
    public static (bool promote, bool demote, bool kick) Permissions(GuildRole viewer, GuildRole viewed) =>
        viewer switch
        {
            GuildRole.Elite => viewed is GuildRole.CoOwner or GuildRole.Owner
                ? (false, false, false)
                : (false, false, true),
            GuildRole.CoOwner => viewed switch
            {
                GuildRole.CoOwner => (false, true, true),
                GuildRole.Owner => (false, false, false),
                GuildRole.Member => (true, false, true),
                _ => (true, true, true),
            },
            GuildRole.Owner => viewed switch
            {
                GuildRole.CoOwner => (false, true, true),
                GuildRole.Member => (true, false, true),
                _ => (true, true, true),
            },
            _ => (false, false, false),
        };

    /// <summary>
    /// Runs for two members of one guild, both when the reply arrives and again after a role
    /// change, hence the hidden invitation.
    /// </summary>
    public void SetGuildPermissions(GuildRole viewer, GuildRole viewed)
    {
        guildInviteButton?.sceneObject.SetActive(false);
        // A co-owner viewing a member gets promote and kick but no demote; an elite viewing an
        // owner gets nothing.
        var (promote, demote, kick) = Permissions(viewer, viewed);
        guildPromoteButton?.sceneObject.SetActive(promote);
        guildDemoteButton?.sceneObject.SetActive(demote);
        guildKickButton?.sceneObject.SetActive(kick);
    }

    string ViewedName => playerNameLabel?.text ?? _playerBrief?.name ?? "";

    static string L(string key) => LocaleManager.Localize(key);

    /// <summary>
    /// The title is a localization key, while the message is shown as given and must already be
    /// localized. The same holds for Confirm.
    /// </summary>
    static void Result(string title, string message) =>
        ConfirmDialog.ShowDialog(null, L(title), message, L("OK"), null);

    void Confirm(string title, string message, Action accept) =>
        ConfirmDialog.ShowDialog(null, L(title), message, L("OK"), accept, L("CANCEL"), null);

    public void OnGuildPromotePressed() => Confirm("PROMOTE", L("PROMOTE_CONFIRM") + ViewedName, OnPromoteConfirm);

    public void OnPromoteConfirm() => ChangeRole(true);

    public void OnGuildDemotePressed() => Confirm("DEMOTE", L("DEMOTE_CONFIRM") + ": " + ViewedName, OnDemoteConfirm);

    public void OnDemoteConfirm() => ChangeRole(false);

    /// <summary>
    /// Sends the promotion or demotion and handles both outcomes. The local functions share the
    /// captured direction and name.
    /// </summary>
    void ChangeRole(bool promote)
    {
        var guildTag = _guildData?.tag ?? "";
        // Read before sending, so the result dialog shows the name held at that moment even if the
        // label changes while waiting.
        var name = ViewedName;
        void Done(NetworkPacket packet)
        {
            var text = packet.data?.ToString("guildRole", "") ?? "";
            // The new role comes from the reply, ignoring letter case. Missing or unknown text
            // falls back to the role in the brief, then to None.
            var role = Enum.TryParse<GuildRole>(text, true, out var parsed)
                ? parsed
                : _playerBrief?.guildRole ?? GuildRole.None;
            Result(
                promote ? "USER_PROMOTED" : "USER_DEMOTED",
                L("GUILD_MEMBER")
                    + ": "
                    + name
                    + " "
                    + L(promote ? "PROMOTE_SUCCESS_DESCRIPTION" : "DEMOTE_SUCCESS_DESCRIPTION")
                    + " "
                    + L(role.ToString())
            );
            // The dialog above does not need the pop-up, so the outcome is reported even when it
            // is gone; only the updates below need it.
            if (!this)
                return;
            if (_playerBrief != null)
                _playerBrief.guildRole = role;
            // Recomputed with the new role, so the buttons change at once: a co-owner who promotes
            // a member to elite now also gets demote.
            SetGuildPermissions(LocalPlayer?.GetGuildRole() ?? GuildRole.None, role);
            SetText(guildNameLabel, (_guildData?.name ?? "") + " - " + L(role.ToString()));
        }
        // A refusal carries its reason in the reply's messages, not as a transport error.
        void Failed(NetworkPacket packet) =>
            Result(
                promote ? "PROMOTE_FAILURE" : "DEMOTE_FAILURE",
                L(promote ? "PROMOTE_FAILURE_DESCRIPTION" : "DEMOTE_FAILURE_DESCRIPTION")
                    + ": "
                    + packet.GetErrorString()
            );
        if (promote)
            VNNetworkLayer.instance?.PromoteMember(guildTag, _playerTag, Done, Failed);
        else
            VNNetworkLayer.instance?.DemoteMember(guildTag, _playerTag, Done, Failed);
    }

    public void OnGuildKickPressed() =>
        Confirm("KICK_PLAYER", L("KICK_PLAYER_CONFIRM") + ": " + ViewedName, OnKickPlayerConfirm);

    public void OnKickPlayerConfirm()
    {
        var name = ViewedName;
        VNNetworkLayer.instance?.RemoveMember(
            _guildData?.tag ?? "",
            _playerTag,
            true,
            _ =>
            {
                Result("USER_KICKED", name + L("KICKED_DESCRIPTION"));
                // The pop-up closes after a successful removal, provided it still exists when the
                // reply comes.
                if (this)
                    Pop();
            },
            null
        );
    }

    public void OnGuildInvitePressed()
    {
        // The local player's guild, not the viewed one: the invitation is to join the viewer's own
        // guild.
        var guildTag = LocalPlayer?.GetGuild()?.tag ?? "";
        if (_playerTag.Length == 0)
            return;
        var name = ViewedName;
        VNNetworkLayer.instance?.InviteToGuild(
            guildTag,
            _playerTag,
            _ => Result("GUILD_INVITE_SENT", L("GUILD_INVITE_DESCRIPTION") + ": " + name),
            null
        );
    }

    /// <summary>The reward multiplier of the viewed player's league and level, and the league's tomes.</summary>
    void PopulateRankInfo()
    {
        var brief = _playerBrief;
        if (brief == null)
            return;
        if (rewardsContentRect != null)
            Core.BrennixUtils.RemoveAllChildren(rewardsContentRect);
        var league = GameDataManager.GetLeague(GameDataManager.GetRank(brief.rankPoints));
        var level = GameDataManager.GetAccountLevel(brief.xp);
        var rows = GameDataManager.accountLevelProgression;
        // The rows count from 0 and levels from 1, so level 1 reads rows[0]. A level outside the
        // table multiplies by 1.
        var levelMultiplier = level >= 1 && level <= rows.Length ? rows[level - 1].tomeVolumeMultiplier : 1f;
        // The two factors multiply: a league at 1.5 and a level at 1.2 give 1.8. Without a league
        // its factor is 1.
        var multiplier = (league?.tomeVolumeMultiplier ?? 1f) * levelMultiplier;
        rewardGuideTextLabel?.SetLocalizedText("PLAYER_PROFILE_REWARD_INFO_TEXT", "multiplier", multiplier);
        // Checked only after the guide text is set, so the multiplier is shown even when there is
        // no league to list tomes for.
        if (league == null || rewardsContentRect == null || tomeRewardInfoContainerTemplatePath.Length == 0)
            return;
        UIManager
            .instance?.Instantiate<Rewards.TomeRewardInfoContainer>(
                tomeRewardInfoContainerTemplatePath,
                rewardsContentRect,
                false
            )
            ?.Init(league);
    }

    /// <summary>One row per account level, made once per pop-up.</summary>
    void PopulateAccountInfo()
    {
        // Initialize clears this flag at each opening. It is set only after the loop, so a return
        // here for a missing content parent does not mark the rows as made.
        if (_accountInfoTabHasBeenShown || accountInfoContentRect == null)
            return;
        Core.BrennixUtils.RemoveAllChildren(accountInfoContentRect);
        // Without a local player this is 0, which matches no row because levels start at 1, so
        // none is marked as current.
        var local = LocalPlayer?.GetAccountLevel() ?? 0;
        for (int level = 1; level <= GameDataManager.accountLevelProgression.Length; level++)
        {
            var row = UIManager.instance?.Instantiate<AccountLevelInfoItem>(
                AccountLevelInfoItemTemplatePath,
                accountInfoContentRect
            );
            if (row == null)
                continue;
            row.Initialize(level, level == local);
            // RefreshAccountInfoCardProgressBars walks this list when the account tab is selected,
            // so a row left out would not have its bars refreshed.
            accountLevelInfoItems.Add(row);
        }
        _accountInfoTabHasBeenShown = true;
    }

    /// <summary>
    /// Labels are optional, and a missing one is skipped without stopping the rest of the fill.
    /// </summary>
    static void SetText(UIText? label, string text)
    {
        if (label != null)
            label.text = text;
    }

    /// <summary>
    /// The invariant culture keeps the digits and sign the same whatever the system's regional
    /// settings.
    /// </summary>
    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
