using Vexmoor.Engine;
using Vexmoor.Engine.Physics;

namespace Vexmoor.Game.Core;

/// <summary>
/// Raises events when colliders start or stop touching this object's trigger volume, so that a template can wire
/// what happens without a component of its own.
/// </summary>
public class TriggerEventRelay : Component, ITriggerReceiver
{
    /// <summary>An event with the collider that touched; named so that templates can hold it.</summary>
    public sealed class ColliderEvent : EngineEvent<Collider> { }

    public EngineEvent onTriggerEntered = new();
    public ColliderEvent onTriggerEnteredCollider = new();
    public EngineEvent onTriggerExited = new();
    public ColliderEvent onTriggerExitedCollider = new();

    /// <summary>Adds the given listeners; missing ones are skipped and earlier ones stay.</summary>
    public void Init(
        Action? onTriggerEnteredAction,
        Action? onTriggerExitedAction,
        Action<Collider>? onTriggerEnteredColliderAction,
        Action<Collider>? onTriggerExitedColliderAction
    )
    {
        if (onTriggerEnteredAction != null)
            onTriggerEntered.AddListener(onTriggerEnteredAction);
        if (onTriggerExitedAction != null)
            onTriggerExited.AddListener(onTriggerExitedAction);
        if (onTriggerEnteredColliderAction != null)
            onTriggerEnteredCollider.AddListener(onTriggerEnteredColliderAction);
        if (onTriggerExitedColliderAction != null)
            onTriggerExitedCollider.AddListener(onTriggerExitedColliderAction);
    }

    public void OnTriggerEnter(Collider other)
    {
        onTriggerEntered.Invoke();
        onTriggerEnteredCollider.Invoke(other);
    }

    public void OnTriggerExit(Collider other)
    {
        onTriggerExited.Invoke();
        onTriggerExitedCollider.Invoke(other);
    }
}
