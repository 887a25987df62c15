using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Holds one joint still in the world, or turns it towards a point, for a while, over whatever the animation does
/// to it: it poses the joint after the frame's animation.
/// </summary>
public class IKAnimation : Component
{
    public enum State
    {
        Stopped = 0,
        Delaying = 1,
        Playing = 2,
    }

    public Transform? joint;
    public IKAnimationType animationType;
    public float delay;

    /// <summary>Seconds from <see cref="Play"/>, delay included; 0 or less holds until stopped.</summary>
    public float duration;

    /// <summary>The aim point from the joint's position when the pose starts, in world axes.</summary>
    public Vector3 aimOffset;

    State _state;
    float _startTime;
    Vector3 _originalPosition;
    Quaternion _originalRotation = Quaternion.identity;
    Vector3 _aimTarget;
    Vector3 _aimUp = Vector3.up;

    public State state => _state;

    public void Play()
    {
        _state = State.Stopped;
        _startTime = Time.time;
        if (joint == null)
            return;
        if (delay <= 0)
            PlayIKAnimation();
        else
            _state = State.Delaying;
    }

    public void Stop() => _state = State.Stopped;

    public void PlayIKAnimation()
    {
        if (joint == null)
            return;
        _state = State.Playing;
        _originalPosition = joint.position;
        _originalRotation = joint.rotation;
        if (animationType == IKAnimationType.Aim)
        {
            _aimTarget = _originalPosition + aimOffset;
            _aimUp = joint.up;
        }
    }

    public override void LateTick()
    {
        var t = Time.time - _startTime;
        switch (_state)
        {
            case State.Playing:
                if (joint == null)
                {
                    _state = State.Stopped;
                    return;
                }
                if (animationType == IKAnimationType.Aim)
                {
                    var look = _aimTarget - joint.position;
                    if (look.sqrMagnitude > 1e-8f)
                        joint.rotation = Quaternion.LookRotation(look, _aimUp);
                }
                else
                {
                    joint.position = _originalPosition;
                    joint.rotation = _originalRotation;
                }
                if (duration > 0 && t >= duration + delay)
                    _state = State.Stopped;
                break;
            case State.Delaying:
                if (t >= delay)
                    PlayIKAnimation();
                break;
        }
    }
}
