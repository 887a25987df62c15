/*
 * Checks where the sign-in screen leads, without a server. The constructor makes a GameManager in
 * offline mode, SignInScreen makes a Logo from bare widgets, and the tests call methods on these
 * two directly before stepping the engine. Results are read from
 * manager.sceneToLoadFromEmptyLoader, manager.ongoingMatchData and the shared gameplay.matchType.
 * That match type belongs to the static configuration, so the tests that assert it give it a known
 * start value first.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Flow;

/// <summary>Where the sign-in screen leads once the account has arrived: the first tutorial battle, or onwards.</summary>
public sealed class SignInContinueTests : UIFixture
{
    readonly GameManager manager;

    public SignInContinueTests()
    {
        GameDataManager.LoadAllNow();
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        // The flag keeps the manager from bootstrapping itself when the component is added. It is
        // static, so it goes back to true as soon as the component exists.
        GameManager.bootstrapOnAwake = false;
        manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        GameManager.bootstrapOnAwake = true;
        Vexmoor.Game.Core.CallbackManager.Instantiate();
        Vexmoor.Game.Tutorial.TutorialManager.Instantiate();
    }

    /// <summary>
    /// Builds the smallest screen the tests can use. Init comes last, once the label, bar, panel,
    /// button and scene name are all assigned.
    /// </summary>
    static Logo SignInScreen()
    {
        var o = new SceneObject("Logo", typeof(RectTransform));
        var label = new SceneObject("Status", typeof(RectTransform));
        label.AddComponent<Text>();
        var slider = new SceneObject("Bar", typeof(RectTransform)).AddComponent<Slider>()!;
        var logo = o.AddComponent<Logo>()!;
        logo.progressLabel = label.AddComponent<UIText>()!;
        logo.progressSlider = slider;
        logo.progressPanel = new SceneObject("Panel");
        logo.startLoginBtn = new SceneObject("Start", typeof(RectTransform)).AddComponent<Button>()!;
        // This is the scene the rejoin test sees chosen when there is no match to return to.
        logo.sceneName = GameManager.BASE_CAMP_SCENE_ID;
        logo.Init();
        return logo;
    }

    /// <summary>
    /// Only the first row meets both conditions: tutorials on and 0 stars lead to the arena, turn
    /// RankedPvP into Tutorial and raise one start event. One star, or tutorials off, leaves the
    /// destination null and the type as it was.
    /// </summary>
    [Theory]
    [InlineData(true, 0, GameManager.GAME_ARENA_SCENE, MatchType.Tutorial, 1)]
    [InlineData(true, 1, null, MatchType.RankedPvP, 0)]
    [InlineData(false, 0, null, MatchType.RankedPvP, 0)]
    public void Only_a_starless_player_with_tutorials_on_goes_to_the_tutorial_battle(
        bool tutorials,
        int stars,
        string? destination,
        MatchType matchType,
        int tutorialStarts
    )
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = tutorials;
        // The start value differs from Tutorial, so the first row proves a change and the other
        // two prove that nothing was touched.
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.RankedPvP;
        var player = new PlayerData([], 1);
        player.AddStars(stars);
        manager.SetupPlayer(player);
        var started = 0;
        Vexmoor.Game.Core.GameEventManager.Instance.Subscribe(
            this,
            (_, _) => started++,
            Vexmoor.Game.Core.EventList.OnTutorialStart
        );

        var logo = SignInScreen();
        // Continue is called twice on purpose: the expected count of 1 in the first row shows that
        // a repeated call does not start the tutorial again.
        logo.Continue();
        logo.Continue();
        // The others ask the backend for a match still running, which offline never answers.
        StepSeconds(2);

        Assert.Equal(destination, manager.sceneToLoadFromEmptyLoader);
        Assert.Equal(matchType, ConfigurationManager.instance.config.gameplay.matchType);
        Assert.Equal(tutorialStarts, started);
    }

    /// <summary>
    /// Type 4 is taken as RankedPvP, and a match without a type as Tutorial. MatchFound without a
    /// match is treated like MatchNotFound and opens home, while an unrelated message such as
    /// GuildChat changes nothing.
    /// </summary>
    [Theory]
    [InlineData(
        "MatchFound",
        "{\"match\": {\"type\": 4, \"id\": \"m1\"}}",
        GameManager.GAME_ARENA_SCENE,
        MatchType.RankedPvP
    )]
    [InlineData("MatchFound", "{\"match\": {\"id\": \"m1\"}}", GameManager.GAME_ARENA_SCENE, MatchType.Tutorial)]
    [InlineData("MatchFound", "{}", GameManager.BASE_CAMP_SCENE_ID, MatchType.Practice)]
    [InlineData("MatchNotFound", "{}", GameManager.BASE_CAMP_SCENE_ID, MatchType.Practice)]
    [InlineData("GuildChat", "{}", null, MatchType.Practice)]
    public void A_running_match_is_rejoined_with_its_type_and_otherwise_home_opens(
        string message,
        string data,
        string? destination,
        MatchType matchType
    )
    {
        // Neither rejoin row expects Practice, so finding it afterwards means the answer did not
        // set a type.
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.Practice;
        var logo = SignInScreen();
        logo.HandleFindOngoingMatchResponse(new NetworkSocketMessage { message = message, data = JSON.Parse(data) });
        Step(2);
        Assert.Equal(destination, manager.sceneToLoadFromEmptyLoader);
        Assert.Equal(matchType, ConfigurationManager.instance.config.gameplay.matchType);
        // Match data is kept only on the way to the arena; for home, and for no destination, it
        // must be null.
        Assert.Equal(destination == GameManager.GAME_ARENA_SCENE, manager.ongoingMatchData != null);
    }

    [Fact]
    public void A_running_match_answered_while_the_loading_screen_fades_in_is_followed_once_it_covers_the_screen()
    {
        // With tutorials on, a player with 0 stars would go to the tutorial battle. Turning them
        // off sends Continue down the path that looks for a running match.
        ConfigurationManager.instance.config.tutorial.showTutorial = false;
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.Practice;
        manager.SetupPlayer(new PlayerData([], 1));
        var logo = SignInScreen();
        logo.Continue();
        // The answer is handed in before a single step has run, so the fade begun by Continue
        // cannot have finished. It has to be held and then applied in full: scene, match type and
        // match data together.
        logo.HandleFindOngoingMatchResponse(
            new NetworkSocketMessage { message = "MatchFound", data = JSON.Parse("{\"match\": {\"type\": 4}}") }
        );
        // Nothing moves under a screen still fading in.
        Assert.Null(manager.sceneToLoadFromEmptyLoader);
        Assert.Null(manager.ongoingMatchData);
        Assert.Equal(MatchType.Practice, ConfigurationManager.instance.config.gameplay.matchType);
        StepSeconds(2);
        Assert.Equal(GameManager.GAME_ARENA_SCENE, manager.sceneToLoadFromEmptyLoader);
        Assert.Equal(MatchType.RankedPvP, ConfigurationManager.instance.config.gameplay.matchType);
        Assert.NotNull(manager.ongoingMatchData);
    }

    /// <summary>
    /// Each row after the first changes one thing from the plain device start, and that alone is
    /// enough to keep SignInAhead from logging in.
    /// </summary>
    [Theory]
    [InlineData("device", true)]
    [InlineData("google last used", false)]
    [InlineData("facebook last used", false)]
    [InlineData("a notice waits", false)]
    [InlineData("development build", false)]
    public void Only_a_device_sign_in_with_nothing_to_say_first_goes_ahead_of_the_data(string start, bool ahead)
    {
        // The "device" row matches no case, so it runs with the settings as the fixture left them.
        switch (start)
        {
            case "google last used":
                // Last-used value 1 goes with Google and 2 with Facebook. The network's own login
                // method is set as well, because a last-used network that is not linked falls back
                // to the device sign-in.
                Persistence.SetInt(Logo.GP_LOGIN_METHOD, 1);
                Persistence.SetInt(Logo.LASTUSED_SOCIAL_METHOD, 1);
                break;
            case "facebook last used":
                Persistence.SetInt(Logo.FB_LOGIN_METHOD, 1);
                Persistence.SetInt(Logo.LASTUSED_SOCIAL_METHOD, 2);
                break;
            case "a notice waits":
                ProfileNotices.ProfileNotWritable("read-only");
                AllowLog(LogLevel.Warning, "The profile cannot be written");
                break;
            case "development build":
                LogoDirector.IS_DEBUG_BUILD = true;
                break;
        }
        try
        {
            var logo = SignInScreen();
            logo.SignInAhead();
            Assert.Equal(ahead, logo.loggingIn);
            // Ahead of the data, nothing is read: the account and the way on wait for it.
            Step(3);
            Assert.Null(manager.sceneToLoadFromEmptyLoader);
            Assert.False(logo.failedToLogIn);
        }
        finally
        {
            // The flag is static and would carry over into later tests if a failed assertion
            // skipped this.
            LogoDirector.IS_DEBUG_BUILD = false;
        }
    }

    [Fact]
    public void A_refused_sign_in_is_reported_at_once_and_again_by_its_time_out()
    {
        // Online mode with no network set up makes Login fail within the call itself, so the first
        // failure is there before any step.
        ConfigurationManager.instance.config.network.isOfflineMode = false;
        var failures = new List<NetworkPacket?>();
        manager.Login("device-1", "", "", "", false, false, false, null, failures.Add, null, null);
        Assert.Single(failures);
        Assert.NotNull(failures[0]);
        // The refusal does not cancel the time-out. One second before LOGIN_TIMEOUT there is still
        // one failure; two seconds later, one second past it, there are two. The refusal carries a
        // packet and the time-out carries null, which is how a caller can tell them apart.
        StepSeconds(GameManager.LOGIN_TIMEOUT - 1);
        Assert.Single(failures);
        StepSeconds(2);
        Assert.Equal(2, failures.Count);
        Assert.Null(failures[1]);
        ExpectLog(LogLevel.Error, "Error calling login.");
        ExpectLog(LogLevel.Error, "Timeout occurred waiting for socket repsonse from login.");
    }
}
