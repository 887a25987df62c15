using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Operation = Vexmoor.Game.Core.Bootstrap.Operation;

namespace Vexmoor.Game.Flow;

/// <summary>
/// The application's top-level component: one per process, made from "BattleItems/GameManager", it outlives every
/// scene load and every reload. It starts the services and keeps the state that scenes share.
/// </summary>
public sealed partial class GameManager : Component
{
    public const int TARGET_FRAME_RATE = Presentation.GraphicsSettings.DEFAULT_FRAME_RATE;
    public const string BASE_CAMP_SCENE_ID = "MenuScene";
    public const string LOGO_SCENE = "LogoScene";
    public const string GAME_ARENA_SCENE = "ArenaScene";
    public const string EMPTY_LOADER_SCENE = "EmptyLoaderScene";
    public const string RELOADER_SCENE = "ReloaderScene";

    /// <summary>The stored frame rate that the graphics settings write.</summary>
    public const string TARGET_FRAME_RATE_KEY = Presentation.GraphicsSettings.TARGET_FRAME_RATE_KEY;

    /// <summary>Longest wait of <see cref="QuitGameConfirm"/>, in frames.</summary>
    public const int MAX_QUIT_WAIT_FRAMES = 600;

    /// <summary>
    /// Creation bootstraps at once. The boot scene's loader turns it off while it creates the template, so that it
    /// can decide itself when game data may load.
    /// </summary>
    public static bool bootstrapOnAwake = true;

    static GameManager() => Vexmoor.Engine.Engine.AddResetHandler(ResetStatics);

    public static GameManager? Instance { get; private set; }

    public GAME_MODE gameMode = GAME_MODE.DEFAULT;
    public RETURN_SCREEN returnScreen = RETURN_SCREEN.NONE;

    /// <summary>The outcome record of the current match, made by the battle at match start; cleared at home.</summary>
    public MatchStatus? matchStatus;

    /// <summary>The match to join or rejoin: room, arena, server address and type.</summary>
    public JSON? ongoingMatchData;

    /// <summary>The arena of a replay or friendly battle; empty means a random arena.</summary>
    public string? privateArenaName;

    /// <summary>Set by <see cref="SetGameMode"/>: the next level bootstrap adopts <see cref="gameMode"/>.</summary>
    public bool replaceLocalGameMode;

    public SeasonData? currentSeason;

    /// <summary>The engine's time scale, copied every frame.</summary>
    public float currentTimeScale;

    /// <summary>Set in the template: the internet check then always fails.</summary>
    public bool DEBUG_simulateNoNet;

    /// <summary>The wall clock of pause and focus times; tests set their own.</summary>
    public static TimeProvider clock = TimeProvider.System;

    bool _initialMenuEntry = true;
    int _loginResponseTimeout;

    DateTime _timeSuspended;

    // A reload is due; the next frame performs it.
    bool _shouldReload;

    public Operation networkOp { get; set; } = new();
    public Operation resourcesOp { get; set; } = new();
    public Operation gameDataOp { get; set; } = new();

    PlayerData? _playerData;

    /// <summary>The signed-in player's account; the data gate makes it empty, the sign-in fills it.</summary>
    public PlayerData? Player => _playerData;

    /// <summary>Adopts the given record as the player's account, nothing else.</summary>
    public void SetupPlayer(PlayerData player) => _playerData = player;

    /// <summary>True until the home screen has set itself up once after start-up.</summary>
    public bool InitialMenuEntry
    {
        get => _initialMenuEntry;
        set => _initialMenuEntry = value;
    }

    public static bool IsTimePaused => Time.timeScale == 0f;

    /// <summary>Set by the first reload and never cleared: the sign-in screen then signs in without waiting.</summary>
    public bool isAppReload => _isAppReload;

    /// <summary>When the application last lost focus.</summary>
    public DateTime timeSuspended => _timeSuspended;

    public static bool IsMultiplayerGameMode(GAME_MODE gameMode) =>
        gameMode is GAME_MODE.PVP_MOBA or GAME_MODE.COOP_STORY;

    /// <summary>The next level bootstrap takes this mode instead of writing its own.</summary>
    public void SetGameMode(GAME_MODE gameModeVal)
    {
        gameMode = gameModeVal;
        replaceLocalGameMode = true;
    }

    /// <summary>An editor hook: makes this object the instance.</summary>
    public void InitializeFromEditor() => Instance = this;

    public override void OnCreated()
    {
        Instance = this;
        SceneObject.DontDestroyOnLoad(sceneObject);
        _timeSuspended = clock.GetUtcNow().UtcDateTime;
        networkOp = new Operation();
        resourcesOp = new Operation();
        gameDataOp = new Operation();
        SceneManager.sceneLoaded += OnSceneLoaded;
        // Ordinary lines stay off the console; errors and exceptions still reach the log file.
        EngineLog.enabled = false;
        Presentation.GraphicsSettings.ApplyFramerate(TARGET_FRAME_RATE);
        if (bootstrapOnAwake)
            Bootstrap(true);
    }

    public override void OnStarted() => Presentation.GraphicsSettings.ApplySavedFramerate();

    public override void Tick()
    {
        currentTimeScale = Time.timeScale;
        if (InputManager.GetKeyDown(Vexmoor.Engine.Input.KeyCode.A))
        {
            this.Log("Debug Reload Pressed");
            _shouldReload = false;
            ReloadApp();
        }
        else if (_shouldReload)
        {
            _shouldReload = false;
            ReloadApp();
        }
    }

    public override void OnDestroyed()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        if (Instance == this)
            Instance = null;
    }

    static void ResetStatics()
    {
        Instance = null;
        bootstrapOnAwake = true;
        clock = TimeProvider.System;
    }
}
