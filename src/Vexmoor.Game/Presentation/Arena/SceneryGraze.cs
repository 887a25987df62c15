using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>A grazing animal: dips its head and slowly turns to another patch now and then, never leaving its spot.</summary>
public sealed class SceneryGraze : Component
{
    public float phase;
    float _yaw;
    float _targetYaw;
    float _nextTurn;
    Vector3 _rest;
    bool _started;

    public override void Tick()
    {
        if (!_started)
        {
            _started = true;
            _rest = transform.localPosition;
            _yaw = _targetYaw = transform.localRotation.eulerAngles.y;
            _nextTurn = Time.time + 2f + phase % 5f;
        }
        var t = Time.time + phase;
        if (Time.time >= _nextTurn)
        {
            // A fixed pattern per animal, so the flock never turns together.
            _targetYaw += 35f + (phase * 37f + _targetYaw) % 70f - 35f;
            _nextTurn = Time.time + 4f + (phase * 13f % 5f);
        }
        _yaw = Mathf.MoveTowardsAngle(_yaw, _targetYaw, 25f * Time.deltaTime);
        var graze = MathF.Max(0f, MathF.Sin(t * 0.9f));
        transform.localRotation = Quaternion.Euler(graze * 7f, _yaw, 0f);
        transform.localPosition = _rest + new Vector3(0f, MathF.Abs(MathF.Sin(t * 2.2f)) * 0.015f, 0f);
    }
}
