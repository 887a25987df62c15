namespace Vexmoor.Engine.Physics;

/// <summary>Where a ray or a swept sphere first met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;

    public readonly Transform? transform => collider?.transform;
}
