using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Physics;

/// <summary>
/// A solid or a trigger volume of a scene object, in the object's space. Queries see a collider while it is
/// active and enabled; a trigger volume reports the colliders that touch it to both objects' receivers.
/// </summary>
public abstract class Collider : Component
{
    static readonly List<Collider> _all = [];

    /// <summary>Every collider that exists, active or not, in creation order.</summary>
    internal static List<Collider> all => _all;

    public bool isTrigger { get; set; }

    /// <summary>The collider's box in world space.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The centre of the volume in world space.</summary>
    public abstract Vector3 worldCenter { get; }

    /// <summary>The point of the volume closest to a world point; the point itself when it lies inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 position);

    /// <summary>The first point where the ray enters the volume within the distance.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var direction = ray.direction.normalized;
        if (direction == Vector3.zero || !(maxDistance >= 0))
            return false;
        if (!Cast(ray.origin, direction, 0f, maxDistance, out hit))
            return false;
        hit.collider = this;
        return true;
    }

    /// <summary>
    /// The first contact of a sphere of the radius moving from the origin along the unit direction; a radius of 0
    /// is a ray. A sphere that starts inside or touching reports distance 0 at its origin.
    /// </summary>
    internal abstract bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, out RaycastHit hit);

    public override void OnCreated()
    {
        base.OnCreated();
        _all.Add(this);
        Physics.EnsureInstalled();
    }

    public override void OnDeactivated()
    {
        Physics.Forget(this);
        base.OnDeactivated();
    }

    public override void OnDestroyed()
    {
        _all.Remove(this);
        Physics.Forget(this);
        base.OnDestroyed();
    }

    /// <summary>The largest of the transform's scale factors: what a round shape grows by.</summary>
    protected float roundScale
    {
        get
        {
            var s = transform.lossyScale;
            return Mathf.Max(Mathf.Abs(s.x), Mathf.Max(Mathf.Abs(s.y), Mathf.Abs(s.z)));
        }
    }

    /// <summary>A hit at the start for a sphere that begins inside or touching the volume.</summary>
    protected bool StartsInside(Vector3 origin, float radius, out RaycastHit hit)
    {
        var closest = ClosestPoint(origin);
        var gap = closest - origin;
        if (gap.sqrMagnitude > radius * radius + 1e-10f)
        {
            hit = default;
            return false;
        }
        var normal = gap == Vector3.zero ? (origin - worldCenter).normalized : -gap.normalized;
        hit = new RaycastHit
        {
            point = closest,
            normal = normal,
            distance = 0f,
        };
        return true;
    }
}
