using BenchmarkDotNet.Attributes;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.UI;
using Text = Vexmoor.Engine.UI.Text;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// The canvas's part of a frame over a full screen of 300 graphics: 100 rows of a sliced panel, a round icon and a
/// label, inside a list viewport with a rounded mask. Cases: the canvas pass with nothing changed, one label's text
/// changed, the list scrolled (every row moves), and a whole engine frame with nothing changed.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmarks
{
    public const int Rows = 100;

    RectTransform? content;
    Text? counter;
    int tick;

    const string PanelSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='96' height='96' data-slice='24'>"
        + "<rect width='96' height='96' rx='14' fill='#F4E7C5'/></svg>";

    const string IconSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64'><circle cx='32' cy='32' r='30' fill='#F6B93B'/></svg>";

    const string ViewportSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='96' height='96' data-slice='32'>"
        + "<rect width='96' height='96' rx='30' fill='#372D54'/></svg>";

    [GlobalSetup]
    public void Setup() => Build();

    /// <summary>The screen, built into a fresh engine; one frame has run when it returns.</summary>
    public void Build()
    {
        Engine.Engine.Reset();
        Engine.Engine.Boot();
        RenderingSystem.EnsureInstalled();
        Screen.SetSize(1920, 1080);
        var panelSprite = SvgSprites.FromSvg("bench panel", PanelSvg);
        var iconSprite = SvgSprites.FromSvg("bench icon", IconSvg);
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var viewport = Make<Image>((RectTransform)root.transform, 0, 0, 1920, 1080);
        viewport.sprite = SvgSprites.FromSvg("bench viewport", ViewportSvg);
        viewport.type = Image.ImageType.Sliced;
        viewport.sceneObject.AddComponent<Mask>();
        var holder = new SceneObject("Content", typeof(RectTransform));
        holder.transform.SetParent(viewport.transform, false);
        content = (RectTransform)holder.transform;
        content.SetAnchors(Vector2.zero, Vector2.one);
        content.sizeDelta = Vector2.zero;
        for (int i = 0; i < Rows; i++)
        {
            var panel = Make<Image>(content, (i % 10) * 190, (i / 10) * 105, 180, 95);
            panel.sprite = panelSprite;
            panel.type = Image.ImageType.Sliced;
            Make<Image>(panel.rectTransform, 8, 8, 40, 40).sprite = iconSprite;
            var label = Make<Text>(panel.rectTransform, 56, 8, 116, 80);
            label.text = "Row " + i;
            counter ??= label;
        }
        Engine.Engine.Step(1f / 60f);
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
    public void ListScrolled()
    {
        content!.anchoredPosition = new Vector2(0, tick++ % 50);
        CanvasUpdate.Run();
    }

    /// <summary>A whole engine frame (input, pointer events, layout, canvas, draw list) over the unchanged screen.</summary>
    [Benchmark]
    public void IdleFrame() => Engine.Engine.Step(1f / 60f);
}
