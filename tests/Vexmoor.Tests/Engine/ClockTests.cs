/*
 * Covers the engine's basic services: frame time, random numbers, the UTC clock, logging and the
 * data folder. These are reached through static members, so a test changes shared state and reads
 * it back through the same class. The exact frame counts hold only when a test starts from a fresh
 * clock, before any frame has run.
 */
using Vexmoor.Engine;
using Vexmoor.Tests.Fixtures;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Tests.Engine;

public sealed class ClockTests : EngineFixture
{
    /// <summary>
    /// Records both clocks as a component sees them during its own `Tick`. The fields start at -1,
    /// so a component that was never ticked fails the checks for values above zero.
    /// </summary>
    internal sealed class Reader : Component
    {
        public float time = -1;
        public float real = -1;

        public override void Tick()
        {
            time = Time.time;
            real = Time.realtimeSinceStartup;
        }
    }

    [Fact]
    public void Both_clocks_are_above_zero_on_the_first_frame_even_when_it_is_given_none()
    {
        var reader = new SceneObject("r").AddComponent<Reader>();
        EngineLoop.Step(0f);
        Assert.True(reader.time > 0f);
        Assert.True(reader.real > 0f);
        Assert.Equal(1, Time.frameCount);
    }

    [Fact]
    public void A_time_scale_of_zero_stops_only_scaled_time()
    {
        // Runs one normal frame first so both clocks have moved before scaling stops. With the ten
        // that follow, the frame count is 11: frames are still counted at scale zero.
        Step();
        Time.timeScale = 0f;
        var time = Time.time;
        var real = Time.realtimeSinceStartup;
        Step(10);
        Assert.Equal(time, Time.time);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(11, Time.frameCount);
        Assert.Equal(real + 10 * FrameTime, Time.realtimeSinceStartup, 4);
        Assert.Equal(FrameTime, Time.unscaledDeltaTime);
        // A negative scale is stored as 0, so time cannot run backwards.
        Time.timeScale = -3f;
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(3, 4)]
    public void Integer_ranges_exclude_their_maximum(int min, int max)
    {
        // Collects the distinct results. With at most ten possible values, 2000 draws make a
        // missing one practically impossible, so the count shows that each value from min to max -
        // 1 turns up.
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = EngineRandom.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        Assert.Equal(max - min, seen.Count);
        // An empty range returns its minimum instead of throwing.
        Assert.Equal(7, EngineRandom.Range(7, 7));
    }

    [Fact]
    public void The_generator_state_can_be_read_and_put_back()
    {
        EngineRandom.InitState(42);
        var saved = EngineRandom.state;
        var first = new[] { EngineRandom.Range(0, 1000), EngineRandom.Range(0, 1000), EngineRandom.Range(0, 1000) };
        // Putting the saved state back must replay the same three numbers. The same seed must also
        // lead to the same state, while a default state is refused.
        EngineRandom.state = saved;
        Assert.Equal(
            first,
            new[] { EngineRandom.Range(0, 1000), EngineRandom.Range(0, 1000), EngineRandom.Range(0, 1000) }
        );
        EngineRandom.InitState(42);
        Assert.Equal(saved, EngineRandom.state);
        Assert.Throws<ArgumentException>(() => EngineRandom.state = default);
        for (var i = 0; i < 1000; i++)
            Assert.InRange(EngineRandom.Range(2f, 3f), 2f, 3f);
    }

    [Fact]
    public void The_utc_clock_can_be_replaced()
    {
        var fixedTime = new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero);
        UtcClock.provider = new FixedClock(fixedTime);
        Assert.Equal(fixedTime, UtcClock.now);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void The_log_file_still_gets_errors_while_the_console_is_off()
    {
        var console = new MemoryLogSink();
        var file = new MemoryLogSink();
        EngineLog.AddSink(console);
        EngineLog.AddSink(file, alwaysErrors: true);
        // Turning the log off silences a sink added normally. One added with `alwaysErrors` still
        // receives errors, but not the info line.
        EngineLog.enabled = false;
        EngineLog.Info("quiet");
        EngineLog.Error("loud");
        Assert.Empty(console.entries);
        Assert.Equal(["loud"], file.entries.Select(e => e.message));
        ExpectLog(LogLevel.Error, "loud");
    }

    [Fact]
    public void The_data_folder_comes_from_the_home_variable() =>
        Assert.Equal(Path.GetFullPath(home), Application.persistentDataPath);
}
