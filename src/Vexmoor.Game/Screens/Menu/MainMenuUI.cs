using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Screens.Menu;

/// <summary>
/// The root of the menu scene: the header with name, level, guild and currencies, the menu's own stack of screens
/// on their layer canvases, the entry points to navigation pages and screens, the menu's card instances, and the
/// reactions to guild and friend messages with the page badges. Exactly one lives in the menu scene.
/// </summary>
public sealed partial class MainMenuUI : UIContext
{
    public const string TemplatePath = "UI/MainMenu/MainMenuUI";
    public const string PAGE_ID_TOURNAMENTS = "Tournaments";
    public const string PAGE_ID_SOCIAL = "Social";
    public const string PAGE_ID_CARDS = "Cards";
    public const string PAGE_ID_BATTLE = "Battle";
    public const string PAGE_ID_SHOP = "Shop";

    static MainMenuUI? _instance;

    static MainMenuUI() => Vexmoor.Engine.Engine.AddResetHandler(() => _instance = null);

    /// <summary>The live menu; a destroyed one counts as none.</summary>
    public static MainMenuUI? instance => _instance ? _instance : null;

    public string cardTemplateName = "";
    public float stageFadeDuration = 0.5f;
    public RectTransform? stageRenderContainer;

    [Wired]
    public RectTransform screenContainer = null!;

    [Wired]
    public MainMenuButton optionsButton = null!;

    public MainMenuButton? debugButton;
    public UIText? playerNameLabel;
    public UIText? playerLevelLabel;
    public UIText? playerGuildLabel;
    public Image? guildIcon;

    public RollingText? standardCurrencyText;
    public RollingText? premiumCurrencyText;
    public RollingText? contentCurrencyText;

    /// <summary>The strip where the ticker's messages scroll by.</summary>
    public Ticker.TickerUI? ticker;

    /// <summary>Experience within the level over the experience the level needs; its text reads the two.</summary>
    public RollingSlider? playerXPSlider;

    /// <summary>The bar's fill, hidden while the bar is empty so that its rounded ends do not show alone.</summary>
    public Image? playerXPFill;

    public string startingScreen = "";
    public MainMenuButton? softCurrencyButton;
    public MainMenuButton? premiumCurrencyButton;
    public MainMenuButton? contentCurrencyButton;
    public MainMenuButton? accountLevelButton;
    public SceneObject? debugParent;
    public RectTransform? currencyTargetStandard;
    public RectTransform? currencyTargetPremium;
    public RectTransform? currencyTargetExperience;

    bool _initialized;

    [NotCopied]
    MainMenuScreen? _currentScreen;

    [NotCopied]
    RectTransform? _tempScreenLayer;

    [NotCopied]
    readonly SortedDictionary<int, RectTransform> _screenLayers = [];

    [NotCopied]
    readonly List<MainMenuScreen> _screenStack = [];

    [NotCopied]
    readonly Dictionary<string, MainMenuScreen> _screensByPath = new(StringComparer.Ordinal);

    [NotCopied]
    Transform? _headerTransform;

    [NotCopied]
    Button? _guidesButton;

    public Button? guidesButton => _guidesButton;

    [NotCopied]
    SceneObject? _cardParent;

    public bool initialized => _initialized;

    public MainMenuScreen? currentScreen => _currentScreen;

    public IReadOnlyList<MainMenuScreen> screenStack => _screenStack;

    /// <summary>The first character stage in the scene, found again at each showing.</summary>
    public CharacterStage? sceneCharacterStage { get; private set; }

    [NotCopied]
    PlayerData? _player;

    /// <summary>The signed-in account; none before sign-in (a menu opened from a test or a tool).</summary>
    public static PlayerData? player => Flow.GameManager.Instance?.Player;

    public string playerName => player?.GetName() ?? "";

