namespace Vexmoor.Game.Netplay;

/// <summary>Receivers of a realtime message.</summary>
public enum NetworkGroup
{
    Others = 0,
    All = 1,
    MasterClient = 2,
}
