/*
 * Shows one tome in a pop-up and starts what the player chooses to do with it. Three Show
 * overloads, for a home-panel slot, a store offer and a league's tome, store the tome and its
 * starting scale and then meet in ShowFrom, which creates the model, fills the texts and starts
 * the Drop routine. While it is open, OnUpdate polls the tome's state and refreshes time, price
 * and progress. Rush and open requests answer through OnOpened, and HandOver passes the reward and
 * the model's place to the reward container. OnHiding runs the caller's callback, and OnHidden
 * destroys the model.
 */
using System.Collections;
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Rewards;

/// <summary>
/// One tome shown large: its model drops in from where the player pressed, with its name, the level it is figured
/// for, its currency and the kinds and numbers of cards it holds, and the actions its place allows: translate, rush
/// or open from the home panel, or information only from a league's tome overview.
/// </summary>
public sealed class TomeInfoUI : UIContext
{
    public const string TemplatePath = "UI/Tomes/Tome Info UI";
    public const string RandomCardBack = "UI/Cards/Cardbacks/cardback_random";

    [Wired]
    public UIElement backgroundLayer = null!;

    [Wired]
    public UIElement tomePanel = null!;

    [Wired]
    public UIText tomeNameText = null!;

    [Wired]
    public UIText tomePlayerLevelText = null!;

    [Wired]
    public UIText tomeTimerCount = null!;

    /// <summary>The clock and its time: a tome on sale opens as soon as it is bought and has no time to show.</summary>
    public SceneObject? timerGroup;

    public UIText? goldCount;
    public UIText? gemCount;
    public UIText? essenceCount;
    public SceneObject? goldRewardGroup;
    public SceneObject? gemRewardGroup;
    public SceneObject? essenceRewardGroup;

    [Wired]
    public UIText gemUnlockCost = null!;

    [Wired]
    public MainMenuButton translateButton = null!;

    [Wired]
    public MainMenuButton rushButton = null!;

    [Wired]
    public MainMenuButton openButton = null!;

    public MainMenuButton? purchaseButton;

    [Wired]
    public SceneObject infoButtonGroup = null!;

    public SceneObject? storeButtonGroup;

    [Wired]
    public RectTransform rewardIconContainer = null!;

    public string rewardIconPath = "";

    /// <summary>Where the model lands inside the panel.</summary>
    [Wired]
    public RectTransform tomeAnchor = null!;

    public Button? closeButton;

    /// <summary>
    /// Seconds the model takes to fly to the anchor; its growth uses the same time, so both end
    /// together.
    /// </summary>
    public float tomeTravelTime = 0.5f;
    /// <summary>
    /// Seconds between two polls of the tome in OnUpdate.
    /// </summary>
    public float _updateInterval = 0.5f;

    /// <summary>The scale the model grows to as it lands.</summary>
    public float landedScale = 1.6f;

    TomeRewardContainer? _tomeRewardContainer;
    TomeSlot? _tomeSlot;
    TomeInstanceData? _tomeInstanceData;
    /// <summary>
    /// Made by ShowFrom and destroyed in OnHidden. It stays null when the tome has no template
    /// name, so each use has to allow for that.
    /// </summary>
    AnimatedTome? _tome;
    /// <summary>
    /// A one-time callback for the caller, run and then cleared in OnHiding.
    /// </summary>
    Action? _onHidden;
    /// <summary>
    /// The scale at which the model starts its drop, so that it matches the size it had where the
    /// player pressed.
    /// </summary>
    float _animatedTomeScale = 1;
    float _lastUpdate;

    /// <summary>The price's own colour, from the template, for a rush the gems cover.</summary>
    Color? _costColour;
    /// <summary>
    /// True once a reward has been handed over. HandOver sets it before Pop so that OnHiding leaves
    /// out the panel's own hiding and the container's refresh; ShowFrom resets it.
    /// </summary>
    bool _rushed;

    public TomeInstanceData? tomeInstanceData => _tomeInstanceData;
    public AnimatedTome? tome => _tome;

