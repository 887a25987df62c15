namespace Vexmoor.Game.Netplay;

/// <summary>How a relay view sends its observed component's state.</summary>
public enum RelaySynchronization
{
    Off,
    Unreliable,
}
