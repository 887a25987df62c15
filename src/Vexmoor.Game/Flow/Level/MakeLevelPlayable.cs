using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.Flow;

/// <summary>
/// A playable scene's gameplay bootstrap: makes sure the game manager exists (booting one for a scene started on its
/// own), settles the game mode, creates the scene's game logic and battle owner, loads the extra scenes, preloads,
/// and starts gameplay once start-up is complete. It also loads arena scenes for the battle.
/// </summary>
public sealed partial class MakeLevelPlayable : SingletonComponent<MakeLevelPlayable>
{
    public const string GAME_MANAGER_TEMPLATE = "BattleItems/GameManager";
    public const string SCENE_MANAGER_TEMPLATE = "GameData/Definitions/SceneManager";

    /// <summary>Longest wait for one scene load, in real seconds.</summary>
    public const float CAPTURE_TIMEOUT = 30;

    public override bool instanceable => false;

    public GAME_MODE gameMode = GAME_MODE.DEFAULT;
    public List<string>? additionalScenes;

    /// <summary>The scene's own gameplay settings, used when it was started directly.</summary>
    public GameplayConfiguration? gameplayConfiguration;

    /// <summary>Developer overrides for the configuration; none clears the manager's.</summary>
    public string? developmentConfig;
    public bool disableMusic;
    public bool disableSfx;
    public Effect? overrideIntroCam;

    /// <summary>Copied into the configuration when the scene is started directly.</summary>
    public bool isOfflineMode = true;
    public bool isTutorial;

    public GameManager? gameManager;
    public GameLogic? gameLogic;

    /// <summary>The scene's ears; the arena turns them round for the client that sees the field from the far end.</summary>
    public AudioListener? audioListener;
    public BattleManager? battleManager;
    bool m_isInitialized;
    bool _isFromLogoScene;

    /// <summary>True when the scene was reached through the normal boot: a game manager already existed.</summary>
    public bool isFromLogoScene => _isFromLogoScene;

    public override void OnInstantiated()
    {
        if (m_isInitialized)
            return;
        gameManager = GameManager.Instance;
        if (audioListener == null)
            audioListener = SceneObject.FindObjectOfType<AudioListener>();
        _isFromLogoScene = gameManager != null;
        BattleGameLogic.isFromLogoScene = _isFromLogoScene;
        if (gameManager == null)
        {
            var template = Templates.Get(GAME_MANAGER_TEMPLATE);
            if (template == null)
            {
                this.LogError("No game manager template at " + GAME_MANAGER_TEMPLATE);
                return;
            }
            gameManager = SceneObject.Instantiate(template, null).GetComponent<GameManager>();
            gameManager?.AutoBootsrapGame(() =>
                CallbackManager.instance?.PlayOnMainThread(() =>
                {
                    if (!m_isInitialized && this != null)
                        InstantiateAndMark();
                })
            );
            return;
        }
        InstantiateAndMark();
    }

    void InstantiateAndMark()
    {
        InstantiateGameplay();
        m_isInitialized = true;
    }

    void InstantiateGameplay()
    {
        var configuration = ConfigurationManager.instance;
        configuration.developmentConfig = developmentConfig;
        var config = configuration.config;
        if (_isFromLogoScene)
        {
            gameplayConfiguration = config.gameplay;
            disableMusic = false;
            disableSfx = false;
        }
        else
            AdoptSceneSettings(config);
        var manager = gameManager!;
        if (manager.replaceLocalGameMode)
        {
            gameMode = manager.gameMode;
            manager.replaceLocalGameMode = false;
        }
        else
            manager.gameMode = gameMode;
        gameLogic = GetGameLogic(gameMode);
        battleManager = GetBattleManager();
        if (battleManager != null)
        {
            battleManager.InitializeControllers();
            if (gameLogic != null)
                battleManager.SetupGameLogic(gameLogic);
        }
        StartRoutine(LoadAllScenesRoutine(true, false));
        AudioManager.TURN_OFF_MUSIC = disableMusic;
        AudioManager.TURN_OFF_SFX = disableSfx;
    }

    // A directly started scene brings its own decks and switches. It still plays against the server, and plays
    // Practice: the end-of-match screen reads the configured type, not the battle's.
    void AdoptSceneSettings(Configuration config)
    {
        gameplayConfiguration ??= new GameplayConfiguration();
        if (GameManager.IsMultiplayerGameMode(gameMode))
        {
            if (string.IsNullOrEmpty(gameplayConfiguration.playerDeckId))
                gameplayConfiguration.playerDeckId = config.gameplay.playerDeckId;
            else
                config.gameplay.playerDeckId = gameplayConfiguration.playerDeckId;
            if (string.IsNullOrEmpty(gameplayConfiguration.aiDeckId))
                gameplayConfiguration.aiDeckId = config.gameplay.aiDeckId;
            if (gameplayConfiguration.randomAIDeckIds is not { Count: > 0 })
                gameplayConfiguration.randomAIDeckIds = config.gameplay.randomAIDeckIds;
            config.gameplay.matchType = Data.MatchType.Practice;
        }
        config.network.isOfflineMode = isOfflineMode;
        config.tutorial.showTutorial = isTutorial;
    }

    static GameLogic? GetGameLogic(GAME_MODE mode) =>
        mode switch
        {
            GAME_MODE.PVP_MOBA => new BattleGameLogic(),
            GAME_MODE.BASECAMP => new BasecampGameLogic(),
            _ => null,
        };

    BattleManager? GetBattleManager()
    {
        if (BattleManager.Instance is { } existing)
            return existing;
        var template = Resources.ResourceManager.instance?.Load<SceneObject>(SCENE_MANAGER_TEMPLATE);
        return template == null ? null : SceneObject.Instantiate(template, null).GetComponent<BattleManager>();
    }

    public string[] GetSceneNames() => additionalScenes?.ToArray() ?? [];

    public string GetMasterSceneName() => sceneObject.scene?.name ?? SceneManager.GetActiveScene().name;

    public Scene? GetScene(string? type) =>
        SceneManager.GetSceneByName(
            string.IsNullOrEmpty(type) ? GetMasterSceneName() : GetMasterSceneName() + "_" + type
        );

    public void SetMasterSceneActive()
    {
        if (GetScene(null) is { } scene)
            SceneManager.SetActiveScene(scene);
    }

    /// <summary>Plays the scene's own camera intro, when it has one.</summary>
    public void ShowOverrideIntroCam(Action? onComplete)
    {
        if (overrideIntroCam == null)
        {
            onComplete.SafeInvoke();
            return;
        }
        overrideIntroCam.Play(overrideIntroCam.delay, overrideIntroCam.duration);
        overrideIntroCam.onComplete = onComplete;
    }
}
