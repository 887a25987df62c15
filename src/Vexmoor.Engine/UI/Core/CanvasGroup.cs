namespace Vexmoor.Engine.UI;

/// <summary>Fades everything under it and switches its input off together: alpha, interactable, blocks raycasts.</summary>
public sealed class CanvasGroup : Component
{
    float alphaValue = 1;
    bool interactableValue = true;

    public float alpha
    {
        get => alphaValue;
        set
        {
            value = Math.Clamp(value, 0, 1);
            if (alphaValue == value)
                return;
            alphaValue = value;
        }
    }

    /// <summary>Controls under a group that is not interactable ignore input and show as disabled.</summary>
    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value)
                return;
            interactableValue = value;
            Selectable.RefreshAllUnder(transform);
        }
    }

    /// <summary>Off: nothing under the group takes pointer hits, so they pass to what is behind.</summary>
    public bool blocksRaycasts = true;

    bool ignoreParentGroupsValue;

    /// <summary>
    /// On: groups above this one do not count for what is under it. A change is told to the controls under it at
    /// once, as one of interactable is: a dialog that turns to ignore the closed page it lies in must come alive.
    /// </summary>
    public bool ignoreParentGroups
    {
        get => ignoreParentGroupsValue;
        set
        {
            if (ignoreParentGroupsValue == value)
                return;
            ignoreParentGroupsValue = value;
            Selectable.RefreshAllUnder(transform);
        }
    }

    public override void OnCreated()
    {
        if (transform is not RectTransform)
            sceneObject.AddComponent<RectTransform>();
    }

    public override void OnActivated()
    {
        if (transform is RectTransform rt)
            rt.group = this;
        Selectable.RefreshAllUnder(transform);
    }

    public override void OnDeactivated()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.group, this))
            rt.group = null;
        Selectable.RefreshAllUnder(transform);
    }

    /// <summary>The product of the alphas of the groups over a rectangle, stopping at one that ignores its parents.</summary>
    public static float AlphaOver(RectTransform? rt)
    {
        float a = 1;
        for (var t = rt; t != null; t = t.parent as RectTransform)
        {
            var g = t.group;
            if (g == null)
                continue;
            a *= g.alphaValue;
            if (g.ignoreParentGroups)
                break;
        }
        return a;
    }

    public static bool BlocksRaycasts(RectTransform? rt)
    {
        for (var t = rt; t != null; t = t.parent as RectTransform)
        {
            var g = t.group;
            if (g == null)
                continue;
            if (!g.blocksRaycasts)
                return false;
            if (g.ignoreParentGroups)
                break;
        }
        return true;
    }

    public static bool Interactable(Transform? start)
    {
        for (var t = start; t != null; t = t.parent)
        {
            if (t is not RectTransform rt)
                continue;
            var g = rt.group;
            if (g == null)
                continue;
            if (!g.interactableValue)
                return false;
            if (g.ignoreParentGroups)
                break;
        }
        return true;
    }
}
