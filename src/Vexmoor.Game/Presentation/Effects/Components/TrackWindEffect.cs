using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>Turns its object to look along the environment's wind.</summary>
public sealed class TrackWindEffect : EffectComponent
{
    [NotCopied]
    Transform? _transform;

    protected override bool instantStop => true;

    protected internal override void OnUpdate(float time)
    {
        _transform ??= transform;
        // TODO(EnvironmentManager): w = (x, 0, y) of EnvironmentManager.current.currentWindDirection; when its
        // squared length is above 0.001, _transform.rotation = Quaternion.LookRotation(w).
    }
}
