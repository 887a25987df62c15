/*
 * Tests how a playable level sets itself up when a game manager already exists, and how it loads
 * arenas. Level builds the component with its settings in place before it wakes, and Scenes stands
 * in for scene content, so no real arena is needed. The first test compares the shared
 * configuration before and after the level wakes, and the second follows the order of load
 * callbacks.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Flow;

/// <summary>A playable scene's gameplay bootstrap reached through the normal boot, and the arena loads it serves.</summary>
public sealed class LevelBootstrapTests : UIFixture
{
    /// <summary>
    /// Knows only the names it is given and returns an empty scene for them; null stands for a
    /// scene that does not exist.
    /// </summary>
    sealed class Scenes(params string[] names) : ISceneSource
    {
        public string? ReadScene(string sceneName) => names.Contains(sceneName) ? "{ \"objects\": [] }" : null;

        public SceneObject? LoadTemplate(string path) => null;
    }

    /// <summary>
    /// The object is inactive while the component is added, which holds back its waking until set
    /// has filled the fields. Added to an active object, it would wake with default values.
    /// </summary>
    static MakeLevelPlayable Level(Action<MakeLevelPlayable> set)
    {
        var o = new SceneObject("Level");
        o.SetActive(false);
        var level = o.AddComponent<MakeLevelPlayable>()!;
        set(level);
        o.SetActive(true);
        return level;
    }

    [Fact]
    public void A_scene_reached_through_the_boot_ignores_its_own_settings_and_a_mode_set_ahead_wins_once()
    {
        // The manager must exist before the level wakes, since its presence is what makes
        // isFromLogoScene true.
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        var config = ConfigurationManager.instance.config;
        var offline = config.network.isOfflineMode;
        var tutorial = config.tutorial.showTutorial;
        var deck = config.gameplay.playerDeckId;
        manager.SetGameMode(GAME_MODE.BASECAMP);

        var level = Level(l =>
        {
            l.gameMode = GAME_MODE.DEFAULT;
            l.gameplayConfiguration = new GameplayConfiguration { playerDeckId = "SCENE_DECK" };
            // Both switches are the opposite of the current configuration, so a setting leaking
            // from the scene would change a value checked below.
            l.isOfflineMode = !offline;
            l.isTutorial = !tutorial;
            l.disableMusic = true;
            l.disableSfx = true;
        });

        Assert.True(level.isFromLogoScene);
        Assert.Same(config.gameplay, level.gameplayConfiguration);
        Assert.Equal(deck, config.gameplay.playerDeckId);
        Assert.Equal(offline, config.network.isOfflineMode);
        Assert.Equal(tutorial, config.tutorial.showTutorial);
        Assert.False(Vexmoor.Game.Presentation.AudioManager.TURN_OFF_MUSIC);
        Assert.False(Vexmoor.Game.Presentation.AudioManager.TURN_OFF_SFX);
        // BASECAMP, set ahead on the manager, beats the level's DEFAULT. The cleared flag means a
        // following level would keep its own mode.
        Assert.Equal(GAME_MODE.BASECAMP, level.gameMode);
        Assert.False(manager.replaceLocalGameMode);
    }

    [Fact]
    public void An_arena_load_calls_back_when_the_scene_loads_when_it_is_already_loaded_and_when_it_does_not_exist()
    {
        new SceneObject("GameManager").AddComponent<GameManager>();
        SceneManager.source = new Scenes("Arena_1");
        var level = Level(l => l.gameMode = GAME_MODE.DEFAULT);
        var called = new List<string>();

        level.LoadScene("Arena_1", () => called.Add("first"));
        // The first load needs frames to finish, so the test steps until its callback arrives.
        StepUntil(() => called.Count == 1);
        Assert.NotNull(SceneManager.GetSceneByName("Arena_1"));

        level.LoadScene("Arena_1", () => called.Add("again"));
        level.LoadScene("Arena_9", () => called.Add("missing"));
        // No step separates the last two calls from this check, so both callbacks must run inside
        // LoadScene. The missing Arena_9 still calls back, which keeps a caller from waiting
        // forever.
        Assert.Equal(["first", "again", "missing"], called);
    }
}
