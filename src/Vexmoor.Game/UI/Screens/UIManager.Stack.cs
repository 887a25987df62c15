using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.UI;

// Pushing and popping contexts, and instantiating interface templates.
public sealed partial class UIManager
{
    /// <summary>Pushes an existing context, first popping whatever its layer replaces.</summary>
    public bool Push(UIContext context, bool forward)
    {
        DropDestroyedContexts();
        var oldTop = currentContext;
        if (context.layer < 0)
            context.currentLayer = oldTop != null ? oldTop.currentLayer + 1 : 0;
        else
        {
            context.currentLayer = context.layer;
            for (int i = 0; i < _contexts.Count; i++)
                if (_contexts[i] != context && _contexts[i].currentLayer >= context.layer)
                {
                    Pop(i, false, forward, false);
                    break;
                }
        }
        _contexts.Add(context);
        if (oldTop != null)
            oldTop.SetInteractible(false);
        if (!context.showing)
            context.Show(false, forward);
        context.SetInteractible(true);
        OnContextChange();
        return true;
    }

    /// <summary>
    /// A screen left on the stack goes with the scene that held it: the menu stays pushed under a battle and its
    /// scene is unloaded. Coming back must make it anew, not bring the destroyed one to the top.
    /// </summary>
    void DropDestroyedContexts() => _contexts.RemoveAll(context => !context);

    /// <summary>
    /// Pushes the context of a template; one of that path already on the stack is brought to the top instead of
    /// making a second one, and keeps its first pop callback.
    /// </summary>
    public T? Push<T>(
        string templatePath,
        RectTransform? parent = null,
        bool pool = false,
        bool forward = true,
        Action<UIContext>? onPopped = null
    )
        where T : UIContext
    {
        DropDestroyedContexts();
        UIContext? context = null;
        for (int i = 0; i < _contexts.Count; i++)
            if (_contexts[i].templatePath == templatePath)
            {
                context = _contexts[i];
                _contexts.RemoveAt(i);
                break;
            }
        if (context == null)
        {
            context = Instantiate<T>(templatePath, parent, pool);
            if (context != null)
            {
                context.templatePath = templatePath;
                context.onPopCallback = onPopped;
            }
        }
        else if (parent != null)
            context.transform.SetParent(parent, false);

        if (context == null)
        {
            this.LogError("Failed to instantiate " + typeof(T).Name + " prefab: " + templatePath);
            return null;
        }
        context.transform.SetAsLastSibling();
        if (pool)
            context.destroyOnHide = true;
        Push(context, forward);
        return context as T;
    }

    /// <summary>An instance of an interface template under the given rectangle or the default canvas.</summary>
    public T? Instantiate<T>(string templatePath, RectTransform? parent = null, bool pool = false)
        where T : Component
    {
        var manager = ResourceManager.instance;
        var instance = manager?.Instantiate(templatePath, pool);
        if (manager == null || instance == null)
            return null;
        var component = instance.GetComponent<T>();
        if (component == null)
        {
            this.LogError(
                "Failed to find '" + typeof(T).Name + "' component on instantiated UI prefab: " + templatePath
            );
            manager.Destroy(instance);
            return null;
        }
        Transform? target = parent;
        if (target == null && defaultCanvas != null)
            target = defaultCanvas.transform;
        instance.transform.SetParent(target, false);
        return component;
    }

    /// <summary>Instantiates and shows an element without putting it on the stack.</summary>
    public T? Show<T>(string templatePath, RectTransform? parent = null, bool pool = false, bool immediate = false)
        where T : UIElement
    {
        var element = Instantiate<T>(templatePath, parent, pool);
        element?.Show(immediate, true);
        return element;
    }

    /// <summary>Pops the context and everything above it; with showing, the new top shows and is announced.</summary>
    public void Pop(UIContext? context, bool showing = true) => Pop(context, false, true, showing);

    /// <summary>
    /// Takes the context alone off the stack: what was pushed above it stays, and only when it was the top does the
    /// context below show, as a pop would.
    /// </summary>
    public void PopOnly(UIContext? context)
    {
        int index = context == null ? -1 : _contexts.IndexOf(context);
        if (index < 0 || index == _contexts.Count - 1)
        {
            Pop(context);
            return;
        }
        _contexts.RemoveAt(index);
        context!.Hide(false, true);
        OnContextChange();
    }

    /// <summary>Pops everything above the context, which stays on top, shown and interactable.</summary>
    public void PopTo(UIContext? context) => Pop(context, true, true, true);

    /// <summary>Pops the context in the next frame; one slot, so a second call replaces the first.</summary>
    public void PopNextFrame(UIContext context)
    {
        this.Log("Popping " + context.name + " on next Update()");
        toPop = context;
    }

    void Pop(UIContext? context, bool poppingTo, bool forward, bool showing)
    {
        if (context == null)
        {
            this.LogWarning("Attempting to pop a UI context that is null");
            return;
        }
        int index = _contexts.IndexOf(context);
        if (index >= 0)
        {
            Pop(index, poppingTo, forward, showing);
            return;
        }
        if (context.hideIfPopFails)
            context.Hide(false, true);
        else
            this.LogWarning(
                context.sceneObject,
                "Attempting to pop" + (poppingTo ? " to" : "") + " a UI context that is not on the stack: " + context
            );
    }

    void Pop(int index, bool poppingTo, bool forward, bool showing)
    {
        var oldTop = currentContext;
        int first = poppingTo ? index + 1 : index;
        if (first < _contexts.Count)
        {
            var popped = _contexts.GetRange(first, _contexts.Count - first);
            _contexts.RemoveRange(first, popped.Count);
            for (int i = popped.Count - 1; i >= 0; i--)
                popped[i].Hide(false, forward);
        }
        if (oldTop != null && !_contexts.Contains(oldTop))
            oldTop.SetInteractible(false);
        if (!showing)
            return;
        var top = currentContext;
        if (top != null)
        {
            if (!top.showing)
                top.Show(false, forward);
            top.SetInteractible(true);
        }
        OnContextChange();
    }
}
