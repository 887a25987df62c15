using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Home;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Options;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Screens;

/// <summary>The real menu templates over a signed-in account made offline from the game's own cards.</summary>
public sealed class HomeScreenTests : UIFixture
{
    readonly PlayerData player;

    public HomeScreenTests()
    {
        GameDataManager.LoadAllNow();
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        player = new PlayerData([], 1);
        player.SetName("Morag");
        manager.SetupPlayer(player);
        // Past the first entry of the run, which opens the quest screen among the starting pop-ups.
        manager.InitialMenuEntry = false;
    }

    /// <summary>
    /// Opens home for a named account with the lesson saved short of <paramref name="page"/>, starts the lesson as its
    /// control would, and gives the menu and the lesson's screen once its first page is up.
    /// </summary>
    (MainMenuUI menu, Vexmoor.Game.Tutorial.TutorialUI screen) StartLessonOnHome(
        string lesson,
        int page,
        int stars,
        int accountLevel,
        bool cardsPage,
        int cards = 0
    )
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        // The deck filled from the first cards, the others in the collection.
        var owned = GameDataManager.dictOfCards.Keys.Take(cards).ToList();
        var account = new PlayerData(owned, accountLevel);
        int deckSize = ConfigurationManager.instance.config.gameplay.deckCount;
        for (int slot = 0; slot < Math.Min(deckSize, owned.Count); slot++)
            account.SetDeckCard(owned[slot], slot, allLoadouts: true);
        account.SetName("Morag");
        account.AddStars(stars);
        GameManager.Instance!.SetupPlayer(account);
        var tutorials = Vexmoor.Game.Tutorial.TutorialManager.instance!;
        tutorials.starCount = () => stars;
        // An account with cards has played the lessons that home and the cards page would start first.
        var equipped =
            cards > 0
                ? """
                    , {"name": "TutorialEquipCard", "page": 0, "complete": true},
                    {"name": "TutorialPostTraining3", "page": 0, "complete": true}
                    """
                : "";
        tutorials.Deserialize(
            JSON.Parse(
                $$"""{"tutorial": [{"name": "{{lesson}}", "page": {{Math.Min(page, 1)}}, "complete": false}{{equipped}}]}"""
            )!
        );
        var menu = OpenMenu();
        if (cardsPage)
            Raise(EventList.NavigateToCardsMenu, 0);
        StepSeconds(1);
        var type = Enum.Parse<Vexmoor.Game.Tutorial.TutorialManager.TutorialType>(lesson);
        var start = Vexmoor.Game.Tutorial.TutorialManager.StartEventOf(type);
        GameEventManager.Instance.Notify(null, new EventArgsData { _event = start }, start);
        StepSeconds(1.5f);
        return (menu, (Vexmoor.Game.Tutorial.TutorialUI)tutorials.GetCurrentTutorialUI()!);
    }

    MainMenuUI OpenMenu()
    {
        var menu = stack.Instantiate<MainMenuUI>(MainMenuUI.TemplatePath)!;
        stack.Push(menu, true);
        Step(2);
        return menu;
    }

    /// <summary>Signs the account in, named, at the stars given and with the lessons' saved state.</summary>
    static Vexmoor.Game.Tutorial.TutorialManager SignIn(PlayerData account, int stars, string lessons)
    {
        account.SetName("Morag");
        account.AddStars(stars);
        GameManager.Instance!.SetupPlayer(account);
        var tutorials = Vexmoor.Game.Tutorial.TutorialManager.instance!;
        tutorials.starCount = () => stars;
        tutorials.Deserialize(JSON.Parse(lessons)!);
        return tutorials;
    }

    static HomeUI Home(MainMenuUI menu) => menu.currentScreen!.GetComponentInChildren<HomeUI>(true)!;

    void OwnCards(int count)
    {
        var ids = GameDataManager.dictOfCards.Keys.Take(count).ToList();
        Assert.Equal(count, ids.Count);
        var account = new PlayerData(ids, 1);
        account.SetName("Morag");
        GameManager.Instance!.SetupPlayer(account);
    }

    /// <summary>Each starting pop-up shown as a plain test screen through the page's own push.</summary>
    string[] StartingPopupScreens(HomeUI home)
    {
        var paths = new string[5];
        foreach (var popup in Enum.GetValues<HomeUI.StartingPopups>())
        {
            var path = Screen<UIContext>("UI/Tests/Starting " + popup, c => c.layer = -1);
            paths[(int)popup] = path;
            home.popupRoutines[popup] = () => home.ShowStartingPopup(popup, path, null);
        }
        return paths;
    }

    static void Raise(EventList id, int value) =>
        GameEventManager.Instance.Notify(null, new EventArgsData { _event = id, _int = value }, id);

    [Fact]
    public void A_new_menu_after_a_friendly_battle_lets_the_next_friendly_battle_start()
    {
        Vexmoor.Game.Screens.Social.FriendlyBattleStart.Begin(JSON.Parse("""{"roomId": "R1"}"""), RETURN_SCREEN.SOCIAL);
        Assert.True(Vexmoor.Game.Screens.Social.FriendlyBattleStart.requested);

        OpenMenu();

        Assert.False(Vexmoor.Game.Screens.Social.FriendlyBattleStart.requested);
    }

    [Fact]
    public void Starting_pop_ups_show_one_at_a_time_by_value_each_closing_one_opening_the_next()
    {
        var menu = OpenMenu();
        var home = Home(menu);
        // A named player out of the tutorials: the menu's start ran the check, which left the page free.
        Assert.True(home.isInFreeUIState);
        var paths = StartingPopupScreens(home);
        home.AddToPopupQueue(null, new EventArgsData { _int = (int)HomeUI.StartingPopups.NEWS });
        home.AddToPopupQueue(null, new EventArgsData { _int = (int)HomeUI.StartingPopups.QUESTS });
        home.AddToPopupQueue(null, new EventArgsData { _int = (int)HomeUI.StartingPopups.NEWS });
        home.SpawnNextStartingPopup(null);

        var shown = new List<string>();
        while (stack.currentContext?.templatePath is { } top && top.StartsWith("UI/Tests/", StringComparison.Ordinal))
        {
            shown.Add(top);
            Assert.False(home.isInFreeUIState);
            // Another one found while a pop-up is up waits its turn, behind those of a lower value.
            if (shown.Count == 1)
                Raise(EventList.ArenaEnded, (int)HomeUI.StartingPopups.ARENA_ENDED);
            Assert.Equal(top, stack.currentContext!.templatePath);
            stack.currentContext.Pop();
            Step(1);
        }

        Assert.Equal([paths[0], paths[1], paths[1], paths[4]], shown);
        Assert.True(home.isInFreeUIState);
        Assert.Empty(home.queuedPopups);
        // Once free, a pop-up found later shows at once.
        Raise(EventList.ArenaEnded, (int)HomeUI.StartingPopups.ARENA_ENDED);
        Assert.Equal(paths[4], stack.currentContext?.templatePath);
        Assert.False(home.isInFreeUIState);
    }

    [Fact]
    public void An_announcement_that_came_under_the_name_pop_up_shows_once_and_then_leaves_the_page_free()
    {
        // A new player: the name pop-up holds the starting pop-ups back while the news and the announcement arrive.
        player.SetName("");
        var home = Home(OpenMenu());
        var name = stack.contexts.OfType<DisplayNameUI>().Single();
        ContentPopupManager.instance!.handleContentPopupMessage(
            new NetworkSocketMessage
            {
                message = ContentPopupManager.MessageName,
                data = JSON.Parse("""{"popupEvent": {"id": "chef", "url": [], "contentType": "NoLink"}}"""),
            }
        );
        home.CountNews([JSON.Parse("""{"id": "n1"}""")]);
        // The name given: the pop-up closes and runs the check it held back.
        player.SetName("Morag");
        name.Pop();
        home.CheckForPopups();
        StepSeconds(1);

        var shown = new List<UIContext>();
        while (stack.currentContext is Vexmoor.Game.Screens.News.NewsUI or Vexmoor.Game.Screens.News.NewContentUI)
        {
            Assert.True(shown.Count < 3, "the pop-ups keep coming: " + string.Join(", ", shown.Select(c => c.name)));
            shown.Add(stack.currentContext);
            stack.currentContext.Pop();
            StepSeconds(1);
        }

        Assert.Collection(
            shown,
            news => Assert.IsType<Vexmoor.Game.Screens.News.NewsUI>(news),
            popup => Assert.IsType<Vexmoor.Game.Screens.News.NewContentUI>(popup)
        );
        // Nothing is left over the page to take the next press on its Battle button.
        Assert.DoesNotContain(stack.contexts, c => c is Vexmoor.Game.Screens.News.NewContentUI);
        Assert.Empty(home.queuedPopups);
        Assert.True(home.isInFreeUIState);
    }

    [Fact]
    public void A_pop_up_that_nothing_shows_is_dropped_with_an_error_and_the_page_stays_free()
    {
        var menu = OpenMenu();
        var home = Home(menu);
        Assert.True(home.isInFreeUIState);
        // A pop-up whose screen registered no routine: the entry goes, logged, and the page stays free.
        home.popupRoutines.Remove(HomeUI.StartingPopups.ARENA_ENDED);
        Raise(EventList.ArenaEnded, (int)HomeUI.StartingPopups.ARENA_ENDED);
        ExpectLog(LogLevel.Error, "No case handled for: ARENA_ENDED");
        Assert.True(home.isInFreeUIState);
        Assert.Empty(home.queuedPopups);
    }

    [Fact]
    public void A_tournament_end_without_the_players_own_row_shows_nothing_and_frees_the_page()
    {
        var menu = OpenMenu();
        var home = Home(menu);
        Raise(EventList.ArenaEnded, (int)HomeUI.StartingPopups.ARENA_ENDED);
        ExpectLog(LogLevel.Error, "Player is null for arena's self entry.");
        Assert.True(home.isInFreeUIState);
        Assert.IsNotType<Vexmoor.Game.Screens.Tournaments.ArenaEndPopup>(stack.currentContext);
    }

    [Fact]
    public void The_menu_opens_on_home_with_the_players_name_and_counters()
    {
        player.SetStartingCurrency(CurrencyType.Standard, 12480);
        var menu = OpenMenu();
        StepSeconds(1f);

        Assert.True(menu.IsHome() || Home(menu).showing);
        Assert.Equal("Morag", menu.playerNameLabel!.text);
        Assert.Equal("12,480", menu.standardCurrencyText!.text!.text);
        Assert.Equal(LocaleManager.Localize("BATTLE"), Home(menu).multiplayerButtonLabel!.text);
    }

    [Fact]
    public void A_counter_follows_the_account_when_its_currency_changes()
    {
        var menu = OpenMenu();
        // As once the account has come in from the backend: it announces its changes on the managed loop.
        player.RegisterForUpdates();

        player.SetStartingCurrency(CurrencyType.Premium, 340);
        Step(12);
        StepSeconds(1f);

        Assert.Equal("340", menu.premiumCurrencyText!.text!.text);
    }

    [Fact]
    public void A_new_menu_shows_the_balance_from_its_first_frame_and_rolls_only_later_changes()
    {
        // As on coming home from a match: the account is there before the menu is built.
        player.SetStartingCurrency(CurrencyType.Standard, 12480);
        player.SetStartingCurrency(CurrencyType.Premium, 340);
        var menu = OpenMenu();

        Assert.Equal("12,480", menu.standardCurrencyText!.text!.text);
        Assert.Equal("340", menu.premiumCurrencyText!.text!.text);
        Assert.False(menu.standardCurrencyText.IsRolling());

        player.SetStartingCurrency(CurrencyType.Standard, 12580);
        menu.UpdateCurrencies();
        Step();
        Assert.True(menu.standardCurrencyText.IsRolling());
        StepSeconds(1.5f);
        Assert.Equal("12,580", menu.standardCurrencyText.text!.text);
    }

    [Fact]
    public void Refreshing_the_counters_passes_over_arena_tickets_without_an_error()
    {
        var menu = OpenMenu();

        menu.UpdateCurrencies();
        Step();

        Assert.DoesNotContain(log.entries, e => e.message.Contains("currency not supported"));
    }

    [Fact]
    public void The_top_level_shows_a_full_bar_instead_of_a_negative_span()
    {
        var menu = OpenMenu();

        menu.ShowLevel(10, 400, 0, immediate: false);
        StepSeconds(2f);

        var bar = menu.playerXPSlider!;
        Assert.Equal(1f, bar.slider!.normalizedValue);
        Assert.Equal(LocaleManager.Localize("ACCOUNT_LEVEL_MAX"), bar.text!.text);
        Assert.Equal("10", menu.playerLevelLabel!.text);
        Assert.False(bar.IsRolling());
    }

    [Fact]
    public void Experience_rolls_within_the_level_and_a_level_up_fills_the_bar_before_starting_the_next()
    {
        int Threshold(int level) => GameDataManager.GetXpRequiredForAccountLevel(level);
        void GainXp(int xp) => player.Deserialize(JSON.Parse("{\"xp\": " + xp + "}"), PlayerData.DataMask.XP, true);
        GainXp(Threshold(2));
        // The account announces its changes from the managed loop, as once its data is in.
        player.RegisterForUpdates();
        var menu = OpenMenu();
        var bar = menu.playerXPSlider!;
        var span2 = Threshold(3) - Threshold(2);
        Assert.Equal("2", menu.playerLevelLabel!.text);
        Assert.Equal(0, bar.currentValue);
        Assert.Equal(span2, (int)bar.maxValue);
        Assert.False(menu.playerXPFill!.enabled);

        // Within the level: the bar rolls, the level stays.
        GainXp(Threshold(2) + span2 / 2);
        Step(11);
        Assert.True(bar.IsRolling());
        StepSeconds(bar.rollDuration + 0.2f);
        Assert.Equal(span2 / 2, bar.currentValue);
        Assert.Equal("2", menu.playerLevelLabel.text);
        Assert.True(menu.playerXPFill.enabled);

        // Into level 3: the bar runs to its end under the old level, then starts again from 0 of the new one.
        var duration = bar.rollDuration;
        var span3 = Threshold(4) - Threshold(3);
        GainXp(Threshold(3) + span3 / 4);
        Step(11);
        Assert.Equal(span2, bar.currentValue);
        Assert.Equal("2", menu.playerLevelLabel.text);
        StepSeconds(duration + 0.2f);
        Assert.Equal("3", menu.playerLevelLabel.text);
        Assert.Equal(span3, (int)bar.maxValue);
        Assert.Equal(span3 / 4, bar.currentValue);
        Assert.False(bar.IsRolling());
        Assert.Equal(duration, bar.rollDuration, 3);
    }

    [Theory]
    [InlineData(true, 8, "FULL_DECK")]
    [InlineData(true, 9, null)]
    [InlineData(false, 2, null)]
    public void A_trained_player_needs_nine_cards_to_battle(bool trained, int cards, string? refusal)
    {
        Assert.Equal(refusal, HomeUI.BattleRefusal(trained, cards));
    }

    [Fact]
    public void Battle_without_a_live_socket_offers_the_reload_and_starts_nothing()
    {
        OwnCards(9);
        var menu = OpenMenu();
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.Practice;
        var pressed = 0;
        GameEventManager.Instance.Subscribe(this, (_, _) => pressed++, EventList.OnBattleButtonPressed);

        Home(menu).OnMultiplayerButton();
        Step();

        Assert.Equal(0, pressed);
        Assert.Equal(MatchType.Practice, ConfigurationManager.instance.config.gameplay.matchType);
        Assert.True(ConfirmDialog.criticalDialogActive);
        Assert.True(Home(menu).multiplayerButton.interactable);
    }

    [Theory]
    [InlineData(1, "TRAINING", false, false, false)]
    [InlineData(2, "TRAINING", false, true, false)]
    // The button starts ranked matches from three stars, while the league is still the training one.
    [InlineData(3, "BATTLE", false, true, false)]
    [InlineData(4, "BATTLE", true, true, true)]
    public void In_training_the_home_page_shows_what_the_lessons_have_reached(
        int stars,
        string label,
        bool freeTome,
        bool quests,
        bool guides
    )
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        var tutorials = Vexmoor.Game.Tutorial.TutorialManager.instance!;
        tutorials.starCount = () => stars;
        var menu = OpenMenu();
        var home = Home(menu);
        home.SetProgression(null);

        Assert.Equal(LocaleManager.Localize(label), home.multiplayerButtonLabel!.text);
        var panel = home.tomePanel!;
        Assert.Equal(freeTome, panel.freeTomeButton.sceneObject.activeSelf);
        Assert.Equal(!freeTome, panel.freeTomeLock!.activeSelf);
        Assert.Equal(quests, home.questButton!.sceneObject.activeSelf);
        var row = BrennixUtils.FindChildRecursively(home.transform, HomeUI.LessonButtonsName)!;
        Assert.Equal(guides, row.sceneObject.activeSelf);
        // The cards page's guides wait with home's.
        var deck = menu.GetDeckCreationUI()!;
        deck.UpdateDeckUI(true);
        var deckRow = BrennixUtils.FindChildRecursively(deck.transform, HomeUI.LessonButtonsName)!;
        Assert.Equal(guides, deckRow.sceneObject.activeSelf);
        Assert.False(home.newsButton!.sceneObject.activeSelf);

        // Out of the tutorials everything is there.
        ConfigurationManager.instance.config.tutorial.showTutorial = false;
        home.SetProgression(null);
        deck.UpdateDeckUI(true);
        Assert.Equal(LocaleManager.Localize("BATTLE"), home.multiplayerButtonLabel.text);
        Assert.True(panel.freeTomeButton.sceneObject.activeSelf && home.questButton.sceneObject.activeSelf);
        Assert.True(row.sceneObject.activeSelf && home.newsButton.sceneObject.activeSelf);
        Assert.True(deckRow.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void In_the_training_rank_the_home_banner_shows_its_five_stars_with_those_earned_lit(int stars)
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        Vexmoor.Game.Tutorial.TutorialManager.instance!.starCount = () => stars;
        player.AddStars(stars);
        var home = Home(OpenMenu());
        home.UpdateRankBadge();
        Step(2);

        var badge = home.rankBadgeHost!.prevBadge!;
        Assert.Equal(0, badge.rank);
        var shown = badge.stars.Where(s => s.active && s.starSprite!.sceneObject.activeInHierarchy).ToList();
        Assert.Equal(5, shown.Count);
        Assert.Equal(stars, shown.Count(s => s.unlocked));
        Assert.Equal(5, GameDataManager.GetNumberStarsInRank(0));
    }

    [Theory]
    [InlineData("ENTRAÎNEMENT")]
    [InlineData("ADDESTRAMENTO")]
    [InlineData("ENTRENAMIENTO")]
    public void The_battle_buttons_longest_words_stay_on_one_line_inside_it(string word)
    {
        var label = Home(OpenMenu()).multiplayerButtonLabel!;
        label.text = word;
        Step(2);
        var mesh = label.GetTextMesh()!;
        Assert.Single(mesh.currentLayout.lines);
        Assert.True(mesh.currentLayout.fits, word + " runs out of the button");
    }

    [Theory]
    [InlineData(0, false, false)] // the lesson's own name page comes later
    [InlineData(5, false, true)] // quit with the pop-up open: resumed past the name page, which asks again
    [InlineData(0, true, true)] // the lesson over with no name given: asked before anything else
    public void A_two_star_account_without_a_name_is_asked_for_it_whatever_its_lesson_did(
        int savedPage,
        bool complete,
        bool asked
    )
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        var account = new PlayerData([], 1);
        account.AddStars(2);
        GameManager.Instance!.SetupPlayer(account);
        var tutorials = Vexmoor.Game.Tutorial.TutorialManager.instance!;
        tutorials.starCount = () => 2;
        tutorials.Deserialize(
            JSON.Parse(
                $$"""{"tutorial": [{"name": "TutorialPostTraining1", "page": {{savedPage}}, "complete": {{(
                    complete ? "true" : "false"
                )}}}]}"""
            )!
        );
        var home = Home(OpenMenu());
        home.OnAllThingsInitialized(null, null);
        StepSeconds(1.5f);

        Assert.Equal(asked, stack.contexts.Any(c => c is DisplayNameUI));
        if (complete)
            return;
        var lesson = (Vexmoor.Game.Tutorial.TutorialUI)tutorials.GetCurrentTutorialUI()!;

        // The quests open at two stars and this lesson teaches them: none of its words lies over their button.
        var quests = Corners((RectTransform)home.questButton!.transform);
        foreach (var page in lesson.pages)
        {
            var bubble = BrennixUtils.FindChildRecursively(page.transform, "Bubble");
            if (bubble == null)
                continue;
            var words = Corners((RectTransform)bubble);
            bool apart =
                words[2].x <= quests[0].x
                || quests[2].x <= words[0].x
                || words[2].y <= quests[0].y
                || quests[2].y <= words[0].y;
            Assert.True(apart, page.sceneObject.name + " covers the quest button");
        }
    }

    [Fact]
    public void The_page_after_the_name_pop_up_waits_hidden_under_it_and_shows_once_it_closes()
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        var account = new PlayerData([], 1);
        account.AddStars(2);
        GameManager.Instance!.SetupPlayer(account);
        var tutorials = Vexmoor.Game.Tutorial.TutorialManager.instance!;
        tutorials.starCount = () => 2;
        // Resumed on the page that points at Battle, which asks for the name again.
        tutorials.Deserialize(
            JSON.Parse("""{"tutorial": [{"name": "TutorialPostTraining1", "page": 5, "complete": false}]}""")!
        );
        var home = Home(OpenMenu());
        home.OnAllThingsInitialized(null, null);
        StepSeconds(2);
        var lesson = (Vexmoor.Game.Tutorial.TutorialUI)tutorials.GetCurrentTutorialUI()!;
        var popup = stack.contexts.OfType<DisplayNameUI>().Single();
        var page = lesson.pages[lesson.Page];
        Assert.NotNull(BrennixUtils.FindChildRecursively(page.transform, "Bubble"));

        // Neither the words nor the arrow show over the pop-up, and its Confirm button takes the touch.
        var group = page.sceneObject.GetComponent<CanvasGroup>();
        Assert.True(group is { alpha: 0, blocksRaycasts: false }, "the page shows over the name pop-up");
        var confirm = popup.confirmButton.transform.position;
        var hits = new List<Vexmoor.Engine.UI.RaycastResult>();
        Vexmoor.Engine.UI.EventSystem.current.RaycastAll(new Vector2(confirm.x, confirm.y), hits);
        Assert.True(
            hits.FirstOrDefault().sceneObject?.transform.IsChildOf(popup.transform) == true,
            "Confirm is covered by " + hits.FirstOrDefault().sceneObject?.name
        );

        stack.Pop(popup);
        StepSeconds(1);
        Assert.True(group is { alpha: 1, blocksRaycasts: true }, "the page stays hidden after the pop-up closed");
    }

    [Theory]
    [InlineData(3, false, "TutorialPostBattlesComplete")]
    [InlineData(4, false, "TutorialPostTraining3")]
    // Each lesson once: done, the page goes on to its pop-ups.
    [InlineData(3, true, null)]
    public void A_named_account_at_three_or_four_stars_is_given_the_lesson_of_its_stars(
        int stars,
        bool done,
        string? lesson
    )
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        var account = new PlayerData([], 1);
        account.SetName("Morag");
        account.AddStars(stars);
        GameManager.Instance!.SetupPlayer(account);
        var tutorials = Vexmoor.Game.Tutorial.TutorialManager.instance!;
        tutorials.starCount = () => stars;
        var due = stars == 3 ? "TutorialPostBattlesComplete" : "TutorialPostTraining3";
        tutorials.Deserialize(
            JSON.Parse(
                $$"""{"tutorial": [{"name": "{{due}}", "page": 0, "complete": {{(done ? "true" : "false")}}}]}"""
            )!
        );
        var home = Home(OpenMenu());
        home.OnAllThingsInitialized(null, null);
        StepSeconds(1.5f);

        Assert.Equal(lesson, tutorials.GetCurrentTutorialUI()?.tutorialType.ToString());
    }

    [Fact]
    public void The_guide_button_sits_on_the_first_lesson_over_its_early_pages_and_goes_back_to_the_header_after()
    {
        var (menu, screen) = StartLessonOnHome("TutorialPostIntroBattle", 1, 1, accountLevel: 1, cardsPage: false);
        var guide = menu.guidesButton!.transform;
        var header = menu.optionsButton.transform.parent;
        screen.SetAsLastSibling();
        Assert.Same(screen.transform, guide.parent);
        Assert.Equal(screen.transform.childCount - 1, guide.GetSiblingIndex());
        // From page 9 on the lesson no longer asks for it.
        while (screen.Page < 9 && screen.Page + 1 < screen.pages.Count)
        {
            screen.pages[screen.Page].TutorialPageExit();
            StepSeconds(1);
        }
        Assert.True(screen.Page >= 9);
        screen.SetAsLastSibling();
        Assert.Same(header, guide.parent);
    }

    [Fact]
    public void A_level_up_the_card_screen_does_not_present_opens_the_level_up_screen_in_its_level_up_form()
    {
        DialogueManager.Instantiate();
        var account = new PlayerData([], 1);
        SignIn(account, 5, """{"tutorialDisabled": true}""");
        OpenMenu();
        StepSeconds(1);
        var needed = GameDataManager.GetXpRequiredForAccountLevel(2);
        account.Deserialize(new JSON().Set("xp", needed), PlayerData.DataMask.XP, false);
        // The account announces its changes on the managed pass, which no battle drives here.
        account.SetDirty(PlayerData.DataMask.XP);
        account.ManagedLateUpdate(default, default);
        StepSeconds(1.5f);
        var levelUp = canvas.sceneObject.GetComponentInChildren<Vexmoor.Game.Screens.Profile.LevelUpUI>()!;
        Assert.True(levelUp.showing);
        Assert.True(levelUp.levelUpArrowsGroup!.activeSelf);
        Assert.Equal("2", levelUp.levelLabel.text);
    }

    [Fact]
    public void The_screen_turns_between_its_two_landscape_sides()
    {
        var before = UIManager.deviceOrientation;
        try
        {
            var menu = OpenMenu();
            menu.RotateScreenOrientation();
            Assert.Equal(ScreenOrientation.LandscapeRight, UIManager.deviceOrientation());
            menu.RotateScreenOrientation();
            Assert.Equal(ScreenOrientation.LandscapeLeft, UIManager.deviceOrientation());
        }
        finally
        {
            UIManager.deviceOrientation = before;
        }
    }

    [Theory]
    // The cards page's Practice guide speaks of the Practice button at the top right.
    [InlineData("TutorialPracticeBattle3", 0, 4, true, "Practice Button")]
    // The tomes' heading at the top right of home, while the lesson teaches the victory slots under it.
    [InlineData("TutorialPostIntroBattle", 1, 1, false, "Tomes")]
    // Words in the bottom left corner: the button takes the other one (turned to from the page it shows on).
    [InlineData("TutorialPostTraining1", 5, 2, false, null)]
    public void The_skip_button_leaves_the_lessons_words_arrow_and_the_pages_headings_clear(
        string lesson,
        int page,
        int stars,
        bool cardsPage,
        string? control
    )
    {
        var (menu, screen) = StartLessonOnHome(lesson, page, stars, accountLevel: 1, cardsPage);
        while (screen.Page < page)
        {
            screen.pages[screen.Page].TutorialPageExit();
            StepSeconds(1);
        }
        Assert.Equal(page, screen.Page);
        var skip = (RectTransform)BrennixUtils.FindChildRecursively(screen.transform, "Skip")!;
        Assert.True(skip.sceneObject.activeSelf);
        var (taken, whole) = SkipWithinScreen(skip, screen);
        var shown = screen.pages[page].ShownRects();
        Assert.NotEmpty(shown);
        Assert.All(shown, r => Assert.False(r.Overlaps(taken), "the skip button covers the page's words or arrow"));
        if (control is null)
            return;
        var covered = (RectTransform)BrennixUtils.FindChildRecursively(menu.transform, control)!;
        Assert.True(covered.sceneObject.activeInHierarchy);
        // The menu's pages stand side by side and the one shown is scrolled onto the screen: the control is compared
        // where it shows, in the space of the screen-sized page it stands on.
        var onPage = covered.WorldRect();
        for (var node = covered.parent; node != null; node = node.parent)
            if (
                node is RectTransform pageRect
                && pageRect.WorldRect() is var r
                && MathF.Abs(r.width - whole.width) < 1
                && MathF.Abs(r.height - whole.height) < 1
            )
            {
                onPage.position += whole.position - r.position;
                break;
            }
        Assert.InRange(onPage.xMin, whole.xMin, whole.xMax);
        Assert.False(onPage.Overlaps(taken), $"the skip button at {taken} covers {control} at {onPage}");
    }

    /// <summary>Where the skip button stands and the lesson screen's whole; the button must lie inside it.</summary>
    static (Rect taken, Rect whole) SkipWithinScreen(RectTransform skip, Component screen)
    {
        var taken = skip.WorldRect();
        var whole = ((RectTransform)screen.transform).WorldRect();
        Assert.True(
            taken.xMin >= whole.xMin
                && taken.xMax <= whole.xMax
                && taken.yMin >= whole.yMin
                && taken.yMax <= whole.yMax,
            $"the skip button at {taken} runs past the screen's edge {whole}"
        );
        return (taken, whole);
    }

    [Theory]
    // Home at four stars: the row of guides in the bottom left corner, above the navigation bar.
    [InlineData("TutorialPostTraining3", 4, "home", "Lesson Buttons")]
    // The cards page: the leader's ability and name under the leader, in the bottom left corner.
    [InlineData("TutorialMakeLeader", 4, "cards", "Leader Ability", "Leader Name")]
    // The card detail screen: its previous-card arrow at the left.
    [InlineData("TutorialLevelCard", 4, "detail", "<")]
    public void The_skip_button_stands_in_a_corner_clear_of_the_controls_and_captions_of_the_screen_under_it(
        string lesson,
        int stars,
        string where,
        params string[] controls
    )
    {
        using var texts = new Vexmoor.Tests.Game.Data.AllTexts();
        var (menu, screen) = StartLessonOnHome(lesson, 0, stars, accountLevel: 5, cardsPage: where != "home");
        Transform under = menu.transform;
        if (where == "detail")
        {
            // The detail screen stands the card's model on the menu's stage.
            new SceneObject("SceneManager")
                .AddComponent<Vexmoor.Game.Battle.BattleManager>()!
                .SetupGameLogic(new BasecampGameLogic());
            var card = new Vexmoor.Game.Data.CardInstanceData(GameDataManager.dictOfCards.Values.First(), 1);
            var detail = Vexmoor.Game.Screens.Collection.SkillTreeUI.ShowPlayerCardSkillTree(card, _ => { })!;
            StepSeconds(1);
            under = detail.transform;
            // The lesson's next page lays itself out over the detail screen.
            screen.pages[screen.Page].TutorialPageExit();
            StepSeconds(1.5f);
        }
        var skip = (RectTransform)BrennixUtils.FindChildRecursively(screen.transform, "Skip")!;
        Assert.True(skip.sceneObject.activeInHierarchy);
        var (taken, whole) = SkipWithinScreen(skip, screen);
        bool inCorner =
            (taken.xMin - whole.xMin < whole.width / 4 || whole.xMax - taken.xMax < whole.width / 4)
            && (taken.yMin - whole.yMin < whole.height / 3 || whole.yMax - taken.yMax < whole.height / 3);
        Assert.True(inCorner, $"the skip button at {taken} left the corners of {whole}");
        foreach (var control in controls)
        {
            var shown = under
                .GetComponentsInChildren<RectTransform>()
                .Where(t =>
                    t.sceneObject.name == control || t.GetComponent<Text>() is { } words && words.text.Trim() == control
                )
                .ToList();
            Assert.NotEmpty(shown);
            foreach (var node in shown)
                Assert.False(node.WorldRect().Overlaps(taken), $"the skip button at {taken} covers {control}");
        }
    }

    [Theory]
    // The cards page's guides, every page: the guides row, the leader's captions, the Practice button and the cards
    // of the deck and the collection leave no corner of the usual list free on some of them.
    [InlineData("TutorialLevelCard", 2)]
    [InlineData("TutorialMakeLeader", 3)]
    [InlineData("TutorialPracticeBattle3", 2)]
    [InlineData("TutorialPracticeBattle4", 2)]
    [InlineData("TutorialPracticeBattle5", 2)]
    public void On_every_page_of_the_cards_guides_the_skip_button_covers_no_word_arrow_opening_or_button(
        string lesson,
        int pages
    )
    {
        using var texts = new Vexmoor.Tests.Game.Data.AllTexts();
        var (menu, screen) = StartLessonOnHome(lesson, 0, 4, accountLevel: 5, cardsPage: true, cards: 16);
        var skip = (RectTransform)BrennixUtils.FindChildRecursively(screen.transform, "Skip")!;
        for (int page = 0; page < pages; page++)
        {
            StepSeconds(1);
            Assert.Equal(page, screen.Page);
            Assert.True(skip.sceneObject.activeInHierarchy);
            var (taken, whole) = SkipWithinScreen(skip, screen);
            var covered = screen
                .pages[page]
                .ShownRects()
                .Where(r => r.Overlaps(taken))
                .Select(r => "the page's " + r)
                .Concat(
                    ShownControls(menu.transform, whole)
                        .Where(c => c.shown.Overlaps(taken))
                        .Select(c => c.name + " at " + c.shown)
                )
                .ToList();
            Assert.True(
                covered.Count == 0,
                $"page {page}: the skip button at {taken} covers " + string.Join(", ", covered)
            );
            screen.pages[page].TutorialPageExit();
        }
    }

    /// <summary>
    /// The buttons and the words a player sees on a screen, each where it shows: cut to the lists that scroll it and
    /// to the screen. A control as large as a quarter of the screen is a backdrop.
    /// </summary>
    static IEnumerable<(string name, Rect shown)> ShownControls(Transform root, Rect screen, bool buttonsOnly = false)
    {
        var items = root.GetComponentsInChildren<Selectable>()
            .Where(s => s.isActiveAndEnabled)
            .Select(s => (Component)s)
            .Concat(
                root.GetComponentsInChildren<Text>()
                    .Where(t =>
                        !buttonsOnly && t.isActiveAndEnabled && !string.IsNullOrWhiteSpace(t.text) && t.color.a > 0
                    )
            );
        foreach (var item in items)
        {
            var r = ((RectTransform)item.transform).WorldRect();
            for (var node = item.transform.parent; node != null; node = node.parent)
                if (node.GetComponent<RectMask2D>() is { clipping: true } mask)
                    r = Rect.MinMaxRect(
                        MathF.Max(r.xMin, mask.ClipRect().xMin),
                        MathF.Max(r.yMin, mask.ClipRect().yMin),
                        MathF.Min(r.xMax, mask.ClipRect().xMax),
                        MathF.Min(r.yMax, mask.ClipRect().yMax)
                    );
            r = Rect.MinMaxRect(
                MathF.Max(r.xMin, screen.xMin),
                MathF.Max(r.yMin, screen.yMin),
                MathF.Min(r.xMax, screen.xMax),
                MathF.Min(r.yMax, screen.yMax)
            );
            if (r.width > 0 && r.height > 0 && r.width * r.height < screen.width * screen.height / 4)
                yield return (item.sceneObject.name, r);
        }
    }

    [Fact]
    public void The_skip_button_waits_under_a_tome_reveal_and_comes_back_when_it_closes()
    {
        var (_, screen) = StartLessonOnHome("TutorialPostTraining3", 0, 4, accountLevel: 1, cardsPage: false);
        var skip = BrennixUtils.FindChildRecursively(screen.transform, "Skip")!.sceneObject;
        Assert.True(skip.activeSelf);
        var reveal = UIManager.instance!.Push<TomeOpenUI>(TomeOpenUI.TemplatePath, null, true, true)!;
        Step(2);
        Assert.False(skip.activeSelf);
        UIManager.instance.Pop(reveal, true);
        Step(2);
        Assert.True(skip.activeSelf);
    }

    [Theory]
    // Home's big button stands above the Cards button; the cards page's headings above its deck and collection.
    [InlineData("TutorialPostIntroBattle", 6, 1, null)]
    [InlineData("TutorialPostIntroBattle", 7, 1, "cards")]
    [InlineData("TutorialPostIntroBattle", 8, 1, "cards")]
    [InlineData("TutorialPostIntroBattle", 9, 1, "cards")]
    public void A_lessons_arrow_points_at_its_control_and_lies_on_no_words_of_the_screen(
        string lesson,
        int page,
        int stars,
        string? menuPage
    )
    {
        // The words as a player reads them: a raw key is longer than its text.
        using var texts = new Vexmoor.Tests.Game.Data.AllTexts();
        var (menu, screen) = StartLessonOnHome(lesson, page, stars, accountLevel: 5, cardsPage: false);
        for (int guard = 0; screen.Page < page && guard < 40; guard++)
        {
            // The cards page's pages stand on the cards page, which page 6 opens.
            if (screen.Page == 6 && menuPage == "cards")
                Raise(EventList.NavigateToCardsMenu, 0);
            else
                screen.pages[screen.Page].TutorialPageExit();
            StepSeconds(1);
        }
        Assert.Equal(page, screen.Page);
        StepSeconds(1);
        var shown = screen.pages[page];
        var window = shown.sceneObject.GetComponentInChildren<Vexmoor.Game.Tutorial.TutorialWindow>()!;
        var control = (RectTransform)SceneObject.FindByName(window.target)!.transform;
        var arrow = (RectTransform)BrennixUtils.FindChildRecursively(shown.transform, "Tutorial_Arrow_Tap")!;
        Assert.True(arrow.sceneObject.activeInHierarchy);
        var pointer = arrow.WorldRect();
        var opening = control.WorldRect();
        // Beside the control, within an arrow's length of it.
        float reach = arrow.rect.width * 2;
        Assert.True(
            pointer.xMax >= opening.xMin - reach
                && pointer.xMin <= opening.xMax + reach
                && pointer.yMax >= opening.yMin - reach
                && pointer.yMin <= opening.yMax + reach,
            "the arrow stands away from " + window.target
        );
        var covered = menu
            .sceneObject.GetComponentsInChildren<UIText>()
            .Where(t => t.sceneObject.activeInHierarchy && (t.text ?? "").Trim().Length > 0)
            .Where(t => !t.transform.IsChildOf(control))
            .Where(t => InkOf(t).Any(ink => ink.Overlaps(pointer)))
            .Select(t => t.sceneObject.name + " \"" + (t.text ?? "") + "\"")
            .ToList();
        Assert.True(covered.Count == 0, "the arrow lies on " + string.Join(", ", covered));
    }

    [Theory]
    // The cards page's guides: the leader's column, its ability, the deck, the Practice button, the deck's mana.
    [InlineData("TutorialMakeLeader", 0)]
    [InlineData("TutorialMakeLeader", 1)]
    [InlineData("TutorialMakeLeader", 2)]
    [InlineData("TutorialPracticeBattle3", 0)]
    [InlineData("TutorialPracticeBattle4", 0)]
    [InlineData("TutorialPracticeBattle5", 0)]
    [InlineData("TutorialLevelCard", 1)]
    // The tapped card's Details button, under the card's copies bar and over its other button: every place round it
    // lies on a card, and the arrow keeps off that card's middle.
    [InlineData("TutorialLevelCard", 2, true)]
    // The equip lesson's new card, which its words call "it", and the card's Use button, in its panel between cards.
    [InlineData("TutorialEquipCard", 0)]
    [InlineData("TutorialEquipCard", 1, true)]
    public void A_cards_page_lessons_arrow_points_at_its_control_and_lies_on_no_word_or_button_of_the_screen(
        string lesson,
        int page,
        bool amongCards = false
    )
    {
        using var texts = new Vexmoor.Tests.Game.Data.AllTexts();
        var equip = lesson == "TutorialEquipCard";
        var (menu, screen) = equip
            ? StartEquipLesson()
            : StartLessonOnHome(lesson, 0, 4, accountLevel: 5, cardsPage: true, cards: 16);
        Assert.Equal(lesson, screen.tutorialType.ToString());
        var deck = menu.sceneObject.GetComponentInChildren<Vexmoor.Game.Screens.Collection.DeckCreationUI>()!;
        StepSeconds(1);
        for (int guard = 0; screen.Page < page && guard < 10; guard++)
        {
            // Pages that wait for a card to be tapped get the card's own tap.
            if (equip)
                deck.GetNonDeckCards()[0].GetComponent<MainMenuButton>()!.onClick.Invoke();
            else if (lesson == "TutorialLevelCard" && screen.Page == 1)
                SceneObject
                    .FindByName("Deck")!
                    .GetComponentsInChildren<Vexmoor.Game.Screens.Collection.CharacterCard>()[0]
                    .GetComponent<MainMenuButton>()!
                    .onClick.Invoke();
            else
                screen.pages[screen.Page].TutorialPageExit();
            StepSeconds(1.5f);
        }
        Assert.Equal(page, screen.Page);
        var shown = screen.pages[page];
        var window = shown.sceneObject.GetComponentInChildren<Vexmoor.Game.Tutorial.TutorialWindow>()!;
        var control = window.follow ?? (RectTransform)SceneObject.FindByName(window.target)!.transform;
        var arrow = (RectTransform)BrennixUtils.FindChildRecursively(shown.transform, "Tutorial_Arrow_Tap")!;
        Assert.True(arrow.sceneObject.activeInHierarchy, "no arrow on " + control.sceneObject.name);
        // The arrow as it stands between the beats of its pulse.
        var pulsing = arrow.WorldRect();
        float beat = MathF.Abs(arrow.localScale.x) > 0 ? MathF.Abs(arrow.localScale.x) : 1;
        var pointer = new Rect(
            pulsing.center.x - pulsing.width / beat / 2,
            pulsing.center.y - pulsing.height / beat / 2,
            pulsing.width / beat,
            pulsing.height / beat
        );
        var opening = control.WorldRect();
        // Touching the control's edge or close to it, not an arrow's length away behind something else.
        float gap = arrow.rect.height;
        Assert.True(
            pointer.xMax >= opening.xMin - gap
                && pointer.xMin <= opening.xMax + gap
                && pointer.yMax >= opening.yMin - gap
                && pointer.yMin <= opening.yMax + gap,
            $"the arrow at {pointer} stands away from {control.sceneObject.name} at {opening}"
        );
        var whole = ((RectTransform)screen.transform).WorldRect();
        var covered = menu
            .sceneObject.GetComponentsInChildren<UIText>()
            .Where(t => t.sceneObject.activeInHierarchy && (t.text ?? "").Trim().Length > 0)
            .Where(t => !t.transform.IsChildOf(control))
            .Where(t => InkOf(t).Any(ink => ink.Overlaps(pointer)))
            .Select(t => t.sceneObject.name + " \"" + (t.text ?? "") + "\"")
            .Concat(
                // The arrow over another button hides part of it; touching the very edge of a card's picture beside
                // the control (under a tenth of the arrow) it still points at the control. Where every place touches
                // a card it must at least leave the card's middle clear. A button's words are the lines above.
                ShownControls(menu.transform, whole, buttonsOnly: true)
                    .Where(c =>
                        amongCards
                            ? pointer.Contains(c.shown.center)
                            : OverlapArea(c.shown, pointer) >= 0.1f * pointer.width * pointer.height
                    )
                    .Where(c => c.name != control.sceneObject.name)
                    .Select(c => "button " + c.name + " at " + c.shown)
            )
            .ToList();
        Assert.True(covered.Count == 0, $"the arrow at {pointer} lies on " + string.Join(", ", covered));
    }

    static float OverlapArea(Rect a, Rect b) =>
        MathF.Max(0, MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin))
        * MathF.Max(0, MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin));

    [Theory]
    // The cards page with a card's panel open over it, for a player as new as the guide is for (a card or two beside
    // the deck), then the card page that the level guide ends on: its skills, the card's buttons and its arrows to
    // the next card.
    [InlineData("TutorialLevelCard", 2, 10)]
    [InlineData("TutorialLevelCard", 3)]
    // The crafting screen: the rarity panel and its buttons at the left, the grid of cards to trade at the right.
    [InlineData("TutorialCrafting", 0)]
    [InlineData("TutorialCrafting", 1)]
    [InlineData("TutorialCrafting", 2)]
    public void A_lessons_words_over_a_full_screen_cover_none_of_its_captions_and_buttons(
        string lesson,
        int page,
        int cards = 16
    )
    {
        using var texts = new Vexmoor.Tests.Game.Data.AllTexts();
        new SceneObject("SceneManager")
            .AddComponent<Vexmoor.Game.Battle.BattleManager>()!
            .SetupGameLogic(new BasecampGameLogic());
        var (menu, screen) =
            lesson == "TutorialCrafting"
                ? StartCraftingLesson()
                : StartLessonOnHome(lesson, 0, 4, accountLevel: 5, cardsPage: true, cards: cards);
        Assert.Equal(lesson, screen.tutorialType.ToString());
        for (int guard = 0; screen.Page < page && guard < 10; guard++)
        {
            // The level guide's pages wait for a deck card and its Details button; crafting's for a full queue.
            if (lesson == "TutorialLevelCard" && screen.Page == 1)
                SceneObject
                    .FindByName("Deck")!
                    .GetComponentsInChildren<Vexmoor.Game.Screens.Collection.CharacterCard>()[0]
                    .GetComponent<MainMenuButton>()!
                    .onClick.Invoke();
            else if (lesson == "TutorialLevelCard" && screen.Page == 2)
                SceneObject.FindByName("Details Button")!.GetComponent<MainMenuButton>()!.onClick.Invoke();
            else if (lesson == "TutorialCrafting" && screen.Page == 1)
                SceneObject
                    .FindObjectOfType<Vexmoor.Game.Screens.Collection.CraftingUI>()!
                    .GetComponentInChildren<Vexmoor.Game.Screens.Collection.CraftingCardItem>()!
                    .sceneObject.GetComponent<Vexmoor.Engine.UI.Button>()!
                    .onClick.Invoke();
            else
                screen.pages[screen.Page].TutorialPageExit();
            StepSeconds(1.5f);
        }
        Assert.Equal(page, screen.Page);
        StepSeconds(1);
        var bubble = (RectTransform)BrennixUtils.FindChildRecursively(screen.pages[page].transform, "Bubble")!;
        var words = bubble.WorldRect();
        var whole = ((RectTransform)screen.transform).WorldRect();
        // The screens the player sees: from the top down to the first full screen, which hides the menu under it.
        var seen = new List<UIContext>();
        foreach (var c in UIManager.instance!.contexts.AsEnumerable().Reverse())
        {
            if (c == screen || !c.sceneObject.activeInHierarchy)
                continue;
            seen.Add(c);
            if (
                c
                is MainMenuUI
                    or Vexmoor.Game.Screens.Collection.SkillTreeUI
                    or Vexmoor.Game.Screens.Collection.CraftingUI
            )
                break;
        }
        var covered = seen.SelectMany(c =>
                c.GetComponentsInChildren<UIText>()
                    .Where(t => t.sceneObject.activeInHierarchy && (t.text ?? "").Trim().Length > 0)
                    .Where(t => InkOf(t).Any(ink => ink.Overlaps(words)))
                    .Select(t => t.sceneObject.name + " \"" + t.text + "\"")
                    .Concat(
                        ShownControls(c.transform, whole, buttonsOnly: true)
                            .Where(b => b.shown.Overlaps(words))
                            .Select(b => "button " + b.name)
                    )
            )
            .ToList();
        Assert.True(covered.Count == 0, $"the words at {words} cover " + string.Join(", ", covered));
    }

    /// <summary>An account at level five with spare copies opens the crafting screen, which starts its lesson.</summary>
    (MainMenuUI menu, Vexmoor.Game.Tutorial.TutorialUI screen) StartCraftingLesson()
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        var owned = GameDataManager.dictOfCards.Keys.Take(16).ToList();
        var account = new PlayerData(owned, 1);
        int deckSize = ConfigurationManager.instance.config.gameplay.deckCount;
        for (int slot = 0; slot < deckSize; slot++)
            account.SetDeckCard(owned[slot], slot, allLoadouts: true);
        foreach (var id in owned)
            account.GetCardInstanceDataOfType(id)!.cardCount = 6;
        account.Deserialize(
            new JSON().Set("xp", GameDataManager.GetXpRequiredForAccountLevel(5)),
            PlayerData.DataMask.XP,
            false
        );
        var tutorials = SignIn(
            account,
            4,
            """
            {"tutorial": [{"name": "TutorialPostTraining3", "page": 0, "complete": true},
                {"name": "TutorialEquipCard", "page": 0, "complete": true},
                {"name": "TutorialAccountLevelUp", "page": 0, "complete": true}]}
            """
        );
        var menu = OpenMenu();
        Raise(EventList.NavigateToCardsMenu, 0);
        StepSeconds(1);
        menu.GetDeckCreationUI()!.craftButton!.onClick.Invoke();
        StepSeconds(2);
        return (menu, (Vexmoor.Game.Tutorial.TutorialUI)tutorials.GetCurrentTutorialUI()!);
    }

    /// <summary>An account with cards to equip opens the cards page, which starts the equip lesson.</summary>
    (MainMenuUI menu, Vexmoor.Game.Tutorial.TutorialUI screen) StartEquipLesson()
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        var owned = GameDataManager.dictOfCards.Keys.Take(16).ToList();
        var account = new PlayerData(owned, 5);
        int deckSize = ConfigurationManager.instance.config.gameplay.deckCount;
        for (int slot = 0; slot < deckSize; slot++)
            account.SetDeckCard(owned[slot], slot, allLoadouts: true);
        var tutorials = SignIn(
            account,
            4,
            """{"tutorial": [{"name": "TutorialPostTraining3", "page": 0, "complete": true}]}"""
        );
        var menu = OpenMenu();
        Raise(EventList.NavigateToCardsMenu, 0);
        StepSeconds(4);
        return (menu, (Vexmoor.Game.Tutorial.TutorialUI)tutorials.GetCurrentTutorialUI()!);
    }

    [Theory]
    // Every touch outside a page's opening is the lesson's, the header's buttons included (but the guide button the
    // lesson carries): on home, and with the tome's window open over home, as the translate page has it.
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_lesson_page_keeps_the_headers_buttons_under_its_masks(int page)
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        var account = new PlayerData([], 1);
        var tutorials = SignIn(
            account,
            1,
            """{"tutorial": [{"name": "TutorialPostIntroBattle", "page": 1, "complete": false}]}"""
        );
        var menu = OpenMenu();
        StepSeconds(1);
        var start = Vexmoor.Game.Tutorial.TutorialManager.StartEventOf(
            Vexmoor.Game.Tutorial.TutorialManager.TutorialType.TutorialPostIntroBattle
        );
        GameEventManager.Instance.Notify(null, new EventArgsData { _event = start }, start);
        StepSeconds(1.5f);
        var screen = (Vexmoor.Game.Tutorial.TutorialUI)tutorials.GetCurrentTutorialUI()!;
        while (screen.Page < page)
        {
            if (screen.Page == 2)
                UIManager.instance!.Push<Vexmoor.Game.Screens.Rewards.TomeInfoUI>(
                    Vexmoor.Game.Screens.Rewards.TomeInfoUI.TemplatePath,
                    null,
                    true,
                    true
                );
            screen.pages[screen.Page].TutorialPageExit();
            StepSeconds(1);
        }
        Assert.Equal(page, screen.Page);
        // The guide button is the one the lesson lends a place on itself over its early pages: it stays in reach.
        var guide = menu.guidesButton!.sceneObject;
        Assert.True(guide.transform.IsChildOf(screen.transform));
        var guideHits = new List<Vexmoor.Engine.UI.RaycastResult>();
        Vexmoor.Engine.UI.EventSystem.current.RaycastAll(
            new Vector2(guide.transform.position.x, guide.transform.position.y),
            guideHits
        );
        Assert.True(guideHits.FirstOrDefault().sceneObject?.transform.IsChildOf(guide.transform) == true);
        foreach (var button in new[] { menu.optionsButton.sceneObject })
        {
            var hits = new List<Vexmoor.Engine.UI.RaycastResult>();
            var at = button.transform.position;
            Vexmoor.Engine.UI.EventSystem.current.RaycastAll(new Vector2(at.x, at.y), hits);
            var top = hits.FirstOrDefault().sceneObject;
            Assert.True(
                top != null && top.transform.IsChildOf(screen.transform) && !top.transform.IsChildOf(button.transform),
                button.name + " takes the touch over the lesson: " + top?.name
            );
        }
    }

    [Fact]
    public void The_card_guides_tap_a_card_page_opens_only_onto_cards_the_player_owns()
    {
        // A card not found yet opens its details straight away, past the panel whose Details button the next page
        // points at: the guide would go on over a screen without it.
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        int deckSize = ConfigurationManager.instance.config.gameplay.deckCount;
        var ids = GameDataManager.dictOfCards.Keys.ToList();
        var owned = ids.Take(deckSize + 1).ToList();
        var account = new PlayerData(owned, 5);
        for (int slot = 0; slot < deckSize; slot++)
            account.SetDeckCard(owned[slot], slot, allLoadouts: true);
        foreach (var id in ids.Skip(owned.Count))
            account.GetUncollectedCards()[id] = new CardInstanceData(GameDataManager.dictOfCards[id], 1);
        // Past the lessons that home and the cards page would start first.
        var tutorials = SignIn(
            account,
            4,
            """
            {"tutorial": [{"name": "TutorialPostTraining3", "page": 0, "complete": true},
                {"name": "TutorialPostTraining4", "page": 0, "complete": true},
                {"name": "TutorialEquipCard", "page": 0, "complete": true}]}
            """
        );
        var menu = OpenMenu();
        Raise(EventList.NavigateToCardsMenu, 0);
        StepSeconds(1);
        var start = Vexmoor.Game.Tutorial.TutorialManager.StartEventOf(
            Vexmoor.Game.Tutorial.TutorialManager.TutorialType.TutorialLevelCard
        );
        GameEventManager.Instance.Notify(null, new EventArgsData { _event = start }, start);
        StepSeconds(1.5f);
        var screen = (Vexmoor.Game.Tutorial.TutorialUI)tutorials.GetCurrentTutorialUI()!;
        Assert.Equal(Vexmoor.Game.Tutorial.TutorialManager.TutorialType.TutorialLevelCard, screen.tutorialType);
        screen.pages[0].TutorialPageExit();
        StepSeconds(2);
        Assert.Equal(1, screen.Page);

        var window = screen.pages[1].sceneObject.GetComponentInChildren<Vexmoor.Game.Tutorial.TutorialWindow>(true)!;
        var opening = ((RectTransform)SceneObject.FindByName(window.target)!.transform).WorldRect();
        var open = menu
            .sceneObject.GetComponentsInChildren<Vexmoor.Game.Screens.Collection.CharacterCard>()
            .Where(c => c.sceneObject.activeInHierarchy && c.cardData != null)
            .Where(c => ((RectTransform)c.transform).WorldRect().Overlaps(opening))
            .Select(c => c.cardData!.id)
            .ToList();
        Assert.NotEmpty(open);
        Assert.All(open, id => Assert.Contains(id, owned));
    }

    /// <summary>Where a label's lines are drawn, in world space: its box may stand wider than its words.</summary>
    static IEnumerable<Rect> InkOf(UIText label) => Vexmoor.Game.Tutorial.TutorialUI.Lines(label.GetTextMesh()!);

    [Fact]
    public void The_back_key_keeps_a_lesson_on_the_page_it_speaks_of_and_takes_the_player_home_once_it_is_done()
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        var account = new PlayerData([], 1);
        // Past the four-star lesson, which home would start first.
        var tutorials = SignIn(account, 4, """{"tutorial": [{"name": "TutorialPostTraining3", "complete": true}]}""");
        var menu = OpenMenu();
        Raise(EventList.NavigateToCardsMenu, 0);
        StepSeconds(1);
        var bar = menu.navigationBar!;
        Assert.True(bar.IsCurrentPage(MainMenuUI.PAGE_ID_CARDS));
        // The levels guide's first page, then its page that waits for a card of the collection.
        var start = Vexmoor.Game.Tutorial.TutorialManager.StartEventOf(
            Vexmoor.Game.Tutorial.TutorialManager.TutorialType.TutorialLevelCard
        );
        GameEventManager.Instance.Notify(null, new EventArgsData { _event = start }, start);
        StepSeconds(1);
        var lesson = Assert.IsType<Vexmoor.Game.Tutorial.TutorialUI>(tutorials.GetCurrentTutorialUI());
        Assert.Equal(Vexmoor.Game.Tutorial.TutorialManager.TutorialType.TutorialLevelCard, lesson.tutorialType);
        for (int page = 0; page < 2; page++)
        {
            menu.BackButtonHit();
            StepSeconds(1);
            Assert.True(
                bar.IsCurrentPage(MainMenuUI.PAGE_ID_CARDS),
                $"back on page {page} left the cards page; the lesson stands on {lesson.Page}, alive {lesson.alive}"
            );
            lesson.pages[page].TutorialPageExit();
            StepSeconds(1);
        }

        lesson.SkipTutorial();
        Step(2);
        menu.BackButtonHit();
        StepSeconds(1);
        Assert.True(bar.IsCurrentPage(MainMenuUI.PAGE_ID_BATTLE));
    }

    [Fact]
    public void The_back_key_closes_the_crafting_page_once_its_lesson_only_waits_and_the_lesson_waits_for_its_next_showing()
    {
        var (menu, lesson) = StartCraftingLesson();
        Assert.Equal(Vexmoor.Game.Tutorial.TutorialManager.TutorialType.TutorialCrafting, lesson.tutorialType);
        var crafting = SceneObject.FindObjectOfType<Vexmoor.Game.Screens.Collection.CraftingUI>()!;
        var tutorials = Vexmoor.Game.Tutorial.TutorialManager.instance!;
        void Back()
        {
            GameEventManager.Instance.Notify(null, EventList.OnBackButtonPressed);
            StepSeconds(1);
        }

        // The first page speaks of the page: the key moves the lesson on and the page stays.
        Back();
        Assert.Equal(1, lesson.Page);
        Assert.True(crafting.showing);

        // "Add spare cards" waits for the player: the key leaves as the close button does, and the lesson goes with
        // the page rather than stand over the cards page, neither completed nor holding anything.
        Back();
        Assert.False(crafting.showing);
        Assert.False(lesson.alive);
        Assert.Null(tutorials.GetCurrentTutorialUI());
        Assert.False(tutorials.IsTutorialComplete(Vexmoor.Game.Tutorial.TutorialManager.TutorialType.TutorialCrafting));

        // The page shown again takes the lesson up where it was.
        menu.GetDeckCreationUI()!.craftButton!.onClick.Invoke();
        StepSeconds(2);
        var again = Assert.IsType<Vexmoor.Game.Tutorial.TutorialUI>(tutorials.GetCurrentTutorialUI());
        Assert.Equal(Vexmoor.Game.Tutorial.TutorialManager.TutorialType.TutorialCrafting, again.tutorialType);
        Assert.Equal(1, again.Page);
    }

    [Fact]
    public void The_compulsory_name_pop_up_ignores_the_back_key_and_the_free_one_closes()
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        var compulsory = stack.Push<DisplayNameUI>(HomeUI.DisplayNameTemplatePath, null, true, true)!;
        compulsory.Init(null, false);
        Step();
        Assert.False(compulsory.closeButton!.sceneObject.activeSelf);

        GameEventManager.Instance.Notify(null, EventList.OnBackButtonPressed);
        Step(3);
        Assert.True(stack.ContextStackContains(compulsory));

        ConfigurationManager.instance.config.tutorial.showTutorial = false;
        compulsory.Init(null, false);
        Assert.True(compulsory.closeButton.sceneObject.activeSelf);
        GameEventManager.Instance.Notify(null, EventList.OnBackButtonPressed);
        Step(3);
        Assert.False(stack.ContextStackContains(compulsory));
    }

    [Theory]
    [InlineData("Old Tam", "OldTam", true)] // a space stays out, and the pop-up says why
    [InlineData("Morag!", "Morag", true)]
    [InlineData("Fergus7", "Fergus7", false)]
    public void A_character_a_name_may_not_hold_stays_out_of_the_field_and_the_pop_up_says_why(
        string typed,
        string kept,
        bool told
    )
    {
        var popup = stack.Push<DisplayNameUI>(HomeUI.DisplayNameTemplatePath, null, true, true)!;
        popup.Init(null, false);
        popup.displayNameField.text = "";
        Step();
        popup.displayNameField.Insert(typed);
        Step();
        Assert.Equal(kept, popup.displayNameField.text);
        Assert.Equal(told, popup.usernameRestrictions!.activeSelf);
        if (told)
            Assert.Equal(LocaleManager.Localize(popup.nameFormText), popup.errorText);
        // The next accepted key clears the message, as any edit does.
        Step();
        popup.displayNameField.Insert("x");
        Step();
        Assert.False(popup.usernameRestrictions.activeSelf);
    }

    [Fact]
    public void The_options_of_a_desktop_offer_no_vibration_switch()
    {
        var options = stack.Push<OptionsScreen>(MainMenuUI.OptionsTemplatePath, null, true, true)!;
        Step(2);
        Assert.False(options.vibrateToggle!.sceneObject.activeInHierarchy);
        Assert.True(options.notificationsSettingsToggle!.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void The_ticker_rides_on_the_home_page_so_other_pages_and_pop_ups_are_not_covered()
    {
        var menu = OpenMenu();
        var ticker = menu.ticker!;
        // Carried by the home page, the strip slides away with it and stays on the pages' layer, which every pop-up
        // layer of the menu is drawn after; a strip of the menu's own root lies over all of them.
        Assert.Same(Home(menu).transform, ticker.transform.parent);
    }

    [Fact]
    public void No_page_of_the_first_lesson_on_home_hides_the_news_ticker()
    {
        using var texts = new Vexmoor.Tests.Game.Data.AllTexts();
        var (menu, screen) = StartLessonOnHome("TutorialPostIntroBattle", 1, 1, accountLevel: 5, cardsPage: false);
        menu.ticker!.UpdateTickerMessage([
            new Vexmoor.Game.Screens.Ticker.TickerData { Message = "Fair day on the moor" },
        ]);
        int checkedOnHome = 0;
        // The pages stand side by side; the player sees home scrolled onto the screen.
        var scroll = menu.sceneObject.GetComponentInChildren<MainMenuScrollRect>()!;
        scroll.content!.anchoredPosition -= new Vector2(((RectTransform)Home(menu).transform).WorldRect().xMin, 0);
        var covering = new List<string>();
        for (int guard = 0; guard < 40 && screen.alive; guard++)
        {
            StepSeconds(1);
            var strip = (RectTransform)menu.ticker.transform;
            if (strip.sceneObject.activeInHierarchy && new Rect(0, 0, 1920, 1080).Overlaps(strip.WorldRect()))
            {
                checkedOnHome++;
                var page = screen.pages[screen.Page].transform;
                var words = BrennixUtils.FindChildRecursively(page, Vexmoor.Game.Tutorial.TutorialPage.BubbleName);
                if (
                    words is RectTransform bubble
                    && bubble.sceneObject.activeInHierarchy
                    && bubble.WorldRect().Overlaps(strip.WorldRect())
                )
                    covering.Add("page " + screen.Page + " at " + bubble.WorldRect());
            }
            if (screen.Page == screen.pages.Count - 1)
                break;
            screen.pages[screen.Page].TutorialPageExit();
        }
        Assert.Equal(screen.pages.Count - 1, screen.Page);
        Assert.True(checkedOnHome >= 10, checkedOnHome + " pages seen over home with its ticker");
        Assert.Empty(covering);
    }

    [Fact]
    public void A_press_on_the_first_lessons_words_over_home_is_the_lessons()
    {
        // The tome pages mask nothing, so that every tap reaches the tome: a tap on their words, which stand over the
        // rank banner, opened the season's window over the lesson and the tome its next page points at. (The pages
        // with an opening mask the rest themselves.)
        var (menu, screen) = StartLessonOnHome("TutorialPostIntroBattle", 1, 1, accountLevel: 5, cardsPage: false);
        var scroll = menu.sceneObject.GetComponentInChildren<MainMenuScrollRect>()!;
        scroll.content!.anchoredPosition -= new Vector2(((RectTransform)Home(menu).transform).WorldRect().xMin, 0);
        var pressed = new List<int>();
        var reached = new List<string>();
        for (int guard = 0; guard < 40 && screen.alive; guard++)
        {
            StepSeconds(1);
            var page = screen.pages[screen.Page].transform;
            if (
                BrennixUtils.FindChildRecursively(page, Vexmoor.Game.Tutorial.TutorialPage.BubbleName)
                    is RectTransform { sceneObject.activeInHierarchy: true } bubble
                && Home(menu).sceneObject.activeInHierarchy
                && screen.pages[screen.Page].window is not { catchTouches: true }
            )
            {
                pressed.Add(screen.Page);
                var hits = new List<RaycastResult>();
                EventSystem.current.RaycastAll(bubble.WorldRect().center, hits);
                var top = hits.FirstOrDefault().sceneObject;
                if (top == null || !top.transform.IsChildOf(screen.transform))
                    reached.Add("page " + screen.Page + ": " + (top?.name ?? "nothing"));
            }
            if (screen.Page == screen.pages.Count - 1)
                break;
            screen.pages[screen.Page].TutorialPageExit();
        }
        Assert.Contains(4, pressed);
        Assert.Contains(5, pressed);
        Assert.Empty(reached);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_resized_window_lays_home_out_again_filling_the_view_down_to_the_bar(int width, int height)
    {
        var menu = OpenMenu();
        var bar = menu.navigationBar!;
        var viewport = (RectTransform)bar.pageContainer!.parent!;
        Vexmoor.Engine.Input.Screen.SetSize(width, height);
        Step(3);

        // Every page takes the view's new size, and home still covers the view from its top down to the bar: no band
        // of nothing above the bar or under the header.
        Assert.Equal(3, bar.navigationState.Page);
        foreach (var page in bar.pages)
            Assert.Equal(viewport.rect.size, ((RectTransform)page.pageLayout!.transform).rect.size);
        var view = Corners(viewport);
        var home = Corners((RectTransform)Home(menu).transform);
        Assert.Equal(view[0].y, home[0].y, 1);
        Assert.Equal(view[2].y, home[2].y, 1);
        Assert.Equal(view[2].x - view[0].x, home[2].x - home[0].x, 1);
    }

    static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    [Fact]
    public void The_guides_button_sits_in_the_header_and_opens_the_support_desks_guides()
    {
        Vexmoor.Game.Services.CustomerRelationsManager.Instantiate();
        var desk = Vexmoor.Game.Services.CustomerRelationsManager.instance!.support;
        var menu = OpenMenu();
        var guides = menu.guidesButton!;
        Assert.Same(menu.optionsButton.transform.parent, guides.transform.parent);
        var shown = new List<string>();
        GameEventManager.Instance.Subscribe(
            this,
            (_, args) => shown.Add(((Vexmoor.Game.Services.EventPopupInfo)args!)._detail),
            EventList.OnPopupShown
        );

        guides.onClick.Invoke();
        Assert.Equal("faqs", Assert.Single(desk.requests).view);
        Assert.Equal(["Guide"], shown);
    }

    [Fact]
    public void The_coupon_pop_up_is_queued_as_a_screen_and_an_empty_code_sends_nothing()
    {
        DialogueManager.Instantiate();
        var menu = OpenMenu();
        StepSeconds(1.2f);

        Home(menu).OnCouponPressed();
        Step(3);
        var coupon = Assert.IsType<CouponUI>(stack.contexts[^1]);
        coupon.confirmButton.onClick.Invoke();
        Step(3);
        Assert.True(coupon.showing);
    }

    [Fact]
    public void Closing_the_options_of_a_nameless_player_sends_no_name()
    {
        player.SetName("");
        var options = stack.Push<OptionsScreen>(MainMenuUI.OptionsTemplatePath, null, true, true)!;
        Step(2);
        Assert.Equal(LocaleManager.Localize("TRAINEE"), options.playerName!.text);

        options.Pop();
        Step(2);
        Assert.Equal("", player.GetName());
    }

    [Fact]
    public void The_website_button_shows_only_with_a_configured_address_and_opens_that_address()
    {
        var general = ConfigurationManager.instance.config.general;
        var opened = new List<string>();
        var opener = Vexmoor.Engine.Application.urlOpener;
        Vexmoor.Engine.Application.urlOpener = opened.Add;
        try
        {
            general.publisherPageUrl = "";
            var options = stack.Push<OptionsScreen>(MainMenuUI.OptionsTemplatePath, null, true, true)!;
            Step(2);
            Assert.False(options.websiteButton!.sceneObject.activeSelf);
            options.OnLegalClicked();
            Assert.Empty(opened);
            options.Pop();
            Step(2);

            general.publisherPageUrl = "https://moor.example.org/";
            options = stack.Push<OptionsScreen>(MainMenuUI.OptionsTemplatePath, null, true, true)!;
            Step(2);
            Assert.True(options.websiteButton!.sceneObject.activeSelf);
            options.OnLegalClicked();
            Assert.Equal(["https://moor.example.org/"], opened);
        }
        finally
        {
            Vexmoor.Engine.Application.urlOpener = opener;
        }
    }

    [Fact]
    public void The_intro_plays_again_over_the_menu_and_leaves_it_as_it_was()
    {
        var menu = OpenMenu();
        var options = stack.Push<OptionsScreen>(MainMenuUI.OptionsTemplatePath, null, true, true)!;
        Step(2);

        options.OnShowIntroCinematic();
        StepSeconds(0.5f);
        var replay = Assert.IsType<Vexmoor.Game.Presentation.CinematicHandler>(stack.contexts[^1]);
        Assert.True(replay.IsCinematicPlaying());
        Assert.True(menu.showing);

        StepSeconds(8.5f);
        Assert.False(replay);
        Assert.Same(options, stack.contexts[^1]);
        Assert.True(options.showing && menu.showing);
    }

    [Fact]
    public void The_language_pop_up_offers_the_other_languages_and_a_confirmed_choice_is_stored()
    {
        // The game's two languages, as its configuration offers them.
        LocaleUtils.AddAvailableLocale("fr");
        LocaleManager.instance.locale = "fr";
        var popup = stack.Push<LocaleSelectorUI>(LocaleSelectorUI.TemplatePath, null, true, true)!;
        popup.RefreshDisplay();
        Step(2);
        var items = popup._languageItems;
        Assert.DoesNotContain(items, item => item.language == SystemLanguage.French && item.sceneObject.activeSelf);
        var english = Assert.Single(items, item => item.language == SystemLanguage.English);
        Assert.True(english.sceneObject.activeSelf);

        // Nothing tapped: nothing to confirm.
        popup.OnValueChanged();
        Assert.IsNotType<ConfirmDialog>(stack.contexts[^1]);

        english.OnSelect();
        popup.OnValueChanged();
        var dialog = Assert.IsType<ConfirmDialog>(stack.contexts[^1]);
        dialog.OnDeclinePressed();
        Assert.Equal("fr", LocaleManager.instance.locale);
        Assert.Equal("", Persistence.GetString(LocaleUtils.CUSTOM_LOCALE_KEY, ""));

        popup.OnValueChanged();
        Assert.IsType<ConfirmDialog>(stack.contexts[^1]).OnAcceptPressed();
        Assert.Equal("en", LocaleManager.instance.locale);
        Assert.Equal("en", Persistence.GetString(LocaleUtils.CUSTOM_LOCALE_KEY, "").ToLowerInvariant());

        // The device's own language, already in use: the stored choice goes, with no question and no restart.
        LocaleUtils.SetDeviceLocale(LocaleUtils.AvailableLocales.Single(l => l.ISOCode.ToLowerInvariant() == "en"));
        popup.OnResetToDeviceLocale();
        Assert.IsNotType<ConfirmDialog>(stack.contexts[^1]);
        Assert.False(Persistence.HasKey(LocaleUtils.CUSTOM_LOCALE_KEY));
    }

    [Fact]
    public void The_language_pop_up_lists_every_offered_language_in_its_own_name()
    {
        foreach (var code in new[] { "zh", "ru", "ja" })
            LocaleUtils.AddAvailableLocale(code);
        LocaleManager.instance.locale = "ru";
        var popup = stack.Push<LocaleSelectorUI>(LocaleSelectorUI.TemplatePath, null, true, true)!;
        popup.RefreshDisplay();
        Step(2);

        // Offered and not in use: English and the two others; German is known to the game but not offered here.
        var shown = popup._languageItems.Where(i => i.sceneObject.activeSelf).ToList();
        Assert.Equal(
            ["English", "日本語", "简体中文"],
            shown.Select(i => i.languageLabel!.text).Order(StringComparer.Ordinal)
        );
        Assert.Contains(popup._languageItems, i => i.language == SystemLanguage.German && !i.sceneObject.activeSelf);

        shown.Single(i => i.language == SystemLanguage.Japanese).OnSelect();
        popup.OnValueChanged();
        Assert.IsType<ConfirmDialog>(stack.contexts[^1]).OnAcceptPressed();
        Assert.Equal("ja", LocaleManager.instance.locale);
    }

    [Fact]
    public void Confirming_the_unchanged_name_closes_without_the_end_callback()
    {
        var ended = 0;
        var popup = stack.Push<DisplayNameUI>(HomeUI.DisplayNameTemplatePath, null, true, true)!;
        popup.Init(() => ended++, false);
        Assert.Equal("Morag", popup.displayNameField.text);

        popup.AssignName();
        Step();

        Assert.False(stack.ContextStackContains(popup));
        Assert.Equal(0, ended);
    }

    [Fact]
    public void A_listed_word_is_refused_on_the_device_and_the_pop_up_stays()
    {
        ProfanityFilter.instance.Initialize(new WordFilter(["badword"]));
        var popup = stack.Push<DisplayNameUI>(HomeUI.DisplayNameTemplatePath, null, true, true)!;
        popup.Init(null, false);
        popup.displayNameField.text = "badword";

        popup.AssignName();
        Step();

        Assert.True(stack.ContextStackContains(popup));
        Assert.Equal(LocaleManager.Localize(popup.invalidUsernameText), popup.errorText);
        Assert.Equal("Morag", player.GetName());
    }

    [Fact]
    public void A_name_request_that_fails_whole_says_so_under_the_field_and_the_pop_up_stays()
    {
        Assert.NotNull(VNNetworkLayer.instance);
        var popup = stack.Push<DisplayNameUI>(HomeUI.DisplayNameTemplatePath, null, true, true)!;
        popup.Init(null, false);
        popup.displayNameField.text = "Morwen";

        // No server answers here: the request fails as a whole, as it does when the server cannot store the name.
        popup.AssignName();
        for (var i = 0; i < 600 && popup.errorText.Length == 0; i++)
            Step();

        Assert.True(stack.ContextStackContains(popup));
        Assert.Equal(LocaleManager.Localize("NETWORK_ERROR"), popup.errorText);
        Assert.True(popup.usernameRestrictions!.activeInHierarchy);
        Assert.Equal("Morag", player.GetName());
    }

    [Fact]
    public void The_name_field_takes_only_what_a_name_may_hold()
    {
        var popup = stack.Push<DisplayNameUI>(HomeUI.DisplayNameTemplatePath, null, true, true)!;
        popup.Init(null, false);
        popup.displayNameField.text = "Bob😀é-x y";
        Assert.Equal("Bobxy", popup.displayNameField.text);
        popup.displayNameField.text = new string('a', 30);
        Assert.Equal(20, popup.displayNameField.text.Length);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Bo")]
    [InlineData("9lives")]
    public void A_name_of_the_wrong_form_is_refused_with_a_message_that_stays_until_the_next_edit(string name)
    {
        var popup = stack.Push<DisplayNameUI>(HomeUI.DisplayNameTemplatePath, null, true, true)!;
        popup.Init(null, false);
        popup.displayNameField.text = name;
        Step(60);
        var confirmAt = popup.confirmButton.transform.position;

        popup.AssignName();
        Step(60);

        Assert.True(stack.ContextStackContains(popup));
        Assert.Equal(LocaleManager.Localize(popup.nameFormText), popup.errorText);
        Assert.True(popup.usernameRestrictions!.activeInHierarchy);
        Assert.Equal(confirmAt, popup.confirmButton.transform.position);
        Assert.Equal("Morag", player.GetName());

        popup.displayNameField.text = "Morwen";
        Step();
        Assert.False(popup.usernameRestrictions.activeInHierarchy);
    }

    [Fact]
    public void Home_shows_the_leaders_stage_and_hides_it_with_the_page()
    {
        OwnCards(9);
        var account = GameManager.Instance!.Player!;
        account.SetLeaderCard(account.GetCardList()[0].cardData.id, true);
        var menu = OpenMenu();
        var home = Home(menu);

        // The unit itself needs the menu scene's battle owner, which this fixture leaves out.
        ExpectLog(LogLevel.Error, "Battle Manager hasn't been instantiated yet");
        Assert.NotNull(home.characterStage);
        Assert.True(home.characterStage!.showing);
        Assert.True(home.characterStage.sceneObject.activeSelf);

        home.Hide(true, true);
        Assert.False(home.characterStage.sceneObject.activeSelf);
    }

    [Fact]
    public void Without_a_leader_the_stage_picture_stays_blank()
    {
        var menu = OpenMenu();
        var home = Home(menu);

        Assert.Null(home.characterStage);
        Assert.False(home.stageContainer!.GetComponent<RawImage>()!.enabled);
    }

    [Fact]
    public void The_back_key_goes_home_from_another_page_and_asks_to_quit_at_home()
    {
        var menu = OpenMenu();
        var shop = menu.ShowScreen(MainMenuUI.PAGE_ID_SHOP);
        StepSeconds(1.5f);
        Assert.Equal(MainMenuScreenType.Store, shop!.ScreenType);
        Assert.True(menu.navigationBar!.IsCurrentPage(MainMenuUI.PAGE_ID_SHOP));

        menu.BackButtonHit();
        StepSeconds(1.5f);
        Assert.True(menu.navigationBar.IsCurrentPage(MainMenuUI.PAGE_ID_BATTLE));
        Assert.DoesNotContain(stack.contexts, c => c is ConfirmDialog);

        menu.BackButtonHit();
        Step(3);
        Assert.Contains(stack.contexts, c => c is ConfirmDialog);
    }

    [Fact]
    public void An_unknown_page_shows_nothing_and_stays_where_it_was()
    {
        var menu = OpenMenu();

        Assert.Null(menu.ShowScreen("Nowhere"));
        StepSeconds(1f);

        Assert.True(menu.navigationBar!.IsCurrentPage(MainMenuUI.PAGE_ID_BATTLE));
    }

    [Fact]
    public void The_social_badges_floor_holds_it_up_through_a_clear_until_the_floor_comes_down()
    {
        var menu = OpenMenu();
        var social = menu.navigationBar!.GetPageReference((int)MainMenuScreenType.Social)!;
        var badge = social.notificationBadge!;

        // A guild tome ready: one on the badge, held by a floor of 1.
        menu.AddNotificationBadgeCountOnPageRef(social);
        menu.AddNotificationBadgeCountOnPageRef(social);
        menu.SetNotificationPageRefMin(1, social);
        Assert.Equal(2, badge.notificationCount);
        menu.ClearSocialNotificationBadge(false);
        Assert.Equal(1, badge.notificationCount);
        Assert.Equal(1, menu.GetSocialNotificationMin());

        // The tome claimed: count and floor come down, and the badge goes.
        menu.DecrementSocialNotificationBadgeCount();
        menu.DecrementSocialNotificationMin();
        Assert.Equal(0, badge.notificationCount);
        Assert.Equal(0, menu.GetSocialNotificationMin());
        Assert.True(badge.hidden);

        // A clear that resets the floor takes the badge away at once.
        menu.AddNotificationBadgeCountOnPageRef(social);
        menu.SetNotificationPageRefMin(3, social);
        menu.ClearSocialNotificationBadge(true);
        Assert.Equal(0, badge.notificationCount);

        menu.SetTournamentActiveNotification();
        menu.SetTournamentActiveNotification();
        var tournament = menu.navigationBar.GetPageReference((int)MainMenuScreenType.Tournament)!.notificationBadge!;
        Assert.Equal(1, tournament.notificationCount);
        menu.ClearTournamentActiveNotification();
        Assert.Equal(0, tournament.notificationCount);
        menu.ClearNotificationBadgeOnPageRef(null, true);
    }

    [Fact]
    public void The_cards_page_badge_follows_the_new_card_count_and_clears_at_zero()
    {
        var menu = OpenMenu();
        var badge = menu.navigationBar!.GetPageReference((int)MainMenuScreenType.DeckCreation)!.notificationBadge!;

        player.deckNotificationBadgeCount = 3;
        Step(2);
        Assert.Equal(3, badge.notificationCount);

        // A badge the player cleared stays clear until the count itself changes.
        badge.ClearNotifications();
        Step(2);
        Assert.Equal(0, badge.notificationCount);
        player.deckNotificationBadgeCount = 4;
        Step(2);
        Assert.Equal(4, badge.notificationCount);

        player.deckNotificationBadgeCount = 0;
        Step(2);
        Assert.Equal(0, badge.notificationCount);
    }

    [Fact]
    public void The_store_page_badge_takes_each_new_count_of_the_store_s_novelties_and_keeps_it_when_it_falls_to_0()
    {
        var menu = OpenMenu();
        var badge = menu.navigationBar!.GetPageReference((int)MainMenuScreenType.Store)!.notificationBadge!;
        var store = Vexmoor.Game.Backend.StoreClient.instance!;

        // Before the store's tutorial is done the badge stays quiet.
        store.notificationCount = 2;
        Step(2);
        Assert.Equal(0, badge.notificationCount);

        Vexmoor.Game.Tutorial.TutorialManager.instance!.Deserialize(
            Vexmoor.Game.Data.JSON.Parse("""{"tutorialDisabled": true}""")
        );
        Step(2);
        Assert.Equal(2, badge.notificationCount);
        store.notificationCount = 0;
        Step(2);
        Assert.Equal(2, badge.notificationCount);
        // A badge the player cleared in the meantime rises again only with the next change of count.
        badge.ClearNotifications();
        store.notificationCount = 2;
        Step(2);
        Assert.Equal(0, badge.notificationCount);
        store.notificationCount = 3;
        Step(2);
        Assert.Equal(3, badge.notificationCount);
    }

    [Fact]
    public void A_gem_token_flies_to_the_gem_counter_and_calls_back_once()
    {
        var menu = OpenMenu();
        var o = new SceneObject("Token", typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        var gem = new SceneObject("Gem", typeof(RectTransform)).AddComponent<Image>()!;
        var coin = new SceneObject("Coin", typeof(RectTransform)).AddComponent<Image>()!;
        gem.transform.SetParent(o.transform, false);
        coin.transform.SetParent(o.transform, false);
        var token = o.AddComponent<CurrencyToken>()!;
        token.premiumIcon = gem;
        token.standardIcon = coin;
        var arrived = 0;

        token.Show(true, true);
        token.Init(CurrencyToken.TYPE.PREMIUM, () => arrived++);
        StepSeconds(3f);

        Assert.Equal(1, arrived);
        Assert.False(coin.sceneObject.activeSelf);
        Assert.True(gem.sceneObject.activeSelf);
        // The header's gem counter is the button that opens the store: the token lands on its gem icon.
        var target = menu.premiumCurrencyButton!.iconImage!.rectTransform.position;
        Assert.Equal(new Vector3(target.x, target.y, 0), token.targetScreenPosition);
    }

    [Theory]
    [InlineData("""{"tutorialDisabled": true}""")]
    [InlineData("""{"tutorial": []}""")]
    public void The_social_page_opens_at_the_level_up_that_reaches_its_level_while_home_is_in_front(string lessons)
    {
        int Threshold(int level) => GameDataManager.GetXpRequiredForAccountLevel(level);
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        var account = new PlayerData([], 1);
        account.Deserialize(new JSON().Set("xp", Threshold(2)), PlayerData.DataMask.XP, false);
        SignIn(account, 5, lessons);
        account.RegisterForUpdates();
        var menu = OpenMenu();
        StepSeconds(1);
        var social = menu.GetSocialUI()!;
        var components = BrennixUtils.FindChildRecursively(social.transform, "Components")!.sceneObject;
        var locked = BrennixUtils.FindChildRecursively(social.transform, "Locked Label")!.sceneObject;
        // Seen once below its level, then home again.
        menu.navigationBar!.GetPageReference((int)MainMenuScreenType.Social)!.button!.onClick.Invoke();
        StepSeconds(2);
        Assert.True(locked.activeSelf);
        menu.navigationBar.GetPageReference((int)MainMenuScreenType.Home)!.button!.onClick.Invoke();
        StepSeconds(2);

        // An upgrade's experience takes the account to the guilds' level while home is in front.
        account.Deserialize(
            new JSON().Set("xp", Threshold(ConfigurationManager.instance.config.tutorial.accountLevelGuildReveal)),
            PlayerData.DataMask.XP,
            true
        );
        StepSeconds(1);

        Assert.True(menu.navigationBar.IsCurrentPage(MainMenuUI.PAGE_ID_BATTLE));
        Assert.True(components.activeSelf);
        Assert.False(locked.activeSelf);
    }
}
