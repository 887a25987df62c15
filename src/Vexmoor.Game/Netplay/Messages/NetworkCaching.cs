namespace Vexmoor.Game.Netplay;

/// <summary>How a transport keeps a message for players who join later.</summary>
public enum NetworkCaching
{
    None = 0,
    PersonalCache = 1,
    GlobalCache = 2,
}
