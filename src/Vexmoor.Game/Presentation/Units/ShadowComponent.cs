using Vexmoor.Engine;
using Vexmoor.Game.Combat;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// A cheap fake shadow under a unit that follows the environment's light. It finds the light and the unit once,
/// then places itself after every frame's animation.
/// </summary>
public abstract class ShadowComponent : Component
{
    bool _initialized;
    protected Transform? _transform;
    protected Transform? _lightTransform;
    protected CharacterInstance? _characterInstance;

    public Transform? lightTransform => _lightTransform;

    public override void LateTick()
    {
        if (!_initialized)
        {
            _transform ??= transform;
            if (_lightTransform == null && EnvironmentManager.current?.GetRealtimeLight() is { } light)
                _lightTransform = light.transform;
            _characterInstance ??= sceneObject.GetComponentInParent<CharacterInstance>();
            _initialized = true;
        }
        if (_lightTransform != null && _characterInstance != null && _characterInstance.isCharacterFullyInitialized)
            UpdateShadow();
    }

    /// <summary>Places the shadow for the light; called once per frame after the unit has moved.</summary>
    public virtual void UpdateShadow() { }
}
