/*
 * Draws one 1920 by 1080 gallery sheet out of the game's own widgets, for looking over the kit at
 * a glance. Both gallery entries end in Sheet, which registers the templates, takes a canvas from
 * ControlsSheet.Stage, runs one method per section and then steps the engine so the widgets
 * settle. Registration has to come first, because several sections instantiate templates and use
 * the result without a null check. Sections don't depend on each other: each puts its pieces at
 * fixed coordinates counted from the top left, mostly through At, which turns them into the
 * canvas's bottom-left ones. The one thing kept between runs is the cache of cropped portraits.
 */
using System.Globalization;
using Vexmoor.Content.Hud;
using Vexmoor.Content.Screens;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Hud;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Gallery;

/// <summary>
/// The kit on one sheet, every piece the real widget with real content: the confirmation dialog, tabs over a
/// recycling list of guild rows, buttons in every state, bars, the small controls, card frames and card states, the
/// type scale and the icons along a plank.
/// </summary>
static class KitSheet
{
    /// <summary>
    /// Each string is both the icon's name and the caption under it. Icons divides the sheet's
    /// width by the length of this array, so another entry narrows every slot: up to 21 entries
    /// leave room for icons 88 wide, while 22 give slots of about 87 and the icons begin to
    /// overlap.
    /// </summary>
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

    /// <summary>
    /// Puts an object on the canvas by its top-left corner and size, and returns it for chaining.
    /// Anchors and pivot all go to the bottom left, so the anchored position is the object's
    /// bottom-left corner: y 22 with height 28 becomes 1080 - 22 - 28 = 1030. The object's own
    /// anchors, pivot and size are overwritten; use Hold where the pivot matters.
    /// </summary>
    static SceneObject At(this SceneObject o, Canvas canvas, float x, float y, float w, float h)
    {
        o.transform.SetParent(canvas.transform, false);
        var rect = o.Rect();
        rect.SetAnchors(Vector2.zero, Vector2.zero);
        rect.pivot = Vector2.zero;
        rect.sizeDelta = new Vector2(w, h);
        // Sheet positions are given from the top left, as the screens are drawn.
        rect.anchoredPosition = new Vector2(x, 1080 - y - h);
        return o;
    }

    /// <summary>A holder placed on the sheet with the object stretched inside it, keeping the object's own pivot.</summary>
    static SceneObject Hold(this SceneObject o, Canvas canvas, float x, float y, float w, float h)
    {
        // The holder takes the bottom-left pivot and fixed size that At imposes, and the object
        // only fills it. The object comes back, not the holder, so a caller that moves the result
        // afterwards moves it inside its holder.
        var holder = KitBuilder.Node("Holder " + o.name).At(canvas, x, y, w, h);
        holder.With(o);
        KitBuilder.Stretch(o.Rect());
        return o;
    }

    /// <summary>
    /// One flag drives both weight and outline, so heavy text is outlined too. The label comes back
    /// without a place on the sheet; the caller still has to call At on its scene object.
    /// </summary>
    static UIText Text(
        string text,
        float size,
        Color colour,
        bool heavy = true,
        TextAnchor align = TextAnchor.MiddleLeft
    )
    {
        var label = KitBuilder.Label(text, size, colour, heavy: heavy, outline: heavy, alignment: align);
        return label;
    }

    /// <summary>
    /// Takes 34 units of height: the label fills the first 28 and a rule 2 high starts at 32. For y
    /// 22 the label spans 22 to 50 and the rule 54 to 56, so a section's content must start lower
    /// than y + 34.
    /// </summary>
    static void Heading(Canvas canvas, string text, float x, float y, float w)
    {
        KitBuilder
            .Label(text.ToUpperInvariant(), Theme.Size.Caption, Theme.Primary.light, heavy: true)
            .sceneObject.At(canvas, x, y, w, 28);
        var rule = KitBuilder.Node("Rule").AddComponent<Image>()!;
        rule.color = Theme.Hex(0x4A3F6B);
        rule.sceneObject.At(canvas, x, y + 32, w, 2);
    }

    /// <summary>The same kit in the game's default window: the canvas scales it down whole.</summary>
    [GallerySheet("ui/kit-1280x720", width = 1280, height = 720, frames = 12)]
    static void Small() => Sheet();

