using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

// Walks of the scene hierarchy. Every walk visits children in child-index order and reads a node's child count once,
// before it visits them.
public static partial class BrennixUtils
{
    /// <summary>The first node in pre-order, the start included, whose name is (or with partialMatch contains) name.</summary>
    public static Transform? FindChildRecursively(Transform current, string name, bool partialMatch = false)
    {
        bool matches = partialMatch
            ? current.name.Contains(name, StringComparison.Ordinal)
            : string.Equals(current.name, name, StringComparison.Ordinal);
        if (matches)
            return current;
        int count = current.childCount;
        for (int i = 0; i < count; i++)
        {
            var found = FindChildRecursively(current.GetChild(i), name, partialMatch);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The index of the direct child, or -1.</summary>
    public static int GetChildIndexOfParent(Transform child, Transform parent)
    {
        int count = parent.childCount;
        for (int i = 0; i < count; i++)
        {
            if (parent.GetChild(i) == child)
                return i;
        }
        return -1;
    }

    /// <summary>Every direct child on or off; grandchildren keep their own flags and the parent is not touched.</summary>
    public static void SetActiveOnAllChildObjects(Transform parent, bool isActive)
    {
        int count = parent.childCount;
        for (int i = 0; i < count; i++)
            parent.GetChild(i).sceneObject.SetActive(isActive);
    }

    public static void SetLayerRecursively(Transform current, int layer)
    {
        current.sceneObject.layer = layer;
        int count = current.childCount;
        for (int i = 0; i < count; i++)
            SetLayerRecursively(current.GetChild(i), layer);
    }

    public static void ApplyFunctionRecursively(Transform? current, Action<Transform> applyFunc)
    {
        if (current is null)
            return;
        applyFunc(current);
        int count = current.childCount;
        for (int i = 0; i < count; i++)
            ApplyFunctionRecursively(current.GetChild(i), applyFunc);
    }

    /// <summary>Detaches and releases every direct child; pooled ones go back to their pool.</summary>
    public static void RemoveAllChildren(Transform parent)
    {
        var children = new Transform[parent.childCount];
        for (int i = 0; i < children.Length; i++)
            children[i] = parent.GetChild(i);
        foreach (var child in children)
        {
            child.SetParent(null, false);
            if (Resources.ResourceManager.current is { } manager)
                manager.Destroy(child.sceneObject);
            else
                SceneObject.Destroy(child.sceneObject);
        }
    }

    /// <summary>The object's game components that implement the interface T, in component order; null unless T is one.</summary>
    public static T[]? GetInterfaces<T>(SceneObject gObj)
        where T : class =>
        typeof(T).IsInterface ? [.. ScriptedComponents(gObj.GetComponents<Component>()).OfType<T>()] : null;

    /// <summary>As <see cref="GetInterfaces{T}"/>, over the object and its active descendants.</summary>
    public static T[]? GetInterfacesInChildren<T>(SceneObject gObj)
        where T : class =>
        typeof(T).IsInterface
            ? [.. ScriptedComponents(gObj.GetComponentsInChildren<Component>(false)).OfType<T>()]
            : null;

    public static T? GetInterface<T>(SceneObject gObj)
        where T : class => FirstOrNull(GetInterfaces<T>(gObj));

    public static T? GetInterfaceInChildren<T>(SceneObject gObj)
        where T : class => FirstOrNull(GetInterfacesInChildren<T>(gObj));

    static T? FirstOrNull<T>(T[]? found)
        where T : class => found is { Length: > 0 } ? found[0] : null;

    // The game's own components, not the engine's built-in ones.
    static IEnumerable<Component> ScriptedComponents(IEnumerable<Component> components) =>
        components.Where(c => c.GetType().Assembly != typeof(Component).Assembly);
}
