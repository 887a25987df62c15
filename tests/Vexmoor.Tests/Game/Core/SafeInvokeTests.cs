/*
 * Checks the SafeInvoke extensions, which call a delegate, log anything it throws as an error and
 * return the default of the result type. A null delegate gives the same default, but without
 * logging.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Tests.Game.Core;

public sealed class SafeInvokeTests : CoreFixture
{
    /// <summary>
    /// Extension methods can be called on null, so callers need no check of their own.
    /// </summary>
    [Fact]
    public void A_missing_callback_does_nothing_and_answers_the_default()
    {
        ((Action?)null).SafeInvoke();
        ((Action<int, string>?)null).SafeInvoke(1, "a");
        Assert.False(((ResultAction<bool, Vector2, object>?)null).SafeInvoke(Vector2.zero, this));
        Assert.Equal(0, ((ResultAction<int>?)null).SafeInvoke());
        Assert.Null(((ResultAction<string, int>?)null).SafeInvoke(3));
        Assert.Empty(log.entries);
    }

    [Fact]
    public void A_failing_callback_logs_one_error_and_the_caller_goes_on()
    {
        ResultAction<int, int> half = n => n % 2 == 0 ? n / 2 : throw new ArgumentException("odd");
        Assert.Equal(4, half.SafeInvoke(8));
        Assert.Equal(0, half.SafeInvoke(7));
        // A single error entry is written, so the two texts expected below must both be in it.
        Assert.Single(log.errors);
        ExpectLog(LogLevel.Error, "Caught exception in invoked action (");
        ExpectLog(LogLevel.Error, "ArgumentException: odd");
    }

    [Fact]
    public void A_combined_callback_stops_at_the_subscriber_that_throws()
    {
        var calls = new List<int>();
        Action<int> combined = n => calls.Add(1);
        combined += n => throw new InvalidOperationException("second");
        combined += n => calls.Add(3);

        // The try covers the combined delegate as a whole, so the throw ends the call before the
        // third subscriber. The second call behaves the same, as nothing is unsubscribed, and
        // calls holds 1 twice.
        combined.SafeInvoke(0);
        combined.SafeInvoke(0);
        Assert.Equal([1, 1], calls);
        ExpectLog(LogLevel.Error, "second");
    }
}