    /// <summary>
    /// Positions are in 1920 by 1080 units whichever entry runs, so a section never needs to know
    /// the window's size.
    /// </summary>
    [GallerySheet("ui/kit", width = 1920, height = 1080, frames = 12)]
    static void Sheet()
    {
        Templates.Register(typeof(KitSheet).Assembly);
        var canvas = ControlsSheet.Stage();
        Dialog(canvas);
        Guild(canvas);
        Buttons(canvas);
        Bars(canvas);
        Controls(canvas);
        Cards(canvas);
        TypeScale(canvas);
        Icons(canvas);
        // Runs once everything is placed: twelve steps of a sixtieth make 0.2 s of engine time for
        // work the widgets do per frame, such as the rolling bars.
        for (int i = 0; i < 12; i++)
            Vexmoor.Engine.Engine.Step(1f / 60f);
    }

    /// <summary>
    /// Instantiates the dialog's template by hand and not through ConfirmDialog.ShowDialog, so that
    /// it becomes a child of this canvas and its panel can be moved to a spot on the sheet.
    /// </summary>
    static void Dialog(Canvas canvas)
    {
        Heading(canvas, "Dialog on parchment", 40, 22, 560);
        var copy = SceneObject.Instantiate(Templates.Get(ConfirmDialog.TemplatePath)!, canvas.transform);
        var dialog = copy.GetComponent<ConfirmDialog>()!;
        dialog.Initialize(
            KitBuilder.Folder + "Icons/Tome",
            "Open it now?",
            "<size=28><b>Drover's Tome</b></size>\nThe vicar needs 2h 14m more to make out the handwriting.",
            "Open",
            null,
            "Later",
            null,
            false
        );
        // What the tome holds, under the message.
        dialog.ShowReward(120, 12);
        // Opening early costs gems: the price stands on the accept button.
        dialog.acceptButton.UpdateButton("18", KitBuilder.Folder + "Icons/Gems", false);
        dialog.Show(true, true);
        // Shown as a piece of the sheet: no dimming over the rest.
        copy.GetComponent<Image>()!.enabled = false;
        // The panel is found as the template root's first child, so this relies on the child order
        // in the template.
        var panel = copy.transform.GetChild(0).sceneObject.Rect();
        panel.SetAnchors(Vector2.zero, Vector2.zero);
        panel.pivot = Vector2.zero;
        const float scale = 0.93f;
        panel.localScale = new Vector3(scale, scale, 1f);
        // With the pivot at the bottom left the panel shrinks towards that corner, so the offset
        // uses the scaled height: 372 * 0.93 = 345.96, which gives y 634.04 and a top edge 100
        // below the sheet's top. The 372 is typed in, not measured; content that changes the
        // panel's height moves that top edge.
        panel.anchoredPosition = new Vector2(42, 1080 - 100 - 372 * scale);
    }

    // Guild members: rank, portrait, name, role, stars.
    static readonly (string name, string role, string portrait, int stars)[] Members =
    [
        ("Morag", "Elder", "DockHands", 48),
        ("Old Tam", "Member", "KiteFisher", 41),
        ("Wee Fergus", "Member", "LampSwinger", 37),
        ("Ishbel", "Member", "Bagpiper", 35),
        ("Hamish", "Member", "JamLobber", 30),
        ("Kirsty", "Member", "EelKeeper", 22),
    ];

    /// <summary>
    /// One row of the guild list. Its value is an index into Members, not the member itself.
    /// MemberTemplate assigns the fields, and Populate uses the labels, the portrait and the face
    /// without a null check, so a new field must be assigned there as well.
    /// </summary>
    sealed class MemberRow : BaseScrollElement<int, MemberRow>
    {
        public UIText? rank;
        public UIText? who;
        public UIText? role;
        public UIText? stars;
        public UIRawShape? portrait;
        public Image? face;
        public Sprite? own;
        public Sprite? other;

        /// <summary>
        /// Rows are reused for other members, so everything that differs between members has to be
        /// set here on each call; anything left out would keep the last member's look. Index 0
        /// gives rank 1 and the highlighted sprite, index 5 gives rank 6 and the plain one. An
        /// index outside Members throws.
        /// </summary>
        public override void Populate(int val)
        {
            var (name, title, picture, count) = Members[val];
            rank!.text = (val + 1).ToString(CultureInfo.InvariantCulture);
            who!.text = name;
            role!.text = title;
            stars!.text = count.ToString(CultureInfo.InvariantCulture);
            // Portrait gives null when the picture can't be loaded, and assigning that null still
            // clears the face of the row's last member.
            portrait!.texture = Portrait(picture);
            // The player's own row is the highlighted one.
            face!.sprite = val == 0 ? own : other;
        }
    }

    sealed class MemberList : ScrollWindow<MemberRow, int> { }

