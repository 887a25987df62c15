/*
 * Follows one packet from queue to answer and passes the outcome to its callbacks. The state
 * starts at Ready, Send moves it to Sent, and Receive or Error closes it. Notify comes last, since
 * it passes on whatever those two have stored.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Backend;

/// <summary>The network manager's record of one sent packet.</summary>
public class NetworkPacketReference(
    NetworkPacket sendPacket,
    Action<NetworkError?>? sentCallback,
    Action<NetworkPacket?, NetworkError?>? responseCallback
)
{
    public NetworkPacket sendPacket { get; } = sendPacket;
    public Action<NetworkError?>? sentCallback { get; } = sentCallback;
    public Action<NetworkPacket?, NetworkError?>? responseCallback { get; } = responseCallback;
    public NetworkPacket? receivePacket { get; private set; }
    public NetworkPacketState state { get; private set; } = NetworkPacketState.Ready;
    public float sentTime { get; private set; }
    public float responseTime { get; private set; }
    public NetworkError? error { get; private set; }

    /// <summary>
    /// Read from the packet each time, so it follows RegenerateId.
    /// </summary>
    public long id => sendPacket.id;

    public bool expectsResponse => responseCallback is not null;

    public void Send()
    {
        state = NetworkPacketState.Sent;
        sentTime = Time.realtimeSinceStartup;
    }

    public void Receive(NetworkPacket packet)
    {
        receivePacket = packet;
        state = NetworkPacketState.Received;
        // Needs Send first, which sets the starting time: sent at 10.0 and answered at 10.5 gives
        // 0.5 seconds.
        responseTime = Time.realtimeSinceStartup - sentTime;
    }

    public void Error(NetworkError packetError)
    {
        state = NetworkPacketState.Error;
        error = packetError;
        responseTime = Time.realtimeSinceStartup - sentTime;
    }

    public void Notify()
    {
        sentCallback.SafeInvoke(error);
        // After Error alone the packet is null, and after Receive alone the error is null, so a
        // callback can tell them apart.
        responseCallback.SafeInvoke(receivePacket, error);
    }
}
