using System.Diagnostics;

namespace Vexmoor.Server.Sockets;

/// <summary>
/// How late frames that have a due time (the match turns) were written to their connection: a count per tenth of a
/// millisecond up to two seconds, so that recording allocates nothing and percentiles come out exactly to 0.1 ms.
/// </summary>
public sealed class SendLateness
{
    private const int BucketsPerMs = 10;
    private const int MaxMs = 2000;
    private readonly long[] _counts = new long[MaxMs * BucketsPerMs + 1];
    private long _maxTicks;

    /// <summary>One frame written now that was due at <paramref name="dueStamp"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    public void Record(long dueStamp)
    {
        var ticks = Math.Max(0, Stopwatch.GetTimestamp() - dueStamp);
        var bucket = (int)Math.Min(_counts.Length - 1, ticks * 1000 * BucketsPerMs / Stopwatch.Frequency);
        Interlocked.Increment(ref _counts[bucket]);
        long max;
        while (ticks > (max = Interlocked.Read(ref _maxTicks)))
        {
            if (Interlocked.CompareExchange(ref _maxTicks, ticks, max) == max)
            {
                break;
            }
        }
    }

    public void Reset()
    {
        for (var i = 0; i < _counts.Length; i++)
        {
            Interlocked.Exchange(ref _counts[i], 0);
        }
        Interlocked.Exchange(ref _maxTicks, 0);
    }

    public long Count
    {
        get
        {
            long n = 0;
            for (var i = 0; i < _counts.Length; i++)
            {
                n += Interlocked.Read(ref _counts[i]);
            }
            return n;
        }
    }

    /// <summary>The lateness in milliseconds that <paramref name="quantile"/> of the frames were not later than.</summary>
    public double Percentile(double quantile)
    {
        var total = Count;
        if (total == 0)
        {
            return double.NaN;
        }
        var rank = Math.Max(1, (long)Math.Ceiling(quantile * total));
        long seen = 0;
        for (var i = 0; i < _counts.Length; i++)
        {
            seen += Interlocked.Read(ref _counts[i]);
            if (seen >= rank)
            {
                return (i + 1) / (double)BucketsPerMs;
            }
        }
        return MaxMs;
    }

    public double MaxMilliseconds => Interlocked.Read(ref _maxTicks) * 1000.0 / Stopwatch.Frequency;
}
