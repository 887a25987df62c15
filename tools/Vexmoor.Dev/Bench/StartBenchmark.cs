using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Vexmoor.Desktop.Hosting;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Dev.Drive;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// <c>./dev bench start</c>: launches the real game twice as a new process in a window on the display, with one
/// profile that is fresh the first time and kept the second, each time hosting its server in the process on a
/// loopback port of its own. Each run is timed from the process's start to the first frame at which the home
/// screen's battle button answers a click (its handler has started the match), less the fixed waits on the way:
/// the frames during which the logo's leaving animation, a loading screen's fade or the intro cinematic played, and the
/// home's own input lock (the page takes no input for its first second, by design), each for its set length at most.
/// The figure with the lock counted in is printed beside it. The budget is for the second run. A fresh profile's name prompt is answered as a player would (typing a name).
/// </summary>
internal static class StartBenchmark
{
    const double BeyondBudgetSeconds = 3.0;
    const int RunTimeoutSeconds = 240;

    public static int Run(int port)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("bench start: needs a display (DISPLAY=:N, e.g. a virtual screen)");
            return 2;
        }
        var home = Directory.CreateTempSubdirectory("vexmoor-bench-start").FullName;
        try
        {
            var runs = new List<string>();
            foreach (var kind in new[] { "fresh", "warm" })
            {
                var line = RunChild(home, port > 0 ? port : FreePort(), kind);
                if (line is null)
                    return 1;
                Console.Error.WriteLine($"bench start: {kind} profile: {line}");
                Console.Error.WriteLine(lastErrors);
                runs.Add(line);
            }
            var warm = System.Text.Json.Nodes.JsonNode.Parse(runs[1])!;
            var beyond = warm["beyondFixedWaitsS"]!.GetValue<double>();
            bool ok = beyond <= BeyondBudgetSeconds;
            Console.WriteLine(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"{{\"bench\":\"start\",\"ok\":{(ok ? "true" : "false")},\"fresh\":{runs[0]},\"warm\":{runs[1]},\"loadAverage\":\"{LoadAverage()}\"}}"
                )
            );
            return ok ? 0 : 1;
        }
        finally
        {
            try
            {
                Directory.Delete(home, recursive: true);
            }
            catch (IOException) { }
        }
    }

    static string? RunChild(string home, int port, string kind)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            start.ArgumentList.Add(typeof(StartBenchmark).Assembly.Location);
        foreach (var argument in new[] { "bench", "start-run", "--port", port.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(argument);
        start.Environment[Application.HomeVariable] = home;
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromSeconds(RunTimeoutSeconds)))
        {
            child.Kill(entireProcessTree: true);
            Console.Error.WriteLine(
                $"bench start: the {kind} run did not reach a usable home in {RunTimeoutSeconds} s"
            );
            return null;
        }
        var line = output.Result.Split('\n').LastOrDefault(l => l.StartsWith('{'));
        if (child.ExitCode != 0 || line is null)
        {
            Console.Error.WriteLine($"bench start: the {kind} run failed ({child.ExitCode}): {errors.Result.Trim()}");
            return null;
        }
        lastErrors = errors.Result.Trim();
        return line.Trim();
    }

    static string lastErrors = "";

    static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }

    /// <summary>One launch, in this process: the game as <c>./play</c> runs it, under the timing driver.</summary>
    public static int RunOnce(int port)
    {
        var driver = new StartDriver();
        var code = DesktopHost.Run(
            new PlayOptions(profile: null, server: null, scene: null, hostPort: port) { trainedAccounts = true },
            driver,
            hidden: false
        );
        if (code != 0 || driver.result is null)
            return code != 0 ? code : 1;
        Console.WriteLine(driver.result);
        return 0;
    }

    /// <summary>Answers the name prompt if one comes, then clicks the battle button until it answers.</summary>
    sealed class StartDriver : IFrameDriver
    {
        const float ClickEverySeconds = 0.5f;
        readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        readonly Stopwatch _driving = new();
        ScriptDriver? _namePrompt;
        bool _namePromptSeen;
        double _firstFrame = -1;
        double _fixedWaits;
        double _homeLocked;
        double _lastFrame = -1;
        double _lastClick = -10;
        int _clickPhase;
        MainMenuButton? _clicked;
        bool _escapeHeld;
        int _popUpsClosed;
        SceneObject? _lastCovering;

        // What happened when, for the error stream: scenes, waits, the socket, the button.
        readonly List<string> _timeline = [];
        string _lastMark = "";

        // The frames since the last mark: how many, and the loop thread's wall and processor time in each part.
        int _frames;
        double _step,
            _draw,
            _afterDraw,
            _present,
            _stepCpu,
            _drawCpu,
            _afterDrawCpu,
            _presentCpu;
        readonly List<(double at, string scene, double step, double draw, double present)> _longFrames = [];

        void Mark(double at, string what)
        {
            if (what == _lastMark && !what.StartsWith("click", StringComparison.Ordinal))
                return;
            _lastMark = what;
            CloseSegment();
            _timeline.Add(string.Create(CultureInfo.InvariantCulture, $"{at:F2} {what}"));
        }

        void CloseSegment()
        {
            if (_frames == 0)
                return;
            _timeline.Add(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"       {_frames} frames: step {_step:F2} s (cpu {_stepCpu:F2}), draw {_draw:F2} s (cpu {_drawCpu:F2}), while drawn {_afterDraw:F2} s (cpu {_afterDrawCpu:F2}), swap and cap {_present:F2} s (cpu {_presentCpu:F2})"
                )
            );
            _frames = 0;
            _step = _draw = _afterDraw = _present = _stepCpu = _drawCpu = _afterDrawCpu = _presentCpu = 0;
        }

        // Adds the frame that just ended to the segment, and keeps the longest frames.
        void CountFrame(double endedAt)
        {
            _frames++;
            _step += FrameClock.stepS;
            _draw += FrameClock.drawS;
            _afterDraw += FrameClock.afterDrawS;
            _present += FrameClock.presentS;
            _stepCpu += FrameClock.stepCpuS;
            _drawCpu += FrameClock.drawCpuS;
            _afterDrawCpu += FrameClock.afterDrawCpuS;
            _presentCpu += FrameClock.presentCpuS;
            var total = FrameClock.stepS + FrameClock.drawS + FrameClock.afterDrawS + FrameClock.presentS;
            if (total < 0.05)
                return;
            _longFrames.Add(
                (
                    endedAt - total,
                    _scene,
                    FrameClock.stepS,
                    FrameClock.drawS,
                    FrameClock.afterDrawS + FrameClock.presentS
                )
            );
        }

        string Startup()
        {
            var lines = new List<string>();
            double wall = 0,
                cpu = 0;
            foreach (var mark in FrameClock.startup)
            {
                lines.Add(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"{mark.wallS:F2} {mark.what} (+{mark.wallS - wall:F2} s, cpu +{mark.cpuS - cpu:F2})"
                    )
                );
                (wall, cpu) = (mark.wallS, mark.cpuS);
            }
            return string.Join("\n", lines);
        }

        // The game's own marks of its boot steps, with the frame each ended in.
        static string BootSteps() =>
            string.Join(
                "\n",
                Vexmoor.Game.Core.BootTimeline.all.Select(mark =>
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"  {mark.atS:F2} (frame {mark.frame}, its thread compiling {mark.compileS:F2} s, {mark.compiled} methods so far; collector paused {mark.collectorPausedS:F2} s in {mark.collections} collections, {mark.fullCollections} full, {mark.allocatedMB:F0} MB allocated) {mark.what}"
                    )
                )
            );

        string LongFrames() =>
            string.Join(
                "\n",
                _longFrames
                    .OrderByDescending(f => f.step + f.draw + f.present)
                    .Take(12)
                    .OrderBy(f => f.at)
                    .Select(f =>
                        string.Create(
                            CultureInfo.InvariantCulture,
                            $"  at {f.at:F2} in {f.scene}: step {f.step * 1000:F0} ms, draw {f.draw * 1000:F0} ms, while drawn and swap {f.present * 1000:F0} ms"
                        )
                    )
            );

        string _scene = "";
        string _wait = "";
        bool _socketSeen;
        bool _buttonSeen;
        bool _homeWasLocked;

        public bool finished { get; private set; }
        public int exitCode { get; private set; }
        public string? result { get; private set; }

        double SinceStart => (DateTime.UtcNow - _processStart).TotalSeconds;

        public void BeforeStep()
        {
            _driving.Start();
            try
            {
                Step();
            }
            finally
            {
                _driving.Stop();
            }
        }

        void Step()
        {
            var now = SinceStart;
            if (_firstFrame < 0)
                _firstFrame = now;
            else
                CountFrame(now);
            var (wait, waitCap) = InFixedWait();
            // The home keeps its input off for a moment once it shows: timed apart, as part of the figure.
            var homeLocked =
                _buttonSeen
                && SceneObject.FindObjectOfType<Vexmoor.Game.Screens.Home.HomeUI>() is { } home
                && home.isActiveAndEnabled
                && home.GetComponent<Vexmoor.Engine.UI.CanvasGroup>() is { interactable: false };
            if (_lastFrame >= 0 && homeLocked)
                _homeLocked += now - _lastFrame;
            if (homeLocked != _homeWasLocked)
            {
                Mark(now, homeLocked ? "home input held off" : "home input on");
                if (!homeLocked)
                    _lastClick = -10;
            }
            _homeWasLocked = homeLocked;
            if (wait != _wait)
                EndWait();
            if (_lastFrame >= 0 && wait.Length > 0)
            {
                _waitSoFar += now - _lastFrame;
                _waitCap = waitCap;
            }
            _lastFrame = now;
            if (wait != _wait)
                Mark(now, wait.Length > 0 ? "wait: " + wait : "wait over");
            _wait = wait;
            var scene = SceneManager.GetActiveScene().name;
            if (scene != _scene)
                Mark(now, "scene " + scene);
            _scene = scene;
            if (!_socketSeen && NetworkManager.instance?.IsSocketAlive() == true)
            {
                _socketSeen = true;
                Mark(now, "socket up");
            }
            if (!_buttonSeen && ScriptDriver.Find("Battle Button") is not null)
            {
                _buttonSeen = true;
                Mark(now, "battle button shown");
            }
            if (now > RunTimeoutSeconds)
            {
                Console.Error.WriteLine("no usable home screen");
                exitCode = 1;
                finished = true;
                return;
            }
            if (_namePrompt is { finished: false })
            {
                _namePrompt.BeforeStep();
                return;
            }
            if (!_namePromptSeen && ScriptDriver.Find("DisplayNameUI/Panel/Field") is not null)
            {
                _namePromptSeen = true;
                _namePrompt = new ScriptDriver(
                    DriveScript.Parse(
                        "click DisplayNameUI/Panel/Field\ntype Heathcliff\nclick Button DISPLAY_NAME_CONFIRM\n"
                    ),
                    TextWriter.Null
                );
                return;
            }
            if (_escapeHeld)
            {
                RawInput.ReportKey(KeyCode.Escape, false);
                _escapeHeld = false;
                return;
            }
            if (_clickPhase == 1)
            {
                RawInput.ReportMouseButton(0, false);
                _clickPhase = 2;
                return;
            }
            if (_clickPhase == 2)
            {
                _clickPhase = 0;
                // Answered: the button's handler turned it off and started the match.
                if (_clicked is { interactable: false })
                {
                    EndWait();
                    // The home's input lock is one of the fixed waits: it counts for its set length and the two
                    // frames its end takes at most, as a fade does.
                    var lockCounted = Math.Min(
                        _homeLocked,
                        Vexmoor.Game.Screens.Home.HomeUI.InputLockSeconds + 2 / 60.0
                    );
                    var fixedWaits = _fixedWaits + lockCounted;
                    using var process = Process.GetCurrentProcess();
                    result = string.Create(
                        CultureInfo.InvariantCulture,
                        $"{{\"namePrompt\":{(_namePromptSeen ? "true" : "false")},\"firstFrameS\":{_firstFrame:F2},\"homeUsableS\":{now:F2},\"fixedWaitsS\":{fixedWaits:F2},\"beyondFixedWaitsS\":{now - fixedWaits:F2},\"homeInputLockS\":{_homeLocked:F2},\"beyondOtherWaitsS\":{now - _fixedWaits:F2},\"popUpsClosed\":{_popUpsClosed},\"driverS\":{_driving.Elapsed.TotalSeconds:F2},\"cpuS\":{process.TotalProcessorTime.TotalSeconds:F2},\"residentMB\":{process.WorkingSet64 / 1048576}}}"
                    );
                    finished = true;
                    Mark(now, "battle button answered");
                    Console.Error.WriteLine(Startup());
                    Console.Error.WriteLine("boot steps:\n" + BootSteps());
                    Console.Error.WriteLine(string.Join("\n", _timeline));
                    Console.Error.WriteLine("longest frames:\n" + LongFrames());
                }
                return;
            }
            // Clicks go in as soon as the home takes input, and again every half second while none is answered.
            if (homeLocked)
                return;
            // A click while the socket is down would only offer a reload: the home is not usable before it is up.
            if (NetworkManager.instance?.IsSocketAlive() != true)
                return;
            if (ScriptDriver.Find("Battle Button") is not { } target)
                return;
            var button = target.GetComponent<MainMenuButton>();
            if (button is null || !button.interactable)
                return;
            var point = ScriptDriver.ScreenPoint(target);
            var hits = new List<Vexmoor.Engine.UI.RaycastResult>();
            Vexmoor.Engine.UI.EventSystem.current.RaycastAll(point, hits);
            var top = hits.Count > 0 ? hits[0].sceneObject : null;
            var covering = top is not null && !top.transform.IsChildOf(target.transform) ? top : null;
            // Half a second between two presses, unless what covers the button has changed since the last: a player
            // presses back again as soon as the next pop-up shows, and clicks as soon as the button is clear.
            if (now - _lastClick < ClickEverySeconds && ReferenceEquals(covering, _lastCovering))
                return;
            _lastCovering = covering;
            // A start pop-up (news, new content, quests) over the button is closed first, as a player would, with
            // the back key; the time it takes stays in the figure.
            if (covering is not null)
            {
                _lastClick = now;
                _popUpsClosed++;
                Mark(now, "back key: " + covering.name + " covers the battle button");
                RawInput.ReportKey(KeyCode.Escape, true);
                _escapeHeld = true;
                return;
            }
            _clicked = button;
            _lastClick = now;
            Mark(now, "click (on top there: " + (hits.Count > 0 ? hits[0].sceneObject?.name : "nothing") + ")");
            RawInput.ReportMousePosition(point);
            RawInput.ReportMouseButton(0, true);
            _clickPhase = 1;
        }

        // The wait running since its first frame, and the most of it that counts as fixed.
        double _waitSoFar;
        double _waitCap = double.PositiveInfinity;

        // A fade counts as fixed for its set length and the two frames its end takes at most, however long its frames
        // ran: work done in those frames that made the fade end late counts against the start.
        void EndWait()
        {
            _fixedWaits += Math.Min(_waitSoFar, _waitCap);
            _waitSoFar = 0;
            _waitCap = double.PositiveInfinity;
        }

        /// <summary>The fixed wait running now, or "", and the longest it may count.</summary>
        static (string name, double cap) InFixedWait()
        {
            foreach (var splash in SceneObject.FindObjectsOfType<LogoSplashAnimation>())
                if (splash.isExiting)
                    return ("logo leaving", double.PositiveInfinity);
            foreach (var screen in SceneObject.FindObjectsOfType<LoadingScreen>())
                if (screen.isFading)
                    return ("loading screen fade", screen.fadeSeconds + 2 / 60.0);
            foreach (var cinematic in SceneObject.FindObjectsOfType<CinematicHandler>())
                if (cinematic.isActiveAndEnabled && cinematic.IsCinematicPlaying())
                    return ("intro cinematic", double.PositiveInfinity);
            return ("", double.PositiveInfinity);
        }

        public void AfterDraw(GlRenderer renderer, int width, int height) =>
            _namePrompt?.AfterDraw(renderer, width, height);
    }
}
