namespace Vexmoor.Game.Netplay;

/// <summary>Who runs a remote call; the buffered ones also reach those who join later.</summary>
public enum RelayRpcTarget : byte
{
    All = 0,
    Others = 1,
    MasterClient = 2,
    AllBuffered = 3,
    OthersBuffered = 4,
}
