using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Battle;

/// <summary>
/// One match: both players, the towers and turrets, the registry of living units and its spatial index, the clock and
/// the pause switches. It always sees the match from the local device (left is the local player), while each player
/// also has a team index. Everything the lockstep calls runs on both devices alike and draws only from the match
/// generator.
/// </summary>
public partial class BattleSimulation : Netplay.LockstepDelegate
{
    public const string AI_PROLOGUE_SCRIPT = "PROLOGUE_BATTLE";
    public const string AI_INTRO_SCRIPT = "INTRO_BATTLE";
    public const string PRACTICE_1_SCRIPT = "TUTORIAL_1";
    public const string PRACTICE_2_SCRIPT = "TUTORIAL_2";
    public const int CINEMATIC_PRIORITY = 10;

    BattleGameLogic? _gameLogic;
    bool _isInitialized;
    bool _controllersReadyToUpdate;

    /// <summary>Set when the match has ended; the combat camera reads it.</summary>
    public bool isMatchEnded;
    public bool rejoining;

    public bool isAIActive = true;
    public bool isTowersActive = true;
    public bool isManaActive = true;
    public bool isTimerActive = true;
    public bool isLeaderChargeActive = true;

    public event Action? OnInitialized;
    public event Action? OnEndBattleEvent;
    public event Action? OnEnemySpawned;
    public event Action? OnBattleUnPaused;
    public event Action? OnKillAllEnemies;
    public event Action? OnBattlePaused;

    public bool matchStarted { get; set; }
    public bool isBattleEnded { get; set; }
    public Camera? mainCamera { get; set; }

    /// <summary>The loaded arena's dressing for the phases of the match; none in a scene without one.</summary>
    Vexmoor.Game.Presentation.PvPArenaGeometry? _arenaGeometry;

    public Vexmoor.Game.Presentation.PvPArenaGeometry? arenaGeometry => _arenaGeometry;

    /// <summary>The players' records by team index; their controllers fill them as the match starts.</summary>
    readonly PlayerProperties?[] _players = new PlayerProperties?[2];

    int _localTeamIndex;

    public BattleSimulation() { }

    public virtual int maxPlayers => 2;

    public bool isInitialized => _isInitialized;

    public BattleGameLogic? gameLogic => _gameLogic;

    public Fixed time => UpdatableComponent.time;

    public Fixed deltaTime => UpdatableComponent.deltaTime;

    public bool isAIMode => _gameLogic != null && _gameLogic.isAIMode;

    public bool isReplayMode => _gameLogic?.matchType == MatchType.Replay;

    public GameplayConfiguration config => _gameLogic?.config ?? ConfigurationManager.instance.config.gameplay;

    public void Initialize(BattleGameLogic gameLogic)
    {
        _gameLogic = gameLogic;
        // The match generator starts every battle from the same constant; lockstep seeds it from the match.
        MatchRandom.Reset();
        _isInitialized = false;
        isBattleEnded = false;
        mainCamera = Camera.main;
        if (BattleManager.Instance is { } owner && mainCamera)
            Vexmoor.Game.Presentation.CameraManager.instance?.Initialize(owner.sceneObject, mainCamera!);
        // A restart drops the battle's handlers before the next app run can hear them.
        var game = Vexmoor.Game.Flow.GameManager.Instance;
        if (game != null)
            game.OnAppPrepareToReload += Cleanup;
        // A battle scene sets its own mode, so input and lessons start at once. A scene left in the default
        // mode has not chosen how it is played yet: it waits for the arena, which is when the simulation is
        // initialised, instead of running its input and lessons against a world that is not there.
        if (game == null || game.gameMode != Vexmoor.Game.Flow.GAME_MODE.DEFAULT)
            EnterFromLoadingScreen();
        else
            NotifyOnInitialized(EnterFromLoadingScreen, false);
    }

    /// <summary>The arena has loaded: a fresh unit index and turret lists, tutorial events, then the waiting callers.</summary>
    public void NotifyArenaLoaded()
    {
        _arenaGeometry = SceneObject.FindObjectOfType<Vexmoor.Game.Presentation.PvPArenaGeometry>();
        TakeArenaCamera();
        InitializeEntities();
        leftTurrets = [];
        rightTurrets = [];
        SubscribeEvents();
        _isInitialized = true;
        var callbacks = OnInitialized;
        OnInitialized = null;
        callbacks?.Invoke();
    }