    /// <summary>
    /// Cropped heads by portrait name. A null entry records a picture that was missing or failed to
    /// load, so it isn't tried again. Rows showing the same name share one texture, so a row must
    /// not destroy it.
    /// </summary>
    static readonly Dictionary<string, Texture2D?> _portraits = [];

    /// <summary>
    /// The head and shoulders of a card portrait, as a square texture of its own: a shape drawn as an oval maps its
    /// whole texture's inscribed circle.
    /// </summary>
    static Texture2D? Portrait(string name)
    {
        if (_portraits.TryGetValue(name, out var known))
            return known;
        // Without a content root from the resource manager, the content folder beside the running
        // program is used.
        var root =
            Vexmoor.Game.Resources.ResourceManager.contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        var file = Path.Combine(root, "UI/Cards/Portraits/" + name + ".png");
        // The 1 by 1 size is only a start: loading the image gives the texture its real size,
        // which the crop below reads.
        var picture = new Texture2D(1, 1) { name = name };
        Texture2D? head = null;
        // The existence test comes first because reading a missing file would throw. If either
        // test fails, head stays null and is cached as such.
        if (File.Exists(file) && picture.LoadImage(File.ReadAllBytes(file), 1024 * 1024))
        {
            // Rows run from the bottom: the head sits in the upper middle of the picture.
            int size = picture.width * 2 / 3,
                left = (picture.width - size) / 2 + picture.width / 24,
                bottom = picture.height - size - picture.height / 5;
            // The crop is a square two thirds of the picture's width, set slightly right of centre
            // and a fifth of the height down from the top. For a picture 240 by 320: size 160,
            // left 40 + 10 = 50, bottom 320 - 160 - 64 = 96, so columns 50 to 209 and rows 96 to
            // 255 are copied.
            head = new Texture2D(size, size) { name = name + " Head" };
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                head.SetPixel(x, y, picture.GetPixel(left + x, bottom + y));
            // SetPixel changes only the copy in memory; Apply uploads the finished pixels for
            // drawing.
            head.Apply();
        }
        // The full picture was needed only as the source of the crop, so it goes whether or not a
        // head was made.
        EngineObject.DestroyImmediate(picture);
        return _portraits[name] = head;
    }

    static void Guild(Canvas canvas)
    {
        Heading(canvas, "Cloth panel, tabs, list rows", 40, 474, 560);
        var tabs = KitBuilder.Tabs(150, "Guild", "Friends", "Nearby");
        tabs.sceneObject.At(canvas, 84, 518, 480, 64);
        var badge = SceneObject
            .Instantiate(Templates.Get("UI/NotificationBadgeSmall")!, canvas.transform)
            .GetComponent<NotificationBadgeUI>()!;
        badge.SetNotificationCount(2);
        // Lands at x 382 and 10 units above the top of the tab row, so the badge straddles the
        // row's upper edge. The sum is tied to the tab width passed above; change them together.
        badge.sceneObject.At(canvas, 84 + 162 + 136, 508, 30, 30);

        var frame = KitBuilder.Panel(parchment: false).sceneObject.At(canvas, 42, 576, 556, 302);
        var (scroll, content) = ControlsSheet.ScrollOnCloth(frame, 22);

        // The template row hangs under the frame, not in the scrolling content, so it doesn't
        // count among the list's rows.
        var row = MemberTemplate(out var element);
        row.transform.SetParent(frame.transform, false);
        var list = frame.AddComponent<MemberList>()!;
        list.ScrollWndx = scroll;
        list.Content = content.Rect();
        list.ElementTemplate = element;
        // Comes last because the list needs its scroll, content and template before it starts. The
        // values are the indices 0 to 5, which MemberRow.Populate looks up in Members.
        list.Init(4, [.. Enumerable.Range(0, Members.Length)], new ScrollWindowProperties(false, 45, 6, 12), null);
    }

