using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Battle;

/// <summary>From the scene's start to a started match: set-up, the arena, publishing, syncing and the start.</summary>
public partial class BattleGameLogic
{
    /// <summary>The arenas a server or a replay may name; anything else leaves the battle.</summary>
    public static IReadOnlyList<string> KnownArenas(GameplayConfiguration config) =>
        config.arenas is { Count: > 0 } arenas ? arenas : ["training", "heather", "fen"];

    /// <summary>The battle scene every arena loads into, and each arena's own scene.</summary>
    public const string BATTLE_SCENE = "ArenaScene";

    public static string ArenaSceneName(string arenaName) => BATTLE_SCENE + "_" + arenaName;

    public override void Initialize()
    {
        matchType = isFromLogoScene ? ConfigurationManager.instance.config.gameplay.matchType : MatchType.Practice;
        isTournamentMatch = matchType == MatchType.Tournament;
        PvPMobaLaneManager.instance?.Init();
        if (Vexmoor.Game.Netplay.NetworkManager.instance is { } network)
            network.isUsingMasterServer = true;
        // The statistics' teams are set at match start, once the local side is known (BattleSimulation).
        matchState = MatchState.Uninitialized;
        Presentation.AudioManager.current?.CleanUpSFX(true);
        InitializeConfig(null);
        battleSimulation = new BattleSimulation();
        battleSimulation.Initialize(this);
        SubscribeToEvents();
        _networkHealthTracker = new NetworkHealthTracker();
        BattleManager.Instance?.realtimeController?.Init(this, matchType);
    }

    /// <summary>
    /// The match's settings: a copy of the gameplay group (or of the given text over the defaults), so that what a
    /// match changes never reaches the next one.
    /// </summary>
    public void InitializeConfig(string? serializedConfig)
    {
        var copy = new GameplayConfiguration();
        if (string.IsNullOrEmpty(serializedConfig))
            JSON.Overwrite(copy, JSON.FromObject(ConfigurationManager.instance.config.gameplay));
        else
            JSON.Overwrite(copy, serializedConfig);
        copy.matchType = matchType;
        config = copy;
    }

    /// <summary>
    /// Loads the named arena. A name from the server or a replay that is no known arena leaves the battle, and so
    /// does a load that fails: the callback runs only for a loaded arena.
    /// </summary>
    public bool LoadArena(string name)
    {
        if (!KnownArenas(config).Contains(name, StringComparer.Ordinal))
        {
            RefuseMatch("Unknown arena '" + name + "'");
            return false;
        }
        arenaName = name;
        // The match's pools are filled from here on: their looks are made ready again, as for a first match.
        Resources.ResourceManager.current?.ReadyPooledLooksAgain();
        // The scene bootstrap is found where the scene put it, even before anything asked for it.
        var level = Flow.MakeLevelPlayable.instance;
        if (level == null)
        {
            OnArenaLoaded();
            return true;
        }
        var sceneName = ArenaSceneName(name);
        level.LoadScene(
            sceneName,
            () =>
            {
                if (Vexmoor.Engine.SceneManager.GetSceneByName(sceneName) == null)
                {
                    LogError("The arena scene '{0}' did not load; leaving the battle", sceneName);
                    BattleManager.Instance?.ExitBattle();
                    return;
                }
                OnArenaLoaded();
            }
        );
        return true;
    }

    /// <summary>
    /// Set-up data from the server or a replay that cannot make a match: the match is not started, and the player
    /// is told that it failed and leaves the battle, as when the server ends a match without a result.
    /// </summary>
    public void RefuseMatch(string reason)
    {
        LogError("Refused the match: {0}", reason);
        matchState = MatchState.Stopped;
        if (BattleManager.Instance?.realtimeController?.handler is { } handler)
            handler.ShowMatchFailed(Flow.MatchTypeHandler.MATCH_SETUP_REFUSED);
        else
            ExitBattleImmediately();
    }

    public void OnArenaLoaded()
    {
        battleSimulation?.NotifyArenaLoaded();
        EventManager.Instance.Notify(arenaName, EventList.ArenaLoaded);
    }

    public virtual void InitializeMatch()
    {
        ShowTutorialIntroScreen();
        if (matchState != MatchState.Uninitialized)
            return;
        matchState = MatchState.Initializing;
        var labels = DevTools.StopwatchLabels.MatchInitialisation;
        DevTools.StopwatchUI.Start(labels.Start);
        // Without a signed-in player (a tool, a test) whoever set the match up has published for it.
        if (Flow.GameManager.Instance?.Player != null)
            Netplay
                .NetworkManager.instance?.GetLocalPlayer()
                ?.SetProperties(BuildLocalPlayerProperties(), isNetworkMode);
        OnSyncMatch();
        Hud.BattleUIInputManager.Instance?.HideCombatUI(true, true);
        DevTools.StopwatchUI.Stop(labels.End);
    }

