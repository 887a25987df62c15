/*
 * Runs the reward screen from the granted reward to the closed screen. Showing a reward holds its
 * currency back, clears the last deal and starts a routine that creates the cards inactive;
 * Activate makes them visible later, after the flight when there is a tome. Background presses
 * reveal the cards in turn and then close the screen, and hiding gives back what is still held.
 * These steps overlap through timers and tweens, so their callbacks first check that the objects
 * they use still exist.
 */
using System.Collections;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Rewards;

/// <summary>
/// The full-screen presentation of a granted reward: a tome flies in and opens, its cards are dealt face down and
/// revealed one press at a time, and the currency is shown and, on closing, flown to the header. The backend has
/// already credited the reward; the header holds the currency back meanwhile so that its counters visibly grow.
/// </summary>
public sealed partial class TomeOpenUI : UIContext
{
    public const string TemplatePath = "UI/Tomes/Tome Open UI";
    public const string TomeRewardAnchorTemplatePath = "UI/Tomes/TomeRewardAnchor";
    public const int MaxCards = 7;

    [Wired]
    public UIElement backdrop = null!;

    [Wired]
    public RectTransform tomePanel = null!;

    [Wired]
    public Button backgroundButton = null!;

    /// <summary>
    /// Multiplies the scale the tome's template comes with, so a template at scale 2 ends its
    /// flight at 3.
    /// </summary>
    public float tomeOpeningPreOpenScale = 1.5f;
    public float tomeOpeningTranslateUpTime = 0.25f;
    public float tomeOpeningTranslateDownTime = 0.25f;
    /// <summary>
    /// Local y in tomePanel at which the first leg of the flight ends and the second begins.
    /// </summary>
    public float tomeOpeningOffScreenYPosition = -10f;
    public float preloadDelayFromTomeLaunch = 0.2f;
    /// <summary>
    /// Seconds counted from Activate, not from Show: with the default values a tome's cards appear
    /// 0.25 + 0.25 + 1.7 = 2.2 seconds after launch.
    /// </summary>
    public float waitTimeToShowRewards = 1.7f;
    /// <summary>
    /// Seconds from a card's appearance to its landing, picked by rarity in ShowCardsAndCurrency;
    /// the longest in the deal also decides how long the background stays blocked.
    /// </summary>
    public float waitTimeTillCardLanding_Common = 0.34f;
    public float waitTimeTillCardLanding_Rare = 0.34f;
    public float waitTimeTillCardLanding_Epic = 0.34f;
    public float waitTimeTillCardLanding_Legendary = 0.35f;
    public AnimationClip? showRewardAnim;
    public float rewardInstantiateWaitTime = 0.05f;
    public string tomeRewardAnchorTemplateName = TomeRewardAnchorTemplatePath;

    public RectTransform[] oneRewardContainer = [];
    public RectTransform[] twoRewardContainer = [];
    public RectTransform[] threeRewardContainer = [];
    public RectTransform[] fourRewardContainer = [];
    public RectTransform[] fiveRewardContainer = [];
    public RectTransform[] sixRewardContainer = [];
    public RectTransform[] sevenRewardContainer = [];

    [Wired]
    public UIElement currencyRewardContainer = null!;

    public SceneObject? standardCurrencyGroup;
    public SceneObject? premiumCurrencyGroup;
    public SceneObject? contentCurrencyGroup;
    public SceneObject? arenaCurrencyGroup;
    public RollingText? standardCurrencyText;
    public RollingText? premiumCurrencyText;
    public RollingText? contentCurrencyText;
    public RollingText? arenaCurrencyText;
    public RectTransform? standardCurrencyIcon;
    public RectTransform? premiumCurrencyIcon;
    public RectTransform? contentCurrencyIcon;
    public RectTransform? arenaCurrencyIcon;

    /// <summary>The home tome panel that opened the screen, refreshed when it closes; none for other callers.</summary>
    public Component? tomeRewardContainer { get; private set; }

