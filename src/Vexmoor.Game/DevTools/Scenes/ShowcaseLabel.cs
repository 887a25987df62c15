using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.DevTools;

/// <summary>Keeps a showcase label on the screen point of a world place below its unit.</summary>
public sealed class ShowcaseLabel : Component
{
    [NotCopied]
    Camera? _camera;

    [NotCopied]
    Transform? _target;

    Vector3 _offset;

    public void Follow(Camera camera, Transform target, Vector3 offset)
    {
        _camera = camera;
        _target = target;
        _offset = offset;
        LateTick();
    }

    public override void LateTick()
    {
        base.LateTick();
        if (_camera == null || _target == null)
            return;
        var point = _camera.WorldToScreenPoint(_target.position + _offset);
        transform.position = new Vector3(point.x, point.y, 0);
    }
}
