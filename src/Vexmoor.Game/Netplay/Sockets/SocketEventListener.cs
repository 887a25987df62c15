namespace Vexmoor.Game.Netplay;

/// <summary>A listener for one of the connection's own events; a one-shot one is dropped after its call.</summary>
public sealed class SocketEventListener(SocketEvent socketEvent, Action<object?>? listener, bool persistent)
{
    public SocketEvent socketEvent { get; } = socketEvent;
    public Action<object?>? listener { get; } = listener;
    public bool persistent { get; } = persistent;
}