    /// <summary>One-time set-up, run by the first showing.</summary>
    public bool Initialize()
    {
        if (instance != null && instance != this)
            SceneObject.Destroy(sceneObject);
        else
        {
            _instance = this;
            // The menu sits on the game's lasting canvas but belongs to its scene: leaving the scene takes it
            // along, or the next visit would find it alive and its own new menu would give way to the old one.
            _sceneName = SceneManager.GetActiveScene().name;
            SceneManager.sceneUnloaded -= OnSceneUnloaded;
            SceneManager.sceneUnloaded += OnSceneUnloaded;
        }
        BrennixUtils.RemoveAllChildren(screenContainer);
        _tempScreenLayer = GetScreenLayer(-1);
        _headerTransform = optionsButton.transform.parent;
        if (debugButton != null)
            debugButton.onClick.AddListener(OnDebugButtonPressed);
        optionsButton.onClick.AddListener(OnOptionsButtonPressed);
        // The guides button takes its place from its own template, beside the options button.
        if (_guidesButton == null && _headerTransform is RectTransform header)
            _guidesButton = UIManager.instance?.Instantiate<Button>(GuidesTemplatePath, header, false);
        if (_guidesButton != null)
        {
            _guidesButton.onClick.RemoveAllListeners();
            _guidesButton.onClick.AddListener(OnGuidesPressed);
        }
        if (softCurrencyButton != null)
            softCurrencyButton.onClick.AddListener(OnSoftCurrencyButtonPressed);
        if (premiumCurrencyButton != null)
            premiumCurrencyButton.onClick.AddListener(OnPremiumCurrencyButtonPressed);
        if (accountLevelButton != null)
            accountLevelButton.onClick.AddListener(OnAccountLevelButtonPressed);
        BindProfileControls();
        if (contentCurrencyButton != null)
            contentCurrencyButton.AddListener(ContentCurrencyInfo);
        _player = player;
        if (_player != null)
        {
            _player.onDataUpdated -= OnPlayerDataUpdated;
            _player.onDataUpdated += OnPlayerDataUpdated;
        }
        var configuration = ConfigurationManager.instance;
        configuration.OnConfigDataUpdated -= OnConfigDataUpdated;
        configuration.OnConfigDataUpdated += OnConfigDataUpdated;
        UpdateDebugUI();
        UpdateCurrencies();
        var bursts = VNUIManager.instance;
        if (bursts != null)
        {
            bursts.SetStandardCurrencyTarget(currencyTargetStandard);
            bursts.SetPremiumCurrencyTarget(currencyTargetPremium);
            bursts.SetExperienceCurrencyTarget(currencyTargetExperience);
        }
        CreateCardInstances();
        RemoveSocketListeners();
        AddSocketListeners();
        socialNotificationIds ??= new CircularBuffer<string>(SOCIAL_NOTIFICATION_RING);
        _storeNotificationCount = 0;
        _deckNotificationCount = 0;
        _deckUpgradeNotificationCount = 0;
        if (ticker != null)
            Ticker.TickerManager.instance?.SetTickerUI(ticker);
        if (CustomerRelationsManager.instantiated)
            CustomerRelationsManager.instance?.RequestUnreadMessageCount(true);
        GameEventManager.Instance.UnSubscribe(
            this,
            OnTutorialPageIndexChanged,
            EventList.OnTutorialSiblingIndexChanged
        );
        GameEventManager.Instance.Subscribe(this, OnTutorialPageIndexChanged, EventList.OnTutorialSiblingIndexChanged);
        return true;
    }

    static string ContentCurrencyInfo() => LocaleManager.Localize("ESSENCE_SOFTPOPUP_INFO");

    protected override void OnShowing()
    {
        base.OnShowing();
        sceneCharacterStage = SceneObject.FindObjectOfType<CharacterStage>();
        if (!_initialized)
        {
            // A new menu: the friendly battle that an earlier menu started has been played, and the next may start.
            Social.FriendlyBattleStart.Reset();
            Initialize();
            _initialized = true;
            BootTimeline.Step("main menu set up");
            UIManager.instance?.HideLoadingScreen(null, 0f, 0f);
        }
        ShowStartingScreen();
        BootTimeline.Step("starting page shown");
        UpdatePlayerInfo(true);
        _presentedAccountLevel = player?.GetAccountLevel() ?? 0;
        var network = NetworkManager.instance;
        if (network != null)
        {
            network.SetPollingIntervalToMin();
            network.allowSocketPolling = true;
        }
    }

