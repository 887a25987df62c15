/*
 * Numbers the socket events that a SocketEventListener can name.
 */
namespace Vexmoor.Game.Netplay;

public enum SocketEvent
{
    Open = 0,
    Close = 1,
    Message = 2,
    Error = 3,
}
