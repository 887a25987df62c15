/*
 * Answers bounds, nearest-point and sweep queries for a box by working in the transform's local
 * space, measured from the box's centre, and taking the results back to world space. Cast first
 * asks the inherited StartsInside, which relies on ClosestPoint, and intersects the path with the
 * box only when the start is clear. The hit it fills has no collider; the caller sets that.
 */
namespace Vexmoor.Engine.Physics;

/// <summary>A box of a local centre and size, turned and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.one;

    public Vector3 center { get; set; }

    public Vector3 size
    {
        get => _size;
        // Negative components become 0, which keeps the range from -extents to extents in
        // ClosestPoint in order.
        set => _size = Vector3.Max(Vector3.zero, value);
    }

    public override Vector3 worldCenter => transform.TransformPoint(center);

    public override Bounds bounds
    {
        get
        {
            var toWorld = transform.localToWorldMatrix;
            var extents = size * 0.5f;
            var result = new Bounds(toWorld.MultiplyPoint3x4(center), Vector3.zero);
            for (var corner = 0; corner < 8; corner++)
            {
                var local = center + Vector3.Scale(extents, Shapes.Corner(corner));
                result.Encapsulate(toWorld.MultiplyPoint3x4(local));
            }
            return result;
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var local = transform.InverseTransformPoint(position) - center;
        var extents = size * 0.5f;
        var clamped = Vector3.Max(-extents, Vector3.Min(extents, local));
        // A point the clamp leaves alone is inside and is returned as given, free of rounding from
        // the trip through local space.
        return clamped == local ? position : transform.TransformPoint(clamped + center);
    }

    internal override bool Cast(Vector3 origin, Vector3 direction, float sweep, float maxDistance, out RaycastHit hit)
    {
        if (StartsInside(origin, sweep, out hit))
            return true;
        // In the box's space the ray meets the box grown by the sweep along each axis: exact on the faces,
        // a little generous at edges and corners.
        var toLocal = transform.worldToLocalMatrix;
        var localOrigin = toLocal.MultiplyPoint3x4(origin) - center;
        var localEnd = toLocal.MultiplyPoint3x4(origin + direction * maxDistance) - center;
        var scale = transform.lossyScale;
        // The sweep is a world length, so it is divided by each axis's scale: 0.5 on an axis
        // scaled by 2 grows the box by 0.25. The floor avoids dividing by zero on a flattened
        // axis.
        var grow = new Vector3(
            sweep / Mathf.Max(1e-6f, Mathf.Abs(scale.x)),
            sweep / Mathf.Max(1e-6f, Mathf.Abs(scale.y)),
            sweep / Mathf.Max(1e-6f, Mathf.Abs(scale.z))
        );
        var extents = size * 0.5f + grow;
        if (!Shapes.SegmentBox(localOrigin, localEnd, extents, out var fraction, out var axis, out var sign))
            return false;
        var localNormal = Vector3.zero;
        localNormal[axis] = sign;
        // Multiplying by the transposed inverse keeps the normal perpendicular to its face under
        // uneven scale.
        var normal = toLocal.transpose.MultiplyVector(localNormal).normalized;
        var distance = fraction * maxDistance;
        var at = origin + direction * distance;
        hit = new RaycastHit
        {
            distance = distance,
            normal = normal,
            point = at - normal * sweep,
        };
        return true;
    }
}
