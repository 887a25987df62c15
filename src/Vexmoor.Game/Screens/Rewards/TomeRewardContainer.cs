/*
 * Draws the home screen's tome slots from the player's account and turns presses on them into
 * claims, info screens or messages. OnInitialize binds the buttons and subscribes to account
 * changes; from then on Refresh is the central redraw, run on show, on tome changes and when the
 * opening screen continues. OnUpdate keeps the two countdowns going between refreshes. A claim
 * goes to the backend first, and the opening screen is pushed only when a reply with a reward
 * comes back. Two static counters carry newly won arena points from a match result to the next
 * Refresh, and they hold those points back from the shown total until their crystals land.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using Vexmoor.Rules.Tomes;

namespace Vexmoor.Game.Screens.Rewards;

/// <summary>
/// The home screen's tome panel: the three victory slots, the active slot, the free tomes and the arena tome. It
/// redraws from the account data whenever its tomes change, flies a newly won tome and newly won crystals into place,
/// and hands every granted tome to the opening screen.
/// </summary>
public sealed class TomeRewardContainer : UIElement
{
    public const string SoftPopUpTemplate = "UI/Soft PopUp UI";

    /// <summary>
    /// The index in this array is also the index in the account's tome array, which is how
    /// unseenTomeIndex finds its slot.
    /// </summary>
    public LockedTomeSlot[] victoryTomes = [];

    [Wired]
    public ActiveTomeSlot activeTome = null!;

    [Wired]
    public MainMenuButton freeTomeButton = null!;

    [Wired]
    public UIText timeText = null!;

    public Image[] freeTomeImages = [];
    public string freeTomeSlotEmptyIconPath = "";
    public string freeTomeSlotFilledIconPath = "";
    public SceneObject? freeTomeActiveBG;
    public UIText? freeTomeCountLabel;

    /// <summary>The marker the count sits on; it says something only while a free tome waits.</summary>
    public SceneObject? freeTomeCountBadge;

    /// <summary>Stands where the free tome will be while the training keeps it shut.</summary>
    public SceneObject? freeTomeLock;

    [Wired]
    public MainMenuButton arenaTomeButton = null!;

    [Wired]
    public UIText progressText = null!;

    /// <summary>The crystal bar's fill, following the crystals shown.</summary>
    public Image? progressFill;

    public SceneObject? arenaTomeActiveBG;
    public UIElement? arenaTomeIcon;
    /// <summary>
    /// One crystal object makes all the flights in turn, so FlyCrystalsIn must not let two of them
    /// overlap.
    /// </summary>
    public RectTransform? arenaTomeCrystal;
    public RectTransform? arenaTomeCrystalTargetAnchor;
    /// <summary>
    /// Seconds for one crystal's flight, and also the gap between the starts of two flights. The
    /// two must stay equal for the single crystal to be free when its next flight begins.
    /// </summary>
    public float crystalFlyInTime = 0.5f;
    public float arenaTomeCrystalStartingScale = 1f;
    public float arenaTomeCrystalEndingScale = 1f;
    public AnimationCurve arenaTomeFlyCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve arenaTomeFlyScale = AnimationCurve.Linear(0, 0, 1, 1);
    public RectTransform? victoryTomeFlyInStartPositionAnchor;
    /// <summary>
    /// Seconds for the tome's flight. FlyCrystalsIn waits the same time before its first crystal,
    /// so the crystals follow the tome, and they wait even when no tome flies.
    /// </summary>
    public float victoryTomeFlyinTime = 1.5f;
    public float victoryTomeFlyInStartScale = 3.5f;
    public AnimationCurve victoryTomeFlyInCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public float _updateInterval = 0.5f;

    /// <summary>
    /// The tomes in the filled victory slots, rebuilt by Refresh, where the count decides whether
    /// the active slot flashes.
    /// </summary>
    readonly List<TomeInstanceData> _tomes = [];
    int _freeTomes;
    DateTime _freeTomeUnlockTime;
    /// <summary>
    /// The points as shown: the account's total less those whose crystals are still to land.
    /// TryOpenArenaTome tests this number and not the account's.
    /// </summary>
    int _arenaPoints;
    DateTime _arenaTomeUnlockTime;
    /// <summary>
    /// The time of the last countdown tick. It may lie in the future, which holds the next tick
    /// back.
    /// </summary>
    float _lastUpdate;
    /// <summary>
    /// Stays false when OnInitialize finds no player, and then Refresh and OnUpdate both do
    /// nothing.
    /// </summary>
    bool _initialized;
    bool _arenaCountingDown;

    /// <summary>
    /// Points waiting for a refresh to launch their crystals. Refresh sets it to 0 right after
    /// queueing the flights, so a second refresh during the flights does not launch them again.
    /// </summary>
    static int _arenaTomePointsToAddLogic;
    /// <summary>
    /// Points whose crystals have not landed yet. UpdateArenaDisplay subtracts it from the
    /// account's total, and each landing lowers it by one.
    /// </summary>
    static int _arenaTomePointsToAdd;

    /// <summary>
    /// The counters are static so that they outlive a panel, since a match result may be set before
    /// the panel exists. An engine reset therefore has to clear them explicitly.
    /// </summary>
    static TomeRewardContainer() =>
        Vexmoor.Engine.Engine.AddResetHandler(() => _arenaTomePointsToAddLogic = _arenaTomePointsToAdd = 0);

    static PlayerData? player => Flow.GameManager.Instance?.Player;

    public int arenaPointsShown => _arenaPoints;

    protected override void OnInitialize()
    {
        var account = player;
        if (account == null)
            return;
        // The unlock times are read here so that the first OnUpdate compares against the account's
        // times and not against the default DateTime.
        _freeTomeUnlockTime = account.GetFreeTomeUnlockTime();
        freeTomeButton.onClick.RemoveAllListeners();
        freeTomeButton.onClick.AddListener(TryOpenFreePack);
        UpdateFreeTomeDisplay();
        UpdateArenaDisplay();
        arenaTomeButton.onClick.RemoveAllListeners();
        arenaTomeButton.onClick.AddListener(TryOpenArenaTome);
        _arenaTomeUnlockTime = account.GetArenaTomeUnlockTime();
        // This must come before the Refresh call below, which returns at once while the flag is
        // false.
        _initialized = true;
        Refresh();
        // Removing the handler before adding it keeps a single subscription even if initialisation
        // runs again; two would redraw twice for one change.
        account.onDataUpdated -= OnDataUpdated;
        account.onDataUpdated += OnDataUpdated;
    }

    /// <summary>The free tome's card, or its lock in its place while the free tomes are not yet open.</summary>
    public void ShowFreeTomes(bool open)
    {
        freeTomeButton.sceneObject.SetActive(open);
        if (freeTomeLock != null)
            freeTomeLock.SetActive(!open);
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        // While the program exits the singletons are left alone. Otherwise the handler must go,
        // because the account would keep calling a destroyed panel.
        if (!SingletonGlobals.exiting && player is { } account)
            account.onDataUpdated -= OnDataUpdated;
    }

    void OnDataUpdated(PlayerData.DataMask mask, List<object> _)
    {
        // The mask can carry several changes at once, so the Tomes bit is tested alone; an update
        // without it causes no redraw.
        if ((mask & PlayerData.DataMask.Tomes) != 0)
            Refresh();
    }

    protected override void OnShowing() => Refresh();

    /// <summary>Sets both crystal counters: the points a match result has just won, which the next refresh flies in.</summary>
    public static void AddPointsTowardsArenaTome(int pointsEarned)
    {
        // Both counters are assigned, not added to: calls with 3 and then 2 leave 2 in each.
        // Setting the second one already here keeps a redraw that comes before the next Refresh
        // from showing the new points early.
        _arenaTomePointsToAddLogic = pointsEarned;
        _arenaTomePointsToAdd = pointsEarned;
    }

    public void DebugGenerateTomeCrystals() => AddPointsTowardsArenaTome(3);

    /// <summary>Redraws every slot from the account data; before initialisation it does nothing.</summary>
    public void Refresh()
    {
        var account = player;
        if (!_initialized || account == null)
            return;
        _tomes.Clear();
        var tomes = account.GetTomes();
        for (var i = 0; i < victoryTomes.Length; i++)
        {
            // The account's array may be shorter than the row of slots or hold null entries; both
            // give an empty slot, whose press only shows a message.
            var tome = i < tomes.Length ? tomes[i] : null;
            if (tome != null)
            {
                _tomes.Add(tome);
                victoryTomes[i].Init(tome, i, OnLockedTomeClicked);
                // Only the slot the account marks as unseen gets the flight. The mark is cleared
                // further down, after the loop has read it, so the flight is not repeated on the
                // next refresh.
                if (i == account.unseenTomeIndex)
                    FlyVictoryTomeIn(victoryTomes[i]);
            }
            else
                victoryTomes[i].Init(null, -1, OnEmptyVictorySlotClicked);
        }
        var active = account.GetActiveTome();
        if (active != null)
            activeTome.Init(active, OnActiveTomeClicked);
        else
            activeTome.Init(null, OnEmptyActiveSlotClicked);
        // The active slot flashes while at least one victory slot holds a tome, whether or not a
        // tome is already active.
        if (_tomes.Count == 0)
            activeTome.StopFlashing();
        else
            activeTome.StartFlashing();
        account.ResetUnseenTomes();
        // Launching comes before UpdateArenaDisplay so that the total drawn below already leaves
        // out the flying points.
        if (_arenaTomePointsToAddLogic > 0)
        {
            FlyCrystalsIn();
            _arenaTomePointsToAddLogic = 0;
        }
        UpdateFreeTomeDisplay();
        UpdateArenaDisplay();
    }

    void OnLockedTomeClicked(TomeSlot slot)
    {
        AudioManager.current?.Play("Tome Menu Open");
        LockedVictoryTomeClicked((LockedTomeSlot)slot);
        RaiseTomeClicked();
    }

    void OnActiveTomeClicked(TomeSlot slot)
    {
        ActiveVictoryTomeClicked((ActiveTomeSlot)slot);
        RaiseTomeClicked();
    }

    void RaiseTomeClicked() =>
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _event = EventList.OnTomeClicked },
            EventList.OnTomeClicked
        );

    void OnEmptyVictorySlotClicked(TomeSlot _) => SoftPopUp(LocaleManager.Localize("EMPTY_SLOT_CLICKED"));

    void OnEmptyActiveSlotClicked(TomeSlot _) => SoftPopUp(LocaleManager.Localize("EMPTY_TRANSLATION_SLOT_CLICKED"));

    static void SoftPopUp(string message) =>
        DialogueManager.instance?.ShowSoftPopupDynamicTiming(message, SoftPopUpTemplate);

    /// <summary>
    /// The opening and info screens are given screen coordinates, so a slot's world position is
    /// converted here.
    /// </summary>
    static Vector2 ScreenPoint(Transform t) => RectTransformUtility.WorldToScreenPoint(t.position);

    /// <summary>
    /// True when no tome is in the active slot, and also when there is no player, since the null
    /// then passes through the comparison.
    /// </summary>
    bool canTranslate => player?.GetActiveTome() == null;

    public void LockedVictoryTomeClicked(LockedTomeSlot slot)
    {
        // The point is taken from the icon before the icon is hidden below, and passed to the info
        // screen along with the slot.
        var point = ScreenPoint(slot.iconImage.transform);
        var info = UIManager.instance?.Push<TomeInfoUI>(TomeInfoUI.TemplatePath, null, true, true);
        info?.Show(this, slot, canTranslate, point);
        slot.ShowIcon(false);
    }

    public void ActiveVictoryTomeClicked(ActiveTomeSlot slot)
    {
        var point = ScreenPoint(slot.tomeParent);
        // Held in a local so that the reply handler works with the tome that was pressed, whatever
        // the slot holds when the reply arrives.
        var tome = slot.tomeInstanceData;
        if (tome == null)
            return;
        // An unlocked tome skips the info screen and is opened through the network layer. Any
        // other state falls through to the info screen.
        if (tome.state == TomeInstanceData.State.Unlocked)
        {
            AudioManager.current?.Play("Tome Menu Open Tome");
            VNNetworkLayer.instance?.OpenTome(
                reply =>
                {
                    // The panel may have been destroyed while the request was under way, and the
                    // reply may lack a reward. In both cases nothing opens and the slot keeps its
                    // tome and animation.
                    if (!this || ReadReward(reply) is not { } reward)
                        return;
                    CollectTome(tome, point, reward);
                    slot.StopUnlockedAnim();
                    slot.ShowTome(false);
                },
                null
            );
            return;
        }
        AudioManager.current?.Play("Tome Menu Open");
        var info = UIManager.instance?.Push<TomeInfoUI>(TomeInfoUI.TemplatePath, null, true, true);
        info?.Show(this, slot, canTranslate, point);
        slot.ShowTome(false);
    }

    /// <summary>The reward a tome request's reply carries, already credited by the backend.</summary>
    public static RewardInstanceData? ReadReward(NetworkSocketMessage reply)
    {
        // Gives null when the reply has no data or no "reward" entry, and callers take that as
        // nothing to show. Reading the reward changes nothing on the account.
        if (reply.data?.ToJSON("reward") is not { } json)
            return null;
        var reward = new RewardInstanceData();
        reward.Deserialize(json);
        return reward;
    }

    public void ShowTomeSlotHighlightArrows()
    {
        foreach (var slot in victoryTomes)
            slot.ShowHighlightArrows();
    }

    TomeOpenUI? PushOpenScreen()
    {
        var screen = UIManager.instance?.Push<TomeOpenUI>(TomeOpenUI.TemplatePath, null, true, true);
        // Continuing from the opening screen triggers a Refresh, so the slots catch up with what
        // the opening changed. The check on this covers a panel destroyed while that screen was
        // up.
        if (screen != null)
            screen.onContinue = _ =>
            {
                if (this)
                    Refresh();
            };
        return screen;
    }

    /// <summary>
    /// The three overloads differ only in what they pass to the opening screen: a screen point and
    /// a scale, a point alone, or neither. Without a screen nothing is shown and no error is
    /// raised.
    /// </summary>
    public void CollectTome(TomeInstanceData tome, Vector2 screenPoint, Vector3 scale, RewardInstanceData reward) =>
        PushOpenScreen()?.Show(tome, this, screenPoint, scale, reward);

    public void CollectTome(TomeInstanceData tome, Vector2 screenPoint, RewardInstanceData reward) =>
        PushOpenScreen()?.Show(tome, this, screenPoint, reward);

    public void CollectTome(TomeInstanceData tome, RewardInstanceData reward) =>
        PushOpenScreen()?.Show(tome, this, reward);

    /// <summary>A tome the client makes itself to present a claim: unlocked, of the player's current league.</summary>
    static TomeInstanceData? PresentationTome(string id)
    {
        // An unknown id gives null, and the claim handlers then skip the opening screen but still
        // finish their other steps.
        if (!GameDataManager.dictOfTomes.TryGetValue(id, out var definition))
            return null;
        // With no player the rank points count as 0, so a league is still found.
        var league = GameDataManager.GetLeague(GameDataManager.GetRank(player?.GetRankPoints() ?? 0));
        return new TomeInstanceData(definition, league, 0) { state = TomeInstanceData.State.Unlocked };
    }

    public void TryOpenFreePack()
    {
        var account = player;
        if (account == null)
            return;
        // The count is read from the account and not from _freeTomes, which may lag behind by a
        // tick. At 0 the press only tells how long the wait still is.
        if (account.GetFreeTomeCount() == 0)
        {
            var left = (float)(_freeTomeUnlockTime - UtcClock.utcNow).TotalSeconds;
            SoftPopUp(LocaleManager.Localize("FREE_TOME_REFRESH") + TimeUtil.FormatDuration(left, TimeFormat.Short));
            return;
        }
        // Locked until the request ends, so a second press cannot send a second claim. A failure
        // unlocks it at once, a success one second after the reply.
        freeTomeButton.interactable = false;
        account.ClaimFreeTome(
            reply =>
            {
                if (!this)
                    return;
                // Pushes the next countdown tick back: at the default interval of 0.5, OnUpdate
                // stays idle until more than 1.5 seconds from now. The display is redrawn directly
                // below instead.
                _lastUpdate = time + 1f;
                if (ReadReward(reply) is { } reward && PresentationTome(TomeData.TOME_FREE) is { } tome)
                {
                    CollectTome(tome, reward);
                    AudioManager.current?.Play("Tome Menu Open Tome");
                }
                UpdateFreeTomeDisplay();
                CallbackManager.instance?.DoLater(
                    () =>
                    {
                        if (this)
                            freeTomeButton.interactable = true;
                    },
                    1f
                );
                // Sent even if the reply held no reward. Its time is now plus the configured
                // unlock time, worked out on the client and not read from the account.
                GameEventManager.Instance.Notify(
                    this,
                    new EventArgsData
                    {
                        _event = EventList.OnFreeTomeOpenDone,
                        _dateTime = UtcClock.utcNow.AddSeconds(
                            ConfigurationManager.instance.config.gameplay.freeTomeUnlockTime
                        ),
                    },
                    EventList.OnFreeTomeOpenDone
                );
            },
            _ =>
            {
                if (!this)
                    return;
                // Only the cached count is read again after a failure; the images follow at the
                // next UpdateFreeTomeDisplay.
                _freeTomes = account.GetFreeTomeCount();
                freeTomeButton.interactable = true;
            }
        );
    }

    public void TryOpenArenaTome()
    {
        var account = player;
        if (account == null)
            return;
        // The shown points decide, so crystals still in the air do not count: with 10 on the
        // account and 3 to land, 7 are shown and the tome stays shut until the last one arrives.
        if (_arenaPoints < TomeRules.ArenaTomePoints)
        {
            SoftPopUp(LocaleManager.Localize("ARENA_TOME_NOT_ENOUGH_STONES"));
            return;
        }
        arenaTomeButton.interactable = false;
        account.ClaimArenaTome(
            reply =>
            {
                if (!this)
                    return;
                AudioManager.current?.Play("Tome Menu Open Tome");
                if (ReadReward(reply) is { } reward && PresentationTome(TomeData.TOME_BATTLE) is { } tome)
                    CollectTome(tome, reward);
                arenaTomeButton.interactable = true;
                UpdateArenaDisplay();
                GameEventManager.Instance.Notify(
                    this,
                    new EventArgsData
                    {
                        _event = EventList.OnArenaTomeOpened,
                        _dateTime = account.GetArenaTomeUnlockTime(),
                    },
                    EventList.OnArenaTomeOpened
                );
                // The claim may have moved the unlock time. Storing the new one lets the next tick
                // replace the point count with the countdown.
                _arenaTomeUnlockTime = account.GetArenaTomeUnlockTime();
            },
            _ =>
            {
                if (this)
                    arenaTomeButton.interactable = true;
            }
        );
    }

    void UpdateFreeTomeDisplay()
    {
        var account = player;
        if (account == null)
            return;
        // Count and unlock time are read together, because the countdown relies on both to know
        // when to look at the account again.
        _freeTomeUnlockTime = account.GetFreeTomeUnlockTime();
        _freeTomes = account.GetFreeTomeCount();
        for (var i = 0; i < freeTomeImages.Length; i++)
            UIManager.SetSprite(
                freeTomeImages[i],
                i < _freeTomes ? freeTomeSlotFilledIconPath : freeTomeSlotEmptyIconPath,
                false,
                true
            );
        // The background has three states: invisible at 0 tomes, lit but still between 0 and the
        // maximum, and animated at the maximum. Stopping first ends an animation left over from a
        // full count.
        if (freeTomeActiveBG != null)
        {
            var animation = freeTomeActiveBG.GetComponent<Vexmoor.Engine.Animation.Animation>();
            animation?.Stop();
            var group = freeTomeActiveBG.GetComponent<CanvasGroup>();
            if (group != null)
                group.alpha = _freeTomes == 0 ? 0 : 1;
            if (_freeTomes == TomeRules.MaxFreeTomes)
                animation?.Play();
        }
        if (freeTomeCountLabel != null)
            freeTomeCountLabel.text = _freeTomes.ToString(System.Globalization.CultureInfo.InvariantCulture);
        freeTomeCountBadge?.SetActive(_freeTomes > 0);
    }

    void UpdateArenaDisplay()
    {
        var account = player;
        if (account == null)
            return;
        // With 7 points on the account and 3 yet to land this gives 4, and three landings bring it
        // to 5, 6 and 7.
        _arenaPoints = account.GetArenaPoints() - _arenaTomePointsToAdd;
        // Points past the tome's ten stay on the account for the next tome, but the stones read ten of ten at most.
        progressText.text = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0}/{1}",
            Math.Min(_arenaPoints, TomeRules.ArenaTomePoints),
            TomeRules.ArenaTomePoints
        );
        // The cast avoids an integer division, which would give 0 for every count below the full
        // one. 7 of 10 fills 0.7, and the clamp keeps 13 of 10 at 1.
        if (progressFill != null)
            progressFill.fillAmount = Math.Clamp(_arenaPoints / (float)TomeRules.ArenaTomePoints, 0, 1);
        var full = _arenaPoints >= TomeRules.ArenaTomePoints;
        if (arenaTomeIcon != null)
        {
            if (full)
                arenaTomeIcon.Show(false);
            else
                arenaTomeIcon.Hide(true);
        }
        arenaTomeActiveBG?.SetActive(full);
    }

    protected override void OnUpdate()
    {
        // Limits the countdown work to about one run per _updateInterval instead of one per frame.
        if (!_initialized || time <= _lastUpdate + _updateInterval)
            return;
        _lastUpdate = time;
        UpdateFreeTomeCountdown();
        UpdateArenaCountdown();
    }

    void UpdateFreeTomeCountdown()
    {
        // Once the unlock time has passed, the account is asked again, which also brings in the
        // next unlock time. At the maximum there is nothing further to gain, so no reading is
        // done.
        if (UtcClock.utcNow > _freeTomeUnlockTime && _freeTomes < TomeRules.MaxFreeTomes)
            UpdateFreeTomeDisplay();
        timeText.text =
            _freeTomes < 1
                ? TimeUtil.FormatDuration((float)(_freeTomeUnlockTime - UtcClock.utcNow).TotalSeconds, TimeFormat.Short)
                : LocaleManager.Localize("OPEN");
    }

    /// <summary>The countdown to the next arena tome; when it ends the crystal count shows again.</summary>
    void UpdateArenaCountdown()
    {
        // While this runs, the countdown takes over progressText from the point count, overwriting
        // whatever UpdateArenaDisplay wrote there.
        if (UtcClock.utcNow < _arenaTomeUnlockTime)
        {
            _arenaCountingDown = true;
            progressText.text = TimeUtil.FormatDuration(
                (float)(_arenaTomeUnlockTime - UtcClock.utcNow).TotalSeconds,
                TimeFormat.Short
            );
        }
        else if (_arenaCountingDown)
        {
            // Clearing the flag makes the redraw happen once, at the end of a countdown, and not
            // on each later tick.
            _arenaCountingDown = false;
            UpdateArenaDisplay();
        }
    }

    void FlyVictoryTomeIn(LockedTomeSlot slot)
    {
        var icon = slot.iconImage.rectTransform;
        var anchor = victoryTomeFlyInStartPositionAnchor;
        if (anchor == null)
            return;
        // The resting place must be read before the icon is moved below, or the flight would end
        // where it starts.
        var target = (Vector3)icon.anchoredPosition;
        var parent = icon.parent;
        var home = anchor.parent;
        // Anchored positions are relative to the parent. The anchor is moved under the icon's
        // parent for a moment, keeping its place on screen, to read its position in the icon's
        // coordinates, and is then put back.
        anchor.SetParent(parent, true);
        var start = (Vector3)anchor.anchoredPosition;
        anchor.SetParent(home, true);
        icon.localScale = new Vector3(victoryTomeFlyInStartScale, victoryTomeFlyInStartScale, 1);
        icon.anchoredPosition = start;
        // Scale and position run as two tweens of the same length and easing, so the icon reaches
        // normal size as it arrives.
        new ZTweenFloat(victoryTomeFlyInStartScale, 1, victoryTomeFlyinTime, EasingEquations.Ease.EaseInOutCubic)
        {
            OnUpdateFunc = v =>
            {
                if (icon)
                    icon.localScale = new Vector3(v, v, 1);
            },
        }.Start();
        // The curve takes the tween's own eased progress: the same as the distance covered over the whole flight,
        // and defined also for a flight of length 0.
        new ZTweenFloat(0, 1, victoryTomeFlyinTime, EasingEquations.Ease.EaseInOutCubic)
        {
            OnUpdateFunc = p =>
            {
                if (icon)
                    icon.anchoredPosition = start + (target - start) * victoryTomeFlyInCurve.Evaluate(p);
            },
            OnCompleteFunc = () =>
            {
                // Sets the exact resting place, since a curve set to end at a value other than 1
                // would leave the icon beside it.
                if (icon)
                    icon.anchoredPosition = target;
                AudioManager.current?.Play("Collect Tomes");
            },
        }.Start();
    }

    void FlyCrystalsIn()
    {
        // Restores the full number to land, in case the second counter has changed since the
        // points were set.
        _arenaTomePointsToAdd = _arenaTomePointsToAddLogic;
        var n = _arenaTomePointsToAdd;
        var crystal = arenaTomeCrystal;
        if (n < 1 || crystal == null || arenaTomeCrystalTargetAnchor == null)
            return;
        var start = (Vector3)crystal.anchoredPosition;
        var target = (Vector3)arenaTomeCrystalTargetAnchor.anchoredPosition;
        float s = arenaTomeCrystalStartingScale,
            e = arenaTomeCrystalEndingScale;
        for (var j = 0; j < n; j++)
        {
            // With the defaults of 1.5 and 0.5, three crystals start at 1.5, 2.0 and 2.5 seconds
            // and land at 2.0, 2.5 and 3.0, one directly after the other.
            var delay = victoryTomeFlyinTime + j * crystalFlyInTime;
            // Both curves take the tween's eased progress, which equals the Part's quotients wherever they are
            // defined and stays defined for equal scales or a flight of length 0.
            new ZTweenFloat(0, 1, crystalFlyInTime, EasingEquations.Ease.EaseInOutCubic, delay)
            {
                OnUpdateFunc = p =>
                {
                    if (!crystal)
                        return;
                    // Gives s where the curve is 0 and e where it is 1. With both scales at their
                    // default of 1 the size does not change.
                    var c = s - (s - e) * arenaTomeFlyScale.Evaluate(p);
                    crystal.localScale = new Vector3(c, c, 1);
                    if (!crystal.sceneObject.activeSelf)
                        crystal.sceneObject.SetActive(true);
                    crystal.anchoredPosition = start + (target - start) * arenaTomeFlyCurve.Evaluate(p);
                },
                OnCompleteFunc = () =>
                {
                    AudioManager.current?.Play("Collect Crystal");
                    // An engine reset can zero the counter in mid-flight. Without this test a
                    // landing would take it to -1, and the panel would show one point more than
                    // the account has.
                    if (_arenaTomePointsToAdd >= 1)
                    {
                        _arenaTomePointsToAdd--;
                        if (this)
                            UpdateArenaDisplay();
                    }
                    // After the last landing the crystal is hidden and returned to its start,
                    // which the next FlyCrystalsIn reads as the starting point of its flights.
                    if (_arenaTomePointsToAdd == 0 && crystal)
                    {
                        crystal.anchoredPosition = start;
                        crystal.sceneObject.SetActive(false);
                    }
                },
            }.Start();
        }
    }
}
