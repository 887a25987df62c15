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
                var direction = steeringVelocity.normalized;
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
        hasRunAvoidance = false;
        previousSteeringVelocity = steeringVelocity;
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
    public Vector3x Avoidance(Vector3x currentVelocity)
    {
        if (logicalTransform == null || _characterInstance == null || scaledRadius <= Fixed.Zero)
            return Vector3x.zero;
        Fixed dt = deltaTime;
        var position = logicalTransform.position;
        var neighbours = GetWithinRange(this, _characterInstance.logicalPosition, scaledRadius + new Fixed(3));
        if (neighbours.Count == 0)
            return Vector3x.zero;
        var aheadPoint = position + currentVelocity.normalized * new Fixed(5) * dt;
        BattleCharacterController? best = null;
        Fixed bestGap = Fixed.MaxValue;
        foreach (var other in neighbours)
        {
            if (other.ignoreCollision || (mass > other.mass && !other.canNotBePushed) || other.logicalTransform == null)
                continue;
            var v = other.hasRunAvoidance ? Vector3x.zero : other.previousSteeringVelocity;
            var otherPoint = other.logicalTransform.position + v * dt;
            Fixed gap = (aheadPoint - otherPoint).magnitude - (scaledRadius + other.scaledRadius);
            if (gap <= scaledRadius && gap < bestGap)
            {
                best = other;
                bestGap = gap;
            }
        }
        if (best == null)
            return Vector3x.zero;
        var bestVelocity = best.hasRunAvoidance ? best.steeringVelocity : best.previousSteeringVelocity;
        var away = aheadPoint - (best.logicalTransform!.position + bestVelocity * dt);
        Fixed bestGapNow = away.magnitude - (best.scaledRadius + scaledRadius);
        Fixed strength = Fixed.One - bestGapNow / scaledRadius;
        Fixed weight = Fixed.One - Mathx.Clamp01(Vector3x.Dot(away.normalized, currentVelocity.normalized));
        Fixed push = _characterInstance.GetCharacterSpeed() * AvoidForce;
        var result = away.normalized * push * (strength * weight);
        if (result.sqrMagnitude == Fixed.Zero)
            result = logicalTransform.forward * push * strength * weight;
        hasRunAvoidance = true;
        return result;
    }

    /// <summary>
    /// The bodies of the fighting units whose ground circle reaches within the radius, in query order. The list is
    /// this controller's own and is refilled by its next call: it runs for every unit on every frame.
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
        query.range = RangeShape.RadialRange(position, Vector3x.forward, Fixed.Zero, radius, Fixed.Num180);
        query.customFiltrationLayer = null;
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
