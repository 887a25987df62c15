using System.Runtime.CompilerServices;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

public partial class BattleCharacterController
{
    /// <summary>The late pass, first in a simulation frame: seek, avoid, push, turn, keep to the grid.</summary>
    public override void ManagedLateUpdate(Fixed time, Fixed deltaTime)
    {
        var unit = _characterInstance;
        if (!_isInitialized || unit == null || deltaTime == Fixed.Zero || unit.IsDisabled() || _disableCalculations)
            return;
        UpdateRotation(false);
        if (!movable || logicalTransform == null)
            return;
        Fixed speed = unit.GetCharacterSpeed();
        var currentVelocity = Vector3x.zero;
        var seek = Vector3x.zero;
        bool moving = false;
        if (!unit.IsPaused() && (unit.IsNavigating() || (unit.IsAbilityActive() && unit.CanNavigateDuringAbility())))
        {
            currentVelocity = previousSteeringVelocity;
            seek = Seek();
            moving = true;
        }
        var steering = seek;
        // An idle unit runs avoidance too, with no velocity of its own, so that it is pushed aside.
        if (!ignoreCollision && !canNotBePushed)
            steering += Avoidance(currentVelocity);
        steering = Vector3x.ClampMagnitude(steering, speed * SteeringForce);
        steeringVelocity = Vector3x.ClampMagnitude(steering + currentVelocity, speed);
        logicalTransform.position += (steeringVelocity + externalForces) * deltaTime;
        externalForces = Vector3x.zero;
        if (moving && steeringVelocity != Vector3x.zero)
        {
            Fixed magnitude = steeringVelocity.magnitude;
            if (magnitude > Mathx.Epsilon)
            {
                // The normalised velocity, over the length already worked out (above zero here).
                var direction = steeringVelocity / magnitude;
                unit.SetMoveDirection(direction);
                if (magnitude > speed * movementSpeedForRotationFactor)
                    _desiredRotation = Quaternionx.LookRotation(direction);
            }
        }
        UpdateRotation(false);
        if (!ignoreCollision)
            CheckNavMesh();
        velocity = (logicalTransform.position - _lastPosition) / deltaTime;
        _lastPosition = logicalTransform.position;
        movement = Vector3x.zero;
    }

    /// <summary>The update pass, after the simulation's frame work: timed forces age, steering rolls over.</summary>
    public override void ManagedUpdate(Fixed time, Fixed deltaTime)
    {
        if (!_isInitialized || _disableCalculations)
            return;
        for (int i = 0; i < _appliedForces.Count; )
        {
            var applied = _appliedForces[i];
            if (applied.isPaused)
            {
                applied.duration += deltaTime;
                i++;
                continue;
            }
            Fixed elapsed = time - applied.time;
            if (elapsed > Fixed.Zero)
            {
                ApplyForce(applied.force, Fixed.Zero);
                if (elapsed >= applied.duration)
                {
                    _appliedForces.RemoveAt(i);
                    continue;
                }
            }
            i++;
        }
        // Both at once, so that the body's record is written only with what they come to.
        _hasRunAvoidance = false;
        _previousSteeringVelocity = steeringVelocity;
        WriteBodyAhead();
        steeringVelocity = Vector3x.zero;
    }

    /// <summary>A push that acts in the next late step; a positive duration keeps it acting until it has passed.</summary>
    public virtual void ApplyForce(Vector3x force, Fixed duration)
    {
        if (!_isInitialized || !movable || _disableCalculations)
            return;
        externalForces += force;
        if (duration > Fixed.Zero)
            _appliedForces.Add(new AppliedForce(time, force, duration - deltaTime));
    }

    public virtual void PauseAllForces()
    {
        foreach (var applied in _appliedForces)
            applied.isPaused = true;
    }

    public virtual void ResumeAllForces()
    {
        foreach (var applied in _appliedForces)
            applied.isPaused = false;
    }

    public Vector3x Seek() => GetDesiredVelocity();

