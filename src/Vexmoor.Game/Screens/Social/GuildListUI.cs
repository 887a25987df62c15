/*
 * Searches guilds, lists them by the player's filter and lets the player join one. A search puts
 * its results in the player's guild record; FirstResults sets up the list on the first reply, and
 * ShowResults copies, filters and sorts them into _shown. A click on a row stores the chosen brief
 * and tag, which OnJoinClicked needs: a public guild is joined directly, a private one gets a
 * request if TakeJoinRequest allows it. Filter changes come back from GuildFilterOptionsUI and run
 * the search again.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>
/// The guild browser: a name search, the results in a recycling list filtered and sorted by the filter dialog, the
/// chosen guild's details, and joining it: at once for a public guild, by a request for a private one, a few
/// requests in a row at most.
/// </summary>
public sealed class GuildListUI : ScrollWindow<GuildItemUI, GuildBrief>
{
    public const string FilterOptionsPath = "UI/Guild/GuildFilterOptionsUI";
    /// <summary>
    /// These two keys hold the join request limit in local settings, so it outlasts this screen.
    /// </summary>
    public const string RequestCountKey = "guildRequestCount";
    public const string RequestTimeStampKey = "guildRequestTimeStamp";

    public GuildFilterOptions guildFilterOptions;
    public InputField? searchField;
    public Button? searchButton;
    public UIText? GuildNameLabel;
    public UIText? guildDescription;
    public Image? guildIcon;
    public UIText? guildTypeText;
    public Button? joinButton;
    public UIText? joinContextText;
    public Button? guildFilterButton;
    public RectTransform? filterAnchor;
    /// <summary>
    /// Tag of the last clicked guild; while it is empty, the join button does nothing.
    /// </summary>
    public string currTag = "";

    [NotCopied]
    GuildBrief? _currGuildBrief;

    [NotCopied]
    GuildItemUI? _previousSelectedGuild;
    public int requestCount;
    public DateTime guildRequestTimeStamp = PlayerData.clock.GetLocalNow().DateTime;

    /// <summary>
    /// The brief whose selected flag is set, kept so that the next click can clear it even if its
    /// row has scrolled away.
    /// </summary>
    [NotCopied]
    GuildBrief? oldSelectedObj;

    /// <summary>
    /// Given to the scroll window once in Init. ShowResults refills this same instance, as Refresh
    /// takes no list.
    /// </summary>
    [NotCopied]
    List<GuildBrief> _shown = [];

    static PlayerData? player => MainMenuUI.player;

    public override void OnStarted()
    {
        guildFilterOptions = default;
        guildFilterButton?.onClick.AddListener(OnFilterButtonClicked);
        searchButton?.onClick.AddListener(OnSearchClicked);
        joinButton?.onClick.AddListener(OnJoinClicked);
        if (guildIcon != null)
            UIManager.SetSprite(guildIcon, GameDataManager.GetGuildIcon("NONE", false), false, true);
        UpdateGuildListUI();
        // The first search fills the player's record: one without a guild gets an empty record to hold the results.
        player?.EnsureGuildRecord();
        // Success and failure lead to the same method, so the list is set up even when the search
        // fails and then shows what the record holds.
        VNNetworkLayer.instance?.GetGuilds("", _ => FirstResults(), _ => FirstResults());
    }

    void FirstResults()
    {
        // The reply may come after this component is gone.
        if (!this)
            return;
        // The first search and a search of the tab's own may both answer first: the list is set up once.
        if (!initialized)
            Init(6, _shown, new ScrollWindowProperties(false, 75, 10, 40), OnGuildItemClicked);
        ShowResults();
    }

    /// <summary>The results of the last search, filtered and sorted by the options, into the list.</summary>
    void ShowResults()
    {
        _shown.Clear();
        // Copied, because the filter removes entries and the sort moves them; the record's own
        // results stay whole.
        _shown.AddRange(player?.GetGuild()?.guilds ?? []);
        GetFilteredGuildList(_shown);
        Refresh();
    }

    public void FetchGuilds()
    {
        // The record must exist before the search, as the results are read from it.
        player?.EnsureGuildRecord();
        VNNetworkLayer.instance?.GetGuilds(searchField?.text ?? "", _ => AfterSearch(), _ => AfterSearch());
    }

    void AfterSearch() => FirstResults();

    public void UpdateGuildListUI()
    {
        if (joinButton == null)
            return;
        // Hidden for a player who has a guild. An unknown player gives null, which is not true, so
        // the button stays visible.
        joinButton.sceneObject.SetActive(player?.PlayerHasGuild() != true);
    }

    public void OnSearchClicked() => FetchGuilds();

    public void OnFilterButtonClicked()
    {
        var dialog = UIManager.instance?.Push<GuildFilterOptionsUI>(FilterOptionsPath, filterAnchor, false, true);
        // The link is set after the push, and the dialog's Apply and Reset use it to reach this
        // list.
        if (dialog != null)
            dialog.guildListUI = this;
    }

    /// <summary>
    /// Changes the given list in place: it drops full guilds, then those of the wrong type, and
    /// sorts what is left.
    /// </summary>
    public void GetFilteredGuildList(List<GuildBrief> list)
    {
        var limit = ConfigurationManager.instance.config.gameplay.guildMemberLimit;
        // Runs from the end so that RemoveAt does not shift entries still to be checked. With a
        // limit of 50, a guild of 50 goes and one of 49 stays.
        if (guildFilterOptions.hideFull)
            for (var i = list.Count - 1; i >= 0; i--)
                if (list[i].memberCount >= limit)
                    list.RemoveAt(i);
        if (guildFilterOptions.guildType != GuildType.All)
        {
            // All skips this step, so the remaining choice is private or not: Private keeps briefs
            // with isPrivate set, any other type keeps the rest.
            var keepPrivate = guildFilterOptions.guildType == GuildType.Private;
            for (var i = list.Count - 1; i >= 0; i--)
                if (list[i].isPrivate != keepPrivate)
                    list.RemoveAt(i);
        }
        var descending = guildFilterOptions.guildSortOrder == GuildSortOrder.Descending;
        // A sort type without a comparer keeps the order of the search.
        GuildComparer? comparer = guildFilterOptions.guildSortType switch
        {
            GuildSortType.MemberCount => descending
                ? new GuildComparerMemberCountDescending()
                : new GuildComparerMemberCountAscending(),
            GuildSortType.Rank => descending ? new GuildComparerRankDescending() : new GuildComparerRankAscending(),
            _ => null,
        };
        // The stable sort leaves guilds with equal values in the order the search gave them.
        if (comparer != null)
            list.StableSort(comparer);
    }

    /// <summary>The dialog applied or reset its options: the search runs again, so that a reset brings all back.</summary>
    public void OnFilterChanged() => FetchGuilds();

    public void OnGuildItemClicked(GuildItemUI element)
    {
        // Clears the highlight on the pooled rows, while the flag on the old brief is cleared
        // separately. Both are needed: the rows are what is visible now, the flag is what Populate
        // reads when a row is bound again.
        foreach (var item in uiPool)
            item?.SetSelected(false);
        if (oldSelectedObj != null)
            oldSelectedObj.isSlected = false;
        element.SetSelected(true);
        var brief = element.guildBrief;
        if (brief == null)
            return;
        // Set after the old flag is cleared, so clicking the same guild twice leaves it selected.
        brief.isSlected = true;
        // The button's text tells beforehand which path OnJoinClicked will take.
        joinContextText?.SetLocalizedText(brief.isPrivate ? "REQUEST_JOIN" : "JOIN_GUILD");
        if (GuildNameLabel != null)
            GuildNameLabel.text = UIText.EscapeMarkup(brief.name);
        currTag = brief.tag;
        if (guildDescription != null)
            guildDescription.text = UIText.EscapeMarkup(brief.description);
        if (guildIcon != null)
            UIManager.SetSprite(guildIcon, brief.icon, false, true);
        guildTypeText?.SetLocalizedText(brief.isPrivate ? "GUILD_TYPE_PRIVATE" : "GUILD_TYPE_PUBLIC");
        _currGuildBrief = brief;
        oldSelectedObj = brief;
        _previousSelectedGuild = element;
    }

    public void OnJoinClicked()
    {
        if (string.IsNullOrEmpty(currTag) || _currGuildBrief == null)
            return;
        var network = VNNetworkLayer.instance;
        // Taken now, because another guild may be selected before the reply arrives and its dialog
        // names this one.
        var name = _currGuildBrief.name;
        if (_currGuildBrief.isPrivate)
        {
            var gameplay = ConfigurationManager.instance.config.gameplay;
            // Counted before the request is sent, so one that the server then refuses still uses
            // up a place.
            if (
                !TakeJoinRequest(
                    gameplay.guildSpamCount,
                    gameplay.guildSpamResetTime,
                    PlayerData.clock.GetLocalNow().DateTime,
                    out var secondsLeft
                )
            )
            {
                ConfirmDialog.ShowDialog(
                    null,
                    LocaleManager.Localize("GUILDSPAM_TITLE"),
                    LocaleManager.Localize("GUILDSPAM_MSG_A") + secondsLeft + LocaleManager.Localize("GUILDSPAM_MSG_B"),
                    LocaleManager.Localize("OK"),
                    null
                );
                return;
            }
            network?.RequestToJoinGuild(
                currTag,
                player?.GetTag() ?? "",
                _ =>
                {
                    // The chat is reloaded on the reply, but OnGuildJoined is notified when the
                    // player presses OK.
                    ReloadChat();
                    ConfirmDialog.ShowDialog(
                        null,
                        LocaleManager.Localize("REQUEST_SENT"),
                        LocaleManager.Localize("REQUEST_SENT_DESCRIPTION") + UIText.EscapeMarkup(name),
                        LocaleManager.Localize("OK"),
                        () => GameEventManager.Instance.Notify(this, EventList.OnGuildJoined)
                    );
                },
                reply =>
                    ConfirmDialog.ShowDialog(
                        null,
                        LocaleManager.Localize("GUILD_ERROR"),
                        LocaleManager.Localize("REQUEST_SENT_FAILURE")
                            + ": "
                            + UIText.EscapeMarkup(name)
                            + " ["
                            + reply.GetErrorString()
                            + "].",
                        LocaleManager.Localize("OK"),
                        null
                    )
            );
            return;
        }
        // Public guilds take the player at once, and this path does not pass through the request
        // limit.
        network?.AddMember(
            currTag,
            player?.GetTag() ?? "",
            _ =>
            {
                ReloadChat();
                // Moves the social screen to its guild tab before the confirmation appears.
                MainMenuUI.instance?.GetSocialUI()?.OnGuildTabClicked();
                ConfirmDialog.ShowDialog(
                    null,
                    LocaleManager.Localize("GUILD_JOINED"),
                    LocaleManager.Localize("GUILD_JOINED_SPECIFIC") + UIText.EscapeMarkup(name),
                    LocaleManager.Localize("OK"),
                    () => GameEventManager.Instance.Notify(this, EventList.OnGuildJoined)
                );
            },
            reply =>
                ConfirmDialog.ShowDialog(
                    null,
                    LocaleManager.Localize("GUILD_ERROR"),
                    LocaleManager.Localize("GUILD_JOIN_FAILURE")
                        + " "
                        + UIText.EscapeMarkup(name)
                        + " ["
                        + reply.GetErrorString()
                        + "].",
                    LocaleManager.Localize("OK"),
                    null
                )
        );
    }

    /// <summary>
    /// Clears the shown messages before fetching, so that old and new history do not mix.
    /// </summary>
    static void ReloadChat()
    {
        var menu = MainMenuUI.instance;
        menu?.ClearSocialChatHistory();
        menu?.GetChatHistory();
    }

    /// <summary>
    /// The device's limit on join requests: a request is counted when fewer than <paramref name="limit"/> were made
    /// since a pause of more than <paramref name="resetSeconds"/>; otherwise the whole seconds still to wait are given.
    /// The count and the time of the last counted request live in the local settings.
    /// </summary>
    public bool TakeJoinRequest(int limit, float resetSeconds, DateTime now, out int secondsLeft)
    {
        requestCount = Persistence.GetInt(RequestCountKey, 0);
        // With no stored time the present one is used, so the first request finds a count of 0 and
        // hardly any time elapsed.
        var stored = Persistence.GetString(RequestTimeStampKey, now.ToString(CultureInfo.CurrentCulture));
        // Written and read with the current culture. A text that cannot be parsed becomes
        // MinValue, which makes the elapsed time huge and starts the count over.
        guildRequestTimeStamp = DateTime.TryParse(
            stored,
            CultureInfo.CurrentCulture,
            DateTimeStyles.None,
            out var parsed
        )
            ? parsed
            : DateTime.MinValue;
        var elapsed = (now - guildRequestTimeStamp).TotalSeconds;
        // The pause runs from the last counted request, not the first. With limit 3 and 60
        // seconds, requests at 0, 10 and 20 are counted; one at 50 has waited 30 and is refused,
        // one at 81 has waited 61 and starts again at 1.
        if (elapsed > resetSeconds)
            requestCount = 0;
        if (requestCount < limit)
        {
            // Each counted request moves the time forward, so the wait begins anew with it.
            guildRequestTimeStamp = now;
            requestCount++;
            Persistence.SetInt(RequestCountKey, requestCount);
            Persistence.SetString(RequestTimeStampKey, guildRequestTimeStamp.ToString(CultureInfo.CurrentCulture));
            secondsLeft = 0;
            return true;
        }
        // A refusal writes back the time it read, not the present one, so repeated tries do not
        // lengthen the wait.
        Persistence.SetString(RequestTimeStampKey, guildRequestTimeStamp.ToString(CultureInfo.CurrentCulture));
        // The cast cuts off the fraction: 60 seconds less 30.4 elapsed gives 29. At exactly 60
        // elapsed the request is still refused, with 0 left.
        secondsLeft = (int)(resetSeconds - elapsed);
        return false;
    }
}
