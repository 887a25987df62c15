using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

public partial class CharacterInstance
{
    /// <summary>Freezes: scripts, navigation and AI stop while the counter is above 0; status effects go on.</summary>
    public void PauseAllScripts()
    {
        if (IsDead())
            return;
        GetCharacterView()?.SetAnimationSpeedModifier(0);
        _pauseQueue++;
        statusEffects?.RemoveEffectsInterruptableByFreeze();
        if (_pauseQueue == 1)
        {
            _battleChararacterController?.PauseAllForces();
            ResetPauseableAuras();
        }
        if (GetCurrentScript() is { } current && current.IsScriptInterruptableByFreeze())
            InterruptCurrentAction();
    }

    public void ResumeAllScripts(bool forceResume = false)
    {
        int before = _pauseQueue;
        if (forceResume)
        {
            _pauseQueue = 0;
            GetCharacterView()?.SetAnimationSpeedModifier(1);
        }
        else
        {
            _pauseQueue--;
            if (_pauseQueue < 0)
            {
                _pauseQueue = 0;
                LogManager.LogWarning(
                    typeof(CharacterInstance),
                    sceneObject,
                    "WARNING - Defensively preventing _pauseQueue from dropping below 0. Should re-investigate where and when _pauseQueue is forced to be 0 to prevent need for defensive code."
                );
            }
            if (_pauseQueue < 1)
                GetCharacterView()?.SetAnimationSpeedModifier(1);
        }
        if (before > 0 && _pauseQueue == 0)
            _battleChararacterController?.ResumeAllForces();
    }

    public void OnUnitsPaused(object? sender, EventArgs? arguments) => PauseAllScripts();

    public void OnUnitsUnPaused(object? sender, EventArgs? arguments) => ResumeAllScripts(true);

    public void SetTimelineSpeedMultiplier(Fixed val, Fixed timeToReset)
    {
        _timelineSpeedMultiplier = val;
        _battleActionScriptContainer?.ScaleSpeed(val);
        _timeToResetTimelineSpeedMult = timeToReset;
        _timerForTimelineSpeedMult = UpdatableComponent.time;
    }

    public Fixed GetTimelineSpeedMultiplier() => _timelineSpeedMultiplier;

    public void ResetTimelineSpeedMultiplier()
    {
        _timeToResetTimelineSpeedMult = Fixed.Zero;
        _timelineSpeedMultiplier = Fixed.One;
        _movementModifier = Fixed.One;
        _battleActionScriptContainer?.ResetScaleSpeed();
    }

    void CheckTimelineSpeedReset()
    {
        if (UpdatableComponent.time - _timeToResetTimelineSpeedMult > _timerForTimelineSpeedMult)
            ResetTimelineSpeedMultiplier();
    }

    public void SetMaxLoopCount(int val) => maxLoopCount = val;

    public void SetLoopIncrement(int val, int max)
    {
        loopCount = val;
        if (max > 0)
            maxLoopCount = max;
    }

    public void IncrementLoopCount(int val, int max)
    {
        loopCount += val;
        if (max > 0)
            maxLoopCount = max;
    }

    public bool IsLoopCountExceeded() => loopCount >= maxLoopCount;

    public void ResetLoopCounts()
    {
        loopCount = 0;
        maxLoopCount = 0;
    }

    /// <summary>Stored as given, none included; script conditions and branches compare it.</summary>
    public void SetCustomGameplayState(string? newState) => _customGameplayState = newState;

    public string? GetCustomGameplayState() => _customGameplayState;

    public void ResetCustomGameplayState() => _customGameplayState = "DEFAULT";

    /// <summary>Shown, not simulated: the unit idles for menus and the end of a battle.</summary>
    public virtual void SetToDisplayMode(
        bool value = true,
        string? animationName = null,
        bool forceBakedLighting = false,
        float blendTime = 0f
    )
    {
        _isDisplayMode = value;
        var view = GetCharacterView();
        if (value)
        {
            ChangeCharacterState(CHARACTER_STATES.DISPLAY);
            view?.UpdateNavigation();
        }
        // Leaving display mode gives the look its battle lighting back as well.
        if (view != null)
        {
            view.SetAllowRealtimeShadows(value);
            view.SetAllowLightProbes(forceBakedLighting || !value);
            view.SetMeshDirty();
        }
        if (!value)
            return;
        if (view != null)
        {
            // The pose is set at once even when an idle script follows: a display unit made while no simulation
            // frame runs (the end of a match) never runs that script, and a pooled view would keep the pose of
            // its last life, lying where it died.
            view.PlayAnim(string.IsNullOrEmpty(animationName) ? "grim_idle" : animationName, 1f, 0f, blendTime);
        }
        if (_grimIdleScript != null)
            PlayScript(_grimIdleScript);
    }
}
