/*
 * Turns its transform in the late tick towards the target, or towards targetPosition when there is
 * none, while its own Camera component is kept disabled from creation.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>Aims an animated cinematic camera at a target, with an optional roll.</summary>
public sealed class CinematicCamera : Component
{
    public bool trackTarget;
    public Transform? target;
    public Vector3 targetPosition;
    public float roll;
    public Vector3 up = Vector3.up;
    Camera? _camera;

    public override void OnCreated()
    {
        _camera = GetComponent<Camera>();
        if (_camera)
            _camera!.enabled = false;
    }

    public override void LateTick()
    {
        if (!Application.isPlaying)
            return;
        if (trackTarget)
        {
            var at = target ? target!.position : targetPosition;
            var d = at - transform.position;
            if (d.sqrMagnitude > 1e-10f)
                transform.rotation = Quaternion.LookRotation(d, up);
        }
        // Roll adds to the present rotation, so it holds steady only where tracking or an
        // animation sets that rotation afresh each frame.
        if (roll != 0f)
            transform.localRotation *= Quaternion.AngleAxis(roll, Vector3.forward);
    }
}
