using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Screens.Home;

/// <summary>
/// The home page, under the navigation page "Battle": the leader on its stage, the battle button, the rank badge and
/// league, the season and its remaining time. It decides what the battle button does and shows the starting
/// pop-ups one at a time.
/// </summary>
public sealed partial class HomeUI : MainMenuScreen
{
    public const string REFRESHING_SEASON_LOCALE_STRING = "SEASON_FETCHING_CURRENT_SEASON";
    public const string DisplayNameTemplatePath = "UI/Intro/DisplayNameUI";
    public const string BattleButtonSound = "Main Menu Battle Button";

    /// <summary>Fewer collected cards than this cannot make a deck.</summary>
    public const int MinimumCardsForBattle = 9;

    public SceneObject? tutorialUIHolder;

    [Wired]
    public MainMenuButton multiplayerButton = null!;

    public UIText? multiplayerButtonLabel;
    public SceneObject? multiplayerButtonHighlight;
    public Button? leaderButton;
    public Button? questButton;
    public Button? newsButton;
    public Button? replayButton;
    public Button? inboxButton;
    public RectTransform? questNotificationAnchor;
    public RectTransform? newsNotificationAnchor;
    public RectTransform? inboxNotificationAnchor;
    public SceneObject? tournamentBadge;
    public Button? rankBadgeHostButton;

    public RankBadgeHost? rankBadgeHost;

    public UIText? playerLeagueLabel;
    public UIText? playerLeagueDetails;
    public UIText? seasonNameLabel;
    public UIText? seasonDurationLabel;
    public Button? seasonInfoButton;
    public SceneObject? infoIcon;

    /// <summary>The leader's stage for each faction of the leader card.</summary>
    public SceneObject? crimsonStage;
    public SceneObject? chaosStage;
    public SceneObject? halfBreedStage;

    [NotCopied]
    readonly Dictionary<SceneObject, CharacterStage> _characterStages = [];

    [NotCopied]
    SceneObject? _characterStageTemplate;

    [NotCopied]
    CharacterStage? _characterStage;

    public CharacterStage? characterStage => _characterStage;

    [NotCopied]
    SceneObject? _tomes;

    [NotCopied]
    SeasonData? _currentSeason;

    float _lastSeasonGetTime;
    readonly float _delayBetweenSeasonGets = 2f;
    bool _hasNameSet;

    /// <summary>How long the page takes no input once it opens, in engine time.</summary>
    public const float InputLockSeconds = 1f;

    bool _willShowNamePopup;
    bool _homeInitialized;

