using Vexmoor.Engine;

namespace Vexmoor.Game.Actions;

/// <summary>Scene lookups for the presentation actions.</summary>
public static class ActionScene
{
    /// <summary>Depth first, the root itself first, by exact name.</summary>
    public static Transform? FindChildRecursively(Transform root, string name)
    {
        if (root.name == name)
            return root;
        for (int i = 0; i < root.childCount; i++)
        {
            if (FindChildRecursively(root.GetChild(i), name) is { } found)
                return found;
        }
        return null;
    }
}
