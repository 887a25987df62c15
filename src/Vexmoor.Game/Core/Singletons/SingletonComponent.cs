using System.Globalization;
using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

/// <summary>
/// Base of the game's managers: one registered instance per concrete type, placed in a scene, found there, or made on
/// demand on a new scene object named after the type. A persistent manager moves to the top of the hierarchy and
/// outlives scene loads.
/// </summary>
public abstract class SingletonComponent<T> : Component
    where T : SingletonComponent<T>
{
    static T? m_Instance;

    static SingletonComponent() => SingletonComponent.TrackType(ResetType);

    public static SingletonComponent.State state { get; set; } = SingletonComponent.State.Uninitialized;

    public static T? instance
    {
        get
        {
            Instantiate();
            return Registered;
        }
    }

    public static bool instantiated => state == SingletonComponent.State.Instantiated;

    public static bool disabled => state == SingletonComponent.State.Disabled;

    public bool isInstance => Registered == this;

    public static bool pausing
    {
        get => SingletonGlobals.pausing;
        set => SingletonGlobals.pausing = value;
    }

    public static bool exiting
    {
        get => SingletonGlobals.exiting;
        set => SingletonGlobals.exiting = value;
    }

    /// <summary>Whether the type may be reached now: not Disabled, and the game is not going down.</summary>
    public static bool accessible => state != SingletonComponent.State.Disabled && !exiting;

    /// <summary>Whether the type may be made on demand; scene-only managers answer false.</summary>
    public virtual bool instanceable => true;

    /// <summary>Whether the instance survives scene loads.</summary>
    public virtual bool persistent => false;

    // A destroyed instance counts as none everywhere.
    static T? Registered => m_Instance ? m_Instance : null;

    /// <summary>Finds or makes the instance. Managers that must exist before their first use call it directly.</summary>
    public static void Instantiate()
    {
        if (Registered is not null || state != SingletonComponent.State.Uninitialized)
            return;
        state = SingletonComponent.State.Instantiating;

        T? found = SceneObject.FindObjectOfType<T>();
        if (found is not null)
            EngineLog.Info("Found instance in scene: " + found);

        if (found is null)
        {
            if (!accessible)
            {
                // Going down: make nothing, and let a later access try again once the game is back.
                state = SingletonComponent.State.Uninitialized;
                return;
            }
            var holder = new SceneObject(typeof(T).Name);
            found = holder.AddComponent<T>();
            if (found is null)
            {
                EngineLog.Info(
                    string.Format(CultureInfo.InvariantCulture, "Could not add {0} while {1}", typeof(T).Name, state)
                );
                state = SingletonComponent.State.Uninitialized;
                return;
            }
            if (!found.instanceable)
            {
                state = SingletonComponent.State.Disabled;
                EngineLog.Info("Accessing non-instantiated, non-instanceable");
                DestroySafe(holder);
                return;
            }
        }

        SetInstance(found, force: true);
    }

    public static void SetInstance(T? value, bool force)
    {
        if (ReferenceEquals(value, m_Instance) && (value is null || Registered is not null))
            return;
        if (!force && state != SingletonComponent.State.Uninitialized)
            return;
        m_Instance = value;
        if (value is null)
        {
            state = SingletonComponent.State.Uninitialized;
            return;
        }
        if (value.persistent)
        {
            value.transform.SetParent(null, true);
            SceneObject.DontDestroyOnLoad(value.sceneObject);
        }
        state = SingletonComponent.State.Instantiated;
        value.OnInstantiated();
    }

    public static bool Enable() => SetEnabled(true);

    public static bool Disable() => SetEnabled(false);

    static bool SetEnabled(bool enabled)
    {
        if (!accessible)
            return false;
        var target = instance;
        if (target is not null)
            target.enabled = enabled;
        return true;
    }

    public static void Destroy()
    {
        var registered = Registered;
        if (registered is not null)
            DestroySafe(registered.sceneObject);
    }

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void DestroySafe(SceneObject sceneObject) => SceneObject.Destroy(sceneObject);

    public static string FormatLog(string message) =>
        string.Format(CultureInfo.InvariantCulture, "Singleton<{0}>  |  {1}", typeof(T).Name, message);

    /// <summary>Status lines of the singleton machinery; deliberately written nowhere.</summary>
    public static void Log(string message) { }

    public static void LogWarning(string message, SceneObject? highlight = null) =>
        EngineLog.Warning(FormatLog(message), highlight ?? Registered?.sceneObject);

    /// <summary>Runs once the instance has been registered.</summary>
    public virtual void OnInstantiated() { }

    public override void OnCreated()
    {
        var registered = Registered;
        if (registered is not null && registered != this)
        {
            LogWarning(
                "Redundant instance: " + this + ", removing and keeping previous: " + registered,
                registered.sceneObject
            );
            DestroySafe(sceneObject);
            exiting = false;
            return;
        }
        SetInstance(sceneObject.GetComponent<T>(), force: false);
        exiting = false;
    }

    public override void OnDestroyed()
    {
        if (!isInstance)
            return;
        // Only the registered manager going away means the game is going down; a redundant copy does not.
        if (!exiting)
            exiting = persistent;
        m_Instance = null;
        state = SingletonComponent.State.Uninitialized;
    }

    public override void OnAppQuitting()
    {
        exiting = true;
    }

    public override void OnAppPaused(bool paused)
    {
        pausing = paused;
    }

    public override void OnAppFocusChanged(bool focused) { }

    static void ResetType()
    {
        m_Instance = null;
        state = SingletonComponent.State.Uninitialized;
    }
}
