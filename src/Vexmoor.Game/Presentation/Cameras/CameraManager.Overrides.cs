/*
 * Overrides sit in a list sorted by rising priority, and the frame update takes the last entry
 * before it looks at triggers or the default. The creation helpers build a controller under the
 * manager, set its target and transition, and push it as temporary. Taking an entry off also
 * destroys its scene object if it is temporary. Global controllers are looked up by name and
 * pushed as non-temporary, so they can be used again.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Override controllers: while any is pushed, the one of highest priority is in charge whatever the design says.
/// Cinematics push temporary ones, which are destroyed when taken off.
/// </summary>
public sealed partial class CameraManager
{
    public sealed class CameraControllerReference
    {
        public string name = "";
        public SimpleCameraController? controller;
        public bool blocksInput;
        public int priority;
        public ICameraController? controllerInterface;

        public bool temporary { get; set; }

        /// <summary>
        /// The interface wins when both are set; pushed entries fill only the interface, while
        /// global lookups use the controller field.
        /// </summary>
        public ICameraController? GetControllerInterface() => controllerInterface ?? controller;

        /// <summary>
        /// Matches by identity against either field, so a controller is recognised whichever way
        /// the entry holds it.
        /// </summary>
        public bool References(ICameraController query) =>
            ReferenceEquals(query, controllerInterface) || (controller && ReferenceEquals(controller, query));

        public void Destroy()
        {
            // Pushed entries carry only the interface, so the component has to be recovered from
            // it before its scene object can be destroyed. An interface that is not a
            // SimpleCameraController leaves nothing to destroy.
            if (!controller && controllerInterface is SimpleCameraController simple)
                controller = simple;
            if (!controller)
                return;
            if (ResourceManager.current is { } resources)
                resources.Destroy(controller!.sceneObject);
            else
                SceneObject.Destroy(controller!.sceneObject);
        }
    }

    readonly List<CameraControllerReference> _overrideControllers = [];

    /// <summary>
    /// The list is sorted by rising priority, so the last entry is the one in charge; null when
    /// nothing is pushed.
    /// </summary>
    public CameraControllerReference? currentOverrideController =>
        _overrideControllers.Count > 0 ? _overrideControllers[^1] : null;

    /// <summary>
    /// Only the entry in charge counts: a lower one that blocks input has no say until it comes to
    /// the top.
    /// </summary>
    public bool blocksInput => currentOverrideController?.blocksInput ?? false;

    public void ActivateOverrideController(ICameraController controller, bool blocksInput, int priority) =>
        ActivateOverrideController(controller, blocksInput, priority, false);

    public void ActivateOverrideController(ICameraController controller, bool blocksInput, int priority, bool temporary)
    {
        // Pushing a controller that is already listed changes nothing, not even its priority or
        // input blocking; it must be taken off first to change them.
        foreach (var r in _overrideControllers)
            if (r.References(controller))
                return;
        var reference = new CameraControllerReference
        {
            controllerInterface = controller,
            blocksInput = blocksInput,
            priority = priority,
            temporary = temporary,
        };
        // Stable by priority, so of two equal ones the later push is in charge.
        var at = _overrideControllers.Count;
        // Walks back past higher priorities only. With 0, 5, 5 in the list, a new 5 goes to the
        // end, while a new 3 goes to index 1.
        while (at > 0 && CompareOverrideControllers(_overrideControllers[at - 1], reference) > 0)
            at--;
        _overrideControllers.Insert(at, reference);
    }

    static int CompareOverrideControllers(CameraControllerReference a, CameraControllerReference b) =>
        a.priority.CompareTo(b.priority);

    public bool IsOverrideControllerActive(ICameraController controller)
    {
        // Being active here means being listed, not being in charge; an entry under a higher
        // priority also gives true.
        foreach (var r in _overrideControllers)
            if (ReferenceEquals(r.controllerInterface, controller))
                return true;
        return false;
    }

    public void DeactivateOverrideController(ICameraController? controller)
    {
        if (controller is null)
            return;
        for (var i = 0; i < _overrideControllers.Count; i++)
        {
            var r = _overrideControllers[i];
            if (!r.References(controller))
                continue;
            // The scene object goes only with temporary entries; others belong to whoever pushed
            // them and can be pushed again.
            if (r.temporary)
                r.Destroy();
            _overrideControllers.RemoveAt(i);
            // Removing inside the loop works because it ends here, before the shifted indexes are
            // used.
            return;
        }
    }

    public CameraControllerReference? GetGlobalController(string name)
    {
        foreach (var r in globalControllers)
            if (r.name == name)
                return r;
        return null;
    }

    public bool ActivateGlobalOverrideController(string globalControllerName)
    {
        var r = GetGlobalController(globalControllerName);
        if (r?.controller is not { } c)
            return false;
        // The push makes a new entry with this one's settings, so the global list itself is not
        // altered. If the controller is already listed the push does nothing, yet the result is
        // still true.
        ActivateOverrideController(c, r.blocksInput, r.priority, false);
        return true;
    }

    public bool DeactivateGlobalOverrideController(string globalControllerName)
    {
        var r = GetGlobalController(globalControllerName);
        if (r is null)
            return false;
        DeactivateOverrideController(r.controller);
        // True says that the name was found, not that an override was taken off.
        return true;
    }

    public bool IsAnyGlobalOverrideControllerActive()
    {
        foreach (var g in globalControllers)
            if (g.controller && IsOverrideControllerActive(g.controller!))
                return true;
        return false;
    }

    /// <summary>Empties the whole override list, pushed cinematic controllers too, without destroying any.</summary>
    public bool DeactivateAllGlobalOverrideControllers()
    {
        _overrideControllers.Clear();
        return false;
    }

    public T CreateController<T>(
        Vector3 position,
        CameraProperties? properties,
        Transform? target,
        Vector3 targetOffset,
        float transitionDuration
    )
        where T : SimpleCameraController
    {
        // The object is parented to the manager before its world position is set, so the given
        // position holds wherever the manager stands.
        var o = new SceneObject(typeof(T).Name);
        o.transform.SetParent(transform, false);
        o.transform.position = position;
        var c = o.AddComponent<T>()!;
        if (properties is not null)
            c.properties = properties;
        // A target that is the actor's own transform is stored as the Actor type rather than as a
        // fixed transform; any other target is kept by reference.
        if (target is null)
            c.cameraTarget.targetType = CameraTargetType.None;
        else if (actor && ReferenceEquals(target, actor!.transform))
            c.cameraTarget.targetType = CameraTargetType.Actor;
        else
        {
            c.cameraTarget.targetType = CameraTargetType.Transform;
            c.cameraTarget.targetTransform = target;
        }
        c.cameraTarget.targetOffset = targetOffset;
        // A duration of 0 makes the switch a cut, since the factor is 1 for a transition value of
        // zero or less.
        c.defaultTransition = new CameraTransition { type = CameraTransitionType.Time, value = transitionDuration };
        return c;
    }

    public SimpleCameraController ActivateOverrideFixedController(
        Vector3 position,
        CameraProperties? properties,
        Transform? target,
        Vector3 targetOffset,
        float transitionDuration,
        bool blocksInput,
        int priority
    )
    {
        var c = CreateController<SimpleCameraController>(
            position,
            properties,
            target,
            targetOffset,
            transitionDuration
        );
        // Pushed as temporary, so DeactivateOverrideController destroys the object; the caller
        // should not reuse the controller after that.
        ActivateOverrideController(c, blocksInput, priority, true);
        return c;
    }

    /// <summary>A fixed controller riding on <paramref name="parent"/>; the caller sets its local placement.</summary>
    public SimpleCameraController ActivateOverrideFixedController(
        Transform parent,
        CameraProperties? properties,
        float transitionDuration,
        bool blocksInput,
        int priority
    )
    {
        // The null target sets the target type to None, and the zero position is only a start,
        // because the object is moved under the parent next.
        var c = ActivateOverrideFixedController(
            Vector3.zero,
            properties,
            null,
            Vector3.zero,
            transitionDuration,
            blocksInput,
            priority
        );
        c.transform.SetParent(parent, false);
        return c;
    }

    public BoomCameraController ActivateOverrideBoomController(
        Vector3 position,
        CameraProperties? properties,
        float desiredRatio,
        float minDistance,
        float maxDistance,
        Transform? target,
        Vector3 targetOffset,
        float transitionDuration,
        bool blocksInput,
        int priority
    )
    {
        var c = CreateController<BoomCameraController>(position, properties, target, targetOffset, transitionDuration);
        // The boom settings are written before the push, so they are in place when the manager
        // first asks the controller for a pose.
        c.desiredRatio = desiredRatio;
        c.minDistance = minDistance;
        c.maxDistance = maxDistance;
        ActivateOverrideController(c, blocksInput, priority, true);
        return c;
    }

    public OrbitCameraController ActivateOverrideOrbitController(
        CameraProperties? properties,
        Vector3 orbitAngles,
        float orbitDistance,
        Transform? target,
        Vector3 targetOffset,
        float transitionDuration,
        bool blocksInput,
        int priority
    )
    {
        var c = CreateController<OrbitCameraController>(
            Vector3.zero,
            properties,
            target,
            targetOffset,
            transitionDuration
        );
        c.orbitDistance = orbitDistance;
        c.orbitAngles = orbitAngles;
        ActivateOverrideController(c, blocksInput, priority, true);
        return c;
    }
}
