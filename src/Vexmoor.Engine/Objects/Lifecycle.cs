namespace Vexmoor.Engine;

/// <summary>
/// Calls the components' hooks and keeps the lists the frame walks. Every hook is guarded: an exception is logged
/// with its object as context and the caller carries on.
/// </summary>
internal static class Lifecycle
{
    internal static readonly HookList ticking = new(late: false);
    internal static readonly HookList lateTicking = new(late: true);
    private static readonly List<Component> pendingStarts = new(256);

    /// <summary>Brings a component's created and activated state in line with its object and enabled flag.</summary>
    public static void Refresh(Component c)
    {
        var owner = c.owner;
        if (owner is null || c.isDestroyed)
            return;
        if (owner.activeInHierarchyFlag && !c.created)
        {
            c.created = true;
            Call(c, Hook.Created);
            if (c.isDestroyed || !owner.activeInHierarchyFlag)
                return;
        }
        var should = owner.activeInHierarchyFlag && c.enabledFlag && !c.beingDestroyed;
        if (should && !c.activated)
        {
            c.activated = true;
            if (c.typeInfo.ticks)
                ticking.Add(c);
            if (c.typeInfo.lateTicks)
                lateTicking.Add(c);
            if (c is Rendering.Renderer renderer)
                renderer.ActivationChanged(true);
            // A type without a start hook has nothing to wait for, so it needs no place in the queue.
            if (!c.started && !c.typeInfo.starts)
                c.started = true;
            if (!c.started && !c.startQueued)
            {
                c.startQueued = true;
                pendingStarts.Add(c);
            }
            Call(c, Hook.Activated);
        }
        else if (!should && c.activated)
        {
            c.activated = false;
            ticking.Remove(c);
            lateTicking.Remove(c);
            if (c is Rendering.Renderer renderer)
                renderer.ActivationChanged(false);
            Call(c, Hook.Deactivated);
        }
    }

    /// <summary>Starts every component that became active since the last flush, including those started meanwhile.</summary>
    public static void FlushStarts()
    {
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.startQueued = false;
            if (c.isDestroyed || !c.activated || c.started)
                continue;
            c.started = true;
            Call(c, Hook.Started);
        }
        pendingStarts.Clear();
    }

    /// <summary>
    /// Makes a started component wait for its start hook again, as one just made does: queued now when it is active,
    /// otherwise at its next activation, and run at the next flush in the order of the queue.
    /// </summary>
    public static void StartAgain(Component c)
    {
        if (c.isDestroyed || !c.typeInfo.starts)
            return;
        c.started = false;
        if (c.activated && !c.startQueued)
        {
            c.startQueued = true;
            pendingStarts.Add(c);
        }
    }

    public static void RunTicks() => ticking.Run();

    public static void RunLateTicks() => lateTicking.Run();

    public static void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created:
                    c.OnCreated();
                    break;
                case Hook.Activated:
                    c.OnActivated();
                    break;
                case Hook.Started:
                    c.OnStarted();
                    break;
                case Hook.Deactivated:
                    c.OnDeactivated();
                    break;
                case Hook.Destroyed:
                    c.OnDestroyed();
                    break;
                case Hook.ParentChanged:
                    c.OnParentChanged();
                    break;
                case Hook.Quitting:
                    c.OnAppQuitting();
                    break;
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, c.owner);
        }
    }

    public static void CallPaused(Component c, bool paused)
    {
        try
        {
            c.OnAppPaused(paused);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, c.owner);
        }
    }

    public static void CallFocus(Component c, bool focused)
    {
        try
        {
            c.OnAppFocusChanged(focused);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, c.owner);
        }
    }

    internal static void Reset()
    {
        ticking.Clear();
        lateTicking.Clear();
        pendingStarts.Clear();
    }

    internal enum Hook
    {
        Created,
        Activated,
        Started,
        Deactivated,
        Destroyed,
        ParentChanged,
        Quitting,
    }
}
