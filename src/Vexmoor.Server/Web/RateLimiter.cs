/*
 * Allow refills a key's bucket for the time since its last call, then spends one token or refuses;
 * threads share the buckets, and each bucket changes only under its own lock.
 */
using System.Collections.Concurrent;

namespace Vexmoor.Server.Web;

/// <summary>A token bucket per key: a burst is allowed, a flood is turned away.</summary>
public sealed class RateLimiter
{
    private readonly ConcurrentDictionary<string, Bucket> _buckets = new(StringComparer.Ordinal);
    private readonly TimeProvider _clock;
    private readonly double _perSecond;
    private readonly double _burst;

    public RateLimiter(TimeProvider clock, double perSecond, double burst)
    {
        _clock = clock;
        _perSecond = perSecond;
        _burst = burst;
    }

    public bool Allow(string key)
    {
        var now = _clock.GetTimestamp();
        // A key's first call starts with a full burst.
        var bucket = _buckets.GetOrAdd(key, _ => new Bucket(_burst, now));
        lock (bucket)
        {
            var elapsed = _clock.GetElapsedTime(bucket.Stamp, now).TotalSeconds;
            // With 2 per second and a burst of 5, 0.5 tokens become 2.5 after one second, and
            // never pass 5.
            bucket.Tokens = Math.Min(_burst, bucket.Tokens + elapsed * _perSecond);
            bucket.Stamp = now;
            // A refusal spends nothing and keeps the fraction refilled so far.
            if (bucket.Tokens < 1)
            {
                return false;
            }
            bucket.Tokens -= 1;
            return true;
        }
    }

    private sealed class Bucket(double tokens, long stamp)
    {
        public double Tokens = tokens;
        public long Stamp = stamp;
    }
}