    /// <summary>
    /// Filled in dealing order, a card's anchor just before its icon; GetUncollectedTome depends on
    /// the order of the icons.
    /// </summary>
    public readonly List<TomeRewardAnchor> tomeRewardAnchorList = [];
    public readonly List<TomeRewardIcon> tomeRewardIconList = [];
    public TomeInstanceData? tomeInstanceData { get; private set; }
    public RewardInstanceData? reward { get; private set; }
    public AnimatedTome? tome { get; private set; }
    /// <summary>
    /// True from the tome overload of Show until OnHidden, even when no tome model could be
    /// created.
    /// </summary>
    public bool isTomeOpening { get; private set; }
    /// <summary>
    /// Counts the entries that hold a card, not the length of reward.cards; zero until dealing
    /// starts.
    /// </summary>
    public int cardCount { get; private set; }
    public int cardsRevealed { get; private set; }

    /// <summary>Raised (with the screen) when the screen closes, for the home panel to redraw.</summary>
    public Action<TomeOpenUI>? onContinue;

    // Surplus copies' currency still held back in the header: given back card by card, and the rest on hiding.
    int _overflowHeld;
    /// <summary>
    /// Latch that lets GiveBackCurrency act once per reward: HoldBackCurrency clears it and the
    /// first give-back sets it.
    /// </summary>
    bool _currencyGivenBack;
    /// <summary>
    /// Kept so that OnHidden can stop a deal that is still creating cards.
    /// </summary>
    Routine? _dealing;

    /// <summary>
    /// The position in this array carries meaning: GenerateItems takes slotSets[n - 1] for n cards,
    /// so three cards use index 2.
    /// </summary>
    public RectTransform[][] slotSets =>
        [
            oneRewardContainer,
            twoRewardContainer,
            threeRewardContainer,
            fourRewardContainer,
            fiveRewardContainer,
            sixRewardContainer,
            sevenRewardContainer,
        ];

    protected override bool backButtonCallback => true;

    protected override void OnShowing() { }

    /// <summary>Shows a reward without a tome, its cards dealt at once.</summary>
    public void Show(RewardInstanceData reward)
    {
        Show(true);
        this.reward = reward;
        HoldBackCurrency(reward);
        currencyRewardContainer.Hide(true);
        // Blocked until EnableBackground, because a press before the first icon exists would find
        // nothing uncollected and close the screen.
        backgroundButton.interactable = false;
        backgroundButton.onClick.RemoveAllListeners();
        backdrop.Show(false);
        ClearSlots();
        cardCount = 0;
        cardsRevealed = 0;
        // Without a tome, dealing and the wait before the reveal start together, and that wait
        // covers the dealing: seven cards at 0.05 seconds take about 0.35 of the 1.7. With a tome,
        // dealing is put off by preloadDelayFromTomeLaunch, and Activate is left to the end of the
        // flight.
        if (!isTomeOpening)
        {
            GenerateItems();
            Activate();
        }
        else
            CallbackManager.instance?.DoLater(
                () =>
                {
                    // Another Show may have replaced the reward during the delay; this callback
                    // then does nothing, as the newer call arranges its own deal.
                    if (this && this.reward == reward)
                        GenerateItems();
                },
                preloadDelayFromTomeLaunch
            );
    }

    /// <summary>
    /// The backend has credited the reward already: the header holds its currency back until the screen gives it
    /// back, the currency amounts two seconds into hiding and the surplus copies' currency card by card.
    /// </summary>
    void HoldBackCurrency(RewardInstanceData reward)
    {
        _currencyGivenBack = false;
        foreach (var type in GameDataManager.CurrencyTypes)
            HeldCurrency.Hold(type, reward.Currency?.GetValueOrDefault(type) ?? 0);
        // Surplus currency is a second portion of Standard, tracked apart from the first. A reward
        // of 100 Standard with 30 surplus is held as 100 and 30, and the two portions go back by
        // different routes: GiveBackCurrency for the 100, GiveBackOverflow for the 30.
        _overflowHeld = Math.Max(0, reward.overflowCurrency);
        HeldCurrency.Hold(CurrencyType.Standard, _overflowHeld);
    }