    /// <summary>
    /// The arena brings the battle camera, and it loads after the battle has begun setting up: only now can the
    /// camera manager take it, so that each side's camera design (the second player's from the other end) drives it.
    /// </summary>
    void TakeArenaCamera()
    {
        if (!mainCamera)
            mainCamera = Camera.main;
        if (
            mainCamera
            && BattleManager.Instance is { } owner
            && Vexmoor.Game.Presentation.CameraManager.instance is { initialized: false } cameras
        )
            cameras.Initialize(owner.sceneObject, mainCamera!);
    }

    // Cells of 2 m over the 30 m arena; half a metre of margin is several frames of the fastest unit's walk. Each
    // unit is filed in the group of its side, so that a search for enemies or allies is given only the units of the
    // sides it can accept.
    void InitializeEntities()
    {
        _unitIndex = new SpatialGridx<AIInstance>(
            new Rectx(new Fixed(-15), new Fixed(-15), new Fixed(30), new Fixed(30)),
            new Fixed(2),
            new Fixed(1L << 31),
            unit => (int)unit.currentTeam
        );
        _bodies = new AI.BodyTable();
    }

    public void NotifyOnInitialized(Action callback, bool removeEvent)
    {
        if (_isInitialized)
            callback();
        else if (removeEvent)
            OnInitialized -= callback;
        else
            OnInitialized += callback;
    }

    public void EnterFromLoadingScreen()
    {
        Hud.BattleUIInputManager.Instance?.Init();
        FireTutorial();
    }

    /// <summary>Once per simulation frame, between the late pass and the update pass.</summary>
    public void OnSimulateFrame(int frameNumber, Fixed time, Fixed deltaTime)
    {
        PrepareEntities(frameNumber, time, deltaTime);
        onFrameSimulated?.Invoke(frameNumber);
    }

    /// <summary>Each simulation frame as it begins, with its number: for desync captures and checks.</summary>
    public event Action<int>? onFrameSimulated;

    void PrepareEntities(int frameNumber, Fixed time, Fixed deltaTime)
    {
        _unitIndex?.Update();
        RebindBodies();
    }

    public void OnDesynchronized()
    {
        Hud.BattleUIInputManager.Instance?.ShowDesync(true);
    }

    public void OnResynchronized()
    {
        Hud.BattleUIInputManager.Instance?.ShowDesync(false);
    }

    /// <summary>Every engine frame; a network match that never starts leaves 10 seconds after the players met.</summary>
    public void OnUpdateInputs()
    {
        if (isAIMode || matchStarted)
        {
            if (_controllersReadyToUpdate)
                foreach (var controller in ControllersInOrder())
                    controller.OnUpdateInputs();
            return;
        }
        if (_connectTime > 0f && Time.time - _connectTime > 10f)
        {
            _connectTime = 0f;
            BattleManager.Instance?.ExitBattle();
        }
    }

    /// <summary>Each managed pass; during lockstep once per simulation frame, inside the step.</summary>
    public void OnUpdate()
    {
        if (!matchStarted)
            return;
        UpdateTimer();
        if (_controllersReadyToUpdate)
            foreach (var controller in ControllersInOrder())
                controller.OnUpdate();
    }

    public void PauseMatch(bool paused)
    {
        if (Netplay.LockstepManager.instantiated)
            Netplay.LockstepManager.instance!.PauseLockstep(paused);
        if (paused)
            OnBattlePaused.SafeInvoke();
        else
            OnBattleUnPaused.SafeInvoke();
    }

    public void ExitBattle()
    {
        if (TimeManager.instantiated)
            TimeManager.instance!.Reset();
        if (Netplay.LockstepManager.instantiated)
            Netplay.LockstepManager.instance!.StopLockstep();
        foreach (var controller in ControllersInOrder())
            controller.ExitBattle();
        UnSubscribeEvents();
    }

    public void Cleanup() => UnSubscribeEvents();

    public void DrawGizmos() { }

    public void SetPlayerProperties(int teamIndex, PlayerProperties properties)
    {
        if (teamIndex is < 0 or > 1)
            throw new ArgumentOutOfRangeException(nameof(teamIndex), teamIndex, "A team index is 0 or 1");
        properties.teamIndex = teamIndex;
        properties.team = GetTeam(teamIndex);
        _players[teamIndex] = properties;
    }
}