    public SeasonData? currentSeason => _currentSeason;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        ScreenType = MainMenuScreenType.Home;
    }

    /// <summary>
    /// The menu's ticker strip belongs to the home page: carried by the page, it slides away with it when another page
    /// comes in (instead of lying over that page's tabs) and sits on the pages' layer, under every pop-up above it.
    /// The menu keeps its reference, so the ticker manager still feeds it.
    /// </summary>
    void AdoptTicker()
    {
        var strip = MainMenuUI.instance?.ticker;
        if (strip != null && strip.transform.parent != transform)
            strip.transform.SetParent(transform, false);
    }

    public override bool Initialize()
    {
        base.Initialize();
        if (_homeInitialized)
            return true;
        _homeInitialized = true;
        AdoptTicker();
        if (tutorialUIHolder != null)
            tutorialUIHolder.SetActive(false);
        _tomes = BrennixUtils.FindChildRecursively(transform, "Tomes")?.sceneObject;
        HookReplayButton();
        InitializeNewsAndInbox();
        if (_tomes != null)
            _tomes.SetActive(true);
        InitializeQuests();
        if (leaderButton != null)
            leaderButton.onClick.AddListener(OnLeaderPressed);
        multiplayerButton.onClick.RemoveAllListeners();
        multiplayerButton.RemoveAllListeners();
        multiplayerButton.onClick.AddListener(OnMultiplayerButton);
        if (multiplayerButtonHighlight != null)
            multiplayerButtonHighlight.SetActive(
                Tutorial.TutorialManager.instance?.ShowTutorialHomeUIHighlights() ?? false
            );
        SetInteractible(false);
        CallbackManager.instance?.DoLater(EnableInteraction, InputLockSeconds);
        UpdateTournamentMode();
        UpdateRankBadge();
        InitializeSeasonUI();
        GetCurrentSeason();
        RegisterTournamentPopups();
        HookSeasonButton();
        HookRankBadgeButton();
        SubscribePopupSources();
        var fog = BrennixUtils.FindChildRecursively(transform, "CANVAS - Fog Effects Mask");
        if (fog != null)
            fog.sceneObject.SetActive(false);
        GameEventManager.Instance.Subscribe(this, OnShowNamePopUp, EventList.ShowNamePopUp);
        GameEventManager.Instance.Subscribe(this, ShowLeader, EventList.OnCardMadeLeader);
        GameEventManager.Instance.Subscribe(this, OnAllThingsInitialized, EventList.OnMainMenuInitialized);
        InitializeCharacterStages();
        ShowLeader(null, null);
        AudioManager.current?.InitializeSavedVolumes();
        BootTimeline.Step("home page set up");
        SetProgression(null);
        return true;
    }

    static void SetActive(Component? component, bool active)
    {
        if (component != null)
            component.sceneObject.SetActive(active);
    }

    void EnableInteraction()
    {
        if (this)
            SetInteractible(true);
    }

    /// <summary>
    /// In the training league with tutorials on, the page shows only what the lessons have reached: the free tome
    /// opens at four stars and the quests at two; news, replays, inbox and the guide buttons wait for the training's
    /// end. The battle button reads "TRAINING" while it still starts practice battles and "BATTLE" once it starts
    /// ranked matches, which happens at three stars, before the league changes.
    /// </summary>
    public override void SetProgression(EventArgs? eventArgs)
    {
        base.SetProgression(eventArgs);
        if (ProgressionEvent == EventList.NoEvent)
            ProgressionEvent = EventList.CompletePracticeMode;
        var tutorials = Tutorial.TutorialManager.instantiated ? Tutorial.TutorialManager.instance : null;
        bool training =
            tutorials != null && tutorials.IsTutorialEnabled() && MainMenuUI.player?.GetLeagueData() is { rankTier: 0 };
        bool trained = tutorials == null || tutorials.IsTrainingTutorialCompleted();
        if (_tomes != null)
            _tomes.SetActive(!training || tutorials!.ShowTomes());
        tomePanel?.ShowFreeTomes(!training || tutorials!.ShowFreeTomes());
        SetActive(questButton, !training || tutorials!.ShowQuestIcon());
        SetActive(newsButton, !training);
        SetActive(replayButton, !training);
        SetActive(inboxButton, !training);
        ShowGuideButtons(transform);
        if (multiplayerButtonLabel != null)
            multiplayerButtonLabel.text = LocaleManager.Localize(training && !trained ? "TRAINING" : "BATTLE");
    }

    /// <summary>The row of guide buttons the page's template lays out.</summary>
    public const string LessonButtonsName = "Lesson Buttons";

    /// <summary>
    /// In the training league with tutorials on, the guide buttons wait with the free tome, which the tome guide
    /// speaks of: a guide started during training would stand over the lesson that is running.
    /// </summary>
    public static bool GuideButtonsShown()
    {
        var tutorials = Tutorial.TutorialManager.instantiated ? Tutorial.TutorialManager.instance : null;
        bool training =
            tutorials != null && tutorials.IsTutorialEnabled() && MainMenuUI.player?.GetLeagueData() is { rankTier: 0 };
        return !training || tutorials!.ShowFreeTomes();
    }

    /// <summary>Shows or hides the row of guide buttons under a page by <see cref="GuideButtonsShown"/>.</summary>
    public static void ShowGuideButtons(Transform page)
    {
        var guides = BrennixUtils.FindChildRecursively(page, LessonButtonsName);
        if (guides != null)
            guides.sceneObject.SetActive(GuideButtonsShown());
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_homeInitialized)
            return;
        UpdateQuestBadge();
        UpdateSeason(_currentSeason);
        UpdateTournamentMode();
    }

    public override void OnDestroyed()
    {
        base.OnDestroyed();
        GameEventManager.Instance.UnSubscribe(this, OnShowNamePopUp, EventList.ShowNamePopUp);
        GameEventManager.Instance.UnSubscribe(this, ShowLeader, EventList.OnCardMadeLeader);
        GameEventManager.Instance.UnSubscribe(this, OnAllThingsInitialized, EventList.OnMainMenuInitialized);
        UnsubscribePopupSources();
        UnsubscribeNewsAndInbox();
    }

    /// <summary>The tournament badge shows while the tournament mode is on and no tutorial overlay is up.</summary>
    public void UpdateTournamentMode()
    {
        if (tournamentBadge == null)
            return;
        var overlayUp = tutorialUIHolder != null && tutorialUIHolder.activeSelf;
        tournamentBadge.SetActive(
            ConfigurationManager.instance.config.gameplay.enableAwakenTournamentMode && !overlayUp
        );
    }

    /// <summary>League name and rank line; the training league has no rank line.</summary>
    public void UpdateRankBadge()
    {
        if (rankBadgeHost != null)
            rankBadgeHost.Initialize();
        var account = MainMenuUI.player;
        var league = account?.GetLeague() ?? "";
        ShowLeague(league.Length > 0 ? league : "LEAGUE_TRAINING", account?.GetRank() ?? 0);
    }

    public void ShowLeague(string leagueId, int rank)
    {
        if (playerLeagueLabel != null)
            playerLeagueLabel.text = LocaleManager.Localize(leagueId + "_NAME");
        if (playerLeagueDetails != null)
            playerLeagueDetails.text =
                leagueId == "LEAGUE_TRAINING"
                    ? ""
                    : LocaleManager.instance.Localize(
                        "HOME_RANK_LINE",
                        new Dictionary<string, object?> { ["rank"] = rank }
                    );
    }

    /// <summary>The main menu is up: the tutorial, or the pop-up check, behind the name pop-up when no name is set.</summary>
    public void OnAllThingsInitialized(object? sender, EventArgs? args)
    {
        _hasNameSet = !string.IsNullOrEmpty(MainMenuUI.player?.GetName());
        Action action = IsInTutorial() ? StartTutorial : CheckForPopups;
        if (_hasNameSet || (IsInTutorial() && NameLeftToTheLessons()))
            action();
        else
            ShowNamePopUp(action);
        var manager = Flow.GameManager.Instance;
        if (manager != null)
            manager.InitialMenuEntry = false;
    }

    /// <summary>
    /// With tutorials off nobody is in a tutorial. The training counts as complete from three stars, but the lessons
    /// of three and four stars are still ahead then: until each is done the home page starts it rather than its
    /// pop-ups.
    /// </summary>
    public bool IsInTutorial()
    {
        var tutorials = Tutorial.TutorialManager.instance;
        if (tutorials == null || !tutorials.IsTutorialEnabled())
            return false;
        if (!tutorials.IsTrainingTutorialCompleted() || !_hasNameSet)
            return true;
        return MainMenuUI.player?.GetNumStars() switch
        {
            3 => !tutorials.IsTutorialComplete(Tutorial.TutorialManager.TutorialType.TutorialPostBattlesComplete),
            4 => !tutorials.IsTutorialComplete(Tutorial.TutorialManager.TutorialType.TutorialPostTraining3),
            _ => false,
        };
    }

    /// <summary>
    /// In training the two-star lesson asks for the name on its own pages. An account past that lesson with no name
    /// yet (a restart while its pop-up was open, the lesson skipped) is asked before any lesson starts.
    /// </summary>
    bool NameLeftToTheLessons()
    {
        int stars = MainMenuUI.player?.GetNumStars() ?? 0;
        var tutorials = Tutorial.TutorialManager.instance;
        return stars < 2
            || (
                stars == 2
                && tutorials != null
                && !tutorials.IsTutorialComplete(Tutorial.TutorialManager.TutorialType.TutorialPostTraining1)
            );
    }

    /// <summary>Raises the home tutorial that the star count is due for, if it is not complete yet.</summary>
    public void StartTutorial()
    {
        var tutorials = Tutorial.TutorialManager.instance;
        if (tutorials != null)
        {
            Tutorial.TutorialManager.TutorialType? due = (MainMenuUI.player?.GetNumStars() ?? 0) switch
            {
                1 => Tutorial.TutorialManager.TutorialType.TutorialPostIntroBattle,
                2 => Tutorial.TutorialManager.TutorialType.TutorialPostTraining1,
                3 => Tutorial.TutorialManager.TutorialType.TutorialPostBattlesComplete,
                4 => Tutorial.TutorialManager.TutorialType.TutorialPostTraining3,
                _ => null,
            };
            if (due is { } type && !tutorials.IsTutorialComplete(type))
            {
                var start = Tutorial.TutorialManager.StartEventOf(type);
                GameEventManager.Instance.Notify(this, new EventArgsData { _event = start }, start);
            }
        }
        if (tomePanel != null && tomePanel.activeTome.tomeInstanceData != null)
            GameEventManager.Instance.Notify(tomePanel.activeTome, null, EventList.OnTomeTranslated);
    }

    /// <summary>
    /// The starting pop-ups due once the training is done: an ended tournament's, then the first of the queue. The
    /// page is free from here on, so pop-ups queued later show at once.
    /// </summary>
    public void CheckForPopups()
    {
        if (!(Tutorial.TutorialManager.instance?.IsTrainingTutorialCompleted() ?? true))
            return;
        if (Flow.GameManager.Instance?.InitialMenuEntry == true)
            Queue(StartingPopups.QUESTS, trySpawn: false);
        Competitive.ArenaManager.instance?.CheckArenaHasEndedAndNotify();
        if (ContentPopupManager.instance?.PopupData != null)
            Queue(StartingPopups.NEW_CONTENT, trySpawn: false);
        SpawnNextStartingPopup(null);
    }

    public void ShowNamePopUp(Action? endAction)
    {
        if (_willShowNamePopup || _hasNameSet)
            return;
        var popup = UIManager.instance?.Push<Vexmoor.Game.Screens.Options.DisplayNameUI>(
            DisplayNameTemplatePath,
            null,
            true,
            true
        );
        popup?.Init(endAction, false);
        _willShowNamePopup = true;
    }

    void OnShowNamePopUp(object? sender, EventArgs? args) => ShowNamePopUp(OnNameSetFromTutorial);

    void OnNameSetFromTutorial() => _hasNameSet = true;

    /// <summary>The battle button: refuse with a message, or start the match behind the loading screen.</summary>
    public void OnMultiplayerButton()
    {
        AudioManager.current?.Play(BattleButtonSound);
        // A dead socket: the game manager has already offered the reload.
        var manager = Flow.GameManager.Instance;
        if (manager != null && !manager.CheckSocketAndReloadIfDead())
            return;
        bool trained = Tutorial.TutorialManager.instance?.IsTrainingTutorialCompleted() ?? true;
        var account = MainMenuUI.player;
        var tutorials = Tutorial.TutorialManager.instance;
        var refusal = BattleRefusal(
            trained,
            account?.GetCardList().Count ?? 0,
            account?.IsAllTomeSlotsOccupied() ?? false,
            account?.GetActiveTome() != null,
            tutorials?.shownTranslationSlotEmpty ?? true
        );
        if (refusal != null)
        {
            if (refusal == TomeSlotEmptyKey && tutorials != null)
                tutorials.shownTranslationSlotEmpty = true;
            multiplayerButton.ShowSoftPopUp(LocaleManager.Localize(refusal));
            tomePanel?.ShowTomeSlotHighlightArrows();
            return;
        }
        StartMatch(trained);
    }

    public const string TomeSlotsFullKey = "All tome slots are full. \nOpen tomes!";
    public const string TomeSlotEmptyKey = "TOME_SLOT_EMPTY";

    /// <summary>The text key of the reason a battle cannot start, or none when it can.</summary>
    public static string? BattleRefusal(bool trained, int cardCount) =>
        BattleRefusal(trained, cardCount, false, false, true);

    /// <summary>
    /// The reason a battle cannot start, or none: too few cards once trained; in training, every victory slot full;
    /// and once a run, all slots full with none being translated.
    /// </summary>
    public static string? BattleRefusal(
        bool trained,
        int cardCount,
        bool tomeSlotsFull,
        bool translating,
        bool shownSlotEmpty
    ) =>
        trained && cardCount < MinimumCardsForBattle ? "FULL_DECK"
        : !trained && tomeSlotsFull ? TomeSlotsFullKey
        : !shownSlotEmpty && tomeSlotsFull && !translating ? TomeSlotEmptyKey
        : null;

    /// <summary>The tome panel under the page's "Tomes" child.</summary>
    public Rewards.TomeRewardContainer? tomePanel => _tomes?.GetComponent<Rewards.TomeRewardContainer>();

    void StartMatch(bool trained)
    {
        multiplayerButton.interactable = false;
        ConfigurationManager.instance.config.gameplay.matchType = trained ? MatchType.RankedPvP : MatchType.Tutorial;
        GameEventManager.Instance.Notify(this, EventList.OnBattleButtonPressed);
        // The battle scene loads behind the loading screen; its match-type handlers run the matchmaking.
        Flow.GameManager.Instance?.SwitchToBattleScene(false);
    }

    /// <summary>The coupon pop-up, queued as a screen; the page's template may bind a button to it.</summary>
    public void OnCouponPressed() =>
        DialogueManager.instance?.Enqueue(
            DialogueManager.Type.Screen,
            CouponUI.TemplatePath,
            null,
            false,
            true,
            null,
            null,
            DialogueManager.Priority.Medium,
            -1f
        );

    /// <summary>A debug control: one star more on the local account.</summary>
    public void AddStars() => MainMenuUI.player?.AddStars(1);

    public void OnLeaderPressed()
    {
        if (_characterStage != null)
            _characterStage.PlayTaunt(null, false);
    }

    void InitializeCharacterStages()
    {
        _characterStages.Clear();
        foreach (var template in new[] { chaosStage, halfBreedStage, crimsonStage })
            if (template != null)
                InitializeCharacterStage(template);
    }

    void InitializeCharacterStage(SceneObject template)
    {
        var image = stageContainer != null ? stageContainer.GetComponent<RawImage>() : null;
        var made = image != null ? InstantiateStage(template, image) : InstantiateStage(template, stageContainer);
        if (made is CharacterStage characterStage)
            _characterStages[template] = characterStage;
        else
        {
            this.LogWarning("Stage is not a character stage: " + template.name);
            if (made != null)
                StageManager.instance?.DestroyStage(made);
        }
    }

    /// <summary>Shows the leader of the current loadout on the stage of its faction.</summary>
    public void ShowLeader(object? sender, EventArgs? args)
    {
        var leader = MainMenuUI.player?.GetLeaderCardInstanceData();
        if (leader == null)
            return;
        ShowCharacterStage(leader);
    }

    void ShowCharacterStage(CardInstanceData card)
    {
        var template = card.cardData.faction switch
        {
            CardData.FACTION.BL_CRIMSON => crimsonStage,
            CardData.FACTION.BL_CHAOS => chaosStage,
            CardData.FACTION.BL_CROSSBREED => halfBreedStage,
            _ => stageTemplate,
        };
        _characterStageTemplate = null;
        if (_characterStage != null && _characterStage.showing)
            ShowStage(_characterStage, false, -1);
        if (template == null || !_characterStages.TryGetValue(template, out var found))
        {
            this.LogWarning("No character stage for the template: " + (template != null ? template.name : "none"));
            return;
        }
        _characterStageTemplate = template;
        _characterStage = found;
        ShowStage(found, true, -1);
        found.ShowCharacter(card, true, null, null, null, BattleInstance.TEAM.NEUTRAL);
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        UpdateNewsNotifications();
        UpdateInboxNotifications();
        if (_characterStage != null && !_characterStage.sceneObject.activeSelf)
            _characterStage.sceneObject.SetActive(true);
    }

    /// <summary>A page whose own stage is the leader's takes it as the chosen stage until a faction's is chosen.</summary>
    public override void OnUpdateDataUI(bool immediate, PlayerData.DataMask dataMask, List<object>? updatedObjects)
    {
        if (stageTemplate != null && _characterStage == null && stage is CharacterStage own)
            _characterStage = own;
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        if (_characterStage != null && _characterStage.sceneObject.activeSelf)
            _characterStage.sceneObject.SetActive(false);
    }
}
