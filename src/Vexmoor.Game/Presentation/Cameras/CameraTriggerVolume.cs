using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// The volume of a camera trigger: a sphere or a box about its scene object. The engine has no physics contacts,
/// so the trigger asks the volume each frame whether it holds the actor.
/// </summary>
public sealed class CameraTriggerVolume : Component
{
    public enum Shape
    {
        Sphere = 0,
        Box = 1,
    }

    public Shape shape;

    /// <summary>Radius of a sphere.</summary>
    public float radius = 5f;

    /// <summary>Size of a box, in the object's local axes.</summary>
    public Vector3 size = new(5f, 2f, 5f);

    public Vector3 center;

    /// <summary>Reports entries and exits instead of blocking.</summary>
    public bool isTrigger;

    bool _holdsActor;

    /// <summary>
    /// Stands in for the physics engine's contact reports: the actor entering or leaving the volume is told to the
    /// triggers on this object, enabled or not, as contacts are.
    /// </summary>
    public override void Tick()
    {
        if (CameraManager.current?.actor is not { } actor || !actor)
            return;
        var inside = Contains(actor.transform.position);
        if (inside == _holdsActor)
            return;
        _holdsActor = inside;
        foreach (var trigger in sceneObject.GetComponents<CameraTrigger>())
        {
            if (inside)
                trigger.OnColliderEntered(actor);
            else
                trigger.OnColliderExited(actor);
        }
    }

    public override void OnDeactivated()
    {
        if (!_holdsActor || CameraManager.current?.actor is not { } actor)
            return;
        _holdsActor = false;
        foreach (var trigger in sceneObject.GetComponents<CameraTrigger>())
            trigger.OnColliderExited(actor);
    }

    public bool Contains(Vector3 worldPoint)
    {
        var local = transform.InverseTransformPoint(worldPoint) - center;
        if (shape == Shape.Sphere)
        {
            var scale = transform.lossyScale;
            var r = radius * MathF.Max(MathF.Abs(scale.x), MathF.Max(MathF.Abs(scale.y), MathF.Abs(scale.z)));
            return (transform.TransformPoint(center) - worldPoint).sqrMagnitude <= r * r;
        }
        return MathF.Abs(local.x) <= size.x * 0.5f
            && MathF.Abs(local.y) <= size.y * 0.5f
            && MathF.Abs(local.z) <= size.z * 0.5f;
    }
}