    /// <summary>
    /// Steers around the nearest unit whose body the look-ahead point would touch. Lighter pushable units are
    /// left to get out of the way; a unit with no radius has no band to measure in and does not avoid.
    /// </summary>
    /// <remarks>
    /// The unit chosen is one of those of <see cref="GetWithinRange"/> (the bodies within the radius plus 3 m), the
    /// first nearest in registration order. It runs for every unit on every frame, so it walks the index's cells
    /// near the look-ahead point itself, keeps the nearest by gap and then by registration place (so the order of
    /// the walk does not matter), and tests the body gap before the query's own filters: a candidate that cannot
    /// beat the nearest so far is dropped without them. Every test reads only, so the unit chosen is the same.
    /// </remarks>
    public Vector3x Avoidance(Vector3x currentVelocity)
    {
        if (logicalTransform == null || _characterInstance == null || scaledRadius <= Fixed.Zero)
            return Vector3x.zero;
        var query = _collisionTargetingParameters;
        var simulation = BattleManager.Instance?.GetBattleSimulation();
        if (query == null || simulation == null)
            return Vector3x.zero;
        Fixed dt = deltaTime;
        var position = logicalTransform.position;
        var heading = currentVelocity.normalized;
        var aheadPoint = position + heading * new Fixed(5) * dt;
        var best = NearestBodyAhead(simulation, query, aheadPoint, dt);
        if (best == null)
            return Vector3x.zero;
        var bestVelocity = best.hasRunAvoidance ? best.steeringVelocity : best.previousSteeringVelocity;
        var away = aheadPoint - (best.logicalTransform!.position + bestVelocity * dt);
        // One length for the direction and the gap, as normalising would work it out.
        Fixed apart = away.magnitude;
        var awayDirection = apart > Fixed.Zero ? away / apart : Vector3x.zero;
        Fixed bestGapNow = apart - (best.scaledRadius + scaledRadius);
        Fixed strength = Fixed.One - bestGapNow / scaledRadius;
        Fixed weight = Fixed.One - Mathx.Clamp01(Vector3x.Dot(awayDirection, heading));
        Fixed push = _characterInstance.GetCharacterSpeed() * AvoidForce;
        var result = awayDirection * push * (strength * weight);
        if (result.sqrMagnitude == Fixed.Zero)
            result = logicalTransform.forward * push * strength * weight;
        hasRunAvoidance = true;
        return result;
    }

    /// <summary>
    /// The body avoidance steers around from the look-ahead point: of the bodies the neighbour query about this unit
    /// accepts (<see cref="GetWithinRange"/>), the one whose gap to the point, at the end of its own step this frame
    /// if it has not stepped yet, is least and within the radius, the first in registration order among equals;
    /// units that ignore collision, and lighter ones that can be pushed, are passed over.
    /// </summary>
    internal BattleCharacterController? NearestBodyAhead(
        BattleSimulation simulation,
        TargetingParameters query,
        Vector3x aheadPoint,
        Fixed dt
    )
    {
        SetUpNeighbourQuery(query, _characterInstance!.logicalPosition, scaledRadius + new Fixed(3));
        // Only a unit within twice the radius and the other's of the look-ahead point can be chosen, and the index
        // files each unit with its own radius, so the square about the point reaching twice the radius and a metre
        // (for the other's step this frame) holds every unit the walk could choose: the wider neighbour query would
        // add only units that fail the reach test.
        Fixed half = scaledRadius + scaledRadius + Fixed.One;
        var bodies = simulation.bodies;
        var near = new Rectx(aheadPoint.x - half, aheadPoint.z - half, half + half, half + half);
        // The query's own tests read the candidate's objects, so the walk first finds the nearest body without them:
        // when the query accepts that one it is the answer (the nearest of those it accepts). Only when it turns that
        // one away does the walk run again with the query asked of each body as it becomes the nearest so far.
        var index = simulation.unitIndex;
        var nearest = Walk(askQuery: false);
        if (nearest.best == null)
            return null;
        var sourceLane = new TargetingQuery.SourceLane();
        if (TargetingQuery.Passes(query, nearest.bestUnit!, ref sourceLane))
            return nearest.best;
        return Walk(askQuery: true).best;

        NearestBody Walk(bool askQuery)
        {
            var walk = new NearestBody(this, query, aheadPoint, dt, bodies, index, bodies?.NextWalk() ?? 0, askQuery);
            simulation.VisitPlacesNear(near, ref walk);
            return walk;
        }
    }

    // How many bodies within its reach a unit's avoidance weighs at most, those met first from the look-ahead point's
    // cell outwards: in a packed crowd the nearest lie among them, and a walk costs the same however many press in.
    internal const int BodiesWeighed = 8;

    // 2^-20 m: far above the root's rounding (2^-32 m), far below anything a body measures.
    static readonly Fixed GapMargin = new(4096L);

    // Bounds at or past this are left to the full test: their squares may saturate.
    static readonly Fixed GapBoundLimit = new(16384);

    // 2^-10 m, raw: the least bound the axis test is narrowed to (below it a square's rounding is no longer small
    // beside the margin).
    const long AxisBoundFloor = 1L << 22;

