using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

/// <summary>
/// The scene's screen stack: which context is on top and interactable, what a new one replaces by layer, whether the
/// battle HUD hides, and the message "OnUIContextChanged" whenever the top may have changed. It also instantiates
/// interface templates under the default canvas and keeps a small registry of named objects.
/// </summary>
public sealed partial class UIManager : SingletonComponent<UIManager>
{
    public const string OnUIContextChanged = "OnUIContextChanged";

    /// <summary>A named object registered at run time.</summary>
    public sealed class ObjectReference
    {
        public string name = "";
        public SceneObject? sceneObject;
    }

    public Canvas? defaultCanvas;

    public readonly List<ObjectReference> globalObjects = [];

    public bool hideHUD { get; private set; }

    readonly List<UIContext> _contexts = [];
    bool _forceHideHUD;
    UIContext? toPop;

    public UIContext? currentContext => _contexts.Count > 0 ? _contexts[^1] : null;

    public IReadOnlyList<UIContext> contexts => _contexts;

    public override void OnCreated()
    {
        base.OnCreated();
        if (defaultCanvas == null)
            defaultCanvas = SceneObject.FindObjectOfType<Canvas>();
    }

    public override void Tick()
    {
        WatchOrientation();
        if (toPop == null)
            return;
        var context = toPop;
        toPop = null;
        context.Pop();
    }

    public bool IsCurrentContext(UIContext? context) => currentContext == context;

    public bool ContextStackContains(UIContext? context) => context != null && _contexts.Contains(context);

    public void ForceHideHUD(bool force) => _forceHideHUD = force;

    public SceneObject? GetGlobalObject(string name)
    {
        foreach (var reference in globalObjects)
            if (reference.name == name)
                return reference.sceneObject;
        return null;
    }

    public void SetGlobalObject(string name, SceneObject? sceneObject)
    {
        foreach (var reference in globalObjects)
            if (reference.name == name)
            {
                reference.sceneObject = sceneObject;
                return;
            }
        globalObjects.Add(new ObjectReference { name = name, sceneObject = sceneObject });
    }

    /// <summary>The first context from the bottom of the stack that is a <typeparamref name="T"/>.</summary>
    public T? GetContext<T>()
        where T : UIContext
    {
        foreach (var context in _contexts)
            if (context is T found)
                return found;
        DebugManager.Log("ERROR: Context not found");
        return null;
    }

    void OnContextChange()
    {
        hideHUD = _forceHideHUD;
        if (!hideHUD)
            foreach (var context in _contexts)
                if (context.hidesHUD)
                {
                    hideHUD = true;
                    break;
                }
        MessageManager.instance?.Broadcast<UIContext?>(OnUIContextChanged, currentContext);
    }
}