    /// <summary>Gives back a card's surplus currency, never more than is still held for the reward.</summary>
    public void GiveBackOverflow(int amount)
    {
        // A negative amount counts as zero, and the cap keeps _overflowHeld from going below zero.
        // With 50 held, a first card worth 30 leaves 20, and a second worth 30 releases just those
        // 20.
        var given = Math.Min(Math.Max(0, amount), _overflowHeld);
        _overflowHeld -= given;
        HeldCurrency.Release(CurrencyType.Standard, given);
    }

    public void Show(
        TomeInstanceData tomeInstanceData,
        Component? tomeRewardContainer,
        Vector2 worldPosition,
        Vector3 startingScale,
        RewardInstanceData reward
    )
    {
        // Has to be set before Show(reward), which reads it to choose between dealing at once and
        // dealing after the launch.
        isTomeOpening = true;
        Show(reward);
        this.tomeInstanceData = tomeInstanceData;
        this.tomeRewardContainer = tomeRewardContainer;
        var template = tomeInstanceData.tomeData.templateName;
        // An empty template name or an absent UIManager gives null as well. The cards have been
        // scheduled by Show(reward) by now, so only the call to Activate, otherwise made when the
        // flight ends, is still owed.
        tome = template.Length != 0 ? UIManager.instance?.Instantiate<AnimatedTome>(template, tomePanel, true) : null;
        if (tome == null)
        {
            // Without a model there is nothing to fly in: the cards are shown as for a reward alone.
            Activate();
            return;
        }
        tome.Init(tomeInstanceData);
        // Kept inactive until FlyIn has set up its tweens; FlyIn then activates it and puts it at
        // the starting position and scale in the same call, so it isn't drawn at the template's
        // own place.
        tome.sceneObject.SetActive(false);
        FlyIn(tome, worldPosition, startingScale);
    }

    public void Show(
        TomeInstanceData tomeInstanceData,
        Component? tomeRewardContainer,
        Vector2 worldPosition,
        RewardInstanceData reward
    ) => Show(tomeInstanceData, tomeRewardContainer, worldPosition, Vector3.one, reward);

    /// <summary>The tome starts at the screen's centre.</summary>
    public void Show(TomeInstanceData tomeInstanceData, Component? tomeRewardContainer, RewardInstanceData reward) =>
        Show(
            tomeInstanceData,
            tomeRewardContainer,
            RectTransformUtility.WorldToScreenPoint(transform.position),
            reward
        );

    void FlyIn(AnimatedTome model, Vector2 worldPosition, Vector3 startingScale)
    {
        var rect = model.rectTransform;
        var local = tomePanel.InverseTransformPoint(new Vector3(worldPosition.x, worldPosition.y, 0));
        // Read before localScale is overwritten at the end of this method; taken later, it would
        // multiply startingScale instead of the template's scale.
        var endScale = rect.localScale * tomeOpeningPreOpenScale;
        var up = tomeOpeningTranslateUpTime;
        var down = tomeOpeningTranslateDownTime;
        // Spans both legs of the flight, and its completion leads on to the cards through
        // Activate. It is started directly, outside the event tree, so the cards still appear when
        // there is no ZEventManager to move the tome.
        var scale = new ZTweenVector3(startingScale, endScale, up + down, EasingEquations.Ease.Linear)
        {
            OnUpdateFunc = v =>
            {
                if (model)
                    rect.localScale = v;
            },
            OnCompleteFunc = () =>
            {
                if (model && this)
                    Activate();
            },
        };
        var offScreen = new Vector3(0, tomeOpeningOffScreenYPosition, 0);
        var posUp = new ZTweenVector3(new Vector3(local.x, local.y, 0), offScreen, up, EasingEquations.Ease.Linear)
        {
            OnUpdateFunc = v =>
            {
                if (model)
                    rect.localPosition = v;
            },
            OnCompleteFunc = () =>
            {
                if (model)
                    model.SetFalling(true);
            },
        };
        // Second leg, from the off-screen point to the panel's local origin. Its completion ends
        // the falling state that the first leg switched on, before the landing effect plays and
        // the tome opens.
        var posDown = new ZTweenVector3(offScreen, Vector3.zero, down, EasingEquations.Ease.Linear)
        {
            OnUpdateFunc = v =>
            {
                if (model)
                    rect.localPosition = v;
            },
            OnCompleteFunc = () =>
            {
                if (!model)
                    return;
                model.SetFalling(false);
                model.PlayLandingFX();
                model.Open(true);
            },
        };
        scale.Start();
        if (ZEventManager.Instance is { } events)
        {
            var tree = events.CreateEventTree(null);
            tree.AddChildNode(tree.Root, new ZTweenEventNode("posUp", true, posUp));
            tree.AddChildNode(tree.Root, new ZTweenEventNode("posDown", true, posDown));
            events.StartEventTree(tree);
        }
        model.sceneObject.SetActive(true);
        rect.localScale = startingScale;
        rect.localPosition = new Vector3(local.x, local.y, 0);
        model.Open(false);
    }

