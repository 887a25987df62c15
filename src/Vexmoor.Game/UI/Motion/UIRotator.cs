using Vexmoor.Engine;

namespace Vexmoor.Game.UI;

/// <summary>Spins at a constant speed about its own forward axis; positive turns counter-clockwise on screen.</summary>
public sealed class UIRotator : Component
{
    public float speed;

    Transform? _transform;

    public override void OnStarted() => _transform = transform;

    public override void Tick()
    {
        if (_transform != null)
            _transform.localRotation *= Quaternion.Euler(0, 0, speed * Time.deltaTime);
    }
}
