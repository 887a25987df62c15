/*
 * Calls the match handlers' own methods in the order a battle would and checks the state, dialogs
 * and timers they leave behind. The usual path is to create a handler, give it a battle logic
 * object, start or end a match through it and read localMatchState. Tests of searches and failure
 * dialogs call CallbackManager.Instantiate() first, and the search tests count its pending
 * callbacks to see timers come and go. Dialogs are looked up by their localized title. Settings
 * and managers touched here are shared by the process, so several tests set what they depend on
 * before the handler runs.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;
using MatchResultsMessage = Vexmoor.Game.Flow.RealtimeController.MatchResultsMessage;

namespace Vexmoor.Tests.Game.Flow;

public sealed class MatchHandlerTests : UIFixture
{
    /// <summary>
    /// Searches the scene objects rather than a dialog stack and skips inactive ones, so a dialog
    /// that exists but is hidden does not count. The result is null when no active dialog has the
    /// title.
    /// </summary>
    static ConfirmDialog? Shown(string title) =>
        Vexmoor
            .Engine.SceneObject.FindObjectsOfType<ConfirmDialog>()
            .FirstOrDefault(d => d.sceneObject.activeInHierarchy && d.titleText?.text == title);

    /// <summary>
    /// The null case passes null itself; the string case passes a JSON object with only the key
    /// "other". Neither may store a result or move the state on from Initializing.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not a result")]
    public void Results_that_make_no_record_are_ignored(string? results)
    {
        var handler = new MatchTypeHandler();
        handler.HandleMatchResults(results == null ? null : new JSON().Set("other", results));
        Assert.Null(handler.matchResults);
        Assert.Equal(MatchTypeHandler.LocalMatchState.Initializing, handler.localMatchState);
    }

    [Fact]
    public void An_incomplete_report_after_the_local_end_shows_the_failure_at_once()
    {
        CallbackManager.Instantiate();
        var handler = new MatchTypeHandler { gameLogic = new BattleGameLogic() };
        // The local end comes first, so the handler is already waiting for the report when
        // Incomplete arrives. That is why the failure dialog is expected straight from the next
        // call, with no time stepped in between.
        handler.SendMatchResults(MatchResult.Win, 1, 0, null);
        handler.HandleMatchResults(new MatchResultsMessage { outcome = MatchResult.Incomplete });
        Assert.Equal(MatchTypeHandler.LocalMatchState.Completing, handler.localMatchState);
        Assert.NotNull(Shown(LocaleManager.Localize("MATCH_FAILED_ERROR")));
        Assert.True(ConfirmDialog.criticalDialogActive);
    }

    [Fact]
    public void A_friendly_battle_entered_without_its_match_leaves_with_an_error()
    {
        CallbackManager.Instantiate();
        // The room id is kept for the process; an earlier test's room must not stand in for this one.
        Vexmoor.Game.Netplay.NetworkManager.SetRoomId(null);
        var handler = new FriendlyMatchHandler();
        handler.Init(new BattleGameLogic());
        ExpectLog(Vexmoor.Engine.LogLevel.Error, "A friendly battle started without its match");
        Assert.NotNull(Shown(LocaleManager.Localize("NETWORK_ERROR")));
        Assert.Null(Vexmoor.Game.Netplay.NetworkManager.GetRoomId());
        Assert.Equal(MatchTypeHandler.LocalMatchState.Initializing, handler.localMatchState);
    }

    [Fact]
    public void Results_that_come_after_the_local_end_are_announced()
    {
        var handler = new MatchTypeHandler();
        object? announced = null;
        // The subscription must stand before the results arrive. The callback keeps its first
        // argument, which is expected to be the very message object handed to the handler, not an
        // equal one.
        GameEventManager.Instance.Subscribe(this, (s, _) => announced = s, EventList.MatchResultsReceived);
        handler.SendMatchResults(MatchResult.Win, 1, 0, null);
        var results = new MatchResultsMessage { outcome = MatchResult.Win };
        handler.HandleMatchResults(results);
        Assert.Same(results, announced);
        // The event manager is reached through a static instance, so a subscription left behind
        // could still call into this test's closure later.
        GameEventManager.Instance.UnSubscribeAll(this);
    }

    [Fact]
    public void A_ranked_search_keeps_one_listener_set_and_one_computer_timer_and_cancelling_stops_the_timer()
    {
        CallbackManager.Instantiate();
        var handler = new RankedMatchHandler { gameLogic = new BattleGameLogic() };
        handler.Matchmake(false);
        var firstTimer = handler.requestAIMatchCallback;
        Assert.True(firstTimer > 0);
        // Counted while the first search's computer timer is pending, as the base for the two
        // comparisons below.
        var callbacks = CallbackManager.instance!.pendingCount;

        handler.Matchmake(false);
        // A new id with an unchanged pending count shows that the second search replaced the
        // timer: the old one was removed and one was added. A timer left running would make the
        // count one higher.
        Assert.NotEqual(firstTimer, handler.requestAIMatchCallback);
        Assert.Equal(callbacks, CallbackManager.instance.pendingCount);

        // A found match without its description is no match: the search listens on and may be cancelled.
        handler.HandleMatchmakingResponse(new NetworkSocketMessage { message = "MatchFound", data = new JSON() });
        Assert.NotNull(handler.removeListeners);
        Assert.Equal(MatchTypeHandler.LocalMatchState.Matchmaking, handler.localMatchState);

        // Cancelling resets the timer id to -1 and takes exactly one callback away. The listeners
        // are checked only after OnExitBattle, which has to follow for them to be released.
        handler.TryExitBattle();
        Assert.Equal(-1, handler.requestAIMatchCallback);
        Assert.Equal(callbacks - 1, CallbackManager.instance.pendingCount);
        handler.OnExitBattle();
        Assert.Null(handler.removeListeners);
    }

    [Fact]
    public void The_computer_offer_asks_its_question_once_a_decline_searches_on_and_a_status_without_cancel_hides_it()
    {
        CallbackManager.Instantiate();
        // The answer to the computer question is kept in Persistence, so a value left from an
        // earlier run would skip the question this test waits for.
        Persistence.DeleteKey(RankedMatchHandler.HAS_SEEN_MATCHMAKING_AI_PROMPT);
        // Joining the computer automatically is switched off because the test follows the path on
        // which the prompt waits for a tap.
        ConfigurationManager.instance.config.gameplay.autoJoinAIMatchMaking = false;
        var handler = new RankedMatchHandler { gameLogic = new BattleGameLogic() };
        var screen = UIManager.instance!.Push<NetworkScreen>(
            MatchTypeHandler.NETWORK_SCREEN_TEMPLATE,
            null,
            false,
            true
        )!;
        handler.networkScreen = screen;
        handler.Matchmake(false);
        handler.RequestAIMatch();
        Assert.True(screen.aiPromptUI.activeSelf);
        // Shown again, the prompt's button still does one thing.
        var taps = 0;
        // Two calls and one click must give one tap. If the second call added its action beside
        // the first, the count would be 2. These actions also take the place of the handler's own,
        // so RequestAIMatch is called again before the next real tap.
        screen.ShowAIPrompt(() => taps++);
        screen.ShowAIPrompt(() => taps++);
        screen.requestAIButton.onClick.Invoke();
        Assert.Equal(1, taps);

        handler.RequestAIMatch();
        screen.requestAIButton.onClick.Invoke();
        var question = Shown("");
        Assert.NotNull(question);
        // Declining hides the prompt but leaves the search running, and it also stores the flag
        // that makes the next tap skip the question.
        question!.OnDeclinePressed();
        Assert.False(screen.aiPromptUI.activeSelf);
        Assert.Equal(MatchTypeHandler.LocalMatchState.Matchmaking, handler.localMatchState);
        Assert.True(Persistence.GetBool(RankedMatchHandler.HAS_SEEN_MATCHMAKING_AI_PROMPT, false));

        // Answered once on this device: the next tap asks for the computer at once.
        handler.RequestAIMatch();
        screen.requestAIButton.onClick.Invoke();
        Assert.False(screen.aiPromptUI.activeSelf);
        // The search for the computer sets no computer timer of its own.
        Assert.Equal(-1, handler.requestAIMatchCallback);
        Assert.Equal(MatchTypeHandler.LocalMatchState.Matchmaking, handler.localMatchState);

        // The prompt has to be visible again first, otherwise the check that ShowStatus hides it
        // would pass without proving anything.
        handler.RequestAIMatch();
        Assert.True(screen.aiPromptUI.activeSelf);
        screen.ShowStatus("connecting", false);
        Assert.False(screen.aiPromptUI.activeSelf);
        handler.TryExitBattle();
        handler.OnExitBattle();
    }

    /// <summary>A battle that records the end screens it is asked for instead of showing them.</summary>
    sealed class EndScreenProbe : BattleGameLogic
    {
        public readonly List<(MatchResult result, int previousStars, object? tome)> shown = [];

        /// <summary>
        /// Keeps the three values the test compares and drops the rest. No screen is opened, so the
        /// call can be checked right after the results are sent.
        /// </summary>
        public override void ShowEndScreen(
            int standardCurrencyReward,
            MatchResult result,
            float sendTime,
            float endScreenDelay,
            int previousRawStarCount,
            int newElo,
            int eloChange,
            object? tomeInstanceData
        ) => shown.Add((result, previousRawStarCount, tomeInstanceData));
    }

    /// <summary>
    /// The scores are the player's and the opponent's: 2 to 0 is the win, 0 to 1 the loss and 1 to
    /// 1 the draw. All three must reach the end screen with the same star count.
    /// </summary>
    [Theory]
    // A won tutorial battle claims its reward; offline the claim fails at once.
    [InlineData(2, 0, MatchResult.Win)]
    // A lost or drawn one claims nothing.
    [InlineData(0, 1, MatchResult.Lose)]
    [InlineData(1, 1, MatchResult.Draw)]
    public void A_tutorial_battle_without_a_granted_claim_ends_on_the_stars_the_player_has(
        int playerScore,
        int opponentScore,
        MatchResult result
    )
    {
        // Offline mode makes the winning case's claim fail without a server, so the end screen is
        // due within the same call.
        Vexmoor.Game.Data.ConfigurationManager.instance.config.network.isOfflineMode = true;
        // The static flag is off only while the component is added, which creates the manager
        // without its boot, and is set back at once so that later managers are not affected.
        GameManager.bootstrapOnAwake = false;
        var manager = new Vexmoor.Engine.SceneObject("GameManager").AddComponent<GameManager>()!;
        GameManager.bootstrapOnAwake = true;
        var player = new PlayerData([], 1);
        // The player's rank points and the tutorial's star count are both 2, and that is the
        // previous star count expected at the end screen.
        player.Deserialize(new JSON().Set("rankPoints", 2));
        manager.SetupPlayer(player);
        Vexmoor.Game.Tutorial.TutorialManager.instance!.starCount = () => 2;
        var logic = new EndScreenProbe();
        var handler = new TutorialMatchHandler { gameLogic = logic };

        handler.SendMatchResults(result, playerScore, opponentScore, null);

        // The end screen sees no change of stars: never the -5 that would show a gain.
        Assert.Equal([(result, 2, (object?)null)], logic.shown);
        // Destroyed at once so that this manager is not still in the scene when another test
        // creates its own.
        Vexmoor.Engine.SceneObject.DestroyImmediate(manager.sceneObject);
    }

    /// <summary>
    /// The first case joins name and port directly. In the second, "NotSpecified" makes the address
    /// fall back to serverip, and the port is accepted as a string. In the third, a name beginning
    /// with localhost is cut to plain localhost, and the absent port becomes 12050.
    /// </summary>
    [Theory]
    [InlineData("""{"serverdns": "play.example", "serverport": 7800}""", "play.example:7800")]
    [InlineData("""{"serverdns": "NotSpecified", "serverip": "10.1.2.3", "serverport": "7801"}""", "10.1.2.3:7801")]
    [InlineData("""{"serverdns": "localhost.example"}""", "localhost:12050")]
    public void The_realtime_server_address_comes_from_the_match(string match, string address) =>
        Assert.Equal(address, MatchTypeHandler.GetRegionServer(JSON.Parse(match)));

    [Fact]
    public void The_match_status_names_the_winner_and_moves_the_streak()
    {
        var status = new MatchStatus();
        status.playerStatus = [new MatchPlayerStatus(1, "Ann", true), new MatchPlayerStatus(2, "Bob", false)];
        // With no winner set yet, the local player does not count as having won.
        Assert.False(status.IsLocalWinner());
        status.SetWinner(2);
        Assert.Equal(MatchResult.Lose, status.matchResult);
        // SetWinner(2) marks the second entry and leaves the first unmarked. Calling it again with
        // 1 turns the result from Lose to Win, so a later call overrides an earlier one.
        Assert.Equal((false, true), (status.playerStatus[0].winner, status.playerStatus[1].winner));
        status.SetWinner(1);
        Assert.True(status.IsLocalWinner());
        Assert.Equal(MatchResult.Win, status.matchResult);
        Assert.Equal(MatchResult.Lose, MatchStatus.InvertResult(status.matchResult));
    }
}