    /// <summary>
    /// Builds the row that the list copies, and hands back its MemberRow through the out parameter
    /// with the references filled in. Texts start empty, since Populate writes them.
    /// </summary>
    static SceneObject MemberTemplate(out MemberRow element)
    {
        var face = KitBuilder.ListRow();
        var row = face.sceneObject;
        row.Rect().SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        row.Rect().sizeDelta = new Vector2(500, 74);
        var rank = KitBuilder.PaperHeading("");
        rank.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        var ring = KitBuilder.Knob("Portrait Ring", Theme.Oak.@base, 58);
        ring.Sized(58, 58);
        var portrait = KitBuilder.Node("Portrait").AddComponent<UIRawShape>()!;
        portrait.shapeType = UIShape.ShapeType.Oval;
        KitBuilder.Stretch(portrait.rectTransform, 6);
        ring.With(portrait.sceneObject);
        var name = KitBuilder.PaperHeading("");
        var role = KitBuilder.Caption("", Theme.Oak.dark);
        // This local is the column that stacks name over role and takes the width left between the
        // fixed pieces. The row's field of the same name gets the name label instead, not this
        // column.
        var who = KitBuilder.Node("Who").Sized(flexibleWidth: 1);
        who.Column(0, 0, name.sceneObject.Sized(height: 32), role.sceneObject.Sized(height: 22));
        var star = KitBuilder.Icon("Star", 40);
        var stars = KitBuilder.PaperHeading("");
        stars.GetTextMesh()!.alignment = TextAnchor.MiddleRight;
        row.With(rank.sceneObject.Sized(24), ring, who, star.sceneObject, stars.sceneObject.Sized(40));
        // The template is only a pattern to copy, so it is switched off and doesn't show as a row
        // of its own.
        row.SetActive(false);
        element = row.AddComponent<MemberRow>()!;
        element.rank = rank;
        element.who = name;
        element.role = role;
        element.stars = stars;
        element.portrait = portrait;
        element.face = face;
        // Both sprites are fetched once here, so Populate only has to swap between them.
        element.own = KitBuilder.Sprite(KitBuilder.Folder + "RowHighlight");
        element.other = KitBuilder.Sprite(KitBuilder.Folder + "Row");
        return row;
    }

    /// <summary>
    /// A grid with a row for each tone and a column for each state. Columns are 148 wide and start
    /// every 157, so the fourth runs from 1119 to 1267 and just fits the heading's width, which
    /// ends at 1268.
    /// </summary>
    static void Buttons(Canvas canvas)
    {
        Heading(canvas, "Buttons", 648, 22, 620);
        // The position in this array picks the look in the loop below: 1 is hover, 2 pressed, 3
        // disabled. Reordering the names without the tests on s would put captions over the wrong
        // buttons.
        string[] states = ["Rest", "Hover", "Pressed", "Disabled"];
        const float step = 157,
            width = 148;
        for (int s = 0; s < states.Length; s++)
            KitBuilder
                .Label(states[s], Theme.Size.Caption, Theme.TextQuiet, heavy: true, alignment: TextAnchor.MiddleCenter)
                .sceneObject.At(canvas, 648 + s * step, 62, width, 26);
        Tone[] tones = [Tone.Primary, Tone.Secondary, Tone.Danger];
        for (int t = 0; t < tones.Length; t++)
        for (int s = 0; s < states.Length; s++)
        {
            var button = KitBuilder.Button(tones[t], tones[t].ToString(), height: 68);
            button.sceneObject.At(canvas, 648 + s * step, 96 + t * 88, width, 68);
            var face = (Image)button.targetGraphic!;
            // No pointer touches the sheet, so hover and pressed are imitated by putting the
            // button's own state sprite on its face. Rest and disabled keep the sprite they have.
            face.sprite = s switch
            {
                1 => button.spriteState.highlightedSprite,
                2 => button.spriteState.pressedSprite,
                _ => face.sprite,
            };
            // A sprite swap doesn't move the label, so the pressed one is lowered by the button's
            // sink; y grows upwards, hence the minus.
            if (s == 2)
                button.label!.anchoredPosition += new Vector2(0, -button.sink);
            // Disabled needs no imitation: the button itself answers to the property.
            if (s == 3)
                button.interactable = false;
        }
    }

