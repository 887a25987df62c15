namespace Vexmoor.Engine;

/// <summary>
/// Base of everything the engine can destroy: scene objects, components and assets.
/// A destroyed object compares equal to null through <c>==</c> and <c>Equals</c> (but <c>?.</c>, <c>??</c> and
/// <c>is null</c> do not see it). Its hash stays the same for life, so it can still be found and removed as a dictionary key.
/// </summary>
public abstract class EngineObject
{
    private static int lastInstanceId;

    internal int instanceId = NewInstanceId();

    internal bool isDestroyed;

    public abstract string name { get; set; }

    public int GetInstanceID() => instanceId;

    internal static int NewInstanceId() => Interlocked.Increment(ref lastInstanceId);

    /// <summary>True until the engine has destroyed the object (a pending destruction still counts as alive).</summary>
    internal bool IsAlive => !isDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        if (ReferenceEquals(a, b))
            return true;
        if (a is null)
            return b!.isDestroyed;
        if (b is null)
            return a.isDestroyed;
        return false;
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Live and not null: <c>if (target)</c>.</summary>
    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.isDestroyed;

    public override bool Equals(object? obj)
    {
        if (ReferenceEquals(this, obj))
            return true;
        return obj is null && isDestroyed;
    }

    public override int GetHashCode() => instanceId;

    public override string ToString() => name + " (" + GetType().Name + ")";

    /// <summary>Destroys the object at the end of the frame; a scene object is deactivated first.</summary>
    public static void Destroy(EngineObject? obj) => Destruction.Defer(obj, 0f);

    /// <summary>Destroys the object once delay seconds of scaled time have passed, then at the end of that frame.</summary>
    public static void Destroy(EngineObject? obj, float delay) => Destruction.Defer(obj, delay);

    /// <summary>Destroys the object now, running its deactivation and destruction hooks inside this call.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Destruction.Now(obj);

    /// <summary>Keeps the object's whole hierarchy alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? target)
    {
        var sceneObject = target switch
        {
            SceneObject o => o,
            Component c => c.sceneObject,
            _ => null,
        };
        if (sceneObject is null || sceneObject.isDestroyed)
            return;
        SceneManager.MoveToPersistent(sceneObject.transform.root.sceneObject);
    }

    /// <summary>A deep copy of a template or a live object, placed at the top of the active scene.</summary>
    public static T Instantiate<T>(T original)
        where T : EngineObject => ObjectCopier.Instantiate(original, null, false, null, null);

    /// <summary>A deep copy under parent; without worldPositionStays the copy keeps its local pose under the new parent.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false)
        where T : EngineObject => ObjectCopier.Instantiate(original, parent, worldPositionStays, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation)
        where T : EngineObject => ObjectCopier.Instantiate(original, null, false, position, rotation);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent)
        where T : EngineObject => ObjectCopier.Instantiate(original, parent, false, position, rotation);

    /// <summary>Runs when the engine destroys the object, after its hooks; assets release what they hold here.</summary>
    internal virtual void DestroyCore() => isDestroyed = true;
}
