using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vexmoor.Desktop.Hosting;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using EngineLoop = Vexmoor.Engine.Engine;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Dev.Matches;

/// <summary>
/// One player of ./dev sync: the real game without a window, signed in to the given server with its own profile,
/// told over its standard input when to press Battle. A seeded bot plays its hand; every turn's digest, the match's
/// record and every logged error go to files. Lines on its standard output tell the runner where it stands.
/// </summary>
internal sealed class SyncSide(SyncSide.Settings settings)
{
    public sealed record Settings(
        string server,
        string profile,
        int frameRate,
        float speed,
        int quality,
        bool sound,
        string locale,
        string output,
        int plantTurn
    );

    /// <summary>Real seconds a side may spend on one match, from Battle to the end, before it gives up.</summary>
    const double MatchLimitSeconds = 900;

    readonly ConcurrentQueue<string> _commands = new();
    readonly List<string> _errors = [];
    readonly SortedDictionary<int, string> _turns = new();
    BattleSimulation? _watched;
    MatchBot? _bot;
    TutorialState? _tutorial;
    bool _accepting;
    string _kind = "ranked";
    string _match = "";
    string _lastMatch = "";
    bool _atMenu;
    bool _reported;
    double _goAt;

    /// <summary>The game's own wait for a request's answer, before the first match scaled it.</summary>
    float _packetTimeout = -1;

