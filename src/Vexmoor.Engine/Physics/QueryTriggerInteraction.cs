namespace Vexmoor.Engine.Physics;

/// <summary>Whether a query sees trigger volumes. By default it does not.</summary>
public enum QueryTriggerInteraction
{
    Ignore,
    Collide,
}
