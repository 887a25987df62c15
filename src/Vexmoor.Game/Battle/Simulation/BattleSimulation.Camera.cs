using Vexmoor.Engine;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Battle;

/// <summary>
/// The combat camera's zoom onto a touched point and the cinematics. Presentation on engine time: while the
/// lockstep runs, a cinematic moves only the camera and leaves the units alone, since disabling them on engine time
/// would make the devices differ.
/// </summary>
public partial class BattleSimulation
{
    // TODO(CameraManager): _cinematicCameraController, _combatCamera (the orbiting default controller) and the
    // tweens and event trees that animate a zoom.
    bool _isInCameraZoom;
    bool _isAnimating;
    bool _isCinematicPlaying;
    bool _cinematicDisabledUnits;

    public bool isCinematicPlaying => _isCinematicPlaying;

    public bool isInCameraZoom => _isInCameraZoom;

    public bool isCameraAnimating => _isAnimating;

    public void InitCombatCamera()
    {
        // TODO(CameraManager): _combatCamera and _cachedOrbitDistance from the default orbit controller.
    }

    public void DoCameraZoom(Vector2 screenPoint)
    {
        if (RaycastGroundPlane(screenPoint, out var hit))
            ActivateCombatCamera(hit);
    }

    public void ActivateCombatCamera(Vector3 worldPos) => ActivateCombatCamera(worldPos, config.zoomInTimeToTween);

    /// <summary>The point the camera zooms to stays over the middle of the field.</summary>
    public static Vector3 ClampZoomPoint(Vector3 worldPos) =>
        new(Mathf.Clamp(worldPos.x, -6f, 6f), worldPos.y, Mathf.Clamp(worldPos.z, -3.5f, 5f));

    public void ActivateCombatCamera(Vector3 worldPos, float timeToTween)
    {
        // TODO(CameraManager): nothing without a combat camera; otherwise tween in to ClampZoomPoint(worldPos) or
        // back out, then OnCompletedNonAutoCam or OnCompletedZoomFunc.
    }

    public void OnCompletedZoomFunc()
    {
        _isInCameraZoom = false;
        _isAnimating = false;
        if (!isMatchEnded && config.hideBottomUIOnZoomCamera)
            Hud.BattleUIInputManager.Instance?.HideBottomUI(false, true);
    }

    public void OnCompletedNonAutoCam() => _isAnimating = false;

    public void ForceDeactivateCombatCamera()
    {
        if (!config.enableZoomCamera || !_isInCameraZoom)
            return;
        if (config.instantZoomOutOnTapOrDrag)
        {
            _isInCameraZoom = false;
            // TODO(CameraManager): target at the origin, orbit distance back to the cached one.
        }
        else
            ActivateCombatCamera(Vector3.zero);
    }

    public void PlayCinematic(
        Transform? targetTransform,
        Transform? followTransform,
        Vector3x targetOffset,
        Quaternion rotationOffset,
        float fieldOfView,
        Vector3 orbitAngles,
        float orbitDistance,
        bool hidesHUD,
        float transitionDuration,
        object? cameraTransition
    )
    {
        // TODO(CameraManager): replace the held override controller with a fixed one on followTransform, or an
        // orbit one around targetTransform, at priority CINEMATIC_PRIORITY.
        _isCinematicPlaying = true;
        bool lockstepRunning = matchStarted && !isMatchEnded;
        if (!lockstepRunning)
        {
            var focus = targetTransform?.sceneObject.GetComponent<AIInstance>();
            DisableCharacters(_characters, focus, true);
            _cinematicDisabledUnits = true;
        }
        if (hidesHUD)
            Hud.BattleUIInputManager.Instance?.SetHUDVisibility(false);
    }

    public void StopCinematic()
    {
        if (_cinematicDisabledUnits)
        {
            DisableCharacters(_characters, null, false);
            _cinematicDisabledUnits = false;
        }
        _isCinematicPlaying = false;
        Hud.BattleUIInputManager.Instance?.SetHUDVisibility(true);
    }

    public void StopCharacterIntroCinematic() => StopCinematic();
}
