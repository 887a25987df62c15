/*
 * Reduces the capsule to a core segment and a radius, both in world space, and answers its queries
 * from those two. Segment and worldRadius are computed anew for each query, so changes to the
 * transform or sizes take effect at once. A swept sphere is handled as a plain ray against a
 * capsule thickened by the sphere's radius.
 */
namespace Vexmoor.Engine.Physics;

/// <summary>
/// A capsule along a local axis (0 x, 1 y, 2 z) of a height that includes its two caps; it grows with the
/// largest scale factor of the transform.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

    public Vector3 center { get; set; }

    public float radius
    {
        get => _radius;
        set => _radius = float.IsFinite(value) ? Mathf.Max(0f, value) : 0f;
    }

    public float height
    {
        get => _height;
        set => _height = float.IsFinite(value) ? Mathf.Max(0f, value) : 0f;
    }

    public int direction
    {
        get => _direction;
        set => _direction = Math.Clamp(value, 0, 2);
    }

    public override Vector3 worldCenter => transform.TransformPoint(center);

    float worldRadius => radius * roundScale;

    /// <summary>The two ends of the capsule's core segment, in world space.</summary>
    (Vector3 a, Vector3 b) Segment()
    {
        var axis = Vector3.zero;
        axis[direction] = 1f;
        // The height includes the caps, so the defaults give 2 / 2 - 0.5 = 0.5 to either side. A
        // height below two radii gives 0, which leaves a sphere.
        var half = Mathf.Max(0f, height * 0.5f - radius);
        var toWorld = transform.localToWorldMatrix;
        var c = toWorld.MultiplyPoint3x4(center);
        // The axis is normalised to drop its own scale, then lengthened by the factor that also
        // scales the radius, so the capsule keeps its proportions.
        var offset = toWorld.MultiplyVector(axis).normalized * (half * roundScale);
        return (c - offset, c + offset);
    }

    public override Bounds bounds
    {
        get
        {
            var (a, b) = Segment();
            var r = Vector3.one * worldRadius;
            var result = new Bounds(a, Vector3.zero);
            // The boxes around the two end spheres together enclose the whole capsule.
            result.Encapsulate(a - r);
            result.Encapsulate(a + r);
            result.Encapsulate(b - r);
            result.Encapsulate(b + r);
            return result;
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var (a, b) = Segment();
        var core = Shapes.ClosestOnSegment(a, b, position);
        var offset = position - core;
        var r = worldRadius;
        return offset.sqrMagnitude <= r * r ? position : core + offset.normalized * r;
    }

    /// <summary>
    /// The direction parameter hides the axis property here; Segment still reads the property.
    /// </summary>
    internal override bool Cast(Vector3 origin, Vector3 direction, float sweep, float maxDistance, out RaycastHit hit)
    {
        if (StartsInside(origin, sweep, out hit))
            return true;
        var (a, b) = Segment();
        if (!Shapes.RayCapsule(origin, direction, a, b, worldRadius + sweep, out var t) || t > maxDistance)
            return false;
        var at = origin + direction * t;
        var normal = (at - Shapes.ClosestOnSegment(a, b, at)).normalized;
        hit = new RaycastHit
        {
            distance = t,
            normal = normal,
            point = at - normal * sweep,
        };
        return true;
    }
}
