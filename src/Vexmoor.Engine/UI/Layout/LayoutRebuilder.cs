namespace Vexmoor.Engine.UI;

/// <summary>
/// Runs layouts that something marked dirty, once per frame: sizes wanted are gathered from the leaves up and handed out
/// from the top down, first across, then down (so wrapped text knows its width before it is asked for its height).
/// </summary>
public static class LayoutRebuilder
{
    static readonly List<RectTransform> dirty = new(16);
    static bool rebuilding;

    // The queue is forgotten on every engine reset, with or without a canvas: a world without one (a headless match)
    // marks layouts too, and nothing there ever runs the layout pass that empties the queue.
    static LayoutRebuilder() => Engine.AddResetHandler(Reset);

    /// <summary>Marks the outermost layout that a rectangle's size or content may affect.</summary>
    public static void MarkLayoutForRebuild(RectTransform rt)
    {
        if (rebuilding || rt == null)
            return;
        var root = rt;
        for (var t = rt.parent as RectTransform; t != null; t = t.parent as RectTransform)
        {
            if (!HasGroup(t))
                break;
            root = t;
        }
        // A plain rectangle with no layout around it: nothing to run.
        if (!HasController(root))
            return;
        for (int i = 0; i < dirty.Count; i++)
        {
            if (ReferenceEquals(dirty[i], root))
                return;
        }
        dirty.Add(root);
    }

    /// <summary>Lays a rectangle and everything under it out now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rt)
    {
        if (rt == null)
            return;
        bool was = rebuilding;
        rebuilding = true;
        try
        {
            Rebuild(rt);
        }
        finally
        {
            rebuilding = was;
        }
    }

    internal static void RebuildDirty()
    {
        if (dirty.Count == 0)
            return;
        rebuilding = true;
        try
        {
            for (int i = 0; i < dirty.Count; i++)
            {
                var rt = dirty[i];
                if (rt != null && rt.sceneObject.activeInHierarchy)
                    Rebuild(rt);
            }
        }
        finally
        {
            dirty.Clear();
            rebuilding = false;
        }
    }

    static void Rebuild(RectTransform rt)
    {
        Calculate(rt, 0);
        Control(rt, 0);
        Calculate(rt, 1);
        Control(rt, 1);
    }

    static void Calculate(RectTransform rt, int axis)
    {
        if (!rt.sceneObject.activeInHierarchy)
            return;
        for (int i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is RectTransform child)
                Calculate(child, axis);
        }
        var list = rt.sceneObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is ILayoutElement element && list[i].isActiveAndEnabled)
            {
                if (axis == 0)
                    element.CalculateLayoutInputHorizontal();
                else
                    element.CalculateLayoutInputVertical();
            }
        }
    }

    static void Control(RectTransform rt, int axis)
    {
        if (!rt.sceneObject.activeInHierarchy)
            return;
        var list = rt.sceneObject.components;
        // The rectangle sizes itself before it places its children.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not ILayoutController controller || !list[i].isActiveAndEnabled)
                    continue;
                if ((controller is ILayoutSelfController) != (pass == 0))
                    continue;
                if (axis == 0)
                    controller.SetLayoutHorizontal();
                else
                    controller.SetLayoutVertical();
            }
        }
        for (int i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i) is RectTransform child)
                Control(child, axis);
        }
    }

    static bool HasGroup(RectTransform rt)
    {
        var list = rt.sceneObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is ILayoutGroup && list[i].isActiveAndEnabled)
                return true;
        }
        return false;
    }

    static bool HasController(RectTransform rt)
    {
        var list = rt.sceneObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is ILayoutController && list[i].isActiveAndEnabled)
                return true;
        }
        return false;
    }

    internal static void Reset() => dirty.Clear();
}
