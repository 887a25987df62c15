namespace Vexmoor.Game.Netplay;

/// <summary>
/// A component that runs remote calls on its relay view. It names the calls it accepts: a peer can run nothing else.
/// </summary>
public interface IRelayRemoteCalls
{
    /// <summary>Runs the call and returns true, or returns false for a call this component does not offer.</summary>
    bool ReceiveRemoteCall(string name, object?[] parameters, int senderActor);
}
