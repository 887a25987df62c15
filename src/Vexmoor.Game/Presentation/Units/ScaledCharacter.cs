using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>Slows a unit's animation as it is drawn larger, so its limbs move at a believable pace.</summary>
public class ScaledCharacter : Component
{
    public bool scalesDynamically;
    public float animationSpeedFactor = 1f;

    CharacterView? _characterView;

    public override void OnCreated()
    {
        base.OnCreated();
        _characterView = GetComponent<CharacterView>();
        UpdateScale();
    }

    public override void Tick()
    {
        if (scalesDynamically)
            UpdateScale();
    }

    public void UpdateScale()
    {
        var s = transform.localScale.x * animationSpeedFactor;
        if (s > 0.01f)
            _characterView?.SetAnimationSpeedModifier(1f / s);
    }
}
