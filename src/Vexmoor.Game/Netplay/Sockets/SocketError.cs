/*
 * Tells a lost socket from a timeout by fixed numbers.
 */
namespace Vexmoor.Game.Netplay;

public enum SocketError
{
    SocketDisconnection = 0,
    Timeout = 1,
}
