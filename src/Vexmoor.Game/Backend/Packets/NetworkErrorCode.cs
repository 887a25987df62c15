/*
 * Tells apart the kinds of failure that a NetworkError can report.
 */
namespace Vexmoor.Game.Backend;

public enum NetworkErrorCode
{
    Exception = 0,
    DisconnectedNetwork = 1,
    ResponseTimeout = 2,
    InvalidMessageID = 3,
    InvalidResponseType = 4,
    ServerError = 5,
}
