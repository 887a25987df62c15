/*
 * The camera manager activates a controller when it takes charge, which stamps the time and the
 * actor's position, and then asks it every frame for a blend factor. That factor comes from a
 * cached transition, measured by elapsed time or by how far the actor has moved since activation.
 * Activation must come before the first factor request, because progress is counted from those
 * stamps.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Base of every camera controller: remembers when and where it was switched on and turns its transition into
/// the factor by which the camera manager blends it in.
/// </summary>
public class CameraController : Component, ICameraController
{
    public CameraTransition defaultTransition = new();
    public List<CameraTransition> transitions = [];

    public float activatedTime { get; protected set; }

    public Vector3 activatedPosition { get; protected set; }

    bool _activated;
    ICameraController? _currentTransitionController;
    CameraTransition? _currentTransition;

    public override void OnCreated()
    {
        // A subclass that returns false here is left disabled.
        if (!InitializeCameraController())
            enabled = false;
    }

    public virtual bool InitializeCameraController() => true;

    public virtual void ActivateCameraController()
    {
        _activated = true;
        // Taken from the manager's clock because the factor later subtracts it from that same
        // clock.
        activatedTime = CameraManager.instance?.time ?? 0f;
        if (CameraManager.instance?.actor is { } actor)
            activatedPosition = actor.transform.position;
    }

    public virtual void DeactivateCameraController() => _activated = false;

    public bool IsCameraControllerActivated() => _activated;

    public virtual void UpdateCameraState(CameraState state) { }

    public virtual string UpdateInfo() => sceneObject.name;

    public float GetCameraControllerFactor(ICameraController? previousController)
    {
        var manager = CameraManager.instance;
        // The transition is kept while the outgoing controller stays the same, so one blend does
        // not change its rule midway.
        if (_currentTransition is null || !ReferenceEquals(previousController, _currentTransitionController))
        {
            if (manager?.overrideTransition is { } pending)
            {
                _currentTransition = pending;
                // Cleared as soon as it is taken, so it serves a single switch.
                manager.overrideTransition = null;
            }
            else
                _currentTransition = FindTransition(previousController);
            _currentTransitionController = previousController;
        }
        var transition = _currentTransition;
        // A length of zero or less means a cut, and returning here also keeps the divisions below
        // away from zero.
        if (transition is null || transition.value <= 0f)
            return 1f;
        // With a value of 2 and activation at time 10, a manager time of 10.5 gives progress 0.25
        // before the curve shapes it.
        float progress = transition.type switch
        {
            CameraTransitionType.Time => Mathf.Clamp01(((manager?.time ?? 0f) - activatedTime) / transition.value),
            CameraTransitionType.Distance => manager?.actor is { } actor
                ? Mathf.Clamp01(Vector3.Distance(actor.transform.position, activatedPosition) / transition.value)
                : 0f,
            _ => 1f,
        };
        return transition.curve.Evaluate(progress);
    }

    /// <summary>A transition the incoming controller declares wins over one the outgoing controller declares.</summary>
    CameraTransition FindTransition(ICameraController? previousController)
    {
        if (previousController is null)
            return defaultTransition;
        foreach (var t in transitions)
            if (t.direction == CameraTransitionDirection.From && ReferenceEquals(t.other, previousController))
                return t;
        // Only a CameraController has a transition list to search; other implementations of the
        // interface lead to the default.
        if (previousController is CameraController previous)
            foreach (var t in previous.transitions)
                if (t.direction == CameraTransitionDirection.To && ReferenceEquals(t.other, this))
                    return t;
        return defaultTransition;
    }
}