    static void Bars(Canvas canvas)
    {
        Heading(canvas, "Bars", 648, 372, 620);

        // Mana: a masked bar rolling over ten cells, its count on the wisp.
        var mana = KitBuilder.Bar(Theme.Mana, out var manaFill, 36).sceneObject.At(canvas, 712, 430, 552, 36);
        // Clips the fill to the bar's rectangle, so the part that rolls past its edge is hidden.
        mana.AddComponent<RectMask2D>();
        var manaRoll = manaFill.sceneObject.AddComponent<RollingMaskSlider>()!;
        manaRoll.mask = mana.Rect();
        manaRoll.fill = manaFill.rectTransform;
        // Both rolling bars in this section keep the same order: references first, then OnCreated,
        // then the range, then the value, so that each step finds what the one before it set.
        manaRoll.OnCreated();
        manaRoll.SetRangeAndFormat(0, 100);
        manaRoll.SetValue(64);
        // Nine dividers make ten cells. Inside a margin of 3 the bar is 546 wide, so a cell is
        // 54.6; taking off 2 centres each divider, 4 wide, on its boundary. The first starts at
        // 712 + 3 + 54.6 - 2 = 767.6.
        for (int i = 1; i < 10; i++)
        {
            var cell = KitBuilder.Picture("Cell " + i, null, Theme.Hex(0x1D1A2B, 0.85f));
            cell.sceneObject.At(canvas, 712 + 3 + i * 54.6f - 2, 433, 4, 30);
        }
        var wisp = KitBuilder.Icon("Mana", 72).sceneObject.At(canvas, 668, 412, 72, 72);
        // The count is typed in and not read from the bar: 64 of 100 over ten cells is 6.4, so six
        // are full. Change it together with the bar's value.
        Text("6", 36, Theme.Text, align: TextAnchor.MiddleCenter).sceneObject.At(canvas, 668, 428, 72, 48);
        _ = wisp;

        // Experience: the level's bar rolling under its number, the level on a disc.
        var level = KitBuilder.Bar(Theme.Primary, out var levelFill, 30).sceneObject.At(canvas, 676, 498, 268, 30);
        var slider = level.AddComponent<Slider>()!;
        var fillArea = KitBuilder.Node("Fill Area");
        // The fill is moved from the bar into this inset area before the slider gets it. A slider
        // sizes its fill against the fill's parent, so a full bar stops at the inset and leaves
        // the bar's edge showing.
        KitBuilder.Stretch(fillArea.Rect(), 3);
        level.With(fillArea);
        fillArea.With(levelFill.sceneObject);
        KitBuilder.Stretch(levelFill.rectTransform);
        slider.fillRect = levelFill.rectTransform;
        // Starts empty because the rolling slider is given this label below and writes the number
        // itself.
        var levelText = Text("", Theme.Size.SmallLabel, Theme.Text, align: TextAnchor.MiddleCenter);
        levelText.sceneObject.At(canvas, 676, 496, 268, 32);
        var roll = level.AddComponent<RollingSlider>()!;
        roll.slider = slider;
        roll.text = levelText;
        roll.OnCreated();
        roll.SetRangeAndFormat(0, 500);
        roll.SetValue(320);
        Disc(canvas, "9", Theme.Title, 648, 490, 46);

        // A card's copies: full, so the bar glows green.
        var cards = KitBuilder.Bar(Theme.Claim, out var cardsFill, 30).sceneObject.At(canvas, 1000, 498, 264, 30);
        KitBuilder.SetBarFill(cardsFill, 1f);
        Text("20 / 20", Theme.Size.SmallLabel, Theme.Text, align: TextAnchor.MiddleCenter)
            .sceneObject.At(canvas, 1000, 496, 264, 32);
        KitBuilder.Icon("Cards", 56).sceneObject.At(canvas, 968, 486, 56, 56);
        _ = cards;

        // The battle's own bars: keep and turret with their numbers, then units.
        HealthBar(canvas, BattleUIManager.HealthBarTemplate, 716, 594, 0.8f, "2,140", 9, true);
        HealthBar(canvas, BattleUIManager.HealthBarTemplate, 890, 594, 0.55f, "1,230", 9, false);
        HealthBar(canvas, BattleUIManager.LightHealthBarTemplate, 1062, 592, 0.7f, "", 7, true);
        HealthBar(canvas, BattleUIManager.LightHealthBarTemplate, 1140, 592, 0.3f, "", 8, false);
        HealthBar(canvas, BattleUIManager.LightHealthBarTemplate, 1218, 592, 0.85f, "", 8, false);
    }

    /// <summary>
    /// The number is drawn at 52% of the disc's size, about 24 for a disc of 46, and shares the
    /// disc's square so that it sits in the middle.
    /// </summary>
    static void Disc(Canvas canvas, string number, Theme.Ramp ramp, float x, float y, float size)
    {
        KitBuilder.Knob("Disc", ramp.@base, size).At(canvas, x, y, size, size);
        Text(number, size * 0.52f, Theme.Text, align: TextAnchor.MiddleCenter).sceneObject.At(canvas, x, y, size, size);
    }

