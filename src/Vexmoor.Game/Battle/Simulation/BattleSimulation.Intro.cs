using System.Globalization;
using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Battle;

/// <summary>
/// From both players known to the simulation running: controllers, the arena turned for team index 1, the
/// structures, the intro, and at its end the lockstep and the clock. The intro is presentation on engine clocks;
/// every simulated quantity starts from the simulation time when lockstep starts, and the structures are put into
/// one fixed state then, whatever the intro showed on this device.
/// </summary>
public partial class BattleSimulation
{
    public void OnMatchStart()
    {
        InitializeControllers();
        // A refused set-up starts nothing: no structures, no intro, no lockstep.
        if (_gameLogic?.matchState == BattleGameLogic.MatchState.Stopped)
            return;
        // The master flag reads false for both clients of the game's own server: the local side decides.
        Hud.GameStatManager.instance?.InitBattle((int)GetLocalTeam(), (int)GetRemoteTeam());
        bool flip = GetLocalTeamIndex() == 1;
        if (flip)
            _gameLogic?.RotateArena();
        InitBases();
        InitTurrets();
        EventManager.Instance.Notify(this, isReplayMode ? EventList.OnReplayStarted : EventList.OnBattleStarted);
        if (CallbackManager.instance is { } callbacks)
            callbacks.DoLater(StartPlayerIntro, 1f, CallbackManager.CallbackSchedule.Frame);
        else
            StartPlayerIntro();
        PvPArena.instance?.Init(flip);
        _arenaGeometry?.Init(flip);
    }

    /// <summary>
    /// Refuses a team index other than 0 or 1, from the server or a replay: the match cannot be set up then and
    /// the battle is left.
    /// </summary>
    public bool SetLocalTeamIndex(int teamIndex)
    {
        if (teamIndex is not (0 or 1))
        {
            _gameLogic?.RefuseMatch(TeamIndexError(teamIndex));
            return false;
        }
        _localTeamIndex = teamIndex;
        return true;
    }

    static string TeamIndexError(int teamIndex) =>
        "team index " + teamIndex.ToString(CultureInfo.InvariantCulture) + " is no side of a match";

    /// <summary>
    /// Why the room's players cannot make a match, or none: a team index other than 0 or 1, both players on one
    /// side, or a leader or deck card that this device does not know (a card cannot be left out on one device
    /// only). A side whose record the set-up handed over is not read from the room; a replay checks its header.
    /// </summary>
    public string? RoomPlayersError()
    {
        if (isReplayMode || Netplay.NetworkManager.instance?.GetLocalPlayer() is not { } local)
            return null;
        int localTeam = local.HasProperty("team") ? local.GetIntProperty("team", 0) : _localTeamIndex;
        if (localTeam is not (0 or 1))
            return TeamIndexError(localTeam);
        var remote = Netplay.NetworkManager.instance.GetRemotePlayer(0);
        if (remote != null && remote.HasProperty("team"))
        {
            int remoteTeam = remote.GetIntProperty("team", -1);
            if (remoteTeam is not (0 or 1))
                return "the opponent's " + TeamIndexError(remoteTeam);
            if (remoteTeam == localTeam)
                return "both players have team index " + localTeam.ToString(CultureInfo.InvariantCulture);
        }
        foreach (var (player, teamIndex) in new[] { (local, localTeam), (remote, 1 - localTeam) })
        {
            if (player == null || GetPlayerProperties(teamIndex) != null)
                continue;
            var ids = (player.GetStringArrayProperty("deckIds") ?? []).Prepend(
                player.GetStringProperty("leaderId", null) ?? ""
            );
            foreach (string id in ids)
            {
                if (id.Length > 0 && !GameDataManager.dictOfCards.ContainsKey(id))
                    return "unknown card '"
                        + id
                        + "' for team index "
                        + teamIndex.ToString(CultureInfo.InvariantCulture);
            }
        }
        return null;
    }