    // A tutorial battle that opens on its intro screen covers the arena at once, on the logo before the first star.
    void ShowTutorialIntroScreen()
    {
        if (UI.UIManager.USE_MATCH_FOUND_SEQUENCE || matchType != MatchType.Tutorial || !UI.UIManager.instantiated)
            return;
        var tutorials = Tutorial.TutorialManager.instance;
        if (tutorials == null || !tutorials.ShowIntroUI())
            return;
        UI.UIManager.instance?.ShowLoadingScreen(
            tutorials.ShowVexmoorLogoScreen()
                ? Flow.GameManager.LOGO_LOADING_SCREEN
                : Flow.GameManager.REGULAR_LOADING_SCREEN,
            null,
            0,
            0,
            true,
            withHints: true
        );
    }

    public virtual void OnSyncMatch()
    {
        MarkPlayerDataPublished();
        if (Vexmoor.Game.Netplay.NetworkManager.instance is { } network)
        {
            network.OnPlayerPropertiesUpdated -= OnNetworkPlayerPropertiesUpdated;
            network.OnPlayerPropertiesUpdated += OnNetworkPlayerPropertiesUpdated;
        }
        battleSimulation?.InitializeTimer();
        var lanes = PvPMobaLaneManager.instance;
        if (lanes != null)
        {
            for (int i = 0; i < lanes.lanes.Length; i++)
                lanes.lanes[i].Init(this, i);
        }
    }

    void MarkPlayerDataPublished()
    {
        if (_networkPropertiesSynced)
            return;
        _networkPropertiesSynced = true;
        OnAllPlayerDataInitialized();
    }

    public void OnNetworkPlayerPropertiesUpdated(Vexmoor.Game.Netplay.NetworkPlayer? player) =>
        MarkPlayerDataPublished();

    public bool CheckIfAllPlayerNetworkPropertiesSynced()
    {
        MarkPlayerDataPublished();
        return true;
    }

    public virtual void OnAllPlayerDataInitialized()
    {
        if (Vexmoor.Game.Netplay.NetworkManager.instance?.GetLocalPlayer() is { } local)
            local.matchState = Vexmoor.Game.Netplay.NetworkPlayer.MatchState.Synced;
        CheckMatchSynced();
    }

    public void CheckMatchSynced()
    {
        if (isMasterClient || matchType == MatchType.Replay)
        {
            if (IsMatchSynced())
                OnMatchSynced();
        }
        else
        {
            var local = Vexmoor.Game.Netplay.NetworkManager.instance?.GetLocalPlayer();
            if (local == null || local.matchState == Vexmoor.Game.Netplay.NetworkPlayer.MatchState.Synced)
                OnMatchStart();
        }
    }

    /// <summary>Only the master decides, once every network player is connected.</summary>
    public virtual bool IsMatchReady()
    {
        if (!isMasterClient)
            return false;
        var network = Vexmoor.Game.Netplay.NetworkManager.instance;
        return network == null
            || network
                .GetPlayers()
                .TrueForAll(p => p.matchState == Vexmoor.Game.Netplay.NetworkPlayer.MatchState.Connected);
    }

    public virtual bool IsMatchSynced()
    {
        if (!isNetworkMode)
            return true;
        var network = Vexmoor.Game.Netplay.NetworkManager.instance;
        if (network == null)
            return isMasterClient;
        return network
            .GetPlayers()
            .TrueForAll(p => p.matchState == Vexmoor.Game.Netplay.NetworkPlayer.MatchState.Synced);
    }

    public void OnMatchSynced()
    {
        if (!isNetworkMode || latency <= 0f)
            OnMatchStart();
        else
            CallbackManager.instance?.DoLater(OnMatchStart, latency / 1000f, CallbackManager.CallbackSchedule.RealTime);
    }

    public virtual void OnMatchStart()
    {
        if (matchState == MatchState.Stopped)
            return;
        if (battleSimulation?.RoomPlayersError() is { } error)
        {
            RefuseMatch(error);
            return;
        }
        matchResult = MatchResult.Active;
        if (Flow.GameManager.Instance is { } manager)
        {
            manager.matchStatus = new Flow.MatchStatus();
            manager.matchStatus.Initialize();
        }
        EventManager.Instance.Notify(this, EventList.MatchStart);
        Hud.BattleUIInputManager.Instance?.HideCombatUI(true, false);
        battleSimulation?.OnMatchStart();
        if (matchType != MatchType.Replay && GetLocalTeamData()?.cameraDesign is { } design)
            Presentation.CameraManager.current?.SetDesign(design);
    }

    public void OnIntroCompleted()
    {
        Presentation.AudioManager.current?.PlayMusic(Presentation.AudioManager.MUSIC_TYPE.BATTLE_LOOP);
    }