    /// <summary>
    /// Puts up a battle bar frozen at a fraction from 0 to 1. Position x, y is where the template's
    /// own pivot goes, not the top-left corner as with At.
    /// </summary>
    static void HealthBar(
        Canvas canvas,
        string template,
        float x,
        float y,
        float fraction,
        string number,
        int level,
        bool own
    )
    {
        var bar = SceneObject.Instantiate(Templates.Get(template)!, canvas.transform).GetComponent<UIHealthbar>()!;
        // The maximum is set before the value, since a slider clamps its value to the range it has
        // at that moment. Setting without notice keeps the slider's listeners from running.
        bar.slider!.maxValue = 100;
        bar.slider.SetValueWithoutNotify(fraction * 100);
        bar.trailingSlider!.maxValue = 100;
        // The trailing bar stands 12 points ahead of the main one, as if a hit had just landed:
        // 0.8 gives 92 behind 80. The cap at 1 matters for fractions over 0.88.
        bar.trailingSlider.SetValueWithoutNotify(Math.Min(1f, fraction + 0.12f) * 100);
        bar.SetMainColor(own ? Theme.OwnTeam.@base : Theme.Danger.@base);
        bar.levelText!.text = level.ToString(CultureInfo.InvariantCulture);
        // A template may come without a health label, in which case the number is simply not
        // shown.
        if (bar.healthLabel)
            bar.healthLabel!.text = number;
        // At would overwrite the template's pivot and size, so only the anchors and position are
        // set here.
        var rect = bar.sceneObject.Rect();
        rect.SetAnchors(Vector2.zero, Vector2.zero);
        rect.anchoredPosition = new Vector2(x, 1080 - y);
    }

    static void Controls(Canvas canvas)
    {
        Heading(canvas, "Slider, toggle, badge, counter", 648, 624, 620);
        var slider = KitBuilder.OptionSlider();
        slider.sceneObject.Hold(canvas, 650, 680, 296, 28);
        slider.value = 0.6f;
        KitBuilder.Switch(true, 120, 44).sceneObject.Hold(canvas, 1004, 672, 120, 44);
        KitBuilder.Switch(false, 120, 44).sceneObject.Hold(canvas, 1144, 672, 120, 44);

        var counter = MenuKit.Counter("Gold", out var amount);
        counter.Hold(canvas, 676, 748, 220, 52);
        amount.SetValue(12480);
        // The counter's way to the shop, over its right end.
        KitBuilder.Button(Tone.Claim, "+", height: 44).sceneObject.At(canvas, 872, 752, 44, 44);
        var amountRect = amount.sceneObject.Rect();
        // The counter ends at 676 + 220 = 896 and the plus button starts at 872, covering its last
        // 24 units. Pulling the number's right edge in by 42 keeps it clear of the button; the
        // vertical offset is read back so that it stays as it was.
        amountRect.offsetMax = new Vector2(-42, amountRect.offsetMax.y);

        var primary = Badge(canvas, 928, 750);
        primary.SetNotificationCount(3);
        var alert = Badge(canvas, 988, 750);
        // Init sets the kind of badge and a count of 0, so the increment has to follow it to bring
        // the count to one.
        alert.Init(0, NotificationBadgeUI.NotificationBadgeType.ALERT);
        alert.IncrementNotificationCount();
        // Done: the tick on a green disc.
        var done = KitBuilder.Knob("Done", Theme.Claim.@base, 46).At(canvas, 1046, 749, 46, 46);
        var tick = KitBuilder.Icon("Tick", 30);
        tick.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(30, 30));
        done.With(tick.sceneObject);
        KitBuilder.IconButton(Tone.Secondary, "Settings", 64).sceneObject.At(canvas, 1124, 740, 64, 64);
        KitBuilder.IconButton(Tone.Secondary, "Pause", 64).sceneObject.At(canvas, 1200, 740, 64, 64);

