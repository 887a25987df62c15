using Vexmoor.Engine;

namespace Vexmoor.Game.UI;

/// <summary>
/// A component whose sequence waits for clips to end. It names every clip that would never end or never play, so
/// that a broken template is caught before a screen locks on it.
/// </summary>
public interface IWaitsOnClips
{
    IEnumerable<string> ClipLocks();
}

/// <summary>Lists the clip locks of every component under a template.</summary>
public static class ClipLocks
{
    public static List<string> Find(SceneObject root)
    {
        var found = new List<string>();
        foreach (var component in root.GetComponentsInChildren<Component>(true))
            if (component is IWaitsOnClips waiting)
                foreach (var problem in waiting.ClipLocks())
                    found.Add(PathOf(component.transform, root.transform) + ": " + problem);
        return found;
    }

    static string PathOf(Transform t, Transform root)
    {
        var names = new List<string>();
        for (var at = t; at != null && at != root; at = at.parent)
            names.Add(at.sceneObject.name);
        names.Add(root.sceneObject.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
