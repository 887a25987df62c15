/*
 * Builds test scenes of canvas controls, one method per sheet, each named by its GallerySheet
 * attribute and returning nothing: the scene it leaves behind is the result. A sheet first calls
 * Stage for a camera and an empty canvas, then fills it through Put, which creates an object,
 * places it by its bottom left corner and adds the component. Label, Button, Masked, Busy and Bar
 * are small assemblies on top of Put. Shapes come from the SVG constants through
 * SvgSprites.Cached, and a given key goes with the same SVG and pack setting wherever it appears.
 * Where a list scrolls, its layout has to be rebuilt before the scroll position is set.
 */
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
    /// <summary>
    /// The cut corners span 12 units and so lie inside the 24 unit slice, which leaves a 72 by 24
    /// centre to stretch. The gold face starts 3 units below the top but ends 16 above the bottom,
    /// and Button places its label to suit.
    /// </summary>
    const string ButtonSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='120' height='72' data-slice='24'>"
        + "<path d='M12 0H108L120 12V60L108 72H12L0 60V12Z' fill='#1D1A2B'/>"
        + "<path d='M14 3H106L117 14V52L106 63H14L3 52V14Z' fill='#9C5718'/>"
        + "<path d='M14 3H106L117 14V46L106 56H14L3 46V14Z' fill='#F6B93B'/>"
        + "<path d='M14 3H106L117 14V20H3V14Z' fill='#FFE594'/></svg>";

    /// <summary>
    /// The inner corner ends 20 units from the edge, within the 32 unit slice, so stretching the
    /// middle does not bend it.
    /// </summary>
    const string PanelSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='96' height='96' data-slice='32'>"
        + "<path d='M14 0H82L96 14V82L82 96H14L0 82V14Z' fill='#86532E'/>"
        + "<path d='M20 12H76L84 20V76L76 84H20L12 76V20Z' fill='#F4E7C5'/></svg>";

    /// <summary>
    /// No data-slice here, since this one is tiled. The bands run from edge to edge of the 96 unit
    /// square, so neighbouring copies join without a gap.
    /// </summary>
    const string TartanSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='96' height='96'><rect width='96' height='96' fill='#372D54'/>"
        + "<rect x='40' width='16' height='96' fill='#9A66BE' opacity='0.35'/><rect y='40' width='96' height='16' fill='#9A66BE' opacity='0.35'/>"
        + "<rect x='8' width='4' height='96' fill='#E08E22' opacity='0.4'/><rect y='8' width='96' height='4' fill='#E08E22' opacity='0.4'/></svg>";

    /// <summary>
    /// Radius 46 plus half of the 4 unit stroke reaches 48, which keeps the outline 2 units inside
    /// the 100 unit square.
    /// </summary>
    const string DiscSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'><circle cx='50' cy='50' r='46' fill='#B86BFF' stroke='#1D1A2B' stroke-width='4'/></svg>";

    /// <summary>
    /// The corner radius equals the slice, 18, so only a 4 unit strip in the middle stretches and
    /// the ends stay round at other sizes.
    /// </summary>
    const string TrackSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='40' data-slice='18'><rect width='40' height='40' rx='18' fill='#221C36'/></svg>";

    /// <summary>
    /// Same scheme as the track: radius and slice are both 15 of 34, leaving 4 units to stretch.
    /// </summary>
    const string FillSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='34' height='34' data-slice='15'><rect width='34' height='34' rx='15' fill='#45A3B5'/><rect x='6' y='4' width='22' height='5' rx='2.5' fill='#8FDCDD'/></svg>";

    /// <summary>
    /// Has to come first in a sheet, because the other helpers need a parent transform. The scaler
    /// keeps its default settings, so the positions in the sheets rest on those defaults.
    /// </summary>
    static Canvas Stage()
    {
        Camera(new Vector3(0, 0, -10), Vector3.zero, background: Hex(0x2E2645));
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        return root.GetComponent<Canvas>()!;
    }

    /// <summary>
    /// Both anchors and the pivot sit at the bottom left, so x and y measure from the parent's
    /// corner to the item's corner, and w and h are its size. Under a layout group the callers pass
    /// 0, 0, 10, 10 as placeholders, since the group does the placing.
    /// </summary>
    static T Put<T>(Transform parent, float x, float y, float w, float h, string name = "item")
        where T : Component
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.transform.SetParent(parent, false);
        var rt = (RectTransform)o.transform;
        rt.SetAnchors(Vector2.zero, Vector2.zero);
        rt.pivot = Vector2.zero;
        // With both anchors on one point, sizeDelta is the size itself. Code that later stretches
        // the anchors must reset it, as it then counts as an addition to the parent's size.
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        // Added last, so the component starts on an object that already has its parent and
        // rectangle.
        return o.AddComponent<T>()!;
    }

    /// <summary>
    /// Callers override the colour or alignment on the returned label, so those changes must come
    /// after this call.
    /// </summary>
    static Text Label(Transform parent, float x, float y, float w, float h, string text, float size, bool loud = false)
    {
        var label = Put<Text>(parent, x, y, w, h, "label");
        label.text = text;
        label.fontSize = size;
        // Keeps the text from catching pointer hits meant for the control beneath it.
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

    /// <summary>
    /// Only a picture of a button: no Selectable is added, and look does nothing but pick the tint
    /// of the image. The label keeps its own colour in every state.
    /// </summary>
    static Image Button(Transform parent, float x, float y, string text, Selectable.SelectionState look)
    {
        var image = Put<Image>(parent, x, y, 300, 96, text);
        image.sprite = SvgSprites.Cached("gallery-button", ButtonSvg);
        image.type = Image.ImageType.Sliced;
        // States other than pressed and disabled are drawn untinted.
        image.color = look switch
        {
            Selectable.SelectionState.Pressed => new Color(0.85f, 0.85f, 0.85f, 1),
            Selectable.SelectionState.Disabled => new Color(0.55f, 0.55f, 0.6f, 1),
            _ => Color.white,
        };
        // The label's middle is at 24 + 30 = 54, above the image's own middle at 48, because the
        // face sits high over its thick lower edge.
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
        // A square sprite in a 380 by 300 box: with the aspect kept it can be at most 300 by 300,
        // where the plain stretch would give an oval.
        var preserved = Put<Image>(t, 1480, 620, 380, 300, "aspect");
        preserved.sprite = SvgSprites.Cached("gallery-disc", DiscSvg, pack: false);
        preserved.preserveAspect = true;
        // The origin is an int whose meaning depends on the method, hence the cast from Origin360.
        // Radial360 appears with a small and a large sweep: 0.3 is 108 degrees and 0.85 is 306.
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
            // Columns are 300 apart, so the sixth starts at 1580 and ends at 1800, inside the 1920
            // width. A seventh would not fit.
            var fill = Put<Image>(t, 80 + i * 300, 260, 220, 220, "fill");
            fill.sprite = SvgSprites.Cached("gallery-disc", DiscSvg, pack: false);
            fill.type = Image.ImageType.Filled;
            fill.fillMethod = methods[i].method;
            fill.fillOrigin = methods[i].origin;
            fill.fillAmount = methods[i].amount;
            // The cast cuts off the fraction instead of rounding, so 0.85 shows as 85%.
            Label(t, 80 + i * 300, 200, 260, 40, methods[i].method + " " + (int)(methods[i].amount * 100) + "%", 20);
        }
    }

    [GallerySheet("canvas/text")]
    static void Texts()
    {
        var canvas = Stage();
        var t = canvas.transform;
        var display = Label(t, 60, 920, 420, 90, "<i>Victory!</i>", 64, loud: true);
        // The gradient is a second component on the text's own object and colours the glyphs from
        // top to bottom.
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
        // Escape makes the tags print as characters; without it the label would turn bold and show
        // no tags.
        Label(t, 60, 440, 900, 40, "Shown as written: " + RichText.Escape("<b>not bold</b>"), 20);
        // Chinese, Cyrillic and Arabic in one line, the last of which reads from right to left.
        Label(t, 60, 380, 900, 40, "Other scripts: 你好 Привет مرحبا", 22);
        var anchors = new[] { TextAnchor.UpperLeft, TextAnchor.MiddleCenter, TextAnchor.LowerRight };
        for (int i = 0; i < anchors.Length; i++)
        {
            var box = Put<Image>(t, 1000 + i * 300, 760, 260, 200, "box");
            box.color = Hex(0x221C36);
            // The label is exactly as large as its box, so the alignment can be judged against the
            // visible edges.
            var a = Label(box.transform, 0, 0, 260, 200, anchors[i].ToString(), 22);
            a.alignment = anchors[i];
        }
        var fitBox = Put<Image>(t, 1000, 460, 560, 120, "fit");
        fitBox.color = Hex(0x221C36);
        // The inset of 10 on each side turns the 560 by 120 box into 540 by 100 for the text. Size
        // 40 is the size asked for, and best fit may go down to 12.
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
        // The fill was put on the canvas first and moves under the slider here. Passing false
        // keeps its local values instead of its place on screen.
        fill.transform.SetParent(slider.transform, false);
        fill.sprite = SvgSprites.Cached("gallery-fill", FillSvg);
        fill.type = Image.ImageType.Sliced;
        slider.fillRect = fill.rectTransform;
        // Put left point anchors, under which -6 would be a negative size. The value works as a 3
        // unit inset per side only once the slider has stretched the anchors of its fillRect, so
        // it follows that assignment.
        fill.rectTransform.sizeDelta = new Vector2(-6, -6);
        slider.value = 0.62f;

        var toggle = Put<Toggle>(t, 760, 712, 140, 56, "toggle");
        var back = toggle.sceneObject.AddComponent<Image>()!;
        back.sprite = SvgSprites.Cached("gallery-track", TrackSvg);
        back.type = Image.ImageType.Sliced;
        // Placed by hand at the right end: 88 + 48 = 136 of 140, with 4 units free there, above
        // and below.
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
        // Connected before the text is set, so the field has a label to write to.
        field.textComponent = fieldLabel;
        field.text = "Wee Fergus";
        field.ActivateInputField();
        // Selects characters 4 up to 10 of "Wee Fergus", which is "Fergus". Set after the text and
        // the activation, so that neither step can replace the selection.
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
        // Opens the list so that the sheet shows it; the options have to be in place by then.
        dropdown.Show();
    }

    [GallerySheet("canvas/layout-and-scroll")]
    static void LayoutAndScroll()
    {
        var canvas = Stage();
        var t = canvas.transform;
        // Padding and three gaps take 80 of the 900 units, which leaves 820, or 205 for each of
        // four cells if shared evenly.
        var row = Put<HorizontalLayoutGroup>(t, 80, 880, 900, 120, "row");
        row.spacing = 16;
        row.padding = new RectOffset(16, 16, 16, 16);
        row.sceneObject.AddComponent<Image>()!.color = Hex(0x221C36);
        for (int i = 0; i < 4; i++)
            Put<Image>(row.transform, 0, 0, 10, 10, "cell").color = i % 2 == 0 ? Hex(0xF6B93B) : Hex(0x45A3B5);

        // Five columns need 5 * 160 + 4 * 16 = 864 of the 868 units inside the padding, so ten
        // cells make two full rows. A slightly larger cell or gap drops a column.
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
        // Anchors along the top edge with the pivot at the top make the content as wide as the
        // view and let it grow downwards.
        rt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rt.pivot = new Vector2(0.5f, 1);
        // Clears the 700 by 10 from Put. On stretched anchors that width would be added to the
        // view's and give 1400.
        rt.sizeDelta = new Vector2(0, 0);
        content.spacing = 12;
        content.padding = new RectOffset(16, 16, 16, 16);
        // Keeps rows at their preferred 96 instead of sharing out spare height.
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
        // Twelve rows come to 12 * 96 + 11 * 12 + 32 = 1316 units against a view of 800. Until
        // this rebuild the content has no such height, so a normalized position would have no
        // range to act on.
        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        view.verticalNormalizedPosition = 0.7f;
    }

    const string RoundedSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='96' height='96' data-slice='36'>"
        + "<rect width='96' height='96' rx='34' fill='#FFFFFF'/></svg>";

    const string StarSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'>"
        + "<path d='M50 2L62 36L98 38L70 60L80 96L50 75L20 96L30 60L2 38L38 36Z' fill='#FFFFFF'/></svg>";

    /// <summary>Diagonal stripes and a dot grid, so that a mask's edge shows against busy content.</summary>
    static void Busy(Transform parent, float w, float h)
    {
        var bands = new[] { Hex(0xF6B93B), Hex(0x45A3B5), Hex(0xB86BFF), Hex(0xE2574C) };
        // Eight upright bands, each an eighth of the width, run through the four colours twice.
        for (int i = 0; i < 8; i++)
        {
            var band = Put<Image>(parent, i * w / 8, 0, w / 8, h, "band");
            band.color = bands[i % bands.Length];
        }
        for (int i = 0; i < 6; i++)
        {
            // Three columns and two rows, each dot centred in its cell; i / 3 is a whole-number
            // division that gives the row. In a 300 by 300 area, i = 4 lands at 125, 187.5 and is
            // 50 by 75, so the disc is drawn as an oval.
            var dot = Put<Image>(parent, (i % 3) * w / 3 + w / 12, (i / 3) * h / 2 + h / 8, w / 6, h / 4, "dot");
            dot.sprite = SvgSprites.Cached("gallery-disc", DiscSvg, pack: false);
        }
    }

    /// <summary>
    /// Makes an image whose shape cuts whatever is parented to it, so callers add content to the
    /// returned object. With showShape false the shape still cuts but is not drawn itself.
    /// </summary>
    static Image Masked(Transform parent, float x, float y, float w, float h, Sprite? shape, bool showShape)
    {
        var holder = Put<Image>(parent, x, y, w, h, "mask");
        holder.sprite = shape;
        // Slices only a sprite that has a border, such as the rounded one; the disc and star keep
        // the default type. The pattern also fails on null, so a missing shape is skipped here.
        if (shape is { border.isZero: false })
            holder.type = Image.ImageType.Sliced;
        holder.color = Hex(0x221C36);
        holder.sceneObject.AddComponent<Mask>()!.showMaskGraphic = showShape;
        return holder;
    }

    [GallerySheet("canvas/masks")]
    static void Masks()
    {
        var canvas = Stage();
        var t = canvas.transform;
        var rounded = SvgSprites.Cached("gallery-rounded", RoundedSvg);
        var disc = SvgSprites.Cached("gallery-mask-disc", DiscSvg, pack: false);
        var star = SvgSprites.Cached("gallery-star", StarSvg, pack: false);

        // Top row: the same busy content under a rectangle clip, a rounded mask, a disc, a star, and a mask hidden.
        var kinds = new (string name, Sprite? shape, bool show, bool rectangle)[]
        {
            ("Rectangle clip", null, true, true),
            ("Rounded mask", rounded, true, false),
            ("Disc mask", disc, true, false),
            ("Star mask", star, true, false),
            ("Shape hidden", disc, false, false),
        };
        for (int i = 0; i < kinds.Length; i++)
        {
            var (name, shape, show, rectangle) = kinds[i];
            float x = 80 + i * 360;
            Transform holder;
            // The rectangle clip uses RectMask2D, which needs no sprite, while the others cut by
            // the shape of an image. The show flag is not read on this path.
            if (rectangle)
            {
                var box = Put<Image>(t, x, 640, 300, 300, "clip");
                box.color = Hex(0x221C36);
                box.sceneObject.AddComponent<RectMask2D>();
                holder = box.transform;
            }
            else
                holder = Masked(t, x, 640, 300, 300, shape, show).transform;
            Busy(holder, 300, 300);
            // Content spills past the mask on every side: only the shape shows it.
            var spill = Put<Image>(holder, -60, 120, 420, 60, "spill");
            // From -60 to 360 across a 300 unit holder, the band sticks out 60 units left and
            // right. It comes after Busy so that it lies over the stripes and dots.
            spill.color = Hex(0xFFF8E6);
            // A child of the canvas and not of the holder, so the mask does not cut the caption.
            Label(t, x, 590, 300, 40, name, 24).alignment = TextAnchor.MiddleCenter;
        }

        // A masked list of rounded cards, each with a disc portrait masked inside it: masks inside a mask.
        var view = Masked(t, 80, 60, 760, 480, rounded, true);
        view.color = Hex(0x372D54);
        // The scroll view shares the object with the rounded mask, so the same shape that frames
        // the list also cuts its cards.
        var list = view.sceneObject.AddComponent<ScrollRect>()!;
        list.horizontal = false;
        var content = Put<VerticalLayoutGroup>(view.transform, 0, 0, 760, 10, "content");
        var rt = content.rectTransform;
        rt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = Vector2.zero;
        content.spacing = 14;
        content.padding = new RectOffset(24, 24, 24, 24);
        content.childForceExpandHeight = false;
        content.sceneObject.AddComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        list.content = rt;
        string[] names = ["Morag", "Wee Fergus", "Old Tam", "Isla", "Hamish", "Kirsty"];
        for (int i = 0; i < names.Length; i++)
        {
            var card = Put<Image>(content.transform, 0, 0, 10, 10, "card");
            card.sprite = SvgSprites.Cached("gallery-panel", PanelSvg);
            card.type = Image.ImageType.Sliced;
            card.sceneObject.AddComponent<LayoutElement>()!.preferredHeight = 120;
            // A second mask inside the list's own: the portrait shows only where the disc and the
            // rounded frame both allow it, even when scrolled half out of view.
            var portrait = Masked(card.transform, 20, 12, 96, 96, disc, true);
            portrait.color = Hex(0x45A3B5);
            Busy(portrait.transform, 96, 96);
            var label = Put<Text>(card.transform, 140, 30, 500, 60, "name");
            label.text = names[i];
            label.fontSize = 30;
            label.color = Hex(0x4A3728);
            label.alignment = TextAnchor.MiddleLeft;
        }
        // Six cards need 6 * 120 + 5 * 14 + 48 = 838 units, 358 more than the view. The rebuild
        // makes that height known before the position is set.
        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        list.verticalNormalizedPosition = 0.55f;
        Label(t, 80, 548, 760, 40, "Masked list, masked portraits inside", 24);

        // Nested shapes: a star inside a disc shows only where both cover.
        var outer = Masked(t, 1000, 100, 420, 420, disc, false);
        // At 110 with a size of 380, the star reaches 490, which is 70 past the disc's box, so the
        // outer mask has something to cut off.
        var inner = Masked(outer.transform, 110, 110, 380, 380, star, false);
        Busy(outer.transform, 420, 420);
        // The star was created before the disc's own content and would lie under it. This has to
        // follow the Busy call on the outer mask to bring the star to the front.
        inner.transform.SetAsLastSibling();
        Busy(inner.transform, 380, 380);
        // Star and disc hold similar stripes, so a 60% white layer inside the star makes its
        // outline visible.
        var tint = Put<Image>(inner.transform, 0, 0, 380, 380, "tint");
        tint.color = new Color(1f, 1f, 1f, 0.6f);
        Label(t, 1000, 548, 420, 40, "Star inside a disc", 24).alignment = TextAnchor.MiddleCenter;

        // Text under a mask keeps the cut too.
        var banner = Masked(t, 1480, 200, 360, 240, rounded, true);
        banner.color = Hex(0x9A66BE);
        // The text box starts 40 units left of the banner and ends 80 past its right side, so
        // large words can run into the cut.
        var words = Put<Text>(banner.transform, -40, 40, 480, 160, "words");
        words.text = "Heather and brine";
        words.fontSize = 72;
        words.font = FontLibrary.Heavy;
        words.color = Hex(0xFFF8E6);
        words.UseInkOutline();
        Label(t, 1480, 548, 360, 40, "Text under a mask", 24).alignment = TextAnchor.MiddleCenter;
    }

    [GallerySheet("canvas/scrollbars-and-groups")]
    static void ScrollbarsAndGroups()
    {
        var canvas = Stage();
        var t = canvas.transform;

        // A list with both scroll bars, scrolled part of the way: the handles show where and how much.
        var view = Put<ScrollRect>(t, 80, 200, 820, 700, "list");
        view.sceneObject.AddComponent<Image>()!.color = Hex(0x221C36);
        view.sceneObject.AddComponent<RectMask2D>();
        var content = Put<GridLayoutGroup>(view.transform, 0, 0, 1400, 1400, "content");
        // Unlike the other lists, the content hangs from the top left corner and keeps its fixed
        // 1400 by 1400, which gives it 580 units to scroll across and 700 down.
        content.rectTransform.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        content.rectTransform.pivot = new Vector2(0, 1);
        // Seven columns fit in 1400, so 64 cells take ten rows, 1376 units high with gaps and
        // padding. More rows would run past the fixed height, since no fitter enlarges the
        // content.
        content.cellSize = new Vector2(160, 120);
        content.spacing = new Vector2(16, 16);
        content.padding = new RectOffset(16, 16, 16, 16);
        view.content = content.rectTransform;
        for (int i = 0; i < 64; i++)
            Put<Image>(content.transform, 0, 0, 10, 10, "cell").color = i % 3 == 0 ? Hex(0xF6B93B) : Hex(0x45A3B5);
        // The bars are children of the canvas, outside the view, so its clip does not hide them.
        // They are connected before the position is set.
        view.verticalScrollbar = Bar(t, 910, 200, 36, 700, Slider.Direction.BottomToTop);
        view.horizontalScrollbar = Bar(t, 80, 150, 820, 36, Slider.Direction.LeftToRight);
        LayoutRebuilder.ForceRebuildLayoutImmediate(content.rectTransform);
        view.verticalNormalizedPosition = 0.35f;
        view.horizontalNormalizedPosition = 0.6f;
        Label(t, 80, 940, 820, 40, "Scroll view with both bars", 24);

        // Canvas groups: the same panel at four alphas, and a group inside a group multiplies.
        float[] alphas = [1f, 0.7f, 0.4f, 0.15f];
        for (int i = 0; i < alphas.Length; i++)
        {
            // i % 2 is the column and i / 2 the row: i = 3 gives 1460, 200.
            var panel = Put<Image>(t, 1040 + (i % 2) * 420, 560 - (i / 2) * 360, 380, 320, "group");
            panel.sprite = SvgSprites.Cached("gallery-panel", PanelSvg);
            panel.type = Image.ImageType.Sliced;
            // Each panel has one group and sits directly under the canvas, so its button and
            // caption fade with it and the four do not affect each other.
            panel.sceneObject.AddComponent<CanvasGroup>()!.alpha = alphas[i];
            Button(panel.transform, 40, 120, "Play", Selectable.SelectionState.Normal);
            var label = Put<Text>(panel.transform, 40, 40, 300, 60, "alpha");
            // The invariant culture keeps the decimal point, "0.70", whatever the machine's
            // language.
            label.text = "alpha " + alphas[i].ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
            label.fontSize = 30;
            label.color = Hex(0x4A3728);
        }
        Label(t, 1040, 940, 800, 40, "Canvas groups fade everything inside", 24);
    }

    /// <summary>
    /// Builds a track with a handle but sets neither value nor handle size: those are left to the
    /// scroll view it is assigned to.
    /// </summary>
    static Scrollbar Bar(Transform parent, float x, float y, float w, float h, Slider.Direction direction)
    {
        var bar = Put<Scrollbar>(parent, x, y, w, h, "scrollbar");
        var track = bar.sceneObject.AddComponent<Image>()!;
        track.sprite = SvgSprites.Cached("gallery-track", TrackSvg);
        track.type = Image.ImageType.Sliced;
        var handle = Put<Image>(bar.transform, 0, 0, 10, 10, "handle");
        handle.sprite = SvgSprites.Cached("gallery-fill", FillSvg);
        handle.type = Image.ImageType.Sliced;
        // Anchors stretched over the whole track turn the -6 below into a 3 unit inset on each
        // side, replacing the 10 by 10 placeholder.
        handle.rectTransform.SetAnchors(Vector2.zero, Vector2.one);
        handle.rectTransform.sizeDelta = new Vector2(-6, -6);
        bar.handleRect = handle.rectTransform;
        bar.direction = direction;
        return bar;
    }
}