    /// <summary>
    /// The sides' controllers, unless the match's set-up put its own in place: both replayed in a replay, the
    /// remote player's turns in a network match, and the local player's input against the computer.
    /// </summary>
    public void CreateControllers()
    {
        _controllersReadyToUpdate = false;
        int local = _localTeamIndex;
        if (_controllers[local] == null)
            _controllers[local] = isReplayMode ? new Netplay.ReplayPlayerController() : new Hud.LocalPlayerController();
        if (_controllers[1 - local] == null)
        {
            if (isReplayMode)
                _controllers[1 - local] = new Netplay.ReplayPlayerController();
            else if (!isAIMode)
                _controllers[1 - local] = new Netplay.RemotePlayerController();
            else
                _controllers[1 - local] = OpponentForSignedInPlayer();
        }
        if (isAIMode)
            CheckForAIScriptLoad();
    }

    /// <summary>
    /// The computer opponent, told the signed-in player's progress: their stars, whether lessons are on and the
    /// prologue is behind them pick its difficulty and deck, their league the league deck. With no one signed in
    /// it plays practice.
    /// </summary>
    public static AIController OpponentForSignedInPlayer()
    {
        var opponent = new AIController();
        if (Flow.GameManager.Instance?.Player is not { } player)
            return opponent;
        var tutorials = Tutorial.TutorialManager.instance;
        opponent.playerStars = player.GetNumStars();
        opponent.tutorialEnabled = tutorials?.IsTutorialEnabled() ?? false;
        opponent.prologueCompleted =
            tutorials?.IsTutorialComplete(Tutorial.TutorialManager.TutorialType.TutorialPrologue) ?? true;
        opponent.leagueId = player.GetLeague();
        return opponent;
    }

    /// <summary>
    /// The computer opponent's script by the signed-in player's stars, in every computer match; offline mode keeps
    /// what is set, and so does a match with no one signed in, as there are no stars to go by.
    /// </summary>
    public void CheckForAIScriptLoad()
    {
        if (ConfigurationManager.instance.config.network.isOfflineMode)
            return;
        if (Flow.GameManager.Instance?.Player is not { } player)
            return;
        config.aiScriptId = OpponentScriptFor(player.GetNumStars());
    }

    /// <summary>
    /// The scripted opponent for a player with so many stars: the prologue until it is complete, then the intro
    /// battle, then the two practices; none (the empty id) from 3 stars on.
    /// </summary>
    public static string OpponentScriptFor(int stars)
    {
        var tutorials = Tutorial.TutorialManager.instance;
        bool prologueDone =
            tutorials == null || tutorials.IsTutorialComplete(Tutorial.TutorialManager.TutorialType.TutorialPrologue);
        return stars switch
        {
            0 => prologueDone ? AI_INTRO_SCRIPT : AI_PROLOGUE_SCRIPT,
            1 => PRACTICE_1_SCRIPT,
            2 => PRACTICE_2_SCRIPT,
            _ => "",
        };
    }

    public void InitializeControllers()
    {
        // A replay takes the recorded team when its data is loaded.
        if (
            _gameLogic?.matchType != Data.MatchType.Replay
            && Netplay.NetworkManager.instance?.GetLocalPlayer() is { } local
            && local.HasProperty("team")
            && !SetLocalTeamIndex(local.GetIntProperty("team", 0))
        )
            return;
        CreateControllers();
        for (int teamIndex = 0; teamIndex < _controllers.Length; teamIndex++)
            _controllers[teamIndex]?.Initialize(teamIndex == _localTeamIndex, teamIndex);
        foreach (var controller in ControllersInOrder())
            controller.OnMatchStart();
        _controllersReadyToUpdate = true;
    }

    public void InitBases()
    {
        for (int teamIndex = 0; teamIndex < 2; teamIndex++)
            SpawnTower(teamIndex);
    }

