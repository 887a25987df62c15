namespace Vexmoor.Dev.Fuzz;

/// <summary>
/// One input surface: seeds of well-formed inputs, and a run that feeds one input in the way the game or the server
/// takes it. A run may throw only what the caller of that surface handles; anything else is a fault.
/// </summary>
public interface IFuzzTarget : IDisposable
{
    string name { get; }

    /// <summary>The seeds are JSON, so tree changes apply as well as byte changes.</summary>
    bool isJson { get; }

    /// <summary>Sets up what the runs need and returns the well-formed inputs that mutation starts from.</summary>
    IReadOnlyList<byte[]> Start();

    void Run(byte[] input);

    /// <summary>Whether the surface's caller handles this exception as a refused input.</summary>
    bool IsRefusal(Exception e);
}
