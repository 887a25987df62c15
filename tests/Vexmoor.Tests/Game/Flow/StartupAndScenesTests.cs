/*
 * Checks start-up, scene switching, reloading and the pause rules on a GameManager kept offline.
 * CreateOffline makes and bootstraps the manager; the start-up tests then open the gates
 * themselves, InitNetwork first and LoadResources second, and step until allResourcesInitialized.
 * Some tests go online for a moment, so that a sign-in sent before the network is up gets refused.
 * Callbacks write to lists, counters and flags, which lets the tests check order and number as
 * well as outcome. The pause tests put their own clock into the static GameManager.clock before
 * the manager is made.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Flow;

/// <summary>The game manager's gates, the offline player, scene switching and the pause rules, without a server.</summary>
public sealed class StartupAndScenesTests : UIFixture
{
    /// <summary>
    /// Time moves only when a test changes now, so the time spent away is exact to the second and
    /// nothing has to wait for it.
    /// </summary>
    sealed class Clock : TimeProvider
    {
        public DateTimeOffset now = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// Gives a bootstrapped manager with its data manager on the same object. Awake is kept from
    /// bootstrapping because the data manager is added after it, and Bootstrap is then called by
    /// hand. Any test that calls Bootstrap again has to repeat the two configuration lines below.
    /// </summary>
    static GameManager CreateOffline()
    {
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        GameManager.bootstrapOnAwake = false;
        var root = new SceneObject("GameManager");
        var manager = root.AddComponent<GameManager>()!;
        root.AddComponent<GameDataManager>();
        GameManager.bootstrapOnAwake = true;
        // The configuration layers of a real bootstrap would turn online again; this start-up stays offline.
        manager.Bootstrap(true);
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        return manager;
    }

    [Fact]
    public void Offline_the_gates_run_in_order_and_the_load_success_waits_for_the_game_data()
    {
        var manager = CreateOffline();
        var order = new List<string>();
        GameEventManager.Instance.Subscribe(this, (_, _) => order.Add("downloaded"), EventList.GameResourcesDownloaded);
        // Asking alone starts nothing: with neither the network nor the resources in, the data
        // must not begin to load.
        manager.CheckReadyToLoadData();
        Assert.False(manager.isDataInitializing);

        // Offline, the network gate calls back within the call. LoadResources likewise reports the
        // download and starts the data at once, but its own success callback has to wait for the
        // steps below.
        manager.InitNetwork(() => order.Add("network"), null);
        Assert.Equal(["network"], order);
        manager.LoadResources(() => order.Add("loaded"), null, null);
        Assert.Equal(["network", "downloaded"], order);
        Assert.True(manager.isDataInitializing);

        StepUntil(() => manager.allResourcesInitialized, 200);
        Assert.Equal(["network", "downloaded", "loaded"], order);
        Assert.NotNull(manager.Player);
        var late = false;
        // A caller that registers once everything is ready is called within the registration, so
        // it cannot miss the event.
        manager.RegisterForInitialized(() => late = true);
        Assert.True(late);
        GameEventManager.Instance.UnSubscribeAll(this);
    }

    [Fact]
    public void A_sign_in_sent_ahead_of_the_data_is_answered_once_the_data_is_in_and_times_out_from_then()
    {
        var manager = CreateOffline();
        // Online before the network is up: the request is refused at once, and the refusal waits for the data.
        ConfigurationManager.instance.config.network.isOfflineMode = false;
        var failures = new List<Vexmoor.Game.Backend.NetworkPacket?>();
        manager.LoginAhead("device-1", null, failures.Add, null);
        // Back offline, so the gates below can open without a server; the refused request is
        // already waiting.
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        manager.InitNetwork(null, null);
        manager.LoadResources(null, null, null);
        Assert.True(manager.isDataInitializing);
        Step(3);
        Assert.Empty(failures);
        // The refused request stays the current one while its answer is held, and is cleared only
        // when the answer is delivered.
        Assert.Equal("login", Vexmoor.Game.Backend.VNNetworkLayer.instance!.currentRequest?.path);

        StepUntil(() => manager.allResourcesInitialized, 200);
        Assert.Single(failures);
        Assert.NotNull(failures[0]);
        Assert.Null(Vexmoor.Game.Backend.VNNetworkLayer.instance.currentRequest);
        // The time-out counts from the data's arrival, not from the send.
        StepSeconds(GameManager.LOGIN_TIMEOUT - 1);
        // One second before the limit there is only the refusal; two seconds later the time-out
        // has added a second failure, with null in place of a packet.
        Assert.Single(failures);
        StepSeconds(2);
        Assert.Equal(2, failures.Count);
        Assert.Null(failures[1]);
        ExpectLog(LogLevel.Error, "Error calling login.");
        ExpectLog(LogLevel.Error, "Timeout occurred waiting for socket repsonse from login.");
    }

    [Fact]
    public void A_new_bootstrap_forgets_sign_in_answers_of_the_start_up_before_it()
    {
        var manager = CreateOffline();
        ConfigurationManager.instance.config.network.isOfflineMode = false;
        var failures = new List<Vexmoor.Game.Backend.NetworkPacket?>();
        // One answer waits for the data when the new bootstrap comes, another comes only after it.
        manager.LoginAhead("device-1", null, failures.Add, null);
        // The function returned is tied to the start-up in which it was taken. A callback given to
        // it after a newer bootstrap is dropped, even once the new data is in.
        var answerLate = manager.AfterThisStartUpsData();
        // A reload clears the request layer before the boot scene bootstraps again.
        Vexmoor.Game.Backend.VNNetworkLayer.instance!.Cleanup();

        manager.Bootstrap(true);
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        var lateRead = false;
        answerLate(() => lateRead = true);
        manager.InitNetwork(null, null);
        manager.LoadResources(null, null, null);
        StepUntil(() => manager.allResourcesInitialized, 200);
        // Runs past the time-out as well, so an empty list means that neither the refusal nor the
        // time-out of the old sign-in came through.
        StepSeconds(GameManager.LOGIN_TIMEOUT + 1);
        Assert.Empty(failures);
        Assert.False(lateRead);
        // This start-up's own answers are still read.
        var current = false;
        // The data is in by now, so a function taken from this start-up runs its callback straight
        // away.
        manager.AfterThisStartUpsData()(() => current = true);
        Assert.True(current);
    }

    [Fact]
    public void Offline_a_sign_in_sent_ahead_of_the_data_makes_its_player_once_the_data_is_in()
    {
        var manager = CreateOffline();
        manager.InitNetwork(null, null);
        manager.LoadResources(null, null, null);
        var arrived = 0;
        // Sent while the data is still loading. The player has no leader card until the data is
        // in, and arrived must then be exactly 1.
        manager.LoginAhead("device-1", null, null, () => arrived++);
        Step(3);
        Assert.Equal(0, arrived);
        Assert.Null(manager.Player?.GetLeaderCardId());
        StepUntil(() => manager.allResourcesInitialized, 200);
        Assert.Equal(1, arrived);
        Assert.NotNull(manager.Player!.GetLeaderCardId());
    }

    /// <summary>
    /// Hands every path to the inner source except the names file, which it answers with null, as
    /// for a file that is not there.
    /// </summary>
    sealed class NamesBroken(ITextResources inner) : ITextResources
    {
        public string? LoadText(string path) => path == GameDataManager.NAMES_PATH ? null : inner.LoadText(path);
    }

    [Fact]
    public void A_missing_data_file_fails_start_up_through_the_load_failure_and_names_the_file()
    {
        var manager = CreateOffline();
        // Saved before InitNetwork so that the finally block can put back the static sources as
        // they were. The broken source wraps whatever is current later, when the loading has
        // begun.
        var (current, builtIn) = (TextResources.Current, TextResources.BuiltIn);
        var outcome = new List<string>();
        try
        {
            manager.InitNetwork(null, null);
            manager.LoadResources(() => outcome.Add("loaded"), null, () => outcome.Add("failed"));
            // The data steps read through the resource manager, installed by now; its names file goes missing.
            TextResources.Use(new NamesBroken(TextResources.Current), builtIn);
            // Stops at the first callback of either kind, then runs five more steps, in which a
            // second one would show up in the list.
            StepUntil(() => outcome.Count > 0, 200);
            Step(5);
        }
        finally
        {
            TextResources.Use(current, builtIn);
        }
        Assert.Equal(["failed"], outcome);
        Assert.Equal(Bootstrap.Status.Failed, manager.gameDataOp.status);
        AllowLog(LogLevel.Error, GameDataManager.NAMES_PATH);
        Assert.Contains(GameDataManager.NAMES_PATH, manager.gameDataOp.error.logMessage);
        Assert.False(manager.allResourcesInitialized);
    }

    [Fact]
    public void A_new_bootstrap_forgets_the_callers_of_the_earlier_start_up()
    {
        var manager = CreateOffline();
        var called = false;
        manager.RegisterForInitialized(() => called = true);
        // The callback above was registered under the first start-up and had not been called yet.
        // The second bootstrap has to drop it, so finishing the new start-up must not call it.
        manager.Bootstrap(true);
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        manager.InitNetwork(null, null);
        manager.LoadResources(null, null, null);
        StepUntil(() => manager.allResourcesInitialized, 200);
        Assert.False(called);
    }

    [Fact]
    public void The_offline_player_owns_each_starting_card_once_has_its_currencies_and_a_short_deck_is_reported()
    {
        var manager = CreateOffline();
        // This test opens no gates, so the tables that hold the cards and currencies are loaded
        // directly.
        GameDataManager.LoadAllNow();
        var config = ConfigurationManager.instance.config;
        var deck = config.GetCurrentPlayerDeck(config.gameplay)!;
        config.loadout.loadAllSummons = false;
        // Three entries, but the first deck card is named twice, so the player ends up with two
        // cards. The other deck slots have no owned card to fill them, which is what the expected
        // error reports.
        config.loadout.initialOwnedSummons = [deck.leaderCard!, deck.deck![0], deck.deck[0]];

        manager.SetupDefaultPlayer();
        ExpectLog(LogLevel.Error, "The offline deck has no owned card in slot ");
        var player = manager.Player!;
        Assert.Equal(2, player.GetCardList().Count);
        Assert.Equal(deck.leaderCard, player.GetLeaderCardId());
        Assert.Equal(deck.deck[0], player.GetDeckCards()[0]);
        foreach (var (type, currency) in GameDataManager.CurrencyDataInstance)
            Assert.Equal(currency.StartingCurrency, player.GetCurrency(type));
    }

    [Fact]
    public void A_scene_that_no_bundle_holds_loads_built_in_and_one_that_is_nowhere_offers_a_reload()
    {
        var manager = CreateOffline();
        // With bundles on, both switches look for a bundle first and log that the scene is in
        // none. Only the first name also exists as a built-in scene.
        ConfigurationManager.instance.config.assetBundles.enabled = true;
        manager.SwitchScene("ArenaScene_training", true, false, false);
        StepUntil(() => SceneManager.GetActiveScene().name == "ArenaScene_training", 10);
        ExpectLog(LogLevel.Error, "Scene not in bundle: ArenaScene_training");

        manager.SwitchScene("NoSuchScene", true, false, false);
        Step(3);
        // The failed switch stays on the loader scene, with the critical dialog open over it.
        Assert.Equal(GameManager.EMPTY_LOADER_SCENE, SceneManager.GetActiveScene().name);
        Assert.True(ConfirmDialog.criticalDialogActive);
        ExpectLog(LogLevel.Error, "Scene not in bundle: NoSuchScene");
    }

    [Fact]
    public void A_switch_to_home_drops_pending_callbacks_and_the_match_records()
    {
        var manager = CreateOffline();
        manager.ongoingMatchData = new JSON();
        manager.matchStatus = new MatchStatus();
        var fired = false;
        // Due after half a second. The full second stepped once home is open would be enough to
        // fire it, so a false flag means the switch dropped it.
        CallbackManager.instance!.DoLater(() => fired = true, 0.5f);
        manager.SwitchScene(GameManager.BASE_CAMP_SCENE_ID, true, false, false);
        StepUntil(() => SceneManager.GetActiveScene().name == GameManager.BASE_CAMP_SCENE_ID, 10);
        StepSeconds(1);
        Assert.False(fired);
        Assert.Null(manager.ongoingMatchData);
        Assert.Null(manager.matchStatus);
        AllowLog(LogLevel.Error, "UI/MainMenu/MainMenuUI");
    }

    [Fact]
    public void The_starts_hold_on_the_collector_lasts_through_the_loader_scene_and_ends_a_frame_after_home_opens()
    {
        var manager = CreateOffline();
        // 16L << 20 is 16 × 1,048,576 = 16,777,216. The hold is read twice below: still on in the
        // loader scene, and off two steps after home has become the active scene.
        StartCollector.Hold(16L << 20, TimeSpan.FromMinutes(5));
        try
        {
            manager.SwitchScene(GameManager.BASE_CAMP_SCENE_ID, true, false, false);
            StepUntil(() => SceneManager.GetActiveScene().name == GameManager.EMPTY_LOADER_SCENE, 10);
            Assert.True(StartCollector.holding);
            StepUntil(() => SceneManager.GetActiveScene().name == GameManager.BASE_CAMP_SCENE_ID, 10);
            Step(2);
            Assert.False(StartCollector.holding);
            Assert.NotEqual(System.Runtime.GCLatencyMode.NoGCRegion, System.Runtime.GCSettings.LatencyMode);
        }
        finally
        {
            // The collector's mode applies to the whole process, so the hold is ended here even
            // when an assertion above fails.
            StartCollector.Release();
        }
        AllowLog(LogLevel.Error, "UI/MainMenu/MainMenuUI");
    }

    /// <summary>
    /// The limit itself does not count: 900 seconds away keeps the game running, and 901 makes it
    /// start over.
    /// </summary>
    [Theory]
    [InlineData(15 * 60, false)]
    [InlineData(15 * 60 + 1, true)]
    public void Back_after_more_than_fifteen_minutes_the_game_starts_over(int secondsAway, bool reloads)
    {
        var clock = new Clock();
        GameManager.clock = clock;
        var manager = CreateOffline();
        manager.OnAppPaused(true);
        clock.now += TimeSpan.FromSeconds(secondsAway);
        manager.OnAppPaused(false);
        Step();
        Assert.Equal(reloads, manager.isAppReload);
    }

    [Fact]
    public void Back_from_the_end_screen_with_a_dead_socket_starts_over_but_not_during_a_match()
    {
        var clock = new Clock();
        GameManager.clock = clock;
        var manager = CreateOffline();
        // A new MatchStatus counts as a match in progress, so two minutes away lead to no reload
        // here.
        manager.matchStatus = new MatchStatus();
        manager.OnAppFocusChanged(false);
        clock.now += TimeSpan.FromMinutes(2);
        manager.OnAppFocusChanged(true);
        Step();
        Assert.False(manager.isAppReload);

        // The draw ends the match. The clock does not move between the next two focus changes, so
        // the reload that follows cannot come from the time away.
        manager.matchStatus.SetDraw();
        manager.OnAppFocusChanged(false);
        manager.OnAppFocusChanged(true);
        Step();
        Assert.True(manager.isAppReload);
    }

    [Fact]
    public void A_reload_passes_the_reloader_to_the_boot_scene_with_time_running_the_dialogs_cleared_and_the_cache_request_spent()
    {
        var manager = CreateOffline();
        // Makes the connection check fail without touching the real network. The failed check
        // returns false, stops time and opens the critical dialog, which is the state the reload
        // has to clear.
        manager.DEBUG_simulateNoNet = true;
        Assert.False(manager.InternetCheck(true));
        Assert.Equal(0f, Time.timeScale);
        Assert.True(ConfirmDialog.criticalDialogActive);
        // The connection is back when the player presses the prompt's reload.
        manager.DEBUG_simulateNoNet = false;
        var prepared = 0;
        manager.OnAppPrepareToReload += () => prepared++;

        manager.ReloadAppClearCache();
        Assert.Equal(1, prepared);
        Assert.False(ConfirmDialog.criticalDialogActive);
        var passed = new List<string>();
        // Notes every scene as it loads, because the loader and reloader scenes pass too quickly
        // to be judged from the active scene at the end. The event is static, so the handler is
        // taken off in the finally block.
        SceneManager.sceneLoaded += Seen;
        try
        {
            StepUntil(() => SceneManager.GetActiveScene().name == GameManager.LOGO_SCENE, 60);
        }
        finally
        {
            SceneManager.sceneLoaded -= Seen;
        }
        // Only the first three scenes are compared, so anything loaded after the boot scene does
        // not matter.
        Assert.Equal(
            [GameManager.EMPTY_LOADER_SCENE, GameManager.RELOADER_SCENE, GameManager.LOGO_SCENE],
            passed.Take(3)
        );
        // The manager outlives the scene changes: the reload goes on with the same object and does
        // not make a second one.
        Assert.Same(manager, GameManager.Instance);
        Assert.True(manager.isAppReload);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Reloader.CLEAR_CACHE);

        void Seen(Scene scene, LoadSceneMode mode) => passed.Add(scene.name);
    }
}