    public void InitTurrets()
    {
        leftTurrets = [];
        rightTurrets = [];
        for (int teamIndex = 0; teamIndex < 2; teamIndex++)
            SpawnTurrets(teamIndex);
    }

    /// <summary>
    /// A side's main tower at its spawn point: the arena's name in capitals as skin, the player's account level.
    /// </summary>
    public PvPTower? SpawnTower(int teamIndex)
    {
        var team = GetTeamData(teamIndex);
        if (team == null)
            return null;
        var payload = StructurePayload(new CharacterSpawnPayload(), PvPTower.CHARACTER_DEFINITION_ID, teamIndex);
        payload.aiType = AILogic.AI_TYPES.TOWER;
        payload.position = team.towerSpawnPosition;
        payload.rotation = team.towerSpawnRotation;
        return BattleManager.Instance?.CreateCharacter(payload) as PvPTower;
    }

    public void SpawnTurrets(int teamIndex)
    {
        var team = GetTeamData(teamIndex);
        if (team == null)
            return;
        for (int turretIndex = 0; turretIndex < team.turretSpawnPositions.Length; turretIndex++)
        {
            var payload = StructurePayload(new PvPTurretSpawnPayload(), PvPTurret.CHARACTER_DEFINITION_ID, teamIndex);
            payload.aiType = AILogic.AI_TYPES.TURRET;
            payload.turretIndex = turretIndex;
            payload.teamIndex = teamIndex;
            payload.initialHealth = 1000;
            payload.position = team.turretSpawnPositions[turretIndex];
            payload.rotation = team.towerSpawnRotation;
            BattleManager.Instance?.CreateCharacter(payload);
        }
    }

    T StructurePayload<T>(T payload, string definitionId, int teamIndex)
        where T : CharacterSpawnPayload
    {
        var player = GetPlayerProperties(teamIndex);
        payload.characterId = definitionId;
        string arena = _gameLogic?.arenaName ?? "";
        payload.skinId = arena.Length > 0 ? arena.ToUpperInvariant() : CharacterDefinition.DEFAULT_SKIN_ID;
        payload.level = Math.Max(1, player?.accountLevel ?? 1);
        payload.team = GetTeam(teamIndex);
        payload.ownerId = player?.ownerId ?? teamIndex + 1;
        payload.healthBarType = CharacterInstance.HEALTH_BAR_TYPE.ALWAYS;
        payload.playSpawnOnInit = true;
        return payload;
    }

    public void StartPlayerIntro()
    {
        Hud.BattleUIManager.Instance?.HideHealthBars(true);
        ScheduleOnEngineTime(() => _arenaGeometry?.PlayIntroParticles(), config.showIntroParticlesDelay);
        _gameLogic?.SetMatchState(BattleGameLogic.MatchState.Syncing);
    }

    public bool AreBothTowersSpawned() => leftBase != null && rightBase != null;

    public void UpdateMatchSync()
    {
        if (!AreBothTowersSpawned() || !_controllersReadyToUpdate)
            return;
        _gameLogic?.SetMatchState(BattleGameLogic.MatchState.Starting);
        DebugManager.Log("START MATCH INTRO SEQUENCE");
        // Headless matches have no screens: ask only a UI manager that is already running.
        if (UIManager.instantiated)
            UIManager.instance?.HideLoadingScreen(null, 0, 0);
        StartMatchStartSequence();
    }

