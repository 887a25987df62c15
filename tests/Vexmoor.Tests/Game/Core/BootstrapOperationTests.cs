/*
 * Checks how a Bootstrap.Operation gathers its progress text, its status and its error. Messages
 * logged along the way build up statusMessage, while SetFailed fills a separate error with one
 * text for the log and one for the screen. The parameterless form is a placeholder with status
 * Null and no start time.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Tests.Game.Core;

public sealed class BootstrapOperationTests : CoreFixture
{
    [Fact]
    public void A_placeholder_has_no_elapsed_time()
    {
        var placeholder = new Bootstrap.Operation();
        Assert.Equal(Bootstrap.Status.Null, placeholder.status);
        placeholder.SetFailed("Failed to complete Resource Download operation", dumpInLog: false);
        // The blank before the text is where a timed operation puts its seconds; a placeholder
        // leaves that part out.
        Assert.Equal(" Failed to complete Resource Download operation", placeholder.error.logMessage);
        Assert.True(placeholder.error.isError);
        Assert.Equal("(Was this Operation explicitly constructed with a name?)", placeholder.statusMessage);
    }

    [Fact]
    public void Progress_messages_collect_one_per_line()
    {
        var operation = new Bootstrap.Operation("Init Network");
        Assert.Equal("\tInit Network [Running]", operation.Label);
        operation.Log("connecting");
        // LogTop puts its line ahead of those already collected, so "first" comes before
        // "connecting".
        operation.LogTop("first");
        operation.LogWarning("slow", dumpInLog: false);
        Assert.Equal("first\nconnecting\nWARNING: slow", operation.statusMessage);
        ExpectLog(LogLevel.Info, "Init Network [Running] operation started");
    }

    [Fact]
    public void A_failure_keeps_the_log_and_screen_texts_apart()
    {
        // These frames pass before the operation exists and must not count: its time runs from
        // construction, so the 30 frames after it give the 0.5 seconds matched below.
        Step(10);
        var operation = new Bootstrap.Operation("Init Resources", logOperationStarted: false);
        Step(30);
        operation.SetFailed("Failed to complete Resource Download operation", uiMessage: "DOWNLOAD_FAILED");

        Assert.Equal(Bootstrap.Status.Failed, operation.status);
        Assert.Equal("DOWNLOAD_FAILED", operation.error.uiMessage);
        Assert.Matches(@"^ \(0\.5\ds\) Failed to complete Resource Download operation$", operation.error.logMessage);
        Assert.Equal("", operation.statusMessage);
        ExpectLog(LogLevel.Error, "Failed to complete Resource Download operation");
    }

    [Fact]
    public void Completing_twice_warns_once_and_logs_the_status_each_time()
    {
        var operation = new Bootstrap.Operation("Game Data Init", logOperationStarted: false);
        operation.SetComplete(appendMessage: "loaded");
        // The second call changes no status but still writes a log entry, and it is the one that
        // warns.
        operation.SetComplete();
        Assert.Equal(Bootstrap.Status.Complete, operation.status);
        Assert.Single(log.entries, e => e.level == LogLevel.Warning);
        Assert.Equal(
            2,
            log.entries.Count(e =>
                e.message.StartsWith("\tGame Data Init [Complete]\nloaded", StringComparison.Ordinal)
            )
        );
        Assert.Equal("<color=green>", operation.GetColour());
    }
}
