namespace Vexmoor.Game.Data;

/// <summary>Which value of a <see cref="UIStatValue"/> is meant.</summary>
public enum StatType
{
    Unknown = 0,
    Integer = 1,
    Float = 2,
    String = 3,
}
