namespace Vexmoor.Engine;

public sealed partial class SceneObject
{
    /// <summary>Sets this object's own flag; it and its children activate or deactivate as their parents allow.</summary>
    public void SetActive(bool value)
    {
        if (isDestroyed || activeSelfFlag == value)
            return;
        activeSelfFlag = value;
        RefreshActivation();
    }

    private bool ShouldBeActive()
    {
        if (!activeSelfFlag || isPrototype || beingDestroyed || isDestroyed)
            return false;
        var parent = transform.parentTransform;
        return parent is null ? rootScene is { building: false } : parent.sceneObject.activeInHierarchyFlag;
    }

    /// <summary>
    /// Re-derives the in-hierarchy flag and runs the hooks of whatever changed, parents before children.
    /// A hook may flip the flag again; the inner call then does the rest and this one stops.
    /// </summary>
    internal void RefreshActivation()
    {
        var should = ShouldBeActive();
        if (should == activeInHierarchyFlag)
            return;
        activeInHierarchyFlag = should;
        for (var i = 0; i < components.Count; i++)
        {
            if (activeInHierarchyFlag != should)
                return;
            Lifecycle.Refresh(components[i]);
        }
        if (!should)
            Routines.StopAll(this);
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (activeInHierarchyFlag != should)
                return;
            children[i].sceneObject.RefreshActivation();
        }
    }
}
