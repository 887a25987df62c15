/*
 * Draws one gallery picture that shows the interface kit's moving parts at work, and lends its
 * stage, headings and scroll window to other code. Sheet registers the templates, has Stage build
 * the camera, canvas and game managers, and then lets one method per panel place its pieces on
 * that canvas. Positions are given in sheet units from the top left, which At turns into canvas
 * coordinates. Components are wired by hand: where one has a start call, its references are set
 * before that call and its value after it. Counter has to run before Burst, because the coins fly
 * to the rectangle it returns.
 */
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
/// The rest of the kit, its moving parts: the navigation bar over its pages, flare, pulse, spin and parallax, the
/// bars that roll and turn, coins flying into a counter, a recycling list with its scroll hint, ovals and lines, a
/// step page of choices, and the sequenced pictures.
/// </summary>
static class ControlsSheet
{
    /// <summary>
    /// Builds the scene a sheet stands on and returns its canvas with only the backdrop on it. It
    /// also sets up shared managers (configuration, texts, locale, resources, default canvas), so a
    /// sheet calls it before making its pieces. The tween manager is made only if there is none
    /// yet, so a second stage in the same run reuses the first one's.
    /// </summary>
    internal static Canvas Stage()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>()!;
        camera.backgroundColor = Theme.Backdrop;
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        root.AddComponent<GraphicRaycaster>();
        var canvas = root.GetComponent<Canvas>()!;
        // Sprays, waits and tabs run their tweens on the scene's tween manager.
        if (Vexmoor.Game.Core.ZTweenManager.Instance == null)
            new SceneObject("Tweens").AddComponent<Vexmoor.Game.Core.ZTweenManager>();
        // The order matters from here on: the configuration is initialized before its asset bundle
        // switch is turned off, and the switch is off before the resource manager starts.
        Vexmoor.Game.Data.ConfigurationManager.instance.Initialize();
        Vexmoor.Game.Data.TextResources.MarkResourcesReady();
        Vexmoor.Game.Data.LocaleManager.instance.Load();
        Vexmoor.Game.Data.ConfigurationManager.instance.config.assetBundles.enabled = false;
        Vexmoor.Game.Resources.ResourceManager.instance!.Initialize(null, null);
        // Initialization finishes over several frames, so the engine is stepped by hand until the
        // manager reports ready. The limit of 120 steps at a sixtieth of a second is two seconds
        // of engine time; when it runs out, the loop ends without an error and the stage is
        // returned all the same.
        for (var i = 0; i < 120 && !Vexmoor.Game.Resources.ResourceManager.instance.initialized; i++)
            Vexmoor.Engine.Engine.Step(1f / 60f);
        // Code that looks for a canvas through the UI manager, and is not handed one, then finds
        // this one.
        UIManager.instance!.defaultCanvas = canvas;
        Backdrop(canvas);
        return canvas;
    }

    /// <summary>The sheets' cloth: a faint plum tartan woven across the whole sheet, darkening towards the bottom.</summary>
    static void Backdrop(Canvas canvas)
    {
        // The backdrop goes on the canvas before anything else, cloth first and shade second, so
        // that the shade lies over the cloth and the later panels lie over both.
        var cloth = KitBuilder.Picture("Backdrop", KitBuilder.Sprite(KitBuilder.Folder + "Backdrop"));
        // Tiled repeats the weave at its own size; the shade is left to stretch, since its
        // darkening has to run once over the full height.
        cloth.type = Image.ImageType.Tiled;
        var shade = KitBuilder.Picture("Backdrop Shade", KitBuilder.Sprite(KitBuilder.Folder + "BackdropShade"));
        foreach (var layer in new[] { cloth, shade })
        {
            layer.transform.SetParent(canvas.transform, false);
            KitBuilder.Stretch(layer.rectTransform);
        }
    }

    /// <summary>
    /// Places a piece by its top-left corner, y downwards. The canvas counts y upwards from the
    /// bottom, so the piece is pinned by its lower-left corner at 1080 - y - h: a caption 28 high
    /// at y 24 lands at 1028. The 1080 has to match the height in the sheet's attribute. The pivot
    /// ends up in the lower-left corner, which matters for anything that is turned or scaled
    /// afterwards.
    /// </summary>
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

    /// <summary>A vertical scroll window inside a cloth frame: the masked view inset by the frame's border.</summary>
    internal static (ScrollRect scroll, SceneObject content) ScrollOnCloth(SceneObject frame, float inset)
    {
        var view = KitBuilder.Node("View");
        view.Rect().pivot = new Vector2(0, 1);
        KitBuilder.Stretch(view.Rect(), inset);
        view.AddComponent<RectMask2D>();
        var content = KitBuilder.Node("Content");
        // The content hangs from the view's top edge and spans its width, so growing it extends it
        // downwards and the first row stays at the top.
        content.Rect().SetAnchors(new Vector2(0, 1), Vector2.one);
        content.Rect().pivot = new Vector2(0, 1);
        // Zero offsets leave the content as wide as the view but with no height. Whoever fills it
        // has to give it one, or there is nothing to scroll.
        content.Rect().offsetMin = content.Rect().offsetMax = Vector2.zero;
        frame.With(view.With(content));
        var scroll = frame.AddComponent<ScrollRect>()!;
        scroll.horizontal = false;
        scroll.viewport = view.Rect();
        scroll.content = content.Rect();
        return (scroll, content);
    }

    /// <summary>
    /// Puts a panel's title over a thin rule. The caption takes 28 units and the rule sits at 30 to
    /// 32, so with y at 24 the block ends at 56 and the panel's pieces have to start below that.
    /// </summary>
    internal static void Heading(Canvas canvas, string text, float x, float y, float w)
    {
        KitBuilder.Caption(text.ToUpperInvariant(), Theme.Parchment.dark).sceneObject.At(canvas, x, y, w, 28);
        var rule = KitBuilder.Node("Rule").AddComponent<Image>()!;
        rule.color = Theme.Hex(0x4A3F6B);
        rule.sceneObject.At(canvas, x, y + 30, w, 2);
    }

    /// <summary>
    /// Templates are registered first because panels ask for pieces by path. Burst steps the engine
    /// one frame, so the panels placed before it have already run for a frame when Shapes and those
    /// after it are built; moving a panel across that call shifts its animation by one frame.
    /// </summary>
    [GallerySheet("ui/kit-controls", width = 1920, height = 1080, frames = 40)]
    static void Sheet()
    {
        Templates.Register(typeof(ControlsSheet).Assembly);
        var canvas = Stage();
        Navigation(canvas);
        Motion(canvas);
        Bars(canvas);
        var counter = Counter(canvas);
        Burst(canvas, counter);
        Shapes(canvas);
        List(canvas);
        Steps(canvas);
        Sequences(canvas);
    }

    /// <summary>
    /// Shows the real navigation bar over stand-alone pages, using the ids, titles and icons of the
    /// menu's own list, so a page added there turns up here as well.
    /// </summary>
    static void Navigation(Canvas canvas)
    {
        Heading(canvas, "Navigation bar", 40, 24, 900);
        var pages = new GlobalNavigationBar.GlobalNavigationReference[NavigationTemplates.MenuPages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            var (id, title, icon) = NavigationTemplates.MenuPages[i];
            var path = "Gallery/Pages/" + id;
            var tint = i % 2 == 0 ? Theme.Cloth : Theme.Well;
            // The bar knows its pages only by template path, so each sample is registered under
            // its own. The lambda runs later, and captures id and tint safely apart from the other
            // pages because both are declared inside the loop body.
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
        // The layout is worked out at once, without waiting for a frame, so that Initialize finds
        // the bar and its tabs at their final sizes.
        LayoutRebuilder.ForceRebuildLayoutImmediate(root.Rect());
        bar.Initialize();
    }

    /// <summary>
    /// Makes a plain page that shows nothing but its id on a tinted ground. It carries a menu
    /// screen component, with destroyOnHide off so that switching tabs does not throw the page
    /// away.
    /// </summary>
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

    static void Motion(Canvas canvas)
    {
        Heading(canvas, "Flare, pulse, spin, parallax", 1000, 24, 880);

        // A flare off a sun: its glints run along the line through the sheet's middle.
        var sun = KitBuilder.Knob("Sun", Theme.Primary.light, 60).At(canvas, 1040, 100, 60, 60);
        var source = KitBuilder.Node("Flare", new Vector2(10, 10));
        sun.With(source);
        var flare = source.AddComponent<UIFlare>()!;
        flare.smoothing = 0;
        var glints = new UIFlare.FlareElement[3];
        // Each glint is smaller and further along than the one before: sizes 44, 34 and 24, at
        // positions 0.08, 0.15 and 0.22.
        for (int i = 0; i < glints.Length; i++)
        {
            var glint = KitBuilder.Picture(
                "Glint " + i,
                KitBuilder.Sprite("UI/HUD/Spark"),
                new Color(1, 0.95f, 0.7f, 0.8f)
            );
            // The flare places its glints itself, from the canvas's middle.
            glint.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(44 - i * 10, 44 - i * 10));
            glint.transform.SetParent(canvas.transform, false);
            glints[i] = new UIFlare.FlareElement { graphic = glint, position = 0.08f + i * 0.07f };
        }
        // The elements are handed over complete before Initialize, with each glint already a child
        // of the canvas.
        flare.elements = glints;
        flare.Initialize();

        // A star that breathes, and rays that turn behind a tome.
        var star = KitBuilder.Icon("Star", 90).sceneObject.At(canvas, 1330, 84, 90, 90);
        var pulse = star.AddComponent<UIPulser>()!;
        pulse.frequency = 2;
        pulse.amplitude = 0.12f;
        var rays = KitBuilder.Picture("Rays", KitBuilder.Sprite("UI/HUD/RaysGold")).sceneObject;
        // At leaves the pivot in the lower-left corner, and a turn about that would swing the rays
        // round in a circle. The pivot is therefore moved afterwards, without moving the picture.
        // Rays and tome share the centre 1520, 130: 1450 + 70 and 1480 + 40 across, 60 + 70 and 90
        // + 40 down.
        rays.At(canvas, 1450, 60, 140, 140).AddComponent<UIRotator>()!.speed = 40;
        // They turn about their middle, behind the tome.
        Vexmoor.Content.Hud.HudArt.PivotInPlace(rays.Rect(), new Vector2(0.5f, 0.5f));
        KitBuilder.Icon("Tome", 80).sceneObject.At(canvas, 1480, 90, 80, 80);

        // Three hills sliding by how far the page has moved.
        var hills = KitBuilder.Node("Hills").At(canvas, 1630, 70, 250, 140);
        // The hills slide past the edges of their 250-wide window, so the mask cuts them off
        // there.
        hills.AddComponent<RectMask2D>();
        hills.AddComponent<Image>()!.color = Theme.Well;
        var parallax = hills.AddComponent<UIParallax>()!;
        Color[] tones = [Theme.Title.dark, Theme.Title.@base, Theme.Claim.dark];
        // Hills are added from the farthest to the nearest, so the near ones cover the far ones.
        // Their travel from start to end grows from 60 to 160 to 260 units, while their height
        // drops from 20 to -8 to -36.
        for (int i = 0; i < tones.Length; i++)
        {
            var hill = KitBuilder
                .Knob("Hill " + i, tones[i], 200)
                .Place(new Vector2(0.5f, 0), Vector2.zero, new Vector2(240 - i * 30, 110));
            hills.With(hill);
            // Nearer hills sit lower and travel further.
            parallax.layers.Add(
                new UIParallax.ParallaxLayer
                {
                    element = hill.Rect(),
                    startPosition = new Vector2(-30 - i * 40, 20 - i * 28),
                    endPosition = new Vector2(30 + i * 60, 20 - i * 28),
                    startScale = 1,
                    endScale = 1 + i * 0.1f,
                }
            );
        }
        parallax.parallax = 0.35f;
    }

    static void Bars(Canvas canvas)
    {
        Heading(canvas, "Bars that roll and turn", 1000, 240, 880);

        // Masked: the fill slides behind the track's edge.
        var maskBar = KitBuilder.Bar(Theme.Mana, out var maskFill, 32).sceneObject.At(canvas, 1000, 290, 420, 32);
        maskBar.AddComponent<RectMask2D>();
        // The caption is placed on the canvas over the bar and not inside it, so the bar's mask
        // does not clip it.
        var caption = Loud(Theme.Size.SmallLabel);
        caption.sceneObject.At(canvas, 1000, 290, 420, 32);
        var masked = maskFill.sceneObject.AddComponent<RollingMaskSlider>()!;
        masked.mask = maskBar.Rect();
        masked.fill = maskFill.rectTransform;
        masked.text = caption;
        masked.OnCreated();
        masked.SetRangeAndFormat(0, 5);
        masked.SetValue(3);

        // Layered: experience over level boundaries, one layer a level.
        var sliders = new RollingSlider[2];
        // Both bars lie on the same spot and write to this one label. It is put on the canvas only
        // after the loop, so that neither bar covers it.
        var levelText = Loud(Theme.Size.SmallLabel);
        for (int i = 0; i < sliders.Length; i++)
        {
            var bar = KitBuilder.Bar(i == 0 ? Theme.Primary : Theme.Claim, out var fill, 32).sceneObject;
            bar.At(canvas, 1500, 290, 380, 32);
            var slider = bar.AddComponent<Slider>()!;
            // The fill is moved out of the bar into an inset area, because a slider sizes its fill
            // within the fill's parent: the inset of 3 keeps a full bar inside the track's edge.
            // It is stretched again after the move, since its old offsets belonged to the old
            // parent.
            var area = KitBuilder.Node("Fill Area");
            KitBuilder.Stretch(area.Rect(), 3);
            bar.With(area);
            area.With(fill.sceneObject);
            KitBuilder.Stretch(fill.rectTransform);
            slider.fillRect = fill.rectTransform;
            sliders[i] = bar.AddComponent<RollingSlider>()!;
            sliders[i].slider = slider;
            sliders[i].text = levelText;
            sliders[i].OnCreated();
        }
        levelText.sceneObject.At(canvas, 1500, 290, 380, 32);
        var layered = sliders[0].sceneObject.AddComponent<LayeredProgressBar>()!;
        layered.sliders = sliders;
        // The two functions must be each other's inverse at the level boundaries. Here 4320 / 500
        // gives level 8, which runs from 4000 to 4500, so the bar stands at 320 of 500, or 64
        // percent.
        layered.Init(4320, xp => xp / 500, level => level * 500, null);
        KitBuilder.Knob("Level", Theme.Title.@base, 44).At(canvas, 1462, 284, 44, 44);
        // The 8 is written by hand and agrees with the bar only while the experience above stays
        // from 4000 to 4499.
        Loud(24, "8").sceneObject.At(canvas, 1462, 284, 44, 44);

        // Relative: a fill over part of a ring's picture, its flare turning with it.
        var ring = KitBuilder.Knob("Dial", Theme.Well, 90).At(canvas, 1000, 340, 90, 90);
        var arc = KitBuilder.Picture("Arc", KitBuilder.Sprite("UI/HUD/DiscTeal"));
        arc.type = Image.ImageType.Filled;
        arc.fillMethod = Image.FillMethod.Radial360;
        KitBuilder.Stretch(arc.rectTransform, 10);
        // The pointer covers the whole dial and holds the tip at its top edge, so turning the
        // pointer carries the tip round the rim.
        var pointer = KitBuilder.Node("Pointer");
        KitBuilder.Stretch(pointer.Rect());
        var tip = KitBuilder
            .Knob("Tip", Theme.Primary.light, 18)
            .Place(new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(18, 18));
        pointer.With(tip);
        ring.With(arc.sceneObject, pointer);
        var turner = pointer.AddComponent<RotationLerper>()!;
        turner.myRect = pointer.Rect();
        turner.startAngle = 0;
        turner.endAngle = -360;
        var relative = ring.AddComponent<RelativeProgressBar>()!;
        relative.fillImage = arc;
        relative.rotatingFlareAnchor = turner;
        relative.outputMin = 0;
        relative.outputMax = 1;
        // Six on a scale from 0 to 10 is 0.6 of the way: the arc fills to 0.6, and the same share
        // of the turn from 0 to -360 is -216 degrees, clockwise.
        relative.SetValue(6, 0, 10);

        // A bar that sets its own width, and the loading bar gliding to its progress.
        var track = KitBuilder.Picture("Track", KitBuilder.Sprite(KitBuilder.Folder + "BarTrack")).sceneObject;
        track.At(canvas, 1120, 368, 300, 32);
        var width = KitBuilder.Picture("Width", KitBuilder.Sprite(KitBuilder.Folder + "BarFill"), Theme.Danger.@base);
        // Anchored and pivoted on the left, the fill grows to the right when its width changes.
        // Its full width is 294, the track's 300 less 3 at each end, and the -6 makes it 6 lower
        // than the track, so 26 high.
        width.rectTransform.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        width.rectTransform.pivot = new Vector2(0, 0.5f);
        width.rectTransform.sizeDelta = new Vector2(294, -6);
        width.rectTransform.anchoredPosition = new Vector2(3, 0);
        track.With(width.sceneObject);
        var sliderBar = track.AddComponent<UISliderBar>()!;
        sliderBar.sliderBarRect = width.rectTransform;
        sliderBar.OnStarted();
        sliderBar.SetPercent(0.4f);

        KitBuilder.Bar(Theme.Primary, out var load, 32).sceneObject.At(canvas, 1500, 368, 380, 32);
        load.sceneObject.AddComponent<LerpedProgressBar>()!.SetProgress(0.72f, true);
    }

    static UIText Loud(float size, string text = "") =>
        KitBuilder.Label(text, size, Theme.Text, heavy: true, outline: true, alignment: TextAnchor.MiddleCenter);

    /// <summary>
    /// Returns the counter's rectangle, which Burst uses as the coins' target. The amount shown
    /// here, 12480, is also the number Burst counts up from, so the two have to be changed
    /// together.
    /// </summary>
    static RectTransform Counter(Canvas canvas)
    {
        Heading(canvas, "Currency burst into the counter", 1000, 460, 880);
        var counter = Vexmoor.Content.Screens.MenuKit.Counter("Gold", out var amount);
        var holder = KitBuilder.Node("Counter Holder").At(canvas, 1040, 510, 240, 52);
        holder.With(counter);
        KitBuilder.Stretch(counter.Rect());
        amount.SetValue(12480);
        return counter.Rect();
    }

    static void Steps(Canvas canvas)
    {
        Heading(canvas, "Step page: a tournament's choices", 40, 730, 560);
        const string item = "Gallery/Tournaments/Choice";
        // The step page creates its items by template path, so the path has to be registered
        // before GenerateItems is called.
        Templates.Register(item, Choice);
        var page = KitBuilder.Node("Step Page").At(canvas, 40, 780, 560, 270);
        page.AddComponent<CanvasGroup>();
        var step = page.AddComponent<MultiStepInputPage>()!;
        step.canvasGroup = page.GetComponent<CanvasGroup>();
        step.myAnimationComponent = page.AddComponent<Vexmoor.Engine.Animation.Animation>();
        step.showPageAnim = Clips.Show;
        step.hidePageAnim = Clips.Hide;
        step.showSelectItemAnim = Clips.Show;
        step.hideSelectItemAnim = Clips.Hide;
        var items = KitBuilder.Row(Theme.Gap.Medium);
        page.With(items);
        step.selectItemsContainer = items.Rect();
        (string title, string pool, string caption)[] choices =
        [
            ("Village", "Pool_Village", "8 players"),
            ("Market", "Pool_Market", "16 players"),
            ("County", "Pool_County", "32 players"),
        ];
        // The container, canvas group and clips are set by now, and Show comes only after the
        // items exist. Each choice's index is its place in the list above, so reordering the list
        // renumbers the choices.
        step.GenerateItems(
            item,
            [
                .. choices.Select(
                    (c, i) =>
                        new MultiPageBoxSelectItemData
                        {
                            title = c.title,
                            imagePath = "UI/Tournaments/" + c.pool,
                            caption = c.caption,
                            baseText = "",
                            index = i,
                            tapEvent = Vexmoor.Game.Core.EventList.TournamentNext,
                        }
                ),
            ]
        );
        step.Show(0.1f);
    }

    /// <summary>One choice of the step page: a parchment card with its picture, title and caption.</summary>
    static SceneObject Choice()
    {
        var card = KitBuilder.Panel(parchment: true).sceneObject;
        // Three cards take 528 of the page's 560 units, which leaves 32 for the two gaps between
        // them; wider cards or a fourth choice need a wider page.
        card.Sized(176, 260);
        card.AddComponent<CanvasGroup>();
        var player = card.AddComponent<Vexmoor.Engine.Animation.Animation>()!;
        // The card's clips are to play when the page starts them, not as soon as the card appears.
        player.playAutomatically = false;
        var ui = card.AddComponent<TournamentSelectItemUI>()!;
        ui.cg = card.GetComponent<CanvasGroup>();
        ui.button = card.AddComponent<Button>();
        // Picture, title and caption start out empty, because one template serves all the choices
        // and the item's data supplies them.
        ui.image = KitBuilder.Picture("Picture", null);
        ui.image.preserveAspect = true;
        ui.image.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(110, 110));
        ui.title = KitBuilder.PaperHeading("");
        ui.title.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        ui.title.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(150, 34));
        ui.caption = KitBuilder.Caption("", Theme.Oak.dark);
        ui.caption.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        ui.caption.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(150, 26));
        return card.With(ui.image.sceneObject, ui.title.sceneObject, ui.caption.sceneObject);
    }

    static void Sequences(Canvas canvas)
    {
        Heading(canvas, "Sequenced pictures and the waiting dots", 1000, 730, 880);

        // A picture chosen by frame number, as a clip would move it.
        var sequence = KitBuilder.Picture("Sequence", null).sceneObject.At(canvas, 1010, 790, 120, 120);
        sequence.GetComponent<Image>()!.preserveAspect = true;
        var frames = sequence.AddComponent<UISpriteSequence>()!;
        frames.spritePaths = ["UI/Tournaments/Pool_Village", "UI/Tournaments/Pool_Market", "UI/Tournaments/Pool_Grand"];
        frames.fileExtension = ".svg";
        // Frame numbers count from 1 here, so frame 3 is the third path, Pool_Grand, as the
        // caption below the picture says. Reset comes before the frame is chosen, so that it
        // cannot undo the choice.
        frames.startFrameNum = 1;
        frames.Reset();
        frames.SetCurrentFrame(3);

        // Pictures flipped at a fixed rate.
        var flip = KitBuilder.Picture("Sheet", null).sceneObject.At(canvas, 1190, 800, 100, 100);
        flip.GetComponent<Image>()!.preserveAspect = true;
        var sheet = flip.AddComponent<UISpritesheetAnimation>()!;
        // At four pictures a second each one stands for a quarter of a second, and the three go
        // round in 0.75 seconds.
        sheet.fps = 4;
        sheet.sprites =
        [
            .. new[] { "Gold", "Gems", "Wool" }.Select(n => KitBuilder.Sprite(KitBuilder.Folder + "Icons/" + n)),
        ];
        sheet.Reset();

        // The wait: dots fading in and out one after another.
        var row = KitBuilder.Node("Waiting").At(canvas, 1380, 835, 230, 30);
        var dots = new Image?[5];
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = KitBuilder.Node("Dot " + i).AddComponent<UIShape>()!;
            dot.shapeType = UIShape.ShapeType.Oval;
            dot.color = Theme.Parchment.light;
            // Dots 30 wide at steps of 46 leave gaps of 16. The fifth starts at 184 and ends at
            // 214, inside the row's 230.
            dot.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(i * 46, 0), new Vector2(30, 30));
            row.With(dot.sceneObject);
            dots[i] = dot;
        }
        var wave = row.AddComponent<MultiObjectAlphaSequence>()!;
        wave.images = dots;
        wave.fadeInTime = 0.2f;
        wave.fadeOutTime = 0.2f;
        wave.bufferOffsetTime = 0.12f;
        wave.StartTween(null, null);
        KitBuilder.Caption("Frame 3 of 3").sceneObject.At(canvas, 1010, 920, 140, 26);
        KitBuilder.Caption("4 a second").sceneObject.At(canvas, 1190, 920, 140, 26);
        KitBuilder.Caption("Waiting on the server").sceneObject.At(canvas, 1380, 920, 240, 26);
    }

    /// <summary>
    /// Sprays coins from a chest into the counter and lets the number climb as they land. The
    /// target has to be set before the burst, and the counter must hold a RollingText somewhere
    /// below it; the search includes inactive children.
    /// </summary>
    static void Burst(Canvas canvas, RectTransform counter)
    {
        var chest = KitBuilder.Icon("Tome", 110).sceneObject.At(canvas, 1420, 560, 110, 110);
        VNUIManager.instance!.SetStandardCurrencyTarget(counter);
        var rolling = counter.GetComponentInChildren<RollingText>(true)!;
        // The coins leave from where the chest is drawn: the canvas takes its size on the first frame.
        Vexmoor.Engine.Engine.Step(1f / 60f);
        int landed = 0;
        // The callback keeps its own count and passes a total, not a step: the first call rolls to
        // 12490, and 24 calls, one for each coin, would end at 12720.
        ObjectSprayGenerator.BurstStandardCurrency(24, chest.Rect(), () => rolling.RollValue(12480 + ++landed * 10));
    }

    sealed class NumberRow : BaseScrollElement<int, NumberRow>
    {
        public UIText? label;

        /// <summary>
        /// Row objects are reused for other values while scrolling, so whatever a row shows has to
        /// be written here each time. The invariant culture keeps the text the same under any
        /// system locale, such as Row 5,800.
        /// </summary>
        public override void Populate(int val)
        {
            if (label != null)
                label.text = "Row " + val.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Adds nothing of its own: it fixes the row and value types of the generic window, so that
    /// there is a plain class to add as a component.
    /// </summary>
    sealed class NumberList : ScrollWindow<NumberRow, int> { }

    /// <summary>
    /// Six row objects are enough for 10,000 values. The view is 360 - 2 * 20 = 320 high and a row
    /// with its gap takes 64 + 8 = 72, so at most six rows show at once, the outer ones in part.
    /// </summary>
    static void List(Canvas canvas)
    {
        Heading(canvas, "Recycling list: 10,000 rows, 6 objects", 640, 470, 340);
        var frame = KitBuilder.Panel(parchment: false).sceneObject.At(canvas, 640, 520, 340, 360);
        var (scroll, content) = ScrollOnCloth(frame, 20);

        var template = KitBuilder.ListRow().sceneObject;
        template.Rect().SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        template.Rect().sizeDelta = new Vector2(288, 64);
        var label = KitBuilder.PaperHeading("");
        template.With(label.sceneObject.Sized(240));
        // The template is only copied from, so it is switched off, and it hangs on the frame and
        // not in the content, where it would sit among the rows.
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
        // A position of 1 is the top and 0 the bottom, so this scrolls about 58 percent down, to
        // around row 5,800. The layout is rebuilt first because the position is a share of the
        // content's height beyond the view.
        scroll.verticalNormalizedPosition = 0.4203f;
    }

    static void Shapes(Canvas canvas)
    {
        Heading(canvas, "Ovals and lines", 40, 470, 560);
        // The size given to At overrides the knob's own 120 by 120, and the unequal sides are what
        // make it an oval.
        var oval = KitBuilder.Knob("Oval", Theme.Secondary.@base, 120).At(canvas, 60, 520, 120, 80);
        _ = oval;
        var disc = KitBuilder.Knob("Disc", Theme.Danger.@base, 70).At(canvas, 210, 525, 70, 70);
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
        // With continuous off the points are taken in pairs, each pair a stroke of its own: 10 to
        // 60, 90 to 140, 170 to 220 and 250 to 290. The count has to stay even, and the 30 between
        // pairs is the gap.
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
}
