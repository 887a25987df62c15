namespace Vexmoor.Game.Netplay;

/// <summary>A lobby of the relay: rooms are found by random join only within their own lobby.</summary>
public sealed record RelayLobby(string name)
{
    public static readonly RelayLobby Default = new("");

    public bool isDefault => name.Length == 0;
}
