using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>Turns its object about its own axes at a steady rate of game time.</summary>
public sealed class RotateObject : Component
{
    public float speed;
    public Vector3 axis;

    [NotCopied]
    Transform? _transform;

    public override void OnStarted() => _transform = transform;

    public override void Tick() => (_transform ?? transform).Rotate(axis * (speed * Time.deltaTime));
}
