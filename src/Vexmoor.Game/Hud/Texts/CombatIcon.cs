using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Hud;

/// <summary>An icon over a unit, such as the aggro mark, until it is ended or its unit dies.</summary>
public class CombatIcon : Component
{
    public Image? icon;

    Camera? _camera;
    CharacterInstance? _parentInstance;
    Vector3 _offset;
    bool _isInitialized;
    bool _hasEnded;

    public bool hasEnded => _hasEnded;

    /// <summary>The unit the icon hangs over now; a pooled icon changes hands, so holders check it before ending.</summary>
    public CharacterInstance? parentInstance => _parentInstance;

    /// <summary>Whether the icon is still shown over this unit (not ended, not since handed to another).</summary>
    public bool IsShownOver(CharacterInstance unit) => _isInitialized && !_hasEnded && _parentInstance == unit;

    public void Init(Camera? camera, CharacterInstance unit, Vector3 offset)
    {
        _camera = camera;
        _parentInstance = unit;
        _offset = offset;
        _isInitialized = true;
        _hasEnded = false;
    }

    public override void Tick()
    {
        if (!_isInitialized || _hasEnded)
            return;
        if (_parentInstance == null || _parentInstance.IsDead())
        {
            End();
            return;
        }
        if (_camera != null)
            transform.position = _camera.WorldToScreenPoint((Vector3)_parentInstance.realPosition + _offset);
    }

    public void End()
    {
        if (_hasEnded)
            return;
        _hasEnded = true;
        if (ResourceManager.instance is { } resources)
            resources.Destroy(sceneObject);
        else
            SceneObject.Destroy(sceneObject);
    }
}
