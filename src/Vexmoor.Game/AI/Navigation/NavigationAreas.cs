namespace Vexmoor.Game.AI;

/// <summary>
/// The named kinds of navigable ground, by index. Each kind's bit in a navigation mask is 1 shifted by its index.
/// </summary>
public static class NavigationAreas
{
    static readonly string[] Names = ["Walkable", "Obstacle", "Jump", "Dangerous", "Unreachable", "Base", "Lane"];

    /// <summary>The index of the named area, or -1 for a name the arenas do not use.</summary>
    public static int GetAreaFromName(string name) => Array.IndexOf(Names, name);
}
