/*
 * Plays clips on the unit and its equipment, scales their speed, and feeds the locomotion blend
 * from the steering velocity. PlayAnim goes through CrossFadeAnim, which starts the clip and
 * records its name per layer, and then ModifyAnim, which sets speed and root motion.
 * UpdateNavigation relies on that record: when layer 0 holds anything but the default navigation
 * clip, it plays that clip again. A clip started on an animator without being recorded would
 * therefore go unnoticed by it.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Presentation;

// Animation: every command goes to the unit's animator and to its equipment's, which must stay in step.
public partial class CharacterView
{
    public const float blendAmount = 0.1f;
    public const string NavigationParameter = "NavigationY";
    const float NavigationBlendTime = 0.2f;

    /// <summary>
    /// Holds the name last requested on layer 0, not one read back from the animator;
    /// currentAnimLayer2 does the same for layer 1.
    /// </summary>
    public string? currentAnimLayer1;
    public string? currentAnimLayer2;
    /// <summary>
    /// Zero means no override, so an override cannot be used to force a standstill value.
    /// </summary>
    public float overrideNavigationForward;
    /// <summary>
    /// Below 1 it turns on smoothing in UpdateNavigation and scales its step; at 1 or more the
    /// computed value is used directly.
    /// </summary>
    public float navigationEffectBlendFactor = 1f;

    float _movementAnimationSpeed = 1f;
    float _animationSpeedModifier = 1f;
    float _previousNavigationForward;
    float _currentNavigationForward;
    string _defaultNavigationAnim = "Navigation";

    public float movementAnimationSpeed => _movementAnimationSpeed;

    public float animationSpeedModifier => _animationSpeedModifier;

    public string defaultNavigationAnim => _defaultNavigationAnim;

    public void PlayAnim(
        string animName,
        float speed = 1f,
        float startPosition = 0f,
        float blendTime = 0f,
        bool useRootMotion = false,
        bool disableForceY = false,
        bool disableController = false,
        int layer = 0,
        bool checkForRepeat = false
    )
    {
        if (_animator == null)
            return;
        CrossFadeAnim(animName, checkForRepeat, startPosition, blendTime, layer);
        // Runs even when the repeat check stopped the clip from restarting, so a running clip
        // still takes the new speed and root motion.
        ModifyAnim(speed, useRootMotion, disableForceY, disableController);
    }

    public void CrossFadeAnim(string animName, bool checkForRepeat, float startPosition, float blendTime, int layer)
    {
        if (_animator == null)
            return;
        var current = GetCurrentAnim(layer);
        // Leaving here also leaves the recorded name as it was, so the record does not claim a
        // clip that was not started.
        if (checkForRepeat && (_animator.IsInTransition(0) || current == animName))
            return;
        if (isDebugging)
            DebugLog("Play " + animName + " over " + (current ?? ""));
        if (blendTime > 0)
        {
            _animator.CrossFade(animName, blendTime, layer, startPosition);
            attachedEquipmentAnimator?.CrossFade(animName, blendTime, layer, startPosition);
        }
        else
        {
            _animator.Play(animName, layer, startPosition);
            attachedEquipmentAnimator?.Play(animName, layer, startPosition);
        }
        RecordAnim(animName, layer);
    }

    /// <summary>Blends into a new state, or restarts the same one without a blend.</summary>
    public void BlendCheckAndPlayAnim(
        string animName,
        float speed = 1f,
        float startPosition = 0f,
        float blendTime = 0f,
        bool useRootMotion = false,
        bool disableForceY = false,
        bool disableController = false,
        int layer = 0,
        bool checkForRepeat = false
    )
    {
        var blend = GetCurrentAnim(layer) != animName ? blendAmount : 0f;
        PlayAnim(animName, speed, startPosition, blend, useRootMotion, false, false, layer, checkForRepeat);
    }

    public void ModifyAnim(float speed, bool useRootMotion, bool disableForceY = false, bool disableController = false)
    {
        if (_animator == null)
            return;
        // A simulation multiplier of 1 or less counts as 1, so it can speed clips up but not slow
        // them. With speed 1.5, multiplier 2 and modifier 0.5 the result is 1.5.
        var animatorSpeed =
            speed * (_simulationSpeedMultiplier > 1 ? _simulationSpeedMultiplier : 1f) * _animationSpeedModifier;
        // Menu units stand on pedestals: they never move by their clips.
        var rootMotion = useRootMotion && !IsDisplayMode();
        _animator.speed = animatorSpeed;
        _animator.applyRootMotion = rootMotion;
        if (attachedEquipmentAnimator != null)
        {
            attachedEquipmentAnimator.speed = animatorSpeed;
            attachedEquipmentAnimator.applyRootMotion = rootMotion;
        }
    }

    public void ForcePlayAnim(string animName, int layer)
    {
        _animator?.Play(animName, layer);
        RecordAnim(animName, layer);
        attachedEquipmentAnimator?.Play(animName, layer);
    }

    public void SetCurrentAnim(string animName, int layer) => RecordAnim(animName, layer);

    public string? GetCurrentAnim(int layer) => layer != 0 ? currentAnimLayer2 : currentAnimLayer1;

    void RecordAnim(string animName, int layer)
    {
        // Layers other than 0 and 1 are played but not recorded.
        if (layer == 1)
            currentAnimLayer2 = animName;
        else if (layer == 0)
            currentAnimLayer1 = animName;
    }

    public void PlayLayer(int layer, float weight)
    {
        _animator?.SetLayerWeight(layer, weight);
        attachedEquipmentAnimator?.SetLayerWeight(layer, weight);
    }

    public void SetAnimationSpeedModifier(float modifier)
    {
        // An unchanged modifier must not touch the animators, or it would overwrite the speed that
        // ModifyAnim worked out.
        if (modifier == _animationSpeedModifier)
            return;
        _animationSpeedModifier = modifier;
        if (_animator != null)
            _animator.speed = modifier;
        if (attachedEquipmentAnimator != null)
            attachedEquipmentAnimator.speed = modifier;
    }

    public void ResetAnimationSpeedModifier() => SetAnimationSpeedModifier(1f);

    public void SetMovementAnimationSpeed(float speed) => _movementAnimationSpeed = speed;

    /// <summary>The locomotion clip plays at rate 1 at the data's animation speed, faster for faster units.</summary>
    public void SetMovementAnimationSpeed(CharacterData data)
    {
        // Guards the division below; the rate set earlier stays in force.
        if (data.movementAnimationSpeed == Fixed.Zero)
            return;
        // A unit moving at 6 whose clip was made for 4 plays it at 1.5.
        _movementAnimationSpeed = (float)(data.movementSpeed / data.movementAnimationSpeed);
    }

    public void UpdateNavigation()
    {
        var dt = deltaTime;
        if (dt == 0 || _battleCharacterController == null)
            return;
        Vector3 velocity = _battleCharacterController.steeringVelocity;
        var speed = velocity.magnitude;
        var direction = velocity.normalized;
        var data = _characterInstance?.GetCharacterData();
        var m = data != null ? (float)data.movementSpeed : 0f;
        // Written as a negation so that NaN leaves here along with zero and negative speeds,
        // before the division by m.
        if (!(m > 0))
            return;
        var ratio = speed / m;
        var d = Vector3.Dot(transform.forward, direction);
        // Share of full speed times how far the unit faces its movement: at 3 of 6, straight ahead
        // gives 0.5, backwards -0.5 and sideways 0.
        _currentNavigationForward = Math.Clamp(ratio * d, -1f, 1f);
        // Matters when rounding pushes d slightly past 1 or -1. The ratio cannot be negative here,
        // so the bounds are in order.
        _currentNavigationForward = Math.Clamp(_currentNavigationForward, -ratio, ratio);
        if (navigationEffectBlendFactor < 1)
        {
            var t = (float)(
                _battleCharacterController.directionSmoothing
                * UpdatableComponent.deltaTime
                * new Fixed(navigationEffectBlendFactor)
            );
            // Keeps a long frame from overshooting the target. From 0 towards 1, a t of 0.25 gives
            // 0.25.
            t = Math.Clamp(t, 0f, 1f);
            var target = _currentNavigationForward + overrideNavigationForward;
            _currentNavigationForward = _previousNavigationForward + (target - _previousNavigationForward) * t;
        }
        // Comes after the smoothing so that the override reaches the animators in full; it is also
        // stored as the previous value, from which the next smoothing starts.
        if (overrideNavigationForward != 0)
            _currentNavigationForward = overrideNavigationForward;
        _animator?.SetFloat(NavigationParameter, _currentNavigationForward);
        attachedEquipmentAnimator?.SetFloat(NavigationParameter, _currentNavigationForward);
        _previousNavigationForward = _currentNavigationForward;
        // Any other clip recorded on layer 0 is replaced here, so an action on that layer lasts
        // only while this method is not called or returns early.
        if (currentAnimLayer1 != _defaultNavigationAnim)
            ForcePlayNavigationAnim();
    }

    public void ClearNavigationValues()
    {
        _animator?.SetFloat(NavigationParameter, 0f);
        attachedEquipmentAnimator?.SetFloat(NavigationParameter, 0f);
        // Makes the next smoothed update start from standstill rather than from the last movement.
        _previousNavigationForward = 0;
    }

    /// <summary>
    /// Plays nothing itself: the next full UpdateNavigation finds the recorded clip differs from
    /// this name and switches to it.
    /// </summary>
    public void SetDefaultNavigationAnim(string animName) => _defaultNavigationAnim = animName;

    public void ForcePlayNavigationAnim() =>
        PlayAnim(
            _defaultNavigationAnim,
            _movementAnimationSpeed,
            0,
            NavigationBlendTime,
            false,
            false,
            false,
            0,
            false
        );

    static void DebugLog(string message) => DebugManager.Log(message);
}
