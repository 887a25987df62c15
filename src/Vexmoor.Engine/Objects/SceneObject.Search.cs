/*
 * Finds objects and components in the loaded scenes by name, path, tag or type. Name and path
 * lookups walk depth-first from each root and drop a branch as soon as its top is inactive; tag
 * and type lookups go through the enumeration of SceneManager. No index is kept, so each call
 * scans afresh, up to the first match or, for the array forms, to the end.
 */
namespace Vexmoor.Engine;

public sealed partial class SceneObject
{
    /// <summary>A descendant by a path of child names, "a/b" (inactive ones included); none when a step is missing.</summary>
    public SceneObject? Find(string path) => transform.Find(path)?.sceneObject;

    /// <summary>
    /// An active object of the loaded scenes by name, or by a path "a/b" below a root ("/a/b" only from a root).
    /// </summary>
    public static SceneObject? FindByName(string nameOrPath)
    {
        // Also guards the read of the first character below.
        if (string.IsNullOrEmpty(nameOrPath))
            return null;
        var fromRoot = nameOrPath[0] == '/';
        var path = fromRoot ? nameOrPath[1..] : nameOrPath;
        // "/a/b" gives fromRoot, path "a/b" and slash 1. Plain "a" gives slash -1, which selects
        // the search by a single name.
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        foreach (var root in SceneManager.EnumerateRoots())
        {
            if (slash < 0)
            {
                // With a leading slash only the root itself is compared; without one, its whole
                // active tree is searched.
                var found = fromRoot
                    ? (root.activeInHierarchyFlag && root.name == path ? root : null)
                    : FindActiveNamed(root, path);
                if (found is not null)
                    return found;
                continue;
            }
            var match = FindPathFrom(root, path, fromRoot);
            if (match is not null)
                return match;
        }
        return null;
    }

    private static SceneObject? FindActiveNamed(SceneObject node, string objectName)
    {
        // Nothing below an inactive object is active in the hierarchy, so the branch can be
        // dropped whole.
        if (!node.activeInHierarchyFlag)
            return null;
        if (node.name == objectName)
            return node;
        var children = node.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActiveNamed(children[i].sceneObject, objectName);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static SceneObject? FindPathFrom(SceneObject node, string path, bool onlyHere)
    {
        if (!node.activeInHierarchyFlag)
            return null;
        // The path must contain a '/', or the slice below would throw; FindByName calls this only
        // when it does.
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        if (node.name == path[..slash])
        {
            // For "a/b/c" a node named "a" looks up "b/c" below itself. For "a/" the rest is empty
            // and Transform.Find returns the node itself.
            var target = node.transform.Find(path[(slash + 1)..]);
            // Transform.Find also passes through inactive objects. The target's hierarchy flag
            // covers the steps in between, since it needs all parents active.
            if (target is not null && target.sceneObject.activeInHierarchyFlag)
                return target.sceneObject;
        }
        if (onlyHere)
            return null;
        // A node that matched the first name but lacked the rest is still searched below: in a
        // tree a/a/b, the path "a/b" is found from the second "a".
        var children = node.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindPathFrom(children[i].sceneObject, path, false);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first active object of the loaded scenes with the tag.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var o in SceneManager.EnumerateObjects(false))
            if (o.CompareTag(tag))
                return o;
        return null;
    }

    public static SceneObject[] FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        foreach (var o in SceneManager.EnumerateObjects(false))
            if (o.CompareTag(tag))
                results.Add(o);
        // No match gives an empty array, not null.
        return results.ToArray();
    }

    /// <summary>The first component of type T (subtypes count) in the loaded scenes; templates are never found.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var o in SceneManager.EnumerateObjects(includeInactive))
        {
            for (var i = 0; i < o.components.Count; i++)
            {
                var c = o.components[i];
                // The enumeration filters by the object's activity and this line by the
                // component's enabled flag; includeInactive lifts both. Destroyed components are
                // left out either way.
                if (c is T match && !c.isDestroyed && (includeInactive || c.enabledFlag))
                    return match;
            }
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        foreach (var o in SceneManager.EnumerateObjects(includeInactive))
        {
            for (var i = 0; i < o.components.Count; i++)
            {
                var c = o.components[i];
                // One object can contribute several matches. They are collected before returning,
                // so the caller may create or destroy objects while going through the array.
                if (c is T match && !c.isDestroyed && (includeInactive || c.enabledFlag))
                    results.Add(match);
            }
        }
        return results.ToArray();
    }
}
