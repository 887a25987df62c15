namespace Vexmoor.Engine;

/// <summary>
/// Base of everything attached to a scene object. The engine calls the virtual hooks below; an override replaces
/// the base's hook unless it calls base. An exception thrown by a hook is logged and the frame goes on.
/// </summary>
public abstract partial class Component : EngineObject
{
    [ThreadStatic]
    internal static SceneObject? constructingFor;

    internal SceneObject? owner;
    internal readonly ComponentTypeInfo typeInfo;
    internal bool enabledFlag = true;
    internal bool created;
    internal bool activated;
    internal bool started;
    internal bool startQueued;
    internal bool beingDestroyed;
    internal bool destroyHooksRun;
    internal int tickSlot = -1;
    internal int lateTickSlot = -1;

    protected Component()
    {
        // Set by the engine just before it constructs a component, so that a constructor can already reach its object.
        owner = constructingFor;
        typeInfo = ComponentTypeInfo.Of(GetType());
    }

    /// <summary>The object this component belongs to.</summary>
    public SceneObject sceneObject =>
        owner ?? throw new InvalidOperationException(GetType().Name + " was made with new; use AddComponent");

    public Transform transform => sceneObject.transform;

    public override string name
    {
        get => owner?.name ?? "";
        set => sceneObject.name = value;
    }

    public string tag
    {
        get => sceneObject.tag;
        set => sceneObject.tag = value;
    }

    /// <summary>A disabled component keeps its state but gets no activation, start or tick hooks.</summary>
    public virtual bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
                return;
            enabledFlag = value;
            if (owner is not null)
                Lifecycle.Refresh(this);
        }
    }

    public bool isActiveAndEnabled => activated;

    public bool CompareTag(string value) => sceneObject.CompareTag(value);

    /// <summary>Once, when the component first exists on an active object: at AddComponent, at a copy, or at first activation.</summary>
    public virtual void OnCreated() { }

    /// <summary>Each time the component becomes active and enabled.</summary>
    public virtual void OnActivated() { }

    /// <summary>Once, before the component's first tick, only while it is active.</summary>
    public virtual void OnStarted() { }

    /// <summary>
    /// Has OnStarted run again before the next tick, queued as a component just made would be: for an object kept
    /// aside and handed out again that must begin at the same moment, and in the same order, as a new one.
    /// </summary>
    public void StartAgain() => Lifecycle.StartAgain(this);

    /// <summary>Every frame while active and enabled, after input.</summary>
    public virtual void Tick() { }

    /// <summary>Every frame while active and enabled, after animation and particles.</summary>
    public virtual void LateTick() { }

    /// <summary>Each time the component stops being active and enabled, also just before it is destroyed.</summary>
    public virtual void OnDeactivated() { }

    /// <summary>When the component or its object is destroyed; the object still compares unequal to null in here.</summary>
    public virtual void OnDestroyed() { }

    /// <summary>When the object or one of its parents changed parent.</summary>
    public virtual void OnParentChanged() { }

    /// <summary>The window was minimised (true) or restored (false).</summary>
    public virtual void OnAppPaused(bool paused) { }

    /// <summary>The game went to the background with the window minimised (false) or came back (true).</summary>
    public virtual void OnAppFocusChanged(bool focused) { }

    /// <summary>The application is about to quit; everything still exists.</summary>
    public virtual void OnAppQuitting() { }

    public T? GetComponent<T>()
        where T : class => sceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => sceneObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component)
        where T : class => sceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => sceneObject.GetComponents<T>();

    public void GetComponents<T>(List<T> results)
        where T : class => sceneObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class => sceneObject.GetComponentsInChildren(includeInactive, results);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => sceneObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class => sceneObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(
        string methodName,
        object? value = null,
        SendMessageOptions options = SendMessageOptions.RequireReceiver
    ) => sceneObject.SendMessage(methodName, value, options);

    public void BroadcastMessage(
        string methodName,
        object? value = null,
        SendMessageOptions options = SendMessageOptions.RequireReceiver
    ) => sceneObject.BroadcastMessage(methodName, value, options);

    internal void DetachOwner() => owner = null;
}