    public void StartMatchStartSequence()
    {
        if (rejoining)
        {
            _arenaGeometry?.ShowAllBloodLines();
            SpawnTowersAndTurrets();
            _arenaGeometry?.OnBattleStart();
            _arenaGeometry?.PlayIntro(OnCameraIntroCompleted);
            // The intro that would set up the emote button is skipped, so it is set up here.
            InitializeEmoticons();
            OnIntroCompleted();
        }
        else if (
            (Tutorial.TutorialManager.instance?.ShowIntroUI() ?? true)
            // Only a tutorial match waits for its lesson to start the intro: a network match, a replay or any other
            // match against the computer plays its own, whatever the local player's progress.
            || _gameLogic?.matchType != Data.MatchType.Tutorial
        )
        {
            if (Tutorial.TutorialManager.instance?.PlayIntroMusicInstantly() ?? true)
                _arenaGeometry?.PlayIntroMusic();
            ShowVersusScreen();
            ScheduleOnEngineTime(DoCustomIntroSequence, config.startIntroSequenceAfterVersusDelay);
        }
        else
        {
            // A tutorial battle runs its own intro: its page raises StartIntroSequence when it is ready.
            EventManager.Instance.UnSubscribe(this, OnStartIntroSequence, EventList.StartIntroSequence);
            EventManager.Instance.Subscribe(this, OnStartIntroSequence, EventList.StartIntroSequence);
        }
        EventManager.Instance.Notify(this, EventList.OnBattleReadyToStart);
    }

    bool _introSequenceStarted;

    /// <summary>Both players face each other while the intro runs behind; the screen goes after its delay.</summary>
    void ShowVersusScreen()
    {
        var screen = UI.UIManager.instantiated
            ? UI.UIManager.instance!.Push<Hud.VersusScreen>(Hud.VersusScreen.TemplatePath, null, true, true)
            : null;
        if (screen == null)
            return;
        ScheduleOnEngineTime(
            () =>
            {
                if (screen && UI.UIManager.instantiated)
                    UI.UIManager.instance!.Pop(screen, true);
            },
            config.hideVersusPopUpDelay
        );
    }

    public void DoCustomIntroSequence()
    {
        // The tutorial's handler may ask again; one intro per match.
        if (_introSequenceStarted)
            return;
        _introSequenceStarted = true;
        if (Tutorial.TutorialManager.instance?.PlayIntroMusicDelayed() ?? false)
            _arenaGeometry?.PlayIntroMusic();
        ScheduleOnEngineTime(() => _arenaGeometry?.ShowAllBloodLines(), config.startBloodLinesDelay);
        ScheduleOnEngineTime(
            () =>
            {
                _arenaGeometry?.OnBattleStart();
                _arenaGeometry?.PlayIntro(OnCameraIntroCompleted);
            },
            config.startCameraSequenceDelay
        );
        ScheduleOnEngineTime(SpawnTowersAndTurrets, config.startTowerSpawnDelay);
        ScheduleOnEngineTime(OnIntroCompleted, config.showBattleUIDelay);
        // A new player's first battles, scripted by their lessons, come without the emote button.
        if (isReplayMode || (Tutorial.TutorialManager.instance?.ShowEmoticons() ?? true))
            ScheduleOnEngineTime(InitializeEmoticons, config.showBattleUIDelay);
    }

    static void ScheduleOnEngineTime(Action action, float delay)
    {
        if (CallbackManager.instance is { } callbacks)
            callbacks.DoLater(action, delay);
        else
            action();
    }

    /// <summary>The structures' spawn show; presentation, undone when lockstep starts.</summary>
    public void SpawnTowersAndTurrets()
    {
        foreach (var structure in Structures())
        {
            if (structure != null && !structure.IsDead())
                structure.PlayScriptAndReturnToNavigation("SPAWN");
        }
    }

    IEnumerable<PvPBase?> Structures()
    {
        yield return leftBase;
        yield return rightBase;
        foreach (var turret in leftTurrets)
            yield return turret;
        foreach (var turret in rightTurrets)
            yield return turret;
    }

    void InitializeEmoticons()
    {
        var hud = Hud.BattleUIInputManager.Instance;
        if (hud == null)
            return;
        if (isReplayMode)
            hud.InitializeEmoticonsReplay();
        else
            hud.InitializeEmoticons();
    }

