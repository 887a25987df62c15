using Vexmoor.Content.UI.Kit;
using Vexmoor.Content.UI.Navigation;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Gallery;

/// <summary>
/// The moving parts: the navigation bar over its pages, slider, switches and a rolling counter with coins flying in,
/// a recycling list, ovals and lines, the masked bar, and the kit's icons along a plank.
/// </summary>
static class ControlsSheet
{
    static readonly string[] IconNames =
    [
        "Gold",
        "Gems",
        "Wool",
        "Mana",
        "Star",
        "Tome",
        "Crystal",
        "Tournaments",
        "Social",
        "Cards",
        "Battle",
        "Shop",
        "Settings",
        "Mail",
        "Quest",
        "Clock",
        "Lock",
    ];

    internal static Canvas Stage()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>()!;
        camera.backgroundColor = Theme.Backdrop;
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        root.AddComponent<GraphicRaycaster>();
        var canvas = root.GetComponent<Canvas>()!;
        Vexmoor.Game.Data.ConfigurationManager.instance.Initialize();
        Vexmoor.Game.Data.TextResources.MarkResourcesReady();
        Vexmoor.Game.Data.LocaleManager.instance.Load();
        Vexmoor.Game.Data.ConfigurationManager.instance.config.assetBundles.enabled = false;
        Vexmoor.Game.Resources.ResourceManager.instance!.Initialize(null, null);
        for (var i = 0; i < 120 && !Vexmoor.Game.Resources.ResourceManager.instance.initialized; i++)
            Vexmoor.Engine.Engine.Step(1f / 60f);
        UIManager.instance!.defaultCanvas = canvas;
        return canvas;
    }

    static SceneObject At(this SceneObject o, Canvas canvas, float x, float y, float w, float h)
    {
        o.transform.SetParent(canvas.transform, false);
        var rect = o.Rect();
        rect.SetAnchors(Vector2.zero, Vector2.zero);
        rect.pivot = Vector2.zero;
        rect.sizeDelta = new Vector2(w, h);
        rect.anchoredPosition = new Vector2(x, 1080 - y - h);
        return o;
    }

    internal static void Heading(Canvas canvas, string text, float x, float y, float w)
    {
        KitBuilder.Caption(text.ToUpperInvariant(), Theme.Parchment.dark).sceneObject.At(canvas, x, y, w, 28);
        var rule = KitBuilder.Node("Rule").AddComponent<Image>()!;
        rule.color = Theme.Hex(0x4A3F6B);
        rule.sceneObject.At(canvas, x, y + 30, w, 2);
    }

    [GallerySheet("ui/controls", width = 1920, height = 1080, frames = 40)]
    static void Sheet()
    {
        Templates.Register(typeof(ControlsSheet).Assembly);
        var canvas = Stage();
        Navigation(canvas);
        var counter = Controls(canvas);
        Burst(canvas, counter);
        Shapes(canvas);
        List(canvas);
        Icons(canvas);
    }

    static void Navigation(Canvas canvas)
    {
        Heading(canvas, "Navigation bar", 40, 24, 900);
        var pages = new GlobalNavigationBar.GlobalNavigationReference[NavigationTemplates.MenuPages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            var (id, title, icon) = NavigationTemplates.MenuPages[i];
            var path = "Gallery/Pages/" + id;
            var tint = i % 2 == 0 ? Theme.Cloth : Theme.Well;
            Templates.Register(path, () => SamplePage(id, tint));
            pages[i] = new GlobalNavigationBar.GlobalNavigationReference
            {
                id = id,
                template = path,
                iconPath = KitBuilder.Folder + "Icons/" + icon,
                title = title,
            };
        }
        var root = NavigationTemplates.Bar(out var bar, pages).At(canvas, 40, 70, 900, 360);
        LayoutRebuilder.ForceRebuildLayoutImmediate(root.Rect());
        bar.Initialize();
    }

    static SceneObject SamplePage(string id, Color tint)
    {
        var page = KitBuilder.Node(id);
        var screen = page.AddComponent<MainMenuScreen>()!;
        screen.destroyOnHide = false;
        page.AddComponent<Image>()!.color = tint;
        var name = KitBuilder.Display(id);
        name.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        name.sceneObject.Place(new Vector2(0.5f, 0.6f), Vector2.zero, new Vector2(700, 90));
        return page.With(name.sceneObject);
    }

    static RectTransform Controls(Canvas canvas)
    {
        Heading(canvas, "Slider, switch, counter", 1000, 24, 880);

        var slider = KitBuilder.Node("Slider");
        var track = KitBuilder.Picture("Track", KitBuilder.Sprite(KitBuilder.Folder + "BarTrack"));
        var fill = KitBuilder.Picture("Fill", KitBuilder.Sprite(KitBuilder.Folder + "BarFill"), Theme.Secondary.@base);
        KitBuilder.Stretch(fill.rectTransform, 3);
        var fillArea = KitBuilder.Node("Fill Area");
        fillArea.With(fill.sceneObject);
        var knob = Knob("Handle", Theme.Primary.@base, 48);
        // The slider stretches its handle over the track's height: 20 more makes it round.
        knob.Rect().sizeDelta = new Vector2(48, 20);
        var handleArea = KitBuilder.Node("Handle Area");
        handleArea.With(knob);
        var control = slider.AddComponent<Slider>()!;
        control.fillRect = fill.rectTransform;
        control.handleRect = knob.Rect();
        var option = slider.AddComponent<OptionSlider>()!;
        slider.With(track.sceneObject, fillArea, handleArea).At(canvas, 1000, 92, 360, 28);
        option.value = 0.55f;

        Switch(canvas, true, 1420, 80);
        Switch(canvas, false, 1600, 80);

        var plate = KitBuilder.Picture("Counter", KitBuilder.Sprite(KitBuilder.Folder + "Well")).sceneObject;
        plate.At(canvas, 1030, 160, 240, 56);
        var amount = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleRight
        );
        KitBuilder.Stretch(amount.sceneObject.Rect());
        amount.sceneObject.Rect().offsetMin = new Vector2(60, 0);
        amount.sceneObject.Rect().offsetMax = new Vector2(-56, 0);
        plate.With(amount.sceneObject);
        var rolling = amount.sceneObject.AddComponent<RollingText>()!;
        rolling.SetValue(12480);
        var coin = KitBuilder.Icon("Gold", 64).sceneObject.At(canvas, 1000, 156, 64, 64);
        _ = coin;
        var plus = KitBuilder.Button(Tone.Claim, "+", height: 44).sceneObject.At(canvas, 1224, 166, 44, 44);
        _ = plus;

        var badgeRow = KitBuilder.Node("Selector").At(canvas, 1320, 160, 520, 56);
        var selector = badgeRow.AddComponent<ItemSelectorUI>()!;
        var left = KitBuilder.Button(Tone.Secondary, "<", height: 56).sceneObject;
        var right = KitBuilder.Button(Tone.Secondary, ">", height: 56).sceneObject;
        var choice = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.Text,
            heavy: true,
            alignment: TextAnchor.MiddleCenter
        );
        badgeRow.With(
            left.Place(new Vector2(0, 0.5f), Vector2.zero, new Vector2(64, 56)),
            choice.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(360, 56)),
            right.Place(new Vector2(1, 0.5f), Vector2.zero, new Vector2(64, 56))
        );
        selector.leftArrowButton = left.GetComponent<Button>();
        selector.rightArrowButton = right.GetComponent<Button>();
        selector.currentOptionText = choice;
        selector.Init(["RARITY_COMMON_NAME", "RARITY_RARE_NAME", "RARITY_EPIC_NAME"]);
        selector.OnRightArrowClicked();

        Heading(canvas, "Masked bar and layers", 1000, 250, 880);
        var maskBar = KitBuilder.Bar(Theme.Mana, out var maskFill, 32).sceneObject.At(canvas, 1000, 300, 420, 32);
        maskBar.AddComponent<RectMask2D>();
        var caption = KitBuilder.Label(
            "",
            Theme.Size.SmallLabel,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter
        );
        caption.sceneObject.At(canvas, 1000, 300, 420, 32);
        var masked = maskFill.sceneObject.AddComponent<RollingMaskSlider>()!;
        masked.mask = maskBar.Rect();
        masked.fill = maskFill.rectTransform;
        masked.text = caption;
        masked.OnCreated();
        masked.SetRangeAndFormat(0, 5);
        masked.SetValue(3);

        var layered = KitBuilder.Bar(Theme.Primary, out var layerFill, 32).sceneObject.At(canvas, 1460, 300, 420, 32);
        var levelText = KitBuilder.Label(
            "",
            Theme.Size.SmallLabel,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter
        );
        levelText.sceneObject.At(canvas, 1460, 300, 420, 32);
        KitBuilder.SetBarFill(layerFill, 320 / 500f);
        levelText.text = "320 / 500";
        _ = layered;
        return plate.Rect();
    }

    static SceneObject Knob(string name, Color colour, float size)
    {
        var ring = KitBuilder.Node(name, new Vector2(size, size));
        var ink = ring.AddComponent<UIShape>()!;
        ink.shapeType = UIShape.ShapeType.Oval;
        ink.color = Theme.Ink;
        var face = KitBuilder.Node("Face").AddComponent<UIShape>()!;
        face.shapeType = UIShape.ShapeType.Oval;
        face.color = colour;
        KitBuilder.Stretch(face.rectTransform, 4);
        var shine = KitBuilder.Node("Shine").AddComponent<UIShape>()!;
        shine.shapeType = UIShape.ShapeType.Oval;
        shine.color = new Color(1, 1, 1, 0.45f);
        shine.rectTransform.SetAnchors(new Vector2(0.25f, 0.55f), new Vector2(0.6f, 0.8f));
        shine.rectTransform.offsetMin = shine.rectTransform.offsetMax = Vector2.zero;
        return ring.With(face.sceneObject, shine.sceneObject);
    }

    static void Switch(Canvas canvas, bool on, float x, float y)
    {
        var pill = KitBuilder.Picture("Switch", KitBuilder.Sprite(KitBuilder.Folder + "Well")).sceneObject;
        pill.At(canvas, x, y, 150, 52);
        var glow = KitBuilder.Picture("On", KitBuilder.Sprite(KitBuilder.Folder + "BarFill"), Theme.Claim.@base);
        KitBuilder.Stretch(glow.rectTransform, 4);
        var label = KitBuilder.Label(
            on ? "On" : "Off",
            Theme.Size.SmallLabel,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: on ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight
        );
        KitBuilder.Stretch(label.sceneObject.Rect());
        label.sceneObject.Rect().offsetMin = new Vector2(16, 0);
        label.sceneObject.Rect().offsetMax = new Vector2(-16, 0);
        var knob = Knob("Knob", on ? Theme.Parchment.light : Theme.Disabled, 56);
        knob.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(56, 56));
        pill.With(glow.sceneObject, label.sceneObject, knob);
        var toggle = pill.AddComponent<UIToggle>()!;
        toggle.slider = knob;
        toggle.highlight = glow.sceneObject;
        // The knob's places are local x in the pill, whose pivot is its lower-left corner: either end of the track.
        var centre = knob.transform.localPosition.x;
        toggle.activeX = centre + 46;
        toggle.inactiveX = centre - 46;
        toggle.Init(on);
    }

    static void Burst(Canvas canvas, RectTransform counter)
    {
        Heading(canvas, "Currency burst into the counter", 1000, 370, 880);
        var chest = KitBuilder.Icon("Tome", 110).sceneObject.At(canvas, 1380, 470, 110, 110);
        VNUIManager.instance!.SetStandardCurrencyTarget(counter);
        var rolling = counter.GetComponentInChildren<RollingText>(true)!;
        // The coins leave from where the chest is drawn: the canvas takes its size on the first frame.
        Vexmoor.Engine.Engine.Step(1f / 60f);
        int landed = 0;
        ObjectSprayGenerator.BurstStandardCurrency(24, chest.Rect(), () => rolling.RollValue(12480 + ++landed * 10));
    }

    sealed class NumberRow : BaseScrollElement<int, NumberRow>
    {
        public UIText? label;

        public override void Populate(int val)
        {
            if (label != null)
                label.text = "Row " + val.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    sealed class NumberList : ScrollWindow<NumberRow, int> { }

    static void List(Canvas canvas)
    {
        Heading(canvas, "Recycling list: 10,000 rows, 6 objects", 640, 470, 340);
        var frame = KitBuilder.Panel(parchment: false).sceneObject.At(canvas, 640, 520, 340, 360);
        var view = KitBuilder.Node("View");
        view.Rect().pivot = new Vector2(0, 1);
        KitBuilder.Stretch(view.Rect(), 20);
        view.AddComponent<RectMask2D>();
        var content = KitBuilder.Node("Content");
        content.Rect().SetAnchors(new Vector2(0, 1), Vector2.one);
        content.Rect().pivot = new Vector2(0, 1);
        content.Rect().offsetMin = content.Rect().offsetMax = Vector2.zero;
        frame.With(view.With(content));
        var scroll = frame.AddComponent<ScrollRect>()!;
        scroll.horizontal = false;
        scroll.viewport = view.Rect();
        scroll.content = content.Rect();

        var template = KitBuilder.ListRow().sceneObject;
        template.Rect().SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        template.Rect().sizeDelta = new Vector2(288, 64);
        var label = KitBuilder.PaperHeading("");
        template.With(label.sceneObject.Sized(240));
        template.SetActive(false);
        template.transform.SetParent(frame.transform, false);
        var row = template.AddComponent<NumberRow>()!;
        row.label = label;
        var list = frame.AddComponent<NumberList>()!;
        list.ScrollWndx = scroll;
        list.Content = content.Rect();
        list.ElementTemplate = row;
        // The first row's middle sits half a row and a gap below the top.
        list.Init(6, [.. Enumerable.Range(1, 10_000)], new ScrollWindowProperties(false, 40, 6, 8), null);
        LayoutRebuilder.ForceRebuildLayoutImmediate(frame.Rect());
        scroll.verticalNormalizedPosition = 0.4203f;
    }

    static void Shapes(Canvas canvas)
    {
        Heading(canvas, "Ovals and lines", 40, 470, 560);
        var oval = Knob("Oval", Theme.Secondary.@base, 120).At(canvas, 60, 520, 120, 80);
        _ = oval;
        var disc = Knob("Disc", Theme.Danger.@base, 70).At(canvas, 210, 525, 70, 70);
        _ = disc;
        var lineObject = KitBuilder.Node("Line").At(canvas, 320, 500, 300, 120);
        var line = lineObject.AddComponent<UILine>()!;
        line.color = Theme.Primary.@base;
        line.thickness = 8;
        line.points = [new(10, 20), new(80, 100), new(150, 20), new(220, 100), new(290, 20)];
        var dashes = KitBuilder.Node("Dashes").At(canvas, 60, 640, 300, 60);
        var dashed = dashes.AddComponent<UILine>()!;
        dashed.color = Theme.Claim.light;
        dashed.thickness = 6;
        dashed.continuous = false;
        dashed.points =
        [
            new(10, 30),
            new(60, 30),
            new(90, 30),
            new(140, 30),
            new(170, 30),
            new(220, 30),
            new(250, 30),
            new(290, 30),
        ];
    }

    static void Icons(Canvas canvas)
    {
        var plank = KitBuilder
            .Picture("Plank", KitBuilder.Sprite("UI/Home/NavBand"))
            .sceneObject.At(canvas, 0, 1010, 1920, 16);
        _ = plank;
        float step = 1920f / IconNames.Length;
        for (int i = 0; i < IconNames.Length; i++)
        {
            float x = i * step;
            KitBuilder.Icon(IconNames[i], 92).sceneObject.At(canvas, x + (step - 92) / 2, 912, 92, 92);
            var name = KitBuilder.Label(
                IconNames[i],
                Theme.Size.Caption,
                Theme.Text,
                heavy: true,
                alignment: TextAnchor.MiddleCenter
            );
            name.sceneObject.At(canvas, x, 1032, step, 32);
        }
    }
}
