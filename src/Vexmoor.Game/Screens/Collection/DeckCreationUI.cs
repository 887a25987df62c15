using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

/// <summary>
/// The deck page: the current loadout's leader and deck slots, the player's other cards in one strip (owned
/// outside the deck, then not owned, then unseen), a pop-up for the selected card, the equip mode in which the next
/// tapped slot receives a card, sorting, the three loadouts and the ways into practice and crafting. Deck changes
/// are applied to the account at once and sent without waiting.
/// </summary>
public partial class DeckCreationUI : MainMenuScreen
{
    public delegate void equippingFunc(CardInstanceData cardInstanceData);

    public const int LeaderCardOffset = 3;
    public const int DeckStackSize = 2;

    [Wired]
    public ScrollRect scrollRect = null!;

    public float scrollSmoothing = 10f;

    [Wired]
    public RectTransform leaderContainer = null!;

    [Wired]
    public RectTransform deckContainer = null!;

    [Wired]
    public RectTransform collectionContainer = null!;

    [Wired]
    public RectTransform collectionPanel = null!;

    [Wired]
    public Button practiceButton = null!;

    [Wired]
    public Button sortButton = null!;

    /// <summary>Opens the crafting page.</summary>
    public Button? craftButton;

    public RectTransform? sortButtonDock;
    public float sortButtonDockVisibleYPosition;
    public float sortButtonDockHiddenYPositionShift;
    public float sortButtonNormStartLerp = 0.9f;
    public float sortButtonNormEndLerp = 1f;
    public AnimationCurve sortButtonEaseCurve = AnimationCurve.Linear(0, 0, 1, 1);

    [Wired]
    public UIText averageEnergyText = null!;

    public Button[] loadoutButtons = [];
    public SceneObject?[] loadoutButtonsActiveImage = [];
    public UIText? leaderName;

    /// <summary>The leader's ability under the leader card; a press opens its pop-up.</summary>
    public SkillButtonUI? leaderAbilityButton;

    public string skillInfoTemplate = "";

    [Wired]
    public UIElement selectedCardPanel = null!;

    [Wired]
    public Button selectedCardCloseButton = null!;

    [Wired]
    public RectTransform selectedCardPopup = null!;

    [Wired]
    public RectTransform selectedCardContainer = null!;

    public float lowestSelectedCardPopupY;

    /// <summary>
    /// How far below the top of its panel the pop-up's top edge stays, clear of the toolbar (the loadouts and the
    /// average mana) over a card of the top row; 0 leaves it where the tapped card puts it.
    /// </summary>
    public float selectedCardPopupTopInset;

    /// <summary>
    /// How far above the foot of its panel the pop-up's bottom edge stays, clear of the navigation bar's raised tab
    /// over a card of the bottom row; 0 leaves it where the tapped card puts it. The toolbar's inset wins should the
    /// two not both fit.
    /// </summary>
    public float selectedCardPopupBottomInset;

    [Wired]
    public MainMenuButton detailsButton = null!;

    [Wired]
    public MainMenuButton equipButton = null!;

    public SceneObject? upgradeButtonBackground;

    [Wired]
    public SceneObject equipCardPanel = null!;

    [Wired]
    public RectTransform equipCardContainer = null!;

    public string equipCardTemplate = "";

    /// <summary>The board of the strip's own boards that the leader's, the deck's and the collection's cards light.</summary>
    public const string CardLightLayer = "Deck Card Light";

    /// <summary>The leader's and the deck's headings, lit while a card waits to be equipped into their slots.</summary>
    public MainMenuHeader?[] slotHeaders = [];

    public bool scrollImmediate;

    [NotCopied]
    float _cellWidth;

    [NotCopied]
    float _cellPadding;

    [NotCopied]
    LayoutElement? _collectionLayout;

    [NotCopied]
    readonly List<CharacterCard> _collectionCards = [];

    [NotCopied]
    float _scrollDestination = -1f;

    [NotCopied]
    CharacterCard? _leaderCard;

    [NotCopied]
    readonly List<CharacterCard> _deckCards = [];

    [NotCopied]
    int _deckCardCount;

    [NotCopied]
    CharacterCard? _selectedCard;

    [NotCopied]
    CanvasGroup? _selectedCardPanelGroup;

    [NotCopied]
    CardInstanceData? _equipCardInstanceData;

    [NotCopied]
    CardPin? _equipCardPin;

    [NotCopied]
    List<CardInstanceData> _cardCollectionList = [];

    [NotCopied]
    List<CardInstanceData> _uncollectedCardList = [];

    [NotCopied]
    List<CardInstanceData> _unseenCardList = [];

