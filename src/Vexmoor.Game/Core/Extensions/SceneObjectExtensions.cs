/*
 * Finds components on a scene object or its descendants, adds one where none exists, and destroys
 * those found. The destroying methods differ only in how they search; each hands its finds to
 * Release, the one place that picks between the resource manager and the engine's own Destroy.
 * Their result tells whether anything was found, not that it is already gone.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

public static class SceneObjectExtensions
{
    /// <summary>
    /// AddComponent runs only when the lookup gives null, so an existing component is returned as
    /// it is.
    /// </summary>
    public static T GetOrAddComponent<T>(this SceneObject sceneObject)
        where T : Component => sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();

    public static bool DestroyComponent<T>(this SceneObject sceneObject, bool allowDestroyingAssets = false)
        where T : Component
    {
        var component = sceneObject.GetComponent<T>();
        if (component is null)
            return false;
        Release(component, allowDestroyingAssets);
        return true;
    }

    /// <summary>The first T on the object or its active descendants.</summary>
    public static bool DestroyComponentInChildren<T>(this SceneObject sceneObject, bool allowDestroyingAssets = false)
        where T : Component
    {
        // The false leaves inactive objects out of the search, and only the first match is
        // released.
        var component = sceneObject.GetComponentInChildren<T>(false);
        if (component is null)
            return false;
        Release(component, allowDestroyingAssets);
        return true;
    }

    public static bool DestroyComponentsInChildren<T>(
        this SceneObject sceneObject,
        bool includeInactive,
        bool allowDestroyingAssets = false
    )
        where T : Component
    {
        // An empty result returns false before anything is released; otherwise each match goes to
        // Release in array order.
        var components = sceneObject.GetComponentsInChildren<T>(includeInactive);
        if (components.Length == 0)
            return false;
        foreach (var component in components)
            Release(component, allowDestroyingAssets);
        return true;
    }

    /// <summary>Whether the object and all its parents are active.</summary>
    public static bool GetActive(this SceneObject sceneObject) => sceneObject.activeInHierarchy;

    // Goes at the end of the frame, through the resource manager like every release.
    static void Release(Component component, bool allowDestroyingAssets)
    {
        // Without a current manager the component goes straight to the engine, and
        // allowDestroyingAssets plays no part.
        if (Resources.ResourceManager.current is { } manager)
            manager.Destroy(component, allowDestroyingAssets);
        else
            SceneObject.Destroy(component);
    }
}
