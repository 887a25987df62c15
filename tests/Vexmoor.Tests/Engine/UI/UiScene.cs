/*
 * Gives UI tests a canvas, a way to place components on it and a mouse. The base constructor boots
 * the engine first; then the screen size is set and the canvas built. The mouse helpers report
 * input and run a frame, so the events have been handled when they return.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.UI;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine.UI;

/// <summary>A fresh engine with one overlay canvas scaled from 1920 x 1080, and a mouse to drive it.</summary>
public abstract class UiScene : EngineFixture
{
    protected readonly Canvas canvas;

    protected UiScene(int screenWidth = 1920, int screenHeight = 1080)
    {
        Screen.SetSize(screenWidth, screenHeight);
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        canvas = root.GetComponent<Canvas>()!;
    }

    /// <summary>A child rectangle at (x, y) from the canvas's lower left, w x h, with a component added.</summary>
    protected static T Add<T>(Transform parent, float x, float y, float w, float h, string name = "item")
        where T : Component
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.transform.SetParent(parent, false);
        var rt = (RectTransform)o.transform;
        // With anchors and pivot all at the parent's lower left, sizeDelta is the plain size and
        // anchoredPosition the lower left corner. The component is added last, when its rectangle
        // is already in place.
        rt.SetAnchors(Vector2.zero, Vector2.zero);
        rt.pivot = Vector2.zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return o.AddComponent<T>();
    }

    protected T Add<T>(float x, float y, float w, float h, string name = "item")
        where T : Component => Add<T>(canvas.transform, x, y, w, h, name);

    protected static void MoveMouse(float x, float y)
    {
        RawInput.ReportMousePosition(new Vector2(x, y));
        Step();
    }

    protected static void Press(float x, float y)
    {
        // Position and button are reported before the one Step, so the same frame sees both.
        RawInput.ReportMousePosition(new Vector2(x, y));
        RawInput.ReportMouseButton(0, true);
        Step();
    }

    protected static void Release(float x, float y)
    {
        RawInput.ReportMousePosition(new Vector2(x, y));
        RawInput.ReportMouseButton(0, false);
        Step();
    }

    protected static void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }
}
