using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

/// <summary>
/// What avoidance reads of each unit's body, by the unit's place in the battle's unit index: a walk over a crowd's
/// neighbours then reads one record and a position a neighbour instead of a unit, its body and its transform. Each body writes its own entry whenever one of these changes (its transform writes the
/// position), so an entry always holds what the body itself holds.
/// </summary>
/// <remarks>
/// The index's places move only when it files its units again; the owner binds every place afresh then, and a
/// place whenever a unit is added, gets a new body or leaves.
/// </remarks>
internal sealed class BodyTable
{
    internal const byte IgnoresCollision = 1;
    internal const byte CannotBePushed = 2;
    internal const byte NoTransform = 4;

    /// <summary>One place's body, in one record: a neighbour's test reads it whole.</summary>
    internal struct Body
    {
        internal BattleCharacterController? controller;

        // The velocity another unit's walk steps this body by this frame: none once the body has taken its own step.
        internal Vector3x aheadVelocity;
        internal Fixed radius;
        internal Fixed mass;

        // The last avoidance walk that met the place: a body filed in several cells is weighed once a walk.
        internal int walk;
        internal byte flags;
    }

    internal Body[] entries = new Body[64];

    /// <summary>
    /// One place's unit as a search's area test reads it: its radius, and whether <see cref="positions"/> holds the
    /// unit's own position there (its body's transform is the unit's). A search turns away a unit out of its area
    /// from this record and the position alone, before it reads the unit.
    /// </summary>
    internal struct Reach
    {
        internal AIInstance? unit;
        internal Fixed radius;
        internal bool known;
    }

    internal Reach[] reaches = new Reach[64];

    // Apart from the records: each body's transform writes its position here.
    internal Vector3x[] positions = new Vector3x[64];
    int _walk;
    int _bound;

    /// <summary>A number for a new walk, never 0 (the mark of a place no walk met).</summary>
    internal int NextWalk()
    {
        _walk = _walk == int.MaxValue ? 1 : _walk + 1;
        return _walk;
    }

    /// <summary>Binds the place to the unit's body as it is now; a place whose unit has no body holds none.</summary>
    internal void Bind(int place, AIInstance? unit)
    {
        if (place >= entries.Length)
            Grow(place + 1);
        var controller = unit?.GetCharacterController();
        var previous = entries[place].controller;
        ref var reach = ref reaches[place];
        // Every place is bound again each frame after the index files its units: a unit and body already writing
        // into this place keep its records and its position up to date themselves, so nothing of them needs reading.
        // A body or unit named at a place writes into it: binding either elsewhere clears its name there.
        if (ReferenceEquals(previous, controller) && ReferenceEquals(reach.unit, unit))
            return;
        if (previous != null && !ReferenceEquals(previous, controller))
            previous.UnbindBody(this, place);
        if (reach.unit != null && !ReferenceEquals(reach.unit, unit))
            reach.unit.BindReach(null, 0);
        entries[place].controller = controller;
        controller?.BindBody(this, place);
        reach.unit = unit;
        unit?.BindReach(this, place);
        reach.radius = unit?.GetRadius() ?? Fixed.Zero;
        // The position at the place is the body's transform's: the unit's own only while the two are one.
        reach.known =
            controller != null
            && unit!.LogicalTransform != null
            && ReferenceEquals(controller.logicalTransform, unit.LogicalTransform);
        if (place >= _bound)
            _bound = place + 1;
    }

    /// <summary>A bound body took another transform: its place's position is no longer known to be its unit's.</summary>
    internal void TransformChanged(int place) => reaches[place].known = false;

    /// <summary>Empties the place.</summary>
    internal void Unbind(int place)
    {
        if (place >= _bound)
            return;
        entries[place].controller?.UnbindBody(this, place);
        entries[place].controller = null;
        ref var reach = ref reaches[place];
        reach.unit?.BindReach(null, 0);
        reach = default;
    }

    /// <summary>Empties every place from <paramref name="from"/> on.</summary>
    internal void UnbindFrom(int from)
    {
        for (int place = from; place < _bound; place++)
            Unbind(place);
        _bound = Math.Min(_bound, from);
    }

    void Grow(int needed)
    {
        int size = entries.Length;
        while (size < needed)
            size *= 2;
        Array.Resize(ref entries, size);
        Array.Resize(ref positions, size);
        Array.Resize(ref reaches, size);
        // The transforms write into the positions array they were given: the new one from now on.
        for (int place = 0; place < _bound; place++)
            entries[place].controller?.BindBody(this, place);
    }
}
