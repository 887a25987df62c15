using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// Keeps a showcase label under its unit's feet on the screen. Its offset below the unit is read as lines of text, a
/// line for every <see cref="LINE_DEPTH"/> world units, so that the lines neither run into each other nor into the
/// next row whatever the camera's distance.
/// </summary>
public sealed class ShowcaseLabel : Component
{
    [NotCopied]
    Camera? _camera;

    [NotCopied]
    Transform? _target;

    public const float LINE_DEPTH = 0.35f;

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
        var point = _camera.WorldToScreenPoint(_target.position + new Vector3(_offset.x, 0, _offset.z));
        var line = ((RectTransform)transform).rect.height * transform.lossyScale.y;
        transform.position = new Vector3(point.x, point.y + _offset.y / LINE_DEPTH * line, 0);
    }
}
