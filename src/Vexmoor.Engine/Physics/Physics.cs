/*
 * Runs ray, sphere and overlap queries by walking the list of existing colliders, and tracks which
 * pairs touch a trigger volume. Queries take their colliders from Candidates, leave the geometry
 * to each collider's Cast or ClosestPoint, and fill in the hit's collider themselves. The first
 * collider created installs ReportTriggerContacts in the physics phase; it compares the current
 * pairs with _contacts and sends the differences through Tell and Deliver. Forget ends a
 * collider's contacts between reports. The static state lasts until OnReset clears it.
 */
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Physics;

/// <summary>
/// Queries against the colliders of the loaded scenes, by layer mask, and the trigger contacts reported once a
/// frame. Which layers touch is a 32 by 32 matrix; by default every layer touches every other.
/// </summary>
public static class Physics
{
    /// <summary>
    /// Each bit admits one layer. This mask has all bits but bit 2, so ray and sphere casts that
    /// name no mask skip layer 2, while OverlapSphere defaults to all layers.
    /// </summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = -1;

    /// <summary>
    /// One row per layer, where a set bit means the pair is ignored; all zeros therefore lets every
    /// layer touch. Only trigger contacts consult it, not the queries.
    /// </summary>
    static readonly uint[] _ignored = new uint[LayerMask.LayerCount];
    /// <summary>
    /// Pairs whose start has been recorded and whose end has not, with the trigger volume first.
    /// </summary>
    static readonly HashSet<(Collider trigger, Collider other)> _contacts = [];
    static readonly List<(Collider trigger, Collider other)> _ended = [];
    static readonly List<(Collider trigger, Collider other)> _started = [];
    static bool _installed;

    static Physics() => Engine.AddResetHandler(OnReset);

    internal static void EnsureInstalled()
    {
        // Colliders call this on creation; the flag keeps the handler from being added again for
        // each one.
        if (_installed)
            return;
        _installed = true;
        Engine.AddPhaseHandler(FramePhase.Physics, ReportTriggerContacts);
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // Both layers are checked before either row changes, so a bad argument leaves the matrix
        // as it was.
        CheckLayer(layer1);
        CheckLayer(layer2);
        Set(layer1, layer2, ignore);
        // The mirrored entry keeps the matrix symmetric, which lets GetIgnoreLayerCollision read a
        // single row.
        Set(layer2, layer1, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_ignored[layer1] & (1u << layer2)) != 0;
    }

