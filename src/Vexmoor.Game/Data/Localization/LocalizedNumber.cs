namespace Vexmoor.Game.Data;

/// <summary>How a number is shown: plain, with thousands separators, or shortened to K and M.</summary>
public enum LocalizedNumber
{
    Default = 0,
    Commas = 1,
    Abbreviated = 2,
}
