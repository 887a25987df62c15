namespace Vexmoor.Engine;

/// <summary>What a curve or clip does before its first key and after its last one.</summary>
public enum WrapMode
{
    /// <summary>The owner's default: a curve clamps, a clip uses its own setting.</summary>
    Default,

    /// <summary>Plays once; a curve holds its end value, a clip stops.</summary>
    Once,

    Loop,
    PingPong,

    /// <summary>Holds the end value for ever.</summary>
    ClampForever,
}
