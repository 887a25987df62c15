using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// A smoke test of the real game: restarts it from the boot scene, waits for the event that marks a stage of
/// start-up or of entering a match, drives the next step itself, and writes a plain test log with every error,
/// assertion, exception and warning that the engine logged. A run given a time-out ends the game on its verdict,
/// with exit code 0 for success and 1 for a failure or a time-out.
/// </summary>
public sealed class GameTests : Component, ILogSink
{
    public enum TestType
    {
        GetToMainMenu = 0,
        GameManagerInitialized = 1,
        EnterMatchMaking = 2,
        EnterMatch = 3,
    }

    public const string TAG = "[GameTests]";

    public string output = "";
    public string stack = "";
    public string type = "";
    public bool exitEditor;
    public string testLogFile = "";
    public TestType testType;
    public string timeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>Real seconds before an undecided run fails; 0 lets it run on and leaves the game open.</summary>
    public float timeoutSeconds;

    bool _writing;
    bool _decided;
    float _startedAt;

    /// <summary>The test log; a relative path lies in the profile's folder.</summary>
    public string logPath =>
        Path.IsPathRooted(testLogFile) ? testLogFile : Path.Combine(Application.persistentDataPath, testLogFile);

    /// <summary>The verdict so far: none, a success, or a failure.</summary>
    public bool? succeeded { get; private set; }

    public override void OnActivated()
    {
        WriteTestLog("running on Enabled from Gametest");
        // Errors reach the runner even while the game keeps ordinary lines off the console: a broken run must never
        // read as a success.
        EngineLog.RemoveSink(this);
        EngineLog.AddSink(this, alwaysErrors: true);
    }

    public override void OnDeactivated()
    {
        WriteTestLog("running onDisabled from Gametest");
        EngineLog.RemoveSink(this);
    }

    public override void OnStarted()
    {
        SceneObject.DontDestroyOnLoad(sceneObject);
        Init();
    }

    public void Init()
    {
        EngineLog.Info(TAG + " testLog");
        if (!string.IsNullOrEmpty(testLogFile) && File.Exists(logPath))
            File.Delete(logPath);
        WriteTestLog("GameTest Init");
        WriteTestLog("-exitEditor " + (exitEditor ? "True" : "False"));
        _startedAt = Time.realtimeSinceStartup;
        var events = GameEventManager.Instance;
        switch (testType)
        {
            case TestType.EnterMatch:
                EngineLog.Info(TAG + " EnterMatch");
                WriteTestLog("EnterMatch");
                SceneManager.LoadScene(GameManager.LOGO_SCENE);
                events.Subscribe(this, EnterMatchTest, EventList.OnMainMenuLoadedGameTest);
                break;
            case TestType.EnterMatchMaking:
                EngineLog.Info(TAG + " EnterMatchMaking");
                WriteTestLog("EnterMatchMaking");
                SceneManager.LoadScene(GameManager.LOGO_SCENE);
                events.Subscribe(this, RunMatchMakingTest, EventList.OnMainMenuLoadedGameTest);
                break;
            case TestType.GameManagerInitialized:
                WriteTestLog("GameManagerInitialized");
                events.Subscribe(this, ExitTestOnSuccess, EventList.OnGameManagerInitialized);
                SceneManager.LoadScene(GameManager.LOGO_SCENE);
                break;
        }
    }

    public override void Tick()
    {
        if (_decided || timeoutSeconds <= 0 || Time.realtimeSinceStartup - _startedAt < timeoutSeconds)
            return;
        WriteTestLog(Now() + " Test timed out after " + timeoutSeconds.ToString(CultureInfo.InvariantCulture) + " s");
        ExitTestOnFail();
    }

    public void EnterMatchTest(object? sender, EventArgs? args)
    {
        GameEventManager.Instance.UnSubscribe(this, ExitTestOnSuccess, EventList.MatchEnterSuccess);
        GameEventManager.Instance.Subscribe(this, ExitTestOnSuccess, EventList.MatchEnterSuccess);
        EnterRankedMatch();
    }

