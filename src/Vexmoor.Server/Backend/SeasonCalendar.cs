namespace Vexmoor.Server.Backend;

/// <summary>Seasons of a fixed length, numbered from the first one's start; the current one always ends in the future.</summary>
public sealed class SeasonCalendar
{
    private static readonly DateTimeOffset FirstSeasonStart = new(2026, 1, 5, 0, 0, 0, TimeSpan.Zero);
    private readonly TimeSpan _length;

    public SeasonCalendar(TimeSpan length) => _length = length > TimeSpan.Zero ? length : TimeSpan.FromDays(28);

    public (int Iteration, DateTimeOffset End) Current(DateTimeOffset now)
    {
        var elapsed = now - FirstSeasonStart;
        var index = elapsed < TimeSpan.Zero ? 0 : (int)(elapsed.Ticks / _length.Ticks);
        var end = FirstSeasonStart + TimeSpan.FromTicks(_length.Ticks * (index + 1));
        return (index + 1, end);
    }
}
