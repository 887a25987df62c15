/*
 * Initialize supplies the actor and camera and readies the design; until it has run in play mode,
 * the late tick does nothing. Each update then saves the last blended pose, chooses a controller,
 * lets it write its pose into the current state and blends that from the pose held at the switch.
 * Effects work on a separate copy, which is what reaches the camera, so a shake or zoom never
 * leaks into the next frame's blend. Overrides come first, then triggers, then the design's
 * default. The stick and orbit helpers read the camera as last applied.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Drives the scene's one main camera. Once a frame, after every per-frame update, it picks the controller in
/// charge (an override, the active trigger, or the design's default), blends its pose with where the camera was
/// at the switch, lets the running camera effects change the result and applies it.
/// </summary>
public sealed partial class CameraManager : SingletonComponent<CameraManager>
{
    public const float JOYSTICK_DELTA = 0.1f;

    public Camera? targetCamera;
    public SceneObject? actor;
    public List<CameraControllerReference> globalControllers = [];
    public CameraDesign? design;
    public Vector2 editorCameraViewOffset;
    public float editorCameraViewSize = 100f;

    public ICameraController? currentController { get; private set; }

    public ICameraController? previousController { get; private set; }

    /// <summary>
    /// The blended pose of the frame before, without effects; null until the first update that has
    /// both a camera and an actor.
    /// </summary>
    public CameraState? previousState { get; private set; }

    public string statusMessage { get; private set; } = "";

    public ManagedCamera? managedCamera { get; set; }

    /// <summary>Replaces the next controller switch's own transition, once.</summary>
    public CameraTransition? overrideTransition { get; set; }

    /// <summary>
    /// The clock of the current update; controllers time their transitions by it, so it follows
    /// whatever the caller of UpdateCamera passes.
    /// </summary>
    public float time { get; private set; }

    public float deltaTime { get; private set; }

    bool _initialized;
    readonly Dictionary<string, Transform> _globalTargets = [];
    readonly CameraState _currentState = new();
    readonly CameraState _currentEffectedState = new();
    /// <summary>
    /// The pose at the last switch, fixed for the whole transition so that the blend has a steady
    /// starting point.
    /// </summary>
    readonly CameraState _previousTransitionState = new();
    Vector2 _screenAngles;
    /// <summary>
    /// Starts at one so that GetAngleOffsets has non-zero divisors before the first update.
    /// </summary>
    Vector2 _screenZ = Vector2.one;
    /// <summary>
    /// No frame has this number, so the first stick request is worked out rather than answered from
    /// the cache.
    /// </summary>
    int _lastJoystickFrame = -1;
    Vector2 _lastJoystickDirection;
    Vector3 _lastWorldDirection;

    /// <summary>The manager when one exists, without making one.</summary>
    public static CameraManager? current => instantiated ? instance : null;

    public bool initialized => _initialized;

    public void Initialize(SceneObject actor, Camera targetCamera)
    {
        // The former actor and camera are switched off while the fields still refer to them.
        if (this.actor)
            this.actor!.SetActive(false);
        if (this.targetCamera)
            this.targetCamera!.sceneObject.SetActive(false);
        this.actor = actor;
        this.targetCamera = targetCamera;
        targetCamera.cullingMask = LayerManager.GetMainCameraCullingMask();
        if (Application.isPlaying)
        {
            // Null both without a design and with a design that lacks a default controller.
            // CreateDefaultDesign sets a new design in either case, so the Initialize call below
            // has one to work on.
            if (defaultController is null)
            {
                EngineLog.Warning("No Camera Design set in this scene, so using default");
                CreateDefaultDesign();
            }
            design!.Initialize();
            _initialized = true;
        }
        // Drops a transition still waiting from before, so the next switch uses its own.
        overrideTransition = null;
    }

    public bool IsReady() => targetCamera && actor;

    public void SetDesign(CameraDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        this.design = design;
        // Gathers the design's triggers and, in play mode, makes an orbit controller if it has no
        // default.
        design.Initialize();
    }

    public void CreateDefaultDesign()
    {
        var o = new SceneObject("Default Design");
        o.transform.SetParent(transform, false);
        design = o.AddComponent<CameraDesign>()!;
        var c = new SceneObject("Default Controller");
        c.transform.SetParent(o.transform, false);
        design.defaultController = c.AddComponent<OrbitCameraController>();
    }

    public SimpleCameraController? defaultController => design ? design!.defaultController : null;

    public bool IsDefaultControllerActivated() =>
        currentController is not null && ReferenceEquals(currentController, defaultController);

    public List<CameraTrigger>? GetTriggers() => design ? design!.GetTriggers() : null;

    public CameraTrigger? GetActiveTrigger() => design ? design!.GetActiveTrigger() : null;

    /// <summary>
    /// Names ignore case and the first registration stays: a second target under the same name is
    /// ignored.
    /// </summary>
    public void SetGlobalTarget(string name, Transform target) =>
        _globalTargets.TryAdd(name.ToLowerInvariant(), target);

    public Transform? GetGlobalTarget(string name)
    {
        var key = name.ToLowerInvariant();
        // This name is answered before the dictionary is read, so a target registered as "actor"
        // is never returned.
        if (key == "actor")
            return actor ? actor!.transform : null;
        return _globalTargets.TryGetValue(key, out var t) && t ? t : null;
    }

    public override void LateTick() => UpdateCamera(Time.time, Time.deltaTime);

    public Vector3 previousCameraPosition => previousState?.position ?? Vector3.zero;

    public Vector3 previousCameraForward => previousState?.forward ?? Vector3.forward;

    public Vector3 previousCameraUp => previousState?.up ?? Vector3.up;

    /// <summary>The tilt (x) and turn (y) that bring the view centre onto a point given from −1 to 1 about the centre.</summary>
    public Vector2 GetAngleOffsets(Vector2 normalizedPoint) =>
        new(
            MathF.Atan(normalizedPoint.y / _screenZ.y) * Mathf.Rad2Deg,
            -MathF.Atan(normalizedPoint.x / _screenZ.x) * Mathf.Rad2Deg
        );

    /// <summary>Works out the screen's half angles from a camera's lens; the frame update does it every frame.</summary>
    public void UpdateScreenAngles(Camera camera)
    {
        var h = camera.fieldOfView * 0.5f;
        _screenAngles.y = h;
        var t = MathF.Tan(h * Mathf.Deg2Rad);
        _screenAngles.x = MathF.Atan(t * camera.aspect) * Mathf.Rad2Deg;
        // These are distances to a screen whose half size is 1, on each axis. With a field of view
        // of 90 and an aspect of 2, t is 1 and the pair is 0.5 and 1, so a point at the right edge
        // gives a turn of about -63.4 degrees.
        _screenZ.x = 1f / (t * camera.aspect);
        _screenZ.y = 1f / t;
    }

    public void UpdateCamera(float time, float deltaTime)
    {
        if (!_initialized)
            return;
        // Set before any controller is called, because activation and transition progress read the
        // manager's time.
        this.time = time;
        this.deltaTime = deltaTime;
        statusMessage = "";
        if (!targetCamera)
        {
            statusMessage = "No Target Camera found for CameraManager";
            EngineLog.Warning(statusMessage, sceneObject);
            return;
        }
        managedCamera?.Clear();
        if (!actor)
        {
            statusMessage = "No Actor found for CameraManager";
            return;
        }
        var camera = targetCamera!;
        UpdateScreenAngles(camera);

        var hadPrevious = previousState is not null;
        // Must be saved before a controller overwrites the current state, or the pose to blend
        // from would be lost.
        if (hadPrevious)
            previousState!.Set(_currentState);
        else
        {
            // The first update has no blended pose yet, so controllers that ask for the previous
            // camera get the real one.
            previousState = new CameraState();
            previousState.ReadState(camera);
        }

        var chosen = ChooseController();
        if (!ReferenceEquals(chosen, currentController))
        {
            currentController?.DeactivateCameraController();
            // A controller that is already active is not activated again, which keeps its time and
            // position stamps.
            if (chosen is not null && !chosen.IsCameraControllerActivated())
                chosen.ActivateCameraController();
            previousController = currentController;
            // Copies the last blended pose, not the old controller's own goal, so a switch in the
            // middle of a transition goes on from where the view was, without a jump.
            _previousTransitionState.Set(previousState!);
            currentController = chosen;
        }

        if (currentController is { } controller)
        {
            // Asked for after the switch, so that it is measured from the new activation and
            // against the right outgoing controller.
            _currentState.factor = controller.GetCameraControllerFactor(previousController);
            controller.UpdateCameraState(_currentState);
            statusMessage = controller.UpdateInfo();
        }

        // On the first update the controller's pose is taken unblended and also becomes the
        // starting pose, so the camera does not glide in from its scene placement.
        if (!hadPrevious)
        {
            previousState!.Set(_currentState);
            _previousTransitionState.Set(_currentState);
        }
        else if (_currentState.factor < 1f)
            _currentState.LerpFrom(_previousTransitionState, _currentState.factor);

        // Effects change this copy only; the current state stays clean for the next frame's blend
        // and for GetCurrentProperties.
        _currentEffectedState.Set(_currentState);
        for (var i = 0; i < _effects.Count; i++)
        {
            var effect = _effects[i];
            // Effects in other states keep their place in the list but do not touch the pose.
            if (effect.state is not (Effect.State.Playing or Effect.State.Stopping))
                continue;
            effect.UpdateCamera(_currentEffectedState);
            // An effect that completed took itself out of the list; the next one now sits at this index.
            if (i >= _effects.Count || !ReferenceEquals(_effects[i], effect))
                i--;
        }
        _currentEffectedState.Apply(camera);
    }

    ICameraController? ChooseController()
    {
        // An override hides the triggers completely, so they are not even queried while one is in
        // charge.
        if (currentOverrideController?.GetControllerInterface() is { } overriding)
            return overriding;
        if (GetActiveTrigger() is { } trigger)
            return trigger;
        return defaultController;
    }

    /// <summary>A copy of the lens in force; cinematics change it and hand it to an override controller.</summary>
    public CameraProperties GetCurrentProperties()
    {
        var p = new CameraProperties();
        p.Set(_currentState.properties);
        return p;
    }

    public bool IsPositionWithinFrustrum(Vector3 worldPos)
    {
        if (!targetCamera)
            return false;
        var s = targetCamera!.WorldToScreenPoint(worldPos);
        return s.x > 0 && s.x < targetCamera.pixelWidth && s.y > 0 && s.y < targetCamera.pixelHeight;
    }

    /// <summary>The orbit settings that reproduce the present camera placement about the actor.</summary>
    public void GetCurrentOrbit(out Vector3 orbitAngles, out float orbitDistance)
    {
        orbitAngles = Vector3.zero;
        orbitDistance = 0f;
        if (!targetCamera || !actor)
            return;
        var v = targetCamera!.transform.position - actor!.transform.position;
        orbitDistance = v.magnitude;
        // With the camera exactly on the actor there is no direction to turn into angles, so they
        // stay zero.
        if (orbitDistance <= 0f)
            return;
        var e = Quaternion.LookRotation(v).eulerAngles;
        orbitAngles = new Vector3(Wrap360(e.x), Wrap360(e.y), Wrap360(e.z));
    }

    static float Wrap360(float a)
    {
        // The remainder keeps the sign of its input, so negatives need a full turn added: -30
        // becomes 330, and 725 becomes 5.
        a %= 360f;
        return a < 0 ? a + 360f : a;
    }

    public void ModifyDefaultOrbitYaw(float yAngle)
    {
        // Keeps the tilt and sets the roll to zero; a default controller of another kind is left
        // alone.
        if (defaultController is OrbitCameraController orbit)
            orbit.orbitAngles = new Vector3(orbit.orbitAngles.x, yAngle, 0f);
    }

    /// <summary>
    /// A ground direction for a stick, relative to the camera, worked out once a frame; while the stick is held
    /// steady the direction stays locked, even if the camera turns.
    /// </summary>
    public Vector3 GetOrientedWorldDirection(Vector2 joystickDirection)
    {
        // The first request in a frame decides: later calls in that frame get the same answer
        // whatever direction they pass.
        if (_lastJoystickFrame == Time.frameCount)
            return _lastWorldDirection;
        _lastJoystickFrame = Time.frameCount;
        // Compares with the last accepted direction, not the last frame's, so slow drift adds up
        // until it passes the limit. After (1, 0), a stick at (0.95, 0) keeps the locked direction
        // and (0.8, 0) works out a new one. Below a length of 0.1 the lock does not apply, so
        // letting go is noticed.
        if (
            (joystickDirection - _lastJoystickDirection).magnitude <= JOYSTICK_DELTA
            && joystickDirection.magnitude >= 0.1f
        )
            return _lastWorldDirection;
        _lastJoystickDirection = joystickDirection;
        if (!targetCamera)
            return _lastWorldDirection = new Vector3(joystickDirection.x, 0f, joystickDirection.y);
        var t = targetCamera!.transform;
        var d = t.right * joystickDirection.x + t.forward * joystickDirection.y;
        // Only the vertical part is dropped and nothing is normalised, so the length still depends
        // on how far the stick is pushed and how steeply the camera looks down.
        d.y = 0f;
        return _lastWorldDirection = d;
    }
}