    /// <summary>
    /// Avoidance's walk over the units near the look-ahead point: the one whose body gap is least and within the
    /// radius, the lowest registration place among equal gaps, that the neighbour query accepts.
    /// </summary>
    /// <remarks>
    /// With the battle's table of bodies, the walk is told places alone: a neighbour's body is read from the table at
    /// its place, and the neighbour itself (the index's element there) and its own objects only when the query is
    /// asked of it or it is the nearest so far; without one (no unit index yet), from the objects. Without
    /// <c>askQuery</c> the walk finds the nearest body whether or not the query accepts it.
    /// </remarks>
    struct NearestBody(
        BattleCharacterController self,
        TargetingParameters query,
        Vector3x aheadPoint,
        Fixed dt,
        BodyTable? bodies,
        SpatialGridx<AIInstance>? index,
        int walk,
        bool askQuery
    ) : SpatialGridx<AIInstance>.IVisitor, SpatialGridx<AIInstance>.IPlaceVisitor
    {
        // A body gap within the radius needs a centre distance within twice the radius plus the other's; past
        // that bound plus a metre of margin for rounding, the square root is not worth taking.
        readonly Fixed _reachBase = self.scaledRadius + self.scaledRadius + Fixed.One;
        readonly Fixed _radius = self.scaledRadius;
        readonly Fixed _mass = self.mass;

        // Read once a walk rather than once a candidate.
        readonly Fixed _boundLimit = GapBoundLimit;
        readonly Fixed _gapMargin = GapMargin;
        TargetingQuery.SourceLane _sourceLane;
        int _bestPlace = int.MaxValue;
        public BattleCharacterController? best;
        public AIInstance? bestUnit;
        public Fixed bestGap = Fixed.MaxValue;

        // Bodies met within the reach so far. A unit in a crowd heeds only the first few it meets, the cells nearest
        // its look-ahead point first: past them the walk ends.
        int _weighed;

        public readonly bool done => _weighed >= BodiesWeighed;

        // The index's units by place, with the table of bodies by the same places.
        public void Visit(int place)
        {
            if (bodies == null)
            {
                Visit(index!.ElementAt(place)!, place);
                return;
            }
            ref var entry = ref bodies.entries[place];
            var body = entry.controller;
            // A destroyed body is turned away once it is within reach (see Consider): the check reads the body's own
            // object, which most neighbours met are never read for.
            if (body is null || ReferenceEquals(body, self) || entry.walk == walk)
                return;
            entry.walk = walk;
            byte flags = entry.flags;
            if (
                (flags & (BodyTable.IgnoresCollision | BodyTable.NoTransform)) != 0
                || (_mass.raw > entry.mass.raw && (flags & BodyTable.CannotBePushed) == 0)
            )
                return;
            Consider(null, place, body, bodies.positions[place], entry.aheadVelocity, entry.radius);
        }

        // Every registered unit, before the index (and with it the table of bodies) is made: from the objects.
        public void Visit(AIInstance unit, int place)
        {
            var other = unit.GetCharacterController();
            if (other == null || ReferenceEquals(other, self))
                return;
            if (
                other.ignoreCollision
                || (_mass.raw > other.mass.raw && !other.canNotBePushed)
                || other.logicalTransform == null
            )
                return;
            Consider(
                unit,
                place,
                other,
                other.logicalTransform.position,
                other.hasRunAvoidance ? default : other.previousSteeringVelocity,
                other.scaledRadius
            );
        }

        // The other's body where it stands and the velocity of its step still to come this frame; the unit, when not
        // given, is the index's at the place.
        void Consider(
            AIInstance? unit,
            int place,
            BattleCharacterController other,
            Vector3x otherPosition,
            Vector3x v,
            Fixed otherRadius
        )
        {
            Fixed reach = _reachBase + otherRadius;
            Fixed bodies = _radius + otherRadius;
            // The gap must come within both the radius and the best so far. The root is rounded to the nearest, so
            // a squared distance past the square of that bound plus a sliver of margin gives a gap past the bound:
            // the root is not taken for it.
            Fixed bound = (bestGap.raw < _radius.raw ? bestGap : _radius) + bodies + _gapMargin;
            bool boundTest = bound.raw >= 0 && bound.raw < _boundLimit.raw;
            // Many candidates lie off to one side. The reach is the radius, both bodies and a metre: one axis past
            // it puts the body gap a metre past the radius, far beyond any rounding, so such a candidate is never
            // chosen and is dropped before the other axes are worked out. (A reach out of the ordinary range is
            // left to the tests below.) Each difference is worked out as the vector sum would. With the reach at or
            // above zero, a difference whose negation passes the reach is one below minus the reach (the lowest
            // number too, whose negation saturates to the highest), so both sides are compared on the raw numbers.
            bool axisTest = reach.raw >= 0 && reach.raw < _boundLimit.raw;
            long reachRaw = reach.raw;
            Fixed apartZ = aheadPoint.z - Ahead(otherPosition.z, v.z, dt);
            if (axisTest && (apartZ.raw > reachRaw || apartZ.raw < -reachRaw))
                return;
            Fixed apartX = aheadPoint.x - Ahead(otherPosition.x, v.x, dt);
            if (axisTest && (apartX.raw > reachRaw || apartX.raw < -reachRaw))
                return;
            // Within the reach on both axes: this body counts among those the unit heeds, unless it is destroyed.
            // Every test before this one only reads the table, so a destroyed body turned away here is turned away
            // as it would have been first.
            if (other == null)
                return;
            _weighed++;
            // Once a body is near, the bound is tighter than the reach: an axis past the bound and the margin again
            // gives a squared distance whose floor, and that floor's root, still come past the bound (for a bound
            // of a millimetre or more the two roundings are under a quarter of the margin), so the full test would
            // drop the candidate too.
            if (boundTest && bound.raw >= AxisBoundFloor && bound.raw + _gapMargin.raw < reachRaw)
            {
                long axisRaw = bound.raw + _gapMargin.raw;
                if (apartZ.raw > axisRaw || apartZ.raw < -axisRaw || apartX.raw > axisRaw || apartX.raw < -axisRaw)
                    return;
            }
            var apart = new Vector3x(apartX, aheadPoint.y - Ahead(otherPosition.y, v.y, dt), apartZ);
            Fixed apartSquared = Vector3x.SqrMagnitude(apart);
            if (apartSquared.raw > (reach * reach).raw)
                return;
            if (boundTest && apartSquared.raw > (bound * bound).raw)
                return;
            // The length is the root of the square already worked out, as the vector's own length takes it.
            Fixed gap = Mathx.Sqrt(apartSquared) - bodies;
            if (gap.raw > _radius.raw || gap.raw > bestGap.raw || (gap.raw == bestGap.raw && place >= _bestPlace))
                return;
            unit ??= index!.ElementAt(place)!;
            if (!askQuery || TargetingQuery.Passes(query, unit, ref _sourceLane))
            {
                best = other;
                bestUnit = unit;
                bestGap = gap;
                _bestPlace = place;
            }
        }
    }