    /// <summary>Shows the dealt cards and the currency once the reward has had time to arrive.</summary>
    public void Activate() =>
        CallbackManager.instance?.DoLater(
            () =>
            {
                // The screen can be closed or destroyed during the wait, in which case nothing is
                // shown.
                if (this && !hidden)
                    ShowCardsAndCurrency();
            },
            waitTimeToShowRewards
        );

    void ClearSlots()
    {
        // Effects are stopped before the slots are emptied, since the anchors are children of the
        // slots. The icons hang below the anchors and leave with them.
        foreach (var anchor in tomeRewardAnchorList)
            if (anchor)
                anchor.StopEffects(true);
        tomeRewardAnchorList.Clear();
        tomeRewardIconList.Clear();
        foreach (var set in slotSets)
        foreach (var slot in set)
            if (slot)
                BrennixUtils.RemoveAllChildren(slot);
    }

    /// <summary>The cards the reward deals: an unknown card id is an empty entry, and it is left out.</summary>
    public static int DealtCardCount(RewardInstanceData reward) => reward.cards.Count(c => c != null);

    /// <summary>Deals the cards into the slot set for their number; no cards, or more than seven, deal nothing.</summary>
    public void GenerateItems()
    {
        if (reward == null)
            return;
        var n = DealtCardCount(reward);
        if (n < 1 || n > MaxCards)
        {
            // Nothing to reveal: a press on the background closes the screen.
            EnableBackground();
            return;
        }
        // The range check above keeps n between 1 and 7, so n - 1 is a valid index into the seven
        // sets.
        _dealing = StartRoutine(CreateRewardTomeIcons(slotSets[n - 1], reward));
    }

    /// <summary>0.7 + 0.175 x (7 - n), held between 0.9 and 1.45.</summary>
    public static float CardScale(int cards) => Math.Clamp(0.7f + 0.175f * (7 - cards), 0.9f, 1.45f);

