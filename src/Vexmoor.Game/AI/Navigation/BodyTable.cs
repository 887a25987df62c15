using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

/// <summary>
/// What avoidance reads of each unit's body, by the unit's place in the battle's unit index, in arrays side by side:
/// a walk over a crowd's neighbours then reads a few small arrays instead of a unit, its body and its transform for
/// every neighbour. Each body writes its own entry whenever one of these changes (its transform writes the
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

    internal BattleCharacterController?[] controllers = new BattleCharacterController?[64];
    internal Vector3x[] positions = new Vector3x[64];

    // The velocity another unit's walk steps this body by this frame: none once the body has taken its own step.
    internal Vector3x[] aheadVelocities = new Vector3x[64];
    internal Fixed[] radii = new Fixed[64];
    internal Fixed[] masses = new Fixed[64];
    internal byte[] flags = new byte[64];

    // The last avoidance walk that met each place: a body filed in several cells is weighed once a walk.
    internal int[] walks = new int[64];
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
        if (place >= controllers.Length)
            Grow(place + 1);
        var controller = unit?.GetCharacterController();
        var previous = controllers[place];
        if (previous != null && !ReferenceEquals(previous, controller))
            previous.UnbindBody(this, place);
        controllers[place] = controller;
        controller?.BindBody(this, place);
        if (place >= _bound)
            _bound = place + 1;
    }

    /// <summary>Empties the place.</summary>
    internal void Unbind(int place)
    {
        if (place >= _bound)
            return;
        controllers[place]?.UnbindBody(this, place);
        controllers[place] = null;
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
        int size = controllers.Length;
        while (size < needed)
            size *= 2;
        Array.Resize(ref controllers, size);
        Array.Resize(ref positions, size);
        Array.Resize(ref aheadVelocities, size);
        Array.Resize(ref radii, size);
        Array.Resize(ref masses, size);
        Array.Resize(ref flags, size);
        Array.Resize(ref walks, size);
        // The transforms write into the positions array they were given: the new one from now on.
        for (int place = 0; place < _bound; place++)
            controllers[place]?.BindBody(this, place);
    }
}
