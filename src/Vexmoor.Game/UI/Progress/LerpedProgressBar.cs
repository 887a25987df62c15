using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>The smooth loading bar: the fill's right edge glides towards the progress last set.</summary>
public sealed class LerpedProgressBar : Component
{
    /// <summary>The fill's maximum anchor at progress 0 and at progress 1.</summary>
    public Vector2 anchorMin = new(0, 1);
    public Vector2 anchorMax = Vector2.one;
    public float startingProgress;
    public RectTransform? target;

    bool _targetSet;
    float _current;
    float _target;
    readonly float _minDiff = 0.001f;
    float _lerp;

    public float progress => _current;

    public override void OnCreated()
    {
        if (target == null)
            target = transform as RectTransform;
        if (!_targetSet)
            SetProgress(startingProgress, true);
    }

    public void SetProgress(float normalized, bool immediate = false)
    {
        var value = Math.Clamp(normalized, 0f, 1f);
        _target = value;
        if (immediate)
        {
            _current = value;
            SetValues();
        }
        _targetSet = true;
    }

    public void Hide() => sceneObject.SetActive(false);

    // The fraction grows with the approach's own time, so each frame closes more of the gap and none lasts past a second.
    public override void Tick()
    {
        if (MathF.Abs(_current - _target) < _minDiff)
        {
            _lerp = 0;
            _current = _target;
        }
        else
        {
            _lerp = Math.Clamp(_lerp + Time.deltaTime, 0f, 1f);
            _current += (_target - _current) * _lerp;
        }
        SetValues();
    }

    void SetValues()
    {
        if (target == null)
            return;
        target.anchorMax = new Vector2(
            anchorMin.x + (anchorMax.x - anchorMin.x) * _current,
            anchorMin.y + (anchorMax.y - anchorMin.y) * _current
        );
    }
}
