namespace Vexmoor.Engine;

/// <summary>
/// Destruction: deferred to the end of the frame (or after a delay), or at once. An object is deactivated first,
/// then every component that was created gets OnDestroyed, and only then does the object compare equal to null.
/// </summary>
internal static class Destruction
{
    private static readonly List<EngineObject> queue = new(64);
    private static readonly List<(EngineObject target, float dueTime)> delayed = new();

    public static int pendingCount => queue.Count;

    public static void Defer(EngineObject? obj, float delay)
    {
        if (obj is null || obj.isDestroyed)
            return;
        if (obj is Transform)
        {
            EngineLog.Error("A transform cannot be destroyed; destroy its scene object " + obj.name, ContextOf(obj));
            return;
        }
        if (delay > 0f)
        {
            delayed.Add((obj, Time.time + delay));
            return;
        }
        switch (obj)
        {
            case SceneObject o when o.pendingDestroy:
                return;
            case SceneObject o:
                o.pendingDestroy = true;
                break;
            case Component c when c.beingDestroyed:
                return;
        }
        queue.Add(obj);
    }

    public static void Now(EngineObject? obj)
    {
        if (obj is null || obj.isDestroyed)
            return;
        switch (obj)
        {
            case SceneObject o:
                DestroySceneObject(o);
                break;
            case Transform:
                EngineLog.Error(
                    "A transform cannot be destroyed; destroy its scene object " + obj.name,
                    ContextOf(obj)
                );
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.DestroyCore();
                break;
        }
    }

    /// <summary>Moves objects whose delay has run out into this frame's queue.</summary>
    public static void PromoteDelayed()
    {
        if (delayed.Count == 0)
            return;
        var now = Time.time;
        for (var i = 0; i < delayed.Count; i++)
        {
            var (target, due) = delayed[i];
            if (due > now)
                continue;
            delayed.RemoveAt(i);
            i--;
            Defer(target, 0f);
        }
    }

    /// <summary>Runs the queue, including whatever the destruction hooks queue meanwhile.</summary>
    public static void RunQueue()
    {
        for (var i = 0; i < queue.Count; i++)
            Now(queue[i]);
        queue.Clear();
    }

    private static void DestroySceneObject(SceneObject root)
    {
        // A destruction hook that destroys its own object again must not start a second round of hooks.
        if (root.destroyStarted)
            return;
        root.destroyStarted = true;
        MarkBeingDestroyed(root.transform);
        // Deactivation runs OnDeactivated down the tree and stops its routines.
        root.RefreshActivation();
        CallDestroyed(root.transform);
        var parent = root.transform.parentTransform;
        if (parent is null)
            SceneManager.RemoveRoot(root);
        else
            parent.RemoveChild(root.transform);
        root.transform.parentTransform = null;
        MarkDestroyed(root.transform);
    }

    private static void MarkBeingDestroyed(Transform node)
    {
        node.sceneObject.beingDestroyed = true;
        for (var i = 0; i < node.children.Count; i++)
            MarkBeingDestroyed(node.children[i]);
    }

    private static void CallDestroyed(Transform node)
    {
        var o = node.sceneObject;
        o.destroyStarted = true;
        foreach (var c in o.components.ToArray())
            if (c.created && !c.isDestroyed && !c.beingDestroyed)
                Lifecycle.Call(c, Lifecycle.Hook.Destroyed);
        // Hooks may destroy or move children meanwhile; every child that was there gets its hooks once.
        foreach (var child in node.children.ToArray())
            if (!child.sceneObject.isDestroyed)
                CallDestroyed(child);
    }

    private static void MarkDestroyed(Transform node)
    {
        var o = node.sceneObject;
        foreach (var child in node.children.ToArray())
            MarkDestroyed(child);
        for (var i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            Routines.StopAll(c);
            Invokes.CancelAll(c);
            c.isDestroyed = true;
        }
        o.isDestroyed = true;
        SceneObject.CountDestroyed();
    }

    private static void DestroyComponent(Component c)
    {
        if (c.beingDestroyed && c.destroyHooksRun)
            return;
        var owner = c.owner;
        if (owner is null)
        {
            c.isDestroyed = true;
            return;
        }
        c.beingDestroyed = true;
        Lifecycle.Refresh(c);
        Routines.StopAll(c);
        Invokes.CancelAll(c);
        c.destroyHooksRun = true;
        if (c.created)
            Lifecycle.Call(c, Lifecycle.Hook.Destroyed);
        owner.components.Remove(c);
        c.isDestroyed = true;
    }

    private static SceneObject? ContextOf(EngineObject obj) => (obj as Component)?.owner;

    internal static void Reset()
    {
        queue.Clear();
        delayed.Clear();
    }
}
