namespace Vexmoor.Engine;

/// <summary>
/// The engine's clocks, advanced once per frame by <see cref="Engine.Step"/>. Scaled time follows
/// <see cref="timeScale"/>; real time and the frame count run on whatever the scale.
/// </summary>
public static class Time
{
    /// <summary>The first frame's step when the host hands 0: both clocks must already be above 0 in it.</summary>
    public const float FirstFrameStep = 0.001f;

    private static float scale = 1f;

    /// <summary>Scaled seconds since start-up, as of the current frame.</summary>
    public static float time { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Real seconds since start-up, as of the current frame.</summary>
    public static float realtimeSinceStartup { get; private set; }

    public static float unscaledTime => realtimeSinceStartup;

    /// <summary>Real seconds of the current frame.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Frames begun since start-up; the first frame is 1.</summary>
    public static int frameCount { get; private set; }

    /// <summary>Scaled seconds since the last single scene load.</summary>
    public static float timeSinceLevelLoad => time - levelLoadTime;

    private static float levelLoadTime;

    /// <summary>How fast scaled time runs; 0 stops it (frames and real time go on). Negative values count as 0.</summary>
    public static float timeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal static void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
            realDelta = 0f;
        if (frameCount == 0 && realDelta <= 0f)
            realDelta = FirstFrameStep;
        frameCount++;
        unscaledDeltaTime = realDelta;
        realtimeSinceStartup += realDelta;
        deltaTime = realDelta * scale;
        time += deltaTime;
    }

    internal static void MarkLevelLoad() => levelLoadTime = time;

    internal static void Reset()
    {
        scale = 1f;
        time = 0f;
        deltaTime = 0f;
        realtimeSinceStartup = 0f;
        unscaledDeltaTime = 0f;
        frameCount = 0;
        levelLoadTime = 0f;
    }
}
