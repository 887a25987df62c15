using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Combat;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// A line between a body location of one unit and one of another, drawn each late frame while both units exist
/// (and, if asked, live) and while the status effect it belongs to is active.
/// </summary>
public sealed class UnitLinkEffect : EffectComponent
{
    /// <summary>Where a missing target bone is stood in for: above the unit's origin.</summary>
    static readonly Vector3 MissingBoneRaise = new(0f, 1.5f, 0f);

    [NotCopied]
    LineRenderer? _line;

    [NotCopied]
    CharacterInstance? _source;

    [NotCopied]
    Transform? _sourceTransform;

    [NotCopied]
    Transform? _targetTransform;

    [NotCopied]
    CharacterInstance? _target;

    [NotCopied]
    StatusEffect? _parentEffect;

    [NotCopied]
    Vector3 _offset;

    [NotCopied]
    bool _stopOnDeath;

    // A stopped link has nothing to fade: it ends with its effect instead of keeping it alive.
    protected override bool instantStop => true;

    public override void OnCreated()
    {
        base.OnCreated();
        _line = sceneObject.GetComponent<LineRenderer>();
    }

    public void Init(
        CharacterInstance? source,
        CharacterBodyLocation sourceMapLocation,
        CharacterInstance? target,
        CharacterBodyLocation targetMapLocation,
        StatusEffect? parentEffect = null,
        bool stopOnDeath = false
    )
    {
        if (source == target)
            return;
        _line ??= sceneObject.GetComponent<LineRenderer>();
        _source = source;
        _target = target;
        _sourceTransform = End(source, sourceMapLocation, out _);
        _targetTransform = End(target, targetMapLocation, out var found);
        _offset = found ? Vector3.zero : MissingBoneRaise;
        _parentEffect = parentEffect;
        _stopOnDeath = stopOnDeath;
    }

    static Transform? End(CharacterInstance? unit, CharacterBodyLocation location, out bool found)
    {
        found = false;
        if (unit == null)
            return null;
        var bone = unit.GetCharacterView()?.GetBodyMapping(location)?.bone;
        if (bone != null)
        {
            found = true;
            return bone;
        }
        EngineLog.Error(
            "UnitLinkEffect Error - " + unit.name + " does not have joint named " + location + "! Please fix!"
        );
        return unit.RealTransform;
    }

    protected internal override void OnLateUpdate(float time)
    {
        if (_line == null)
            return;
        if (_parentEffect != null && !_parentEffect.IsActive())
        {
            _line.enabled = false;
            return;
        }
        var drawn =
            _source != null
            && _target != null
            && _sourceTransform != null
            && _targetTransform != null
            && !(_stopOnDeath && (_source.IsDead() || _target.IsDead()));
        if (drawn)
            DrawBetween(_sourceTransform!.position, _targetTransform!.position + _offset);
        _line.enabled = drawn;
    }

    /// <summary>Lays the line from one world point to another, bent as the template asks.</summary>
    public void DrawBetween(Vector3 from, Vector3 to)
    {
        _line ??= sceneObject.GetComponent<LineRenderer>();
        if (_line == null)
            return;
        _line.SetPosition(0, from);
        _line.SetPosition(_line.positionCount - 1, to);
        BendBetween(_line);
        _line.enabled = true;
    }

    // Lines with more than two points are laid out between the ends; a jolt line zigzags, a steam line arcs.
    [NotCopied]
    public float wobble;

    public float arcHeight;

    public float zigzag;

    void BendBetween(LineRenderer line)
    {
        var n = line.positionCount;
        if (n <= 2)
            return;
        var a = line.GetPosition(0);
        var b = line.GetPosition(n - 1);
        var side = Vector3.Cross(b - a, Vector3.up).normalized;
        wobble += Time.deltaTime * 23f;
        for (var i = 1; i < n - 1; i++)
        {
            var f = i / (float)(n - 1);
            var p = Vector3.Lerp(a, b, f) + Vector3.up * (arcHeight * 4f * f * (1f - f));
            if (zigzag != 0f)
            {
                var jitter = MathF.Sin(wobble + i * 2.7f) * 0.5f + (i % 2 == 0 ? 0.5f : -0.5f);
                p += side * (zigzag * jitter) + Vector3.up * (zigzag * 0.5f * MathF.Cos(wobble * 1.3f + i));
            }
            line.SetPosition(i, p);
        }
    }
}