        Plate(canvas, "Clock", "Plate: 2h 14m", Theme.Text, 650, 830, 244);
        Plate(canvas, null, "Empty well", Theme.TextQuiet, 914, 830, 172);
        for (int i = 0; i < 3; i++)
            KitBuilder.Icon(i < 2 ? "Star" : "NoStar", 46).sceneObject.At(canvas, 1106 + i * 54, 830, 46, 46);
    }

    /// <summary>
    /// The badge comes back placed but with no count of its own; the caller sets what it shows.
    /// </summary>
    static NotificationBadgeUI Badge(Canvas canvas, float x, float y)
    {
        var badge = SceneObject
            .Instantiate(Templates.Get(NotificationBadgeUI.TemplatePath)!, canvas.transform)
            .GetComponent<NotificationBadgeUI>()!;
        badge.sceneObject.At(canvas, x, y, 44, 44);
        return badge;
    }

    /// <summary>
    /// A well with text, and an icon when a name is given. With no icon the text is centred and the
    /// method stops early.
    /// </summary>
    static void Plate(Canvas canvas, string? icon, string text, Color colour, float x, float y, float w)
    {
        var well = KitBuilder.Picture("Plate", KitBuilder.Sprite(KitBuilder.Folder + "Well")).sceneObject;
        well.At(canvas, x, y, w, 46);
        var label = KitBuilder.Label(
            text,
            Theme.Size.SmallLabel,
            colour,
            heavy: true,
            alignment: icon is null ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft
        );
        KitBuilder.Stretch(label.sceneObject.Rect());
        // Must follow Stretch, which sets the same offsets. The icon starts at 12 and is 34 wide,
        // so text from 56 leaves a gap of 10; without an icon only a margin of 12 remains.
        label.sceneObject.Rect().offsetMin = new Vector2(icon is null ? 12 : 56, 0);
        well.With(label.sceneObject);
        if (icon is null)
            return;
        var picture = KitBuilder.Icon(icon, 34);
        picture.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(34, 34));
        well.With(picture.sceneObject);
    }

    /// <summary>
    /// An entry's position is also its rarity: Cards passes the index to Fill, which picks the
    /// card's frame by it. The order must therefore match the card's rarityFrames.
    /// </summary>
    static readonly (string portrait, string rarity, Color colour, int cost)[] Frames =
    [
        ("DockHands", "Common", Theme.Oak.light, 2),
        ("KiteFisher", "Rare", Theme.Secondary.light, 3),
        ("LampSwinger", "Epic", Theme.Title.light, 4),
        ("MasterBaker", "Legendary", Theme.Primary.@base, 5),
    ];

    static void Cards(Canvas canvas)
    {
        Heading(canvas, "Card frames", 1316, 22, 564);
        const float step = 142,
            scale = 0.86f;
        for (int i = 0; i < Frames.Length; i++)
        {
            var card = Card(canvas, 1322 + i * step, 78, scale);
            Fill(card, Frames[i].portrait, i, Frames[i].cost);
            card.SetReadyToActivate();
            KitBuilder
                .Label(
                    Frames[i].rarity,
                    Theme.Size.SmallLabel,
                    Frames[i].colour,
                    heavy: true,
                    outline: true,
                    alignment: TextAnchor.MiddleCenter
                )
                .sceneObject.At(canvas, 1310 + i * step, 266, 144, 30);
        }

        Heading(canvas, "Card states", 1316, 320, 564);
        string[] states = ["Ready", "Selected", "Charging", "Locked"];
        for (int i = 0; i < states.Length; i++)
        {
            var card = Card(canvas, 1322 + i * step, 376, scale);
            // Each card in this row has the same portrait, frame and cost, so that only the state
            // differs.
            Fill(card, "Bagpiper", 0, 4);
            switch (i)
            {
                case 0:
                    card.SetReadyToActivate();
                    break;
                case 1:
                    // Selected: lit, marked and lifted. The hand grows a picked card, which the sheet's row has
                    // little room for: here it grows less.
                    card.SetReadyToActivate();
                    // Select comes before the scale below, so the sheet's own scale is the one
                    // that stands: 0.86 * 1.06 = 0.9116.
                    card.Select();
                    card.transform.localScale = new Vector3(scale * 1.06f, scale * 1.06f, 1f);
                    card.sceneObject.Rect().anchoredPosition += new Vector2(0, 8);
                    break;
                case 2:
                    card.SetDisabled();
                    card.UpdateCharge(0.45f, false);
                    break;
                // The locked look is put together here from a disabled card with no charge, its
                // cost hidden and a lock icon added on top.
                default:
                    card.SetDisabled();
                    card.UpdateCharge(0f, false);
                    // Not yet found: no cost to show.
                    if (card.costBackground)
                        card.costBackground!.sceneObject.SetActive(false);
                    var lockIcon = KitBuilder.Icon("Lock", 64);
                    lockIcon.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(64, 64));
                    card.sceneObject.With(lockIcon.sceneObject);
                    break;
            }
            // The sheet is drawn at once: a ready card's halo shows whole, not at the start of its show.
            if (card.IsReadyToBeActivated())
                card.chargedHighlight?.Show(true);
            KitBuilder
                .Label(states[i], Theme.Size.Caption, Theme.TextQuiet, heavy: true, alignment: TextAnchor.MiddleCenter)
                .sceneObject.At(canvas, 1310 + i * step, 556, 144, 26);
        }
    }

    /// <summary>
    /// Places a battle card by its top-left corner, but with a centred pivot, so that a later
    /// change of scale, as for the selected card, grows it evenly on all sides. Half the scaled
    /// size is added to reach the centre, and the card then sits 20 units lower than y says.
    /// </summary>
    static PvPArenaButton Card(Canvas canvas, float x, float y, float scale)
    {
        var card = SceneObject
            .Instantiate(Templates.Get(BattleUIInputManager.ArenaDeckButtonTemplate)!, canvas.transform)
            .GetComponent<PvPArenaButton>()!;
        var rect = card.sceneObject.Rect();
        rect.SetAnchors(Vector2.zero, Vector2.zero);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.localScale = new Vector3(scale, scale, 1);
        rect.anchoredPosition = new Vector2(
            x + CardTemplates.Width * scale / 2,
            1080 - y - CardTemplates.Height * scale / 2 - 20
        );
        return card;
    }

    static void Fill(PvPArenaButton card, string portrait, int rarity, int cost)
    {
        // As the game loads them: the colour picture, and its grey copy beneath for the charge to rise over.
        (Image? image, string file)[] pictures =
        [
            (card.portraitImage, portrait),
            (card.portraitDisabledImage, portrait + "_greyscale"),
        ];
        // The template may lack either picture, so a missing one is skipped.
        foreach (var (image, file) in pictures)
            if (image)
            {
                image!.sprite = KitBuilder.Sprite("UI/Cards/Portraits/" + file);
                image.enabled = true;
            }
        // A rarity past the last frame leaves the frame the template came with.
        if (card.frame && rarity < card.rarityFrames.Length)
            card.frame!.sprite = card.rarityFrames[rarity];
        if (card.costLabel)
            card.costLabel!.text = cost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Shows each text style with its name and size at the right. Those names are typed in and not
    /// read from the labels, so a change to the theme's sizes has to be repeated here.
    /// </summary>
    static void TypeScale(Canvas canvas)
    {
        Heading(canvas, "Text", 1316, 624, 564);
        (UIText label, string size, float y)[] lines =
        [
            (KitBuilder.Display("Victory!"), "Display 64", 660),
            (KitBuilder.Heading("Market Day", TextAnchor.MiddleLeft), "Title 32", 740),
            (KitBuilder.Label("Billy Goat  1,250", Theme.Size.Label, Theme.Text, heavy: true), "Label 26", 788),
            (KitBuilder.Body("Butts first, asks questions never.", onParchment: false), "Body 20", 828),
            (KitBuilder.Caption("Season ends in 12 days"), "Caption 18", 860),
        ];
        foreach (var (label, size, y) in lines)
        {
            // The sample and its size note get the same height, 1.4 times the font size, so they
            // line up: a font size of 20 gives 28.
            var height = label.fontSize * 1.4f;
            label.sceneObject.At(canvas, 1316, y, 440, height);
            KitBuilder
                .Label(size, Theme.Size.Caption, Theme.TextQuiet, heavy: true, alignment: TextAnchor.MiddleRight)
                .sceneObject.At(canvas, 1740, y, 140, height);
        }
    }

    static void Icons(Canvas canvas)
    {
        // The icons stand on a shelf of planks; their names sit in its shadow.
        KitBuilder.Picture("Shelf Shadow", null, Theme.Hex(0x1D1A2B, 0.5f)).sceneObject.At(canvas, 0, 1034, 1920, 46);
        var shelf = KitBuilder.Picture("Shelf", KitBuilder.Sprite(KitBuilder.Folder + "Beam"));
        shelf.type = Image.ImageType.Tiled;
        shelf.sceneObject.At(canvas, 0, 1004, 1920, 32);
        // The 1920f keeps the fraction: 17 icons get slots of about 112.94, where whole-number
        // division would give 112 and leave 16 units bare at the right end.
        float step = 1920f / IconNames.Length;
        for (int i = 0; i < IconNames.Length; i++)
        {
            float x = i * step;
            // Centred in its slot, about 12.5 in from the left. The icon's bottom edge is at 918 +
            // 88 = 1006, two units below the shelf's top at 1004, so it stands on the planks
            // without a gap.
            KitBuilder.Icon(IconNames[i], 88).sceneObject.At(canvas, x + (step - 88) / 2, 918, 88, 88);
            KitBuilder
                .Label(IconNames[i], Theme.Size.Caption, Theme.Text, heavy: true, alignment: TextAnchor.MiddleCenter)
                // A long name may reach past its slot into the gaps beside it rather than shrink.
                .sceneObject.At(canvas, x - 16, 1042, step + 32, 30);
        }
    }
}
