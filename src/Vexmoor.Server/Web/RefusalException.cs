namespace Vexmoor.Server.Web;

/// <summary>A request that the rules turn down; its message goes to the player as the reply's message.</summary>
public sealed class RefusalException : Exception
{
    public RefusalException(string message)
        : base(message) { }
}
