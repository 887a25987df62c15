using BenchmarkDotNet.Attributes;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.UI;
using Text = Vexmoor.Engine.UI.Text;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// The canvas's part of a frame over a screen of 300 graphics (panels, icons, labels): with nothing changed, with one
/// label's text changed, and with the whole screen moved (as a scrolled list is).
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmarks
{
    RectTransform? screen;
    Text? counter;
    int tick;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Engine.Reset();
        Engine.Engine.Boot();
        Screen.SetSize(1920, 1080);
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var holder = new SceneObject("Screen", typeof(RectTransform));
        holder.transform.SetParent(root.transform, false);
        screen = (RectTransform)holder.transform;
        screen.SetAnchors(Vector2.zero, Vector2.one);
        screen.sizeDelta = Vector2.zero;
        for (int i = 0; i < 100; i++)
        {
            var panel = Make<Image>(screen, (i % 10) * 190, (i / 10) * 105, 180, 95);
            panel.color = new Color(0.96f, 0.91f, 0.77f, 1);
            Make<Image>(panel.rectTransform, 8, 8, 40, 40).color = new Color(0.96f, 0.73f, 0.23f, 1);
            var label = Make<Text>(panel.rectTransform, 56, 8, 116, 80);
            label.text = "Row " + i;
            counter ??= label;
        }
        CanvasUpdate.Run();
    }

    static T Make<T>(RectTransform parent, float x, float y, float w, float h)
        where T : Component
    {
        var o = new SceneObject(typeof(T).Name, typeof(RectTransform));
        o.transform.SetParent(parent, false);
        var rt = (RectTransform)o.transform;
        rt.SetAnchors(Vector2.zero, Vector2.zero);
        rt.pivot = Vector2.zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return o.AddComponent<T>()!;
    }

    [Benchmark(Baseline = true)]
    public void NothingChanged() => CanvasUpdate.Run();

    [Benchmark]
    public void OneLabelChanged()
    {
        counter!.text = "Count " + (tick++ % 100);
        CanvasUpdate.Run();
    }

    [Benchmark]
    public void ScreenMoved()
    {
        screen!.anchoredPosition = new Vector2(0, tick++ % 50);
        CanvasUpdate.Run();
    }
}
