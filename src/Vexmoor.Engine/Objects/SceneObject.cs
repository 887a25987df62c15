namespace Vexmoor.Engine;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and an ordered list of components.
/// A scene object made while a template is being built is a prototype: it runs no hooks and no search finds it.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private string objectName;
    private int objectLayer;
    internal bool activeSelfFlag = true;
    internal bool activeInHierarchyFlag;
    internal bool isPrototype;
    internal bool pendingDestroy;
    internal bool beingDestroyed;
    internal bool destroyStarted;
    internal Scene? rootScene;
    internal readonly List<Component> components = new(4);

    /// <summary>
    /// How many scene objects have been destroyed in this process, never reset: a holder of many objects that saw
    /// the same count before knows none of them has died since without asking each.
    /// </summary>
    public static long destroyedCount { get; private set; }

    internal static void CountDestroyed() => destroyedCount++;

    public SceneObject()
        : this("New Object") { }

    public SceneObject(string name)
        : this(name, null) { }

    /// <summary>A new object with the given components; a Transform subtype first in the list becomes its transform.</summary>
    public SceneObject(string name, params Type[]? componentTypes)
    {
        objectName = name ?? "";
        isPrototype = Templates.IsBuilding;
        var leadingTransform =
            componentTypes is { Length: > 0 } && typeof(Transform).IsAssignableFrom(componentTypes[0]);
        var transformType = leadingTransform ? componentTypes![0] : typeof(Transform);
        transform = (Transform)ComponentFactory.Create(transformType, this);
        components.Add(transform);
        if (!isPrototype)
            SceneManager.AddRoot(this);
        RefreshActivation();
        if (componentTypes is null)
            return;
        var first = leadingTransform ? 1 : 0;
        for (var i = first; i < componentTypes.Length; i++)
            AddComponent(componentTypes[i]);
    }

    public override string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    public string tag { get; set; } = Untagged;

    /// <summary>One of the 32 layers, 0 to 31 (names in <see cref="LayerMask"/>).</summary>
    public int layer
    {
        get => objectLayer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31");
            objectLayer = value;
        }
    }

    public Transform transform { get; private set; }

    /// <summary>This object's own flag, whatever its parents say.</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself and all its parents, live, and not a template.</summary>
    public bool activeInHierarchy => activeInHierarchyFlag;

    /// <summary>Whether the object is a template's inert prototype.</summary>
    public bool isTemplate => isPrototype;

    /// <summary>The scene the object's hierarchy belongs to; none for templates.</summary>
    public Scene? scene => transform.root.sceneObject.rootScene;

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    private SceneObject(SceneObject source, Type transformType)
    {
        objectName = source.objectName;
        objectLayer = source.objectLayer;
        tag = source.tag;
        activeSelfFlag = source.activeSelfFlag;
        isPrototype = Templates.IsBuilding;
        transform = (Transform)ComponentFactory.Create(transformType, this);
        components.Add(transform);
    }

    /// <summary>A bare copy of the object's own settings, not yet in any scene and not yet active.</summary>
    internal static SceneObject CreateForCopy(SceneObject source, Type transformType) => new(source, transformType);

    internal void ReplaceTransform(Transform replacement)
    {
        transform = replacement;
        components[0] = replacement;
    }
}