    /// <summary>The nearest collider that the ray meets within the distance.</summary>
    public static bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore
    ) => SphereCast(origin, 0f, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(
        Ray ray,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore
    ) => SphereCast(ray.origin, 0f, ray.direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider that the ray meets within the distance, nearest first.</summary>
    public static RaycastHit[] RaycastAll(
        Ray ray,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore
    )
    {
        var hits = new List<RaycastHit>();
        var direction = ray.direction.normalized;
        if (direction == Vector3.zero)
            return [];
        foreach (var collider in Candidates(layerMask, triggers))
            if (collider.Cast(ray.origin, direction, 0f, Reach(maxDistance), out var hit))
            {
                hit.collider = collider;
                hits.Add(hit);
            }
        // The sort is stable: hits at equal distance stay in the order the colliders were made.
        return [.. hits.OrderBy(h => h.distance)];
    }

    /// <summary>
    /// The nearest collider that a sphere of the radius meets when moved along the direction; one that already
    /// touches the sphere at its start is met at distance 0.
    /// </summary>
    public static bool SphereCast(
        Vector3 origin,
        float radius,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore
    )
    {
        hit = default;
        var unit = direction.normalized;
        // Written as negated comparisons so that NaN is refused along with negative values.
        if (unit == Vector3.zero || !(maxDistance >= 0) || !(radius >= 0))
            return false;
        var reach = Reach(maxDistance);
        var found = false;
        foreach (var collider in Candidates(layerMask, triggers))
        {
            if (!collider.Cast(origin, unit, radius, reach, out var candidate) || candidate.distance > reach)
                continue;
            // On equal distances the collider made first is kept.
            if (found && candidate.distance >= hit.distance)
                continue;
            candidate.collider = collider;
            hit = candidate;
            found = true;
        }
        return found;
    }

    /// <summary>Every collider that a ball touches, in the order they were made.</summary>
    public static Collider[] OverlapSphere(
        Vector3 position,
        float radius,
        int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore
    )
    {
        var found = new List<Collider>();
        // Exact contact counts as touching, so a radius of 0 finds the volumes that contain the
        // position.
        foreach (var collider in Candidates(layerMask, triggers))
            if ((collider.ClosestPoint(position) - position).sqrMagnitude <= radius * radius)
                found.Add(collider);
        return [.. found];
    }

    /// <summary>
    /// Compares this frame's contacts of every trigger volume with the last frame's and tells both objects
    /// of each contact that began or ended; contacts of a collider that went away end at once.
    /// </summary>
    public static void ReportTriggerContacts()
    {
        _started.Clear();
        var live = Collider.all.Where(c => c && c.isActiveAndEnabled).ToArray();
        var now = new HashSet<(Collider, Collider)>();
        foreach (var trigger in live)
        {
            if (!trigger.isTrigger)
                continue;
            var box = trigger.bounds;
            foreach (var other in live)
            {
                // Colliders of one object never form a contact with each other.
                if (ReferenceEquals(other, trigger) || ReferenceEquals(other.sceneObject, trigger.sceneObject))
                    continue;
                // A pair of triggers is reported once, from the first made.
                if (other.isTrigger && Collider.all.IndexOf(other) < Collider.all.IndexOf(trigger))
                    continue;
                if (GetIgnoreLayerCollision(trigger.sceneObject.layer, other.sceneObject.layer))
                    continue;
                // The box test is cheap and spares most distant pairs the iteration in Touch.
                if (!box.Intersects(other.bounds) || !Touch(trigger, other))
                    continue;
                now.Add((trigger, other));
                if (!_contacts.Contains((trigger, other)))
                    _started.Add((trigger, other));
            }
        }
        _ended.Clear();
        foreach (var pair in _contacts)
            if (!now.Contains(pair))
                _ended.Add(pair);
        // The new set is stored before any receiver runs, so a Forget triggered by a receiver
        // works on current contacts. Ends are told before starts: a body that crosses from one
        // volume to another within a frame hears the exit first.
        _contacts.Clear();
        _contacts.UnionWith(now);
        foreach (var (trigger, other) in _ended)
            Tell(trigger, other, entered: false);
        foreach (var (trigger, other) in _started)
            Tell(trigger, other, entered: true);
    }

    /// <summary>A collider that stops taking part ends its contacts now, not at the next report.</summary>
    internal static void Forget(Collider collider)
    {
        _ended.Clear();
        // Matches are gathered first so that no receiver runs while _contacts is being walked.
        foreach (var pair in _contacts)
            if (ReferenceEquals(pair.trigger, collider) || ReferenceEquals(pair.other, collider))
                _ended.Add(pair);
        foreach (var pair in _ended)
        {
            // Removed before the receivers are told, so a second Forget, as when a collider is
            // deactivated and then destroyed, does not report the same exit again.
            _contacts.Remove(pair);
            Tell(pair.trigger, pair.other, entered: false);
        }
    }

    static void Tell(Collider trigger, Collider other, bool entered)
    {
        Deliver(trigger.sceneObject, other, entered);
        Deliver(other.sceneObject, trigger, entered);
    }

    static void Deliver(SceneObject? target, Collider other, bool entered)
    {
        if (target is null || !target)
            return;
        foreach (var receiver in target.GetComponents<Component>().OfType<ITriggerReceiver>().ToArray())
        {
            // Checked right before each call, so a receiver disabled by an earlier one in this
            // loop is skipped too.
            if (receiver is Component { enabled: false })
                continue;
            try
            {
                if (entered)
                    receiver.OnTriggerEnter(other);
                else
                    receiver.OnTriggerExit(other);
            }
            catch (Exception error)
            {
                // An exception is logged here so that the remaining receivers still get their
                // call.
                EngineLog.Exception(error, target);
            }
        }
    }

    /// <summary>Whether two convex volumes share a point: alternate nearest points until they meet or part.</summary>
    static bool Touch(Collider a, Collider b)
    {
        var p = a.worldCenter;
        for (var i = 0; i < 8; i++)
        {
            // Take a box over x 0 to 1 and another over 3 to 4: p starts at 0.5, q is 3 and next
            // is 1. The gap is 2 but p moved, so another round runs; next is 1 again, and standing
            // still with a gap left means they are apart.
            var q = b.ClosestPoint(p);
            var next = a.ClosestPoint(q);
            if ((next - q).sqrMagnitude < 1e-8f)
                return true;
            if ((next - p).sqrMagnitude < 1e-12f)
                return false;
            p = next;
        }
        // Points may close in slowly, so after eight rounds a looser tolerance decides: a gap
        // under 0.001 instead of 0.0001.
        return (b.ClosestPoint(p) - p).sqrMagnitude < 1e-6f;
    }

    static IEnumerable<Collider> Candidates(int layerMask, QueryTriggerInteraction triggers)
    {
        // Walks a copy, so colliders may be created or destroyed while a caller is still
        // enumerating.
        foreach (var collider in Collider.all.ToArray())
        {
            if (!collider || !collider.isActiveAndEnabled)
                continue;
            if (collider.isTrigger && triggers == QueryTriggerInteraction.Ignore)
                continue;
            if ((layerMask & (1 << collider.sceneObject.layer)) == 0)
                continue;
            yield return collider;
        }
    }

    /// <summary>
    /// An infinite reach would turn into NaN where a cast multiplies it by a zero direction
    /// component, so a large finite distance replaces it.
    /// </summary>
    static float Reach(float maxDistance) => float.IsPositiveInfinity(maxDistance) ? 1e7f : maxDistance;

    static void Set(int row, int column, bool ignore)
    {
        if (ignore)
            _ignored[row] |= 1u << column;
        else
            _ignored[row] &= ~(1u << column);
    }

    static void CheckLayer(int layer)
    {
        // C# wraps shift counts, so without this check layer 32 as a column would silently change
        // the bit of layer 0.
        if (layer is < 0 or >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31");
    }

    static void OnReset()
    {
        // Lets the next collider created install the report handler again.
        _installed = false;
        Collider.all.Clear();
        Array.Clear(_ignored);
        _contacts.Clear();
        _started.Clear();
        _ended.Clear();
    }
}
