using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// A listener for socket messages of one name. A one-shot listener reacts once, to its answer, a timeout or a lost
/// connection, and is then removed; a persistent one reacts to every matching message and never ages.
/// </summary>
public sealed class SocketMessageListener
{
    public SocketMessageListener(
        string message,
        Action<NetworkSocketMessage>? onSuccess,
        Action<SocketError>? onError,
        bool persistent,
        float timeout
    )
    {
        this.message = message;
        this.onSuccess = onSuccess;
        this.onError = onError;
        this.persistent = persistent;
        originalTimeout = timeout;
        timeToLive = timeout;
    }

    public Action<NetworkSocketMessage>? onSuccess { get; set; }
    public Action<SocketError>? onError { get; set; }
    public bool persistent { get; set; }
    public float originalTimeout { get; set; }
    public float timeToLive { get; set; }
    public string message { get; set; }
    public bool queuedForRemoval { get; set; }

    public void Update(float deltaTime, bool socketIsAlive)
    {
        if (queuedForRemoval)
            return;
        timeToLive -= deltaTime;
        if (!socketIsAlive)
            OnError(SocketError.SocketDisconnection);
        if (timeToLive <= 0)
            OnError(SocketError.Timeout);
    }

    public void OnMessageReceived(NetworkSocketMessage received)
    {
        if (queuedForRemoval)
            return;
        queuedForRemoval = !persistent;
        onSuccess.SafeInvoke(received);
    }

    public void OnError(SocketError error)
    {
        if (queuedForRemoval)
            return;
        queuedForRemoval = !persistent;
        onError.SafeInvoke(error);
    }
}
