namespace Vexmoor.Server.Hosting;

/// <summary>A start that failed for a reason the person starting the server can act on; its message is one clear line.</summary>
public sealed class ServerStartException : Exception
{
    public ServerStartException(string message, Exception? inner = null)
        : base(message, inner) { }
}
