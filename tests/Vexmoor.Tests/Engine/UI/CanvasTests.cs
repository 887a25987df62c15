/*
 * Runs a canvas frame by frame and checks where rectangles land, what is drawn, how it is batched
 * and what a frame allocates. A test builds objects with `Add`, runs frames with `Step`, then
 * reads the graphics' vertices, `UiDrawList.batches` or the meshes handed to the renderer in
 * `DrawListBuilder.current.canvasBatches`. Layout values are in canvas units and world positions
 * in screen pixels; in the 1280 by 720 window a unit is 1280 / 1920, or two thirds of a pixel. The
 * glyph atlas and the draw lists are static, so tests that depend on their state clear or restore
 * it.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;

namespace Vexmoor.Tests.Engine.UI;

using Text = Vexmoor.Engine.UI.Text;

public sealed class CanvasTests : UiScene
{
    public CanvasTests()
        : base(1280, 720) { }

    [Fact]
    public void The_canvas_is_1920_units_wide_whatever_the_window()
    {
        Step();
        Assert.Equal(1280f / 1920f, canvas.scaleFactor, 4);
        var r = canvas.rectTransform.rect;
        // The width is fixed and the height follows the window's shape: 720 / (2/3) = 1080.
        Assert.Equal(1920, r.width, 2);
        Assert.Equal(1080, r.height, 2);

        Screen.SetSize(2560, 1440);
        Step();
        Assert.Equal(2560f / 1920f, canvas.scaleFactor, 4);
    }

    [Fact]
    public void Anchors_offsets_and_pivot_place_a_rectangle_in_screen_pixels()
    {
        var o = new SceneObject("panel", typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        var rt = (RectTransform)o.transform;
        // With the anchors on the parent's opposite corners, the offsets are margins from its
        // edges: 32 units, or 21.33 pixels, on each side.
        rt.SetAnchors(new Vector2(0, 0), new Vector2(1, 1));
        rt.offsetMin = new Vector2(32, 32);
        rt.offsetMax = new Vector2(-32, -32);
        Step();
        var corners = new Vector3[4];
        // Corner 0 is the bottom left and corner 2 the top right.
        rt.GetWorldCorners(corners);
        float k = 1280f / 1920f;
        Assert.Equal(32 * k, corners[0].x, 2);
        Assert.Equal(32 * k, corners[0].y, 2);
        Assert.Equal(1280 - 32 * k, corners[2].x, 2);
        Assert.Equal(720 - 32 * k, corners[2].y, 2);
        Assert.Equal(new Vector2(1920 - 64, 1080 - 64), rt.rect.size);

        // Moving the transform directly moves the rectangle with it.
        rt.localPosition += new Vector3(10, 0, 0);
        // Equal margins left the anchored position at 0, so the shift of 10 is read back whole,
        // and without a frame in between.
        Assert.Equal(10, rt.anchoredPosition.x, 3);
    }

    [Fact]
    public void A_graphic_whose_pivot_moves_after_it_was_drawn_is_drawn_on_its_rectangle_again()
    {
        var image = Add<Image>(100, 100, 200, 64);
        Step();
        var rt = image.rectTransform;
        // Corner placements, as a button moved from one corner of the screen to another takes them.
        foreach (var corner in new[] { new Vector2(1, 0), new Vector2(0, 1), new Vector2(0.5f, 0.5f) })
        {
            rt.SetAnchors(corner, corner);
            rt.pivot = corner;
            rt.anchoredPosition = Vector2.zero;
            Step();
            // Mesh vertices are measured from the pivot. With the pivot at (1, 0) the 200 wide
            // rectangle runs from -200 to 0, so vertices kept from the earlier pivot would be
            // drawn beside it.
            var drawn = image.mesh.vertices.Select(v => v.position).ToList();
            Assert.Equal(rt.rect.xMin, drawn.Min(p => p.x), 2);
            Assert.Equal(rt.rect.xMax, drawn.Max(p => p.x), 2);
            Assert.Equal(rt.rect.yMin, drawn.Min(p => p.y), 2);
            Assert.Equal(rt.rect.yMax, drawn.Max(p => p.y), 2);
        }
    }

    [Fact]
    public void A_rectangle_moved_to_another_parent_is_placed_there_at_once_and_a_move_right_after_is_kept()
    {
        var holder = new SceneObject("holder", typeof(RectTransform));
        holder.transform.SetParent(canvas.transform, false);
        var pill = (RectTransform)holder.transform;
        pill.pivot = new Vector2(0, 1);
        pill.sizeDelta = new Vector2(150, 52);
        var knob = new SceneObject("knob", typeof(RectTransform));
        var rt = (RectTransform)knob.transform;

        knob.transform.SetParent(holder.transform, false);
        // The centre of a pill whose pivot is its top-left corner.
        Assert.Equal(new Vector2(75, -26), new Vector2(rt.localPosition.x, rt.localPosition.y));
        var p = knob.transform.localPosition;
        // This reads the position just given by the new parent and adds to it before any frame has
        // run. If placing waited for the frame, `p` would be out of date and the move lost.
        knob.transform.localPosition = new Vector3(p.x + 46, p.y, p.z);
        Step();
        // The anchored position counts from the holder's centre, the local one from its pivot in
        // the top-left corner: 75 + 46 = 121.
        Assert.Equal(new Vector2(46, 0), rt.anchoredPosition);
        Assert.Equal(121, rt.localPosition.x, 3);
    }

    [Fact]
    public void A_move_of_a_child_is_kept_when_its_parent_moves_to_another_parent_before_the_next_frame()
    {
        var pill = new SceneObject("pill", typeof(RectTransform));
        ((RectTransform)pill.transform).sizeDelta = new Vector2(150, 52);
        var knob = new SceneObject("knob", typeof(RectTransform));
        // The pill hangs under no canvas yet, so the knob's move has to outlast the pill's own
        // change of parent.
        knob.transform.SetParent(pill.transform, false);
        // A switch puts its knob at one end of the track, then the screen places the switch.
        knob.transform.localPosition = new Vector3(-46, 0, 0);
        pill.transform.SetParent(canvas.transform, false);
        Step();
        var rt = (RectTransform)knob.transform;
        // The pill's pivot is its centre, where the knob is anchored too, so both positions read
        // -46.
        Assert.Equal(new Vector2(-46, 0), rt.anchoredPosition);
        Assert.Equal(-46, rt.localPosition.x, 3);
    }

    [Fact]
    public void A_graphic_added_to_a_plain_object_gives_it_a_rectangle()
    {
        var o = new SceneObject("plain");
        o.transform.SetParent(canvas.transform, false);
        var image = o.AddComponent<Image>();
        Step();
        // The transform is fetched again here, as adding the image is what turns it into a
        // `RectTransform`. The object must stay under the canvas through that change, or its image
        // would not be drawn.
        Assert.IsType<RectTransform>(o.transform);
        Assert.Contains(image, canvas.drawnGraphics);
    }

    [Fact]
    public void A_template_built_on_plain_objects_gets_rectangles_and_draws_when_instanced()
    {
        var prototype = Templates.Build(() =>
        {
            var root = new SceneObject("card");
            var image = root.AddComponent<Image>();
            // The rectangle exists as soon as the image is added, so a template can size it while
            // it is being built, and the copies take that size.
            image.rectTransform.sizeDelta = new Vector2(160, 200);
            return root;
        });
        var card = SceneObject.Instantiate(prototype, canvas.transform);
        Step();
        var image = card.GetComponent<Image>()!;
        Assert.Equal(new Vector2(160, 200), image.rectTransform.rect.size);
        Assert.Contains(image, canvas.drawnGraphics);
    }

    [Fact]
    public void An_empty_anchor_rectangle_has_its_position_at_once_and_after_its_parent_resizes()
    {
        var holder = Add<RectTransform>(100, 100, 400, 400, "holder");
        var anchor = Add<RectTransform>(holder, 0, 0, 10, 10, "anchor");
        // Both anchors sit on the holder's top-right corner, so the position follows that corner.
        anchor.SetAnchors(new Vector2(1, 1), new Vector2(1, 1));
        anchor.anchoredPosition = new Vector2(-20, -20);
        float k = 1280f / 1920f;
        Step();
        // No graphic hangs on the anchor, yet its place is worked out: (100 + 400 - 20) × 2/3 =
        // 320 pixels. Once the holder is 600 wide it is 453.33.
        Assert.Equal((100 + 400 - 20) * k, anchor.position.x, 2);
        holder.sizeDelta = new Vector2(600, 400);
        Step();
        Assert.Equal((100 + 600 - 20) * k, anchor.position.x, 2);
    }

    [Fact]
    public void A_rotated_and_scaled_rectangle_has_rotated_corners()
    {
        var rt = (RectTransform)Add<Image>(960, 540, 100, 50).transform;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.localRotation = Quaternion.Euler(0, 0, 90);
        rt.localScale = new Vector3(2, 2, 1);
        Step();
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        float k = 1280f / 1920f;
        // The 100-wide side now stands upright, twice as long.
        Assert.Equal(200 * k, MathF.Abs(corners[0].y - corners[3].y), 2);
        Assert.Equal(100 * k, MathF.Abs(corners[0].x - corners[1].x), 2);
    }

    [Fact]
    public void Nested_canvases_draw_by_sorting_layer_and_order()
    {
        SortingLayers.Define("Loading Screen");
        var top = new SceneObject("Loading", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        top.sortingLayerName = "Loading Screen";
        var low = new SceneObject("Low", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        low.sortingOrder = -5;
        Add<Image>(top.transform, 0, 0, 10, 10);
        Add<Image>(low.transform, 0, 0, 10, 10);
        Add<Image>(0, 0, 10, 10);
        Step();
        // `Distinct` keeps the order of first appearance, so this lists the canvases as they are
        // drawn. They were made in another order, which shows that the layer and `sortingOrder`
        // decide.
        var order = UiDrawList.batches.Select(b => b.canvas).Distinct().ToList();
        Assert.Equal([low, canvas, top], order);
    }

    [Fact]
    public void A_screen_of_300_graphics_draws_in_at_most_20_batches()
    {
        var (a, b) = TwoSprites();
        for (int i = 0; i < 100; i++)
        {
            // Rows stand 180 by 100 apart and measure 170 by 90, so they don't overlap and like
            // graphics of different rows can be drawn together.
            float x = (i % 10) * 180,
                y = (i / 10) * 100;
            var panel = Add<Image>(x, y, 170, 90, "row");
            panel.sprite = a;
            panel.type = Image.ImageType.Sliced;
            var icon = Add<Image>(panel.transform, 4, 4, 40, 40, "icon");
            icon.sprite = b;
            var label = Add<Text>(panel.transform, 50, 4, 110, 80, "label");
            label.text = "Row " + i;
        }
        Step();
        // Drawn strictly in tree order, panel, icon and label would alternate and could need as
        // many as 300 batches.
        Assert.InRange(UiDrawList.batches.Count, 1, 20);
        Assert.Equal(300, canvas.drawnGraphics.Count);
    }

    [Fact]
    public void A_frame_in_which_nothing_changes_allocates_nothing()
    {
        var (a, _) = TwoSprites();
        for (int i = 0; i < 50; i++)
        {
            var img = Add<Image>(i * 30, 10, 28, 28);
            img.sprite = a;
            Add<Text>(img.transform, 0, 0, 28, 28).text = "x" + i;
        }
        RawInput.ReportMousePosition(new Vector2(100, 100));
        // The first frames build meshes and fill buffers. They run before the count starts, so
        // that only the idle frames are measured.
        Step(3);
        int version = UiDrawList.version;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // An unchanged version shows that the draw list was left alone, not rebuilt with the same
        // content.
        Assert.Equal(version, UiDrawList.version);
    }

    [Fact]
    public void A_destroyed_screen_takes_its_batches_meshes_along_and_its_neighbour_keeps_drawing()
    {
        var (a, b) = TwoSprites();
        // Each page is a root canvas of its own, and its name ends up in the names of its batch
        // meshes, which is how the two pages are told apart below.
        Canvas Page(string name)
        {
            var root = new SceneObject(name, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
            var panel = Add<Image>(root.transform, 10, 10, 300, 200, "panel");
            panel.sprite = a;
            Add<Image>(panel.transform, 4, 4, 40, 40, "icon").sprite = b;
            Add<Text>(panel.transform, 50, 4, 200, 80, "label").text = name;
            return root.GetComponent<Canvas>()!;
        }
        var shop = Page("Shop");
        var kept = Page("Kept");
        Step();
        var meshes = DrawListBuilder.current.canvasBatches.ToArray().Select(x => x.mesh).ToList();
        var shopMeshes = meshes.Where(m => m.name == "Canvas Batch Shop").ToList();
        Assert.NotEmpty(shopMeshes);
        Assert.Contains(meshes, m => m.name == "Canvas Batch Kept");

        SceneObject.Destroy(shop.sceneObject);
        Step(2);

        // A mesh used as a condition is false once destroyed, though the reference held here is
        // not null. That is why the meshes are collected before the page goes.
        Assert.All(shopMeshes, m => Assert.False(m, "a batch mesh outlived its canvas"));
        var drawn = DrawListBuilder.current.canvasBatches.ToArray().Select(x => x.mesh).ToList();
        Assert.DoesNotContain(drawn, m => m.name == "Canvas Batch Shop");
        Assert.Contains(drawn, m => m.name == "Canvas Batch Kept" && m);
        Assert.True(kept);
    }

    [Fact]
    public void Batch_meshes_a_pop_up_needed_stay_while_it_comes_and_goes_and_are_given_back_once_it_stays_away()
    {
        Add<Image>(0, 0, 100, 100, "backdrop");
        var popUp = new SceneObject("pop-up", typeof(RectTransform));
        popUp.transform.SetParent(canvas.transform, false);
        // Each badge gets its material from a `Material.Of` call of its own, which keeps it out of
        // its neighbours' batches: the backdrop and six badges make 7.
        for (int i = 0; i < 6; i++)
            Add<Image>(popUp.transform, i * 120, 0, 100, 100, "badge").material = Material.Of(BuiltInShaders.UI);
        Step();
        var shown = DrawListBuilder.current.canvasBatches.ToArray().Select(x => x.mesh).ToList();
        Assert.Equal(7, shown.Count);

        popUp.SetActive(false);
        // Ten frames short of the wait, so the unused meshes must still be there.
        Step(Canvas.SpareBatchFrames - 10);
        Assert.All(shown, m => Assert.True(m, "a batch mesh went while its pop-up came back now and then"));
        // It comes back before they go: nothing is made anew, and the wait starts over when it leaves.
        popUp.SetActive(true);
        Step();
        Assert.Equal(shown, DrawListBuilder.current.canvasBatches.ToArray().Select(x => x.mesh).ToList());
        popUp.SetActive(false);
        // The two absences together outlast the wait, so the meshes only survive if showing the
        // pop-up restarted the count.
        Step(Canvas.SpareBatchFrames - 10);
        Assert.All(shown, m => Assert.True(m));

        // Ten frames past the wait the six spare meshes go. The backdrop's batch comes first and
        // is still drawn, so it keeps the first mesh.
        Step(20);
        var kept = Assert.Single(DrawListBuilder.current.canvasBatches.ToArray()).mesh;
        Assert.Same(shown[0], kept);
        Assert.True(kept);
        Assert.All(shown.Skip(1), m => Assert.False(m, "a spare batch mesh stayed with its canvas for good"));
    }

    [Fact]
    public void A_screen_that_closes_in_steps_gives_each_batch_mesh_back_a_wait_after_its_last_use()
    {
        Add<Image>(0, 0, 100, 100, "backdrop");
        var badges = new List<Image>();
        for (int i = 0; i < 6; i++)
        {
            var badge = Add<Image>(i * 120, 0, 100, 100, "badge");
            badge.material = Material.Of(BuiltInShaders.UI);
            badges.Add(badge);
        }
        Step();
        var shown = DrawListBuilder.current.canvasBatches.ToArray().Select(x => x.mesh).ToList();
        Assert.Equal(7, shown.Count);

        // Three badges go first, the other three a while later, as a busy screen's parts fade one after another.
        foreach (var badge in badges.Skip(3))
            badge.sceneObject.SetActive(false);
        // Taking `SpareBatchFrames` as N, the last three badges are now N - 100 frames unused when
        // the first three leave too.
        Step(Canvas.SpareBatchFrames - 100);
        foreach (var badge in badges.Take(3))
            badge.sceneObject.SetActive(false);
        Step(110);
        // After 110 more frames the last three badges have been away for N + 10, past the wait,
        // and their meshes are gone. The first four meshes belong to the backdrop, still drawn,
        // and to the three badges that left later.
        Assert.All(shown.Take(4), m => Assert.True(m));
        Assert.All(shown.Skip(4), m => Assert.False(m, "a batch mesh stayed past its wait"));
        // The three left waiting have gone unused for 109 frames.
        Assert.Equal(3, canvas.BatchMeshesUnusedFor(100));
        Assert.Equal(0, canvas.BatchMeshesUnusedFor(200));

        // This brings the second three to 110 + N - 120 = N - 10 frames unused, just inside their
        // wait; the 20 frames after it take them to N + 10.
        Step(Canvas.SpareBatchFrames - 120);
        Assert.All(shown.Take(4), m => Assert.True(m, "a batch mesh went before its wait"));
        // The second three were last drawn with a wait ago: they go now, not a whole wait after the first three went.
        Step(20);
        Assert.Same(shown[0], Assert.Single(DrawListBuilder.current.canvasBatches.ToArray()).mesh);
        Assert.True(shown[0]);
        Assert.All(shown.Skip(1), m => Assert.False(m, "a batch mesh stayed a wait longer than its last use"));
    }

    [Fact]
    public void A_ticking_label_rebatches_its_screen_into_the_same_meshes_without_fresh_arrays()
    {
        var (a, b) = TwoSprites();
        Text? counter = null;
        for (int i = 0; i < 100; i++)
        {
            var panel = Add<Image>((i % 10) * 180, (i / 10) * 100, 170, 90, "row");
            panel.sprite = a;
            panel.type = Image.ImageType.Sliced;
            Add<Image>(panel.transform, 4, 4, 40, 40, "icon").sprite = b;
            var label = Add<Text>(panel.transform, 50, 4, 110, 80, "label");
            label.text = "Row " + i;
            counter ??= label;
        }
        // The texts are made beforehand so that joining strings is not counted as the canvas's
        // allocation.
        string[] ticks = [.. Enumerable.Range(10, 10).Select(i => "Row " + i)];
        // Showing each text once first gets its glyphs and buffers ready, so the measured loop
        // meets nothing new.
        for (int i = 0; i < ticks.Length; i++)
        {
            counter!.text = ticks[i];
            Step();
        }
        var meshes = DrawListBuilder.current.canvasBatches.ToArray().Select(x => x.mesh).ToArray();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            counter!.text = ticks[i % ticks.Length];
            Step();
        }
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;
        // Copying the screen's 1,200 vertices into new arrays would cost well over 100 KB a frame.
        Assert.True(perFrame < 8 * 1024, $"a ticking frame allocated {perFrame} bytes");
        // The meshes must be the same ones in the same order: refilled, not replaced.
        Assert.Equal(meshes, DrawListBuilder.current.canvasBatches.ToArray().Select(x => x.mesh).ToArray());
    }

    [Fact]
    public void The_renderer_gets_one_mesh_per_batch_with_the_text_material_for_text()
    {
        var image = Add<Image>(0, 0, 100, 100);
        var label = Add<Text>(200, 0, 300, 60);
        label.text = "Gold";
        label.UseInkOutline();
        Step();
        var drawn = DrawListBuilder.current.canvasBatches.ToArray();
        Assert.Equal(UiDrawList.batches.Count, drawn.Length);
        Assert.Equal(2, drawn.Length);
        // An image is one quad of 4 vertices. "Gold" has four letters, so its 16 vertices below
        // show that the outline adds no quads; the text shader draws it from the style in the
        // vertices.
        Assert.Equal(4, drawn[0].mesh.vertexCount);
        Assert.Same(Canvas.defaultMaterial, drawn[0].material);
        Assert.Equal(BuiltInShaders.Text, drawn[1].material.shader.name);
        Assert.True(drawn[1].material.IsKeywordEnabled("VERTEX_STYLE"));
        Assert.Equal(16, drawn[1].mesh.vertexCount);
    }

    [Fact]
    public void Labels_of_different_outlines_and_drops_share_one_batch_that_keeps_each_glyphs_style()
    {
        // Earlier tests of the run may have filled the glyph pages, and glyphs of two pages are two batches.
        Vexmoor.Engine.Text.GlyphAtlas.Clear();
        var plain = Add<Text>(0, 0, 300, 60);
        plain.text = "One";
        var inked = Add<Text>(0, 100, 300, 60);
        inked.text = "Two";
        inked.UseInkOutline();
        Step();
        var drawn = DrawListBuilder.current.canvasBatches.ToArray();
        Assert.Single(drawn);
        var mesh = drawn[0].mesh;
        // The second UV channel carries each vertex's outline and drop style, zero for plain text,
        // so labels of different styles can share a material. The span is cut to `vertexCount` to
        // leave out entries beyond the mesh's vertices.
        var styles = mesh.uv2Span[..mesh.vertexCount].ToArray().ToHashSet();
        Assert.Contains(Vector2.zero, styles);
        Assert.Contains(styles, s => s.x > 0 || s.y > 0);
    }

    [Fact]
    public void A_label_of_its_own_material_changes_no_other_label()
    {
        var first = Add<Text>(0, 0, 300, 60);
        first.text = "One";
        var second = Add<Text>(0, 100, 300, 60);
        second.text = "Two";
        Step();
        // Reading `fontMaterial` gives the label a material of its own, so the colour set on it
        // stays with this label, at the price of a second batch.
        first.fontMaterial.SetColor("_OutlineColor", Color.red);
        Step();
        var materials = DrawListBuilder.current.canvasBatches.ToArray().Select(b => b.material).Distinct().ToList();
        Assert.Equal(2, materials.Count);
        Assert.Contains(first.fontMaterial, materials);
        // Repeated reads return the same material. A fresh copy on each read would lose the colour
        // just set.
        Assert.Same(first.fontMaterial, first.fontMaterial);
        Assert.Null(second.fontSharedMaterial);
    }

    [Fact]
    public void Only_a_changed_graphic_is_rebuilt()
    {
        var first = Add<Image>(0, 0, 10, 10);
        var second = Add<Image>(20, 0, 10, 10);
        Step();
        // The counters are taken after the first frame, which builds both graphics, so later
        // growth comes from the colour change alone.
        int firstBuilds = first.meshVersion,
            secondBuilds = second.meshVersion;
        second.color = Color.red;
        Step();
        Assert.Equal(firstBuilds, first.meshVersion);
        Assert.Equal(secondBuilds + 1, second.meshVersion);
        Assert.Equal(new Color32(255, 0, 0, 255), second.worldVertices[0].color);
    }

    [Fact]
    public void A_button_brightened_under_the_pointer_stays_bright_instead_of_wrapping_to_black()
    {
        var face = Add<Image>(0, 0, 10, 10);
        face.color = new Color(1f, 0.5f, 0f, 1f);
        // The store's cards and the kit's buttons brighten by 5 % when the pointer is over them.
        face.CrossFadeColor(new Color(1.05f, 1.05f, 1.05f, 1f), 0, true, true);
        Step();
        // Red is 1.05 × 255, about 268, and is held at 255; put into a byte unclamped it would
        // come out as 12. Green is 0.525 × 255 = 133.9, rounded to 134.
        Assert.Equal(new Color32(255, 134, 0, 255), face.worldVertices[0].color);
    }

    [Fact]
    public void Canvas_groups_fade_and_masks_clip_what_is_under_them()
    {
        var holder = Add<RectMask2D>(100, 100, 200, 200, "mask");
        holder.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inside = Add<Image>(holder.transform, 10, 10, 50, 50);
        // At 500 it lies wholly outside the 200 wide mask, so it is skipped and adds no batch of
        // its own, which `Single` relies on below.
        var outside = Add<Image>(holder.transform, 500, 10, 50, 50);
        Step();
        // Half of 255 is 127.5, rounded up to 128. The group's alpha goes into the vertex colours,
        // so the material need not change.
        Assert.Equal(128, inside.worldVertices[0].color.a);
        Assert.True(inside.visible);
        Assert.False(outside.visible);
        var batch = UiDrawList.batches.Single();
        Assert.True(batch.clipped);
        float k = 1280f / 1920f;
        // The clip rectangle is in screen pixels: 100 units are 66.67.
        Assert.Equal(100 * k, batch.clip.xMin, 2);
    }

    [Fact]
    public void A_copy_of_a_screen_draws_on_its_own()
    {
        var panel = Add<Image>(10, 10, 100, 100, "panel");
        panel.sprite = TwoSprites().Item1;
        var label = Add<Text>(panel.transform, 0, 0, 100, 100, "label");
        label.text = "Copy me";
        label.font = FontLibrary.Heavy;
        Step();
        var copy = SceneObject.Instantiate(panel.sceneObject, canvas.transform);
        ((RectTransform)copy.transform).anchoredPosition = new Vector2(500, 10);
        Step();
        // The panel and its label, twice over.
        Assert.Equal(4, canvas.drawnGraphics.Count);
        var copied = copy.GetComponent<Image>()!;
        Assert.NotSame(panel, copied);
        // Assets are shared by copies, never copied: the same sprite, font and so the same batches.
        Assert.Same(panel.sprite, copied.sprite);
        Assert.Same(label.font, copy.GetComponentInChildren<Text>()!.font);
        Assert.True(copied.visible);
        Assert.All(UiDrawList.batches, b => Assert.Same(canvas, b.canvas));
        float k = 1280f / 1920f;
        // The copy's vertices must come from its own place, 500 × 2/3 = 333.33 pixels, not from
        // the panel it was made from.
        Assert.Equal(500 * k, copied.worldVertices[0].position.x, 2);
    }

    [Fact]
    public void Text_lands_on_whole_screen_pixels_and_a_nested_canvas_fades_with_its_group()
    {
        var holder = Add<CanvasGroup>(0, 0, 500, 500, "holder");
        holder.alpha = 0.5f;
        var nested = Add<Canvas>(holder.transform, 0, 0, 500, 500, "popup");
        nested.overrideSorting = true;
        nested.sortingOrder = 10;
        // 10.3 units are 6.87 pixels, so the glyphs land on whole pixels only if the text is
        // snapped to them.
        var label = Add<Text>(nested.transform, 10.3f, 20.7f, 300, 60, "label");
        label.text = "Wee Fergus";
        Step();
        // The group sits above the nested canvas, so its alpha has to reach through it even though
        // that canvas sorts on its own.
        Assert.Equal(128, label.worldVertices[0].color.a);
        // Entries past `worldVertexCount` are not part of the label and are left out.
        Assert.All(
            label.worldVertices.Take(label.worldVertexCount),
            v => Assert.Equal(MathF.Round(v.position.x), v.position.x, 3)
        );
    }

    [Fact]
    public void A_full_glyph_atlas_starts_afresh_and_labels_draw_from_the_new_pages()
    {
        // The page limit is static, so it is put back in `finally` even when an assertion fails;
        // otherwise later tests would run with a single page.
        int before = GlyphAtlas.maxPages;
        try
        {
            GlyphAtlas.maxPages = 1;
            var label = Add<Text>(0, 0, 1900, 1000);
            label.text = "The quick brown fox jumps over the lazy dog 0123456789";
            int generation = GlyphAtlas.generation;
            // Each new size needs new glyphs on the single page until it is full and the atlas
            // starts over, which raises `generation`. The cap of 400 ends the loop if that never
            // happens, and the next assertion then fails.
            for (int size = 20; GlyphAtlas.generation == generation && size < 400; size += 7)
            {
                label.fontSize = size;
                Step();
            }
            Assert.NotEqual(generation, GlyphAtlas.generation);
            // One more frame lets the label be drawn from the new page before the batches'
            // textures are compared with it.
            Step();
            Assert.Single(GlyphAtlas.pages);
            Assert.All(UiDrawList.batches, b => Assert.Same(GlyphAtlas.pages[0].texture, b.texture));
        }
        finally
        {
            GlyphAtlas.maxPages = before;
        }
    }

    /// <summary>
    /// Stands in a layout group as a child and counts how often the group's layout asks for its
    /// sizes. Counting in the horizontal call alone makes one layout pass count as one.
    /// </summary>
    sealed class CountingElement : Component, ILayoutElement
    {
        public int passes;

        public void CalculateLayoutInputHorizontal() => passes++;

        public void CalculateLayoutInputVertical() { }

        public float minWidth => -1;
        public float preferredWidth => 100;
        public float flexibleWidth => -1;
        public float minHeight => -1;
        public float preferredHeight => 50;
        public float flexibleHeight => -1;
        public int layoutPriority => 1;
    }

    [Fact]
    public void Moving_laid_out_content_does_not_run_its_layout_again()
    {
        var content = Add<VerticalLayoutGroup>(0, 0, 400, 400, "content");
        var child = Add<CountingElement>(content.transform, 0, 0, 10, 10, "row");
        Step();
        int passes = child.passes;
        for (int i = 0; i < 5; i++)
        {
            content.rectTransform.anchoredPosition += new Vector2(0, 10);
            Step();
        }
        // A new position changes no sizes, so five moves add no pass. The resize below adds
        // exactly one.
        Assert.Equal(passes, child.passes);
        content.rectTransform.sizeDelta = new Vector2(500, 400);
        Step();
        Assert.Equal(passes + 1, child.passes);
    }

    /// <summary>
    /// Draws both sprites from inline SVG, so the tests need no asset files. The panel states a
    /// slice border of 24, for the images drawn as `Sliced`.
    /// </summary>
    static (Sprite, Sprite) TwoSprites()
    {
        const string panel =
            "<svg xmlns='http://www.w3.org/2000/svg' width='96' height='96' data-slice='24'><rect width='96' height='96' rx='14' fill='#F4E7C5'/></svg>";
        const string disc =
            "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64'><circle cx='32' cy='32' r='30' fill='#F6B93B'/></svg>";
        return (SvgSprites.FromSvg("panel", panel), SvgSprites.FromSvg("disc", disc));
    }
}