    public void RunMatchMakingTest(object? sender, EventArgs? args)
    {
        EngineLog.Info(TAG + " Running Match making test");
        GameEventManager.Instance.UnSubscribe(this, ExitTestOnSuccess, EventList.RequestFindMatchSuccess);
        GameEventManager.Instance.Subscribe(this, ExitTestOnSuccess, EventList.RequestFindMatchSuccess);
        EnterRankedMatch();
    }

    void EnterRankedMatch()
    {
        var manager = GameManager.Instance;
        if (manager == null || !manager.CheckSocketAndReloadIfDead())
        {
            ExitTestOnFail();
            return;
        }
        Data.ConfigurationManager.instance.config.gameplay.matchType = MatchType.RankedPvP;
        NetworkManager.SetRoomId("");
        manager.SwitchToBattleScene(false);
    }

    public void ExitTestOnFail()
    {
        var now = Now();
        WriteTestLog(now);
        WriteTestLog(now + " in ExitTestOnFail");
        Decide(false);
    }

    public void ExitTestOnSuccess()
    {
        WriteTestLog(Now() + " Test Success ExitOnSuccess 1");
        Decide(true);
    }

    public void ExitTestOnSuccess(object? sender, EventArgs? args)
    {
        WriteTestLog(Now() + " Test Success 44 ExitOnSuccess 2");
        Decide(true);
    }

    // A failure stands: a later success line is still written, but it does not turn the verdict.
    void Decide(bool success)
    {
        succeeded = succeeded == false ? false : success;
        if (timeoutSeconds <= 0 || _decided)
            return;
        _decided = true;
        Application.RequestQuit(succeeded == true ? 0 : 1);
    }

    void ILogSink.Write(in LogEntry entry)
    {
        var kind = entry.level switch
        {
            LogLevel.Exception => "Exception",
            LogLevel.Error when entry.exception != null => "Exception",
            LogLevel.Error => "Error",
            LogLevel.Warning => "Warning",
            _ => "Log",
        };
        HandleLog(entry.message, entry.stackTrace, kind);
    }

    /// <summary>Writes one captured line; lines logged while it writes are not captured again.</summary>
    public void HandleLog(string message, string stackTrace, string kind)
    {
        lock (_gate)
            HandleLogLocked(message, stackTrace, kind);
    }

    // Worker threads log too: one line at a time reaches the file.
    readonly object _gate = new();

    void HandleLogLocked(string message, string stackTrace, string kind)
    {
        if (_writing)
            return;
        _writing = true;
        try
        {
            switch (kind)
            {
                case "Error":
                case "Assert":
                case "Exception":
                    WriteTestLog(Now());
                    type = kind;
                    WriteTestLog(type);
                    output = message;
                    stack = stackTrace;
                    WriteTestLog(stack);
                    WriteTestLog(output);
                    if (CheckIfFailRelevant(message, stackTrace, kind))
                        ExitTestOnFail();
                    break;
                case "Warning":
                    WriteTestLog(Now());
                    WriteTestLog(kind);
                    WriteTestLog(message);
                    break;
            }
        }
        finally
        {
            _writing = false;
        }
    }

    public bool CheckIfFailRelevant(string message, string stackTrace, string kind) =>
        !(
            testType == TestType.EnterMatchMaking
            && (
                message.Contains("Some objects were not cleaned up when closing the scene.", StringComparison.Ordinal)
                || message.Contains("Can't Update QuestUI", StringComparison.Ordinal)
            )
        );

    public void WriteTestLog(string message)
    {
        if (string.IsNullOrEmpty(testLogFile))
        {
            if (!_writing)
            {
                _writing = true;
                EngineLog.Warning("Game Test Log filepath is null");
                _writing = false;
            }
            return;
        }
        if (!File.Exists(logPath))
            File.AppendAllText(logPath, Now() + " " + testType + Environment.NewLine);
        File.AppendAllText(logPath, message + Environment.NewLine);
    }

    /// <summary>The clock of the time stamps; tests set their own.</summary>
    public static TimeProvider clock = TimeProvider.System;

    string Now() => clock.GetLocalNow().ToString(timeFormat, CultureInfo.InvariantCulture);

    public override void OnDestroyed()
    {
        EngineLog.RemoveSink(this);
        GameEventManager.Instance.UnSubscribeAll(this);
    }
}
