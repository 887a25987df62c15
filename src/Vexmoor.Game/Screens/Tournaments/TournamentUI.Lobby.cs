/*
 * Shows the tournament the player belongs to and lets them fight, follow the ranking and claim its
 * tome. OpenLobby fills in the fixed details and subscribes the lobby's handlers, and
 * DrawLeaderboard repaints the ranks then and on each leaderboard event. The page's periodic tick
 * calls RefreshLobbyTimer, which alone enables the battle button, so the button stays off between
 * opening and the first tick. The tome bar compares current points with the value saved at its
 * last drawing. OnArenaLeft closes the lobby when the manager reports that the player is out.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Competitive;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Tournaments;

// The lobby: the tournament's details, the timer to its start or end, the paid ranks of its leaderboard with the
// player's own row, and the battle button.
public sealed partial class TournamentUI
{
    public string TournamentLeaderItemTemplatePath = TournamentLeaderItem.TemplatePath;
    public const string RefreshTimeItemTemplatePath = "UI/Social/TournamentLeadersListRefreshTimeItem";

    [Wired]
    public RectTransform leaderBoardContentContainer = null!;

    [Wired]
    public SceneObject leaderboardDataLoadingText = null!;

    [Wired]
    public UIText tournamentNameText = null!;

    [Wired]
    public UIText hostTextValue = null!;

    [Wired]
    public UIText tagTextValue = null!;

    /// <summary>
    /// Shown only when the tournament has a non-empty password, which is the text tagTextValue
    /// displays.
    /// </summary>
    public SceneObject[] tagUIElements = [];

    [Wired]
    public UIText numPlayersToGetRewardsText = null!;

    [Wired]
    public UIText maxCoinRewardText = null!;

    [Wired]
    public UIText maxEssenceRewardText = null!;

    [Wired]
    public UIText playerCountText = null!;

    [Wired]
    public SceneObject playerInfoPanel = null!;

    [Wired]
    public UIText playerNameText = null!;

    [Wired]
    public UIText playerRankText = null!;

    [Wired]
    public UIText eloText = null!;

    [Wired]
    public UIText winsText = null!;

    [Wired]
    public UIText lossesText = null!;

    [Wired]
    public UIText yourCurrentStandardRewardsText = null!;

    [Wired]
    public UIText yourCurrentContentRewardsText = null!;

    public Image? mainRankFrame;

    [Wired]
    public UIText lobbyTimeLeft = null!;

    [Wired]
    public CanvasGroup battleButtonCanvasGroup = null!;

    [Wired]
    public Button battleButton = null!;

    [Wired]
    public Button tomeButton = null!;

    [Wired]
    public RollingMaskSlider progressBar = null!;

    [Wired]
    public SceneObject tomeCollectOverlay = null!;

    /// <summary>The tournament points the tome bar showed when the lobby last drew it.</summary>
    public const string PreviousStoneProgressKey = "playerTournamentArenaPreviousStoneProgressForTome";

    public float disabledButtonCanvasAlpha = 0.5f;
    /// <summary>
    /// In seconds: with 300 or more left a battle starts at once, with 299 the player is asked
    /// first.
    /// </summary>
    public float arenaAlmostOverBattleButtonWarningThreshold = 300f;
    /// <summary>
    /// Starts true so that entering a tournament already under way announces nothing.
    /// RefreshLobbyTimer sets it to false while it sees the start still ahead, which arms the
    /// pop-up for the moment the start passes.
    /// </summary>
    public bool showedTournamentStartPopup = true;

    /// <summary>
    /// Keep this list matched with UnsubscribeLobbySet, which runs when the tab changes and when
    /// the page is destroyed.
    /// </summary>
    void SubscribeLobbySet()
    {
        UnsubscribeLobbySet();
        Subscribe(OnBattleButton, EventList.TournamentStartMatchButtonHit);
        Subscribe(OnLeaderboardUpdate, EventList.ArenaLeaderboardUpdate);
        Subscribe(OnArenaLeft, EventList.ArenaLeft);
    }

    void UnsubscribeLobbySet()
    {
        var e = Events;
        e.UnSubscribe(this, OnBattleButton, EventList.TournamentStartMatchButtonHit);
        e.UnSubscribe(this, OnLeaderboardUpdate, EventList.ArenaLeaderboardUpdate);
        e.UnSubscribe(this, OnArenaLeft, EventList.ArenaLeft);
    }

    /// <summary>
    /// Starts from a blank state, with the player panel hidden, the loading text on and the battle
    /// button off. DrawLeaderboard and the timer tick then reveal what the data allows. Without a
    /// current tournament the detail texts keep their earlier content.
    /// </summary>
    void OpenLobby()
    {
        playerInfoPanel.SetActive(false);
        leaderboardDataLoadingText.SetActive(true);
        DrawTomeProgress();
        // Both the button and its canvas group are switched, here and in RefreshLobbyTimer;
        // turning on only one would leave the other blocking.
        battleButton.interactable = false;
        battleButtonCanvasGroup.interactable = false;
        SubscribeLobbySet();
        var arena = Arenas?.currentArena;
        if (arena is not null)
        {
            var pool = arena.prizePool;
            tournamentNameText.text = UIText.EscapeMarkup(arena.name);
            numPlayersToGetRewardsText.text = (pool?.maxRewardRank ?? 0).ToString(Invariant);
            // The maximum rewards are what rank 1 earns from the pool; a missing pool shows 0.
            maxCoinRewardText.text = (pool?.CalculateStandardCurrencyPrizeForRank(1) ?? 0).ToString(Invariant);
            maxEssenceRewardText.text = (pool?.CalculateContentCurrencyPrizeForRank(1) ?? 0).ToString(Invariant);
            hostTextValue.text = UIText.EscapeMarkup(arena.ownerName);
            tagTextValue.text = UIText.EscapeMarkup(arena.password);
            foreach (var o in tagUIElements)
                o.SetActive(arena.password.Length > 0);
        }
        DrawLeaderboard();
        RefreshListTimers();
    }

    void OnLeaderboardUpdate(object? sender, EventArgs? args) => DrawLeaderboard();

    /// <summary>
    /// Redraws from what the manager holds and requests nothing itself. It does nothing while the
    /// navigation bar says another page is current, but a missing bar does not stop it.
    /// </summary>
    void DrawLeaderboard()
    {
        var bar = MainMenuUI.instance?.navigationBar;
        if (bar != null && !bar.IsCurrentPage(PageId))
            return;
        var arenas = Arenas;
        var arena = arenas?.currentArena;
        if (arenas is null || arena is null)
            return;
        var pool = arena.prizePool;
        // With no entry for the player the panel is left as it is, which after OpenLobby means
        // hidden.
        if (arenas.SelfEntry is { } self)
        {
            playerInfoPanel.SetActive(true);
            playerRankText.text = self.Position.ToString(Invariant);
            playerNameText.text = UIText.EscapeMarkup(self.Name);
            eloText.text = self.EloRating.ToString(Invariant);
            winsText.text = self.wins.ToString(Invariant);
            lossesText.text = self.losses.ToString(Invariant);
            // A rank past the paid ones earns nothing, so it shows nothing.
            yourCurrentStandardRewardsText.text =
                "+" + (pool?.PaidStandardCurrencyPrizeForRank(self.Position) ?? 0).ToString(Invariant);
            yourCurrentContentRewardsText.text =
                "+" + (pool?.PaidContentCurrencyPrizeForRank(self.Position) ?? 0).ToString(Invariant);
            if (mainRankFrame != null)
                mainRankFrame.sprite = arenas.GetProperRankFrame(self.Position);
        }
        playerCountText.text = PlayerCount(arena.totalPlayer, arena.playerLimit);
        BrennixUtils.RemoveAllChildren(leaderBoardContentContainer);
        // An empty leaderboard counts as still loading, so the text stays until a draw finds
        // entries.
        leaderboardDataLoadingText.SetActive(arenas.ArenaLeaderboard.Count == 0);
        // Created before the rank rows, straight after the container was emptied, so it is the
        // first child added. Without an update time there is no such row.
        if (arenas.timeLeaderboardLastUpdated is { } updated)
        {
            var item = UIManager.instance?.Instantiate<TournamentLeadersListRefreshTimeItem>(
                RefreshTimeItemTemplatePath,
                leaderBoardContentContainer
            );
            // The time is formatted in the player's culture, unlike the invariant numbers around
            // it.
            if (item != null)
                item.text.text = string.Format(
                    System.Globalization.CultureInfo.CurrentCulture,
                    LocaleManager.Localize("SEASON_LEADERBOARD_UPDATE_TIME"),
                    updated
                );
        }
        // Counts rows created, not ranks. With maxRewardRank 10 and 50 entries, the loop stops on
        // reaching the eleventh. A missing pool gives a limit of 0 and no rows.
        var added = 0;
        foreach (var entry in arenas.ArenaLeaderboard)
        {
            if (added >= (pool?.maxRewardRank ?? 0))
                break;
            var row = UIManager.instance?.Instantiate<TournamentLeaderItem>(
                TournamentLeaderItemTemplatePath,
                leaderBoardContentContainer
            );
            // A row that could not be created does not use up one of the paid places.
            if (row == null)
                continue;
            row.Init(entry, arenas.GetProperRankFrame(entry.Position));
            added++;
        }
    }

    /// <summary>The member count, with the limit after it unless there is none.</summary>
    public static string PlayerCount(int total, int limit) =>
        limit == -1 ? total.ToString(Invariant) : total.ToString(Invariant) + "/" + limit.ToString(Invariant);

    /// <summary>
    /// Called on each timer tick of the page, whichever tab is open, hence the tab check. It
    /// chooses the countdown and sets the battle button to match: 90 seconds till start shows the
    /// start countdown with the button off, while -10 till start and 600 till the end shows the end
    /// countdown with the button on.
    /// </summary>
    void RefreshLobbyTimer()
    {
        if (currentTab != CurrentActiveTab.LOBBY || Arenas?.currentArena is not { } arena)
            return;
        var s = arena.secondsTillStart;
        var e = arena.secondsTillArenaEnd;
        string key;
        float time;
        // Exactly 0 still counts as waiting; the tournament opens for battle once the value is
        // negative.
        if (s >= 0)
        {
            showedTournamentStartPopup = false;
            battleButtonCanvasGroup.alpha = disabledButtonCanvasAlpha;
            battleButton.interactable = false;
            battleButtonCanvasGroup.interactable = false;
            key = "ARENA_STARTS_IN";
            time = s;
        }
        else
        {
            // The flag is set before the pop-up is shown, so later ticks do not repeat the
            // announcement.
            if (!showedTournamentStartPopup)
            {
                showedTournamentStartPopup = true;
                DialogueManager.instance?.ShowSoftPopupDynamicTiming(
                    "The tournament<color=yellow> " + UIText.EscapeMarkup(arena.name) + " </color>has started.",
                    SoftPopUpTemplate
                );
            }
            battleButtonCanvasGroup.alpha = 1;
            battleButton.interactable = true;
            battleButtonCanvasGroup.interactable = true;
            key = "ARENA_ENDS_IN";
            time = e;
        }
        lobbyTimeLeft.text =
            time >= 1
                ? LocaleManager.instance.Localize(key, new Dictionary<string, object?> { ["time"] = Short(time) })
                : LocaleManager.Localize("LESS_THAN_ONE_MINUTE");
    }

    /// <summary>
    /// The time left is read at the press. Above the threshold the match starts directly; below it,
    /// starting is left to the dialog's confirm callback.
    /// </summary>
    void OnBattleButton(object? sender, EventArgs? args)
    {
        if (Arenas?.currentArena is not { } arena)
            return;
        if (arena.secondsTillArenaEnd >= arenaAlmostOverBattleButtonWarningThreshold)
        {
            MainMenuUI.instance?.ClearTournamentActiveNotification();
            Arenas?.StartTournamentMatch();
            return;
        }
        ConfirmDialog.ShowDialog(
            null,
            LocaleManager.Localize("TOURNAMENT_ALMOST_OVER_BATTLE_BUTTON_PRESSED_WARNING_TITLE"),
            LocaleManager.Localize("TOURNAMENT_ALMOST_OVER_BATTLE_BUTTON_PRESSED_WARNING_MESSAGE"),
            LocaleManager.Localize("BATTLE"),
            () => Arenas?.StartTournamentMatch(),
            LocaleManager.Localize("CANCEL"),
            null
        );
    }

    /// <summary>A dialog about leaving the tournament, when the template has one: closed once the player has left.</summary>
    public UIContext? leaveArenaDialog;

    /// <summary>
    /// Reached only while the lobby's set is subscribed. Selecting the join tab runs the usual tab
    /// change, which skips the leave question if the manager has already cleared currentArena.
    /// </summary>
    void OnArenaLeft(object? sender, EventArgs? args)
    {
        Events.UnSubscribe(this, OnArenaLeft, EventList.ArenaLeft);
        tabContainer.DisableTab((int)CurrentActiveTab.LOBBY);
        tabContainer.TabHitAtIdx((int)CurrentActiveTab.JOIN);
        if (leaveArenaDialog != null && leaveArenaDialog.sceneObject.activeInHierarchy)
            leaveArenaDialog.Pop();
        VNNotificationManager.instance?.RemoveArenaNotifications();
    }

    /// <summary>The tome bar rolls from what it showed last time to the points now, or sits still when unchanged.</summary>
    void DrawTomeProgress()
    {
        var player = Flow.GameManager.Instance?.Player;
        // Read before the save at the end of the method, which overwrites it. With nothing saved,
        // the default of 0 makes the bar roll from the start.
        var previous = Persistence.GetInt(PreviousStoneProgressKey, 0);
        var points = player?.GetActiveArenaTomePoints() ?? 0;
        var need = Arenas?.currentArena?.prizePool?.battleTomeStoneCount ?? 0;
        // This method runs on each lobby opening and after a claim, so the listener is removed
        // first to keep one press to one claim.
        tomeButton.onClick.RemoveListener(OnTomeButton);
        tomeButton.onClick.AddListener(OnTomeButton);
        // A claimed tome shows an empty bar with a word in place of the count, and no collect
        // overlay, whatever the points are.
        if (player?.IsActiveArenaTomeClaimed() == true)
        {
            progressBar.UpdateProgress(0, need, immediate: true);
            progressBar.OverrideValue(LocaleManager.Localize("CLAIMED"), 0);
            tomeCollectOverlay.SetActive(false);
        }
        else
        {
            progressBar.SetRangeAndFormat(0, need);
            // Puts the bar at the old value first, so the update has somewhere to roll from. With
            // 3 saved and 5 now it rolls from 3 to 5; on the next opening both are 5 and it is set
            // immediately.
            progressBar.SetValue(previous, 1f);
            if (points == previous)
                progressBar.UpdateProgress(points, need, immediate: true);
            else
                progressBar.UpdateProgress(points, need);
            tomeCollectOverlay.SetActive(points >= need);
        }
        // Saved in the claimed case too, so the stored value follows the points at each drawing.
        Persistence.SetInt(PreviousStoneProgressKey, points);
    }

    /// <summary>
    /// Too few points is checked before an earlier claim, so that message wins when both apply. A
    /// missing player counts as 0 points. Only when both checks pass is the claim sent, and its
    /// reply arrives in OnTomeClaimed.
    /// </summary>
    void OnTomeButton()
    {
        var player = Flow.GameManager.Instance?.Player;
        var need = Arenas?.currentArena?.prizePool?.battleTomeStoneCount ?? 0;
        if ((player?.GetActiveArenaTomePoints() ?? 0) < need)
        {
            DialogueManager.instance?.ShowSoftPopUp(
                LocaleManager.Localize("INSUFFICIENT_TOURNAMENT_STONES"),
                SoftPopUpTemplate,
                0.5f
            );
            return;
        }
        if (player?.IsActiveArenaTomeClaimed() == true)
        {
            DialogueManager.instance?.ShowSoftPopUp(LocaleManager.Localize("ALREADY_CLAIMED"), SoftPopUpTemplate, 0.5f);
            return;
        }
        Arenas?.ClaimArenaProgressionTome(OnTomeClaimed, _ => { });
    }

    /// <summary>The claimed tome opens on the tome screen; the bar is drawn again.</summary>
    void OnTomeClaimed(NetworkSocketMessage reply)
    {
        // A reply without a reward object ends here, with no tome opened and no redraw.
        if (reply.data?.ToJSON("reward") is not { } rewardJS)
            return;
        var reward = new RewardInstanceData();
        reward.Deserialize(rewardJS);
        // The reward is queued even without an item id: the gap is logged and a fixed tournament
        // tome id is filled in.
        if (string.IsNullOrEmpty(reward.itemId))
        {
            LogManager.LogWarning(typeof(TournamentUI), null, "itemID was null in TourneyTomeRewardData");
            reward.itemId = "TOME_TOURNAMENT";
        }
        Store.StoreUI.QueueTomeOpening(reward);
        DrawTomeProgress();
    }

    /// <summary>The prize information button: the prize tables of every pool.</summary>
    public void OnPrizeInfoButton() =>
        UIManager
            .instance?.Push<TournamentInfoPanel>(TournamentInfoPanel.TemplatePath, null, pool: true, forward: true)
            ?.Initialize();
}