    public void OnCameraIntroCompleted()
    {
        _arenaGeometry?.HideOutOfViewGeo(true);
    }

    bool _introCompleted;

    public void OnIntroCompleted()
    {
        if (_introCompleted)
            return;
        _introCompleted = true;
        // Offline there is nobody to tell; in network mode the server starts the turns once both sides said so.
        if (_gameLogic?.isNetworkMode == true)
            BattleManager.Instance?.realtimeController?.SendMessage(
                (byte)Netplay.RealtimeMessage.StartLockstep,
                null,
                false
            );
        if (
            (_gameLogic?.isNetworkMode ?? false)
            && !rejoining
            && !(Netplay.LockstepManager.instance?.receiving ?? false)
            && Netplay.NetworkManager.instance is { } network
        )
        {
            network.OnMessageReceived -= OnMessageReceived;
            network.OnMessageReceived += OnMessageReceived;
            Hud.BattleUIInputManager.Instance?.ShowWaitingPrompt(true);
        }
        var hud = Hud.BattleUIInputManager.Instance;
        if (isReplayMode)
            hud?.ShowReplayPanel();
        else
            hud?.ShowVersusPanel();
        hud?.HideCombatUI(false, false);
        SettleStructures();
        ReleaseCinematicUnits();
        SeedMatchRandom();
        Netplay.LockstepManager.instance!.StartLockstep(
            this,
            GetLocalTeamIndex(),
            offline: !(_gameLogic?.isNetworkMode ?? false),
            config
        );
        _gameLogic?.SetMatchState(BattleGameLogic.MatchState.Started);
        matchStarted = true;
        _startTime = time;
        _matchSeconds = Mathx.FloorToInt(matchTime);
        foreach (var structure in Structures())
            structure?.ShowHealthbar();
        hud?.SetScores("0", "0");
        Hud.BattleUIManager.Instance?.HideHealthBars(false);
        _isOverdriveActive = false;
        _isOvertimeActive = false;
        foreach (var controller in ControllersInOrder())
            controller.OnIntroCompleted();
        _gameLogic?.OnIntroCompleted();
        InitLeaders();
        EventManager.Instance.Notify(this, EventList.OnBattleIntroCompleted);
        Vexmoor.Engine.EngineLog.Info("on intro completed");
        InitCombatCamera();
    }

    /// <summary>
    /// The intro's spawn show ran on engine time and differs between devices (and is skipped on rejoin): every
    /// structure starts the simulation idle, whatever it showed.
    /// </summary>
    void SettleStructures()
    {
        foreach (var structure in Structures())
        {
            if (structure == null || structure.IsDead())
                continue;
            structure.StopActions();
            structure.ChangeCharacterState(CharacterInstance.CHARACTER_STATES.NAVIGATION);
        }
    }

    /// <summary>Seeds the match generator from what both devices and a replay hold: the arena and both decks.</summary>
    public void SeedMatchRandom()
    {
        var leaders = new string[2];
        var decks = new IReadOnlyList<string>[2];
        for (int i = 0; i < 2; i++)
        {
            leaders[i] = _players[i]?.leaderCardId ?? "";
            decks[i] = _players[i]?.deckCardIds ?? [];
        }
        MatchRandom.SeedFromMatch(_gameLogic?.arenaName ?? "", leaders, decks);
    }

    public void InitLeaders()
    {
        foreach (var controller in ControllersInOrder())
            controller.InitLeaders();
    }

    /// <summary>Waits for the first turn of a network match; its arrival ends the waiting prompt.</summary>
    public void OnMessageReceived(byte message, object? content)
    {
        if (message != (byte)Netplay.RealtimeMessage.LockstepTurn)
            return;
        if (Netplay.NetworkManager.instance is { } network)
            network.OnMessageReceived -= OnMessageReceived;
        Hud.BattleUIInputManager.Instance?.ShowWaitingPrompt(false);
    }
}
