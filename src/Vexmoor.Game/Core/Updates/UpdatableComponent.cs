using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Core;

/// <summary>A component that takes part in the managed loop while it is spawned.</summary>
public abstract class UpdatableComponent : PoolableComponent, Updatable
{
    /// <summary>Every n-th engine frame; battle entities keep 1 so they advance once per simulation frame.</summary>
    public int updateFrameInterval = 1;

    /// <summary>The update manager's entry of this component's latest registration, reused when it registers again.</summary>
    internal UpdateManager.UpdatableEntry? lastEntry;

    public static Fixed time => UpdateManager.instance?.time ?? Fixed.Zero;

    public static Fixed deltaTime => UpdateManager.instance?.deltaTime ?? Fixed.Zero;

    public virtual int GetUpdateFrameInterval() => updateFrameInterval;

    public virtual void ManagedUpdate(Fixed time, Fixed deltaTime) { }

    /// <summary>
    /// Asks the processor for the objects of its own that this updatable's next update reads first (see
    /// <see cref="Vexmoor.Engine.CacheHint"/>): the update pass calls it a step ahead. A hint only, reading
    /// nothing but this object's own fields.
    /// </summary>
    internal virtual void HintParts() { }

    public virtual void ManagedLateUpdate(Fixed time, Fixed deltaTime) { }

    /// <summary>
    /// Asked as the component joins the loop: true while both its passes would do nothing at all, until it wakes
    /// itself (<see cref="WakeInLoop"/>). The loop then leaves it out of its passes unvisited, which changes nothing
    /// only if the component wakes before any pass could find it with something to do: in the same call that gives it
    /// its work, never from a pass that may already hold it.
    /// </summary>
    internal virtual bool waitsToBeWoken => false;

    /// <summary>Ends the wait of <see cref="waitsToBeWoken"/>: both passes call the component from the next one on.</summary>
    protected void WakeInLoop() => UpdateManager.instance?.Wake(this);

    protected override void OnSpawnOrStart() => UpdateManager.instance?.Register(this);

    protected override void OnDespawnOrDestroy()
    {
        // No update manager may be made while the game goes down.
        if (!SingletonGlobals.exiting)
            UpdateManager.instance?.Unregister(this);
    }
}
