/*
 * Answers nearest-point and sweep queries for a ball whose world centre and radius are worked out
 * from the transform at each call.
 */
namespace Vexmoor.Engine.Physics;

/// <summary>A ball around a local centre; it grows with the largest scale factor of the transform.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public Vector3 center { get; set; }

    public float radius
    {
        get => _radius;
        // NaN and infinities become 0, as negatives do, so the stored radius stays finite.
        set => _radius = float.IsFinite(value) ? Mathf.Max(0f, value) : 0f;
    }

    public override Vector3 worldCenter => transform.TransformPoint(center);

    float worldRadius => radius * roundScale;

    public override Bounds bounds => new(worldCenter, Vector3.one * (2f * worldRadius));

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var c = worldCenter;
        var offset = position - c;
        var r = worldRadius;
        // A zero offset takes the first branch, so only a non-zero one is normalised.
        return offset.sqrMagnitude <= r * r ? position : c + offset.normalized * r;
    }

    internal override bool Cast(Vector3 origin, Vector3 direction, float sweep, float maxDistance, out RaycastHit hit)
    {
        if (StartsInside(origin, sweep, out hit))
            return true;
        var c = worldCenter;
        // Sweeping a ball equals casting a ray at this one grown by sweep: world radius 0.5, sweep
        // 0.25, head-on from 3 away gives t = 2.25.
        if (!Shapes.RaySphere(origin, direction, c, worldRadius + sweep, out var t) || t > maxDistance)
            return false;
        // The swept ball's centre at contact; the touched point lies sweep back along the normal.
        var at = origin + direction * t;
        var normal = (at - c).normalized;
        hit = new RaycastHit
        {
            distance = t,
            normal = normal,
            point = at - normal * sweep,
        };
        return true;
    }
}