    protected override bool backButtonCallback => true;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Each button is cleared before it is wired, so one press runs its handler once even if
        // initialization is repeated.
        translateButton.onClick.RemoveAllListeners();
        translateButton.onClick.AddListener(OnTranslateTomePressed);
        rushButton.onClick.RemoveAllListeners();
        rushButton.onClick.AddListener(OnRushOpenTomePressed);
        openButton.onClick.RemoveAllListeners();
        openButton.onClick.AddListener(OnOpenTomePressed);
        // Both the backdrop and the close button dismiss the pop-up, and either may be missing
        // from the template.
        foreach (var close in new[] { backgroundLayer.GetComponent<Button>(), closeButton })
        {
            if (close == null)
                continue;
            close.onClick.RemoveAllListeners();
            close.onClick.AddListener(PopNextFrame);
        }
    }

    /// <summary>A home-panel slot's tome, with the actions of its state; a locked one is only rushed while another translates.</summary>
    public void Show(TomeRewardContainer panel, TomeSlot slot, bool canTranslate, Vector2 screenPoint)
    {
        infoButtonGroup.SetActive(true);
        storeButtonGroup?.SetActive(false);
        _tomeRewardContainer = panel;
        _tomeSlot = slot;
        _tomeInstanceData = slot.tomeInstanceData;
        if (_tomeInstanceData == null)
            return;
        timerGroup?.SetActive(true);
        tomeTimerCount.text = slot.timeText.text;
        var state = _tomeInstanceData.state;
        // One action is offered for each state. A locked tome gets translate if canTranslate is
        // true and rush if not, an unlocking one gets rush, and an unlocked one gets open.
        var translate = state == TomeInstanceData.State.Locked && canTranslate;
        rushButton.sceneObject.SetActive(
            state == TomeInstanceData.State.Unlocking || (state == TomeInstanceData.State.Locked && !canTranslate)
        );
        translateButton.SetDisableState(!translate);
        translateButton.sceneObject.SetActive(translate);
        openButton.sceneObject.SetActive(state == TomeInstanceData.State.Unlocked);
        // A scale of zero or less would make the model invisible or mirrored as it starts, so it
        // falls back to 1.
        _animatedTomeScale = slot.animatedTomeScale > 0 ? slot.animatedTomeScale : 1;
        ShowRushCost(_tomeInstanceData);
        ShowFrom(screenPoint);
        GameEventManager.Instance.Notify(
            this,
            new EventPopupInfo { _category = "Tomes", _detail = _tomeInstanceData.tomeName },
            EventList.OnPopupShown
        );
    }

    /// <summary>
    /// A tome on sale, with the purchase button. The store hid the button's first icon; hiding shows it again, so the
    /// button is remembered first: an item that is not one tome reward of the Tomes category pops the pop-up at the
    /// next frame, which then gives the icon back instead of leaving an empty pop-up on the stack.
    /// </summary>
    public void Show(Store.StoreButton storeButton, Action onPurchaseClicked, Vector2 screenPoint)
    {
        _onHidden = () =>
        {
            // The store may have destroyed its button while the pop-up was open.
            if (storeButton && storeButton.display.icons.Count > 0)
                storeButton.display.icons[0].sceneObject.SetActive(true);
        };
        var item = storeButton.storeItem;
        // A null item fails this pattern too, and an id missing from either dictionary gives null,
        // so each unusable offer ends at the single check below.
        var reward = item is { category: Backend.StoreClient.StoreCategory.Tomes, rewardIds.Length: 1 }
            ? GameDataManager.dictOfRewards.GetValueOrDefault(item.rewardIds[0])
            : null;
        var tomeData = reward is { Reward: RewardData.RewardType.Tome }
            ? GameDataManager.dictOfTomes.GetValueOrDefault(reward.itemId)
            : null;
        if (item == null || tomeData == null)
        {
            PopNextFrame();
            return;
        }
        infoButtonGroup.SetActive(false);
        storeButtonGroup?.SetActive(true);
        // The pooled pop-up would otherwise keep the time of the last slot's tome it showed.
        timerGroup?.SetActive(false);
        tomeTimerCount.text = "";
        var player = Menu.MainMenuUI.player;
        // An offer has no tome instance yet, so one is made here for the player's league and
        // account level, with level 1 when there is no player.
        _tomeInstanceData = new TomeInstanceData(tomeData, player?.GetLeagueData(), player?.GetAccountLevel() ?? 1);
        if (purchaseButton != null)
        {
            // The handler captures this offer's callback, so the one from an earlier offer has to
            // go or a press would buy both.
            purchaseButton.onClick.RemoveAllListeners();
            purchaseButton.onClick.AddListener(() => onPurchaseClicked());
            if (purchaseButton.label != null)
            {
                purchaseButton.label.text = item.cost.ToString(CultureInfo.InvariantCulture);
                // Red as on the offer itself when the balance falls short.
                var balance = player?.GetCurrency((CurrencyType)(int)item.currency) ?? 0;
                // A balance equal to the price is enough: at a cost of 100, 100 is affordable and
                // 99 is not. Without a player the balance counts as 0.
                purchaseButton.label.color =
                    balance >= item.cost ? Store.StoreItemDisplay.Affordable : Store.StoreItemDisplay.TooExpensive;
            }
        }
        _animatedTomeScale = 1;
        ShowFrom(screenPoint);
        GameEventManager.Instance.Notify(
            this,
            new EventPopupInfo { _category = "Shop" + item.category, _detail = item.id },
            EventList.OnPopupShown
        );
    }

    /// <summary>A tome a league can award, for information only; <paramref name="onHidden"/> shows the caller's icon again.</summary>
    public void Show(TomeInstanceData tome, float animatedTomeScale, Vector2 screenPoint, Action? onHidden)
    {
        _tomeInstanceData = tome;
        _onHidden = onHidden;
        _animatedTomeScale = animatedTomeScale;
        rushButton.sceneObject.SetActive(false);
        translateButton.SetDisableState(true);
        translateButton.sceneObject.SetActive(false);
        openButton.sceneObject.SetActive(false);
        storeButtonGroup?.SetActive(false);
        timerGroup?.SetActive(true);
        // This is the tome's full unlocking time, not a countdown, since the tome is only being
        // described.
        tomeTimerCount.text = TimeUtil.FormatDuration(tome.tomeData.timeToUnlock, TimeFormat.Short);
        gemUnlockCost.text = "";
        ShowFrom(screenPoint);
    }

    /// <summary>
    /// The common end of the Show overloads. It needs _tomeInstanceData to be set already, and
    /// reads the starting scale from _animatedTomeScale by way of Drop.
    /// </summary>
    void ShowFrom(Vector2 screenPoint)
    {
        var tome = _tomeInstanceData!;
        // The backdrop closes the pop-up when pressed, so it takes no presses until the content
        // has been built.
        if (backgroundLayer.GetComponent<Button>() is { } background)
            background.interactable = false;
        _rushed = false;
        var template = tome.tomeData.templateName;
        _tome = template.Length != 0 ? UIManager.instance?.Instantiate<AnimatedTome>(template, tomeAnchor, true) : null;
        if (_tome != null)
        {
            _tome.Init(tome);
            // Kept inactive until Drop switches it on, so it does not appear at the anchor before
            // its flight starts.
            _tome.sceneObject.SetActive(false);
        }
        tomeNameText.text = tome.tomeName;
        tomePlayerLevelText.text = LocaleManager.instance.Localize(
            "TOME_PLAYER_LEVEL",
            new Dictionary<string, object?> { ["level"] = tome.level.ToString(CultureInfo.InvariantCulture) }
        );
        var reward = tome.tomeData.reward;
        foreach (var type in GameDataManager.CurrencyTypes)
        {
            // Arena stones are never a tome's currency and have no row, so they are not looked up (the lookup
            // would report an unsupported currency at every showing).
            if (type == CurrencyType.Arena)
                continue;
            var row = CurrencyRewardGroup(type);
            var text = row != null ? CurrencyCountText(type) : null;
            // A template may leave out a currency's row or its text; that currency is then
            // skipped.
            if (row == null || text == null)
                continue;
            var range = reward.CurrencyRange.GetValueOrDefault(type);
            // The row shows if at least one number in the range is above zero: 0 and 20 show it,
            // while 0 and 0, or no range at all, hide it.
            var has = range != null && range.Any(v => v > 0);
            row.SetActive(has);
            text.text = reward.GetCurrencyStringOfType(type, tome.CurrencyMultiplier(type), 1);
        }
        ShowCardKinds(tome);
        // Counts the polling interval from this showing.
        _lastUpdate = time;
        StartRoutine(Drop(screenPoint));
        backgroundLayer.Show(false);
        if (backgroundLayer.GetComponent<Button>() is { } ready)
            ready.interactable = true;
        Show(true);
        tomePanel.Show(true);
    }

    /// <summary>The kinds of cards and how many of each, scaled by the volume multiplier when the reward uses it.</summary>
    void ShowCardKinds(TomeInstanceData tome)
    {
        // Icons left from the tome shown before are removed first, even if no new ones follow.
        BrennixUtils.RemoveAllChildren(rewardIconContainer);
        var reward = tome.tomeData.reward;
        var multiplier = reward.useMultipliers ? tome.tomeVolumeMultiplier : 1f;
        var counts = CardKindCounts(reward, multiplier);
        if (rewardIconPath.Length == 0)
            return;
        foreach (var (back, count) in counts)
        {
            // A kind with no cards gets no icon.
            if (count <= 0)
                continue;
            var icon = UIManager.instance?.Instantiate<RewardPreviewIcon>(rewardIconPath, rewardIconContainer, true);
            icon?.Show(back, count);
        }
    }

    /// <summary>Random, rare, epic and legendary counts, each truncated; the named cards count with the random ones.</summary>
    public static List<(string back, int count)> CardKindCounts(RewardData reward, float multiplier)
    {
        // A rarity that is not found gives an empty image path instead of failing.
        string Back(RarityType type) => GameDataManager.GetRarity(type)?.cardBackImage ?? "";
        // The named cards are added after scaling, so the multiplier does not touch them: a scaled
        // random count of 8 with specific counts of 1 and 2 gives 11.
        return
        [
            (
                RandomCardBack,
                Vexmoor.Rules.Tomes.TomeRules.ScaledCount(reward.randomCards, multiplier) + reward.specificCounts.Sum()
            ),
            (Back(RarityType.Rare), Vexmoor.Rules.Tomes.TomeRules.ScaledCount(reward.rareCards, multiplier)),
            (Back(RarityType.Epic), Vexmoor.Rules.Tomes.TomeRules.ScaledCount(reward.epicCards, multiplier)),
            (Back(RarityType.Legendary), Vexmoor.Rules.Tomes.TomeRules.ScaledCount(reward.legendaryCards, multiplier)),
        ];
    }

    /// <summary>
    /// Flies the model from the pressed point to the anchor while it grows to landedScale. It does
    /// nothing for a tome without a model.
    /// </summary>
    IEnumerator Drop(Vector2 screenPoint)
    {
        // Held in a local because OnHidden clears the field, while this routine and its tweens may
        // still be running.
        var model = _tome;
        if (model == null)
            yield break;
        model.sceneObject.SetActive(true);
        // Gives the newly activated model one frame before its drop starts. The pop-up may close
        // in that frame, hence the second check.
        yield return null;
        if (!model)
            yield break;
        model.Drop();
        var rect = model.rectTransform;
        // The tween moves localPosition, so the pressed point is first brought into the anchor's
        // own space, where the landing place is zero.
        var start = tomeAnchor.InverseTransformPoint(new Vector3(screenPoint.x, screenPoint.y, 0));
        // Both tweens are linear and equally long. With the default values and a starting scale of
        // 1, the model is halfway to the anchor after 0.25 seconds and its scale is 1.3.
        new ZTweenVector3(
            Vector3.one * _animatedTomeScale,
            Vector3.one * landedScale,
            tomeTravelTime,
            EasingEquations.Ease.Linear
        )
        {
            OnUpdateFunc = v =>
            {
                // The tween is not stopped when the pop-up closes, so it must pass over a model
                // that has been destroyed.
                if (model)
                    rect.localScale = v;
            },
        }.Start();
        // The depth that came out of the conversion is dropped, so the model moves in the anchor's
        // plane.
        new ZTweenVector3(new Vector3(start.x, start.y, 0), Vector3.zero, tomeTravelTime, EasingEquations.Ease.Linear)
        {
            OnUpdateFunc = v =>
            {
                if (model)
                    rect.localPosition = v;
            },
        }.Start();
    }

    protected override void OnUpdate()
    {
        var tome = _tomeInstanceData;
        // Runs at intervals, not every frame: after a poll at time 10 the next comes at 10.5 with
        // the default interval.
        if (tome == null || time < _lastUpdate + _updateInterval)
            return;
        _lastUpdate = time;
        switch (tome.state)
        {
            case TomeInstanceData.State.Unlocked:
                // The tome can finish unlocking while the pop-up is open, and then rush gives way
                // to open. The check on activeSelf makes the swap happen once, and without a slot
                // there is no tome here to open.
                if (!openButton.sceneObject.activeSelf && _tomeSlot != null)
                {
                    openButton.sceneObject.SetActive(true);
                    rushButton.sceneObject.SetActive(false);
                }
                break;
            case TomeInstanceData.State.Unlocking:
                // Supplies the time left, from which the text and the progress are made. The price
                // is worked out again as well, so that it follows the tome's current cost.
                tome.CheckUnlocked(out var remaining);
                tomeTimerCount.text = TimeUtil.FormatDuration(remaining, TimeFormat.Short);
                ShowRushCost(tome);
                var total = tome.tomeData.timeToUnlock;
                // The share of the time already passed: 0 when the whole time remains and 1 when
                // none does. A tome with no unlocking time counts as finished, which also avoids
                // dividing by zero.
                _tome?.SetProgress(total > 0 ? 1 - remaining / total : 1);
                break;
        }
    }

    /// <summary>The rush price in gems, drawn red while the player's gems do not cover it, as the store draws its prices.</summary>
    void ShowRushCost(TomeInstanceData tome)
    {
        int cost = tome.GetUnlockCost();
        // Remembered once, before the text can be coloured below. Reading it later could pick up
        // the red of an unaffordable price and keep it as the normal colour.
        _costColour ??= gemUnlockCost.color;
        gemUnlockCost.text = cost.ToString(CultureInfo.InvariantCulture);
        // Without a player the gems count as 0, so any price above zero is drawn as too expensive.
        var gems = Flow.GameManager.Instance?.Player?.GetCurrency(CurrencyType.Premium) ?? 0;
        gemUnlockCost.color = gems >= cost ? _costColour.Value : Store.StoreItemDisplay.TooExpensive;
    }

    /// <summary>
    /// Starts the translation of the tome in a locked slot and closes the pop-up without waiting
    /// for an answer. Other kinds of slot are ignored.
    /// </summary>
    public void OnTranslateTomePressed()
    {
        if (_tomeInstanceData == null || _tomeSlot is not LockedTomeSlot slot)
            return;
        var tutorial = Tutorial.TutorialManager.instance;
        // While the TutorialLevelCard lesson is unfinished, the press is ignored if
        // NetworkReachability.current is 0. Once the lesson is complete, the reachability is not
        // considered here.
        if (
            tutorial != null
            && !tutorial.IsTutorialComplete(Tutorial.TutorialManager.TutorialType.TutorialLevelCard)
            && NetworkReachability.current == 0
        )
            return;
        // The slot's index, written as culture-independent text, tells Unlock which tome is meant.
        _tomeInstanceData.Unlock(slot.index.ToString(CultureInfo.InvariantCulture), null);
        GameEventManager.Instance.Notify(this, null, EventList.OnTranslateTomeClicked);
        Pop();
        AudioManager.current?.Play("Tome Menu Translate Button");
    }

    public void OnRushOpenTomePressed()
    {
        var tome = _tomeInstanceData;
        if (tome == null || _tomeSlot == null)
            return;
        // The comparison with false matters: a missing manager gives null, which lets the request
        // go on, and only a definite lack of funds stops it.
        if (VNUIManager.instance?.LocalPlayerHasEnoughFunds(CurrencyType.Premium, tome.GetUnlockCost()) == false)
            return;
        AudioManager.current?.Play("Tome Menu Open Now Button");
        // A locked slot is named by its index, while other slots use the wire's name for the
        // active one.
        var tomeId = _tomeSlot is LockedTomeSlot locked
            ? locked.index.ToString(CultureInfo.InvariantCulture)
            : Vexmoor.Rules.Wire.TomeWire.ActiveSlot;
        // The pop-up stays open until OnOpened receives the reply, because HandOver still needs
        // the model on screen.
        VNNetworkLayer.instance?.RushTome(tomeId, OnOpened, null);
        GameEventManager.Instance.Notify(this, null, EventList.OnRushOpenTomeClicked);
    }

    /// <summary>
    /// Takes the same way back as a rush, through OnOpened, and raises the same event, so listeners
    /// cannot tell the two apart by it.
    /// </summary>
    public void OnOpenTomePressed()
    {
        AudioManager.current?.Play("Tome Menu Open Tome");
        VNNetworkLayer.instance?.OpenTome(OnOpened, null);
        GameEventManager.Instance.Notify(this, null, EventList.OnRushOpenTomeClicked);
    }

    void OnOpened(NetworkSocketMessage reply)
    {
        // The reply may arrive after the pop-up was destroyed, or may carry no readable reward. In
        // both cases nothing is handed over and the pop-up is left as it is.
        if (!this || _tomeInstanceData == null || TomeRewardContainer.ReadReward(reply) is not { } reward)
            return;
        HandOver(reward);
        _tomeSlot?.StopUnlockedAnim();
    }

    /// <summary>The opening screen takes the model over from where this pop-up shows it.</summary>
    void HandOver(RewardInstanceData reward)
    {
        // Kept in a local so that the same tome is announced, popped and collected, whatever the
        // hiding callbacks do to the field.
        var tome = _tomeInstanceData!;
        GameEventManager.Instance.Notify(tome, null, EventList.OnTomeTranslationRushed);
        // Must come before Pop, since OnHiding reads it to decide whether to refresh the
        // container, which is about to collect this tome.
        _rushed = true;
        Pop();
        // With no model to take over, the opening starts from the screen's origin at normal scale.
        var point = _tome != null ? RectTransformUtility.WorldToScreenPoint(_tome.transform.position) : Vector2.zero;
        var scale = _tome != null ? _tome.transform.localScale : Vector3.one;
        _tomeRewardContainer?.CollectTome(tome, point, scale, reward);
        // OnHiding left the panel alone because _rushed is set, so it is hidden here.
        tomePanel.Hide(true);
    }

    protected override void OnHiding()
    {
        base.OnHiding();
        // An ordinary close hides the panel and lets the container redraw its slots, for example
        // after a translation was started.
        if (!_rushed)
        {
            tomePanel.Hide(false);
            _tomeRewardContainer?.Refresh();
        }
        _onHidden?.Invoke();
        // The pop-up is reused, so a callback kept here would run again for the next tome.
        _onHidden = null;
        backgroundLayer.Hide(false);
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        // Done here and not in OnHiding, so the model stays in view while the pop-up is on its way
        // out.
        if (_tome != null)
            ResourceManager.instance?.Destroy(_tome.sceneObject);
        _tome = null;
        GameEventManager.Instance.Notify(this, null, EventList.OnPopupHide);
    }

    protected override void OnBackButtonPressed()
    {
        // A tutorial lesson can hold the player on this pop-up; the back button then does nothing.
        if (Tutorial.TutorialManager.LessonHoldsBackButton())
            return;
        PopNextFrame();
    }

    /// <summary>
    /// Must cover the same currencies as CurrencyRewardGroup, because ShowFrom fills a row only
    /// when both give a result.
    /// </summary>
    public UIText? CurrencyCountText(CurrencyType type) =>
        type switch
        {
            CurrencyType.Standard => goldCount,
            CurrencyType.Premium => gemCount,
            CurrencyType.Content => essenceCount,
            _ => Unsupported<UIText>(type),
        };

    /// <summary>
    /// A null can mean two things: the template has no such row, which is silent, or the currency
    /// is unsupported, which is logged. A currency added to CurrencyTypes needs a case here or a
    /// skip in ShowFrom.
    /// </summary>
    public SceneObject? CurrencyRewardGroup(CurrencyType type) =>
        type switch
        {
            CurrencyType.Standard => goldRewardGroup,
            CurrencyType.Premium => gemRewardGroup,
            CurrencyType.Content => essenceRewardGroup,
            _ => Unsupported<SceneObject>(type),
        };

    /// <summary>
    /// Generic so that both lookups above can share it as their fallback; the class constraint is
    /// what allows it to return null for either type.
    /// </summary>
    T? Unsupported<T>(CurrencyType type)
        where T : class
    {
        this.LogError("[ERROR] Trying to get [" + type + "] currency not supported.");
        return null;
    }
}
