/*
 * Adds components to a scene object and finds them on it, below it or above it. Slot 0 of the
 * component list holds the transform: adding a Transform type swaps that slot, while other types
 * are created, appended and then handed to Lifecycle.Refresh. Lookups scan the list in order, test
 * by type and skip destroyed entries. The searches down and up repeat that scan on each object
 * they visit, with a filter on activity that lets prototypes through.
 */
namespace Vexmoor.Engine;

public sealed partial class SceneObject
{
    /// <summary>Adds a component; on an active object its OnCreated and OnActivated run inside this call.</summary>
    public T AddComponent<T>()
        where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        // Tested before anything is created, so a refused call leaves the list as it was.
        if (isDestroyed)
            throw new InvalidOperationException("Cannot add a component to destroyed object " + name);
        if (typeof(Transform).IsAssignableFrom(type))
            return AddTransform(type);
        // The component is in the list before Refresh runs its hooks, so a hook can already find
        // it with GetComponent.
        var component = ComponentFactory.Create(type, this);
        components.Add(component);
        Lifecycle.Refresh(component);
        return component;
    }

    /// <summary>A Transform subtype replaces the plain transform, keeping its pose, parent and children.</summary>
    private Transform AddTransform(Type type)
    {
        // The current transform already satisfies its own type and base types, so asking for a
        // plain Transform returns the one in place.
        if (type.IsInstanceOfType(transform))
            return transform;
        // Only an exact Transform may be replaced. With subtype A in place, asking for an
        // unrelated subtype B throws.
        if (transform.GetType() != typeof(Transform))
            throw new InvalidOperationException(name + " already has a " + transform.GetType().Name);
        var replacement = (Transform)ComponentFactory.Create(type, this);
        // Order matters: the pose and links move over first, then the object points to the
        // replacement, and only then is the old transform marked destroyed. The object's transform
        // is thus not a destroyed one at any step.
        transform.MoveInto(replacement);
        var old = transform;
        ReplaceTransform(replacement);
        old.isDestroyed = true;
        old.DetachOwner();
        Lifecycle.Refresh(replacement);
        return replacement;
    }

    /// <summary>
    /// T may be an interface as well as a class. With several matches the earliest in the list
    /// wins, and null means there is none.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].isDestroyed)
                return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].isDestroyed)
                return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // The null-forgiving mark hides that component is null whenever the result is false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Fills results (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    private void AppendComponents<T>(List<T> results)
        where T : class
    {
        // Appends without clearing, which lets CollectInChildren gather a whole subtree into one
        // list; clearing is left to the public callers.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].isDestroyed)
                results.Add(match);
    }

    public int componentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    /// <summary>This object first, then its children in pre-order; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // A prototype's hierarchy flag stays false because ShouldBeActive refuses it, so it is
        // exempted here; otherwise a search inside a template would come back empty.
        if (!includeInactive && !activeInHierarchyFlag && !isPrototype)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].sceneObject;
            // A child whose own flag is off is skipped with its whole subtree, even where objects
            // further down have their flags on.
            if (!includeInactive && !child.activeSelfFlag)
                continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(includeInactive, results);
        return results.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        results.Clear();
        if (!includeInactive && !activeInHierarchyFlag && !isPrototype)
            return;
        CollectInChildren(includeInactive, results);
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        // The own flag is enough here, since the caller has checked the hierarchy above the
        // starting object. Inside a prototype it is the one flag that tells on from off.
        if (!includeInactive && !activeSelfFlag)
            return;
        AppendComponents(results);
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
            children[i].sceneObject.CollectInChildren(includeInactive, results);
    }

    /// <summary>This object first, then its parents up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = transform; t is not null; t = t.parentTransform)
        {
            var o = t.sceneObject;
            // An inactive object is passed over but does not end the walk: a switched-off child
            // still finds the component of its active parent.
            if (!includeInactive && !o.activeInHierarchyFlag && !o.isPrototype)
                continue;
            var found = o.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
    {
        var results = new List<T>();
        for (var t = transform; t is not null; t = t.parentTransform)
        {
            var o = t.sceneObject;
            if (!includeInactive && !o.activeInHierarchyFlag && !o.isPrototype)
                continue;
            // T has no class constraint in this method, so AppendComponents cannot be called and
            // its scan is written out. Matches come nearest object first.
            for (var i = 0; i < o.components.Count; i++)
                if (o.components[i] is T match && !o.components[i].isDestroyed)
                    results.Add(match);
        }
        return results.ToArray();
    }
}
