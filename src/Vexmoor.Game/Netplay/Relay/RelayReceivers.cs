namespace Vexmoor.Game.Netplay;

/// <summary>Who receives a relay event.</summary>
public enum RelayReceivers : byte
{
    Others = 0,
    All = 1,
    MasterClient = 2,
}
