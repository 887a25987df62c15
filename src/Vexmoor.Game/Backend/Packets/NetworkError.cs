/*
 * Describes why a request failed, as an immutable code and message with the exception if there was
 * one; NetworkPacket and NetworkPacketReference carry it to callers.
 */
namespace Vexmoor.Game.Backend;

/// <summary>A transport failure, a time-out or a local refusal.</summary>
public class NetworkError(string errorMessage, NetworkErrorCode errorCode, Exception? exception)
{
    public string errorMessage { get; } = errorMessage;
    public NetworkErrorCode errorCode { get; } = errorCode;
    public Exception? exception { get; } = exception;

    public override string ToString() =>
        exception is null
            ? $"Code: {errorCode}, Message: {errorMessage}"
            : $"Code: {errorCode}, Message: {errorMessage}, Exception: {exception}";
}