    IEnumerator CreateRewardTomeIcons(RectTransform[] slots, RewardInstanceData reward)
    {
        // Holds indices into reward.cards rather than the cards, because numRewarded and
        // overflowCardAmounts are read by the same index. For the cards A, empty, B it becomes 0
        // and 2, so the second slot takes B with the amounts at index 2.
        var dealt = new List<int>();
        for (var i = 0; i < reward.cards.Count; i++)
            if (reward.cards[i] != null)
                dealt.Add(i);
        // Set for the whole deal up front, not raised card by card, so that OnTomeRewardIconClick
        // compares against the final number.
        cardCount = dealt.Count;
        cardsRevealed = 0;
        var panel = currencyRewardContainer.transform;
        var at = panel.localPosition;
        // A single-slot set moves the currency panel to x = 355; a larger set puts it at 0, which
        // also undoes the shift left by an earlier single card. Height and depth are kept.
        panel.localPosition = new Vector3(slots.Length == 1 ? 355 : 0, at.y, at.z);
        var overflowTotal = reward.overflowCardAmounts.Sum();
        // One or two cards reach the upper limit of 1.45; three give 0.7 + 0.175 x 4 = 1.4, four
        // 1.225 and five 1.05; six would give 0.875 and seven 0.7, so both are raised to 0.9.
        var scale = CardScale(cardCount);
        // The slots are randomized and the cards are not, so the places vary while the reveal
        // order still follows reward.cards.
        BrennixUtils.RandomizeArray(ref slots);
        for (var k = 0; k < slots.Length && k < dealt.Count; k++)
        {
            var i = dealt[k];
            var card = reward.cards[i]!;
            var slot = slots[k];
            var anchor = ResourceManager
                .instance?.Instantiate(tomeRewardAnchorTemplateName)
                ?.GetComponent<TomeRewardAnchor>();
            if (anchor == null)
                yield break;
            anchor.transform.SetParent(slot, false);
            anchor.transform.localScale = Vector3.one;
            anchor.transform.localPosition = Vector3.zero;
            anchor.Initialize(this, slot);
            tomeRewardAnchorList.Add(anchor);
            // The amount lists may be shorter than the card list; a missing entry counts as zero.
            var copies = i < reward.numRewarded.Count ? reward.numRewarded[i] : 0;
            // Surplus copies times what the card's rarity pays for each: 3 copies at 5 give 15. A
            // card without a rarity pays nothing.
            var overflow =
                overflowTotal >= 1 && i < reward.overflowCardAmounts.Count
                    ? (card.rarity?.overflowCurrency ?? 0) * reward.overflowCardAmounts[i]
                    : 0;
            var icon = UIManager.instance?.Instantiate<TomeRewardIcon>(
                TomeRewardIcon.TemplatePath,
                slot.parent as RectTransform
            );
            if (icon == null)
                yield break;
            tomeRewardIconList.Add(icon);
            icon.Initialize(
                this,
                anchor,
                card,
                GetStartingCardCount(reward, card),
                copies,
                overflow,
                OnTomeRewardIconClick
            );
            icon.transform.localScale = Vector3.one;
            // SetParent with false keeps the local values, which now count relative to the anchor,
            // so position and final scale are set after the move.
            icon.transform.SetParent(anchor.transform, false);
            icon.transform.localPosition = Vector3.zero;
            icon.transform.localScale = Vector3.one * scale;
            // Stays inactive until ShowCardsAndCurrency, so the cards appear together even though
            // they are created one by one.
            icon.sceneObject.SetActive(false);
            // Spreads the creation of the cards over time instead of doing it all in one step.
            yield return new WaitForSeconds(rewardInstantiateWaitTime);
        }
        EnableBackground();
    }

    void EnableBackground()
    {
        // Old listeners are removed first, so that repeated calls leave one handler and a press
        // doesn't act twice.
        backgroundButton.interactable = true;
        backgroundButton.onClick.RemoveAllListeners();
        backgroundButton.onClick.AddListener(OnBackgroundPressed);
    }

    /// <summary>The copies held before the reward: what the player holds now less every entry of that card.</summary>
    public static int GetStartingCardCount(RewardInstanceData reward, CardData card)
    {
        // The player's count already includes the reward. With 12 copies held now and two entries
        // of the same card giving 3 and 2, the result is 7, and both icons of that card start from
        // 7.
        var held = Flow.GameManager.Instance?.Player?.GetCardInstanceDataOfType(card.id)?.cardCount ?? 0;
        for (var i = 0; i < reward.cards.Count; i++)
            if (reward.cards[i]?.id == card.id && i < reward.numRewarded.Count)
                held -= reward.numRewarded[i];
        return held;
    }

