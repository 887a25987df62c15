/*
 * Keeps a two-point world-space line between this effect and a unit's target. OnPlay creates the
 * line if there is none yet and looks up the AIInstance this effect sits under. OnLateUpdate then
 * asks that unit for its target, moves both ends, and hides the line when the ability is not
 * active or there is no target.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Presentation;

/// <summary>While its unit performs its ability, points a line from the effect to the middle of the first living target.</summary>
public sealed class TargetIndicatorEffect : EffectComponent
{
    public Material? material;
    public float width = 0.1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public float targetHeightOffset = 1f;

    [NotCopied]
    LineRenderer? _line;

    [NotCopied]
    Transform? _transform;

    [NotCopied]
    AIInstance? _source;

    protected override bool instantStop => true;

    protected override void OnPlay()
    {
        _transform = transform;
        // Built on the first play and kept, so later changes to the colours, width or material do
        // not reach it.
        if (_line == null)
        {
            _line = sceneObject.AddComponent<LineRenderer>();
            _line!.startColor = startColor;
            _line.endColor = endColor;
            _line.positionCount = 2;
            _line.startWidth = width;
            _line.endWidth = width;
            _line.useWorldSpace = true;
            _line.sharedMaterial = material;
        }
        _source = sceneObject.GetComponentInParent<AIInstance>();
    }

    protected internal override void OnLateUpdate(float time)
    {
        if (_line == null)
            return;
        var target = _source != null && _source.IsAbilityActive() ? _source.GetFirstTarget() : null;
        if (target != null && _transform != null)
        {
            // Half the capsule height: 1.8 aims 0.9 above the target's position, and without
            // character data the line ends at the position itself.
            var h = (float)((target.GetCharacterData()?.capsuleHeight ?? Fixed.Zero) / new Fixed(2));
            _line.SetPosition(0, _transform.position);
            _line.SetPosition(1, target.realPosition + new Vector3(0f, h, 0f));
        }
        _line.enabled = target != null;
    }
}
