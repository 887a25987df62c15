using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>Moves its object from where it was on play to a destination pose over the effect's duration.</summary>
public sealed class TransformEffect : EffectComponent
{
    public AnimationCurve curve = AnimationCurve.Linear(0, 0, 1, 1);

    Vector3 _originPosition;
    Quaternion _originRotation = Quaternion.identity;
    Vector3 _originScale = Vector3.one;
    Vector3 _destinationPosition;
    Quaternion _destinationRotation = Quaternion.identity;
    Vector3 _destinationScale = Vector3.one;

    // Nothing to fade: a stopped blend is over, so the effect is not held open by it.
    protected override bool instantStop => true;

    public void SetDestination(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _destinationPosition = position;
        _destinationRotation = rotation;
        _destinationScale = scale;
    }

    protected override void OnPlay()
    {
        _originPosition = transform.position;
        _originRotation = transform.rotation;
        _originScale = transform.localScale;
    }

    protected internal override void OnUpdate(float time)
    {
        var duration = effect?.duration ?? 0f;
        var at = duration > 0f ? time / duration : 1f;
        var t = Math.Clamp(curve.Evaluate(at), 0f, 1f);
        transform.position = Vector3.Lerp(_originPosition, _destinationPosition, t);
        transform.rotation = Quaternion.Slerp(_originRotation, _destinationRotation, t);
        transform.localScale = Vector3.Lerp(_originScale, _destinationScale, t);
    }
}
