namespace Vexmoor.Game.Netplay;

/// <summary>The relay's region codes; a region is chosen by name.</summary>
public enum RelayRegion
{
    local,
    eu,
    us,
    asia,
}
