/*
 * Drives the guild tome panel from the unlock time, which the tick compares with the clock, and
 * from the guild's arena points, which give tier, position and bar. Either can lead to one of the
 * four SetGuildTomeState methods, which set _tomeCollectState and switch the scene objects to
 * match. A setter called while a state clip plays queues itself and runs again later, so the state
 * can lag behind the call. A claim goes to the server; its reply renews the unlock time, plays the
 * opening and redraws the progress.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

// The guild tome: the guild's progress within its level and tier, the tome's four states, its timer and its claim.
public sealed partial class GuildUI
{
    public enum GuildTomeState
    {
        COLLECTABLE = 0,
        UNCOLLECTABLE = 1,
        /// <summary>
        /// Chosen when IsGuildTomeAtMaxPoints holds for a level other than the one recorded at the
        /// last claim, and the tome is not yet ready.
        /// </summary>
        MAXED = 2,
        /// <summary>
        /// Chosen when the guild's total reaches the highest requirement in the game data, so that
        /// no next level is left to fill.
        /// </summary>
        MAXIMUM = 3,
    }

    public const string PlayerContributionPanelPath = "UI/Guild/PlayerContributionPanel";

    /// <summary>An unlock time further off than this stands for "when the guild reaches its next level".</summary>
    static readonly TimeSpan NoUnlockTimeAfter = TimeSpan.FromDays(365);

    /// <summary>
    /// MaxValue means no time is known: the tick then shows the next-level text, since far more
    /// than 365 days are left, and a claim is refused.
    /// </summary>
    [NotCopied]
    DateTime _guildTomeUnlockTime = DateTime.MaxValue;
    bool _showTomeUnlockNotification;
    bool _playingStateChangeAnim;
    float _elapsedTimeInStateChangeAnim;
    GuildTomeState _tomeCollectState = GuildTomeState.UNCOLLECTABLE;

    public GuildTomeState tomeCollectState => _tomeCollectState;

    void TickTomeTimer()
    {
        var now = PlayerData.clock.GetUtcNow().UtcDateTime;
        if (now < _guildTomeUnlockTime)
        {
            // A tome that waits on the guild's next level has no time to count down to.
            var left = _guildTomeUnlockTime - now;
            // With 3 hours left the label is formatted from 10800 seconds; with 366 days left it
            // shows the next-level text.
            if (guildTomeTimerLabel != null && left > NoUnlockTimeAfter)
                guildTomeTimerLabel.SetLocalizedText("GUILD_TOME_NEXT_LEVEL");
            else if (guildTomeTimerLabel != null)
                guildTomeTimerLabel.text = TimeUtil.FormatDuration((float)left.TotalSeconds, TimeFormat.Short);
            _showTomeUnlockNotification = false;
            // Only a collectable tome is turned back here. The maxed and maximum states also
            // belong to a tome that is still waiting, so the tick leaves them alone.
            if (_tomeCollectState == GuildTomeState.COLLECTABLE)
                SetGuildTomeStateNotCollectible();
            return;
        }
        guildTomeTimerLabel?.SetLocalizedText("OPEN");
        // Called on a change of state only, because the setter starts its clip from the beginning
        // and would do so again on later ticks.
        if (_tomeCollectState != GuildTomeState.COLLECTABLE)
            SetGuildTomeStateCollectible();
        _showTomeUnlockNotification = true;
    }

    /// <summary>
    /// This also writes: the notification flag takes the answer. Before initialization it returns
    /// false and leaves the flag as it was. The exact unlock moment counts as ready.
    /// </summary>
    public bool IsGuildTomeReadyToOpen()
    {
        if (!_initialized)
            return false;
        var ready = PlayerData.clock.GetUtcNow().UtcDateTime >= _guildTomeUnlockTime;
        _showTomeUnlockNotification = ready;
        return ready;
    }

    public void UpdateGuildArenaPoints()
    {
        var guildRecord = player?.GetGuild();
        if (!_initialized || guildArenaPointsSlider == null || player?.PlayerHasGuild() != true || guildRecord == null)
            return;
        // The total gives the level, the level its tier, and the tier its number of levels. The
        // label counts inside the tier, so position 3 in a tier of 10 reads "3/10" whatever the
        // overall level is.
        var total = guildRecord.arenaPointTotal;
        var level = GameDataManager.GetGuildTomeLevelTotal(total);
        var tier = GameDataManager.GetGuildTomeTier(level);
        var inTier = GameDataManager.GetNumberOfGuildTomeLevelsInTier(tier);
        var position = Rules.Guilds.GuildTomeRules.PositionInTier(level, inTier);
        if (guildTomeLevelText != null)
            guildTomeLevelText.text = position + "/" + inTier;
        var tierRow = GameDataManager.dictOfGuildTomeRewards.GetValueOrDefault(tier);
        if (guildTomeBannerImage != null && tierRow != null)
            UIManager.SetSprite(guildTomeBannerImage, tierRow.bannerImage, false, true);
        if (guildTomeTierText != null)
            guildTomeTierText.text =
                (tierRow?.GetName() ?? "")
                + " "
                + LocaleManager.instance.Localize(
                    "GUILD_TOME_LV",
                    new Dictionary<string, object?> { ["level"] = position }
                );
        // Readiness is tested before the maximum, so a guild at the highest total can still open a
        // tome whose time has come.
        if (IsGuildTomeReadyToOpen())
        {
            SetGuildTomeStateCollectible();
            return;
        }
        if (guildRecord.arenaPointTotal >= GameDataManager.GetMaxGuildTomeArenaPointsRequired())
        {
            SetGuildTomeStateMaximum();
            return;
        }
        // A full level shows as maxed only if it was reached since the last claim. With
        // previousGuildTomeLevel at 4, a full level 5 is maxed; once 5 is recorded, the same
        // points draw the bar instead.
        if (!GameDataManager.IsGuildTomeAtMaxPoints(total, level) || level == guildRecord.previousGuildTomeLevel)
            DrawGuildProgress(total, level);
        else if (_tomeCollectState != GuildTomeState.COLLECTABLE)
            SetGuildTomeStateMaxed();
    }

    /// <summary>
    /// The states that show the bar draw it from the guild's points as they are: the timer makes the tome ready on
    /// its own, after the guild's new level was drawn as maxed, and the bar must not keep the last level's count.
    /// </summary>
    void DrawGuildProgressShown()
    {
        // At the maximum total there is no next level to measure against, so the bar is left as it
        // is.
        if (
            player?.GetGuild() is not { } record
            || record.arenaPointTotal >= GameDataManager.GetMaxGuildTomeArenaPointsRequired()
        )
            return;
        DrawGuildProgress(record.arenaPointTotal, GameDataManager.GetGuildTomeLevelTotal(record.arenaPointTotal));
    }

    /// <summary>The bar rolls to the guild's points within its level, out of what the next level needs.</summary>
    void DrawGuildProgress(int total, int level)
    {
        if (guildArenaPointsSlider == null)
            return;
        // The range is set by the level being worked towards: at level 4 the bar runs from 0 to
        // what level 5 needs, and is filled with the points gained within the level, not the
        // total.
        var need = GameDataManager.GetGuildTomeRelativeLevelPointsNeeded(level + 1);
        guildArenaPointsSlider.SetRangeAndFormat(0, need);
        guildArenaPointsSlider.UpdateProgress(
            GameDataManager.ConvertTotalArenaPointsToRelativeArenaPoints(total, false),
            need,
            false
        );
    }

    public void SetGuildTomeStateCollectible()
    {
        // This check must stay first in each setter. When a clip is playing the whole method is
        // queued to run again, so work placed above it would be done twice.
        if (DeferWhileAnimating(SetGuildTomeStateCollectible))
            return;
        SetAll(tomeCollectionReadyMiscSceneObjects, true);
        StartStateAnimation("collectible");
        guildTomeAnimator?.Play("tome_ready");
        guildTomeAnimator?.SetFloat("Progress", 1);
        _tomeCollectState = GuildTomeState.COLLECTABLE;
        ShowClaimable(true);
        _guildTomeUnlockTimeSceneObject?.sceneObject.SetActive(false);
        SetAll(tomeCollectionReadyItemsFG, true);
        SetAll(tomeCollectionReadyItemsBG, true);
        guildArenaPointsSlider?.sceneObject.SetActive(true);
        DrawGuildProgressShown();
        _collectFillBar?.sceneObject.SetActive(true);
        _collectText?.sceneObject.SetActive(true);
        guildTomeToNextProgressText?.sceneObject.SetActive(false);
        gctProgressMaxedSceneObject?.SetActive(false);
    }

    /// <summary>
    /// Undoes what the collectible state switched on. An object switched on there has to be
    /// switched off here as well, or it would stay visible after a claim.
    /// </summary>
    public void SetGuildTomeStateNotCollectible()
    {
        if (DeferWhileAnimating(SetGuildTomeStateNotCollectible))
            return;
        SetAll(tomeCollectionReadyMiscSceneObjects, false);
        StartStateAnimation("uncollected");
        guildTomeAnimator?.SetFloat("Progress", 0);
        guildTomeAnimator?.Play("tome_idle01");
        _guildTomeUnlockTimeSceneObject?.sceneObject.SetActive(true);
        _tomeCollectState = GuildTomeState.UNCOLLECTABLE;
        ShowClaimable(false);
        SetAll(tomeCollectionReadyItemsFG, false);
        SetAll(tomeCollectionReadyItemsBG, false);
        guildArenaPointsSlider?.sceneObject.SetActive(true);
        DrawGuildProgressShown();
        _collectFillBar?.sceneObject.SetActive(false);
        _collectText?.sceneObject.SetActive(false);
        guildTomeToNextProgressText?.sceneObject.SetActive(true);
        gctProgressMaxedSceneObject?.SetActive(false);
    }

    /// <summary>
    /// The slider, fill bar, collect text and background items are not touched here, so they stay
    /// as the previous state left them.
    /// </summary>
    public void SetGuildTomeStateMaxed()
    {
        if (DeferWhileAnimating(SetGuildTomeStateMaxed))
            return;
        StartStateAnimation("maxed");
        guildTomeAnimator?.Play("tome_translate");
        guildTomeAnimator?.SetFloat("Progress", 0.5f);
        _tomeCollectState = GuildTomeState.MAXED;
        ShowClaimable(false);
        _guildTomeUnlockTimeSceneObject?.sceneObject.SetActive(true);
        SetAll(tomeCollectionReadyItemsFG, false);
        gctProgressMaxedSceneObject?.SetActive(true);
        guildTomeToNextProgressText?.sceneObject.SetActive(false);
    }

    /// <summary>
    /// The tick goes on in this state, so the tome still turns collectible from here when the
    /// unlock time passes.
    /// </summary>
    public void SetGuildTomeStateMaximum()
    {
        if (DeferWhileAnimating(SetGuildTomeStateMaximum))
            return;
        StartStateAnimation("maximum");
        guildTomeAnimator?.Play("tome_translate");
        guildTomeAnimator?.SetFloat("Progress", 0.5f);
        _tomeCollectState = GuildTomeState.MAXIMUM;
        ShowClaimable(false);
        guildTomeToNextProgressText?.SetLocalizedText("GUILD_TOME_MAXIMUM_LEVEL");
        _guildTomeUnlockTimeSceneObject?.sceneObject.SetActive(true);
        SetAll(tomeCollectionReadyItemsFG, false);
        guildTomeToNextProgressText?.sceneObject.SetActive(false);
    }

    /// <summary>
    /// The open button looks pressable only while the tome can be opened: a press before then sends nothing, and a
    /// bright "Open" beside "Next level" promised a tome that was not there. The button stays shown, as its tick runs
    /// the timer.
    /// </summary>
    void ShowClaimable(bool claimable)
    {
        if (guildTomeButton != null)
            guildTomeButton.interactable = claimable;
    }

    /// <summary>
    /// True tells the setter to return at once, as it has been queued and will run in full later.
    /// </summary>
    bool DeferWhileAnimating(Action setter)
    {
        if (!_playingStateChangeAnim)
            return false;
        DelayStateChangeAndExecuteFunc(setter);
        return true;
    }

    /// <summary>
    /// The elapsed time restarts with the clip, because DelayStateChangeAndExecuteFunc works out
    /// the remaining wait from it.
    /// </summary>
    void StartStateAnimation(string state)
    {
        guildTomeStatesAnimator?.Play(state);
        _playingStateChangeAnim = true;
        _elapsedTimeInStateChangeAnim = 0;
    }

    /// <summary>Runs the change once the state clip now playing has played once since it began.</summary>
    public void DelayStateChangeAndExecuteFunc(Action callback)
    {
        var length =
            guildTomeStatesAnimator != null ? guildTomeStatesAnimator.GetCurrentAnimatorStateInfo(0).length : 0f;
        // A 2 second clip that is 0.5 seconds in leaves a wait of 1.5. A clip already over, or no
        // animator, gives zero or less, and the tiny positive wait is passed instead.
        var wait = length - _elapsedTimeInStateChangeAnim;
        CallbackManager.instance?.DoLater(
            () =>
            {
                // Cleared before the callback runs: a state setter that found the flag still up
                // would only queue itself again.
                _playingStateChangeAnim = false;
                callback();
            },
            wait > 0 ? wait : 1e-13f
        );
    }

    static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var o in objects)
            o?.SetActive(active);
    }

    public void TryClaimGuildTome()
    {
        if (guildTomeButton == null)
            return;
        // Disabled first, so that a second press cannot send another claim while one is running.
        // Each way out enables it again: the early return, the error callback and
        // OnGuildTomeClaimed.
        guildTomeButton.interactable = false;
        if (_guildTomeUnlockTime > PlayerData.clock.GetUtcNow().UtcDateTime)
        {
            guildTomeButton.interactable = true;
            return;
        }
        VNNetworkLayer.instance?.ClaimGuildTome(
            message => OnGuildTomeClaimed(message.data),
            _ => guildTomeButton.interactable = true
        );
    }

    /// <summary>The claim's reply: the tome opens, and the panel waits for the guild's next level.</summary>
    internal void OnGuildTomeClaimed(JSON? data)
    {
        // Read before the state changes below, because UpdateGuildArenaPoints tests readiness
        // against it; with the old time the tome would show as collectible again straight after
        // the claim.
        _guildTomeUnlockTime = player?.GetGuildTomeUnlockTime() ?? DateTime.MaxValue;
        var reward = new RewardInstanceData();
        reward.Deserialize(data?.ToJSON("reward") ?? new JSON());
        guildTomeStatesAnimator?.Play("collecting");
        AudioManager.current?.Play("Guild Tome Open");
        // The collecting clip is not started through StartStateAnimation, so its flag and elapsed
        // time are set by hand. They make the setter call further down wait for this clip.
        _playingStateChangeAnim = true;
        _elapsedTimeInStateChangeAnim = 0;
        var clip = guildTomeStatesAnimator != null ? guildTomeStatesAnimator.GetCurrentAnimatorStateInfo(0).length : 0f;
        CallbackManager.instance?.DoLater(() => OpenTome(reward), clip);
        if (guildTomeButton != null)
            guildTomeButton.interactable = true;
        var menu = MainMenuUI.instance;
        menu?.DecrementSocialNotificationMin();
        menu?.DecrementSocialNotificationBadgeCount();
        SetGuildTomeStateNotCollectible();
        // The setter above has only queued itself behind the collecting clip, so the state is
        // changed here at once; otherwise the tick and the redraw below would still see a
        // collectable tome.
        _tomeCollectState = GuildTomeState.UNCOLLECTABLE;
        // Recorded before the redraw, so that points still standing at the level just claimed draw
        // the bar and not the maxed state.
        if (player?.GetGuild() is { } record)
            record.previousGuildTomeLevel = player.GetGuildTomeLevel();
        UpdateGuildArenaPoints();
    }

    static void OpenTome(RewardInstanceData reward)
    {
        var itemId = reward.itemId;
        // A reward without an item id still opens as the general guild tome, with a warning in the
        // log.
        if (string.IsNullOrEmpty(itemId))
        {
            LogManager.LogWarning(typeof(GuildUI), null, "itemID was null in RewardData");
            itemId = "TOME_GUILD";
        }
        var definition = GameDataManager.GetTomeData(itemId);
        // An id with no tome data ends here without a screen, though the claim itself has already
        // gone through.
        if (definition == null)
            return;
        var tome = new TomeInstanceData(definition) { state = TomeInstanceData.State.Unlocked };
        DialogueManager.instance?.Enqueue(
            DialogueManager.Type.Screen,
            TomeOpenUI.TemplatePath,
            null,
            true,
            true,
            context =>
            {
                AudioManager.current?.Play("Tome Menu Open Tome");
                (context as TomeOpenUI)?.Show(tome, null, reward);
            },
            null,
            DialogueManager.Priority.Highest,
            -1
        );
    }

    public void OnGuildTomeInfoClicked()
    {
        if (player?.PlayerHasGuild() != true)
            return;
        var panel = UIManager.instance?.Push<MemberContributionUI>(PlayerContributionPanelPath, null, true, true);
        // The null-forgiving GetGuild() relies on the PlayerHasGuild check above, so the two must
        // stay together.
        panel?.Initialize(player.GetGuild()!);
    }
}
