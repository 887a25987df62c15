using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Resources;

namespace Vexmoor.Tests.Game.UI;

/// <summary>
/// A fresh engine with a 1920 x 1080 canvas as the screen stack's default, the game's content templates, the
/// resource manager started without bundles, and a mouse.
/// </summary>
public abstract class UIFixture : TemplateFixture
{
    protected readonly Canvas canvas;

    protected UIFixture()
    {
        Vexmoor.Engine.Input.Screen.SetSize(1920, 1080);
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        ResourceManager.instance!.Initialize(null, null);
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        canvas = root.GetComponent<Canvas>()!;
        stack.defaultCanvas = canvas;
    }

    protected static UIManager stack => UIManager.instance!;

    /// <summary>Registers a context template: a full-screen rectangle holding a T.</summary>
    protected string Screen<T>(string path, Action<T>? build = null)
        where T : UIContext =>
        Register(
            path,
            build: root =>
            {
                root.AddComponent<RectTransform>();
                var context = root.AddComponent<T>()!;
                build?.Invoke(context);
            }
        );

    /// <summary>A plain context on the canvas, made in code rather than from a template.</summary>
    protected UIContext Context(string name, int layer = -1, Action<UIContext>? set = null)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        var context = o.AddComponent<UIContext>()!;
        context.layer = layer;
        context.destroyOnHide = false;
        set?.Invoke(context);
        return context;
    }

    /// <summary>A clip of the given length that moves nothing visible.</summary>
    protected static AnimationClip Clip(string name, float length, bool loop = false)
    {
        var clip = new AnimationClip { name = name, wrapMode = loop ? WrapMode.Loop : WrapMode.Once };
        clip.SetCurve("", typeof(Transform), "localScale.z", AnimationCurve.Linear(0, 1, length, 1));
        return clip;
    }

    protected static void Click(Vector2 at)
    {
        RawInput.ReportMousePosition(at);
        RawInput.ReportMouseButton(0, true);
        Step();
        RawInput.ReportMousePosition(at);
        RawInput.ReportMouseButton(0, false);
        Step();
    }

    /// <summary>Presses at one point, moves to the other over the frames and releases there.</summary>
    protected static void Drag(Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        // What was built since the last frame is placed before the press looks for it.
        Step();
        RawInput.ReportMousePosition(from);
        RawInput.ReportMouseButton(0, true);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            RawInput.ReportMousePosition(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        if (!release)
            return;
        RawInput.ReportMouseButton(0, false);
        Step();
    }

    /// <summary>The centre of a rectangle on screen.</summary>
    protected static Vector2 CentreOf(Component component)
    {
        Step();
        Vexmoor.Engine.UI.LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)canvasRoot(component));
        var rect = ((RectTransform)component.transform).WorldRect();
        return rect.center;
    }

    static Transform canvasRoot(Component component)
    {
        var t = component.transform;
        while (t.parent != null)
            t = t.parent;
        return t;
    }
}
