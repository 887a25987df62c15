/*
 * Checks that a GameTests component records errors and exceptions in its own log file and marks
 * the run as failed even while EngineLog is switched off, and that ordinary lines stay out of that
 * file.
 */
using Vexmoor.Engine;
using Vexmoor.Game.DevTools;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.DevTools;

public sealed class GameTestsLogTests : EngineFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_error_or_exception_reaches_the_test_log_and_fails_the_run_while_the_engine_log_is_off(bool exception)
    {
        var runner = new SceneObject("GameTests").AddComponent<GameTests>()!;
        runner.testLogFile = "game-tests.log";
        // Switched off only after the runner exists, so the runner has to catch the entry by
        // itself.
        EngineLog.enabled = false;
        try
        {
            EngineLog.Info("an ordinary line");
            if (exception)
                EngineLog.Exception(new InvalidOperationException("the step that broke"));
            else
                EngineLog.Error("the step that broke");
        }
        finally
        {
            // The switch is static; left off, it would carry over into later tests.
            EngineLog.enabled = true;
        }
        ExpectLog(exception ? LogLevel.Exception : LogLevel.Error, "the step that broke");
        AllowLog(LogLevel.Warning, "Game Test Log filepath is null");
        // testLogFile is a bare file name, so the full location is read from the runner.
        var log = File.ReadAllText(runner.logPath);
        Assert.Contains("the step that broke", log, StringComparison.Ordinal);
        Assert.Contains(exception ? "Exception" : "Error", log, StringComparison.Ordinal);
        Assert.DoesNotContain("an ordinary line", log, StringComparison.Ordinal);
        Assert.False(runner.succeeded);
    }
}
