/*
 * Runs the log sink against real files in a temporary folder. Run stands for one run of the game:
 * it opens the sink, writes its lines and closes it, so two calls in a row show what a restart
 * does to the older log. The last test uses TryOpen, which reports failure through its result and
 * a reason.
 */
using Vexmoor.Desktop.Hosting;
using Vexmoor.Engine;

namespace Vexmoor.Tests.Desktop;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own folder and Dispose
    /// removes it.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("vexmoor-log-").FullName;

    string LogPath => Path.Combine(folder, "vexmoor.log");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    void Run(params string[] lines)
    {
        // Disposed when Run returns, before the next run opens the same path or a test reads it.
        using var sink = new FileLogSink(LogPath);
        foreach (var line in lines)
            sink.Write(new LogEntry(LogLevel.Error, line, null, null));
    }

    [Fact]
    public void A_new_run_keeps_the_previous_runs_log_beside_its_own()
    {
        Run("first run failed");
        Run("second run");

        Assert.Contains("first run failed", File.ReadAllText(FileLogSink.PreviousPath(LogPath)));
        var current = File.ReadAllText(LogPath);
        Assert.Contains("second run", current);
        Assert.DoesNotContain("first run", current);
    }

    [Fact]
    public void Lines_are_written_without_colour_markup_but_keep_angle_brackets_that_are_not_markup()
    {
        // List<int> looks like a tag but must survive, so removing everything between angle
        // brackets would fail here.
        Run("<color=#ff8800>[Network]</color> <b>socket</b> closed in List<int>");

        var text = File.ReadAllText(LogPath);
        Assert.Contains("[Network] socket closed in List<int>", text);
        Assert.DoesNotContain("<color", text);
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_no_log_with_its_reason_and_no_exception()
    {
        // A folder with the log's own name makes it impossible to open a file there.
        Directory.CreateDirectory(LogPath);
        Assert.Null(FileLogSink.TryOpen(LogPath, out var failure));
        Assert.False(string.IsNullOrEmpty(failure));

        // A profile folder that cannot be made (a file stands where it should be) gives no log either.
        var blocked = Path.Combine(folder, "profile");
        File.WriteAllText(blocked, "");
        Assert.Null(FileLogSink.TryOpen(Path.Combine(blocked, "vexmoor.log"), out failure));
        Assert.False(string.IsNullOrEmpty(failure));

        using var sink = FileLogSink.TryOpen(Path.Combine(folder, "fine.log"), out failure);
        Assert.NotNull(sink);
        // A success must also clear the reason left by the failed call before it.
        Assert.Null(failure);
    }
}
