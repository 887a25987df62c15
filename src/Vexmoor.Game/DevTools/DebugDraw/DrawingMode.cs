namespace Vexmoor.Game.DevTools;

/// <summary>What a debug line becomes.</summary>
public enum DrawingMode
{
    /// <summary>A line in its own colour that stays for a duration.</summary>
    Debug = 0,

    /// <summary>A line in the current gizmo colour, for this frame only.</summary>
    Gizmos = 1,

    /// <summary>Nothing is drawn.</summary>
    Handles = 2,
}
