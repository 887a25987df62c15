namespace Vexmoor.Engine;

/// <summary>The kind of machine the game runs on.</summary>
public enum DeviceType
{
    Unknown = 0,
    Handheld = 1,
    Console = 2,
    Desktop = 3,
}
