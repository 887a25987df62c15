/*
 * The stages of a NetworkPacketReference, from waiting to answered or failed.
 */
namespace Vexmoor.Game.Backend;

public enum NetworkPacketState
{
    Error = 0,
    Ready = 1,
    Sent = 2,
    Received = 3,
}