    // Where one axis of the other's step this frame ends. A still axis (every axis of a unit that has already
    // stepped, whose velocity is then taken as none) ends where it starts: a product with zero is zero, and adding
    // zero cannot saturate, so the sum is not worked out for it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Fixed Ahead(Fixed at, Fixed velocity, Fixed dt) => velocity.raw == 0 ? at : at + velocity * dt;

    static void SetUpNeighbourQuery(TargetingParameters query, Vector3x position, Fixed radius)
    {
        query.range = RangeShape.RadialRange(position, Vector3x.forward, Fixed.Zero, radius, Fixed.Num180);
        query.customFiltrationLayer = null;
    }

    /// <summary>
    /// The bodies of the fighting units whose ground circle reaches within the radius, in query order. The list is
    /// this controller's own and is refilled by its next call.
    /// </summary>
    public List<BattleCharacterController> GetWithinRange(
        BattleCharacterController sourceController,
        Vector3x position,
        Fixed radius
    )
    {
        var found = _controllersWithinRange;
        found.Clear();
        var query = _collisionTargetingParameters;
        var simulation = BattleManager.Instance?.GetBattleSimulation();
        if (query == null || simulation == null)
            return found;
        SetUpNeighbourQuery(query, position, radius);
        _entitiesWithinRange.Clear();
        simulation.GetEntities(query, _entitiesWithinRange);
        foreach (var unit in _entitiesWithinRange)
        {
            var controller = unit.GetCharacterController();
            if (controller != null && controller != sourceController)
                found.Add(controller);
        }
        return found;
    }

    /// <summary>Keeps the unit on walkable ground: the grid's answer is taken whatever it says.</summary>
    public void CheckNavMesh()
    {
        var grid = PvPArena.instantiated ? PvPArena.instance?.navMesh : null;
        if (grid == null || logicalTransform == null)
            return;
        var output = Vector3x.zero;
        grid.Raycast(logicalTransform.position, ref output);
        logicalTransform.position = output;
    }
}
