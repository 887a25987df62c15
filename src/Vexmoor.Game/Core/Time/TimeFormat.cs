namespace Vexmoor.Game.Core;

/// <summary>The ways a timer can write a duration.</summary>
public enum TimeFormat
{
    Digital = 0,
    DigitalShort = 1,
    Short = 2,
    Long = 3,
    ShortFloored = 4,
}