    [NotCopied]
    UIText? _sortUIText;

    [NotCopied]
    SkillDialog? _skillDialog;

    [NotCopied]
    bool _subscribed;

    public SortType sortType { get; private set; } = SortType.RECENT;

    public UIText? sortUIText => _sortUIText;

    public CharacterCard? leaderCard => _leaderCard;

    public IReadOnlyList<CharacterCard> deckCards => _deckCards;

    public IReadOnlyList<CharacterCard> collectionCards => _collectionCards;

    public CharacterCard? selectedCard => _selectedCard;

    public CardInstanceData? equipCardInstanceData => _equipCardInstanceData;

    public float scrollDestination => _scrollDestination;

    public int deckCardCount => _deckCardCount;

    static PlayerData? player => Flow.GameManager.Instance?.Player;

    static bool offline => ConfigurationManager.instance.config.network.isOfflineMode;

    (EventList, EventManager.EventHandler)[] Subscriptions() =>
        [
            (EventList.DeckMenuSwipeRight, OnSwipeRight),
            (EventList.DeckMenuSwipeLeft, OnSwipeLeft),
            (EventList.DeckMenuSwipeRightImmediate, OnSwipeRightImmediate),
            (EventList.DeckMenuSwipeLeftImmediate, OnSwipeLeftImmediate),
            (EventList.DeselectCard, OnDeselectCard),
            (EventList.OnCardReleaseDateUpdated, OnCardReleaseDateUpdated),
            (EventList.UpdateDeckUI, OnUpdateDeckUIEvent),
            (EventList.ShowDeckLeaderAbility, OnShowDeckLeaderAbility),
        ];

    public override bool Initialize()
    {
        ScreenType = MainMenuScreenType.DeckCreation;
        if (!base.Initialize())
            return false;
        BrennixUtils.RemoveAllChildren(leaderContainer);
        BrennixUtils.RemoveAllChildren(deckContainer);
        BrennixUtils.RemoveAllChildren(collectionContainer);
        var menu = MainMenuUI.instance;
        _leaderCard = menu?.CreateCard(0, null, OnLeaderClicked, leaderContainer);
        if (_leaderCard != null)
        {
            _leaderCard.transform.localScale = new Vector3(0.96f, 0.96f, 1f);
            _leaderCard.LendEffectsTo(CardLightLayer);
        }
        if (leaderAbilityButton != null)
        {
            leaderAbilityButton.onPressed -= OnSkillButtonPressed;
            leaderAbilityButton.onPressed += OnSkillButtonPressed;
        }
        _deckCards.Clear();
        int deckCount = ConfigurationManager.instance.config.gameplay.deckCount;
        for (int i = 0; i < deckCount; i++)
            if (menu?.CreateCard(i, null, OnDeckCardClicked, deckContainer) is { } slot)
            {
                slot.LendEffectsTo(CardLightLayer);
                _deckCards.Add(slot);
            }
        _collectionCards.Clear();

        _selectedCard = menu?.CreateCard(0, null, null, selectedCardContainer);
        if (_selectedCard != null)
        {
            var rect = (RectTransform)_selectedCard.transform;
            rect.SetAnchors(Vector2.zero, Vector2.one);
            rect.sizeDelta = Vector2.zero;
            rect.anchoredPosition = Vector2.zero;
        }
        selectedCardCloseButton.onClick.RemoveAllListeners();
        selectedCardCloseButton.onClick.AddListener(() => HideSelected(false));
        selectedCardCloseButton.onClick.AddListener(LeaveEquipMode);
        _selectedCardPanelGroup =
            selectedCardPanel.sceneObject.GetComponent<CanvasGroup>()
            ?? selectedCardPanel.sceneObject.AddComponent<CanvasGroup>();
        detailsButton.RemoveAllListeners();
        detailsButton.AddListener(OnDetailsPressed);
        equipButton.RemoveAllListeners();
        equipButton.AddListener(OnEquipButton);

        UpdatePracticeButton();
        practiceButton.onClick.RemoveAllListeners();
        practiceButton.onClick.AddListener(OnPracticePressed);
        if (craftButton != null)
        {
            craftButton.onClick.RemoveAllListeners();
            craftButton.onClick.AddListener(OnCraftPressed);
        }
        sortButton.onClick.RemoveAllListeners();
        sortButton.onClick.AddListener(OnSortPressed);
        _sortUIText = sortButton.sceneObject.GetComponentInChildren<UIText>(true);
        if (_sortUIText != null)
            _sortUIText.text = LocaleManager.Localize(SortType.RECENT.ToString());
        for (int i = 0; i < loadoutButtons.Length; i++)
        {
            int index = i;
            loadoutButtons[i].onClick.RemoveAllListeners();
            loadoutButtons[i].onClick.AddListener(() => OnLoadoutButtonPressed(index));
        }
        scrollRect.onValueChanged.AddListener(OnScrollChanged);
        if (collectionContainer.GetComponent<GridLayoutGroup>() is { } grid)
        {
            _cellPadding = grid.padding.left + grid.padding.right;
            _cellWidth = grid.cellSize.x + grid.spacing.x;
        }
        _collectionLayout = collectionPanel.GetComponent<LayoutElement>();
        if (!_subscribed)
        {
            foreach (var (id, handler) in Subscriptions())
            {
                GameEventManager.Instance.UnSubscribe(this, handler, id);
                GameEventManager.Instance.Subscribe(this, handler, id);
            }
            _subscribed = true;
        }
        ShowCurrentLoadout();
        HideSelected(true);
        equipCardPanel.SetActive(false);
        return true;
    }