    protected override void OnShown()
    {
        base.OnShown();
        GameEventManager.Instance.Notify(this, new EventArgsData(), EventList.OnMainMenuLoadedGameTest);
        GameEventManager.Instance.Notify(this, new EventArgsData(), EventList.OnMainMenuInitialized);
        if (ConfigurationManager.instance.config.gameplay.matchType == MatchType.Tournament)
            ShowScreen(PAGE_ID_TOURNAMENTS);
        RateApp_Initialize();
    }

    protected override void OnHiding()
    {
        base.OnHiding();
        EnableMenuLighting(false);
        var network = NetworkManager.instance;
        if (network != null)
            network.allowSocketPolling = false;
        RateApp_Cleanup();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_initialized)
            return;
        CheckForNotificationBadgeUpdates();
        UpdateCards();
        if (playerXPFill != null && playerXPSlider?.slider is { } bar)
            playerXPFill.enabled = bar.normalizedValue > 0f;
    }

    string? _sceneName;

    void OnSceneUnloaded(Scene scene)
    {
        if (scene.name == _sceneName && this)
            SceneObject.Destroy(sceneObject);
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        SceneManager.sceneUnloaded -= OnSceneUnloaded;
        if (SingletonGlobals.exiting)
            return;
        if (_player != null)
            _player.onDataUpdated -= OnPlayerDataUpdated;
        _player = null;
        GameEventManager.Instance.UnSubscribe(
            this,
            OnTutorialPageIndexChanged,
            EventList.OnTutorialSiblingIndexChanged
        );
        ConfigurationManager.instance.OnConfigDataUpdated -= OnConfigDataUpdated;
        RateApp_Cleanup();
        if (Ticker.TickerManager.instantiated)
            Ticker.TickerManager.instance?.ClearTickerUI();
        var network = NetworkManager.instance;
        if (network != null)
            network.allowSocketPolling = false;
        RemoveSocketListeners();
        SaveSocialNotificationIds();
    }

    public override void OnAppQuitting()
    {
        SaveSocialNotificationIds();
        var guildUI = GetSocialUI()?.guildUIComponent;
        if (guildUI != null && guildUI.isFriendlyBattleActivated)
            guildUI.guildBattlePendingUI?.OnCancelPressed();
    }

    void OnPlayerDataUpdated(PlayerData.DataMask mask, List<object> updatedObjects)
    {
        if ((mask & PlayerData.DataMask.XP) != 0)
        {
            UpdatePlayerInfo(false);
            PresentLevelUp();
        }
        if ((mask & PlayerData.DataMask.Guild) != 0)
            UpdatePlayerInfo(false);
        if ((mask & PlayerData.DataMask.Currency) != 0)
            UpdateCurrencies();
        if ((mask & (PlayerData.DataMask.Cards | PlayerData.DataMask.Deck | PlayerData.DataMask.Loadout)) != 0)
            CreateCardInstances();
    }

    public void UpdateDebugUI()
    {
        if (debugParent != null)
            debugParent.SetActive(DevTools.DevelopmentRun.showsDebugUI);
    }

    public void OnConfigDataUpdated() => UpdateDebugUI();

    /// <summary>The device back button on the paged main screen: home asks to quit, other pages go home.</summary>
    public void BackButtonHit()
    {
        if (
            !(Tutorial.TutorialManager.instance?.IsTrainingTutorialCompleted() ?? true)
            || Tutorial.TutorialManager.LessonLeadsThePlayer()
        )
            return;
        var bar = navigationBar;
        if (bar == null)
            return;
        if (bar.IsCurrentPage(PAGE_ID_BATTLE))
            Flow.GameManager.QuitGameConfirm(1);
        else
            bar.ScrollToPage(PAGE_ID_BATTLE, out _);
    }
}
