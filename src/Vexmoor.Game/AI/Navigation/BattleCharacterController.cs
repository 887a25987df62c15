using Vexmoor.Engine;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.AI;

/// <summary>
/// The fixed-point movement body of one unit, on the unit's logical node: it moves and turns the unit's logical
/// transform during the simulation step. The unit only steers it: destination, facing, forces, warp, stop, scale.
/// </summary>
// TODO(BattleCharacterController): steering, avoidance, forces and their timing, collision and pushing by mass,
// and the per-frame step; the members below are the unit's side of it.
public partial class BattleCharacterController : Component
{
    public Transformx? logicalTransform;
    public MovementMode movementMode;
    public bool ignoreCollision;
    public bool canNotBePushed;
    public Fixed scale = Fixed.One;
    public Fixed baseRadius;
    public Fixed baseHeight;
    public Fixed scaledRadius;
    public Fixed scaledHeight;
    protected CharacterInstance? _unit;

    /// <summary>Binds the node's fixed-point transform to the node's scene transform.</summary>
    public override void OnCreated()
    {
        logicalTransform = GetComponent<Transformx>();
        logicalTransform?.Initialize(transform);
    }

    /// <summary>Binds the body to its unit and takes the capsule from the unit data, scaled.</summary>
    public virtual void Initialize(CharacterInstance unit, CharacterData data)
    {
        _unit = unit;
        scale = data.scale;
        baseRadius = data.capsuleRadius;
        baseHeight = data.capsuleHeight;
        scaledRadius = baseRadius * scale;
        scaledHeight = baseHeight * scale;
        // TODO(BattleCharacterController): mass, smoothing and the rest of the body's set-up.
    }

    /// <summary>The position, the logical transform's position and the last position all jump to the point.</summary>
    public virtual void Warp(Vector3x destination)
    {
        if (logicalTransform != null)
            logicalTransform.position = destination;
        // TODO(BattleCharacterController): the body's own position records.
    }

    public virtual void RotateToward(Quaternionx rotation, bool ignoreSmoothing = false)
    {
        // TODO(BattleCharacterController): the rotation target, through the smoothing unless ignored.
        if (ignoreSmoothing && logicalTransform != null)
            logicalTransform.rotation = rotation;
    }

    public virtual bool SetDestination(Vector3x destination, bool forceRecalculate = false)
    {
        // TODO(BattleCharacterController): path toward the destination.
        return false;
    }

    public virtual void Stop()
    {
        // TODO(BattleCharacterController): clear applied forces; zero velocity, movement and external forces.
    }

    public virtual void PauseAllForces()
    {
        // TODO(BattleCharacterController): mark every applied force paused.
    }

    public virtual void ResumeAllForces()
    {
        // TODO(BattleCharacterController): mark every applied force unpaused.
    }

    public virtual void ApplyForce(Vector3x force, Fixed duration)
    {
        // TODO(BattleCharacterController): add to the external forces; a timed force for duration minus one step.
    }

    /// <summary>Adds to the scale and rescales radius and height.</summary>
    public virtual void ModifyScale(Fixed val)
    {
        scale += val;
        scaledRadius = baseRadius * scale;
        scaledHeight = baseHeight * scale;
    }
}
