/*
 * Moves the battle's orbit camera between its resting view and a close view of a ground point, and
 * plays cinematics through an override controller on top. The zoom is a toggle:
 * ActivateCombatCamera reads _isInCameraZoom to choose the direction, starts a distance tween and
 * a position tween in one event tree, and the tree's completion callback settles the flags.
 * InitCombatCamera has to find the orbit camera first, or zoom requests do nothing. PlayCinematic
 * and StopCinematic form a pair with their own controller and flags, apart from the zoom's.
 */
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
    Presentation.ICameraController? _cinematicCameraController;
    Presentation.OrbitCameraController? _combatCamera;
    /// <summary>
    /// The resting distance, read once in InitCombatCamera; zooming in starts from it and zooming
    /// out returns to it.
    /// </summary>
    float _cachedOrbitDistance;

    /// <summary>
    /// True from the start of a zoom in until the zoom out has finished, so it also holds while the
    /// camera is travelling back.
    /// </summary>
    bool _isInCameraZoom;
    bool _isAnimating;
    bool _isCinematicPlaying;
    /// <summary>
    /// Remembers that a cinematic disabled the units, so that their release does not depend on
    /// whether the match has started since.
    /// </summary>
    bool _cinematicDisabledUnits;

    public bool isCinematicPlaying => _isCinematicPlaying;

    public bool isInCameraZoom => _isInCameraZoom;

    public bool isCameraAnimating => _isAnimating;

    /// <summary>
    /// A default controller of another type leaves _combatCamera null, which turns the zoom off.
    /// </summary>
    public void InitCombatCamera()
    {
        _combatCamera = Presentation.CameraManager.current?.defaultController as Presentation.OrbitCameraController;
        if (_combatCamera)
            _cachedOrbitDistance = _combatCamera!.orbitDistance;
    }

    /// <summary>
    /// A touch that misses the ground plane is ignored. While zoomed in, a touch anywhere on the
    /// plane zooms out.
    /// </summary>
    public void DoCameraZoom(Vector2 screenPoint)
    {
        if (RaycastGroundPlane(screenPoint, out var hit))
            ActivateCombatCamera(hit);
    }

    public void ActivateCombatCamera(Vector3 worldPos) => ActivateCombatCamera(worldPos, config.zoomInTimeToTween);

    /// <summary>The point the camera zooms to stays over the middle of the field.</summary>
    public static Vector3 ClampZoomPoint(Vector3 worldPos) =>
        new(Mathf.Clamp(worldPos.x, -6f, 6f), worldPos.y, Mathf.Clamp(worldPos.z, -3.5f, 5f));

    /// <summary>
    /// Toggles the zoom. worldPos counts only on the way in, where it is clamped: (9, 0, -5)
    /// becomes (6, 0, -3.5).
    /// </summary>
    public void ActivateCombatCamera(Vector3 worldPos, float timeToTween)
    {
        // A request during a running tween is dropped, not queued. Without an event manager the
        // flags must stay untouched, as no completion callback would come to clear _isAnimating.
        if (!_combatCamera || _isAnimating || Core.ZEventManager.Instance is not { } events)
            return;
        var target = _combatCamera!.cameraTarget.targetTransform;
        var ease = Core.EasingEquations.Ease.EaseOutCirc;
        var zoomIn = !_isInCameraZoom;
        Core.ZTweenFloat distance;
        Core.ZTweenVector3 position;
        if (zoomIn)
        {
            if (config.hideBottomUIOnZoomCamera)
                Hud.BattleUIInputManager.Instance?.HideBottomUI(true, true);
            distance = new Core.ZTweenFloat(_cachedOrbitDistance, config.zoomInDistance, timeToTween, ease);
            position = new Core.ZTweenVector3(Vector3.zero, ClampZoomPoint(worldPos), timeToTween, ease);
        }
        else
        {
            distance = new Core.ZTweenFloat(config.zoomInDistance, _cachedOrbitDistance, timeToTween, ease);
            // Starts from where the target stands now and ends at the origin, the point the next
            // zoom in starts from.
            position = new Core.ZTweenVector3(
                target ? target!.position : Vector3.zero,
                Vector3.zero,
                timeToTween,
                ease
            );
        }
        distance.OnUpdateFunc = UpdateCombatCameraZoom;
        position.OnUpdateFunc = UpdateCombatCameraPos;
        // Zooming in clears only _isAnimating at its end, so _isInCameraZoom stays set and makes
        // the next request a zoom out.
        var tree = events.CreateEventTree(zoomIn ? OnCompletedNonAutoCam : OnCompletedZoomFunc);
        var parent = new Core.EmptyEventNode(zoomIn ? "inParentNode" : "outParentNode", true);
        tree.AddChildNode(tree.Root, parent);
        tree.AddChildNode(parent, new Core.ZTweenEventNode(zoomIn ? "zoomIn" : "zoomOut", false, distance));
        tree.AddChildNode(parent, new Core.ZTweenEventNode("tweenIn", false, position));
        events.StartEventTree(tree);
        _isInCameraZoom = true;
        _isAnimating = true;
    }

    public void UpdateCombatCameraZoom(float val)
    {
        if (_combatCamera)
            _combatCamera!.orbitDistance = val;
    }

    public void UpdateCombatCameraPos(Vector3 worldPos)
    {
        if (_combatCamera && _combatCamera!.cameraTarget.targetTransform is { } target)
            target.position = worldPos;
    }

    /// <summary>
    /// End of a zoom out. The bottom UI comes back only while the match is undecided.
    /// </summary>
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
        // Past this check the camera is zoomed in, so the animated branch below toggles outwards
        // and the point it passes is unused.
        if (!config.enableZoomCamera || !_isInCameraZoom)
            return;
        if (config.instantZoomOutOnTapOrDrag)
        {
            _isInCameraZoom = false;
            if (_combatCamera)
            {
                _combatCamera!.orbitDistance = _cachedOrbitDistance;
                UpdateCombatCameraPos(Vector3.zero);
            }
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
        // Without a camera manager the cinematic still counts as playing, and the units and HUD
        // are still handled.
        if (Presentation.CameraManager.current is { } cameras)
        {
            // The previous cinematic's controller goes first, because the field holds just one and
            // StopCinematic could no longer reach the older one.
            cameras.DeactivateOverrideController(_cinematicCameraController);
            var lens = cameras.GetCurrentProperties();
            lens.fieldOfView = fieldOfView;
            // A follow transform takes precedence: the shot is then fixed, placed by targetOffset
            // and rotationOffset, and the orbit values are ignored. The orbit shot in turn ignores
            // rotationOffset.
            if (followTransform)
            {
                var c = cameras.ActivateOverrideFixedController(
                    followTransform!,
                    lens,
                    transitionDuration,
                    true,
                    CINEMATIC_PRIORITY
                );
                c.transform.localPosition = (Vector3)targetOffset;
                c.transform.localRotation = rotationOffset;
                _cinematicCameraController = c;
            }
            else
                _cinematicCameraController = cameras.ActivateOverrideOrbitController(
                    lens,
                    orbitAngles,
                    orbitDistance,
                    targetTransform,
                    (Vector3)targetOffset,
                    transitionDuration,
                    true,
                    CINEMATIC_PRIORITY
                );
            // Null or an object of another type leaves the manager's transition as it is.
            if (cameraTransition is Presentation.CameraTransition transition)
                cameras.overrideTransition = transition;
        }
        _isCinematicPlaying = true;
        bool lockstepRunning = matchStarted && !isMatchEnded;
        if (!lockstepRunning)
        {
            // The focus comes from targetTransform even in a follow shot, and is null when that
            // object carries no AIInstance.
            var focus = targetTransform?.sceneObject.GetComponent<AIInstance>();
            DisableCharacters(_characters, focus, true);
            _cinematicDisabledUnits = true;
        }
        if (hidesHUD)
            Hud.BattleUIInputManager.Instance?.SetHUDVisibility(false);
    }

    /// <summary>
    /// Shows the HUD again whether or not the cinematic hid it.
    /// </summary>
    public void StopCinematic()
    {
        ReleaseCinematicUnits();
        Presentation.CameraManager.current?.DeactivateOverrideController(_cinematicCameraController);
        _cinematicCameraController = null;
        _isCinematicPlaying = false;
        Hud.BattleUIInputManager.Instance?.SetHUDVisibility(true);
    }

    public void StopCharacterIntroCinematic() => StopCinematic();

    /// <summary>
    /// Gives the units back what a cinematic took from them: those it disabled are enabled again and the units a
    /// scripted shot showed leave. Runs before lockstep starts, so the match begins with the units it expects.
    /// </summary>
    void ReleaseCinematicUnits()
    {
        // Clearing the flag keeps a second call from enabling the units again; the scripted shots'
        // units are released on each call.
        if (_cinematicDisabledUnits)
        {
            DisableCharacters(_characters, null, false);
            _cinematicDisabledUnits = false;
        }
        Presentation.ScriptedCameraCinematicEffect.ReleaseAllUnits();
    }
}
