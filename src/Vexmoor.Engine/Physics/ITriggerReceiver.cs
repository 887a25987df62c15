namespace Vexmoor.Engine.Physics;

/// <summary>
/// A component that hears the trigger contacts of its own scene object: when another collider starts or stops
/// touching one of the object's trigger volumes, or the object's own collider touches another's trigger.
/// </summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
