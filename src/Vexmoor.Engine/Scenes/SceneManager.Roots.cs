namespace Vexmoor.Engine;

public static partial class SceneManager
{
    internal static Scene persistentScene => persistent;

    internal static void AddRoot(SceneObject o, Scene? scene = null)
    {
        if (o.isPrototype)
        {
            o.rootScene = null;
            return;
        }
        scene ??= GetActiveScene();
        if (!scene.isLoaded)
            scene = GetActiveScene();
        o.rootScene = scene;
        scene.roots.Add(o);
    }

    internal static void RemoveRoot(SceneObject o)
    {
        // A root is listed once. The ones that leave are mostly the newest (an object made and parented at once, a
        // short-lived one destroyed), and a battle scene holds many: the search starts from the end.
        var roots = o.rootScene?.roots;
        if (roots is not null)
        {
            for (int i = roots.Count - 1; i >= 0; i--)
            {
                if (ReferenceEquals(roots[i], o))
                {
                    roots.RemoveAt(i);
                    break;
                }
            }
        }
        o.rootScene = null;
    }

    internal static int RootIndex(SceneObject o) => o.rootScene?.roots.IndexOf(o) ?? 0;

    internal static void SetRootIndex(SceneObject o, int index)
    {
        var roots = o.rootScene?.roots;
        if (roots is null)
            return;
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    internal static void MoveToPersistent(SceneObject root)
    {
        if (root.isPrototype || ReferenceEquals(root.rootScene, persistent))
            return;
        RemoveRoot(root);
        root.rootScene = persistent;
        persistent.roots.Add(root);
    }

    /// <summary>The top objects of every loaded scene, the persistent one last.</summary>
    internal static IEnumerable<SceneObject> EnumerateRoots()
    {
        for (var s = 0; s < loaded.Count; s++)
        {
            var roots = loaded[s].roots;
            for (var i = 0; i < roots.Count; i++)
                yield return roots[i];
        }
        for (var i = 0; i < persistent.roots.Count; i++)
            yield return persistent.roots[i];
    }

    /// <summary>Every live object of the loaded scenes in pre-order; inactive ones (and their children) only when asked.</summary>
    internal static IEnumerable<SceneObject> EnumerateObjects(bool includeInactive)
    {
        var stack = new Stack<Transform>();
        foreach (var root in EnumerateRoots())
        {
            stack.Push(root.transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                var o = t.sceneObject;
                if (o.isDestroyed || (!includeInactive && !o.activeInHierarchyFlag))
                    continue;
                yield return o;
                for (var i = t.children.Count - 1; i >= 0; i--)
                    stack.Push(t.children[i]);
            }
        }
    }

    /// <summary>Every live object of the loaded scenes, for broadcasts (pause, focus, quit).</summary>
    internal static List<SceneObject> SnapshotObjects(bool includeInactive) => new(EnumerateObjects(includeInactive));

    /// <summary>Destroys every object of every scene, persistent ones too, with their hooks: the application is ending.</summary>
    internal static void TearDown()
    {
        foreach (var scene in loaded.ToArray())
        foreach (var root in scene.roots.ToArray())
            EngineObject.DestroyImmediate(root);
        foreach (var root in persistent.roots.ToArray())
            EngineObject.DestroyImmediate(root);
    }
}
