using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>Copies another transform's world pose after every update of the frame.</summary>
public sealed class TrackTransform : Component
{
    public Transform? trackedTransform;

    [NotCopied]
    Transform? _transform;

    public override void OnCreated() => _transform = transform;

    public override void LateTick()
    {
        if (trackedTransform == null)
            return;
        var own = _transform ?? transform;
        own.position = trackedTransform.position;
        own.rotation = trackedTransform.rotation;
    }
}
