using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using Recipe = Vexmoor.Rules.Cards.CraftingRules;

namespace Vexmoor.Game.Screens.Collection;

/// <summary>
/// The crafting page: spare copies of cards of one rarity become new cards of the rarity above. Each tapped card
/// offers one copy to the main bar; each time it fills a card is made up, up to five; crafting sends the copies of
/// the cards made up and the tome opening screen shows what came out.
/// </summary>
public partial class CraftingUI : MainMenuScreen, Tutorial.ITutorialCraftingScreen
{
    public const string TemplatePath = "UI/Crafting/CraftingUI";

    public static int MAX_CARDS => Recipe.MaxCardsPerCraft;

    [Wired]
    public MainMenuButton craftCardButton = null!;

    [Wired]
    public MainMenuButton cancelButton = null!;

    public Image? craftedCardBack;
    public UIText? crafterCardRarityLabel;
    public UIText? targetCardRarityLabel;
    public UIText? cost;

    [Wired]
    public MainMenuButton rareButton = null!;

    [Wired]
    public MainMenuButton epicButton = null!;

    [Wired]
    public MainMenuButton legendaryButton = null!;

    public string craftingProgressSliderTemplate = "";

    [Wired]
    public CraftingProgressSlider mainCraftingProgressSlider = null!;

    [Wired]
    public RectTransform progressSliderContainer = null!;

    [Wired]
    public RectTransform deckContainer = null!;

    public string inventoryCardContainer = "";
    public string repeatConsumeButton = "";
    public MainMenuButton? addAllButton;
    public UIElement? cardDetailPanel;
    public float activeAlpha = 0.9f;
    public float inactiveAlpha = 0.3f;
    public RectTransform? rareCardTarget;
    public RectTransform? epicCardTarget;
    public RectTransform? legendaryCardTarget;
    public Image? rareCardTargetImage;
    public Image? epicCardTargetImage;
    public Image? legendaryCardTargetImage;
    public RectTransform? selectionFrame;

    /// <summary>Closes the page, back to the deck page.</summary>
    public Button? closeButton;

    [NotCopied]
    AudioSource? _prevCraftingProgressAudioSource;

    [NotCopied]
    RarityType _currentRarityFilter = RarityType.Common;

    [NotCopied]
    readonly List<CharacterCard> _cardInventory = [];

    [NotCopied]
    readonly List<RectTransform> _cardContainers = [];

    [NotCopied]
    readonly Dictionary<string, int> _chosenCardIdDict = new(StringComparer.Ordinal);

    [NotCopied]
    readonly Dictionary<int, List<string>> _chosenCardsPerProgressList = [];

    [NotCopied]
    readonly List<CraftingProgressSlider> _listOfProgressSliders = [];

    [NotCopied]
    int _currentSliderIndex;

    [NotCopied]
    int _craftingCost = Recipe.Cost;

    [NotCopied]
    readonly int _levelUnlocked = Recipe.PageAccountLevel;

    public RarityData? currentRarity { get; private set; }

    public PlayerData? playerData { get; private set; }

    public RarityType currentRarityFilter => _currentRarityFilter;

    public IReadOnlyList<CharacterCard> cardInventory => _cardInventory;

    public IReadOnlyDictionary<string, int> chosenCards => _chosenCardIdDict;

    public IReadOnlyList<CraftingProgressSlider> progressSliders => _listOfProgressSliders;

    public override bool Initialize()
    {
        ScreenType = MainMenuScreenType.Crafting;
        if (!base.Initialize())
            return false;
        playerData = Flow.GameManager.Instance?.Player;
        _cardInventory.Clear();
        _cardContainers.Clear();
        _chosenCardIdDict.Clear();
        _chosenCardsPerProgressList.Clear();
        currentRarity = GameDataManager.GetRarity(RarityType.Rare);
        _currentRarityFilter = RarityType.Common;
        Wire(craftCardButton, OnCraftCard);
        Wire(cancelButton, OnCancelPressed);
        Wire(rareButton, OnCreateRarePressed);
        Wire(epicButton, OnCreateEpicPressed);
        Wire(legendaryButton, OnCreateLegendaryPressed);
        if (addAllButton != null)
            Wire(addAllButton, OnAddAllPressed);
        if (closeButton != null)
        {
            closeButton.onClick.RemoveAllListeners();
            closeButton.onClick.AddListener(Pop);
        }
        ResetProgressBars();
        UpdateRarityData();
        UpdatetargetCardSelection();
        SetProgression(null);
        return true;
    }

    // The button's own click runs its actions, so only the actions are replaced.
    static void Wire(MainMenuButton button, Action action)
    {
        button.RemoveAllListeners();
        button.AddListener(() =>
        {
            action();
            return null;
        });
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        // The account may have reached the page's level since it was last shown.
        SetProgression(null);
        GameEventManager.Instance.Notify(this, EventList.OnNavCraftingMenuShown);
    }

    protected override void OnShown()
    {
        base.OnShown();
        GetCards(false);
    }

    protected override void OnHiding()
    {
        base.OnHiding();
        ResetCraftingChoices();
        Tutorial.TutorialManager.instance?.WithdrawLesson(Tutorial.TutorialManager.TutorialType.TutorialCrafting);
    }

    protected override bool backButtonCallback => true;

    /// <summary>The back key closes the page as its close button does, unless a lesson's page leads the player here.</summary>
    protected override void OnBackButtonPressed()
    {
        if (Tutorial.TutorialManager.LessonLeadsThePlayer())
            return;
        PopNextFrame();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        bool disable = _listOfProgressSliders.Count <= 1 && !mainCraftingProgressSlider.IsAtMaxValue();
        if (craftCardButton.interactable == disable)
        {
            craftCardButton.SetDisableState(disable);
            if (!disable)
                GameEventManager.Instance.Notify(this, EventList.OnCraftingQueueFilled);
        }
    }

    /// <summary>
    /// Copies gained or spent while the page is open (a tome, a grant) show at once. Offers already made are kept:
    /// while copies are on the bars the list waits, and the clear or the craft that ends them reads the account anew.
    /// </summary>
    public override void OnUpdateDataUI(bool immediate, PlayerData.DataMask dataMask, List<object>? updatedObjects)
    {
        // The showing's own refresh is the list the page builds once shown.
        if (immediate || dataMask != PlayerData.DataMask.None && (dataMask & PlayerData.DataMask.Cards) == 0)
            return;
        if (_chosenCardIdDict.Count == 0)
            GetCards(false);
    }

    public override void SetProgression(EventArgs? eventArgs)
    {
        if (ProgressionEvent == EventList.NoEvent)
            ProgressionEvent = EventList.OnAccountLevelUp;
        _locked = (playerData ?? Flow.GameManager.Instance?.Player)?.GetAccountLevel() < _levelUnlocked;
        base.SetProgression(eventArgs);
    }

    /// <summary>Whether the tutorial may offer crafting: the page is open and some common card has spare copies.</summary>
    public bool PlayerCanCraft()
    {
        var account = playerData ?? Flow.GameManager.Instance?.Player;
        if (account == null || account.GetAccountLevel() < _levelUnlocked)
            return false;
        return account
            .GetCardList()
            .Any(c =>
                c.rarity?.rarityType == RarityType.Common && c.GetCurrentNumCards() >= Recipe.CopiesPerCraftedCard
            );
    }
}
