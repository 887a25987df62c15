using Vexmoor.Engine;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// Whether the device can reach a network: 0 not reachable, 1 through a carrier, 2 through a local network. A desktop
/// has no carrier, so it answers 0 or 2. Sampled every two seconds of real time: asking the system lists every adapter.
/// </summary>
public static class NetworkReachability
{
    const float SampleInterval = 2;
    static float _sampledAt = float.NegativeInfinity;
    static int _value = 2;

    public static int current
    {
        get
        {
            var now = Time.realtimeSinceStartup;
            if (now < _sampledAt || now - _sampledAt >= SampleInterval)
            {
                _sampledAt = now;
                _value = System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable() ? 2 : 0;
            }
            return _value;
        }
    }
}
