/*
 * Lays the two-dimensional wind on the ground plane, its y becoming world z, so the object turns
 * without pitching.
 */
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
        if (EnvironmentManager.current is not { } environment)
            return;
        var direction = environment.currentWindDirection;
        var w = new Vector3(direction.x, 0f, direction.y);
        // Near calm there is no usable direction, so the last rotation is kept.
        if (w.sqrMagnitude > 0.001f)
            _transform.rotation = Quaternion.LookRotation(w);
    }
}
