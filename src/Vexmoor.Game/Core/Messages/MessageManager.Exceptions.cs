namespace Vexmoor.Game.Core;

public sealed partial class MessageManager
{
    /// <summary>A listener of the wrong kind was added or removed, or a removal found nothing to remove from.</summary>
    public sealed class ListenerException : Exception
    {
        public ListenerException(string msg)
            : base(msg) { }
    }

    /// <summary>A broadcast's arguments do not match the listeners of its name.</summary>
    public sealed class BroadcastException : Exception
    {
        public BroadcastException(string msg)
            : base(msg) { }
    }
}
