using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using static Vexmoor.Dev.Gallery.GalleryKit;
using Text = Vexmoor.Engine.UI.Text;

namespace Vexmoor.Dev.Gallery.Sheets;

/// <summary>The canvas controls, one sheet each, drawn by the real canvas on a 1920 x 1080 reference.</summary>
internal static class CanvasSheets
{
    const string ButtonSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='120' height='72' data-slice='24'>"
        + "<path d='M12 0H108L120 12V60L108 72H12L0 60V12Z' fill='#1D1A2B'/>"
        + "<path d='M14 3H106L117 14V52L106 63H14L3 52V14Z' fill='#9C5718'/>"
        + "<path d='M14 3H106L117 14V46L106 56H14L3 46V14Z' fill='#F6B93B'/>"
        + "<path d='M14 3H106L117 14V20H3V14Z' fill='#FFE594'/></svg>";

    const string PanelSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='96' height='96' data-slice='32'>"
        + "<path d='M14 0H82L96 14V82L82 96H14L0 82V14Z' fill='#86532E'/>"
        + "<path d='M20 12H76L84 20V76L76 84H20L12 76V20Z' fill='#F4E7C5'/></svg>";

    const string TartanSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='96' height='96'><rect width='96' height='96' fill='#372D54'/>"
        + "<rect x='40' width='16' height='96' fill='#9A66BE' opacity='0.35'/><rect y='40' width='96' height='16' fill='#9A66BE' opacity='0.35'/>"
        + "<rect x='8' width='4' height='96' fill='#E08E22' opacity='0.4'/><rect y='8' width='96' height='4' fill='#E08E22' opacity='0.4'/></svg>";

    const string DiscSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'><circle cx='50' cy='50' r='46' fill='#B86BFF' stroke='#1D1A2B' stroke-width='4'/></svg>";

    const string TrackSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='40' data-slice='18'><rect width='40' height='40' rx='18' fill='#221C36'/></svg>";

    const string FillSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='34' height='34' data-slice='15'><rect width='34' height='34' rx='15' fill='#45A3B5'/><rect x='6' y='4' width='22' height='5' rx='2.5' fill='#8FDCDD'/></svg>";

    static Canvas Stage()
    {
        Camera(new Vector3(0, 0, -10), Vector3.zero, background: Hex(0x2E2645));
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        return root.GetComponent<Canvas>()!;
    }

