namespace Vexmoor.Engine;

/// <summary>The wall clock in UTC, replaceable so that tests and replays control it.</summary>
public static class UtcClock
{
    public static TimeProvider provider { get; set; } = TimeProvider.System;

    public static DateTimeOffset now => provider.GetUtcNow();

    public static DateTime utcNow => provider.GetUtcNow().UtcDateTime;

    internal static void Reset() => provider = TimeProvider.System;
}
