/*
 * Opens, fills and closes the card detail screen. The static Show methods push a pooled screen
 * object, set the tab to open on, and hand the card to InitializeScreen, which stores it, wires
 * the equip button, refreshes the panels and selects that tab; InitializeFromOffScreen does the
 * same for a screen its caller has pushed. BindControls rewires the other buttons at each showing,
 * since the same object can serve several cards in turn. Closing goes through Pop, which may
 * refuse, depending on the stage, swipe and upgrade timing fields. Whether the card is the
 * player's own and whether there is an equip callback decide which controls are visible.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Profile;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

/// <summary>
/// The card detail screen: one card's unit on its faction's stage, its texts, statistics, skill wheel and copies,
/// and in player-card mode its upgrade, essence conversion and purchase, the Skins tab and swiping between cards.
/// </summary>
public sealed partial class SkillTreeUI : MainMenuContext
{
    /// <summary>The screen's tabs.</summary>
    public enum SkillTreeState
    {
        /// <summary>
        /// The values double as tab positions: InitializeScreen casts the state to int and hits the
        /// tab at that index, so Skins = 2 means the third tab. Reordering the tabs means changing
        /// these numbers too.
        /// </summary>
        Overview = 0,
        Lore = 1,
        Skins = 2,
    }

    /// <summary>
    /// Must agree with the SkillTreeState values: InitializeScreen enables or disables the Skins
    /// tab through the constant but selects the opening tab through the enum.
    /// </summary>
    public const int TABS_IDX_OVERVIEW = 0;
    public const int TABS_IDX_SKINS = 2;

    public UIMaterial? referenceStageUIMaterial;

    [Wired]
    public UIText characterNameLabel = null!;

    public SceneObject? leaderSkillIcon;
    public SceneObject? leaderUpgradeSkillIcon;

    [Wired]
    public UIText leaderSkillLabel = null!;

    [Wired]
    public Button leaderSkillHitBox = null!;

    public ScrollRect? loreScroller;

    [Wired]
    public UIText characterDescriptionLabel = null!;

    [Wired]
    public UIText characterLoreLabel = null!;

    [Wired]
    public UIText characterLevelLabel = null!;

    [Wired]
    public UIText rarityLabel = null!;

    [Wired]
    public UIText typeLabel = null!;

    [Wired]
    public UIText factionLabel = null!;

    [Wired]
    public UIText manaLabel = null!;

    [Wired]
    public UIText classLabel = null!;

    public Color[] rarityColors = [];
    public Color[] factionColors = [];

    [Wired]
    public RectTransform statGrid = null!;

    [Wired]
    public CardProgressSlider progressSlider = null!;

    public bool usingdetailsCam = true;
    public bool updateCameraOffsetsRealtime;
    public Vector3[] camOffsetsTablet = [];
    public Vector3[] camOffsetsWider = [];
    public Vector3[] camOffsetsExtraWide = [];
    public float characterStartTauntDelayTime = 0.35f;
    public float bgDissolveDelayTime = 0.06f;
    public float bgDissolveWipeTime = 0.75f;

    [Wired]
    public Button closeButton = null!;

    [Wired]
    public MainMenuButton equipButton = null!;

    [Wired]
    public MainMenuButton upgradeButton = null!;

    [Wired]
    public MainMenuButton purchaseNewCardButton = null!;

    [Wired]
    public UIText purchaseNewCardCostLabel = null!;

    public SceneObject? upgradeButtonConvertButtonArt;
    public SceneObject? upgradeButtonUpgradeButtonArt;

    [Wired]
    public UIText upgradeCostLabel = null!;

    [Wired]
    public Button purchaseCardButton = null!;

    public string skillTickTemplate = "UI/SkillTree/SkillTickUI";
    public string skillButtonTemplate = "UI/SkillTree/SkillButtonUI";
    public string skillUnlockTemplate = "UI/SkillTree/SkillUnlockPopup";
    public float skillButtonRatio = 2.5f;

    [Wired]
    public RectTransform skillContainer = null!;

    [Wired]
    public RectTransform skillWheelTarget = null!;

    public float skillWheelRadius = 200f;
    public float skillWheelStartAngle = 36f;
    public float skillWheelEndAngle = -36f;
    public float skillWheelRadiusTablet = 300f;
    public float skillWheelStartAngleWidernPlus = 36f;
    public float skillWheelEndAngleWidernPlus = -36f;
    public float skillWheelStartAngleTablet = 36f;
    public float skillWheelEndAngleTablet = -36f;
    public string skillInfoTemplate = "UI/SkillTree/SkillDialog";
    public Image? topSkillLineImg;
    public Image? botSkillLineImg;
    public float[] topSkillLineFill = [];
    public float[] botSkillLineFill = [];
    public Image? glassBG;
    public float glassFillAmountsStandard = 0.833f;
    public float glassFillAmountsWide = 0.766f;
    public float glassFillAmountsWider = 0.777f;
    public float glassFillAmountsIPhoneX = 0.765f;
    public float glassFillAmountsTablet = 0.9f;

    public SceneObject? chaosStageTemplate;
    public SceneObject? halfBreedStageTemplate;
    public SceneObject? crimsonStageTemplate;

    public SceneObject? currencyLiteGroup;

    [Wired]
    public RollingText softCurrencyLabel = null!;

    [Wired]
    public RollingText hardCurrencyLabel = null!;

    [Wired]
    public RollingText contentCurrencyLabel = null!;

    /// <summary>
    /// Optional, unlike the wired controls; Rebind skips it when it is null.
    /// </summary>
    public Button? characterButton;
    public SceneObject? activeEssenceCardPurchaseTopGlow;
    public SceneObject? activeEssenceCardPurchaseBotGlow;
    public Button? debugAddCardsButton;
    public SceneObject? deckButtonGroup;
    public SceneObject? leftArrow;
    public SceneObject? rightArrow;

    [Wired]
    public TabContainer tabContainer = null!;

    [NotCopied]
    readonly Dictionary<SceneObject, CharacterStage> _characterStages = [];

    /// <summary>
    /// Pop refuses to close while this is false, so the screen stays up until its stage has loaded.
    /// </summary>
    bool _stageLoaded;
    /// <summary>
    /// Holds back the device back button until the first dissolve is over; the close button does
    /// not test it.
    /// </summary>
    public bool firstDissolveFinished;

    [NotCopied]
    CardInstanceData? _cardInstanceData;

    /// <summary>
    /// InitializeScreen sets this when opened from a battle card and clears it otherwise, so a
    /// pooled screen does not keep the previous battle card.
    /// </summary>
    [NotCopied]
    CardInstance? _cardInstance;

    [NotCopied]
    SceneObject? _characterStageTemplate;

    [NotCopied]
    CharacterStage? _characterStage;

    [NotCopied]
    readonly List<SkillTickUI> _skillTicks = [];

    [NotCopied]
    SkillTickUI? _nextSkillTick;

    [NotCopied]
    SkillDialog? _skillDialog;

    /// <summary>
    /// Null means there is nothing to equip: the deck buttons and both swipe arrows are then hidden
    /// and the equip button gets no listener.
    /// </summary>
    [NotCopied]
    DeckCreationUI.equippingFunc? _equipCallback;

    /// <summary>
    /// Filled once in OnInitialize from the content currency's data; stays empty if that currency
    /// or its slow burst template is missing.
    /// </summary>
    string contentBurstTemplateString = "";
    /// <summary>
    /// Starts negative so that it matches no list position before SetCurrentCardIndex has run.
    /// </summary>
    int _currentCardIndex = -10;
    int _tauntCallbackID;
    public bool screenVisible;
    Vector2 _touchTotalDeltaShift;
    Vector2 _lastPointer;

    /// <summary>
    /// Passed whole to the stage by OnUpdate when realtime camera offsets are switched on.
    /// </summary>
    [NotCopied]
    Vector3[] _currentAspectCamOffsets = new Vector3[4];

    /// <summary>
    /// Compared with the lockout below in Pop: at 0.05 elapsed against 0.1 the close is refused, at
    /// 0.1 it is allowed. This keeps a swipe from also closing the screen.
    /// </summary>
    float _postSwipeElapsedTime;
    float _postSwipeLockoutTime = 0.1f;
    float _cardSwipeXThreshold = 200f;
    SkillTreeState _state;
    bool _isPlayerCardUI;
    /// <summary>
    /// Latches: once OnShown has set it to true, later showings of this object skip the tutorial
    /// check.
    /// </summary>
    bool _finishedCardUpgradeTutorial;
    bool _lineFillScaledForExtraWide;
    /// <summary>
    /// True from AnimateIn until the show animation's length has passed.
    /// </summary>
    public bool animatingIn;

    /// <summary>The card shown.</summary>
    public CardInstanceData? cardInstanceData => _cardInstanceData;

    /// <summary>The battle card whose unit the stage shows.</summary>
    public CardInstance? cardInstance => _cardInstance;

    public SkillTreeState currentTab => _state;

    public bool isPlayerCardUI => _isPlayerCardUI;

    public bool stageLoaded => _stageLoaded;

    public IReadOnlyList<SkillTickUI> skillTicks => _skillTicks;

    public SkillTickUI? nextSkillTick => _nextSkillTick;

    public CharacterStage? characterStage => _characterStage;

    /// <summary>
    /// Returns null when there is no UI manager, so callers test the result before using it.
    /// Because the screen is pooled, its fields may still hold the last card's values until
    /// InitializeScreen overwrites them.
    /// </summary>
    static SkillTreeUI? PushScreen() =>
        UIManager.instance?.Push<SkillTreeUI>(Paths.Templates.UI.SKILLTREE, null, pool: true, forward: true);

    /// <summary>A card of the player's, with the equip button running the callback.</summary>
    public static SkillTreeUI? ShowPlayerCardSkillTree(
        CardInstanceData cardInstanceData,
        DeckCreationUI.equippingFunc? equippingFunc
    )
    {
        var screen = PushScreen();
        if (screen == null)
            return null;
        // Set before InitializeScreen, which ends by hitting the tab for this state; set
        // afterwards, a reused screen would open on the tab it was last left on.
        screen._state = SkillTreeState.Overview;
        screen.InitializeScreen(null, cardInstanceData, equippingFunc, true);
        screen.AnimateIn();
        return screen;
    }

    /// <summary>A card seen elsewhere, read-only.</summary>
    public static SkillTreeUI? ShowSummarySkillTree(CardInstanceData cardInstanceData)
    {
        var screen = PushScreen();
        if (screen == null)
            return null;
        screen._state = SkillTreeState.Overview;
        // The null callback hides the equip controls and arrows, while false disables the Skins
        // tab and hides the currency group and progress slider.
        screen.InitializeScreen(null, cardInstanceData, null, false);
        screen.AnimateIn();
        return screen;
    }

    /// <summary>A battle card, read-only; its unit takes the card's team.</summary>
    public static SkillTreeUI? ShowSummarySkillTree(CardInstance cardInstance)
    {
        var screen = PushScreen();
        if (screen == null)
            return null;
        screen._state = SkillTreeState.Overview;
        // The battle card is passed as well as its data, so _cardInstance is kept rather than
        // cleared.
        screen.InitializeScreen(cardInstance, cardInstance.cardInstanceData, null, false);
        return screen;
    }

    /// <summary>Fills a screen the caller has just pushed, on a tab: the store and the new-content screens.</summary>
    public void InitializeFromOffScreen(CardInstanceData cardInstanceData, SkillTreeState tab)
    {
        _state = tab;
        // RunOnEquip stands in as the callback because the caller has no deck slot waiting; being
        // non-null, it also makes the deck buttons and arrows visible.
        InitializeScreen(null, cardInstanceData, RunOnEquip, true);
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _event = EventList.NavigateToCardsMenu },
            EventList.NavigateToCardsMenu
        );
    }

    void AnimateIn()
    {
        animatingIn = true;
        SetCurrentCardIndex();
        // Without a show animation the length is 0, so the flag is handed to a callback with no
        // delay.
        var length = showAnimation?.length ?? 0f;
        CallbackManager.instance?.DoLater(
            () =>
            {
                // The delayed callback can outlive the screen object, so it checks that the object
                // still exists before writing to it.
                if (this)
                    animatingIn = false;
            },
            length
        );
    }

    public void InitializeScreen(
        CardInstance? cardInstance,
        CardInstanceData? cardInstanceData,
        DeckCreationUI.equippingFunc? equipCallback,
        bool isPlayerCard
    )
    {
        // A battle card takes precedence: its own data replaces whatever was passed as
        // cardInstanceData.
        if (cardInstance != null)
        {
            _cardInstance = cardInstance;
            cardInstanceData = cardInstance.cardInstanceData;
        }
        else
            _cardInstance = null;
        if (cardInstanceData == null)
        {
            this.LogError(
                "[ERROR] Trying to Initialize SkilltreeUI with neither a cardInstance nor cardInstanceData. Stop that."
            );
            return;
        }
        // The card, mode and callback are stored before the helpers below run, because those
        // helpers take no card argument and have to read it from the screen.
        _cardInstanceData = cardInstanceData;
        _isPlayerCardUI = isPlayerCard;
        _equipCallback = equipCallback;
        // Cleared even when there is no callback; otherwise a pooled screen reopened read-only
        // would still react to the listener from its earlier use.
        equipButton.onClick.RemoveAllListeners();
        if (equipCallback != null)
            equipButton.onClick.AddListener(OnEquipPressed);
        deckButtonGroup?.SetActive(equipCallback != null);
        leftArrow?.SetActive(equipCallback != null);
        rightArrow?.SetActive(equipCallback != null);
        InitializeSkillData();
        upgradeEffects_BarEffect_Stop?.Play();
        // Forces the slider's parent to be laid out now rather than at the next layout pass, so
        // the info updates that follow work with current sizes.
        if (progressSlider.transform.parent is RectTransform sliderParent)
            LayoutRebuilder.ForceRebuildLayoutImmediate(sliderParent);
        UpdateStaticInfo();
        UpdateDynamicInfo(true);
        InitializeSkins();
        // Guards against a tab container without a Skins tab: index 2 needs at least three tabs,
        // so with two the step is skipped.
        if (tabContainer.tabs.Length > TABS_IDX_SKINS)
        {
            if (isPlayerCard)
                tabContainer.EnableTab(TABS_IDX_SKINS);
            else
                tabContainer.DisableTab(TABS_IDX_SKINS);
        }
        currencyLiteGroup?.SetActive(isPlayerCard);
        progressSlider.sceneObject.SetActive(isPlayerCard);
        // Comes after the Skins tab has been enabled or disabled, so that opening directly on
        // Skins selects a tab that is already in its final state.
        tabContainer.TabHitAtIdx((int)_state);
        GameEventManager.Instance.Notify(
            this,
            new Services.EventPopupInfo { _category = "Cards", _detail = cardInstanceData.cardData.id },
            EventList.OnPopupShown
        );
    }

    void OnEquipPressed()
    {
        // The card and callback are copied before Pop, so that the callback still gets the pressed
        // card whatever closing does to the fields.
        var card = _cardInstanceData;
        var callback = _equipCallback;
        if (card == null)
            return;
        Pop();
        callback?.Invoke(card);
    }

    /// <summary>The equip callback after a swipe or from outside the deck editor: the deck screen equips the card.</summary>
    public void RunOnEquip(CardInstanceData card)
    {
        Pop();
        // Each step is null-tolerant: without a main menu or deck screen, the detail screen closes
        // and nothing is equipped.
        MainMenuUI.instance?.GetDeckCreationUI()?.OnEquipPressedExternal(card);
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        contentBurstTemplateString = GameDataManager.CurrencyDataInstance.TryGetValue(
            CurrencyType.Content,
            out var content
        )
            ? content.CurrencyBurstTemplates.GetValueOrDefault(CurrencyBurstTemplate.CurrencyBurstSlow, "")
            : "";
        InitializeCharacterStages();
        UpdateDebugUI();
        automaticallyShowStage = false;
    }

    /// <summary>
    /// The controls answer this screen object: bound at each showing, after their listeners are cleared, so that a
    /// pooled screen never calls another one and never doubles a listener.
    /// </summary>
    void BindControls()
    {
        // The equip button is left out on purpose: its listener depends on the callback, so
        // InitializeScreen binds it.
        Rebind(closeButton, CloseButtonHit);
        Rebind(leaderSkillHitBox, OnLeaderInfoPressed);
        Rebind(purchaseCardButton, OnPurchaseCardPressed);
        Rebind(purchaseNewCardButton, OnPurchaseCardPressed);
        Rebind(characterButton, PlayTaunt);
        Rebind(essenceConfirmButton, DoEssenceCardPurchase);
        Rebind(essenceCancelButton, CancelEssenceCardPurchase);
        // Removing a handler that is not subscribed does nothing, so this pair leaves exactly one
        // subscription however often the screen is shown.
        tabContainer.CurrentTabChanged -= TabContainerIdxUpdated;
        tabContainer.CurrentTabChanged += TabContainerIdxUpdated;
    }

    static void Rebind(Button? button, Action action)
    {
        if (button == null)
            return;
        // Clears all listeners, including any added elsewhere, so extra handlers on these buttons
        // must be added after BindControls.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        BindControls();
        screenVisible = true;
        UpdateCurrencyBars();
        ShowingExperiencePanel();
        // Zero switches off the upgrade lock in Pop, which needs a start time above zero; a
        // leftover value from the previous showing could otherwise block closing.
        _upgradeStartTime = 0;
        _timeInSkillUnlock = 0;
        _lastQueriedPlayerLevel = MainMenuUI.player?.GetAccountLevel() ?? 0;
        ApplyAspectLayout();
    }

    protected override void OnShown()
    {
        base.OnShown();
        progressSlider.RefreshRectValues();
        if (!_finishedCardUpgradeTutorial)
        {
            // Counts as finished when no tutorial screen is running or the leader tutorial is
            // complete. The manager is only touched in the second test, reached when
            // RunningTutorial has found a live screen and so the manager exists.
            _finishedCardUpgradeTutorial =
                RunningTutorial() == null
                || Tutorial.TutorialManager.instance!.IsTutorialComplete(
                    Tutorial.TutorialManager.TutorialType.TutorialMakeLeader
                );
        }
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        EquipSkin();
        if (initialized && stageContainer != null && _characterStage != null)
            ShowStage(_characterStage, false, 0);
        GameEventManager.Instance.Notify(this, EventList.OnPopupHide);
        GameEventManager.Instance.Notify(this, EventList.OnSkillTreePopUpHide);
        var reveal = ConfigurationManager.instance.config.tutorial.accountLevelGuildReveal;
        // Equality, not a minimum: with a reveal level of 5, closing at level 5 raises the event
        // and closing at level 6 does not. A missing player counts as -1.
        if ((MainMenuUI.player?.GetAccountLevel() ?? -1) == reveal)
            GameEventManager.Instance.Notify(
                this,
                new EventArgsData { _event = EventList.StartTutorialGuildReveal },
                EventList.StartTutorialGuildReveal
            );
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Reapplies the offsets at every update, so changes to the array show on the stage without
        // reopening the screen.
        if (updateCameraOffsetsRealtime)
            _characterStage?.SetCameraStageModifiedOffsets(_currentAspectCamOffsets);
        UpdateSwipes();
    }

    protected override bool backButtonCallback => true;

    protected override void OnBackButtonPressed()
    {
        // A lesson's page leads the player; the device back button must not leave it.
        if (Tutorial.TutorialManager.LessonHoldsBackButton())
            return;
        if (firstDissolveFinished)
            PopNextFrame();
    }

    public override void OnConfigDataUpdated() => UpdateDebugUI();

    static Tutorial.ITutorialScreen? RunningTutorial() =>
        Tutorial.TutorialManager.instantiated
        && Tutorial.TutorialManager.instance!.GetCurrentTutorialUI() is { alive: true } screen
            ? screen
            : null;

    public override void OnUpdateDataUI(
        bool immediate,
        Backend.PlayerData.DataMask dataMask,
        List<object>? updatedObjects
    ) { }

    /// <summary>The developer button shows with the configuration's debug switch; it does nothing.</summary>
    void UpdateDebugUI() =>
        debugAddCardsButton?.sceneObject.SetActive(ConfigurationManager.instance.config.general.showDebugUI);

    public void CloseButtonHit()
    {
        // A running level-up blocks closing entirely. Otherwise the first press during the
        // experience sequence closes just the progress panel, and a later press closes the screen.
        if (playerProgressUI != null && playerProgressUI.isLevelingUp)
            return;
        if (_doingPlayerExpSequence)
        {
            ClosePlayerProgressUI();
            return;
        }
        Pop();
    }

    /// <summary>
    /// Refused until the stage has shown, just after a touch, and for 10 seconds after an upgrade press (less the time
    /// spent in the skill unlock) while the upgrade has not finished.
    /// </summary>
    public override void Pop()
    {
        if (!_stageLoaded || _postSwipeElapsedTime < _postSwipeLockoutTime)
            return;
        // Example: an upgrade pressed at 100 s with 4 s spent in the skill unlock. At 112 s the
        // count is 112 - 100 - 4 = 8, below 10, so closing is refused; from 114 s it is allowed.
        if (
            _upgradeStartTime > 0
            && Time.realtimeSinceStartup - _upgradeStartTime - _timeInSkillUnlock < UpgradePopLockSeconds
        )
            return;
        // Unsubscribed before the base class closes the screen, so a stage that finishes loading
        // late does not call back into a closed one. A refused Pop returns earlier and keeps the
        // subscription.
        GameEventManager.Instance.UnSubscribe(this, CharacterStageShown, EventList.OnStageLoaded);
        base.Pop();
        if (referenceStageUIMaterial != null && referenceStageUIMaterial.GetGraphic() is { } graphic)
            graphic.enabled = false;
        screenVisible = false;
        GameEventManager.Instance.Notify(this, EventList.OnCardDetailsUnClicked);
    }

    /// <summary>
    /// In seconds, measured against the real time since startup.
    /// </summary>
    const float UpgradePopLockSeconds = 10f;

    /// <summary>Standard, Premium and Content each have their balance label; other currencies have none.</summary>
    public RollingText? CurrencyLabel(CurrencyType type)
    {
        switch (type)
        {
            case CurrencyType.Standard:
                return softCurrencyLabel;
            case CurrencyType.Premium:
                return hardCurrencyLabel;
            case CurrencyType.Content:
                return contentCurrencyLabel;
            default:
                // An unsupported currency is logged and gives null rather than throwing, so
                // callers must allow for null, as UpdateCurrencyBars does.
                this.LogError("[ERROR] Trying to set [" + type + "] currency not supported.");
                return null;
        }
    }

    public void UpdateCurrencyBars()
    {
        var player = MainMenuUI.player;
        // Without a player the labels keep the values they already show.
        if (player == null)
            return;
        foreach (var type in new[] { CurrencyType.Standard, CurrencyType.Premium, CurrencyType.Content })
            CurrencyLabel(type)?.RollValue(player.GetCurrency(type));
    }
}
