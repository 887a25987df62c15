using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

/// <summary>A frame received on a socket: its name (or a request's reply key) and its body.</summary>
public class NetworkSocketMessage
{
    public string message = "";
    public JSON? data;

    public bool IsCompressed(string name) => false;

    public override string ToString() => data is null ? $"[{message}]" : $"[{message}: {data}]";
}