    /// <summary>The second player sees the arena from the other end: only the view turns, never the simulation.</summary>
    public void RotateArena()
    {
        var halfTurn = Quaternion.Euler(0f, 180f, 0f);
        // The scenery node carries the arena's look, and with it the environment's sun and probes, so one turn
        // of it turns them all; a light kept elsewhere turns on its own.
        if (PvPArena.instance?.sceneObject.Find("Scenery") is { } scenery)
            scenery.transform.rotation = halfTurn * scenery.transform.rotation;
        PvPArena.instance?.navMesh?.RotateForSlaveClient();
        if (Presentation.EnvironmentManager.current is { } environment)
        {
            var turned = PvPArena.instance?.sceneObject.Find("Scenery") is { } s ? s.transform : null;
            if (environment.GetRealtimeLight() is { } light && (turned is null || !light.transform.IsChildOf(turned)))
                light.transform.rotation = halfTurn * light.transform.rotation;
            foreach (
                var group in environment.sceneObject.GetComponentsInChildren<Vexmoor.Engine.Rendering.LightProbeGroup>(
                    true
                )
            )
                if (turned is null || !group.transform.IsChildOf(turned))
                    group.transform.rotation = halfTurn * group.transform.rotation;
        }
    }

    public virtual void OnTowerSpawned(PvPTower tower) => MarkPlayerDataPublished();

    public virtual void OnTurretSpawned(PvPTurret turret) { }

    public void SubscribeToEvents()
    {
        var events = EventManager.Instance;
        events.Subscribe(this, OnPlayerDisconnected, EventList.PlayerDisconnected);
        events.Subscribe(this, OnPlayerConnected, EventList.PlayerConnected);
        events.Subscribe(this, OnPlayerDecoupled, EventList.PlayerDecoupled);
        events.Subscribe(this, OnPlayerCoupled, EventList.PlayerCoupled);
        events.Subscribe(this, OnMatchTypeChanged, EventList.MatchTypeChanged);
        events.Subscribe(this, OnCriticalFailureReloadPrompt, EventList.CriticalFailureReloadPrompt);
    }

    public void UnSubscribeToEvents()
    {
        var events = EventManager.Instance;
        events.UnSubscribe(this, OnPlayerDisconnected, EventList.PlayerDisconnected);
        events.UnSubscribe(this, OnPlayerConnected, EventList.PlayerConnected);
        events.UnSubscribe(this, OnPlayerDecoupled, EventList.PlayerDecoupled);
        events.UnSubscribe(this, OnPlayerCoupled, EventList.PlayerCoupled);
        events.UnSubscribe(this, OnMatchTypeChanged, EventList.MatchTypeChanged);
        events.UnSubscribe(this, OnCriticalFailureReloadPrompt, EventList.CriticalFailureReloadPrompt);
        events.UnSubscribe(this, OnMatchGivenResult, EventList.MatchResultsReceived);
        if (Vexmoor.Game.Netplay.NetworkManager.instance is { } network)
            network.OnPlayerPropertiesUpdated -= OnNetworkPlayerPropertiesUpdated;
    }

    /// <summary>
    /// A ranked search paired with the computer: the match's settings and the configuration both follow, since the
    /// HUD (no pause against the computer in a ranked match) and the end screen read the configuration's type.
    /// </summary>
    void OnMatchTypeChanged(object? sender, EventArgs? e)
    {
        if (sender is not MatchType type)
            return;
        matchType = type;
        config.matchType = type;
        ConfigurationManager.instance.config.gameplay.matchType = type;
    }

    void OnCriticalFailureReloadPrompt(object? sender, EventArgs? e) => matchState = MatchState.Stopped;

    void OnPlayerConnected(object? sender, EventArgs? e) => _networkHealthTracker?.PlayerConnected(true);

    void OnPlayerDisconnected(object? sender, EventArgs? e) => _networkHealthTracker?.PlayerDisconnected(true);

    void OnPlayerCoupled(object? sender, EventArgs? e) => _networkHealthTracker?.PlayerCoupled(sender is true);

    void OnPlayerDecoupled(object? sender, EventArgs? e) => _networkHealthTracker?.PlayerDecoupled(sender is true);

    /// <summary>Once a real second: the ping goes to the HUD and into the samples.</summary>
    public void UpdateLag()
    {
        if (Hud.BattleUIInputManager.Instance == null)
            return;
        float now = Time.realtimeSinceStartup;
        if (_lagUpdateTimer < 0f)
            _lagUpdateTimer = now;
        if (now - _lagUpdateTimer > 1f)
        {
            _lagUpdateTimer = now;
            Hud.BattleUIInputManager.Instance.UpdateLag(latency);
            _networkHealthTracker?.Sample(latency);
        }
    }
}
