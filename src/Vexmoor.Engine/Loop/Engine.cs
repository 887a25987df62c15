namespace Vexmoor.Engine;

/// <summary>
/// Runs frames. The desktop host calls <see cref="Step"/> with real time and draws the result; tests and tools call it
/// with any time and draw nothing. A frame: input, ticks, routines, animation, particles, late ticks, layout,
/// draw list, end of frame (end-of-frame routines, then deferred destruction).
/// </summary>
public static class Engine
{
    private static readonly PhaseHandlers[] phases = CreatePhases();
    private static readonly List<Action> resetHandlers = new();
    private static bool minimised;
    private static bool stepping;

    public static bool isBooted { get; private set; }

    /// <summary>True once <see cref="Quit"/> has begun.</summary>
    public static bool isQuitting { get; private set; }

    private static PhaseHandlers[] CreatePhases()
    {
        var all = new PhaseHandlers[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < all.Length; i++)
            all[i] = new PhaseHandlers();
        return all;
    }

    /// <summary>
    /// Prepares an empty active scene, seeds the engine's generator (from the clock, so that each run differs, unless a
    /// seed is given) and, unless told otherwise, writes the log to the console.
    /// The host calls it once before the first frame; the first <see cref="Step"/> does it otherwise.
    /// </summary>
    public static void Boot(bool consoleLog = true, int? seed = null)
    {
        if (isBooted)
            return;
        isBooted = true;
        EngineRandom.InitState(seed ?? unchecked((int)UtcClock.now.ToUnixTimeMilliseconds()));
        if (consoleLog)
            EngineLog.AddSink(new ConsoleLogSink());
        SceneManager.GetActiveScene();
    }

    /// <summary>Adds a handler to a phase of every frame; lower orders run first.</summary>
    public static void AddPhaseHandler(FramePhase phase, Action handler, int order = 0) =>
        phases[(int)phase].Add(handler, order);

    public static void RemovePhaseHandler(FramePhase phase, Action handler) => phases[(int)phase].Remove(handler);

    /// <summary>
    /// Registers what an engine area must clear when the engine is reset between tests. Handlers are kept across resets,
    /// so a static constructor can register once.
    /// </summary>
    public static void AddResetHandler(Action handler)
    {
        if (!resetHandlers.Contains(handler))
            resetHandlers.Add(handler);
    }

    /// <summary>Runs one frame of deltaTime real seconds.</summary>
    public static void Step(float deltaTime)
    {
        if (stepping)
            throw new InvalidOperationException("Engine.Step was called from inside a frame");
        if (isQuitting)
            return;
        Boot();
        stepping = true;
        stepStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            Time.BeginFrame(deltaTime);
            phases[(int)FramePhase.Input].Run();
            SceneManager.RunPending();
            phases[(int)FramePhase.Physics].Run();
            Lifecycle.FlushStarts();
            Lifecycle.RunTicks();
            Invokes.Run();
            Routines.RunFrame();
            Destruction.PromoteDelayed();
            phases[(int)FramePhase.Animation].Run();
            phases[(int)FramePhase.Particles].Run();
            Lifecycle.FlushStarts();
            Lifecycle.RunLateTicks();
            phases[(int)FramePhase.Audio].Run();
            phases[(int)FramePhase.Layout].Run();
            phases[(int)FramePhase.DrawList].Run();
            Routines.RunEndOfFrame();
            Destruction.RunQueue();
            if (!hostRunsAfterDraw)
                phases[(int)FramePhase.AfterDraw].Run();
        }
        finally
        {
            stepping = false;
        }
    }

    /// <summary>
    /// Set by a host that draws each frame and calls <see cref="RunAfterDraw"/> while the device makes its picture;
    /// otherwise the <see cref="FramePhase.AfterDraw"/> handlers end each <see cref="Step"/>.
    /// </summary>
    public static bool hostRunsAfterDraw { get; set; }

    private static long stepStarted;

    /// <summary>
    /// What is left of the current frame at the target frame rate, counted from the start of its step: the time a
    /// frame has to spare for work that can wait. None without a target rate or before the first frame.
    /// </summary>
    public static double frameSecondsLeft =>
        Application.targetFrameRate > 0 && stepStarted != 0
            ? 1.0 / Application.targetFrameRate - System.Diagnostics.Stopwatch.GetElapsedTime(stepStarted).TotalSeconds
            : 0;

    /// <summary>
    /// Runs the <see cref="FramePhase.AfterDraw"/> handlers: the host calls it once a frame, after it has handed the
    /// frame's drawing to the device and before it waits for the picture, so that this work and the device's overlap.
    /// </summary>
    public static void RunAfterDraw()
    {
        if (stepping)
            throw new InvalidOperationException("Engine.RunAfterDraw was called from inside a frame");
        if (isQuitting)
            return;
        phases[(int)FramePhase.AfterDraw].Run();
    }

    /// <summary>
    /// The window was minimised or restored: the one thing that pauses the game. Losing desktop focus to another
    /// window is not reported at all. Minimising reports focus lost, then paused; restoring, resumed, then focus.
    /// </summary>
    public static void SetMinimised(bool value)
    {
        if (minimised == value || isQuitting)
            return;
        minimised = value;
        Application.isFocused = !value;
        Application.isPaused = value;
        if (value)
        {
            BroadcastFocus(false);
            BroadcastPause(true);
        }
        else
        {
            BroadcastPause(false);
            BroadcastFocus(true);
        }
    }

    /// <summary>Sends OnAppQuitting to every live component while everything still exists, then tears the scenes down.</summary>
    public static void Quit()
    {
        if (isQuitting)
            return;
        isQuitting = true;
        Application.isQuitting = true;
        foreach (var c in ActiveComponents())
            Lifecycle.Call(c, Lifecycle.Hook.Quitting);
        SceneManager.TearDown();
        Destruction.RunQueue();
    }

    private static void BroadcastPause(bool paused)
    {
        foreach (var c in ActiveComponents())
            Lifecycle.CallPaused(c, paused);
    }

    private static void BroadcastFocus(bool focused)
    {
        foreach (var c in ActiveComponents())
            Lifecycle.CallFocus(c, focused);
    }

    private static List<Component> ActiveComponents()
    {
        var result = new List<Component>();
        foreach (var o in SceneManager.SnapshotObjects(false))
        foreach (var c in o.components)
            if (c.activated && !c.isDestroyed)
                result.Add(c);
        return result;
    }

    /// <summary>
    /// Forgets everything: scenes and objects (without hooks), clocks, generator, log sinks, queued work, built
    /// templates, frame handlers, and whatever the other areas registered with <see cref="AddResetHandler"/>.
    /// </summary>
    public static void Reset()
    {
        foreach (var handler in resetHandlers.ToArray())
            handler();
        foreach (var p in phases)
            p.Clear();
        Lifecycle.Reset();
        Routines.Reset();
        Invokes.Reset();
        Destruction.Reset();
        SceneManager.Reset();
        Templates.Reset();
        Time.Reset();
        EngineRandom.Reset();
        UtcClock.Reset();
        EngineLog.Reset();
        Application.Reset();
        LayerMask.Reset();
        minimised = false;
        hostRunsAfterDraw = false;
        stepStarted = 0;
        stepping = false;
        isQuitting = false;
        isBooted = false;
    }
}