    public void ShowCardsAndCurrency()
    {
        var longest = 0f;
        // The search has to include inactive objects, because the dealt icons are still inactive
        // here.
        foreach (var icon in GetComponentsInChildren<TomeRewardIcon>(true))
        {
            icon.sceneObject.SetActive(true);
            icon.PlayEffect("Collect");
            icon.PlayEffect("Intro");
            // A card with no data, no rarity or a rarity not listed lands without delay and
            // without a sound.
            var (wait, sound) = (icon.GetCardData()?.rarity?.rarityType) switch
            {
                RarityType.Common => (waitTimeTillCardLanding_Common, "Crafting Menu New Card Appear"),
                RarityType.Rare => (waitTimeTillCardLanding_Rare, "Crafting Menu New Card Appear"),
                RarityType.Epic => (waitTimeTillCardLanding_Epic, "Crafting Menu New Card Appear"),
                RarityType.Legendary => (waitTimeTillCardLanding_Legendary, "Card Appear Legendary"),
                _ => (0f, null),
            };
            if (sound != null)
                AudioManager.current?.Play(sound);
            icon.QueueCardLanding(wait);
            longest = Math.Max(longest, wait);
        }
        // Presses are blocked until the slowest card has landed, for instance 0.35 seconds with a
        // legendary one by default. The button comes back only if it was usable before, so this
        // timer can't enable it ahead of EnableBackground.
        var wired = backgroundButton.interactable;
        backgroundButton.interactable = false;
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (this && wired)
                    backgroundButton.interactable = true;
            },
            longest
        );
        if (reward?.RewardHasCurrency() == true)
            ShowCurrencyRewards();
    }

    public void ShowCurrencyRewards()
    {
        AudioManager.current?.Play("Generic Click");
        foreach (var type in GameDataManager.CurrencyTypes)
        {
            var amount = reward?.Currency?.GetValueOrDefault(type) ?? 0;
            var group = CurrencyGroup(type);
            var text = CurrencyText(type);
            var icon = CurrencyIcon(type);
            // The counter is set to zero first so that it rolls up to the full amount. A currency
            // without an amount has its group hidden, as it may still be showing from an earlier
            // reward.
            if (amount > 0)
            {
                group?.SetActive(true);
                if (text != null)
                {
                    text.SetValue(0);
                    text.RollValue(amount);
                }
                icon?.sceneObject.SetActive(true);
            }
            else
                group?.SetActive(false);
        }
        currencyRewardContainer.Show(false);
    }

    void OnTomeRewardIconClick(TomeRewardIcon icon)
    {
        icon.cardParent.sceneObject.SetActive(true);
        icon.characterCard?.Show(false);
        icon.parentAnchor?.PlayEffect("Idle");
        cardsRevealed++;
        // With three cards the first two reveals stop here; the third goes on to close the tome
        // and announce the end of the deal.
        if (cardsRevealed < cardCount)
            return;
        // Blocked while the last card dissolves, since no uncollected card is left and a press
        // would close the screen at once. The event goes out only after that time, and not at all
        // if the screen has been destroyed.
        backgroundButton.interactable = false;
        tome?.Open(false);
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (!this)
                    return;
                backgroundButton.interactable = true;
                GameEventManager.Instance.Notify(this, null, EventList.OnTomeCardsRevealed);
            },
            icon.GetDissolveTime()
        );
    }

    /// <summary>The first card not yet revealed, in dealing order.</summary>
    public TomeRewardIcon? GetUncollectedTome() => tomeRewardIconList.FirstOrDefault(i => i && !i.collected);

    public void OnBackgroundPressed()
    {
        // One press reveals one card; closing takes a further press once no uncollected card
        // remains.
        var next = GetUncollectedTome();
        if (next != null)
            next.CollectReward(null);
        else
            OnContinuePressed();
    }

    protected override void OnBackButtonPressed()
    {
        // Unlike a background press, the back button reveals nothing: it is ignored while a lesson
        // holds it or a card is uncollected.
        if (Tutorial.TutorialManager.LessonHoldsBackButton() || GetUncollectedTome() != null)
            return;
        OnContinuePressed();
    }

    public void OnContinuePressed()
    {
        foreach (var anchor in tomeRewardAnchorList)
            if (anchor)
                anchor.PlayEffect("Close");
        // Runs before Pop, so the listener is called while the screen's reward and tome are still
        // in place.
        onContinue?.Invoke(this);
        Pop();
    }

    protected override void OnHiding()
    {
        base.OnHiding();
        GiveBackCurrency();
    }

    /// <summary>
    /// Flies each currency to its header button and gives it back two seconds later; the surplus copies' currency
    /// that no card has given back yet (a card not revealed, or not dealt at all) comes back at once. Runs once per
    /// reward, also when the screen is closed by the stack rather than by its own buttons.
    /// </summary>
    void GiveBackCurrency()
    {
        // OnHiding and OnDestroyed both lead here, so the second call has to do nothing; otherwise
        // the currency would be released twice.
        if (reward == null || _currencyGivenBack)
            return;
        _currencyGivenBack = true;
        var menu = MainMenuUI.instance;
        foreach (var type in GameDataManager.CurrencyTypes)
        {
            var amount = reward.Currency?.GetValueOrDefault(type) ?? 0;
            if (amount <= 0)
                continue;
            // The burst needs the menu's button, an icon to start from and a template. If one of
            // them is missing only the effect is skipped.
            var button = menu != null ? menu.CurrencyButton(type) : null;
            var origin = CurrencyIcon(type);
            var templates = GameDataManager.CurrencyDataInstance.GetValueOrDefault(type)?.CurrencyBurstTemplates;
            if (
                button != null
                && origin != null
                && templates != null
                && templates.TryGetValue(CurrencyBurstTemplate.CurrencyBurst, out var burst)
            )
            {
                var target = button.iconImage != null ? button.iconImage.transform : button.transform;
                RewardParticleSystem.Emit(burst, amount, origin, false, target, CurrencyData.CurrencyBurstSpeed);
                AudioManager.current?.Play("Currency Burst");
            }
            // Outside the condition above, so the amount goes back to the header whether or not a
            // burst was played.
            HeldCurrency.ReleaseAfter(type, amount, 2f);
        }
        // Icons are told before the rest is released, because that rest includes the surplus of
        // cards not yet revealed.
        foreach (var icon in tomeRewardIconList)
            if (icon)
                icon.MarkOverflowGivenBack();
        // Brings _overflowHeld to zero, after which a late GiveBackOverflow from a card releases
        // nothing.
        GiveBackOverflow(_overflowHeld);
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        // The icons have to last until here, since GiveBackCurrency still marks them while the
        // screen is hiding.
        foreach (var icon in tomeRewardIconList)
            if (icon)
                ResourceManager.instance?.Destroy(icon);
        tomeRewardIconList.Clear();
        // Closing in the middle of a deal would otherwise let the routine go on adding cards to a
        // hidden screen.
        Routines.Stop(_dealing);
        // Reset so that a later reward without a tome is dealt at once instead of waiting for a
        // flight.
        isTomeOpening = false;
        backdrop.Hide(true);
        if (tome != null)
            ResourceManager.instance?.Destroy(tome.sceneObject);
        tome = null;
        // Sent last, when the icons and the tome have been let go and the screen's state is reset
        // for listeners.
        GameEventManager.Instance.Notify(this, null, EventList.OnTomeOpenDone);
    }

    public override void OnDestroyed()
    {
        // Covers a screen destroyed without being hidden first; after a normal close the latch
        // makes this call do nothing.
        GiveBackCurrency();
        base.OnDestroyed();
    }

    /// <summary>
    /// This lookup and the two after it go together: a new currency type needs a case in each.
    /// Without one an error is logged and null returned, which callers treat as a missing element,
    /// so the amount isn't displayed but is still held and released.
    /// </summary>
    public SceneObject? CurrencyGroup(CurrencyType type) =>
        type switch
        {
            CurrencyType.Standard => standardCurrencyGroup,
            CurrencyType.Premium => premiumCurrencyGroup,
            CurrencyType.Content => contentCurrencyGroup,
            CurrencyType.Arena => arenaCurrencyGroup,
            _ => Unsupported<SceneObject>(type),
        };

    public RollingText? CurrencyText(CurrencyType type) =>
        type switch
        {
            CurrencyType.Standard => standardCurrencyText,
            CurrencyType.Premium => premiumCurrencyText,
            CurrencyType.Content => contentCurrencyText,
            CurrencyType.Arena => arenaCurrencyText,
            _ => Unsupported<RollingText>(type),
        };

    public RectTransform? CurrencyIcon(CurrencyType type) =>
        type switch
        {
            CurrencyType.Standard => standardCurrencyIcon,
            CurrencyType.Premium => premiumCurrencyIcon,
            CurrencyType.Content => contentCurrencyIcon,
            CurrencyType.Arena => arenaCurrencyIcon,
            _ => Unsupported<RectTransform>(type),
        };

    /// <summary>
    /// Generic so that each lookup can use it as its fallback arm; the class constraint is what
    /// allows the null result.
    /// </summary>
    T? Unsupported<T>(CurrencyType type)
        where T : class
    {
        this.LogError("[ERROR] Trying to get [" + type + "] currency not supported.");
        return null;
    }
}