    public int Run()
    {
        if (settings.locale.StartsWith("fr", StringComparison.Ordinal))
            CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        using var startup = GameStartup.Prepare(
            new PlayOptions(settings.profile, settings.server, null),
            out var problem
        );
        if (startup is null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        EngineLoop.Boot(consoleLog: false);
        EngineLog.AddSink(new ErrorSink(_errors), alwaysErrors: true);
        GameStartup.StartGame(null);
        GameEventManager.Instance.Subscribe(this, (_, _) => _atMenu = true, EventList.OnMainMenuLoadedGameTest);
        var input = new Thread(ReadCommands) { IsBackground = true };
        input.Start();

        float frameTime = 1f / settings.frameRate;
        var clock = Stopwatch.StartNew();
        double due = 0;
        bool signedIn = false;
        while (!Application.quitRequested)
        {
            signedIn |= _atMenu;
            if (!Obey())
                break;
            EngineLoop.Step(frameTime);
            Watch(clock.Elapsed.TotalSeconds);
            // From the menu on the game runs `speed` times faster than real time, as the runner's server does.
            // Start-up and sign-in keep real time: their time-outs count game time, and a busy machine answers
            // a sign-in in real seconds.
            due += frameTime / (signedIn ? settings.speed : 1f);
            var wait = due - clock.Elapsed.TotalSeconds;
            if (wait > 0)
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            else if (wait < -2)
                due = clock.Elapsed.TotalSeconds;
        }
        EngineLoop.Quit();
        return 0;
    }

    void ReadCommands()
    {
        while (Console.In.ReadLine() is { } line)
            _commands.Enqueue(line.Trim());
        _commands.Enqueue("quit");
    }

    static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    /// <summary>
    /// The runner's commands: "go NAME KIND [ARGUMENT]" starts the named match, "quit" ends. KIND is "ranked" (Battle
    /// pressed), "tournament" (the tournament page's battle), "offer TAG" (a friendly battle offered to the friend of
    /// the tag) or "accept" (the next friend's challenge accepted in its dialog); "accept new" plays it with the
    /// tutorial state of a new account.
    /// </summary>
    bool Obey()
    {
        if (_atMenu && _match.Length == 0 && GameManager.Instance?.Player is { } player && player.GetTag().Length > 0)
        {
            _atMenu = false;
            // Errors logged on the way home from a match belong to that match.
            if (_lastMatch.Length > 0)
                File.AppendAllLines(
                    Path.Combine(settings.output, _lastMatch + "." + settings.profile + ".errors"),
                    TakeErrors()
                );
            Say("ready " + player.GetTag());
        }
        while (_commands.TryDequeue(out var command))
        {
            if (command == "quit")
                return false;
            if (!command.StartsWith("go ", StringComparison.Ordinal))
                continue;
            var words = command[3..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            _match = words[0];
            _kind = words.Length > 1 ? words[1] : "ranked";
            _turns.Clear();
            _watched = null;
            _reported = false;
            _goAt = Time.realtimeSinceStartup;
            var config = ConfigurationManager.instance.config;
            config.graphics.defaultQualityLevel = settings.quality;
            if (Vexmoor.Game.Presentation.AudioManager.current is { } audio)
            {
                audio.SetMusicVolume(settings.sound ? 1f : 0f);
                audio.SetSFXVolume(settings.sound ? 1f : 0f);
            }
            if (settings.locale.StartsWith("fr", StringComparison.Ordinal))
                LocaleManager.instance.locale = "fr";
            // The two players are here to meet each other: no computer in their place, however long the wait.
            config.gameplay.instantAIRankThreshold = 0;
            config.gameplay.autoJoinAIMatchMaking = false;
            config.gameplay.matchMakeAIDuration = 3600;
            // The lockstep counts its wait for turns in game time, which runs `speed` times faster here: the wait
            // stays as long in real time as in the game.
            config.lockstep.networkTimeoutThreshold = 10f * settings.speed;
            // So does the wait for a request's answer (the region list before a search): a busy machine's server
            // answers in real seconds, which were a sixth of the game's own wait at six times the speed.
            if (_packetTimeout < 0)
                _packetTimeout = config.network.packetTimeout;
            config.network.packetTimeout = _packetTimeout * settings.speed;
            NetworkManager.SetRoomId("");
            Start(config, words);
        }
        if (_accepting && AcceptChallenge())
            _accepting = false;
        return true;
    }

    void Start(Configuration config, string[] words)
    {
        var game = GameManager.Instance!;
        switch (_kind)
        {
            case "tournament":
                config.gameplay.matchType = MatchType.Tournament;
                game.returnScreen = RETURN_SCREEN.TOURNAMENT;
                game.SwitchToBattleScene(false);
                break;
            case "offer" when words.Length > 2:
                // The friend's acceptance reaches the menu, which starts the match as it does for a player.
                config.gameplay.matchType = MatchType.Friendly;
                Vexmoor.Game.Backend.VNNetworkLayer.instance?.BattleFriend(
                    words[2],
                    null,
                    packet => Fail("the friendly battle offer was refused: " + string.Join(" ", packet.messages ?? []))
                );
                break;
            case "accept":
                config.gameplay.matchType = MatchType.Friendly;
                if (words.Length > 2 && words[2] == "new")
                    _tutorial = TutorialState.PlayAsNewAccount();
                _accepting = true;
                break;
            default:
                config.gameplay.matchType = MatchType.RankedPvP;
                game.SwitchToBattleScene(false);
                break;
        }
    }

    /// <summary>Presses accept on the dialog of a friend's challenge, once one shows.</summary>
    bool AcceptChallenge()
    {
        foreach (var dialog in Vexmoor.Engine.SceneObject.FindObjectsOfType<Vexmoor.Game.UI.ConfirmDialog>())
        {
            if (!dialog.isActiveAndEnabled)
                continue;
            if (!(dialog.messageText?.text ?? "").Contains("challenges you", StringComparison.Ordinal))
                continue;
            dialog.OnAcceptPressed();
            return true;
        }
        return false;
    }

    void Fail(string why)
    {
        lock (_errors)
            _errors.Add(why);
    }

    /// <summary>Follows the match: the bot and the digest join its simulation; its end writes the files.</summary>
    void Watch(double now)
    {
        if (_match.Length == 0 || _reported)
            return;
        var simulation = BattleManager.Instance?.GetBattleSimulation();
        if (simulation != null && !ReferenceEquals(simulation, _watched) && simulation.matchStarted)
        {
            _watched = simulation;
            int team = simulation.GetLocalTeamIndex();
            _bot = new MatchBot(Seed(_match, team), simulation, team);
            simulation.onFrameSimulated += _ => OnFrame(simulation);
        }
        if (_watched != null && _watched.isMatchEnded)
        {
            Report(_watched);
            return;
        }
        // The server settled the match without a result while this side still played toward its end: the game shows
        // "Match Failed" and plays no further, so waiting for the end would only run out the side's time.
        if (
            _watched != null
            && BattleManager.Instance?.realtimeController?.handler?.matchResults?.outcome == MatchResult.Incomplete
        )
        {
            int turn = LockstepManager.instance?.GetCurrentTurnNumber() ?? -1;
            lock (_errors)
                _errors.Add(
                    "the server ended the match as Incomplete while this side was at turn "
                        + turn.ToString(CultureInfo.InvariantCulture)
                );
            Report(_watched);
            return;
        }
        _bot?.Think();
        if (Time.realtimeSinceStartup - _goAt > MatchLimitSeconds / settings.speed * 4 || now < 0)
        {
            lock (_errors)
                _errors.Add("the match did not end in time");
            Report(_watched);
        }
    }

    List<string> TakeErrors()
    {
        lock (_errors)
        {
            var taken = _errors.ToList();
            _errors.Clear();
            return taken;
        }
    }

    static int Seed(string match, int team)
    {
        int seed = 17;
        foreach (var c in match)
            seed = seed * 31 + c;
        return seed * 2 + team;
    }

    void OnFrame(BattleSimulation simulation)
    {
        var lockstep = LockstepManager.instance;
        if (lockstep == null || !lockstep.IsTurnFrame())
            return;
        int turn = lockstep.GetCurrentTurnNumber();
        if (turn == settings.plantTurn)
            PlantFault(simulation);
        _turns[turn] = MatchDigest.Of(simulation);
    }

    /// <summary>The fault that ./dev sync --plant asks for: one point of health off the first unit that is not a structure.</summary>
    static void PlantFault(BattleSimulation simulation)
    {
        var unit =
            simulation
                .GetCharacters()
                .FirstOrDefault(u => u.GetHealth() > 1 && !BattleCalculationManager.IsTowerOrTurret(u))
            ?? simulation.GetCharacters().FirstOrDefault(u => u.GetHealth() > 1);
        unit?.SetHealth(unit.GetHealth() - 1);
    }

    void Report(BattleSimulation? simulation)
    {
        _reported = true;
        Directory.CreateDirectory(settings.output);
        string stem = Path.Combine(settings.output, _match + "." + settings.profile);
        var digests = new StringBuilder();
        foreach (var (turn, digest) in _turns)
            digests.Append(turn.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(digest).Append('\n');
        File.WriteAllText(stem + ".turns", digests.ToString());
        File.WriteAllLines(stem + ".errors", TakeErrors());
        var logic = BattleManager.Instance?.GetGameLogic() as BattleGameLogic;
        if (simulation != null && logic != null)
        {
            // A match between two players is recorded by the server; this side keeps its own copy to play again.
            var (info, data) = simulation.BuildReplay(
                logic.matchResult,
                simulation.GetScore(true),
                simulation.GetScore(false),
                logic.arenaName
            );
            File.WriteAllText(stem + ".info.json", info.ToString());
            File.WriteAllText(stem + ".data.json", data.ToString());
        }
        Say(
            "done "
                + _match
                + " "
                + (logic?.matchResult.ToString() ?? "None")
                + " "
                + (simulation?.GetScoreByTeamIndex(0) ?? 0).ToString(CultureInfo.InvariantCulture)
                + ":"
                + (simulation?.GetScoreByTeamIndex(1) ?? 0).ToString(CultureInfo.InvariantCulture)
                + " "
                + (logic?.arenaName ?? "")
                + " "
                + (logic?.matchType.ToString() ?? "None")
        );
        _lastMatch = _match;
        _match = "";
        _bot = null;
        _accepting = false;
        // Home again as the trained player it signed in as.
        _tutorial?.Restore();
        _tutorial = null;
        // Home again, as the end screen's button does, ready for the next match.
        GameManager.Instance?.SwitchScene(GameManager.BASE_CAMP_SCENE_ID, false, false, false);
    }

    sealed class ErrorSink(List<string> errors) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.isError)
                lock (errors)
                    errors.Add(entry.message);
        }
    }
}
