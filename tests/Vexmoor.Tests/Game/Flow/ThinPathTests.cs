using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Resources;
using Vexmoor.Tests.Game.Backend;
using Vexmoor.Tests.Server;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Flow;

/// <summary>
/// The whole game in process against a real server: the boot scene signs a new device in and reaches home, a
/// practice match runs in the battle scene, and its end leads home again.
/// </summary>
public sealed class ThinPathTests : OnlineFixture
{
    internal static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public ThinPathTests()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        // Units, effects and screens that the rest of the game does not supply yet are reported and skipped.
        foreach (
            var missing in new[] { "Prefab not found", "No unit in template", "Invalid Preloaded", "Failed to preload" }
        )
            AllowLog(LogLevel.Error, missing);
    }

    /// <summary>Points the game at the server, with matches of a few seconds, and loads the boot scene.</summary>
    internal static void Boot(TestServer server, int matchSeconds = 6)
    {
        ConfigurationManager.instance.hostConfig =
            "{ \"network\": { \"serverAddress\": \""
            + server.Host.Address.Authority
            + "\" }, \"gameplay\": { \"matchDuration\": "
            + matchSeconds
            + ", \"overtimeDuration\": 0 } }";
        SceneManager.source = new ResourceSceneSource();
        SceneManager.LoadScene(GameManager.LOGO_SCENE);
    }

    static string activeScene => SceneManager.GetActiveScene().name;

    [Fact]
    public async Task A_new_device_signs_in_reaches_home_plays_practice_and_returns_home()
    {
        await using var online = new ServerForClient(TestServer.Start(content: ContentFolder));
        Boot(online.server);

        Pump(() => activeScene == GameManager.BASE_CAMP_SCENE_ID && MakeLevelPlayable.instantiated, 60);
        var manager = GameManager.Instance!;
        var player = manager.Player!;
        Assert.NotEqual("", player.GetTag());
        Assert.True(player.GetDeckCards().All(id => !string.IsNullOrEmpty(id)), "the account's deck is complete");
        Assert.Equal(GAME_MODE.BASECAMP, manager.gameMode);
        Assert.IsType<BasecampGameLogic>(BattleManager.Instance!.GetGameLogic());

        // What the home page's Battle button does.
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.Practice;
        manager.SwitchToBattleScene(false);
        // The intro's fanfare sounds while the versus screen and the camera's sweep run.
        Pump(
            () =>
                Vexmoor.Engine.Audio.AudioSystem.sources.Any(s =>
                    s.isPlaying
                    && s.clip?.name
                        == Vexmoor
                            .Game.Presentation.AudioManager.GetMusicTrack(
                                Vexmoor.Game.Presentation.AudioManager.MUSIC_TYPE.BATTLE_START
                            )
                            .id
                ),
            60
        );
        Assert.NotEqual(
            BattleGameLogic.MatchState.Started,
            (BattleManager.Instance?.GetGameLogic() as BattleGameLogic)?.matchState
        );
        Pump(
            () =>
                (BattleManager.Instance?.GetGameLogic() as BattleGameLogic)?.matchState
                == BattleGameLogic.MatchState.Started,
            60
        );
        var logic = (BattleGameLogic)BattleManager.Instance!.GetGameLogic()!;
        Assert.Equal(GAME_MODE.PVP_MOBA, manager.gameMode);
        Assert.IsType<PracticeMatchHandler>(BattleManager.Instance.realtimeController!.handler);
        Assert.Equal(MatchResult.Active, manager.matchStatus!.matchResult);
        // The arena's camera is driven by the local side's camera design, so the second player looks from the other end.
        var design = logic.GetLocalTeamData()!.cameraDesign;
        Assert.NotNull(design);
        Assert.Same(design, Vexmoor.Game.Presentation.CameraManager.current?.design);
        var local = logic.battleSimulation!.GetPlayerProperties(logic.GetLocalTeamIndex())!;
        Assert.Equal(player.GetLeaderCardId(), local.leaderCardId);
        Assert.Equal(player.GetDeckCards().Order(), local.deckCardIds.Order());

        Pump(() => logic.matchState == BattleGameLogic.MatchState.Stopped, 60);
        Assert.NotEqual(MatchResult.Active, manager.matchStatus!.matchResult);

        // An arena that fogs its field leaves the fog in the global render settings.
        Vexmoor.Engine.Rendering.RenderSettings.fog = true;
        // Every way out of a battle goes through the battle owner.
        BattleManager.Instance.ExitBattle();
        Pump(() => activeScene == GameManager.BASE_CAMP_SCENE_ID && MakeLevelPlayable.instantiated, 30);
        Assert.Null(manager.matchStatus);
        Assert.Same(manager, GameManager.Instance);
        // Home is on screen again, and the match's HUD is not.
        Pump(() => SceneObject.FindObjectOfType<Vexmoor.Game.Screens.Menu.MainMenuUI>() is { showing: true }, 30);
        Assert.False(Vexmoor.Game.Hud.BattleUIInputManager.Instance?.sceneObject.activeInHierarchy ?? false);
        Assert.False(Vexmoor.Engine.Rendering.RenderSettings.fog);
    }

    [Fact]
    public async Task A_server_that_stops_at_home_makes_the_battle_button_offer_a_reload()
    {
        await using var online = new ServerForClient(TestServer.Start(content: ContentFolder));
        Boot(online.server);
        Pump(() => activeScene == GameManager.BASE_CAMP_SCENE_ID && MakeLevelPlayable.instantiated, 60);
        Pump(() => Vexmoor.Game.Netplay.NetworkManager.instance!.IsSocketAlive(), 10);
        await online.server.Host.StopAsync();
        Pump(() => !Vexmoor.Game.Netplay.NetworkManager.instance!.IsSocketAlive(), 10);
        Assert.False(GameManager.Instance!.CheckSocketAndReloadIfDead());
    }
}