    // The training tutorial may end while the menu stands, so the button and the guides are looked at on every
    // refresh.
    void UpdatePracticeButton()
    {
        practiceButton.sceneObject.SetActive(Tutorial.TutorialManager.instance?.IsTrainingTutorialCompleted() ?? true);
        Home.HomeUI.ShowGuideButtons(transform);
    }

    public override void OnUpdateDataUI(bool immediate, PlayerData.DataMask dataMask, List<object>? updatedObjects) =>
        UpdateDeckUI(immediate);

    protected override void OnShowing()
    {
        base.OnShowing();
        if (MainMenuUI.instance?.navigationBar?.navigationState.Page == Page)
            GameEventManager.Instance.Notify(this, EventList.OnNavCardMenuShown);
    }

    public override void OnNavPageChanged(object? sender, EventArgs? eventArgs)
    {
        var before = ShownState;
        base.OnNavPageChanged(sender, eventArgs);
        if (ShownState == ShownStateType.Shown && before != ShownStateType.Shown)
            GameEventManager.Instance.Notify(this, EventList.OnNavCardMenuShown);
        if (ShownState != ShownStateType.Shown)
        {
            HideSelected(false);
            if (_skillDialog != null && _skillDialog.showing)
                _skillDialog.ClearSkillDialog();
        }
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_subscribed)
            foreach (var (id, handler) in Subscriptions())
                GameEventManager.Instance.UnSubscribe(this, handler, id);
        _subscribed = false;
    }

    void OnSwipeRight(object? s, EventArgs? e) => ScrollTo(1f);

    void OnSwipeLeft(object? s, EventArgs? e) => ScrollTo(0f);

    void OnSwipeRightImmediate(object? s, EventArgs? e)
    {
        scrollImmediate = true;
        ScrollTo(1f);
    }

    void OnSwipeLeftImmediate(object? s, EventArgs? e)
    {
        scrollImmediate = true;
        ScrollTo(0f);
    }

    void OnDeselectCard(object? s, EventArgs? e) => OnSelectedCardClicked(_selectedCard);

    void OnUpdateDeckUIEvent(object? s, EventArgs? e) => UpdateDeckUI(true);

    void OnShowDeckLeaderAbility(object? s, EventArgs? e)
    {
        if (leaderAbilityButton != null)
            OnSkillButtonPressed(leaderAbilityButton);
    }

    /// <summary>The leader-ability pop-up over the pressed button, with the upgrade when it is unlocked.</summary>
    void OnSkillButtonPressed(SkillButtonUI button)
    {
        var leader = player?.GetLeaderCardInstanceData();
        var skill = leader?.cardData.skillTree?.GetLeaderSkill();
        if (leader == null || skill == null || skillInfoTemplate.Length == 0)
            return;
        _skillDialog = UIManager.instance?.Push<SkillDialog>(skillInfoTemplate, rectTransform, false, true);
        var upgrade = leader.cardData.IsLeaderUpgradeAbilityUnlocked(leader.level, true)
            ? leader.cardData.skillTree?.GetLeaderUpgradeSkill()
            : null;
        if (button.rectTransform != null)
            _skillDialog?.Initialize(skill, button.rectTransform, new Vector2(-85, 40), true, upgrade, false, 0);
        GameEventManager.Instance.Notify(this, EventList.OnLeaderSkillClicked);
    }

    /// <summary>Every scene board off, so that no effect board draws over the strip.</summary>
    public void DisableEffectBoards()
    {
        foreach (var board in SceneObject.FindObjectsOfType<MainMenuBoard>())
            board.sceneObject.SetActive(false);
    }
}
