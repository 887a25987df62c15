/*
 * Covers TimeUtil: the current time stamp, the writing of durations in several formats and
 * languages, and the conversion between DateTime and Unix seconds. The duration tests feed seconds
 * to FormatDuration and compare whole strings, so a change to a separator or a unit shows up here.
 * The clock and locale tests also change static state that the formatting or the stamp reads.
 */
using Vexmoor.Game.Core;

namespace Vexmoor.Tests.Game.Core;

public class TimeUtilTests
{
    /// <summary>
    /// Returns the same instant on every call, so the stamp can be compared exactly with no
    /// tolerance for elapsed time.
    /// </summary>
    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void The_current_time_stamp_reads_the_game_clock()
    {
        // The provider is static, so the previous one is put back in the finally block even when
        // the assertion fails; otherwise later readers of the clock would stay at this moment.
        var previous = Vexmoor.Engine.UtcClock.provider;
        Vexmoor.Engine.UtcClock.provider = new FixedClock(new DateTimeOffset(2024, 3, 1, 12, 30, 15, TimeSpan.Zero));
        try
        {
            Assert.Equal(1709296215d, TimeUtil.currentTimestamp);
        }
        finally
        {
            Vexmoor.Engine.UtcClock.provider = previous;
        }
    }

    /// <summary>
    /// Fractions are cut, not rounded: 59.9 gives 59 seconds. DigitalShort drops the seconds once
    /// there are hours, and Short shows at most two units. With days but zero hours the hour field
    /// is left out, so 86430 (one day and 30 seconds) is "1:00:30", while 180000 (two days and two
    /// hours) is "2:02:00:00".
    /// </summary>
    [Theory]
    [InlineData(42f, "00:42", "00:42", "42s", "42 seconds", "LESS THEN 1 MINUTE")]
    [InlineData(95f, "01:35", "01:35", "1m 35s", "1 minutes 35 seconds", "1 MINUTE")]
    [InlineData(120f, "02:00", "02:00", "2m", "2 minutes 0 seconds", "2 MINUTES")]
    [InlineData(3600f, "01:00:00", "01:00", "1h", "1 hours 0 minutes 0 seconds", "1 HOUR 0 MINUTES")]
    [InlineData(3725f, "01:02:05", "01:02", "1h 2m", "1 hours 2 minutes 5 seconds", "1 HOUR 2 MINUTES")]
    [InlineData(86400f, "1:00:00", "1:00:00", "1d 0s", "1 days 0 seconds", "1 DAY")]
    [InlineData(86430f, "1:00:30", "1:00:30", "1d 30s", "1 days 30 seconds", "1 DAY")]
    [InlineData(180000f, "2:02:00:00", "2:02:00", "2d 2h", "2 days 2 hours 0 minutes 0 seconds", "2 DAYS")]
    [InlineData(59.9f, "00:59", "00:59", "59s", "59 seconds", "LESS THEN 1 MINUTE")]
    public void Durations_are_written_in_every_format(
        float duration,
        string digital,
        string digitalShort,
        string shortText,
        string longText,
        string floored
    )
    {
        Assert.Equal(digital, TimeUtil.FormatDuration(duration));
        Assert.Equal(digitalShort, TimeUtil.FormatDuration(duration, TimeFormat.DigitalShort));
        Assert.Equal(shortText, TimeUtil.FormatDuration(duration, TimeFormat.Short));
        Assert.Equal(longText, TimeUtil.FormatDuration(duration, TimeFormat.Long));
        Assert.Equal(floored, TimeUtil.FormatDuration(duration, TimeFormat.ShortFloored));
    }

    [Theory]
    [InlineData("en", "10s", "1m 35s", "1h 2m", "1d 30s", "1 hours 2 minutes 5 seconds")]
    [InlineData("ru", "10 с", "1 мин 35 с", "1 ч 2 мин", "1 д 30 с", "1 ч 2 мин 5 с")]
    [InlineData("zh", "10秒", "1分 35秒", "1小时 2分", "1天 30秒", "1小时 2分钟 5秒")]
    [InlineData("ja", "10秒", "1分 35秒", "1時間 2分", "1日 30秒", "1時間 2分 5秒")]
    [InlineData("ko", "10초", "1분 35초", "1시간 2분", "1일 30초", "1시간 2분 5초")]
    public void A_timer_writes_its_units_in_the_language_played(string language, params string[] expected)
    {
        // The texts are held until the test ends, because the unit names are looked up during the
        // FormatDuration calls below.
        using var texts = new Vexmoor.Tests.Game.Data.AllTexts();
        Vexmoor.Game.Data.LocaleManager.instance.locale = language;
        // Ten seconds, a minute and a half, an hour, a day and the long form, compared as one row.
        string[] written =
        [
            TimeUtil.FormatDuration(10f, TimeFormat.Short),
            TimeUtil.FormatDuration(95f, TimeFormat.Short),
            TimeUtil.FormatDuration(3725f, TimeFormat.Short),
            TimeUtil.FormatDuration(86430f, TimeFormat.Short),
            TimeUtil.FormatDuration(3725f, TimeFormat.Long),
        ];
        Assert.Equal(expected, written);
    }

    /// <summary>
    /// The second value lies more than a day back, so the day part is checked to be held at zero
    /// along with the seconds.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(-90000f)]
    public void A_passed_deadline_shows_as_zero(float duration)
    {
        Assert.Equal("00:00", TimeUtil.FormatDuration(duration));
        Assert.Equal("0s", TimeUtil.FormatDuration(duration, TimeFormat.Short));
        Assert.Equal("LESS THEN 1 MINUTE", TimeUtil.FormatDuration(duration, TimeFormat.ShortFloored));
    }

    [Fact]
    public void A_format_outside_the_list_writes_the_number()
    {
        Assert.Equal("1.5", TimeUtil.FormatDuration(1.5f, (TimeFormat)99));
    }

    [Fact]
    public void Unix_time_stamps_convert_both_ways()
    {
        var moment = new DateTime(2024, 3, 1, 12, 30, 15, DateTimeKind.Utc);
        double stamp = TimeUtil.DateTimeToUnixTimestamp(moment);
        Assert.Equal(1709296215d, stamp);
        // DateTime equality compares ticks and ignores the kind, so both sides are brought to UTC;
        // a local result would otherwise differ by the machine's offset.
        Assert.Equal(moment, TimeUtil.UnixTimestampToDateTime(stamp).ToUniversalTime());
        Assert.Equal(
            new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            TimeUtil.UnixTimestampToDateTime(0).ToUniversalTime()
        );
    }
}
