using Vexmoor.Engine;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// Whether the device can reach a network: 0 not reachable, 1 through a carrier, 2 through a local network. A desktop
/// has no carrier, so it answers 0 or 2. Sampled every two seconds of real time: asking the system lists every adapter,
/// which takes a good part of a frame, so after the first answer each sample runs on a pool thread and the frame reads
/// the last one. A change shows within one interval and the time a sample takes.
/// </summary>
public static class NetworkReachability
{
    const float SampleInterval = 2;
    static float _sampledAt = float.NegativeInfinity;
    static int _value = 2;
    static Task? _pending;

    /// <summary>What a sample asks; tests put a stand-in here to play a network that comes and goes.</summary>
    internal static Func<bool> isNetworkAvailable = System
        .Net
        .NetworkInformation
        .NetworkInterface
        .GetIsNetworkAvailable;

    /// <summary>The sample running off the frame, if one is; tests wait on it.</summary>
    internal static Task? pendingSample => Volatile.Read(ref _pending);

    public static int current
    {
        get
        {
            var now = Time.realtimeSinceStartup;
            if (float.IsNegativeInfinity(_sampledAt))
            {
                // Nothing known yet: the first reader (start-up's checks) needs the real answer now.
                _sampledAt = now;
                Volatile.Write(ref _value, Sample());
            }
            else if (now < _sampledAt || now - _sampledAt >= SampleInterval)
            {
                _sampledAt = now;
                if (_pending is null || _pending.IsCompleted)
                    Volatile.Write(ref _pending, Task.Run(static () => Volatile.Write(ref _value, Sample())));
            }
            return Volatile.Read(ref _value);
        }
    }

    static int Sample() => isNetworkAvailable() ? 2 : 0;

    /// <summary>Forgets the last answer, so that the next read asks at once, as at start-up.</summary>
    internal static void Forget()
    {
        pendingSample?.Wait();
        _sampledAt = float.NegativeInfinity;
    }
}
