using Vexmoor.Engine;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Tests.Fixtures;

/// <summary>
/// Boots a fresh engine for one test and resets every engine static afterwards.
/// <para>
/// Derive the test class from it (xunit makes one instance per test, so each test starts clean):
/// <code>
/// public sealed class MyTests : EngineFixture
/// {
///     [Fact]
///     public void Something_happens()
///     {
///         var o = new SceneObject("probe");
///         var c = o.AddComponent&lt;MyComponent&gt;();
///         Step();                     // one frame of 1/60 s; Step(5) runs five, StepUntil(() => ...) waits
///         Assert.True(c.started);
///         ExpectLog(LogLevel.Error, "part of the message");   // an error the test means to cause
///     }
/// }
/// </code>
/// </para>
/// <para>
/// Every test gets its own temporary <c>VEXMOOR_HOME</c> (<see cref="home"/>), deleted afterwards, and a seeded engine
/// generator. Errors and exceptions logged during the test fail it at the end unless <see cref="ExpectLog"/> claimed them.
/// An area with statics of its own registers their reset once with <see cref="Vexmoor.Engine.Engine.AddResetHandler"/>.
/// </para>
/// </summary>
public class EngineFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly List<(LogLevel level, string text)> expected = new();
    private readonly string? previousHome;

    public EngineFixture()
    {
        EngineLoop.Reset();
        previousHome = Environment.GetEnvironmentVariable(Application.HomeVariable);
        home = Path.Combine(Path.GetTempPath(), "vexmoor-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        Environment.SetEnvironmentVariable(Application.HomeVariable, home);
        log = new MemoryLogSink();
        EngineLog.AddSink(log, alwaysErrors: true);
        EngineLoop.Boot(consoleLog: false, seed: 12345);
    }

    /// <summary>The test's own data folder, also <see cref="Application.persistentDataPath"/>.</summary>
    public string home { get; }

    /// <summary>Everything the engine logged during the test.</summary>
    public MemoryLogSink log { get; }

    /// <summary>Runs frames of <see cref="FrameTime"/> each.</summary>
    public static void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            EngineLoop.Step(FrameTime);
    }

    /// <summary>Runs frames until the given scaled time has passed.</summary>
    public static void StepSeconds(float seconds)
    {
        var end = Time.time + seconds;
        while (Time.time < end)
            EngineLoop.Step(FrameTime);
    }

    /// <summary>Runs frames until the condition holds; fails after maxFrames of them.</summary>
    public static void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var frames = 0; !condition(); frames++)
        {
            if (frames == maxFrames)
                Assert.Fail("The condition did not hold within " + maxFrames + " frames");
            EngineLoop.Step(FrameTime);
        }
    }

    /// <summary>Claims log lines of that level containing text, so they do not fail the test; asserts at least one came.</summary>
    public void ExpectLog(LogLevel level, string text)
    {
        Assert.Contains(log.entries, e => e.level == level && e.ToString().Contains(text, StringComparison.Ordinal));
        expected.Add((level, text));
    }

    /// <summary>
    /// Claims log lines of that level containing text, whether or not any come: for the lines of content that other
    /// parts of the game do not supply yet, in tests that play the whole game.
    /// </summary>
    public void AllowLog(LogLevel level, string text) => expected.Add((level, text));

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing)
            return;
        var unexpected = log
            .errors.Where(e =>
                !expected.Any(x => x.level == e.level && e.ToString().Contains(x.text, StringComparison.Ordinal))
            )
            .ToList();
        EngineLoop.Reset();
        Environment.SetEnvironmentVariable(Application.HomeVariable, previousHome);
        try
        {
            Directory.Delete(home, recursive: true);
        }
        catch (IOException) { }
        Assert.True(unexpected.Count == 0, "Unexpected engine errors:\n" + string.Join("\n", unexpected));
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }
}