    static T Put<T>(Transform parent, float x, float y, float w, float h, string name = "item")
        where T : Component
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.transform.SetParent(parent, false);
        var rt = (RectTransform)o.transform;
        rt.SetAnchors(Vector2.zero, Vector2.zero);
        rt.pivot = Vector2.zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return o.AddComponent<T>()!;
    }

    static Text Label(Transform parent, float x, float y, float w, float h, string text, float size, bool loud = false)
    {
        var label = Put<Text>(parent, x, y, w, h, "label");
        label.text = text;
        label.fontSize = size;
        label.raycastTarget = false;
        if (loud)
        {
            label.font = FontLibrary.Heavy;
            label.color = Hex(0xFFF8E6);
            label.UseInkOutline();
        }
        else
        {
            label.color = Hex(0xC9BBE3);
        }
        return label;
    }

    static Image Button(Transform parent, float x, float y, string text, Selectable.SelectionState look)
    {
        var image = Put<Image>(parent, x, y, 300, 96, text);
        image.sprite = SvgSprites.Cached("gallery-button", ButtonSvg);
        image.type = Image.ImageType.Sliced;
        image.color = look switch
        {
            Selectable.SelectionState.Pressed => new Color(0.85f, 0.85f, 0.85f, 1),
            Selectable.SelectionState.Disabled => new Color(0.55f, 0.55f, 0.6f, 1),
            _ => Color.white,
        };
        var label = Label(image.transform, 0, 24, 300, 60, text, 30, loud: true);
        label.alignment = TextAnchor.MiddleCenter;
        return image;
    }

    [GallerySheet("canvas/images")]
    static void Images()
    {
        var canvas = Stage();
        var t = canvas.transform;
        Label(t, 40, 1000, 800, 50, "Simple, sliced, tiled with a border, filled", 26, loud: true);
        var disc = Put<Image>(t, 60, 700, 200, 200, "simple");
        disc.sprite = SvgSprites.Cached("gallery-disc", DiscSvg, pack: false);
        var sliced = Put<Image>(t, 320, 620, 520, 300, "sliced");
        sliced.sprite = SvgSprites.Cached("gallery-panel", PanelSvg);
        sliced.type = Image.ImageType.Sliced;
        var tiled = Put<Image>(t, 900, 620, 520, 300, "tiled");
        tiled.sprite = SvgSprites.Cached("gallery-tartan", TartanSvg);
        tiled.type = Image.ImageType.Tiled;
        var preserved = Put<Image>(t, 1480, 620, 380, 300, "aspect");
        preserved.sprite = SvgSprites.Cached("gallery-disc", DiscSvg, pack: false);
        preserved.preserveAspect = true;
        var methods = new (Image.FillMethod method, int origin, float amount)[]
        {
            (Image.FillMethod.Horizontal, 0, 0.6f),
            (Image.FillMethod.Vertical, 0, 0.4f),
            (Image.FillMethod.Radial90, 0, 0.7f),
            (Image.FillMethod.Radial180, 0, 0.6f),
            (Image.FillMethod.Radial360, (int)Image.Origin360.Top, 0.3f),
            (Image.FillMethod.Radial360, (int)Image.Origin360.Top, 0.85f),
        };
        for (int i = 0; i < methods.Length; i++)
        {
            var fill = Put<Image>(t, 80 + i * 300, 260, 220, 220, "fill");
            fill.sprite = SvgSprites.Cached("gallery-disc", DiscSvg, pack: false);
            fill.type = Image.ImageType.Filled;
            fill.fillMethod = methods[i].method;
            fill.fillOrigin = methods[i].origin;
            fill.fillAmount = methods[i].amount;
            Label(t, 80 + i * 300, 200, 260, 40, methods[i].method + " " + (int)(methods[i].amount * 100) + "%", 20);
        }
    }

    [GallerySheet("canvas/text")]
    static void Texts()
    {
        var canvas = Stage();
        var t = canvas.transform;
        var display = Label(t, 60, 920, 420, 90, "<i>Victory!</i>", 64, loud: true);
        var gold = display.sceneObject.AddComponent<VerticalGradient>()!;
        gold.top = Hex(0xFFE594);
        gold.bottom = Hex(0xF6B93B);
        Label(t, 60, 820, 900, 60, "<i>Market Day</i>", 32, loud: true);
        Label(t, 60, 750, 900, 50, "Billy Goat  <color=#FFE594>1,250</color>", 26, loud: true);
        var body = Label(
            t,
            60,
            560,
            560,
            180,
            "Butts first, asks <b>questions</b> never. A long line wraps inside its box.",
            20
        );
        body.color = Hex(0xFFF8E6);
        Label(t, 60, 500, 900, 40, "Season ends in 12 days", 18);
        Label(t, 60, 440, 900, 40, "Shown as written: " + RichText.Escape("<b>not bold</b>"), 20);
        Label(t, 60, 380, 900, 40, "Other scripts: 你好 Привет مرحبا", 22);
        var anchors = new[] { TextAnchor.UpperLeft, TextAnchor.MiddleCenter, TextAnchor.LowerRight };
        for (int i = 0; i < anchors.Length; i++)
        {
            var box = Put<Image>(t, 1000 + i * 300, 760, 260, 200, "box");
            box.color = Hex(0x221C36);
            var a = Label(box.transform, 0, 0, 260, 200, anchors[i].ToString(), 22);
            a.alignment = anchors[i];
        }
        var fitBox = Put<Image>(t, 1000, 460, 560, 120, "fit");
        fitBox.color = Hex(0x221C36);
        var fit = Label(
            fitBox.transform,
            10,
            10,
            540,
            100,
            "Shrinks to fit: a text too long for its box at the size asked",
            40
        );
        fit.resizeTextForBestFit = true;
        fit.resizeTextMinSize = 12;
    }

    [GallerySheet("canvas/controls")]
    static void Controls()
    {
        var canvas = Stage();
        var t = canvas.transform;
        var states = new[]
        {
            Selectable.SelectionState.Normal,
            Selectable.SelectionState.Pressed,
            Selectable.SelectionState.Disabled,
        };
        for (int i = 0; i < states.Length; i++)
        {
            Button(t, 80 + i * 340, 900, "Primary", states[i]);
            Label(t, 80 + i * 340, 860, 300, 36, states[i].ToString(), 20).alignment = TextAnchor.MiddleCenter;
        }

        var slider = Put<Slider>(t, 80, 720, 600, 40, "slider");
        var track = slider.sceneObject.AddComponent<Image>()!;
        track.sprite = SvgSprites.Cached("gallery-track", TrackSvg);
        track.type = Image.ImageType.Sliced;
        var fill = Put<Image>(t, 0, 0, 10, 10, "fill");
        fill.transform.SetParent(slider.transform, false);
        fill.sprite = SvgSprites.Cached("gallery-fill", FillSvg);
        fill.type = Image.ImageType.Sliced;
        slider.fillRect = fill.rectTransform;
        fill.rectTransform.sizeDelta = new Vector2(-6, -6);
        slider.value = 0.62f;

        var toggle = Put<Toggle>(t, 760, 712, 140, 56, "toggle");
        var back = toggle.sceneObject.AddComponent<Image>()!;
        back.sprite = SvgSprites.Cached("gallery-track", TrackSvg);
        back.type = Image.ImageType.Sliced;
        var knob = Put<Image>(toggle.transform, 88, 4, 48, 48, "knob");
        knob.sprite = SvgSprites.Cached("gallery-disc", DiscSvg, pack: false);
        toggle.graphic = knob;
        toggle.isOn = true;

        var field = Put<InputField>(t, 80, 520, 600, 72, "field");
        var fieldBack = field.sceneObject.AddComponent<Image>()!;
        fieldBack.sprite = SvgSprites.Cached("gallery-panel", PanelSvg);
        fieldBack.type = Image.ImageType.Sliced;
        var fieldLabel = Put<Text>(field.transform, 24, 14, 552, 44, "text");
        fieldLabel.fontSize = 26;
        fieldLabel.color = Hex(0x4A3728);
        fieldLabel.alignment = TextAnchor.MiddleLeft;
        field.textComponent = fieldLabel;
        field.text = "Wee Fergus";
        field.ActivateInputField();
        field.selectionAnchorPosition = 4;
        field.selectionFocusPosition = 10;

        var dropdown = Put<Dropdown>(t, 760, 520, 400, 72, "dropdown");
        var dropBack = dropdown.sceneObject.AddComponent<Image>()!;
        dropBack.sprite = SvgSprites.Cached("gallery-panel", PanelSvg);
        dropBack.type = Image.ImageType.Sliced;
        var caption = Put<Text>(dropdown.transform, 24, 14, 352, 44, "caption");
        caption.fontSize = 26;
        caption.color = Hex(0x4A3728);
        caption.alignment = TextAnchor.MiddleLeft;
        dropdown.captionText = caption;
        dropdown.AddOptions(["Guild", "Friends", "Nearby"]);
        dropdown.Show();
    }

    [GallerySheet("canvas/layout-and-scroll")]
    static void LayoutAndScroll()
    {
        var canvas = Stage();
        var t = canvas.transform;
        var row = Put<HorizontalLayoutGroup>(t, 80, 880, 900, 120, "row");
        row.spacing = 16;
        row.padding = new RectOffset(16, 16, 16, 16);
        row.sceneObject.AddComponent<Image>()!.color = Hex(0x221C36);
        for (int i = 0; i < 4; i++)
            Put<Image>(row.transform, 0, 0, 10, 10, "cell").color = i % 2 == 0 ? Hex(0xF6B93B) : Hex(0x45A3B5);

        var grid = Put<GridLayoutGroup>(t, 80, 420, 900, 400, "grid");
        grid.cellSize = new Vector2(160, 120);
        grid.spacing = new Vector2(16, 16);
        grid.padding = new RectOffset(16, 16, 16, 16);
        grid.sceneObject.AddComponent<Image>()!.color = Hex(0x221C36);
        for (int i = 0; i < 10; i++)
            Put<Image>(grid.transform, 0, 0, 10, 10, "cell").color = Hex(0xB86BFF);

        var view = Put<ScrollRect>(t, 1100, 200, 700, 800, "list");
        view.horizontal = false;
        view.sceneObject.AddComponent<Image>()!.color = Hex(0x221C36);
        view.sceneObject.AddComponent<RectMask2D>();
        var content = Put<VerticalLayoutGroup>(view.transform, 0, 0, 700, 10, "content");
        var rt = content.rectTransform;
        rt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, 0);
        content.spacing = 12;
        content.padding = new RectOffset(16, 16, 16, 16);
        content.childForceExpandHeight = false;
        content.sceneObject.AddComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        view.content = rt;
        for (int i = 0; i < 12; i++)
        {
            var item = Put<Image>(content.transform, 0, 0, 10, 10, "row");
            item.sprite = SvgSprites.Cached("gallery-panel", PanelSvg);
            item.type = Image.ImageType.Sliced;
            item.sceneObject.AddComponent<LayoutElement>()!.preferredHeight = 96;
            var label = Put<Text>(item.transform, 32, 20, 600, 56, "name");
            label.text = (i + 1) + "   Morag of the Heather";
            label.fontSize = 26;
            label.color = Hex(0x4A3728);
            label.alignment = TextAnchor.MiddleLeft;
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        view.verticalNormalizedPosition = 0.7f;
    }
}
